/*
 * Runs a whole runtime on a settings folder and reads the folder back through a fresh store, to
 * show when values reach the disk. One test relies on disposing the runtime, which destroys its
 * objects and then leaves the last values saved. The other loads a scene and looks while the
 * runtime is still alive.
 */
using Quillow.Platform.Core;
using Quillow.Platform.Logging;
using Quillow.Platform.Settings;

namespace Quillow.Platform.Tests.Settings;

public sealed class SettingsRestartTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Calling this again on the same folder stands for a restart, since only the files carry over.
    /// </summary>
    private Runtime Launch(MemoryLogSink? logs = null)
    {
        var log = new Log();
        if (logs is not null) log.AddSink(logs);
        return new Runtime(new RuntimeOptions { Log = log, Settings = new SettingsStore(new JsonSettingsFile(_folder.Path, log)) });
    }

    private sealed class Writer : Behaviour
    {
        public int Frames;

        protected override void Update()
        {
            // Counted before the writes, so seven steps end with 7: 70 for TotalEarning, 1.75 for
            // Rotatespeed and, 7 being odd, "TimeUp".
            Frames++;
            Settings.SetInt("TotalEarning", Frames * 10);
            Settings.SetFloat("Rotatespeed", Frames * 0.25f);
            Settings.SetString("GameOver", Frames % 2 == 0 ? "Crash" : "TimeUp");
        }

        /// <summary>
        /// Runs during shutdown, so its value survives only if the last save comes after the
        /// objects are destroyed.
        /// </summary>
        protected override void OnDestroy() => Settings.SetInt("pausetouch", 1);
    }

    [Fact]
    public void ValuesWrittenUpToQuit_AreThereAfterARestartOfTheRuntime()
    {
        using (var first = Launch())
        {
            first.CreateObject("writer").AddComponent<Writer>();
            for (int i = 0; i < 7; i++) first.Step(1f / 60f);
            // Written in the last frame, well inside the once-a-second window: only quitting writes it.
            first.Settings.SetInt("Level", 12);
        }

        var logs = new MemoryLogSink();
        using var second = Launch(logs);
        Assert.Equal(12, second.Settings.GetInt("Level"));
        Assert.Equal(70, second.Settings.GetInt("TotalEarning"));
        Assert.Equal(1.75f, second.Settings.GetFloat("Rotatespeed"));
        Assert.Equal("TimeUp", second.Settings.GetString("GameOver"));
        Assert.Equal(1, second.Settings.GetInt("pausetouch")); // written while the game was shutting down
        Assert.DoesNotContain(logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void ASceneLoad_WritesTheStore_WithoutWaitingForTheSecondToPass()
    {
        using var runtime = Launch();
        runtime.Scenes.Register("Game Over", _ => { });
        runtime.Step(1f / 60f);               // the first, empty flush window opens here
        runtime.Settings.SetInt("Earning", 150);
        runtime.Scenes.LoadScene("Game Over");
        runtime.Step(1f / 60f);

        // Read before the runtime is disposed, so quitting cannot be what saved the value. Two
        // steps make about 0.03 seconds, far short of the one-second window.
        var peek = new SettingsStore(new JsonSettingsFile(_folder.Path, new Log()));
        Assert.Equal(150, peek.GetInt("Earning"));
    }
}
