using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Tests.Support;

namespace Quillow.Platform.Tests.Physics;

/// <summary>A runtime with flat (or tilted) ground and the reference truck, stepped one fixed step per frame.</summary>
public sealed class DrivingTrack : IDisposable
{
    public const float Step = 0.02f;

    public DrivingTrack(float slopePercent = 0f, float enginePower = 30f, float mass = TruckTestRig.Mass)
    {
        Test = new TestRuntime();
        var rt = Test.Runtime;
        Ground = rt.CreateObject("Ground");
        var box = Ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(4000f, 1f, 4000f);
        box.Center = new Vector3(0f, -0.5f, 0f);
        // A slope rises towards +Z: the truck built facing +Z faces uphill.
        Ground.Transform.Rotation = MathUtil.Euler(-MathF.Atan(slopePercent / 100f) * MathUtil.Rad2Deg, 0f, 0f);
        var up = Ground.Transform.Up;
        Rig = TruckTestRig.Build(rt, Vector3.Zero, 0f, enginePower, mass: mass);
        if (slopePercent != 0f)
        {
            Rig.Truck.Transform.Rotation = Ground.Transform.Rotation;
            Rig.Truck.Transform.Position = up * (TruckTestRig.RideHeight + 0.02f);
        }
        Run(1.0f); // settle on the springs
    }

    public TestRuntime Test { get; }
    public Runtime Runtime => Test.Runtime;
    public GameObject Ground { get; }
    public TruckTestRig Rig { get; }
    public RigDriver Driver => Rig.Driver;

    public void Run(float seconds, Action? everyStep = null)
    {
        int steps = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < steps; i++)
        {
            Test.Step(1, Step);
            everyStep?.Invoke();
        }
    }

    /// <summary>Full throttle until the truck's ground speed reaches <paramref name="kmh"/>; returns the time taken.</summary>
    public float AccelerateTo(float kmh, float limitSeconds = 30f)
    {
        Driver.Accelerator = 1f;
        float time = 0f;
        while (Rig.ForwardSpeedKmh < kmh && time < limitSeconds)
        {
            Test.Step(1, Step);
            time += Step;
        }
        return time;
    }

    /// <summary>Holds a speed with a simple throttle controller, for the given time.</summary>
    public void Cruise(float kmh, float seconds, Action? everyStep = null)
    {
        Run(seconds, () =>
        {
            Driver.Accelerator = Rig.ForwardSpeedKmh < kmh ? 1f : 0f;
            everyStep?.Invoke();
        });
    }

    /// <summary>Runs until the truck is at rest; returns the distance travelled.</summary>
    public float RunToRest(float limitSeconds = 120f)
    {
        var start = Rig.Position;
        float time = 0f;
        while (Rig.SpeedKmh > 0.1f && time < limitSeconds)
        {
            Test.Step(1, Step);
            time += Step;
        }
        var d = Rig.Position - start;
        return new Vector2(d.X, d.Z).Length();
    }

    public void Dispose() => Test.Dispose();
}
