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
    private const int Rounds = 30;
    private const int FramesPerRound = 20;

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

        void Ours(bool withBloom)
        {
            if (bloom is not null) bloom.Enabled = withBloom;
            runtime.Step(1f / 60f);
        }

        for (int i = 0; i < Warmup; i++) Ours(false);
        var bareScene = new BareScene(runtime, renderer);
        for (int i = 0; i < Warmup; i++) bareScene.DrawFrame();

        // Short alternating rounds, so that a busy machine slows all three alike.
        var ours = new List<double>();
        var oursBloom = new List<double>();
        var bare = new List<double>();
        long allocated = 0;
        for (int round = 0; round < Rounds; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            TimeRound(ours, () => Ours(false));
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            TimeRound(bare, bareScene.DrawFrame);
            TimeRound(oursBloom, () => Ours(true));
        }
        var o = Figures.Of(ours.ToArray());
        var ob = Figures.Of(oursBloom.ToArray());
        var b = Figures.Of(bare.ToArray());

        Console.WriteLine($"render benchmark, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {Rounds} alternating rounds of {FramesPerRound} frames each after {Warmup} warm-up frames, {bareScene.MeshCount} meshes, {bareScene.TextCount} texts");
        Console.WriteLine($"  ours, bloom off: mean {o.Mean:F3} ms, median {o.Median:F3} ms, p95 {o.P95:F3} ms");
        Console.WriteLine($"    allocated per frame: {allocated / (double)ours.Count:F0} bytes (the whole frame: game step and drawing)");
        Console.WriteLine($"  ours, bloom on:  mean {ob.Mean:F3} ms, median {ob.Median:F3} ms, p95 {ob.P95:F3} ms");
        Console.WriteLine($"  bare loop:       mean {b.Mean:F3} ms, median {b.Median:F3} ms, p95 {b.P95:F3} ms");
        Console.WriteLine($"  ratio ours (bloom off) / bare, median: {o.Median / b.Median:F2}");
        return 0;
    }

    private static void TimeRound(List<double> into, Action frame)
    {
        var sw = new Stopwatch();
        for (int i = 0; i < FramesPerRound; i++)
        {
            sw.Restart();
            frame();
            into.Add(sw.Elapsed.TotalMilliseconds);
        }
    }

    private readonly record struct Figures(double Mean, double Median, double P95)
    {
        public static Figures Of(double[] ms)
        {
            Array.Sort(ms);
            return new Figures(ms.Average(), ms[ms.Length / 2], ms[(int)(ms.Length * 0.95)]);
        }
    }
}
