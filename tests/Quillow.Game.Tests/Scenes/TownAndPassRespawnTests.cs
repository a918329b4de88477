using System.Numerics;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Physics;
using Quillow.Testing;
using Xunit.Abstractions;
using static Quillow.Game.Tests.Scenes.TownAndPassLevelDriveTests;

namespace Quillow.Game.Tests.Scenes;

/// <summary>
/// Levels 11 to 15: from every checkpoint a truck lost off the world must be put back on the road,
/// facing along it, at rest and clear of hurdles, traffic and the narrow passages, its load in
/// place, and be driven on to the next checkpoint or the finish. A class of its own, so that its
/// drives run beside the finishing drives.
/// </summary>
public class TownAndPassRespawnTests(ITestOutputHelper output)
{
    [Fact]
    public void ARespawnAtEachCheckpoint_PutsTheTruckOnTheRoad_AndTheDriverGoesOn()
    {
        var runs = Levels.Select(l => (Level: l, Truck: CargoTruck(l))).ToArray();
        var results = new (string? Failure, string Note)[runs.Length];
        Parallel.For(0, runs.Length, i => results[i] = RespawnAtEveryCheckpoint(runs[i].Level, runs[i].Truck));
        foreach (var (_, note) in results) output.WriteLine(note);
        Assert.All(results, r => Assert.Null(r.Failure));
    }

    /// <summary>
    /// Drives the level; at each checkpoint taken the truck goes on a second, falls out of the world
    /// and must be put back there on the road, and then reach the next checkpoint or the finish.
    /// </summary>
    private static (string? Failure, string Note) RespawnAtEveryCheckpoint(int level, int truckNumber)
    {
        using var drive = new LevelDrive(truckNumber, level: level);
        var rt = drive.Runtime;
        var geo = drive.Driver.Geometry;
        string who = $"level {level}, truck {truckNumber}";
        var checkpoints = rt.Objects.Where(o => o.Name == ObjectNames.Checkpoint)
            .OrderBy(o => geo.Path.Nearest(new Vector2(o.Transform.Position.X, o.Transform.Position.Z)).At).ToList();
        if (checkpoints.Count != geo.Level.Checkpoints.Length || checkpoints.Count == 0)
            return ($"{who}: {checkpoints.Count} checkpoint objects for {geo.Level.Checkpoints.Length} in the file", who);
        drive.Step(1);
        var truck = rt.FindWithTag(Tags.Truck)!;
        var loads = Loads(truck);
        var passageParts = rt.Objects.Where(o => o.Name is "Passage Wall" or "Parked Truck" or "Gateway").ToList();
        var notes = new List<string>();
        for (int k = 0; k < checkpoints.Count; k++)
        {
            string which = $"{who}, checkpoint {k + 1}";
            for (int frame = 0; frame < 60 * 200 && checkpoints[k].ActiveSelf && drive.InLevel; frame++) rt.Step(TestRuntime.Frame);
            if (checkpoints[k].ActiveSelf) return ($"{which}: not taken ({drive.Driver.Furthest:F0} m, {drive.Outcome})", who);
            for (int frame = 0; frame < 60; frame++) rt.Step(TestRuntime.Frame);
            var (problem, spot) = OffWorldRescue.LoseAndCheck(rt, geo, truck, which, passageParts);
            if (problem is not null) return (problem, who);
            if (CargoState(truck, loads) is { } lost) return ($"{which}: after the respawn {lost}", who);
            notes.Add($"{spot.At:F0} m");
        }
        drive.Step(60 * 300);
        var outcome = drive.Outcome;
        string note = $"{who}: put back at {string.Join(", ", notes)}; then {outcome}";
        return (outcome.Result == LevelResult.LevelComplete ? null : $"{who}: the driver did not finish after the respawns: {outcome}", note);
    }
}
