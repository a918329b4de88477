using Quillow.Platform.Rendering;

namespace Quillow.Game.Content;

/// <summary>
/// Materials and small textures of the trucks: paint, chrome, glass, tyres with a tread that
/// shows the wheels turning, lamps that glow, and the skid-mark material.
/// </summary>
public static class TruckPaint
{
    public static Material Paint(Color c, string name = "paint") => new(c) { Name = name };

    public static Material Chrome() => new(new Color(0.82f, 0.84f, 0.87f)) { Name = "chrome", Emission = new Color(0.08f, 0.08f, 0.09f) };

    public static Material Chassis() => new(new Color(0.16f, 0.16f, 0.18f)) { Name = "chassis" };

    public static Material Glass() => new(new Color(0.22f, 0.33f, 0.42f)) { Name = "glass", Emission = new Color(0.05f, 0.08f, 0.11f) };

    public static Material Tyre() => new(Color.White, TyreTexture()) { Name = "tyre" };

    public static Material Rim() => new(new Color(0.75f, 0.76f, 0.78f)) { Name = "rim" };

    public static Material Grille() => new(Color.White, GrilleTexture()) { Name = "grille" };

    /// <summary>A lamp: lit or not, it shows its colour; <paramref name="glow"/> lamps ignore the sun.</summary>
    public static Material Lamp(Color c, bool glow) => new(c) { Name = "lamp", Unlit = glow, Emission = glow ? c : Color.Black };

    /// <summary>Rubber black, with lighter tread blocks round the tyre so a turning wheel is seen to turn.</summary>
    public static Texture2D TyreTexture()
    {
        const int w = 64, h = 16;
        var t = new Texture2D("truck tyre", w, h);
        var rubber = new Color(0.1f, 0.1f, 0.11f);
        var block = new Color(0.2f, 0.2f, 0.22f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, (x / 4) % 2 == 0 && y > 2 && y < h - 3 ? block : rubber);
        t.Repeat = true;
        t.Apply();
        return t;
    }

    /// <summary>Horizontal chrome slats on black, for the radiator grille.</summary>
    public static Texture2D GrilleTexture()
    {
        const int w = 32, h = 32;
        var t = new Texture2D("truck grille", w, h);
        var slat = new Color(0.75f, 0.77f, 0.8f);
        var gap = new Color(0.06f, 0.06f, 0.07f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, y % 5 < 2 || x < 2 || x >= w - 2 ? slat : gap);
        t.Apply();
        return t;
    }
}
