namespace Quillow.Game.World;

/// <summary>A flat street drawn on the ground through points at world x and z, <see cref="Width"/> metres wide; nothing but a picture.</summary>
public sealed class StreetData
{
    public required float[][] Points { get; init; }
    public float Width { get; init; } = 5f;
}
