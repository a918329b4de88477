namespace Quillow.Platform.Device;

/// <summary>
/// Where the game runs. The numbers are the platform identifiers the game's behaviours compare
/// against (0 and 7 are the desktop editors), so they must not be renumbered.
/// </summary>
public enum DevicePlatform
{
    OSXEditor = 0,
    OSXPlayer = 1,
    WindowsPlayer = 2,
    WindowsEditor = 7,
    IPhone = 8,
    Android = 11,
    LinuxPlayer = 13,
    LinuxEditor = 16,
}
