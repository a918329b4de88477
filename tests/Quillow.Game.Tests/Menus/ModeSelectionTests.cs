/*
 * Opens the real mode selection scene through ShopScreen and works it with clicks and key presses.
 * A test writes what it needs to the settings before Open, because the scene loads with whatever
 * the store holds. The outcome is read from Keys.Level and from Requests, where the fixture's
 * probe notes a load while it is still pending. The main menu and truck shop are empty scenes
 * here, so a load can finish without building them.
 */
using Quillow.Game.Menus;
using Quillow.Game.State;
using Quillow.Platform.Input;

namespace Quillow.Game.Tests.Menus;

public class ModeSelectionTests
{
    [Theory]
    [InlineData("Career Button", 1)]
    [InlineData("Free Mode Button", 0)]
    public void AModeButton_WritesLevel_ThenLoadsTheTruckShopUnderTheVeil(string button, int level)
    {
        using var s = new ShopScreen();
        // Seven is a value neither button writes, so the 1 or 0 read back must come from the
        // click.
        s.Settings.SetInt(Keys.Level, 7);
        s.Open(SceneNames.ModeSelection);
        s.Click(button);
        Assert.Equal(level, s.Settings.GetInt(Keys.Level));
        Assert.Equal([(SceneNames.TruckSelection, true)], s.Requests);
    }

    [Fact]
    public void Back_LoadsTheMainMenu_AndLeavesLevelAlone()
    {
        using var s = new ShopScreen();
        s.Settings.SetInt(Keys.Level, 7);
        s.Open(SceneNames.ModeSelection);
        s.Click("Back Button");
        Assert.Equal(7, s.Settings.GetInt(Keys.Level));
        Assert.Equal([(SceneNames.MainMenu, true)], s.Requests);
    }

    [Fact]
    public void TheBackKeyHeld_LeavesForTheMainMenu_ButNotAPressHeldOverFromTheScreenBefore()
    {
        using var s = new ShopScreen();
        // Down a frame before the screen comes, as the press that left the vehicle chooser is:
        // it must not leave this screen too.
        s.Input.Keys.Add(KeyCode.Escape);
        s.Game.Step();
        s.Open(SceneNames.ModeSelection);
        s.Game.Step(10);
        Assert.Empty(s.Requests);
        s.Input.Keys.Remove(KeyCode.Escape);
        // One frame with the key up ends the old press, so adding it again counts as a new one.
        s.Game.Step();
        // A press of its own, held, leaves.
        s.Input.Keys.Add(KeyCode.Escape);
        // The probe notes the request before the load happens, and by the end of these frames the
        // main menu is the active scene.
        s.Game.Step(2);
        Assert.Equal(SceneNames.MainMenu, Assert.Single(s.Requests).Scene);
        Assert.Equal(SceneNames.MainMenu, s.Runtime.Scenes.ActiveScene);
    }

    [Fact]
    public void TheKeyboard_StartsOnCareer_MovesToFreeAndBack_AndEnterPressesTheFocusedOne()
    {
        using var s = new ShopScreen().Open(SceneNames.ModeSelection);
        var screen = s.Runtime.FindFirst<ModeSelectionScript>()!;
        Assert.Equal("Career Button", screen.Focused?.Name);
        s.Key(KeyCode.RightArrow);
        Assert.Equal("Free Mode Button", screen.Focused?.Name);
        s.Key(KeyCode.DownArrow);
        Assert.Equal("Back Button", screen.Focused?.Name);
        // Up from back, at the left corner, goes to the career tile above it.
        s.Key(KeyCode.UpArrow);
        Assert.Equal("Career Button", screen.Focused?.Name);
        s.Key(KeyCode.Tab);
        Assert.Equal("Free Mode Button", screen.Focused?.Name);
        Assert.Empty(s.Requests);
        s.Key(KeyCode.Return);
        Assert.Equal(0, s.Settings.GetInt(Keys.Level));
        Assert.Equal([(SceneNames.TruckSelection, true)], s.Requests);
    }
}
