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

    private readonly Mesh mesh = new("skid marks") { Dynamic = true };
    private Vector3[] vertices = new Vector3[4 * 64];
    private Vector2[] uvs = new Vector2[4 * 64];
    private Color[] colors = new Color[4 * 64];
    private int[] indices = new int[6 * 64];
    private double[] born = new double[64];
    private int count;

    /// <summary>Marks alive now.</summary>
    public int Count => count;

    public Mesh Mesh => mesh;

    /// <summary>The scene's skid-mark batch, made on first use.</summary>
    public static SkidMarks For(Runtime runtime)
    {
        var go = runtime.Find(ObjectNames.SkidMarks);
        if (go?.GetComponent<SkidMarks>() is { } existing) return existing;
        go = runtime.CreateObject(ObjectNames.SkidMarks);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = new Material(Color.White) { Name = "skid", Transparent = true };
        var marks = go.AddComponent<SkidMarks>();
        renderer.Mesh = marks.mesh;
        return marks;
    }

    /// <summary>Lays one mark: the previous edge (right, left) to the new edge (left, right).</summary>
    public void Add(Vector3 v0, Vector3 v1, Vector3 v2, Vector3 v3)
    {
        if (count == born.Length) Grow();
        int v = count * 4;
        vertices[v] = v0; vertices[v + 1] = v1; vertices[v + 2] = v2; vertices[v + 3] = v3;
        uvs[v] = new Vector2(1, 0); uvs[v + 1] = new Vector2(0, 0); uvs[v + 2] = new Vector2(0, 1); uvs[v + 3] = new Vector2(1, 1);
        for (int k = 0; k < 4; k++) colors[v + k] = MarkColor;
        born[count] = Runtime.Time.Time;
        count++;
        Publish();
    }

    /// <summary>The four corners of a live mark, oldest mark first.</summary>
    public ReadOnlySpan<Vector3> Corners(int mark) => vertices.AsSpan(mark * 4, 4);

    /// <summary>Opacity of a live mark, 0 to 1.</summary>
    public float Alpha(int mark) => colors[mark * 4].A / MarkColor.A;

    protected override void LateUpdate()
    {
        if (count == 0) return;
        double now = Runtime.Time.Time;
        int expired = 0;
        while (expired < count && now - born[expired] >= Lifetime - 1e-9) expired++;
        if (expired > 0)
        {
            count -= expired;
            Array.Copy(born, expired, born, 0, count);
            Array.Copy(vertices, expired * 4, vertices, 0, count * 4);
            Array.Copy(uvs, expired * 4, uvs, 0, count * 4);
        }
        for (int i = 0; i < count; i++)
        {
            float left = (float)(Lifetime - (now - born[i]));
            float a = FadeTime > 0f ? Math.Clamp(left / FadeTime, 0f, 1f) : 1f;
            var c = MarkColor.WithAlpha(MarkColor.A * a);
            for (int k = 0; k < 4; k++) colors[i * 4 + k] = c;
        }
        Publish();
    }

    private void Grow()
    {
        int n = born.Length * 2;
        Array.Resize(ref born, n);
        Array.Resize(ref vertices, n * 4);
        Array.Resize(ref uvs, n * 4);
        Array.Resize(ref colors, n * 4);
        indices = new int[n * 6];
        mesh.Indices = indices;
    }

    private void Publish()
    {
        if (mesh.Indices.Length != indices.Length || mesh.Vertices != vertices)
        {
            FillIndices();
            mesh.Vertices = vertices;
            mesh.Uvs = uvs;
            mesh.Colors = colors;
            mesh.Indices = indices;
            mesh.Normals = new Vector3[vertices.Length];
        }
        // Marks lie flat on the road: they face up.
        var normals = mesh.Normals;
        for (int i = 0; i < count * 4; i++) normals[i] = Vector3.UnitY;
        mesh.IndexCount = count * 6;
        mesh.MarkChanged();
    }

    private void FillIndices()
    {
        for (int q = 0; q < indices.Length / 6; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = v; indices[i + 1] = v + 1; indices[i + 2] = v + 2;
            indices[i + 3] = v + 2; indices[i + 4] = v + 3; indices[i + 5] = v;
        }
    }
}
