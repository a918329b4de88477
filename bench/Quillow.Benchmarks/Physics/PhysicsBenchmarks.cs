/*
 * Builds the same truck, cars, blocks and zones twice, once as runtime objects with colliders and
 * once as raw Jitter2 bodies, and times each side. Setup fills both worlds, draws one shared set
 * of rays, then calls the two step benchmarks 300 times, so 6 simulated seconds have passed before
 * anything is measured. Each step carries on from the state the last one left: a clock per world
 * gives the car poses, and the trucks keep their own motion. The ray benchmarks only query the
 * worlds, so they depend on Setup having run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Benchmarks.Physics;

/// <summary>
/// One fixed step of a level-sized world through our layer (wheels, transforms moved by hand,
/// write-back, contact and trigger bookkeeping) against the same bodies in bare Jitter2, and
/// 10,000 ray casts through each.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    /// <summary>
    /// The reported time is for the whole batch, as no operations-per-invoke is set: 1 ms means 100
    /// ns a cast.
    /// </summary>
    public const int RayCount = 10_000;
    private const float Dt = 0.02f;

    private Runtime _runtime = null!;
    private PhysicsWorld _physics = null!;
    private readonly List<Transform> _cars = new();
    private WheelCollider[] _wheels = null!;
    private Rigidbody _truck = null!;
    /// <summary>
    /// Each world has its own clock, because the two step benchmarks need not run equally often.
    /// </summary>
    private double _time;

    private World _bare = null!;
    private readonly List<RigidBody> _bareCars = new();
    private RigidBody _bareTruck = null!;
    private double _bareTime;

    private Vector3[] _origins = null!;
    private Vector3[] _directions = null!;

    [GlobalSetup]
    public void Setup()
    {
        SetupOurs();
        SetupBare();
        (_origins, _directions) = BenchLevel.Rays(RayCount);
        // Warm both worlds into a steady state: the truck circling, the cars on their roads.
        for (int i = 0; i < 300; i++)
        {
            OurStep();
            BareStep();
        }
        // Guards the measurement: a truck that fell over, drove off or stopped would make the step
        // look cheaper than it is. Setup throws unless the truck is 0.6 to 1.0 m high, within 60 m
        // of the origin and moving at 2 m/s or more.
        var at = _truck.Transform.Position;
        if (at.Y < 0.6f || at.Y > 1.0f || new Vector2(at.X, at.Z).Length() > 60f || _truck.Velocity.Length() < 2f)
            throw new InvalidOperationException($"the benchmark truck is not circling on its wheels: at {at}, moving {_truck.Velocity}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        _bare.Dispose();
    }

    private void SetupOurs()
    {
        _runtime = new Runtime();
        _physics = _runtime.Physics;
        var ground = _runtime.CreateObject("Ground");
        var g = ground.AddComponent<BoxCollider>();
        g.Size = new Vector3(1000f, 1f, 1000f);
        // A box 1 m thick centred at -0.5 has its top face at y = 0, the level the heights of the
        // other bodies are reckoned from.
        g.Center = new Vector3(0f, -0.5f, 0f);
        foreach (var (p, size) in BenchLevel.StaticBlocks())
        {
            var go = _runtime.CreateObject("Block");
            go.AddComponent<BoxCollider>().Size = size;
            go.Transform.Position = p;
        }
        foreach (var (p, size) in BenchLevel.TriggerZones())
        {
            var go = _runtime.CreateObject("Zone");
            var box = go.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsTrigger = true;
            go.Transform.Position = p;
        }
        for (int i = 0; i < BenchLevel.Cars; i++)
        {
            var go = _runtime.CreateObject("Car");
            go.AddComponent<BoxCollider>().Size = BenchLevel.CarSize;
            go.AddComponent<Rigidbody>().IsKinematic = true;
            var (p, yaw) = BenchLevel.CarPose(i, 0);
            go.Transform.SetPositionAndRotation(p, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
            _cars.Add(go.Transform);
        }
        // The reference truck of docs/physics.md.
        var truck = _runtime.CreateObject("Truck");
        // The wheels hang 0.4 below, so their centres start at 0.42; with a radius of 0.3 the
        // tyres are 0.12 above the ground, within the 0.2 of suspension travel.
        truck.Transform.Position = new Vector3(0f, 0.82f, 0f);
        truck.AddComponent<BoxCollider>().Size = BenchLevel.TruckSize;
        _truck = truck.AddComponent<Rigidbody>();
        _truck.Mass = 75f;
        _truck.Drag = 0.1f;
        _truck.AngularDrag = 0.5f;
        _truck.CenterOfMass = new Vector3(0f, -0.3f, -0.5f);
        _wheels = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            var go = _runtime.CreateObject("Wheel", truck.Transform);
            // Wheels 0 and 1 sit at z = 2.2 and are steered, 2 and 3 at z = -2.2 and are driven;
            // even numbers are on the negative x side. OurStep relies on this order when it sets
            // torque by index.
            go.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.9f : 0.9f, -0.4f, i < 2 ? 2.2f : -2.2f);
            var w = go.AddComponent<WheelCollider>();
            w.Radius = 0.3f;
            w.Mass = 2f;
            w.SuspensionDistance = 0.2f;
            w.SuspensionSpring = new JointSpring(2500f, 200f, 0.5f);
            w.ForceAppPointDistance = 0.2f;
            w.SidewaysFriction = i < 2 ? new WheelFrictionCurve(2f, 1f, 4f, 0.8f) : new WheelFrictionCurve(4f, 1f, 8f, 0.9f);
            w.SteerAngle = i < 2 ? 25f : 0f;
            _wheels[i] = w;
        }
        _physics.SyncTransforms();
    }

    private void SetupBare()
    {
        // The same substep count as our layer, so that the solver's share of the work is
        // comparable.
        _bare = new World { SubstepCount = PhysicsWorld.Substeps };
        _bare.Gravity = new JVector(0f, -9.81f, 0f);
        var ground = _bare.CreateRigidBody();
        ground.AddShape(new BoxShape(1000f, 1f, 1000f));
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;
        // The zones are plain static boxes here, with nothing to mark them as triggers.
        foreach (var (p, size) in BenchLevel.StaticBlocks().Concat(BenchLevel.TriggerZones()))
        {
            var b = _bare.CreateRigidBody();
            b.AddShape(new BoxShape(size.X, size.Y, size.Z));
            b.Position = new JVector(p.X, p.Y, p.Z);
            b.MotionType = MotionType.Static;
        }
        for (int i = 0; i < BenchLevel.Cars; i++)
        {
            var b = _bare.CreateRigidBody();
            b.AddShape(new BoxShape(BenchLevel.CarSize.X, BenchLevel.CarSize.Y, BenchLevel.CarSize.Z));
            var (p, yaw) = BenchLevel.CarPose(i, 0);
            b.Position = new JVector(p.X, p.Y, p.Z);
            b.Orientation = JQuaternion.CreateRotationY(yaw);
            b.MotionType = MotionType.Kinematic;
            _bareCars.Add(b);
        }
        _bareTruck = _bare.CreateRigidBody();
        _bareTruck.AddShape(new BoxShape(BenchLevel.TruckSize.X, BenchLevel.TruckSize.Y, BenchLevel.TruckSize.Z));
        // Half the box's height of 0.8, so this truck starts resting on the ground on its own box,
        // without wheels.
        _bareTruck.Position = new JVector(0f, 0.4f, 0f);
        // Has to follow AddShape, since the inertia is worked out from the shapes the body holds.
        _bareTruck.SetMassInertia(75f);
    }

    /// <summary>Our layer: cars moved by their transforms, the truck circling on full steer.</summary>
    [Benchmark]
    public void OurStep()
    {
        _time += Dt;
        for (int i = 0; i < _cars.Count; i++)
        {
            // The pose comes from the total time, not from the last pose, so errors don't add up.
            // At 8 m/s on a 25 m radius a car turns 0.0064 rad and moves about 0.16 m a step.
            var (p, yaw) = BenchLevel.CarPose(i, _time);
            _cars[i].SetPositionAndRotation(p, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        }
        float speed = Vector3.Dot(_truck.Velocity, _truck.Transform.Forward);
        // A simple speed hold: full torque below 5 m/s along the truck's forward axis, none from
        // there on, so it neither stops nor keeps gaining speed. The steering stays as Setup left
        // it.
        float torque = speed < 5f ? 30f : 0f;
        _wheels[2].MotorTorque = torque;
        _wheels[3].MotorTorque = torque;
        _physics.Step(Dt);
        _physics.DispatchEvents();
    }

    /// <summary>Bare Jitter2: the same bodies, cars given the velocity that carries them along, the truck pushed round.</summary>
    [Benchmark(Baseline = true)]
    public void BareStep()
    {
        _bareTime += Dt;
        for (int i = 0; i < _bareCars.Count; i++)
        {
            var (p, yaw) = BenchLevel.CarPose(i, _bareTime);
            var b = _bareCars[i];
            var pos = b.Position;
            // The velocity that covers the gap to the next pose in one step, about 0.16 m / 0.02 s
            // = 8 m/s. Measuring from the body's real position corrects any drift on the next
            // step.
            b.Velocity = new JVector((p.X - pos.X) / Dt, (p.Y - pos.Y) / Dt, (p.Z - pos.Z) / Dt);
            // The heading is minus the angle on the circle, hence the negative rate: -8 / 25 =
            // -0.32 rad/s.
            b.AngularVelocity = new JVector(0f, -BenchLevel.CarSpeed / BenchLevel.CarRadius, 0f);
        }
        // Keep the truck sliding round a small circle, as ours drives one.
        var tp = _bareTruck.Position;
        // Turns the truck at 0.6 rad/s about x = -5, z = 0, where both horizontal terms are zero.
        // Without the + 3 it would get no push at its starting point, the origin. Y is kept so
        // that gravity and contacts still act.
        _bareTruck.Velocity = new JVector(-tp.Z * 0.6f, _bareTruck.Velocity.Y, tp.X * 0.6f + 3f);
        _bare.Step(Dt, multiThread: false);
    }

    [Benchmark]
    public int OurRaycasts()
    {
        int hits = 0;
        for (int i = 0; i < RayCount; i++)
            if (_physics.Raycast(_origins[i], _directions[i], out _, 200f)) hits++;
        return hits;
    }

    [Benchmark]
    public int BareRaycasts()
    {
        int hits = 0;
        var tree = _bare.DynamicTree;
        for (int i = 0; i < RayCount; i++)
        {
            var o = new JVector(_origins[i].X, _origins[i].Y, _origins[i].Z);
            var d = new JVector(_directions[i].X, _directions[i].Y, _directions[i].Z);
            // The directions have unit length, so the limit of 200 is a distance, as in the cast
            // through our layer. With null filters no shape is skipped, zones included.
            if (tree.RayCast(o, d, 200f, null, null, out _, out _, out _)) hits++;
        }
        return hits;
    }
}
