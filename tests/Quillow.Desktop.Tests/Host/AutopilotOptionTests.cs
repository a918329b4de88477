/*
 * Each test starts the game through GameProcess.Run with its own data directory, then checks the
 * exit code and the printed text. The run without a frame limit must finish its level and also
 * leave the result in settings.json. The runs limited to 120 frames only have to report a level
 * still without a result.
 */
using System.Text.Json;
using Quillow.Desktop.Tests.Support;

namespace Quillow.Desktop.Tests.Host;

/// <summary>Runs the built game headless with --autopilot and reads what it prints and stores.</summary>
public sealed class AutopilotOptionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no run sees settings stored by another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("quillow-autopilot-").FullName;

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failure; the directory is then
        // left behind.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Headless_WithoutFrames_DrivesLevelOneToItsEnd_PrintsTheResult_AndStoresItAsAPlayersWouldBe()
    {
        var data = Path.Combine(_dir, "data");
        var (exit, stdout, stderr) = GameProcess.Run(withDisplay: false,
            "--headless", "--autopilot", "--level", "1", "--truck", "5", "--data-dir", data);
        // Assert.True is used for its message: a failed run shows the game's stderr.
        Assert.True(exit == 0, $"exit code {exit}\n{stderr}");
        // Trimming comes first, as a closing newline would make the last piece empty.
        var line = stdout.TrimEnd().Split('\n')[^1];
        Assert.StartsWith("autopilot: level 1, truck 5: LevelComplete, ", line);
        // Time left may vary, but only 2 or 3 stars and earnings of 120 or 150 pass.
        Assert.Matches(@"[0-9.]+ s of 200 s left \([0-9]+ %\), [23] stars, earning 1[25]0$", line);

        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        var values = settings.RootElement.GetProperty("values");
        Assert.Equal("LevelComplete", values.GetProperty("GameOver").GetProperty("text").GetString());
        Assert.True(values.GetProperty("Time").GetProperty("int").GetInt32() >= 60, values.ToString());
    }

    [Fact]
    public void Headless_WithFrames_StopsThere_AndPrintsTheLevelAsItStands()
    {
        // No --truck is given, so the output below must name truck 1.
        var (exit, stdout, stderr) = GameProcess.Run(withDisplay: false,
            "--headless", "--autopilot", "--level", "1", "--frames", "120", "--data-dir", Path.Combine(_dir, "data"));
        Assert.True(exit == 0, $"exit code {exit}\n{stderr}");
        Assert.Contains("autopilot: level 1, truck 1: no result, ", stdout);
        Assert.Contains("headless run ended after 120 frames", stderr);
    }

    [Fact]
    public void TheLastLevel_HasItsFile_AndIsDriven()
    {
        // Every career level has a file now; the last one is driven like the first.
        var (exit, stdout, stderr) = GameProcess.Run(withDisplay: false,
            "--headless", "--autopilot", "--level", "20", "--frames", "120", "--data-dir", Path.Combine(_dir, "data"));
        Assert.True(exit == 0, $"exit code {exit}\n{stderr}");
        Assert.Contains("autopilot: level 20, truck 1: no result, ", stdout);
        Assert.DoesNotContain("no driver", stdout);
    }
}
