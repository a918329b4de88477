namespace Quillow.Game.World;

/// <summary>
/// A closed loop of waypoints at world x and z, in driving order; the last leads back to the first.
/// A street <see cref="Width"/> metres wide is drawn along it (0 draws none).
/// </summary>
public sealed class TrafficLoopData
{
    public required float[][] Points { get; init; }
    public float Width { get; init; } = 4f;
}
