using System.Numerics;
using Quillow.Platform.Rendering;

namespace Quillow.Desktop.Scenes;

/// <summary>Pictures of the test scene, drawn in code so the scene needs no files.</summary>
internal static class TestTextures
{
    /// <summary>Grass in two soft tones with a faint grid, to be tiled.</summary>
    public static Texture2D Grass()
    {
        var t = new Texture2D("test/grass", 64, 64) { Repeat = true };
        var rng = new Random(7);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                bool check = ((x / 32) + (y / 32)) % 2 == 0;
                float n = (float)rng.NextDouble() * 0.06f;
                var c = check ? new Color(0.36f + n, 0.55f + n, 0.25f + n) : new Color(0.32f + n, 0.5f + n, 0.22f + n);
                if (x == 0 || y == 0) c *= 0.92f;
                t.SetPixel(x, y, c with { A = 1f });
            }
        t.Apply();
        return t;
    }

    /// <summary>Asphalt with a dashed centre line and solid edges; v runs along the road.</summary>
    public static Texture2D Road()
    {
        var t = new Texture2D("test/road", 64, 64) { Repeat = true };
        var rng = new Random(11);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                float n = (float)rng.NextDouble() * 0.05f;
                var c = new Color(0.22f + n, 0.23f + n, 0.25f + n);
                if (x is 3 or 4 or 59 or 60) c = new Color(0.92f, 0.92f, 0.9f);
                if (x is 31 or 32 && y < 36) c = new Color(0.98f, 0.82f, 0.2f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    /// <summary>Wooden crate: planks with a darker frame.</summary>
    public static Texture2D Crate()
    {
        var t = new Texture2D("test/crate", 64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                bool frame = x < 6 || x > 57 || y < 6 || y > 57 || Math.Abs(x - y) < 4;
                float grain = 0.04f * MathF.Sin(y * 0.9f + MathF.Sin(x * 0.3f) * 2f);
                var c = frame ? new Color(0.45f, 0.29f, 0.14f) : new Color(0.72f + grain, 0.52f + grain, 0.3f + grain);
                if (!frame && y % 16 == 0) c *= 0.8f;
                t.SetPixel(x, y, c with { A = 1f });
            }
        t.Apply();
        return t;
    }

    /// <summary>A steering wheel: rim, three spokes and a hub, with soft edges on a clear ground.</summary>
    public static Texture2D Wheel()
    {
        const int s = 256;
        const float k = s / 128f; // shapes are laid out on a 128-pixel wheel
        var t = new Texture2D("test/wheel", s, s);
        var centre = new Vector2(s / 2f - 0.5f);
        // Spokes point left, right and down on the screen (rows grow downwards).
        Vector2[] spokes = { new(-1, 0), new(1, 0), new(0, 1) };
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                var p = (new Vector2(x, y) - centre) / k;
                float r = p.Length();
                float rim = MathF.Abs(r - 55f) - 7f;
                float hub = r - 16f;
                float spoke = float.MaxValue;
                foreach (var d in spokes)
                {
                    float along = Math.Clamp(Vector2.Dot(p, d), 0f, 50f);
                    spoke = MathF.Min(spoke, Vector2.Distance(p, d * along) - 5f);
                }
                float shape = MathF.Min(rim, MathF.Min(hub, spoke));
                float coverage = Math.Clamp(0.5f - shape * k, 0f, 1f);
                if (coverage <= 0f) { t.SetPixel(x, y, Color.Clear); continue; }
                Color c;
                if (r < 10f) c = new Color(0.9f, 0.3f, 0.2f);
                else if (hub <= 0f) c = new Color(0.52f, 0.52f, 0.55f);
                else if (rim <= 0f)
                {
                    // A light from the top left over the grip.
                    float light = 0.5f + 0.5f * Vector2.Dot(Vector2.Normalize(p), Vector2.Normalize(new Vector2(-1, -1)));
                    float shade = 0.12f + 0.14f * light * (1f - MathF.Abs(r - 55f) / 7f);
                    c = new Color(shade, shade, shade + 0.02f);
                }
                else c = new Color(0.3f, 0.3f, 0.32f);
                t.SetPixel(x, y, c with { A = coverage });
            }
        t.Apply();
        return t;
    }

    /// <summary>A rounded green button with a light top edge.</summary>
    public static Texture2D Button()
    {
        const int w = 160, h = 64, radius = 18;
        var t = new Texture2D("test/button", w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float dx = Math.Max(Math.Max(radius - x, x - (w - 1 - radius)), 0);
                float dy = Math.Max(Math.Max(radius - y, y - (h - 1 - radius)), 0);
                float dist = MathF.Sqrt(dx * dx + dy * dy);
                float alpha = Math.Clamp(radius - dist + 0.5f, 0f, 1f);
                float shade = 1f - y / (float)h * 0.35f;
                var c = new Color(0.18f * shade, 0.68f * shade, 0.33f * shade);
                if (dist > radius - 3) c = new Color(0.08f, 0.35f, 0.16f);
                if (y < 6 && dist <= radius - 3) c = new Color(0.5f, 0.9f, 0.6f);
                t.SetPixel(x, y, c with { A = alpha });
            }
        t.Apply();
        return t;
    }

    /// <summary>Horizontal bar that fades from orange to yellow: a time bar.</summary>
    public static Texture2D Bar()
    {
        var t = new Texture2D("test/bar", 128, 8);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 128; x++)
                t.SetPixel(x, y, (Color.Lerp(new Color(0.95f, 0.4f, 0.1f), new Color(1f, 0.85f, 0.2f), x / 127f) * (y is 0 or 7 ? 0.8f : 1f)) with { A = 0.92f });
        t.Apply();
        return t;
    }

    /// <summary>A road sign: white board with a red border and a black arrow.</summary>
    public static Texture2D Sign()
    {
        const int s = 64;
        var t = new Texture2D("test/sign", s, s);
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                var p = new Vector2(x - 31.5f, y - 31.5f);
                float r = p.Length();
                if (r > 31) { t.SetPixel(x, y, Color.Clear); continue; }
                var c = r > 25 ? new Color(0.85f, 0.1f, 0.1f) : new Color(0.97f, 0.97f, 0.97f);
                bool arrow = (MathF.Abs(p.X) < 4 && p.Y > -6 && p.Y < 16) || (p.Y < -4 && p.Y > -18 && MathF.Abs(p.X) < (p.Y + 18) * 0.9f);
                if (arrow && r < 25) c = new Color(0.08f, 0.08f, 0.1f);
                t.SetPixel(x, y, c with { A = Math.Clamp(31.5f - r, 0f, 1f) });
            }
        t.Apply();
        return t;
    }
}
