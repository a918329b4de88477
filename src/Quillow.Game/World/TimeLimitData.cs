namespace Quillow.Game.World;

/// <summary>The level's time limit shown on the HUD; without <see cref="Seconds"/> it is the level's own time from the level controller.</summary>
public sealed class TimeLimitData
{
    public float? Seconds { get; init; }
}
