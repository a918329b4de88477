using Quillow.Game.Level;
using Quillow.Game.State;
using Quillow.Platform.Device;
using Quillow.Platform.Logging;

namespace Quillow.Game.Tests.Objectives;

public class ButtonFunctionsTests
{
    [Fact]
    public void SetPauseThenResume_ShowsAndHidesTheMenu_StopsAndRestartsTime_AndAsksForOneAdvert()
    {
        using var game = new TestRuntime();
        var (buttons, menu, call) = game.Build(rt =>
        {
            var m = rt.CreateObject("Pause Menu");
            m.SetActive(false);
            var b = rt.CreateObject("Buttons").AddComponent<ButtonFunctions>();
            b.PauseMenu = m;
            return (b, m, InFrame.On(rt));
        });

        call.Next(buttons.SetPause);
        game.Step();
        Assert.True(menu.ActiveSelf);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);

        call.Next(buttons.Resume);
        game.Step();
        Assert.False(menu.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Equal(["Move"], ((RecordingChannelActivity)game.Runtime.ChannelActivity).Calls);
    }

    [Theory]
    [InlineData(nameof(ButtonFunctions.Next), SceneNames.LevelSelection)]
    [InlineData(nameof(ButtonFunctions.Restart), SceneNames.LevelSelection)]
    [InlineData(nameof(ButtonFunctions.Menu), SceneNames.MainMenu)]
    public void TheMenuButtons_PutTimeBackToNormal_AndLeaveForTheirScene(string operation, string scene)
    {
        using var game = new TestRuntime();
        game.Runtime.Scenes.Register(SceneNames.LevelSelection, _ => { });
        game.Runtime.Scenes.Register(SceneNames.MainMenu, _ => { });
        var buttons = game.Build(rt => rt.CreateObject("Buttons").AddComponent<ButtonFunctions>());
        game.Runtime.Time.TimeScale = 0f;

        Assert.True(buttons.GameObject.SendMessage(operation));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        game.Step();
        Assert.Equal(scene, game.Runtime.Scenes.ActiveScene);
    }

    [Fact]
    public void Next_BeforeLevelSelectionExists_SaysSoInTheLog_AndTheGameGoesOn()
    {
        using var game = new TestRuntime();
        game.Runtime.Scenes.Register("Level0", _ => { });
        game.Runtime.Scenes.LoadNow("Level0");
        var buttons = game.Build(rt => rt.CreateObject("Buttons").AddComponent<ButtonFunctions>());
        game.Runtime.Time.TimeScale = 0f;

        buttons.Next();
        game.Step(3);
        Assert.Equal("Level0", game.Runtime.Scenes.ActiveScene);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.True(game.Logs.Contains("scene 'Level Selection' does not exist; staying in 'Level0'", LogLevel.Error));
    }
}
