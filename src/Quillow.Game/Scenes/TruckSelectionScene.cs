using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.Menus;
using Quillow.Game.Monetisation;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes;

/// <summary>
/// The "Truck Selection" scene: the shop in the garage. The chooser's pieces (<see cref="ChooserScene"/>),
/// the earnings plate at the top right, the free-cash button at the top left with the wait's
/// label under it, the padlock badge over a closed truck, and three dialogs waiting below the
/// screen: not enough cash, the offer to unlock, and free cash (shown and hidden in place).
/// </summary>
public static class TruckSelectionScene
{
    /// <summary>
    /// What the trucks cost in total earnings. A completed level pays 90 to 150 (by the time
    /// left), so the tanker costs about three good levels, the tipper about seven, the car carrier
    /// about half the career and the heavy hauler most of it: 2400 is 20 levels at 120. Truck 2 is
    /// the player's from the first start, so its price is never asked.
    /// </summary>
    public static readonly IReadOnlyList<int> Prices = [0, 0, 400, 900, 1500, 2400];

    public const float CornerY = 1.95f;
    /// <summary>The lock badge stands beside the truck, clear of the cab whichever way it turns.</summary>
    public const float PadlockX = 2.3f, PadlockY = 0.95f;

    public static void Build(Runtime rt)
    {
        TruckSelectionScript? screen = null;
        var parts = ChooserScene.Build(rt, GameContent.ForTruckShop(), "Truck Selection Camera", ShopArt.TruckTitle, 0,
            o => screen = o.AddComponent<TruckSelectionScript>(), ShopArt.Select, ShopArt.SelectPressed);
        var menu = parts.Menu;
        var s = screen!;
        (s.leftButton, s.rightButton, s.backButton, s.selectButton, s.card) = (parts.Left, parts.Right, parts.Back, parts.Select, parts.Card);
        s.List = parts.Garage.Models;
        s.selectedBus = 0;
        (s.Truck2Price, s.Truck3Price, s.Truck4Price, s.Truck5Price, s.Truck6Price) = (Prices[1], Prices[2], Prices[3], Prices[4], Prices[5]);
        s.selectPicture = menu.Sprite(ShopArt.Select);
        s.selectPressedPicture = menu.Sprite(ShopArt.SelectPressed);
        s.unlockPicture = menu.Sprite(ShopArt.Unlock);
        s.unlockPressedPicture = menu.Sprite(ShopArt.UnlockPressed);

        float cornerX = HudAspect.DesignHalfWidth - ShopArt.EarningsWidth / 200f - 0.1f;
        var plate = menu.Picture("Earnings Plate", ShopArt.Earnings, new Vector2(cornerX, CornerY), ChooserScene.ScreenZ, 4);
        menu.Fit(plate, HudEdge.High, HudEdge.High);
        var total = menu.Kit.Text("Total Earning Text", "", new Vector2(cornerX + 0.2f, CornerY), 0.26f, new Color(1f, 0.88f, 0.45f), plate.Transform);
        total.Transform.Position = new Vector3(total.Transform.Position.X, CornerY, ChooserScene.TextZ);
        s.totalEarningTxt = total;

        float freeX = -HudAspect.DesignHalfWidth + ShopArt.FreeCashWidth / 200f + 0.1f;
        s.freeCashButton = menu.Button("Free Cash Button", ShopArt.FreeCash, ShopArt.FreeCashPressed, new Vector2(freeX, CornerY), ChooserScene.ScreenZ, 5);
        menu.Fit(s.freeCashButton, HudEdge.Low, HudEdge.High);
        // The label the free-cash wait counts down on; it stays when the button is hidden during a wait.
        var remaining = menu.Kit.Text(FreeCashScript.LabelName, "", new Vector2(freeX, CornerY - 0.42f), 0.16f, Color.White);
        remaining.Transform.Position = new Vector3(freeX, CornerY - 0.42f, ChooserScene.TextZ);
        menu.Fit(remaining.GameObject, HudEdge.Low, HudEdge.High);
        s.remainingTime = remaining;

        s.lockedImage = menu.Picture("Locked Image", ShopArt.Padlock, new Vector2(PadlockX, PadlockY), ChooserScene.ScreenZ, 6);
        menu.Fit(s.lockedImage);

        BuildCashDialog(menu, s);
        BuildUnlockDialog(menu, s);
        BuildFreeCashDialog(rt, menu, s);

        // The reward itself: the shop's watch button sends it WatchNowButton; it hides the free-cash
        // button during the wait and counts it down on the label.
        var reward = s.GameObject.AddComponent<FreeCashScript>();
        reward.FreeCashDialog = s.freeCashDialog;
        reward.FreeCashButton = s.freeCashButton;
    }

    private static void BuildCashDialog(MenuSceneKit menu, TruckSelectionScript s)
    {
        var dialog = ChooserScene.Dialog(menu, "Cash Dialog", ShopArt.CashDialog);
        float row = ChooserScene.ButtonRow(TruckSelectionScript.DialogHiddenY);
        // Under the card's two lines, where the unlock dialog has its price.
        float y = TruckSelectionScript.DialogHiddenY;
        var need = menu.Kit.Text("Cash Need Text", "", new Vector2(0f, y - 0.12f), 0.34f, new Color(1f, 0.85f, 0.35f), dialog.Transform);
        need.Transform.Position = new Vector3(0f, y - 0.12f, ChooserScene.DialogZ - 0.05f);
        s.cashNeedTxt = need;
        s.cashDialogButton = menu.Button("Cash Dialog OK Button", LevelSelectArt.Ok, LevelSelectArt.OkPressed, new Vector2(0f, row), ChooserScene.DialogZ - 0.05f, 12, dialog.Transform);
        s.cashDialog = dialog;
    }

    private static void BuildUnlockDialog(MenuSceneKit menu, TruckSelectionScript s)
    {
        var dialog = ChooserScene.Dialog(menu, "Unlock Dialog", ShopArt.UnlockDialog);
        float y = TruckSelectionScript.DialogHiddenY, row = ChooserScene.ButtonRow(y);
        var price = menu.Kit.Text("Unlock Price", "", new Vector2(0f, y - 0.08f), 0.34f, new Color(1f, 0.85f, 0.35f), dialog.Transform);
        price.Transform.Position = new Vector3(0f, y - 0.12f, ChooserScene.DialogZ - 0.05f);
        s.unlockPriceTxt = price;
        s.unlockDialogYesButton = menu.Button("Unlock Yes Button", ShopArt.Yes, ShopArt.YesPressed, new Vector2(-1.0f, row), ChooserScene.DialogZ - 0.05f, 12, dialog.Transform);
        s.unlockDialogNoButton = menu.Button("Unlock No Button", ShopArt.No, ShopArt.NoPressed, new Vector2(1.0f, row), ChooserScene.DialogZ - 0.05f, 12, dialog.Transform);
        s.unlockDialog = dialog;
    }

    /// <summary>Free cash: shown and hidden in place over a veil, its watch button and a close cross in its header.</summary>
    private static void BuildFreeCashDialog(Runtime rt, MenuSceneKit menu, TruckSelectionScript s)
    {
        var dialog = rt.CreateObject("Free Cash Dialog");
        dialog.Transform.Position = new Vector3(0f, 0f, ChooserScene.DialogZ);
        menu.Fit(dialog);
        var veil = menu.Picture("Free Cash Veil", ResultArt.Veil, Vector2.Zero, ChooserScene.DialogZ + 0.02f, 9, dialog.Transform);
        menu.Layout.Cover(veil.Transform);
        menu.Card("Free Cash Dialog Card", ShopArt.FreeCashDialog, Vector2.Zero, ChooserScene.DialogZ, 10, dialog.Transform);
        float row = ChooserScene.ButtonRow(0f);
        s.freeCashDialogYes = menu.Button("Free Cash Watch Button", ShopArt.Watch, ShopArt.WatchPressed, new Vector2(0f, row), ChooserScene.DialogZ - 0.05f, 12, dialog.Transform);
        s.cross = menu.Button("Free Cash Close Button", ResultArt.Close, ResultArt.ClosePressed,
            new Vector2(ShopArt.DialogWidth / 200f - 0.36f, ShopArt.DialogHeight / 200f - 0.32f), ChooserScene.DialogZ - 0.05f, 12, dialog.Transform);
        dialog.SetActive(false);
        s.freeCashDialog = dialog;
    }
}
