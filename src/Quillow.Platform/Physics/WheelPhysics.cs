using System.Numerics;
using Quillow.Platform.Core;

namespace Quillow.Platform.Physics;

/// <summary>
/// The wheel model, one fixed step at a time, before Jitter steps the body:
/// a ray from the mount along the body's down axis finds the ground; a spring and damper give
/// the load; the tyre's grip is the friction curve at the current slip times the load; the
/// wheel's spin is driven by the motor, held by the brake and dragged by the tyre.
/// Forces go to the body as impulses at the contact, so they act in the coming step.
/// </summary>
internal static class WheelPhysics
{
    /// <summary>Fastest spin we allow, rad/s; a free wheel in the air under full torque would run away.</summary>
    private const float MaxSpin = 400f;

    /// <summary>Below this contact speed (m/s) a wheel that brake or rolling resistance holds keeps its ground point.</summary>
    private const float AnchorSpeed = 0.1f;

    /// <summary>Time (s) over which a held wheel pulls back to its ground point.</summary>
    private const float AnchorTime = 0.1f;

    /// <summary>Contact speed (m/s) below which sideways grip turns into static friction.</summary>
    private const float StaticGripSpeed = 1f;

    /// <summary>
    /// Share of the sideways velocity removed per step while the tyre grips; below one, so that
    /// four wheels working on one body do not overshoot each other.
    /// </summary>
    private const float SidewaysRelaxation = 0.8f;

    /// <summary>Where each wheel sits on its body, read from the transforms once per fixed step.</summary>
    public static void ReadMounts(PhysicsBody pb)
    {
        var ownerT = pb.Transform;
        var invRot = Quaternion.Inverse(ownerT.Rotation);
        var ownerPos = ownerT.Position;
        foreach (var w in pb.Wheels)
        {
            var t = w.Transform;
            var rot = t.Rotation;
            w.LocalRotation = Quaternion.Normalize(invRot * rot);
            w.LocalMount = Vector3.Transform(t.Position + Vector3.Transform(w.Center, rot) - ownerPos, invRot);
        }
    }

    /// <summary>
    /// The ground under the wheel. Later sub-steps of a step first try the shape the first one
    /// hit, which is where the wheel almost always still is, and search the world only if it
    /// is gone from under the wheel.
    /// </summary>
    private static bool CastGround(PhysicsWorld world, WheelCollider w, PhysicsBody pb, Vector3 origin, Vector3 direction,
        float length, bool firstSubstep, out RaycastHit hit)
    {
        if (!firstSubstep && w.GroundShape is IOwnedShape owned && w.GroundShape.RigidBody is not null)
        {
            var o = Conversions.ToJ(origin);
            var d = Conversions.ToJ(direction);
            if (w.GroundShape.RayCast(o, d, out var normal, out float lambda) && lambda <= length)
            {
                hit = new RaycastHit { Collider = owned.Collider, Distance = lambda, Point = origin + direction * lambda, Normal = Conversions.ToV(normal) };
                return true;
            }
        }
        bool found = world.CastNearest(origin, direction, length, Layers.AllLayers, pb.Body, out hit, out var shape);
        w.GroundShape = shape;
        return found;
    }

    public static void Step(PhysicsWorld world, WheelCollider w, PhysicsBody pb, float dt, bool firstSubstep)
    {
        // Read the pose from the Jitter body, which moves between sub-steps; the transform does not.
        var bodyRot = Conversions.ToQ(pb.Body.Orientation);
        var objPos = Conversions.ToV(pb.Body.Position) - Vector3.Transform(pb.BuiltCenterOfMass, bodyRot);
        var rot = bodyRot * w.LocalRotation;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var mount = objPos + Vector3.Transform(w.LocalMount, bodyRot);
        float r = w.Radius;
        float travel = w.SuspensionDistance;
        float inertia = w.Inertia;

        if (!CastGround(world, w, pb, mount, -up, travel + r, firstSubstep, out var hit))
        {
            w.Grounded = false;
            w.Compression = 0f;
            w.LastHit = default;
            w.Anchored = false;
            SpinInAir(w, inertia, dt);
            return;
        }

        float compression = Math.Clamp(travel - (hit.Distance - r), 0f, travel);
        float rate = w.Grounded ? (compression - w.Compression) / dt : 0f;
        w.Compression = compression;
        w.Grounded = true;

        var n = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : up;
        float steer = w.SteerAngle * MathUtil.Deg2Rad;
        var heading = Vector3.Transform(Vector3.UnitZ, rot) * MathF.Cos(steer) + Vector3.Transform(Vector3.UnitX, rot) * MathF.Sin(steer);
        var fwd = heading - n * Vector3.Dot(heading, n);
        fwd = fwd.LengthSquared() > 1e-8f ? Vector3.Normalize(fwd) : heading;
        var side = Vector3.Normalize(Vector3.Cross(n, fwd));

        var contact = hit.Point;
        var ground = hit.Collider.Owner;
        var groundVelocity = ground is { Rigidbody: not null } ? ground.PointVelocity(contact) : Vector3.Zero;
        var vRel = pb.PointVelocity(contact) - groundVelocity;
        float vLong = Vector3.Dot(vRel, fwd);
        float vLat = Vector3.Dot(vRel, side);
        float forwardSlip = w.AngularVelocity * r - vLong;

        if (!pb.IsDynamic)
        {
            // A kinematic body is carried, not pushed: the wheel just rolls along.
            w.AngularVelocity = vLong / r;
            w.Anchored = false;
            Spin(w, dt);
            w.LastHit = new WheelHit
            {
                Collider = hit.Collider, Point = contact, Normal = n, ForwardDir = fwd, SidewaysDir = side,
                Force = 0f, ForwardSlip = 0f, SidewaysSlip = vLat,
            };
            return;
        }

        var rb = pb.Rigidbody!;
        int wheelCount = pb.Wheels.Count;
        float sprung = rb.Mass / wheelCount;
        float g = world.Gravity.Length();
        var spring = w.SuspensionSpring;
        // The preload carries the sprung mass at the target position, whatever the stiffness.
        float load = sprung * g + spring.Spring * (compression - spring.TargetPosition * travel) + spring.Damper * rate;
        load = Math.Clamp(load, 0f, sprung * g * 10f);

        float mLong = ShareMass(pb, contact, fwd, wheelCount, rb.Mass);
        float mLat = ShareMass(pb, contact, side, wheelCount, rb.Mass);

        // A wheel held still by its brake or rolling resistance keeps its ground point.
        bool slow = MathF.Abs(vLong) < AnchorSpeed && MathF.Abs(vLat) < AnchorSpeed;
        bool mayHold = slow && MathF.Abs(w.AngularVelocity) * r < AnchorSpeed && MathF.Abs(w.MotorTorque) < w.BrakeTorque + w.RollingResistance * load * r;
        if (!mayHold) w.Anchored = false;
        else if (!w.Anchored)
        {
            w.Anchored = true;
            w.Anchor = contact;
        }
        var drift = w.Anchored ? contact - w.Anchor : Vector3.Zero;

        // Sideways: the tyre removes the sliding speed while it grips, up to its curve.
        float capLat = load * SidewaysGrip(w.SidewaysFriction, vLat, vRel.Length());
        float fy = -(vLat + Vector3.Dot(drift, side) / AnchorTime) * mLat / dt * SidewaysRelaxation;
        fy = Math.Clamp(fy, -capLat, capLat);

        // Forward: what is left of the grip after the sideways force (a friction ellipse).
        float capLong = load * ForwardGrip(w.ForwardFriction, forwardSlip);
        float peakLat = load * w.SidewaysFriction.ExtremumValue * w.SidewaysFriction.Stiffness;
        if (peakLat > 0f)
        {
            float used = MathF.Min(1f, MathF.Abs(fy) / peakLat);
            capLong *= MathF.Sqrt(1f - used * used);
        }

        float motor = w.MotorTorque;
        float omega = w.AngularVelocity + motor / inertia * dt;
        float slip = omega * r - vLong;
        // The tyre force that would make tyre and ground move together, wheel and body both moving.
        float mSpin = 1f / (1f / mLong + r * r / inertia);
        float fx = Math.Clamp(slip * mSpin / dt, -capLong, capLong);
        omega -= fx * r / inertia * dt;

        float resist = w.BrakeTorque + w.RollingResistance * load * r;
        if (MathF.Abs(omega) <= resist / inertia * dt)
        {
            // Brake and rolling resistance stop the wheel within this step: it is held, and
            // grips the ground with the body's mass behind it, as far as brake and rolling
            // resistance can hold the wheel against the tyre and the motor.
            omega = 0f;
            float target = -(vLong + Vector3.Dot(drift, fwd) / AnchorTime) * mLong / dt;
            float lo = (motor - resist) / r;
            float hi = (motor + resist) / r;
            fx = Math.Clamp(Math.Clamp(target, lo, hi), -capLong, capLong);
        }
        else omega -= MathF.Sign(omega) * resist / inertia * dt;

        w.AngularVelocity = Math.Clamp(omega, -MaxSpin, MaxSpin);
        Spin(w, dt);

        // Applied after every wheel of the body has looked at the same state (see ApplyImpulses).
        w.PendingImpulse = (up * load + fwd * fx + side * fy) * dt;
        w.PendingPoint = contact + up * w.ForceAppPointDistance;
        w.PendingGround = ground is { Rigidbody: not null } && ground.IsDynamic ? ground : null;

        w.LastHit = new WheelHit
        {
            Collider = hit.Collider, Point = contact, Normal = n, ForwardDir = fwd, SidewaysDir = side,
            Force = load, ForwardSlip = forwardSlip, SidewaysSlip = vLat,
        };
    }

    /// <summary>
    /// Pushes the body with what its wheels worked out. All wheels read the body before any
    /// pushes it: a wheel that saw the body already turned by another's push would fight it.
    /// </summary>
    public static void ApplyImpulses(PhysicsBody pb)
    {
        bool wake = pb.Body.IsActive;
        foreach (var w in pb.Wheels) wake |= w.MotorTorque != 0f;
        foreach (var w in pb.Wheels)
        {
            if (w.PendingImpulse == Vector3.Zero) continue;
            pb.ApplyImpulseAt(w.PendingImpulse, w.PendingPoint, wake);
            w.PendingGround?.ApplyImpulseAt(-w.PendingImpulse, w.LastHit.Point, wake);
            w.PendingImpulse = Vector3.Zero;
            w.PendingGround = null;
        }
    }

    /// <summary>
    /// Grip along the rolling direction: while the slip is below the extremum the tyre holds
    /// with its full extremum grip (so driving, braking and standing still do not creep), past
    /// it the falling part of the curve lets the wheel spin or lock and slide.
    /// </summary>
    internal static float ForwardGrip(in WheelFrictionCurve curve, float slip) =>
        MathF.Abs(slip) <= curve.ExtremumSlip
            ? MathF.Max(0f, curve.ExtremumValue * curve.Stiffness)
            : curve.Evaluate(slip);

    /// <summary>
    /// Grip across the rolling direction: the curve at the sliding speed, so that the tyre
    /// needs some slip to corner and slides past the extremum. Below walking pace it holds like
    /// static friction instead, so that a parked truck does not creep sideways.
    /// </summary>
    internal static float SidewaysGrip(in WheelFrictionCurve curve, float slip, float speed)
    {
        float hold = Math.Clamp(1f - speed / StaticGripSpeed, 0f, 1f) * curve.ExtremumValue * curve.Stiffness;
        return MathF.Max(curve.Evaluate(slip), MathF.Max(0f, hold));
    }

    /// <summary>
    /// The mass one wheel moves when it pushes at a point along a direction: the body's mass
    /// shared among its wheels, less what turning the body gives way.
    /// </summary>
    private static float ShareMass(PhysicsBody pb, Vector3 point, Vector3 dir, int wheels, float mass)
    {
        var arm = point - Conversions.ToV(pb.Body.Position);
        var rxd = Vector3.Cross(arm, dir);
        float k = wheels / mass + Vector3.Dot(rxd, pb.ApplyInverseInertia(rxd));
        return k > 0f ? 1f / k : mass / wheels;
    }

    private static void SpinInAir(WheelCollider w, float inertia, float dt)
    {
        float omega = w.AngularVelocity + w.MotorTorque / inertia * dt;
        float resist = w.BrakeTorque / inertia * dt;
        omega = MathF.Abs(omega) <= resist ? 0f : omega - MathF.Sign(omega) * resist;
        w.AngularVelocity = Math.Clamp(omega, -MaxSpin, MaxSpin);
        Spin(w, dt);
    }

    private static void Spin(WheelCollider w, float dt) =>
        w.SpinAngle = MathUtil.Wrap360(w.SpinAngle + w.AngularVelocity * dt * MathUtil.Rad2Deg);
}
