using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillow.Game.Scenes.Prefabs.CarModels;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Benchmarks.Vehicle;

/// <summary>
/// What traffic cars cost a headless frame by their looks alone: each car's shadow looks for the
/// ground once a frame; nothing else of a car's model runs per frame. <see cref="Frame"/> with
/// <see cref="Cars"/> = 0 is the reference beside it: the same road and an empty frame.
/// </summary>
[MemoryDiagnoser]
public class CarModelBenchmarks
{
    [Params(0, 12, 50)]
    public int Cars;

    private Runtime _rt = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rt = new Runtime();
        var road = _rt.CreateObject("Road");
        var box = road.AddComponent<BoxCollider>();
        box.Size = new Vector3(400f, 1f, 400f);
        box.Center = new Vector3(0f, -0.5f, 0f);
        var models = Enum.GetValues<CarModel>();
        for (int i = 0; i < Cars; i++)
        {
            var car = _rt.CreateObject($"Car {i}");
            car.Transform.Position = new Vector3(i % 10 * 4f - 20f, 0f, i / 10 * 7f);
            CarModels.Build(_rt, models[i % models.Length], car.Transform, i);
        }
        for (int i = 0; i < 60; i++) _rt.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _rt.Dispose();

    [Benchmark]
    public void Frame() => _rt.Step(1f / 60f);
}
