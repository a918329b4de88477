namespace Quillow.Game.World;

/// <summary>A river cut into the ground along a line of [x, z] points; the road crosses it on a bridge.</summary>
public sealed class RiverData
{
    public required float[][] Points { get; init; }
    public float Width { get; init; } = 16f;
    public float Depth { get; init; } = 4f;
}
