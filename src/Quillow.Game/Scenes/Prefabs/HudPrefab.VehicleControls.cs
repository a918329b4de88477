/*
 * Hands the HUD's wheel and pedal objects to the vehicle code's DrivingControls.Attach.
 */
using Quillow.Game.Level;
using Quillow.Game.Vehicle;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs;

public static partial class HudPrefab
{
    /// <summary>
    /// Without this body the call in AttachDrivingControls compiles away, yet that method still
    /// returns true.
    /// </summary>
    static partial void AttachVehicleControls(HudCameraScript hud, GameObject steeringWheel, GameObject racePedal,
        GameObject brakePedal, IReadOnlyList<GameObject?> trucks, Texture2D? wheelPicture) =>
        DrivingControls.Attach(hud, steeringWheel, racePedal, brakePedal, trucks, wheelPicture);
}
