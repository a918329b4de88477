using System.Numerics;
using Quillow.Platform.Core;

namespace Quillow.Platform.Physics;

/// <summary>What a behaviour learns about a collision: the other object, its collider and the contact.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; }
    /// <summary>The contact normal, pointing from the other object towards the receiver.</summary>
    public Vector3 Normal { get; }
    /// <summary>The receiver's velocity relative to the other object at the moment of impact.</summary>
    public Vector3 RelativeVelocity { get; }
}
