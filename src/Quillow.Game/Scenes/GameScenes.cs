using Quillow.Game.Levels;
using Quillow.Platform.Core;

namespace Quillow.Game.Scenes;

/// <summary>Registers every scene of the game by name.</summary>
public static class GameScenes
{
    public const int FirstLevel = 0;
    public const int LastLevel = 20;

    /// <summary>Registers the scenes; level files come from <paramref name="levels"/>, by default the shipped ones.</summary>
    public static void Register(Runtime runtime, ILevelSource? levels = null)
    {
        levels ??= new EmbeddedLevelSource();
        var scenes = runtime.Scenes;
        scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        scenes.Register(GameOverScene.Name, GameOverScene.Build);
        for (int n = FirstLevel; n <= LastLevel; n++)
        {
            int number = n;
            scenes.Register(LevelScene.NameOf(number), rt => LevelScene.Build(rt, levels, number));
        }
    }
}
