using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.Menus;
using Quillow.Game.Promotion;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes;

/// <summary>
/// The "Main Menu": the yard of <see cref="MainMenuYard"/> with the player's truck driving in,
/// and over it the menu's buttons, seen by a camera of their own: the title at the top, the
/// channel's more-games, support and privacy buttons down the left edge, sound and feedback down the
/// right, free drive and play at the bottom, so the truck in the middle stays in view. The exit
/// dialog waits below the screen, the notice panel (why a level could not be played) over
/// everything, then the loading veil. Laid out on the 800 × 480 design screen (one unit is 100
/// design pixels) and kept in shape on other windows as the HUD is.
/// </summary>
public static class MainMenuScene
{
    public const float TitleY = 1.8f;
    public const float ColumnX = 3.3f, TopRowY = 0.95f, RowStep = 1.05f;
    public const float CaptionDrop = 0.5f;

    /// <summary>Where the promotion banners sit, as fractions of the window from its bottom left.</summary>
    public static readonly Vector2[] MainBannerSpots = [new(0.715f, 0.66f), new(0.715f, 0.47f), new(0.715f, 0.28f)];
    public const float ExitBannerRise = 0.75f, ExitBannerSpacing = 1.5f;
    public const float BottomY = -1.9f, BottomX = 1.3f;

    /// <summary>The buttons' camera draws after the yard's.</summary>
    public const float ButtonCameraDepth = 10f;

    // Nearer the button camera is lower z: buttons, the dialog over them, the notice over that, the veil over everything.
    private const float ScreenZ = 0.8f, DialogZ = 0.4f, NoticeZ = 0.25f, VeilZ = 0.1f;

    public static void Build(Runtime rt) => Build(rt, null);

    public static void Build(Runtime rt, MenuNotice? notice)
    {
        rt.Resources.MakeInBackground(GameContent.ForMainMenu());
        MainMenuYard.Build(rt, ChosenTruck.Of(rt.Settings), Layers.UI);
        // The first menu brings the advert controller for the run; its banner would sit on the title.
        AdvertsInScene.Add(rt, showBanner: false);

        var menu = MenuSceneKit.OpenOverView(rt, "Menu Button Camera", Layers.UI, ButtonCameraDepth);
        // The channel answers its start-up question on the object of this name.
        var root = rt.CreateObject(ObjectNames.MainMenu);
        var screen = root.AddComponent<MainMenuScript>();
        menu.Camera.Transform.SetParent(root.Transform);
        screen.HudCamera = menu.Camera;
        menu.Pictures = screen.buttonPictures;
        var parent = root.Transform;

        var title = menu.Kit.Image("Title", menu.Kit.Picture(TitleArt.Title), new Vector2(0f, TitleY), new Vector2(3.8f, 0.83f), order: 5).GameObject;
        title.Transform.SetParent(parent);
        title.Transform.Position = title.Transform.Position with { Z = ScreenZ };
        menu.Fit(title, vertical: HudEdge.High);

        GameObject Icon(string name, string picture, float x, float y, HudEdge edge)
        {
            var b = menu.Button(name, picture, picture + "Pressed", new Vector2(x, y), ScreenZ, 5, parent);
            menu.Picture(name + " Caption", MainMenuArt.Caption(picture), new Vector2(x, y - CaptionDrop), ScreenZ, 5, b.Transform);
            menu.Fit(b, edge);
            return b;
        }
        screen.moreappsButton = Icon("More Games Button", MainMenuArt.MoreApps, -ColumnX, TopRowY, HudEdge.Low);
        screen.kefuButton = Icon("Support Button", MainMenuArt.Service, -ColumnX, TopRowY - RowStep, HudEdge.Low);
        screen.yinsiButton = Icon("Privacy Button", MainMenuArt.Privacy, -ColumnX, TopRowY - 2 * RowStep, HudEdge.Low);
        screen.soundOn = Icon("Sound On Button", MainMenuArt.SoundOn, ColumnX, TopRowY, HudEdge.High);
        screen.soundOff = Icon("Sound Off Button", MainMenuArt.SoundOff, ColumnX, TopRowY, HudEdge.High);
        screen.feedbackButton = Icon("Feedback Button", MainMenuArt.Feedback, ColumnX, TopRowY - RowStep, HudEdge.High);
        screen.soundOff.SetActive(false);

        var freeDrive = menu.Button("Free Drive Button", MainMenuArt.FreeDrive, MainMenuArt.FreeDrivePressed, new Vector2(-BottomX, BottomY), ScreenZ, 5, parent);
        menu.Fit(freeDrive, vertical: HudEdge.Low);
        screen.ownButtons = [freeDrive];
        screen.playButton = menu.Button("Play Button", MainMenuArt.Play, MainMenuArt.PlayPressed, new Vector2(BottomX, BottomY), ScreenZ, 5, parent);
        menu.Fit(screen.playButton, vertical: HudEdge.Low);

        // The dialog rests below the screen; a tween brings it up to the middle. Its card's box
        // takes the presses that land on it, so nothing behind it is pressed.
        float hidden = MainMenuScript.DialogHiddenY;
        var dialog = rt.CreateObject("Exit Dialog", parent);
        dialog.Transform.Position = new Vector3(0f, hidden, DialogZ);
        menu.Layout.Anchor(dialog.Transform, HudEdge.Middle, HudEdge.Keep);
        menu.Card("Exit Dialog Card", MainMenuArt.ExitDialog, new Vector2(0f, hidden), DialogZ, 10, dialog.Transform);
        float row = hidden + MainMenuArt.DialogHeight / 200f - MainMenuArt.DialogButtonRow / 100f;
        screen.exitDialogYesButton = menu.Button("Exit Yes Button", MainMenuArt.Yes, MainMenuArt.YesPressed, new Vector2(-1f, row), DialogZ - 0.05f, 12, dialog.Transform);
        screen.exitDialogNoButton = menu.Button("Exit No Button", MainMenuArt.No, MainMenuArt.NoPressed, new Vector2(1f, row), DialogZ - 0.05f, 12, dialog.Transform);
        screen.exitDialog = dialog;

        // Other games of the publisher, from the promotion feed when one is set: three down the
        // yard's right side, clear of the parked truck and the round buttons, and three over the
        // exit dialog, riding up and down with it.
        var banners = PromoBanners.AddMainBanners(rt, MainBannerSpots, menu.Camera);
        var exitBanners = PromoBanners.AddToExitDialog(rt, dialog, menu.Camera,
            new Vector3(0f, MainMenuArt.DialogHeight / 200f + ExitBannerRise, 0f), ExitBannerSpacing);
        screen.promoButtons = banners.Select(PromoBanners.ButtonOf).ToArray();
        screen.promoBanners = banners.ToArray();
        screen.exitPromoButtons = exitBanners.Select(PromoBanners.ButtonOf).ToArray();

        // The notice dims the menu, and its veil's box takes every press but the OK's until it goes.
        var noticeGroup = rt.CreateObject("Notice Card", parent);
        noticeGroup.Transform.Position = new Vector3(0f, 0f, NoticeZ);
        var veil = menu.Picture("Notice Veil", ResultArt.Veil, Vector2.Zero, NoticeZ + 0.02f, 28, noticeGroup.Transform);
        menu.Layout.Cover(veil.Transform);
        var veilBox = veil.AddComponent<BoxCollider>();
        veilBox.Size = new Vector3(1f, 1f, 0.05f);
        menu.Layout.Cover(veilBox);
        var card = menu.Card("Notice Panel", MainMenuArt.Notice, Vector2.Zero, NoticeZ, 30, noticeGroup.Transform);
        menu.Fit(card);
        var text = menu.Kit.Text("Notice Text", "", new Vector2(0f, 0.05f), 0.2f, Color.White, card.Transform);
        text.Transform.Position = text.Transform.Position with { Z = NoticeZ - 0.03f };
        screen.noticeOkButton = menu.Button("Notice OK Button", MainMenuArt.Ok, MainMenuArt.OkPressed,
            new Vector2(0f, -MainMenuArt.NoticeHeight / 200f + 0.5f), NoticeZ - 0.05f, 32, card.Transform);
        noticeGroup.SetActive(false);
        (screen.noticeCard, screen.noticeText, screen.notice) = (noticeGroup, text, notice);

        var (ring, pill, round) = menu.FocusRing(ScreenZ);
        ring.Transform.SetParent(parent);
        (screen.focusRing, screen.focusPill, screen.focusRound) = (ring, pill, round);
        var loading = menu.Loading(VeilZ);
        loading.Transform.SetParent(parent);
        loading.SetActive(false);
        screen.loading = loading;
        freeDrive.AddComponent<FreeDriveButton>().loading = loading;

        OnLayer(root.Transform, Layers.UI);
    }

    private static void OnLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        foreach (var child in t.Children) OnLayer(child, layer);
    }
}
