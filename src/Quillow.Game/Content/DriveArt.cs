/*
 * Paints the driving controls as textures, each on its own Canvas. Each method takes its sizes in
 * design pixels, turns the canvas size into whole pixels with HudArt.Px and multiplies other
 * lengths by k, then paints from back to front: shadow, body, details, highlights. The methods do
 * not call one another and share only the gear tables. Gear paints its state into the picture, so
 * each position needs its own texture, while the wheel and needle are drawn in one pose, pointing
 * up.
 */
using System.Numerics;
using Quillow.Platform.Rendering;
using static Quillow.Game.Content.Canvas;

namespace Quillow.Game.Content;

/// <summary>Pictures of the driving controls: gear plate, steering wheel, pedals and speedometer.</summary>
internal static class DriveArt
{
    /// <summary>
    /// Both tables are indexed by gear, 0 to 2, and the index also sets the row on the plate, so
    /// they must keep the same order and length.
    /// </summary>
    private static readonly string[] GearLetters = ["D", "N", "R"];
    private static readonly Color[] GearColors = [new(0.3f, 0.9f, 0.3f), new(1f, 0.78f, 0.15f), new(1f, 0.3f, 0.25f)];

    /// <summary>A gate plate with D, N and R; <paramref name="active"/> (0 D, 1 N, 2 R) is lit and holds the knob.</summary>
    public static Texture2D Gear(string name, int active)
    {
        float k = HudArt.PixelsPerDesignPixel;
        int w = HudArt.Px(84), h = HudArt.Px(128);
        var c = new Canvas(w, h);
        float cx = w / 2f, cy = h / 2f;
        // The shadow sits 3 lower than the plate, which is 6 shorter than the canvas, so it ends
        // exactly at the bottom edge.
        c.Fill(RoundRect(cx, cy + 3 * k, w - 4 * k, h - 6 * k, 16 * k), new Color(0f, 0f, 0f, 0.35f));
        var plate = RoundRect(cx, cy, w - 4 * k, h - 6 * k, 16 * k);
        c.Fill(plate, new Color(0.1f, 0.11f, 0.14f));
        // A negative Grow shrinks the shape; the 3 design pixels left around it show the dark
        // plate as a border.
        c.Fill(Grow(plate, -3 * k), Vertical(new Color(0.38f, 0.4f, 0.46f), new Color(0.16f, 0.17f, 0.21f), 0, h));
        c.Fill(Outline(Grow(plate, -3 * k), 1.2f * k), new Color(1f, 1f, 1f, 0.25f));

        float slotX = cx + 14 * k;
        // In design pixels the rows lie at 28, 64 and 100, centred on the 128 high plate. The slot
        // is 82 long, from 23 to 105, so it reaches a little past the outer rows.
        float top = cy - 36 * k, step = 36 * k;
        c.Fill(RoundRect(slotX, cy, 9 * k, 2 * step + 10 * k, 4.5f * k), new Color(0.05f, 0.05f, 0.07f));
        for (int i = 0; i < 3; i++)
        {
            float y = top + i * step;
            bool on = i == active;
            // The glow fades to zero alpha at the circle's own radius, so it has no hard edge, and
            // it goes under the letter.
            if (on) c.Fill(Circle(cx - 16 * k, y, 15 * k), Radial(GearColors[i].WithAlpha(0.55f), GearColors[i].WithAlpha(0f), cx - 16 * k, y, 15 * k));
            PixelFont.Draw(c, GearLetters[i], cx - 16 * k, y, 3.2f * k,
                Solid(on ? GearColors[i] : new Color(0.55f, 0.57f, 0.62f)), new Color(0f, 0f, 0f, 0.7f), 1.4f * k);
        }
        // The knob uses the same row formula as the letters: R, index 2, gives 28 + 72 = 100. The
        // index is not checked, so the caller must keep it within 0 to 2.
        float ky = top + active * step;
        c.Fill(Circle(slotX, ky + 2 * k, 13 * k), new Color(0f, 0f, 0f, 0.4f));
        c.Fill(Circle(slotX, ky, 13 * k), Radial(new Color(0.95f, 0.96f, 1f), new Color(0.45f, 0.47f, 0.52f), slotX - 4 * k, ky - 4 * k, 17 * k));
        c.Fill(Outline(Circle(slotX, ky, 13 * k), 1.2f * k), new Color(0.1f, 0.1f, 0.12f));
        return c.ToTexture(name);
    }

    /// <summary>A three-spoke wheel with a padded rim and a red mark at the top, 220 design pixels across.</summary>
    public static Texture2D Wheel(string name)
    {
        float k = HudArt.PixelsPerDesignPixel;
        int n = HudArt.Px(220);
        var c = new Canvas(n, n);
        float cx = n / 2f, cy = n / 2f, radius = n / 2f - 6 * k;
        float rimR = radius - 13 * k, rimT = 24 * k;
        c.Fill(Offset(Ring(cx, cy, rimR, rimT), 0, 4 * k), new Color(0f, 0f, 0f, 0.35f));

        // Spokes to the left, right and bottom, then the hub.
        var spokes = Union(Union(
            RoundRect(cx, cy + 4 * k, 2 * rimR, 26 * k, 10 * k),
            RoundRect(cx, cy + rimR / 2f, 30 * k, rimR, 10 * k)),
            Circle(cx, cy, 44 * k));
        // The spokes run out to the middle line of the rim, which is painted later and hides their
        // ends. Because they are one union with the hub, the outline below follows the joined
        // shape and draws no seams.
        c.Fill(Offset(spokes, 0, 3 * k), new Color(0f, 0f, 0f, 0.3f));
        c.Fill(spokes, Vertical(new Color(0.45f, 0.47f, 0.52f), new Color(0.2f, 0.21f, 0.25f), cy - 44 * k, cy + rimR));
        c.Fill(Outline(spokes, 1.5f * k), new Color(0.06f, 0.06f, 0.08f));
        c.Fill(Circle(cx, cy, 30 * k), Radial(new Color(0.32f, 0.34f, 0.4f), new Color(0.1f, 0.1f, 0.13f), cx - 8 * k, cy - 8 * k, 36 * k));
        // A long, narrow arrow toward the rim's mark: an equal-sided one reads the same every 120 degrees,
        // so a turned wheel seemed to point somewhere its rim did not.
        c.Fill(Union(Polygon(new Vector2(cx, cy - 24 * k), new Vector2(cx + 10 * k, cy - 6 * k), new Vector2(cx - 10 * k, cy - 6 * k)),
            RoundRect(cx, cy + 6 * k, 7 * k, 24 * k, 2 * k)), new Color(0.95f, 0.7f, 0.15f));

        var rim = Ring(cx, cy, rimR, rimT);
        c.Fill(rim, Vertical(new Color(0.3f, 0.3f, 0.34f), new Color(0.07f, 0.07f, 0.09f), cy - radius, cy + radius));
        // Finger grips: small bumps on the inside of the rim.
        for (int i = 0; i < 28; i++)
        {
            float a = i / 28f * MathF.Tau;
            // The bumps sit 0.42 of the thickness inside the middle line, just short of the inner
            // edge at 0.5, about 12.9 degrees apart.
            float gx = cx + MathF.Cos(a) * (rimR - rimT * 0.42f), gy = cy + MathF.Sin(a) * (rimR - rimT * 0.42f);
            c.Fill(Circle(gx, gy, 3.2f * k), new Color(0.02f, 0.02f, 0.03f, 0.6f));
        }
        c.Fill(Ring(cx, cy - 2 * k, rimR + rimT * 0.18f, 3 * k), new Color(1f, 1f, 1f, 0.18f));
        c.Fill(Outline(rim, 1.5f * k), new Color(0f, 0f, 0f, 0.8f));
        // The mark is a block taller than the rim is thick, cut by the rim's shape, so its ends
        // follow the curve.
        c.Fill(Intersect(rim, RoundRect(cx, cy - rimR, 16 * k, rimT + 4 * k, 3 * k)), new Color(0.92f, 0.18f, 0.15f));
        return c.ToTexture(name);
    }

    /// <summary>A ribbed metal pedal; the brake pedal is wider and shorter.</summary>
    public static Texture2D Pedal(string name, bool brake)
    {
        float k = HudArt.PixelsPerDesignPixel;
        int w = HudArt.Px(brake ? 96 : 76), h = HudArt.Px(brake ? 110 : 140);
        var c = new Canvas(w, h);
        float cx = w / 2f, cy = h / 2f;
        var pad = RoundRect(cx, cy, w - 6 * k, h - 8 * k, 14 * k);
        c.Fill(Offset(pad, 0, 4 * k), new Color(0f, 0f, 0f, 0.4f));
        c.Fill(pad, new Color(0.08f, 0.08f, 0.1f));
        var face = Grow(pad, -4 * k);
        c.Fill(face, Vertical(new Color(0.82f, 0.84f, 0.88f), new Color(0.42f, 0.44f, 0.5f), 0, h));
        int ribs = brake ? 5 : 7;
        // Ribs are spread evenly over the span, then raised by 6 to make room for the label strip.
        // For the brake, 70 over 4 gaps gives 17.5 between ribs, from 14 to 84. The division by
        // ribs - 1 needs at least two ribs.
        float span = h - 40 * k;
        for (int i = 0; i < ribs; i++)
        {
            float y = cy - span / 2f + span * i / (ribs - 1) - 6 * k;
            // The light bar goes first and 1.5 lower, so the dark rib covers all but a bright
            // lower edge.
            c.Fill(RoundRect(cx, y + 1.5f * k, w - 26 * k, 5 * k, 2.5f * k), new Color(1f, 1f, 1f, 0.5f));
            c.Fill(RoundRect(cx, y, w - 26 * k, 5 * k, 2.5f * k), new Color(0.12f, 0.12f, 0.15f));
        }
        var accent = brake ? new Color(0.92f, 0.22f, 0.18f) : new Color(0.25f, 0.8f, 0.25f);
        // The strip must follow the ribs, since it overlaps the lower edge of the last one.
        c.Fill(RoundRect(cx, h - 17 * k, w - 22 * k, 16 * k, 6 * k), accent);
        PixelFont.Draw(c, brake ? "BRAKE" : "GAS", cx, h - 17 * k, 1.6f * k, Solid(Color.White));
        c.Fill(Outline(face, 1.2f * k), new Color(1f, 1f, 1f, 0.4f));
        return c.ToTexture(name);
    }

    /// <summary>Dial from 0 to 120 km/h over 270 degrees, read by a needle turned about the centre.</summary>
    public static Texture2D SpeedDial(string name)
    {
        float k = HudArt.PixelsPerDesignPixel;
        int n = HudArt.Px(124);
        var c = new Canvas(n, n);
        float cx = n / 2f, cy = n / 2f, r = n / 2f - 4 * k;
        c.Fill(Circle(cx, cy + 3 * k, r), new Color(0f, 0f, 0f, 0.35f));
        c.Fill(Circle(cx, cy, r), new Color(0.75f, 0.77f, 0.82f));
        c.Fill(Circle(cx, cy, r - 4 * k), Radial(new Color(0.16f, 0.18f, 0.24f), new Color(0.05f, 0.06f, 0.09f), cx, cy, r));
        for (int i = 0; i <= 12; i++)
        {
            // 0 km/h at the lower left (225 degrees clockwise from the top), 120 at the lower right.
            float deg = -135f + i * 22.5f;
            // Cosine and sine measure from the right, and y grows downward, so 90 is taken off to
            // count clockwise from the top. At 60 km/h, i is 6, deg is 0 and the tick points
            // straight up.
            float a = (deg - 90f) * MathF.PI / 180f;
            // Each step is 10 km/h, so long ticks mark every 20, and the red ones start at 100.
            bool major = i % 2 == 0;
            float r0 = r - (major ? 16 : 11) * k, r1 = r - 7 * k;
            var col = i >= 10 ? new Color(1f, 0.3f, 0.25f) : Color.White;
            c.Fill(Segment(cx + MathF.Cos(a) * r0, cy + MathF.Sin(a) * r0, cx + MathF.Cos(a) * r1, cy + MathF.Sin(a) * r1, (major ? 3f : 1.6f) * k), col);
        }
        PixelFont.Draw(c, "KM/H", cx, cy + 30 * k, 1.5f * k, Solid(new Color(0.7f, 0.75f, 0.85f)));
        c.Fill(Ellipse(cx, cy - 0.45f * r, 0.62f * r, 0.32f * r), Vertical(new Color(1f, 1f, 1f, 0.16f), new Color(1f, 1f, 1f, 0f), cy - 0.8f * r, cy - 0.1f * r));
        return c.ToTexture(name);
    }

    /// <summary>
    /// The needle points straight up, which on the dial reads 60 km/h. Its pivot is the cap's
    /// centre, halfway across and 0.88 of the way down, not the picture's middle; code that turns
    /// it must use that point.
    /// </summary>
    public static Texture2D Needle(string name)
    {
        float k = HudArt.PixelsPerDesignPixel;
        int w = HudArt.Px(14), h = HudArt.Px(56);
        var c = new Canvas(w, h);
        float cx = w / 2f, foot = h * 0.88f;
        c.Fill(Polygon(new Vector2(cx, 2 * k), new Vector2(cx + 3f * k, foot), new Vector2(cx - 3f * k, foot)), new Color(1f, 0.28f, 0.2f));
        c.Fill(Circle(cx, foot, 5.5f * k), new Color(0.85f, 0.86f, 0.9f));
        c.Fill(Circle(cx, foot, 2.5f * k), new Color(0.2f, 0.2f, 0.25f));
        return c.ToTexture(name);
    }
}
