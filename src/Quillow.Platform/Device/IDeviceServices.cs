namespace Quillow.Platform.Device;

/// <summary>What the device offers the game. Owned and extended by the device model.</summary>
public interface IDeviceServices
{
    ScreenInfo Screen { get; }
}
