using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Menus;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes;

/// <summary>The plain "Main Menu": the game's title, a play button and the truck chooser.</summary>
public static class MainMenuScene
{
    public const string Name = "Main Menu";

    public static void Build(Runtime rt)
    {
        var kit = new ScreenKit(rt);
        var cam = kit.Camera("Menu Camera", new Color(0.3f, 0.55f, 0.85f));
        kit.Backdrop();
        kit.Text("Title", "QUILLOW", new Vector2(0f, 1.55f), 0.9f, Color.White);
        kit.Text("Subtitle", "TRUCK DRIVING", new Vector2(0f, 0.85f), 0.3f, new Color(1f, 0.9f, 0.55f));

        var normal = kit.Picture(MenuArt.Button);
        var pressed = kit.Picture(MenuArt.ButtonPressed);
        var alt = kit.Picture(MenuArt.ButtonAlt);
        var altPressed = kit.Picture(MenuArt.ButtonAltPressed);
        var selected = kit.Picture(MenuArt.ButtonSelected);

        // The panel and the backdrop widen with the window, as phone screens differ.
        kit.Image("Panel", kit.Picture(MenuArt.Panel), new Vector2(0f, -1.35f), new Vector2(6.4f, 1.5f), order: 1).GameObject.AddComponent<Multires>();
        var star = rt.Resources.Load<Texture2D>(MenuArt.Star);
        foreach (float x in new[] { 0.14f, 0.76f })
            kit.Badge("Title Star", star, new Vector2(x, 0.74f), 48, 48);
        kit.Text("Truck Label", "CHOOSE YOUR TRUCK", new Vector2(0f, -0.85f), 0.24f, Color.White);
        var trucks = new GameObject[Keys.TruckCount];
        for (int i = 0; i < trucks.Length; i++)
            trucks[i] = kit.Button($"Truck Button {i + 1}", (i + 1).ToString(), alt, new Vector2(-2.5f + i, -1.5f), new Vector2(0.85f, 0.62f), 0.32f);

        var play = kit.Button("Play Button", "PLAY", normal, new Vector2(0f, 0.05f), new Vector2(2.4f, 0.9f), 0.42f);

        var menu = cam.GameObject.AddComponent<MainMenuStandIn>();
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
