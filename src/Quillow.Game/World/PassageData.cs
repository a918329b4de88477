namespace Quillow.Game.World;

/// <summary>
/// A narrow stretch of road: from <see cref="At"/> for <see cref="Length"/> metres only a lane
/// <see cref="Lane"/> metres wide, centred on the road, is open. <see cref="Kind"/> is "walls" (stone
/// walls from the lane to beyond the kerbs), "trucks" (lorries parked nose to tail on both sides) or
/// "gate" (a gateway in a wall across the road, the lane under its arch).
/// </summary>
public sealed class PassageData
{
    public static readonly string[] Kinds = ["walls", "trucks", "gate"];

    public required string Kind { get; init; }
    public required float At { get; init; }
    public float Length { get; init; } = 24f;
    public float Lane { get; init; } = 4.6f;
}
