namespace Quillow.Platform.Device;

/// <summary>
/// A clock that moves only when told to, for tests and scripted runs. Its local time zone is
/// UTC unless another is given, so local dates do not depend on the machine.
/// </summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private DateTimeOffset _now;
    private readonly TimeZoneInfo _zone;

    public ManualTimeProvider(DateTimeOffset start, TimeZoneInfo? zone = null)
    {
        _now = start.ToUniversalTime();
        _zone = zone ?? TimeZoneInfo.Utc;
    }

    public override DateTimeOffset GetUtcNow() => _now;
    public override TimeZoneInfo LocalTimeZone => _zone;

    // Timestamps (what elapsed-time measures read) move with the set time too.
    public override long GetTimestamp() => _now.UtcTicks;
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public void Advance(TimeSpan by) => _now += by;
    public void SetUtcNow(DateTimeOffset now) => _now = now.ToUniversalTime();
}
