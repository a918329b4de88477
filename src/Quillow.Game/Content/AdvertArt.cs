/*
 * Draws three advert pictures in code and lists their names for the advert network. Register gives
 * the runtime's resources one drawing function per name, and Pictures carries the same names, so
 * the two halves meet only through the string constants. Each drawing function makes its own
 * Canvas, fills shapes from back to front because a later fill blends over what is there, and ends
 * with ToTexture, after which that canvas takes no more drawing. Truck, PlayPill and Badge paint
 * on the canvas they are given, in its pixel coordinates, and keep no state.
 */
using System.Numerics;
using Quillow.Platform.Adverts;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;
using static Quillow.Game.Content.Canvas;

namespace Quillow.Game.Content;

/// <summary>
/// The house adverts the desktop's advert network shows: a banner strip for the top of the screen
/// and two full-screen interstitials, one for the trucks the player can buy and one for the levels.
/// The interstitial's close button is the channel card's.
/// </summary>
public static class AdvertArt
{
    public const string Banner = "Adverts/Banner";
    public const string Trucks = "Adverts/Trucks";
    public const string Levels = "Adverts/Levels";

    /// <summary>Twice the banner's design size, so it stays sharp at 1280 × 720 and above.</summary>
    public const int BannerWidth = 640, BannerHeight = 100;
    /// <summary>
    /// The two cards mix fractions of this size with fixed pixels: the trucks, the flag and the
    /// clock sit at literal x positions, so a new size moves the hills and titles but not those.
    /// </summary>
    public const int CardWidth = 960, CardHeight = 540;

    /// <summary>
    /// Holds names only, no pixels. The banner and the two cards are registered below; the close
    /// button's name comes from ChannelArt and is not registered here.
    /// </summary>
    public static readonly AdvertPictures Pictures = new([Banner], [Trucks, Levels], ChannelArt.Close);

    /// <summary>
    /// Passes lambdas, so no picture is drawn by this call itself. Each name serves both as the
    /// resource key and as the name of the texture made for it.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        runtime.Resources.Register(Banner, () => BannerPicture(Banner));
        runtime.Resources.Register(Trucks, () => TrucksPicture(Trucks));
        runtime.Resources.Register(Levels, () => LevelsPicture(Levels));
    }

    private static readonly Color Ink = new(0.05f, 0.06f, 0.1f);
    private static readonly Color Gold = new(1f, 0.85f, 0.35f);

    private static Texture2D BannerPicture(string name)
    {
        const int w = BannerWidth, h = BannerHeight;
        var c = new Canvas(w, h);
        // The strip's edge lies one pixel inside the canvas, and nothing fills the corners outside
        // its rounding, so they stay transparent.
        var strip = RoundRect(w / 2f, h / 2f, w - 2, h - 2, 14f);
        c.Fill(strip, Vertical(new Color(0.16f, 0.3f, 0.58f), new Color(0.07f, 0.13f, 0.28f), 0, h));
        // A small tanker on a stretch of road at the left, clear of the words.
        c.Fill(Intersect(strip, RoundRect(92f, h * 0.86f, 184f, h * 0.28f, 0f)), new Color(0.3f, 0.31f, 0.35f));
        // The tanker hangs from this one height, 84 of 100 pixels. The wheels reach one pixel
        // below it (centre 8 above, radius 9), which puts them on the road, whose top is at 72.
        float ground = h * 0.84f;
        // Gradient bounds are canvas heights, not relative to the shape, so they must move with
        // it: the tank is centred at 56 and 34 high, so it runs from 39 to 73, which is ground -
        // 45 to ground - 11. The radius of 17 is half the height and makes the ends fully round.
        c.Fill(RoundRect(62f, ground - 28f, 70f, 34f, 17f), Vertical(new Color(0.95f, 0.96f, 0.98f), new Color(0.55f, 0.58f, 0.63f), ground - 45f, ground - 11f));
        c.Fill(RoundRect(118f, ground - 30f, 44f, 42f, 7f), Vertical(new Color(1f, 0.84f, 0.3f), new Color(0.8f, 0.58f, 0.06f), ground - 51f, ground - 9f));
        c.Fill(RoundRect(126f, ground - 38f, 20f, 15f, 3f), new Color(0.35f, 0.5f, 0.65f));
        foreach (float x in new[] { 40f, 76f, 124f })
        {
            c.Fill(Circle(x, ground - 8f, 9f), new Color(0.08f, 0.08f, 0.09f));
            c.Fill(Circle(x, ground - 8f, 4f), new Color(0.74f, 0.76f, 0.8f));
        }
        PixelFont.Draw(c, "QUILLOW", 318f, 36f, 4.6f, Vertical(new Color(1f, 0.92f, 0.4f), new Color(1f, 0.62f, 0.12f), 20f, 52f), Ink, 2f, new Vector2(0f, 2f));
        PixelFont.Draw(c, "6 TRUCKS - 20 LEVELS", 318f, 72f, 2.2f, Solid(Color.White), Ink, 1f);
        // Spans x 502 to 618. Unlike PlayPill, its width is fixed and does not follow the text, so
        // a longer word needs a wider pill.
        var pill = RoundRect(560f, h / 2f, 116f, 46f, 23f);
        c.Fill(pill, Vertical(new Color(0.5f, 0.88f, 0.38f), new Color(0.22f, 0.6f, 0.2f), h / 2f - 23f, h / 2f + 23f));
        c.Fill(Outline(pill, 2f), new Color(1f, 1f, 1f, 0.8f));
        PixelFont.Draw(c, "PLAY", 560f, h / 2f, 3.2f, Solid(Color.White), new Color(0f, 0f, 0f, 0.5f), 1.2f);
        Badge(c, 26f, 18f, 0.75f);
        // Drawn last so that the border lies over the road, which runs to the strip's left and
        // bottom edges.
        c.Fill(Outline(strip, 2.5f), Gold);
        return c.ToTexture(name);
    }

    /// <summary>Four trucks side by side, each in its paint, and what the shop offers.</summary>
    private static Texture2D TrucksPicture(string name)
    {
        const int w = CardWidth, h = CardHeight;
        var c = new Canvas(w, h);
        // The edge is 2 pixels in from the canvas. The 4 pixel outline at the end covers 2 on
        // either side of it, so the border just fits, from 0 to 4.
        var frame = RoundRect(w / 2f, h / 2f, w - 4, h - 4, 28f);
        c.Fill(frame, Vertical(new Color(0.12f, 0.16f, 0.3f), new Color(0.3f, 0.2f, 0.42f), 0, h));
        // Spotlights from above and a shop floor.
        foreach (float x in new[] { 170f, 380f, 590f, 800f })
            c.Fill(Intersect(frame, Polygon(new(x - 20f, 0f), new(x + 20f, 0f), new(x + 95f, h * 0.78f), new(x - 95f, h * 0.78f))), new Color(1f, 0.95f, 0.75f, 0.1f));
        // Runs from 0.78h to the bottom, starting where the light cones end. Intersecting with the
        // frame keeps the square rectangle out of the rounded corners.
        c.Fill(Intersect(frame, RoundRect(w / 2f, h * 0.89f, w, h * 0.22f, 0f)), Vertical(new Color(0.22f, 0.24f, 0.3f), new Color(0.1f, 0.11f, 0.15f), h * 0.78f, h));
        float ground = h * 0.8f;
        Color[] paints = [new(0.86f, 0.2f, 0.16f), new(0.18f, 0.46f, 0.86f), new(0.95f, 0.74f, 0.1f), new(0.25f, 0.7f, 0.3f)];
        for (int i = 0; i < paints.Length; i++)
        {
            // Gives 170, 380, 590 and 800, the same centres as the spotlights above; change both
            // together. A truck is 166 pixels wide at most, so a step of 210 leaves 44 between
            // neighbours.
            float cx = 170f + i * 210f;
            // The shadow goes down before its truck, or it would darken the wheels.
            c.Fill(Ellipse(cx, ground + 2f, 90f, 10f), new Color(0f, 0f, 0f, 0.35f));
            Truck(c, cx, ground, paints[i]);
        }
        PixelFont.Draw(c, "6 TRUCKS TO DRIVE", w / 2f, 92f, 8f, Vertical(new Color(1f, 0.92f, 0.4f), new Color(1f, 0.62f, 0.12f), 64f, 120f), Ink, 3.5f, new Vector2(0f, 5f));
        PixelFont.Draw(c, "EARN CASH ON THE ROAD - UNLOCK THEM ALL", w / 2f, 160f, 3.2f, Solid(new Color(0.95f, 0.97f, 1f)), Ink, 1.5f);
        PlayPill(c, w / 2f, 226f, "KEEP DRIVING");
        Badge(c, 52f, 40f, 1f);
        c.Fill(Outline(frame, 4f), Gold);
        return c.ToTexture(name);
    }

    /// <summary>A road winding over the hills to a chequered flag, the clock, and the count of levels.</summary>
    private static Texture2D LevelsPicture(string name)
    {
        const int w = CardWidth, h = CardHeight;
        var c = new Canvas(w, h);
        var frame = RoundRect(w / 2f, h / 2f, w - 4, h - 4, 28f);
        c.Fill(frame, Vertical(new Color(0.98f, 0.62f, 0.32f), new Color(0.99f, 0.86f, 0.6f), 0, h * 0.6f));
        // The three hills are joined into one shape and filled once, so they share a single
        // gradient and no seam shows where they overlap.
        c.Fill(Intersect(frame, Union(Union(Ellipse(w * 0.25f, h * 0.7f, 340f, 150f), Ellipse(w * 0.78f, h * 0.72f, 360f, 170f)), Ellipse(w * 0.5f, h * 0.8f, 320f, 190f))),
            Vertical(new Color(0.36f, 0.62f, 0.34f), new Color(0.2f, 0.42f, 0.24f), h * 0.45f, h));
        c.Fill(Intersect(frame, RoundRect(w / 2f, h * 0.93f, w, h * 0.2f, 0f)), new Color(0.28f, 0.52f, 0.26f));
        // The road, from the near left corner up to the flag on the far hill, narrowing with distance.
        (float X, float Y, float Half)[] line = [(40f, h + 30f, 44f), (330f, h * 0.8f, 26f), (560f, h * 0.7f, 17f), (770f, h * 0.6f, 10f)];
        // Half is measured straight up and down, not across the road. The upper edge runs from
        // near to far and the lower edge comes back reversed, so the points go once round the
        // road; in the same order both ways the outline would cross itself. The first point lies
        // 30 pixels below the canvas, and the frame cuts the road off there.
        var edge = line.Select(p => new Vector2(p.X, p.Y - p.Half)).Concat(line.Reverse().Select(p => new Vector2(p.X, p.Y + p.Half))).ToArray();
        c.Fill(Intersect(frame, Polygon(edge)), new Color(0.3f, 0.31f, 0.35f));
        // With four points, i takes 0 and 1: the centre line runs from x 40 to 560, and the last,
        // narrowest stretch up to the flag has none.
        for (int i = 0; i + 1 < line.Length - 1; i++)
            c.Fill(Intersect(frame, Segment(line[i].X, line[i].Y, line[i + 1].X, line[i + 1].Y, 3f)), new Color(0.95f, 0.92f, 0.75f));
        // The chequered flag.
        c.Fill(RoundRect(770f, h * 0.6f - 50f, 5f, 100f, 2f), new Color(0.2f, 0.2f, 0.22f));
        // Squares of 14 pixels at steps of 14 meet without gaps, and the parity of row + col
        // alternates the colours along both directions. The pole's foot, at 0.6h, stands on the
        // road's last point.
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
                c.Fill(RoundRect(786f + col * 14f, h * 0.6f - 92f + row * 14f, 14f, 14f, 0f), (row + col) % 2 == 0 ? Color.White : new Color(0.08f, 0.08f, 0.1f));
        // The clock.
        c.Fill(Circle(150f, 300f, 58f), new Color(0f, 0f, 0f, 0.3f));
        // The face sits 4 pixels above its shadow. The pale disc after it has radius 44 against
        // 56, which leaves a gold rim 12 pixels wide.
        c.Fill(Circle(150f, 296f, 56f), Vertical(new Color(1f, 0.85f, 0.35f), new Color(0.9f, 0.55f, 0.1f), 240f, 352f));
        c.Fill(Circle(150f, 296f, 44f), new Color(1f, 0.98f, 0.92f));
        // Both hands start at the clock's centre: one goes 30 pixels straight up, the other about
        // 24 to the right and slightly down.
        c.Fill(Union(Segment(150f, 296f, 150f, 266f, 6f), Segment(150f, 296f, 172f, 306f, 6f)), Ink);
        PixelFont.Draw(c, "20 LEVELS", w / 2f, 92f, 11f, Vertical(Color.White, new Color(1f, 0.92f, 0.7f), 60f, 124f), Ink, 4f, new Vector2(0f, 6f));
        PixelFont.Draw(c, "REACH THE FINISH - BEAT THE CLOCK", w / 2f, 170f, 3.4f, Solid(Color.White), Ink, 1.6f);
        PlayPill(c, w / 2f, 236f, "PLAY NOW");
        Badge(c, 52f, 40f, 1f);
        c.Fill(Outline(frame, 4f), Gold);
        return c.ToTexture(name);
    }

    /// <summary>A side view of a truck facing right: box body, cab, window and three wheels.</summary>
    private static void Truck(Canvas c, float cx, float ground, Color paint)
    {
        // Offsets are taken from cx and from ground, the height the truck stands on. The box ends
        // at cx + 29 and the cab begins at cx + 30; the chassis bar drawn later runs under both
        // and ties them together.
        var box = RoundRect(cx - 26f, ground - 62f, 110f, 76f, 8f);
        c.Fill(box, Vertical(new Color(0.97f, 0.97f, 1f), new Color(0.72f, 0.74f, 0.8f), ground - 100f, ground - 24f));
        c.Fill(RoundRect(cx - 26f, ground - 62f, 84f, 8f, 3f), paint);
        var cab = RoundRect(cx + 56f, ground - 48f, 52f, 64f, 10f);
        // Only the cab and the stripe on the box take the truck's paint; the cab's gradient is
        // made from two shades of it.
        c.Fill(cab, Vertical(HudButtons.Shade(paint, 1.3f), HudButtons.Shade(paint, 0.7f), ground - 80f, ground - 16f));
        c.Fill(RoundRect(cx + 64f, ground - 60f, 26f, 22f, 4f), Vertical(new Color(0.6f, 0.8f, 0.95f), new Color(0.25f, 0.38f, 0.5f), ground - 71f, ground - 49f));
        c.Fill(RoundRect(cx + 1f, ground - 18f, 166f, 8f, 3f), new Color(0.15f, 0.15f, 0.17f));
        // The wheels come after the chassis so that they cover it. Each reaches one pixel below
        // ground.
        foreach (float x in new[] { cx - 60f, cx - 26f, cx + 58f })
        {
            c.Fill(Circle(x, ground - 14f, 15f), new Color(0.08f, 0.08f, 0.09f));
            c.Fill(Circle(x, ground - 14f, 7f), new Color(0.74f, 0.76f, 0.8f));
        }
    }

    private static void PlayPill(Canvas c, float cx, float cy, string text)
    {
        // The width follows the text, plus 70 pixels of room. The 4.2 must match the size given to
        // Draw below, or the pill no longer fits its words.
        float width = PixelFont.Measure(text, 4.2f) + 70f;
        var pill = RoundRect(cx, cy, width, 62f, 31f);
        // The shadow is the pill's own shape moved 5 pixels down, so it follows any change to the
        // pill.
        c.Fill(Offset(pill, 0f, 5f), new Color(0f, 0f, 0f, 0.35f));
        c.Fill(pill, Vertical(new Color(0.5f, 0.88f, 0.38f), new Color(0.22f, 0.6f, 0.2f), cy - 31f, cy + 31f));
        c.Fill(Outline(pill, 2.5f), new Color(1f, 1f, 1f, 0.8f));
        PixelFont.Draw(c, text, cx, cy, 4.2f, Solid(Color.White), new Color(0f, 0f, 0f, 0.5f), 1.6f, new Vector2(0f, 2f));
    }

    /// <summary>The "AD" mark every advert carries.</summary>
    private static void Badge(Canvas c, float cx, float cy, float scale)
    {
        // Plate, corners and letters all grow with scale: 56 by 30 pixels at 1 on the cards, 42 by
        // 22.5 at 0.75 on the banner.
        c.Fill(RoundRect(cx, cy, 56f * scale, 30f * scale, 8f * scale), new Color(0f, 0f, 0f, 0.55f));
        PixelFont.Draw(c, "AD", cx, cy, 2.8f * scale, Solid(Gold));
    }
}
