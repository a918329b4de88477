/*
 * Routes Raylib's trace output into a game log and checks what arrives while the route runs and
 * after it stops. The messages come from a real failed image load and from direct TraceLog calls.
 */
using Quillow.Desktop.Tests.Support;
using Quillow.Desktop.Host;
using Quillow.Platform.Logging;
using Raylib_cs;

namespace Quillow.Desktop.Tests.Host;

/// <summary>
/// Raylib's trace callback belongs to the whole process, so this class shares a collection with
/// which xUnit runs no two tests in parallel.
/// </summary>
[Collection(RaylibProcessState.Name)]
public sealed class RaylibLogRouteTests
{
    [Fact]
    public void RaylibsWarningsAndErrors_ArriveInTheGameLog_WithTheirArgumentsFilledIn()
    {
        var lines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(lines);
        Assert.True(RaylibLogRoute.Start(log));
        try
        {
            // A new GUID in the name makes sure that the file does not exist.
            string missing = Path.Combine(Path.GetTempPath(), $"quillow-no-such-picture-{Guid.NewGuid():N}.png");
            var image = Raylib.LoadImage(missing); // Raylib warns with the file name as an argument
            Assert.False(Raylib.IsImageValid(image));
            Raylib.TraceLog(TraceLogLevel.Error, "an error of Raylib's");
            Raylib.TraceLog(TraceLogLevel.Info, "an information line of Raylib's");

            Assert.Contains(lines.Entries, e => e is { Level: LogLevel.Warning } && e.Message == $"raylib: FILEIO: [{missing}] Failed to open file");
            Assert.Contains(lines.Entries, e => e is { Level: LogLevel.Error, Message: "raylib: an error of Raylib's" });
            Assert.DoesNotContain(lines.Entries, e => e.Message.Contains("an information line", StringComparison.Ordinal));
        }
        finally
        {
            // Stopping in finally keeps a failed assert from leaving the route in place for later
            // tests.
            RaylibLogRoute.Stop();
        }
        Raylib.TraceLog(TraceLogLevel.Warning, "after the route ended");
        Assert.DoesNotContain(lines.Entries, e => e.Message.Contains("after the route ended", StringComparison.Ordinal));
    }
}
