using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs;

public static partial class HudPrefab
{
    public const string SteeringWheelName = "Steering Wheel";
    public const string RacePedalName = "Race Pedal";
    public const string BrakePedalName = "Brake Pedal";

    /// <summary>
    /// Puts the steering wheel and the pedals on the HUD objects made for them, wired to the level's
    /// six trucks (truck 1 first). The level scene calls it once the trucks exist. Returns false,
    /// with a log line, when the HUD has no driving controls to put them on.
    /// </summary>
    public static bool AttachDrivingControls(HudCameraScript hud, IReadOnlyList<GameObject?> trucks)
    {
        var driving = hud.hudControls?.Transform;
        var wheel = driving?.Find(SteeringWheelName)?.GameObject;
        var race = driving?.Find(RacePedalName)?.GameObject;
        var brake = driving?.Find(BrakePedalName)?.GameObject;
        if (wheel is null || race is null || brake is null)
        {
            hud.Runtime.Log.Error($"the HUD has no '{SteeringWheelName}', '{RacePedalName}' or '{BrakePedalName}'; the truck is left without wheel and pedals");
            return false;
        }
        var picture = hud.Runtime.Resources.Load<Sprite>(HudArt.SteeringWheel)?.Texture;
        AttachVehicleControls(hud, wheel, race, brake, trucks, picture);
        return true;
    }

    /// <summary>
    /// Hook for the truck's own controls: the steering wheel (<c>Rotation</c>, drawn in the GUI pass
    /// over the lower left) on <paramref name="steeringWheel"/>, and <c>touchrace</c> and
    /// <c>touchBrake</c> on the pedal sprites, which already have their pictures and colliders.
    /// The vehicle code implements it in its own file.
    /// </summary>
    static partial void AttachVehicleControls(HudCameraScript hud, GameObject steeringWheel, GameObject racePedal,
        GameObject brakePedal, IReadOnlyList<GameObject?> trucks, Texture2D? wheelPicture);
}
