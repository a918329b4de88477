using BenchmarkDotNet.Attributes;
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.Scenes.Prefabs;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Benchmarks.Level;

/// <summary>
/// What the HUD costs: drawing every HUD picture once (paid at the first level load of a run),
/// building the HUD with its pictures cached (every later level load), and one frame of the
/// controller's dispatch with nothing touched.
/// </summary>
[MemoryDiagnoser]
public class HudBenchmarks
{
    private Runtime _cached = null!;
    private Runtime _playing = null!;
    private HudCameraScript _hud = null!;

    [GlobalSetup]
    public void Setup()
    {
        _cached = new Runtime();
        HudArt.Register(_cached);
        foreach (var path in _cached.Resources.Paths.ToList()) _cached.Resources.Load<Sprite>(path);
        _cached.Scenes.Register("Hud", rt => HudPrefab.Build(rt));

        _playing = new Runtime();
        HudArt.Register(_playing);
        _playing.Settings.SetInt(Keys.Level, 2);
        _playing.Settings.SetInt(Keys.Selection, 1);
        _hud = HudPrefab.Build(_playing);
        _playing.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _cached.Dispose();
        _playing.Dispose();
    }

    [Benchmark]
    public int DrawEveryHudPicture()
    {
        using var rt = new Runtime();
        HudArt.Register(rt);
        int pixels = 0;
        foreach (var path in rt.Resources.Paths.ToList()) pixels += rt.Resources.Load<Sprite>(path)!.Texture.Width;
        return pixels;
    }

    /// <summary>Unloads the HUD built last time and builds it again, as a level reload does.</summary>
    [Benchmark]
    public bool ReloadHudWithCachedPictures() => _cached.Scenes.LoadNow("Hud");

    [Benchmark]
    public void PlayingFrame()
    {
        // Keep the clock from running out over millions of frames.
        _hud.mytime = 150f;
        _playing.Step(1f / 60f);
    }
}
