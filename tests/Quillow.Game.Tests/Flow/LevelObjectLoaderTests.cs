using Quillow.Game.State;
using Quillow.Platform.Core;
using LevelLoader = Quillow.Game.Flow.LevelLoader;

namespace Quillow.Game.Tests.Flow;

public class LevelObjectLoaderTests
{
    /// <summary>
    /// A scene of the given name holding two inactive level objects under one parent and a loader
    /// of them; "LevelID" is set before the scene starts (negative: left unset).
    /// </summary>
    private static (TestRuntime Game, GameObject[] Levels) Scene(string name, int levelId)
    {
        var game = new TestRuntime();
        GameObject[] levels = [];
        game.Runtime.Scenes.Register(name, rt =>
        {
            var holder = rt.CreateObject("Levels");
            levels = [rt.CreateObject("Level A", holder.Transform), rt.CreateObject("Level B", holder.Transform)];
            foreach (var l in levels) l.SetActive(false);
            holder.AddComponent<LevelLoader>().Levels = levels;
        });
        if (levelId != int.MinValue) game.Runtime.Settings.SetInt(Keys.LevelID, levelId);
        game.Runtime.Scenes.LoadNow(name);
        game.Step();
        return (game, levels);
    }

    [Theory]
    [InlineData("Town", int.MinValue, 0)] // nothing writes "LevelID": the first level object
    [InlineData("Town", 0, 0)]
    [InlineData("Level3", 1, 1)]
    [InlineData("Town", 2, -1)] // past the end
    [InlineData("Town", -1, -1)]
    [InlineData(SceneNames.MainMenu, 0, -1)]
    [InlineData("Menu", 1, -1)]
    [InlineData("Garage", 0, -1)]
    [InlineData("Night Garage 2", 1, -1)]
    [InlineData("main menu", 0, 0)] // the names are compared as they are written
    public void TheChosenLevelObject_IsShownAsARootObject_OutsideGaragesAndMenus(string scene, int levelId, int shown)
    {
        var (game, levels) = Scene(scene, levelId);
        using var _ = game;
        for (int i = 0; i < levels.Length; i++)
        {
            Assert.Equal(i == shown, levels[i].ActiveSelf);
            Assert.Equal(i == shown, levels[i].Transform.Parent is null);
        }
        Assert.DoesNotContain(game.Logs.Entries, e => e.Level >= Quillow.Platform.Logging.LogLevel.Warning);
    }
}
