namespace Quillow.Game.World;

/// <summary>An obstacle on the road: "barrier", "cones" or "barrels", turned by <see cref="Rotation"/> degrees from the road's heading.</summary>
public sealed class HurdleData
{
    public static readonly string[] Kinds = ["barrier", "cones", "barrels"];

    public required string Kind { get; init; }
    public required float At { get; init; }
    public float Offset { get; init; }
    public float Rotation { get; init; }
}
