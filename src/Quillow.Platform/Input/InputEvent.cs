using System.Numerics;

namespace Quillow.Platform.Input;

/// <summary>
/// One timed change of a scripted device. <see cref="Frame"/> counts the frames the game runs,
/// from 0; the change is in effect from that frame on. Build events with the factory methods.
/// </summary>
public readonly record struct InputEvent(
    int Frame,
    InputEventKind Kind,
    KeyCode Key = KeyCode.None,
    string? AxisName = null,
    float Value = 0f,
    int FingerId = 0,
    Vector2? Position = null)
{
    public static InputEvent KeyDown(int frame, KeyCode key) => new(frame, InputEventKind.KeyDown, Key: key);
    public static InputEvent KeyUp(int frame, KeyCode key) => new(frame, InputEventKind.KeyUp, Key: key);

    /// <summary>A gamepad-like analog value for "Horizontal" or "Vertical"; it holds until changed.</summary>
    public static InputEvent Axis(int frame, string axis, float value) => new(frame, InputEventKind.Axis, AxisName: axis, Value: value);

    /// <summary>Press of the primary button, at a new position or (null) where the pointer is.</summary>
    public static InputEvent MouseDown(int frame, Vector2? position = null) => new(frame, InputEventKind.MouseDown, Position: position);
    public static InputEvent MouseUp(int frame, Vector2? position = null) => new(frame, InputEventKind.MouseUp, Position: position);
    public static InputEvent MouseMove(int frame, Vector2 position) => new(frame, InputEventKind.MouseMove, Position: position);

    public static InputEvent TouchBegin(int frame, int finger, Vector2 position) => new(frame, InputEventKind.TouchBegin, FingerId: finger, Position: position);
    public static InputEvent TouchMove(int frame, int finger, Vector2 position) => new(frame, InputEventKind.TouchMove, FingerId: finger, Position: position);
    public static InputEvent TouchEnd(int frame, int finger) => new(frame, InputEventKind.TouchEnd, FingerId: finger);
    public static InputEvent TouchCancel(int frame, int finger) => new(frame, InputEventKind.TouchCancel, FingerId: finger);
}
