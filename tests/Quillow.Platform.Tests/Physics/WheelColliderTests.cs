/*
 * Checks single wheels and their friction curve: contact data, suspension pose, motor, brake and
 * steering. Most tests borrow the truck of a DrivingTrack and either lift it clear of the ground
 * or leave it standing, then read the wheel after a run. Inputs go through track.Driver, whose
 * Update rewrites the wheels' torques and steering, so values set directly on those wheels would
 * be overwritten. The curve tests need no simulation at all.
 */
using System.Numerics;
using Quillow.Platform.Physics;

namespace Quillow.Platform.Tests.Physics;

public class WheelColliderTests
{
    [Fact]
    public void InTheAir_TheWheelReadsAllZero_AndHangsAtFullTravel()
    {
        using var track = new DrivingTrack();
        track.Rig.Truck.Transform.Position = new Vector3(0f, 50f, 0f);
        track.Run(1);
        var w = track.Rig.Wheels[0];
        Assert.False(w.IsGrounded);
        Assert.False(w.GetGroundHit(out var hit));
        Assert.Equal(default, hit);
        w.GetWorldPose(out var pos, out _);
        // With nothing under it the suspension extends fully along the truck's own up axis. The
        // position is read after the run, because the truck is falling meanwhile.
        var expected = w.Transform.Position - w.Transform.Up * w.SuspensionDistance;
        Assert.True(Vector3.Distance(expected, pos) < 1e-4f, $"{pos} vs {expected}");
    }

    [Fact]
    public void OnTheGround_TheVisibleWheelSitsOnTheContact_AndTheHitNamesTheGround()
    {
        using var track = new DrivingTrack();
        foreach (var w in track.Rig.Wheels)
        {
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Same(track.Ground, hit.Collider!.GameObject);
            Assert.Equal(0f, hit.Point.Y, 1e-3f);
            Assert.True(hit.Normal.Y > 0.999f);
            // The weight is 75 × 9.81 = 736 N. With the centre of mass 0.5 m behind the middle of
            // axles at ±2.2 m, the rear pair carries 2.7 / 4.4 of it: about 226 N per rear wheel
            // and 142 N per front wheel.
            Assert.InRange(hit.Force, 100f, 300f); // a quarter of 75 kg and more at the heavier rear
            w.GetWorldPose(out var pos, out _);
            Assert.Equal(w.Radius, pos.Y, 1e-3f);
        }
        // At rest the four contact forces must add up to the weight. The 2 % margin, about 15 N,
        // leaves room for slight suspension movement.
        float total = track.Rig.Wheels.Sum(w => w.LastHit.Force);
        Assert.Equal(TruckTestRig.Mass * 9.81f, total, TruckTestRig.Mass * 9.81f * 0.02f);
    }

    [Fact]
    public void Motor_SpinsAWheelInTheAir_AndTheBrakeLocksIt()
    {
        using var track = new DrivingTrack();
        track.Rig.Truck.Transform.Position = new Vector3(0f, 500f, 0f);
        // Without gravity or leftover velocity the truck stays aloft, so only motor and brake
        // torque act on the wheel's spin.
        track.Rig.Body.UseGravity = false;
        track.Rig.Body.Velocity = Vector3.Zero;
        var w = track.Rig.Wheels[2];
        track.Driver.Accelerator = 1f;
        track.Run(0.1f);
        Assert.True(w.Rpm > 100f, $"rpm {w.Rpm}");
        Assert.Equal(w.Rpm, w.AngularVelocity * 60f / (2f * MathF.PI), 1e-3f);
        track.Driver.Accelerator = 0f;
        track.Driver.Braking = true;
        track.Run(0.5f);
        // Exactly zero is expected: braking must end at standstill and not carry the wheel through
        // into reverse or leave it jittering around zero.
        Assert.Equal(0f, w.Rpm);
    }

    [Fact]
    public void SteerAngle_TurnsTheTyreAndTheVisibleWheel()
    {
        using var track = new DrivingTrack();
        track.Driver.Steer = 30f;
        track.Run(1);
        var w = track.Rig.Wheels[0];
        Assert.True(w.GetGroundHit(out var hit));
        // A positive angle turns the tyre towards +X: 30 degrees gives (0.5, 0, 0.866). The
        // sideways direction is then (0.866, 0, -0.5), hence the check for X above 0.8.
        var expected = Vector3.Normalize(new Vector3(MathF.Sin(30f * MathF.PI / 180f), 0f, MathF.Cos(30f * MathF.PI / 180f)));
        Assert.True(Vector3.Distance(expected, hit.ForwardDir) < 0.01f, $"forward {hit.ForwardDir}");
        Assert.True(hit.SidewaysDir.X > 0.8f && MathF.Abs(hit.SidewaysDir.Y) < 0.01f, $"sideways {hit.SidewaysDir}");
        w.GetWorldPose(out _, out var rot);
        Assert.True(Vector3.Distance(expected, Vector3.Transform(Vector3.UnitZ, rot)) < 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 1f)]      // extremum
    [InlineData(-0.4f, 1f)]     // the sign of the slip does not matter
    [InlineData(0.8f, 0.5f)]    // asymptote
    [InlineData(5f, 0.5f)]      // flat beyond it
    public void FrictionCurve_PassesThroughItsPoints(float slip, float value)
    {
        var curve = new WheelFrictionCurve(0.4f, 1f, 0.8f, 0.5f);
        Assert.Equal(value, curve.Evaluate(slip), 1e-5f);
        curve.Stiffness = 0.05f;
        // Stiffness scales the resulting friction and not the slip at which it peaks, so the 0.5
        // plateau becomes 0.025 at the same slip.
        Assert.Equal(value * 0.05f, curve.Evaluate(slip), 1e-5f);
    }

    [Fact]
    public void FrictionCurve_RisesThenFalls()
    {
        var curve = WheelFrictionCurve.DefaultForward;
        float previous = 0f;
        // Starts at 1 because the curve is zero at zero slip, which would fail the strict
        // comparison. The last step lands on the extremum.
        for (int k = 1; k <= 20; k++)
        {
            float v = curve.Evaluate(curve.ExtremumSlip * k / 20f);
            Assert.True(v > previous, $"rises: {v} after {previous}");
            previous = v;
        }
        // The previous value still holds the peak from the first loop, so the very first sample
        // past the extremum must already be lower.
        for (int k = 1; k <= 20; k++)
        {
            float v = curve.Evaluate(curve.ExtremumSlip + (curve.AsymptoteSlip - curve.ExtremumSlip) * k / 20f);
            Assert.True(v < previous, $"falls: {v} after {previous}");
            previous = v;
        }
    }

    [Fact]
    public void AWheelWithoutARigidBody_DoesNothing()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var stand = s.Runtime.CreateObject("Stand");
        stand.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var w = stand.AddComponent<WheelCollider>();
        // The torque makes the zero rpm below meaningful: without it an idle wheel would read zero
        // anyway.
        w.MotorTorque = 100f;
        s.Run(10);
        Assert.False(w.IsGrounded);
        Assert.Equal(0f, w.Rpm);
        Assert.Null(w.AttachedRigidbody);
    }
}
