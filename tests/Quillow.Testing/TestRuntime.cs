using Quillow.Platform.Core;
using Quillow.Platform.Logging;

namespace Quillow.Testing;

/// <summary>A headless runtime with a memory log and a window (by default filling its display), stepped at a fixed frame time.</summary>
public sealed class TestRuntime : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <param name="width">Window and display width in pixels.</param>
    /// <param name="height">Window and display height in pixels.</param>
    /// <param name="options">Anything but the log, which is always <see cref="Logs"/>.</param>
    /// <param name="fillDisplay">False leaves the display at its own size, as for a window on a desktop.</param>
    public TestRuntime(int width = 1280, int height = 720, RuntimeOptions? options = null, bool fillDisplay = true)
    {
        var log = new Log();
        log.AddSink(Logs);
        Runtime = new Runtime(new RuntimeOptions
        {
            Log = log,
            Settings = options?.Settings,
            InputSource = options?.InputSource,
            AudioOutput = options?.AudioOutput,
            Device = options?.Device,
            Renderer = options?.Renderer,
            ChannelActivity = options?.ChannelActivity,
            Adverts = options?.Adverts,
            WebTransport = options?.WebTransport,
            WebTimeout = options?.WebTimeout,
            WebScheduler = options?.WebScheduler,
            Seed = options?.Seed ?? new RuntimeOptions().Seed,
        });
        Runtime.Screen.SetWindowSize(width, height, fullScreen: fillDisplay);
    }

    public Runtime Runtime { get; }
    public MemoryLogSink Logs { get; } = new();

    public void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(dt);
    }

    /// <summary>Steps until at least <paramref name="seconds"/> of real frame time have passed.</summary>
    public void StepSeconds(double seconds, float dt = Frame)
    {
        int frames = (int)Math.Ceiling(seconds / dt - 1e-6);
        Step(frames, dt);
    }

    /// <summary>Builds objects as a scene would: they wake together when the block ends.</summary>
    public T Build<T>(Func<Runtime, T> build)
    {
        using var scope = Runtime.BeginConstruction();
        return build(Runtime);
    }

    public void Dispose() => Runtime.Dispose();
}
