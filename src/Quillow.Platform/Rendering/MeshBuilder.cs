using System.Numerics;

namespace Quillow.Platform.Rendering;

/// <summary>Builds the simple shapes scenes are made of, all centred on the origin.</summary>
public static class MeshBuilder
{
    /// <summary>A box with a separate quad (and texture space 0..1) on each of its six sides.</summary>
    public static Mesh Box(Vector3 size, string name = "box")
    {
        var b = new Builder();
        var h = size / 2f;
        // Each side: outward normal and the direction that looks "up" on it from outside.
        b.Quad(new Vector3(0, 0, -h.Z), Vector3.UnitX * h.X, Vector3.UnitY * h.Y, -Vector3.UnitZ);
        b.Quad(new Vector3(0, 0, h.Z), -Vector3.UnitX * h.X, Vector3.UnitY * h.Y, Vector3.UnitZ);
        b.Quad(new Vector3(-h.X, 0, 0), -Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y, -Vector3.UnitX);
        b.Quad(new Vector3(h.X, 0, 0), Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y, Vector3.UnitX);
        b.Quad(new Vector3(0, h.Y, 0), Vector3.UnitX * h.X, Vector3.UnitZ * h.Z, Vector3.UnitY);
        b.Quad(new Vector3(0, -h.Y, 0), Vector3.UnitX * h.X, -Vector3.UnitZ * h.Z, -Vector3.UnitY);
        return b.Build(name);
    }

    /// <summary>A flat ground piece in the XZ plane facing up; the texture repeats <paramref name="tiles"/> times.</summary>
    public static Mesh Plane(float width, float depth, float tiles = 1f, string name = "plane")
    {
        var b = new Builder();
        b.Quad(Vector3.Zero, Vector3.UnitX * (width / 2f), Vector3.UnitZ * (depth / 2f), Vector3.UnitY, tiles);
        return b.Build(name);
    }

    /// <summary>A closed cylinder standing on the Y axis.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, string name = "cylinder")
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        float h = height / 2f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
            // Side: going round clockwise seen from above, so the outside faces out.
            int s = b.Count;
            b.Vertex(d0 * radius + new Vector3(0, -h, 0), d0, new Vector2(u0, 1));
            b.Vertex(d0 * radius + new Vector3(0, h, 0), d0, new Vector2(u0, 0));
            b.Vertex(d1 * radius + new Vector3(0, h, 0), d1, new Vector2(u1, 0));
            b.Vertex(d1 * radius + new Vector3(0, -h, 0), d1, new Vector2(u1, 1));
            b.Triangle(s, s + 2, s + 1);
            b.Triangle(s, s + 3, s + 2);
            // Caps.
            int t = b.Count;
            b.Vertex(new Vector3(0, h, 0), Vector3.UnitY, new Vector2(0.5f, 0.5f));
            b.Vertex(d0 * radius + new Vector3(0, h, 0), Vector3.UnitY, new Vector2(0.5f + d0.X / 2, 0.5f - d0.Z / 2));
            b.Vertex(d1 * radius + new Vector3(0, h, 0), Vector3.UnitY, new Vector2(0.5f + d1.X / 2, 0.5f - d1.Z / 2));
            b.Triangle(t, t + 1, t + 2);
            int u = b.Count;
            b.Vertex(new Vector3(0, -h, 0), -Vector3.UnitY, new Vector2(0.5f, 0.5f));
            b.Vertex(d0 * radius + new Vector3(0, -h, 0), -Vector3.UnitY, new Vector2(0.5f + d0.X / 2, 0.5f + d0.Z / 2));
            b.Vertex(d1 * radius + new Vector3(0, -h, 0), -Vector3.UnitY, new Vector2(0.5f + d1.X / 2, 0.5f + d1.Z / 2));
            b.Triangle(u, u + 2, u + 1);
        }
        return b.Build(name);
    }

    /// <summary>A latitude-longitude sphere.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16, string name = "sphere")
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings; // 0 at the top
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                b.Vertex(n * radius, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        int stride = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * stride + s, c = a + stride;
                // Row r holds a, a+1 (a+1 to the left seen from outside), row r+1 below holds c, c+1.
                if (r > 0) b.Triangle(a, c, a + 1);
                if (r < rings - 1) b.Triangle(a + 1, c, c + 1);
            }
        return b.Build(name);
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _v = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _i = new();

        public int Count => _v.Count;

        public void Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _v.Add(p);
            _n.Add(n);
            _uv.Add(uv);
        }

        public void Triangle(int a, int b, int c)
        {
            _i.Add(a); _i.Add(b); _i.Add(c);
        }

        /// <summary>
        /// A quad around <paramref name="center"/> with half extents <paramref name="right"/> and
        /// <paramref name="up"/> as seen from outside, so the corners run clockwise.
        /// </summary>
        public void Quad(Vector3 center, Vector3 right, Vector3 up, Vector3 normal, float tiles = 1f)
        {
            int s = _v.Count;
            Vertex(center - right - up, normal, new Vector2(0, tiles));
            Vertex(center - right + up, normal, new Vector2(0, 0));
            Vertex(center + right + up, normal, new Vector2(tiles, 0));
            Vertex(center + right - up, normal, new Vector2(tiles, tiles));
            Triangle(s, s + 1, s + 2);
            Triangle(s, s + 2, s + 3);
        }

        public Mesh Build(string name) => new(name)
        {
            Vertices = _v.ToArray(),
            Normals = _n.ToArray(),
            Uvs = _uv.ToArray(),
            Indices = _i.ToArray(),
        };
    }
}
