namespace Quillow.Game.World;

/// <summary>One piece of scenery at world x and z, turned by <see cref="Rotation"/> degrees.</summary>
public sealed class SceneryItem
{
    public static readonly string[] Kinds = ["tree", "pine", "bush", "rock", "house", "barn", "fence", "lamp"];

    public required string Kind { get; init; }
    public required float X { get; init; }
    public required float Z { get; init; }
    public float Rotation { get; init; }
    public float Scale { get; init; } = 1f;
}
