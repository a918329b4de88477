using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.World;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Logging;
using Quillow.Platform.Physics;

namespace Quillow.Game.Tests.Scenes;

public class LevelDeterminismTests
{
    /// <summary>Plays level 1 with the flatbed (loose cargo bodies) and returns every body's pose.</summary>
    private static (float Driven, List<(string Name, Vector3 Position, Quaternion Rotation)> Bodies) Play(int frames)
    {
        using var test = new TestRuntime(options: new RuntimeOptions { Device = new HeadlessDevice(7, DevicePlatform.Android) });
        var rt = test.Runtime;
        GameContent.Register(rt);
        GameScenes.Register(rt);
        rt.Settings.SetInt(Keys.Level, 1);
        rt.Settings.SetInt(Keys.Truck, 2);
        rt.Scenes.LoadNow(SceneNames.Level(1));
        RoadFollower driver;
        using (rt.BeginConstruction()) driver = rt.CreateObject("Test Driver").AddComponent<RoadFollower>();
        driver.Geometry = new LevelGeometry(LevelLoader.Load(new EmbeddedLevelSource(), "level1.json"));
        for (int i = 0; i < frames; i++) rt.Step(1f / 60f);
        Assert.Equal(SceneNames.Level(1), rt.Scenes.ActiveScene);
        return (driver.Furthest, rt.FindAll<Rigidbody>()
            .Select(b => (b.GameObject.Name, b.Transform.Position, b.Transform.Rotation))
            .ToList());
    }

    [Fact]
    public void TheSameLevel_SteppedTwiceWithTheSameInput_EndsInTheSamePoses()
    {
        // The orbit hands over after about 1040 frames; the rest is driving with loose cargo.
        var first = Play(1800);
        var second = Play(1800);
        Assert.True(first.Driven > 50f, $"the truck only got {first.Driven:F0} m down the road");
        Assert.True(first.Bodies.Count >= 4, $"only {first.Bodies.Count} bodies"); // the truck and its crates
        Assert.Equal(first.Driven, second.Driven);
        Assert.Equal(first.Bodies, second.Bodies);
    }
}
