using Quillow.Game.Menus;
using Quillow.Game.World;
using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Game.Scenes;

/// <summary>Registers every scene of the game by name.</summary>
public static class GameScenes
{
    /// <summary>Registers the scenes; level files come from <paramref name="levels"/>, by default the shipped ones.</summary>
    public static void Register(Runtime runtime, ILevelSource? levels = null)
    {
        levels ??= new EmbeddedLevelSource();
        var scenes = runtime.Scenes;
        // Why a level could not be played goes from its scene to the menu the player lands on.
        var notice = new MenuNotice();
        scenes.Register(SceneNames.StartUp, StartUpScene.Build);
        scenes.Register(SceneNames.MainMenu, rt => MainMenuScene.Build(rt, notice));
        scenes.Register(SceneNames.GameOver, GameOverScene.Build);
        scenes.Register(SceneNames.LevelSelection, LevelSelectionScene.Build);
        // The truck shop and the mode path.
        scenes.Register(SceneNames.TruckSelection, TruckSelectionScene.Build);
        scenes.Register(SceneNames.ModeSelection, ModeSelectionScene.Build);
        scenes.Register(SceneNames.VehicleSelection, VehicleSelectionScene.Build);
        for (int n = GameRanges.FirstLevel; n <= GameRanges.LastLevel; n++)
        {
            int number = n;
            scenes.Register(SceneNames.Level(number), rt => LevelScene.Build(rt, levels, number, notice));
        }
    }
}
