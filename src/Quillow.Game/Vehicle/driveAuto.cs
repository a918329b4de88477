using System.Numerics;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Quillow.Platform.Physics;

namespace Quillow.Game.Vehicle;

/// <summary>
/// A truck that drives itself: a fixed motor torque on its driven wheels until it reaches an
/// object tagged "endPosition", where it stops and freezes. Whether it drives is the store's
/// "stop", shared by every self-driving truck of the scene (1 drive, 0 stop), so the first one
/// to arrive stops them all. It has no HUD, pedals, lights or lives; hurdles only make the
/// device vibrate, and only the keyboard steers and brakes it.
/// </summary>
public sealed class driveAuto : Behaviour
{
    /// <summary>The ten wheel slots, laid out as for the player's truck (<see cref="WheelSlots"/>).</summary>
    public Transform?[] wheels = new Transform?[WheelSlots.Count];
    /// <summary>Written every frame: <see cref="DrivingPower"/> while driving, 0 once stopped.</summary>
    public float enginePower = 30f;
    /// <summary>The motor torque of the frame.</summary>
    public float power = DrivingPower;
    /// <summary>The brake torque: the body's mass × <see cref="BrakePerMass"/> while space is held.</summary>
    public float brake;
    public float steer;
    public float maxSteer = 25f;
    /// <summary>Speed in km/h, rounded, never negative; kept as it was once the truck stops.</summary>
    public float busSpeed;
    /// <summary>At or above this speed, forwards or backwards, the motor is cut and the brake acts.</summary>
    public float topSpeed = 100f;
    public bool raceOn;
    private RaycastHit hit;
    public Vector3 centerOfMass;

    private Rigidbody? body;

    /// <summary>The motor torque while the trucks drive.</summary>
    public const float DrivingPower = 12f;

    /// <summary>Brake torque per kilogram of the body: far harder than the player's truck.</summary>
    public const float BrakePerMass = 3f;

    /// <summary>The brake torque the wheels get: <see cref="brake"/> only at or above the top speed.</summary>
    public float WheelBrake => busSpeed >= topSpeed ? brake : 0f;

    protected override void Start()
    {
        Settings.SetInt(Keys.Stop, 1);
        body = GetComponent<Rigidbody>();
        if (body is not null) body.CenterOfMass = DriveScript.StartCenterOfMass;
        else Log.Error($"{this}: the truck has no rigid body; it cannot drive");
    }

    protected override void Update()
    {
        var reference = GetCollider(2);
        if (Settings.GetInt(Keys.Stop) == 1)
        {
            raceOn = true;
            enginePower = DrivingPower;
            power = DrivingPower;
            WheelSlots.Spin(wheels, WheelSlots.SpinDegrees(reference, DeltaTime));
            // The spinning props follow a driven wheel; either one does, they turn alike going straight.
            Settings.SetFloat(Keys.Rotatespeed, WheelSlots.SpinDegrees(GetCollider(3), DeltaTime));
            // Rounded halves to even, and without a sign: the top speed cuts backwards too.
            if (reference is not null) busSpeed = MathF.Abs(MathF.Round(WheelSlots.Speed(reference), MidpointRounding.ToEven));
        }
        else
        {
            raceOn = false;
            enginePower = 0f;
            power = 0f;
        }

        if (body is not null) body.CenterOfMass = centerOfMass;

        if (GroundRay.Cast(Runtime, Transform, out hit))
        {
            var below = hit.GameObject;
            if (below.CompareTag(Tags.EndPosition)) Arrive();
            else GroundRay.PassOver(below);
        }

        power = enginePower;
        steer = Input.GetAxis(InputState.Horizontal) * maxSteer;
        if (Input.GetKey("space")) applyBreak();
        else brake = 0f;

        WheelSlots.Steer(wheels, steer);

        // The brake acts only with the motor cut, at or above the top speed.
        if (busSpeed >= topSpeed) WheelSlots.SetTorques(wheels, brake, 0f);
        else WheelSlots.SetTorques(wheels, 0f, power);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag(Tags.Hurdle)) Runtime.Device.Vibrate();
        else if (other.CompareTag(Tags.EndPosition))
        {
            applyBreak();
            raceOn = false;
            Arrive();
        }
    }

    /// <summary>At the end position: every self-driving truck stops, and this one freezes where it is.</summary>
    private void Arrive()
    {
        Settings.SetInt(Keys.Stop, 0);
        if (body is not null) body.IsKinematic = true;
    }

    public void applyBreak() => brake = (body ?? GetComponent<Rigidbody>())?.Mass * BrakePerMass ?? 0f;

    public void releaseBreak() => brake = 0f;

    public WheelCollider? GetCollider(int n) => WheelSlots.Collider(wheels, n);

    public GameObject? getWheel(int n) => WheelSlots.Wheel(wheels, n);
}
