using System.Numerics;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Physics;
using Xunit.Abstractions;

namespace Quillow.Game.Tests.Vehicle;

/// <summary>
/// Each of the six trucks, driven through its own drive model on a flat road, must give the
/// driving figures the game is tuned to: on the speedometer 28 km/h by 4 s and 45 km/h by 6.5 s
/// of full throttle and levelling off near its top speed, stopping from 40 km/h within 40 m,
/// coasting 40 to 150 m, a full-lock circle of 8 to 20 m at 20 km/h without tipping, and wheel
/// spin that matches the ground speed. Side by side the six must feel different: the van
/// quickest and fastest, the hauler slowest, with the longest stop.
/// </summary>
public class TruckFiguresTests(ITestOutputHelper output)
{
    public static IEnumerable<object[]> Trucks => TruckNumbers.All;

    private sealed class Run : IDisposable
    {
        public readonly DrivingWorld World = new();
        public readonly DriveScript Drive;
        public readonly Rigidbody Body;
        public float Time;

        /// <summary>Below this (m/s) the truck counts as standing.</summary>
        public const float AtRest = 0.1f;

        public Run(int number)
        {
            World.Runtime.Settings.SetInt(Keys.Selection, 1);
            Drive = World.Truck(number);
            Body = Drive.GetComponent<Rigidbody>()!;
            World.StepSeconds(1f);
        }

        /// <summary>Ground speed along the heading, km/h.</summary>
        public float Kmh => Vector3.Dot(Body.Velocity, Drive.Transform.Forward) * 3.6f;

        public void Step()
        {
            World.Step();
            Time += DrivingWorld.Frame;
        }

        public void AccelerateTo(float kmh)
        {
            Drive.accelerator = 1f;
            for (int i = 0; i < 60 * 30 && Kmh < kmh; i++) Step();
            Assert.True(Kmh >= kmh, $"never reached {kmh} km/h, stuck at {Kmh:F1}");
        }

        /// <summary>Metres travelled until the truck is at rest.</summary>
        public float DistanceToRest()
        {
            var start = Drive.Transform.Position;
            for (int i = 0; i < 60 * 60 && Body.Velocity.Length() > AtRest; i++) Step();
            Assert.True(Body.Velocity.Length() <= AtRest, "still rolling after a minute");
            return Vector3.Distance(start, Drive.Transform.Position);
        }

        public void Dispose() => World.Dispose();
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void FullThrottleShows28By4Seconds_And45By65_AndLevelsOffNearTopSpeed(int number)
    {
        using var run = new Run(number);
        run.Drive.accelerator = 1f;
        float at4 = float.NaN, at6 = float.NaN;
        while (run.Time < 60f)
        {
            run.Step();
            if (float.IsNaN(at4) && run.Time >= 4f) at4 = run.Drive.busSpeed;
            if (float.IsNaN(at6) && run.Time >= 6.5f) at6 = run.Drive.busSpeed;
        }
        output.WriteLine($"truck {number}: speedometer {at4:F1} km/h at 4 s, {at6:F1} at 6.5 s, {run.Drive.busSpeed:F1} after 60 s (top {run.Drive.TopSpeed})");
        Assert.True(at4 >= 28f, $"{at4:F1} km/h at 4 s");
        Assert.True(at6 >= 45f, $"{at6:F1} km/h at 6.5 s");
        Assert.InRange(run.Drive.busSpeed, run.Drive.TopSpeed - 6f, run.Drive.TopSpeed + 2f);
    }

    private readonly record struct Figures(int Number, float ZeroTo40, float TopKmh, float BrakeFrom40);

    /// <summary>0 to 40 km/h (s), ground speed after a minute of full throttle (km/h), and the stop from 40 km/h (m).</summary>
    private static Figures Measure(int number)
    {
        float t40, top, brake;
        using (var run = new Run(number))
        {
            run.Drive.accelerator = 1f;
            t40 = float.NaN;
            while (run.Time < 60f)
            {
                run.Step();
                if (float.IsNaN(t40) && run.Kmh >= 40f) t40 = run.Time;
            }
            top = run.Kmh;
        }
        using (var run = new Run(number))
        {
            run.AccelerateTo(40f);
            run.Drive.accelerator = 0f;
            run.Drive.applyBreak();
            brake = run.DistanceToRest();
        }
        return new Figures(number, t40, top, brake);
    }

    [Fact]
    public void TheVanIsTheQuickest_AndFastestTheHaulerTheSlowestWithTheLongestStop_AndNoTwoShareATopSpeed()
    {
        var all = Enumerable.Range(1, 6).AsParallel().Select(Measure).OrderBy(f => f.Number).ToList();
        foreach (var f in all)
            output.WriteLine($"truck {f.Number}: 0-40 {f.ZeroTo40:F2} s, top {f.TopKmh:F1} km/h, stop from 40 {f.BrakeFrom40:F1} m");
        var van = all[0];
        var hauler = all[5];
        var others = all.Skip(1).Take(4).ToList();

        Assert.All(others, f => Assert.True(van.ZeroTo40 < f.ZeroTo40 && van.TopKmh > f.TopKmh, $"truck {f.Number} is as quick or fast as the van"));
        Assert.All(others, f => Assert.True(hauler.ZeroTo40 > f.ZeroTo40 && hauler.TopKmh < f.TopKmh && hauler.BrakeFrom40 > f.BrakeFrom40,
            $"truck {f.Number} is as slow as the hauler or stops as long"));
        Assert.InRange(van.TopKmh, 85f, 105f);
        Assert.InRange(hauler.TopKmh, 50f, 70f);
        var tops = all.Select(f => f.TopKmh).Order().ToList();
        Assert.All(tops.Zip(tops.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 4f, $"top speeds {pair.First:F1} and {pair.Second:F1} km/h feel the same"));
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void BrakeAt40_StopsWithin40Metres(int number)
    {
        using var run = new Run(number);
        run.AccelerateTo(40f);
        run.Drive.accelerator = 0f;
        run.Drive.applyBreak();
        float d = run.DistanceToRest();
        output.WriteLine($"truck {number}: braking distance {d:F1} m");
        Assert.InRange(d, 5f, 40f);
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void ReleasedThrottleAt40_Coasts40To150Metres(int number)
    {
        using var run = new Run(number);
        run.AccelerateTo(40f);
        run.Drive.accelerator = 0f;
        float d = run.DistanceToRest();
        output.WriteLine($"truck {number}: coasting distance {d:F1} m");
        Assert.InRange(d, 40f, 150f);
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void FullSteerAt20_DrivesACircleOf8To20Metres_Upright(int number)
    {
        using var run = new Run(number);
        run.Drive.steer = run.Drive.maxSteer;
        float minUp = 1f;
        var points = new List<Vector3>();
        while (run.Time < 30f)
        {
            // Hold 20 km/h the way a driver would, on and off the accelerator.
            run.Drive.accelerator = run.Kmh < 20f ? 1f : 0f;
            run.Step();
            minUp = MathF.Min(minUp, run.Drive.Transform.Up.Y);
            if (run.Time > 12f) points.Add(run.Drive.Transform.Position);
        }
        float minX = points.Min(p => p.X), maxX = points.Max(p => p.X);
        float minZ = points.Min(p => p.Z), maxZ = points.Max(p => p.Z);
        float radius = ((maxX - minX) + (maxZ - minZ)) / 4f;
        output.WriteLine($"truck {number}: circle radius {radius:F1} m, speed {run.Kmh:F1} km/h, lowest up {minUp:F3}");
        Assert.InRange(radius, 8f, 20f);
        Assert.True(minUp > 0.9f, $"leaned to {minUp:F3}");
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void WheelRpm_MatchesGroundSpeedWithin2Percent_RollingStraight(int number)
    {
        using var run = new Run(number);
        run.AccelerateTo(30f);
        run.Drive.accelerator = 0f;
        for (int i = 0; i < 60; i++) run.Step();
        var wheel = run.Drive.GetCollider(2)!;
        float fromWheel = wheel.Rpm * 2f * MathF.PI / 60f * wheel.Radius;
        float ground = run.Body.Velocity.Length();
        output.WriteLine($"truck {number}: wheel {fromWheel:F3} m/s, ground {ground:F3} m/s");
        Assert.InRange(fromWheel / ground, 0.98f, 1.02f);
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void FullThrottleFromTheDropOntoTheRoadGrips_InsteadOfSpinningTheWheels(int number)
    {
        // Throttle from the first frame, while the truck still settles on its springs: a tyre
        // that breaks loose then keeps spinning, and the speedometer races ahead of the truck.
        using var world = new DrivingWorld();
        world.Runtime.Settings.SetInt(Keys.Selection, 1);
        var drive = world.Truck(number);
        var body = drive.GetComponent<Rigidbody>()!;
        drive.accelerator = 1f;
        float worst = 0f;
        for (int i = 0; i < 60 * 6; i++)
        {
            world.Step();
            float ground = Vector3.Dot(body.Velocity, drive.Transform.Forward) * 3.6f;
            if (i >= 60) worst = MathF.Max(worst, drive.busSpeed / MathF.Max(ground, 1f));
        }
        output.WriteLine($"truck {number}: speedometer over ground speed at most {worst:F3} after the first second");
        Assert.InRange(worst, 0.5f, 1.1f);
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void AHardTurnAtSpeedSlidesTheOuterRearWheelPastTheSkidMarkThreshold_AndStraightDrivingDoesNot(int number)
    {
        using var run = new Run(number);
        run.AccelerateTo(50f);
        var outerRear = run.Drive.GetCollider(2)!; // a right turn leans on the left wheels
        float Slip()
        {
            outerRear.GetGroundHit(out var hit);
            return MathF.Abs(hit.SidewaysSlip);
        }
        float straight = 0f;
        for (int i = 0; i < 60; i++)
        {
            run.Step();
            straight = MathF.Max(straight, Slip());
        }
        run.Drive.steer = run.Drive.maxSteer;
        float turning = 0f;
        for (int i = 0; i < 120; i++)
        {
            run.Step();
            turning = MathF.Max(turning, Slip());
        }
        output.WriteLine($"truck {number}: outer rear sideways slip {turning:F2} m/s turning, {straight:F2} straight");
        Assert.True(straight < 1.5f, $"slides {straight:F2} m/s going straight");
        Assert.True(turning > 1.5f, $"only {turning:F2} m/s in the turn");
    }
}
