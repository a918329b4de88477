using System.Numerics;
using System.Runtime.CompilerServices;
using Quillow.Platform.Rendering;
using Raylib_cs;
using Camera = Quillow.Platform.Rendering.Camera;
using Material = Quillow.Platform.Rendering.Material;

namespace Quillow.Desktop.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>
    /// What the renderer worked out for one mesh renderer: kept until its object moves (the
    /// transform's world stamp changes) or its mesh changes, so still objects cost no matrix work.
    /// </summary>
    private sealed class DrawState
    {
        public long Stamp = long.MinValue;
        public Platform.Rendering.Mesh? Mesh;
        public int MeshRevision = int.MinValue;
        public Material? Material;
        public int MaterialId;
        public Matrix4x4 RaylibModel;
        public Vector3 Position, Centre;
        public float Radius;
        public bool Mirrored;
        public long LastSeen;
    }

    private readonly Dictionary<MeshRenderer, DrawState> _drawStates = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _goneStates = new();
    private readonly List<DrawState> _opaque = new();
    private readonly List<(DrawState State, MeshRenderer Renderer, float Distance)> _transparent = new();

    /// <summary>Mesh draw calls of the last frame, every camera together.</summary>
    public int DrawCalls { get; private set; }

    private int _drawCalls;

    private DrawState StateOf(MeshRenderer m)
    {
        if (!_drawStates.TryGetValue(m, out var s)) _drawStates[m] = s = new DrawState();
        s.LastSeen = FrameCount;
        var mesh = m.Mesh!;
        long stamp = m.Transform.WorldStamp;
        if (s.Stamp != stamp || !ReferenceEquals(s.Mesh, mesh) || s.MeshRevision != mesh.Revision)
        {
            s.Stamp = stamp;
            s.Mesh = mesh;
            s.MeshRevision = mesh.Revision;
            var model = m.Transform.LocalToWorldMatrix;
            s.Position = model.Translation;
            var (min, max) = mesh.Bounds;
            s.Centre = Vector3.Transform((min + max) * 0.5f, model);
            float scale = MathF.Max(new Vector3(model.M11, model.M12, model.M13).Length(),
                MathF.Max(new Vector3(model.M21, model.M22, model.M23).Length(), new Vector3(model.M31, model.M32, model.M33).Length()));
            s.Radius = (max - min).Length() * 0.5f * scale;
            s.Mirrored = model.GetDeterminant() < 0f;
            s.RaylibModel = WorldMapping.ToRaylibModel(model);
        }
        if (!ReferenceEquals(s.Material, m.Material))
        {
            s.Material = m.Material;
            // Only groups draws of one material together; two materials sharing a number still draw right.
            s.MaterialId = RuntimeHelpers.GetHashCode(m.Material);
        }
        return s;
    }

    /// <summary>
    /// Sorts what the camera sees into the opaque list (by material, so that each material is set
    /// once) and the blended list (far to near). A mesh is left out when its layer is hidden, when
    /// it is beyond the layer's distance (its position, or for a merged mesh the nearest point of its
    /// bounding sphere), or when its bounding sphere is out of view.
    /// </summary>
    private void CollectVisible(Camera camera, float aspect)
    {
        var camPos = camera.Transform.Position;
        _opaque.Clear();
        _transparent.Clear();
        foreach (var m in _meshRenderers)
        {
            int layer = m.GameObject.Layer;
            if (!camera.SeesLayer(layer)) continue;
            var s = StateOf(m);
            float d = Vector3.Distance(camPos, s.Position);
            float reach = m.CullByBounds ? MathF.Max(0f, Vector3.Distance(camPos, s.Centre) - s.Radius) : d;
            if (!Visible(camera, layer, reach)) continue;
            if (!camera.SphereInView(s.Centre, s.Radius, aspect)) continue;
            if (m.Material.Transparent) _transparent.Add((s, m, d));
            else _opaque.Add(s);
        }
        _opaque.Sort(static (a, b) => a.MaterialId.CompareTo(b.MaterialId));
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
    }

    private void DrawVisibleMeshes()
    {
        Material? current = null;
        foreach (var s in _opaque) DrawMesh(s, ref current);
        if (_transparent.Count == 0) return;
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var (s, _, _) in _transparent) DrawMesh(s, ref current);
        Raylib.EndBlendMode();
    }

    private void DrawMesh(DrawState s, ref Material? current)
    {
        if (!_meshes.TryGet(s.Mesh!, out var gpu)) return;
        var mat = s.Material!;
        if (!ReferenceEquals(mat, current))
        {
            current = mat;
            Raylib.SetMaterialTexture(ref _material, MaterialMapIndex.Albedo, _textures.Get(mat.Texture ?? _white));
            Raylib.SetShaderValue(_lit, _locTint, mat.Color.ToVector4(), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(_lit, _locEmission, RaylibColors.Rgb(mat.Emission), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_lit, _locUnlit, mat.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        }
        // A mirrored object (odd number of negative scales) turns its triangles inside out.
        if (s.Mirrored) Rlgl.SetCullFace(0);
        Raylib.DrawMesh(gpu, _material, s.RaylibModel);
        if (s.Mirrored) Rlgl.SetCullFace(1);
        _drawCalls++;
    }

    /// <summary>Ends the frame's count of draw calls and forgets the states of renderers no longer drawn.</summary>
    private void EndMeshFrame()
    {
        DrawCalls = _drawCalls;
        _drawCalls = 0;
        if (FrameCount % 120 != 0) return;
        foreach (var (m, s) in _drawStates)
            if (FrameCount - s.LastSeen > 120) _goneStates.Add(m);
        foreach (var m in _goneStates) _drawStates.Remove(m);
        _goneStates.Clear();
    }
}
