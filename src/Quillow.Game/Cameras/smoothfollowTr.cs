using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Game.Cameras;

/// <summary>
/// The map camera: the chase camera's damped follow step aimed at the object tagged "mapView",
/// then its view set to straight above it, 80 units up, so it settles over the target at the
/// height damping rate and looks down on it. With nothing tagged "mapView" it stays where it is.
/// The values it sets act from the next frame on; the scene may start it with them already.
/// </summary>
public class smoothfollowTr : Behaviour
{
    public const float MapHeight = 80f;

    public Transform? target;
    public float distance = 6f;
    public float height = 1.5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public GameObject? tempObj;
    public float side;

    protected override void LateUpdate()
    {
        tempObj = FindWithTag(Tags.MapView);
        target = tempObj?.Transform;
        if (target is null) return;
        DampedFollow.Step(Transform, target, side, distance, height, heightDamping, rotationDamping, DeltaTime);
        distance = 0f;
        height = MapHeight;
        side = 0f;
    }
}
