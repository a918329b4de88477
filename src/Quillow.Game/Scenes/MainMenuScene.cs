using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Effects;
using Quillow.Game.Level;
using Quillow.Game.Menus;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes;

/// <summary>
/// The plain "Main Menu": the game's title, a play button and the truck chooser, and a panel that
/// tells the player why a level could not be played when one sent them back here.
/// </summary>
public static class MainMenuScene
{

    public static void Build(Runtime rt) => Build(rt, null);

    public static void Build(Runtime rt, MenuNotice? notice)
    {
        rt.Resources.MakeInBackground(GameContent.ForMenus());
        var kit = new ScreenKit(rt);
        var cam = kit.Camera("Menu Camera", new Color(0.3f, 0.55f, 0.85f));
        // Laid out as the HUD is: on a window narrower than 5:3 the menu shrinks to fit its width.
        var layout = cam.GameObject.AddComponent<HudAspect>();
        void Fit(Transform t, HudEdge vertical = HudEdge.Keep) => layout.Anchor(t, HudEdge.Middle, vertical);
        kit.Backdrop();
        Fit(kit.Text("Title", "QUILLOW", new Vector2(0f, 1.55f), 0.9f, Color.White).Transform);
        Fit(kit.Text("Subtitle", "TRUCK DRIVING", new Vector2(0f, 0.85f), 0.3f, new Color(1f, 0.9f, 0.55f)).Transform);

        var normal = kit.Picture(MenuArt.Button);
        var pressed = kit.Picture(MenuArt.ButtonPressed);
        var alt = kit.Picture(MenuArt.ButtonAlt);
        var altPressed = kit.Picture(MenuArt.ButtonAltPressed);
        var selected = kit.Picture(MenuArt.ButtonSelected);

        // The panel and the backdrop widen with the window, as phone screens differ.
        kit.Image("Panel", kit.Picture(MenuArt.Panel), new Vector2(0f, -1.35f), new Vector2(6.4f, 1.5f), order: 1).GameObject.AddComponent<Multires>();
        var star = rt.Resources.Load<Texture2D>(MenuArt.Star);
        // The stars sit at the ends of the title's row, clear of the title from 4:3 to 21:9.
        foreach (float x in new[] { 0.03f, 0.895f })
            kit.Badge("Title Star", star, new Vector2(x, 0.74f), 36, 36);
        Fit(kit.Text("Truck Label", "CHOOSE YOUR TRUCK", new Vector2(0f, -0.85f), 0.24f, Color.White).Transform);
        var trucks = new GameObject[GameRanges.TruckCount];
        for (int i = 0; i < trucks.Length; i++)
        {
            trucks[i] = kit.Button($"Truck Button {i + 1}", (i + 1).ToString(), alt, new Vector2(-2.5f + i, -1.5f), new Vector2(0.85f, 0.62f), 0.32f);
            Fit(trucks[i].Transform);
        }

        var play = kit.Button("Play Button", "PLAY", normal, new Vector2(0f, 0.05f), new Vector2(2.4f, 0.9f), 0.42f);
        Fit(play.Transform);

        // How to play: a small button beside PLAY opens a card over the menu; touching the card closes it.
        var help = kit.Button("Help Button", "?", alt, new Vector2(1.75f, 0.05f), new Vector2(0.62f, 0.62f), 0.36f);
        Fit(help.Transform);
        var card = kit.Image("Help Card", kit.Picture(MenuArt.Card), new Vector2(0f, -0.5f), new Vector2(6.6f, 3.2f), order: 60).GameObject;
        Fit(card.Transform, HudEdge.Middle);
        ScreenKit.Touchable(card);
        string[] lines =
        [
            "HOW TO PLAY",
            "Drive your truck along the road to the finish gate",
            "before the clock runs out. Steer around the barriers,",
            "cones and barrels: after a first crash you may go on",
            "from the last blue flags, a second one ends the run.",
            "Arrows or WASD drive and steer, space brakes.",
            "Touch to close",
        ];
        for (int i = 0; i < lines.Length; i++)
        {
            var t = kit.Text($"Help Line {i + 1}", lines[i], new Vector2(0f, i == 0 ? 0.7f : 0.3f - i * 0.4f + 0.4f - (i == lines.Length - 1 ? 0.1f : 0f)), i == 0 ? 0.36f : 0.21f,
                i == 0 || i == lines.Length - 1 ? new Color(1f, 0.85f, 0.35f) : Color.White, card.Transform);
            t.Transform.LocalScale = new Vector3(1f / card.Transform.LocalScale.X, 1f / card.Transform.LocalScale.Y, 1f);
            t.Transform.Position = new Vector3(t.Transform.Position.X, t.Transform.Position.Y, 0.3f);
        }
        card.SetActive(false);
        var opener = help.AddComponent<Enable>();
        opener.Ad = card;

        // Over everything else, so that nothing behind it is pressed while it is up.
        var noticeCard = kit.Image("Notice Card", kit.Picture(MenuArt.Card), new Vector2(0f, -0.5f), new Vector2(6.6f, 3.2f), order: 70).GameObject;
        Fit(noticeCard.Transform, HudEdge.Middle);
        ScreenKit.Touchable(noticeCard);
        var noticeText = kit.Text("Notice Text", "", new Vector2(0f, -0.25f), 0.2f, Color.White, noticeCard.Transform);
        noticeText.Transform.LocalScale = new Vector3(1f / noticeCard.Transform.LocalScale.X, 1f / noticeCard.Transform.LocalScale.Y, 1f);
        noticeText.Transform.Position = new Vector3(noticeText.Transform.Position.X, noticeText.Transform.Position.Y, 0.2f);
        var ok = kit.Button("Notice OK Button", "OK", normal, new Vector2(0f, -1.6f), new Vector2(1.6f, 0.6f), 0.32f);
        ok.GetComponent<SpriteRenderer>()!.SortingOrder = 72;
        ok.Transform.SetParent(noticeCard.Transform);
        ok.Transform.Position = new Vector3(ok.Transform.Position.X, ok.Transform.Position.Y, 0.15f);
        var okLabel = ok.Transform.Find("Notice OK Button Label")!;
        okLabel.Position = new Vector3(okLabel.Position.X, okLabel.Position.Y, 0.1f);
        noticeCard.SetActive(false);

        var menu = cam.GameObject.AddComponent<MainMenuStandIn>();
        menu.notice = notice;
        menu.noticeCard = noticeCard;
        menu.noticeText = noticeText;
        menu.noticeOkButton = ok;
        menu.helpButton = help;
        menu.helpCard = card;
        menu.menuCamera = cam;
        menu.playButton = play;
        menu.truckButtons = trucks;
        menu.playPicture = normal;
        menu.playPressedPicture = pressed;
        menu.truckPicture = alt;
        menu.truckPressedPicture = altPressed;
        menu.truckSelectedPicture = selected;
    }
}
