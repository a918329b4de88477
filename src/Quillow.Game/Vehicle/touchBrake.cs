/*
 * Passes a press on to the drive script's applyBreak, with the space bar as its key.
 */
using Quillow.Platform.Input;

namespace Quillow.Game.Vehicle;

/// <summary>The brake pedal.</summary>
public sealed class touchBrake : Pedal
{
    protected override void Press(DriveScript drive) => drive.applyBreak();

    protected override bool KeyHeld(InputState input) => input.GetKey(KeyCode.Space);
}
