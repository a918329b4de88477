/*
 * Steps bodies and checks that simulation and Transform agree both ways: simulated motion shows in
 * the Transform, and a Transform written by hand moves the body at the next step. Other tests
 * cover kinematic bodies, forces, centre of mass and drag. Run counts steps when given an int and
 * seconds when given a float, so Run(1) is one step of 0.02 s and Run(1f) is fifty. Tests that set
 * a velocity or add a force run one step beforehand, so the body is already in the simulation.
 */
using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Platform.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void DynamicBox_FallsOntoTheGround_AndItsTransformFollows()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var box = s.DynamicBox("Box", new Vector3(1f, 3f, 2f));
        s.Run(0.3f);
        // Free fall for 0.3 s covers about 0.44 m and reaches about 2.9 m/s, so both limits leave
        // room for the way the steps add up.
        Assert.True(box.Transform.Position.Y < 3f - 0.3f, $"fell only to {box.Transform.Position.Y}");
        Assert.True(box.Velocity.Y < -2f);
        s.Run(3f);
        // Half the box's height above the ground's top at y 0.
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        Assert.Equal(1f, box.Transform.Position.X, 0.01f);
        Assert.Equal(2f, box.Transform.Position.Z, 0.01f);
        Assert.True(box.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void MovingTheTransformByHand_TeleportsTheBody()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var box = s.DynamicBox("Box", new Vector3(0f, 0.5f, 0f));
        s.Run(1f);
        box.Transform.Position = new Vector3(30f, 5f, -4f);
        box.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        s.Run(1);
        Assert.Equal(30f, box.Transform.Position.X, 0.01f);
        Assert.Equal(-4f, box.Transform.Position.Z, 0.01f);
        // One step of gravity follows the teleport, a drop of only a few millimetres from y 5. A
        // wider drop would mean that speed or position from before the move had leaked in.
        Assert.InRange(box.Transform.Position.Y, 4.9f, 5f);
        Assert.Equal(90f, box.Transform.EulerAngles.Y, 0.5f);
        // And a ray finds it at its new place, not the old one.
        Assert.True(s.Physics.Raycast(new Vector3(30f, 20f, -4f), -Vector3.UnitY, out var hit));
        Assert.Same(box.GameObject, hit.GameObject);
    }

    [Fact]
    public void Kinematic_FreezesTheBodyWhereItIs_AndReleasingLetsItFallFromRest()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var box = s.DynamicBox("Box", new Vector3(0f, 10f, 0f));
        s.Run(0.5f);
        box.IsKinematic = true;
        var frozen = box.Transform.Position;
        s.Run(1f);
        // Compared without a tolerance: a kinematic body must not drift at all.
        Assert.Equal(frozen, box.Transform.Position);
        Assert.Equal(Vector3.Zero, box.Velocity);

        box.IsKinematic = false;
        s.Run(1);
        // One step from rest adds about 0.2 m/s downwards, while the speed it had when frozen was
        // close to 5 m/s.
        Assert.True(box.Velocity.Y > -0.5f, "released from rest, not with the speed it had");
        s.Run(3f);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void KinematicCarMovedByItsScript_PushesADynamicBoxAside()
    {
        using var s = new PhysicsScene();
        s.Ground();
        // At y 0.6 with a height of 1 its underside hangs 0.1 above the ground, so only the crate
        // is in its way.
        var car = s.DynamicBox("Car", new Vector3(-3f, 0.6f, 0f), size: new Vector3(2f, 1f, 1f), kinematic: true);
        var box = s.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f));
        s.Run(0.5f);
        for (int i = 0; i < 100; i++)
        {
            car.Transform.Position += new Vector3(0.06f, 0f, 0f); // 3 m/s
            s.Run(1);
        }
        // 100 steps of 0.06 m take it from x -3 to 3, whatever the crate weighs against it.
        Assert.Equal(3f, car.Transform.Position.X, 0.01f);
        Assert.Equal(0.6f, car.Transform.Position.Y, 0.001f);
        // The velocity comes from the moves made by hand: 0.06 m in a 0.02 s step.
        Assert.Equal(3f, car.Velocity.X, 0.01f);
        // Left alone, it stays; a velocity set by a script does not move it.
        car.Velocity = new Vector3(0f, 0f, 10f);
        s.Run(0.5f);
        Assert.Equal(3f, car.Transform.Position.X, 0.01f);
        Assert.Equal(0f, car.Transform.Position.Z, 0.01f);
        Assert.Equal(Vector3.Zero, car.Velocity);
        // Touching, the centres are 1 + 0.5 = 1.5 apart. A crate that the car had passed through
        // would still be near x 0, behind the car.
        Assert.True(box.Transform.Position.X > car.Transform.Position.X + 0.9f, $"crate at {box.Transform.Position.X}, car at {car.Transform.Position.X}");
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.02f / 2f)]         // 1 N for one 0.02 s step on 2 kg
    [InlineData(ForceMode.Impulse, 1f / 2f)]          // 1 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 1f)]
    [InlineData(ForceMode.Acceleration, 0.02f)]
    public void AddForce_ChangesVelocityByItsMode(ForceMode mode, float expected)
    {
        using var s = new PhysicsScene();
        // A mass other than 1 tells the modes apart: Force and Impulse are divided by it,
        // Acceleration and VelocityChange are not.
        var box = s.DynamicBox("Box", Vector3.Zero, mass: 2f);
        box.UseGravity = false;
        s.Run(1);
        box.AddForce(Vector3.UnitX, mode);
        s.Run(1);
        Assert.Equal(expected, box.Velocity.X, 1e-4f);
        Assert.Equal(0f, box.Velocity.Y, 1e-5f);
    }

    [Fact]
    public void AddForceAtPosition_OffCentre_SpinsTheBody()
    {
        using var s = new PhysicsScene();
        var box = s.DynamicBox("Box", Vector3.Zero, mass: 2f);
        box.UseGravity = false;
        // Otherwise damping in the step would take away part of the spin being measured.
        box.AngularDrag = 0f;
        s.Run(1);
        box.AddForceAtPosition(Vector3.UnitZ, new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        s.Run(1);
        // The push moves the centre as much as a central one would, 1 N·s / 2 kg; the offset only
        // adds the spin.
        Assert.Equal(0.5f, box.Velocity.Z, 1e-4f);
        // r × F = (0.5,0,0) × (0,0,1) = (0,-0.5,0): a turn about -Y.
        Assert.True(box.AngularVelocity.Y < -0.5f, $"angular velocity {box.AngularVelocity}");
    }

    [Fact]
    public void CenterOfMass_SetEveryFrame_KeepsTheObjectWhereItIs_AndChangesHowItTips()
    {
        using var s = new PhysicsScene();
        s.Ground();
        // A tall box resting on its end; with the centre of mass far out to +X it tips over to +X.
        var box = s.DynamicBox("Post", new Vector3(0f, 1f, 0f), size: new Vector3(0.4f, 2f, 0.4f));
        s.Run(0.5f);
        var before = box.Transform.Position;
        // The new centre lies 1 m from the object's origin, as 0.6² + 0.8² = 1. If the object were
        // shifted to make up for it, the move would be far over the 0.05 allowed.
        s.Run(1, () => box.CenterOfMass = new Vector3(0.6f, 0.8f, 0f));
        Assert.True(Vector3.Distance(before, box.Transform.Position) < 0.05f);
        Assert.Equal(new Vector3(0.6f, 0.8f, 0f), box.CenterOfMass);
        Assert.Equal(before + new Vector3(0.6f, 0.8f, 0f), box.WorldCenterOfMass, new Vector3Comparer(0.05f));
        // The same value is written again throughout the run; this must not reset the motion, or
        // the post would never tip. The centre at x 0.6 is well outside the base, whose edge is at
        // 0.2.
        s.Run(3f, () => box.CenterOfMass = new Vector3(0.6f, 0.8f, 0f));
        Assert.True(box.Transform.Up.Y < 0.3f, "tipped over");
        Assert.True(box.Transform.Position.X > 0.3f, $"towards +X, now at {box.Transform.Position}");
    }

    [Fact]
    public void DragSlowsTheBody_AndGravityCanBeSwitchedOff()
    {
        using var s = new PhysicsScene();
        var free = s.DynamicBox("Free", Vector3.Zero);
        var dragged = s.DynamicBox("Dragged", new Vector3(10f, 0f, 0f));
        free.UseGravity = false;
        dragged.UseGravity = false;
        dragged.Drag = 1f;
        s.Run(1);
        free.Velocity = new Vector3(0f, 0f, 4f);
        dragged.Velocity = new Vector3(0f, 0f, 4f);
        s.Run(1f);
        Assert.Equal(4f, free.Velocity.Z, 1e-3f);
        Assert.Equal(0f, free.Transform.Position.Y, 1e-4f);
        // Divided by (1 + 1 × 0.02) in each of 50 steps.
        Assert.Equal(4f / MathF.Pow(1.02f, 50f), dragged.Velocity.Z, 1e-2f);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Constant because vectors within the tolerance count as equal, and equal values must
        /// share a hash code.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
