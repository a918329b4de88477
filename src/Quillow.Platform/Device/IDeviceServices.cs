using Quillow.Platform.Core;

namespace Quillow.Platform.Device;

/// <summary>
/// What the device offers the game: vibration, opening addresses, quitting, which platform it
/// is, the screen, the local date and time and random numbers. Every implementation derives
/// from <see cref="DeviceServices"/>, which holds the rules they share.
/// </summary>
public interface IDeviceServices
{
    DevicePlatform Platform { get; }
    ScreenInfo Screen { get; }

    /// <summary>Local date and time of the device.</summary>
    DateTime LocalNow { get; }

    DeviceRandom Random { get; }

    void Vibrate();

    /// <summary>Opens a web page, mail form or store page; false (and a log line) when refused or it failed.</summary>
    bool OpenUrl(string url);

    /// <summary>Asks the runtime to end the game after this frame.</summary>
    void Quit();

    /// <summary>Called once by the runtime that uses this device, before any other call.</summary>
    void Attach(Runtime runtime);
}
