namespace Quillow.Game.World;

/// <summary>
/// A car on loop <see cref="Loop"/>: it starts at the waypoint before <see cref="Start"/>, heading
/// for <see cref="Start"/>, at <see cref="Speed"/> metres per second.
/// </summary>
public sealed class WaypointCarData
{
    public required int Loop { get; init; }
    public int Start { get; init; }
    public float Speed { get; init; } = 2f;
    public string Model { get; init; } = "sedan";
}
