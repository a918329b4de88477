using System.Collections.Frozen;

namespace Quillow.Game.Content.Fonts;

public sealed partial class TrueTypeFont
{
    /// <summary>
    /// Characters to glyphs from a format-4 subtable (the Unicode basic plane), read whole when the
    /// font is read, so a damaged map is refused then and a lookup never touches the file again.
    /// </summary>
    private sealed class CharacterMap(FrozenDictionary<int, ushort> glyphs)
    {
        public int Lookup(int codePoint) => glyphs.TryGetValue(codePoint, out var g) ? g : 0;

        public static CharacterMap Read(TrueTypeFont font, (int Offset, int Length) cmap)
        {
            int count = font.U16(cmap.Offset + 2);
            int best = -1, bestRank = int.MaxValue;
            for (int i = 0; i < count; i++)
            {
                int record = cmap.Offset + 4 + i * 8;
                int platform = font.U16(record), encoding = font.U16(record + 2);
                int at = cmap.Offset + (int)Math.Min(font.U32(record + 4), int.MaxValue - cmap.Offset);
                // Windows Unicode first, then the Unicode platform; symbol and other encodings are not text.
                int rank = (platform, encoding) switch { (3, 1) => 0, (0, _) => 1, _ => int.MaxValue };
                if (rank < bestRank && font.U16(at) == 4)
                {
                    best = at;
                    bestRank = rank;
                }
            }
            if (best < 0) throw new FontFormatException("the font has no Unicode character map of format 4");
            return new CharacterMap(ReadFormat4(font, best));
        }

        private static FrozenDictionary<int, ushort> ReadFormat4(TrueTypeFont font, int at)
        {
            int segments = font.U16(at + 6) / 2;
            int ends = at + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
            font.Need(ends, segments * 8 + 2, "the character map runs past the end of the file");
            var map = new Dictionary<int, ushort>();
            for (int s = 0; s < segments; s++)
            {
                int end = font.U16(ends + s * 2), start = font.U16(starts + s * 2);
                int delta = font.S16(deltas + s * 2), rangeOffset = font.U16(ranges + s * 2);
                if (start > end) throw new FontFormatException($"segment {s} of the character map starts after it ends");
                for (int c = start; c <= end && c < 0xFFFF; c++)
                {
                    int glyph;
                    if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                    else
                    {
                        // The offset counts from the range-offset entry itself into the glyph array after it.
                        glyph = font.U16(ranges + s * 2 + rangeOffset + (c - start) * 2);
                        if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    }
                    if (glyph != 0 && glyph < font.GlyphCount) map[c] = (ushort)glyph;
                }
            }
            return map.ToFrozenDictionary();
        }
    }
}
