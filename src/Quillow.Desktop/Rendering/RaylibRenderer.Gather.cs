using Quillow.Platform.Core;
using Quillow.Platform.Rendering;
using Camera = Quillow.Platform.Rendering.Camera;

namespace Quillow.Desktop.Rendering;

public sealed partial class RaylibRenderer
{
    // Reused every frame so drawing allocates nothing in the steady state.
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _meshRenderers = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<TextMesh> _texts = new();
    private readonly List<UILabel> _labels = new();
    private readonly List<GuiTexture> _guiTextures = new();
    private Light? _sun;
    private readonly List<Light> _spots = new();

    /// <summary>One walk over the scene that sorts drawable components by kind.</summary>
    private void Gather(Runtime runtime)
    {
        _cameras.Clear();
        _meshRenderers.Clear();
        _sprites.Clear();
        _texts.Clear();
        _labels.Clear();
        _guiTextures.Clear();
        _sun = null;
        _spots.Clear();
        var objects = runtime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy || go.IsDestroyed) continue;
            var comps = go.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                switch (comps[k])
                {
                    case MeshRenderer m when m.IsVisible: _meshRenderers.Add(m); break;
                    case SpriteRenderer s when s.IsVisible: _sprites.Add(s); break;
                    case TextMesh t when t.IsVisible: _texts.Add(t); break;
                    case UILabel l when l.IsVisible: _labels.Add(l); break;
                    case GuiTexture g when g.IsVisible: _guiTextures.Add(g); break;
                    case Camera c when c.IsActiveAndEnabled: _cameras.Add(c); break;
                    case Light l when l.IsActive && l.Type == LightType.Spot: _spots.Add(l); break;
                    case Light l when l.IsActive: _sun ??= l; break;
                }
            }
        }
        // Stable by depth: insertion sort keeps scene order for equal depths.
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth) { _cameras[j + 1] = _cameras[j]; j--; }
            _cameras[j + 1] = c;
        }
    }

    /// <summary>
    /// On a new scene's first frame, uploads the pictures of every sprite and screen picture the
    /// scene holds or named for making, shown or not yet (the HUD behind the help card, a dialog,
    /// the steering wheel), and the meshes of
    /// everything out in the world, in view or not (checkpoints ahead, mountains behind), and keeps
    /// them while the scene lasts. Met one by one when they first appeared, they stalled those
    /// frames: ten HUD pictures took a frame at the high quality from 45 to 113 ms. Meshes of
    /// objects switched off (the trucks not chosen) and renderers switched off for good (merged
    /// scenery pieces) are left out: they may never be drawn and would only take memory.
    /// </summary>
    private void KeepSceneContent(Runtime runtime)
    {
        _textures.BeginScene();
        _meshes.BeginScene();
        var objects = runtime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed) continue;
            var comps = go.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                switch (comps[k])
                {
                    case MeshRenderer { Enabled: true, Mesh: { } mesh } m when go.ActiveInHierarchy:
                        _meshes.Keep(mesh);
                        _textures.Keep(m.Material.Texture ?? _white);
                        break;
                    case SpriteRenderer { Sprite: { } sprite }:
                        _textures.Keep(sprite.Texture);
                        break;
                    case GuiTexture { Texture: { } texture }:
                        _textures.Keep(texture);
                        break;
                }
            }
        }
        // Pictures the scene named for making and its behaviours load when they need them (the
        // steering wheel, the gear pictures, drawn in the GUI pass).
        foreach (var path in runtime.Resources.LastNamed)
        {
            runtime.Resources.TryGetMade<object>(path, out var made);
            if (made is Platform.Rendering.Texture2D picture) _textures.Keep(picture);
            else if (made is Sprite sprite) _textures.Keep(sprite.Texture);
        }
    }

    /// <summary>
    /// Uploads every texture the frame will draw before any drawing starts. Making mipmaps waits for
    /// the drawing already queued, so textures first met half way through a frame (a new scene's)
    /// each stalled the frame; done together up front they cost a fraction of that.
    /// </summary>
    private void UploadTextures(Runtime runtime)
    {
        foreach (var m in _meshRenderers) _textures.Get(m.Material.Texture ?? _white);
        foreach (var s in _sprites) _textures.Get(s.Sprite!.Texture);
        foreach (var g in _guiTextures) _textures.Get(g.Texture!);
        var commands = runtime.Gui.SortedCommands;
        for (int i = 0; i < commands.Count; i++)
            if (commands[i].Texture is { } t) _textures.Get(t);
    }
}
