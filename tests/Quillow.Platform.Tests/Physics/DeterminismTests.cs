/*
 * Runs one scripted driving scene twice and requires equal results with no tolerance. Drive builds
 * a fresh DrivingTrack, steers by frame count and returns the final poses and wheel readings as
 * one list, which the test compares item by item. Whatever is added to Drive must not depend on
 * real time or unseeded random values, or the two lists will differ.
 */
using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Platform.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A truck driving and steering among falling crates, with a kinematic car crossing.</summary>
    private static List<(Vector3, Quaternion)> Drive()
    {
        using var track = new DrivingTrack();
        var s = track.Runtime;
        var crates = new List<Transform>();
        for (int i = 0; i < 6; i++)
        {
            var go = s.CreateObject($"Crate{i}");
            // Three columns at x = -1.5, 0 and 1.5, rising by 1 per crate: i = 4 gives x = 0, y =
            // 6.
            go.Transform.Position = new Vector3(i % 3 * 1.5f - 1.5f, 2f + i, 25f);
            go.AddComponent<BoxCollider>();
            go.AddComponent<Rigidbody>().Mass = 5f;
            crates.Add(go.Transform);
        }
        var car = s.CreateObject("Car");
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        car.AddComponent<Rigidbody>().IsKinematic = true;
        car.Transform.Position = new Vector3(-20f, 0.5f, 40f);
        track.Driver.Accelerator = 1f;
        int frame = 0;
        float path = 0f;
        var last = track.Rig.Position;
        track.Run(12f, () =>
        {
            frame++;
            path += Vector3.Distance(last, track.Rig.Position);
            last = track.Rig.Position;
            // Straight for 200 steps of 0.02 s, which is 4 s, then turning for the remaining 8 s.
            track.Driver.Steer = frame > 200 ? 15f : 0f;
            car.Transform.Position += new Vector3(0.1f, 0f, 0f);
        });
        // The path length travels in the X of the first item, where the test reads it.
        var poses = new List<(Vector3, Quaternion)> { (new Vector3(path, 0f, 0f), Quaternion.Identity), (track.Rig.Position, track.Rig.Truck.Transform.Rotation), (car.Transform.Position, car.Transform.Rotation) };
        poses.AddRange(crates.Select(c => (c.Position, c.Rotation)));
        poses.AddRange(track.Rig.Wheels.Select(w => (new Vector3(w.Rpm, w.LastHit.SidewaysSlip, w.LastHit.Force), Quaternion.Identity)));
        return poses;
    }

    [Fact]
    public void TheSameSceneSteppedTwice_EndsInExactlyTheSameState()
    {
        var first = Drive();
        var second = Drive();
        Assert.Equal(first, second);
        // Guards against an empty success: a truck that stood still would also match itself.
        Assert.True(first[0].Item1.X > 60f, $"the truck drove {first[0].Item1.X} m");
    }
}
