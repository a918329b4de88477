using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Vehicle;

/// <summary>
/// The loose loads of a truck (crates, a trailer). They are bodies of their own, so they cannot
/// be children of the truck; this keeps them with it instead: they show and hide with the truck
/// and are put back in place, at rest, when the truck is activated or respawned.
/// </summary>
public sealed class TruckLoads : Behaviour
{
    private readonly List<(GameObject Load, Vector3 Position, Quaternion Rotation)> _loads = new();

    public int Count => _loads.Count;

    /// <summary>The loads, in the order they were added.</summary>
    public IEnumerable<GameObject> Loads => _loads.Select(l => l.Load);

    /// <summary>Adds a load where it stands now, relative to the truck.</summary>
    public void Add(GameObject load)
    {
        var inv = Quaternion.Inverse(Transform.Rotation);
        _loads.Add((load, Vector3.Transform(load.Transform.Position - Transform.Position, inv), inv * load.Transform.Rotation));
        if (!GameObject.ActiveInHierarchy) load.SetActive(false);
    }

    protected override void OnEnable()
    {
        foreach (var (load, _, _) in _loads) load.SetActive(true);
        FollowTruck();
    }

    protected override void OnDisable()
    {
        foreach (var (load, _, _) in _loads)
            if (!load.IsDestroyed) load.SetActive(false);
    }

    /// <summary>Puts every load back where it rides on the truck, at rest.</summary>
    public void FollowTruck()
    {
        var rot = Transform.Rotation;
        var pos = Transform.Position;
        foreach (var (load, p, r) in _loads)
        {
            if (load.IsDestroyed) continue;
            load.Transform.Rotation = rot * r;
            load.Transform.Position = pos + Vector3.Transform(p, rot);
            if (load.GetComponent<Rigidbody>() is { } body && !body.IsKinematic)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        }
    }
}
