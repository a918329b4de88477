using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Desktop.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>One mesh draw as the GPU sees it: for the bare-loop benchmark.</summary>
    internal readonly record struct MeshDraw(Raylib_cs.Mesh Mesh, Raylib_cs.Texture2D Texture, Vector4 Tint, Matrix4x4 Model);

    /// <summary>The meshes the main camera would draw now, already uploaded, in Raylib's space.</summary>
    internal List<MeshDraw> SnapshotMeshes(Runtime runtime)
    {
        Gather(runtime);
        var list = new List<MeshDraw>();
        var camera = Camera.FindMain(runtime);
        foreach (var m in _meshRenderers)
        {
            if (camera is not null && !camera.IsVisible(m.GameObject.Layer, Vector3.Distance(camera.Transform.Position, m.Transform.Position))) continue;
            if (!_meshes.TryGet(m.Mesh!, out var gpu)) continue;
            list.Add(new MeshDraw(gpu, _textures.Get(m.Material.Texture ?? _white), m.Material.Color.ToVector4(),
                WorldMapping.ToRaylibModel(m.Transform.LocalToWorldMatrix)));
        }
        return list;
    }

    /// <summary>The GPU copy of a texture, uploading it if needed.</summary>
    internal Raylib_cs.Texture2D GpuTexture(Platform.Rendering.Texture2D texture) => _textures.Get(texture);

    internal Raylib_cs.Shader LitShader => _lit;
    internal Raylib_cs.Font Font => _font;
    internal int TintLocation => _locTint;
}
