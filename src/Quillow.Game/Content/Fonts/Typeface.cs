using System.Collections.Concurrent;
using System.Numerics;

namespace Quillow.Game.Content.Fonts;

/// <summary>
/// Lines of text in one font, laid out and filled into coverage masks for pictures. Sizes are given
/// as the height of the capitals in pixels, and a line is centred on the box of its ink, so a word
/// sits in the middle of its button whatever its side bearings. Each glyph is flattened once per
/// size and slant and kept; pictures are drawn on several threads at once, so the cache is shared.
/// </summary>
public sealed class Typeface(TrueTypeFont font)
{
    /// <summary>Flattening tolerance in pixels: below what anti-aliasing can show.</summary>
    private const float Tolerance = 0.08f;
    /// <summary>A cache this large means sizes are being made up on the fly; start it afresh rather than grow.</summary>
    private const int MaxCachedGlyphs = 8192;

    private readonly ConcurrentDictionary<(int Glyph, float Size, float Slant), OutlineEdge[]> _glyphs = new();
    private readonly int _space = font.GlyphIndex(' ');

    public TrueTypeFont Font { get; } = font;

    /// <summary>Pixels per font unit for capitals <paramref name="capHeight"/> pixels tall.</summary>
    public float Scale(float capHeight) => capHeight / Font.CapHeight;

    /// <summary>Width in pixels of the line's ink, from the left edge of its first letter to the right edge of its last.</summary>
    public float Measure(string text, float capHeight)
    {
        var run = Layout(text, Scale(capHeight));
        return run.InkRight - run.InkLeft;
    }

    /// <summary>
    /// Coverage of the line with its ink centred at (cx, cy) (the capitals' middle at cy), grown by
    /// <paramref name="grow"/> pixels for an outline, its tops leant right by <paramref name="slant"/>
    /// pixels per pixel of height. The mask covers only the line's box inside the picture.
    /// </summary>
    public CoverageMask Mask(int width, int height, string text, float cx, float cy, float capHeight, float grow = 0f, float slant = 0f)
    {
        float scale = Scale(capHeight);
        var run = Layout(text, scale);
        float penX = cx - (run.InkLeft + run.InkRight) / 2f, baseline = cy + capHeight / 2f;
        // Leaning moves the middle of the capitals right by half their lean; take that back.
        penX -= slant * capHeight / 2f;
        float up = Font.Ascender * scale, down = -Font.Descender * scale;
        float pad = MathF.Max(0f, grow) + 2f;
        float leanLeft = MathF.Min(0f, MathF.Min(slant * up, -slant * down)), leanRight = MathF.Max(0f, MathF.Max(slant * up, -slant * down));
        int left = Math.Clamp((int)MathF.Floor(penX + run.InkLeft + leanLeft - pad), 0, width);
        int right = Math.Clamp((int)MathF.Ceiling(penX + run.InkRight + leanRight + pad), left, width);
        int top = Math.Clamp((int)MathF.Floor(baseline - up - pad), 0, height);
        int bottom = Math.Clamp((int)MathF.Ceiling(baseline + down + pad), top, height);
        var mask = new CoverageMask(left, top, right - left, bottom - top);
        if (mask.Width == 0 || mask.Height == 0) return mask;

        var edges = new List<OutlineEdge>();
        foreach (var (glyph, x) in run.Glyphs)
            foreach (var e in Edges(glyph, scale, slant))
                edges.Add(e.Offset(penX + x, baseline));
        OutlineRasterizer.Fill(edges, mask);
        return grow > 0f ? CoverageGrowth.Grow(mask, grow) : mask;
    }

    private readonly record struct Run(List<(int Glyph, float X)> Glyphs, float InkLeft, float InkRight);

    private Run Layout(string text, float scale)
    {
        var glyphs = new List<(int, float)>(text.Length);
        float pen = 0f, inkLeft = float.MaxValue, inkRight = float.MinValue;
        int previous = -1;
        foreach (var rune in text.EnumerateRunes())
        {
            int g = Font.GlyphIndex(rune.Value);
            // A character the font lacks takes the place of a space rather than showing a box.
            if (g == 0) g = _space;
            if (previous >= 0) pen += Font.Kerning(previous, g) * scale;
            var box = Font.GlyphBox(g);
            if (box.XMax > box.XMin)
            {
                inkLeft = MathF.Min(inkLeft, pen + box.XMin * scale);
                inkRight = MathF.Max(inkRight, pen + box.XMax * scale);
                glyphs.Add((g, pen));
            }
            pen += Font.AdvanceWidth(g) * scale;
            previous = g;
        }
        // A line of spaces has no ink; it is as wide as its advances, starting at the pen.
        if (inkLeft > inkRight) (inkLeft, inkRight) = (0f, pen);
        return new Run(glyphs, inkLeft, inkRight);
    }

    /// <summary>The glyph's outline flattened at this size, relative to its pen position on the baseline.</summary>
    private OutlineEdge[] Edges(int glyph, float scale, float slant)
    {
        var key = (glyph, scale, slant);
        if (_glyphs.TryGetValue(key, out var edges)) return edges;
        if (_glyphs.Count > MaxCachedGlyphs) _glyphs.Clear();
        return _glyphs.GetOrAdd(key, k => Flatten(OutlineOrNone(k.Glyph), k.Size, k.Slant));
    }

    /// <summary>A glyph whose data is damaged shows as a gap: one bad letter must not cost the whole picture.</summary>
    private GlyphOutline OutlineOrNone(int glyph)
    {
        try
        {
            return Font.Outline(glyph);
        }
        catch (FontFormatException)
        {
            return GlyphOutline.Empty;
        }
    }

    internal static OutlineEdge[] Flatten(GlyphOutline outline, float scale, float slant)
    {
        var edges = new List<OutlineEdge>();
        foreach (var contour in outline.Contours)
        {
            int n = contour.Length;
            // Start on a point that lies on the curve; a contour of control points alone starts between two.
            int first = Array.FindIndex(contour, p => p.OnCurve);
            Vector2 start = first >= 0 ? At(contour[first]) : (At(contour[0]) + At(contour[1])) / 2f;
            int offset = first >= 0 ? first + 1 : 0;
            Vector2 pen = start;
            Vector2? control = null;
            for (int i = 0; i < n; i++)
            {
                var p = contour[(offset + i) % n];
                var v = At(p);
                if (p.OnCurve)
                {
                    if (control is { } c) Curve(edges, pen, c, v);
                    else edges.Add(Line(pen, v));
                    control = null;
                    pen = v;
                }
                else
                {
                    if (control is { } c)
                    {
                        // Two control points in a row imply an on-curve point halfway between them.
                        var mid = (c + v) / 2f;
                        Curve(edges, pen, c, mid);
                        pen = mid;
                    }
                    control = v;
                }
            }
            if (control is { } last) Curve(edges, pen, last, start);
            else if (pen != start) edges.Add(Line(pen, start));
        }
        return edges.ToArray();

        // Font units, y up, to pixels from the pen, y down; leaning moves each point right by its height.
        Vector2 At(OutlinePoint p) => new(p.X * scale + slant * p.Y * scale, -p.Y * scale);
    }

    private static OutlineEdge Line(Vector2 a, Vector2 b) => new(a.X, a.Y, b.X, b.Y);

    private static void Curve(List<OutlineEdge> edges, Vector2 a, Vector2 c, Vector2 b)
    {
        // A quadratic's distance from its chord falls with the square of the number of pieces.
        float bend = (a - 2f * c + b).Length() / 4f;
        int pieces = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(bend / Tolerance)), 1, 64);
        var from = a;
        for (int i = 1; i <= pieces; i++)
        {
            float t = i / (float)pieces, u = 1f - t;
            var to = u * u * a + 2f * u * t * c + t * t * b;
            edges.Add(Line(from, to));
            from = to;
        }
    }
}
