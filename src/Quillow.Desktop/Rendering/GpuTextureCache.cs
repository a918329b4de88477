using Raylib_cs;
using GameTexture = Quillow.Platform.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Quillow.Desktop.Rendering;

/// <summary>GPU copies of the game's textures, uploaded again when their revision changes.</summary>
internal sealed class GpuTextureCache : IDisposable
{
    private sealed class Entry
    {
        public RlTexture Texture;
        public int Revision = int.MinValue;
        public long LastUsed;
        public int KeptForScene = -1;
    }

    private const int FramesBeforeRelease = 300;

    private readonly Dictionary<GameTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameTexture> _stale = new();
    private long _frame;
    private int _scene;

    /// <summary>Pixel uploads so far (first uploads and uploads after a change).</summary>
    public int Uploads { get; private set; }

    public RlTexture Get(GameTexture texture)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            var image = Raylib.GenImageColor(texture.Width, texture.Height, Raylib_cs.Color.White);
            e = new Entry { Texture = Raylib.LoadTextureFromImage(image) };
            Raylib.UnloadImage(image);
            _entries[texture] = e;
        }
        e.LastUsed = _frame;
        if (e.Revision != texture.Revision)
        {
            e.Revision = texture.Revision;
            Uploads++;
            Raylib.UpdateTexture(e.Texture, texture.Pixels);
            if (texture.Smooth)
            {
                Raylib.GenTextureMipmaps(ref e.Texture);
                Raylib.SetTextureFilter(e.Texture, TextureFilter.Trilinear);
            }
            else Raylib.SetTextureFilter(e.Texture, TextureFilter.Point);
            Raylib.SetTextureWrap(e.Texture, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
        return e.Texture;
    }

    /// <summary>True when the texture is uploaded as it is now.</summary>
    public bool IsCurrent(GameTexture texture) => _entries.TryGetValue(texture, out var e) && e.Revision == texture.Revision;

    /// <summary>A new scene begins: what the last one kept may go.</summary>
    public void BeginScene() => _scene++;

    /// <summary>Uploads a texture now and keeps it for the whole of this scene, drawn or not.</summary>
    public void Keep(GameTexture texture)
    {
        Get(texture);
        _entries[texture].KeptForScene = _scene;
    }

    /// <summary>
    /// Ends a frame. Copies unused for 300 frames are freed unless the scene keeps them; with <paramref name="releaseUndrawn"/>
    /// (the first frame of a new scene) every copy this frame did not draw goes at once, so the
    /// last scene's pictures do not stay in video memory while the new one plays.
    /// </summary>
    /// <returns>How many copies were freed.</returns>
    public int EndFrame(bool releaseUndrawn = false)
    {
        long drawn = _frame++;
        if (!releaseUndrawn && _frame % 60 != 0) return 0;
        foreach (var (tex, e) in _entries)
            if (GpuRelease.ShouldFree(e.LastUsed, drawn, _frame, FramesBeforeRelease, e.KeptForScene == _scene, releaseUndrawn)) _stale.Add(tex);
        foreach (var tex in _stale)
        {
            Raylib.UnloadTexture(_entries[tex].Texture);
            _entries.Remove(tex);
        }
        int freed = _stale.Count;
        _stale.Clear();
        return freed;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }
}
