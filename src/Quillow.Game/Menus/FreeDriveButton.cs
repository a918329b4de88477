using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Game.Menus;

/// <summary>
/// The main menu's free-drive button. Free driving is level 0, so a press writes "Level" = 0 and
/// opens the vehicle chooser, whose select then goes straight to the free level. The main menu
/// hands it its presses (<see cref="MainMenuScript.ownButtons"/>). While the game has no vehicle
/// chooser, the load is refused with a log line and the menu stays.
/// </summary>
public class FreeDriveButton : Behaviour
{
    /// <summary>The menu's loading veil, put up when the chooser will come.</summary>
    public GameObject? loading;

    public void Press()
    {
        Settings.SetInt(Keys.Level, GameRanges.FirstLevel);
        if (Runtime.Scenes.Contains(SceneNames.VehicleSelection)) loading?.SetActive(true);
        Runtime.Scenes.LoadScene(SceneNames.VehicleSelection);
    }
}
