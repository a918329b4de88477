using BenchmarkDotNet.Attributes;
using Quillow.Game.Content;
using Quillow.Game.World;
using Quillow.Platform.Core;

namespace Quillow.Benchmarks.Levels;

/// <summary>
/// What level 1 costs: reading its file, building its world (land, road, scenery, colliders) and
/// one headless frame of the built world with its physics. A level should build well inside a
/// second and leave most of a 16 ms frame to the trucks and the renderer. A 7 km road zig-zagging
/// over 4 km land shows that a long course costs about what a short one does.
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    private string _json = "";
    private LevelData _level = null!;
    private LevelData _longRoad = null!;
    private Runtime _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _json = new EmbeddedLevelSource().Read(LevelLoader.FileNameOf(1))!;
        _level = LevelLoader.Parse("level1.json", _json);
        _longRoad = LevelLoader.Parse("level1.json", LongRoad());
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
    public int BuildLongRoad()
    {
        using var rt = new Runtime();
        WorldArt.Register(rt);
        using (rt.BeginConstruction()) LevelBuilder.Build(rt, _longRoad);
        return rt.Objects.Count;
    }

    /// <summary>Level 1's things on a road of about 7.4 km: legs across 4 km land, 190 m apart.</summary>
    private static string LongRoad()
    {
        var points = Enumerable.Range(0, 41).Select(i =>
        {
            float z = -1900 + i / 20 * 190, x = i / 20 % 2 == 0 ? -1800 + i % 20 * 180 : 1800 - i % 20 * 180;
            return $"[{x}, {z}]";
        });
        return $$"""
            { "format": 1, "level": 1, "terrain": { "size": 4000, "cell": 10 },
              "road": { "points": [{{string.Join(", ", points)}}] },
              "start": { "at": 8 }, "end": { "at": 7000 },
              "scatter": [ { "kind": "tree", "count": 400 }, { "kind": "bush", "count": 300 } ],
              "roadside": [ { "kind": "lamp", "every": 42 } ] }
            """;
    }

    [Benchmark]
    public void FrameOfLevelOne() => _world.Step(1f / 60f);
}
