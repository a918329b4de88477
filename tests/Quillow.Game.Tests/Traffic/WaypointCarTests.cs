using System.Numerics;
using Quillow.Game.Effects;
using Quillow.Game.State;
using Quillow.Game.Traffic;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Testing;

namespace Quillow.Game.Tests.Traffic;

public class WaypointCarTests
{
    private const float Speed = 5f;

    /// <summary>
    /// A thin slab across the car's way whose near face is <paramref name="gap"/> ahead of the car's
    /// origin, between heights <paramref name="bottom"/> and <paramref name="top"/>. A car that waits
    /// for it closes in until the gap is 5 and stands there; only a ray from 0.3 above the origin
    /// sees the low and the high slabs as they should be seen.
    /// </summary>
    [Theory]
    [InlineData(Tags.Traffic, 3f, 0f, 2f, true)]
    [InlineData(Tags.Traffic, 4.9f, 0f, 2f, true)]
    [InlineData(Tags.Traffic, 5.6f, 0f, 2f, true)]
    [InlineData(Tags.Traffic, 6.5f, 0f, 2f, true)]
    [InlineData(Tags.Collider, 4.9f, 0f, 2f, true)]
    [InlineData(Tags.Collider, 6.5f, 0f, 2f, true)]
    [InlineData(Tags.Traffic, 4f, 0.25f, 0.35f, true)]
    [InlineData(Tags.Traffic, 4f, 0.4f, 2f, false)]
    [InlineData(Tags.Traffic, 4f, -1f, 0.2f, false)]
    [InlineData(Tags.Hurdle, 3f, 0f, 2f, false)]
    [InlineData("Untagged", 3f, 0f, 2f, false)]
    public void ACar_WaitsFiveBehindTrafficOrACollider_MeasuredFromPointThreeAboveItsOrigin(string tag, float gap, float bottom, float top, bool waits)
    {
        using var w = new DrivingWorld();
        var car = TrafficRig.Car(w, new Vector3(0f, 0f, 0f), TrafficRig.StraightOn, speed: Speed);
        w.StaticBox("Blocker", new Vector3(0f, (bottom + top) / 2f, gap + 0.05f), new Vector3(4f, top - bottom, 0.1f), tag);

        w.Step(30);

        float moved = car.Transform.Position.Z;
        if (waits)
        {
            float closes = MathF.Max(0f, gap - waypoints.LookAhead);
            Assert.InRange(moved, closes, closes + Speed * DrivingWorld.Frame + 1e-3f);
        }
        else Assert.InRange(moved, Speed * 0.45f, Speed * 0.55f);
    }

    [Fact]
    public void ACarBehindAnother_DrivesOnWhenTheGapOpens()
    {
        using var w = new DrivingWorld();
        var car = TrafficRig.Car(w, Vector3.Zero, TrafficRig.StraightOn, speed: Speed);
        var ahead = w.StaticBox("Car Ahead", new Vector3(0f, 0.8f, 4.5f), new Vector3(1.8f, 1.6f, 1f), Tags.Traffic);
        w.Step(30);
        Assert.Equal(0f, car.Transform.Position.Z);

        ahead.Transform.Position = new Vector3(0f, 0.8f, 20f);
        w.Step(30);
        Assert.InRange(car.Transform.Position.Z, Speed * 0.4f, Speed * 0.55f);
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, false, false)]
    [InlineData(1, true, true)]
    [InlineData(7, true, true)]
    public void PauseTouch_HoldsACarOnlyWhileItsRoadIsClear(int pauseTouch, bool wallAhead, bool moves)
    {
        using var w = new DrivingWorld();
        var car = TrafficRig.Car(w, Vector3.Zero, TrafficRig.StraightOn, speed: Speed);
        // A wall is neither a car nor a "Collider": the car keeps going, into it if need be.
        if (wallAhead) w.StaticBox("Wall", new Vector3(0f, 1f, 4.5f), new Vector3(6f, 2f, 0.4f));
        w.Runtime.Settings.SetInt(Keys.PauseTouch, pauseTouch);

        w.Step(30);

        if (moves) Assert.InRange(car.Transform.Position.Z, Speed * 0.4f, Speed * 0.55f);
        else Assert.Equal(0f, car.Transform.Position.Z);
        Assert.Equal(0f, car.GetComponent<Platform.Physics.Rigidbody>()!.Drag);
    }

    [Fact]
    public void AnyTriggerZone_AdvancesTheLoop_OnlyTheCurrentWaypointIsActive_AndTheLoopWraps()
    {
        using var w = new DrivingWorld();
        // Three waypoints in a row ahead; the car heads for the last, so it drives through a
        // zone of nobody's loop (tagged "signal") before it reaches its own.
        Vector3[] loop = [new(0f, 0f, -30f), new(0f, 0f, -20f), new(0f, 0f, 40f)];
        var car = TrafficRig.Car(w, Vector3.Zero, loop, start: 2, speed: 10f);
        w.StaticBox("Other Zone", new Vector3(0f, 1f, 10f), new Vector3(4f, 2f, 1f), Tags.Signal, trigger: true);
        bool[] Active() => car.target.Select(t => t.GameObject.ActiveSelf).ToArray();
        Assert.Equal([false, false, true], Active());

        Assert.True(w.StepUntil(() => car.waypoint != 2, 3f), "the other zone did not move the car on");
        Assert.Equal(0, car.waypoint);
        Assert.Equal([true, false, false], Active());
        Assert.InRange(car.Transform.Position.Z, 6f, 11f);
        Assert.Same(car.target[0], car.temp);
    }

    [Fact]
    public void ACar_DrivesRoundItsLoop_ThroughEveryWaypointInOrder_AgainAndAgain()
    {
        using var w = new DrivingWorld();
        Vector3[] loop = [new(0f, 0f, 30f), new(30f, 0f, 30f), new(30f, 0f, 0f), new(0f, 0f, 0f)];
        var car = TrafficRig.Car(w, Vector3.Zero, loop, start: 0, speed: 6f);
        var seen = new List<int>();
        for (int i = 0; i < 60 * 50; i++)
        {
            if (seen.Count == 0 || seen[^1] != car.waypoint) seen.Add(car.waypoint);
            w.Step();
        }
        // 120 m a lap at 6 m/s: two laps and more in 50 s.
        Assert.True(seen.Count >= 9, string.Join(",", seen));
        for (int i = 0; i < seen.Count; i++) Assert.Equal(i % 4, seen[i]);
        Assert.Equal(1, car.target.Count(t => t.GameObject.ActiveSelf));
        var p = car.Transform.Position;
        Assert.True(p.X > -4f && p.X < 34f && p.Z > -4f && p.Z < 34f, $"the car left its loop: {p}");
    }

    [Fact]
    public void AtTimeScaleZero_ACarNeitherTurnsNorMoves()
    {
        using var w = new DrivingWorld();
        // The waypoint is off to the right: a moving car would turn towards it.
        var car = TrafficRig.Car(w, Vector3.Zero, [new(40f, 0f, 40f), new(0f, 0f, 400f)], speed: Speed);
        w.Runtime.Time.TimeScale = 0f;
        w.Step(60);
        Assert.Equal(Vector3.Zero, car.Transform.Position);
        Assert.Equal(Quaternion.Identity, car.Transform.Rotation);

        w.Runtime.Time.TimeScale = 1f;
        w.Step(30);
        Assert.True(car.Transform.Position.Z > 1f);
        Assert.True(car.Transform.EulerAngles.Y is > 1f and < 45f, $"heading {car.Transform.EulerAngles.Y}");
    }

    [Fact]
    public void TheTruckDrivenIntoACar_EndsTheLevelAsACrash_ASecondLater()
    {
        using var w = new DrivingWorld();
        int loads = 0;
        w.Runtime.Scenes.Register(SceneNames.GameOver, _ => loads++);
        var truck = w.Truck(1);
        // A car standing across the truck's way: its own road ahead is blocked by a "Collider".
        var car = TrafficRig.Car(w, new Vector3(-1f, 0f, 20f), [new(40f, 0f, 20f), new(80f, 0f, 20f)], speed: Speed);
        car.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        w.StaticBox("Stop", new Vector3(4.5f, 1f, 20f), new Vector3(0.4f, 2f, 4f), Tags.Collider);
        w.Runtime.Settings.SetInt(Keys.Earning, 150);
        w.Runtime.Settings.SetInt(Keys.Time, 80);
        truck.accelerator = 1f;

        Assert.True(w.StepUntil(() => w.Runtime.Settings.GetInt(Keys.PauseTouch) == 1, 15f), "the truck never hit the car");
        var body = car.GetComponent<Platform.Physics.Rigidbody>()!;
        Assert.True(body.IsKinematic);
        Assert.True(w.Hud.isPause);
        Assert.False(w.Hud.gameOver);
        Assert.Equal(1, w.Device.VibrationCount);
        Assert.Equal(0, loads);

        Assert.True(w.StepUntil(() => loads > 0, 1.1f), "the level did not end within a second");
        Assert.Equal(1, loads);
        Assert.Equal(LevelResult.Crash, w.Runtime.Settings.GetString(Keys.GameOver));
        Assert.Equal(0, w.Runtime.Settings.GetInt(Keys.Earning));
        Assert.Equal(0, w.Runtime.Settings.GetInt(Keys.Time));
    }

    [Fact]
    public void SeveralHitsWithinTheSecond_EndTheLevelOnce()
    {
        using var w = new DrivingWorld();
        int loads = 0;
        w.Runtime.Scenes.Register(SceneNames.GameOver, _ => loads++);
        var car = TrafficRig.Car(w, new Vector3(0f, 0f, 0f), [new(0f, 0f, 400f), new(0f, 0f, 800f)], speed: 0f);
        // The car and the controller outlive the load, so a second routine left running would load again.
        w.Runtime.DontDestroyOnLoad(car.GameObject);
        w.Runtime.DontDestroyOnLoad(w.Hud.GameObject);
        // Three bodies tagged "Truck" dropped onto the car, one after another within the second.
        for (int i = 0; i < 3; i++)
        {
            w.Runtime.DontDestroyOnLoad(Faller(w, new Vector3(0f, 2.4f + i * 1.2f, -1.3f + i * 1.3f)));
        }
        Assert.True(w.StepUntil(() => w.Runtime.Settings.GetInt(Keys.PauseTouch) == 1, 1f));
        w.StepSeconds(0.5f);
        Assert.True(w.Device.VibrationCount >= 2, $"{w.Device.VibrationCount} hits");

        Assert.True(w.StepUntil(() => loads > 0, 1f));
        // The result screen's own writes must not be overwritten by a late routine.
        w.Runtime.Settings.SetString(Keys.GameOver, "Shown");
        w.Runtime.Settings.SetInt(Keys.Earning, 5);
        w.StepSeconds(2f);
        Assert.Equal(1, loads);
        Assert.Equal("Shown", w.Runtime.Settings.GetString(Keys.GameOver));
        Assert.Equal(5, w.Runtime.Settings.GetInt(Keys.Earning));
    }

    private static GameObject Faller(DrivingWorld w, Vector3 at)
    {
        using var scope = w.Runtime.BeginConstruction();
        var go = w.Runtime.CreateObject("Falling Truck");
        go.Tag = Tags.Truck;
        go.Transform.Position = at;
        go.AddComponent<Platform.Physics.BoxCollider>().Size = new Vector3(1f, 0.5f, 1f);
        go.AddComponent<Platform.Physics.Rigidbody>().Mass = 100f;
        return go;
    }
}
