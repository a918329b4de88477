using System.Numerics;
using Quillow.Game.Traffic;
using Quillow.Game.World;
using Quillow.Platform.Core;
using Quillow.Testing;

namespace Quillow.Game.Tests.Traffic;

public class TrafficGateTests
{
    /// <summary>A crossing at the origin; down from 20 short of it until 2 short of it, along the car's heading.</summary>
    [Theory]
    [InlineData(-10f, 0f, 90f, true)]   // coming up to it
    [InlineData(-19f, 0f, 90f, true)]
    [InlineData(-21f, 0f, 90f, false)]  // still too far off
    [InlineData(-1f, 0f, 90f, false)]   // as good as over it: the arm goes up
    [InlineData(5f, 0f, 270f, true)]    // from the other side
    [InlineData(-10f, 0f, 270f, false)] // over it and driving away
    [InlineData(-10f, 25f, 90f, false)] // on a road beside it
    [InlineData(0f, -10f, 0f, true)]    // headings need not line up with the world's axes
    public void TheArm_IsDownOnlyWhileAWatchedCarIsComingUpToTheCrossing(float x, float z, float heading, bool down)
    {
        using var w = new DrivingWorld();
        var car = w.Runtime.CreateObject("Other Loop's Car");
        car.Transform.SetPositionAndRotation(new Vector3(x, 0f, z), MathUtil.Euler(0f, heading, 0f));
        var gate = Gate(w, new Vector3(-30f, 0f, 40f), Vector3.Zero, [car.Transform]);
        w.Step(1);
        Assert.Equal(down, gate.Closed);
        Assert.Equal(down, gate.Arm!.ActiveSelf);
    }

    [Fact]
    public void ACarBehindTheBarrier_WaitsWhileTheOtherCarCrosses_ThenDrivesOn()
    {
        using var w = new DrivingWorld();
        // The other loop's car drives along +X through the crossing at (0, 0, 30); ours along +Z, held 8 short of it.
        var other = w.Runtime.CreateObject("Other Loop's Car");
        other.Transform.SetPositionAndRotation(new Vector3(-15f, 0f, 30f), MathUtil.Euler(0f, 90f, 0f));
        var gate = Gate(w, new Vector3(0f, 0f, 22f), new Vector3(0f, 0f, 30f), [other.Transform]);
        var car = TrafficRig.Car(w, new Vector3(0f, 0f, 10f), TrafficRig.StraightOn, speed: 5f);

        float waited = 0f;
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            other.Transform.Position += new Vector3(5f * DrivingWorld.Frame, 0f, 0f);
            float z = car.Transform.Position.Z;
            w.Step(1);
            if (car.Transform.Position.Z == z) waited += DrivingWorld.Frame;
            // Never nearer the arm than its look-ahead while the arm is down.
            if (gate.Closed) Assert.True(car.Transform.Position.Z <= 22f - 0.15f - waypoints.LookAhead + 0.1f, $"at {car.Transform.Position}");
        }
        // The arm is down from the start until the other car is 2 short of the crossing, at 2.6 s;
        // our car, 6.9 m from where it stops, stands from 1.4 s until then.
        Assert.InRange(waited, 1.0f, 1.4f);
        Assert.False(gate.Closed);
        Assert.True(car.Transform.Position.Z > 30f, $"the car drove on to {car.Transform.Position}");
    }

    /// <summary>A barrier at <paramref name="at"/> across a lane heading +Z, down from 20 short of <paramref name="crossing"/> to 2 short of it.</summary>
    private static TrafficGate Gate(DrivingWorld w, Vector3 at, Vector3 crossing, Transform[] watched)
    {
        using var scope = w.Runtime.BeginConstruction();
        var props = new PropFactory(w.Runtime, new PropKit(w.Runtime));
        return TrafficBuilder.Gate(w.Runtime, props, at, 0f, 4f, crossing, watched, 20f, -2f, null);
    }
}
