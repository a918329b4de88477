using System.Numerics;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Testing;
using Xunit.Abstractions;

namespace Quillow.Game.Tests.Autopilot;

public class ReferenceDriverRespawnTests(ITestOutputHelper output)
{
    /// <summary>
    /// For each checkpoint of level 1, with the flatbed (loose crates) and the hauler (trailer): the
    /// reference driver takes the checkpoint, the truck is then lost below the world and put back
    /// there by the game's rescue; it must stand on the road, clear of hurdles and traffic, and the
    /// driver must go on to take the next checkpoint or finish the level.
    /// </summary>
    [Fact]
    public void ARespawnAtEachCheckpoint_PutsTheTruckOnTheRoad_AndTheDriverGoesOnToTheNext()
    {
        (int Truck, int Checkpoint)[] runs = [(2, 0), (2, 1), (6, 0), (6, 1)];
        var failures = new string?[runs.Length];
        var notes = new string[runs.Length];
        Parallel.For(0, runs.Length, i => failures[i] = RespawnAndDriveOn(runs[i].Truck, runs[i].Checkpoint, out notes[i]));
        foreach (var line in notes.Concat(failures.OfType<string>())) output.WriteLine(line);
        Assert.All(failures, f => Assert.Null(f));
    }

    /// <summary>Null when all went well, else what went wrong.</summary>
    private static string? RespawnAndDriveOn(int truckNumber, int checkpoint, out string note)
    {
        note = "";
        using var drive = new LevelDrive(truckNumber);
        var rt = drive.Runtime;
        var geo = drive.Driver.Geometry;
        string who = $"truck {truckNumber}, checkpoint {checkpoint + 1}";
        var checkpoints = rt.Objects.Where(o => o.Name == ObjectNames.Checkpoint)
            .OrderBy(o => geo.Path.Nearest(new Vector2(o.Transform.Position.X, o.Transform.Position.Z)).At).ToList();
        if (checkpoints.Count != geo.Level.Checkpoints.Length) return $"{who}: {checkpoints.Count} checkpoint objects for {geo.Level.Checkpoints.Length} in the file";
        var taken = checkpoints[checkpoint];

        for (int frame = 0; frame < 60 * 150 && taken.ActiveSelf; frame++) rt.Step(TestRuntime.Frame);
        if (taken.ActiveSelf) return $"{who}: the driver did not take the checkpoint ({drive.Driver.Furthest:F0} m)";
        var truck = rt.FindWithTag(Tags.Truck)!;
        // A few metres on, the truck falls out of the world; half a second after its rescue it
        // stands on the road, facing along it, away from hurdles and cars.
        for (int frame = 0; frame < 60; frame++) rt.Step(TestRuntime.Frame);
        var (problem, (at, off, above)) = OffWorldRescue.LoseAndCheck(rt, geo, truck, who);
        if (problem is not null) return problem;
        note = $"{who}: put back {at:F0} m along, {off:F2} m off the centre, {above:F2} m above the road";

        // On to the next checkpoint, or to the end.
        var next = checkpoint + 1 < checkpoints.Count ? checkpoints[checkpoint + 1] : null;
        for (int frame = 0; frame < 60 * 150 && rt.Scenes.ActiveScene == SceneNames.Level(1) && next?.ActiveSelf != false; frame++) rt.Step(TestRuntime.Frame);
        note += next is null ? $"; then {drive.Outcome}" : $"; then took the next checkpoint with {drive.Driver.TimeLeft:F1} s left";
        if (next is not null)
            return next.ActiveSelf ? $"{who}: the driver did not take the next checkpoint ({drive.Driver.Furthest:F0} m, {drive.Outcome})" : null;
        return drive.Outcome.Result == LevelResult.LevelComplete ? null : $"{who}: the driver did not finish: {drive.Outcome}";
    }
}
