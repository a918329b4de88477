using System.Numerics;
using Quillow.Game.Level;
using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Game.Objectives;

/// <summary>
/// Keeps its object <see cref="Lift"/> above (and <see cref="Ahead"/> in front of) the truck the player drives, which the level
/// controller picks at its start, before each physics step and before the frame is drawn. It is
/// not parented to the truck: a collider under the truck's body would be part of the truck and
/// tell the truck's own rules of every zone it meets.
/// </summary>
public sealed class FollowTruck : Behaviour
{
    public Vector3 Lift;
    /// <summary>Metres ahead of the truck along its heading on the ground.</summary>
    public float Ahead;

    private Transform? _truck;

    protected override void FixedUpdate() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_truck is not { GameObject.ActiveInHierarchy: true }) _truck = ActiveTruck();
        if (_truck is null) return;
        var forward = _truck.Forward;
        forward.Y = 0f;
        var ahead = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) * Ahead : Vector3.Zero;
        Transform.Position = _truck.Position + Lift + ahead;
    }

    private Transform? ActiveTruck() =>
        Find(ObjectNames.HudCamera)?.GetComponent<HudCameraScript>()?.Truck is { ActiveInHierarchy: true } chosen
            ? chosen.Transform
            : FindWithTag(Tags.Truck)?.Transform;
}
