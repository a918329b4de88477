using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;
using static Quillow.Game.Content.Canvas;

namespace Quillow.Game.Content;

/// <summary>
/// Pictures of the result screen, in the HUD's style: ribbons for the three results, the read-out
/// panel, glossy pill buttons with pressed pictures, the rate-us dialog, the keyboard focus rings
/// and the loading plate. Drawn like the HUD's, at <see cref="HudArt.PixelsPerDesignPixel"/>, so
/// each sprite is its size on the 800 × 480 design screen at scale 1.
/// </summary>
public static class ResultArt
{
    public const string BannerComplete = "2D/Result/BannerComplete";
    public const string BannerTimeUp = "2D/Result/BannerTimeUp";
    public const string BannerCrash = "2D/Result/BannerCrash";
    public const string Panel = "2D/Result/Panel";
    public const string Restart = "2D/Result/Restart";
    public const string RestartPressed = "2D/Result/RestartPressed";
    public const string MainMenu = "2D/Result/MainMenu";
    public const string MainMenuPressed = "2D/Result/MainMenuPressed";
    public const string Next = "2D/Result/Next";
    public const string NextPressed = "2D/Result/NextPressed";
    public const string Dialog = "2D/Result/Dialog";
    public const string Rate = "2D/Result/Rate";
    public const string RatePressed = "2D/Result/RatePressed";
    public const string Follow = "2D/Result/Follow";
    public const string FollowPressed = "2D/Result/FollowPressed";
    public const string Close = "2D/Result/Close";
    public const string ClosePressed = "2D/Result/ClosePressed";
    public const string FocusPill = "2D/Result/FocusPill";
    public const string FocusRound = "2D/Result/FocusRound";
    public const string Loading = "2D/Result/Loading";
    public const string Veil = "2D/Result/Veil";
    public const string Hills = "2D/Result/Hills";

    /// <summary>The row names of the read-out panel, top to bottom: level, time, earning, total.</summary>
    public static readonly IReadOnlyList<string> PanelRows = ["LEVEL", "TIME LEFT", "EARNING", "TOTAL"];

    /// <summary>Design pixels from the panel's top to the middle of its first row, and between rows.</summary>
    public const float PanelFirstRow = 32f, PanelRowStep = 38f;

    public const float PanelWidth = 440f, PanelHeight = 180f;
    public const float ButtonWidth = 210f, ButtonHeight = 64f;
    public const float DialogWidth = 460f, DialogHeight = 206f;
    public const float DialogButtonWidth = 190f, DialogButtonHeight = 56f;
    public const float CloseSize = 46f;

    /// <summary>Design pixels from the dialog card's top to the middle of its row of buttons.</summary>
    public const float DialogButtonRow = 158f;

    public static readonly IReadOnlyList<string> All =
    [
        BannerComplete, BannerTimeUp, BannerCrash, Panel, Restart, RestartPressed, MainMenu, MainMenuPressed, Next, NextPressed,
        Dialog, Rate, RatePressed, Follow, FollowPressed, Close, ClosePressed, FocusPill, FocusRound, Loading, Veil, Hills,
    ];

    private static readonly Color Ink = new(0.05f, 0.06f, 0.1f);
    private static readonly Color Green = new(0.3f, 0.8f, 0.25f);
    private static readonly Color Blue = new(0.2f, 0.55f, 0.95f);
    private static readonly Color Orange = new(0.95f, 0.6f, 0.15f);
    private static readonly Color Red = new(0.9f, 0.22f, 0.18f);

    public static void Register(Runtime runtime)
    {
        var r = runtime.Resources;
        void Add(string path, Func<Texture2D> draw, float ppu = HudArt.PixelsPerUnit) =>
            r.Register(path, () =>
            {
                var t = draw();
                return new Sprite(t, new Rect(0, 0, t.Width, t.Height), new Vector2(0.5f, 0.5f), ppu);
            });

        Add(BannerComplete, () => Banner(BannerComplete, "LEVEL COMPLETE", new Color(0.55f, 0.92f, 0.3f), new Color(0.1f, 0.55f, 0.15f)));
        Add(BannerTimeUp, () => Banner(BannerTimeUp, "TIME UP", new Color(1f, 0.82f, 0.2f), new Color(0.95f, 0.42f, 0.08f)));
        Add(BannerCrash, () => Banner(BannerCrash, "CRASHED", new Color(1f, 0.45f, 0.35f), new Color(0.7f, 0.06f, 0.08f)));
        Add(Panel, () => ReadoutPanel(Panel));
        Add(Restart, () => Pill(Restart, ButtonWidth, ButtonHeight, "RESTART", Blue, pressed: false));
        Add(RestartPressed, () => Pill(RestartPressed, ButtonWidth, ButtonHeight, "RESTART", Blue, pressed: true));
        Add(MainMenu, () => Pill(MainMenu, ButtonWidth, ButtonHeight, "MAIN MENU", Orange, pressed: false));
        Add(MainMenuPressed, () => Pill(MainMenuPressed, ButtonWidth, ButtonHeight, "MAIN MENU", Orange, pressed: true));
        Add(Next, () => Pill(Next, ButtonWidth, ButtonHeight, "NEXT", Green, pressed: false));
        Add(NextPressed, () => Pill(NextPressed, ButtonWidth, ButtonHeight, "NEXT", Green, pressed: true));
        Add(Dialog, () => DialogCard(Dialog));
        Add(Rate, () => Pill(Rate, DialogButtonWidth, DialogButtonHeight, "RATE NOW", Green, pressed: false));
        Add(RatePressed, () => Pill(RatePressed, DialogButtonWidth, DialogButtonHeight, "RATE NOW", Green, pressed: true));
        Add(Follow, () => Pill(Follow, DialogButtonWidth, DialogButtonHeight, "FOLLOW US", Blue, pressed: false));
        Add(FollowPressed, () => Pill(FollowPressed, DialogButtonWidth, DialogButtonHeight, "FOLLOW US", Blue, pressed: true));
        Add(Close, () => CloseButton(Close, pressed: false));
        Add(ClosePressed, () => CloseButton(ClosePressed, pressed: true));
        Add(FocusPill, () => HudPanels.Highlight(FocusPill, ButtonWidth + 18f, ButtonHeight + 18f));
        Add(FocusRound, () => HudPanels.Highlight(FocusRound, CloseSize + 18f, CloseSize + 18f));
        Add(Loading, () => LoadingPlate(Loading));
        // A full-screen veil is one colour: a tiny picture stretched over the view.
        Add(Veil, () => Texture2D.Solid(Veil, new Color(0.02f, 0.03f, 0.08f, 0.75f)), ppu: 4f);
        // Soft anyway and stretched with the window: half the HUD's resolution is plenty.
        Add(Hills, () => HillsPicture(Hills), ppu: HudArt.PixelsPerUnit / 2f);
    }

    /// <summary>A wide ribbon with notched ends and the result in big outlined letters.</summary>
    private static Texture2D Banner(string name, string text, Color light, Color dark) =>
        HudPanels.Ribbon(name, text, 540, 100, 28, light, dark);

    /// <summary>The HUD's dark panel with the names of the four read-outs down its left side.</summary>
    private static Texture2D ReadoutPanel(string name)
    {
        float k = HudArt.PixelsPerDesignPixel;
        int w = HudArt.Px(PanelWidth), h = HudArt.Px(PanelHeight);
        var c = new Canvas(w, h);
        var box = RoundRect(w / 2f, h / 2f, w - 8 * k, h - 10 * k, 22 * k);
        c.Fill(Offset(box, 0, 5 * k), new Color(0f, 0f, 0f, 0.4f));
        c.Fill(box, new Color(0.92f, 0.94f, 0.98f));
        var inner = Grow(box, -4 * k);
        c.Fill(inner, Vertical(new Color(0.2f, 0.26f, 0.4f), new Color(0.08f, 0.1f, 0.18f), 0, h));
        float cell = 2.8f * k;
        for (int i = 0; i < PanelRows.Count; i++)
        {
            float y = (PanelFirstRow + i * PanelRowStep) * k;
            if (i > 0) c.Fill(RoundRect(w / 2f, y - PanelRowStep / 2f * k, w - 48 * k, 1.5f * k, 0f), new Color(1f, 1f, 1f, 0.14f));
            string row = PanelRows[i];
            float left = 30 * k;
            PixelFont.Draw(c, row, left + PixelFont.Measure(row, cell) / 2f, y, cell, Solid(new Color(1f, 0.85f, 0.35f)), Ink, 0.8f * k);
        }
        return c.ToTexture(name);
    }

    /// <summary>
    /// A glossy pill with a word on it. Pressed, it is darker, lit from below and its word sits a
    /// little lower, so it reads as pushed in.
    /// </summary>
    internal static Texture2D Pill(string name, float dw, float dh, string label, Color tint, bool pressed)
    {
        float k = HudArt.PixelsPerDesignPixel;
        int w = HudArt.Px(dw), h = HudArt.Px(dh);
        var c = new Canvas(w, h);
        float sink = pressed ? 2 * k : 0f;
        float cx = w / 2f, cy = h / 2f - k + sink;
        var pill = RoundRect(cx, cy, w - 6 * k, h - 8 * k, h);
        if (!pressed) c.Fill(Offset(pill, 0, 3 * k), new Color(0f, 0f, 0f, 0.4f));
        c.Fill(pill, HudButtons.Shade(tint, 0.4f));
        var body = Grow(pill, -3 * k);
        var top = pressed ? HudButtons.Shade(tint, 0.6f) : HudButtons.Shade(tint, 1.25f);
        var bottom = pressed ? HudButtons.Shade(tint, 0.95f) : HudButtons.Shade(tint, 0.72f);
        c.Fill(body, Vertical(top, bottom, cy - h / 2f, cy + h / 2f));
        if (!pressed) c.Fill(Intersect(body, RoundRect(cx, cy - h * 0.2f, w, h * 0.42f, 0f)), new Color(1f, 1f, 1f, 0.22f));
        // A long label shrinks to keep clear of the rounded ends.
        float cell = PixelFont.Fit(label, 3.4f * k, w - 6 * k - 0.8f * h);
        PixelFont.Draw(c, label, cx, cy, cell, Solid(pressed ? new Color(0.88f, 0.9f, 0.94f) : Color.White),
            new Color(0f, 0f, 0f, 0.55f), 1.3f * k, pressed ? default : new Vector2(0, 2 * k));
        return c.ToTexture(name);
    }

    /// <summary>The HUD's panel with a gold header and two lines above the dialog's row of buttons.</summary>
    private static Texture2D DialogCard(string name)
    {
        float k = HudArt.PixelsPerDesignPixel;
        var c = HudPanels.PanelCanvas(DialogWidth, DialogHeight, "RATE QUILLOW", new Color(0.98f, 0.72f, 0.12f));
        string[] lines = ["ENJOYING THE ROAD?", "RATE US OR FOLLOW US!"];
        for (int i = 0; i < lines.Length; i++)
            PixelFont.Draw(c, lines[i], c.Width / 2f, (78 + i * 26) * k, 2.6f * k, Solid(new Color(0.92f, 0.95f, 1f)));
        return c.ToTexture(name);
    }

    /// <summary>The dialog's round red close button with a white cross.</summary>
    private static Texture2D CloseButton(string name, bool pressed)
    {
        float k = HudArt.PixelsPerDesignPixel;
        int n = HudArt.Px(CloseSize);
        var c = new Canvas(n, n);
        float cx = n / 2f, cy = n / 2f + (pressed ? k : 0f), r = n / 2f - 3 * k;
        if (!pressed) c.Fill(Offset(Circle(cx, cy, r), 0, 2 * k), new Color(0f, 0f, 0f, 0.4f));
        c.Fill(Circle(cx, cy, r), Color.White);
        c.Fill(Circle(cx, cy, r - 2.5f * k), pressed
            ? Vertical(HudButtons.Shade(Red, 0.6f), HudButtons.Shade(Red, 0.95f), cy - r, cy + r)
            : Vertical(HudButtons.Shade(Red, 1.25f), HudButtons.Shade(Red, 0.75f), cy - r, cy + r));
        float a = r * 0.42f;
        c.Fill(Union(Segment(cx - a, cy - a, cx + a, cy + a, 4 * k), Segment(cx - a, cy + a, cx + a, cy - a, 4 * k)), Color.White);
        return c.ToTexture(name);
    }

    private static Texture2D LoadingPlate(string name)
    {
        float k = HudArt.PixelsPerDesignPixel;
        int w = HudArt.Px(320), h = HudArt.Px(84);
        var c = new Canvas(w, h);
        var plate = RoundRect(w / 2f, h / 2f, w - 8 * k, h - 10 * k, 20 * k);
        c.Fill(plate, new Color(0.92f, 0.94f, 0.98f));
        c.Fill(Grow(plate, -3 * k), Vertical(new Color(0.2f, 0.26f, 0.4f), new Color(0.08f, 0.1f, 0.18f), 0, h));
        PixelFont.Draw(c, "LOADING...", w / 2f, h / 2f, 4f * k, Solid(Color.White), Ink, 1.4f * k, new Vector2(0, 2 * k));
        return c.ToTexture(name);
    }

    /// <summary>
    /// Two rows of rolling hills, a hazy far one and a green near one with a road winding over it,
    /// 1000 × 220 design pixels drawn at half the HUD's resolution.
    /// </summary>
    private static Texture2D HillsPicture(string name)
    {
        const float k = HudArt.PixelsPerDesignPixel / 2f;
        int w = (int)(1000 * k), h = (int)(220 * k);
        var c = new Canvas(w, h);
        Shape Ridge(float baseY, float amp, float phase, float waves) => new((x, y) =>
        {
            float u = x / w;
            float top = baseY - amp * (0.6f * MathF.Sin(u * waves * MathF.Tau + phase) + 0.4f * MathF.Sin(u * waves * 2.3f * MathF.Tau + phase * 1.7f));
            return top - y;
        }, new Vector4(0, 0, w, h));
        c.Fill(Ridge(95 * k, 28 * k, 0.7f, 1.6f), Vertical(new Color(0.55f, 0.72f, 0.7f), new Color(0.45f, 0.62f, 0.6f), 40 * k, h));
        var near = Ridge(150 * k, 22 * k, 2.1f, 1.2f);
        c.Fill(near, Vertical(new Color(0.42f, 0.72f, 0.3f), new Color(0.22f, 0.48f, 0.16f), 110 * k, h));
        // A grey road narrowing up the near hill, over its crest and out of sight.
        var road = new Shape((x, y) =>
        {
            float v = Math.Clamp((h - y) / (h - 120 * k), 0f, 1f);
            float centre = w * (0.5f + 0.18f * MathF.Sin(v * 2.4f));
            return MathF.Abs(x - centre) - (46f - 38f * v) * k;
        }, new Vector4(0, 0, w, h));
        c.Fill(Intersect(road, Grow(near, -3 * k)), new Color(0.36f, 0.37f, 0.4f));
        return c.ToTexture(name);
    }
}
