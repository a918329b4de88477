/*
 * Draws the driving HUD's panels, bars, badges and ribbons, plus the help card and crash overlay,
 * each on a new canvas that becomes a texture. Sizes come in as design pixels and are scaled to
 * canvas pixels, except in the crash overlay, which has a fixed size. Layers go from back to
 * front, typically shadow, border, body, gloss and text, so the order of the fills matters. Panel
 * and Help share PanelCanvas, which returns the canvas still open for drawing. Tints are lightened
 * and darkened with HudButtons.Shade.
 */
using System.Numerics;
using Quillow.Platform.Rendering;
using static Quillow.Game.Content.Canvas;

namespace Quillow.Game.Content;

/// <summary>Panels, bars, badges and title strips of the driving HUD.</summary>
internal static class HudPanels
{
    /// <summary>
    /// Canvas pixels per design pixel: lengths written as a number times k are design pixels.
    /// </summary>
    private static float K => HudArt.PixelsPerDesignPixel;
    private static readonly Color Ink = new(0.05f, 0.06f, 0.1f);

    /// <summary>A dark rounded panel with a coloured header band carrying <paramref name="title"/>.</summary>
    public static Texture2D Panel(string name, float dw, float dh, string title, Color accent, params string[] lines) =>
        PanelCanvas(dw, dh, title, accent, lines).ToTexture(name);

    /// <summary>
    /// Returns the canvas instead of a texture so that callers can add their own text first. The
    /// panel doesn't grow with its lines, so dh has to be chosen to hold them.
    /// </summary>
    internal static Canvas PanelCanvas(float dw, float dh, string title, Color accent, params string[] lines)
    {
        float k = K;
        int w = HudArt.Px(dw), h = HudArt.Px(dh);
        var c = new Canvas(w, h);
        float cx = w / 2f, cy = h / 2f, rad = 22 * k;
        // The box stops 5k short of the canvas at top and bottom, which is just the room its
        // shadow needs when moved 5k down.
        var box = RoundRect(cx, cy, w - 8 * k, h - 10 * k, rad);
        c.Fill(Offset(box, 0, 5 * k), new Color(0f, 0f, 0f, 0.4f));
        c.Fill(box, new Color(0.92f, 0.94f, 0.98f));
        var inner = Grow(box, -4 * k);
        c.Fill(inner, Vertical(new Color(0.2f, 0.26f, 0.4f), new Color(0.08f, 0.1f, 0.18f), 0, h));
        float band = 54 * k;
        // The band spans 4k to 58k, but the panel's inside begins at 9k. Intersecting the two
        // trims the band to the light border and gives it the panel's rounded top corners.
        var header = Intersect(inner, RoundRect(cx, 4 * k + band / 2f, w, band, 0f));
        c.Fill(header, Vertical(HudButtons.Shade(accent, 1.25f), HudButtons.Shade(accent, 0.75f), 4 * k, 4 * k + band));
        c.Fill(Intersect(header, RoundRect(cx, 4 * k + band / 4f, w, band / 2f, 0f)), new Color(1f, 1f, 1f, 0.18f));
        PixelFont.Draw(c, title, cx, 4 * k + band / 2f + k, 4.2f * k, Solid(Color.White), Ink, 1.6f * k, new Vector2(0, 2.5f * k));
        // Lines are centred at 84, 110, 136 and so on in design pixels, the first one 26 below the
        // header's lower edge at 58.
        for (int i = 0; i < lines.Length; i++)
            PixelFont.Draw(c, lines[i], cx, (band + 30 + i * 26) * k, 2.5f * k, Solid(new Color(0.92f, 0.95f, 1f)));
        return c;
    }

    /// <summary>A glossy pill button with a word on it.</summary>
    public static Texture2D Pill(string name, float dw, float dh, string label, Color tint)
    {
        float k = K;
        int w = HudArt.Px(dw), h = HudArt.Px(dh);
        var c = new Canvas(w, h);
        // The pill sits 1k above the middle to balance the shadow under it: its bottom edge is 5k
        // from the canvas edge, and the shadow's is 2k.
        float cx = w / 2f, cy = h / 2f - k;
        var pill = RoundRect(cx, cy, w - 6 * k, h - 8 * k, h);
        c.Fill(Offset(pill, 0, 3 * k), new Color(0f, 0f, 0f, 0.4f));
        c.Fill(pill, HudButtons.Shade(tint, 0.4f));
        var body = Grow(pill, -3 * k);
        c.Fill(body, Vertical(HudButtons.Shade(tint, 1.25f), HudButtons.Shade(tint, 0.72f), cy - h / 2f, cy + h / 2f));
        c.Fill(Intersect(body, RoundRect(cx, cy - h * 0.2f, w, h * 0.42f, 0f)), new Color(1f, 1f, 1f, 0.22f));
        // A long label shrinks to keep clear of the rounded ends.
        float cell = PixelFont.Fit(label, 3.4f * k, w - 6 * k - 0.8f * h);
        // The width given to Fit leaves out 0.4 h at each end for the curves. A pill of 200 by 60
        // design pixels has 200 - 6 - 48 = 146 for its label.
        PixelFont.Draw(c, label, cx, cy, cell, Solid(Color.White), new Color(0f, 0f, 0f, 0.55f), 1.3f * k, new Vector2(0, 2 * k));
        return c.ToTexture(name);
    }

    /// <summary>
    /// The keyboard focus of every menu: a bright ring with a soft glow, drawn behind a button and a
    /// little larger (<see cref="Menus.MenuFocus.RingMargin"/>), so the ring shows round its edge.
    /// </summary>
    public static Texture2D Highlight(string name, float dw, float dh, float? radius = null)
    {
        float k = K;
        int w = HudArt.Px(dw), h = HudArt.Px(dh);
        var c = new Canvas(w, h);
        var ring = RoundRect(w / 2f, h / 2f, w - 4 * k, h - 4 * k, (radius ?? dh / 2f) * k);
        // The wide faint band goes first, so the narrow bright one lies on top of it. Only
        // outlines are filled, which leaves the middle transparent.
        c.Fill(Outline(Grow(ring, -3 * k), 7 * k), new Color(1f, 0.85f, 0.2f, 0.35f));
        c.Fill(Outline(Grow(ring, -4 * k), 3.5f * k), new Color(1f, 0.95f, 0.55f));
        return c.ToTexture(name);
    }

    public static Texture2D BarFrame(string name, float dw, float dh)
    {
        float k = K;
        int w = HudArt.Px(dw), h = HudArt.Px(dh);
        var c = new Canvas(w, h);
        var frame = RoundRect(w / 2f, h / 2f, w - 2 * k, h - 2 * k, h / 2f);
        c.Fill(frame, new Color(0.9f, 0.92f, 0.96f));
        // The trough is dark at the top and lighter at the bottom, the reverse of the raised
        // buttons, so it looks hollow. It is painted over the light frame, which shows through
        // slightly.
        c.Fill(Grow(frame, -2.5f * k), Vertical(new Color(0.05f, 0.06f, 0.1f, 0.9f), new Color(0.2f, 0.22f, 0.3f, 0.9f), 0, h));
        return c.ToTexture(name);
    }

    /// <summary>
    /// The frame round the map corner: a light rim like the bars', with a hole exactly
    /// <paramref name="inner"/> design pixels square for the map, less a pixel so no seam shows.
    /// </summary>
    public static Texture2D MapFrame(string name, float inner, float rim)
    {
        float k = K;
        // The canvas is square: the map's side plus a rim on both sides.
        int w = HudArt.Px(inner + 2 * rim);
        var c = new Canvas(w, w);
        var outer = RoundRect(w / 2f, w / 2f, w - 2 * k, w - 2 * k, 2.5f * rim * k);
        // Two canvas pixels less in total is one on each side, so the frame overlaps the map's
        // edge. With a map of 300 canvas pixels the hole is 298.
        var hole = RoundRect(w / 2f, w / 2f, HudArt.Px(inner) - 2f, HudArt.Px(inner) - 2f, 1.5f * k);
        // The hole is cut from the shadow as well as from the rim, otherwise the shadow would
        // darken the map.
        c.Fill(Subtract(Offset(outer, 0f, 1.5f * k), hole), new Color(0f, 0f, 0f, 0.35f));
        c.Fill(Subtract(outer, hole), new Color(0.9f, 0.92f, 0.96f));
        c.Fill(Outline(hole, 1.2f * k), Ink);
        return c.ToTexture(name);
    }

    public static Texture2D BarFill(string name, float dw, float dh, Color light, Color dark)
    {
        float k = K;
        int w = HudArt.Px(dw), h = HudArt.Px(dh);
        var c = new Canvas(w, h);
        var bar = RoundRect(w / 2f, h / 2f, w - k, h - k, h / 2f);
        c.Fill(bar, Vertical(light, dark, 0, h));
        // The gloss runs from 0.08 h to 0.48 h, and the intersection keeps it inside the bar's
        // rounded ends.
        c.Fill(Intersect(bar, RoundRect(w / 2f, h * 0.28f, w, h * 0.4f, 0f)), new Color(1f, 1f, 1f, 0.35f));
        return c.ToTexture(name);
    }

    public static Texture2D Heart(string name)
    {
        float k = K;
        int n = HudArt.Px(44);
        var c = new Canvas(n, n);
        float cx = n / 2f, cy = n / 2f;
        // The lobes overlap by 3k in the middle. The triangle's upper corners, 17.8k out, fall
        // just inside the circles, which reach about 18k at that height, so the outline has no
        // corner sticking out.
        Shape heart = Union(Union(Circle(cx - 8.5f * k, cy - 4 * k, 10 * k), Circle(cx + 8.5f * k, cy - 4 * k, 10 * k)),
            Polygon(new Vector2(cx - 17.8f * k, cy - 1 * k), new Vector2(cx + 17.8f * k, cy - 1 * k), new Vector2(cx, cy + 18 * k)));
        c.Fill(Offset(heart, 0, 2 * k), new Color(0f, 0f, 0f, 0.35f));
        // The border is the same heart grown by 2k and painted underneath, so it follows any
        // change to the shape.
        c.Fill(Grow(heart, 2f * k), Color.White);
        // The gradient runs from the tops of the lobes at -14k to the tip at +18k.
        c.Fill(heart, Vertical(new Color(1f, 0.4f, 0.45f), new Color(0.75f, 0.05f, 0.15f), cy - 14 * k, cy + 18 * k));
        c.Fill(Ellipse(cx - 8 * k, cy - 7 * k, 5 * k, 3.5f * k), new Color(1f, 1f, 1f, 0.5f));
        return c.ToTexture(name);
    }

    public static Texture2D Clock(string name)
    {
        float k = K;
        int n = HudArt.Px(40);
        var c = new Canvas(n, n);
        float cx = n / 2f, cy = n / 2f, r = n / 2f - 3 * k;
        c.Fill(Offset(Circle(cx, cy, r), 0, 2 * k), new Color(0f, 0f, 0f, 0.35f));
        c.Fill(Circle(cx, cy, r), Color.White);
        c.Fill(Circle(cx, cy, r - 3 * k), Vertical(new Color(1f, 0.85f, 0.3f), new Color(0.95f, 0.55f, 0.1f), 0, n));
        // The hands are part of the picture and don't move: the long one points straight up, and
        // the short one, about 0.49 r, to the lower right.
        c.Fill(Union(Segment(cx, cy, cx, cy - r * 0.62f, 3 * k), Segment(cx, cy, cx + r * 0.45f, cy + r * 0.2f, 3 * k)), Ink);
        return c.ToTexture(name);
    }

    /// <summary>The hint over the engine button: a speech bubble pointing down.</summary>
    public static Texture2D StartHelp(string name)
    {
        float k = K;
        int w = HudArt.Px(190), h = HudArt.Px(70);
        var c = new Canvas(w, h);
        float cx = w / 2f;
        // The pointer starts at 42k while the box reaches 45k. That overlap makes them one shape,
        // so the border and the inset body run round both with no line between them.
        var bubble = Union(RoundRect(cx, 24 * k, w - 6 * k, 42 * k, 14 * k),
            Polygon(new Vector2(cx - 12 * k, 42 * k), new Vector2(cx + 12 * k, 42 * k), new Vector2(cx, h - 3 * k)));
        c.Fill(Offset(bubble, 0, 2 * k), new Color(0f, 0f, 0f, 0.35f));
        c.Fill(bubble, Color.White);
        c.Fill(Grow(bubble, -2.5f * k), Vertical(new Color(1f, 0.82f, 0.25f), new Color(1f, 0.6f, 0.1f), 0, h));
        PixelFont.Draw(c, "START ENGINE", cx, 24 * k, 2.3f * k, Solid(Ink));
        return c.ToTexture(name);
    }

    /// <summary>The objective bar: a banner with a flag; the time limit is written beside it at run time.</summary>
    public static Texture2D Objective(string name)
    {
        float k = K;
        int w = HudArt.Px(460), h = HudArt.Px(56);
        var c = new Canvas(w, h);
        var bar = RoundRect(w / 2f, h / 2f, w - 6 * k, h - 8 * k, 18 * k);
        c.Fill(Offset(bar, 0, 3 * k), new Color(0f, 0f, 0f, 0.35f));
        c.Fill(bar, new Color(0.95f, 0.96f, 1f));
        c.Fill(Grow(bar, -3 * k), Vertical(new Color(0.15f, 0.45f, 0.85f), new Color(0.08f, 0.22f, 0.5f), 0, h));
        // A chequered flag at the left end.
        float fx = 22 * k, fy = 14 * k, sq = 6 * k;
        // The flag hangs from the pole's top: four by three squares of 6k, starting 2k right of
        // the pole's centre line and ending at 48k.
        c.Fill(Segment(fx, fy, fx, h - 12 * k, 2.5f * k), Color.White);
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 3; j++)
                c.Fill(RoundRect(fx + 2 * k + sq * (i + 0.5f), fy + sq * (j + 0.5f), sq, sq, 0f), (i + j) % 2 == 0 ? Color.White : Ink);
        // The text is centred at 200k, left of the bar's middle at 230k, which keeps the right end
        // freer.
        PixelFont.Draw(c, "REACH THE FINISH IN", 200 * k, h / 2f, 2.3f * k, Solid(Color.White), Ink, 1f * k);
        return c.ToTexture(name);
    }

    /// <summary>The help card on a desktop: the keys drive; the pedals and wheel show what they do.</summary>
    internal static readonly string[] KeyboardHelpLines =
    [
        "UP OR W: GAS    DOWN OR S: REVERSE",
        "LEFT / RIGHT OR A / D: STEER",
        "SPACE: BRAKE    E: ENGINE    H: HORN",
        "C: CAMERA   L: LIGHTS   P/ESC: PAUSE",
        "AVOID THE BARRIERS, REACH THE FINISH",
        "BEFORE THE CLOCK RUNS OUT!",
    ];

    /// <summary>The help card where the screen is touched.</summary>
    internal static readonly string[] TouchHelpLines =
    [
        "TURN THE WHEEL TO STEER",
        "HOLD GAS TO DRIVE, BRAKE TO STOP",
        "GEAR: D DRIVE - R REVERSE - N NEUTRAL",
        "ROUND BUTTONS: PAUSE, CAMERA, LIGHTS",
        "AVOID THE BARRIERS, REACH THE FINISH",
        "BEFORE THE CLOCK RUNS OUT!",
    ];

    /// <summary>
    /// Lines and footer are passed to Help separately, so the caller has to pair this one with
    /// KeyboardHelpLines.
    /// </summary>
    public const string KeyboardHelpFooter = "PRESS ANY KEY OR CLICK TO PLAY";
    public const string TouchHelpFooter = "TAP TO PLAY";

    public static Texture2D Help(string name, IReadOnlyList<string> lines, string footer)
    {
        // No lines go to PanelCanvas, because the card sets them wider apart, 32 design pixels
        // instead of 26, and in smaller letters.
        var c = PanelCanvas(560, 330, "HOW TO DRIVE", new Color(0.3f, 0.75f, 0.3f));
        float k = K;
        // Six lines end at 88 + 5 * 32 = 248, and the footer is at 330 - 26 = 304. A seventh would
        // sit at 280, and an eighth at 312 would run into the footer.
        for (int i = 0; i < lines.Count; i++)
            PixelFont.Draw(c, lines[i], c.Width / 2f, (88 + i * 32) * k, 2.2f * k, Solid(new Color(0.92f, 0.95f, 1f)));
        PixelFont.Draw(c, footer, c.Width / 2f, c.Height - 26 * k, 2.8f * k, Solid(new Color(1f, 0.8f, 0.2f)), Ink, 1f * k);
        return c.ToTexture(name);
    }

    /// <summary>The crash overlay: a red vignette with cracks from the corners.</summary>
    public static Texture2D Mirror(string name)
    {
        // The size is in canvas pixels, and the crack points below use the same numbers for the
        // corners, so the two have to change together.
        const int w = 400, h = 240;
        var c = new Canvas(w, h);
        // The rectangle is larger than the canvas, so the colour function covers the whole
        // picture.
        c.Fill(RoundRect(w / 2f, h / 2f, w + 200, h + 200, 0f), (x, y) =>
        {
            float dx = (x - w / 2f) / (w / 2f), dy = (y - h / 2f) / (h / 2f);
            float d = MathF.Sqrt(dx * dx + dy * dy);
            // The distance is 1 at the middle of each edge and about 1.41 in the corners. Up to
            // 0.55 the picture stays clear; at an edge's middle the alpha is 0.45 * 0.9 = 0.405,
            // and in the corners it is held at 0.6.
            return new Color(0.85f, 0.05f, 0.05f, Math.Clamp((d - 0.55f) * 0.9f, 0f, 0.6f));
        });
        // Each group starts in a corner, and its later pieces begin where the first one ends, so
        // the cracks branch without gaps.
        var cracks = new (Vector2 From, Vector2 To)[]
        {
            (new(0, 0), new(60, 40)), (new(60, 40), new(110, 46)), (new(60, 40), new(72, 92)),
            (new(400, 240), new(330, 190)), (new(330, 190), new(300, 140)), (new(330, 190), new(270, 205)),
            (new(400, 0), new(350, 52)), (new(350, 52), new(312, 60)),
        };
        foreach (var (a, b) in cracks) c.Fill(Segment(a.X, a.Y, b.X, b.Y, 1.6f), new Color(1f, 1f, 1f, 0.7f));
        return c.ToTexture(name);
    }

    /// <summary>A level-title ribbon with notched ends and a slanted, outlined title.</summary>
    public static Texture2D Title(string name, string text) =>
        Ribbon(name, text, 440, 96, 26, new Color(1f, 0.82f, 0.2f), new Color(0.95f, 0.42f, 0.08f));

    /// <summary>
    /// A ribbon of <paramref name="width"/> by <paramref name="height"/> design pixels with notched
    /// ends, shaded from <paramref name="light"/> at the top to <paramref name="dark"/>, and
    /// <paramref name="text"/> in big slanted, outlined letters.
    /// </summary>
    public static Texture2D Ribbon(string name, string text, int width, int height, float notchWidth, Color light, Color dark)
    {
        float k = K;
        int w = HudArt.Px(width), h = HudArt.Px(height);
        var c = new Canvas(w, h);
        // The margins of 14k above and below leave room for the border and shadow. In a ribbon 440
        // wide with a notch of 26, the outer corners are at 6 and 434 and the notches reach in to
        // 32 and 408.
        float top = 14 * k, bottom = h - 14 * k, cy = h / 2f, notch = notchWidth * k, inset = 6 * k;
        var ribbon = Polygon(
            new Vector2(inset, top), new Vector2(w - inset, top), new Vector2(w - inset - notch, cy),
            new Vector2(w - inset, bottom), new Vector2(inset, bottom), new Vector2(inset + notch, cy));
        c.Fill(Offset(ribbon, 0, 5 * k), new Color(0f, 0f, 0f, 0.35f));
        c.Fill(Grow(ribbon, 3 * k), Ink);
        c.Fill(ribbon, Vertical(light, dark, top, bottom));
        // The gloss box is centred halfway between the top and the middle and is as high as that
        // distance, so it covers exactly the upper half.
        c.Fill(Intersect(ribbon, RoundRect(w / 2f, top + (cy - top) / 2f, w, cy - top, 0f)), new Color(1f, 1f, 1f, 0.25f));
        // The letter size is fixed, so the ribbon's width has to be chosen to suit the text.
        PixelFont.Draw(c, text, w / 2f, cy, 6f * k, Vertical(Color.White, new Color(1f, 0.95f, 0.8f), top, bottom),
            Ink, 2.2f * k, new Vector2(2 * k, 3 * k), slant: 0.08f);
        return c.ToTexture(name);
    }
}
