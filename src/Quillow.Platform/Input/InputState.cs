using System.Numerics;

namespace Quillow.Platform.Input;

/// <summary>The frame's input snapshot. Owned and extended by the input model.</summary>
public sealed class InputState
{
    private readonly RawInput _raw = new();
    private bool _mouseHeldBefore;

    public Vector2 MousePosition { get; private set; }
    public bool MouseHeld { get; private set; }
    public bool MouseDown { get; private set; }
    public bool MouseUp { get; private set; }

    public bool GetMouseButtonDown(int button) => button == 0 && MouseDown;

    internal void BeginFrame(IInputSource source, float unscaledDelta)
    {
        _raw.Clear();
        source.Read(_raw);
        MouseHeld = _raw.MouseHeld;
        MouseDown = MouseHeld && !_mouseHeldBefore;
        MouseUp = !MouseHeld && _mouseHeldBefore;
        _mouseHeldBefore = MouseHeld;
        MousePosition = _raw.MousePosition;
    }
}
