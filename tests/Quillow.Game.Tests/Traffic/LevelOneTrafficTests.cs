using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Effects;
using Quillow.Game.Level;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Game.Traffic;
using Quillow.Game.World;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Logging;
using Quillow.Testing;

namespace Quillow.Game.Tests.Traffic;

public class LevelOneTrafficTests
{
    private static TestRuntime LevelOne()
    {
        var test = new TestRuntime(options: new RuntimeOptions { Device = new HeadlessDevice(7, DevicePlatform.Android) });
        GameContent.Register(test.Runtime);
        GameScenes.Register(test.Runtime);
        test.Runtime.Settings.SetInt(Keys.Level, 1);
        test.Runtime.Settings.SetInt(Keys.Truck, 1);
        return test;
    }

    /// <summary>
    /// Also: the crossing is never busy for long and then clear for long enough to drive a truck
    /// over it. Busy means a car's middle within 8 m of the road's centre line (half the road, a
    /// truck's margin and half a car). Level 5's crossing is laid out as level 1's.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(5, 0)]
    public void LevelOnesCars_DriveRoundTheirLoops_ThroughTheirOwnWaypointsOnly_InTheirOwnLanes(int level, int turningCars)
    {
        using var test = LevelOne();
        var rt = test.Runtime;
        rt.Settings.SetInt(Keys.Level, level);
        rt.Settings.SetInt(Keys.PauseTouch, 1); // as a crash in the last game left it
        rt.Scenes.LoadNow(SceneNames.Level(level));
        var cars = rt.FindAll<waypoints>();
        var loops = LevelLoader.Load(new EmbeddedLevelSource(), level).Traffic;
        Assert.Equal(4, cars.Count);
        Assert.Equal(turningCars, rt.FindAll<Taffic>().Count);
        Assert.Single(rt.FindAll<ObjectRotation>());

        var geo = new LevelGeometry(LevelLoader.Load(new EmbeddedLevelSource(), level));
        var last = cars.Select(c => c.waypoint).ToArray();
        var advances = new int[cars.Count];
        var spells = new List<(bool Busy, float Seconds)>();
        var gates = rt.FindAll<TrafficGate>();
        Assert.Equal(2, gates.Count);
        var waited = new float[cars.Count];
        var was = cars.Select(c => c.Transform.Position).ToArray();
        var closedBefore = new bool[gates.Count];
        for (int frame = 0; frame < 60 * 90; frame++)
        {
            for (int g = 0; g < gates.Count; g++) closedBefore[g] = gates[g].Closed;
            test.Step();
            for (int i = 0; i < cars.Count; i++)
            {
                var at = cars[i].Transform.Position;
                if (rt.Time.DeltaTime > 0f && Vector3.Distance(at, was[i]) < 1e-4f)
                {
                    waited[i] += rt.Time.DeltaTime;
                    // Only ever behind an arm that was down as the car looked (the frame it goes up, the car may look first), close ahead.
                    Assert.Contains(gates, g => (g.Closed || closedBefore[gates.IndexOf(g)]) && Vector3.Distance(g.Transform.Position, at) < waypoints.LookAhead + 0.5f
                        && Vector3.Dot(g.Transform.Position - at, cars[i].Transform.Forward) > 0f);
                }
                was[i] = at;
            }
            bool busy = cars.Any(c => geo.Path.Nearest(new Vector2(c.Transform.Position.X, c.Transform.Position.Z), 9f) is (float d, _) && d < 8f);
            if (spells.Count == 0 || spells[^1].Busy != busy) spells.Add((busy, 0f));
            spells[^1] = (busy, spells[^1].Seconds + rt.Time.DeltaTime);
            Assert.Equal(0, rt.Settings.GetInt(Keys.PauseTouch));
            for (int i = 0; i < cars.Count; i++)
            {
                var car = cars[i];
                if (car.waypoint != last[i])
                {
                    // A zone of anything else (a checkpoint, another car's waypoint) would skip one.
                    Assert.Equal((last[i] + 1) % car.target.Length, car.waypoint);
                    last[i] = car.waypoint;
                    advances[i]++;
                }
                var p = car.Transform.Position;
                var band = loops.Loops[loops.Cars[i].Loop].Points;
                Assert.True(p.Z >= band.Min(q => q[1]) - 2.5f && p.Z <= band.Max(q => q[1]) + 2.5f
                    && p.X >= band.Min(q => q[0]) - 2.5f && p.X <= band.Max(q => q[0]) + 2.5f, $"car {i} left its loop at {p}");
            }
        }
        // More than two laps each in a minute and a half.
        for (int i = 0; i < cars.Count; i++)
            Assert.True(advances[i] > 2 * cars[i].target.Length, $"car {i} passed {advances[i]} waypoints");
        // The inner loop's cars wait at their barriers (some 2 s at each crossing, 5 of them in the
        // run); the outer loop's never wait.
        string waits = string.Join(", ", waited.Select(w => w.ToString("F1")));
        for (int i = 0; i < cars.Count; i++)
            Assert.True(loops.Cars[i].Loop == 0 ? waited[i] >= 5f : waited[i] == 0f, $"seconds each car stood: {waits}");
        // Whole spells only: the first and the last are cut by the run.
        var whole = spells.Skip(1).SkipLast(1).ToList();
        string told = string.Join(" ", spells.Select(s => (s.Busy ? "busy " : "clear ") + s.Seconds.ToString("F1")));
        Assert.True(whole.Count(s => !s.Busy) >= 4, told);
        Assert.All(whole, s => Assert.True(s.Busy ? s.Seconds <= 6f : s.Seconds >= 8f, told));
        Assert.False(test.Logs.Contains("", LogLevel.Error), string.Join("\n", test.Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message)));
    }

    [Fact]
    public void TheTruckInACarsWay_EndsLevelOneAsACrash_AndAfterARestartTheTrafficMovesAgain()
    {
        using var test = LevelOne();
        var rt = test.Runtime;
        rt.Scenes.LoadNow(SceneNames.Level(1));
        test.Step();
        var truck = rt.FindFirst<HudCameraScript>()!.Truck!;
        var car = rt.FindAll<waypoints>()[0];
        // Stood across the car's lane, a little ahead of it: the car's ray passes through the truck.
        var lane = car.temp!.Position;
        var towards = Vector3.Normalize(new Vector3(lane.X - car.Transform.Position.X, 0f, lane.Z - car.Transform.Position.Z));
        var spot = car.Transform.Position + towards * 12f;
        truck.Transform.SetPositionAndRotation(spot + new Vector3(0f, LevelBuilder.TruckLift, 0f), MathUtil.Euler(0f, 0f, 0f));

        for (int frame = 0; frame < 60 * 10 && rt.Scenes.ActiveScene == SceneNames.Level(1); frame++) test.Step();

        Assert.Equal(SceneNames.GameOver, rt.Scenes.ActiveScene);
        Assert.Equal(LevelResult.Crash, rt.Settings.GetString(Keys.GameOver));
        Assert.Equal(1, rt.Settings.GetInt(Keys.PauseTouch));

        rt.Scenes.LoadNow(SceneNames.Level(1));
        var again = rt.FindAll<waypoints>();
        var before = again.Select(c => c.Transform.Position).ToList();
        // The level opens in slow motion (time scale 0.3) while the camera circles the truck.
        test.StepSeconds(2.0);
        Assert.Equal(0, rt.Settings.GetInt(Keys.PauseTouch));
        for (int i = 0; i < again.Count; i++)
            Assert.True(Vector3.Distance(before[i], again[i].Transform.Position) > 2f, $"car {i} stood still after the restart: {before[i]} to {again[i].Transform.Position}, time scale {rt.Time.TimeScale}");
    }
}
