using System.Collections;
using System.Numerics;
using Quillow.Game.Level;
using Quillow.Game.State;
using Quillow.Platform.Animation;
using Quillow.Platform.Audio;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Input;
using Quillow.Platform.Physics;
using Quillow.Platform.Routines;

namespace Quillow.Game.Vehicle;

/// <summary>
/// The player's truck: turns the accelerator, brake and steer inputs into wheel torques, cuts the
/// engine above its top speed, spins and steers the visible wheels, switches the lights and the
/// reversing beep, and carries the truck's part of the level rules (hurdles, the end position,
/// checkpoints and the slow-motion zone).
/// </summary>
public sealed class DriveScript : Behaviour
{
    /// <summary>Slot 0, 1 front colliders; 2, 3 driven rear colliders (2 is the reference); 4 to 7 visible wheels; 8, 9 front steering pivots.</summary>
    public Transform?[] wheels = new Transform?[WheelSlots.Count];
    public GameObject? tailLights;
    public GameObject? reverseLights;
    public GameObject? Parasuit;
    public float enginePower = 30f;
    public float engineStart = 1f;
    public float power;
    public float TopSpeed;
    public float brake;
    public float steer;
    public float maxSteer = 25f;
    public float busSpeed;
    public bool raceOn;
    public float accelerator;
    public float divider = 10f;
    public AudioClip? crash;
    public GameObject? revSound;
    public Vector3 centerOfMass;

    /// <summary>Where a respawn puts the truck: the start, then the last checkpoint passed.</summary>
    private Vector3 spawnPoint;
    private int? viewBeforeSlowMotion;

    /// <summary>The chase camera's view while the truck crosses the slow-motion zone.</summary>
    public const int SlowMotionView = 4;

    /// <summary>
    /// The speed in km/h the engine holds the truck to in the slow-motion zone: the speed it came
    /// in with, or <see cref="SlowMotionFloorSpeed"/> when it came in slower. The physics runs
    /// the same per second of game time there, but a player watching the truck creep held the
    /// gas for half a minute of real time and left the bridge at twice the speed they entered
    /// with, straight into the bend after it. Null outside the zone.
    /// </summary>
    private float? slowMotionSpeed;

    /// <summary>A truck that crawls into the slow-motion zone may still gather this much speed (km/h) in it, so it never stalls on the bridge.</summary>
    public const float SlowMotionFloorSpeed = 20f;

    private Quaternion spawnPointRotation = Quaternion.Identity;
    private bool reSpawnCar;
    private RaycastHit hit;
    private GameObject? hudCameraObj;
    private HudCameraScript? hudScript;
    private DevicePlatform Platform;
    private Rigidbody? body;

    /// <summary>The centre of mass every truck gets when it starts, until its own takes over in the first frame.</summary>
    public static readonly Vector3 StartCenterOfMass = new(0f, -0.3f, -0.5f);

    /// <summary>
    /// The sideways pull, in m/s², that a held steer key asks for at most. A key is all or nothing
    /// and the axis reaches full lock in a third of a second, so at speed a tap swung the truck
    /// across the road and a key held through a bend turned it on a 30 m circle, inside every
    /// curve of level 1. With speed the keys therefore turn the wheels less, to the angle whose turn
    /// pulls this much; below about 20 km/h they still give full lock.
    /// </summary>
    public const float KeySteerPull = 3f;

    /// <summary>
    /// Brake torque per wheel, in N·m for each kilogram of the body. A tenth held a truck on
    /// slopes up to about 8 % only: respawned on level 1's hill at its first checkpoint, every
    /// truck rolled back down with the brake held, and stopping took four times as far as it does
    /// now. This much holds a truck on a 30 % slope; the tyres' grip still caps a hard stop.
    /// </summary>
    public const float BrakePerMass = 0.4f;

    /// <summary>The distance between the axles when the wheel slots are missing.</summary>
    private const float DefaultWheelbase = 4f;

    /// <summary>Speed in km/h (negative backwards) below which the engine is cut in reverse.</summary>
    public const float ReverseLimit = -50f;

    /// <summary>The body's speed along the truck's forward axis in km/h, negative backwards.</summary>
    public float GroundSpeed => body is null ? busSpeed : Vector3.Dot(body.Velocity, Transform.Forward) * 3.6f;

    /// <summary>The level controller this truck reports to; null when the level has none.</summary>
    public HudCameraScript? HudScript => hudScript;

    protected override void Start()
    {
        spawnPoint = Transform.Position;
        spawnPointRotation = Transform.Rotation;
        Settings.SetInt(Keys.Shake, 0);
        switch (ChosenTruck.Of(Settings))
        {
            case 1: enginePower = 30f; break;
            case 2: enginePower = 33f; break;
            case 3: enginePower = 42f; break;
            case 4: enginePower = 42f; break;
        }
        body = GetComponent<Rigidbody>();
        if (body is not null) body.CenterOfMass = StartCenterOfMass;
        else Log.Error($"{this}: the truck has no rigid body; it cannot drive");
        Platform = Runtime.Device.Platform;
        hudCameraObj = Find(ObjectNames.HudCamera);
        hudScript = hudCameraObj?.GetComponent<HudCameraScript>();
        if (hudScript is null) Log.Error($"{this}: no 'Hud Camera' with a level controller; the truck drives but reports nothing");
    }

    protected override void Update()
    {
        // Controls and level clock follow whether the player has control.
        bool control = Settings.GetInt(Keys.Selection) != 0;
        if (hudScript is not null)
        {
            hudScript.hudControls?.SetActive(control);
            hudScript.isPause = !control;
        }

        // The parachute shows only during the opening orbit.
        if (Settings.GetInt(Keys.SelectionOn) == 0) Parasuit?.SetActive(false);

        // The scene's centre of mass replaces the start value from the first frame on.
        if (body is not null) body.CenterOfMass = centerOfMass;

        // Anything below the truck, at any distance, counts as standing on the level.
        if (GroundRay.Cast(Runtime, Transform, out hit))
        {
            if (hudScript is not null) hudScript.statposition = true;
            GroundRay.PassOver(hit.GameObject);
        }

        // Torque from the accelerator, at most the engine's full power whatever was written into it;
        // reverse gear lights the lamps and starts the beep.
        power = Math.Clamp(accelerator, -1f, 1f) * enginePower * engineStart;
        bool reversing = accelerator == -1f;
        reverseLights?.SetActive(reversing);
        revSound?.SetActive(reversing);

        // While the help card is up the truck waits: keys held from before it came up do not drive.
        bool helpUp = hudScript?.HelpShowing == true;
        if (helpUp) power = 0f;

        // A keyboard replaces the touch controls on desktop machines.
        if (Platform.UsesKeyboard() && !helpUp)
        {
            float vertical = Input.GetAxis(InputState.Vertical);
            power = vertical * enginePower;
            steer = Input.GetAxis(InputState.Horizontal) * KeySteerLimit(maxSteer, GroundSpeed, Wheelbase);
            if (Input.GetKey("space")) applyBreak();
            else releaseBreak();
            reverseLights?.SetActive(vertical == -1f);
            // On the keyboard the throttle key is the race control: the engine note rises with
            // it, and a truck backing up beeps, as with the pedals.
            raceOn = vertical != 0f;
            revSound?.SetActive(vertical == -1f);
        }

        // Steering: colliders and the visible pivots.
        WheelSlots.Steer(wheels, steer);

        // Brake or drive.
        if (brake > 0f) WheelSlots.SetTorques(wheels, brake, 0f);
        else WheelSlots.SetTorques(wheels, 0f, power);

        // Engine cut above top speed and beyond the reverse limit, on last frame's speed. The wheel's
        // speed reads a little low (6 stands in for 2π) and high while it spins, so the body's own
        // speed along the truck is watched too: the truck passes the limit on neither. A driven
        // wheel over the limit on its own spin stops driving alone: one that spins free, lifted
        // as the truck climbs a kerb at an angle, must not take the drive from the one that grips.
        float ground = GroundSpeed;
        if (ground > TopSpeed || ground <= ReverseLimit) WheelSlots.SetTorques(wheels, brake, 0f);
        if (slowMotionSpeed is { } held && ground > held && power > 0f) WheelSlots.SetTorques(wheels, brake, 0f);
        for (int i = 2; i < 4; i++)
            if (GetCollider(i) is { } driven && WheelSlots.Speed(driven) is var speed && (speed > TopSpeed || speed <= ReverseLimit))
                driven.MotorTorque = 0f;

        // Speed from the reference wheel; 6 stands in for 2π, so it reads a little low.
        var reference = GetCollider(2);
        if (reference is not null) busSpeed = WheelSlots.Speed(reference);

        // Spin the visible wheels and publish the spin for the props that turn along.
        float spin = WheelSlots.SpinDegrees(reference, DeltaTime);
        WheelSlots.Spin(wheels, spin);
        Settings.SetFloat(Keys.Rotatespeed, spin);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag(Tags.Hurdle)) HitHurdle();
        else if (other.CompareTag(Tags.EndPosition)) ReachEnd();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var zone = other.GameObject;
        if (zone.Name == ObjectNames.Checkpoint)
        {
            spawnPoint = zone.Transform.Position;
            spawnPointRotation = zone.Transform.Rotation;
            zone.SetActive(false);
        }
        else if (zone.Name == ObjectNames.SlowMotionZone)
        {
            int view = Settings.GetInt(Keys.Cam);
            if (view != SlowMotionView) viewBeforeSlowMotion = view;
            Runtime.Time.TimeScale = 0.1f;
            slowMotionSpeed = MathF.Max(GroundSpeed, SlowMotionFloorSpeed);
            Settings.SetInt(Keys.Cam, SlowMotionView);
            Settings.SetInt(Keys.HornStart, 0);
            Settings.SetInt(Keys.Selection, 0);
        }
    }

    /// <summary>
    /// Leaving a zone gives the player back the view they drove with before the slow-motion one
    /// (the close view when there was none): putting every player in the close view there lost
    /// the far view a player had picked, in the middle of the bend off the bridge.
    /// </summary>
    protected override void OnTriggerExit(Collider other)
    {
        Runtime.Time.TimeScale = 1f;
        slowMotionSpeed = null;
        int view = Settings.GetInt(Keys.Cam);
        Settings.SetInt(Keys.Cam, viewBeforeSlowMotion ?? (view == SlowMotionView ? 0 : view));
        viewBeforeSlowMotion = null;
        Settings.SetInt(Keys.HornStart, 1);
        Settings.SetInt(Keys.Selection, 1);
    }

    private void HitHurdle()
    {
        var source = GetComponent<AudioSource>();
        Runtime.Device.Vibrate();
        source?.PlayOneShot(crash);
        if (body is not null) body.IsKinematic = true;
        if (reSpawnCar)
        {
            hudScript?.Mirror?.SetActive(true);
            Runtime.Device.Vibrate();
            source?.PlayOneShot(crash);
            Settings.SetInt(Keys.Shake, 1);
            StartCoroutine(trafficView());
        }
        else
        {
            if (hudScript?.panel is { } panel)
            {
                panel.GetComponent<Animation>()?.Play("Dialog up");
                panel.Transform.Parent?.GameObject.SetActive(true);
            }
            hudScript?.controls?.SetActive(false);
            reSpawnCar = true;
        }
    }

    private void ReachEnd()
    {
        applyBreak();
        Settings.SetInt(Keys.Selection, 0);
        Settings.SetInt(Keys.SelectionOn, 1);
        if (body is not null) body.IsKinematic = true;
        StartCoroutine(WaitYar());
    }

    /// <summary>Two seconds after the end position: the closing view, and the level may complete.</summary>
    public IEnumerator WaitYar()
    {
        yield return new WaitForSeconds(2f);
        Settings.SetInt(Keys.Cam, 4);
        if (hudScript is not null) hudScript.endPosition = true;
    }

    /// <summary>Two seconds after a hurdle that costs a life: the life goes.</summary>
    public IEnumerator trafficView()
    {
        yield return new WaitForSeconds(2f);
        hudScript?.consumeLife();
    }

    public void applyBreak()
    {
        brake = (body ?? GetComponent<Rigidbody>())?.Mass * BrakePerMass ?? 0f;
        tailLights?.SetActive(true);
    }

    public void releaseBreak()
    {
        brake = 0f;
        tailLights?.SetActive(false);
    }

    /// <summary>The respawn after the crash dialog: back to the last checkpoint, free to drive.</summary>
    public void carRePosition()
    {
        var rb = body ?? GetComponent<Rigidbody>();
        if (rb is not null) rb.IsKinematic = false;
        Transform.Rotation = spawnPointRotation;
        Transform.Position = spawnPoint;
        GetComponent<TruckLoads>()?.FollowTruck();
    }

    /// <summary>
    /// The steer angle in degrees the keys may give at a speed in km/h: the angle whose turn pulls
    /// <see cref="KeySteerPull"/> sideways, never more than <paramref name="maxSteer"/>.
    /// </summary>
    public static float KeySteerLimit(float maxSteer, float speedKmh, float wheelbase)
    {
        float v = speedKmh / 3.6f;
        if (v * v < 1e-3f) return maxSteer;
        return MathF.Min(maxSteer, MathF.Atan(KeySteerPull * wheelbase / (v * v)) * (180f / MathF.PI));
    }

    /// <summary>Front to rear axle along the truck, from the left wheel colliders.</summary>
    private float Wheelbase =>
        wheels[0] is { } front && wheels[2] is { } rear && Vector3.Dot(front.Position - rear.Position, Transform.Forward) is var d && d > 0.5f
            ? d : DefaultWheelbase;

    public WheelCollider? GetCollider(int n) => WheelSlots.Collider(wheels, n);

    public GameObject? getWheel(int n) => WheelSlots.Wheel(wheels, n);
}
