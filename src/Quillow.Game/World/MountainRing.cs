namespace Quillow.Game.World;

/// <summary>A ring of <see cref="Count"/> mountains around the level, <see cref="Distance"/> metres from its centre.</summary>
public sealed class MountainRing
{
    public required int Count { get; init; }
    public required float Distance { get; init; }
    public float MinHeight { get; init; } = 50f;
    public float MaxHeight { get; init; } = 110f;
    public int Seed { get; init; } = 1;
}
