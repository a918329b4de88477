using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Desktop.Scenes;

/// <summary>
/// A tyre track that grows by one quad a frame along a curve, in one run-time mesh: the way skid
/// marks are drawn, hundreds of quads in a single batch.
/// </summary>
public sealed class SkidTrail : Behaviour
{
    public int MaxQuads = 300;
    public float Width = 0.35f;

    private Mesh? _mesh;
    private int _quads;

    public Mesh? Mesh => _mesh;

    protected override void Start()
    {
        _mesh = new Mesh("skid trail") { Dynamic = true };
        _mesh.Vertices = new Vector3[MaxQuads * 4];
        _mesh.Normals = Enumerable.Repeat(Vector3.UnitY, MaxQuads * 4).ToArray();
        _mesh.Uvs = new Vector2[MaxQuads * 4];
        _mesh.Indices = new int[MaxQuads * 6];
        _mesh.IndexCount = 0;
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.Mesh = _mesh;
    }

    private static Vector3 PathPoint(float s) => new(2.2f * MathF.Sin(s * 0.21f), 0f, s);

    protected override void Update()
    {
        if (_mesh is null || _quads >= MaxQuads) return;
        float s0 = _quads * 0.12f, s1 = s0 + 0.12f;
        var a = PathPoint(s0);
        var b = PathPoint(s1);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, b - a)) * (Width / 2f);
        int v = _quads * 4;
        _mesh.Vertices[v] = a - side;
        _mesh.Vertices[v + 1] = b - side;
        _mesh.Vertices[v + 2] = b + side;
        _mesh.Vertices[v + 3] = a + side;
        _mesh.Uvs[v] = new Vector2(0, 1);
        _mesh.Uvs[v + 1] = new Vector2(0, 0);
        _mesh.Uvs[v + 2] = new Vector2(1, 0);
        _mesh.Uvs[v + 3] = new Vector2(1, 1);
        int i = _quads * 6;
        // Seen from above: a-left, b-left, b-right runs clockwise.
        _mesh.Indices[i] = v; _mesh.Indices[i + 1] = v + 1; _mesh.Indices[i + 2] = v + 2;
        _mesh.Indices[i + 3] = v; _mesh.Indices[i + 4] = v + 2; _mesh.Indices[i + 5] = v + 3;
        _quads++;
        _mesh.IndexCount = _quads * 6;
        _mesh.MarkChanged();
    }
}
