namespace Quillow.Game.World;

/// <summary>
/// How big a level file and what it describes may be (docs/levels.md). Every value in a file is
/// checked on its own; these bound how many there are, so that no file, however odd, takes
/// longer to build or more memory than the largest real level with room to spare.
/// </summary>
public static class LevelLimits
{
    /// <summary>Bytes of a level file; level 1 is under 4 KB.</summary>
    public const int FileBytes = 1024 * 1024;
    /// <summary>Nesting of objects and lists; a level file needs four.</summary>
    public const int Depth = 16;
    public const int TextLength = 200;

    public const float MinTerrainSize = 50f;
    public const float MaxTerrainSize = 4000f;
    public const int GridCellsPerSide = 400;
    public const int Hills = 64;
    public const int RiverPoints = 256;

    public const int RoadPoints = 400;
    /// <summary>Metres of road, along its points and along the smoothed curve through them.</summary>
    public const float RoadLength = 8000f;
    public const int Bridges = 16;

    public const int Checkpoints = 64;
    public const int Hurdles = 256;
    public const int TrashCans = 128;

    public const int Scenery = 2000;
    public const int ScatterRules = 16;
    /// <summary>Scattered pieces of all the rules together.</summary>
    public const int ScatterPieces = 5000;
    public const float ScatterClearance = 100f;
    public const int RoadsideRules = 16;
    /// <summary>Pieces along the road of all the rules together.</summary>
    public const int RoadsidePieces = 4000;
    public const int Mountains = 64;
}
