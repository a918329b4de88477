namespace Quillow.Game.World;

/// <summary>A place on the land, in world metres.</summary>
public sealed class ObjectivePoint
{
    public required float X { get; init; }
    public required float Z { get; init; }
}
