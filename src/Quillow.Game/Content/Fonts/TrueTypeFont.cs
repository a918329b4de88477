using System.Buffers.Binary;
using System.Collections.Frozen;

namespace Quillow.Game.Content.Fonts;

/// <summary>
/// A TrueType font read from its file's bytes: the character map (format 4), the horizontal metrics,
/// pair kerning from the 'kern' table when there is one, and glyph outlines (simple and composite)
/// from 'loca' and 'glyf'. Everything is checked against the file's length as it is read, so a cut
/// or damaged file is refused with a <see cref="FontFormatException"/> instead of reading past its end.
/// Outlines are read on demand; the reader is immutable and safe to share between threads.
/// </summary>
public sealed partial class TrueTypeFont
{
    private readonly byte[] _data;
    private readonly FrozenDictionary<string, (int Offset, int Length)> _tables;
    private readonly int[] _glyphOffsets;
    private readonly ushort[] _advances;
    private readonly short[] _bearings;
    private readonly CharacterMap _cmap;
    private readonly FrozenDictionary<uint, short> _kerning;

    private TrueTypeFont(byte[] data)
    {
        _data = data;
        _tables = ReadTableDirectory();
        var head = Table("head", 54);
        if (U32(head.Offset + 12) != 0x5F0F3CF5) throw new FontFormatException("the 'head' table has a wrong magic number");
        UnitsPerEm = U16(head.Offset + 18);
        if (UnitsPerEm is < 16 or > 16384) throw new FontFormatException($"the font has {UnitsPerEm} units per em, outside 16..16384");
        int locaFormat = S16(head.Offset + 50);

        var maxp = Table("maxp", 6);
        GlyphCount = U16(maxp.Offset + 4);
        if (GlyphCount == 0) throw new FontFormatException("the font has no glyphs");

        var hhea = Table("hhea", 36);
        Ascender = S16(hhea.Offset + 4);
        Descender = S16(hhea.Offset + 6);
        LineGap = S16(hhea.Offset + 8);
        int metricCount = U16(hhea.Offset + 34);
        if (metricCount == 0 || metricCount > GlyphCount) throw new FontFormatException($"'hhea' gives {metricCount} horizontal metrics for {GlyphCount} glyphs");
        (_advances, _bearings) = ReadMetrics(metricCount);

        _glyphOffsets = ReadLocations(locaFormat);
        _cmap = CharacterMap.Read(this, Table("cmap", 4));
        _kerning = _tables.ContainsKey("kern") ? ReadKerning(Table("kern", 4)) : FrozenDictionary<uint, short>.Empty;
        CapHeight = ReadCapHeight();
    }

    /// <summary>Reads a font, or throws <see cref="FontFormatException"/> saying what is wrong with it.</summary>
    public static TrueTypeFont Parse(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new TrueTypeFont(data);
    }

    public int UnitsPerEm { get; }
    public int GlyphCount { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }
    /// <summary>Height of the capitals above the baseline, in font units.</summary>
    public int CapHeight { get; }
    /// <summary>The four-letter tags of the tables in the file.</summary>
    public IEnumerable<string> TableTags => _tables.Keys;
    public bool HasKerning => _kerning.Count > 0;

    /// <summary>The glyph of a character; 0 (the missing-character glyph) when the font has none.</summary>
    public int GlyphIndex(int codePoint) => _cmap.Lookup(codePoint);

    public int AdvanceWidth(int glyph) => _advances[Math.Min(ValidGlyph(glyph), _advances.Length - 1)];

    public int LeftSideBearing(int glyph) => _bearings[ValidGlyph(glyph)];

    /// <summary>Extra horizontal space, in font units, between a pair of glyphs (usually negative).</summary>
    public int Kerning(int left, int right) =>
        _kerning.Count > 0 && _kerning.TryGetValue(((uint)left << 16) | (uint)right, out var k) ? k : 0;

    private int ValidGlyph(int glyph) =>
        (uint)glyph < (uint)GlyphCount ? glyph : throw new ArgumentOutOfRangeException(nameof(glyph), glyph, $"the font has {GlyphCount} glyphs");

    private FrozenDictionary<string, (int, int)> ReadTableDirectory()
    {
        Need(0, 12, "the file is too short for a font header");
        uint version = U32(0);
        if (version != 0x00010000 && version != 0x74727565)
            throw new FontFormatException(version == 0x4F54544F ? "the font has PostScript outlines, not TrueType ones" : "the file is not a TrueType font");
        int count = U16(4);
        Need(12, count * 16, $"the table directory of {count} tables runs past the end of the file");
        var tables = new Dictionary<string, (int, int)>();
        for (int i = 0; i < count; i++)
        {
            int at = 12 + i * 16;
            string tag = string.Create(4, (_data, at), (s, st) => { for (int k = 0; k < 4; k++) s[k] = (char)st._data[st.at + k]; });
            long offset = U32(at + 8), length = U32(at + 12);
            if (offset + length > _data.Length) throw new FontFormatException($"the '{tag}' table runs past the end of the file");
            tables[tag] = ((int)offset, (int)length);
        }
        return tables.ToFrozenDictionary();
    }

    private (int Offset, int Length) Table(string tag, int minLength)
    {
        if (!_tables.TryGetValue(tag, out var t)) throw new FontFormatException($"the font has no '{tag}' table");
        if (t.Length < minLength) throw new FontFormatException($"the '{tag}' table is too short");
        return t;
    }

    private (ushort[], short[]) ReadMetrics(int metricCount)
    {
        var hmtx = Table("hmtx", metricCount * 4 + (GlyphCount - metricCount) * 2);
        var advances = new ushort[metricCount];
        var bearings = new short[GlyphCount];
        for (int i = 0; i < metricCount; i++)
        {
            advances[i] = (ushort)U16(hmtx.Offset + i * 4);
            bearings[i] = S16(hmtx.Offset + i * 4 + 2);
        }
        for (int i = metricCount; i < GlyphCount; i++) bearings[i] = S16(hmtx.Offset + metricCount * 4 + (i - metricCount) * 2);
        return (advances, bearings);
    }

    private int[] ReadLocations(int format)
    {
        if (format is not (0 or 1)) throw new FontFormatException($"'head' names an unknown glyph location format {format}");
        var loca = Table("loca", (GlyphCount + 1) * (format == 0 ? 2 : 4));
        var glyf = Table("glyf", 0);
        var offsets = new int[GlyphCount + 1];
        for (int i = 0; i <= GlyphCount; i++)
        {
            long o = format == 0 ? U16(loca.Offset + i * 2) * 2L : U32(loca.Offset + i * 4);
            if (o > glyf.Length || (i > 0 && o < offsets[i - 1]))
                throw new FontFormatException($"glyph {Math.Max(0, i - 1)}'s place in 'glyf' is out of order or past the table's end");
            offsets[i] = (int)o;
        }
        return offsets;
    }

    private FrozenDictionary<uint, short> ReadKerning(in (int Offset, int Length) kern)
    {
        var pairs = new Dictionary<uint, short>();
        int end = kern.Offset + kern.Length;
        int count = U16(kern.Offset + 2), at = kern.Offset + 4;
        for (int t = 0; t < count && at + 6 <= end; t++)
        {
            int length = U16(at + 2), coverage = U16(at + 4);
            // Only horizontal format-0 pairs: a subtable of minimums or cross-stream kerning is skipped.
            if ((coverage >> 8) == 0 && (coverage & 0x7) == 0x1)
            {
                int n = U16(at + 6);
                Need(at + 14, n * 6, "a 'kern' subtable runs past the end of the file");
                for (int i = 0; i < n; i++)
                {
                    int p = at + 14 + i * 6;
                    pairs[((uint)U16(p) << 16) | (uint)U16(p + 2)] = S16(p + 4);
                }
            }
            if (length < 6) break;
            at += length;
        }
        return pairs.ToFrozenDictionary();
    }

    private int ReadCapHeight()
    {
        if (_tables.TryGetValue("OS/2", out var os2) && os2.Length >= 90 && U16(os2.Offset) >= 2)
        {
            int cap = S16(os2.Offset + 88);
            if (cap > 0) return cap;
        }
        // Older tables have no cap height: the top of 'H' is the same thing.
        var h = GlyphBox(GlyphIndex('H'));
        return h.YMax > 0 ? h.YMax : (int)(Ascender * 0.7f);
    }

    // ---- big-endian reads, each checked against the file's length ----

    private void Need(int offset, long length, string problem)
    {
        if (offset < 0 || length < 0 || offset + length > _data.Length) throw new FontFormatException(problem);
    }

    private int U16(int at)
    {
        Need(at, 2, "the font's tables point past the end of the file");
        return BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at));
    }

    private short S16(int at)
    {
        Need(at, 2, "the font's tables point past the end of the file");
        return BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at));
    }

    private uint U32(int at)
    {
        Need(at, 4, "the font's tables point past the end of the file");
        return BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at));
    }
}
