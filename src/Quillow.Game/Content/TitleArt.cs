using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;
using static Quillow.Game.Content.Canvas;

namespace Quillow.Game.Content;

/// <summary>
/// Pictures of the start-up screen: a country road at dawn, the truck that rolls along it and the
/// game's title in the HUD's chunky capitals. Small on purpose, since they are drawn before the
/// game's first frame.
/// </summary>
public static class TitleArt
{
    public const string Dawn = "Title/Dawn";
    public const string Truck = "Title/Truck";
    public const string Title = "Title/Title";

    public const int DawnWidth = 480;
    public const int DawnHeight = 288;
    public const int TruckWidth = 256;
    public const int TruckHeight = 112;
    public const int TitleWidth = 512;
    public const int TitleHeight = 112;

    /// <summary>Where the road's middle line runs on the dawn picture, as a share of its height from the top.</summary>
    public const float RoadLine = 0.8f;

    public static readonly IReadOnlyList<string> All = [Dawn, Truck, Title];

    public static void Register(Runtime runtime)
    {
        var r = runtime.Resources;
        r.Register(Dawn, () => DawnPicture(Dawn));
        r.Register(Truck, () => TruckPicture(Truck));
        r.Register(Title, () => TitlePicture(Title));
    }

    private static readonly Color Ink = new(0.06f, 0.05f, 0.1f);

    private static Texture2D DawnPicture(string name)
    {
        const int w = DawnWidth, h = DawnHeight;
        var c = new Canvas(w, h);
        float horizon = h * 0.62f;
        var all = RoundRect(w / 2f, h / 2f, w + 4f, h + 4f, 0f);
        // Night blue overhead warming to a low orange glow where the sun comes up.
        c.Fill(all, Vertical(new Color(0.12f, 0.16f, 0.36f), new Color(0.98f, 0.62f, 0.4f), 0f, horizon));
        c.Fill(Circle(w * 0.7f, horizon, 120f), Radial(new Color(1f, 0.8f, 0.5f, 0.55f), new Color(1f, 0.7f, 0.45f, 0f), w * 0.7f, horizon, 120f));
        c.Fill(Circle(w * 0.7f, horizon - 4f, 30f), Radial(new Color(1f, 0.97f, 0.82f), new Color(1f, 0.84f, 0.5f), w * 0.7f, horizon - 10f, 30f));
        foreach (var (x, y) in new[] { (40f, 30f), (110f, 52f), (190f, 22f), (300f, 40f), (420f, 18f), (460f, 64f) })
            c.Fill(Circle(x, y, 1.2f), new Color(1f, 1f, 1f, 0.7f));
        // Two rows of hills, the far one hazy; then the fields and the road.
        c.Fill(Union(Ellipse(w * 0.2f, horizon + 6f, 190f, 46f), Ellipse(w * 0.86f, horizon + 10f, 170f, 52f)),
            Vertical(new Color(0.42f, 0.33f, 0.45f), new Color(0.3f, 0.26f, 0.36f), horizon - 50f, horizon + 10f));
        c.Fill(Union(Ellipse(w * 0.5f, horizon + 22f, 260f, 44f), Ellipse(w * 0.02f, horizon + 26f, 120f, 40f)),
            Vertical(new Color(0.26f, 0.32f, 0.3f), new Color(0.18f, 0.24f, 0.22f), horizon - 22f, horizon + 22f));
        c.Fill(RoundRect(w / 2f, (horizon + 18f + h) / 2f, w + 4f, h - horizon - 18f, 0f),
            Vertical(new Color(0.3f, 0.4f, 0.26f), new Color(0.16f, 0.24f, 0.16f), horizon + 18f, h));
        float road = h * RoadLine;
        c.Fill(RoundRect(w / 2f, road, w + 4f, 34f, 0f), new Color(0.24f, 0.24f, 0.28f));
        c.Fill(RoundRect(w / 2f, road - 17f, w + 4f, 2f, 0f), new Color(0.8f, 0.7f, 0.6f, 0.6f));
        for (float x = 12f; x < w; x += 46f)
            c.Fill(RoundRect(x, road, 22f, 3f, 1.5f), new Color(0.95f, 0.88f, 0.7f));
        return c.ToTexture(name);
    }

    /// <summary>A tipper truck seen from the side, facing right, its wheels on the picture's bottom edge.</summary>
    private static Texture2D TruckPicture(string name)
    {
        const int w = TruckWidth, h = TruckHeight;
        var c = new Canvas(w, h);
        float ground = h - 2f;
        var paint = new Color(0.86f, 0.26f, 0.16f);
        // The tipper body behind the cab.
        var body = Polygon(new Vector2(14f, ground - 78f), new Vector2(160f, ground - 78f), new Vector2(156f, ground - 30f), new Vector2(26f, ground - 30f));
        c.Fill(body, Vertical(new Color(0.98f, 0.78f, 0.2f), new Color(0.78f, 0.52f, 0.08f), ground - 78f, ground - 30f));
        for (float x = 40f; x < 160f; x += 30f)
            c.Fill(RoundRect(x, ground - 54f, 4f, 44f, 2f), new Color(0.6f, 0.4f, 0.05f, 0.7f));
        c.Fill(RoundRect(100f, ground - 26f, 200f, 10f, 3f), new Color(0.14f, 0.14f, 0.16f));
        // The cab with its window and a lit headlamp: it is early.
        var cab = RoundRect(204f, ground - 52f, 76f, 72f, 10f);
        c.Fill(cab, Vertical(HudButtons.Shade(paint, 1.25f), HudButtons.Shade(paint, 0.7f), ground - 88f, ground - 16f));
        c.Fill(RoundRect(214f, ground - 66f, 40f, 28f, 5f), Vertical(new Color(0.62f, 0.74f, 0.9f), new Color(0.26f, 0.32f, 0.46f), ground - 80f, ground - 52f));
        c.Fill(RoundRect(239f, ground - 28f, 8f, 12f, 3f), new Color(1f, 0.96f, 0.72f));
        c.Fill(Circle(246f, ground - 28f, 10f), Radial(new Color(1f, 0.95f, 0.7f, 0.7f), new Color(1f, 0.9f, 0.6f, 0f), 246f, ground - 28f, 10f));
        foreach (float x in new[] { 46f, 82f, 212f })
        {
            c.Fill(Circle(x, ground - 16f, 16f), new Color(0.07f, 0.07f, 0.08f));
            c.Fill(Circle(x, ground - 16f, 8.5f), new Color(0.72f, 0.74f, 0.78f));
            c.Fill(Circle(x, ground - 16f, 3f), new Color(0.3f, 0.31f, 0.34f));
        }
        return c.ToTexture(name);
    }

    private static Texture2D TitlePicture(string name)
    {
        const int w = TitleWidth, h = TitleHeight;
        var c = new Canvas(w, h);
        PixelFont.Draw(c, "QUILLOW", w / 2f, h / 2f - 4f, 11f, Vertical(new Color(1f, 0.93f, 0.45f), new Color(1f, 0.6f, 0.14f), h / 2f - 42f, h / 2f + 34f),
            Ink, 4f, new Vector2(0f, 5f), slant: 0.18f);
        return c.ToTexture(name);
    }
}
