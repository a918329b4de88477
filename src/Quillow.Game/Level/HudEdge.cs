namespace Quillow.Game.Level;

/// <summary>
/// Which side of the screen a HUD element keeps its distance to along one axis: the low side
/// (left or bottom), the middle, the high side (right or top), or none, when something else
/// (a tween, an animation) moves it along that axis.
/// </summary>
public enum HudEdge
{
    Low,
    Middle,
    High,
    Keep,
}
