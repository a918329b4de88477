using Quillow.Game.Level;
using Quillow.Platform.Core;

namespace Quillow.Game.Scenes.Prefabs;

public static partial class HudPrefab
{
    /// <summary>
    /// Hook for the truck's own controls: puts the steering wheel (<c>Rotation</c>, drawn in the GUI
    /// pass over the lower left) on <paramref name="steeringWheel"/> and the pedals (<c>touchrace</c>,
    /// <c>touchBrake</c>) on their sprite objects, with the HUD camera and the wheel picture. The
    /// objects, their pictures and colliders are already in place; the vehicle code fills this in.
    /// </summary>
    static partial void AttachDrivingControls(HudCameraScript hud, GameObject steeringWheel, GameObject racePedal, GameObject brakePedal);
}
