using System.Numerics;
using Jitter2.Collision.Shapes;
using Quillow.Platform.Core;

namespace Quillow.Platform.Physics;

/// <summary>
/// Base of every collider. A collider belongs to the nearest <see cref="Rigidbody"/> up its
/// parent chain (several colliders then make one compound body); without one it is static
/// geometry that follows its transform. A trigger reports overlaps instead of pushing bodies apart.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private bool _enabled = true;

    // Bookkeeping of the physics world.
    internal readonly List<RigidBodyShape> Shapes = new();
    internal PhysicsBody? Owner;
    internal bool Registered;
    internal int Id;
    internal int SeenChainVersion;
    // A static collider switched off keeps its body here until it is switched on or destroyed.
    internal PhysicsBody? Parked;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>A disabled collider takes no part in contacts, triggers or ray casts.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshRegistration();
        }
    }

    /// <summary>The layer of its scene object.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The rigid body this collider moves with, or null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody => Owner?.Rigidbody;

    /// <summary>The world-space box around the collider as of the last physics update.</summary>
    public Bounds Bounds => Runtime.Physics.BoundsOf(this);

    /// <summary>The point of the collider's bounds nearest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position) => Bounds.ClosestPoint(position);

    /// <summary>
    /// Adds this collider's shapes, in its own frame: scaled, offset by its centre, but not yet
    /// placed on a body. Bad sizes are logged and replaced by safe ones.
    /// </summary>
    internal abstract void CreateShapes(List<RigidBodyShape> into, Vector3 scale, Logging.Log log);

    /// <summary>Wheels and other shapeless colliders have no Jitter shapes.</summary>
    internal virtual bool HasShapes => true;

    /// <summary>Called by size and centre setters: the world rebuilds the shapes before the next step.</summary>
    protected void ShapeChanged()
    {
        if (Registered) Runtime.Physics.MarkColliderDirty(this);
        else if (Parked is not null) Parked.ShapesDirty = true;
    }

    internal bool ShouldBeRegistered => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    private void RefreshRegistration()
    {
        if (!IsDestroyed) Runtime.Physics.RefreshCollider(this);
    }

    protected override void OnActiveChanged(bool activeInHierarchy) => Runtime.Physics.RefreshCollider(this);

    protected override void OnDetached() => Runtime.Physics.RemoveCollider(this);
}
