using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.Menus;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes;

/// <summary>
/// The "Level Selection" scene over the sky and the result screen's hills: the title ribbon, two
/// pages of ten level tiles (two rows of five), each with its lock and three stars, round page
/// arrows at the sides, page dots, back and play at the bottom corners, the lock dialog waiting
/// below the screen and a loading veil. Laid out on the 800 × 480 design screen (one unit is 100
/// design pixels) and kept in shape on other windows as the HUD is: the side and corner buttons
/// keep to their edges on wider windows, and everything shrinks to fit a narrower one.
/// </summary>
public static class LevelSelectionScene
{
    public const int Columns = 5, Rows = 2;
    public const int PerPage = Columns * Rows;
    public const float TitleY = 1.86f;
    public const float ColumnStep = 1.26f, RowStep = 1.24f, GridY = -0.02f;
    public const float ArrowX = 3.56f;
    public const float CornerX = 2.82f, BottomY = -1.9f;
    public const float StarSize = 0.24f, StarStep = 0.27f, StarsY = -0.29f;

    // Nearer the camera is lower z: tiles over the hills, the dialog over the tiles, the veil over everything.
    private const float ScreenZ = 0.8f, DialogZ = 0.3f, VeilZ = 0.1f;

    public static void Build(Runtime rt)
    {
        rt.Resources.MakeInBackground(GameContent.ForLevelSelection());
        var kit = new ScreenKit(rt);
        var cam = kit.Camera("Level Selection Camera", new Color(0.12f, 0.18f, 0.3f));
        // First on the camera, so a resized frame is laid out before the screen reads a press.
        var layout = cam.GameObject.AddComponent<HudAspect>();
        void Fit(GameObject o, HudEdge h = HudEdge.Middle, HudEdge v = HudEdge.Middle) => layout.Anchor(o.Transform, h, v);
        kit.Backdrop();
        var hills = Picture(rt, "Hills", ResultArt.Hills, new Vector2(0f, -2.4f + 1.1f), 1.5f, 0);
        hills.AddComponent<Multires>();

        var screen = cam.GameObject.AddComponent<LevelSelection>();
        var pictures = screen.buttonPictures;
        GameObject Button(string name, string normal, string pressed, Vector2 at, float z, int order, Transform? parent = null)
        {
            var b = Picture(rt, name, normal, at, z, order, parent);
            var size = b.GetComponent<SpriteRenderer>()!.Sprite?.WorldSize ?? Vector2.One;
            b.AddComponent<BoxCollider>().Size = new Vector3(size, 0.1f);
            pictures.Add(b, Sprite(rt, normal), Sprite(rt, pressed));
            return b;
        }

        Fit(Picture(rt, "Title", LevelSelectArt.Title, new Vector2(0f, TitleY), ScreenZ, 4), v: HudEdge.High);

        var earned = SpriteOf(rt, MenuArt.Star);
        var socket = SpriteOf(rt, MenuArt.StarEmpty);
        var pages = new GameObject[2];
        var levels = new GameObject?[GameRanges.LastLevel];
        var stars = new SpriteRenderer?[levels.Length][];
        for (int p = 0; p < pages.Length; p++)
        {
            // Each page is one group laid out as a whole, so its tiles keep their places on it.
            pages[p] = rt.CreateObject($"Page {p + 1}");
            pages[p].Transform.Position = new Vector3(0f, GridY, ScreenZ);
            Fit(pages[p]);
        }
        for (int i = 0; i < levels.Length; i++)
        {
            int level = i + 1, onPage = i % PerPage;
            var page = pages[i / PerPage];
            var at = new Vector2((onPage % Columns - (Columns - 1) / 2f) * ColumnStep, GridY + ((Rows - 1) / 2f - onPage / Columns) * RowStep);
            var tile = Button($"Level {level}", LevelSelectArt.Tile(level), LevelSelectArt.Tile(level, pressed: true), at, ScreenZ, 5, page.Transform);
            // Child 0 is the lock; it covers the tile and its stars.
            Picture(rt, $"Lock {level}", LevelSelectArt.Lock, at, ScreenZ - 0.02f, 7, tile.Transform);
            stars[i] = new SpriteRenderer?[3];
            for (int s = 0; s < 3; s++)
            {
                var star = rt.CreateObject($"Level {level} Star {s + 1}", tile.Transform);
                star.Transform.Position = new Vector3(at.X + (s - 1) * StarStep, at.Y + StarsY, ScreenZ - 0.01f);
                var r = star.AddComponent<SpriteRenderer>();
                r.Sprite = socket;
                r.SortingOrder = 6;
                if (socket is not null) star.Transform.LocalScale = new Vector3(StarSize / socket.WorldSize.X, StarSize / socket.WorldSize.Y, 1f);
                stars[i][s] = r;
            }
            levels[i] = tile;
        }
        screen.Levels = levels;
        screen.levelStars = stars;
        screen.starEarned = earned;
        screen.starEmpty = socket;
        (screen.page1, screen.page2) = (pages[0], pages[1]);

        screen.leftButton = Button("Left Button", LevelSelectArt.ArrowLeft, LevelSelectArt.ArrowLeftPressed, new Vector2(-ArrowX, GridY), ScreenZ, 5);
        Fit(screen.leftButton, HudEdge.Low);
        screen.rightButton = Button("Right Button", LevelSelectArt.ArrowRight, LevelSelectArt.ArrowRightPressed, new Vector2(ArrowX, GridY), ScreenZ, 5);
        Fit(screen.rightButton, HudEdge.High);
        screen.backButton = Button("Back Button", LevelSelectArt.Back, LevelSelectArt.BackPressed, new Vector2(-CornerX, BottomY), ScreenZ, 5);
        Fit(screen.backButton, HudEdge.Low, HudEdge.Low);
        screen.nextButton = Button("Next Button", LevelSelectArt.Play, LevelSelectArt.PlayPressed, new Vector2(CornerX, BottomY), ScreenZ, 5);
        Fit(screen.nextButton, HudEdge.High, HudEdge.Low);

        var dots = new SpriteRenderer[2];
        for (int p = 0; p < dots.Length; p++)
        {
            var d = Picture(rt, $"Page Dot {p + 1}", LevelSelectArt.Dot, new Vector2((p - 0.5f) * 0.34f, BottomY), ScreenZ, 5);
            Fit(d, v: HudEdge.Low);
            dots[p] = d.GetComponent<SpriteRenderer>()!;
        }
        (screen.pageDot1, screen.pageDot2) = (dots[0], dots[1]);
        screen.dot = Sprite(rt, LevelSelectArt.Dot);
        screen.dotShown = Sprite(rt, LevelSelectArt.DotShown);

        // The dialog waits below the screen; a tween brings it up to the middle. Its card's box
        // takes the presses that land on it, so no tile behind it is pressed.
        var dialog = rt.CreateObject("Lock Dialog");
        dialog.Transform.Position = new Vector3(0f, LevelSelection.DialogHiddenY, DialogZ);
        layout.Anchor(dialog.Transform, HudEdge.Middle, HudEdge.Keep);
        var card = Picture(rt, "Lock Dialog Card", LevelSelectArt.LockDialog, new Vector2(0f, LevelSelection.DialogHiddenY), DialogZ, 10, dialog.Transform);
        var cardSize = card.GetComponent<SpriteRenderer>()!.Sprite?.WorldSize ?? Vector2.One;
        card.AddComponent<BoxCollider>().Size = new Vector3(cardSize, 0.1f);
        float okY = LevelSelection.DialogHiddenY + LevelSelectArt.DialogHeight / 200f - LevelSelectArt.DialogButtonRow / 100f;
        screen.lockDialogOkButton = Button("Lock Dialog OK Button", LevelSelectArt.Ok, LevelSelectArt.OkPressed, new Vector2(0f, okY), DialogZ - 0.05f, 12, dialog.Transform);
        screen.lockDialog = dialog;

        var ring = Picture(rt, "Focus Ring", ResultArt.FocusPill, Vector2.Zero, ScreenZ, 4);
        screen.focusRing = ring.GetComponent<SpriteRenderer>();
        screen.focusPill = Sprite(rt, ResultArt.FocusPill);
        screen.focusRound = Sprite(rt, ResultArt.FocusRound);
        screen.focusTile = Sprite(rt, LevelSelectArt.TileFocus);

        var loading = rt.CreateObject("Loading");
        loading.Transform.Position = new Vector3(0f, 0f, VeilZ);
        var veil = Picture(rt, "Loading Veil", ResultArt.Veil, Vector2.Zero, VeilZ, 20, loading.Transform);
        layout.Cover(veil.Transform);
        Fit(Picture(rt, "Loading Plate", ResultArt.Loading, Vector2.Zero, VeilZ - 0.05f, 21, loading.Transform));
        screen.loading = loading;
        loading.SetActive(false);
    }

    private static Sprite? Sprite(Runtime rt, string path) => rt.Resources.Load<Sprite>(path);

    private static Sprite? SpriteOf(Runtime rt, string texturePath) =>
        rt.Resources.Load<Texture2D>(texturePath) is { } t ? Platform.Rendering.Sprite.Create(t) : null;

    /// <summary>A picture at its design size (the pictures are drawn to it), centred at <paramref name="at"/>.</summary>
    private static GameObject Picture(Runtime rt, string name, string path, Vector2 at, float z, int order, Transform? parent = null)
    {
        var go = rt.CreateObject(name, parent);
        go.Transform.Position = new Vector3(at, z);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite(rt, path);
        r.SortingOrder = order;
        return go;
    }
}
