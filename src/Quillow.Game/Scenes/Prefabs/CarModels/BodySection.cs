namespace Quillow.Game.Scenes.Prefabs.CarModels;

/// <summary>
/// One cut across a car's lower body at <paramref name="Z"/> (metres forward of the middle of
/// the axles): its underside and top heights above the ground, and how much narrower than the
/// car's full width it is there (the nose and tail are a little narrower).
/// </summary>
public readonly record struct BodySection(float Z, float Bottom, float Top, float Narrowing = 0f);
