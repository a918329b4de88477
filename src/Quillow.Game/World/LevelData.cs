namespace Quillow.Game.World;

/// <summary>
/// One driving level as its file describes it (docs/levels.md). Positions of things on the road
/// are given along the road: <c>at</c> metres from its first point and <c>offset</c> metres to the
/// right of the centre line. Scenery and hills use world x and z.
/// </summary>
public sealed class LevelData
{
    public const int CurrentFormat = 1;

    public required int Format { get; init; }
    public required int Level { get; init; }
    public string Title { get; init; } = "";
    public required TerrainData Terrain { get; init; }
    public required RoadData Road { get; init; }
    public required RoadSpot Start { get; init; }
    public required RoadSpot End { get; init; }
    public RoadSpot[] Checkpoints { get; init; } = [];
    public ZoneData? SlowMotion { get; init; }
    public HurdleData[] Hurdles { get; init; } = [];
    public RoadSpot[] TrashCans { get; init; } = [];
    public SceneryItem[] Scenery { get; init; } = [];
    public ScatterRule[] Scatter { get; init; } = [];
    public RoadsideRule[] Roadside { get; init; } = [];
    public MountainRing? Mountains { get; init; }
    public SkyData Sky { get; init; } = new();
    public SunData Sun { get; init; } = new();
    public ObjectivesData? Objectives { get; init; }

    // Traffic and turning props (docs/levels.md, "Traffic").
    public TrafficData Traffic { get; init; } = new();
    public TurningPropData[] TurningProps { get; init; } = [];

    public PaletteData? Palette { get; init; }

    // Town blocks and narrow passages (docs/levels.md, "Towns and narrow passages").
    public TownBlockRule[] TownBlocks { get; init; } = [];
    public PassageData[] Passages { get; init; } = [];

    // Jumps: a ramp, a gap and a landing ramp across the road (docs/levels.md, "Jumps").
    public JumpData[] Jumps { get; init; } = [];

    // Quarry faces and canyon sides (docs/levels.md, "Coast and quarry").
    public RockWallData[] RockWalls { get; init; } = [];
}
