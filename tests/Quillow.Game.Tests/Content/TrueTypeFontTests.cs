using System.Buffers.Binary;
using Quillow.Game.Content;
using Quillow.Game.Content.Fonts;

namespace Quillow.Game.Tests.Content;

/// <summary>The font reader on the typeface the game ships, and on copies of it damaged in the ways files get damaged.</summary>
public sealed class TrueTypeFontTests
{
    private static readonly byte[] Shipped = TextArt.ReadShippedFont() ?? throw new InvalidOperationException("the game's font is not embedded");
    private static readonly TrueTypeFont Font = TrueTypeFont.Parse(Shipped);

    [Fact]
    public void TheShippedFont_ReadsWithItsGlyphsAndMetrics()
    {
        Assert.Equal(6196, Font.GlyphCount);
        Assert.Equal(2048, Font.UnitsPerEm);
        Assert.Equal(1493, Font.CapHeight);
        Assert.True(Font.Ascender > Font.CapHeight && Font.Descender < 0);
    }

    /// <summary>Glyph numbers and advances of known characters, as the font's own tables give them.</summary>
    [Theory]
    [InlineData('A', 36, 1585)]
    [InlineData('O', 50, 1741)]
    [InlineData('W', 58, 2259)]
    [InlineData('i', 76, 702)]
    [InlineData(' ', 3, 713)]
    [InlineData('0', 19, 1425)]
    [InlineData('é', 171, 1389)]
    public void KnownCharacters_MapToTheirGlyphs_WithTheirAdvances(char c, int glyph, int advance)
    {
        Assert.Equal(glyph, Font.GlyphIndex(c));
        Assert.Equal(advance, Font.AdvanceWidth(glyph));
    }

    [Fact]
    public void ACharacterTheFontLacks_MapsToTheMissingGlyph_AndKnownPairsAreKerned()
    {
        Assert.Equal(0, Font.GlyphIndex(0x4E00)); // a CJK ideograph: DejaVu Sans has none
        Assert.Equal(0, Font.GlyphIndex(0x1F600)); // outside the basic plane
        Assert.True(Font.Kerning(Font.GlyphIndex('A'), Font.GlyphIndex('V')) < 0, "A and V close up");
        Assert.Equal(0, Font.Kerning(Font.GlyphIndex('H'), Font.GlyphIndex('H')));
    }

    [Fact]
    public void ARenderedO_HasAHoleInTheMiddle()
    {
        var face = new Typeface(Font);
        var mask = face.Mask(200, 200, "O", 100f, 100f, 120f);
        Assert.Equal(0f, mask[100, 100]);                 // the counter is empty
        Assert.True(mask[100 - 52, 100] > 0.99f, "the left stroke is solid");
        Assert.True(mask[100 + 52, 100] > 0.99f, "the right stroke is solid");
        Assert.True(mask[100, 100 - 57] > 0.99f, "the top stroke is solid");
        Assert.Equal(0f, mask[100 - 75, 100]);            // outside the letter
        Assert.Equal(2, Font.Outline(Font.GlyphIndex('O')).Contours.Count);
    }

    [Fact]
    public void AnAccentedLetter_IsComposite_AndDrawsItsLetterAndItsAccent()
    {
        int e = Font.GlyphIndex('e'), eAcute = Font.GlyphIndex('é');
        Assert.True(Font.IsComposite(eAcute));
        Assert.False(Font.IsComposite(e));

        var face = new Typeface(Font);
        // Both drawn with their pens at the same place: same advance, so centring moves them alike.
        Assert.Equal(Font.AdvanceWidth(e), Font.AdvanceWidth(eAcute));
        var plain = face.Mask(200, 220, "e", 100f, 120f, 100f);
        var accented = face.Mask(200, 220, "é", 100f, 120f, 100f);
        // Capitals 100 px tall centred at 120: the baseline is at 170.
        float letterTop = 170f - Font.GlyphBox(e).YMax * face.Scale(100f);
        int accentInk = 0, letterDiff = 0;
        for (int y = 0; y < 220; y++)
            for (int x = 0; x < 200; x++)
            {
                if (y < letterTop - 2f)
                {
                    Assert.Equal(0f, plain[x, y]);
                    if (accented[x, y] > 0.5f) accentInk++;
                }
                // From the letter's top down the composite is exactly its base letter, where the letter alone goes.
                else if (MathF.Abs(plain[x, y] - accented[x, y]) > 0.02f) letterDiff++;
            }
        Assert.True(accentInk > 100, $"the accent shows above the letter ({accentInk} pixels)");
        Assert.Equal(0, letterDiff);
    }

    public static TheoryData<string, string> Damages => new()
    {
        { "empty", "too short" },
        { "header only", "table directory" },
        { "cut in half", "past the end of the file" },
        { "a zip file", "not a TrueType font" },
        { "PostScript outlines", "PostScript" },
        { "head magic", "magic number" },
        { "no character map", "no 'cmap' table" },
        { "locations out of order", "out of order" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFile_IsRefused_WithAMessageSayingWhat(string damage, string message)
    {
        var e = Assert.Throws<FontFormatException>(() => TrueTypeFont.Parse(Damaged(damage)));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Bytes flipped in the outlines or anywhere in the file: the reader either refuses the file or
    /// reads it, and every glyph then either outlines or is refused; nothing else may escape, and
    /// nothing may run away.
    /// </summary>
    [Theory]
    [InlineData(1, "glyf")]
    [InlineData(2, "glyf")]
    [InlineData(3, "glyf")]
    [InlineData(4, null)]
    [InlineData(5, null)]
    public void RandomDamage_IsRefusedOrRead_NeverCrashesTheReader(int seed, string? table)
    {
        var random = new Random(seed);
        var bytes = (byte[])Shipped.Clone();
        int from = table is null ? 0 : TableOffset(bytes, table);
        int length = table is null ? bytes.Length : (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(TableRecord(bytes, table) + 12));
        for (int i = 0; i < 400; i++) bytes[from + random.Next(length)] = (byte)random.Next(256);
        TrueTypeFont font;
        try
        {
            font = TrueTypeFont.Parse(bytes);
        }
        catch (FontFormatException)
        {
            Assert.Null(table); // damaged outlines alone are found when a glyph is read, not before
            return;
        }
        int refused = 0;
        for (int g = 0; g < font.GlyphCount; g++)
        {
            try
            {
                Assert.NotNull(font.Outline(g));
            }
            catch (FontFormatException)
            {
                refused++;
            }
        }
        if (table is not null) Assert.InRange(refused, 1, 400);
        // Drawing skips a glyph it cannot read instead of losing the line.
        var mask = new Typeface(font).Mask(300, 60, "LEVEL 7 é", 150f, 30f, 20f, grow: 2f);
        bool inked = false;
        for (int y = mask.Top; y < mask.Top + mask.Height && !inked; y++)
            for (int x = mask.Left; x < mask.Left + mask.Width && !inked; x++)
                inked = mask[x, y] > 0.5f;
        Assert.True(inked, "the letters that were not damaged are drawn");
    }

    private static byte[] Damaged(string damage)
    {
        var b = (byte[])Shipped.Clone();
        switch (damage)
        {
            case "empty": return [];
            case "header only": return b[..12];
            case "cut in half": return b[..(b.Length / 2)];
            case "a zip file": "PK\u0003\u0004"u8.CopyTo(b); return b;
            case "PostScript outlines": "OTTO"u8.CopyTo(b); return b;
            case "head magic": BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(TableOffset(b, "head") + 12), 0); return b;
            case "no character map": "cmaq"u8.CopyTo(b.AsSpan(TableRecord(b, "cmap"))); return b;
            case "locations out of order":
                // Long offsets ('head' says so for this font): glyph 40 now ends before it starts.
                BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(TableOffset(b, "loca") + 41 * 4), 0);
                return b;
            default: throw new ArgumentException(damage);
        }
    }

    private static int TableRecord(byte[] b, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(4));
        for (int i = 0; i < count; i++)
            if (System.Text.Encoding.ASCII.GetString(b, 12 + i * 16, 4) == tag) return 12 + i * 16;
        throw new ArgumentException(tag);
    }

    private static int TableOffset(byte[] b, string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(TableRecord(b, tag) + 8));
}
