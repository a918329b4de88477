using System.Collections.Immutable;
using System.Numerics;
using Quillow.Platform.Input;
using Raylib_cs;

namespace Quillow.Desktop.Input;

/// <summary>
/// How Raylib's keyboard, mouse and gamepad values become the game's raw input. Pure functions,
/// so they can be checked without a window.
/// </summary>
public static class RaylibInputMapping
{
    /// <summary>Stick travel near the centre that counts as no input (worn sticks drift).</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>Trigger difference below which the left stick drives "Vertical" instead.</summary>
    public const float TriggerDeadZone = 0.05f;

    /// <summary>The keys the game polls, with what they mean to it.</summary>
    public static readonly ImmutableArray<(KeyboardKey Key, KeyCode Code)> Keys =
    [
        (KeyboardKey.Right, KeyCode.RightArrow),
        (KeyboardKey.Left, KeyCode.LeftArrow),
        (KeyboardKey.Up, KeyCode.UpArrow),
        (KeyboardKey.Down, KeyCode.DownArrow),
        (KeyboardKey.W, KeyCode.W),
        (KeyboardKey.A, KeyCode.A),
        (KeyboardKey.S, KeyCode.S),
        (KeyboardKey.D, KeyCode.D),
        (KeyboardKey.Space, KeyCode.Space),
        (KeyboardKey.Escape, KeyCode.Escape),
        (KeyboardKey.Enter, KeyCode.Return),
        (KeyboardKey.KpEnter, KeyCode.Return),
        (KeyboardKey.F11, KeyCode.F11),
        (KeyboardKey.F12, KeyCode.F12),
        (KeyboardKey.C, KeyCode.C),
        (KeyboardKey.L, KeyCode.L),
        (KeyboardKey.H, KeyCode.H),
        (KeyboardKey.P, KeyCode.P),
        (KeyboardKey.E, KeyCode.E),
        (KeyboardKey.Tab, KeyCode.Tab),
        (KeyboardKey.Y, KeyCode.Y),
        (KeyboardKey.N, KeyCode.N),
    ];

    /// <summary>Raylib's mouse starts at the top left; touches and rays start at the bottom left.</summary>
    public static Vector2 ToBottomLeft(Vector2 topLeft, int screenHeight) => new(topLeft.X, screenHeight - topLeft.Y);

    /// <summary>Marks a held Raylib key in the raw input; keys the game does not use are ignored.</summary>
    public static void ApplyKey(RawInput raw, KeyboardKey key)
    {
        bool known = false;
        foreach (var (k, code) in Keys)
        {
            if (k != key) continue;
            raw.KeysHeld.Add(code);
            known = true;
        }
        // Any other key still says "go on" on a title screen; modifiers and print screen do not,
        // as they start a shortcut (Alt+Tab) or belong to the desktop.
        if (!known && !NotAPress.Contains(key)) raw.OtherKeyPressed = true;
    }

    private static readonly ImmutableHashSet<KeyboardKey> NotAPress =
    [
        KeyboardKey.LeftShift, KeyboardKey.RightShift, KeyboardKey.LeftControl, KeyboardKey.RightControl,
        KeyboardKey.LeftAlt, KeyboardKey.RightAlt, KeyboardKey.LeftSuper, KeyboardKey.RightSuper,
        KeyboardKey.PrintScreen, KeyboardKey.CapsLock, KeyboardKey.NumLock, KeyboardKey.ScrollLock, KeyboardKey.Null,
    ];

    /// <summary>
    /// The primary button and the pointer. With touch emulation a held button is also finger 0,
    /// so the on-screen wheel and pedals can be played with the mouse.
    /// </summary>
    public static void ApplyMouse(RawInput raw, Vector2 topLeft, int screenHeight, bool leftHeld, bool touchEmulation)
    {
        var position = ToBottomLeft(topLeft, screenHeight);
        raw.MousePosition = position;
        raw.MouseHeld = leftHeld;
        if (touchEmulation && leftHeld) raw.Touches.Add(new TouchPoint(0, position));
    }

    /// <summary>
    /// Left stick X steers. The right trigger minus the left one drives forward and back; with
    /// neither trigger pressed the left stick's up and down do. Face button down brakes and presses
    /// (space), start and B are the back key (escape), and the d-pad is the arrow keys.
    /// </summary>
    public static void ApplyGamepad(RawInput raw, in GamepadReading pad)
    {
        raw.GamepadHorizontal = DeadZone(pad.LeftX, StickDeadZone);
        float triggers = TriggerPressure(pad.RightTrigger) - TriggerPressure(pad.LeftTrigger);
        raw.GamepadVertical = MathF.Abs(triggers) > TriggerDeadZone ? triggers : -DeadZone(pad.LeftY, StickDeadZone);
        if (pad.FaceDown) raw.KeysHeld.Add(KeyCode.Space);
        if (pad.Start || pad.FaceRight) raw.KeysHeld.Add(KeyCode.Escape);
        if (pad.DpadUp) raw.KeysHeld.Add(KeyCode.UpArrow);
        if (pad.DpadDown) raw.KeysHeld.Add(KeyCode.DownArrow);
        if (pad.DpadLeft) raw.KeysHeld.Add(KeyCode.LeftArrow);
        if (pad.DpadRight) raw.KeysHeld.Add(KeyCode.RightArrow);
    }

    /// <summary>A trigger axis (-1 released to 1 pressed) as a pressure from 0 to 1.</summary>
    public static float TriggerPressure(float axis) =>
        float.IsFinite(axis) ? Math.Clamp((axis + 1f) * 0.5f, 0f, 1f) : 0f;

    /// <summary>Zero inside the dead zone, then rescaled so the edge of the zone is 0 and full travel is 1.</summary>
    public static float DeadZone(float value, float zone)
    {
        if (!float.IsFinite(value)) return 0f;
        value = Math.Clamp(value, -1f, 1f);
        float size = MathF.Abs(value);
        if (size <= zone) return 0f;
        return MathF.Sign(value) * (size - zone) / (1f - zone);
    }
}
