using System.Numerics;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Game.World;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Testing;

/// <summary>
/// Loses a truck below the world and checks where the level's rescue puts it: on the road near
/// its centre line, just above it, facing along it, at rest, and 8 m clear of hurdles, traffic and
/// anything else given. The same rule for every level's respawn tests.
/// </summary>
public static class OffWorldRescue
{
    /// <summary>Where the truck was put back: metres along the road, off its centre, above it.</summary>
    public readonly record struct Spot(float At, float Off, float Above);

    /// <summary>
    /// Drops <paramref name="truck"/> 500 m below the world, waits for one rescue and half a second
    /// more, and returns what is wrong with where it stands (null when nothing is) and the spot.
    /// </summary>
    public static (string? Problem, Spot Spot) LoseAndCheck(Runtime rt, LevelGeometry geo, GameObject truck, string who,
        IEnumerable<GameObject>? alsoClearOf = null)
    {
        var rescue = truck.GetComponent<OffWorldRespawn>()!;
        int before = rescue.Respawns;
        truck.Transform.Position = truck.Transform.Position with { Y = -500f };
        for (int frame = 0; frame < 10 && rescue.Respawns == before; frame++) rt.Step(TestRuntime.Frame);
        if (rescue.Respawns != before + 1) return ($"{who}: the truck was not put back ({rescue.Respawns - before} respawns)", default);
        for (int frame = 0; frame < 30; frame++) rt.Step(TestRuntime.Frame);

        var p = truck.Transform.Position;
        var (off, at) = geo.Path.Nearest(new Vector2(p.X, p.Z));
        float above = p.Y - geo.RoadHeight(at);
        var spot = new Spot(at, off, above);
        if (off > geo.HalfWidth - 1.5f) return ($"{who}: put back {off:F1} m from the road's centre at {p}", spot);
        if (above is < 0f or > 2.5f) return ($"{who}: put back {above:F2} m above the road at {p}", spot);
        var f = truck.Transform.Forward;
        if (Vector2.Dot(Vector2.Normalize(new Vector2(f.X, f.Z)), geo.Path.DirectionAt(at)) < 0.9f) return ($"{who}: put back facing {f}, not along the road", spot);
        var near = rt.FindAllWithTag(Tags.Hurdle).Concat(rt.FindAllWithTag(Tags.Traffic)).Concat(alsoClearOf ?? []);
        foreach (var thing in near)
            if (Vector3.Distance(thing.Transform.Position, p) < 8f) return ($"{who}: put back {Vector3.Distance(thing.Transform.Position, p):F1} m from {thing.Name}", spot);
        var velocity = truck.GetComponent<Rigidbody>()!.Velocity;
        if (velocity.Length() > 2f) return ($"{who}: put back moving at {velocity}", spot);
        return (null, spot);
    }
}
