using System.Numerics;
using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Game.Cameras;

/// <summary>
/// The second outside camera: a high view over the truck that keeps north up, so the road ahead
/// reads like a map. It follows whichever object is tagged "Truck".
/// </summary>
public class OverheadCamera : Behaviour
{
    public float height = 28f;
    public float back = 14f;
    public float damping = 4f;

    protected override void LateUpdate()
    {
        var truck = FindWithTag(Tags.Truck);
        if (truck is null) return;
        var focus = truck.Transform.Position;
        var wanted = focus + new Vector3(0f, height, -back);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, Math.Clamp(damping * DeltaTime, 0f, 1f));
        Transform.LookAt(focus);
    }
}
