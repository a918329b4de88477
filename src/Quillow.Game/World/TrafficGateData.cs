namespace Quillow.Game.World;

/// <summary>
/// A barrier across a waypoint loop's lane at world <see cref="X"/>, <see cref="Z"/>, facing the
/// cars it holds (<see cref="Rotation"/>, their heading): it is down while a car of one of
/// <see cref="Loops"/> is coming up to the crossing at <see cref="CrossX"/>, <see cref="CrossZ"/>
/// or just over it, so that the cars behind the barrier wait for it.
/// </summary>
public sealed class TrafficGateData
{
    public required float X { get; init; }
    public required float Z { get; init; }
    public float Rotation { get; init; }
    /// <summary>Across the lane, in metres.</summary>
    public float Width { get; init; } = 4f;
    public required float CrossX { get; init; }
    public required float CrossZ { get; init; }
    /// <summary>The loops whose cars the barrier gives way to.</summary>
    public int[] Loops { get; init; } = [];
    /// <summary>Down from a car this far short of the crossing along its heading (and at most this far to its side)...</summary>
    public float Before { get; init; } = 20f;
    /// <summary>...until it is this far past it; negative: up again before the car reaches it.</summary>
    public float After { get; init; }
}
