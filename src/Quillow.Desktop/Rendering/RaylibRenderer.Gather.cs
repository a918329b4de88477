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

    /// <summary>Pictures and meshes a new scene keeps that are not uploaded yet, in the order they go up.</summary>
    private readonly Queue<Platform.Rendering.Texture2D> _texturesToKeep = new();
    private readonly Queue<Platform.Rendering.Mesh> _meshesToKeep = new();
    private readonly HashSet<object> _queuedToKeep = new(ReferenceEqualityComparer.Instance);

    /// <summary>Pictures and meshes of what a new scene keeps that go up in each frame after its first.</summary>
    internal const int TexturesKeptPerFrame = 1, MeshesKeptPerFrame = 12;

    /// <summary>
    /// On a new scene's first frame, lists what the scene is to keep uploaded while it lasts: the
    /// pictures of every sprite and screen picture it holds or named for making, shown or not yet
    /// (the HUD behind the help card, a dialog, the steering wheel), and the meshes of everything
    /// out in the world, in view or not (checkpoints ahead, mountains behind). Met one by one when
    /// they first appeared, they stalled those frames: ten HUD pictures took a frame at the high
    /// quality from 45 to 113 ms. The first frame uploads what it draws; the rest go up a few at a
    /// time in the frames after it (<see cref="KeepSome"/>), before their drawing, so that neither
    /// the first frame nor any other carries them all. Meshes of objects switched off (the trucks
    /// not chosen) and renderers switched off for good (merged scenery pieces) are left out: they
    /// may never be drawn and would only take memory.
    /// </summary>
    private void ListSceneContent(Runtime runtime)
    {
        _textures.BeginScene();
        _meshes.BeginScene();
        _texturesToKeep.Clear();
        _meshesToKeep.Clear();
        _queuedToKeep.Clear();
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
                    case SpriteRenderer { Sprite: { } sprite }:
                        QueueKeep(sprite.Texture);
                        break;
                    case GuiTexture { Texture: { } texture }:
                        QueueKeep(texture);
                        break;
                    case MeshRenderer { Enabled: true, Mesh: { } mesh } m when go.ActiveInHierarchy:
                        if (_queuedToKeep.Add(mesh)) _meshesToKeep.Enqueue(mesh);
                        QueueKeep(m.Material.Texture ?? _white);
                        break;
                }
            }
        }
        // Pictures the scene named for making and its behaviours load when they need them (the
        // steering wheel, the gear pictures, drawn in the GUI pass).
        foreach (var path in runtime.Resources.LastNamed)
        {
            runtime.Resources.TryGetMade<object>(path, out var made);
            if (made is Platform.Rendering.Texture2D picture) QueueKeep(picture);
            else if (made is Sprite sprite) QueueKeep(sprite.Texture);
        }
    }

    private void QueueKeep(Platform.Rendering.Texture2D texture)
    {
        if (_queuedToKeep.Add(texture)) _texturesToKeep.Enqueue(texture);
    }

    /// <summary>
    /// Marks as kept what the frame drew and is on the list, and uploads a few more of the list.
    /// On the first frame only what it draws goes up, since it draws much of the list anyway; in
    /// later frames pictures the frame itself had to upload count against its share.
    /// </summary>
    private void KeepSome(bool firstFrame, int texturesUploaded)
    {
        int textures = firstFrame ? 0 : Math.Max(0, TexturesKeptPerFrame - texturesUploaded);
        int meshes = firstFrame ? 0 : MeshesKeptPerFrame;
        for (int n = _texturesToKeep.Count; n > 0; n--)
        {
            var t = _texturesToKeep.Dequeue();
            if (_textures.IsCurrent(t)) _textures.Keep(t);
            else if (textures > 0) { _textures.Keep(t); textures--; }
            else _texturesToKeep.Enqueue(t);
        }
        for (int n = _meshesToKeep.Count; n > 0; n--)
        {
            var m = _meshesToKeep.Dequeue();
            if (_meshes.IsCurrent(m)) _meshes.Keep(m);
            else if (meshes > 0) { _meshes.Keep(m); meshes--; }
            else _meshesToKeep.Enqueue(m);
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
