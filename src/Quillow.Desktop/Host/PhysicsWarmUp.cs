using System.Diagnostics;
using System.Numerics;
using Quillow.Game.Scenes.Prefabs;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Quillow.Platform.Logging;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Desktop.Host;

/// <summary>
/// Drives a truck over a small piece of land in a runtime of its own, on a background thread while
/// the first scene loads. The first physics step of a session compiled the physics, the wheels and
/// the truck's rules on the main thread (about 100 ms in one frame under the build directory's
/// just-in-time compiler); done here, the game's first steps find that code already compiled.
/// Nothing of it touches the game's runtime, window or files.
/// </summary>
public static class PhysicsWarmUp
{
    /// <summary>Frames the warm-up steps: the truck lands, drives through a zone and into a corner.</summary>
    public const int Frames = 90;

    /// <summary>Starts the warm-up on a background thread of low priority; never fails the game.</summary>
    public static Thread Start(int truck, Log log)
    {
        var thread = new Thread(() =>
        {
            var started = Stopwatch.GetTimestamp();
            try
            {
                float metres = Run(truck);
                log.Debug($"physics warm-up: {Frames} frames, the truck drove {metres:F1} m, in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms");
            }
            catch (Exception ex) { log.Debug($"physics warm-up stopped: {ex.GetType().Name}: {ex.Message}"); }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "physics warm-up",
        };
        thread.Start();
        return thread;
    }

    /// <summary>Runs the warm-up on this thread; returns how far the truck travelled, in metres.</summary>
    public static float Run(int truck)
    {
        var input = new ScriptedInputSource(InputScriptReader.Parse(
            "0 key down up\n30 key down left\n60 key up left\n", "physics warm-up"));
        using var runtime = new Runtime(new RuntimeOptions { Log = new Log(), InputSource = input, Renderer = new NullRenderBackend() });
        runtime.Settings.SetInt(Keys.Truck, truck);
        GameObject body;
        using (runtime.BeginConstruction())
        {
            var land = runtime.CreateObject(ObjectNames.Road);
            var (vertices, indices) = Grid(cells: 8, size: 10f);
            land.AddComponent<MeshCollider>().SetMesh(vertices, indices);
            var block = runtime.CreateObject("Block");
            block.Transform.Position = new Vector3(6f, 0.5f, 20f);
            block.AddComponent<BoxCollider>().Size = Vector3.One;
            var zone = runtime.CreateObject("Zone");
            zone.Transform.Position = new Vector3(0f, 1f, -10f);
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(20f, 2f, 2f);
            trigger.IsTrigger = true;
            // Loose bodies landing on the land and on a block: contacts, their events and the
            // narrow phase between boxes and triangles, as a level's bins and crates have.
            for (int i = 0; i < 3; i++)
            {
                var loose = runtime.CreateObject("Loose");
                loose.Transform.Position = new Vector3(6f, 1.6f + i * 1.2f, 20f + i * 0.3f);
                loose.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
                loose.AddComponent<Rigidbody>().Mass = 20f;
            }
            body = TruckPrefab.Build(runtime, truck, new Vector3(0f, 0f, -20f), 0f);
            if (body.GetComponent<DriveScript>() is { } drive) drive.engineStart = 1f;
        }
        var start = body.Transform.Position;
        for (int i = 0; i < Frames; i++) runtime.Step(1f / 60f);
        return Vector3.Distance(start, body.Transform.Position);
    }

    /// <summary>A flat square of cells × cells quads, centred on the origin, facing up.</summary>
    private static (Vector3[] Vertices, int[] Indices) Grid(int cells, float size)
    {
        int n = cells + 1;
        var vertices = new Vector3[n * n];
        float half = cells * size / 2f;
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                vertices[z * n + x] = new Vector3(x * size - half, 0f, z * size - half);
        var indices = new int[cells * cells * 6];
        int k = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                // Clockwise seen from above, the game's front face.
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        return (vertices, indices);
    }
}
