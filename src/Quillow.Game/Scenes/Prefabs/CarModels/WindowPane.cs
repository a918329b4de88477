namespace Quillow.Game.Scenes.Prefabs.CarModels;

/// <summary>
/// Glass on one slope of a car's cabin roof line (<see cref="CarDesign.Roof"/> point
/// <paramref name="Segment"/> to the next: a windscreen, a rear window, a van's back doors),
/// optionally in two panes either side of a middle post, and only above <paramref name="Above"/>.
/// </summary>
public readonly record struct WindowPane(int Segment, bool Split = false, float Above = 0f);
