using System.Numerics;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Vehicle;

/// <summary>
/// Every skid mark of the scene in one run-time mesh on one object, "Skid Marks", at the world
/// origin, so its vertices are world positions. Marks are quads kept oldest first; each fades
/// over the last part of its life and goes when it is <see cref="Lifetime"/> seconds of game
/// time old. Nothing is allocated per mark once the buffers have grown to the busiest moment.
/// </summary>
public sealed class SkidMarks : Behaviour
{
    /// <summary>Seconds of game time a mark lives.</summary>
    public float Lifetime = 2f;

    /// <summary>Seconds at the end of a mark's life over which it fades out.</summary>
    public float FadeTime = 0.8f;

    public Color MarkColor = new(0.08f, 0.08f, 0.08f, 0.85f);

    private readonly Mesh _mesh = new("skid marks") { Dynamic = true };
    private Vector3[] _vertices = new Vector3[4 * 64];
    private Vector2[] _uvs = new Vector2[4 * 64];
    private Color[] _colors = new Color[4 * 64];
    private int[] _indices = new int[6 * 64];
    private double[] _born = new double[64];
    private int _count;

    /// <summary>Marks alive now.</summary>
    public int Count => _count;

    public Mesh Mesh => _mesh;

    /// <summary>The scene's skid-mark batch, made on first use.</summary>
    public static SkidMarks For(Runtime runtime)
    {
        var go = runtime.Find(ObjectNames.SkidMarks);
        if (go?.GetComponent<SkidMarks>() is { } existing) return existing;
        go = runtime.CreateObject(ObjectNames.SkidMarks);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = new Material(Color.White) { Name = "skid", Transparent = true };
        var marks = go.AddComponent<SkidMarks>();
        renderer.Mesh = marks._mesh;
        return marks;
    }

    /// <summary>Lays one mark: the previous edge (right, left) to the new edge (left, right).</summary>
    public void Add(Vector3 v0, Vector3 v1, Vector3 v2, Vector3 v3)
    {
        if (_count == _born.Length) Grow();
        int v = _count * 4;
        _vertices[v] = v0; _vertices[v + 1] = v1; _vertices[v + 2] = v2; _vertices[v + 3] = v3;
        _uvs[v] = new Vector2(1, 0); _uvs[v + 1] = new Vector2(0, 0); _uvs[v + 2] = new Vector2(0, 1); _uvs[v + 3] = new Vector2(1, 1);
        for (int k = 0; k < 4; k++) _colors[v + k] = MarkColor;
        _born[_count] = Runtime.Time.Time;
        _count++;
        Publish();
    }

    /// <summary>The four corners of a live mark, oldest mark first.</summary>
    public ReadOnlySpan<Vector3> Corners(int mark) => _vertices.AsSpan(mark * 4, 4);

    /// <summary>Opacity of a live mark, 0 to 1.</summary>
    public float Alpha(int mark) => _colors[mark * 4].A / MarkColor.A;

    protected override void LateUpdate()
    {
        if (_count == 0) return;
        double now = Runtime.Time.Time;
        int expired = 0;
        while (expired < _count && now - _born[expired] >= Lifetime - 1e-9) expired++;
        if (expired > 0)
        {
            _count -= expired;
            Array.Copy(_born, expired, _born, 0, _count);
            Array.Copy(_vertices, expired * 4, _vertices, 0, _count * 4);
            Array.Copy(_uvs, expired * 4, _uvs, 0, _count * 4);
        }
        for (int i = 0; i < _count; i++)
        {
            float left = (float)(Lifetime - (now - _born[i]));
            float a = FadeTime > 0f ? Math.Clamp(left / FadeTime, 0f, 1f) : 1f;
            var c = MarkColor.WithAlpha(MarkColor.A * a);
            for (int k = 0; k < 4; k++) _colors[i * 4 + k] = c;
        }
        Publish();
    }

    private void Grow()
    {
        int n = _born.Length * 2;
        Array.Resize(ref _born, n);
        Array.Resize(ref _vertices, n * 4);
        Array.Resize(ref _uvs, n * 4);
        Array.Resize(ref _colors, n * 4);
        _indices = new int[n * 6];
        _mesh.Indices = _indices;
    }

    private void Publish()
    {
        if (_mesh.Indices.Length != _indices.Length || _mesh.Vertices != _vertices)
        {
            FillIndices();
            _mesh.Vertices = _vertices;
            _mesh.Uvs = _uvs;
            _mesh.Colors = _colors;
            _mesh.Indices = _indices;
            _mesh.Normals = new Vector3[_vertices.Length];
        }
        // Marks lie flat on the road: they face up.
        var normals = _mesh.Normals;
        for (int i = 0; i < _count * 4; i++) normals[i] = Vector3.UnitY;
        _mesh.IndexCount = _count * 6;
        _mesh.MarkChanged();
    }

    private void FillIndices()
    {
        for (int q = 0; q < _indices.Length / 6; q++)
        {
            int v = q * 4, i = q * 6;
            _indices[i] = v; _indices[i + 1] = v + 1; _indices[i + 2] = v + 2;
            _indices[i + 3] = v + 2; _indices[i + 4] = v + 3; _indices[i + 5] = v;
        }
    }
}
