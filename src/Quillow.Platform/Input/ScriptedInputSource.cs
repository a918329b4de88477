using System.Numerics;

namespace Quillow.Platform.Input;

/// <summary>
/// Plays back a list of timed input events, for tests and automated runs. Each
/// <see cref="Read"/> is one frame: frame 0 is the first frame the game runs. Events of a
/// frame apply in list order before that frame's snapshot, so the frame sees their result
/// (a key pressed and let go in the same frame is never seen held).
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly InputEvent[] _events;
    private readonly HashSet<KeyCode> _keys = new();
    private readonly List<TouchPoint> _fingers = new();
    private int _next;
    private bool _mouseHeld;
    private Vector2 _mouse;
    private float _horizontal;
    private float _vertical;

    /// <param name="events">Events in any order; those of one frame keep their order.</param>
    public ScriptedInputSource(IEnumerable<InputEvent> events)
    {
        // OrderBy is a stable sort, so events of one frame keep the order they were given in.
        _events = events.OrderBy(e => e.Frame).ToArray();
    }

    /// <summary>The frame the next <see cref="Read"/> fills.</summary>
    public int Frame { get; private set; }

    /// <summary>True once every event has been applied.</summary>
    public bool Finished => _next >= _events.Length;

    /// <summary>Frame of the last event, or -1 for an empty script.</summary>
    public int LastFrame => _events.Length == 0 ? -1 : _events[^1].Frame;

    public void Read(RawInput raw)
    {
        raw.Clear();
        while (_next < _events.Length && _events[_next].Frame <= Frame) Apply(_events[_next++]);

        foreach (var k in _keys) raw.KeysHeld.Add(k);
        raw.MouseHeld = _mouseHeld;
        raw.MousePosition = _mouse;
        raw.GamepadHorizontal = _horizontal;
        raw.GamepadVertical = _vertical;
        raw.Touches.AddRange(_fingers);

        // A cancelled finger is reported once, then it is gone.
        _fingers.RemoveAll(static f => f.Canceled);
        Frame++;
    }

    private void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown: _keys.Add(e.Key); break;
            case InputEventKind.KeyUp: _keys.Remove(e.Key); break;
            case InputEventKind.Axis:
                if (e.AxisName == InputState.Horizontal) _horizontal = e.Value;
                else if (e.AxisName == InputState.Vertical) _vertical = e.Value;
                break;
            case InputEventKind.MouseDown:
                _mouseHeld = true;
                if (e.Position is { } down) _mouse = down;
                break;
            case InputEventKind.MouseUp:
                _mouseHeld = false;
                if (e.Position is { } up) _mouse = up;
                break;
            case InputEventKind.MouseMove:
                if (e.Position is { } move) _mouse = move;
                break;
            case InputEventKind.TouchBegin:
                if (IndexOf(e.FingerId) < 0) _fingers.Add(new TouchPoint(e.FingerId, e.Position ?? Vector2.Zero));
                break;
            case InputEventKind.TouchMove:
            {
                int i = IndexOf(e.FingerId);
                if (i >= 0 && e.Position is { } to) _fingers[i] = _fingers[i] with { Position = to };
                break;
            }
            case InputEventKind.TouchEnd:
            {
                int i = IndexOf(e.FingerId);
                if (i >= 0) _fingers.RemoveAt(i);
                break;
            }
            case InputEventKind.TouchCancel:
            {
                int i = IndexOf(e.FingerId);
                if (i >= 0) _fingers[i] = _fingers[i] with { Canceled = true };
                break;
            }
        }
    }

    private int IndexOf(int finger)
    {
        for (int i = 0; i < _fingers.Count; i++)
            if (_fingers[i].FingerId == finger && !_fingers[i].Canceled) return i;
        return -1;
    }
}
