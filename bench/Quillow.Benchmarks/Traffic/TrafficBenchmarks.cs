using BenchmarkDotNet.Attributes;
using Quillow.Game.Content;
using Quillow.Game.World;
using Quillow.Platform.Core;

namespace Quillow.Benchmarks.Traffic;

/// <summary>
/// One headless frame of level 1 (land, road, scenery, physics) with <see cref="Cars"/> waypoint
/// cars driving round loops of their own, spread over the valley, at a fixed frame time. Each car
/// casts its look-ahead ray, turns, moves its kinematic body and meets its trigger zones, so this
/// shows what a car costs a frame and that a frame of driving traffic allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class TrafficBenchmarks
{
    [Params(0, 12, 50, 100)]
    public int Cars { get; set; }

    private Runtime _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Level 1 as shipped, its own traffic replaced by the cars measured.
        var level = With(LevelLoader.Load(new EmbeddedLevelSource(), 1), Loops(Cars));
        _world = new Runtime();
        WorldArt.Register(_world);
        using (_world.BeginConstruction()) LevelBuilder.Build(_world, level);
        // Past the first frames and the first waypoints, so the frame measured is a steady one.
        for (int i = 0; i < 300; i++) _world.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void FrameOfLevelOneWithCars() => _world.Step(1f / 60f);

    /// <summary>One 40 × 20 m loop per car, ten to a row, over the middle of the valley.</summary>
    private static TrafficData Loops(int cars)
    {
        var loops = new TrafficLoopData[cars];
        var placed = new WaypointCarData[cars];
        for (int i = 0; i < cars; i++)
        {
            float x = -280f + i % 10 * 60f, z = -280f + i / 10 * 60f;
            loops[i] = new TrafficLoopData { Points = [[x, z], [x + 40f, z], [x + 40f, z + 20f], [x, z + 20f]], Width = 0f };
            placed[i] = new WaypointCarData { Loop = i, Start = i % 4, Speed = 7f };
        }
        return new TrafficData { Loops = loops, Cars = placed };
    }

    private static LevelData With(LevelData l, TrafficData traffic) => new()
    {
        Format = l.Format, Level = l.Level, Title = l.Title, Terrain = l.Terrain, Road = l.Road, Start = l.Start, End = l.End,
        Checkpoints = l.Checkpoints, SlowMotion = l.SlowMotion, Hurdles = l.Hurdles, TrashCans = l.TrashCans, Scenery = l.Scenery,
        Scatter = l.Scatter, Roadside = l.Roadside, Mountains = l.Mountains, Sky = l.Sky, Sun = l.Sun,
        Traffic = traffic, TurningProps = l.TurningProps,
    };
}
