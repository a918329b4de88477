using Quillow.Game.Effects;
using Quillow.Game.Traffic;
using Quillow.Platform.Core;

namespace Quillow.Game.World;

/// <summary>What the traffic builder made: the cars, their zones and the turning props.</summary>
public sealed class BuiltTraffic
{
    public static readonly BuiltTraffic None = new();

    public IReadOnlyList<waypoints> Cars { get; init; } = [];
    public IReadOnlyList<Taffic> TurningCars { get; init; } = [];
    public IReadOnlyList<GameObject> Signals { get; init; } = [];
    public IReadOnlyList<ObjectRotation> TurningProps { get; init; } = [];
    public IReadOnlyList<TrafficGate> Gates { get; init; } = [];
    /// <summary>The drawn streets, which never move.</summary>
    public Transform? Streets { get; init; }
}
