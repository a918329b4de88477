using Quillow.Platform.Core;
using Quillow.Platform.Logging;

namespace Quillow.Platform.Tests.Support;

/// <summary>A headless runtime with a memory log, stepped at a fixed frame time.</summary>
public sealed class TestRuntime : IDisposable
{
    public const float Frame = 1f / 60f;

    public TestRuntime()
    {
        var log = new Log();
        log.AddSink(Logs);
        Runtime = new Runtime(new RuntimeOptions { Log = log });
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

    public void Dispose() => Runtime.Dispose();
}
