using System.Numerics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.World;

/// <summary>
/// Collects flat-shaded triangles for the shapes the level needs beyond boxes, cylinders and
/// spheres: cones, roof prisms, ribbons along a line, rough mountains. Triangles run clockwise
/// seen from their front, as the renderer expects.
/// </summary>
public sealed class FacetedMesh
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _i = new();

    public int TriangleCount => _i.Count / 3;

    /// <summary>One triangle with its own face normal; UVs default to the x-z plane.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2? ua = null, Vector2? ub = null, Vector2? uc = null)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int s = _v.Count;
        _v.Add(a); _v.Add(b); _v.Add(c);
        _n.Add(n); _n.Add(n); _n.Add(n);
        _uv.Add(ua ?? new Vector2(a.X, a.Z)); _uv.Add(ub ?? new Vector2(b.X, b.Z)); _uv.Add(uc ?? new Vector2(c.X, c.Z));
        _i.Add(s); _i.Add(s + 1); _i.Add(s + 2);
    }

    /// <summary>A quad a-b-c-d, corners clockwise seen from its front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
    {
        Triangle(a, b, c, ua, ub, uc);
        Triangle(a, c, d, ua, uc, ud);
    }

    /// <summary>A quad a-b-c-d (corners in order round it) turned so that it faces <paramref name="facing"/>.</summary>
    public void QuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Vector3 facing)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), facing) >= 0f) Quad(a, b, c, d, ua, ub, uc, ud);
        else Quad(a, d, c, b, ua, ud, uc, ub);
    }

    /// <summary>Vertices and triangle indices, for a mesh collider.</summary>
    public (Vector3[] Vertices, int[] Indices) Geometry() => (_v.ToArray(), _i.ToArray());

    /// <summary>A cone standing on the origin, its tip at <paramref name="height"/>, with a base disc.</summary>
    public void Cone(float radius, float height, int segments, Vector3 offset = default)
    {
        var tip = offset + new Vector3(0, height, 0);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var p0 = offset + new Vector3(MathF.Sin(a0) * radius, 0, MathF.Cos(a0) * radius);
            var p1 = offset + new Vector3(MathF.Sin(a1) * radius, 0, MathF.Cos(a1) * radius);
            // p0 to p1 runs clockwise seen from above; p0, p1, tip then faces outwards.
            Triangle(p0, p1, tip, new Vector2((float)i / segments, 1), new Vector2((float)(i + 1) / segments, 1), new Vector2((i + 0.5f) / segments, 0));
            Triangle(offset, p1, p0);
        }
    }

    public Mesh Build(string name) => new(name)
    {
        Vertices = _v.ToArray(),
        Normals = _n.ToArray(),
        Uvs = _uv.ToArray(),
        Indices = _i.ToArray(),
    };
}
