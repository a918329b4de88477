using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Rendering;

namespace Quillow.Game.World;

/// <summary>
/// Rock faces: a level's quarry walls and canyon sides along their lines, and the faces either side
/// of a road's cuttings. Each is drawn as rough sections of uneven height, solid as a row of boxes
/// so that a truck that leaves the road stops at the face.
/// </summary>
public static class RockFace
{
    /// <summary>Length of one drawn section along a face.</summary>
    public const float Section = 5f;
    /// <summary>Length of one collider box along a face.</summary>
    public const float ColliderLength = 12f;
    /// <summary>How far a face's foot reaches below the ground, so that no gap shows on a slope.</summary>
    private const float Sunk = 1.2f;

    /// <summary>The rock walls of the file and the faces of the road's cuttings, under one group; null when the level has none.</summary>
    public static Transform? Build(Runtime rt, LevelGeometry geo, PropKit kit, Transform parent)
    {
        var level = geo.Level;
        if (level.RockWalls.Length == 0 && level.Road.Cuttings.Length == 0) return null;
        var group = rt.CreateObject("Rock Faces", parent).Transform;
        var random = new DeviceRandom(level.Level * 131 + 7);
        for (int i = 0; i < level.RockWalls.Length; i++)
        {
            var w = level.RockWalls[i];
            var line = w.Points.Select(p => new Vector2(p[0], p[1])).ToList();
            Face(rt, kit, group, $"Rock Wall {i + 1}", Resample(line), w.Thickness, random,
                p => geo.GroundSurfaceHeight(p.X, p.Y), p => geo.GroundSurfaceHeight(p.X, p.Y) + w.Height);
        }
        for (int i = 0; i < level.Road.Cuttings.Length; i++)
        {
            var c = level.Road.Cuttings[i];
            const float thickness = 3f;
            float across = geo.HalfWidth + RoadBuilder.KerbWidth + c.Offset + thickness / 2f;
            foreach (float side in new[] { -1f, 1f })
            {
                var line = new List<Vector2>();
                var heights = new List<float>();
                for (float at = c.From; ; at = MathF.Min(at + Section, c.To))
                {
                    var q = geo.RoadPoint(at, side * across);
                    line.Add(new Vector2(q.X, q.Z));
                    heights.Add(geo.RoadHeight(at));
                    if (at >= c.To) break;
                }
                float RoadAt(Vector2 p) => heights[Nearest(line, p)];
                Face(rt, kit, group, $"Cutting {i + 1} {(side < 0 ? "Left" : "Right")}", line, thickness, random,
                    RoadAt, p => RoadAt(p) + c.Height);
            }
        }
        return group;
    }

    /// <summary>True when a ground point lies within <paramref name="margin"/> metres of a rock wall's line.</summary>
    public static bool Near(LevelData level, float x, float z, float margin)
    {
        var p = new Vector2(x, z);
        foreach (var w in level.RockWalls)
            for (int i = 0; i + 1 < w.Points.Length; i++)
            {
                var a = new Vector2(w.Points[i][0], w.Points[i][1]);
                var ab = new Vector2(w.Points[i + 1][0], w.Points[i + 1][1]) - a;
                float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
                if (Vector2.Distance(p, a + ab * t) < w.Thickness / 2f + margin) return true;
            }
        return false;
    }

    /// <summary>One face along <paramref name="line"/>: its foot at <paramref name="foot"/> less a little, its top near <paramref name="top"/>.</summary>
    private static void Face(Runtime rt, PropKit kit, Transform parent, string name, List<Vector2> line, float thickness, DeviceRandom random,
        Func<Vector2, float> foot, Func<Vector2, float> top)
    {
        var go = rt.CreateObject(name, parent);
        var f = new FacetedMesh();
        float u = 0f;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i]; var b = line[i + 1];
            float baseY = MathF.Min(foot(a), foot(b)) - Sunk;
            float topY = MathF.Max(top(a), top(b)) + random.Range(-0.9f, 0.6f);
            float length = Vector2.Distance(a, b);
            Prism(f, a, b, baseY, topY, thickness / 2f, thickness * random.Range(0.18f, 0.3f), u, random.Range(-0.35f, 0.35f));
            u += length / 4f;
        }
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = f.Build(name.ToLowerInvariant());
        r.Material = kit.Rock;

        // Boxes a little lower than the drawn top, long enough to be few and short enough to follow a curve.
        int start = 0;
        while (start + 1 < line.Count)
        {
            int end = start + 1;
            while (end + 1 < line.Count && Vector2.Distance(line[start], line[end + 1]) <= ColliderLength) end++;
            var a = line[start]; var b = line[end];
            float baseY = MathF.Min(foot(a), foot(b)) - Sunk;
            float topY = MathF.Max(top(a), top(b)) - 0.9f;
            var piece = rt.CreateObject($"{name} Stretch", go.Transform);
            var mid = (a + b) / 2f;
            piece.Transform.Position = new Vector3(mid.X, baseY, mid.Y);
            piece.Transform.Rotation = MathUtil.Euler(0f, RoadPath.Heading(Vector2.Normalize(b - a)), 0f);
            PropFactory.Solid(piece, new Vector3(thickness * 0.8f, topY - baseY, Vector2.Distance(a, b) + 0.6f), new Vector3(0f, (topY - baseY) / 2f, 0f));
            start = end;
        }
    }

    /// <summary>A section from <paramref name="a"/> to <paramref name="b"/>: wide at the foot, narrower at the top, its faces leaning by <paramref name="lean"/>.</summary>
    internal static void Prism(FacetedMesh f, Vector2 a, Vector2 b, float baseY, float topY, float foot, float crown, float u0, float lean)
    {
        var along = Vector2.Normalize(b - a);
        var out2 = RoadPath.RightOf(along);
        Vector3 P(Vector2 p, float across, float y) => new(p.X + out2.X * across, y, p.Y + out2.Y * across);
        var outward = new Vector3(out2.X, 0f, out2.Y);
        var fwd = new Vector3(along.X, 0f, along.Y);
        float u1 = u0 + Vector2.Distance(a, b) / 4f, v = (topY - baseY) / 4f;
        Vector3 bi0 = P(a, -foot, baseY), bi1 = P(b, -foot, baseY), bo0 = P(a, foot, baseY), bo1 = P(b, foot, baseY);
        Vector3 ti0 = P(a, -crown + lean, topY), ti1 = P(b, -crown + lean, topY), to0 = P(a, crown + lean, topY), to1 = P(b, crown + lean, topY);
        f.QuadFacing(bi0, bi1, ti1, ti0, new(u0, v), new(u1, v), new(u1, 0f), new(u0, 0f), -outward);
        f.QuadFacing(bo0, bo1, to1, to0, new(u0, v), new(u1, v), new(u1, 0f), new(u0, 0f), outward);
        f.QuadFacing(ti0, ti1, to1, to0, new(u0, 0f), new(u1, 0f), new(u1, 0.5f), new(u0, 0.5f), Vector3.UnitY);
        f.QuadFacing(bi0, ti0, to0, bo0, new(0f, v), new(0f, 0f), new(0.6f, 0f), new(0.6f, v), -fwd);
        f.QuadFacing(bi1, ti1, to1, bo1, new(0f, v), new(0f, 0f), new(0.6f, 0f), new(0.6f, v), fwd);
    }

    /// <summary>The line with a point about every <see cref="Section"/> metres.</summary>
    private static List<Vector2> Resample(List<Vector2> line)
    {
        var result = new List<Vector2> { line[0] };
        for (int i = 0; i + 1 < line.Count; i++)
        {
            int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(line[i], line[i + 1]) / Section));
            for (int k = 1; k <= n; k++) result.Add(Vector2.Lerp(line[i], line[i + 1], (float)k / n));
        }
        return result;
    }

    private static int Nearest(List<Vector2> line, Vector2 p)
    {
        int best = 0;
        for (int i = 1; i < line.Count; i++)
            if (Vector2.DistanceSquared(line[i], p) < Vector2.DistanceSquared(line[best], p)) best = i;
        return best;
    }
}
