using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Game.World;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Logging;
using Xunit.Abstractions;

namespace Quillow.Game.Tests.Scenes;

/// <summary>
/// Levels 2 to 4 as the game builds them, each driven to its finish by the test driver in the van,
/// the tanker and the hauler with its trailer: a steady drive must end the level with at least 30 %
/// of its clock left, with no error on the way (a hurdle hit would have stopped the truck).
/// </summary>
public class TeachingLevelDriveTests(ITestOutputHelper output)
{
    public static TheoryData<int, int> Drives => new()
    {
        { 2, 1 }, { 2, 3 }, { 2, 6 },
        { 3, 1 }, { 3, 3 }, { 3, 6 },
        { 4, 1 }, { 4, 3 }, { 4, 6 },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void ATruck_DrivesTheLevelToTheFinish_WithAThirdOfTheClockLeft(int level, int truck)
    {
        // On a phone the drive model takes its steering and pedals from its fields, as the test driver writes them.
        using var test = new TestRuntime(options: new RuntimeOptions { Device = new HeadlessDevice(7, DevicePlatform.Android) });
        var (rt, logs) = (test.Runtime, test.Logs);
        GameContent.Register(rt);
        GameScenes.Register(rt);
        rt.Settings.SetInt(Keys.Level, level);
        rt.Settings.SetInt(Keys.Truck, truck);
        rt.Scenes.LoadNow(SceneNames.Level(level));
        var geometry = new LevelGeometry(LevelLoader.Load(new EmbeddedLevelSource(), level));
        var hud = rt.FindFirst<HudCameraScript>()!;
        RoadFollower driver;
        using (rt.BeginConstruction()) driver = rt.CreateObject("Test Driver").AddComponent<RoadFollower>();
        driver.Geometry = geometry;

        int frames = 0;
        for (; frames < 20000 && rt.Scenes.ActiveScene == SceneNames.Level(level); frames++) rt.Step(1f / 60f);

        float left = rt.Settings.GetInt(Keys.Time);
        output.WriteLine($"level {level}, truck {truck}: {left} s of {hud.totalTime} s left ({left / hud.totalTime:P0}), " +
            $"{geometry.Level.End.At:F0} m road, {hud.lifes} lives, {frames} frames");
        Assert.True(rt.Scenes.ActiveScene == SceneNames.GameOver, $"truck {truck} got {driver.Furthest:F0} m of {geometry.Level.End.At:F0} m");
        Assert.Equal(LevelResult.LevelComplete, rt.Settings.GetString(Keys.GameOver));
        Assert.True(left >= 0.3f * hud.totalTime, $"{left} s left of {hud.totalTime} s");
        Assert.InRange(driver.Furthest, geometry.Level.End.At - 10f, geometry.Level.End.At + 1f);
        Assert.False(logs.Contains("", LogLevel.Error), string.Join("\n", logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)));
    }
}
