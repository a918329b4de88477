/*
 * Register ties each surface path to a factory; when one runs, Paint builds the texture by calling
 * a colour function once per pixel. Simple patterns are inline lambdas, while grass, asphalt and
 * wood have methods of their own. Colours come from integer bands or from TextureNoise, usually as
 * a brightness factor passed to Shade. Noise seeds are fixed, so a surface comes out the same on
 * every run.
 */
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Content;

/// <summary>
/// The level's surfaces, painted in code when first asked for: grass, asphalt with its lane
/// lines, kerbs, the sky gradient, bark and leaves, rock, wood, concrete, roofs, water, the hazard
/// stripes of barriers and the chequered finish banner. All tile where a surface repeats.
/// </summary>
public static class WorldArt
{
    public const string Grass = "World/Grass";
    public const string Asphalt = "World/Asphalt";
    public const string Kerb = "World/Kerb";
    public const string Sky = "World/Sky";
    public const string Bark = "World/Bark";
    public const string Leaves = "World/Leaves";
    public const string Rock = "World/Rock";
    public const string Wood = "World/Wood";
    public const string Concrete = "World/Concrete";
    public const string Roof = "World/Roof";
    public const string Water = "World/Water";
    public const string Hazard = "World/Hazard";
    public const string FinishBanner = "World/FinishBanner";

    /// <summary>
    /// Kept in step with Register by hand: a new surface needs an entry in both.
    /// </summary>
    public static readonly string[] All = [Grass, Asphalt, Kerb, Sky, Bark, Leaves, Rock, Wood, Concrete, Roof, Water, Hazard, FinishBanner];

    public static void Register(Runtime runtime)
    {
        var r = runtime.Resources;
        r.Register(Grass, () => Paint(Grass, 256, 256, GrassPixel));
        r.Register(Asphalt, () => Paint(Asphalt, 128, 256, AsphaltPixel));
        r.Register(Kerb, () => Paint(Kerb, 64, 64, (x, y) => (y / 16) % 2 == 0 ? new Color(0.78f, 0.12f, 0.1f) : new Color(0.93f, 0.93f, 0.9f)));
        // Dividing by 255 makes the last row exactly the second colour. The two ends differ, so
        // repeating is off.
        r.Register(Sky, () => Paint(Sky, 8, 256, (x, y) => Color.Lerp(new Color(0.3f, 0.55f, 0.88f), new Color(0.84f, 0.91f, 0.97f), y / 255f), repeat: false));
        // Scaling x by 4 and y by 0.5 stretches the 16-unit noise cells into streaks 4 pixels wide
        // and 32 tall. The width then covers four noise periods of 64 and the height one, so the
        // edges still meet.
        r.Register(Bark, () => Paint(Bark, 64, 128, (x, y) => Shade(new Color(0.36f, 0.25f, 0.16f), 0.7f + 0.5f * TextureNoise.Fractal(x * 4, y * 0.5f, 64, 3, 16, 11))));
        r.Register(Leaves, () => Paint(Leaves, 128, 128, (x, y) => Shade(new Color(0.2f, 0.46f, 0.17f), 0.65f + 0.6f * TextureNoise.Fractal(x, y, 128, 4, 16, 12))));
        r.Register(Rock, () => Paint(Rock, 128, 128, (x, y) => Shade(new Color(0.5f, 0.49f, 0.46f), 0.65f + 0.55f * TextureNoise.Fractal(x, y, 128, 5, 32, 13))));
        r.Register(Wood, () => Paint(Wood, 128, 128, WoodPixel));
        r.Register(Concrete, () => Paint(Concrete, 128, 128, (x, y) => Shade(new Color(0.72f, 0.71f, 0.68f), 0.85f + 0.25f * TextureNoise.Fractal(x, y, 128, 4, 16, 14))));
        // Two dark rows head each 16-row course; below them every 8 by 16 tile gets one hash,
        // hence one even shade from 0.9 to 1.1.
        r.Register(Roof, () => Paint(Roof, 64, 64, (x, y) => Shade(new Color(0.62f, 0.2f, 0.14f), (y % 16) < 2 ? 0.6f : 0.9f + 0.2f * TextureNoise.Hash(x / 8, y / 16, 15))));
        r.Register(Water, () => Paint(Water, 128, 128, (x, y) => Shade(new Color(0.2f, 0.45f, 0.62f), 0.8f + 0.35f * TextureNoise.Fractal(x, y * 2, 128, 3, 32, 16))));
        // The diagonal stripes repeat every 32 pixels along both axes, so sizes must stay
        // multiples of 32 to join up.
        r.Register(Hazard, () => Paint(Hazard, 128, 32, (x, y) => ((x + y) / 16) % 2 == 0 ? new Color(0.85f, 0.1f, 0.08f) : new Color(0.96f, 0.96f, 0.94f)));
        r.Register(FinishBanner, () => Paint(FinishBanner, 256, 64, (x, y) => ((x / 16) + (y / 16)) % 2 == 0 ? new Color(0.08f, 0.08f, 0.1f) : new Color(0.97f, 0.97f, 0.97f)));
    }

    private static Texture2D Paint(string name, int w, int h, Func<int, int, Color> pixel, bool repeat = true)
    {
        var t = new Texture2D(name, w, h) { Repeat = repeat };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) t.SetPixel(x, y, pixel(x, y));
        t.Apply();
        return t;
    }

    /// <summary>
    /// Scales brightness only and keeps alpha; factors above 1 lighten, and nothing is clamped
    /// here.
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static Color GrassPixel(int x, int y)
    {
        float broad = TextureNoise.Fractal(x, y, 256, 4, 64, 1);
        // 128 cells of 2 pixels span the 256-pixel picture exactly, so the fine grain wraps.
        float fine = TextureNoise.Value(x, y, 2f, 128, 2);
        var dry = new Color(0.5f, 0.55f, 0.29f);
        var lush = new Color(0.29f, 0.49f, 0.2f);
        // Only a little broad change inside the picture: the ground's own colours vary it over metres.
        var c = Color.Lerp(lush, dry, 0.3f + broad * 0.35f);
        return Shade(c, 0.84f + 0.26f * fine);
    }

    private static Color AsphaltPixel(int x, int y)
    {
        float grain = TextureNoise.Value(x, y, 1.5f, 85, 3);
        float patch = TextureNoise.Fractal(x, y, 128, 3, 32, 4);
        var c = Shade(new Color(0.27f, 0.27f, 0.29f), 0.8f + 0.25f * grain + 0.15f * patch);
        // Solid white edge lines and a dashed centre line; the picture spans the road's width.
        bool edge = x is >= 5 and <= 8 or >= 119 and <= 122;
        // Rows 0 to 149 are painted and 150 to 255 left bare, giving one dash and one gap per
        // picture height.
        bool centre = x is >= 62 and <= 65 && y % 256 < 150;
        if (edge) return Shade(new Color(0.93f, 0.93f, 0.9f), 0.92f + 0.08f * grain);
        if (centre) return Shade(new Color(0.95f, 0.82f, 0.25f), 0.92f + 0.08f * grain);
        return c;
    }

    private static Color WoodPixel(int x, int y)
    {
        // Noise shifts x by up to 6 pixels before the sine, bending grain lines that lie about 14
        // pixels apart; the result is mapped to 0..1 for the blend.
        float grain = MathF.Sin((x + 6f * TextureNoise.Fractal(x, y, 128, 3, 32, 5)) * 0.45f) * 0.5f + 0.5f;
        var c = Color.Lerp(new Color(0.45f, 0.3f, 0.17f), new Color(0.62f, 0.45f, 0.27f), grain);
        // Rows 0, 32, 64 and 96 are darkened as the joints between four planks.
        return (y % 32) < 1 ? Shade(c, 0.55f) : c;
    }
}
