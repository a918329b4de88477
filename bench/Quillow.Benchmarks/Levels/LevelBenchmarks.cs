using BenchmarkDotNet.Attributes;
using Quillow.Game.Content;
using Quillow.Game.World;
using Quillow.Platform.Core;

namespace Quillow.Benchmarks.Levels;

/// <summary>
/// What level 1 costs: reading its file, building its world (land, road, scenery, colliders) and
/// one headless frame of the built world with its physics. A level should build well inside a
/// second and leave most of a 16 ms frame to the trucks and the renderer.
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    private string _json = "";
    private LevelData _level = null!;
    private Runtime _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _json = new EmbeddedLevelSource().Read(LevelLoader.FileNameOf(1))!;
        _level = LevelLoader.Parse("level1.json", _json);
        _world = new Runtime();
        WorldArt.Register(_world);
        using (_world.BeginConstruction()) LevelBuilder.Build(_world, _level);
        for (int i = 0; i < 60; i++) _world.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public LevelData ParseAndCheck() => LevelLoader.Parse("level1.json", _json);

    [Benchmark]
    public int BuildLevelOne()
    {
        using var rt = new Runtime();
        WorldArt.Register(rt);
        using (rt.BeginConstruction()) LevelBuilder.Build(rt, _level);
        rt.Step(1f / 60f); // the physics world takes in the new colliders on the first step
        return rt.Objects.Count;
    }

    [Benchmark]
    public void FrameOfLevelOne() => _world.Step(1f / 60f);
}
