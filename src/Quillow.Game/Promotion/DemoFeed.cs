using System.Numerics;
using System.Text.Json;
using Quillow.Game.Content;
using Quillow.Platform.Rendering;
using static Quillow.Game.Content.Canvas;

namespace Quillow.Game.Promotion;

/// <summary>
/// A small cross-promotion feed of made-up apps, with pictures the game draws, for seeing the
/// banners without a real server: both feed documents and a PNG per advert, by path. The main feed
/// lists three screens of two adverts (and one of this app's own, which is never shown); the
/// backscreen feed lists five adverts, one of them this app's.
/// </summary>
public static class DemoFeed
{
    public const int PictureWidth = 300, PictureHeight = 200;

    private sealed record Advert(string Slot, string Name, string Tag, Color Tint, bool Own = false);

    private static readonly Advert[] MainAdverts =
    [
        new("3b", "Moon Bakery", "BAKE AND SELL", new Color(0.85f, 0.45f, 0.75f)),
        new("3a", "Paper Boats", "RACE THE RIVER", new Color(0.2f, 0.6f, 0.95f)),
        new("2b", "Cactus Run", "DESERT DASH", new Color(0.9f, 0.65f, 0.2f)),
        new("2a", "Sky Kites", "FLY HIGHER", new Color(0.35f, 0.75f, 0.9f)),
        new("1c", "Quillow", "THIS GAME", new Color(0.5f, 0.5f, 0.5f), Own: true),
        new("1b", "Coral Divers", "DIVE DEEP", new Color(0.15f, 0.7f, 0.65f)),
        new("1a", "Lantern Maze", "FIND THE WAY", new Color(0.95f, 0.5f, 0.2f)),
    ];

    private static readonly Advert[] BackscreenAdverts =
    [
        new("b1", "Rocket Post", "DELIVER IT", new Color(0.9f, 0.3f, 0.3f)),
        new("b2", "Quillow", "THIS GAME", new Color(0.5f, 0.5f, 0.5f), Own: true),
        new("b3", "Pebble Garden", "GROW IT", new Color(0.4f, 0.75f, 0.3f)),
        new("b4", "Snow Forts", "BUILD AND PLAY", new Color(0.55f, 0.7f, 0.95f)),
        new("b5", "Tiny Trains", "ALL ABOARD", new Color(0.7f, 0.45f, 0.25f)),
    ];

    /// <summary>Every file of the demo feed by path, the feeds' picture addresses pointing at <paramref name="server"/>.</summary>
    public static Dictionary<string, byte[]> Files(string server)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal)
        {
            [PromoServer.MainFeedPath] = Feed(server, MainAdverts, i => "1" + MainAdverts[i].Slot),
            [PromoServer.BackscreenFeedPath] = Feed(server, BackscreenAdverts, i => BackscreenAdverts[i].Slot),
        };
        foreach (var a in MainAdverts.Concat(BackscreenAdverts))
            files[PicturePath(a)] = PngEncoder.Encode(Picture(a));
        return files;
    }

    private static byte[] Feed(string server, Advert[] adverts, Func<int, string> slotId) =>
        JsonSerializer.SerializeToUtf8Bytes(new
        {
            slots = adverts.Select((a, i) => new
            {
                slotid = slotId(i),
                adurl = a.Own ? "https://example.com/apps/details?id=" + PromoBanners.BundleId : "https://example.com/apps/" + Slug(a.Name),
                imgurl = server.TrimEnd('/') + PicturePath(a),
            }),
        });

    private static string PicturePath(Advert a) => "/demo/" + a.Slot + "-" + Slug(a.Name) + ".png";

    private static string Slug(string name) => name.ToLowerInvariant().Replace(' ', '-');

    /// <summary>A glossy card with a round badge, the app's name and a "free" pill.</summary>
    private static Texture2D Picture(Advert a)
    {
        int w = PictureWidth, h = PictureHeight;
        var c = new Canvas(w, h);
        var card = RoundRect(w / 2f, h / 2f, w - 6, h - 6, 26);
        c.Fill(card, Color.White);
        var body = Grow(card, -5);
        c.Fill(body, Vertical(HudButtons.Shade(a.Tint, 1.25f), HudButtons.Shade(a.Tint, 0.55f), 0, h));
        c.Fill(Intersect(body, RoundRect(w / 2f, h * 0.2f, w, h * 0.4f, 0)), new Color(1f, 1f, 1f, 0.18f));
        // A badge with the name's first letter, the tag beside it, the name large across the card.
        c.Fill(Circle(52, 52, 34), new Color(0f, 0f, 0f, 0.3f));
        c.Fill(Circle(50, 49, 32), Radial(Color.White, HudButtons.Shade(a.Tint, 1.5f), 42, 40, 42));
        PixelFont.Draw(c, a.Name[..1], 50, 49, 5.5f, Solid(HudButtons.Shade(a.Tint, 0.5f)));
        var ink = new Color(0.05f, 0.06f, 0.1f);
        PixelFont.Draw(c, a.Tag, 188, 49, MathF.Min(3.2f, 176f / MathF.Max(1f, PixelFont.Measure(a.Tag, 1f))), Solid(new Color(1f, 0.95f, 0.7f)));
        PixelFont.Draw(c, a.Name, w / 2f, 108, MathF.Min(6f, 272f / MathF.Max(1f, PixelFont.Measure(a.Name, 1f))), Solid(Color.White), ink, 1.6f, new Vector2(0, 2.5f));
        var pill = RoundRect(w / 2f, 160, 150, 40, 20);
        c.Fill(Offset(pill, 0, 3), new Color(0f, 0f, 0f, 0.35f));
        c.Fill(pill, Vertical(new Color(0.55f, 0.9f, 0.35f), new Color(0.2f, 0.6f, 0.15f), 140, 180));
        PixelFont.Draw(c, "FREE", w / 2f, 160, 4f, Solid(Color.White), ink, 1.2f);
        return c.ToTexture("demo/" + a.Slot);
    }
}
