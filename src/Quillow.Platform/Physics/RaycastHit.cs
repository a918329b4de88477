using System.Numerics;
using Quillow.Platform.Core;

namespace Quillow.Platform.Physics;

/// <summary>What a ray hit: the collider, its scene object, the point, the surface normal and the distance.</summary>
public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public readonly GameObject GameObject => Collider.GameObject;
    public readonly Transform Transform => Collider.Transform;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
