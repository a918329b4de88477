using System.Numerics;
using Jitter2.Collision.Shapes;
using Quillow.Platform.Core;

namespace Quillow.Platform.Physics;

/// <summary>
/// A ray-cast wheel on the nearest rigid body up the parent chain. Every fixed step it casts from
/// its mount (its object's position plus <see cref="Center"/>) along the body's down axis, pushes
/// the body up with a spring and damper, and turns the slips of the tyre into forces through the
/// friction curves. The wheel's spin comes from motor, brake and tyre torques. See docs/physics.md
/// for the units and for the numbers the game's trucks use.
/// </summary>
public sealed class WheelCollider : Collider
{
    private float _radius = 0.5f;
    private float _suspensionDistance = 0.3f;
    private float _mass = 2f;
    private float _motorTorque;
    private float _brakeTorque;
    private float _steerAngle;
    private Vector3 _center;
    private bool _warned;

    // Simulation state, owned by the physics world.
    internal float AngularVelocity;   // rad/s about the axle, positive rolls forward
    internal float SpinAngle;         // degrees, for the visible wheel
    internal float Compression;       // metres of travel used, 0 = fully extended
    internal bool Grounded;
    internal WheelHit LastHit;
    internal Vector3 Anchor;          // ground point held while the brake locks the wheel at rest
    internal bool Anchored;
    internal Vector3 PendingImpulse;
    internal Vector3 LocalMount;        // in the body object's frame
    internal Quaternion LocalRotation = Quaternion.Identity;
    internal Vector3 PendingPoint;
    internal PhysicsBody? PendingGround;
    internal RigidBodyShape? GroundShape; // what the wheel stood on in the first sub-step

    /// <summary>Tyre radius in metres.</summary>
    public float Radius
    {
        get => _radius;
        set { if (CheckPositive(value, "radius")) _radius = value; }
    }

    /// <summary>Suspension travel in metres, measured down from the mount.</summary>
    public float SuspensionDistance
    {
        get => _suspensionDistance;
        set { if (CheckNonNegative(value, "suspension distance")) _suspensionDistance = value; }
    }

    public JointSpring SuspensionSpring { get; set; } = new(2500f, 200f, 0.5f);

    /// <summary>Mass of the wheel in kilograms; with the radius it sets the wheel's inertia (a disc).</summary>
    public float Mass
    {
        get => _mass;
        set { if (CheckPositive(value, "mass")) _mass = value; }
    }

    /// <summary>Drive torque on the axle in N·m; negative drives backwards.</summary>
    public float MotorTorque
    {
        get => _motorTorque;
        set { _motorTorque = CheckFinite(value, "motor torque"); }
    }

    /// <summary>Brake torque in N·m, never negative. Enough of it locks the wheel and holds it at rest.</summary>
    public float BrakeTorque
    {
        get => _brakeTorque;
        set { _brakeTorque = MathF.Max(0f, CheckFinite(value, "brake torque")); }
    }

    /// <summary>Steer angle in degrees about the body's up axis; positive turns right.</summary>
    public float SteerAngle
    {
        get => _steerAngle;
        set { _steerAngle = CheckFinite(value, "steer angle"); }
    }

    /// <summary>Mount offset in the object's own frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (MathUtil.IsFinite(value)) _center = value; }
    }

    /// <summary>Height above the contact, along the suspension, at which tyre forces push the body; higher values roll it less.</summary>
    public float ForceAppPointDistance { get; set; }

    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;

    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    /// <summary>Rolling resistance as a share of the load, in the rolling direction.</summary>
    public float RollingResistance { get; set; } = 0.015f;

    /// <summary>Wheel spin in revolutions per minute; positive rolls forward.</summary>
    public float Rpm => AngularVelocity * 60f / (2f * MathF.PI);

    public bool IsGrounded => Grounded;

    /// <summary>The share of the body's mass this wheel carries (body mass over its wheel count).</summary>
    public float SprungMass => Owner?.Rigidbody is { } rb && Owner.Wheels.Count > 0 ? rb.Mass / Owner.Wheels.Count : 0f;

    /// <summary>The ground contact of the last fixed step; false, and all zero, when the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        if (!Grounded)
        {
            hit = default;
            return false;
        }
        hit = LastHit;
        return true;
    }

    /// <summary>World pose of the visible wheel: on the ground or hanging at full travel, turned by steer and spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var rot = t.Rotation;
        var mount = t.Position + Vector3.Transform(_center, rot);
        var down = -Vector3.Transform(Vector3.UnitY, rot);
        float extension = Grounded ? _suspensionDistance - Compression : _suspensionDistance;
        position = mount + down * extension;
        rotation = rot
                   * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steerAngle * MathUtil.Deg2Rad)
                   * Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle * MathUtil.Deg2Rad);
    }

    /// <summary>The wheel's inertia about its axle, a solid disc.</summary>
    internal float Inertia => 0.5f * _mass * _radius * _radius;

    internal override bool HasShapes => false;

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale, Logging.Log log) { }

    private bool CheckPositive(float value, string what)
    {
        if (value > 0f && float.IsFinite(value)) return true;
        Report($"{what} {value} must be a positive number; ignored");
        return false;
    }

    private bool CheckNonNegative(float value, string what)
    {
        if (value >= 0f && float.IsFinite(value)) return true;
        Report($"{what} {value} must be zero or more; ignored");
        return false;
    }

    private float CheckFinite(float value, string what)
    {
        if (float.IsFinite(value)) return value;
        Report($"{what} {value} is not a number; using 0");
        return 0f;
    }

    private void Report(string message)
    {
        if (_warned) return;
        _warned = true;
        try { Runtime.Log.Warning($"{this}: {message}"); }
        catch (InvalidOperationException) { /* not attached yet */ }
    }
}
