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

    /// <summary>Pictures a new scene keeps that are not uploaded yet, in the order they go up.</summary>
    private readonly Queue<Platform.Rendering.Texture2D> _texturesToKeep = new();
    private readonly HashSet<Platform.Rendering.Texture2D> _queuedToKeep = new(ReferenceEqualityComparer.Instance);

    /// <summary>Pictures of what a new scene keeps that go up in each frame after its first.</summary>
    internal const int TexturesKeptPerFrame = 1;

    /// <summary>
    /// On a new scene's first frame, lists the pictures the scene is to keep uploaded while it
    /// lasts: those of every sprite, screen picture and mesh material it holds, shown or not yet
    /// (the HUD behind the help card, a dialog), and those it named for making (the steering
    /// wheel, the gear pictures, drawn in the GUI pass). Met one by one when they first appeared,
    /// they stalled those frames, since making a picture's mipmaps is slow on a software
    /// renderer: ten HUD pictures took a frame at the high quality from 45 to 113 ms. The first
    /// frame uploads what it draws; the rest go up one a frame after it (<see cref="KeepSome"/>),
    /// before that frame's drawing, so that no frame carries many. Meshes are left to their first
    /// drawing: one costs little to upload, and keeping every mesh out of view took memory.
    /// </summary>
    private void ListSceneContent(Runtime runtime)
    {
        _textures.BeginScene();
        _texturesToKeep.Clear();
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
                    case MeshRenderer { Enabled: true, Mesh: not null } m when go.ActiveInHierarchy:
                        QueueKeep(m.Material.Texture ?? _white);
                        break;
                }
            }
        }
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
    /// Marks as kept the listed pictures the frame drew, and uploads one more of the list. On the
    /// first frame only what it draws goes up, since it draws much of the list anyway; in later
    /// frames a picture the frame itself had to upload takes its place.
    /// </summary>
    private void KeepSome(bool firstFrame, int texturesUploaded)
    {
        int textures = firstFrame ? 0 : Math.Max(0, TexturesKeptPerFrame - texturesUploaded);
        for (int n = _texturesToKeep.Count; n > 0; n--)
        {
            var t = _texturesToKeep.Dequeue();
            if (_textures.IsCurrent(t)) _textures.Keep(t);
            else if (textures > 0) { _textures.Keep(t); textures--; }
            else _texturesToKeep.Enqueue(t);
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
