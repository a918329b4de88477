/*
 * Runs the main menu among the registered game scenes, to check the way from the menu to level
 * selection and level one, the return with a notice when a level cannot be loaded, and the
 * preparation of menu pictures during the title. AtMenu builds the game with an in-memory level
 * source and loads the menu. Click then plays a scripted mouse press on a named object. Scene
 * changes need further frames, so tests step again before reading the active scene.
 */
using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Menus;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Game.World;
using Quillow.Platform.Input;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.MainMenu;

/// <summary>The main menu among the game's real scenes.</summary>
public class MainMenuFlowTests
{
    /// <summary>A game at the main menu, with a level source that has one small level 1 (or none).</summary>
    private static TestRuntime AtMenu(bool withLevelOne = true)
    {
        var game = new TestRuntime();
        GameContent.Register(game.Runtime);
        var files = new Dictionary<string, string>();
        // The shared valid level says it is number 3, so its text is changed to 1 to agree with
        // the file name. Without this entry the source is empty and loading level 1 fails.
        if (withLevelOne) files["level1.json"] = World.LevelLoaderTests.Valid.Replace("\"level\": 3", "\"level\": 1");
        GameScenes.Register(game.Runtime, new DictionaryLevelSource(files));
        game.Runtime.Scenes.LoadNow(SceneNames.MainMenu);
        game.Step();
        return game;
    }

    /// <summary>Presses and releases the mouse over an object of the menu, as the button camera shows it.</summary>
    private static void Click(TestRuntime game, string objectName)
    {
        var rt = game.Runtime;
        var cam = rt.FindFirst<MainMenuScript>()!.HudCamera!;
        // The position is projected through the menu's button camera, since the yard's camera
        // would give another pixel for the same object.
        var p = cam.WorldToScreenPoint(rt.Find(objectName)!.Transform.Position);
        var at = new Vector2(p.X, p.Y);
        // Press and release are stamped 0 and 1, so two steps play both. Each click gets a new
        // source, so the stamps start over.
        rt.InputSource = new ScriptedInputSource([InputEvent.MouseDown(0, at), InputEvent.MouseUp(1, at)]);
        game.Step(2);
    }

    [Fact]
    public void Play_OpensLevelSelection_AndItsFirstTile_OpensLevelOne()
    {
        using var game = AtMenu();
        Click(game, "Play Button");
        game.Step();
        Assert.Equal(SceneNames.LevelSelection, game.Runtime.Scenes.ActiveScene);
        // The tile is handed straight to the handler instead of being clicked, so this part does
        // not depend on where level selection puts its tiles.
        game.Runtime.FindFirst<LevelSelection>()!.buttonUpFunction(game.Runtime.Find("Level 1"));
        game.Step();
        Assert.Equal(1, game.Runtime.Settings.GetInt(Keys.Level));
        Assert.Equal(SceneNames.Level(1), game.Runtime.Scenes.ActiveScene);
    }

    [Fact]
    public void AMissingLevel_ComesBackToTheMenu_WithThePanelSayingWhy_WhichHoldsOffTheButtonsUntilOk()
    {
        using var game = AtMenu(withLevelOne: false);
        Assert.Null(game.Runtime.Find("Notice Card"));
        game.Runtime.Settings.SetInt(Keys.Level, 1);
        game.Runtime.Scenes.LoadNow(SceneNames.Level(1));
        // Within two frames the failed load has led back to the menu, now with the notice card
        // that was absent before.
        game.Step(2);
        Assert.Equal(SceneNames.MainMenu, game.Runtime.Scenes.ActiveScene);
        var card = game.Runtime.Find("Notice Card")!;
        Assert.True(card.ActiveSelf);
        Assert.Equal("Level 1 could not be loaded: its file is missing.", game.Runtime.Find("Notice Text")!.GetComponent<TextMesh>()!.Text);

        // Play lies under the panel's veil: pressing it does nothing and leaves the panel up.
        Click(game, "Play Button");
        game.Step();
        Assert.Equal(SceneNames.MainMenu, game.Runtime.Scenes.ActiveScene);
        Assert.True(card.ActiveSelf);

        Click(game, "Notice OK Button");
        Assert.False(card.ActiveSelf);
        // The same click that did nothing under the panel now works, which shows that the panel
        // alone was holding it off.
        Click(game, "Play Button");
        game.Step();
        Assert.Equal(SceneNames.LevelSelection, game.Runtime.Scenes.ActiveScene);
    }

    [Fact]
    public void TheStartUpTitle_HasTheMenusOwnPicturesMade_BeforeTheMenuComes()
    {
        using var game = new TestRuntime();
        GameContent.Register(game.Runtime);
        GameScenes.Register(game.Runtime);
        game.Runtime.Scenes.LoadNow(SceneNames.StartUp);
        // Leaves out pictures the title needs as well: those may already be started for the title,
        // which would break the check that none is started yet.
        var menu = GameContent.ForMainMenu().Except(GameContent.ForStartUp()).ToArray();
        game.Step();
        Assert.DoesNotContain(menu, game.Runtime.Resources.IsStarted);
        // One frame has already run, so the pictures must be started by the frame after the set
        // wait, while the title is still the active scene.
        game.Step(Quillow.Game.Flow.StartUpTitle.FramesBeforeMakingTheMenu);
        Assert.All(menu, p => Assert.True(game.Runtime.Resources.IsStarted(p), p));
        Assert.Equal(SceneNames.StartUp, game.Runtime.Scenes.ActiveScene);
    }
}
