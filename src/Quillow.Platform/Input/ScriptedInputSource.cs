using System.Numerics;

namespace Quillow.Platform.Input;

/// <summary>
/// Plays back a list of timed input events, for tests and automated runs. Each
/// <see cref="Read"/> is one frame: frame 0 is the first frame the game runs. Events of a
/// frame apply in list order before that frame's snapshot, so the frame sees their result. A
/// key, button or finger that goes down and up within one frame is still seen: held in that
/// frame and let go in the next, as a quick click is on the desktop.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly InputEvent[] _events;
    private readonly HashSet<KeyCode> _keys = new();
    private readonly List<TouchPoint> _fingers = new();
    private readonly HashSet<KeyCode> _keysPressedNow = new();
    private readonly List<int> _fingersBegunNow = new();
    private readonly List<int> _liftAfterRead = new();
    private int _next;
    private bool _mouseHeld;
    private bool _mousePressedNow;
    private bool _mouseReleasedNow;
    private ButtonLatch _mouseLatch;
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
        _keysPressedNow.Clear();
        _fingersBegunNow.Clear();
        _mousePressedNow = _mouseReleasedNow = false;
        while (_next < _events.Length && _events[_next].Frame <= Frame) Apply(_events[_next++]);

        foreach (var k in _keys) raw.KeysHeld.Add(k);
        // A key let go in the frame it went down is held for this one frame.
        foreach (var k in _keysPressedNow) raw.KeysHeld.Add(k);
        raw.MouseHeld = _mouseLatch.Report(_mouseHeld, _mousePressedNow, _mouseReleasedNow);
        raw.MousePosition = _mouse;
        raw.GamepadHorizontal = _horizontal;
        raw.GamepadVertical = _vertical;
        raw.Touches.AddRange(_fingers);

        // A cancelled finger is reported once, then it is gone; so is one that lifted in the frame it touched.
        _fingers.RemoveAll(static f => f.Canceled);
        foreach (int id in _liftAfterRead)
            if (IndexOf(id) is >= 0 and var i) _fingers.RemoveAt(i);
        _liftAfterRead.Clear();
        Frame++;
    }

    private void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
                _keys.Add(e.Key);
                _keysPressedNow.Add(e.Key);
                break;
            case InputEventKind.KeyUp: _keys.Remove(e.Key); break;
            case InputEventKind.Axis:
                if (e.AxisName == InputState.Horizontal) _horizontal = e.Value;
                else if (e.AxisName == InputState.Vertical) _vertical = e.Value;
                break;
            case InputEventKind.MouseDown:
                _mouseHeld = true;
                _mousePressedNow = true;
                if (e.Position is { } down) _mouse = down;
                break;
            case InputEventKind.MouseUp:
                _mouseHeld = false;
                _mouseReleasedNow = true;
                if (e.Position is { } up) _mouse = up;
                break;
            case InputEventKind.MouseMove:
                if (e.Position is { } move) _mouse = move;
                break;
            case InputEventKind.TouchBegin:
                if (IndexOf(e.FingerId) < 0)
                {
                    _fingers.Add(new TouchPoint(e.FingerId, e.Position ?? Vector2.Zero));
                    _fingersBegunNow.Add(e.FingerId);
                }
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
                // A finger that touched in this frame is reported once before it lifts.
                if (i >= 0 && _fingersBegunNow.Contains(e.FingerId)) _liftAfterRead.Add(e.FingerId);
                else if (i >= 0) _fingers.RemoveAt(i);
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
