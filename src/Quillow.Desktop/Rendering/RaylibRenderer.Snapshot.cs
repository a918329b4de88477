using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Desktop.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>One mesh draw as the GPU sees it: for the bare-loop benchmark.</summary>
    internal readonly record struct MeshDraw(Raylib_cs.Mesh Mesh, Raylib_cs.Texture2D Texture, Vector4 Tint, Vector3 Emission, bool Unlit,
        bool Transparent, Matrix4x4 Model);

    /// <summary>The meshes the main camera would draw now, in the order it would, already uploaded, in Raylib's space.</summary>
    internal List<MeshDraw> SnapshotMeshes(Runtime runtime)
    {
        Gather(runtime);
        var list = new List<MeshDraw>();
        var camera = Camera.FindMain(runtime);
        if (camera is null) return list;
        var pr = camera.PixelRect(runtime.Screen.Width, runtime.Screen.Height);
        CollectVisible(camera, pr.Width / MathF.Max(1f, pr.Height));
        foreach (var s in _opaque.Concat(_transparent.Select(t => t.State)))
        {
            if (!_meshes.TryGet(s.Mesh!, out var gpu)) continue;
            var mat = s.Material!;
            list.Add(new MeshDraw(gpu, _textures.Get(mat.Texture ?? _white), mat.Color.ToVector4(), RaylibColors.Rgb(mat.Emission), mat.Unlit,
                mat.Transparent, s.RaylibModel));
        }
        return list;
    }

    /// <summary>The GPU copy of a texture, uploading it if needed.</summary>
    internal Raylib_cs.Texture2D GpuTexture(Platform.Rendering.Texture2D texture) => _textures.Get(texture);

    internal Raylib_cs.Shader LitShader => _lit;
    internal Raylib_cs.Font Font => _font;
    internal int TintLocation => _locTint;
    internal int EmissionLocation => _locEmission;
    internal int UnlitLocation => _locUnlit;
}
