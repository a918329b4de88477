/*
 * Drives the reference truck through whole manoeuvres and judges the measured result: times,
 * distances, turning circle, slip and lean. Each test owns a DrivingTrack, usually brings it to
 * speed with AccelerateTo, then sets fields on track.Driver and lets Run, Cruise or RunToRest
 * advance the simulation. RigDriver.Update turns those fields into wheel torques, so an input
 * takes effect only once the track runs. Peaks are gathered in callbacks passed to Run and Cruise,
 * since a reading taken at the end would miss a short lurch or skid. FitCircle and RpmError turn
 * raw readings into the numbers that are asserted.
 */
using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Xunit.Abstractions;

namespace Quillow.Platform.Tests.Physics;

/// <summary>How the reference truck drives on the game's own torque numbers (docs/physics.md).</summary>
public class TruckDrivingTests(ITestOutputHelper output)
{
    /// <summary>The six trucks' engine powers, with the mass docs/physics.md gives each (2.5 kg per N·m).</summary>
    [Theory]
    [InlineData(30f, 75f)]
    [InlineData(33f, 82.5f)]
    [InlineData(42f, 105f)]
    public void FullThrottle_Reaches40KmhIn4To8Seconds_AndLevelsOffAtTopSpeed(float enginePower, float mass)
    {
        using var track = new DrivingTrack(enginePower: enginePower, mass: mass);
        float time = track.AccelerateTo(40f);
        track.Run(25f);
        // BusSpeed uses 6 where a true circumference has 2π, so it reads about 4.5 % below wheel
        // speed: 60 on the bus is about 62.8 km/h. Top speed is therefore compared with the bus
        // reading, which is also what the driver's engine cut uses.
        float top = track.Driver.BusSpeed;
        // A second reading five seconds later tells levelling off from merely passing through the
        // band. For a top speed of 60 the band is 57 to 63.
        track.Run(5f);
        output.WriteLine($"power {enginePower}, mass {mass}: 0-40 km/h: {time:F2} s; speed after 30 s: {top:F1} km/h (bus speed), then {track.Driver.BusSpeed:F1}");
        Assert.InRange(time, 4f, 8f);
        Assert.InRange(top, track.Driver.TopSpeed * 0.95f, track.Driver.TopSpeed * 1.05f);
        Assert.InRange(track.Driver.BusSpeed, track.Driver.TopSpeed * 0.95f, track.Driver.TopSpeed * 1.05f);
    }

    [Fact]
    public void Brake_At40Kmh_StopsWithin40Metres_AndStaysStraight()
    {
        using var track = new DrivingTrack();
        track.AccelerateTo(40f);
        track.Driver.Accelerator = 0f;
        track.Driver.Braking = true;
        // Drift is measured from here, so any sideways offset gathered during the run-up does not
        // count against the brakes.
        float x0 = track.Rig.Position.X;
        float distance = track.RunToRest();
        output.WriteLine($"braking distance from 40 km/h: {distance:F1} m, sideways drift {track.Rig.Position.X - x0:F3} m");
        // 40 km/h is 11.1 m/s, so by v²/2d the band allows a mean deceleration of roughly 1.5 to
        // 12 m/s². The lower limit catches a truck that stops dead as if it had hit something.
        Assert.InRange(distance, 5f, 40f);
        Assert.InRange(track.Rig.Position.X - x0, -0.5f, 0.5f);
    }

    [Fact]
    public void ReleasedThrottle_At40Kmh_CoastsToRestIn40To150Metres()
    {
        using var track = new DrivingTrack();
        track.AccelerateTo(40f);
        track.Driver.Accelerator = 0f;
        float distance = track.RunToRest();
        output.WriteLine($"coasting distance from 40 km/h: {distance:F1} m");
        // Checked before the distance, because a truck that is still rolling could show a distance
        // inside the band without having come to rest.
        Assert.True(track.Rig.SpeedKmh <= 0.1f, $"still rolling at {track.Rig.SpeedKmh} km/h");
        Assert.InRange(distance, 40f, 150f);
    }

    [Fact]
    public void FullSteer_At20Kmh_DrivesACircleOf8To20Metres_WithoutTipping()
    {
        using var track = new DrivingTrack();
        track.AccelerateTo(20f);
        track.Driver.Steer = 25f;
        // Up.Y is the cosine of the lean angle, so 1 is upright and the later limit of 0.95 allows
        // about 18 degrees. Starting at 1 lets the minimum only fall.
        float minUp = 1f;
        // The first six seconds let the truck settle into the turn. Lean is already watched,
        // because the entry can tip it, but no points are taken: the entry path is not part of the
        // circle and would distort the fit.
        track.Cruise(20f, 6f, () => minUp = MathF.Min(minUp, track.Rig.Truck.Transform.Up.Y));
        // Fit the circle from points a quarter turn apart over the next few seconds.
        var points = new List<Vector2>();
        // At 20 km/h eight seconds cover about 44 m, which is a third of a circle even at the
        // largest accepted radius of 20 m. A much shorter arc would leave the fit poorly
        // determined.
        track.Cruise(20f, 8f, () =>
        {
            var p = track.Rig.Position;
            points.Add(new Vector2(p.X, p.Z));
            minUp = MathF.Min(minUp, track.Rig.Truck.Transform.Up.Y);
        });
        var (centre, radius) = FitCircle(points);
        // The fit returns some circle for nearly any path, so the worst distance of a point from
        // it shows whether the path was round. At a radius of 10 m, 1.5 m is the limit.
        float spread = points.Max(p => MathF.Abs(Vector2.Distance(p, centre) - radius));
        float yawRate = track.Rig.Body.AngularVelocity.Y;
        output.WriteLine($"circle radius {radius:F2} m (spread {spread:F2}), yaw rate {yawRate:F3} rad/s, lowest up.Y {minUp:F3}, speed {track.Rig.SpeedKmh:F1} km/h");
        Assert.InRange(radius, 8f, 20f);
        Assert.True(spread < 0.15f * radius, $"not a circle: spread {spread}");
        Assert.True(yawRate > 0f, "a positive steer angle turns right (clockwise seen from above)");
        Assert.True(minUp > 0.95f, $"the truck leaned to up.Y = {minUp}");
    }

    /// <summary>Least-squares circle through points (the algebraic fit: x² + y² + a x + b y + c = 0).</summary>
    private static (Vector2 Centre, float Radius) FitCircle(List<Vector2> points)
    {
        // Sums are kept in double because they hold products up to the third power of the
        // coordinates, and the determinants then subtract large, nearly equal terms.
        double sxx = 0, sxy = 0, syy = 0, sx = 0, sy = 0, sxz = 0, syz = 0, sz = 0;
        int n = points.Count;
        foreach (var p in points)
        {
            // Treating z = x² + y² as a known value makes the circle equation linear in a, b and
            // c, so plain linear least squares can solve it.
            double x = p.X, y = p.Y, z = x * x + y * y;
            sxx += x * x; sxy += x * y; syy += y * y; sx += x; sy += y;
            sxz += x * z; syz += y * z; sz += z;
        }
        // Normal equations of [x y 1]·[a b c] = -z.
        double[,] m = { { sxx, sxy, sx }, { sxy, syy, sy }, { sx, sy, n } };
        double[] r = { -sxz, -syz, -sz };
        // Expands a 3 × 3 determinant along its first row. It serves both the common denominator
        // and the three numerators of Cramer's rule.
        double Det(double[,] a) =>
            a[0, 0] * (a[1, 1] * a[2, 2] - a[1, 2] * a[2, 1]) - a[0, 1] * (a[1, 0] * a[2, 2] - a[1, 2] * a[2, 0]) + a[0, 2] * (a[1, 0] * a[2, 1] - a[1, 1] * a[2, 0]);
        // Needs at least three points that are not on one line. Otherwise this is zero or close to
        // it, and the division below gives infinities, NaN or wild values instead of an exception.
        double d = Det(m);
        var sol = new double[3];
        for (int k = 0; k < 3; k++)
        {
            // Each unknown needs the untouched matrix with only its own column replaced by the
            // right-hand side, so the swap is made in a copy.
            var mk = (double[,])m.Clone();
            for (int row = 0; row < 3; row++) mk[row, k] = r[row];
            sol[k] = Det(mk) / d;
        }
        // Completing the square gives the centre (-a/2, -b/2) and radius² = cx² + cy² - c. For a =
        // -6, b = -8, c = 0 that is centre (3, 4) and radius √(9 + 16) = 5.
        double cx = -sol[0] / 2, cy = -sol[1] / 2;
        double radius = Math.Sqrt(cx * cx + cy * cy - sol[2]);
        return (new Vector2((float)cx, (float)cy), (float)radius);
    }

    [Fact]
    public void RollingStraight_RearWheelRpmMatchesGroundSpeed()
    {
        using var track = new DrivingTrack();
        track.AccelerateTo(30f);
        float worst = 0f;
        // Under power, then coasting: v = ω r within 2 % either way.
        track.Cruise(30f, 3f, () => worst = MathF.Max(worst, RpmError(track)));
        track.Driver.Accelerator = 0f;
        track.Run(3f, () => worst = MathF.Max(worst, RpmError(track)));
        output.WriteLine($"largest rpm error against ground speed: {worst * 100f:F2} %");
        Assert.True(worst < 0.02f, $"rpm off by {worst * 100f:F2} %");
    }

    /// <summary>
    /// Relative gap between the rear left wheel's rim speed and the ground speed. The truck must be
    /// rolling forwards: at rest the division has no useful result, and in reverse the negative
    /// divisor would make every error look smaller than zero.
    /// </summary>
    private static float RpmError(DrivingTrack track)
    {
        var w = track.Rig.Wheels[2];
        // Turns per minute × 2π / 60 gives rad/s, and times the radius gives m/s. At 30 km/h (8.33
        // m/s) a 0.3 m wheel should turn at about 265 rpm.
        float wheelSpeed = w.Rpm * 2f * MathF.PI / 60f * w.Radius;
        float ground = track.Rig.ForwardSpeedKmh / 3.6f;
        return MathF.Abs(wheelSpeed - ground) / ground;
    }

    [Fact]
    public void Reverse_DrivesBackwards_WithNegativeRpm_AndIsCutAtMinus50()
    {
        using var track = new DrivingTrack();
        track.Driver.Accelerator = -1f;
        track.Run(20f);
        var w = track.Rig.Wheels[2];
        output.WriteLine($"reverse after 20 s: {track.Rig.ForwardSpeedKmh:F1} km/h, bus speed {track.Driver.BusSpeed:F1}, rpm {w.Rpm:F0}");
        Assert.True(w.Rpm < 0f);
        // The driver drops the motor once BusSpeed is -50 or lower and restores it when drag
        // brings the speed back, so the value hovers around the cut and needs a margin on both
        // sides.
        Assert.InRange(track.Driver.BusSpeed, -55f, -45f);
        Assert.True(track.Rig.ForwardSpeedKmh < -40f);
        Assert.InRange(track.Rig.Position.X, -1f, 1f); // straight back
    }

    [Fact]
    public void TenPercentSlope_WithTheBrakeApplied_DoesNotCreep()
    {
        using var track = new DrivingTrack(slopePercent: 10f);
        track.Driver.Braking = true;
        track.Run(6f); // it rolled back a little while settling; let the brake stop it
        // Taken only after settling, so the limit of 10 mm in 20 s measures creep under a held
        // brake and not the first roll-back.
        var start = track.Rig.Position;
        track.Run(20f);
        float creep = Vector3.Distance(track.Rig.Position, start);
        output.WriteLine($"creep over 20 s on a 10 % slope: {creep * 1000f:F2} mm");
        Assert.True(creep < 0.01f, $"crept {creep} m");

        // Without the brake it rolls back down.
        track.Driver.Braking = false;
        // The accelerator is still zero here, so gravity alone moves the truck. This also shows
        // that the brake, and not a stuck body, held it before.
        track.Run(3f);
        Assert.True(track.Rig.ForwardSpeedKmh < -1f, $"released on the slope it moves at {track.Rig.ForwardSpeedKmh} km/h");
    }

    [Fact]
    public void Kerb10cm_At20Kmh_IsClimbedWithoutLaunchOrFlip()
    {
        using var track = new DrivingTrack();
        var kerb = track.Runtime.CreateObject("Kerb");
        var box = kerb.AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, 0.1f, 40f);
        // Centred at y = 0.05 and z = 40, the box has its top at 0.1 m and runs from z = 20 to z =
        // 60, with its near edge across the truck's path.
        kerb.Transform.Position = new Vector3(0f, 0.05f, 40f);
        track.AccelerateTo(20f);
        float maxY = 0f, minUp = 1f;
        track.Cruise(20f, 8f, () =>
        {
            maxY = MathF.Max(maxY, track.Rig.Position.Y);
            minUp = MathF.Min(minUp, track.Rig.Truck.Transform.Up.Y);
        });
        float z = track.Rig.Position.Z;
        output.WriteLine($"kerb: highest origin {maxY:F3} m (rests at {TruckTestRig.RideHeight + 0.1f:F2} on top), lowest up.Y {minUp:F3}, now at z = {z:F1}, y = {track.Rig.Position.Y:F3}");
        Assert.True(z > 45f, "the truck got onto the kerb and on along it");
        // Resting on the kerb means 0.8 + 0.1 = 0.9 m, give or take 0.05. A truck back on the
        // ground, at 0.8, would fail.
        Assert.InRange(track.Rig.Position.Y, TruckTestRig.RideHeight + 0.05f, TruckTestRig.RideHeight + 0.15f);
        Assert.True(maxY < TruckTestRig.RideHeight + 0.1f + 0.25f, $"launched to {maxY}");
        Assert.True(minUp > 0.9f, $"tipped to up.Y = {minUp}");
    }

    [Fact]
    public void HardTurnAtSpeed_SkidsTheOuterRearWheel_StraightDrivingDoesNot()
    {
        using var track = new DrivingTrack();
        track.AccelerateTo(50f);
        float straight = 0f;
        // Slip is signed, so the magnitude is compared. This straight run is the baseline: the
        // same 1.5 m/s limit must lie above it and below the outer wheel's slip in the turn.
        track.Cruise(50f, 2f, () => straight = MathF.Max(straight, MathF.Abs(track.Rig.Wheels[3].LastHit.SidewaysSlip)));
        // Full right steer: the outer wheels are the left ones.
        track.Driver.Steer = 25f;
        float outerRear = 0f, innerRear = 0f, minUp = 1f;
        track.Cruise(50f, 3f, () =>
        {
            outerRear = MathF.Max(outerRear, MathF.Abs(track.Rig.Wheels[2].LastHit.SidewaysSlip));
            innerRear = MathF.Max(innerRear, MathF.Abs(track.Rig.Wheels[3].LastHit.SidewaysSlip));
            minUp = MathF.Min(minUp, track.Rig.Truck.Transform.Up.Y);
        });
        output.WriteLine($"sideways slip: straight {straight:F3}, hard turn outer rear {outerRear:F2}, inner rear {innerRear:F2} m/s; lowest up.Y {minUp:F3}");
        Assert.True(straight < 1.5f, $"straight driving slips {straight}");
        Assert.True(outerRear > 1.5f, $"hard turn slips only {outerRear}");
        Assert.True(minUp > 0.8f, "no roll-over");
    }
}
