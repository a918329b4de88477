using System.Numerics;
using Quillow.Game.Content.Fonts;
using Quillow.Platform.Logging;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Content;

/// <summary>
/// The words drawn into the game's pictures, in the typeface the HUD's live text uses (DejaVu Sans
/// Bold, shipped inside the game), or in the blocky <see cref="PixelLetters"/> when that font cannot
/// be read. Sizes keep the unit of the old letters, the cell (a seventh of their capitals' height),
/// so every picture's numbers still mean what they did; text is laid out as given, mixed case too.
/// </summary>
public sealed class TextArt
{
    /// <summary>Capital height per cell: the typeface is wider than the old letters, so its capitals stand a little lower to keep lines their old length.</summary>
    public const float CapHeightPerCell = 6.2f;

    public const string ShippedFontResource = "Quillow.Game.Content.Fonts.DejaVuSans-Bold.ttf";

    private static readonly Lazy<(TextArt Art, string? Problem)> ShippedLoad = new(LoadShipped, LazyThreadSafetyMode.ExecutionAndPublication);

    private TextArt(Typeface? face) => Face = face;

    /// <summary>The game's own text: the shipped typeface, or the pixel letters if it could not be read.</summary>
    public static TextArt Shipped => ShippedLoad.Value.Art;

    /// <summary>Why the shipped typeface could not be read; null when it was.</summary>
    public static string? ShippedProblem => ShippedLoad.Value.Problem;

    /// <summary>The typeface in use; null while the pixel letters stand in.</summary>
    public Typeface? Face { get; }

    /// <summary>Text in the font of these bytes; a missing or damaged font logs one line and falls back on the pixel letters.</summary>
    public static TextArt FromFontFile(byte[]? data, Log log)
    {
        var (art, problem) = Read(data);
        if (problem is not null) log.Error(FallbackLine(problem));
        return art;
    }

    /// <summary>Logs once for this log why the shipped typeface is not in use, if it is not.</summary>
    public static void ReportShipped(Log log)
    {
        if (ShippedProblem is { } problem) log.Error(FallbackLine(problem));
    }

    private static string FallbackLine(string problem) => $"Text in pictures uses the pixel letters: the typeface could not be read ({problem})";

    private static (TextArt, string?) LoadShipped() => Read(ReadShippedFont());

    /// <summary>The bytes of the font shipped inside the game; null if the build left it out.</summary>
    internal static byte[]? ReadShippedFont()
    {
        using var stream = typeof(TextArt).Assembly.GetManifestResourceStream(ShippedFontResource);
        if (stream is null) return null;
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    private static (TextArt, string?) Read(byte[]? data)
    {
        if (data is null) return (new TextArt(null), "the font file is missing");
        try
        {
            var font = TrueTypeFont.Parse(data);
            if (font.GlyphIndex('A') == 0 || font.GlyphIndex('0') == 0) return (new TextArt(null), "the font has no Latin letters or digits");
            return (new TextArt(new Typeface(font)), null);
        }
        catch (FontFormatException e)
        {
            return (new TextArt(null), e.Message);
        }
    }

    /// <summary>Width in pixels of a line's ink at a size of <paramref name="cell"/> pixels per cell.</summary>
    public float Measure(string text, float cell) =>
        Face is { } f ? f.Measure(text, cell * CapHeightPerCell) : PixelLetters.Measure(text, cell);

    /// <summary>The cell size, at most <paramref name="cell"/>, at which the line is no wider than <paramref name="maxWidth"/> pixels.</summary>
    public float Fit(string text, float cell, float maxWidth)
    {
        float width = Measure(text, cell);
        return width > maxWidth && width > 0f ? cell * maxWidth / width : cell;
    }

    /// <summary>Coverage of the line centred at (cx, cy), grown by <paramref name="grow"/> pixels and leant by <paramref name="slant"/>.</summary>
    public CoverageMask Mask(int width, int height, string text, float cx, float cy, float cell, float grow = 0f, float slant = 0f) =>
        Face is { } f
            ? f.Mask(width, height, text, cx, cy, cell * CapHeightPerCell, grow, slant)
            : PixelLetters.Mask(width, height, text, cx, cy, cell, grow, slant);

    /// <summary>Draws text centred at (cx, cy) with an optional dark outline and drop shadow.</summary>
    public void Draw(Canvas canvas, string text, float cx, float cy, float cell, Canvas.Paint fill,
        Color? outline = null, float outlineWidth = 0f, Vector2 shadow = default, float slant = 0f)
    {
        int w = canvas.Width, h = canvas.Height;
        if (shadow != Vector2.Zero)
            canvas.FillMask(Mask(w, h, text, cx + shadow.X, cy + shadow.Y, cell, outlineWidth, slant), Canvas.Solid(new Color(0f, 0f, 0f, 0.45f)));
        if (outline is { } o && outlineWidth > 0f)
            canvas.FillMask(Mask(w, h, text, cx, cy, cell, outlineWidth, slant), Canvas.Solid(o));
        canvas.FillMask(Mask(w, h, text, cx, cy, cell, 0f, slant), fill);
    }
}
