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

    [Fact]
    public async Task TheSameDrive_InSeparateProcesses_EndsInBitIdenticalPosesAndCollisions()
    {
        // A fresh process seeds its hash codes anew, so anything that orders the physics by a hash
        // comes out differently there and nowhere else: the drive runs here and in two children.
        // Such drives had all parted by frame 300; nearly the whole course (the finish comes at
        // about frame 7900 with the reference driver) also takes in the crates' knocks on the truck
        // near the end, whose points once came from stale memory.
        const int frames = 7400;
        var children = Enumerable.Range(0, 2)
            .Select(_ => Task.Run(() => ChildProcess.Run("Quillow.DriveReplay", "2", frames.ToString())))
            .ToArray();
        string here;
        using (var drive = new LevelDrive(truck: 2))
        {
            drive.Step(frames);
            Assert.True(drive.Driver.Furthest > 550f, $"the truck only got {drive.Driver.Furthest:F0} m down the road");
            // A truck is some 7 m long: a collision point further from a body's origin is not on it.
            foreach (var (body, furthest) in drive.CollisionSpread) Assert.True(furthest < 8f, $"{body} heard a collision {furthest:F0} m away");
            here = drive.Report();
        }
        var lines = here.Split('\n');
        Assert.True(lines.Count(l => l.StartsWith("body Crate", StringComparison.Ordinal)) >= 3, here);
        Assert.True(lines.Count(l => l.StartsWith("hit ", StringComparison.Ordinal)) >= 3, here);
        foreach (var child in children)
        {
            var other = (await child).Split('\n');
            int at = Enumerable.Range(0, Math.Max(lines.Length, other.Length))
                .FirstOrDefault(i => i >= lines.Length || i >= other.Length || lines[i] != other[i], -1);
            Assert.True(at < 0, at < 0 ? "" : $"line {at + 1} differs:\n here:  {lines.ElementAtOrDefault(at)}\n child: {other.ElementAtOrDefault(at)}");
        }
    }
}
