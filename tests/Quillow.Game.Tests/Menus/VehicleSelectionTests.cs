/*
 * Checks the vehicle chooser from the player's side: it opens on the stored truck, moves with the
 * arrows, and leaves by selecting or going back. Most tests store settings first, open the screen
 * through ShopScreen, send clicks or keys, then read the settings and the recorded scene requests.
 * The last test instead wires a bare chooser by hand, to reach a list length the real screen does
 * not have.
 */
using Quillow.Game.Menus;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Quillow.Platform.Logging;
using Quillow.Testing;

namespace Quillow.Game.Tests.Menus;

public class VehicleSelectionTests
{
    /// <summary>
    /// With no truck stored the chooser starts on truck 1, so the number written is the right
    /// clicks plus one: 2 clicks give 3, and 5 give 6. Selecting leaves the stored level as it was;
    /// only level 0 goes straight to driving.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 3, "Level0")]
    [InlineData(1, 0, 1, SceneNames.LevelSelection)]
    [InlineData(9, 5, 6, SceneNames.LevelSelection)]
    public void Select_WritesTruck_AndOpensTheFreeLevelWithLevelZero_ElseLevelSelection(int level, int rightClicks, int truck, string scene)
    {
        using var s = new ShopScreen();
        s.Settings.SetInt(Keys.Level, level);
        s.Open(SceneNames.VehicleSelection);
        for (int i = 0; i < rightClicks; i++) s.Click("Right Button");
        s.Click("Select Button");
        Assert.Equal(truck, s.Settings.GetInt(Keys.Truck));
        Assert.Equal(level, s.Settings.GetInt(Keys.Level));
        Assert.Equal([(scene, true)], s.Requests);
    }

    [Fact]
    public void TheChooser_OpensOnTheChosenTruck_WithTheArrowsHiddenAtTheEnds_AndNoLocks()
    {
        using var s = new ShopScreen();
        s.Settings.SetInt(Keys.Truck, 5);
        s.Open(SceneNames.VehicleSelection);
        Assert.Equal(5, s.ShownTruck());
        Assert.Equal("CAR CARRIER", s.Text("Truck Name"));
        Assert.Equal("85 KM/H", s.Text("Truck Price"));
        s.Click("Right Button");
        Assert.Equal(6, s.ShownTruck());
        Assert.False(s.Shown("Right Button"));
        // Five steps down from truck 6 land on truck 1, the other end, where the left arrow goes
        // and the right one is back.
        for (int i = 0; i < 5; i++) s.Click("Left Button");
        Assert.Equal(1, s.ShownTruck());
        Assert.False(s.Shown("Left Button"));
        Assert.True(s.Shown("Right Button"));
        Assert.Null(s.Runtime.FindIncludingInactive("Locked Image"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_AndTheBackKeyHeld_ReturnToTheModeChoice(bool key)
    {
        using var s = new ShopScreen();
        if (key)
        {
            // Down a frame before the screen comes, as the press that left the screen before is:
            // that one is not this screen's. Let go and held again, it leaves.
            s.Input.Keys.Add(KeyCode.Escape);
            s.Game.Step();
            s.Open(SceneNames.VehicleSelection);
            s.Game.Step(10);
            Assert.Empty(s.Requests);
            s.Input.Keys.Remove(KeyCode.Escape);
            // This frame lets the screen see the key up; without it the release and the new press
            // would fall between the same two frames.
            s.Game.Step();
            s.Input.Keys.Add(KeyCode.Escape);
            s.Game.Step(2);
        }
        else s.Open(SceneNames.VehicleSelection).Click("Back Button");
        Assert.Equal(SceneNames.ModeSelection, Assert.Single(s.Requests).Scene);
    }

    [Fact]
    public void TheKeyboard_TurnsTheChooserWithTheArrows_AndEnterDrives()
    {
        using var s = new ShopScreen();
        s.Settings.SetInt(Keys.Level, 0);
        s.Open(SceneNames.VehicleSelection);
        var screen = s.Runtime.FindFirst<VehicleSelection>()!;
        Assert.Equal("Select Button", screen.Focused?.Name);
        s.Key(KeyCode.RightArrow);
        // D counts as a second step right, so the chooser goes from truck 1 to 3, and focus stays
        // on the select button for Enter.
        s.Key(KeyCode.D);
        Assert.Equal(3, s.ShownTruck());
        Assert.Equal("Select Button", screen.Focused?.Name);
        s.Key(KeyCode.Tab);
        Assert.NotEqual("Select Button", screen.Focused?.Name);
        // Three more presses make four in all, which bring the focus round to where it started.
        s.Key(KeyCode.Tab);
        s.Key(KeyCode.Tab);
        s.Key(KeyCode.Tab);
        Assert.Equal("Select Button", screen.Focused?.Name);
        s.Key(KeyCode.Return);
        Assert.Equal(3, s.Settings.GetInt(Keys.Truck));
        Assert.Equal([("Level0", true)], s.Requests);
    }

    [Fact]
    public void AChooserOfOneVehicle_ShowsNoArrows_AndTheirActionsKeepIt()
    {
        using var game = new TestRuntime();
        var (chooser, only) = game.Build(rt =>
        {
            var v = rt.CreateObject("Chooser").AddComponent<VehicleSelection>();
            v.leftButton = rt.CreateObject("Left");
            v.rightButton = rt.CreateObject("Right");
            var model = rt.CreateObject("Only Vehicle");
            v.List = [model];
            return (v, model);
        });
        game.Step();
        Assert.False(chooser.leftButton!.ActiveSelf);
        Assert.False(chooser.rightButton!.ActiveSelf);
        // Called directly because a hidden arrow could not be clicked. The index counts from 0
        // here, unlike the stored truck number, so 0 is the only valid choice.
        chooser.buttonFunctions(chooser.leftButton);
        chooser.buttonFunctions(chooser.rightButton);
        game.Step();
        Assert.Equal(0, chooser.selectedBus);
        Assert.True(only.ActiveSelf);
        Assert.DoesNotContain(game.Logs.Entries, e => e.Level == LogLevel.Error);
    }
}
