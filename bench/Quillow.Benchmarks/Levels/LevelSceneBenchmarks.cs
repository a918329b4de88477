using BenchmarkDotNet.Attributes;
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Benchmarks.Levels;

/// <summary>
/// Each level with a file so far (0 to 20) as the game plays it: the whole scene (world, HUD, six trucks,
/// cameras) loaded again on a runtime whose pictures and sounds are already made, as a restart
/// does, and one headless frame of the loaded scene with the tanker on its start. Level 1 runs
/// beside the others as their reference. Targets: a load under 150 ms, a frame under 0.3 ms.
/// </summary>
[MemoryDiagnoser]
public class LevelSceneBenchmarks
{
    [Params(0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20)]
    public int Level;

    private Runtime _load = null!;
    private Runtime _play = null!;
    private HudCameraScript _hud = null!;

    private Runtime Game()
    {
        var rt = new Runtime();
        GameContent.Register(rt);
        GameScenes.Register(rt);
        rt.Settings.SetInt(Keys.Level, Level);
        rt.Settings.SetInt(Keys.Truck, 3);
        rt.Scenes.LoadNow(SceneNames.Level(Level));
        for (int i = 0; i < 60; i++) rt.Step(1f / 60f);
        return rt;
    }

    [GlobalSetup]
    public void Setup()
    {
        _load = Game();
        _play = Game();
        _hud = _play.FindFirst<HudCameraScript>()!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _load.Dispose();
        _play.Dispose();
    }

    [Benchmark]
    public bool LoadScene() => _load.Scenes.LoadNow(SceneNames.Level(Level));

    [Benchmark]
    public void Frame()
    {
        // Millions of frames would run the clock out and end the level; it is wound back instead.
        if (_hud.mytime < 100f) _hud.mytime = _hud.totalTime;
        _play.Step(1f / 60f);
    }
}
