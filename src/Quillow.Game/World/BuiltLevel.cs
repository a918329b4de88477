using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.World;

/// <summary>What the level builder made: where the trucks start, and the objects the level's rules act on.</summary>
public sealed class BuiltLevel
{
    public required LevelData Data { get; init; }
    public required LevelGeometry Geometry { get; init; }
    public required Vector3 StartPosition { get; init; }
    public required Quaternion StartRotation { get; init; }
    public required GameObject Ground { get; init; }
    public required IReadOnlyList<GameObject> Roads { get; init; }
    public required IReadOnlyList<GameObject> Bridges { get; init; }
    public required IReadOnlyList<GameObject> Mountains { get; init; }
    public required GameObject EdgeWall { get; init; }
    /// <summary>Height of the lowest point of the ground; a truck well below it has fallen out of the world.</summary>
    public required float LowestGround { get; init; }
    public required IReadOnlyList<GameObject> Hurdles { get; init; }
    public required IReadOnlyList<GameObject> Checkpoints { get; init; }
    public required IReadOnlyList<GameObject> TrashCans { get; init; }
    public GameObject? SlowMotionZone { get; init; }
    public required GameObject StartMarker { get; init; }
    public required GameObject EndPosition { get; init; }
    public required GameObject Sun { get; init; }
    public int SceneryCount { get; init; }
    /// <summary>The merged meshes that draw the level's still pieces in their place.</summary>
    public IReadOnlyList<StaticBatching.Batch> StaticBatches { get; init; } = [];
    /// <summary>The level's traffic cars, their zones and the turning props.</summary>
    public BuiltTraffic Traffic { get; init; } = BuiltTraffic.None;
}
