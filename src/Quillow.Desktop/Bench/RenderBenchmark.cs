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
/// a bare Raylib loop that draws the same uploaded meshes and texts with the same shader.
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

        var ours = Time(() => runtime.Step(1f / 60f));

        var draws = renderer.SnapshotMeshes(runtime);
        var texts = runtime.FindAll<UILabel>().Select(l => (l.Text, Size: l.PixelSize(runtime.Screen.Height))).ToList();
        texts.AddRange(runtime.FindAll<TextMesh>().Select(t => (t.Text, Size: 24f)));
        var main = Camera.FindMain(runtime)!;
        var eye = WorldMapping.ToRaylib(main.Transform.Position);
        var cam3d = new Camera3D(eye, eye + WorldMapping.ToRaylib(main.Transform.Forward), Vector3.UnitY, main.FieldOfView, CameraProjection.Perspective);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = renderer.LitShader;
        var font = renderer.Font;

        var bare = Time(() =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(120, 170, 230, 255));
            Raylib.BeginMode3D(cam3d);
            foreach (var d in draws)
            {
                Raylib.SetMaterialTexture(ref material, MaterialMapIndex.Albedo, d.Texture);
                Raylib.SetShaderValue(renderer.LitShader, renderer.TintLocation, d.Tint, ShaderUniformDataType.Vec4);
                Raylib.DrawMesh(d.Mesh, material, d.Model);
            }
            Raylib.EndMode3D();
            float y = 10;
            foreach (var (text, size) in texts)
            {
                Raylib.DrawTextEx(font, text, new Vector2(10, y), size, 1f, Raylib_cs.Color.White);
                y += size + 4;
            }
            Raylib.EndDrawing();
        });

        Console.WriteLine($"render benchmark, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {Measured} frames after {Warmup} warm-up, {draws.Count} meshes, {texts.Count} texts");
        Console.WriteLine($"  ours: mean {ours.Mean:F3} ms, median {ours.Median:F3} ms, p95 {ours.P95:F3} ms");
        Console.WriteLine($"  bare: mean {bare.Mean:F3} ms, median {bare.Median:F3} ms, p95 {bare.P95:F3} ms");
        Console.WriteLine($"  ratio ours/bare (median): {ours.Median / bare.Median:F2}");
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
