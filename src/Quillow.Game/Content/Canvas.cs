using System.Numerics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Content;

/// <summary>
/// A small raster for drawing HUD pictures in code: anti-aliased shapes given as signed distance
/// functions (negative inside, in pixels), filled with a colour or a gradient and blended over
/// what is there. Coordinates are pixels from the top left, y down, as pictures are stored.
/// The working pixels come from <see cref="CanvasBuffers"/> and go back when <see cref="ToTexture"/> has copied
/// them, so drawing many pictures reuses a few buffers; the canvas cannot be drawn on after that.
/// </summary>
public sealed class Canvas
{
    private Vector4[]? _px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = CanvasBuffers.Rent(width * height);
        Array.Clear(_px, 0, width * height);
    }

    private Vector4[] Pixels => _px ?? throw new ObjectDisposedException(nameof(Canvas), "the canvas was already turned into a texture");

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// A shape: the distance from a point to its edge (negative inside, in pixels) and a box
    /// (x0, y0, x1, y1) outside which it covers nothing, so fills only visit that box.
    /// </summary>
    public sealed record Shape(Func<float, float, float> Distance, Vector4 Box)
    {
        public float this[float x, float y] => Distance(x, y);
    }

    /// <summary>Colour of a fill at a point.</summary>
    public delegate Color Paint(float x, float y);

    public static Paint Solid(Color c) => (_, _) => c;

    /// <summary>Top-to-bottom gradient between two heights.</summary>
    public static Paint Vertical(Color top, Color bottom, float y0, float y1) =>
        (_, y) => Color.Lerp(top, bottom, y1 > y0 ? (y - y0) / (y1 - y0) : 0f);

    /// <summary>Gradient out from a centre to a radius.</summary>
    public static Paint Radial(Color inner, Color outer, float cx, float cy, float radius) =>
        (x, y) => Color.Lerp(inner, outer, MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / radius);

    // ---- shapes ----

    private static Vector4 Around(float cx, float cy, float hx, float hy) => new(cx - hx - 1, cy - hy - 1, cx + hx + 1, cy + hy + 1);

    public static Shape Circle(float cx, float cy, float r) =>
        new((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, Around(cx, cy, r, r));

    /// <summary>A rectangle centred at (cx, cy) with corners rounded by <paramref name="r"/>.</summary>
    public static Shape RoundRect(float cx, float cy, float w, float h, float r)
    {
        r = Math.Clamp(r, 0f, MathF.Min(w, h) / 2f);
        return new((x, y) =>
        {
            float qx = MathF.Abs(x - cx) - (w / 2f - r);
            float qy = MathF.Abs(y - cy) - (h / 2f - r);
            float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
        }, Around(cx, cy, w / 2f, h / 2f));
    }

    public static Shape Ellipse(float cx, float cy, float rx, float ry) =>
        new((x, y) =>
        {
            // Scaled-circle distance: close enough for soft highlights and shadows.
            float dx = (x - cx) / rx, dy = (y - cy) / ry;
            return (MathF.Sqrt(dx * dx + dy * dy) - 1f) * MathF.Min(rx, ry);
        }, Around(cx, cy, rx, ry));

    /// <summary>A thick line with round ends.</summary>
    public static Shape Segment(float ax, float ay, float bx, float by, float thickness)
    {
        float h = thickness / 2f;
        return new((x, y) =>
        {
            float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
            float len2 = dx * dx + dy * dy;
            float t = len2 > 0f ? Math.Clamp((px * dx + py * dy) / len2, 0f, 1f) : 0f;
            float ex = px - dx * t, ey = py - dy * t;
            return MathF.Sqrt(ex * ex + ey * ey) - h;
        }, new Vector4(MathF.Min(ax, bx) - h - 1, MathF.Min(ay, by) - h - 1, MathF.Max(ax, bx) + h + 1, MathF.Max(ay, by) + h + 1));
    }

    /// <summary>A closed polygon through the points (any winding).</summary>
    public static Shape Polygon(params Vector2[] pts)
    {
        var box = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var q in pts) box = new Vector4(MathF.Min(box.X, q.X - 1), MathF.Min(box.Y, q.Y - 1), MathF.Max(box.Z, q.X + 1), MathF.Max(box.W, q.Y + 1));
        return new((x, y) =>
        {
            var p = new Vector2(x, y);
            float d = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var a = pts[j];
                var b = pts[i];
                var e = b - a;
                var w = p - a;
                float t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-9f), 0f, 1f);
                d = MathF.Min(d, (w - e * t).LengthSquared());
                if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
            d = MathF.Sqrt(d);
            return inside ? -d : d;
        }, box);
    }

    public static Shape Ring(float cx, float cy, float r, float thickness) =>
        new((x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - thickness / 2f,
            Around(cx, cy, r + thickness / 2f, r + thickness / 2f));

    public static Shape Union(Shape a, Shape b) =>
        new((x, y) => MathF.Min(a[x, y], b[x, y]), new Vector4(MathF.Min(a.Box.X, b.Box.X), MathF.Min(a.Box.Y, b.Box.Y), MathF.Max(a.Box.Z, b.Box.Z), MathF.Max(a.Box.W, b.Box.W)));

    public static Shape Subtract(Shape a, Shape b) => new((x, y) => MathF.Max(a[x, y], -b[x, y]), a.Box);

    public static Shape Intersect(Shape a, Shape b) =>
        new((x, y) => MathF.Max(a[x, y], b[x, y]), new Vector4(MathF.Max(a.Box.X, b.Box.X), MathF.Max(a.Box.Y, b.Box.Y), MathF.Min(a.Box.Z, b.Box.Z), MathF.Min(a.Box.W, b.Box.W)));

    /// <summary>The shape grown (positive) or shrunk (negative) by some pixels.</summary>
    public static Shape Grow(Shape s, float by)
    {
        float g = MathF.Max(by, 0f);
        return new((x, y) => s[x, y] - by, s.Box + new Vector4(-g, -g, g, g));
    }

    public static Shape Offset(Shape s, float dx, float dy) => new((x, y) => s[x - dx, y - dy], s.Box + new Vector4(dx, dy, dx, dy));

    /// <summary>The shape's edge as a line of the given width.</summary>
    public static Shape Outline(Shape s, float width)
    {
        float g = width / 2f;
        return new((x, y) => MathF.Abs(s[x, y]) - g, s.Box + new Vector4(-g, -g, g, g));
    }

    // ---- drawing ----

    public Canvas Fill(Shape shape, Color color) => Fill(shape, Solid(color));

    /// <summary>Blends the paint over the canvas wherever the shape covers a pixel.</summary>
    public Canvas Fill(Shape shape, Paint paint, float opacity = 1f)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(shape.Box.X)), y0 = Math.Max(0, (int)MathF.Floor(shape.Box.Y));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(shape.Box.Z) + 1), y1 = Math.Min(Height, (int)MathF.Ceiling(shape.Box.W) + 1);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float cx = x + 0.5f, cy = y + 0.5f;
                float cover = Math.Clamp(0.5f - shape.Distance(cx, cy), 0f, 1f);
                if (cover <= 0f) continue;
                Blend(x, y, paint(cx, cy), cover * opacity);
            }
        return this;
    }

    /// <summary>Blends a coverage mask (0..1 per pixel, over its own box of the canvas) painted with a colour.</summary>
    public Canvas FillMask(CoverageMask mask, Paint paint, float opacity = 1f)
    {
        int x1 = Math.Min(Width, mask.Left + mask.Width), y1 = Math.Min(Height, mask.Top + mask.Height);
        for (int y = Math.Max(0, mask.Top); y < y1; y++)
            for (int x = Math.Max(0, mask.Left); x < x1; x++)
            {
                float cover = mask.At(x, y);
                if (cover > 0f) Blend(x, y, paint(x + 0.5f, y + 0.5f), MathF.Min(cover, 1f) * opacity);
            }
        return this;
    }

    /// <summary>Source-over blending with straight (not premultiplied) alpha.</summary>
    private void Blend(int x, int y, Color c, float cover)
    {
        ref var d = ref Pixels[y * Width + x];
        float sa = Math.Clamp(c.A * cover, 0f, 1f);
        float da = d.W;
        float oa = sa + da * (1f - sa);
        if (oa <= 0f) return;
        var src = new Vector3(c.R, c.G, c.B);
        var dst = new Vector3(d.X, d.Y, d.Z);
        var rgb = (src * sa + dst * da * (1f - sa)) / oa;
        d = new Vector4(rgb, oa);
    }

    public Color this[int x, int y]
    {
        get
        {
            var p = Pixels[y * Width + x];
            return new(p.X, p.Y, p.Z, p.W);
        }
    }

    public Texture2D ToTexture(string name)
    {
        var px = Pixels;
        var t = new Texture2D(name, Width, Height);
        for (int i = 0; i < Width * Height; i++)
        {
            var p = px[i];
            t.Pixels[i * 4] = Color.ToByte(p.X);
            t.Pixels[i * 4 + 1] = Color.ToByte(p.Y);
            t.Pixels[i * 4 + 2] = Color.ToByte(p.Z);
            t.Pixels[i * 4 + 3] = Color.ToByte(p.W);
        }
        t.Apply();
        _px = null;
        CanvasBuffers.Return(px);
        return t;
    }
}
