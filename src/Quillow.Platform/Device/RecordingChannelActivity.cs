namespace Quillow.Platform.Device;

/// <summary>
/// The activity of a headless runtime: it shows nothing and keeps the names it was called with,
/// in order, so that tests can see what the game asked for. It offers the channel's methods, or
/// only those it is given, and refuses any other name as a real activity would.
/// </summary>
public sealed class RecordingChannelActivity : IChannelActivity
{
    private readonly List<string> _calls = [];

    /// <param name="offers">The methods it has; every channel method when null.</param>
    public RecordingChannelActivity(IEnumerable<string>? offers = null) =>
        Offers = offers is null ? ChannelMethods.All : [.. offers];

    /// <summary>The methods this activity has.</summary>
    public IReadOnlyList<string> Offers { get; }

    /// <summary>Calls that reached a method, in order.</summary>
    public IReadOnlyList<string> Calls => _calls;

    public void Call(string method)
    {
        if (!Offers.Contains(method))
            throw new MissingMethodException($"the channel activity has no method '{method}'");
        _calls.Add(method);
    }
}
