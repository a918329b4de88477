using System.Numerics;

namespace Quillow.Platform.Input;

/// <summary>
/// Raw device state the host reads once per frame (keyboard, mouse, touches, gamepad).
/// The runtime turns it into the frame's <see cref="InputState"/> snapshot.
/// </summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="raw"/> with the state of the devices at the start of the frame.</summary>
    void Read(RawInput raw);
}

/// <summary>
/// Device state as the host sees it; reused every frame, so sources must not keep it.
/// Positions are pixels with the origin at the bottom left of the screen.
/// </summary>
public sealed class RawInput
{
    public readonly HashSet<KeyCode> KeysHeld = new();
    public bool MouseHeld;
    public Vector2 MousePosition;
    /// <summary>Fingers on the screen now; a finger that is gone is simply not listed.</summary>
    public readonly List<TouchPoint> Touches = new();
    /// <summary>Analog axis targets from a gamepad, -1 to 1; 0 when none is connected.</summary>
    public float GamepadHorizontal;
    public float GamepadVertical;
    /// <summary>A key the game has no name for went down since the last frame (a letter, a digit): "press any key" counts it.</summary>
    public bool OtherKeyPressed;

    /// <summary>Releases everything except the mouse position, which stays where the pointer was.</summary>
    public void Clear()
    {
        KeysHeld.Clear();
        MouseHeld = false;
        Touches.Clear();
        GamepadHorizontal = 0f;
        GamepadVertical = 0f;
        OtherKeyPressed = false;
    }
}

/// <summary>
/// A finger on the screen as the host reports it: id and position (origin bottom left).
/// <paramref name="Canceled"/> marks the last report of a finger the system took away
/// (a call coming in, say) rather than one the player lifted.
/// </summary>
public readonly record struct TouchPoint(int FingerId, Vector2 Position, bool Canceled = false);

public sealed class NullInputSource : IInputSource
{
    public void Read(RawInput raw) => raw.Clear();
}
