using Quillow.Platform.Adverts;
using Quillow.Platform.Audio;
using Quillow.Platform.Device;
using Quillow.Platform.Input;
using Quillow.Platform.Logging;
using Quillow.Platform.Rendering;
using Quillow.Platform.Settings;
using Quillow.Platform.Web;

namespace Quillow.Platform.Core;

/// <summary>What a host hands a new runtime; anything left null gets its headless default.</summary>
public sealed class RuntimeOptions
{
    public Log? Log { get; init; }
    public SettingsStore? Settings { get; init; }
    public IInputSource? InputSource { get; init; }
    public IAudioOutput? AudioOutput { get; init; }
    public IDeviceServices? Device { get; init; }
    public IRenderBackend? Renderer { get; init; }
    /// <summary>The host activity the publisher channel's calls go to; a recording stand-in when none is given.</summary>
    public IChannelActivity? ChannelActivity { get; init; }
    /// <summary>The advert network's client; the house network with plain adverts when none is given.</summary>
    public AdvertNetwork? Adverts { get; init; }
    /// <summary>What fetches web downloads; HTTP over the process's shared client when none is given.</summary>
    public IWebTransport? WebTransport { get; init; }
    /// <summary>How long a web request may take; 10 s when none is given.</summary>
    public TimeSpan? WebTimeout { get; init; }
    /// <summary>Where web downloads do their work; the thread pool when none is given.</summary>
    public TaskScheduler? WebScheduler { get; init; }
    public int Seed { get; init; } = 12345;
}
