namespace Quillow.Desktop.Input;

/// <summary>
/// What the first gamepad reports in one frame, in Raylib's terms: sticks -1 to 1 with +Y
/// pointing down, triggers -1 (released) to 1 (fully pressed). FaceRight is the B button; the
/// d-pad moves a menu's focus.
/// </summary>
public readonly record struct GamepadReading(
    float LeftX,
    float LeftY,
    float LeftTrigger,
    float RightTrigger,
    bool FaceDown,
    bool Start,
    bool FaceRight = false,
    bool DpadUp = false,
    bool DpadDown = false,
    bool DpadLeft = false,
    bool DpadRight = false);
