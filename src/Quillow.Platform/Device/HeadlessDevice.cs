namespace Quillow.Platform.Device;

/// <summary>
/// The device of tests and headless runs: it launches nothing and records what was asked of it.
/// </summary>
public sealed class HeadlessDevice : DeviceServices
{
    private readonly List<string> _openedUrls = new();

    public HeadlessDevice(int seed, DevicePlatform platform = DevicePlatform.LinuxEditor,
        TimeProvider? clock = null, ScreenInfo? screen = null)
        : base(platform, seed, clock, screen) { }

    /// <summary>Addresses that passed the check, in the order they were opened.</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public int VibrationCount { get; private set; }

    public override void Vibrate() => VibrationCount++;

    protected override bool Launch(string url)
    {
        _openedUrls.Add(url);
        return true;
    }
}
