using System.Numerics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs.CarModels;

/// <summary>
/// Collects flat-shaded triangles of one material into a single mesh, so that a car is a handful
/// of draw calls however many boxes and panels it is made of. Each triangle is given the side it
/// faces and is wound to face that way, so callers never reason about corner order.
/// </summary>
internal sealed class ShapeMesh
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public int TriangleCount => _indices.Count / 3;

    /// <summary>A triangle facing <paramref name="outward"/>; a degenerate one is left out.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Vector2 ua = default, Vector2 ub = default, Vector2 uc = default)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) return;
        // A triangle faces the viewer when its outward normal is Cross(b - a, c - a).
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            (ub, uc) = (uc, ub);
            n = -n;
        }
        n = Vector3.Normalize(n);
        int s = _vertices.Count;
        _vertices.AddRange([a, b, c]);
        _normals.AddRange([n, n, n]);
        _uvs.AddRange([ua, ub, uc]);
        _indices.AddRange([s, s + 1, s + 2]);
    }

    /// <summary>A four-cornered face, corners in order round its rim.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        Triangle(a, b, c, outward);
        Triangle(a, c, d, outward);
    }

    /// <summary>A flat convex polygon, corners in order round its rim, as a fan.</summary>
    public void Polygon(IReadOnlyList<Vector3> corners, Vector3 outward)
    {
        for (int i = 1; i + 1 < corners.Count; i++) Triangle(corners[0], corners[i], corners[i + 1], outward);
    }

    /// <summary>An upright box of <paramref name="size"/> centred at <paramref name="centre"/>.</summary>
    public void Box(Vector3 centre, Vector3 size)
    {
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitZ);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), -Vector3.UnitZ);
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), Vector3.UnitX);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1), -Vector3.UnitX);
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitY);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), -Vector3.UnitY);
    }

    public Mesh Build(string name) => new(name)
    {
        Vertices = _vertices.ToArray(),
        Normals = _normals.ToArray(),
        Uvs = _uvs.ToArray(),
        Indices = _indices.ToArray(),
    };
}
