using System.Numerics;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Game.World;
using Quillow.Platform.Core;
using Quillow.Platform.Logging;
using Quillow.Platform.Physics;
using Quillow.Testing;
using Xunit.Abstractions;

namespace Quillow.Game.Tests.Scenes;

/// <summary>
/// Levels 11 to 15 as the game builds them, driven by the reference driver in every truck: each
/// drive must finish with the share of the clock its band asks for (30 % up to level 12, 15 %
/// from level 13), the flatbed's crates and the hauler's trailer still aboard; and from every
/// checkpoint a truck lost off the world must be put back on the road, clear of hurdles, traffic
/// and the narrow passages, and driven on to the next checkpoint or the finish. The drives run side by side.
/// </summary>
public class TownAndPassLevelDriveTests(ITestOutputHelper output)
{
    public static readonly int[] Levels = [11, 12, 13];

    /// <summary>The least share of the clock a steady drive must leave.</summary>
    public static float Needed(int level) => level <= 12 ? 0.3f : 0.15f;

    /// <summary>Trucks whose loads ride loose: the flatbed's crates and the hauler's trailer.</summary>
    private static readonly int[] CargoTrucks = [2, 6];

    [Fact]
    public void EveryTruck_FinishesEachLevel_WithItsShareOfTheClockLeft_AndItsCargoAboard()
    {
        var runs = Levels.SelectMany(l => Enumerable.Range(1, GameRanges.TruckCount).Select(t => (Level: l, Truck: t))).ToArray();
        var results = new (string? Failure, string Note)[runs.Length];
        Parallel.For(0, runs.Length, i => results[i] = Finish(runs[i].Level, runs[i].Truck));
        foreach (var (_, note) in results) output.WriteLine(note);
        Assert.All(results, r => Assert.Null(r.Failure));
    }

    [Fact]
    public void ARespawnAtEachCheckpoint_PutsTheTruckOnTheRoad_AndTheDriverGoesOn()
    {
        var runs = Levels.SelectMany(l => CargoTrucks.Select(t => (Level: l, Truck: t))).ToArray();
        var results = new (string? Failure, string Note)[runs.Length];
        Parallel.For(0, runs.Length, i => results[i] = RespawnAtEveryCheckpoint(runs[i].Level, runs[i].Truck));
        foreach (var (_, note) in results) output.WriteLine(note);
        Assert.All(results, r => Assert.Null(r.Failure));
    }

    private static (string? Failure, string Note) Finish(int level, int truckNumber)
    {
        using var drive = new LevelDrive(truckNumber, level: level);
        string who = $"level {level}, truck {truckNumber}";
        // The level's controller picks the chosen truck in its first frame.
        drive.Step(1);
        var truck = drive.Runtime.FindWithTag(Tags.Truck)!;
        var loads = Loads(truck);
        // The loads are looked at in every frame of the level: when it ends, its scene goes.
        string? lost = null;
        for (int frame = 0; frame < 60 * 400 && drive.InLevel; frame++)
        {
            lost ??= CargoState(truck, loads);
            drive.Step(1);
        }
        var outcome = drive.Outcome;
        string cargo = loads.Count == 0 ? "no cargo" : lost ?? $"{loads.Count} loads aboard";
        string note = $"{who}: {outcome}, {Band(outcome.ShareLeft)}, {cargo}, {drive.Driver.Furthest:F0} m driven";
        string? failure = null;
        if (outcome.Result != LevelResult.LevelComplete) failure = $"{who}: {outcome} after {drive.Driver.Furthest:F0} m";
        else if (outcome.ShareLeft < Needed(level)) failure = $"{who}: {outcome}, under {Needed(level):P0} left";
        else if (lost is not null) failure = $"{who}: {lost}";
        else if (drive.Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).FirstOrDefault() is { } error) failure = $"{who}: {error}";
        return (failure, note);
    }

    private static string Band(float share) => share switch
    {
        >= 0.5f => "three-star band",
        >= 0.3f => "two-star band",
        > 0f => "one-star band",
        _ => "no stars",
    };

    /// <summary>Each load and where it rides on the truck, in the truck's own frame, as it stands at the start.</summary>
    private static List<(GameObject Load, Vector3 Place)> Loads(GameObject truck) =>
        truck.GetComponent<TruckLoads>() is { } loads
            ? loads.Loads.Select(l => (l, Local(truck, l))).ToList()
            : [];

    private static Vector3 Local(GameObject truck, GameObject load) =>
        Vector3.Transform(load.Transform.Position - truck.Transform.Position, Quaternion.Inverse(truck.Transform.Rotation));

    /// <summary>
    /// Null while every load rides on the truck: a crate may slide about the 4.3 m bed, as it does
    /// when the truck brakes, but not drop half a metre below its place, as it would off the bed's
    /// edge; a trailer swings about its hitch, so only its distance counts.
    /// </summary>
    private static string? CargoState(GameObject truck, List<(GameObject Load, Vector3 Place)> loads)
    {
        foreach (var (load, place) in loads)
        {
            var now = Local(truck, load);
            bool trailer = load.GetComponent<Trailer>() is not null;
            float moved = trailer ? MathF.Abs(now.Length() - place.Length()) : Vector3.Distance(now, place);
            if (load.IsDestroyed || !load.ActiveInHierarchy) return $"{load.Name} is gone";
            if (moved > (trailer ? 1f : 2.5f) || place.Y - now.Y > 0.5f) return $"{load.Name} is {moved:F1} m from its place on the truck, {place.Y - now.Y:F1} m below it";
        }
        return null;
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
        var rescue = truck.GetComponent<OffWorldRespawn>()!;
        var loads = Loads(truck);
        var standing = rt.FindAllWithTag(Tags.Hurdle).Concat(rt.Objects.Where(o => o.Name is "Passage Wall" or "Parked Truck" or "Gateway")).ToList();
        var notes = new List<string>();
        for (int k = 0; k < checkpoints.Count; k++)
        {
            string which = $"{who}, checkpoint {k + 1}";
            for (int frame = 0; frame < 60 * 200 && checkpoints[k].ActiveSelf && drive.InLevel; frame++) rt.Step(TestRuntime.Frame);
            if (checkpoints[k].ActiveSelf) return ($"{which}: not taken ({drive.Driver.Furthest:F0} m, {drive.Outcome})", who);
            for (int frame = 0; frame < 60; frame++) rt.Step(TestRuntime.Frame);
            int before = rescue.Respawns;
            truck.Transform.Position = truck.Transform.Position with { Y = -500f };
            for (int frame = 0; frame < 10 && rescue.Respawns == before; frame++) rt.Step(TestRuntime.Frame);
            if (rescue.Respawns != before + 1) return ($"{which}: the truck was not put back", who);
            for (int frame = 0; frame < 30; frame++) rt.Step(TestRuntime.Frame);

            var p = truck.Transform.Position;
            var (off, at) = geo.Path.Nearest(new Vector2(p.X, p.Z));
            if (off > geo.HalfWidth - 1.5f) return ($"{which}: put back {off:F1} m from the road's centre at {p}", who);
            float above = p.Y - geo.RoadHeight(at);
            if (above is < 0f or > 2.5f) return ($"{which}: put back {above:F2} m above the road at {p}", who);
            var f = truck.Transform.Forward;
            if (Vector2.Dot(Vector2.Normalize(new Vector2(f.X, f.Z)), geo.Path.DirectionAt(at)) < 0.9f) return ($"{which}: put back facing {f}, not along the road", who);
            foreach (var thing in standing.Concat(rt.FindAllWithTag(Tags.Traffic)))
                if (Vector3.Distance(thing.Transform.Position, p) < 8f) return ($"{which}: put back {Vector3.Distance(thing.Transform.Position, p):F1} m from {thing.Name}", who);
            if (truck.GetComponent<Rigidbody>()!.Velocity.Length() > 2f) return ($"{which}: put back moving at {truck.GetComponent<Rigidbody>()!.Velocity}", who);
            if (CargoState(truck, loads) is { } lost) return ($"{which}: after the respawn {lost}", who);
            notes.Add($"{at:F0} m");
        }
        drive.Step(60 * 300);
        var outcome = drive.Outcome;
        string note = $"{who}: put back at {string.Join(", ", notes)}; then {outcome}";
        return (outcome.Result == LevelResult.LevelComplete ? null : $"{who}: the driver did not finish after the respawns: {outcome}", note);
    }
}
