using Quillow.Game.Objectives;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Rendering;
using CountdownTimer = Quillow.Game.Objectives.Timer;

namespace Quillow.Game.Tests.Objectives;

public class CountdownTests
{
    private static IReadOnlyList<string> Adverts(TestRuntime game) => ((RecordingChannelActivity)game.Runtime.ChannelActivity).Calls;

    [Fact]
    public void TimeUp_CountsDownFrom120_ThenShowsTheMenu_FreezesAtZero_AndAsksForAnAdvertEveryFrame()
    {
        using var game = new TestRuntime();
        var (up, label, menu) = game.Build(rt =>
        {
            var m = rt.CreateObject("Time Up Menu");
            m.SetActive(false);
            var l = rt.CreateObject("Time Left").AddComponent<UILabel>();
            var t = rt.CreateObject("Time Limit").AddComponent<TimeUp>();
            t.timeText = l;
            t.timeUpMenu = m;
            return (t, l, m);
        });
        game.Runtime.Time.TimeScale = 0.3f;
        game.Step();
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Equal("120", label.Text);

        game.StepSeconds(30);
        Assert.Equal("90", label.Text);
        Assert.False(menu.ActiveSelf);
        Assert.Empty(Adverts(game));

        game.StepSeconds(90);
        Assert.True(menu.ActiveSelf);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.Equal("0", label.Text);
        int asked = Adverts(game).Count;
        Assert.True(asked >= 1);
        Assert.All(Adverts(game), call => Assert.Equal("Move", call));

        float frozen = up.timer;
        game.Step(10);
        Assert.Equal(frozen, up.timer);
        Assert.Equal("0", label.Text);
        Assert.Equal(asked + 10, Adverts(game).Count);
    }

    [Theory]
    [InlineData(119.5f, "120")]
    [InlineData(0.49f, "0")]
    [InlineData(-0.3f, "0")]
    [InlineData(-0.5f, "-1")]
    [InlineData(2.5f, "3")]
    public void TimeUp_ShowsTheNearestWholeSecond_HalvesAwayFromZero(float seconds, string shown) =>
        Assert.Equal(shown, TimeUp.Shown(seconds));

    [Fact]
    public void Timer_WithNothingStored_StopsAtOnce_AndStoresNothing()
    {
        using var game = new TestRuntime();
        var timer = game.Build(rt => rt.CreateObject("Timer").AddComponent<CountdownTimer>());
        game.Step();
        Assert.True(timer.triger);
        Assert.Equal(70f, timer.remaningTime);

        game.StepSeconds(5);
        Assert.Equal(70f, timer.remaningTime);
        Assert.False(game.Runtime.Settings.Values.ContainsKey(Keys.RemaningTime));
    }

    [Fact]
    public void Timer_CountsTheStoredSecondsDown_StoringEachStep_AndStopsOnceThroughZero()
    {
        using var game = new TestRuntime();
        game.Runtime.Settings.SetFloat(Keys.RemaningTime, 3f);
        var timer = game.Build(rt => rt.CreateObject("Timer").AddComponent<CountdownTimer>());
        game.Step();
        Assert.Equal(2f, game.Runtime.Settings.GetFloat(Keys.RemaningTime));
        Assert.False(timer.triger);

        game.StepSeconds(1.01);
        Assert.Equal(1f, game.Runtime.Settings.GetFloat(Keys.RemaningTime));
        game.StepSeconds(1.01);
        Assert.Equal(0f, game.Runtime.Settings.GetFloat(Keys.RemaningTime));
        game.Step();
        Assert.True(timer.triger);
        Assert.Equal(70f, timer.remaningTime);

        game.StepSeconds(3);
        Assert.Equal(0f, game.Runtime.Settings.GetFloat(Keys.RemaningTime));
        Assert.Equal(70f, timer.remaningTime);
    }

    [Fact]
    public void CountDown_DropsOncePerSecondOfGameTime_AndGoesOnBelowZero()
    {
        using var game = new TestRuntime();
        var (count, label) = game.Build(rt =>
        {
            var c = rt.CreateObject("Count Down").AddComponent<CountDown>();
            c.countdown = rt.CreateObject("Count").AddComponent<UILabel>();
            return (c, c.countdown);
        });
        game.Runtime.Time.TimeScale = 0f;
        game.Step();
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Equal("10", label.Text);

        game.StepSeconds(12.5);
        Assert.Equal(-2, count.timeLeft);
        Assert.Equal("-2", label!.Text);
        Assert.True(count.GameOver());
    }
}
