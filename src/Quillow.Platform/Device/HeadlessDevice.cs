namespace Quillow.Platform.Device;

public sealed class HeadlessDevice : IDeviceServices
{
    public HeadlessDevice(int seed) { }
    public ScreenInfo Screen { get; } = new();
}
