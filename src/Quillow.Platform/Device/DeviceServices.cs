using Quillow.Platform.Core;
using Quillow.Platform.Logging;

namespace Quillow.Platform.Device;

/// <summary>
/// The shared part of every device: the address check, quitting through the runtime, the
/// injected clock and the seeded random numbers. Subclasses say how a checked address is
/// launched and what vibrating does.
/// </summary>
public abstract class DeviceServices : IDeviceServices
{
    private readonly TimeProvider _clock;
    private Runtime? _runtime;

    protected DeviceServices(DevicePlatform platform, int seed, TimeProvider? clock, ScreenInfo? screen)
    {
        Platform = platform;
        Random = new DeviceRandom(seed);
        _clock = clock ?? TimeProvider.System;
        Screen = screen ?? new ScreenInfo();
    }

    public DevicePlatform Platform { get; }
    public ScreenInfo Screen { get; }
    public DeviceRandom Random { get; }
    public DateTime LocalNow => _clock.GetLocalNow().DateTime;

    protected Log? Log => _runtime?.Log;

    public void Attach(Runtime runtime)
    {
        if (_runtime is not null && _runtime != runtime)
            throw new InvalidOperationException("a device serves one runtime only");
        _runtime = runtime;
    }

    public abstract void Vibrate();

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsAllowed(url, out var reason))
        {
            Log?.Warning($"refused to open '{Shorten(url)}': {reason}");
            return false;
        }
        try
        {
            if (Launch(url))
            {
                Log?.Debug($"opened '{url}'");
                return true;
            }
            Log?.Warning($"could not open '{url}'");
        }
        catch (Exception ex)
        {
            Log?.Warning($"could not open '{url}': {ex.Message}");
        }
        return false;
    }

    public void Quit()
    {
        if (_runtime is null) throw new InvalidOperationException("the device is not attached to a runtime");
        _runtime.Quit();
    }

    /// <summary>Hands an address that passed the check to the system; true when that worked.</summary>
    protected abstract bool Launch(string url);

    private static string Shorten(string? url) =>
        url is null ? "(null)" : url.Length <= 120 ? url : url[..120] + "…";
}
