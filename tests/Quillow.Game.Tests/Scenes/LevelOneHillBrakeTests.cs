/*
 * Stands each listed truck on the road at level 1's first checkpoint, brakes it and measures how
 * far it creeps. LevelOneKerbTests.Load supplies the running level, while a second reading of the
 * same level file gives the geometry used to place the truck. The order matters: place, clear the
 * speeds, brake, settle, then measure.
 */
using System.Numerics;
using Quillow.Game.Scenes.Prefabs.TruckModels;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Game.World;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Tests.Scenes;

/// <summary>The brake holds a truck standing on level 1's hill, where the first checkpoint puts it back after a crash.</summary>
public class LevelOneHillBrakeTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    public void OnTheHillAtTheFirstCheckpoint_TheBrakeHoldsTheTruck(int number)
    {
        var level = LevelLoader.Load(new EmbeddedLevelSource(), "level1.json");
        var geo = new LevelGeometry(level);
        using var rt = LevelOneKerbTests.Load(number);
        var truck = rt.FindWithTag(Tags.Truck)!;
        var drive = truck.GetComponent<DriveScript>()!;
        var body = truck.GetComponent<Rigidbody>()!;
        float at = level.Checkpoints[0].At;
        var spot = geo.RoadPoint(at, 2f);
        // RoadPoint gives the road surface, so the truck's origin goes its own height above that,
        // plus 5 cm to drop onto its wheels instead of starting sunk in the road.
        spot.Y += TruckDesign.OriginHeight + 0.05f;
        truck.Transform.Rotation = MathUtil.Euler(0f, geo.HeadingAt(at), 0f);
        truck.Transform.Position = spot;
        truck.GetComponent<TruckLoads>()?.FollowTruck();
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;

        drive.accelerator = 0f;
        drive.applyBreak();
        // 120 frames are 2 s; the start position is read only afterwards, so the drop does not
        // count as creep.
        for (int frame = 0; frame < 120; frame++) rt.Step(Frame); // settles on its wheels
        var start = truck.Transform.Position;
        for (int frame = 0; frame < 60 * 5; frame++) rt.Step(Frame);
        float moved = Vector3.Distance(truck.Transform.Position, start);
        Assert.True(moved < 0.1f, $"truck {number} with the brake on crept {moved:F2} m in 5 s, at {drive.GroundSpeed:F1} km/h in the end");
    }
}
