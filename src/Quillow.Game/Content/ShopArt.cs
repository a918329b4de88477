using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;
using static Quillow.Game.Content.Canvas;

namespace Quillow.Game.Content;

/// <summary>
/// Pictures of the truck shop, the mode choice and the vehicle chooser, in level selection's
/// style: title ribbons, the select and unlock pills, the earnings plate with its coin, the
/// free-cash pill, the truck card with its three bars, the padlock badge over a closed truck, the
/// three dialogs and their buttons, and the two mode tiles. Drawn at
/// <see cref="HudArt.PixelsPerDesignPixel"/>, so each sprite is its size on the 800 × 480 design
/// screen at scale 1. Level selection's arrows, back pill, OK pill and focus rings are used as they are.
/// </summary>
public static class ShopArt
{
    public const string TruckTitle = "2D/Shop/TruckTitle";
    public const string ModeTitle = "2D/Shop/ModeTitle";
    public const string VehicleTitle = "2D/Shop/VehicleTitle";
    public const string Select = "2D/Shop/Select";
    public const string SelectPressed = "2D/Shop/SelectPressed";
    public const string Unlock = "2D/Shop/Unlock";
    public const string UnlockPressed = "2D/Shop/UnlockPressed";
    public const string Drive = "2D/Shop/Drive";
    public const string DrivePressed = "2D/Shop/DrivePressed";
    public const string Earnings = "2D/Shop/Earnings";
    public const string FreeCash = "2D/Shop/FreeCash";
    public const string FreeCashPressed = "2D/Shop/FreeCashPressed";
    public const string Card = "2D/Shop/Card";
    public const string BarFrame = "2D/Shop/BarFrame";
    public const string BarFill = "2D/Shop/BarFill";
    public const string Padlock = "2D/Shop/Padlock";
    public const string CashDialog = "2D/Shop/CashDialog";
    public const string UnlockDialog = "2D/Shop/UnlockDialog";
    public const string FreeCashDialog = "2D/Shop/FreeCashDialog";
    public const string Yes = "2D/Shop/Yes";
    public const string YesPressed = "2D/Shop/YesPressed";
    public const string No = "2D/Shop/No";
    public const string NoPressed = "2D/Shop/NoPressed";
    public const string Watch = "2D/Shop/Watch";
    public const string WatchPressed = "2D/Shop/WatchPressed";
    public const string Career = "2D/Shop/Career";
    public const string CareerPressed = "2D/Shop/CareerPressed";
    public const string Free = "2D/Shop/Free";
    public const string FreePressed = "2D/Shop/FreePressed";
    public const string ModeFocus = "2D/Shop/ModeFocus";

    public const float PillWidth = 200f, PillHeight = 62f;
    public const float EarningsWidth = 200f, EarningsHeight = 52f;
    public const float FreeCashWidth = 210f, FreeCashHeight = 52f;
    public const float TruckTitleWidth = 330f;
    public const float CardWidth = 340f, CardHeight = 122f;
    public const float BarWidth = 150f, BarHeight = 14f;

    /// <summary>Design pixels the fill is smaller than its frame, so the frame's rim shows round it.</summary>
    public const float BarInset = 5f;
    public const float PadlockWidth = 124f, PadlockHeight = 118f;
    public const float DialogWidth = 440f, DialogHeight = 250f;
    public const float DialogButtonWidth = 150f, DialogButtonHeight = 56f;
    public const float ModeWidth = 290f, ModeHeight = 230f, ModeRadius = 26f;

    /// <summary>Design pixels from the dialog card's top to the middle of its row of buttons.</summary>
    public const float DialogButtonRow = 200f;

    /// <summary>Design pixels from the card's top to its name line, and to its first bar; and between bars.</summary>
    public const float CardNameRow = 24f, CardFirstBar = 60f, CardBarStep = 22f;

    /// <summary>Design pixels from the card's left edge to the bars' middles.</summary>
    public const float CardBarX = 220f;

    /// <summary>The bars' names, top to bottom.</summary>
    public static readonly IReadOnlyList<string> Bars = ["SPEED", "GRIP", "LOAD"];

    /// <summary>The truck shop's own pictures.</summary>
    public static readonly IReadOnlyList<string> TruckShop =
    [
        TruckTitle, Select, SelectPressed, Unlock, UnlockPressed, Earnings, FreeCash, FreeCashPressed, Card, BarFrame, BarFill,
        Padlock, CashDialog, UnlockDialog, FreeCashDialog, Yes, YesPressed, No, NoPressed, Watch, WatchPressed,
    ];

    /// <summary>The vehicle chooser's own pictures.</summary>
    public static readonly IReadOnlyList<string> VehicleChooser = [VehicleTitle, Drive, DrivePressed, Card, BarFrame, BarFill];

    /// <summary>The mode choice's own pictures.</summary>
    public static readonly IReadOnlyList<string> ModeChoice = [ModeTitle, Career, CareerPressed, Free, FreePressed, ModeFocus];

    private static readonly Color Ink = new(0.05f, 0.06f, 0.1f);
    private static readonly Color Green = new(0.3f, 0.8f, 0.25f);
    private static readonly Color Gold = new(0.98f, 0.72f, 0.12f);
    private static readonly Color Red = new(0.9f, 0.25f, 0.2f);
    private static readonly Color Blue = new(0.2f, 0.55f, 0.95f);
    private static readonly Color Text = new(0.92f, 0.95f, 1f);

    public static void Register(Runtime runtime)
    {
        var r = runtime.Resources;
        void Add(string path, Func<Texture2D> draw) =>
            r.Register(path, () =>
            {
                var t = draw();
                return new Sprite(t, new Rect(0, 0, t.Width, t.Height), new Vector2(0.5f, 0.5f), HudArt.PixelsPerUnit);
            });
        void Pill(string path, string pressedPath, float w, float h, string label, Color tint)
        {
            Add(path, () => ResultArt.Pill(path, w, h, label, tint, pressed: false));
            Add(pressedPath, () => ResultArt.Pill(pressedPath, w, h, label, tint, pressed: true));
        }

        // Short, so the free-cash button and the earnings fit beside it on a 5:3 screen.
        Add(TruckTitle, () => HudPanels.Ribbon(TruckTitle, "TRUCKS", (int)TruckTitleWidth, 96, 26, new Color(1f, 0.82f, 0.2f), new Color(0.95f, 0.42f, 0.08f)));
        Add(ModeTitle, () => HudPanels.Title(ModeTitle, "SELECT MODE"));
        Add(VehicleTitle, () => HudPanels.Title(VehicleTitle, "PICK A TRUCK"));
        Pill(Select, SelectPressed, PillWidth, PillHeight, "SELECT", Green);
        Pill(Unlock, UnlockPressed, PillWidth, PillHeight, "UNLOCK", Gold);
        Pill(Drive, DrivePressed, PillWidth, PillHeight, "DRIVE", Green);
        Add(Earnings, () => EarningsPlate(Earnings));
        Pill(FreeCash, FreeCashPressed, FreeCashWidth, FreeCashHeight, "FREE CASH", Gold);
        Add(Card, () => TruckCard(Card));
        Add(BarFrame, () => HudPanels.BarFrame(BarFrame, BarWidth, BarHeight));
        Add(BarFill, () => HudPanels.BarFill(BarFill, BarWidth - BarInset, BarHeight - BarInset, new Color(0.55f, 0.95f, 0.35f), new Color(0.15f, 0.6f, 0.15f)));
        Add(Padlock, () => PadlockBadge(Padlock));
        Add(CashDialog, () => Dialog(CashDialog, "NOT ENOUGH CASH", Red, "FINISH LEVELS TO EARN THE", "PRICE OF THIS TRUCK:"));
        Add(UnlockDialog, () => Dialog(UnlockDialog, "UNLOCK TRUCK", Gold, "BUY THIS TRUCK WITH", "YOUR EARNINGS FOR"));
        Add(FreeCashDialog, () => Dialog(FreeCashDialog, "FREE CASH", Green, "WATCH A SHORT VIDEO", "AND GET $100 TO SPEND", "ON A NEW TRUCK."));
        Pill(Yes, YesPressed, DialogButtonWidth, DialogButtonHeight, "YES", Green);
        Pill(No, NoPressed, DialogButtonWidth, DialogButtonHeight, "NO", Red);
        Pill(Watch, WatchPressed, DialogButtonWidth + 30f, DialogButtonHeight, "WATCH", Green);
        Add(Career, () => ModeTile(Career, "CAREER", "20 LEVELS", Blue, pressed: false, Flag));
        Add(CareerPressed, () => ModeTile(CareerPressed, "CAREER", "20 LEVELS", Blue, pressed: true, Flag));
        Add(Free, () => ModeTile(Free, "FREE DRIVE", "OPEN ROADS", Green, pressed: false, Wheel));
        Add(FreePressed, () => ModeTile(FreePressed, "FREE DRIVE", "OPEN ROADS", Green, pressed: true, Wheel));
        Add(ModeFocus, () => HudPanels.Highlight(ModeFocus, ModeWidth + 18f, ModeHeight + 18f, ModeRadius + 9f));
    }

    /// <summary>A dark plate with a gold coin at its left end; the sum is written over it at run time.</summary>
    private static Texture2D EarningsPlate(string name)
    {
        float k = HudArt.PixelsPerDesignPixel;
        int w = HudArt.Px(EarningsWidth), h = HudArt.Px(EarningsHeight);
        var c = new Canvas(w, h);
        var plate = RoundRect(w / 2f, h / 2f, w - 6 * k, h - 8 * k, h / 2f);
        c.Fill(Offset(plate, 0, 3 * k), new Color(0f, 0f, 0f, 0.4f));
        c.Fill(plate, new Color(0.92f, 0.94f, 0.98f));
        c.Fill(Grow(plate, -3 * k), Vertical(new Color(0.2f, 0.26f, 0.4f), new Color(0.08f, 0.1f, 0.18f), 0, h));
        Coin(c, h / 2f + 2 * k, h / 2f, h / 2f - 7 * k);
        return c.ToTexture(name);
    }

    private static void Coin(Canvas c, float cx, float cy, float r)
    {
        float k = HudArt.PixelsPerDesignPixel;
        c.Fill(Circle(cx, cy, r), new Color(0.7f, 0.42f, 0.05f));
        c.Fill(Circle(cx, cy, r - 2 * k), Vertical(new Color(1f, 0.9f, 0.4f), new Color(0.95f, 0.62f, 0.1f), cy - r, cy + r));
        c.Fill(Outline(Circle(cx, cy, r - 5 * k), 1.2f * k), new Color(0.75f, 0.45f, 0.05f));
        PixelFont.Draw(c, "$", cx + 0.5f * k, cy, 2.4f * k, Solid(new Color(0.6f, 0.35f, 0.02f)));
    }

    /// <summary>The truck's card: a dark panel with the bars' names down its left side, under the name line.</summary>
    private static Texture2D TruckCard(string name)
    {
        float k = HudArt.PixelsPerDesignPixel;
        int w = HudArt.Px(CardWidth), h = HudArt.Px(CardHeight);
        var c = new Canvas(w, h);
        var box = RoundRect(w / 2f, h / 2f, w - 8 * k, h - 10 * k, 20 * k);
        c.Fill(Offset(box, 0, 5 * k), new Color(0f, 0f, 0f, 0.4f));
        c.Fill(box, new Color(0.92f, 0.94f, 0.98f));
        c.Fill(Grow(box, -4 * k), Vertical(new Color(0.2f, 0.26f, 0.4f), new Color(0.08f, 0.1f, 0.18f), 0, h));
        c.Fill(RoundRect(w / 2f, (CardNameRow + 18) * k, w - 40 * k, 1.5f * k, 0f), new Color(1f, 1f, 1f, 0.16f));
        float cell = 2.0f * k;
        for (int i = 0; i < Bars.Count; i++)
        {
            float y = (CardFirstBar + i * CardBarStep) * k;
            PixelFont.Draw(c, Bars[i], 26 * k + PixelFont.Measure(Bars[i], cell) / 2f, y, cell, Solid(new Color(1f, 0.85f, 0.35f)), Ink, 0.7f * k);
        }
        return c.ToTexture(name);
    }

    /// <summary>A gold padlock on the HUD's dark plate with "LOCKED" under it.</summary>
    private static Texture2D PadlockBadge(string name)
    {
        float k = HudArt.PixelsPerDesignPixel;
        int w = HudArt.Px(PadlockWidth), h = HudArt.Px(PadlockHeight);
        var c = new Canvas(w, h);
        float cx = w / 2f;
        var plate = RoundRect(cx, h / 2f, w - 8 * k, h - 10 * k, 20 * k);
        c.Fill(Offset(plate, 0, 4 * k), new Color(0f, 0f, 0f, 0.4f));
        c.Fill(plate, new Color(0.92f, 0.94f, 0.98f));
        c.Fill(Grow(plate, -4 * k), Vertical(new Color(0.2f, 0.26f, 0.4f), new Color(0.06f, 0.08f, 0.14f), 0, h));
        float u = 1.15f * k, ly = h * 0.42f;
        var shackle = Intersect(Ring(cx, ly - 12 * u, 12 * u, 5 * u), RoundRect(cx, ly - 24 * u, 40 * u, 26 * u, 0f));
        var legs = Union(RoundRect(cx - 12 * u, ly - 8 * u, 5 * u, 10 * u, 0f), RoundRect(cx + 12 * u, ly - 8 * u, 5 * u, 10 * u, 0f));
        var body = RoundRect(cx, ly + 8 * u, 38 * u, 30 * u, 6 * u);
        c.Fill(Grow(Union(Union(shackle, legs), body), 2 * u), Ink);
        c.Fill(Union(shackle, legs), Vertical(new Color(0.9f, 0.92f, 0.96f), new Color(0.55f, 0.58f, 0.66f), ly - 26 * u, ly));
        c.Fill(body, Vertical(new Color(1f, 0.85f, 0.3f), new Color(0.85f, 0.5f, 0.08f), ly - 7 * u, ly + 23 * u));
        c.Fill(Union(Circle(cx, ly + 5 * u, 4 * u), RoundRect(cx, ly + 11 * u, 3.5f * u, 10 * u, 1.5f * u)), Ink);
        PixelFont.Draw(c, "LOCKED", cx, h - 24 * k, 2.6f * k, Solid(Color.White), Ink, 0.9f * k);
        return c.ToTexture(name);
    }

    private static Texture2D Dialog(string name, string title, Color accent, params string[] lines)
    {
        float k = HudArt.PixelsPerDesignPixel;
        var c = HudPanels.PanelCanvas(DialogWidth, DialogHeight, title, accent);
        for (int i = 0; i < lines.Length; i++)
            PixelFont.Draw(c, lines[i], c.Width / 2f, (84 + i * 26) * k, 2.4f * k, Solid(Text));
        return c.ToTexture(name);
    }

    private delegate Shape Icon(float cx, float cy, float size);

    /// <summary>A big glossy tile with an icon, the mode's name and a line under it.</summary>
    private static Texture2D ModeTile(string name, string label, string line, Color tint, bool pressed, Icon icon)
    {
        float k = HudArt.PixelsPerDesignPixel;
        int w = HudArt.Px(ModeWidth), h = HudArt.Px(ModeHeight);
        var c = new Canvas(w, h);
        float sink = pressed ? 3 * k : 0f;
        float cx = w / 2f, cy = h / 2f - k + sink;
        var tile = RoundRect(cx, cy, w - 6 * k, h - 10 * k, ModeRadius * k);
        if (!pressed) c.Fill(Offset(tile, 0, 5 * k), new Color(0f, 0f, 0f, 0.4f));
        c.Fill(tile, Color.White);
        var body = Grow(tile, -4 * k);
        c.Fill(body, Vertical(HudButtons.Shade(tint, pressed ? 0.6f : 1.3f), HudButtons.Shade(tint, pressed ? 0.95f : 0.62f), cy - h / 2f, cy + h / 2f));
        if (!pressed) c.Fill(Intersect(body, RoundRect(cx, cy - h * 0.25f, w, h * 0.42f, 0f)), new Color(1f, 1f, 1f, 0.18f));
        var mark = icon(cx, cy - 28 * k, 46 * k);
        c.Fill(Offset(mark, 0, 3 * k), new Color(0f, 0f, 0f, 0.35f));
        c.Fill(mark, pressed ? new Color(0.86f, 0.88f, 0.9f) : Color.White);
        c.Fill(Intersect(body, RoundRect(cx, cy + h * 0.31f, w, h * 0.3f, 0f)), new Color(0.02f, 0.05f, 0.15f, 0.35f));
        PixelFont.Draw(c, label, cx, cy + 52 * k, 3.8f * k, Solid(Color.White), Ink, 1.6f * k, pressed ? default : new Vector2(0, 2.5f * k));
        PixelFont.Draw(c, line, cx, cy + 84 * k, 2.4f * k, Solid(new Color(1f, 0.88f, 0.45f)));
        return c.ToTexture(name);
    }

    /// <summary>A chequered flag on its pole: the career's finish gates.</summary>
    private static Shape Flag(float cx, float cy, float s)
    {
        var pole = RoundRect(cx - 0.62f * s, cy + 0.05f * s, 0.1f * s, 1.9f * s, 0.05f * s);
        Shape cloth = RoundRect(cx + 0.1f * s, cy - 0.42f * s, 1.3f * s, 0.9f * s, 0.08f * s);
        // Squares cut out of the cloth leave the other half as the pattern.
        float q = 1.3f * s / 5f;
        for (int i = 0; i < 5; i++)
            for (int j = 0; j < 3; j++)
                if ((i + j) % 2 == 1)
                    cloth = Subtract(cloth, RoundRect(cx + 0.1f * s - 0.65f * s + (i + 0.5f) * q, cy - 0.87f * s + (j + 0.5f) * 0.3f * s, q, 0.3f * s, 0f));
        return Union(pole, Union(cloth, Outline(RoundRect(cx + 0.1f * s, cy - 0.42f * s, 1.3f * s, 0.9f * s, 0.08f * s), 0.04f * s)));
    }

    /// <summary>A steering wheel: the free drive's open road.</summary>
    private static Shape Wheel(float cx, float cy, float s)
    {
        var rim = Ring(cx, cy, 0.85f * s, 0.16f * s);
        var hub = Circle(cx, cy, 0.22f * s);
        var spokes = Union(Segment(cx - 0.8f * s, cy - 0.05f * s, cx + 0.8f * s, cy - 0.05f * s, 0.16f * s), Segment(cx, cy, cx, cy + 0.8f * s, 0.16f * s));
        return Union(rim, Union(hub, spokes));
    }
}
