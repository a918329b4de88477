/*
 * Draws the round HUD buttons in code, one texture per call. Each icon method hands Button a tint
 * and a function that builds the icon from the disc's centre and radius, so the icon scales with
 * the disc. Button passes these to Build, which paints the layers from back to front on a new
 * canvas, and then turns the canvas into a texture. Engine calls Build itself, because it has to
 * write a word on the canvas before that last step.
 */
using System.Numerics;
using Quillow.Platform.Rendering;
using static Quillow.Game.Content.Canvas;

namespace Quillow.Game.Content;

/// <summary>
/// The round HUD buttons: a glossy disc with a dark rim and a white icon. The pressed picture is
/// darker, lit from below instead of above, with the icon sunk a little: it reads as pushed in.
/// </summary>
internal static class HudButtons
{
    private const float DesignSize = 84f;

    /// <summary>
    /// The stem's top edge is at 0.22 - 0.28 = -0.06 r and the arrow head's base at -0.04 r, so the
    /// two overlap and join without a seam.
    /// </summary>
    public static Texture2D Race(string name, bool pressed) =>
        Button(name, new Color(0.25f, 0.78f, 0.22f), pressed, (cx, cy, r) => Union(
            Polygon(new Vector2(cx, cy - 0.58f * r), new Vector2(cx + 0.5f * r, cy - 0.04f * r), new Vector2(cx - 0.5f * r, cy - 0.04f * r)),
            RoundRect(cx, cy + 0.22f * r, 0.34f * r, 0.56f * r, 0.05f * r)));

    public static Texture2D Brake(string name, bool pressed) =>
        Button(name, new Color(0.9f, 0.2f, 0.16f), pressed, (cx, cy, r) =>
        {
            var ring = Ring(cx, cy, 0.4f * r, 0.12f * r);
            // The boxes start 0.5 r either side of the centre, so they keep the left and right of
            // the 0.6 r ring and drop its top and bottom, leaving two brackets round the inner
            // ring.
            var arcs = Intersect(Ring(cx, cy, 0.6f * r, 0.1f * r),
                Union(RoundRect(cx - 0.7f * r, cy, 0.4f * r, 0.9f * r, 0f), RoundRect(cx + 0.7f * r, cy, 0.4f * r, 0.9f * r, 0f)));
            var bang = Union(Segment(cx, cy - 0.22f * r, cx, cy + 0.06f * r, 0.12f * r), Circle(cx, cy + 0.22f * r, 0.07f * r));
            return Union(Union(ring, arcs), bang);
        });

    public static Texture2D Horn(string name, bool pressed) =>
        Button(name, new Color(0.2f, 0.55f, 0.95f), pressed, (cx, cy, r) =>
        {
            var bell = Polygon(
                new Vector2(cx - 0.42f * r, cy - 0.14f * r), new Vector2(cx - 0.05f * r, cy - 0.14f * r),
                new Vector2(cx + 0.4f * r, cy - 0.5f * r), new Vector2(cx + 0.4f * r, cy + 0.5f * r),
                new Vector2(cx - 0.05f * r, cy + 0.14f * r), new Vector2(cx - 0.42f * r, cy + 0.14f * r));
            var mouth = RoundRect(cx - 0.5f * r, cy, 0.14f * r, 0.36f * r, 0.05f * r);
            var rim = RoundRect(cx + 0.42f * r, cy, 0.1f * r, 1.08f * r, 0.05f * r);
            return Union(Union(bell, mouth), rim);
        });

    public static Texture2D Light(string name, bool pressed) =>
        Button(name, new Color(0.98f, 0.72f, 0.12f), pressed, (cx, cy, r) =>
        {
            float lx = cx - 0.2f * r;
            // The clip box ends at lx + 0.26 r, inside the circle's 0.34 r, which gives the lamp a
            // flat front at cx + 0.06 r. The beams start beyond it, at cx + 0.12 r.
            var lamp = Intersect(Union(Circle(lx, cy, 0.34f * r), RoundRect(lx + 0.06f * r, cy, 0.12f * r, 0.68f * r, 0f)),
                RoundRect(lx - 0.2f * r, cy, 0.92f * r, 0.9f * r, 0f));
            Shape beams = lamp;
            for (int i = -1; i <= 1; i++)
                beams = Union(beams, Segment(cx + 0.12f * r, cy + i * 0.26f * r, cx + 0.56f * r, cy + i * 0.32f * r, 0.1f * r));
            return beams;
        });

    public static Texture2D Camera(string name, bool pressed) =>
        Button(name, new Color(0.6f, 0.35f, 0.9f), pressed, (cx, cy, r) =>
        {
            var body = Union(RoundRect(cx, cy + 0.06f * r, 0.98f * r, 0.64f * r, 0.12f * r),
                RoundRect(cx - 0.16f * r, cy - 0.3f * r, 0.36f * r, 0.2f * r, 0.05f * r));
            // The icon is filled in one colour, so the lens has to be a gap: a 0.25 r hole with a
            // 0.14 r disc put back leaves a ring where the button shows through.
            return Union(Subtract(body, Circle(cx, cy + 0.06f * r, 0.25f * r)), Circle(cx, cy + 0.06f * r, 0.14f * r));
        });

    public static Texture2D Pause(string name, bool pressed) =>
        Button(name, new Color(0.22f, 0.26f, 0.36f), pressed, (cx, cy, r) => Union(
            RoundRect(cx - 0.19f * r, cy, 0.2f * r, 0.66f * r, 0.06f * r),
            RoundRect(cx + 0.19f * r, cy, 0.2f * r, 0.66f * r, 0.06f * r)));

    /// <summary>The engine button: orange with "START" while the engine is off, green with "ON" once it runs.</summary>
    public static Texture2D Engine(string name, bool running)
    {
        var tint = running ? new Color(0.2f, 0.78f, 0.3f) : new Color(0.98f, 0.5f, 0.1f);
        // The symbol is centred 0.14 r above the middle to leave room for the word at 0.5 r below
        // it. With pressed false the icon gets the unshifted centre and full radius, the same
        // values Build returns for placing the word.
        Build(DesignSize + 10f, tint, pressed: false, (cx, cy, r) =>
        {
            float iy = cy - 0.14f * r;
            var ring = Subtract(Ring(cx, iy, 0.34f * r, 0.11f * r), RoundRect(cx, iy - 0.34f * r, 0.3f * r, 0.3f * r, 0f));
            return Union(ring, Segment(cx, iy - 0.5f * r, cx, iy - 0.08f * r, 0.11f * r));
        }, out var canvas, out float ccx, out float ccy, out float rr);
        PixelFont.Draw(canvas, running ? "ON" : "START", ccx, ccy + 0.5f * rr, HudArt.PixelsPerDesignPixel * 2.2f,
            Solid(Color.White), new Color(0f, 0f, 0f, 0.5f), 1.2f);
        return canvas.ToTexture(name);
    }

    internal static Texture2D Button(string name, Color tint, bool pressed, Func<float, float, float, Shape> icon, float design = DesignSize)
    {
        Build(design, tint, pressed, icon, out var canvas, out _, out _, out _);
        return canvas.ToTexture(name);
    }

    /// <summary>
    /// Also returns the disc's centre and radius in canvas pixels, so that a caller can draw more
    /// on the canvas in line with it.
    /// </summary>
    private static void Build(float design, Color tint, bool pressed, Func<float, float, float, Shape> icon,
        out Canvas canvas, out float cx, out float cy, out float r)
    {
        int n = HudArt.Px(design);
        canvas = new Canvas(n, n);
        cx = n / 2f;
        cy = n / 2f - 1f;
        r = n / 2f - 4f;
        float k = HudArt.PixelsPerDesignPixel;

        // Drop shadow, rim, then the body's gradient.
        canvas.Fill(Circle(cx, cy + (pressed ? 1.5f : 3f) * k, r), new Color(0f, 0f, 0f, 0.35f));
        canvas.Fill(Circle(cx, cy, r), Shade(tint, 0.35f));
        var body = Circle(cx, cy, r - 3f * k);
        var light = Shade(tint, pressed ? 0.7f : 1.25f);
        var dark = Shade(tint, pressed ? 0.55f : 0.72f);
        canvas.Fill(body, pressed ? Vertical(dark, light, cy - r, cy + r) : Vertical(light, dark, cy - r, cy + r));
        // The shadow is a crescent: the cut-out circle is 1k smaller and 4k lower than the body,
        // so it leaves 5k at the top and nothing at the bottom.
        if (pressed)
        {
            // Inner shadow along the top edge: the disc sits below the surface.
            canvas.Fill(Intersect(body, Subtract(Circle(cx, cy, r - 3f * k), Circle(cx, cy + 4f * k, r - 4f * k))), new Color(0f, 0f, 0f, 0.35f));
        }
        else
        {
            // The gloss fades over the ellipse's own height, from cy - 0.84 r to cy, so it has
            // almost gone by the middle of the disc.
            canvas.Fill(Ellipse(cx, cy - 0.42f * r, 0.68f * r, 0.42f * r),
                Vertical(new Color(1f, 1f, 1f, 0.55f), new Color(1f, 1f, 1f, 0.02f), cy - 0.84f * r, cy));
        }
        canvas.Fill(Outline(Circle(cx, cy, r - 3f * k), 1.2f * k), new Color(1f, 1f, 1f, pressed ? 0.12f : 0.3f));

        float sink = pressed ? 1.5f * k : 0f;
        // Sinking and shrinking happen through the arguments, so an icon function needs no pressed
        // case as long as it measures everything from them.
        var mark = icon(cx, cy + sink, r * (pressed ? 0.94f : 1f));
        canvas.Fill(Offset(mark, 0f, 2f * k), new Color(0f, 0f, 0f, 0.35f));
        canvas.Fill(mark, pressed ? new Color(0.86f, 0.88f, 0.9f) : Color.White);
    }

    /// <summary>A tint made lighter (above 1) or darker (below 1), kept opaque.</summary>
    internal static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f));
}
