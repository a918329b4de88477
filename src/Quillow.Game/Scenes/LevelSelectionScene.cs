using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.Menus;
using Quillow.Game.State;
using Quillow.Platform.Core;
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
        var menu = MenuSceneKit.Open(rt, "Level Selection Camera");
        AdvertsInScene.Add(rt, showBanner: false);

        var screen = menu.Camera.GameObject.AddComponent<LevelSelection>();
        menu.Pictures = screen.buttonPictures;

        menu.Fit(menu.Picture("Title", LevelSelectArt.Title, new Vector2(0f, TitleY), ScreenZ, 4), vertical: HudEdge.High);

        var earned = menu.Kit.Picture(MenuArt.Star);
        var socket = menu.Kit.Picture(MenuArt.StarEmpty);
        var pages = new GameObject[2];
        var levels = new GameObject?[GameRanges.LastLevel];
        var stars = new SpriteRenderer?[levels.Length][];
        for (int p = 0; p < pages.Length; p++)
        {
            // Each page is one group laid out as a whole, so its tiles keep their places on it.
            pages[p] = rt.CreateObject($"Page {p + 1}");
            pages[p].Transform.Position = new Vector3(0f, GridY, ScreenZ);
            menu.Fit(pages[p]);
        }
        for (int i = 0; i < levels.Length; i++)
        {
            int level = i + 1, onPage = i % PerPage;
            var page = pages[i / PerPage];
            var at = new Vector2((onPage % Columns - (Columns - 1) / 2f) * ColumnStep, GridY + ((Rows - 1) / 2f - onPage / Columns) * RowStep);
            var tile = menu.Button($"Level {level}", LevelSelectArt.Tile(level), LevelSelectArt.Tile(level, pressed: true), at, ScreenZ, 5, page.Transform);
            // Child 0 is the lock; it covers the tile and its stars.
            menu.Picture($"Lock {level}", LevelSelectArt.Lock, at, ScreenZ - 0.02f, 7, tile.Transform);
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

        screen.leftButton = menu.Button("Left Button", LevelSelectArt.ArrowLeft, LevelSelectArt.ArrowLeftPressed, new Vector2(-ArrowX, GridY), ScreenZ, 5);
        menu.Fit(screen.leftButton, HudEdge.Low);
        screen.rightButton = menu.Button("Right Button", LevelSelectArt.ArrowRight, LevelSelectArt.ArrowRightPressed, new Vector2(ArrowX, GridY), ScreenZ, 5);
        menu.Fit(screen.rightButton, HudEdge.High);
        screen.backButton = menu.Button("Back Button", LevelSelectArt.Back, LevelSelectArt.BackPressed, new Vector2(-CornerX, BottomY), ScreenZ, 5);
        menu.Fit(screen.backButton, HudEdge.Low, HudEdge.Low);
        screen.nextButton = menu.Button("Next Button", LevelSelectArt.Play, LevelSelectArt.PlayPressed, new Vector2(CornerX, BottomY), ScreenZ, 5);
        menu.Fit(screen.nextButton, HudEdge.High, HudEdge.Low);

        var dots = new SpriteRenderer[2];
        for (int p = 0; p < dots.Length; p++)
        {
            var d = menu.Picture($"Page Dot {p + 1}", LevelSelectArt.Dot, new Vector2((p - 0.5f) * 0.34f, BottomY), ScreenZ, 5);
            menu.Fit(d, vertical: HudEdge.Low);
            dots[p] = d.GetComponent<SpriteRenderer>()!;
        }
        (screen.pageDot1, screen.pageDot2) = (dots[0], dots[1]);
        screen.dot = menu.Sprite(LevelSelectArt.Dot);
        screen.dotShown = menu.Sprite(LevelSelectArt.DotShown);

        // The dialog waits below the screen; a tween brings it up to the middle. Its card's box
        // takes the presses that land on it, so no tile behind it is pressed.
        var dialog = rt.CreateObject("Lock Dialog");
        dialog.Transform.Position = new Vector3(0f, LevelSelection.DialogHiddenY, DialogZ);
        menu.Layout.Anchor(dialog.Transform, HudEdge.Middle, HudEdge.Keep);
        menu.Card("Lock Dialog Card", LevelSelectArt.LockDialog, new Vector2(0f, LevelSelection.DialogHiddenY), DialogZ, 10, dialog.Transform);
        float okY = LevelSelection.DialogHiddenY + LevelSelectArt.DialogHeight / 200f - LevelSelectArt.DialogButtonRow / 100f;
        screen.lockDialogOkButton = menu.Button("Lock Dialog OK Button", LevelSelectArt.Ok, LevelSelectArt.OkPressed, new Vector2(0f, okY), DialogZ - 0.05f, 12, dialog.Transform);
        screen.lockDialog = dialog;

        (screen.focusRing, screen.focusPill, screen.focusRound) = menu.FocusRing(ScreenZ);
        screen.focusTile = menu.Sprite(LevelSelectArt.TileFocus);

        var loading = menu.Loading(VeilZ);
        screen.loading = loading;
        loading.SetActive(false);
    }
}
