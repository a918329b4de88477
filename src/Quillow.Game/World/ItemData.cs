namespace Quillow.Game.World;

/// <summary>A collectible coin at a place on the land, worth <see cref="Score"/>.</summary>
public sealed class ItemData
{
    public required float X { get; init; }
    public required float Z { get; init; }
    public int Score { get; init; } = 1;
}
