using System.Numerics;
using Quillow.Platform.Logging;
using RlMesh = Raylib_cs.Mesh;
using GameMesh = Quillow.Platform.Rendering.Mesh;

namespace Quillow.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's meshes, mapped into Raylib's space. A mesh is uploaded when first
/// drawn and again whenever its revision changes; copies unused for a while are freed.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int FramesBeforeRelease = 120;

    private sealed class Entry
    {
        public RlMesh Mesh;
        public int Revision = int.MinValue;
        public long LastUsed;
        public bool Empty;
    }

    private readonly Dictionary<GameMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameMesh> _stale = new();
    private readonly Log _log;
    private long _frame;

    public GpuMeshCache(Log log) => _log = log;

    public int Uploads { get; private set; }

    /// <summary>The Raylib mesh for a game mesh, uploading it if needed; false for a mesh with nothing to draw.</summary>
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
            Release(e);
            e.Revision = mesh.Revision;
            e.Empty = !Upload(mesh, out e.Mesh);
            Uploads++;
        }
        gpu = e.Mesh;
        return !e.Empty;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        foreach (var (mesh, e) in _entries)
            if (_frame - e.LastUsed > FramesBeforeRelease) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            Release(_entries[mesh]);
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    private bool Upload(GameMesh mesh, out RlMesh gpu)
    {
        gpu = default;
        var v = mesh.Vertices;
        int indexCount = mesh.ActiveIndexCount;
        if (v.Length == 0 || indexCount == 0) return false;
        var idx = mesh.Indices.AsSpan(0, indexCount);
        foreach (int i in idx)
            if ((uint)i >= (uint)v.Length)
            {
                _log.Warning($"{mesh} has an index {i} past its {v.Length} vertices; not drawn");
                return false;
            }
        // Raylib indexes with 16 bits; larger meshes go up as plain triangles.
        bool indexed = v.Length <= ushort.MaxValue;
        int vertexCount = indexed ? v.Length : indexCount;
        gpu = new RlMesh(vertexCount, indexCount / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        bool hasColors = mesh.Colors.Length == v.Length;
        if (hasColors) gpu.AllocColors();
        var pos = gpu.VerticesAs<Vector3>();
        var nor = gpu.NormalsAs<Vector3>();
        var uv = gpu.TexCoordsAs<Vector2>();
        var col = hasColors ? gpu.ColorsAs<Raylib_cs.Color>() : default;
        bool hasNormals = mesh.Normals.Length == v.Length;
        bool hasUvs = mesh.Uvs.Length == v.Length;
        for (int k = 0; k < vertexCount; k++)
        {
            // Indexed: vertex k; plain triangles: corners in flipped order.
            int src = indexed ? k : idx[k - k % 3 + (k % 3 == 0 ? 0 : 3 - k % 3)];
            pos[k] = WorldMapping.ToRaylib(v[src]);
            nor[k] = hasNormals ? WorldMapping.ToRaylib(mesh.Normals[src]) : Vector3.UnitY;
            uv[k] = hasUvs ? mesh.Uvs[src] : Vector2.Zero;
            if (hasColors) col[k] = RaylibColors.From(mesh.Colors[src]);
        }
        if (indexed)
        {
            gpu.AllocIndices();
            WorldMapping.FlipWinding(idx, gpu.IndicesAs<ushort>());
        }
        Raylib_cs.Raylib.UploadMesh(ref gpu, mesh.Dynamic);
        return true;
    }

    private static void Release(Entry e)
    {
        if (e.Revision != int.MinValue && !e.Empty) Raylib_cs.Raylib.UnloadMesh(e.Mesh);
        e.Empty = true;
        e.Mesh = default;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Release(e);
        _entries.Clear();
    }
}
