using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.Menus;
using Quillow.Platform.Audio;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes;

/// <summary>
/// The "Game Over" scene: the result screen over the sky. A ribbon for each of the three results,
/// three stars, the read-outs of level, time left, earning and total on a panel, the restart,
/// main-menu and next buttons, the rate-us dialog waiting below the screen and a loading veil.
/// Laid out on the 800 × 480 design screen (one unit is 100 design pixels) and kept in shape on
/// other windows as the HUD is.
/// </summary>
public static class GameOverScene
{
    public const float BannerY = 1.82f;
    public const float StarsY = 0.95f;
    public const float PanelY = -0.5f;
    public const float ButtonsY = -1.9f;
    public const float ButtonSpacing = 2.4f;

    /// <summary>Read-outs end this far right of the middle, inside the panel's right edge.</summary>
    public const float ReadoutRight = 1.9f;
    public const float ReadoutHeight = 0.28f;

    /// <summary>The dialog's card sits this far below the dialog's origin, between the stars and the buttons.</summary>
    public const float DialogCardOffset = -0.5f;

    // Nearer the camera is lower z: the dialog lies over the screen and the veil over everything.
    private const float ScreenZ = 0.8f, DialogZ = 0.3f, VeilZ = 0.1f;

    public static void Build(Runtime rt)
    {
        rt.Resources.MakeInBackground(GameContent.ForResult());
        var menu = MenuSceneKit.Open(rt, "Result Camera");
        AdvertsInScene.Add(rt, showBanner: false, interstitial: true);
        var cam = menu.Camera;

        var screen = cam.GameObject.AddComponent<GameOverScript>();
        screen.camera = cam.GameObject;
        menu.Pictures = screen.buttonPictures;

        screen.levelComplete = Banner(menu, "Level Complete", ResultArt.BannerComplete);
        screen.timeUp = Banner(menu, "Time Up", ResultArt.BannerTimeUp);
        screen.crash = Banner(menu, "Crashed", ResultArt.BannerCrash);
        foreach (var banner in new[] { screen.levelComplete, screen.timeUp, screen.crash }) menu.Fit(banner);

        // Empty sockets stay; the gold stars come up over them one by one.
        var empty = rt.Resources.Load<Texture2D>(MenuArt.StarEmpty);
        var gold = rt.Resources.Load<Texture2D>(MenuArt.Star);
        var stars = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            float size = i == 1 ? 0.9f : 0.75f;
            var at = new Vector2((i - 1) * 1.0f, StarsY + (i == 1 ? 0.1f : 0f));
            menu.Fit(menu.Kit.Image($"Star Socket {i + 1}", empty is null ? null : Platform.Rendering.Sprite.Create(empty), at, new Vector2(size, size), order: 2).GameObject);
            stars[i] = menu.Kit.Image($"Star {i + 1}", gold is null ? null : Platform.Rendering.Sprite.Create(gold), at, new Vector2(size, size), order: 3).GameObject;
            menu.Fit(stars[i]);
        }
        (screen.star1, screen.star2, screen.star3) = (stars[0], stars[1], stars[2]);

        var panel = menu.Picture("Result Panel", ResultArt.Panel, new Vector2(0f, PanelY), 1f, 1);
        menu.Fit(panel);
        float panelTop = PanelY + ResultArt.PanelHeight / 200f;
        var readouts = new GameObject[ResultArt.PanelRows.Count];
        string[] names = ["Level Text", "Time Text", "Earning Text", "Total Earning Text"];
        for (int i = 0; i < readouts.Length; i++)
        {
            float y = panelTop - (ResultArt.PanelFirstRow + i * ResultArt.PanelRowStep) / 100f;
            var t = menu.Kit.Text(names[i], "", new Vector2(ReadoutRight, y), ReadoutHeight, i == 3 ? new Color(1f, 0.88f, 0.45f) : Color.White);
            t.Anchor = TextAnchor.MiddleRight;
            t.Alignment = TextAlignment.Right;
            readouts[i] = t.GameObject;
            menu.Fit(t.GameObject);
        }
        (screen.levelTxt, screen.timeTxt, screen.earningTxt, screen.totalEarningTxt) = (readouts[0], readouts[1], readouts[2], readouts[3]);

        var row = rt.CreateObject("Buttons");
        row.Transform.Position = new Vector3(0f, ButtonsY, ScreenZ);
        menu.Fit(row);
        row.AddComponent<ButtonRow>().Spacing = ButtonSpacing;
        screen.buttons = row;
        screen.restartButton = menu.Button("Restart Button", ResultArt.Restart, ResultArt.RestartPressed, new Vector2(-ButtonSpacing, ButtonsY), ScreenZ, 5, row.Transform);
        screen.mainMenuButton = menu.Button("Main Menu Button", ResultArt.MainMenu, ResultArt.MainMenuPressed, new Vector2(0f, ButtonsY), ScreenZ, 5, row.Transform);
        screen.nextButton = menu.Button("Next Button", ResultArt.Next, ResultArt.NextPressed, new Vector2(ButtonSpacing, ButtonsY), ScreenZ, 5, row.Transform);

        // The dialog waits below the screen; a tween brings it up. Its card hangs below the dialog's
        // origin, over the read-outs, so the stars and the buttons stay in view while it is up; the
        // card's box takes the presses that land on it.
        float dialogY = Menus.GameOverScript.DialogHiddenY;
        var dialog = rt.CreateObject("Rate Dialog");
        dialog.Transform.Position = new Vector3(0f, dialogY, DialogZ);
        menu.Layout.Anchor(dialog.Transform, HudEdge.Middle, HudEdge.Keep);
        screen.dialog = dialog;
        float cardY = dialogY + DialogCardOffset;
        menu.Card("Rate Dialog Card", ResultArt.Dialog, new Vector2(0f, cardY), DialogZ, 10, dialog.Transform);
        float buttonY = cardY + ResultArt.DialogHeight / 200f - ResultArt.DialogButtonRow / 100f;
        screen.dialogYesButton = menu.Button("Rate Button", ResultArt.Rate, ResultArt.RatePressed, new Vector2(-1.05f, buttonY), DialogZ - 0.05f, 12, dialog.Transform);
        screen.dialogNoButton = menu.Button("Follow Button", ResultArt.Follow, ResultArt.FollowPressed, new Vector2(1.05f, buttonY), DialogZ - 0.05f, 12, dialog.Transform);
        // In the header band's right end, clear of the title.
        screen.close = menu.Button("Close Button", ResultArt.Close, ResultArt.ClosePressed,
            new Vector2(ResultArt.DialogWidth / 200f - 0.36f, cardY + ResultArt.DialogHeight / 200f - 0.32f), DialogZ - 0.05f, 12, dialog.Transform);

        (screen.focusRing, screen.focusPill, screen.focusRound) = menu.FocusRing(ScreenZ);
        var loading = menu.Loading(VeilZ);
        screen.loading = loading;

        screen.levelCompleteClip = rt.Resources.Load<AudioClip>(ResultSounds.LevelComplete);
        screen.gameOverClip = rt.Resources.Load<AudioClip>(ResultSounds.GameOver);

        foreach (var hidden in new[] { screen.levelComplete, screen.timeUp, screen.crash, screen.nextButton, loading })
            hidden.SetActive(false);
    }

    private static GameObject Banner(MenuSceneKit menu, string name, string path) =>
        menu.Picture(name, path, new Vector2(0f, BannerY), 0.9f, 4);
}
