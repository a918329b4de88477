namespace Quillow.Desktop.Host;

/// <summary>
/// The per-user folder for progress, logs and screenshots: the --data-dir option, else the
/// QUILLOW_DATA_DIR variable, else the platform's user data folder (XDG on Linux, AppData on Windows).
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "QUILLOW_DATA_DIR";

    public static string Resolve(string? option)
    {
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Quillow");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "quillow");
    }
}
