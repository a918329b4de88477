using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.Menus;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs;

// The finish and time-up menus of a level with objectives, added to a built HUD.
public static partial class HudPrefab
{
    /// <summary>What <see cref="AddObjectiveMenus"/> made, for the level's objectives to show.</summary>
    public sealed record ObjectiveMenus(GameObject FinishMenu, GameObject TimeUpMenu, UILabel TimeLeft, ButtonFunctions Buttons);

    /// <summary>
    /// Adds the finish menu (Next, Menu) and the time-up menu (Restart, Menu), drawn like the pause
    /// menu and bound to one <see cref="ButtonFunctions"/>, both hidden; and the label a level's
    /// time limit counts down on, which takes the place of the clock's own number.
    /// </summary>
    public static ObjectiveMenus AddObjectiveMenus(HudCameraScript hud)
    {
        var rt = hud.Runtime;
        var root = hud.GameObject;
        using var scope = rt.BeginConstruction();
        var b = new HudBuilder(rt, root.GetComponent<HudAspect>()!);
        var holder = b.Group("Menu Buttons", root);
        var buttons = holder.AddComponent<ButtonFunctions>();

        var finish = ObjectiveMenu(b, hud, holder, "Finish Menu", HudArt.FinishPanel,
            ("Next Button", HudArt.ButtonNext, nameof(ButtonFunctions.Next)), ("Menu Button", HudArt.PauseMainMenu, nameof(ButtonFunctions.Menu)));
        var timeUp = ObjectiveMenu(b, hud, holder, "Time Up Menu", HudArt.TimeUpPanel,
            ("Restart Button", HudArt.PauseRestart, nameof(ButtonFunctions.Restart)), ("Menu Button", HudArt.PauseMainMenu, nameof(ButtonFunctions.Menu)));

        // The limit's count stands where the clock's number was, so the player sees one clock.
        var clockText = hud.timeText!;
        var left = b.Group("Time Left", clockText.Transform.Parent!.GameObject);
        left.Transform.LocalPosition = clockText.Transform.LocalPosition;
        var label = left.AddComponent<UILabel>();
        var shown = clockText.GetComponent<TextMesh>();
        label.Color = shown?.Color ?? Color.White;
        label.FontSize = 26;
        label.Anchor = TextAnchor.MiddleLeft;
        label.Alignment = TextAlignment.Left;
        clockText.SetActive(false);
        return new ObjectiveMenus(finish, timeUp, label, buttons);
    }

    private static GameObject ObjectiveMenu(HudBuilder b, HudCameraScript hud, GameObject target, string name, string panel,
        params (string Name, string Picture, string Operation)[] entries)
    {
        // In front of the HUD and the crash dialog, behind the pause menu.
        var menu = b.Anchor(b.Group(name, hud.GameObject, 7.5f), HudEdge.Middle, HudEdge.Middle);
        Dim(b, menu, 55);
        // The veil takes presses anywhere but on the menu's buttons, so nothing behind it is clicked.
        var veil = b.CoverPresses(b.Button("Veil", menu, null, 0, 0, 55, 10, 10));
        veil.Transform.LocalPosition += new System.Numerics.Vector3(0f, 0f, 0.05f);
        b.Picture(name + " Panel", menu, panel, 0, 0, 56);
        menu.AddComponent<EndOfPlayMenu>();
        var keys = menu.AddComponent<MenuKeys>();
        keys.PointerCamera = hud.HudCamera;
        keys.Target = target;
        keys.Buttons = new GameObject?[entries.Length];
        keys.Operations = new string[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            var (buttonName, picture, operation) = entries[i];
            // Above the panel by two, so the focus ring fits between them.
            var button = b.Button(buttonName, menu, picture, 0, -25 - 75 * i, 58, 250, 58);
            var bind = button.AddComponent<HudMessageButton>();
            bind.HudCamera = hud.HudCamera;
            bind.target = target;
            bind.operation = operation;
            keys.Buttons[i] = button;
            keys.Operations[i] = operation;
        }
        keys.Highlight = b.Picture("Highlight", menu, HudArt.MenuHighlight, 0, 0, 57);
        menu.SetActive(false);
        return menu;
    }
}
