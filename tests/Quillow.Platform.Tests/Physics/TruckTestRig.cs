using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Platform.Tests.Physics;

/// <summary>
/// A reference truck with the numbers docs/physics.md gives the game's trucks, and a driver that
/// turns inputs into wheel torques the way the truck's drive script does: motor torque =
/// accelerator × engine power on the rear wheels, brake torque = mass × 0.1 on all four (and no
/// motor while braking), steer on the front wheels, and the engine cut above the top speed.
/// </summary>
public sealed class TruckTestRig
{
    public const float Mass = 75f;
    public const float Drag = 0.1f;
    public const float AngularDrag = 0.5f;
    public const float WheelRadius = 0.3f;
    public const float WheelMass = 2f;
    public const float SuspensionDistance = 0.2f;
    public const float Spring = 2500f;
    public const float Damper = 200f;
    public const float TargetPosition = 0.5f;
    public const float ForceAppPointDistance = 0.2f;
    public static readonly Vector3 BoxSize = new(2f, 0.8f, 5.5f);
    public static readonly Vector3 CenterOfMass = new(0f, -0.3f, -0.5f);
    public const float TrackHalfWidth = 0.9f;
    public const float AxleOffset = 2.2f;
    /// <summary>Height of the truck's origin above flat ground when it rests on its wheels.</summary>
    public const float RideHeight = 0.8f;

    public static WheelFrictionCurve Forward => new(0.4f, 1f, 0.8f, 0.5f, 1f);
    public static WheelFrictionCurve FrontSideways => new(2f, 1f, 4f, 0.8f, 1f);
    public static WheelFrictionCurve RearSideways => new(4f, 1f, 8f, 0.9f, 1f);

    public GameObject Truck { get; }
    public Rigidbody Body { get; }
    /// <summary>Front left, front right, rear left, rear right.</summary>
    public WheelCollider[] Wheels { get; }
    public RigDriver Driver { get; }

    private TruckTestRig(GameObject truck, Rigidbody body, WheelCollider[] wheels, RigDriver driver)
    {
        Truck = truck;
        Body = body;
        Wheels = wheels;
        Driver = driver;
    }

    public static TruckTestRig Build(Runtime rt, Vector3 groundPoint, float yawDegrees = 0f, float enginePower = 30f, float topSpeed = 60f, float mass = Mass)
    {
        using var scope = rt.BeginConstruction();
        var truck = rt.CreateObject("Truck");
        truck.Tag = "Truck";
        var rot = MathUtil.Euler(0f, yawDegrees, 0f);
        truck.Transform.Rotation = rot;
        truck.Transform.Position = groundPoint + Vector3.Transform(new Vector3(0f, RideHeight + 0.02f, 0f), rot);
        var box = truck.AddComponent<BoxCollider>();
        box.Size = BoxSize;
        var body = truck.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Drag = Drag;
        body.AngularDrag = AngularDrag;
        body.CenterOfMass = CenterOfMass;

        var wheels = new WheelCollider[4];
        string[] names = { "FL", "FR", "RL", "RR" };
        for (int i = 0; i < 4; i++)
        {
            var go = rt.CreateObject(names[i], truck.Transform);
            float x = i % 2 == 0 ? -TrackHalfWidth : TrackHalfWidth;
            float z = i < 2 ? AxleOffset : -AxleOffset;
            go.Transform.LocalPosition = new Vector3(x, -BoxSize.Y / 2f, z);
            var w = go.AddComponent<WheelCollider>();
            w.Radius = WheelRadius;
            w.Mass = WheelMass;
            w.SuspensionDistance = SuspensionDistance;
            w.SuspensionSpring = new JointSpring(Spring, Damper, TargetPosition);
            w.ForceAppPointDistance = ForceAppPointDistance;
            w.ForwardFriction = Forward;
            w.SidewaysFriction = i < 2 ? FrontSideways : RearSideways;
            wheels[i] = w;
        }
        var driver = truck.AddComponent<RigDriver>();
        driver.EnginePower = enginePower;
        driver.TopSpeed = topSpeed;
        return new TruckTestRig(truck, body, wheels, driver);
    }

    /// <summary>Ground speed along the truck's heading, km/h.</summary>
    public float ForwardSpeedKmh => Vector3.Dot(Body.Velocity, Truck.Transform.Forward) * 3.6f;

    public float SpeedKmh => Body.Velocity.Length() * 3.6f;

    public Vector3 Position => Truck.Transform.Position;
}

/// <summary>The drive script's torque rules, run every frame like the game's.</summary>
public sealed class RigDriver : Behaviour
{
    public float EnginePower = 30f;
    public float TopSpeed = 60f;
    public float Accelerator;
    public float Steer;
    public bool Braking;
    public float BusSpeed;

    protected override void Update()
    {
        var body = GetComponent<Rigidbody>()!;
        var wheels = GameObject.GetComponentsInChildren<WheelCollider>();
        float power = Accelerator * EnginePower;
        float brake = Braking ? body.Mass * 0.1f : 0f;
        wheels[0].SteerAngle = Steer;
        wheels[1].SteerAngle = Steer;
        bool cut = BusSpeed > TopSpeed || BusSpeed <= -50f;
        for (int i = 0; i < 4; i++) wheels[i].BrakeTorque = brake;
        float motor = brake > 0f || cut ? 0f : power;
        wheels[2].MotorTorque = motor;
        wheels[3].MotorTorque = motor;
        BusSpeed = wheels[2].Radius * 6f * wheels[2].Rpm * 60f / 1000f;
    }
}
