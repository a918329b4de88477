using System.Runtime.CompilerServices;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Device;

namespace Quillow.Game.Channel;

/// <summary>
/// The bridge to the publisher channel: each operation writes its log line and calls one method,
/// without arguments, on the host activity. It gets no answers. There is one per runtime, on the
/// object "AndroidObj" that survives scene loads, made on first use.
/// A call the activity refuses (no such method) throws to the caller, whose operation stops there.
/// Some callers ask every frame (a timed-out level asks for an advert until it is left), so a
/// line written again within a second is counted instead, and the count goes with its next line.
/// </summary>
public sealed class ADController : Behaviour
{
    public const string ObjectName = ObjectNames.AndroidObj;

    /// <summary>How long a line is counted rather than written again.</summary>
    public const double RepeatSeconds = 1.0;

    // One bridge per runtime, without a search of the scene at every call.
    private static readonly ConditionalWeakTable<Runtime, ADController> Bridges = new();

    private readonly Dictionary<string, (double WrittenAt, int Unwritten)> _lines = new(StringComparer.Ordinal);

    /// <summary>The bridge of the runtime stepping this frame or building this scene.</summary>
    public static ADController instance => For(Runtime.Current);

    /// <summary>The bridge of <paramref name="runtime"/>, made with its object on first use.</summary>
    public static ADController For(Runtime runtime)
    {
        if (Bridges.TryGetValue(runtime, out var bridge) && !bridge.IsDestroyed) return bridge;
        runtime.Log.Info("初始化");
        var go = runtime.CreateObject(ObjectName);
        runtime.DontDestroyOnLoad(go);
        bridge = go.AddComponent<ADController>();
        Bridges.AddOrUpdate(runtime, bridge);
        return bridge;
    }

    /// <summary>An ordinary interstitial advert.</summary>
    public void ShowChaPing() => CallActivity("一个普通的插屏", ChannelMethods.Move);

    /// <summary>The privacy policy.</summary>
    public void YinSi() => CallActivity("隐私政策", ChannelMethods.Yinsi);

    /// <summary>The customer-service page.</summary>
    public void KeFu() => CallActivity("联系客服或者更多精彩", ChannelMethods.Kefu);

    /// <summary>More apps; this one writes no log line.</summary>
    public void Game() => CallActivity(null, ChannelMethods.Gengduo);

    private void CallActivity(string? logLine, string method)
    {
        if (logLine is not null) WriteLine(logLine);
        Runtime.ChannelActivity.Call(method);
    }

    private void WriteLine(string line)
    {
        double now = Runtime.Time.RealtimeSinceStartup;
        if (_lines.TryGetValue(line, out var last) && now - last.WrittenAt < RepeatSeconds)
        {
            _lines[line] = (last.WrittenAt, last.Unwritten + 1);
            return;
        }
        Runtime.Log.Info(WithCount(line, last.Unwritten));
        _lines[line] = (now, 0);
    }

    private static string WithCount(string line, int unwritten) =>
        unwritten == 0 ? line : $"{line} (and {unwritten} more times before this one)";

    protected override void OnDestroy()
    {
        // The game is ending: the counts not yet written go out now.
        foreach (var (line, state) in _lines)
            if (state.Unwritten > 0) Runtime.Log.Info($"{line} ({state.Unwritten} more times)");
    }
}
