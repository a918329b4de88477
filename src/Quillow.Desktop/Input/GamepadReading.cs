namespace Quillow.Desktop.Input;

/// <summary>
/// What the first gamepad reports in one frame, in Raylib's terms: sticks -1 to 1 with +Y
/// pointing down, triggers -1 (released) to 1 (fully pressed).
/// </summary>
public readonly record struct GamepadReading(
    float LeftX,
    float LeftY,
    float LeftTrigger,
    float RightTrigger,
    bool FaceDown,
    bool Start);
