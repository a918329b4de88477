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
/// from level 13), the flatbed's crates and the hauler's trailer still aboard. The drives run side by side.
/// </summary>
public class TownAndPassLevelDriveTests(ITestOutputHelper output)
{
    public static readonly int[] Levels = [11, 12, 13, 14, 15];

    /// <summary>The least share of the clock a steady drive must leave.</summary>
    public static float Needed(int level) => level <= 12 ? 0.3f : 0.15f;

    /// <summary>
    /// The truck a level's respawns are tried with: the flatbed with its loose crates on odd levels,
    /// the hauler with its trailer on even ones, so each load is put back on several courses.
    /// </summary>
    public static int CargoTruck(int level) => level % 2 == 1 ? 2 : 6;

    [Fact]
    public void EveryTruck_FinishesEachLevel_WithItsShareOfTheClockLeft_AndItsCargoAboard()
    {
        var runs = Levels.SelectMany(l => Enumerable.Range(1, GameRanges.TruckCount).Select(t => (Level: l, Truck: t))).ToArray();
        var results = new (string? Failure, string Note)[runs.Length];
        Parallel.For(0, runs.Length, i => results[i] = Finish(runs[i].Level, runs[i].Truck));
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
    internal static List<(GameObject Load, Vector3 Place)> Loads(GameObject truck) =>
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
    internal static string? CargoState(GameObject truck, List<(GameObject Load, Vector3 Place)> loads)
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
}
