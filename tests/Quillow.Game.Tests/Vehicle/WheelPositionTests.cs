/*
 * Runs truck 1 in a DrivingWorld and checks where wheelposition puts the visible wheels, how it
 * rounds speed and how it changes the front wheels' friction. The tests that step a world set
 * Keys.Selection themselves, because the component works at the value 1 and must leave everything
 * alone at 0 and 2. After the steps, results are read from the wheel colliders and visible
 * transforms that the component holds.
 */
using System.Numerics;
using Quillow.Game.Scenes.Prefabs.TruckModels;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Physics;

namespace Quillow.Game.Tests.Vehicle;

/// <summary>Visible wheels on the ground or hanging in the air, the speed rounding and the grip of the front wheels.</summary>
public class WheelPositionTests
{
    private static wheelposition Placement(DriveScript d) => d.GetComponent<wheelposition>()!;

    [Fact]
    public void Wheels_RestOnTheGround_AndHangOneSuspensionTravelBelowTheirMountInTheAir()
    {
        using var w = new DrivingWorld();
        w.Runtime.Settings.SetInt(Keys.Selection, 1);
        var d = w.Truck(1);
        var p = Placement(d);
        w.StepSeconds(1f);
        var fl = p.wheelFL!;
        // The ray runs from the collider's centre down the wheel's own axis, as far as radius plus
        // suspension travel. The visible centre belongs one radius back up from the contact point.
        Assert.True(w.Runtime.Physics.Raycast(new Ray(fl.Transform.Position, -fl.Transform.Up), out var hit, fl.Radius + fl.SuspensionDistance));
        Assert.True(Vector3.Distance(hit.Point + fl.Transform.Up * fl.Radius, p.wheelFLTrans!.Position) < 1e-4f);

        var body = d.GetComponent<Rigidbody>()!;
        // Kinematic, so that gravity does not pull the truck down again during the step. Lifted 5
        // m, the wheels find no ground in reach and must hang at full travel.
        body.IsKinematic = true;
        d.Transform.Position += new Vector3(0f, 5f, 0f);
        w.Step();
        foreach (var (wheel, visible) in new[] { (p.wheelFL!, p.wheelFLTrans!), (p.wheelRR!, p.wheelRRTrans!) })
        {
            var expected = wheel.Transform.Position - wheel.Transform.Up * wheel.SuspensionDistance;
            Assert.True(Vector3.Distance(expected, visible.Position) < 1e-4f, $"{visible.GameObject.Name} at {visible.Position}, expected {expected}");
        }
    }

    /// <summary>
    /// A half goes to the even neighbour: 2.5 gives 2 but 3.5 gives 4. -0.51 lies past the half and
    /// gives -1.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(-0.51f, -1f)]
    public void Speed_RoundsToWholeKmh_WithHalvesToEven(float kmh, float expected) =>
        Assert.Equal(expected, wheelposition.RoundSpeed(kmh));

    [Fact]
    public void ANegativeZeroSpeed_KeepsTheNormalGrip()
    {
        // Rounding -0.5 to even gives negative zero, which compares equal to 0, so a check for
        // speeds below zero does not take it for rolling backwards.
        Assert.True(wheelposition.RoundSpeed(-0.5f) >= 0f);
    }

    [Fact]
    public void FrontWheels_TakeTheRearRightGrip_AndTurnSlipperyWhileRollingBackwards()
    {
        using var w = new DrivingWorld();
        var d = w.Truck(1);
        var p = Placement(d);
        var curve = p.wheelFL!.SidewaysFriction;
        // Planted on the front left wheel alone, so that the step has a difference from the rear
        // right wheel to level out.
        curve.Stiffness = 3f;
        p.wheelFL.SidewaysFriction = curve;
        w.Runtime.Settings.SetInt(Keys.Selection, 1);
        w.Step();
        Assert.Equal(p.wheelRR!.SidewaysFriction.Stiffness, p.wheelFL.SidewaysFriction.Stiffness);

        d.accelerator = -1f;
        Assert.True(w.StepUntil(() => p.CurrentSpeed <= -1f, 10f), "never rolled backwards");
        foreach (var front in new[] { p.wheelFL, p.wheelFR! })
        {
            Assert.Equal(wheelposition.SlipForward, front.ForwardFriction.Stiffness);
            Assert.Equal(wheelposition.SlipSideways, front.SidewaysFriction.Stiffness);
        }
        var grip = TruckDesign.Of(1);
        Assert.Equal(grip.ForwardStiffness, p.wheelRR.ForwardFriction.Stiffness); // the rear keeps its grip

        // The same truck is now driven forwards, because the slippery values must also be taken
        // back once it stops rolling backwards.
        d.accelerator = 1f;
        Assert.True(w.StepUntil(() => p.CurrentSpeed >= 1f, 10f), "never rolled forwards again");
        Assert.Equal(grip.ForwardStiffness, p.wheelFL.ForwardFriction.Stiffness);
        Assert.Equal(grip.SidewaysStiffness, p.wheelFL.SidewaysFriction.Stiffness);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void WithoutExactlySelection1_NothingIsPlacedOrChanged(int selection)
    {
        using var w = new DrivingWorld();
        w.Runtime.Settings.SetInt(Keys.Selection, selection);
        var d = w.Truck(1);
        var p = Placement(d);
        var start = p.wheelFLTrans!.LocalPosition;
        var curve = p.wheelFL!.SidewaysFriction;
        curve.Stiffness = 3f;
        p.wheelFL.SidewaysFriction = curve;
        d.GetComponent<Rigidbody>()!.IsKinematic = true;
        d.Transform.Position += new Vector3(0f, 5f, 0f);
        w.Step(3);
        // The local position is compared because the whole truck was moved 5 m: it stays the same
        // unless the component places the wheel. The planted stiffness of 3 must survive the steps
        // in the same way.
        Assert.Equal(start, p.wheelFLTrans.LocalPosition);
        Assert.Equal(3f, p.wheelFL.SidewaysFriction.Stiffness);
    }
}
