using Quillow.Platform.Core;
using Quillow.Platform.Logging;

namespace Quillow.Game.Tests.Scenes;

/// <summary>A headless runtime with a memory log, stepped at a fixed frame time.</summary>
public sealed class HeadlessGame : IDisposable
{
    public const float Frame = 1f / 60f;

    public HeadlessGame(int width = 1280, int height = 720)
    {
        var log = new Log();
        log.AddSink(Logs);
        Runtime = new Runtime(new RuntimeOptions { Log = log });
        Runtime.Screen.SetWindowSize(width, height, fullScreen: true);
    }

    public Runtime Runtime { get; }
    public MemoryLogSink Logs { get; } = new();

    public void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(dt);
    }

    /// <summary>Builds objects as a scene would: they wake together when the block ends.</summary>
    public T Build<T>(Func<Runtime, T> build)
    {
        using var scope = Runtime.BeginConstruction();
        return build(Runtime);
    }

    public void Dispose() => Runtime.Dispose();
}
