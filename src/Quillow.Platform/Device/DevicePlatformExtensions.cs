namespace Quillow.Platform.Device;

public static class DevicePlatformExtensions
{
    /// <summary>
    /// True where a keyboard and mouse stand in for the touch controls: every desktop platform,
    /// not only the two editor ids that a bare "0 or 7" test would catch.
    /// </summary>
    public static bool UsesKeyboard(this DevicePlatform platform) => platform switch
    {
        DevicePlatform.OSXEditor or DevicePlatform.WindowsEditor or DevicePlatform.LinuxEditor
            or DevicePlatform.OSXPlayer or DevicePlatform.WindowsPlayer or DevicePlatform.LinuxPlayer => true,
        _ => false,
    };

    public static bool IsMobile(this DevicePlatform platform) =>
        platform is DevicePlatform.Android or DevicePlatform.IPhone;

    /// <summary>The desktop platform of the machine the game runs on, as a desktop host reports it.</summary>
    public static DevicePlatform CurrentDesktop()
    {
        if (OperatingSystem.IsWindows()) return DevicePlatform.WindowsEditor;
        if (OperatingSystem.IsMacOS()) return DevicePlatform.OSXEditor;
        return DevicePlatform.LinuxEditor;
    }
}
