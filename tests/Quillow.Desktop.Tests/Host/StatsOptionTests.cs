/*
 * Starts the built game as a separate process and checks the JSON figures on its standard output.
 * LastLine turns that output into an element the tests can query. The headless tests check the
 * figures themselves and that they stay away unless asked for. The window test runs the game three
 * times on one data directory, so that each start finds the settings the one before it stored.
 */
using System.Text.Json;
using Quillow.Desktop.Host;
using Quillow.Desktop.Tests.Support;

namespace Quillow.Desktop.Tests.Host;

/// <summary>Runs the built game with --stats and reads the line it prints last.</summary>
public sealed class StatsOptionTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillow-stats-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Keys that must be present with a numeric value; quality is text and is checked apart.
    /// </summary>
    private static readonly string[] NumberKeys =
        ["frames", "first_frame_ms", "median_ms", "p99_ms", "worst_ms", "alloc_bytes_per_frame", "gc0", "gc1", "gc2", "peak_rss_mb", "draw_calls", "draw_ms", "present_ms"];

    /// <summary>
    /// Throws when the last line is not JSON, which fails the test that asked for it.
    /// </summary>
    private static JsonElement LastLine(string stdout)
    {
        // Trimming comes first, as the final line break would otherwise make the last piece empty.
        var last = stdout.TrimEnd().Split('\n')[^1];
        using var doc = JsonDocument.Parse(last);
        // The element reads from the document's memory, which is released on return, so a copy has
        // to be handed out.
        return doc.RootElement.Clone();
    }

    [Fact]
    public void Headless_PrintsTheFiguresOfTheRun_AsItsLastLine()
    {
        var (exit, stdout, stderr) = GameProcess.Run(withDisplay: false,
            "--headless", "--level", "1", "--truck", "3", "--frames", "60", "--fixed-dt", "0.0166667", "--stats",
            "--quality", "medium", "--data-dir", Path.Combine(_dir, "data"));
        Assert.True(exit == 0, $"exit code {exit}\n{stderr}");

        var stats = LastLine(stdout);
        foreach (var key in NumberKeys)
            Assert.True(stats.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number, $"'{key}' is missing or not a number: {stats}");
        Assert.Equal(60, stats.GetProperty("frames").GetInt32());
        Assert.Equal("medium", stats.GetProperty("quality").GetString());
        double median = stats.GetProperty("median_ms").GetDouble(), p99 = stats.GetProperty("p99_ms").GetDouble(),
            worst = stats.GetProperty("worst_ms").GetDouble();
        // Real timings vary from run to run, so only their order is checked, and that the median
        // is above zero.
        Assert.True(median > 0 && median <= p99 && p99 <= worst, $"median {median} <= p99 {p99} <= worst {worst}");
        Assert.True(stats.GetProperty("first_frame_ms").GetDouble() > 0);
        Assert.True(stats.GetProperty("peak_rss_mb").GetDouble() > 10, "a .NET process holds more than 10 MB");
        Assert.Equal(0, stats.GetProperty("draw_calls").GetDouble()); // nothing is drawn without a window
    }

    [Fact]
    public void WithoutStats_NoFiguresArePrinted()
    {
        var (exit, stdout, _) = GameProcess.Run(withDisplay: false,
            "--headless", "--frames", "3", "--data-dir", Path.Combine(_dir, "data"));
        Assert.Equal(0, exit);
        Assert.DoesNotContain("median_ms", stdout);
    }

    /// <summary>
    /// Needs a display, because the quality is chosen from the GL driver and the draw and present
    /// times must be above zero.
    /// </summary>
    [DisplayFact]
    public void Window_ChoosesAQualityOnTheFirstStart_AndKeepsItOnTheNext()
    {
        var data = Path.Combine(_dir, "window");
        // The arguments leave out --quality, so the first run has to choose and the second has to
        // read what was stored.
        string[] args = ["--level", "1", "--truck", "3", "--frames", "20", "--fixed-dt", "0.0166667", "--stats", "--mute", "--data-dir", data];

        var first = GameProcess.Run(withDisplay: true, args);
        Assert.True(first.Exit == 0, $"exit code {first.Exit}\n{first.Stderr}");
        Assert.Contains("chosen for the GL driver", first.Stderr);
        var chosen = LastLine(first.Stdout);
        Assert.True(chosen.GetProperty("draw_calls").GetDouble() > 10, $"a level takes more than ten draw calls: {chosen}");
        Assert.True(chosen.GetProperty("draw_ms").GetDouble() > 0 && chosen.GetProperty("present_ms").GetDouble() > 0,
            $"a window spends time drawing and presenting: {chosen}");
        var quality = chosen.GetProperty("quality").GetString();
        // The automatic choice is low or high, so the medium asked for in the third run cannot be
        // left over from this one.
        Assert.Contains(quality, new[] { "low", "high" });
        Assert.Contains($"\"{DesktopKeys.GraphicsQuality}\"", File.ReadAllText(Path.Combine(data, "settings.json")));

        var second = GameProcess.Run(withDisplay: true, args);
        Assert.True(second.Exit == 0, $"exit code {second.Exit}\n{second.Stderr}");
        // The missing message shows that the level was read back; an equal quality alone could
        // also come from choosing the same again.
        Assert.DoesNotContain("chosen for the GL driver", second.Stderr);
        Assert.Equal(quality, LastLine(second.Stdout).GetProperty("quality").GetString());

        // The option wins over the stored level and is kept in its place.
        var third = GameProcess.Run(withDisplay: true, [.. args, "--quality", "medium"]);
        Assert.True(third.Exit == 0, $"exit code {third.Exit}\n{third.Stderr}");
        Assert.Equal("medium", LastLine(third.Stdout).GetProperty("quality").GetString());
        // Checks the file as well, since the figures only show that the option held for this run.
        Assert.Contains("\"medium\"", File.ReadAllText(Path.Combine(data, "settings.json")));
    }
}
