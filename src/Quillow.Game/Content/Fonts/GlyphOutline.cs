namespace Quillow.Game.Content.Fonts;

/// <summary>The closed contours of one glyph in font units, y up, composite parts already placed.</summary>
public sealed class GlyphOutline(IReadOnlyList<OutlinePoint[]> contours)
{
    public static readonly GlyphOutline Empty = new([]);

    public IReadOnlyList<OutlinePoint[]> Contours { get; } = contours;

    public bool IsEmpty => Contours.Count == 0;
}
