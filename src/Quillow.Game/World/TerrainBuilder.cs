using System.Numerics;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.World;

/// <summary>
/// The land of a level: the grass grid named "Ground" with its collider, a wide flat plain beyond
/// it to the horizon at the height of the edge bank's crest, the river's water, and the ring of
/// mountains named "Mountain".
/// </summary>
public static class TerrainBuilder
{
    /// <summary>Metres one repeat of the grass picture covers.</summary>
    public const float GrassTile = 9f;

    public static GameObject BuildGround(Runtime rt, LevelGeometry geo, PropKit kit, Transform parent)
    {
        float size = geo.Size;
        int n = geo.GridCells;
        float step = size / n, half = size / 2f;
        int row = n + 1;
        var v = new Vector3[row * row];
        var uv = new Vector2[v.Length];
        var colors = new Color[v.Length];
        for (int iz = 0; iz <= n; iz++)
            for (int ix = 0; ix <= n; ix++)
            {
                float x = -half + ix * step, z = -half + iz * step;
                int k = iz * row + ix;
                v[k] = new Vector3(x, geo.GroundHeight(x, z), z);
                uv[k] = new Vector2(x / GrassTile, z / GrassTile);
                // Broad patches of lighter and darker grass hide the picture's repeats.
                float patch = Content.TextureNoise.Fractal(ix * 3f, iz * 3f, row * 3, 3, 24f, 77);
                colors[k] = Color.Lerp(new Color(0.86f, 0.9f, 0.8f), new Color(1.08f, 1.05f, 0.92f), patch);
            }
        var idx = new int[n * n * 6];
        int t = 0;
        for (int iz = 0; iz < n; iz++)
            for (int ix = 0; ix < n; ix++)
            {
                int a = iz * row + ix, b = a + row, c = a + 1, d = b + 1;
                idx[t++] = a; idx[t++] = b; idx[t++] = c;
                idx[t++] = c; idx[t++] = b; idx[t++] = d;
            }
        var mesh = new Mesh("ground") { Vertices = v, Uvs = uv, Indices = idx, Colors = colors };
        mesh.RecalculateNormals();

        var ground = rt.CreateObject(ObjectNames.Ground, parent);
        ground.AddComponent<MeshRenderer>().Material = kit.Grass;
        ground.GetComponent<MeshRenderer>()!.Mesh = mesh;
        ground.AddComponent<MeshCollider>().SetMesh(v, idx);

        // The plain reaches the horizon around the terrain, leaving the terrain's square open; it
        // meets the grass at the edge, where the bank's crest is level. It is scenery only: the
        // wall on the crest keeps trucks off it.
        var plain = rt.CreateObject("Far Plain", parent);
        var plainRenderer = plain.AddComponent<MeshRenderer>();
        var sea = geo.Level.Terrain.Sea;
        plainRenderer.Mesh = sea is null ? FarPlain(half, 2000f, geo.CrestHeight - 0.05f) : CoastBuilder.FarPlain(sea, half, 2000f, geo.CrestHeight - 0.05f);
        plainRenderer.Material = kit.Grass;
        return ground;
    }

    /// <summary>A flat frame from the terrain's edge out to <paramref name="reach"/>, for the view to the horizon.</summary>
    private static Mesh FarPlain(float half, float reach, float y)
    {
        var f = new FacetedMesh();
        Vector2 Uv(float x, float z) => new(x / GrassTile, z / GrassTile);
        void Rect(float x0, float z0, float x1, float z1) =>
            f.QuadFacing(new(x0, y, z0), new(x0, y, z1), new(x1, y, z1), new(x1, y, z0), Uv(x0, z0), Uv(x0, z1), Uv(x1, z1), Uv(x1, z0), Vector3.UnitY);
        Rect(-reach, half, reach, reach);
        Rect(-reach, -reach, reach, -half);
        Rect(-reach, -half, -half, half);
        Rect(half, -half, reach, half);
        return f.Build("plain");
    }

    /// <summary>The river's water: a ribbon along its line a little below the banks.</summary>
    public static GameObject? BuildWater(Runtime rt, LevelGeometry geo, PropKit kit, Transform parent)
    {
        var river = geo.Level.Terrain.River;
        if (river is null) return null;
        var pts = river.Points.Select(p => new Vector2(p[0], p[1])).ToArray();
        var f = new FacetedMesh();
        float hw = river.Width / 2f + 3f;
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            var d = Vector2.Normalize(pts[i + 1] - pts[i]);
            var right = RoadPath.RightOf(d);
            Vector3 P(Vector2 p, float side) => new(p.X + right.X * side, geo.HillHeight(p.X, p.Y) - river.Depth * 0.6f, p.Y + right.Y * side);
            var a = P(pts[i], -hw); var b = P(pts[i + 1], -hw); var c = P(pts[i + 1], hw); var e = P(pts[i], hw);
            float u0 = i * 0.5f, u1 = (i + 1) * 0.5f;
            f.QuadFacing(a, b, c, e, new(0, u0), new(0, u1), new(1, u1), new(1, u0), Vector3.UnitY);
        }
        var water = rt.CreateObject("Water", parent);
        water.Layer = Layers.Water;
        var r = water.AddComponent<MeshRenderer>();
        r.Mesh = f.Build("water");
        r.Material = kit.Water;
        return water;
    }

    public static List<GameObject> BuildMountains(Runtime rt, LevelGeometry geo, PropKit kit, Transform parent)
    {
        var list = new List<GameObject>();
        var ring = geo.Level.Mountains;
        if (ring is null || ring.Count == 0) return list;
        var random = new Platform.Device.DeviceRandom(ring.Seed);
        for (int i = 0; i < ring.Count; i++)
        {
            float angle = (i + random.Range(-0.3f, 0.3f)) / ring.Count * MathF.Tau;
            float dist = ring.Distance * random.Range(0.9f, 1.15f);
            float height = random.Range(ring.MinHeight, ring.MaxHeight);
            // Wide enough to look like a range, and far enough out that its foot, rough as it is,
            // stays clear of the land's square: off a corner that is further than off a side.
            float radius = height * random.Range(1.4f, 1.9f);
            while (OutsideSquare(MathF.Sin(angle) * dist, MathF.Cos(angle) * dist, geo.Size / 2f) < radius * MountainSpread + 30f) dist += 5f;
            // Open sea lies beyond the shore: no peaks stand out there.
            if (geo.Level.Terrain.Sea is { } sea && MathF.Cos((angle * 180f / MathF.PI - CoastShape.Heading(sea)) * MathF.PI / 180f) > 0.3f) continue;
            var go = rt.CreateObject(ObjectNames.Mountain, parent);
            go.Transform.Position = new Vector3(MathF.Sin(angle) * dist, geo.CrestHeight - 4f, MathF.Cos(angle) * dist);
            var (rock, snow) = MountainMeshes(radius, height, random);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = rock;
            r.Material = kit.Mountain;
            var cap = rt.CreateObject("Snow", go.Transform);
            var cr = cap.AddComponent<MeshRenderer>();
            cr.Mesh = snow;
            cr.Material = kit.Snow;
            go.AddComponent<MeshCollider>().SetMesh(rock.Vertices, rock.Indices);
            list.Add(go);
        }
        return list;
    }

    /// <summary>The farthest a mountain's foot reaches beyond its radius.</summary>
    private const float MountainSpread = 1.15f;

    /// <summary>Distance from a ground point to the square of half side <paramref name="half"/>; 0 inside it.</summary>
    private static float OutsideSquare(float x, float z, float half)
    {
        float dx = MathF.Max(MathF.Abs(x) - half, 0f), dz = MathF.Max(MathF.Abs(z) - half, 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>A rough peak: rings of jittered points narrowing to a summit, and a snow cap over its top.</summary>
    private static (Mesh Rock, Mesh Snow) MountainMeshes(float radius, float height, Platform.Device.DeviceRandom random)
    {
        const int seg = 11;
        float[] levels = [0f, 0.35f, 0.7f];
        float[] widths = [1f, 0.62f, 0.3f];
        var rings = new Vector3[levels.Length][];
        for (int l = 0; l < levels.Length; l++)
        {
            rings[l] = new Vector3[seg];
            for (int s = 0; s < seg; s++)
            {
                float a = MathF.Tau * s / seg + random.Range(-0.12f, 0.12f);
                float w = radius * widths[l] * random.Range(0.8f, MountainSpread);
                rings[l][s] = new Vector3(MathF.Sin(a) * w, height * levels[l] * random.Range(0.9f, 1.1f), MathF.Cos(a) * w);
            }
        }
        var tip = new Vector3(random.Range(-0.05f, 0.05f) * radius, height, random.Range(-0.05f, 0.05f) * radius);
        var rock = new FacetedMesh();
        for (int l = 0; l + 1 < levels.Length; l++)
            for (int s = 0; s < seg; s++)
            {
                var a = rings[l][s]; var b = rings[l][(s + 1) % seg]; var c = rings[l + 1][(s + 1) % seg]; var d = rings[l + 1][s];
                var outward = new Vector3(a.X + b.X, 0, a.Z + b.Z);
                rock.QuadFacing(a, b, c, d, new(0, 1), new(1, 1), new(1, 0), new(0, 0), outward);
            }
        var snow = new FacetedMesh();
        var top = rings[^1];
        for (int s = 0; s < seg; s++)
        {
            var a = top[s]; var b = top[(s + 1) % seg];
            // The cap sits a hair outside the rock so the two never flicker.
            var lift = new Vector3(0, 0.3f, 0);
            var outward = new Vector3(a.X + b.X, 0, a.Z + b.Z);
            if (Vector3.Dot(Vector3.Cross(b - a, tip - a), outward) >= 0) snow.Triangle(a * 1.01f + lift, b * 1.01f + lift, tip + lift);
            else snow.Triangle(b * 1.01f + lift, a * 1.01f + lift, tip + lift);
        }
        return (rock.Build("mountain"), snow.Build("snow"));
    }
}
