/*
 * Feeds physics objects input they cannot use: bad masses, broken meshes, non-finite forces,
 * positions and wheel values. The tests make the bad call on a small scene, step the simulation,
 * and check that the log names the problem and that the bodies end up where they should. The steps
 * after the call matter, because a bad value that slips past a setter may do its damage only once
 * the simulation uses it.
 */
using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Logging;
using Quillow.Platform.Physics;

namespace Quillow.Platform.Tests.Physics;

public class BadInputTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void MassThatIsNotPositive_IsLoggedOnce_AndTheOldMassStays(float mass)
    {
        using var s = new PhysicsScene();
        s.Ground();
        var box = s.DynamicBox("Box", new Vector3(0f, 1f, 0f), mass: 3f);
        box.Mass = mass;
        // The second assignment is what lets Assert.Single show that the warning is not repeated
        // for the same body.
        box.Mass = mass;
        Assert.Equal(3f, box.Mass);
        Assert.Single(s.Test.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("positive number"));
        s.Run(2f);
        // The ground's top is at y = 0, so a unit box at rest has its centre at 0.5.
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
    }

    /// <summary>
    /// A row holds vertices, indices and the text expected in the log. The faults are three points
    /// on one line, two indices where three are needed, index 7 with three vertices, and a NaN
    /// coordinate.
    /// </summary>
    public static TheoryData<Vector3[], int[], string> BadMeshes => new()
    {
        { new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2f }, new[] { 0, 1, 2 }, "degenerate" },
        { new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { 0, 1 }, "whole number of triangles" },
        { new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { 0, 1, 7 }, "outside the 3 vertices" },
        { new[] { Vector3.Zero, new Vector3(float.NaN, 0f, 0f), Vector3.UnitZ }, new[] { 0, 1, 2 }, "not a finite number" },
    };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void ABrokenMesh_IsLogged_CollidesWithNothing_AndTheGameGoesOn(Vector3[] vertices, int[] indices, string complaint)
    {
        using var s = new PhysicsScene();
        var road = s.Runtime.CreateObject("Road");
        road.AddComponent<MeshCollider>().SetMesh(vertices, indices);
        // With unit-axis vertices the triangle would lie right below this box, since 0.2 + 0.2 is
        // less than 1. The scene has no ground, so nothing else can stop the fall.
        var box = s.DynamicBox("Box", new Vector3(0.2f, 1f, 0.2f));
        s.Run(1f);
        Assert.True(s.Test.Logs.Contains(complaint, LogLevel.Error), string.Join("\n", s.Test.Logs.Entries.Select(e => e.Message)));
        // The ray may still hit the falling box; the check fails only if it hits the road.
        Assert.False(s.Physics.Raycast(new Vector3(0.2f, 5f, 0.2f), -Vector3.UnitY, out var hit) && hit.GameObject == road);
        Assert.True(box.Transform.Position.Y < 0f, "nothing held the box up");
    }

    [Fact]
    public void NaNForcesTorquesAndPositions_AreRefused_AndTheWorldStaysFinite()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var box = s.DynamicBox("Box", new Vector3(0f, 1f, 0f));
        var nan = new Vector3(float.NaN, 0f, 0f);
        box.AddForce(nan);
        box.AddTorque(new Vector3(0f, float.PositiveInfinity, 0f), ForceMode.Impulse);
        box.AddForceAtPosition(Vector3.UnitX, nan);
        box.Velocity = nan;
        box.Transform.Position = nan;
        // Repeated so that the single transform line checked below proves one report for two bad
        // calls.
        box.Transform.Position = nan;
        box.CenterOfMass = nan;
        s.Run(1f);
        Assert.True(MathUtil.IsFinite(box.Transform.Position) && MathUtil.IsFinite(box.Velocity) && MathUtil.IsFinite(box.AngularVelocity));
        // The same height as an undisturbed box: the refused calls must leave its fall and landing
        // alone.
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.05f);
        // One line for the body and one for its transform, not one per bad call.
        Assert.Single(s.Test.Logs.Entries, e => e.Message.Contains("Rigidbody") && e.Message.Contains("not finite"));
        Assert.Single(s.Test.Logs.Entries, e => e.Message.Contains("'Box': position") && e.Message.Contains("not finite"));
    }

    [Fact]
    public void NaNWheelTorque_ReadsAsZero_AndIsLogged()
    {
        using var track = new DrivingTrack();
        var w = track.Rig.Wheels[2];
        w.MotorTorque = float.NaN;
        w.BrakeTorque = float.NegativeInfinity;
        w.SteerAngle = float.NaN;
        // Read back before any step has run, so it is the property that turns the bad value into
        // zero and not the simulation.
        Assert.Equal(0f, w.MotorTorque);
        Assert.Equal(0f, w.BrakeTorque);
        Assert.Equal(0f, w.SteerAngle);
        Assert.True(track.Test.Logs.Contains("not a number", LogLevel.Warning));
        track.Run(1f);
        Assert.True(MathUtil.IsFinite(track.Rig.Position));
    }

    [Fact]
    public void ABodyThatBlowsUp_IsPutBackAtItsLastGoodPose_WithOneErrorLine()
    {
        using var s = new PhysicsScene();
        var box = s.DynamicBox("Box", new Vector3(0f, 10f, 0f));
        // Without gravity the box stays put, which keeps the pose saved below a fair reference for
        // the distance check.
        box.UseGravity = false;
        s.Run(5);
        var good = box.Transform.Position;
        // 3e38 is finite and below the float limit of about 3.4e38, so one call looks valid. Two
        // of them add up to 6e38, which overflows to infinity.
        box.AddForce(new Vector3(3e38f, 0f, 0f), ForceMode.VelocityChange);
        box.AddForce(new Vector3(3e38f, 0f, 0f), ForceMode.VelocityChange);
        s.Run(3);
        Assert.True(MathUtil.IsFinite(box.Transform.Position), $"at {box.Transform.Position}");
        Assert.True(Vector3.Distance(good, box.Transform.Position) < 0.01f);
        // The velocity has to be cleared along with the pose, or the next step would throw the
        // body out again.
        Assert.Equal(Vector3.Zero, box.Velocity);
        Assert.True(s.Test.Logs.Contains("non-finite pose", LogLevel.Error));
    }
}
