/*
 * Paints two textures in code, a wide landscape card and a round close button, and offers them to
 * the runtime by name. Register hands over one factory for each name; a factory paints a new
 * Canvas and returns it as a texture carrying that same name. The card is built from back to
 * front, so the order of the fills is the layering: scenery, trucks, text, then the rim. Hauler
 * and Tanker draw their own bodies and share Cab and Wheel, placing both by the truck's front edge
 * and the ground line. The class keeps no changing state.
 */
using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;
using static Quillow.Game.Content.Canvas;

namespace Quillow.Game.Content;

/// <summary>
/// The channel's interstitial card on the desktop, an advert for this game: two of its trucks on
/// a country road, its title and how much there is to drive, and the card's close button.
/// </summary>
public static class ChannelArt
{
    public const string Card = "Channel/Card";
    public const string Close = "Channel/Close";

    /// <summary>
    /// The scenery scales with these two sizes, but the trucks, title, pill and badge use fixed
    /// heights or x positions chosen for 960 by 540. Changing a size therefore means moving those
    /// too.
    /// </summary>
    public const int CardWidth = 960;
    public const int CardHeight = 540;

    public static void Register(Runtime runtime)
    {
        // The painting is inside the lambda, so it runs when the factory is called, and each call
        // paints afresh.
        runtime.Resources.Register(Card, () => CardPicture(Card));
        runtime.Resources.Register(Close, () => CloseButton(Close));
    }

    private static readonly Color Ink = new(0.05f, 0.06f, 0.1f);

    private static Texture2D CardPicture(string name)
    {
        const int w = CardWidth, h = CardHeight;
        var c = new Canvas(w, h);
        // Being 4 pixels smaller than the canvas, the frame leaves 2 free on each side. The
        // scenery is intersected with it so that nothing square shows at the rounded corners.
        var frame = RoundRect(w / 2f, h / 2f, w - 4, h - 4, 28f);
        // Sky, far hills, near grass and the road, all inside the card's rounded frame.
        c.Fill(frame, Vertical(new Color(0.25f, 0.52f, 0.9f), new Color(0.7f, 0.86f, 0.98f), 0, h * 0.62f));
        c.Fill(Intersect(frame, Circle(w * 0.82f, h * 0.2f, 46f)), Radial(new Color(1f, 0.97f, 0.8f), new Color(1f, 0.9f, 0.55f, 0.2f), w * 0.82f, h * 0.2f, 46f));
        // The hills reach below the top of the grass, which is painted next and hides their lower
        // halves.
        c.Fill(Intersect(frame, Union(Ellipse(w * 0.18f, h * 0.66f, 300f, 110f), Ellipse(w * 0.7f, h * 0.68f, 380f, 130f))),
            Vertical(new Color(0.36f, 0.66f, 0.38f), new Color(0.25f, 0.5f, 0.3f), h * 0.45f, h * 0.7f));
        // The grass is centred at 453.6 and 194.4 high, so it runs from 356.4 to 550.8; the frame
        // cuts off what passes the bottom.
        c.Fill(Intersect(frame, RoundRect(w / 2f, h * 0.84f, w, h * 0.36f, 0f)), Vertical(new Color(0.42f, 0.76f, 0.36f), new Color(0.3f, 0.6f, 0.28f), h * 0.66f, h));
        float roadY = h * 0.8f;
        c.Fill(Intersect(frame, RoundRect(w / 2f, roadY, w, 58f, 0f)), new Color(0.3f, 0.31f, 0.35f));
        // Dashes are centred at 20, 110 and so on to 920; each is 44 long, which leaves gaps of
        // 46.
        for (float x = 20f; x < w; x += 90f)
            c.Fill(RoundRect(x, roadY, 44f, 5f, 2.5f), new Color(0.95f, 0.92f, 0.75f));

        // The heavy hauler with its box trailer, and the tanker ahead of it, facing right.
        Hauler(c, 420f, roadY + 4f);
        // The two trucks stand on the same ground line at 436. The hauler covers about 45 to 420
        // across and the tanker about 610 to 890, so they do not touch.
        Tanker(c, 890f, roadY + 4f);

        // Title, line and the button to play.
        PixelFont.Draw(c, "QUILLOW", w / 2f, 84f, 13f, Vertical(new Color(1f, 0.92f, 0.4f), new Color(1f, 0.62f, 0.12f), 52f, 116f),
            Ink, 4.5f, new Vector2(0f, 6f), slant: 0.18f);
        PixelFont.Draw(c, "TRUCK DRIVING", w / 2f, 166f, 5f, Solid(Color.White), Ink, 2.2f, new Vector2(0f, 3f));
        PixelFont.Draw(c, "20 LEVELS - 6 TRUCKS - BEAT THE CLOCK", w / 2f, 210f, 3.4f, Solid(new Color(0.95f, 0.97f, 1f)), Ink, 1.6f);
        var pill = RoundRect(w / 2f, 268f, 250f, 60f, 30f);
        c.Fill(Offset(pill, 0f, 5f), new Color(0f, 0f, 0f, 0.35f));
        // The gradient runs from 238 to 298, the pill's own top and bottom (268 ± 30), and must
        // move with it.
        c.Fill(pill, Vertical(new Color(0.5f, 0.88f, 0.38f), new Color(0.22f, 0.6f, 0.2f), 238f, 298f));
        c.Fill(Outline(pill, 2.5f), new Color(1f, 1f, 1f, 0.8f));
        PixelFont.Draw(c, "PLAY NOW", w / 2f, 268f, 4.4f, Solid(Color.White), new Color(0f, 0f, 0f, 0.5f), 1.6f, new Vector2(0f, 2f));

        // The "AD" mark a channel's interstitial carries, and the frame's rim.
        var badge = RoundRect(52f, 40f, 56f, 30f, 8f);
        c.Fill(badge, new Color(0f, 0f, 0f, 0.55f));
        PixelFont.Draw(c, "AD", 52f, 40f, 2.8f, Solid(new Color(1f, 0.85f, 0.35f)));
        // The rim is painted last because it has to cover the ends of everything that reaches the
        // card's edge.
        c.Fill(Outline(frame, 4f), new Color(1f, 0.85f, 0.35f));
        return c.ToTexture(name);
    }

    /// <summary>
    /// The centre is raised by the radius so that the tyre rests on the ground line: ground 436 and
    /// radius 20 put it at 416.
    /// </summary>
    private static void Wheel(Canvas c, float x, float ground, float r)
    {
        c.Fill(Circle(x, ground - r, r), new Color(0.08f, 0.08f, 0.09f));
        c.Fill(Circle(x, ground - r, r * 0.55f), new Color(0.74f, 0.76f, 0.8f));
        c.Fill(Circle(x, ground - r, r * 0.2f), new Color(0.3f, 0.31f, 0.34f));
    }

    /// <summary>Cab facing right, its front at <paramref name="front"/>, standing on <paramref name="ground"/>.</summary>
    private static void Cab(Canvas c, float front, float ground, Color paint)
    {
        // The body spans front - 120 to front and stops 16 above the ground, leaving room for the
        // wheels that the caller adds afterwards.
        var body = RoundRect(front - 60f, ground - 62f, 120f, 92f, 12f);
        c.Fill(Offset(body, 0f, 4f), new Color(0f, 0f, 0f, 0.3f));
        c.Fill(body, Vertical(HudButtons.Shade(paint, 1.3f), HudButtons.Shade(paint, 0.75f), ground - 108f, ground - 16f));
        c.Fill(RoundRect(front - 36f, ground - 80f, 52f, 38f, 6f), Vertical(new Color(0.6f, 0.8f, 0.95f), new Color(0.25f, 0.38f, 0.5f), ground - 99f, ground - 61f));
        c.Fill(RoundRect(front - 4f, ground - 34f, 10f, 16f, 3f), new Color(1f, 0.95f, 0.7f));
        c.Fill(RoundRect(front - 60f, ground - 20f, 124f, 10f, 4f), new Color(0.15f, 0.15f, 0.17f));
    }

    /// <summary>
    /// The trailer spans front - 375 to front - 125, which leaves a 5 pixel gap before the cab's
    /// back at front - 120.
    /// </summary>
    private static void Hauler(Canvas c, float front, float ground)
    {
        // The box trailer behind the cab.
        var box = RoundRect(front - 250f, ground - 80f, 250f, 112f, 8f);
        c.Fill(Offset(box, 0f, 4f), new Color(0f, 0f, 0f, 0.3f));
        c.Fill(box, Vertical(new Color(0.98f, 0.98f, 1f), new Color(0.78f, 0.8f, 0.85f), ground - 136f, ground - 24f));
        c.Fill(RoundRect(front - 250f, ground - 76f, 226f, 12f, 3f), new Color(0.12f, 0.12f, 0.14f));
        c.Fill(RoundRect(front - 250f, ground - 20f, 250f, 10f, 3f), new Color(0.15f, 0.15f, 0.17f));
        Cab(c, front, ground, new Color(0.12f, 0.13f, 0.16f));
        // Wheels come after the bodies so that they lie on top. The rear pair stand 30 apart but
        // are 40 wide, so the second overlaps the first.
        foreach (float x in new[] { front - 330f, front - 300f, front - 150f, front - 90f, front - 30f })
            Wheel(c, x, ground, 20f);
    }

    private static void Tanker(Canvas c, float front, float ground)
    {
        // A corner radius of 38, half the height of 76, makes the ends fully round. The tank ends
        // at front - 105, 15 pixels past the cab's back, so the cab must be painted after it.
        var tank = RoundRect(front - 190f, ground - 68f, 170f, 76f, 38f);
        c.Fill(Offset(tank, 0f, 4f), new Color(0f, 0f, 0f, 0.3f));
        c.Fill(tank, Vertical(new Color(0.95f, 0.96f, 0.98f), new Color(0.55f, 0.58f, 0.63f), ground - 106f, ground - 30f));
        c.Fill(RoundRect(front - 190f, ground - 92f, 150f, 6f, 3f), new Color(1f, 1f, 1f, 0.6f));
        c.Fill(RoundRect(front - 170f, ground - 20f, 220f, 10f, 3f), new Color(0.15f, 0.15f, 0.17f));
        Cab(c, front, ground, new Color(0.92f, 0.72f, 0.1f));
        foreach (float x in new[] { front - 240f, front - 150f, front - 30f })
            Wheel(c, x, ground, 20f);
    }

    /// <summary>A dark round button with a white cross, on any card colour.</summary>
    private static Texture2D CloseButton(string name)
    {
        const int n = 96;
        var c = new Canvas(n, n);
        float m = n / 2f;
        c.Fill(Circle(m, m + 2f, 44f), new Color(0f, 0f, 0f, 0.35f));
        // The gradient's 5 and 91 are the disc's top and bottom, 48 ± 43.
        c.Fill(Circle(m, m, 43f), Vertical(new Color(0.3f, 0.32f, 0.38f), new Color(0.1f, 0.11f, 0.14f), 5f, 91f));
        c.Fill(Outline(Circle(m, m, 41f), 3f), new Color(1f, 1f, 1f, 0.85f));
        // The two strokes are joined into one shape before filling, so their crossing is painted
        // once.
        c.Fill(Union(Segment(m - 16f, m - 16f, m + 16f, m + 16f, 8f), Segment(m - 16f, m + 16f, m + 16f, m - 16f, 8f)), Color.White);
        return c.ToTexture(name);
    }
}
