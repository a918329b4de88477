using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Platform.Tests.Physics;

/// <summary>Bodies at rest fall asleep as Jitter would put them to sleep, and what moves them wakes them.</summary>
public class SleepTests
{
    /// <summary>Drag and angular drag must not keep a resting body awake; the game's default angular drag is 0.05.</summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 0.05f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(2f, 5f)]
    public void ThousandBoxesOnFlatGround_AreAsleepAfterThreeSeconds(float drag, float angularDrag)
    {
        using var s = new PhysicsScene();
        s.Ground();
        var boxes = new List<Rigidbody>();
        for (int i = 0; i < 1000; i++)
        {
            // Dropped from a metre and turned, so that they land and settle rather than start at rest.
            var rb = s.DynamicBox("Box", new Vector3(-60f + i % 40 * 3f, 1.5f, -40f + i / 40 * 3f));
            rb.Transform.Rotation = MathUtil.Euler(0f, i % 7 * 30f, 0f);
            rb.Drag = drag;
            rb.AngularDrag = angularDrag;
            boxes.Add(rb);
        }
        s.Run(3f);
        int awake = boxes.Count(b => !b.IsSleeping);
        Assert.True(awake <= 10, $"{awake} of 1000 boxes resting on the ground are still awake");
        // Asleep where they were put, not frozen in the air or sunk.
        Assert.All(boxes, b => Assert.InRange(b.Transform.Position.Y, 0.45f, 0.55f));
    }

    /// <summary>
    /// Jitter wakes every body it places, and an awake static body is searched in the broad phase
    /// at every step: a level's hundreds of statics made its first second of steps slow. They sleep
    /// from the first step, and still hold what lands on them and sense what enters them.
    /// </summary>
    [Fact]
    public void StaticColliders_SleepFromTheFirstStep_AndStillHoldAndSenseBodies()
    {
        using var s = new PhysicsScene();
        var statics = new List<GameObject> { s.Ground() };
        for (int i = 0; i < 40; i++) statics.Add(s.StaticBox("Block", new Vector3(-40f + i * 2f, 0.5f, 20f), Vector3.One));
        statics.Add(s.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true));
        var box = s.DynamicBox("Box", new Vector3(0f, 3f, 0f));
        var onBlock = s.DynamicBox("On block", new Vector3(-40f, 2f, 20f));
        var journal = box.GameObject.AddComponent<ContactRecorder>().Journal;
        s.Run(1);
        Assert.All(statics, go => Assert.False(go.GetComponent<Collider>()!.Owner!.IsAwake, $"{go.Name} is awake after the first step"));
        Assert.False(box.IsSleeping, "the falling box went to sleep with the statics");
        s.Run(2f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(onBlock.Transform.Position.Y, 1.45f, 1.55f);
        Assert.Equal(new[] { "Box enter Zone", "Box collision Ground/Untagged" }, journal);
    }

    [Fact]
    public void SleepingBox_IsWokenByAForce_AndByABodyLandingOnIt()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var pushed = s.DynamicBox("Pushed", new Vector3(0f, 0.5f, 0f));
        var struck = s.DynamicBox("Struck", new Vector3(10f, 0.5f, 0f));
        s.Run(3f);
        Assert.True(pushed.IsSleeping && struck.IsSleeping, "the boxes did not fall asleep");

        pushed.AddForce(new Vector3(0f, 0f, 5f), ForceMode.VelocityChange);
        s.DynamicBox("Falling", new Vector3(10f, 3f, 0f));
        bool pushedWoke = false, struckWoke = false;
        s.Run(1.5f, () =>
        {
            pushedWoke |= !pushed.IsSleeping;
            struckWoke |= !struck.IsSleeping;
        });
        Assert.True(pushedWoke, "the push did not wake the box");
        Assert.True(pushed.Transform.Position.Z > 1f, $"the pushed box only got to z = {pushed.Transform.Position.Z}");
        Assert.True(struckWoke, "the box landed on did not wake");
        Assert.InRange(struck.Transform.Position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// A sleeping body is not searched for contacts and overlaps; it must keep those it has
    /// (no second enter when it wakes, no exit while it sleeps in a zone) and still hear of a
    /// zone moved onto it by hand.
    /// </summary>
    [Fact]
    public void SleepingBox_KeepsItsContactsAndZones_AndHearsAZoneMovedOntoIt()
    {
        using var s = new PhysicsScene();
        s.Ground();
        s.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var moving = s.StaticBox("Moving zone", new Vector3(30f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var box = s.DynamicBox("Box", new Vector3(0f, 1.5f, 0f));
        var journal = box.GameObject.AddComponent<ContactRecorder>().Journal;
        s.Run(3f);
        Assert.True(box.IsSleeping, "the box did not fall asleep");
        // It starts inside the zone and lands a moment later.
        Assert.Equal(new[] { "Box enter Zone", "Box collision Ground/Untagged" }, journal);

        s.Run(1f);
        moving.Transform.Position = new Vector3(0f, 1f, 0f);
        s.Run(0.5f);
        moving.Transform.Position = new Vector3(30f, 1f, 0f);
        s.Run(0.5f);
        // Woken by a push, it slides on along the ground and inside the zone: nothing new begins.
        box.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        s.Run(1f);
        Assert.False(box.IsSleeping);
        Assert.Equal(new[] { "Box enter Zone", "Box collision Ground/Untagged", "Box enter Moving zone", "Box exit Moving zone" }, journal);
    }

    /// <summary>
    /// A truck parked for longer than a body needs to fall asleep must still drive off on the
    /// accelerator, and must not doze off while driven or rolling.
    /// </summary>
    [Fact]
    public void ParkedTruck_DrivesOffOnTheAccelerator_AndStaysAwakeWhileDrivenOrCoasting()
    {
        using var track = new DrivingTrack();
        track.Run(3f);
        float z0 = track.Rig.Position.Z;

        track.Driver.Accelerator = 1f;
        bool dozed = false;
        track.Run(6f, () => dozed |= track.Rig.Body.IsSleeping);
        Assert.False(dozed, "the truck fell asleep while driven");
        Assert.True(track.Rig.ForwardSpeedKmh > 20f, $"only {track.Rig.ForwardSpeedKmh} km/h after 6 s of throttle");

        // Coasting on a released throttle is still motion: it rolls on, awake, until it stops.
        track.Driver.Accelerator = 0f;
        dozed = false;
        track.Run(2f, () => dozed |= track.Rig.Body.IsSleeping);
        Assert.False(dozed, "the truck fell asleep while coasting");
        Assert.True(track.Rig.Position.Z - z0 > 20f);
    }
}
