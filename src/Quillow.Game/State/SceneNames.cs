using System.Globalization;

namespace Quillow.Game.State;

/// <summary>The names under which the game's scenes are registered and loaded.</summary>
public static class SceneNames
{
    public const string MainMenu = "Main Menu";
    public const string GameOver = "Game Over";

    // The start-up scene and the screens it leads to.

    /// <summary>The scene the game opens on: its title, then the main menu.</summary>
    public const string StartUp = "Start";

    /// <summary>Scenes whose names the level-object loader stays out of.</summary>
    public const string GarageMark = "Garage";
    public const string MenuMark = "Menu";

    // Objectives and their menus.

    /// <summary>Where the finish menu's Next and the time-up menu's Restart go.</summary>
    public const string LevelSelection = "Level Selection";

    // Level selection and the screens round it.

    /// <summary>The truck shop: where level selection's back button goes.</summary>
    public const string TruckSelection = "Truck Selection";

    /// <summary>Career or free driving; reached from the vehicle chooser's back actions.</summary>
    public const string ModeSelection = "Mode Selection";

    /// <summary>The vehicle chooser's own scene: the main menu's free-drive button leads here, and with
    /// "Level" 0 its select opens the free level.</summary>
    public const string VehicleSelection = "Vehicle Selection";

    /// <summary>Level scenes are this followed by the level number: "Level0" to "Level20".</summary>
    public const string LevelPrefix = "Level";

    /// <summary>The scene of level <paramref name="number"/>.</summary>
    public static string Level(int number) => LevelPrefix + number.ToString(CultureInfo.InvariantCulture);

    // Scenes that show one part of the game on its own, opened from the command line.

    /// <summary>Self-driving trucks on a yard that all stop when the first reaches its pad.</summary>
    public const string AutoDriveTest = "Auto Drive Test";
}
