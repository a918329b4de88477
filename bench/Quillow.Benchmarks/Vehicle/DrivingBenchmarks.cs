using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillow.Game.Content;
using Quillow.Game.Scenes.Prefabs;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Physics;

namespace Quillow.Benchmarks.Vehicle;

/// <summary>
/// The player's truck per frame. <see cref="TruckFrame"/> is a whole headless frame of a truck
/// cruising round a wide circle on a flat road (drive model, wheel placement, four skid checks, physics);
/// <see cref="SkidMarksFrame"/> is the skid-mark batch with four wheels skidding and about 480
/// marks alive, the busiest it gets. Target: the truck frame under 0.2 ms; the skid marks under
/// 0.05 ms and no allocation once the batch has grown.
/// </summary>
[MemoryDiagnoser]
public class DrivingBenchmarks
{
    private Runtime _drive = null!;
    private Runtime _marks = null!;
    private skidSound[] _wheels = null!;
    private SkidMarks _batch = null!;
    private float _z;

    [GlobalSetup]
    public void Setup()
    {
        _drive = new Runtime(new RuntimeOptions { Device = new HeadlessDevice(1, DevicePlatform.Android) });
        TruckAudio.Register(_drive);
        var road = _drive.CreateObject(ObjectNames.Road);
        var box = road.AddComponent<BoxCollider>();
        box.Size = new Vector3(400f, 1f, 400f);
        box.Center = new Vector3(0f, -0.5f, 0f);
        // Round and round on a gentle circle, so that however long the run it never leaves the road.
        var truck = TruckPrefab.Build(_drive, 1, Vector3.Zero, 0f).GetComponent<DriveScript>()!;
        truck.engineStart = 1f;
        truck.accelerator = 1f;
        truck.TopSpeed = 30f;
        truck.steer = 8f;
        for (int i = 0; i < 300; i++) _drive.Step(1f / 60f);

        _marks = new Runtime();
        _wheels = new skidSound[4];
        for (int i = 0; i < 4; i++)
        {
            // Stepped by hand with a made-up contact, so the frame must not step them again.
            _wheels[i] = _marks.CreateObject($"wheel {i}").AddComponent<skidSound>();
            _wheels[i].Enabled = false;
        }
        _batch = SkidMarks.For(_marks);
        for (int i = 0; i < 200; i++) SkidMarksFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (!OnRoad) throw new InvalidOperationException("the truck left the road: the truck frame measured a fall");
        _drive.Dispose();
        _marks.Dispose();
    }

    /// <summary>True while the truck still rolls on the road; checked after the run.</summary>
    public bool OnRoad => _drive.Find("Truck1")!.Transform.Position.Y > 0.3f;

    [Benchmark]
    public void TruckFrame() => _drive.Step(1f / 60f);

    [Benchmark]
    public int SkidMarksFrame()
    {
        _z += 0.1f;
        for (int i = 0; i < 4; i++)
            _wheels[i].Step(new WheelHit { Point = new Vector3(i, 0f, _z), SidewaysSlip = 3f }, 1f / 60f);
        _marks.Step(1f / 60f);
        return _batch.Count;
    }
}
