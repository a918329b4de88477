using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Vehicle;

/// <summary>
/// Couples a trailer to its tractor at the fifth wheel. The physics layer has no joints, so the
/// coupling is a stiff spring with a damper between the tractor's fifth wheel and the trailer's
/// kingpin, pushed on both bodies every fixed step: the trailer follows, pivots and pulls like a
/// real one. The trailer's brakes work with the tractor's, and its visible wheels follow its
/// wheel colliders.
/// </summary>
public sealed class TrailerHitch : Behaviour
{
    public Rigidbody? tractor;
    public Vector3 fifthWheel;
    public Vector3 kingpin;
    public float spring = 6000f;
    public float damper = 150f;
    public WheelCollider?[] wheels = [];
    public Transform?[] wheelVisuals = [];

    /// <summary>Brake torque per wheel as a share of the trailer's mass: two wheels do the work of four.</summary>
    public float brakeShare = 0.2f;

    private Rigidbody? _body;
    private DriveScript? _drive;
    private driveAuto? _auto;

    /// <summary>How far apart the two coupling points are now, in metres.</summary>
    public float Gap
    {
        get
        {
            if (tractor is null) return 0f;
            return Vector3.Distance(tractor.Transform.TransformPoint(fifthWheel), Transform.TransformPoint(kingpin));
        }
    }

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        _drive = tractor?.GetComponent<DriveScript>();
        _auto = tractor?.GetComponent<driveAuto>();
    }

    protected override void FixedUpdate()
    {
        if (tractor is null || _body is null || tractor.IsDestroyed || !tractor.GameObject.ActiveInHierarchy) return;
        var a = tractor.Transform.TransformPoint(fifthWheel);
        var b = Transform.TransformPoint(kingpin);
        var relative = tractor.GetPointVelocity(a) - _body.GetPointVelocity(b);
        var force = (a - b) * spring + relative * damper;
        if (!MathUtil.IsFinite(force)) return;
        if (!_body.IsKinematic) _body.AddForceAtPosition(force, b);
        if (!tractor.IsKinematic) tractor.AddForceAtPosition(-force, a);
    }

    protected override void Update()
    {
        // The trailer brakes when the tractor's wheels do.
        float tractorBrake = _drive?.brake ?? _auto?.WheelBrake ?? 0f;
        float brake = tractorBrake > 0f && _body is not null ? _body.Mass * brakeShare : 0f;
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (w is null) continue;
            w.BrakeTorque = brake;
            if (i < wheelVisuals.Length && wheelVisuals[i] is { } visual)
            {
                w.GetWorldPose(out var pos, out var rot);
                visual.Position = pos;
                visual.Rotation = rot;
            }
        }
    }
}
