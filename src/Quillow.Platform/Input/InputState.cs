using System.Numerics;
using Quillow.Platform.Logging;

namespace Quillow.Platform.Input;

/// <summary>
/// The frame's input snapshot, built once at the start of the frame from the host's
/// <see cref="IInputSource"/>; every behaviour in the frame sees the same values.
/// Screen positions are pixels with the origin at the bottom left.
/// </summary>
public sealed class InputState
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    /// <summary>Units per second an axis moves toward a held target.</summary>
    public const float AxisSensitivity = 3f;

    /// <summary>Units per second an axis falls back to 0 once nothing holds it.</summary>
    public const float AxisGravity = 3f;

    private static readonly int KeySlots = (int)Enum.GetValues<KeyCode>().Max() + 1;

    private readonly Log? _log;
    private readonly RawInput _raw = new();
    private bool[] _held = new bool[KeySlots];
    private bool[] _heldBefore = new bool[KeySlots];
    private List<Touch> _touches = new(10);
    private List<Touch> _nextTouches = new(10);
    private bool[] _rawUsed = new bool[10];
    private readonly AxisSmoother _horizontal = new();
    private readonly AxisSmoother _vertical = new();
    private readonly HashSet<string> _warnedNames = new(StringComparer.Ordinal);
    private bool _sourceFailing;

    public InputState(Log? log = null) => _log = log;

    public Vector2 MousePosition { get; private set; }
    public bool MouseHeld { get; private set; }
    public bool MouseDown { get; private set; }
    public bool MouseUp { get; private set; }

    /// <summary>True in the frame the button went down. Only the primary button (0) exists.</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && MouseDown;

    /// <summary>True while the button is held.</summary>
    public bool GetMouseButton(int button) => button == 0 && MouseHeld;

    /// <summary>True in the frame the button was let go.</summary>
    public bool GetMouseButtonUp(int button) => button == 0 && MouseUp;

    public int TouchCount => _touches.Count;

    /// <summary>
    /// The touch with this index in this frame. Indexes are stable while fingers stay down:
    /// fingers keep their order and new ones are added at the end.
    /// </summary>
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {_touches.Count} touches this frame");
        return _touches[index];
    }

    public bool GetKey(KeyCode key) => InRange(key) && _held[(int)key];
    public bool GetKeyDown(KeyCode key) => InRange(key) && _held[(int)key] && !_heldBefore[(int)key];
    public bool GetKeyUp(KeyCode key) => InRange(key) && !_held[(int)key] && _heldBefore[(int)key];

    /// <summary>Held by name, for example "space" or "escape"; an unknown name is logged once and reads false.</summary>
    public bool GetKey(string name) => TryKey(name, out var key) && GetKey(key);
    public bool GetKeyDown(string name) => TryKey(name, out var key) && GetKeyDown(key);
    public bool GetKeyUp(string name) => TryKey(name, out var key) && GetKeyUp(key);

    /// <summary>
    /// Some key went down this frame: one of the game's, or another the host reported. F11 and F12
    /// do not count: they belong to the window (full screen, screenshot), not to the game.
    /// </summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>The phone's back key went down this frame (Escape on the desktop).</summary>
    public bool BackKeyDown => GetKeyDown(KeyCode.Escape);

    /// <summary>
    /// The smoothed value of "Horizontal" or "Vertical", -1 to 1. Another name is logged once and reads 0.
    /// </summary>
    public float GetAxis(string name) => Axis(name)?.Value ?? 0f;

    /// <summary>The axis target without smoothing: -1, 0 or 1 from keys, or the gamepad's analog value.</summary>
    public float GetAxisRaw(string name) => Axis(name)?.Raw ?? 0f;

    /// <summary>Builds the snapshot for a new frame. Allocation-free once the lists have grown.</summary>
    internal void BeginFrame(IInputSource source, float unscaledDelta)
    {
        _raw.Clear();
        try
        {
            source.Read(_raw);
            _sourceFailing = false;
        }
        catch (Exception ex)
        {
            // A broken device must not stop the game: this frame reads as nothing held.
            if (!_sourceFailing) _log?.Exception("reading input (later failures in a row are not logged)", ex);
            _sourceFailing = true;
            _raw.Clear();
        }
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;

        ReadKeys();
        ReadMouse();
        ReadTouches();

        float keyH = KeyAxis(KeyCode.RightArrow, KeyCode.D, KeyCode.LeftArrow, KeyCode.A);
        float keyV = KeyAxis(KeyCode.UpArrow, KeyCode.W, KeyCode.DownArrow, KeyCode.S);
        _horizontal.Update(keyH != 0f ? keyH : Analog(_raw.GamepadHorizontal), AxisSensitivity, AxisGravity, unscaledDelta);
        _vertical.Update(keyV != 0f ? keyV : Analog(_raw.GamepadVertical), AxisSensitivity, AxisGravity, unscaledDelta);
    }

    private void ReadKeys()
    {
        (_held, _heldBefore) = (_heldBefore, _held);
        Array.Clear(_held);
        foreach (var key in _raw.KeysHeld)
            if (InRange(key)) _held[(int)key] = true;
        AnyKeyDown = _raw.OtherKeyPressed;
        for (int k = 0; k < KeySlots; k++)
            if (_held[k] && !_heldBefore[k] && (KeyCode)k is not (KeyCode.F11 or KeyCode.F12)) AnyKeyDown = true;
    }

    private void ReadMouse()
    {
        bool before = MouseHeld;
        MouseHeld = _raw.MouseHeld;
        MouseDown = MouseHeld && !before;
        MouseUp = !MouseHeld && before;
        if (float.IsFinite(_raw.MousePosition.X) && float.IsFinite(_raw.MousePosition.Y))
            MousePosition = _raw.MousePosition;
    }

    /// <summary>
    /// Phases come from comparing finger ids with the previous frame: a new id began, a known one
    /// moved or stood still, a missing one ended (reported once, at its last position).
    /// </summary>
    private void ReadTouches()
    {
        var raw = _raw.Touches;
        if (_rawUsed.Length < raw.Count) _rawUsed = new bool[raw.Count * 2];
        Array.Clear(_rawUsed, 0, raw.Count);
        _nextTouches.Clear();

        foreach (var old in _touches)
        {
            if (old.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            int found = -1;
            for (int i = 0; i < raw.Count; i++)
                if (!_rawUsed[i] && raw[i].FingerId == old.FingerId) { found = i; break; }
            if (found < 0)
            {
                _nextTouches.Add(new Touch(old.FingerId, old.Position, Vector2.Zero, TouchPhase.Ended));
                continue;
            }
            _rawUsed[found] = true;
            var p = raw[found];
            var pos = IsFinite(p.Position) ? p.Position : old.Position;
            var phase = p.Canceled ? TouchPhase.Canceled : pos != old.Position ? TouchPhase.Moved : TouchPhase.Stationary;
            _nextTouches.Add(new Touch(old.FingerId, pos, pos - old.Position, phase));
        }

        for (int i = 0; i < raw.Count; i++)
        {
            if (_rawUsed[i]) continue;
            var p = raw[i];
            if (p.Canceled || !IsFinite(p.Position) || IsListed(p.FingerId)) continue;
            _nextTouches.Add(new Touch(p.FingerId, p.Position, Vector2.Zero, TouchPhase.Began));
        }

        (_touches, _nextTouches) = (_nextTouches, _touches);
    }

    private bool IsListed(int fingerId)
    {
        foreach (var t in _nextTouches)
            if (t.FingerId == fingerId) return true;
        return false;
    }

    private float KeyAxis(KeyCode plus, KeyCode plusAlt, KeyCode minus, KeyCode minusAlt)
    {
        float v = 0f;
        if (_held[(int)plus] || _held[(int)plusAlt]) v += 1f;
        if (_held[(int)minus] || _held[(int)minusAlt]) v -= 1f;
        return v;
    }

    private static float Analog(float value) => float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    private static bool InRange(KeyCode key) => key > KeyCode.None && (int)key < KeySlots;

    private AxisSmoother? Axis(string name)
    {
        if (name == Horizontal) return _horizontal;
        if (name == Vertical) return _vertical;
        if (FirstTime(name)) _log?.Warning($"unknown input axis '{name}'; use \"{Horizontal}\" or \"{Vertical}\"");
        return null;
    }

    private bool TryKey(string name, out KeyCode key)
    {
        if (KeyNames.TryParse(name, out key)) return true;
        if (FirstTime(name)) _log?.Warning($"unknown key name '{name}'; known: {string.Join(", ", KeyNames.All)}");
        return false;
    }

    // Unknown names are asked for every frame; one line each is enough.
    private bool FirstTime(string? name) => _warnedNames.Add(name ?? "");
}
