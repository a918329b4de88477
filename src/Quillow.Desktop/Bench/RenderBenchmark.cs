/*
 * Measures how much the game's renderer costs over a bare loop of Raylib calls, and prints the
 * figures to the console. Run handles the test scene, with bloom off and on, and hands over to
 * RunLevel when a level number is given. Both warm up the renderer first, build a BareScene from
 * the runtime as it then stands, and time the variants in alternating rounds through TimeRound.
 * Figures reduces each list of frame times to mean, median and 95th percentile. A Raylib window
 * must be open before Run is called.
 */
using System.Diagnostics;
using System.Numerics;
using Quillow.Desktop.Host;
using Quillow.Desktop.Rendering;
using Quillow.Desktop.Scenes;
using Quillow.Game.Content;
using Quillow.Game.Scenes.Prefabs;
using Quillow.Game.World;
using Quillow.Platform.Core;
using Quillow.Platform.Logging;
using Quillow.Platform.Rendering;
using Raylib_cs;
using Camera = Quillow.Platform.Rendering.Camera;

namespace Quillow.Desktop.Bench;

/// <summary>
/// Times, in one run and one window, a frame of the test scene through the game's renderer and
/// a bare Raylib loop that draws the same picture (uploaded meshes with the same shader, sprites,
/// texts and GUI pictures) from a list worked out once.
/// Vsync and the frame cap are off, so the figures are the work of a frame.
/// </summary>
internal static class RenderBenchmark
{
    /// <summary>
    /// Frames run before timing starts, for each loop that is warmed up; at 1/60 s a step this is
    /// also two seconds of game time.
    /// </summary>
    private const int Warmup = 120;
    private const int Rounds = 30;
    /// <summary>
    /// Together with Rounds this gives 30 * 20 = 600 samples per variant.
    /// </summary>
    private const int FramesPerRound = 20;

    /// <summary>
    /// Returns a process exit code: 0 after a finished run, 2 when the level cannot be read.
    /// </summary>
    public static int Run(Log log, string fontPath, int? level = null)
    {
        if (level is int n) return RunLevel(log, fontPath, n);
        // Lifts only Raylib's frame cap. Nothing here touches vsync, so it has to be off in the
        // window the caller opened.
        Raylib.SetTargetFPS(0);
        using var renderer = new RaylibRenderer(log, fontPath);
        // Declared after the renderer so that it is disposed first, while the renderer it draws
        // with still exists.
        using var runtime = new Runtime(new RuntimeOptions { Log = log, Renderer = renderer, Seed = 1 });
        GameHost.RegisterScenes(runtime);
        // Set before the scene loads and before BareScene reads it, so that both lay out for the
        // real window.
        runtime.Screen.Width = Raylib.GetScreenWidth();
        runtime.Screen.Height = Raylib.GetScreenHeight();
        runtime.Scenes.LoadNow(TestScene.Name);
        var bloom = runtime.FindFirst<Bloom>();

        // Steps and draws one whole frame. In a scene without Bloom the flag has no effect, and
        // both sets of figures measure the same work.
        void Ours(bool withBloom)
        {
            if (bloom is not null) bloom.Enabled = withBloom;
            runtime.Step(1f / 60f);
        }

        for (int i = 0; i < Warmup; i++) Ours(false);
        // Built only after the warm-up, because it copies the scene's state at this moment, the
        // GUI's draw commands included.
        var bareScene = new BareScene(runtime, renderer);
        for (int i = 0; i < Warmup; i++) bareScene.DrawFrame();

        // Short alternating rounds, so that a busy machine slows all three alike.
        var ours = new List<double>();
        var oursBloom = new List<double>();
        var bare = new List<double>();
        long allocated = 0;
        for (int round = 0; round < Rounds; round++)
        {
            // Covers only the bloom-off rounds and only this thread. The sum is later divided by
            // the 600 frames in ours.
            long before = GC.GetAllocatedBytesForCurrentThread();
            TimeRound(ours, () => Ours(false));
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            TimeRound(bare, bareScene.DrawFrame);
            TimeRound(oursBloom, () => Ours(true));
        }
        // Passes a copy, since Figures.Of sorts the array it gets.
        var o = Figures.Of(ours.ToArray());
        var ob = Figures.Of(oursBloom.ToArray());
        var b = Figures.Of(bare.ToArray());

        Console.WriteLine($"render benchmark, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {Rounds} alternating rounds of {FramesPerRound} frames each after {Warmup} warm-up frames, {bareScene.MeshCount} meshes, {bareScene.TextCount} texts");
        Console.WriteLine($"  ours, bloom off: mean {o.Mean:F3} ms, median {o.Median:F3} ms, p95 {o.P95:F3} ms");
        Console.WriteLine($"    allocated per frame: {allocated / (double)ours.Count:F0} bytes (the whole frame: game step and drawing)");
        Console.WriteLine($"  ours, bloom on:  mean {ob.Mean:F3} ms, median {ob.Median:F3} ms, p95 {ob.P95:F3} ms");
        Console.WriteLine($"  bare loop:       mean {b.Mean:F3} ms, median {b.Median:F3} ms, p95 {b.P95:F3} ms");
        // Above 1 the renderer is slower than the bare loop: 3 ms against 2 ms prints 1.50. The
        // median keeps a few stalled frames from moving it.
        Console.WriteLine($"  ratio ours (bloom off) / bare, median: {o.Median / b.Median:F2}");
        return 0;
    }

    /// <summary>
    /// Level <paramref name="number"/>'s own geometry (no trucks, no HUD), seen from behind the start
    /// as the chase camera would: drawn merged through the renderer, drawn piece by piece through the
    /// renderer, and the merged meshes the renderer drew by a bare loop with the same shader.
    /// </summary>
    private static int RunLevel(Log log, string fontPath, int number)
    {
        LevelData data;
        // Loaded before the renderer and runtimes are made, so a malformed level ends the run with
        // a message and nothing to dispose.
        try { data = LevelLoader.Load(new EmbeddedLevelSource(), number); }
        catch (LevelFormatException ex)
        {
            Console.Error.WriteLine($"Quillow: --bench-render --level {number}: {ex.Message}");
            return 2;
        }
        Raylib.SetTargetFPS(0);
        using var renderer = new RaylibRenderer(log, fontPath);
        // Both runtimes share one renderer and the same level data, and differ only in whether
        // still geometry is merged.
        using var merged = LevelRuntime(log, renderer, data, mergeStill: true);
        using var apart = LevelRuntime(log, renderer, data, mergeStill: false);

        int mergedCalls = 0, apartCalls = 0;
        // Stays null until the merged runtime has been drawn; Bare must not be called before that.
        BareScene? bareScene = null;
        var issueMerged = new List<double>();
        var issueApart = new List<double>();
        var issueBare = new List<double>();
        // DrawCalls and IssueMilliseconds belong to the shared renderer and describe its latest
        // frame, so they are read straight after the step, before the other runtime draws over
        // them.
        void Merged() { merged.Step(1f / 60f); mergedCalls = renderer.DrawCalls; issueMerged.Add(renderer.IssueMilliseconds); }
        void Apart() { apart.Step(1f / 60f); apartCalls = renderer.DrawCalls; issueApart.Add(renderer.IssueMilliseconds); }
        void Bare() { bareScene!.DrawFrame(); issueBare.Add(bareScene.IssueMilliseconds); }
        for (int i = 0; i < Warmup; i++) { Merged(); Apart(); }
        // The loop above ends on Apart. One more merged frame makes the renderer's latest frame
        // the merged one before BareScene takes its mesh list.
        Merged();
        bareScene = new BareScene(merged, renderer);
        for (int i = 0; i < Warmup; i++) Bare();
        // The warm-up frames added their issue times too. Emptying the lists leaves 600 samples in
        // each, the same frames that the totals cover.
        issueMerged.Clear();
        issueApart.Clear();
        issueBare.Clear();

        var ours = new List<double>();
        var oursApart = new List<double>();
        var bare = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            TimeRound(ours, Merged);
            TimeRound(bare, Bare);
            TimeRound(oursApart, Apart);
        }
        var o = Figures.Of(ours.ToArray());
        var a = Figures.Of(oursApart.ToArray());
        var b = Figures.Of(bare.ToArray());
        Console.WriteLine($"render benchmark, level {number}, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {Rounds} alternating rounds of {FramesPerRound} frames each after {Warmup} warm-up frames, the game's lit shader in all three");
        Console.WriteLine($"  meshes in the scene: {Drawable(merged)} merged, {Drawable(apart)} apart; the rest are out of view or out of reach");
        Console.WriteLine($"  ours, merged:    mean {o.Mean:F3} ms, median {o.Median:F3} ms, p95 {o.P95:F3} ms, {mergedCalls} draw calls a frame");
        Console.WriteLine($"  ours, apart:     mean {a.Mean:F3} ms, median {a.Median:F3} ms, p95 {a.P95:F3} ms, {apartCalls} draw calls a frame");
        Console.WriteLine($"  bare loop:       mean {b.Mean:F3} ms, median {b.Median:F3} ms, p95 {b.P95:F3} ms, {bareScene.MeshCount} draw calls a frame (the meshes ours drew merged)");
        Console.WriteLine($"  ratio ours (merged) / bare, median: {o.Median / b.Median:F2}");
        Console.WriteLine($"  ratio ours (apart) / ours (merged), median: {a.Median / o.Median:F2}");
        var io = Figures.Of(issueMerged.ToArray());
        var ia = Figures.Of(issueApart.ToArray());
        var ib = Figures.Of(issueBare.ToArray());
        // Leaves out the game step and the swap, which the whole-frame times above include, so
        // this ratio compares the drawing code more directly.
        Console.WriteLine($"  issuing the draw calls (drawing start to swap), median: ours merged {io.Median:F3} ms, ours apart {ia.Median:F3} ms, bare loop {ib.Median:F3} ms; merged / bare {io.Median / ib.Median:F2}");
        return 0;
    }

    private static int Drawable(Runtime runtime) => runtime.FindAll<MeshRenderer>().Count(r => r.IsVisible);

    /// <summary>A runtime holding only the level and a camera behind its start, looking down the road.</summary>
    private static Runtime LevelRuntime(Log log, RaylibRenderer renderer, LevelData data, bool mergeStill)
    {
        // The caller owns the runtime and disposes it. Both calls use the same seed, so chance
        // does not set the two levels apart.
        var runtime = new Runtime(new RuntimeOptions { Log = log, Renderer = renderer, Seed = 1 });
        GameContent.Register(runtime);
        runtime.Resources.MakeAll();
        runtime.Screen.Width = Raylib.GetScreenWidth();
        runtime.Screen.Height = Raylib.GetScreenHeight();
        using (runtime.BeginConstruction())
        {
            var level = LevelBuilder.Build(runtime, data, mergeStill);
            var go = runtime.CreateObject("Bench Camera");
            go.Tag = Camera.MainCameraTag;
            var forward = Vector3.Transform(Vector3.UnitZ, level.StartRotation);
            // Nine units behind the start and 3.5 above it, aimed at a point 25 ahead at the
            // start's own height. For a start at the origin without rotation, the camera stands at
            // (0, 3.5, -9) and looks at (0, 0, 25).
            go.Transform.Position = level.StartPosition - forward * 9f + Vector3.UnitY * 3.5f;
            go.Transform.LookAt(level.StartPosition + forward * 25f);
            var camera = go.AddComponent<Camera>();
            camera.FieldOfView = 60f;
            camera.NearClip = 0.3f;
            // Far clip and scenery distance come from the chase camera's own constants, so a
            // change there changes what this benchmark draws as well.
            camera.FarClip = FollowCameraPrefab.FarClip;
            camera.ClearFlags = CameraClearFlags.Skybox;
            // One entry per layer, indexed by layer number; only the scenery layer gets a distance
            // and the others stay 0.
            var cull = new float[Camera.LayerCount];
            cull[PropFactory.SceneryLayer] = FollowCameraPrefab.SceneryCullDistance;
            camera.LayerCullDistances = cull;
        }
        return runtime;
    }

    /// <summary>
    /// Appends one time in milliseconds per frame to the list. The clock restarts for each frame,
    /// so adding to the list is not timed.
    /// </summary>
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
        /// <summary>
        /// Sorts the caller's array in place and needs at least one value, as Average throws on an
        /// empty array.
        /// </summary>
        public static Figures Of(double[] ms)
        {
            Array.Sort(ms);
            // Picks by index in the sorted times, without interpolating: for 600 samples the
            // median is element 300, the upper of the two middle ones, and the 95th percentile is
            // element 570.
            return new Figures(ms.Average(), ms[ms.Length / 2], ms[(int)(ms.Length * 0.95)]);
        }
    }
}
