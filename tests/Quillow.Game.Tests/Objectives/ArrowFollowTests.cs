using System.Globalization;
using System.Numerics;
using System.Text;
using Quillow.Game.Content;
using Quillow.Game.Objectives;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Game.World;
using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Quillow.Platform.Logging;
using Xunit.Abstractions;

namespace Quillow.Game.Tests.Objectives;

public class ArrowFollowTests(ITestOutputHelper output)
{
    public const float Frame = 0.0166667f;

    /// <summary>
    /// A player on a keyboard who only looks at the arrow: steer towards where it points, keep
    /// the speed down, brake into sharp turns. Level 0 must be driveable like that, gate by gate,
    /// to the finish, well within its time: nothing solid stands on the lines between the gates.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void DrivingWhereTheArrowPoints_WithTheKeys_ReachesTheFinishInTime(int truckNumber)
    {
        var keys = new ManualInput();
        using var test = new TestRuntime(options: new RuntimeOptions { InputSource = keys });
        var rt = test.Runtime;
        GameContent.Register(rt);
        GameScenes.Register(rt);
        rt.Settings.SetInt(Keys.Level, 0);
        rt.Settings.SetInt(Keys.Truck, truckNumber);
        rt.Scenes.LoadNow(SceneNames.Level(0));
        var guide = rt.FindFirst<ArrowCollider>()!;
        var finish = rt.FindFirst<EndPosition>()!;
        var limit = rt.FindFirst<TimeUp>()!;

        // What the keys did, as an input script, so the same drive can be watched in the window.
        var script = new StringBuilder();
        var held = new HashSet<KeyCode>();
        void Hold(int frame, KeyCode key, bool down)
        {
            if (down == held.Contains(key)) return;
            if (down) held.Add(key); else held.Remove(key);
            script.AppendLine(CultureInfo.InvariantCulture, $"{frame} key {(down ? "down" : "up")} {Name(key)}");
        }

        int reached = 0;
        for (int frame = 0; frame < 20000 && rt.Scenes.ActiveScene == SceneNames.Level(0) && !finish.finishMenu!.ActiveSelf && !limit.timeUpMenu!.ActiveSelf; frame++)
        {
            // A key skips the opening orbit; then the player drives.
            Hold(frame, KeyCode.Return, frame == 30);
            var truck = rt.Find(ObjectNames.HudCamera)?.GetComponent<Quillow.Game.Level.HudCameraScript>()?.Truck;
            if (frame > 40 && truck is not null && guide.waypoint is { } target)
            {
                var drive = truck.GetComponent<DriveScript>()!;
                var forward = truck.Transform.Forward;
                var to = target.Position - truck.Transform.Position;
                float turn = MathUtil.WrapSigned(RoadPath.Heading(new Vector2(to.X, to.Z)) - RoadPath.Heading(new Vector2(forward.X, forward.Z)));
                Hold(frame, KeyCode.RightArrow, turn > 4f);
                Hold(frame, KeyCode.LeftArrow, turn < -4f);
                float wanted = MathF.Abs(turn) > 35f ? 15f : 38f;
                Hold(frame, KeyCode.UpArrow, drive.busSpeed < wanted);
                Hold(frame, KeyCode.Space, drive.busSpeed > wanted + 8f);
            }
            keys.Keys.Clear();
            keys.Keys.UnionWith(held);
            rt.Step(Frame);
            int now = Array.IndexOf(guide.waypoints, guide.waypoint);
            if (now != reached)
            {
                output.WriteLine($"frame {frame}: waypoint {reached + 1} reached, {limit.timer:F0} s left");
                reached = now;
            }
        }
        output.WriteLine(script.ToString());
        Assert.Equal(SceneNames.Level(0), rt.Scenes.ActiveScene);

        var truckNow = rt.Find(ObjectNames.HudCamera)!.GetComponent<Quillow.Game.Level.HudCameraScript>()!.Truck!.Transform.Position;
        var beside = rt.Objects.Where(o => o.ActiveInHierarchy && o.GetComponent<Quillow.Platform.Physics.Collider>() is { IsTrigger: false } c
                && c is not Quillow.Platform.Physics.WheelCollider && c.AttachedRigidbody is null
                && Vector2.Distance(new(o.Transform.Position.X, o.Transform.Position.Z), new(truckNow.X, truckNow.Z)) < 8f)
            .Select(o => $"{o.Transform.Parent?.GameObject.Name}/{o.Name} at {o.Transform.Position}");
        Assert.True(finish.finishMenu!.ActiveSelf,
            $"stuck before waypoint {reached + 1} of {guide.waypoints.Length}, the truck at {truckNow}, {limit.timer:F0} s left, beside {string.Join("; ", beside)}");
        Assert.True(limit.timer > 60f, $"{limit.timer:F0} s left");
        // Every gate was driven through; the last waypoint, over the finish, is what the arrow points at as the truck rolls in.
        Assert.All(guide.waypoints[..^1], w => Assert.False(w!.GameObject.ActiveSelf));
        Assert.Same(guide.waypoints[^1], guide.waypoint);
        Assert.False(test.Logs.Contains("", LogLevel.Error), string.Join("\n", test.Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)));
    }

    private static string Name(KeyCode key) => key switch
    {
        KeyCode.UpArrow => "up",
        KeyCode.LeftArrow => "left",
        KeyCode.RightArrow => "right",
        KeyCode.Space => "space",
        KeyCode.Return => "return",
        _ => key.ToString().ToLowerInvariant(),
    };
}
