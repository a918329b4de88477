using System.Numerics;

namespace Quillow.Platform.Input;

/// <summary>The frame's input snapshot. Owned and extended by the input model.</summary>
public sealed class InputState
{
    private readonly RawInput _raw = new();
    private bool _mouseHeldBefore;
    private readonly HashSet<KeyCode> _keysHeldBefore = new();
    private readonly HashSet<KeyCode> _keysDown = new();

    public Vector2 MousePosition { get; private set; }
    public bool MouseHeld { get; private set; }
    public bool MouseDown { get; private set; }
    public bool MouseUp { get; private set; }

    public bool GetMouseButtonDown(int button) => button == 0 && MouseDown;

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool GetKey(KeyCode key) => _raw.KeysHeld.Contains(key);

    /// <summary>True in the frame in which <paramref name="key"/> went down.</summary>
    public bool GetKeyDown(KeyCode key) => _keysDown.Contains(key);

    internal void BeginFrame(IInputSource source, float unscaledDelta)
    {
        _raw.Clear();
        source.Read(_raw);
        MouseHeld = _raw.MouseHeld;
        MouseDown = MouseHeld && !_mouseHeldBefore;
        MouseUp = !MouseHeld && _mouseHeldBefore;
        _mouseHeldBefore = MouseHeld;
        MousePosition = _raw.MousePosition;

        _keysDown.Clear();
        foreach (var key in _raw.KeysHeld)
            if (!_keysHeldBefore.Contains(key)) _keysDown.Add(key);
        _keysHeldBefore.Clear();
        foreach (var key in _raw.KeysHeld) _keysHeldBefore.Add(key);
    }
}
