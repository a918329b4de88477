using Quillow.Game.Content;
using Quillow.Game.World;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Logging;

namespace Quillow.Game.Tests.Scenes;

public class LevelOneDriveTests
{
    /// <summary>
    /// The box van, the flatbed with loose cargo (which must stay on over the hill, the banked
    /// curves and the bridge) and the hauler with its trailer; the others drive like the van.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    public void ATruck_CanDriveLevelOneToTheFinish(int truck)
    {
        // On a phone the drive model takes its steering and pedals from its fields, as the test driver writes them.
        using var test = new TestRuntime(options: new RuntimeOptions { Device = new HeadlessDevice(7, DevicePlatform.Android) });
        var (rt, logs) = (test.Runtime, test.Logs);
        GameContent.Register(rt);
        GameScenes.Register(rt);
        rt.Settings.SetInt(Keys.Level, 1);
        rt.Settings.SetInt(Keys.Truck, truck);
        rt.Scenes.LoadNow(SceneNames.Level(1));
        var geometry = new LevelGeometry(LevelLoader.Load(new EmbeddedLevelSource(), "level1.json"));
        RoadFollower driver;
        using (rt.BeginConstruction()) driver = rt.CreateObject("Test Driver").AddComponent<RoadFollower>();
        driver.Geometry = geometry;

        // The orbit takes about 1040 frames; 640 m at 40 km/h about 3500 more, the slow zone on the bridge about 1800.
        for (int frame = 0; frame < 12000 && rt.Scenes.ActiveScene == SceneNames.Level(1); frame++) rt.Step(1f / 60f);

        Assert.True(rt.Scenes.ActiveScene == SceneNames.GameOver, $"truck {truck} got {driver.Furthest:F0} m of {geometry.Path.Length:F0} m");
        Assert.Equal(LevelResult.LevelComplete, rt.Settings.GetString(Keys.GameOver));
        Assert.Equal(150, rt.Settings.GetInt(Keys.Earning));
        Assert.InRange(driver.Furthest, geometry.Level.End.At - 10f, geometry.Level.End.At + 1f);
        Assert.False(logs.Contains("", LogLevel.Error), string.Join("\n", logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)));
    }
}
