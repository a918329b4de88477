namespace Quillow.Game.World;

/// <summary>The square of grass the level stands on, centred on the origin, with its hills, river and closed edge.</summary>
public sealed class TerrainData
{
    /// <summary>Side of the square in metres.</summary>
    public required float Size { get; init; }
    /// <summary>Grid spacing of the ground mesh in metres.</summary>
    public float Cell { get; init; } = 6f;
    public HillData[] Hills { get; init; } = [];
    public RiverData? River { get; init; }
    public EdgeData Edge { get; init; } = new();
    public SeaData? Sea { get; init; }
}
