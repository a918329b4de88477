/*
 * Checks the self-driving truck by building it from its prefab, stepping a DrivingWorld and
 * reading its wheel colliders, its body and the shared settings. Two settings link the trucks to
 * the rest of the game: Stop, which is 1 while they may drive and 0 once one has reached the end,
 * and Rotatespeed, which carries the wheel spin. Keys are added to the world's input before
 * stepping, and stay held. Several tests first assert that the truck is in the state they are
 * about, such as below its top speed or still rolling, so that the checks after it mean something.
 */
using System.Numerics;
using Quillow.Game.Scenes.Prefabs;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.Vehicle;

/// <summary>The self-driving truck's rules: drive and brake torques, the top speed, the shared stop, steering.</summary>
public class DriveAutoTests
{
    private static driveAuto AutoTruck(DrivingWorld w, int number, float x = 0f, float z = 0f) =>
        TruckPrefab.BuildAutoDriven(w.Runtime, number, new Vector3(x, 0f, z), 0f).GetComponent<driveAuto>()!;

    /// <summary>
    /// In these tests slots 2 and 3 are the driven wheels, slot 0 is a steered one, and the brakes
    /// are read on slots 0 to 3.
    /// </summary>
    private static float Motor(driveAuto d, int slot) => d.GetCollider(slot)!.MotorTorque;
    private static float Brake(driveAuto d, int slot) => d.GetCollider(slot)!.BrakeTorque;
    private static float Mass(driveAuto d) => d.GetComponent<Rigidbody>()!.Mass;
    /// <summary>
    /// Reaching an end position makes the body kinematic, which is how the tests tell an arrived
    /// truck from one that merely lost its drive.
    /// </summary>
    private static bool Frozen(driveAuto d) => d.GetComponent<Rigidbody>()!.IsKinematic;
    /// <summary>
    /// Lists the names of all descendants, each child before its own children; the name of the
    /// starting transform itself is left out.
    /// </summary>
    private static IEnumerable<string> Names(Transform t) => t.Children.SelectMany(c => Names(c).Prepend(c.GameObject.Name));

    [Theory]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(6, true)]
    public void BelowTheTopSpeed_TheMotorDrives_AndTheBrakeKeyAppliesNoTorque(int number, bool space)
    {
        using var w = new DrivingWorld();
        var d = AutoTruck(w, number);
        if (space) w.Input.Keys.Add(KeyCode.Space);
        w.StepSeconds(2f);

        // Keeps the test honest: the rules below hold only under the top speed, so the truck must
        // be moving and at least 1 short of it.
        Assert.InRange(d.busSpeed, 1f, d.topSpeed - 1f);
        // The brake field holds the torque asked for, mass times BrakePerMass, even though none of
        // it reaches the wheels at this speed and the motor keeps driving.
        Assert.Equal(space ? Mass(d) * driveAuto.BrakePerMass : 0f, d.brake);
        Assert.Equal(driveAuto.DrivingPower, Motor(d, 2));
        Assert.Equal(driveAuto.DrivingPower, Motor(d, 3));
        for (int slot = 0; slot < 4; slot++) Assert.Equal(0f, Brake(d, slot));
        Assert.True(d.Transform.Position.Z > 1f, $"the truck went {d.Transform.Position.Z:F2} m in 2 s");
    }

    /// <summary>
    /// The truck is thrown forwards or backwards past its top speed: either way its speed reads
    /// at or above the top speed, so the motor is cut and the brake key's torque acts.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(1f, true)]
    [InlineData(-1f, false)]
    [InlineData(-1f, true)]
    public void AtOrAboveTheTopSpeed_EitherWay_TheMotorIsCut_AndTheBrakeKeyActs(float direction, bool space)
    {
        using var w = new DrivingWorld();
        var d = AutoTruck(w, 3);
        d.topSpeed = 30f;
        w.StepSeconds(0.5f);
        if (space) w.Input.Keys.Add(KeyCode.Space);
        // Dividing by 3.6 turns 45 km/h into 12.5 m/s, half as much again as the top speed of 30.
        d.GetComponent<Rigidbody>()!.Velocity = d.Transform.Forward * (direction * 45f / 3.6f);

        // The speed is read from a wheel and not from the body, so the wheels need some frames to
        // spin up to the new velocity.
        Assert.True(w.StepUntil(() => d.busSpeed >= d.topSpeed, 2f), $"busSpeed {d.busSpeed} never reached the top speed");
        // busSpeed has no sign, so the wheel's rpm is what shows that the truck really rolls the
        // way it was thrown.
        Assert.Equal(MathF.Sign(direction), MathF.Sign(d.GetCollider(2)!.Rpm));
        Assert.Equal(0f, Motor(d, 2));
        Assert.Equal(0f, Motor(d, 3));
        float expected = space ? Mass(d) * driveAuto.BrakePerMass : 0f;
        for (int slot = 0; slot < 4; slot++) Assert.Equal(expected, Brake(d, slot));
    }

    /// <summary>A top speed of 0 is reached standing still: the truck never drives, and the hauler's trailer brakes with it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithATopSpeedOf0_TheTruckStandsStill_AndTheTrailerBrakesWhenTheTractorDoes(bool space)
    {
        using var w = new DrivingWorld();
        var d = AutoTruck(w, 6);
        // A speed of 0 already counts as being at the top speed, so the motor is cut from the
        // start and the brake key acts at once.
        d.topSpeed = 0f;
        if (space) w.Input.Keys.Add(KeyCode.Space);
        w.StepSeconds(2f);

        Assert.Equal(0f, Motor(d, 2));
        // The small range leaves room for the truck to settle on its suspension.
        Assert.InRange(d.Transform.Position.Z, -0.2f, 0.2f);
        var trailer = w.Runtime.FindFirst<TrailerHitch>()!;
        // Each trailer wheel must brake when Space is held and be free when it is not.
        Assert.All(trailer.wheels, wheel => Assert.Equal(space, wheel!.BrakeTorque > 0f));
    }

    [Fact]
    public void WhileDriving_SpeedIsTheReferenceWheelsRounded_AndTheSpinIsTheOtherDrivenWheels_StoppedBothStay()
    {
        using var w = new DrivingWorld();
        var d = AutoTruck(w, 1);
        // Turning, so that the two driven wheels spin at different speeds.
        w.Input.Keys.Add(KeyCode.RightArrow);
        w.StepSeconds(2f);
        var reference = d.GetCollider(2)!;
        var other = d.GetCollider(3)!;
        // Without a clear difference between the wheels, reading the wrong one for speed or spin
        // would go unnoticed.
        Assert.True(MathF.Abs(reference.Rpm - other.Rpm) > 1f, $"rpm {reference.Rpm:F1} and {other.Rpm:F1}");
        // The sign is dropped, and halves round to the even number: 12.5 reads 12 and 13.5 reads
        // 14.
        Assert.Equal(MathF.Round(MathF.Abs(WheelSlots.Speed(reference)), MidpointRounding.ToEven), d.busSpeed);
        // One turn a minute is 6 degrees a second, so this is the degrees turned in one frame. At
        // 60 frames a second, 100 rpm gives 600 degrees a second, or 10 a frame.
        Assert.Equal(other.Rpm * 6f * DrivingWorld.Frame, w.Runtime.Settings.GetFloat(Keys.Rotatespeed), 4);
        Assert.True(d.raceOn);

        w.Runtime.Settings.SetInt(Keys.Stop, 0);
        // One frame lets the truck take in the stop before its readings are noted; from then on
        // they must not change.
        w.Step();
        float speed = d.busSpeed, spin = w.Runtime.Settings.GetFloat(Keys.Rotatespeed);
        var wheel = d.wheels[4]!.LocalRotation;
        w.StepSeconds(1f);
        Assert.False(d.raceOn);
        Assert.Equal(0f, d.enginePower);
        Assert.Equal(0f, Motor(d, 2));
        Assert.Equal(speed, d.busSpeed);
        Assert.Equal(spin, w.Runtime.Settings.GetFloat(Keys.Rotatespeed));
        Assert.Equal(wheel, d.wheels[4]!.LocalRotation);
        // The wheels still turn, so the readings above held because they are no longer updated,
        // not because the truck had come to rest.
        Assert.True(reference.Rpm > 10f, "the truck should still be rolling on");
    }

    /// <summary>
    /// Three trucks drive side by side; only the middle one has an end position ahead, a pad it
    /// rolls over (its ground ray finds it) or a board across its lane that its body touches.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OneTruckReachingTheEndPosition_FreezesIt_AndStopsEveryOther(bool board)
    {
        using var w = new DrivingWorld();
        var trucks = new[] { AutoTruck(w, 3, x: -6f), AutoTruck(w, 1), AutoTruck(w, 4, x: 6f) };
        var first = trucks[1];
        // The board spans heights 0.45 to 1.75, so it hangs clear of the road and meets the body.
        // The pad's top is only 0.02 up, low enough to roll over. Both are at most 4 wide, so the
        // trucks 6 to either side miss them.
        if (board) w.StaticBox("End Board", new Vector3(0f, 1.1f, 30f), new Vector3(3f, 1.3f, 0.4f), Tags.EndPosition);
        else w.StaticBox("End Pad", new Vector3(0f, 0f, 30f), new Vector3(4f, 0.04f, 4f), Tags.EndPosition);

        Assert.True(w.StepUntil(() => Frozen(first), 15f), $"the truck went {first.Transform.Position.Z:F1} m without stopping");
        Assert.Equal(0, w.Runtime.Settings.GetInt(Keys.Stop));
        var others = new[] { trucks[0], trucks[2] };
        Assert.All(others, o => Assert.False(Frozen(o)));
        var at = first.Transform.Position;
        // Speeds are noted at the moment of the stop, and must exceed 1 m/s so that the slowing
        // down checked at the end can be seen.
        var speeds = others.Select(o => o.GetComponent<Rigidbody>()!.Velocity.Length()).ToArray();
        Assert.All(speeds, s => Assert.True(s > 1f, $"the others should be moving when the first stops ({s:F2} m/s)"));

        w.StepSeconds(2f);
        // Exact equality: the frozen truck may not creep at all, while the others are only
        // required to lose speed.
        Assert.Equal(at, first.Transform.Position);
        Assert.All(trucks, t =>
        {
            Assert.False(t.raceOn);
            Assert.Equal(0f, Motor(t, 2));
            Assert.Equal(0f, Motor(t, 3));
        });
        for (int i = 0; i < others.Length; i++)
            Assert.True(others[i].GetComponent<Rigidbody>()!.Velocity.Length() < speeds[i], "a truck without drive should slow down");
    }

    [Theory]
    [MemberData(nameof(TruckNumbers.All), MemberType = typeof(TruckNumbers))]
    public void EveryTruck_BuiltSelfDriving_HasNoPlayerParts_AndDrivesToAPadAndStops(int number)
    {
        using var w = new DrivingWorld();
        var d = AutoTruck(w, number);
        Assert.Null(d.GetComponent<DriveScript>());
        Assert.Null(d.GetComponent<Headlights>());
        // Inactive lights count too, so a lamp that is merely switched off would fail.
        Assert.Empty(d.GameObject.GetComponentsInChildren<Light>(includeInactive: true));
        var parts = Names(d.Transform).ToHashSet();
        // Finding a part that must be there shows that the name list is filled, so the absences
        // checked next are real.
        Assert.Contains("Frame", parts);
        Assert.All(new[] { "Tail Lights", "Reverse Lights", "Reversing Sound", "Parasuit" }, name => Assert.DoesNotContain(name, parts));
        w.StaticBox("End Pad", new Vector3(0f, 0f, 25f), new Vector3(4f, 0.04f, 4f), Tags.EndPosition);

        Assert.True(w.StepUntil(() => Frozen(d), 15f), $"truck {number} went {d.Transform.Position.Z:F1} m without stopping");
        // The pad covers 23 to 27. The range is wider because it is the truck's origin that is
        // measured, and that need not be over the pad when the truck stops.
        Assert.InRange(d.Transform.Position.Z, 20f, 30f);
    }

    [Fact]
    public void AHurdle_OnlyVibratesTheDevice()
    {
        using var w = new DrivingWorld();
        var d = AutoTruck(w, 1);
        w.StaticBox(ObjectNames.Hurdle, new Vector3(0f, 0.8f, 12f), new Vector3(3f, 1.6f, 0.5f), Tags.Hurdle);

        Assert.True(w.StepUntil(() => w.Device.VibrationCount > 0, 10f), "the truck never touched the hurdle");
        // Unlike an end position, the hurdle leaves the body free, Stop at 1 and the race on.
        Assert.False(Frozen(d));
        Assert.Equal(1, w.Runtime.Settings.GetInt(Keys.Stop));
        Assert.True(d.raceOn);
    }

    [Theory]
    [InlineData(1, KeyCode.None)]
    [InlineData(6, KeyCode.None)]
    [InlineData(1, KeyCode.RightArrow)]
    public void WithoutAxisInput_TheTruckDrivesStraight_AndTheArrowKeysSteer(int number, KeyCode key)
    {
        using var w = new DrivingWorld();
        var d = AutoTruck(w, number);
        if (key != KeyCode.None) w.Input.Keys.Add(key);
        // Long enough to drift off line, short of a full circle on full lock.
        w.StepSeconds(key == KeyCode.None ? 8f : 3f);

        var forward = d.Transform.Forward;
        // Atan2 of X over Z gives 0 along +Z and grows towards +X, so a right turn is positive: a
        // forward with equal X and Z reads 45 degrees.
        float heading = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        if (key == KeyCode.None)
        {
            Assert.True(d.Transform.Position.Z > 15f, $"the truck went {d.Transform.Position.Z:F1} m in 8 s");
            // Steering must be exactly 0, while heading and sideways position get a small
            // tolerance for what the physics adds over 8 s.
            Assert.Equal(0f, d.steer);
            Assert.Equal(0f, d.GetCollider(0)!.SteerAngle);
            Assert.InRange(heading, -0.5f, 0.5f);
            Assert.InRange(d.Transform.Position.X, -0.1f, 0.1f);
        }
        else
        {
            Assert.Equal(d.maxSteer, d.steer, 3);
            Assert.True(heading > 20f, $"heading {heading:F1}° after 3 s of full right lock");
        }
    }

    [Fact]
    public void StartingWritesDrive_AndTheStartCentreOfMassGivesWayToTheTrucksOwnInTheFirstFrame()
    {
        using var w = new DrivingWorld();
        // Stop starts at 0 so that the 1 read after the first frame can only have been written
        // during the build or that frame.
        w.Runtime.Settings.SetInt(Keys.Stop, 0);
        var d = AutoTruck(w, 1);
        var probe = d.GameObject.AddComponent<CentreOfMassProbe>();
        // Given a value of its own, so the truck's centre can be told from the one set at the
        // start. The probe catches the earlier value; the body is read after the whole frame and
        // must hold this one.
        d.centerOfMass = new Vector3(0f, 0.2f, 0.4f);
        w.Step();
        Assert.Equal(1, w.Runtime.Settings.GetInt(Keys.Stop));
        Assert.Equal(DriveScript.StartCenterOfMass, probe.SeenAtStart);
        Assert.Equal(d.centerOfMass, d.GetComponent<Rigidbody>()!.CenterOfMass);
    }
}
