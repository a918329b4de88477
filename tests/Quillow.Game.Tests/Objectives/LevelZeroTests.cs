using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.Objectives;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Game.World;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Logging;

namespace Quillow.Game.Tests.Objectives;

public class LevelZeroTests
{
    private static TestRuntime Level0()
    {
        var game = new TestRuntime();
        GameContent.Register(game.Runtime);
        GameScenes.Register(game.Runtime);
        game.Runtime.Settings.SetInt(Keys.Level, 0);
        game.Runtime.Settings.SetInt(Keys.Truck, 1);
        game.Runtime.Scenes.LoadNow(SceneNames.Level(0));
        return game;
    }

    /// <summary>The opening orbit: 5.2 s of game time at a time scale of 0.3, and a little more.</summary>
    private static void PlayThroughTheIntro(TestRuntime game)
    {
        game.Step(1100);
        Assert.Equal(1, game.Runtime.Settings.GetInt(Keys.HornStart));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void WhenTheTimeRunsOut_TheTimeUpMenuComesUp_AndTheGameStaysFrozen_AskingForAdverts()
    {
        using var game = Level0();
        PlayThroughTheIntro(game);
        var limit = game.Runtime.FindFirst<TimeUp>()!;
        var hud = game.Runtime.Find(ObjectNames.HudCamera)!.GetComponent<HudCameraScript>()!;
        limit.timer = 1f;
        game.StepSeconds(1.1);
        Assert.True(limit.timeUpMenu!.ActiveSelf);
        Assert.Equal("0", limit.timeText!.Text);
        float clock = hud.mytime;
        int adverts = ((RecordingChannelActivity)game.Runtime.ChannelActivity).Calls.Count;
        game.Step(20);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.Equal(clock, hud.mytime);
        Assert.Equal(adverts + 20, ((RecordingChannelActivity)game.Runtime.ChannelActivity).Calls.Count);
        Assert.Equal(SceneNames.Level(0), game.Runtime.Scenes.ActiveScene);
    }

    [Fact]
    public void TheFileLoads_AndCarriesAFinish_ATimeLimitOfTheLevelsOwn_WaypointsTargetsAndCoins()
    {
        var data = LevelLoader.Load(new EmbeddedLevelSource(), 0);
        var goals = data.Objectives!;
        Assert.NotNull(goals.Finish);
        Assert.NotNull(goals.TimeUp);
        // The limit is not written in the file: it is the level controller's for level 0.
        Assert.Null(goals.TimeUp!.Seconds);
        Assert.True(goals.Waypoints.Length >= 3);
        Assert.NotEmpty(goals.Targets);
        Assert.NotEmpty(goals.Items);
    }

    [Fact]
    public void TheScene_HasTheLevelsTimeAndLives_AndItsTimeLimitCountsFromTheSame300Seconds()
    {
        using var game = Level0();
        game.Step(2);
        var hud = game.Runtime.Find(ObjectNames.HudCamera)!.GetComponent<HudCameraScript>()!;
        Assert.Equal(10, hud.lifes);
        Assert.Equal(300f, hud.totalTime);
        var limit = game.Runtime.FindFirst<TimeUp>()!;
        Assert.InRange(limit.timer, 299f, 300f);
        Assert.Equal("300", limit.timeText!.Text);
        Assert.False(hud.timeText!.ActiveSelf);
        Assert.False(limit.timeUpMenu!.ActiveSelf);
        var errors = game.Logs.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void TheArrowLeadsThroughEveryWaypointInTurn_ToTheFinish_WhereTheFinishMenuComesUp()
    {
        using var game = Level0();
        var rt = game.Runtime;
        rt.Settings.SetInt(Keys.UnlockedLevel, 0);
        PlayThroughTheIntro(game);
        var hud = rt.Find(ObjectNames.HudCamera)!.GetComponent<HudCameraScript>()!;
        var truck = hud.Truck!;
        var guide = rt.FindFirst<ArrowCollider>()!;
        var arrow = rt.FindFirst<Arrow>()!;
        var finish = rt.FindFirst<EndPosition>()!;
        var points = guide.waypoints.Select(w => w!).ToList();
        Assert.Equal(rt.Find("Waypoints")!.Transform.ChildCount, points.Count);
        // The last waypoint stands over the finish zone.
        var last = points[^1].Position;
        Assert.True(Vector2.Distance(new(last.X, last.Z), new(finish.Transform.Position.X, finish.Transform.Position.Z)) < 0.01f);

        for (int i = 0; i < points.Count; i++)
        {
            Assert.Same(points[i], guide.waypoint);
            var toward = Vector3.Normalize(points[i].Position - arrow.Transform.Position);
            Assert.True(Vector3.Dot(arrow.Transform.Forward, toward) > 0.99f, $"waypoint {i}: the arrow looks along {arrow.Transform.Forward}");
            Assert.False(finish.finishMenu!.ActiveSelf);

            // The truck drives up to the waypoint's gate.
            var p = points[i].Position;
            truck.Transform.Position = new Vector3(p.X, p.Y - (ObjectivesBuilder.WaypointLow + ObjectivesBuilder.WaypointHigh) / 2f + 1.6f, p.Z);
            game.Step(6);
            Assert.False(points[i].GameObject.ActiveSelf);
        }

        Assert.True(finish.finishMenu!.ActiveSelf);
        Assert.Equal(0f, rt.Time.TimeScale);
        // And it stays frozen: the chase camera no longer holds the time scale at 1.
        game.Step(10);
        Assert.Equal(0f, rt.Time.TimeScale);
        Assert.Contains("Move", ((RecordingChannelActivity)rt.ChannelActivity).Calls);
        Assert.Equal(1, rt.Settings.GetInt(Keys.UnlockedLevel));
    }
}
