namespace Quillow.Platform.Device;

/// <summary>
/// The activity of a headless runtime: it knows the channel's method names, shows nothing and
/// keeps the names it was called with, in order, so that tests can see what the game asked for.
/// </summary>
public sealed class RecordingChannelActivity : IChannelActivity
{
    /// <summary>The methods the channel's activity offers.</summary>
    public static readonly IReadOnlyList<string> KnownMethods = ["Move", "Yinsi", "Kefu", "Gengduo", "Qudao"];

    private readonly List<string> _calls = [];

    public IReadOnlyList<string> Calls => _calls;

    public void Call(string method)
    {
        if (!KnownMethods.Contains(method))
            throw new MissingMethodException($"the channel activity has no method '{method}'");
        _calls.Add(method);
    }
}
