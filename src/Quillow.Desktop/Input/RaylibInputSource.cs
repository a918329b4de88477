using Quillow.Platform.Input;
using Raylib_cs;

namespace Quillow.Desktop.Input;

/// <summary>
/// Reads the window's keyboard, mouse and first gamepad through Raylib once per frame.
/// Needs an open window; without one it reports nothing held.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private const int Gamepad = 0;

    // Some drivers report a trigger as 0 (half pressed) until it is first moved; until a trigger
    // has reported anything else it counts as released.
    private bool _leftTriggerSeen;
    private bool _rightTriggerSeen;

    private ButtonLatch _mouse;

    public RaylibInputSource(bool touchEmulation = false) => TouchEmulation = touchEmulation;

    /// <summary>The mouse also acts as finger 0 while its button is held.</summary>
    public bool TouchEmulation { get; set; }

    public void Read(RawInput raw)
    {
        raw.Clear();
        if (!Raylib.IsWindowReady()) return;

        foreach (var (key, _) in RaylibInputMapping.Keys)
            if (Raylib.IsKeyDown(key)) RaylibInputMapping.ApplyKey(raw, key);
        // Raylib queues every key pressed since the last frame: one already let go still counts
        // as held for this frame, so a quick tap is not lost.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            RaylibInputMapping.ApplyKey(raw, (KeyboardKey)key);

        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        var (pressed, released) = GlfwClickHook.Take();
        RaylibInputMapping.ApplyMouse(raw, Raylib.GetMousePosition(), Raylib.GetScreenHeight(),
            _mouse.Report(held, pressed, released), TouchEmulation);

        if (!Raylib.IsGamepadAvailable(Gamepad)) return;
        float left = Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftTrigger);
        float right = Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightTrigger);
        _leftTriggerSeen |= left != 0f;
        _rightTriggerSeen |= right != 0f;
        var pad = new GamepadReading(
            Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
            Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY),
            _leftTriggerSeen ? left : -1f,
            _rightTriggerSeen ? right : -1f,
            Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown),
            Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.MiddleRight),
            Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceRight),
            Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceUp),
            Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceDown),
            Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceLeft),
            Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceRight));
        RaylibInputMapping.ApplyGamepad(raw, pad);
    }
}
