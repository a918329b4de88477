namespace Quillow.Platform.Settings;

/// <summary>
/// The per-user folder that holds the settings file and the log. In order: the folder the host
/// was given on its command line, the environment variable <see cref="EnvironmentVariable"/>,
/// then the system's place for application data (XDG on Linux, AppData on Windows,
/// Application Support on macOS).
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "QUILLOW_DATA_DIR";

    public static string Resolve(string? option = null) =>
        Resolve(option, Environment.GetEnvironmentVariable, CurrentOs());

    /// <summary>The same rules with the environment and the system passed in, so tests can vary them.</summary>
    public static string Resolve(string? option, Func<string, string?> environment, HostOs os)
    {
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        string? fromEnv = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);

        switch (os)
        {
            case HostOs.Windows:
            {
                string? appData = environment("APPDATA");
                if (string.IsNullOrWhiteSpace(appData)) appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
                return Path.Combine(Fallback(appData), "Quillow");
            }
            case HostOs.MacOS:
                return Path.Combine(Fallback(environment("HOME")), "Library", "Application Support", "Quillow");
            default:
            {
                // XDG: a relative XDG_DATA_HOME is invalid and must be ignored.
                string? xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "quillow");
                return Path.Combine(Fallback(environment("HOME")), ".local", "share", "quillow");
            }
        }
    }

    private static HostOs CurrentOs() =>
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOS : HostOs.Linux;

    // Without a home folder the game still needs somewhere to write; the temp folder is always there.
    private static string Fallback(string? folder) =>
        string.IsNullOrWhiteSpace(folder) ? Path.GetTempPath() : folder;
}
