/*
 * Paints the plain menu's buttons, panels and stars pixel by pixel, without the canvas the other
 * screens use. Register ties each path to a factory that returns a bare texture. Buttons, panel
 * and card all end in RoundedRect, which takes the fill as a function of the pixel and works out
 * edge and rim from a distance; the stars are polygons tested sample by sample. Row 0 is the top
 * of a picture throughout.
 */
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Content;

/// <summary>
/// Pictures of the plain menu screens: rounded buttons in a normal and a pressed state, a
/// backing panel and the result stars, painted in code with soft edges.
/// </summary>
public static class MenuArt
{
    public const string Button = "Menus/Button";
    public const string ButtonPressed = "Menus/ButtonPressed";
    public const string ButtonAlt = "Menus/ButtonAlt";
    public const string ButtonAltPressed = "Menus/ButtonAltPressed";
    public const string ButtonSelected = "Menus/ButtonSelected";
    public const string Panel = "Menus/Panel";
    public const string Card = "Menus/Card";
    public const string Star = "Menus/Star";
    public const string StarEmpty = "Menus/StarEmpty";

    /// <summary>
    /// Kept by hand alongside Register: a new picture needs an entry in both.
    /// </summary>
    public static readonly IReadOnlyList<string> All = [Button, ButtonPressed, ButtonAlt, ButtonAltPressed, ButtonSelected, Panel, Card, Star, StarEmpty];

    public static void Register(Runtime runtime)
    {
        var r = runtime.Resources;
        r.Register(Button, () => RoundedButton(Button, new Color(0.33f, 0.74f, 0.27f), pressed: false));
        r.Register(ButtonPressed, () => RoundedButton(ButtonPressed, new Color(0.33f, 0.74f, 0.27f), pressed: true));
        r.Register(ButtonAlt, () => RoundedButton(ButtonAlt, new Color(0.22f, 0.52f, 0.86f), pressed: false));
        r.Register(ButtonAltPressed, () => RoundedButton(ButtonAltPressed, new Color(0.22f, 0.52f, 0.86f), pressed: true));
        r.Register(ButtonSelected, () => RoundedButton(ButtonSelected, new Color(0.98f, 0.72f, 0.12f), pressed: false));
        r.Register(Panel, () => RoundedRect(Panel, 256, 160, 28f, (x, y) => new Color(0.08f, 0.12f, 0.2f, 0.72f), new Color(1f, 1f, 1f, 0.35f)));
        // The gradient divides by 159, the last row of a 160 pixel picture, so it ends exactly on
        // the darker colour; change the two together.
        r.Register(Card, () => RoundedRect(Card, 256, 160, 24f, (x, y) => Color.Lerp(new Color(0.14f, 0.22f, 0.36f), new Color(0.07f, 0.11f, 0.2f), y / 159f), new Color(1f, 0.85f, 0.35f, 0.9f)));
        r.Register(Star, () => StarPicture(Star, new Color(1f, 0.83f, 0.15f), new Color(0.75f, 0.45f, 0.05f)));
        r.Register(StarEmpty, () => StarPicture(StarEmpty, new Color(0.3f, 0.33f, 0.4f, 0.8f), new Color(0.15f, 0.17f, 0.22f, 0.9f)));
    }

    /// <summary>A 256 × 96 button; the pressed one is darker with its light from below, as if pushed in.</summary>
    private static Texture2D RoundedButton(string name, Color baseColor, bool pressed)
    {
        // For the green button's 0.74 green channel, the normal gradient runs from 0.83 at the top
        // to 0.58 at the bottom, and the pressed one from 0.52 to 0.77, which turns the light
        // round.
        var top = pressed ? baseColor * 0.7f : Color.Lerp(baseColor, Color.White, 0.35f);
        var bottom = pressed ? Color.Lerp(baseColor, Color.White, 0.1f) : baseColor * 0.78f;
        // The alpha is set back to 1 after the blend, so scaling the base colour cannot leave the
        // button see-through.
        return RoundedRect(name, 256, 96, 30f, (x, y) => Color.Lerp(top, bottom, y / 95f).WithAlpha(1f), new Color(1f, 1f, 1f, pressed ? 0.4f : 0.85f));
    }

    /// <summary>
    /// The radius must not exceed half the shorter side, or the inner box that the corners are
    /// measured from turns negative.
    /// </summary>
    private static Texture2D RoundedRect(string name, int w, int h, float radius, Func<int, int, Color> fill, Color border)
    {
        var t = new Texture2D(name, w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Signed distance to the rounded rectangle: negative inside.
                float qx = MathF.Abs(x + 0.5f - w / 2f) - (w / 2f - radius);
                float qy = MathF.Abs(y + 0.5f - h / 2f) - (h / 2f - radius);
                float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
                // The second term counts only where both q values are negative, in the core, and
                // makes the distance fall further towards the middle. On a 256 × 96 button with
                // radius 30, the pixel at (0, 48) gives 29.5 + 0 - 30 = -0.5, and the corner pixel
                // gives about 11.7.
                float d = outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
                // The edge fades over one pixel: full at -0.5, half on the outline, nothing from
                // 0.5 outwards.
                float alpha = Math.Clamp(0.5f - d, 0f, 1f);
                var c = fill(x, y);
                // The rim is strongest 3 pixels inside the outline and gone 2.5 pixels to either
                // side, so it ends before the fading edge begins.
                float rim = Math.Clamp(1f - MathF.Abs(d + 3f) / 2.5f, 0f, 1f);
                // The border's alpha is used as the strength of the blend, not as the alpha of the
                // rim.
                c = Color.Lerp(c, border.WithAlpha(1f), rim * border.A);
                t.SetPixel(x, y, c.WithAlpha(c.A * alpha));
            }
        t.Apply();
        return t;
    }

    private static Texture2D StarPicture(string name, Color fill, Color edge)
    {
        const int size = 128;
        var t = new Texture2D(name, size, size);
        var pts = new (float X, float Y)[10];
        for (int i = 0; i < 10; i++)
        {
            // Corners are 36 degrees apart, starting straight up at (64, 6), with tips at radius
            // 60 and notches at 25. The centre sits at y = 66 because the lower tips reach down
            // only to about 114.5.
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 60f : 25f;
            pts[i] = (64f + MathF.Cos(a) * r, 66f + MathF.Sin(a) * r);
        }
        var inner = Scaled(pts, 0.86f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Four samples a pixel give the star a smooth edge.
                int inside = 0, nearEdge = 0;
                for (int s = 0; s < 4; s++)
                {
                    // The remainder picks the column and the whole-number division the row, giving
                    // offsets of 0.25 and 0.75 each way.
                    float px = x + 0.25f + 0.5f * (s % 2), py = y + 0.25f + 0.5f * (s / 2);
                    if (!Inside(pts, px, py)) continue;
                    inside++;
                    if (!Inside(inner, px, py)) nearEdge++;
                }
                // One sample in the edge band colours the whole pixel as edge, so only the outer
                // outline is smoothed. The white sheen fades out at row 64.
                var c = nearEdge > 0 ? edge : Color.Lerp(fill, Color.White, MathF.Max(0f, 0.4f - y / 160f));
                t.SetPixel(x, y, c.WithAlpha(c.A * inside / 4f));
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Shrinks about (64, 66), which must match the centre StarPicture builds its corners around,
    /// or the edge band becomes uneven.
    /// </summary>
    private static (float X, float Y)[] Scaled((float X, float Y)[] pts, float k) =>
        pts.Select(p => (64f + (p.X - 64f) * k, 66f + (p.Y - 66f) * k)).ToArray();

    /// <summary>
    /// Counts the polygon's sides crossed by a ray going right from the point; an odd count means
    /// inside, which also holds for the star's notches.
    /// </summary>
    private static bool Inside((float X, float Y)[] poly, float x, float y)
    {
        bool inside = false;
        // Starting j at the last corner closes the polygon. A level side fails the first test, so
        // the division by the height difference never meets zero.
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if ((poly[i].Y > y) != (poly[j].Y > y) && x < (poly[j].X - poly[i].X) * (y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        return inside;
    }
}
