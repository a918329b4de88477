using System.Numerics;
using Quillow.Game.Scenes.Prefabs.TruckModels;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Game.World;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Tests.Scenes;

/// <summary>A truck that has run wide onto the grass beside level 1's road can drive on along it.</summary>
public class LevelOneVergeTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Each truck is put on the grass with its middle 1.7 m beyond the kerb, its near wheels just
    /// off it, where a truck that ran wide in a bend ends up, and driven along the road at that
    /// distance at about 30 km/h for 100 m: nothing beside the road (lamp posts among them) stops
    /// it. The stretches hold two posts a side, past the crossing towards the first bend and along the fenced bend after the bridge.
    /// </summary>
    [Theory]
    [InlineData(1, 110f, 1f)]
    [InlineData(1, 436f, -1f)]
    [InlineData(2, 110f, 1f)]
    [InlineData(4, 110f, 1f)]
    [InlineData(4, 436f, -1f)]
    [InlineData(6, 110f, 1f)]
    public void ATruckRunningWideOnTheGrass_DrivesOnAlongTheRoad(int number, float from, float side)
    {
        var geo = new LevelGeometry(LevelLoader.Load(new EmbeddedLevelSource(), "level1.json"));
        using var rt = LevelOneKerbTests.Load(number);
        var truck = rt.FindWithTag(Tags.Truck)!;
        var drive = truck.GetComponent<DriveScript>()!;
        var body = truck.GetComponent<Rigidbody>()!;
        float lane = side * (geo.HalfWidth + RoadBuilder.KerbWidth + 1.7f);

        var spot = geo.RoadPoint(from, lane);
        spot.Y = geo.GroundSurfaceHeight(spot.X, spot.Z) + TruckDesign.OriginHeight + 0.05f;
        truck.Transform.Rotation = MathUtil.Euler(0f, geo.HeadingAt(from), 0f);
        truck.Transform.Position = spot;
        truck.GetComponent<TruckLoads>()?.FollowTruck();
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;

        float reached = from;
        float slowest = float.MaxValue;
        for (int frame = 0; frame < 60 * 30 && reached < from + 100f; frame++)
        {
            var p = truck.Transform.Position;
            var (_, at) = geo.Path.Nearest(new Vector2(p.X, p.Z));
            reached = MathF.Max(reached, at);
            var target = geo.RoadPoint(at + 10f, lane) - p;
            var forward = truck.Transform.Forward;
            float turn = MathUtil.WrapSigned(RoadPath.Heading(new Vector2(target.X, target.Z)) - RoadPath.Heading(new Vector2(forward.X, forward.Z)));
            drive.steer = Math.Clamp(turn * 1.5f, -drive.maxSteer, drive.maxSteer);
            drive.accelerator = drive.GroundSpeed > 30f ? 0f : 1f;
            drive.raceOn = drive.accelerator > 0f;
            rt.Step(Frame);
            if (frame > 120) slowest = MathF.Min(slowest, drive.GroundSpeed);
            Assert.False(body.IsKinematic, $"truck {number} crashed {at:F0} m along the road");
        }
        Assert.True(reached >= from + 100f,
            $"truck {number} beside the road from {from} m got to {reached:F0} m only; slowest {slowest:F0} km/h, at {drive.GroundSpeed:F0} km/h in the end");
    }
}
