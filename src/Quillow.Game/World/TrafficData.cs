namespace Quillow.Game.World;

/// <summary>A level's traffic: the loops the waypoint cars drive round, the cars, the turning cars and their signal zones, and streets drawn for them.</summary>
public sealed class TrafficData
{
    public TrafficLoopData[] Loops { get; init; } = [];
    public WaypointCarData[] Cars { get; init; } = [];
    public TurningCarData[] TurningCars { get; init; } = [];
    public SignalZoneData[] Signals { get; init; } = [];
    public StreetData[] Streets { get; init; } = [];
    /// <summary>Barriers that hold one loop's cars while another loop's cross.</summary>
    public TrafficGateData[] Gates { get; init; } = [];
}
