namespace Quillow.Game.World;

/// <summary>
/// The colours of a level's living things, for its season: each is the colour the surface shows on
/// average, as "#RRGGBB"; a colour left out keeps the game's own green. <see cref="Grass"/> covers the
/// ground and the plain to the horizon, <see cref="Leaves"/> and <see cref="PaleLeaves"/> the two
/// shades of tree crowns and bushes, <see cref="Needles"/> the pines.
/// </summary>
public sealed class PaletteData
{
    public string? Grass { get; init; }
    public string? Leaves { get; init; }
    public string? PaleLeaves { get; init; }
    public string? Needles { get; init; }
    /// <summary>Bare rock: cliffs, cuttings, quarry walls, the stone walls and scattered rocks.</summary>
    public string? Rock { get; init; }

    /// <summary>Each colour the palette sets, with its field's path in the level file.</summary>
    public IEnumerable<(string Path, string Value)> Colours()
    {
        foreach (var (name, value) in new[] { ("grass", Grass), ("leaves", Leaves), ("paleLeaves", PaleLeaves), ("needles", Needles), ("rock", Rock) })
            if (value is not null) yield return ($"palette.{name}", value);
    }
}
