using System.Numerics;
using Quillow.Platform.Core;

namespace Quillow.Platform.Physics;

/// <summary>
/// Makes its scene object a simulated body. The colliders on the object and below it (down to
/// the next rigid body) form its shape. After every fixed step the body's pose is written to the
/// transform; moving the transform by hand moves the body. A kinematic body is moved only by its
/// transform (or <see cref="MovePosition"/>), pushes dynamic bodies and is not pushed back.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private Vector3 _centerOfMass;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _warnedBadInput;

    internal PhysicsBody? Body;

    // Forces handed in since the last step, applied as one impulse at its start.
    internal Vector3 PendingLinearImpulse;
    internal Vector3 PendingAngularImpulse;
    internal Vector3 PendingVelocityChange;
    internal Vector3 PendingAngularVelocityChange;
    internal bool HasPending;

    /// <summary>Mass in kilograms. Zero, negative or non-finite values are logged and ignored.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                ReportBadInput($"mass {value} must be a positive number; keeping {_mass}");
                return;
            }
            if (value == _mass) return;
            _mass = value;
            Body?.MassChanged();
        }
    }

    /// <summary>
    /// Centre of mass in the object's own frame. Until it is set it is worked out from the
    /// colliders (their volumes' centre). May be set every frame; an unchanged value costs nothing.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            if (!MathUtil.IsFinite(value))
            {
                ReportBadInput($"centre of mass {value} is not finite; keeping {_centerOfMass}");
                return;
            }
            bool wasAutomatic = !CenterOfMassSet;
            CenterOfMassSet = true;
            if (value == _centerOfMass && !wasAutomatic) return;
            _centerOfMass = value;
            Body?.CenterOfMassChanged();
        }
    }

    /// <summary>True once a script set <see cref="CenterOfMass"/>; until then the colliders decide it.</summary>
    internal bool CenterOfMassSet { get; private set; }

    /// <summary>Goes back to the centre of mass worked out from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        CenterOfMassSet = false;
        Body?.CenterOfMassChanged();
    }

    /// <summary>The world sets the worked-out centre of mass here.</summary>
    internal void SetAutomaticCenterOfMass(Vector3 com) => _centerOfMass = com;

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(_centerOfMass, Transform.Rotation);

    /// <summary>Linear drag per second: each step the velocity is divided by (1 + drag × step).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) { ReportBadInput($"drag {value} must be zero or more; keeping {_drag}"); return; }
            _drag = value;
        }
    }

    /// <summary>Angular drag per second, read like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) { ReportBadInput($"angular drag {value} must be zero or more; keeping {_angularDrag}"); return; }
            _angularDrag = value;
        }
    }

    /// <summary>
    /// Switching on freezes the body where it is (its velocity is cleared); switching off lets
    /// it fall and drive again from rest.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            Body?.KinematicChanged();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value) return;
            _useGravity = value;
            Body?.GravityChanged();
        }
    }

    /// <summary>Velocity of the centre of mass in m/s. A kinematic body reports the speed its transform moves it at, and ignores a velocity set here.</summary>
    public Vector3 Velocity
    {
        get => Body?.GetVelocity() ?? Vector3.Zero;
        set
        {
            if (!MathUtil.IsFinite(value)) { ReportBadInput($"velocity {value} is not finite; ignored"); return; }
            Body?.SetVelocity(value);
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.GetAngularVelocity() ?? Vector3.Zero;
        set
        {
            if (!MathUtil.IsFinite(value)) { ReportBadInput($"angular velocity {value} is not finite; ignored"); return; }
            Body?.SetAngularVelocity(value);
        }
    }

    public bool IsSleeping => Body is not null && !Body.IsAwake;

    public void Sleep() => Body?.Sleep();

    public void WakeUp() => Body?.WakeUp();

    /// <summary>Velocity of a world point that moves with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CheckFinite(force, "force")) return;
        switch (mode)
        {
            case ForceMode.Force: PendingLinearImpulse += force * Timing.GameTime.FixedDeltaTime; break;
            case ForceMode.Impulse: PendingLinearImpulse += force; break;
            case ForceMode.VelocityChange: PendingVelocityChange += force; break;
            case ForceMode.Acceleration: PendingVelocityChange += force * Timing.GameTime.FixedDeltaTime; break;
        }
        HasPending = true;
        if (Body is not null) Body.World.NoteForNextStep(Body);
    }

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CheckFinite(force, "force") || !CheckFinite(position, "force position")) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Torque about world axes, read by <paramref name="mode"/> like a force.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CheckFinite(torque, "torque")) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAngularImpulse += torque * Timing.GameTime.FixedDeltaTime; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange: PendingAngularVelocityChange += torque; break;
            case ForceMode.Acceleration: PendingAngularVelocityChange += torque * Timing.GameTime.FixedDeltaTime; break;
        }
        HasPending = true;
        if (Body is not null) Body.World.NoteForNextStep(Body);
    }

    /// <summary>Moves a kinematic body to a position by the next step, so that it pushes what it meets; a dynamic body is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!CheckFinite(position, "position")) return;
        Transform.Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!MathUtil.IsFinite(rotation)) { ReportBadInput($"rotation {rotation} is not finite; ignored"); return; }
        Transform.Rotation = rotation;
    }

    private bool CheckFinite(Vector3 v, string what)
    {
        if (MathUtil.IsFinite(v)) return true;
        ReportBadInput($"{what} {v} is not finite; ignored");
        return false;
    }

    /// <summary>One log line per body for bad numbers, so that a broken script cannot flood the log.</summary>
    internal void ReportBadInput(string message)
    {
        if (_warnedBadInput) return;
        _warnedBadInput = true;
        try { Runtime.Log.Warning($"{this}: {message}"); }
        catch (InvalidOperationException) { /* not attached yet: nothing to report to */ }
    }

    internal void ClearPending()
    {
        PendingLinearImpulse = PendingAngularImpulse = PendingVelocityChange = PendingAngularVelocityChange = Vector3.Zero;
        HasPending = false;
    }

    protected override void OnActiveChanged(bool activeInHierarchy) => Runtime.Physics.RefreshRigidbody(this);

    protected override void OnDetached() => Runtime.Physics.RemoveRigidbody(this);
}
