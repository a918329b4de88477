using System.Globalization;
using System.Numerics;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;
using static Quillow.Game.Content.Canvas;

namespace Quillow.Game.Content;

/// <summary>
/// Pictures of level selection, in the HUD's and the result screen's style: a glossy tile per
/// level with its number (and a pressed one), the lock that covers a closed level's tile, round
/// page arrows, the back and play pills, page dots, the lock dialog and the tiles' focus ring.
/// Drawn at <see cref="HudArt.PixelsPerDesignPixel"/>, so each sprite is its size on the 800 × 480
/// design screen at scale 1.
/// </summary>
public static class LevelSelectArt
{
    public const string Title = "2D/LevelSelect/Title";
    public const string Lock = "2D/LevelSelect/Lock";
    public const string ArrowLeft = "2D/LevelSelect/ArrowLeft";
    public const string ArrowLeftPressed = "2D/LevelSelect/ArrowLeftPressed";
    public const string ArrowRight = "2D/LevelSelect/ArrowRight";
    public const string ArrowRightPressed = "2D/LevelSelect/ArrowRightPressed";
    public const string Back = "2D/LevelSelect/Back";
    public const string BackPressed = "2D/LevelSelect/BackPressed";
    public const string Play = "2D/LevelSelect/Play";
    public const string PlayPressed = "2D/LevelSelect/PlayPressed";
    public const string Dot = "2D/LevelSelect/Dot";
    public const string DotShown = "2D/LevelSelect/DotShown";
    public const string LockDialog = "2D/LevelSelect/LockDialog";
    public const string Ok = "2D/LevelSelect/Ok";
    public const string OkPressed = "2D/LevelSelect/OkPressed";
    public const string TileFocus = "2D/LevelSelect/TileFocus";

    public const float TileWidth = 114f, TileHeight = 104f, TileRadius = 18f;
    public const float ArrowSize = 84f;
    public const float PillWidth = 200f, PillHeight = 62f;
    public const float DialogWidth = 420f, DialogHeight = 250f;
    public const float OkWidth = 170f, OkHeight = 56f;

    /// <summary>Design pixels from the dialog card's top to the middle of its OK button.</summary>
    public const float DialogButtonRow = 200f;

    /// <summary>Design pixels from a tile's middle up to the middle of its number.</summary>
    public const float NumberRise = 14f;

    /// <summary>The tile of level <paramref name="level"/>, normal or pressed.</summary>
    public static string Tile(int level, bool pressed = false) =>
        "2D/LevelSelect/Level" + level.ToString(CultureInfo.InvariantCulture) + (pressed ? "Pressed" : "");

    public static IReadOnlyList<string> All { get; } = BuildList();

    private static readonly Color Ink = new(0.05f, 0.06f, 0.1f);
    private static readonly Color Green = new(0.3f, 0.8f, 0.25f);
    private static readonly Color Orange = new(0.95f, 0.6f, 0.15f);
    private static readonly Color Blue = new(0.2f, 0.55f, 0.95f);

    public static void Register(Runtime runtime)
    {
        var r = runtime.Resources;
        void Add(string path, Func<Texture2D> draw) =>
            r.Register(path, () =>
            {
                var t = draw();
                return new Sprite(t, new Rect(0, 0, t.Width, t.Height), new Vector2(0.5f, 0.5f), HudArt.PixelsPerUnit);
            });

        Add(Title, () => HudPanels.Title(Title, "SELECT LEVEL"));
        for (int n = GameRanges.FirstCareerLevel; n <= GameRanges.LastLevel; n++)
        {
            int level = n;
            Add(Tile(level), () => TilePicture(Tile(level), level, pressed: false));
            Add(Tile(level, pressed: true), () => TilePicture(Tile(level, pressed: true), level, pressed: true));
        }
        Add(Lock, () => LockPicture(Lock));
        Add(ArrowLeft, () => Arrow(ArrowLeft, right: false, pressed: false));
        Add(ArrowLeftPressed, () => Arrow(ArrowLeftPressed, right: false, pressed: true));
        Add(ArrowRight, () => Arrow(ArrowRight, right: true, pressed: false));
        Add(ArrowRightPressed, () => Arrow(ArrowRightPressed, right: true, pressed: true));
        Add(Back, () => ResultArt.Pill(Back, PillWidth, PillHeight, "BACK", Orange, pressed: false));
        Add(BackPressed, () => ResultArt.Pill(BackPressed, PillWidth, PillHeight, "BACK", Orange, pressed: true));
        Add(Play, () => ResultArt.Pill(Play, PillWidth, PillHeight, "PLAY", Green, pressed: false));
        Add(PlayPressed, () => ResultArt.Pill(PlayPressed, PillWidth, PillHeight, "PLAY", Green, pressed: true));
        Add(Dot, () => DotPicture(Dot, shown: false));
        Add(DotShown, () => DotPicture(DotShown, shown: true));
        Add(LockDialog, () => DialogCard(LockDialog));
        Add(Ok, () => ResultArt.Pill(Ok, OkWidth, OkHeight, "OK", Blue, pressed: false));
        Add(OkPressed, () => ResultArt.Pill(OkPressed, OkWidth, OkHeight, "OK", Blue, pressed: true));
        Add(TileFocus, () => HudPanels.Highlight(TileFocus, TileWidth + 18f, TileHeight + 18f, TileRadius + 9f));
    }

    private static List<string> BuildList()
    {
        var all = new List<string> { Title, Lock, ArrowLeft, ArrowLeftPressed, ArrowRight, ArrowRightPressed, Back, BackPressed, Play, PlayPressed, Dot, DotShown, LockDialog, Ok, OkPressed, TileFocus };
        for (int n = GameRanges.FirstCareerLevel; n <= GameRanges.LastLevel; n++)
        {
            all.Add(Tile(n));
            all.Add(Tile(n, pressed: true));
        }
        return all;
    }

    /// <summary>
    /// A glossy blue tile with the level's number in big outlined digits over the place where its
    /// stars sit. Pressed, it is darker, lit from below, with the number a little lower.
    /// </summary>
    private static Texture2D TilePicture(string name, int level, bool pressed)
    {
        float k = HudArt.PixelsPerDesignPixel;
        int w = HudArt.Px(TileWidth), h = HudArt.Px(TileHeight);
        var c = new Canvas(w, h);
        float sink = pressed ? 2 * k : 0f;
        float cx = w / 2f, cy = h / 2f - k + sink;
        var tile = RoundRect(cx, cy, w - 6 * k, h - 8 * k, TileRadius * k);
        var tint = new Color(0.22f, 0.5f, 0.92f);
        if (!pressed) c.Fill(Offset(tile, 0, 4 * k), new Color(0f, 0f, 0f, 0.4f));
        c.Fill(tile, Color.White);
        var body = Grow(tile, -3.5f * k);
        var top = pressed ? HudButtons.Shade(tint, 0.6f) : HudButtons.Shade(tint, 1.3f);
        var bottom = pressed ? HudButtons.Shade(tint, 0.95f) : HudButtons.Shade(tint, 0.62f);
        c.Fill(body, Vertical(top, bottom, cy - h / 2f, cy + h / 2f));
        if (!pressed) c.Fill(Intersect(body, RoundRect(cx, cy - h * 0.24f, w, h * 0.4f, 0f)), new Color(1f, 1f, 1f, 0.2f));
        // A darker strip along the bottom for the stars.
        c.Fill(Intersect(body, RoundRect(cx, cy + h * 0.33f, w, h * 0.3f, 0f)), new Color(0.02f, 0.05f, 0.15f, 0.35f));
        string text = level.ToString(CultureInfo.InvariantCulture);
        PixelFont.Draw(c, text, cx, cy - NumberRise * k, 5.2f * k, Solid(pressed ? new Color(0.88f, 0.9f, 0.94f) : Color.White),
            Ink, 1.8f * k, pressed ? default : new Vector2(0, 2.5f * k));
        return c.ToTexture(name);
    }

    /// <summary>
    /// What covers a closed level's tile: the tile darkened, its number still faintly there, and a
    /// gold padlock over the place of its stars.
    /// </summary>
    private static Texture2D LockPicture(string name)
    {
        float k = HudArt.PixelsPerDesignPixel;
        int w = HudArt.Px(TileWidth), h = HudArt.Px(TileHeight);
        var c = new Canvas(w, h);
        float cx = w / 2f, cy = h / 2f - k;
        c.Fill(RoundRect(cx, cy, w - 6 * k, h - 8 * k, TileRadius * k), new Color(0.04f, 0.05f, 0.1f, 0.62f));
        // Design pixels of the padlock, scaled down to sit low on the tile.
        float u = 0.72f * k, ly = cy + 22 * k;
        var shackle = Intersect(Ring(cx, ly - 12 * u, 12 * u, 5 * u), RoundRect(cx, ly - 24 * u, 40 * u, 26 * u, 0f));
        var legs = Union(RoundRect(cx - 12 * u, ly - 8 * u, 5 * u, 10 * u, 0f), RoundRect(cx + 12 * u, ly - 8 * u, 5 * u, 10 * u, 0f));
        var body = RoundRect(cx, ly + 8 * u, 38 * u, 30 * u, 6 * u);
        var padlock = Union(Union(shackle, legs), body);
        c.Fill(Offset(padlock, 0, 2.5f * u), new Color(0f, 0f, 0f, 0.45f));
        c.Fill(Grow(padlock, 2 * u), Ink);
        c.Fill(Union(shackle, legs), Vertical(new Color(0.9f, 0.92f, 0.96f), new Color(0.55f, 0.58f, 0.66f), ly - 26 * u, ly));
        c.Fill(body, Vertical(new Color(1f, 0.85f, 0.3f), new Color(0.85f, 0.5f, 0.08f), ly - 7 * u, ly + 23 * u));
        var keyhole = Union(Circle(cx, ly + 5 * u, 4 * u), RoundRect(cx, ly + 11 * u, 3.5f * u, 10 * u, 1.5f * u));
        c.Fill(keyhole, Ink);
        return c.ToTexture(name);
    }

    /// <summary>A round glossy HUD button with a chevron pointing to the other page.</summary>
    private static Texture2D Arrow(string name, bool right, bool pressed) =>
        HudButtons.Button(name, new Color(0.98f, 0.72f, 0.12f), pressed, (cx, cy, r) =>
        {
            float s = right ? 1f : -1f;
            return Polygon(
                new Vector2(cx - s * 0.2f * r, cy - 0.5f * r), new Vector2(cx + s * 0.42f * r, cy),
                new Vector2(cx - s * 0.2f * r, cy + 0.5f * r), new Vector2(cx - s * 0.2f * r, cy + 0.2f * r),
                new Vector2(cx + s * 0.08f * r, cy), new Vector2(cx - s * 0.2f * r, cy - 0.2f * r));
        });

    private static Texture2D DotPicture(string name, bool shown)
    {
        float k = HudArt.PixelsPerDesignPixel;
        int n = HudArt.Px(22);
        var c = new Canvas(n, n);
        float m = n / 2f, r = n / 2f - 2 * k;
        c.Fill(Circle(m, m, r), Color.White);
        c.Fill(Circle(m, m, r - 2 * k), shown ? new Color(1f, 0.78f, 0.15f) : new Color(0.15f, 0.2f, 0.32f, 0.9f));
        return c.ToTexture(name);
    }

    /// <summary>The HUD's panel with a red header: the level is closed, and how to open it.</summary>
    private static Texture2D DialogCard(string name)
    {
        float k = HudArt.PixelsPerDesignPixel;
        var c = HudPanels.PanelCanvas(DialogWidth, DialogHeight, "LEVEL LOCKED", new Color(0.9f, 0.25f, 0.2f));
        string[] lines = ["FINISH THE LEVEL BEFORE", "THIS ONE TO OPEN IT."];
        for (int i = 0; i < lines.Length; i++)
            PixelFont.Draw(c, lines[i], c.Width / 2f, (92 + i * 28) * k, 2.4f * k, Solid(new Color(0.92f, 0.95f, 1f)));
        return c.ToTexture(name);
    }
}
