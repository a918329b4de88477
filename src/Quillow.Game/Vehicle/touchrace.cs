using Quillow.Game.Level;
using Quillow.Platform.Input;

namespace Quillow.Game.Vehicle;

// The pedal keeps the name its scenes know it by.
#pragma warning disable CS8981

/// <summary>The accelerator pedal: a press drives in the gear the HUD shows at that moment.</summary>
public sealed class touchrace : Pedal
{
    protected override void Press(DriveScript drive)
    {
        drive.accelerator = Camra?.GameObject.GetComponent<HudCameraScript>()?.direction ?? 0f;
        drive.raceOn = true;
    }

    /// <summary>The throttle either way: up or W forward, down or S backwards.</summary>
    protected override bool KeyHeld(InputState input) => input.GetAxisRaw(InputState.Vertical) != 0f;
}
