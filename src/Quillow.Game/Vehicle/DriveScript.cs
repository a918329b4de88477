using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Vehicle;

/// <summary>
/// Placeholder of the truck's drive model with only the members the level controller and the
/// HUD use; the drive model's own file replaces it.
/// </summary>
public class DriveScript : Behaviour
{
    public float engineStart = 1f;
    public float brake;
    public float busSpeed;
    public bool raceOn;
    public float accelerator;
    public float divider = 10f;

    public void applyBreak() => brake = (GetComponent<Rigidbody>()?.Mass ?? 0f) * 0.1f;

    public void releaseBreak() => brake = 0f;

    public void carRePosition()
    {
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
    }
}
