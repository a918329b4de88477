using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Device;

namespace Quillow.Game.World;

/// <summary>
/// Places a level's scenery: the pieces it lists one by one, the pieces scattered from a seed
/// (kept off the road and out of the river), and the rows along the roadside.
/// </summary>
public static class SceneryBuilder
{
    /// <summary>Scattered pieces keep this far inside the terrain's edge.</summary>
    public const float EdgeMargin = 15f;

    public static int Build(Runtime rt, LevelGeometry geo, PropFactory props, Transform parent)
    {
        var level = geo.Level;
        int count = 0, variant = 0;
        foreach (var s in level.Scenery)
        {
            props.Scenery(s.Kind, new Vector3(s.X, geo.GroundSurfaceHeight(s.X, s.Z), s.Z), s.Rotation, s.Scale, parent, variant++);
            count++;
        }

        foreach (var rule in level.Scatter)
        {
            var random = new DeviceRandom(rule.Seed);
            float half = geo.Size / 2f - EdgeMargin;
            int placed = 0;
            for (int attempt = 0; placed < rule.Count && attempt < rule.Count * 20; attempt++)
            {
                float x = random.Range(-half, half), z = random.Range(-half, half);
                if (!IsClear(geo, x, z, rule.Clearance)) continue;
                float yaw = random.Range(0f, 360f), scale = random.Range(rule.MinScale, rule.MaxScale);
                // Sink each piece a little so it sits in the slope instead of floating on its low side.
                props.Scenery(rule.Kind, new Vector3(x, geo.GroundSurfaceHeight(x, z) - 0.15f, z), yaw, scale, parent, variant++);
                placed++;
            }
            count += placed;
        }

        foreach (var rule in level.Roadside)
        {
            float end = MathF.Min(rule.To, geo.Path.Length);
            for (float at = MathF.Max(rule.From, rule.Every / 2f); at <= end; at += rule.Every)
            {
                if (geo.IsBridge(at)) continue;
                foreach (float side in Sides(rule.Side))
                {
                    var p = geo.RoadPoint(at, side * (geo.HalfWidth + RoadBuilder.KerbWidth + rule.Offset));
                    if (geo.DistanceToRiver(p.X, p.Z) < (level.Terrain.River?.Width ?? 0f) / 2f + 3f) continue;
                    if (TrafficBuilder.NearStreet(level, p.X, p.Z, 1.5f)) continue;
                    // Lamps face the road with their arm; fences run along it.
                    float yaw = geo.HeadingAt(at) + (rule.Kind == "lamp" && side > 0 ? 180f : 0f);
                    props.Scenery(rule.Kind, new Vector3(p.X, geo.GroundSurfaceHeight(p.X, p.Z), p.Z), yaw, 1f, parent, variant++);
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>True when a ground point is far enough from the road's edge and out of the river.</summary>
    public static bool IsClear(LevelGeometry geo, float x, float z, float clearance)
    {
        float keep = geo.HalfWidth + clearance;
        if (geo.Path.Nearest(new Vector2(x, z), keep) is (float d, _) && d < keep) return false;
        if (TrafficBuilder.NearStreet(geo.Level, x, z, clearance)) return false;
        if (TownBuilder.InTown(geo, x, z, 2f)) return false;
        if (geo.Level.Terrain.Sea is { } sea && CoastShape.Beyond(sea, x, z) > -sea.Beach - 2f) return false;
        if (RockFace.Near(geo.Level, x, z, MathF.Min(clearance, 3f))) return false;
        var river = geo.Level.Terrain.River;
        return river is null || geo.DistanceToRiver(x, z) > river.Width / 2f + 4f;
    }

    private static float[] Sides(string side) => side switch
    {
        "left" => [-1f],
        "right" => [1f],
        _ => [-1f, 1f],
    };
}
