using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillow.Platform.Physics;

/// <summary>
/// A triangle mesh (roads, bridges, terrain) in the object's own frame: <see cref="Vertices"/> and
/// three <see cref="Indices"/> per triangle. Degenerate triangles are skipped; a mesh that is
/// unusable as a whole is logged and collides with nothing.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();

    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? Array.Empty<Vector3>(); ShapeChanged(); }
    }

    public int[] Indices
    {
        get => _indices;
        set { _indices = value ?? Array.Empty<int>(); ShapeChanged(); }
    }

    /// <summary>Sets both arrays at once, so that the mesh is rebuilt once.</summary>
    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        _vertices = vertices ?? Array.Empty<Vector3>();
        _indices = indices ?? Array.Empty<int>();
        ShapeChanged();
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale, Logging.Log log)
    {
        if (_indices.Length == 0 || _vertices.Length == 0) return;
        if (_indices.Length % 3 != 0)
        {
            log.Error($"{this}: {_indices.Length} indices is not a whole number of triangles; the mesh is ignored");
            return;
        }
        var verts = new JVector[_vertices.Length];
        for (int i = 0; i < verts.Length; i++)
        {
            var v = _vertices[i] * scale;
            if (!Core.MathUtil.IsFinite(v))
            {
                log.Error($"{this}: vertex {i} is not a finite number; the mesh is ignored");
                return;
            }
            verts[i] = Conversions.ToJ(v);
        }
        foreach (int index in _indices)
        {
            if ((uint)index >= (uint)verts.Length)
            {
                log.Error($"{this}: index {index} is outside the {verts.Length} vertices; the mesh is ignored");
                return;
            }
        }
        TriangleMesh mesh;
        try { mesh = new TriangleMesh(verts, _indices, ignoreDegenerated: true); }
        catch (Exception ex)
        {
            log.Error($"{this}: the mesh cannot be built ({ex.Message}); it is ignored");
            return;
        }
        int count = mesh.Indices.Length;
        if (count == 0)
        {
            log.Error($"{this}: every triangle of the mesh is degenerate; it is ignored");
            return;
        }
        for (int i = 0; i < count; i++) into.Add(new OwnedTriangleShape(this, mesh, i));
    }
}
