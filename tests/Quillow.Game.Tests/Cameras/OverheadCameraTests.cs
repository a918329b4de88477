/*
 * Builds a truck and an OverheadCamera in a bare TestRuntime, lets the camera settle, then shifts
 * the truck and checks that one frame closes only part of the gap.
 */
using System.Numerics;
using Quillow.Game.Cameras;

namespace Quillow.Game.Tests.Cameras;

public class OverheadCameraTests
{
    [Fact]
    public void ItSettlesHighBehindTheTruck_NorthUp_AndFollowsItWhenItMoves()
    {
        using var game = new TestRuntime();
        var (truck, cam) = game.Build(rt =>
        {
            var t = FollowCameraFixture.MakeTruck(rt);
            var c = rt.CreateObject("OutSideCamera1").AddComponent<OverheadCamera>();
            return (t, c);
        });
        game.Step(300);
        // The offset is in world axes, so back is subtracted from Z whatever the truck's heading.
        var expected = truck.Transform.Position + new Vector3(0f, cam.height, -cam.back);
        Assert.True(Vector3.Distance(expected, cam.Transform.Position) < 0.01f);
        var look = Vector3.Normalize(truck.Transform.Position - cam.Transform.Position);
        Assert.True(Vector3.Dot(cam.Transform.Forward, look) > 0.9999f);

        truck.Transform.Position += new Vector3(40f, 0f, 0f);
        game.Step();
        float moved = cam.Transform.Position.X - expected.X;
        // The truck jumped 40 along X, so 0 would mean no following and 40 a snap.
        Assert.InRange(moved, 0.1f, 39.9f); // it glides after the truck rather than jumping
    }
}
