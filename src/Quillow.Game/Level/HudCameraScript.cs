using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Level;

/// <summary>
/// Placeholder of the level controller with only the fields the chase camera and the level scene
/// wire; the level controller's own file replaces it.
/// </summary>
public class HudCameraScript : Behaviour
{
    public Camera? HudCamera;
    public GameObject? Truck;
    public GameObject? Truck1;
    public GameObject? Truck2;
    public GameObject? Truck3;
    public GameObject? Truck4;
    public GameObject? Truck5;
    public GameObject? Truck6;
    public GameObject? OutSideCamera;
    public GameObject? OutSideCamera1;
    public bool isPause;
    public bool gameOver;
    public bool statposition;
    public bool endPosition;
}
