using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quillow.Platform.Core;

namespace Quillow.Platform.Physics;

/// <summary>
/// One Jitter body and what it stands for: a <see cref="Physics.Rigidbody"/> with its colliders
/// and wheels, or a single static collider. The Jitter body sits at the centre of mass; the
/// scene object's origin is offset from it by the centre of mass.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly PhysicsWorld World;
    public readonly RigidBody Body;
    public readonly Rigidbody? Rigidbody;
    public readonly Collider? StaticCollider;
    public readonly List<Collider> Colliders = new();
    public readonly List<WheelCollider> Wheels = new();
    public readonly int Id;

    public int SeenVersion;
    // A static body's pose relative to its collider's object: the collider's centre and turn.
    public Vector3 StaticOffset;
    public Quaternion StaticTurn = Quaternion.Identity;
    public bool ShapesDirty = true;
    public bool MassDirty;
    public Vector3 BuiltCenterOfMass;
    // A static body's: the scale its shapes were made at, and the transforms whose moves move it.
    public Vector3 BuiltScale;
    public readonly List<Transform> Watched = new();
    public bool KinematicMoving;
    // Awake at the last write-back, or woken or placed since: a body asleep since then has not moved.
    public bool MayHaveMoved = true;
    public bool Noted;
    // The collider pairs this body is part of, touching or overlapping, as of the last step that
    // looked at it or at the body on the other side: a body visited again checks each of them.
    public readonly List<long> TouchKeys = new();
    public readonly List<long> OverlapKeys = new();
    public int VisitStamp;
    public Vector3 LastGoodPosition;
    public Quaternion LastGoodRotation = Quaternion.Identity;

    public PhysicsBody(PhysicsWorld world, RigidBody body, Rigidbody? rigidbody, Collider? staticCollider, int id)
    {
        World = world;
        Body = body;
        Rigidbody = rigidbody;
        StaticCollider = staticCollider;
        Id = id;
    }

    public Transform Transform => Rigidbody?.Transform ?? StaticCollider!.Transform;

    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;

    public bool IsAwake => Body.IsActive;

    public Vector3 GetVelocity() => Conversions.ToV(Body.Velocity);

    public Vector3 GetAngularVelocity() => Conversions.ToV(Body.AngularVelocity);

    // A kinematic body moves only with its transform, so velocities set by scripts are ignored.
    public void SetVelocity(Vector3 v)
    {
        if (Body.MotionType != MotionType.Dynamic) return;
        Body.Velocity = Conversions.ToJ(v);
        if (v != Vector3.Zero) Body.SetActivationState(true);
        MarkMoved();
    }

    public void SetAngularVelocity(Vector3 w)
    {
        if (Body.MotionType != MotionType.Dynamic) return;
        Body.AngularVelocity = Conversions.ToJ(w);
        if (w != Vector3.Zero) Body.SetActivationState(true);
        MarkMoved();
    }

    public void Sleep() => Body.SetActivationState(false);

    public void WakeUp()
    {
        Body.SetActivationState(true);
        MarkMoved();
    }

    /// <summary>Woken, placed or pushed by us: the next step visits the body even before Jitter has woken it.</summary>
    public void MarkMoved()
    {
        MayHaveMoved = true;
        World.NoteForNextStep(this);
    }

    public void MassChanged()
    {
        MassDirty = true;
        World.MarkBodiesDirty();
    }

    public void CenterOfMassChanged()
    {
        ShapesDirty = true;
        World.MarkBodiesDirty();
    }

    public void GravityChanged() => Body.AffectedByGravity = Rigidbody!.UseGravity;

    public void KinematicChanged()
    {
        var rb = Rigidbody!;
        Body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Frozen where it is, and released from rest.
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        World.SetKinematicMoving(this, false);
        rb.ClearPending();
        foreach (var w in Wheels) w.AngularVelocity = 0f;
        Body.SetActivationState(true);
        MarkMoved();
    }

    /// <summary>Where the Jitter body must be for the scene object's current pose.</summary>
    public void TargetPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        rotation = t.Rotation;
        position = t.Position;
        if (Rigidbody is not null) position += Vector3.Transform(BuiltCenterOfMass, rotation);
    }

    /// <summary>Applies the forces that scripts handed in since the last step.</summary>
    public void ApplyPending()
    {
        var rb = Rigidbody!;
        if (!rb.HasPending) return;
        if (IsDynamic)
        {
            var v = Body.Velocity;
            v += Conversions.ToJ(rb.PendingLinearImpulse / rb.Mass + rb.PendingVelocityChange);
            Body.Velocity = v;
            var w = Body.AngularVelocity;
            w += Conversions.ToJ(ApplyInverseInertia(rb.PendingAngularImpulse) + rb.PendingAngularVelocityChange);
            Body.AngularVelocity = w;
            Body.SetActivationState(true);
            MarkMoved();
        }
        rb.ClearPending();
    }

    /// <summary>World inverse inertia times a world vector.</summary>
    public Vector3 ApplyInverseInertia(Vector3 worldVector)
    {
        if (worldVector == Vector3.Zero) return Vector3.Zero;
        var q = Body.Orientation;
        var local = JVector.ConjugatedTransform(Conversions.ToJ(worldVector), q);
        var inv = Body.InverseInertia;
        local = JVector.Transform(local, inv);
        return Conversions.ToV(JVector.Transform(local, q));
    }

    // Velocities as the step began, for the impact speed of the step's new contacts.
    public Vector3 VelocityBeforeStep;
    public Vector3 AngularVelocityBeforeStep;

    public void RememberVelocity()
    {
        VelocityBeforeStep = Conversions.ToV(Body.Velocity);
        AngularVelocityBeforeStep = Conversions.ToV(Body.AngularVelocity);
    }

    public Vector3 PointVelocityBeforeStep(Vector3 worldPoint) =>
        Rigidbody is null ? Vector3.Zero
            : VelocityBeforeStep + Vector3.Cross(AngularVelocityBeforeStep, worldPoint - Conversions.ToV(Body.Position));

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 PointVelocity(Vector3 worldPoint)
    {
        var v = Conversions.ToV(Body.Velocity);
        var w = Conversions.ToV(Body.AngularVelocity);
        return v + Vector3.Cross(w, worldPoint - Conversions.ToV(Body.Position));
    }

    /// <summary>Adds an impulse at a world point; sleeping bodies are woken only when asked.</summary>
    public void ApplyImpulseAt(Vector3 impulse, Vector3 worldPoint, bool wake)
    {
        if (!IsDynamic) return;
        var j = Conversions.ToJ(impulse);
        var p = Conversions.ToJ(worldPoint);
        Body.ApplyImpulse(j, p, wake);
    }

    public override string ToString() => Rigidbody?.ToString() ?? StaticCollider?.ToString() ?? "body";
}
