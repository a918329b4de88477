namespace Quillow.Game.World;

/// <summary>
/// The sea along one side of the land: beyond a shore line the ground runs down a beach (or, when
/// the land is high and the beach short, a cliff) under the water and out to the horizon. A low sea
/// wall on the sand along the waterline keeps the land closed on that side.
/// </summary>
public sealed class SeaData
{
    public static readonly string[] Sides = ["north", "east", "south", "west"];

    /// <summary>Which side of the land the sea lies on.</summary>
    public string Side { get; init; } = "east";
    /// <summary>Metres from the land's centre to the waterline, measured towards <see cref="Side"/>.</summary>
    public required float Shore { get; init; }
    /// <summary>Height of the water's surface.</summary>
    public float Level { get; init; } = -1f;
    /// <summary>How far the sea floor lies below the water out from the shore.</summary>
    public float Depth { get; init; } = 3f;
    /// <summary>Width of the sand from the land down to the waterline.</summary>
    public float Beach { get; init; } = 24f;
    /// <summary>The sand's colour on average, as "#RRGGBB".</summary>
    public string Sand { get; init; } = "#d8c69c";
}
