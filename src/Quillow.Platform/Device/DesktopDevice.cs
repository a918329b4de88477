using System.Diagnostics;

namespace Quillow.Platform.Device;

/// <summary>
/// The device of the desktop host. Addresses open in the system's browser or mail program
/// through the desktop's opener command, with the address as its only argument and no shell
/// in between. There is no vibration motor; a host may override <see cref="Vibrate"/> to
/// rumble a gamepad. With touch emulation the game sees a phone and takes its touch paths.
/// </summary>
public class DesktopDevice : DeviceServices
{
    public DesktopDevice(int seed, bool touchEmulation = false, TimeProvider? clock = null, ScreenInfo? screen = null)
        : base(touchEmulation ? DevicePlatform.Android : DevicePlatformExtensions.CurrentDesktop(), seed, clock, screen) { }

    public override void Vibrate() => Log?.Debug("vibrate (no vibration motor on the desktop)");

    /// <summary>The command that opens <paramref name="url"/> on this desktop.</summary>
    public static ProcessStartInfo OpenerCommand(string url)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe"
            : OperatingSystem.IsMacOS() ? "open"
            : "xdg-open";
        var info = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    protected override bool Launch(string url)
    {
        // The opener hands the address on and exits; the game does not wait for it.
        StartProcess(OpenerCommand(url))?.Dispose();
        return true;
    }

    /// <summary>Starts the opener (throws when it cannot be started); tests and hosts may replace it.</summary>
    protected virtual Process? StartProcess(ProcessStartInfo info) => Process.Start(info);
}
