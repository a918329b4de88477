using Quillow.Game.Level;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Vehicle;

/// <summary>
/// Puts the driving controls on the HUD objects the HUD prefab made: the steering wheel on its
/// area object and the two pedals on their sprites, wired to the level's trucks as a scene
/// editor would.
/// </summary>
public static class DrivingControls
{
    /// <param name="trucks">The six truck objects, truck 1 first.</param>
    public static (Rotation Wheel, touchrace Race, touchBrake Brake) Attach(
        HudCameraScript hud, GameObject wheelArea, GameObject racePedal, GameObject brakePedal,
        IReadOnlyList<GameObject?> trucks, Texture2D? wheelPicture)
    {
        GameObject? T(int n) => n <= trucks.Count ? trucks[n - 1] : null;
        if (hud.HudCamera is null)
            hud.Runtime.Log.Error("the HUD has no camera: the pedals cannot see touches and will not press");

        var wheel = wheelArea.GetComponent<Rotation>() ?? wheelArea.AddComponent<Rotation>();
        wheel.touchRectTexture = wheelPicture;
        wheel.Truck1 = T(1); wheel.Truck2 = T(2); wheel.Truck3 = T(3);
        wheel.Truck4 = T(4); wheel.Truck5 = T(5); wheel.Truck6 = T(6);
        wheel.Truck ??= T(1);

        var race = racePedal.GetComponent<touchrace>() ?? racePedal.AddComponent<touchrace>();
        var brake = brakePedal.GetComponent<touchBrake>() ?? brakePedal.AddComponent<touchBrake>();
        foreach (Pedal pedal in new Pedal[] { race, brake })
        {
            pedal.Camra = hud.HudCamera;
            pedal.Vehicle1 = T(1); pedal.Vehicle2 = T(2); pedal.Vehicle3 = T(3); pedal.Vehicle4 = T(4);
            // Trucks 5 and 6 are not in the pedals' list: the scene hands over the one to drive.
            int chosen = State.ChosenTruck.Of(hud.Runtime.Settings);
            pedal.Vehicle ??= chosen is 5 or 6 ? T(chosen) : T(1);
        }
        return (wheel, race, brake);
    }
}
