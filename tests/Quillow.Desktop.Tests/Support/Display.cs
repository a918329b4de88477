namespace Quillow.Desktop.Tests.Support;

/// <summary>How to reach a display: directly when DISPLAY is set, else through xvfb-run.</summary>
public static class Display
{
    /// <summary>The command to put in front of the game: empty for a real display, null when none is reachable.</summary>
    public static string[]? Wrapper()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return [];
        return Xvfb();
    }

    /// <summary>
    /// xvfb-run with a fresh virtual screen started with these server arguments, or null when it is
    /// not installed. With an <paramref name="authFile"/> of the caller's, xvfb-run makes no temporary
    /// folder of its own, whose removal can fail (exit code 5) when the game ends within moments.
    /// </summary>
    public static string[]? Xvfb(string serverArgs = "-screen 0 1280x720x24", string? authFile = null)
    {
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb is null) return null;
        return authFile is null ? [xvfb, "-a", "-s", serverArgs] : [xvfb, "-a", "-f", authFile, "-s", serverArgs];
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
