using System.Numerics;
using Quillow.Game.Content;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Rendering;

namespace Quillow.Game.World;

/// <summary>
/// Builds a level's town blocks: rows of solid buildings facing the road, each a box of its own
/// frontage, depth and height with a band of windows for every floor, a roof edge and, on some,
/// a shop awning. A street, a bridge, the river or another stretch of the road leaves a gap.
/// </summary>
public static class TownBuilder
{
    /// <summary>Frontage of one building along the road, in metres, unless its row says otherwise.</summary>
    public const float MinFrontage = 9f, MaxFrontage = 15f;
    /// <summary>Height of one floor: one band of windows each.</summary>
    public const float Floor = 3f;
    /// <summary>Metres a building reaches below the ground at its lowest corner, so a slope shows no gap under it.</summary>
    private const float Footing = 1f;

    private static readonly Color[] Facades =
    [
        new(1f, 0.93f, 0.8f), new(0.95f, 0.55f, 0.45f), new(0.72f, 0.82f, 0.95f), new(1f, 0.8f, 0.5f), new(0.75f, 0.75f, 0.72f),
    ];
    private static readonly Color[] Awnings = [new(0.75f, 0.15f, 0.12f), new(0.15f, 0.45f, 0.3f), new(0.2f, 0.3f, 0.6f)];

    public static int Build(Runtime rt, LevelGeometry geo, PropFactory props, Transform parent)
    {
        var level = geo.Level;
        if (level.TownBlocks.Length == 0) return 0;
        var kit = props.Kit;
        var picture = rt.Resources.Load<Texture2D>(WorldArt.Concrete);
        var facades = Facades.Select((c, i) => new Material(c, picture) { Name = $"Facade {i}" }).ToArray();
        var awnings = Awnings.Select((c, i) => new Material(c) { Name = $"Awning {i}" }).ToArray();
        var dark = kit.Window;
        var lit = new Material(new Color(1f, 0.86f, 0.55f)) { Name = "Lit Window", Emission = new Color(0.85f, 0.66f, 0.32f) };
        int count = 0;
        foreach (var rule in level.TownBlocks)
        {
            var random = new DeviceRandom(rule.Seed);
            var own = rule.Facade is { } hex && Color.FromHex(hex) is { } tint ? new Material(tint, picture) { Name = $"Facade {hex}" } : null;
            foreach (float side in rule.Side switch { "left" => new[] { -1f }, "right" => [1f], _ => [-1f, 1f] })
            {
                float end = MathF.Min(rule.To, geo.Path.Length);
                for (float a = MathF.Max(0f, rule.From); ;)
                {
                    float frontage = random.Range(rule.MinFrontage, rule.MaxFrontage);
                    float height = random.Range(rule.MinHeight, rule.MaxHeight);
                    int look = random.Range(0, 1000);
                    if (a + frontage > end) break;
                    float at = a + frontage / 2f;
                    a += frontage + rule.Gap;
                    float reach = geo.HalfWidth + RoadBuilder.KerbWidth + rule.Setback + rule.Depth / 2f;
                    var centre = geo.RoadPoint(at, side * reach);
                    float yaw = geo.HeadingAt(at) + 90f * side;
                    if (!Fits(geo, rule, at, frontage, centre, yaw)) continue;
                    var material = own ?? facades[look % facades.Length];
                    var windows = rule.Lit && look % 4 != 0 ? lit : dark;
                    Building(rt, geo, props, parent, centre, yaw, frontage, rule.Depth, height, material, windows, look % 3 == 0 ? awnings[look % awnings.Length] : null);
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>
    /// True when a building's footprint stays clear of the road (any stretch of it), the streets,
    /// bridges, the river and the land's bank.
    /// </summary>
    private static bool Fits(LevelGeometry geo, TownBlockRule rule, float at, float frontage, Vector3 centre, float yaw)
    {
        var level = geo.Level;
        for (float s = at - frontage / 2f; s <= at + frontage / 2f + 0.01f; s += 2f)
            if (geo.IsBridge(s)) return false;
        float keep = geo.HalfWidth + RoadBuilder.KerbWidth + rule.Setback * 0.5f;
        float turn = yaw * MathF.PI / 180f;
        var across = new Vector2(MathF.Cos(turn), -MathF.Sin(turn));
        var along = new Vector2(MathF.Sin(turn), MathF.Cos(turn));
        float inner = geo.Size / 2f - level.Terrain.Edge.Width - 2f;
        var riverKeep = (level.Terrain.River?.Width ?? 0f) / 2f + 3f;
        var c = new Vector2(centre.X, centre.Z);
        foreach (float u in new[] { -0.5f, 0f, 0.5f })
            foreach (float v in new[] { -0.5f, 0f, 0.5f })
            {
                var p = c + across * (u * frontage) + along * (v * rule.Depth);
                if (MathF.Abs(p.X) > inner || MathF.Abs(p.Y) > inner) return false;
                if (geo.Path.Nearest(p, keep) is (float d, _) && d < keep) return false;
                if (TrafficBuilder.NearStreet(level, p.X, p.Y, 2f)) return false;
                if (geo.DistanceToRiver(p.X, p.Y) < riverKeep) return false;
            }
        return true;
    }

    private static void Building(Runtime rt, LevelGeometry geo, PropFactory props, Transform parent, Vector3 centre, float yaw,
        float w, float depth, float height, Material facade, Material windows, Material? awning)
    {
        var kit = props.Kit;
        var root = rt.CreateObject("Building", parent);
        root.Layer = PropFactory.SceneryLayer;
        // Stands on its highest corner's ground, its walls reaching down past the lowest.
        float turn = yaw * MathF.PI / 180f;
        var across = new Vector3(MathF.Cos(turn), 0f, -MathF.Sin(turn)) * (w / 2f);
        var along = new Vector3(MathF.Sin(turn), 0f, MathF.Cos(turn)) * (depth / 2f);
        float low = float.MaxValue, high = float.MinValue;
        foreach (var corner in new[] { centre + across + along, centre + across - along, centre - across + along, centre - across - along })
        {
            float g = geo.GroundSurfaceHeight(corner.X, corner.Z);
            low = MathF.Min(low, g);
            high = MathF.Max(high, g);
        }
        root.Transform.Position = new Vector3(centre.X, high, centre.Z);
        root.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        float below = high - low + Footing;
        float total = height + below;
        props.Part(root, "Walls", kit.Box(w, total, depth), facade, new Vector3(0f, height - total / 2f, 0f));
        PropFactory.Solid(root, new Vector3(w, total, depth), new Vector3(0f, height - total / 2f, 0f));
        props.Part(root, "Roof Edge", kit.Box(w + 0.3f, 0.45f, depth + 0.3f), kit.DarkMetal, new Vector3(0f, height + 0.2f, 0f));
        // The front faces the road along local -z.
        float front = -depth / 2f - 0.04f;
        props.Part(root, "Door", kit.Box(1.4f, 2.2f, 0.1f), kit.Door, new Vector3(0f, 1.1f, front));
        for (float y = Floor + 1.6f; y < height - 0.6f; y += Floor)
            props.Part(root, "Windows", kit.Box(w - 1.6f, 1.2f, 0.1f), windows, new Vector3(0f, y, front));
        if (awning is not null)
            props.Part(root, "Awning", kit.Box(w - 1.2f, 0.15f, 1.6f), awning, new Vector3(0f, 2.7f, front - 0.8f));
        else
            foreach (float x in new[] { -w / 2f + 1.8f, w / 2f - 1.8f })
                props.Part(root, "Window", kit.Box(1.6f, 1.3f, 0.1f), windows, new Vector3(x, 1.5f, front));
    }

    /// <summary>True when a ground point lies inside a town block's row of buildings, or within <paramref name="clearance"/> of it.</summary>
    public static bool InTown(LevelGeometry geo, float x, float z, float clearance)
    {
        var rules = geo.Level.TownBlocks;
        if (rules.Length == 0) return false;
        foreach (var rule in rules)
        {
            float reach = geo.HalfWidth + RoadBuilder.KerbWidth + rule.Setback + rule.Depth + clearance;
            if (geo.Path.Nearest(new Vector2(x, z), reach) is (float d, float at) && d < reach && at > rule.From - clearance && at < rule.To + clearance)
                return true;
        }
        return false;
    }
}
