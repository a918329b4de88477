using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Effects;
using Quillow.Game.Menus;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes;

/// <summary>The plain "Game Over" screen: the level's result, earning, time and stars, and three buttons.</summary>
public static class GameOverScene
{
    /// <summary>Seconds before the stars show.</summary>
    public const float StarDelay = 0.6f;

    public static void Build(Runtime rt)
    {
        rt.Resources.MakeInBackground(GameContent.ForMenus());
        var kit = new ScreenKit(rt);
        var cam = kit.Camera("Result Camera", new Color(0.12f, 0.18f, 0.3f));
        kit.Backdrop();
        kit.Image("Panel", kit.Picture(MenuArt.Panel), new Vector2(0f, 0.55f), new Vector2(5.2f, 2.9f), order: 1);

        var screen = cam.GameObject.AddComponent<GameOverStandIn>();
        screen.screenCamera = cam;
        screen.resultText = kit.Text("Result", "", new Vector2(0f, 1.6f), 0.5f, Color.White);
        screen.earningText = kit.Text("Earning", "", new Vector2(0f, 0.1f), 0.3f, new Color(1f, 0.88f, 0.45f));
        screen.timeText = kit.Text("Time", "", new Vector2(0f, -0.4f), 0.26f, Color.White);
        screen.starOn = kit.Picture(MenuArt.Star);
        screen.starOff = kit.Picture(MenuArt.StarEmpty);
        // The stars come in a moment after the headline.
        var starRow = rt.CreateObject("Stars");
        for (int i = 0; i < 3; i++)
        {
            screen.stars[i] = kit.Image($"Star {i + 1}", screen.starOff, new Vector2(-0.9f + i * 0.9f, i == 1 ? 0.85f : 0.75f), new Vector2(0.8f, 0.8f), order: 3);
            screen.stars[i].Transform.SetParent(starRow.Transform);
        }
        starRow.SetActive(false);
        var reveal = cam.GameObject.AddComponent<activateWithDelay>();
        reveal.activateThis = starRow;
        reveal.delay = StarDelay;

        var normal = kit.Picture(MenuArt.Button);
        var pressed = kit.Picture(MenuArt.ButtonPressed);
        screen.normalPicture = normal;
        screen.pressedPicture = pressed;
        screen.menuButton = kit.Button("Menu Button", "MENU", normal, new Vector2(-2.2f, -1.6f), new Vector2(1.9f, 0.75f), 0.3f);
        screen.restartButton = kit.Button("Restart Button", "RESTART", normal, new Vector2(0f, -1.6f), new Vector2(1.9f, 0.75f), 0.3f);
        screen.nextButton = kit.Button("Next Button", "NEXT", normal, new Vector2(2.2f, -1.6f), new Vector2(1.9f, 0.75f), 0.3f);
    }
}
