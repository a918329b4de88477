using System.Numerics;
using Quillow.Platform.Logging;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using GameMesh = Quillow.Platform.Rendering.Mesh;

namespace Quillow.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's meshes, mapped into Raylib's space. A mesh is uploaded when first
/// drawn and again whenever its revision changes. A run-time (dynamic) mesh keeps its buffers at
/// the size of its arrays and only has their contents replaced, drawing as many triangles as its
/// index count says. Copies unused for a while are freed.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int FramesBeforeRelease = 120;

    // Raylib's buffer slots for the vertex arrays and the indices.
    private const int PositionBuffer = 0, TexCoordBuffer = 1, NormalBuffer = 2, ColorBuffer = 3, IndexBuffer = 6;

    private sealed class Entry
    {
        public RlMesh Mesh;
        public bool Uploaded;
        public int Revision = int.MinValue;
        public long LastUsed;
        public int VertexCapacity, IndexCapacity;
        public bool HasColors;
        public int DrawTriangles;
    }

    private readonly Dictionary<GameMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameMesh> _stale = new();
    private readonly Log _log;
    private long _frame;

    public GpuMeshCache(Log log) => _log = log;

    /// <summary>Full uploads so far (first uploads and uploads after a change of size).</summary>
    public int Uploads { get; private set; }

    /// <summary>In-place buffer updates of run-time meshes so far.</summary>
    public int Updates { get; private set; }

    /// <summary>The Raylib mesh for a game mesh, uploading it if needed; false when there is nothing to draw.</summary>
    public bool TryGet(GameMesh mesh, out RlMesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry();
            _entries[mesh] = e;
        }
        e.LastUsed = _frame;
        if (e.Revision != mesh.Revision)
        {
            e.Revision = mesh.Revision;
            Refresh(mesh, e);
        }
        gpu = e.Mesh;
        gpu.TriangleCount = e.DrawTriangles;
        return e.Uploaded && e.DrawTriangles > 0;
    }

    private void Refresh(GameMesh mesh, Entry e)
    {
        var v = mesh.Vertices;
        int active = mesh.ActiveIndexCount;
        e.DrawTriangles = 0;
        if (v.Length == 0 || active == 0) return;
        foreach (int i in mesh.Indices.AsSpan(0, active))
            if ((uint)i >= (uint)v.Length)
            {
                _log.Warning($"{mesh} has an index {i} past its {v.Length} vertices; not drawn");
                return;
            }
        bool hasColors = mesh.Colors.Length == v.Length;
        // Raylib indexes with 16 bits; larger meshes go up as plain triangles.
        bool indexed = v.Length <= ushort.MaxValue;
        int indexCapacity = mesh.Dynamic ? mesh.Indices.Length / 3 * 3 : active;

        if (mesh.Dynamic && indexed && e.Uploaded && e.VertexCapacity == v.Length && e.IndexCapacity == indexCapacity && e.HasColors == hasColors)
        {
            Fill(mesh, ref e.Mesh, indexed, active);
            var m = e.Mesh;
            Raylib.UpdateMeshBuffer(m, PositionBuffer, (ReadOnlySpan<Vector3>)m.VerticesAs<Vector3>(), 0);
            Raylib.UpdateMeshBuffer(m, TexCoordBuffer, (ReadOnlySpan<Vector2>)m.TexCoordsAs<Vector2>(), 0);
            Raylib.UpdateMeshBuffer(m, NormalBuffer, (ReadOnlySpan<Vector3>)m.NormalsAs<Vector3>(), 0);
            if (hasColors) Raylib.UpdateMeshBuffer(m, ColorBuffer, (ReadOnlySpan<Raylib_cs.Color>)m.ColorsAs<Raylib_cs.Color>(), 0);
            Raylib.UpdateMeshBuffer(m, IndexBuffer, (ReadOnlySpan<ushort>)m.IndicesAs<ushort>(), 0);
            e.DrawTriangles = active / 3;
            Updates++;
            return;
        }

        Release(e);
        int vertexCount = indexed ? v.Length : active;
        var gpu = new RlMesh(vertexCount, (indexed ? indexCapacity : active) / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        if (hasColors) gpu.AllocColors();
        if (indexed) gpu.AllocIndices();
        Fill(mesh, ref gpu, indexed, active);
        Raylib.UploadMesh(ref gpu, mesh.Dynamic);
        e.Mesh = gpu;
        e.Uploaded = true;
        e.VertexCapacity = v.Length;
        e.IndexCapacity = indexCapacity;
        e.HasColors = hasColors;
        e.DrawTriangles = active / 3;
        Uploads++;
    }

    /// <summary>Copies the game mesh into the Raylib mesh's arrays, mirrored and with flipped winding.</summary>
    private static void Fill(GameMesh mesh, ref RlMesh gpu, bool indexed, int active)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices.AsSpan(0, active);
        var pos = gpu.VerticesAs<Vector3>();
        var nor = gpu.NormalsAs<Vector3>();
        var uv = gpu.TexCoordsAs<Vector2>();
        bool hasColors = mesh.Colors.Length == v.Length;
        var col = hasColors ? gpu.ColorsAs<Raylib_cs.Color>() : default;
        bool hasNormals = mesh.Normals.Length == v.Length;
        bool hasUvs = mesh.Uvs.Length == v.Length;
        int count = indexed ? v.Length : active;
        for (int k = 0; k < count; k++)
        {
            // Indexed: vertex k; plain triangles: the corners of each triangle in flipped order.
            int src = indexed ? k : idx[k - k % 3 + (k % 3 == 0 ? 0 : 3 - k % 3)];
            pos[k] = WorldMapping.ToRaylib(v[src]);
            nor[k] = hasNormals ? WorldMapping.ToRaylib(mesh.Normals[src]) : Vector3.UnitY;
            uv[k] = hasUvs ? mesh.Uvs[src] : Vector2.Zero;
            if (hasColors) col[k] = RaylibColors.From(mesh.Colors[src]);
        }
        if (!indexed) return;
        var target = gpu.IndicesAs<ushort>();
        WorldMapping.FlipWinding(idx, target);
        // Unused room of a run-time mesh: degenerate triangles, never drawn anyway.
        target[idx.Length..].Clear();
    }

    /// <summary>Ends a frame; as <see cref="GpuTextureCache.EndFrame"/>, for meshes.</summary>
    public int EndFrame(bool releaseUndrawn = false)
    {
        long drawn = _frame++;
        if (!releaseUndrawn && _frame % 60 != 0) return 0;
        foreach (var (mesh, e) in _entries)
            if (GpuRelease.ShouldFree(e.LastUsed, drawn, _frame, FramesBeforeRelease, keptByScene: false, releaseUndrawn)) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            Release(_entries[mesh]);
            _entries.Remove(mesh);
        }
        int freed = _stale.Count;
        _stale.Clear();
        return freed;
    }

    private static void Release(Entry e)
    {
        if (e.Uploaded) Raylib.UnloadMesh(e.Mesh);
        e.Uploaded = false;
        e.Mesh = default;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Release(e);
        _entries.Clear();
    }
}
