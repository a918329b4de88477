namespace Quillow.Game.World;

/// <summary>A place on the road: <see cref="At"/> metres along it, <see cref="Offset"/> metres right of the centre.</summary>
public sealed class RoadSpot
{
    public required float At { get; init; }
    public float Offset { get; init; }
}
