using Quillow.Game.State;
using Quillow.Platform.Device;
using Quillow.Platform.Input;

namespace Quillow.Game.Tests.Flow;

/// <summary>
/// From start-up to the free drive with the keyboard alone, the channel's answer trimming the main
/// menu on the way, and back to the menu, which asks the channel again.
/// </summary>
public class FreeDriveWalkTests
{
    private static readonly string[] ChannelButtons = ["More Games Button", "Support Button", "Privacy Button"];

    [Fact]
    public void TheKeyboardAlone_TakesTheFreeDriveThroughTheChooser_ToLevelZero_InTheTruckChosen()
    {
        using var g = new FlowGame().Open();
        g.WaitFor(SceneNames.MainMenu, seconds: Quillow.Game.Flow.Splash.Delay + 1);
        var channel = (RecordingChannelActivity)g.Runtime.ChannelActivity;
        Assert.Equal([ChannelMethods.Qudao], channel.Calls);
        g.Runtime.PostToObject(ObjectNames.MainMenu, ChannelMethods.QudaoReward, "2");
        g.Game.Step();
        g.WaitOutAdverts();
        Assert.All(ChannelButtons, b => Assert.False(g.Shown(b), b));

        // Once round the menu's focus: it never rests on a hidden button, and Free Drive is on it.
        var seen = new HashSet<string>();
        for (int i = 0; i < 20; i++)
        {
            seen.Add(g.Focused!);
            g.Tap(KeyCode.Tab);
        }
        Assert.Empty(seen.Intersect(ChannelButtons));
        Assert.Contains("Free Drive Button", seen);
        Assert.Contains("Play Button", seen);

        g.FocusOn("Free Drive Button");
        g.Tap(KeyCode.Return);
        g.WaitFor(SceneNames.VehicleSelection);
        Assert.Equal(0, g.Settings.GetInt(Keys.Level));
        g.WaitOutAdverts();
        Assert.Equal("Select Button", g.Focused);
        g.Tap(KeyCode.RightArrow);
        Assert.Equal("Select Button", g.Focused);
        g.Tap(KeyCode.Return);
        g.WaitFor(SceneNames.Level(0));
        Assert.Equal(0, g.Settings.GetInt(Keys.Level));
        Assert.Equal(2, ChosenTruck.Of(g.Settings));
    }

    [Fact]
    public void TheChoosersBack_GoesToTheModeChoice_WhoseCareerLeadsThroughTheShop_ToLevelSelection()
    {
        using var g = new FlowGame(adverts: false).Open(SceneNames.MainMenu);
        g.Game.Step(3);
        g.Click("Free Drive Button");
        g.WaitFor(SceneNames.VehicleSelection);
        g.Click("Back Button");
        g.WaitFor(SceneNames.ModeSelection);
        g.Click("Career Button");
        g.WaitFor(SceneNames.TruckSelection);
        Assert.Equal(1, g.Settings.GetInt(Keys.Level));
        g.Click("Select Button");
        g.WaitFor(SceneNames.LevelSelection);
        Assert.Equal(1, g.Settings.GetInt(Keys.Truck));
        g.Click("Back Button");
        g.WaitFor(SceneNames.TruckSelection);
        g.Click("Back Button");
        g.WaitFor(SceneNames.MainMenu);
        // Each visit of the menu asks the channel afresh; level selection asked for the channel's card between.
        Assert.Equal([ChannelMethods.Qudao, ChannelMethods.Move, ChannelMethods.Qudao], ((RecordingChannelActivity)g.Runtime.ChannelActivity).Calls);
    }

    /// <summary>The free drive's clock running out: its menu answers the keyboard, restart and the main menu lead where the flow says.</summary>
    [Theory]
    [InlineData(0, SceneNames.LevelSelection)]
    [InlineData(1, SceneNames.MainMenu)]
    public void LevelZerosTimeUpMenu_IsWorkedWithTheKeyboard(int downs, string scene)
    {
        using var g = new FlowGame(adverts: false).Open(SceneNames.MainMenu);
        g.Game.Step(3);
        g.Click("Free Drive Button");
        g.WaitFor(SceneNames.VehicleSelection);
        g.Tap(KeyCode.Return);
        g.WaitFor(SceneNames.Level(0));
        g.TakeControl();
        g.Runtime.FindFirst<Quillow.Game.Objectives.TimeUp>()!.timer = 0.05f;
        g.Game.StepSeconds(0.5);
        Assert.True(g.Shown("Time Up Menu"));
        Assert.Equal(0f, g.Runtime.Time.TimeScale);
        for (int i = 0; i < downs; i++) g.Tap(KeyCode.DownArrow);
        g.Tap(KeyCode.Return);
        g.WaitFor(scene);
        Assert.Equal(1f, g.Runtime.Time.TimeScale);
    }
}
