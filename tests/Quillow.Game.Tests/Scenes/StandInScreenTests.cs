/*
 * Plays the main menu through scripted mouse input and checks the settings, the active scene and
 * the cards that result. At builds a game on an in-memory level source, and Click aims at a named
 * object through the main camera. Each test steps the game once before its first click, then reads
 * the outcome from the runtime.
 */
using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.World;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Platform.Input;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.Scenes;

public class StandInScreenTests
{
    /// <summary>A game at the given scene, with a level source that has one small level 1 (or none).</summary>
    private static TestRuntime At(string scene, bool withLevelOne = true)
    {
        var game = new TestRuntime();
        GameContent.Register(game.Runtime);
        var files = new Dictionary<string, string>();
        // Replace leaves the text as it is when nothing matches, so the sample level must spell
        // its number exactly as "level": 3, with the one space.
        if (withLevelOne) files["level1.json"] = World.LevelLoaderTests.Valid.Replace("\"level\": 3", "\"level\": 1");
        GameScenes.Register(game.Runtime, new DictionaryLevelSource(files));
        game.Runtime.Scenes.LoadNow(scene);
        // The caller owns the game and disposes of it, here with a using declaration in each test.
        return game;
    }

    /// <summary>Presses and releases the mouse over an object, as a player clicks a button.</summary>
    private static void Click(TestRuntime game, string objectName, Vector2 slide = default)
    {
        var rt = game.Runtime;
        var cam = Camera.FindMain(rt)!;
        // The object must be showing: Find gives null for a hidden one, and the click then fails
        // with an exception.
        var p = cam.WorldToScreenPoint(rt.Find(objectName)!.Transform.Position);
        var at = new Vector2(p.X, p.Y);
        // A slide moves only the release, so the press still lands on the object's middle; the
        // default of zero makes a plain click.
        rt.InputSource = new ScriptedInputSource([InputEvent.MouseDown(0, at), InputEvent.MouseUp(1, at + slide)]);
        game.Step(2);
    }

    [Fact]
    public void MainMenu_PlayWritesLevelOne_AndOpensLevelOne()
    {
        using var game = At(SceneNames.MainMenu);
        game.Step();
        Click(game, "Play Button");
        game.Step();
        Assert.Equal(1, game.Runtime.Settings.GetInt(Keys.Level));
        Assert.Equal(SceneNames.Level(1), game.Runtime.Scenes.ActiveScene);
    }

    [Fact]
    public void MainMenu_PlayOnAMissingLevel_ComesBackWithThePanelSayingWhy_WhichBlocksTheButtonsUntilOk()
    {
        using var game = At(SceneNames.MainMenu, withLevelOne: false);
        game.Step();
        Assert.Null(game.Runtime.Find("Notice Card")); // hidden
        Click(game, "Play Button");
        game.Step(2);
        Assert.Equal(SceneNames.MainMenu, game.Runtime.Scenes.ActiveScene);
        // The reference is kept while the card shows, because Find would no longer return it once
        // OK has hidden it.
        var card = game.Runtime.Find("Notice Card")!;
        Assert.True(card.ActiveSelf);
        Assert.Equal("Level 1 could not be loaded: its file is missing.", game.Runtime.Find("Notice Text")!.GetComponent<TextMesh>()!.Text);

        // The truck-6 button lies under the panel, clear of its OK: pressing there chooses nothing and leaves the panel up.
        Click(game, "Truck Button 6");
        Assert.Equal(1, game.Runtime.Settings.GetInt(Keys.Truck));
        Assert.True(card.ActiveSelf);

        Click(game, "Notice OK Button");
        Assert.False(card.ActiveSelf);
        // The same click that did nothing under the panel now writes 6, which proves that the
        // panel blocked it and that the aim was right.
        Click(game, "Truck Button 6");
        Assert.Equal(6, game.Runtime.Settings.GetInt(Keys.Truck));
    }

    [Fact]
    public void MainMenu_TruckButtonsWriteTheTruck_AndAPressThatSlidesOffDoesNothing()
    {
        using var game = At(SceneNames.MainMenu);
        game.Step();
        Assert.Equal(1, game.Runtime.Settings.GetInt(Keys.Truck));
        Click(game, "Truck Button 4");
        Assert.Equal(4, game.Runtime.Settings.GetInt(Keys.Truck));
        var chosen = game.Runtime.Find("Truck Button 4")!.GetComponent<SpriteRenderer>()!.Sprite!;
        Assert.Equal(MenuArt.ButtonSelected, chosen.Texture.Name);

        // The press lands on button 6 but the release comes 200 pixels away, so the truck stays at
        // the 4 chosen before.
        Click(game, "Truck Button 6", slide: new Vector2(0f, 200f));
        Assert.Equal(4, game.Runtime.Settings.GetInt(Keys.Truck));
        Assert.Equal(SceneNames.MainMenu, game.Runtime.Scenes.ActiveScene);
    }

    [Fact]
    public void MainMenu_HelpButtonOpensTheCard_AndTouchingTheCardClosesItWithoutPressingWhatIsBehind()
    {
        using var game = At(SceneNames.MainMenu);
        game.Step();
        Click(game, "Help Button");
        var card = game.Runtime.Find("Help Card");
        Assert.NotNull(card);

        // The truck-4 button lies under the card: the touch closes the card and chooses nothing.
        var rt = game.Runtime;
        var cam = Camera.FindMain(rt)!;
        // The covered button is still active, so Find returns it and its position gives a point
        // that lies on both the card and the button.
        var p = cam.WorldToScreenPoint(rt.Find("Truck Button 4")!.Transform.Position);
        rt.InputSource = new ScriptedInputSource([InputEvent.MouseDown(0, new(p.X, p.Y)), InputEvent.MouseUp(1, new(p.X, p.Y))]);
        game.Step(2);
        Assert.False(card.ActiveSelf);
        // Still truck 1; a touch that went through the card would have written 4.
        Assert.Equal(1, rt.Settings.GetInt(Keys.Truck));
    }
}
