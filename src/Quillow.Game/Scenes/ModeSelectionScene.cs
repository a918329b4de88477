using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.Menus;
using Quillow.Platform.Core;

namespace Quillow.Game.Scenes;

/// <summary>
/// The "Mode Selection" scene over the sky and the hills: the title ribbon, the career and
/// free-drive tiles side by side, back at the bottom left and the loading veil. Laid out on the
/// 800 × 480 design screen (one unit is 100 design pixels) and kept in shape on other windows as
/// the HUD is.
/// </summary>
public static class ModeSelectionScene
{
    public const float TitleY = 1.86f, TilesY = 0.05f, TileStep = 1.6f;
    public const float CornerX = 2.82f, BottomY = -1.9f;

    private const float ScreenZ = 0.8f, VeilZ = 0.1f;

    public static void Build(Runtime rt)
    {
        rt.Resources.MakeInBackground(GameContent.ForModeSelection());
        var menu = MenuSceneKit.Open(rt, "Mode Selection Camera");
        // The second advert network shows its interstitial here, on the way into a new mode.
        AdvertsInScene.SecondNetwork(rt);
        var screen = menu.Camera.GameObject.AddComponent<ModeSelectionScript>();
        menu.Pictures = screen.buttonPictures;

        menu.Fit(menu.Picture("Title", ShopArt.ModeTitle, new Vector2(0f, TitleY), ScreenZ, 4), vertical: HudEdge.High);
        screen.carrerButton = menu.Button("Career Button", ShopArt.Career, ShopArt.CareerPressed, new Vector2(-TileStep, TilesY), ScreenZ, 5);
        menu.Fit(screen.carrerButton);
        screen.freemodeButton = menu.Button("Free Mode Button", ShopArt.Free, ShopArt.FreePressed, new Vector2(TileStep, TilesY), ScreenZ, 5);
        menu.Fit(screen.freemodeButton);
        screen.backButton = menu.Button("Back Button", LevelSelectArt.Back, LevelSelectArt.BackPressed, new Vector2(-CornerX, BottomY), ScreenZ, 5);
        menu.Fit(screen.backButton, HudEdge.Low, HudEdge.Low);

        (screen.focusRing, screen.focusPill, screen.focusRound) = menu.FocusRing(ScreenZ);
        screen.focusTile = menu.Sprite(ShopArt.ModeFocus);
        var loading = menu.Loading(VeilZ);
        screen.loading = loading;
        loading.SetActive(false);
    }
}
