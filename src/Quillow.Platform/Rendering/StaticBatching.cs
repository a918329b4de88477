using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Platform.Rendering;

/// <summary>
/// Merges the meshes of objects that never move into a few big meshes, one per material, layer and
/// square cell of the ground, so that a level of hundreds of pieces is drawn in tens of draw calls and
/// whole cells are still left out when the camera does not see them. Only the drawing is merged: the
/// pieces keep their objects, names, tags and colliders, and their renderers are switched off (they keep
/// their meshes, so their shapes can still be read). Moving or blended pieces, run-time meshes and
/// anything riding a body are left as they are.
/// </summary>
public static class StaticBatching
{
    /// <summary>The most vertices one merged mesh holds, so that it draws with 16-bit indices.</summary>
    public const int MaxVertices = 65_000;

    /// <summary>
    /// A merged mesh drawn in place of <paramref name="Pieces"/>; <paramref name="CellSize"/> is the side of the
    /// square it was gathered from, infinite for pieces wider than a cell.
    /// </summary>
    public sealed record Batch(GameObject Object, Material Material, float CellSize, IReadOnlyList<MeshRenderer> Pieces);

    /// <summary>A piece alone in its cell tries again in cells this many times wider.</summary>
    public const int CoarseFactor = 4;

    private readonly record struct Key(Material Material, int Layer, float CellSize, int CellX, int CellZ);

    private sealed class Group
    {
        public readonly List<Piece> Pieces = new();
        public Vector3 Min = new(float.MaxValue), Max = new(float.MinValue);

        public void Add(Piece p)
        {
            Pieces.Add(p);
            Min = Vector3.Min(Min, p.Min);
            Max = Vector3.Max(Max, p.Max);
        }
    }

    private readonly record struct Piece(MeshRenderer Renderer, Matrix4x4 Model, Vector3 Min, Vector3 Max);

    /// <summary>
    /// Merges every drawn, opaque mesh at or below <paramref name="roots"/> into batches under
    /// <paramref name="parent"/>. A piece belongs to the cell its bounds' centre is in; one alone in
    /// its cell goes to a cell <see cref="CoarseFactor"/> times wider; a piece wider than a cell (the
    /// ground, a long wall) goes with the other wide pieces of its material.
    /// </summary>
    public static List<Batch> Merge(Runtime rt, IEnumerable<Transform> roots, Transform? parent, float cellSize)
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "a cell needs a positive size");
        var fine = new Groups();
        foreach (var root in roots)
            // Inactive objects are looked at too, since during a scene's build nothing is active yet.
            foreach (var r in root.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (!Mergeable(r)) continue;
                var model = r.Transform.LocalToWorldMatrix;
                var (min, max) = WorldBounds(r.Mesh!, model);
                var size = max - min;
                fine.Add(KeyOf(r, (min + max) / 2f, MathF.Max(size.X, size.Z) > cellSize ? float.PositiveInfinity : cellSize), new Piece(r, model, min, max));
            }
        var groups = new Groups();
        foreach (var (key, g) in fine.InOrder())
        {
            if (g.Pieces.Count > 1 || float.IsInfinity(key.CellSize)) groups.Add(key, g);
            else
            {
                var p = g.Pieces[0];
                groups.Add(KeyOf(p.Renderer, (p.Min + p.Max) / 2f, cellSize * CoarseFactor), p);
            }
        }

        var batches = new List<Batch>();
        foreach (var (key, g) in groups.InOrder())
        {
            // A lone piece gains nothing from a copy.
            if (g.Pieces.Count < 2) continue;
            var origin = (g.Min + g.Max) / 2f;
            int start = 0;
            while (start < g.Pieces.Count)
            {
                int end = start, vertices = 0;
                while (end < g.Pieces.Count && vertices + g.Pieces[end].Renderer.Mesh!.Vertices.Length <= MaxVertices)
                    vertices += g.Pieces[end++].Renderer.Mesh!.Vertices.Length;
                var slice = g.Pieces.GetRange(start, end - start);
                var go = rt.CreateObject($"Static Batch {Describe(key)}", parent);
                go.Layer = key.Layer;
                go.Transform.Position = origin;
                var renderer = go.AddComponent<MeshRenderer>();
                renderer.Mesh = Build(slice, origin, $"batch {Describe(key)}");
                renderer.Material = key.Material;
                renderer.CullByBounds = true;
                foreach (var p in slice) p.Renderer.Enabled = false;
                batches.Add(new Batch(go, key.Material, key.CellSize, slice.Select(p => p.Renderer).ToList()));
                start = end;
            }
        }
        return batches;
    }

    /// <summary>
    /// Merges the drawn, opaque meshes of a rigid assembly (a truck's body, a wheel, a turning
    /// plate) into one mesh per material and layer, children of <paramref name="assembly"/> in its own
    /// space, so that they move with it and cost one draw each. What moves on its own under it
    /// (<paramref name="moving"/>: wheels, sails) is left out with everything below it. As with
    /// <see cref="Merge"/>, the pieces keep their objects and their renderers are switched off.
    /// </summary>
    public static List<Batch> MergeAssembly(Runtime rt, Transform assembly, IReadOnlyCollection<Transform>? moving = null)
    {
        moving ??= [];
        if (!Matrix4x4.Invert(assembly.LocalToWorldMatrix, out var toAssembly))
            throw new ArgumentException($"'{assembly.GameObject.Name}' is scaled flat and has no space to merge in", nameof(assembly));
        var groups = new Dictionary<(Material, int), List<Piece>>();
        var order = new List<(Material, int)>();
        foreach (var r in assembly.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!MergeableIn(r, assembly, moving)) continue;
            var key = (r.Material, r.GameObject.Layer);
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new List<Piece>();
                order.Add(key);
            }
            list.Add(new Piece(r, r.Transform.LocalToWorldMatrix * toAssembly, default, default));
        }
        var batches = new List<Batch>();
        foreach (var key in order)
        {
            var pieces = groups[key];
            if (pieces.Count < 2) continue;
            int start = 0;
            while (start < pieces.Count)
            {
                int end = start, vertices = 0;
                while (end < pieces.Count && vertices + pieces[end].Renderer.Mesh!.Vertices.Length <= MaxVertices)
                    vertices += pieces[end++].Renderer.Mesh!.Vertices.Length;
                var slice = pieces.GetRange(start, end - start);
                string name = key.Item1.Name.Length > 0 ? key.Item1.Name : "material";
                var go = rt.CreateObject($"Merged {name}", assembly);
                go.Layer = key.Item2;
                go.Transform.LocalPosition = Vector3.Zero;
                go.Transform.LocalRotation = Quaternion.Identity;
                go.Transform.LocalScale = Vector3.One;
                var renderer = go.AddComponent<MeshRenderer>();
                renderer.Mesh = Build(slice, Vector3.Zero, $"merged {name}");
                renderer.Material = key.Item1;
                foreach (var p in slice) p.Renderer.Enabled = false;
                batches.Add(new Batch(go, key.Item1, 0f, slice.Select(p => p.Renderer).ToList()));
                start = end;
            }
        }
        return batches;
    }

    /// <summary>As <see cref="Mergeable"/>, but judged only up to <paramref name="assembly"/>, whose own body carries the merged mesh too.</summary>
    private static bool MergeableIn(MeshRenderer r, Transform assembly, IReadOnlyCollection<Transform> moving)
    {
        if (!r.Enabled || r.IsDestroyed || r.Mesh is not { } mesh || r.Material.Transparent) return false;
        if (mesh.Dynamic || mesh.ActiveIndexCount == 0 || mesh.Vertices.Length > MaxVertices / 2) return false;
        foreach (int i in mesh.Indices.AsSpan(0, mesh.ActiveIndexCount))
            if ((uint)i >= (uint)mesh.Vertices.Length) return false;
        for (var t = r.Transform; t != assembly; t = t.Parent)
        {
            if (t is null) return false;
            if (moving.Contains(t) || !t.GameObject.ActiveSelf || t.GameObject.IsDestroyed || t.GameObject.GetComponent<Rigidbody>() is not null) return false;
        }
        return true;
    }

    private static Key KeyOf(MeshRenderer r, Vector3 centre, float cellSize) => float.IsInfinity(cellSize)
        ? new Key(r.Material, r.GameObject.Layer, cellSize, 0, 0)
        : new Key(r.Material, r.GameObject.Layer, cellSize, (int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Z / cellSize));

    /// <summary>Groups kept in the order they were first met, so that two builds give the same batches.</summary>
    private sealed class Groups
    {
        private readonly Dictionary<Key, Group> _byKey = new();
        private readonly List<Key> _order = new();

        public void Add(Key key, Piece p) => Get(key).Add(p);

        public void Add(Key key, Group g)
        {
            var into = Get(key);
            foreach (var p in g.Pieces) into.Add(p);
        }

        private Group Get(Key key)
        {
            if (!_byKey.TryGetValue(key, out var g))
            {
                _byKey[key] = g = new Group();
                _order.Add(key);
            }
            return g;
        }

        public IEnumerable<(Key, Group)> InOrder() => _order.Select(k => (k, _byKey[k]));
    }

    /// <summary>Drawn (or to be, once built), opaque, not changed at run time, not carried by a body, and small enough to share a mesh.</summary>
    private static bool Mergeable(MeshRenderer r)
    {
        if (!r.Enabled || r.IsDestroyed || r.Mesh is not { } mesh || r.Material.Transparent) return false;
        if (mesh.Dynamic || mesh.ActiveIndexCount == 0 || mesh.Vertices.Length > MaxVertices / 2) return false;
        // A broken piece is left to the renderer, which warns about it, rather than spoiling a whole batch.
        foreach (int i in mesh.Indices.AsSpan(0, mesh.ActiveIndexCount))
            if ((uint)i >= (uint)mesh.Vertices.Length) return false;
        for (var t = r.Transform; t is not null; t = t.Parent)
            if (!t.GameObject.ActiveSelf || t.GameObject.IsDestroyed || t.GameObject.GetComponent<Rigidbody>() is not null) return false;
        return true;
    }

    private static string Describe(Key key) =>
        $"{(key.Material.Name.Length > 0 ? key.Material.Name : "material")} {(float.IsInfinity(key.CellSize) ? "wide" : $"{key.CellSize:0}m {key.CellX},{key.CellZ}")}";

    private static (Vector3 Min, Vector3 Max) WorldBounds(Mesh mesh, Matrix4x4 model)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            var p = Vector3.Transform(v, model);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>One mesh of the pieces' triangles in world space, relative to <paramref name="origin"/>.</summary>
    private static Mesh Build(List<Piece> pieces, Vector3 origin, string name)
    {
        int vertexCount = 0, indexCount = 0;
        bool anyColors = false;
        foreach (var (r, _, _, _) in pieces)
        {
            vertexCount += r.Mesh!.Vertices.Length;
            indexCount += r.Mesh.ActiveIndexCount;
            anyColors |= r.Mesh.Colors.Length == r.Mesh.Vertices.Length;
        }
        var v = new Vector3[vertexCount];
        var n = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        var colors = anyColors ? new Color[vertexCount] : [];
        var idx = new int[indexCount];
        int vi = 0, ii = 0;
        foreach (var (r, model, _, _) in pieces)
        {
            var m = r.Mesh!;
            var src = m.Vertices;
            bool hasNormals = m.Normals.Length == src.Length, hasUvs = m.Uvs.Length == src.Length, hasColors = m.Colors.Length == src.Length;
            // Normals go through the inverse transpose, so a stretched piece keeps them square to its faces.
            var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
            for (int k = 0; k < src.Length; k++)
            {
                v[vi + k] = Vector3.Transform(src[k], model) - origin;
                // Like the renderer, a mesh without normals faces up.
                var normal = hasNormals ? Vector3.TransformNormal(m.Normals[k], normalMatrix) : Vector3.UnitY;
                n[vi + k] = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY;
                uv[vi + k] = hasUvs ? m.Uvs[k] : Vector2.Zero;
                if (anyColors) colors[vi + k] = hasColors ? m.Colors[k] : Color.White;
            }
            // A mirrored piece (an odd number of negative scales) would turn inside out without a swap.
            bool mirrored = model.GetDeterminant() < 0f;
            int count = m.ActiveIndexCount;
            for (int k = 0; k < count; k += 3)
            {
                idx[ii + k] = vi + m.Indices[k];
                idx[ii + k + 1] = vi + m.Indices[mirrored ? k + 2 : k + 1];
                idx[ii + k + 2] = vi + m.Indices[mirrored ? k + 1 : k + 2];
            }
            vi += src.Length;
            ii += count;
        }
        return new Mesh(name) { Vertices = v, Normals = n, Uvs = uv, Colors = colors, Indices = idx };
    }
}
