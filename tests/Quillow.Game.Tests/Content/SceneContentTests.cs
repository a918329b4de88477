/*
 * Holds the scenes to the content lists that GameContent gives for them. Each test registers
 * content and then scenes on a fresh runtime, loads one scene at once and steps frames, then asks
 * the runtime's resources what has been loaded or started. One test compares everything a scene
 * loaded with its list; the others check that a menu starts the content of the screen after it
 * only once its own first frame is over.
 */
using Quillow.Game.Content;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Testing;

namespace Quillow.Game.Tests.Content;

/// <summary>
/// Each scene names the pictures and sounds it loads so they are made on all cores while it is
/// built; one it loads without naming is drawn on the main thread during the build, and one it
/// names that does not exist is made for nothing.
/// </summary>
public sealed class SceneContentTests
{
    public static TheoryData<string, int> Scenes => new()
    {
        { SceneNames.Level(1), 1 },
        { SceneNames.MainMenu, 1 },
        { SceneNames.GameOver, 1 },
        { SceneNames.StartUp, 1 },
        { SceneNames.LevelSelection, 1 },
        { SceneNames.TruckSelection, 1 },
        { SceneNames.ModeSelection, 1 },
        { SceneNames.VehicleSelection, 1 },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void AScene_LoadsOnlyWhatItNamesAhead(string scene, int level)
    {
        using var game = new TestRuntime();
        GameContent.Register(game.Runtime);
        GameScenes.Register(game.Runtime);
        // The same number picks the list from ForLevel below, so the level stored here and the
        // list compared with it must stay in step.
        game.Runtime.Settings.SetInt(Keys.Level, level);
        game.Runtime.Scenes.LoadNow(scene);
        // The extra frames let pictures and sounds that are loaded after the build, during
        // updates, count as well.
        game.Step(120);

        // Levels are matched by prefix because their names carry a number. The main menu is the
        // fallback, so a scene added to the data above without a branch here would be compared
        // with the main menu's list.
        var named = (scene == SceneNames.LevelSelection ? GameContent.ForLevelSelection()
            : scene == SceneNames.TruckSelection ? GameContent.ForTruckShop()
            : scene == SceneNames.ModeSelection ? GameContent.ForModeSelection()
            : scene == SceneNames.VehicleSelection ? GameContent.ForVehicleChooser()
            : scene.StartsWith(SceneNames.LevelPrefix, StringComparison.Ordinal) ? GameContent.ForLevel(level)
            : scene == SceneNames.GameOver ? GameContent.ForResult()
            : scene == SceneNames.StartUp ? GameContent.ForStartUp() : GameContent.ForMainMenu()).ToHashSet();
        // An empty set is a subset of anything, so without this a scene that loaded nothing would
        // pass.
        Assert.NotEmpty(game.Runtime.Resources.LoadedPaths);
        Assert.Subset(named, game.Runtime.Resources.LoadedPaths.ToHashSet());
        Assert.All(named, p => Assert.True(game.Runtime.Resources.Contains(p), $"'{p}' is named but not registered"));
    }

    [Fact]
    public void TheMainMenu_MakesLevelSelectionsContentAfterItsFirstFrame_AndPlayOpensIt()
    {
        using var game = new TestRuntime();
        GameContent.Register(game.Runtime);
        GameScenes.Register(game.Runtime);
        game.Runtime.Scenes.LoadNow(SceneNames.MainMenu);
        // Paths the menu names for itself are left out, since they may be started with the menu
        // and would break the check after the first frame.
        var next = GameContent.ForLevelSelection().Except(GameContent.ForMainMenu()).ToArray();
        Assert.NotEmpty(next);
        game.Step();
        Assert.DoesNotContain(next, game.Runtime.Resources.IsStarted);
        game.Step();
        Assert.All(next, p => Assert.True(game.Runtime.Resources.IsStarted(p), p));

        var menu = game.Runtime.FindFirst<Quillow.Game.Menus.MainMenuScript>()!;
        // The handler is called directly with the play button, so no pointer input is needed; one
        // step later the new scene must be active.
        menu.buttonFunctions(menu.playButton);
        game.Step();
        Assert.Equal(SceneNames.LevelSelection, game.Runtime.Scenes.ActiveScene);
    }

    [Fact]
    public void ModeSelection_MakesTheShopsContentAfterItsFirstFrame()
    {
        using var game = new TestRuntime();
        GameContent.Register(game.Runtime);
        GameScenes.Register(game.Runtime);
        game.Runtime.Scenes.LoadNow(SceneNames.ModeSelection);
        var next = GameContent.ForTruckShop().Except(GameContent.ForModeSelection()).ToArray();
        Assert.NotEmpty(next);
        game.Step();
        Assert.DoesNotContain(next, game.Runtime.Resources.IsStarted);
        game.Step();
        Assert.All(next, p => Assert.True(game.Runtime.Resources.IsStarted(p), p));
    }
}
