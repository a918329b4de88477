/*
 * These tests set the truck's public inputs or press keys, step the simulated world, and read the
 * resulting wheel torques, lights, speeds and settings. DrivingWorld supplies the platform, and
 * that decides whether the on-screen inputs or the keyboard drive the truck. Results are computed
 * during a step, so an input has to be set before the step whose outcome is checked. Several tests
 * preset a value that the code must overwrite, so that an untouched field cannot pass.
 */
using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Scenes.Prefabs;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Audio;
using Quillow.Platform.Device;
using Quillow.Platform.Input;
using Quillow.Platform.Physics;

namespace Quillow.Game.Tests.Vehicle;

/// <summary>The drive model's per-frame rules: torques, brake, engine cuts, platforms, engine power, centre of mass.</summary>
public class DriveScriptTests
{
    /// <summary>
    /// Slots 2 and 3 are the rear wheels, which carry the drive; slot 0 is a front wheel that
    /// steers.
    /// </summary>
    private static float Motor(DriveScript d, int slot) => d.GetCollider(slot)!.MotorTorque;
    private static float Brake(DriveScript d, int slot) => d.GetCollider(slot)!.BrakeTorque;

    [Fact]
    public void Brake_CutsMotorTorqueWhileTheAcceleratorIsHeld_AndReleaseRestoresItInTheSameFrame()
    {
        using var w = new DrivingWorld();
        var d = w.Truck(1);
        d.accelerator = 1f;
        w.Step(2);
        Assert.Equal(30f, Motor(d, 2));
        Assert.Equal(30f, Motor(d, 3));
        Assert.False(d.tailLights!.ActiveSelf);

        d.applyBreak();
        w.Step();
        // The brake torque scales with the body's mass, so it is computed from the truck here and
        // not written as a number.
        float expected = d.GetComponent<Rigidbody>()!.Mass * DriveScript.BrakePerMass;
        Assert.Equal(expected, d.brake);
        // The brake acts on all four wheels, while the motor torque is only checked on the driven
        // pair.
        for (int slot = 0; slot < 4; slot++) Assert.Equal(expected, Brake(d, slot));
        Assert.Equal(0f, Motor(d, 2));
        Assert.Equal(0f, Motor(d, 3));
        Assert.True(d.tailLights.ActiveSelf);

        // The accelerator has stayed at 1 throughout, so the torque has to come back from the held
        // input without a new press.
        d.releaseBreak();
        w.Step();
        Assert.Equal(30f, Motor(d, 2));
        Assert.Equal(0f, Brake(d, 0));
        Assert.False(d.tailLights.ActiveSelf);
    }

    /// <summary>
    /// The forward row uses a top speed of 12 km/h, which is soon reached. The backward row sets
    /// 200, so only the reverse limit can be what cuts the engine.
    /// </summary>
    [Theory]
    [InlineData(1f, 12f)]     // forward past the top speed
    [InlineData(-1f, 200f)]   // backward past -50
    public void PastTheLimitTheEngineIsCut_AndTheTruckRollsOnUnbraked(float accelerator, float topSpeed)
    {
        using var w = new DrivingWorld();
        var d = w.Truck(3);
        d.TopSpeed = topSpeed;
        d.accelerator = accelerator;
        // The body's speed is read after the physics step, so the frame that sees it past the limit cuts.
        bool Past() => accelerator > 0 ? d.GroundSpeed > topSpeed : d.GroundSpeed <= DriveScript.ReverseLimit;

        Assert.True(w.StepUntil(Past, 30f), $"speed {d.GroundSpeed} never passed the limit");
        Assert.Equal(0f, Motor(d, 2));
        Assert.Equal(0f, Motor(d, 3));
        Assert.Equal(0f, Brake(d, 2)); // not braking: it rolls on freely
        // The reverse lights and beeper follow the backward throttle and stay on although the
        // engine is cut.
        Assert.Equal(accelerator < 0, d.reverseLights!.ActiveSelf);
        Assert.Equal(accelerator < 0, d.revSound!.ActiveSelf);
    }

    /// <summary>
    /// The truck stands on raised pads with its rear-left wheel hanging over the road below, as
    /// one does when it climbs a kerb at an angle: that wheel spins up past the top speed, and
    /// only its drive is cut while the rear-right wheel keeps driving. (Cutting both held a truck
    /// on the grass beside a kerb at 0 km/h under full throttle.)
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void AFreeSpinningDrivenWheel_LosesTheDriveAlone_AndTheOtherDrivesTheTruckOn(int truck)
    {
        using var w = new DrivingWorld();
        const float pad = 0.5f;
        var d = w.Truck(truck, new Vector3(0f, pad, 0f));
        // The pad is centred at half its height, so its top is at 0.5 m, level with the truck's
        // start. Across, it covers x = 0.6 to 2.2, under the right wheels only.
        w.StaticBox("Right Pad", new Vector3(1.4f, pad / 2f, 10f), new Vector3(1.6f, pad, 40f));
        // The left pad starts between the axles, so nothing is under the rear-left wheel at first.
        float between = (d.GetCollider(0)!.Transform.Position.Z + d.GetCollider(2)!.Transform.Position.Z) / 2f;
        // The pad is 30 m long and its centre lies 15 m past the midpoint of the axles, so its
        // near edge is exactly at that midpoint: the front-left wheel is carried and the rear-left
        // is not.
        w.StaticBox("Left Pad", new Vector3(-1.4f, pad / 2f, between + 15f), new Vector3(1.6f, pad, 30f));
        w.StepSeconds(0.5f);
        var hanging = d.GetCollider(2)!;
        // If the wheel touched down, the cut tested below would never be provoked, so this is
        // checked before any throttle.
        Assert.False(hanging.IsGrounded, "the rear-left wheel should hang over the road");
        var start = d.Transform.Position;

        d.accelerator = 1f;
        d.raceOn = true;
        bool cutAlone = false;
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            w.Step();
            // The wheel's speed in km/h, by the same formula as busSpeed, with 6 in place of 2π. A
            // radius of 0.5 m at 200 rpm gives 0.5 × 6 × 200 × 60 / 1000 = 36 km/h.
            if (!hanging.IsGrounded && hanging.Radius * 6f * hanging.Rpm * 60f / 1000f > d.TopSpeed)
                cutAlone |= Motor(d, 2) == 0f && Motor(d, 3) > 0f;
        }

        float driven = d.Transform.Position.Z - start.Z;
        Assert.True(driven > 4f, $"the truck went {driven:F2} m in 4 s of full throttle");
        Assert.True(cutAlone, "the free wheel never spun past the top speed with the other still driving");
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(1, 10f)]   // what a click on the HUD used to write
    [InlineData(3, 100f)]
    [InlineData(6, 10f)]
    public void WhateverTheAcceleratorHoldsTheTruckNeverPassesItsTopSpeed(int truck, float accelerator)
    {
        using var w = new DrivingWorld();
        var d = w.Truck(truck);
        float fastest = 0f;
        for (int frame = 0; frame < 25 * 60; frame++)
        {
            // Both inputs are written again before each step, as a held control would do, for 1500
            // frames or 25 s.
            d.accelerator = accelerator;
            d.raceOn = true;
            w.Step();
            fastest = MathF.Max(fastest, d.GroundSpeed);
        }
        // The lower bound matters as much as the upper one: a truck that hardly moved would also
        // never pass its top speed.
        Assert.InRange(fastest, d.TopSpeed - 8f, d.TopSpeed + 0.5f);
        Assert.InRange(d.busSpeed, 0f, d.TopSpeed);
    }

    /// <summary>
    /// Both inputs are given at once, the on-screen accelerator and the up key. On the phone
    /// platforms neither moves a truck whose engine is off.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.Android, false)]
    [InlineData(DevicePlatform.IPhone, false)]
    [InlineData(DevicePlatform.LinuxEditor, true)]
    [InlineData(DevicePlatform.WindowsPlayer, true)]
    public void WithTheEngineOff_OnlyTheKeyboardPathDrives(DevicePlatform platform, bool drives)
    {
        using var w = new DrivingWorld(platform);
        var d = w.Truck(1, engineRunning: false);
        d.accelerator = 1f;
        w.Input.Keys.Add(KeyCode.UpArrow);
        w.StepSeconds(2f);
        Assert.Equal(drives, Motor(d, 2) > 0f);
        Assert.Equal(drives, d.Transform.Position.Z > 1f);
    }

    // A steer key held at 50 km/h turns the truck on a curve of 35 to 60 m: a full lock's 30 m
    // circle took it inside every bend of level 1 and a tap across the road, and wider than 60 m
    // it could not take the level's sharpest bends at that speed.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    public void AHeldSteerKeyAtSpeed_TurnsTheTruckOnACurveItHolds(int number)
    {
        using var w = new DrivingWorld(DevicePlatform.LinuxEditor);
        var d = w.Truck(number);
        var body = d.GetComponent<Rigidbody>()!;
        w.Input.Keys.Add(KeyCode.UpArrow);
        Assert.True(w.StepUntil(() => d.GroundSpeed >= 50f, 30f), $"stuck at {d.GroundSpeed:F1} km/h");

        w.Input.Keys.Add(KeyCode.RightArrow);
        // turned adds up degrees and metres the distance driven; slide and lowestUp keep the worst
        // sideways speed and the worst lean.
        float turned = 0f, slide = 0f, lowestUp = 1f, metres = 0f;
        float last = Heading(d);
        for (int frame = 0; frame < 150; frame++)
        {
            // Tapping the throttle around 50 km/h holds the speed nearly constant, so the measured
            // radius belongs to that speed.
            if (d.GroundSpeed < 50f) w.Input.Keys.Add(KeyCode.UpArrow);
            else w.Input.Keys.Remove(KeyCode.UpArrow);
            w.Step();
            float now = Heading(d);
            // The first second lets the axis and the truck settle into the turn.
            if (frame >= 60)
            {
                // Wrapping keeps the step small where the heading jumps: from 179° to -179° counts
                // as 2° and not as -358°.
                turned += Quillow.Platform.Core.MathUtil.WrapSigned(now - last);
                // The part of the velocity along the truck's right side is pure sideways slip; it
                // is zero while the truck goes where it points.
                slide = MathF.Max(slide, MathF.Abs(Vector3.Dot(body.Velocity, d.Transform.Right)));
                metres += d.GroundSpeed / 3.6f * DrivingWorld.Frame;
            }
            lowestUp = MathF.Min(lowestUp, d.Transform.Up.Y);
            last = now;
        }
        Assert.True(turned > 0f, "the truck did not turn right");
        // Arc length divided by the angle in radians gives the radius. The 90 counted frames at 50
        // km/h cover about 20.8 m, so a turn of 30° means a radius of about 40 m.
        float radius = metres / (turned * MathF.PI / 180f);
        Assert.InRange(radius, 35f, 60f);
        Assert.True(slide < 1f, $"slid sideways at {slide:F2} m/s");
        // An upward component of 0.9 corresponds to a lean of about 26°.
        Assert.True(lowestUp > 0.9f, $"leaned to {lowestUp:F3}");
    }

    /// <summary>
    /// The compass angle in degrees: 0 along +Z, 90 along +X, and growing to the right. It jumps at
    /// ±180, so differences have to be wrapped.
    /// </summary>
    private static float Heading(DriveScript d) => MathF.Atan2(d.Transform.Forward.X, d.Transform.Forward.Z) * (180f / MathF.PI);

    [Fact]
    public void OnTheKeyboardPath_TheAxesSteerAndSpaceBrakes_EveryFrame()
    {
        using var w = new DrivingWorld(DevicePlatform.LinuxEditor);
        var d = w.Truck(1);
        // This angle and the brake below are leftovers from the on-screen controls, which the
        // keyboard path must replace.
        d.steer = 10f;
        d.applyBreak();
        w.Input.Keys.Add(KeyCode.RightArrow);
        w.StepSeconds(1f);
        Assert.Equal(d.maxSteer, d.steer, 3);
        Assert.Equal(d.maxSteer, d.GetCollider(0)!.SteerAngle, 3);
        // The visible wheel has to turn by the same angle as the collider, or the picture and the
        // physics would disagree.
        Assert.Equal(d.maxSteer, d.wheels[8]!.LocalEulerAngles.Y, 2);
        Assert.Equal(0f, d.brake); // no space: the brake the HUD set is released

        w.Input.Keys.Add(KeyCode.Space);
        w.Step();
        Assert.True(d.brake > 0f);
        Assert.True(d.tailLights!.ActiveSelf);
    }

    /// <summary>
    /// The row without a key shows that the raised engine note comes from the throttle and not from
    /// the keyboard path alone.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.UpArrow, true, false)]
    [InlineData(KeyCode.DownArrow, true, true)]
    [InlineData(KeyCode.None, false, false)]
    public void OnTheKeyboardPath_TheThrottleRaisesTheEngineNote_AndReversingBeeps(KeyCode key, bool raceOn, bool beeps)
    {
        using var w = new DrivingWorld(DevicePlatform.LinuxEditor);
        var d = w.Truck(1);
        if (key != KeyCode.None) w.Input.Keys.Add(key);
        w.StepSeconds(1f);
        Assert.Equal(raceOn, d.raceOn);
        Assert.Equal(beeps, d.revSound!.ActiveSelf);
        Assert.Equal(beeps, d.reverseLights!.ActiveSelf);
    }

    /// <summary>
    /// The stored choice decides, not the model being driven: truck 5 is built in every row, yet
    /// choice 3 gives it 42. Choices 5 and 6 keep the 11 set below, and the out-of-range 0 and 9
    /// fall back to 30.
    /// </summary>
    [Theory]
    [InlineData(1, 30f)]
    [InlineData(2, 33f)]
    [InlineData(3, 42f)]
    [InlineData(4, 42f)]
    [InlineData(5, 11f)]
    [InlineData(6, 11f)]
    [InlineData(0, 30f)] // no choice stored: truck 1
    [InlineData(9, 30f)]
    public void EnginePowerComesFromTheChosenTruckExceptFor5_And6(int chosen, float expected)
    {
        using var w = new DrivingWorld();
        var d = w.Truck(5);
        d.enginePower = 11f; // what the scene gives this truck
        w.Runtime.Settings.SetInt(Keys.Truck, chosen);
        w.Step();
        Assert.Equal(expected, d.enginePower);
    }

    [Fact]
    public void TheStartCentreOfMass_IsReplacedByTheTrucksOwn_InTheFirstFrame()
    {
        using var w = new DrivingWorld();
        var d = w.Truck(1);
        var probe = d.GameObject.AddComponent<CentreOfMassProbe>();
        // A value set before the first step, so the probe's reading at the start and the body's
        // value after the step can be told apart.
        d.centerOfMass = new Vector3(0f, 0.2f, 0.4f);
        w.Step();
        Assert.Equal(DriveScript.StartCenterOfMass, probe.SeenAtStart);
        Assert.Equal(d.centerOfMass, d.GetComponent<Rigidbody>()!.CenterOfMass);
    }

    [Fact]
    public void Selection_ShowsTheControlsAndRunsTheClock_AndTheParachuteGoesOnceTheOrbitEnds()
    {
        using var w = new DrivingWorld();
        var d = w.Truck(1);
        w.Runtime.Settings.SetInt(Keys.SelectionOn, 1);
        w.Step();
        Assert.False(w.Hud.hudControls!.ActiveSelf);
        Assert.True(w.Hud.isPause);
        Assert.True(d.Parasuit!.ActiveSelf);

        // Selection is now made and the orbit flag cleared before the same step, so the controls,
        // the clock and the parachute all change in one frame.
        w.Runtime.Settings.SetInt(Keys.Selection, 2);
        w.Runtime.Settings.SetInt(Keys.SelectionOn, 0);
        w.Step();
        Assert.True(w.Hud.hudControls.ActiveSelf);
        Assert.False(w.Hud.isPause);
        Assert.False(d.Parasuit.ActiveSelf);

        w.Runtime.Settings.SetInt(Keys.SelectionOn, 1);
        w.Step();
        Assert.False(d.Parasuit.ActiveSelf); // nothing brings it back
    }

    [Fact]
    public void Wheels_SpinWithTheReferenceWheel_AndTheSpinIsPublished()
    {
        using var w = new DrivingWorld();
        var d = w.Truck(1);
        d.accelerator = 1f;
        w.StepSeconds(2f);
        // The wheel is already turning after two seconds; comparing the rotation across a single
        // step isolates one frame's spin.
        var before = d.wheels[4]!.LocalRotation;
        w.Step();
        float rpm = d.GetCollider(2)!.Rpm;
        // One rpm is 360° in 60 s, or 6° per second. At 100 rpm and 60 frames a second that makes
        // 10° per frame.
        float degrees = rpm * 6f * DrivingWorld.Frame;
        Assert.Equal(degrees, w.Runtime.Settings.GetFloat(Keys.Rotatespeed), 3);
        // The angle between two rotations is twice the arc cosine of their dot product. Clamping
        // keeps rounding just above 1 from turning the result into NaN.
        float turned = MathF.Acos(Math.Clamp(Quaternion.Dot(before, d.wheels[4]!.LocalRotation), -1f, 1f)) * 2f * 180f / MathF.PI;
        Assert.Equal(degrees, turned, 1);
        Assert.Equal(d.GetCollider(2)!.Radius * 6f * rpm * 60f / 1000f, d.busSpeed, 3);
    }

    [Fact]
    public void TheEngine_IsTheTrucksFirstAudioSource_AndStartsSwitchedOff()
    {
        using var w = new DrivingWorld();
        // The prefab is built directly, without the world's helper and its engineRunning option,
        // so the engine state seen here is the prefab's own.
        var truck = TruckPrefab.Build(w.Runtime, 4);
        // GetComponent returns the first source on the object, so the order in which the prefab
        // adds its sources is what this checks.
        var first = truck.GetComponent<AudioSource>()!;
        Assert.Same(w.Runtime.Resources.Load<AudioClip>(TruckAudio.EngineLoop), first.Clip);
        Assert.True(first.Loop);
        Assert.Equal(0f, truck.GetComponent<DriveScript>()!.engineStart);
    }
}
