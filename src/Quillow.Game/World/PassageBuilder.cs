using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.World;

/// <summary>
/// Builds a level's narrow passages: stone walls that close the road down to one lane, lorries
/// parked nose to tail along both sides of it, or a gateway in a wall across the road. Everything
/// is solid and stands on the road, so a truck that misses the lane stops against it.
/// </summary>
public static class PassageBuilder
{
    /// <summary>Length of one stretch of wall, short enough to follow a gentle curve.</summary>
    public const float WallPiece = 4f;
    public const float WallHeight = 1.2f;
    /// <summary>Metres the walls reach beyond the kerb, so the lane is the only way through.</summary>
    public const float Beyond = 1.5f;
    /// <summary>Clear height under a gateway's arch, over the tallest truck and its load.</summary>
    public const float ArchClearance = 5.5f;
    /// <summary>Metres from one parked lorry's front to the next one's.</summary>
    public const float ParkedSpacing = 11f;

    public static List<GameObject> Build(Runtime rt, LevelGeometry geo, PropFactory props, Transform parent)
    {
        var built = new List<GameObject>();
        foreach (var p in geo.Level.Passages)
        {
            switch (p.Kind)
            {
                case "walls": Walls(rt, geo, props, parent, p, built); break;
                case "trucks": Parked(rt, geo, props, parent, p, built); break;
                default: built.Add(Gate(rt, geo, props, parent, p)); break;
            }
        }
        return built;
    }

    /// <summary>True when a distance along the road lies within a passage, or within <paramref name="margin"/> metres of one.</summary>
    public static bool InPassage(LevelData level, float at, float margin = 0f)
    {
        foreach (var p in level.Passages)
        {
            float length = p.Kind == "gate" ? 1f : p.Length;
            if (at > p.At - margin && at < p.At + length + margin) return true;
        }
        return false;
    }

    private static void Walls(Runtime rt, LevelGeometry geo, PropFactory props, Transform parent, PassageData p, List<GameObject> built)
    {
        var kit = props.Kit;
        float thick = geo.HalfWidth - p.Lane / 2f + RoadBuilder.KerbWidth + Beyond;
        int pieces = Math.Max(1, (int)MathF.Ceiling(p.Length / WallPiece));
        float piece = p.Length / pieces;
        for (int i = 0; i < pieces; i++)
        {
            float at = p.At + (i + 0.5f) * piece;
            foreach (float side in new[] { -1f, 1f })
            {
                var go = rt.CreateObject("Passage Wall", parent);
                go.Layer = PropFactory.SceneryLayer;
                go.Transform.Position = geo.RoadPoint(at, side * (p.Lane / 2f + thick / 2f));
                go.Transform.Rotation = MathUtil.Euler(0f, geo.HeadingAt(at), 0f);
                // A little longer than its share, so the pieces meet on a curve.
                var size = new Vector3(thick, WallHeight + 0.6f, piece + 0.15f);
                props.Part(go, "Stone", kit.Box(size.X, size.Y, size.Z), kit.Rock, new Vector3(0f, WallHeight / 2f - 0.3f, 0f));
                // A striped edge along the lane, to be seen from the cab.
                props.Part(go, "Edge Stripe", kit.Box(0.08f, 0.35f, piece), kit.Hazard, new Vector3(-side * (thick / 2f + 0.02f), WallHeight - 0.25f, 0f));
                PropFactory.Solid(go, size, new Vector3(0f, WallHeight / 2f - 0.3f, 0f));
                built.Add(go);
            }
        }
    }

    private static void Parked(Runtime rt, LevelGeometry geo, PropFactory props, Transform parent, PassageData p, List<GameObject> built)
    {
        var kit = props.Kit;
        var paints = new[] { kit.BarrelBlue, kit.BarrelRed, kit.White, kit.SignYellow };
        int n = 0;
        for (float at = p.At + 5f; at <= p.At + p.Length - 4.9f; at += ParkedSpacing)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                var go = rt.CreateObject("Parked Truck", parent);
                go.Layer = PropFactory.SceneryLayer;
                go.Transform.Position = geo.RoadPoint(at, side * (p.Lane / 2f + 1.35f));
                // Parked on its own side of the road, facing the way that side drives.
                go.Transform.Rotation = MathUtil.Euler(0f, geo.HeadingAt(at) + (side < 0f ? 180f : 0f), 0f);
                props.Part(go, "Chassis", kit.Box(2.3f, 0.5f, 9.2f), kit.DarkMetal, new Vector3(0f, 0.75f, 0f));
                props.Part(go, "Cab", kit.Box(2.5f, 2.6f, 2.2f), paints[n % paints.Length], new Vector3(0f, 2f, 3.5f));
                props.Part(go, "Windscreen", kit.Box(2.2f, 0.9f, 0.08f), kit.Window, new Vector3(0f, 2.6f, 4.62f));
                props.Part(go, "Box", kit.Box(2.5f, 3f, 6.6f), paints[(n + 2) % paints.Length], new Vector3(0f, 2.5f, -1.1f));
                foreach (float z in new[] { -3.4f, -2.2f, 3.3f })
                    foreach (float x in new[] { -1.05f, 1.05f })
                        props.Part(go, "Wheel", kit.Cylinder(0.5f, 0.4f, 12), kit.DarkMetal, new Vector3(x, 0.5f, z), new Vector3(0f, 0f, 90f));
                PropFactory.Solid(go, new Vector3(2.5f, 4f, 9.2f), new Vector3(0f, 2f, 0f));
                built.Add(go);
                n++;
            }
        }
    }

    private static GameObject Gate(Runtime rt, LevelGeometry geo, PropFactory props, Transform parent, PassageData p)
    {
        var kit = props.Kit;
        var go = rt.CreateObject("Gateway", parent);
        go.Layer = PropFactory.SceneryLayer;
        go.Transform.Position = geo.RoadPoint(p.At);
        go.Transform.Rotation = MathUtil.Euler(0f, geo.HeadingAt(p.At), 0f);
        float half = p.Lane / 2f, reach = geo.HalfWidth + RoadBuilder.KerbWidth + 6f;
        foreach (float side in new[] { -1f, 1f })
        {
            // The wall from the pillar out past the kerb, and the pillar at the lane's edge.
            float wall = reach - half;
            var w = props.Part(go, "Gate Wall", kit.Box(wall, 3.4f, 0.9f), kit.Wall, new Vector3(side * (half + wall / 2f), 1.3f, 0f));
            PropFactory.Solid(w, new Vector3(wall, 3.4f, 0.9f), Vector3.Zero);
            var pillar = props.Part(go, "Gate Pillar", kit.Box(1.1f, ArchClearance + 1.2f, 1.3f), kit.Concrete, new Vector3(side * (half + 0.55f), (ArchClearance + 1.2f) / 2f - 0.4f, 0f));
            PropFactory.Solid(pillar, new Vector3(1.1f, ArchClearance + 1.2f, 1.3f), Vector3.Zero);
            props.Part(go, "Gate Stripe", kit.Box(0.06f, 1.6f, 1.3f), kit.Hazard, new Vector3(side * (half - 0.02f), 1f, 0f));
        }
        var arch = props.Part(go, "Gate Arch", kit.Box(p.Lane + 2.2f, 1f, 1.3f), kit.Concrete, new Vector3(0f, ArchClearance + 0.5f, 0f));
        PropFactory.Solid(arch, new Vector3(p.Lane + 2.2f, 1f, 1.3f), Vector3.Zero);
        return go;
    }
}
