using System.Numerics;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Core;
using Quillow.Platform.Logging;
using Quillow.Platform.Physics;
using Quillow.Testing;
using Xunit.Abstractions;

namespace Quillow.Game.Tests.Scenes;

/// <summary>
/// Levels 2 to 10 (level 1 has tests of its own) as the game builds them, driven by the reference driver on a desktop: every
/// truck must finish each level with 30 % of its clock left (two stars; three, from half the
/// clock, are for a player quicker than this steady drive), the flatbed with its three crates
/// aboard and the hauler with its trailer; and a truck lost after any checkpoint must be put back on the road, clear of hurdles and cars,
/// and go on to the next checkpoint or the finish. All drives run side by side.
/// </summary>
public class MiddleLevelDriveTests(ITestOutputHelper output)
{
    private static readonly int[] Levels = [2, 3, 4, 5, 6, 7, 8, 9, 10];

    /// <summary>The trucks with loose loads: the flatbed's crates and the hauler's trailer.</summary>
    private static readonly int[] LoadedTrucks = [2, 6];

    /// <summary>Share of the clock a steady drive must leave on these levels.</summary>
    private const float ShareLeft = 0.3f;

    /// <summary>Frames of game time a drive may take: past any of these levels' clocks.</summary>
    private const int MaxFrames = 60 * 300;

    [Fact]
    public void EveryTruck_FinishesEachLevel_WithThirtyPercentOfTheClockLeft_AndItsLoadAboard()
    {
        var runs = Levels.SelectMany(level => Enumerable.Range(1, GameRanges.TruckCount).Select(truck => (level, truck))).ToArray();
        var lines = new string[runs.Length];
        var failures = new string?[runs.Length];
        var cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        Parallel.For(0, runs.Length, i =>
        {
            var (level, truck) = runs[i];
            using var drive = new LevelDrive(truck, level: level);
            string load = DriveToTheEnd(drive);
            var outcome = drive.Outcome;
            lines[i] = $"level {level}, truck {truck}: {outcome}, load {load}, {drive.Driver.Furthest:F0} m in {drive.Frames} frames";
            var errors = drive.Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
            failures[i] =
                drive.Runtime.Scenes.ActiveScene != SceneNames.GameOver ? $"{lines[i]}: still in {drive.Runtime.Scenes.ActiveScene}"
                : outcome.Result != LevelResult.LevelComplete ? $"{lines[i]}: not complete"
                : outcome.ShareLeft < ShareLeft ? $"{lines[i]}: less than {ShareLeft:P0} of the clock left"
                : outcome.Stars < 2 ? $"{lines[i]}: {outcome.Stars} stars for a steady drive"
                : (LoadedTrucks.Contains(truck) ? !load.StartsWith("aboard", StringComparison.Ordinal) : load != "none") ? $"{lines[i]}: the load did not arrive as it left"
                : errors.Count > 0 ? $"{lines[i]}: logged {string.Join(" | ", errors)}"
                : null;
        });
        foreach (var line in lines) output.WriteLine(line);
        output.WriteLine(Cost(runs.Length, cpu, wall));
        Assert.All(failures, f => Assert.Null(f));
    }

    [Fact]
    public void ARespawnAfterEveryCheckpoint_PutsTheTruckOnTheRoad_AndTheDriverGoesOn()
    {
        // The two trucks with loose loads, whose loads must come back with them.
        var runs = Levels.SelectMany(level => LoadedTrucks.Select(truck => (level, truck))).ToArray();
        var notes = new List<string>[runs.Length];
        var failures = new string?[runs.Length];
        var cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        Parallel.For(0, runs.Length, i =>
        {
            notes[i] = new List<string>();
            failures[i] = RespawnAtEveryCheckpoint(runs[i].level, runs[i].truck, notes[i]);
        });
        foreach (var line in notes.SelectMany(n => n).Concat(failures.OfType<string>())) output.WriteLine(line);
        output.WriteLine(Cost(runs.Length, cpu, wall));
        Assert.All(failures, f => Assert.Null(f));
    }

    /// <summary>What the drives cost, for the report (the whole process's processor time, so other tests running beside count too).</summary>
    private static string Cost(int drives, TimeSpan cpuBefore, System.Diagnostics.Stopwatch wall) =>
        $"{drives} drives: {wall.Elapsed.TotalSeconds:F0} s, {(System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalSeconds:F0} s of processor time";

    /// <summary>
    /// One drive: at each checkpoint the driver takes, the truck is lost below the world a second
    /// later and put back by the game's rescue; it must stand on the road facing along it, still,
    /// clear of hurdles and cars, with its load; then the driver goes on. Null when all went well.
    /// </summary>
    private static string? RespawnAtEveryCheckpoint(int level, int truckNumber, List<string> notes)
    {
        using var drive = new LevelDrive(truckNumber, level: level);
        var rt = drive.Runtime;
        var geo = drive.Driver.Geometry;
        var checkpoints = rt.Objects.Where(o => o.Name == ObjectNames.Checkpoint)
            .OrderBy(o => geo.Path.Nearest(new Vector2(o.Transform.Position.X, o.Transform.Position.Z)).At).ToList();
        if (checkpoints.Count != geo.Level.Checkpoints.Length) return $"level {level}: {checkpoints.Count} checkpoint objects for {geo.Level.Checkpoints.Length} in the file";
        for (int k = 0; k < checkpoints.Count; k++)
        {
            string who = $"level {level}, truck {truckNumber}, checkpoint {k + 1}";
            for (int frame = 0; frame < MaxFrames && checkpoints[k].ActiveSelf && rt.Scenes.ActiveScene == SceneNames.Level(level); frame++) rt.Step(TestRuntime.Frame);
            if (checkpoints[k].ActiveSelf) return $"{who}: the driver did not take the checkpoint ({drive.Driver.Furthest:F0} m, {drive.Outcome})";
            for (int frame = 0; frame < 60; frame++) rt.Step(TestRuntime.Frame);
            // The chosen truck, which the level has switched on by now.
            var truck = rt.FindWithTag(Tags.Truck)!;
            var (problem, (at, off, above)) = OffWorldRescue.LoseAndCheck(rt, geo, truck, who);
            if (problem is not null) return problem;
            string load = LoadState(rt);
            if (!load.StartsWith("aboard", StringComparison.Ordinal)) return $"{who}: put back without its load ({load})";
            notes.Add($"{who}: put back {at:F0} m along, {off:F2} m off the centre, {above:F2} m above the road, load {load}");
        }
        string last = DriveToTheEnd(drive);
        notes.Add($"level {level}, truck {truckNumber}: after every respawn, {drive.Outcome}, load {last}");
        return drive.Outcome.Result == LevelResult.LevelComplete ? null : $"level {level}, truck {truckNumber}: did not finish after the respawns: {drive.Outcome}";
    }

    /// <summary>Drives on until the level is over; returns where the loads were in its last frame.</summary>
    private static string DriveToTheEnd(LevelDrive drive)
    {
        string load = LoadState(drive.Runtime);
        for (int frame = 0; frame < MaxFrames && drive.Runtime.Scenes.ActiveScene == SceneNames.Level(drive.Level); frame++)
        {
            load = LoadState(drive.Runtime);
            drive.Step(1);
        }
        return load;
    }

    /// <summary>
    /// Where the chosen truck's loose loads are: "none" for a truck without, "aboard" with how far
    /// the furthest strayed from its place when every load rides where it should (a crate on the
    /// bed, the trailer coupled), else what went wrong.
    /// </summary>
    private static string LoadState(Runtime rt)
    {
        var truck = rt.FindWithTag(Tags.Truck);
        if (truck is null) return "no truck";
        var loads = truck.GetComponent<TruckLoads>();
        string state;
        if (loads is null || loads.Count == 0) state = "none";
        else
        {
            var crates = loads.Loads.Where(l => l.GetComponent<Cargo>() is not null).ToList();
            var hitch = loads.Loads.Select(l => l.GetComponent<TrailerHitch>()).OfType<TrailerHitch>().FirstOrDefault();
            float worst = 0f;
            string? wrong = null;
            foreach (var crate in crates)
            {
                var local = truck.Transform.InverseTransformPoint(crate.Transform.Position);
                // On the bed: over its length and width, not fallen below it.
                float stray = MathF.Max(MathF.Abs(local.X), MathF.Max(0f, MathF.Abs(local.Z) - 3f));
                worst = MathF.Max(worst, stray);
                if (stray > 1.2f || local.Y < -1f || crate.GetComponent<Cargo>()!.crash?.ActiveSelf == true) wrong = $"{crate.Name} off the bed at {local}";
            }
            if (hitch is not null)
            {
                worst = MathF.Max(worst, hitch.Gap);
                if (hitch.Gap > 0.5f) wrong = $"trailer {hitch.Gap:F2} m off its coupling";
            }
            state = wrong ?? $"aboard ({worst:F2} m)";
        }
        return state;
    }
}
