using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.Menus;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes;

/// <summary>
/// What the two truck screens (the shop and the vehicle chooser) are built from: the garage with
/// its turntable under the screen's own camera, the title, the round arrows at the sides, back and
/// select at the bottom corners and the truck's card between them. Laid out on the 800 × 480
/// design screen (one unit is 100 design pixels) and kept in shape on other windows as the HUD is.
/// </summary>
public static class ChooserScene
{
    public const float TitleY = 1.86f;
    public const float ArrowX = 3.56f, ArrowY = 0.2f;
    public const float CornerX = 2.82f, BottomY = -1.9f;
    public const float CardY = -1.62f;

    // Nearer the camera is lower z: the screen over the garage, dialogs over the screen, the veil over all.
    public const float ScreenZ = 0.8f, TextZ = 0.5f, DialogZ = 0.3f, VeilZ = 0.1f;

    public sealed record Parts(MenuSceneKit Menu, Showroom Garage, GameObject Left, GameObject Right, GameObject Back, GameObject Select, TruckCardView Card);

    /// <summary>
    /// The garage with truck <paramref name="shown"/> (0 to 5) on the turntable, and the screen's
    /// pieces, with the scene's pictures (<paramref name="content"/>) made on all cores meanwhile;
    /// <paramref name="addScreen"/> adds the screen's behaviour to its camera, before any
    /// button is made, so the buttons' pressed pictures go to it.
    /// </summary>
    public static Parts Build(Runtime rt, IEnumerable<string> content, string cameraName, string title, int shown, Func<GameObject, MenuScreen> addScreen, string select, string selectPressed)
    {
        rt.Resources.MakeInBackground(content);
        var garage = Showroom.Build(rt, shown);
        var menu = MenuSceneKit.OpenOverView(rt, cameraName);
        var screen = addScreen(menu.Camera.GameObject);
        menu.Pictures = screen.buttonPictures;

        menu.Fit(menu.Picture("Title", title, new Vector2(0f, TitleY), ScreenZ, 4), vertical: HudEdge.High);
        var left = menu.Button("Left Button", LevelSelectArt.ArrowLeft, LevelSelectArt.ArrowLeftPressed, new Vector2(-ArrowX, ArrowY), ScreenZ, 5);
        menu.Fit(left, HudEdge.Low);
        var right = menu.Button("Right Button", LevelSelectArt.ArrowRight, LevelSelectArt.ArrowRightPressed, new Vector2(ArrowX, ArrowY), ScreenZ, 5);
        menu.Fit(right, HudEdge.High);
        var back = menu.Button("Back Button", LevelSelectArt.Back, LevelSelectArt.BackPressed, new Vector2(-CornerX, BottomY), ScreenZ, 5);
        menu.Fit(back, HudEdge.Low, HudEdge.Low);
        var pick = menu.Button("Select Button", select, selectPressed, new Vector2(CornerX, BottomY), ScreenZ, 5);
        menu.Fit(pick, HudEdge.High, HudEdge.Low);
        var card = Card(rt, menu);

        (screen.focusRing, screen.focusPill, screen.focusRound) = menu.FocusRing(ScreenZ);
        var loading = menu.Loading(VeilZ);
        screen.loading = loading;
        loading.SetActive(false);
        return new Parts(menu, garage, left, right, back, pick, card);
    }

    /// <summary>The card under the turntable: the name line and three bars, each a frame with its fill.</summary>
    private static TruckCardView Card(Runtime rt, MenuSceneKit menu)
    {
        var card = menu.Picture("Truck Card", ShopArt.Card, new Vector2(0f, CardY), ScreenZ, 2);
        menu.Fit(card, vertical: HudEdge.Low);
        var view = card.AddComponent<TruckCardView>();
        float top = CardY + ShopArt.CardHeight / 200f, left = -ShopArt.CardWidth / 200f;
        float nameY = top - ShopArt.CardNameRow / 100f;
        var name = menu.Kit.Text("Truck Name", "", new Vector2(left + 0.26f, nameY), 0.21f, Color.White, card.Transform);
        name.Anchor = TextAnchor.MiddleLeft;
        name.Alignment = TextAlignment.Left;
        var line = menu.Kit.Text("Truck Price", "", new Vector2(-left - 0.26f, nameY), 0.21f, new Color(1f, 0.85f, 0.35f), card.Transform);
        line.Anchor = TextAnchor.MiddleRight;
        line.Alignment = TextAlignment.Right;
        foreach (var t in new[] { name, line }) t.Transform.Position = new Vector3(t.Transform.Position.X, t.Transform.Position.Y, TextZ);
        float barX = left + ShopArt.CardBarX / 100f;
        float length = (ShopArt.BarWidth - ShopArt.BarInset) / 100f;
        var fills = new Transform?[ShopArt.Bars.Count];
        for (int i = 0; i < fills.Length; i++)
        {
            var at = new Vector2(barX, top - (ShopArt.CardFirstBar + i * ShopArt.CardBarStep) / 100f);
            menu.Picture($"Bar {i + 1}", ShopArt.BarFrame, at, ScreenZ - 0.01f, 3, card.Transform);
            fills[i] = menu.Picture($"Bar {i + 1} Fill", ShopArt.BarFill, at, ScreenZ - 0.02f, 4, card.Transform).Transform;
        }
        view.NameText = name;
        view.LineText = line;
        view.Bars = fills;
        view.BarLeft = barX - length / 2f;
        view.BarLength = length;
        view.Names = new string[GameRanges.TruckCount];
        view.Ratings = new float[GameRanges.TruckCount][];
        for (int n = 1; n <= GameRanges.TruckCount; n++)
        {
            view.Names[n - 1] = TruckRatings.Name(n);
            view.Ratings[n - 1] = TruckRatings.Of(n);
        }
        return view;
    }

    /// <summary>
    /// A dialog waiting below the screen (<see cref="TruckSelectionScript.DialogHiddenY"/>) with
    /// its card, which takes the presses that land on it, and the animations that bring it up (a
    /// little past the middle and back) and send it down (a little up first, then away in a
    /// second), as the level's crash dialog moves.
    /// </summary>
    public static GameObject Dialog(MenuSceneKit menu, string name, string picture)
    {
        float y = TruckSelectionScript.DialogHiddenY, z = DialogZ;
        var dialog = menu.Camera.Runtime.CreateObject(name);
        dialog.Transform.Position = new Vector3(0f, y, z);
        menu.Layout.Anchor(dialog.Transform, HudEdge.Middle, HudEdge.Keep);
        menu.Card($"{name} Card", picture, new Vector2(0f, y), z, 10, dialog.Transform);
        var anim = dialog.AddComponent<Platform.Animation.Animation>();
        float shown = TruckSelectionScript.DialogShownY;
        anim.AddClip(new Platform.Animation.AnimationClip(TruckSelectionScript.DialogUp)
            .Position(0f, new Vector3(0f, y, z)).Position(0.4f, new Vector3(0f, shown + 0.22f, z)).Position(0.55f, new Vector3(0f, shown, z)));
        anim.AddClip(new Platform.Animation.AnimationClip(TruckSelectionScript.DialogDown)
            .Position(0f, new Vector3(0f, shown, z)).Position(0.25f, new Vector3(0f, shown + 0.25f, z))
            .Position(0.6f, new Vector3(0f, shown - 2.4f, z)).Position(1f, new Vector3(0f, y, z)));
        return dialog;
    }

    /// <summary>The middle of a dialog's row of buttons, world y, for a dialog resting at <paramref name="y"/>.</summary>
    public static float ButtonRow(float y) => y + ShopArt.DialogHeight / 200f - ShopArt.DialogButtonRow / 100f;
}
