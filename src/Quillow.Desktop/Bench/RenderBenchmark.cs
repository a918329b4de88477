using System.Diagnostics;
using System.Numerics;
using Quillow.Desktop.Host;
using Quillow.Desktop.Rendering;
using Quillow.Desktop.Scenes;
using Quillow.Platform.Core;
using Quillow.Platform.Logging;
using Quillow.Platform.Rendering;
using Raylib_cs;

namespace Quillow.Desktop.Bench;

/// <summary>
/// Times, in one run and one window, a frame of the test scene through the game's renderer and
/// a bare Raylib loop that draws the same picture (uploaded meshes with the same shader, sprites,
/// texts and GUI pictures) from a list worked out once.
/// Vsync and the frame cap are off, so the figures are the work of a frame.
/// </summary>
internal static class RenderBenchmark
{
    private const int Warmup = 120;
    private const int Measured = 600;

    public static int Run(Log log, string fontPath)
    {
        Raylib.SetTargetFPS(0);
        using var renderer = new RaylibRenderer(log, fontPath);
        using var runtime = new Runtime(new RuntimeOptions { Log = log, Renderer = renderer, Seed = 1 });
        GameHost.RegisterScenes(runtime);
        runtime.Screen.Width = Raylib.GetScreenWidth();
        runtime.Screen.Height = Raylib.GetScreenHeight();
        runtime.Scenes.LoadNow(TestScene.Name);

        var bloom = runtime.FindFirst<Bloom>();
        if (bloom is not null) bloom.Enabled = false;
        var ours = Time(() => runtime.Step(1f / 60f));
        if (bloom is not null) bloom.Enabled = true;
        var oursBloom = Time(() => runtime.Step(1f / 60f));
        if (bloom is not null) bloom.Enabled = false;

        var bareScene = new BareScene(runtime, renderer);
        var bare = Time(bareScene.DrawFrame);

        Console.WriteLine($"render benchmark, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {Measured} frames after {Warmup} warm-up, {bareScene.MeshCount} meshes, {bareScene.TextCount} texts");
        Console.WriteLine($"  ours, bloom off: mean {ours.Mean:F3} ms, median {ours.Median:F3} ms, p95 {ours.P95:F3} ms");
        Console.WriteLine($"  ours, bloom on:  mean {oursBloom.Mean:F3} ms, median {oursBloom.Median:F3} ms, p95 {oursBloom.P95:F3} ms");
        Console.WriteLine($"  bare loop:       mean {bare.Mean:F3} ms, median {bare.Median:F3} ms, p95 {bare.P95:F3} ms");
        Console.WriteLine($"  ratio ours (bloom off) / bare, median: {ours.Median / bare.Median:F2}");
        return 0;
    }

    private readonly record struct Figures(double Mean, double Median, double P95);

    private static Figures Time(Action frame)
    {
        for (int i = 0; i < Warmup; i++) frame();
        var ms = new double[Measured];
        var sw = new Stopwatch();
        for (int i = 0; i < Measured; i++)
        {
            sw.Restart();
            frame();
            ms[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(ms);
        return new Figures(ms.Average(), ms[Measured / 2], ms[(int)(Measured * 0.95)]);
    }
}
