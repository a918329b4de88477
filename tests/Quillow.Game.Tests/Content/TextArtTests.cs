using System.Numerics;
using Quillow.Game.Content;
using Quillow.Platform.Logging;
using Quillow.Platform.Rendering;
using static Quillow.Game.Content.Canvas;

namespace Quillow.Game.Tests.Content;

/// <summary>Words in pictures: where a line lands, how wide it says it is, its outline and shadow, and the fallback letters.</summary>
public sealed class TextArtTests
{
    private readonly record struct Ink(float Left, float Top, float Right, float Bottom)
    {
        public float CentreX => (Left + Right) / 2f;
        public float CentreY => (Top + Bottom) / 2f;
    }

    /// <summary>The box, in pixel edges, of the pixels covered at least <paramref name="minAlpha"/> by a colour <paramref name="colour"/> accepts.</summary>
    private static Ink InkOf(Canvas c, Func<Color, bool> colour, float minAlpha = 0.5f)
    {
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if (c[x, y].A >= minAlpha && colour(c[x, y]))
                {
                    l = MathF.Min(l, x);
                    r = MathF.Max(r, x + 1);
                    t = MathF.Min(t, y);
                    b = MathF.Max(b, y + 1);
                }
        return new Ink(l, t, r, b);
    }

    private static bool White(Color c) => c.R > 0.6f && c.G > 0.6f && c.B > 0.6f;

    /// <summary>
    /// Lines of capitals drawn at a point sit with their ink's middle on it both ways, and their ink is
    /// as wide as Measure says, whatever their letters' side bearings (W has almost none, J and 1 a lot).
    /// </summary>
    [Theory]
    [InlineData("LEVEL 7", 4f)]
    [InlineData("W", 6f)]
    [InlineData("1", 6f)]
    [InlineData("RUN 1", 3f)]
    [InlineData("20 LEVELS - 6 TRUCKS", 2f)]
    public void ALine_IsCentredOnItsPoint_AndAsWideAsMeasured(string text, float cell)
    {
        var c = new Canvas(400, 120);
        PixelFont.Draw(c, text, 201.5f, 60f, cell, Solid(Color.White));
        var ink = InkOf(c, White);
        Assert.InRange(ink.CentreX, 201.5f - 1f, 201.5f + 1f);
        Assert.InRange(ink.CentreY, 60f - 1.5f, 60f + 1.5f);
        Assert.InRange(ink.Right - ink.Left, PixelFont.Measure(text, cell) - 1.5f, PixelFont.Measure(text, cell) + 1.5f);
        // Capitals stand TextArt's cap height per cell tall.
        Assert.InRange(ink.Bottom - ink.Top, cell * TextArt.CapHeightPerCell - 1.5f, cell * TextArt.CapHeightPerCell + 2.5f);
    }

    [Fact]
    public void LeftAlignedText_PlacedByHalfItsMeasure_StartsAtItsEdge()
    {
        // The result screen's rows start at a margin by centring at margin + Measure / 2.
        var c = new Canvas(300, 40);
        const string row = "TIME LEFT";
        PixelFont.Draw(c, row, 20f + PixelFont.Measure(row, 3f) / 2f, 20f, 3f, Solid(Color.White));
        Assert.InRange(InkOf(c, White).Left, 19f, 21f);
    }

    [Fact]
    public void OutlineAndShadow_SurroundTheLetters_AndTheShadowFallsWhereItIsSent()
    {
        var plain = new Canvas(200, 80);
        PixelFont.Draw(plain, "HI", 100f, 40f, 5f, Solid(Color.White));
        var dressed = new Canvas(200, 80);
        PixelFont.Draw(dressed, "HI", 100f, 40f, 5f, Solid(Color.White), new Color(1f, 0f, 0f), 3f, new Vector2(0f, 6f));
        var letters = InkOf(plain, White);
        var outline = InkOf(dressed, col => col.R > 0.6f && col.G < 0.3f);
        var all = InkOf(dressed, _ => true, minAlpha: 0.3f);

        // The outline reaches out about its width on every side...
        Assert.InRange(letters.Left - outline.Left, 2f, 4f);
        Assert.InRange(outline.Right - letters.Right, 2f, 4f);
        Assert.InRange(letters.Top - outline.Top, 2f, 4f);
        // ...the letters stay white on top of it, and the dark shadow hangs 6 px below the outline.
        Assert.True(White(dressed[(int)letters.Left + 2, (int)letters.CentreY]));
        Assert.InRange(all.Bottom - outline.Bottom, 5f, 7f);
        var underShadow = dressed[(int)letters.Left + 2, (int)outline.Bottom + 2];
        Assert.True(underShadow.A > 0.3f && underShadow.R < 0.2f, "the shadow is dark");
    }

    [Fact]
    public void SlantedText_LeansItsTopsRight_AroundTheSameMiddle()
    {
        var upright = new Canvas(300, 100);
        PixelFont.Draw(upright, "I", 150f, 50f, 8f, Solid(Color.White));
        var leant = new Canvas(300, 100);
        PixelFont.Draw(leant, "I", 150f, 50f, 8f, Solid(Color.White), slant: 0.3f);
        float top = InkOf(upright, White).Top + 2f, bottom = InkOf(upright, White).Bottom - 3f;
        float RowMiddle(Canvas c, float y)
        {
            var xs = Enumerable.Range(0, c.Width).Where(x => c[x, (int)y].A > 0.5f).ToArray();
            return (xs.First() + xs.Last() + 1) / 2f;
        }
        float lean = RowMiddle(leant, top) - RowMiddle(leant, bottom);
        Assert.InRange(lean, 0.3f * (bottom - top) - 2f, 0.3f * (bottom - top) + 2f);
        Assert.InRange(InkOf(leant, White).CentreX, 149f, 151f);
    }

    /// <summary>A label wider than its room shrinks just enough to fit; one that fits keeps its size.</summary>
    [Theory]
    [InlineData("FOLLOW US", 5f, 120f)]
    [InlineData("MAIN MENU", 5.1f, 240f)]
    [InlineData("OK", 5f, 60f)]
    public void Fit_ShrinksOnlyALineTooWideForItsRoom(string text, float cell, float room)
    {
        float fitted = PixelFont.Fit(text, cell, room);
        float wide = PixelFont.Measure(text, cell);
        if (wide <= room) Assert.Equal(cell, fitted);
        else
        {
            Assert.True(fitted < cell);
            Assert.InRange(PixelFont.Measure(text, fitted), room - 0.5f, room + 0.01f);
        }
    }

    public static TheoryData<string, byte[]?> BrokenFonts => new()
    {
        { "is missing", null },
        { "is cut short", TextArt.ReadShippedFont()![..5000] },
        { "is a text file", "this is not a font at all, only words"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(BrokenFonts))]
    public void AFontThat_CannotBeRead_LogsOneLine_AndTheBlockyLettersStandIn(string problem, byte[]? file)
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var art = TextArt.FromFontFile(file, log);

        Assert.Null(art.Face);
        var line = Assert.Single(lines.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("pixel letters", line.Message);
        Assert.True(line.Message.Length > 60, $"the line says why the font {problem}: {line.Message}");

        // The stand-in letters are the blocky ones, drawn as they always were.
        Assert.Equal(PixelLetters.Measure("LEVEL 7", 3f), art.Measure("LEVEL 7", 3f));
        var fromArt = art.Mask(100, 40, "LEVEL 7", 50f, 20f, 3f);
        var blocky = PixelLetters.Mask(100, 40, "LEVEL 7", 50f, 20f, 3f);
        for (int y = 0; y < 40; y++)
            for (int x = 0; x < 100; x++)
                Assert.Equal(blocky[x, y], fromArt[x, y]);
    }

    [Fact]
    public void TheShippedFont_IsRead_AndPicturesUseIt()
    {
        Assert.Null(TextArt.ShippedProblem);
        Assert.NotNull(TextArt.Shipped.Face);
        Assert.NotEqual(PixelLetters.Measure("LEVEL 7", 3f), PixelFont.Measure("LEVEL 7", 3f));
    }
}
