using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.Objectives;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Game.World;
using Quillow.Game.Vehicle;
using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Quillow.Platform.Logging;
using Quillow.Platform.Physics;
using Quillow.Testing;
using Xunit.Abstractions;

namespace Quillow.Game.Tests.Scenes;

/// <summary>
/// The long levels at the end of the career, each driven by the reference driver in every truck:
/// it must finish with at least 15 % of the clock left (the flatbed's crates and the hauler's
/// trailer still aboard), and a truck lost after any checkpoint must be put back on the road, clear
/// of hurdles and cars, from where the driver goes on to the next checkpoint and the finish.
/// Level 0, the open country, is driven the way its arrow points, through every gate to the finish:
/// each blue target lies on that way and must be gone when the finish menu comes up.
/// Every drive runs side by side with the others; the report gives each one's time left, star band and cargo.
/// </summary>
public class FinalLevelsAndFreeDriveTests(ITestOutputHelper output)
{
    private static readonly int[] Levels = [16, 17, 18, 19, 20];
    private const float ShareLeft = 0.15f;
    /// <summary>A load further than this from where it rode at the start has come off.</summary>
    private const float LoadDrift = 1.2f;

    /// <summary>Each drive's failure (null when it went well) and report line.</summary>
    private sealed record Drive(string Kind, string? Failure, string Note);
    private const string ToTheEnd = "to the end", WithRespawns = "with respawns", FreeDrive = "free drive";

    /// <summary>Every drive of both tests, run side by side once, so that the two tests together take the time of the longest few.</summary>
    private static readonly Lazy<Drive[]> Drives = new(() =>
    {
        var runs = Levels.SelectMany(level => Enumerable.Range(1, 6).Select(truck => (Level: level, Truck: truck, Kind: ToTheEnd)))
            .Concat(Levels.SelectMany(level => new[] { 2, 6 }.Select(truck => (Level: level, Truck: truck, Kind: WithRespawns))))
            .Concat(new[] { 2, 6 }.Select(truck => (Level: 0, Truck: truck, Kind: FreeDrive))).ToArray();
        var drives = new Drive[runs.Length];
        Parallel.For(0, runs.Length, i =>
        {
            var (level, truck, kind) = runs[i];
            string note;
            string? failure = kind switch
            {
                WithRespawns => RespawnAtEachCheckpoint(level, truck, out note),
                FreeDrive => FollowTheArrow(truck, out note),
                _ => DriveToTheEnd(level, truck, out note),
            };
            drives[i] = new Drive(kind, failure, note);
        });
        return drives;
    });

    [Fact]
    public void EveryTruck_FinishesEachLevel_WithAtLeastAShareOfTheClockLeft_AndItsCargoAboard() => Check(ToTheEnd);

    [Fact]
    public void ARespawnAfterEveryCheckpoint_PutsTheCargoTruckOnTheRoad_AndTheDriverGoesOnToTheFinish() => Check(WithRespawns);

    [Fact]
    public void TheOpenCountry_DrivenWhereTheArrowPoints_TakesEveryTarget_AndEndsAtTheFinishMenuInTime() => Check(FreeDrive);

    private void Check(string kind)
    {
        var drives = Drives.Value.Where(d => d.Kind == kind).ToList();
        foreach (var line in drives.Select(d => d.Note).Concat(drives.Select(d => d.Failure).OfType<string>())) output.WriteLine(line);
        Assert.All(drives, d => Assert.Null(d.Failure));
    }

    /// <summary>Null when the drive went well, else what went wrong.</summary>
    private static string? DriveToTheEnd(int level, int truckNumber, out string note)
    {
        using var drive = new LevelDrive(truckNumber, level: level);
        var rt = drive.Runtime;
        string who = $"level {level}, truck {truckNumber}";
        var cargo = new CargoWatch(rt);
        while (drive.Frames < 60 * 400 && rt.Scenes.ActiveScene == SceneNames.Level(level))
        {
            drive.Step(1);
            // Until the truck stops at the finish board, which throws its load forward.
            if (drive.Driver.Furthest > 20f && drive.Driver.Furthest < drive.Driver.Geometry.Level.End.At - 15f) cargo.Look();
        }
        var outcome = drive.Outcome;
        note = $"{who}: {outcome}, {cargo}";
        if (outcome.Result != LevelResult.LevelComplete) return $"{who}: {outcome} at {drive.Driver.Furthest:F0} m";
        if (outcome.ShareLeft < ShareLeft) return $"{who}: only {outcome.ShareLeft:P0} of the clock left";
        if (!cargo.AllAboard) return $"{who}: {cargo}";
        var errors = drive.Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        return errors.Count == 0 ? null : $"{who}: {string.Join("; ", errors)}";
    }

    /// <summary>Null when every respawn and the drive on from it went well, else what went wrong.</summary>
    private static string? RespawnAtEachCheckpoint(int level, int truckNumber, out string note)
    {
        note = "";
        using var drive = new LevelDrive(truckNumber, level: level);
        var rt = drive.Runtime;
        var geo = drive.Driver.Geometry;
        string who = $"level {level}, truck {truckNumber}";
        var checkpoints = rt.Objects.Where(o => o.Name == ObjectNames.Checkpoint)
            .OrderBy(o => geo.Path.Nearest(new Vector2(o.Transform.Position.X, o.Transform.Position.Z)).At).ToList();
        if (checkpoints.Count != geo.Level.Checkpoints.Length) return $"{who}: {checkpoints.Count} checkpoint objects for {geo.Level.Checkpoints.Length} in the file";
        var lines = new List<string>();
        for (int k = 0; k < checkpoints.Count; k++)
        {
            string where = $"{who}, checkpoint {k + 1}";
            while (drive.Frames < 60 * 600 && checkpoints[k].ActiveSelf && rt.Scenes.ActiveScene == SceneNames.Level(level)) drive.Step(1);
            if (checkpoints[k].ActiveSelf) return $"{where}: not taken ({drive.Driver.Furthest:F0} m, {drive.Outcome})";
            // A second on, the truck falls out of the world.
            drive.Step(60);
            if (rt.Scenes.ActiveScene != SceneNames.Level(level)) return $"{where}: the level ended first: {drive.Outcome}";
            var truck = rt.FindWithTag(Tags.Truck)!;
            var (problem, spot) = OffWorldRescue.LoseAndCheck(rt, geo, truck, where);
            if (problem is not null) return problem;
            lines.Add($"{spot.At:F0} m");
        }
        while (drive.Frames < 60 * 600 && rt.Scenes.ActiveScene == SceneNames.Level(level)) drive.Step(1);
        note = $"{who}: put back at {string.Join(", ", lines)}; then {drive.Outcome}";
        return drive.Outcome.Result == LevelResult.LevelComplete ? null : $"{who}: after the respawns the driver did not finish: {drive.Outcome} at {drive.Driver.Furthest:F0} m";
    }

    /// <summary>
    /// Level 0 on the keys, as a player drives it who follows the arrow: steer for the gate it points
    /// at, or for a blue target seen on the way there, keep the speed down, brake into sharp turns. Null when the finish menu came up
    /// with a minute left and every target gone, else what went wrong.
    /// </summary>
    private static string? FollowTheArrow(int truckNumber, out string note)
    {
        var keys = new ManualInput();
        using var test = new TestRuntime(options: new RuntimeOptions { InputSource = keys });
        var rt = test.Runtime;
        GameContent.Register(rt);
        GameScenes.Register(rt);
        rt.Settings.SetInt(Keys.Level, 0);
        rt.Settings.SetInt(Keys.Truck, truckNumber);
        rt.Scenes.LoadNow(SceneNames.Level(0));
        var guide = rt.FindFirst<ArrowCollider>()!;
        var finish = rt.FindFirst<EndPosition>()!;
        var limit = rt.FindFirst<TimeUp>()!;
        var targets = rt.FindFirst<Targets>()!.targets.Select(t => t!).ToList();
        var coins = rt.FindAll<Item>().Select(i => i.GameObject).ToList();
        string who = $"level 0, truck {truckNumber}";
        for (int frame = 0; frame < 60 * 320 && rt.Scenes.ActiveScene == SceneNames.Level(0) && !finish.finishMenu!.ActiveSelf && !limit.timeUpMenu!.ActiveSelf; frame++)
        {
            keys.Keys.Clear();
            // A key skips the opening orbit; then the player drives.
            if (frame == 30) keys.Keys.Add(KeyCode.Return);
            var truck = rt.Find(ObjectNames.HudCamera)?.GetComponent<HudCameraScript>()?.Truck;
            if (frame > 40 && truck is not null && guide.waypoint is { } gate)
            {
                var drive = truck.GetComponent<DriveScript>()!;
                var forward = truck.Transform.Forward;
                var here = truck.Transform.Position;
                var aim = gate.Position;
                foreach (var t in targets)
                    if (t.ActiveSelf && Vector3.Distance(t.Transform.Position, here) < Vector3.Distance(aim, here)
                        && Vector3.Dot(Vector3.Normalize(t.Transform.Position - here), Vector3.Normalize(gate.Position - here)) > 0.8f)
                        aim = t.Transform.Position;
                var to = aim - here;
                float turn = MathUtil.WrapSigned(RoadPath.Heading(new Vector2(to.X, to.Z)) - RoadPath.Heading(new Vector2(forward.X, forward.Z)));
                if (turn > 4f) keys.Keys.Add(KeyCode.RightArrow);
                if (turn < -4f) keys.Keys.Add(KeyCode.LeftArrow);
                float wanted = MathF.Abs(turn) > 35f ? 15f : 38f;
                if (drive.busSpeed < wanted) keys.Keys.Add(KeyCode.UpArrow);
                if (drive.busSpeed > wanted + 8f) keys.Keys.Add(KeyCode.Space);
            }
            rt.Step(TestRuntime.Frame);
        }
        int left = targets.Count(t => t.ActiveSelf), taken = coins.Count(c => !c.ActiveSelf);
        note = $"{who}: {(finish.finishMenu!.ActiveSelf ? "finish menu" : limit.timeUpMenu!.ActiveSelf ? "time-up menu" : "no menu")} with {limit.timer:F0} s left, " +
            $"{targets.Count - left} of {targets.Count} targets, {taken} of {coins.Count} coins, {Array.IndexOf(guide.waypoints, guide.waypoint)} of {guide.waypoints.Length - 1} gates";
        if (!finish.finishMenu!.ActiveSelf) return $"{who}: the finish menu did not come up: {note}";
        if (rt.Time.TimeScale != 0f) return $"{who}: the game runs on behind the finish menu";
        if (limit.timer < 60f) return $"{who}: only {limit.timer:F0} s left";
        if (left > 0) return $"{who}: {left} targets were not on the arrow's way: {string.Join(", ", targets.Where(t => t.ActiveSelf).Select(t => $"{t.Name} at {t.Transform.Position}"))}";
        var errors = test.Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        return errors.Count == 0 ? null : $"{who}: {string.Join("; ", errors)}";
    }

    /// <summary>Follows the active truck's loose loads: how far each strays, seen from the truck, from where it rode once the drive was under way.</summary>
    private sealed class CargoWatch(Runtime rt)
    {
        private readonly List<(GameObject Load, Vector3 Start)> _loads = new();
        private GameObject? _truck;
        public float Worst { get; private set; }
        public Vector3 Where;

        public bool AllAboard => Worst <= LoadDrift;

        public void Look()
        {
            if (_truck is null)
            {
                _truck = rt.FindWithTag(Tags.Truck);
                if (_truck?.GetComponent<TruckLoads>() is { } loads)
                    foreach (var load in loads.Loads) _loads.Add((load, Seen(load)));
                return;
            }
            foreach (var (load, start) in _loads) { float d = Vector3.Distance(Seen(load), start); if (d > Worst) { Worst = d; Where = _truck!.Transform.Position; } }
        }

        private Vector3 Seen(GameObject load) => _truck!.Transform.InverseTransformPoint(load.Transform.Position);

        public override string ToString() => _loads.Count == 0 ? "no loose cargo"
            : $"{_loads.Count} load{(_loads.Count > 1 ? "s" : "")} aboard{(AllAboard ? "" : " no longer")}, strayed at most {Worst:F2} m at {Where}";
    }
}
