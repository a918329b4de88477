namespace Quillow.Game.World;

/// <summary>
/// Scatters <see cref="Count"/> pieces of one scenery kind over the terrain from a fixed seed,
/// keeping <see cref="Clearance"/> metres from the road's edge and out of the river.
/// </summary>
public sealed class ScatterRule
{
    public required string Kind { get; init; }
    public required int Count { get; init; }
    public int Seed { get; init; } = 1;
    public float Clearance { get; init; } = 8f;
    public float MinScale { get; init; } = 0.8f;
    public float MaxScale { get; init; } = 1.3f;
}
