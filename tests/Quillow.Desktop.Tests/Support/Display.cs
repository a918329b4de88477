namespace Quillow.Desktop.Tests.Support;

/// <summary>How to reach a display: directly when DISPLAY is set, else through xvfb-run.</summary>
public static class Display
{
    /// <summary>The command to put in front of the game: empty for a real display, null when none is reachable.</summary>
    public static string[]? Wrapper()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return [];
        var xvfb = FindOnPath("xvfb-run");
        return xvfb is null ? null : [xvfb, "-a", "-s", "-screen 0 1280x720x24"];
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (string.IsNullOrEmpty(dir)) continue;
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}
