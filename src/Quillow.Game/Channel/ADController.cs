using Quillow.Platform.Core;

namespace Quillow.Game.Channel;

/// <summary>
/// The bridge to the publisher channel: each operation writes its log line and calls one method,
/// without arguments, on the host activity. It holds no state and gets no answers. There is one
/// per runtime, on the object "AndroidObj" that survives scene loads, made on first use.
/// A call the activity refuses (no such method) throws to the caller, whose operation stops there.
/// </summary>
public sealed class ADController : Behaviour
{
    public const string ObjectName = "AndroidObj";

    /// <summary>The bridge of the runtime stepping this frame or building this scene.</summary>
    public static ADController instance => For(Runtime.Current);

    /// <summary>The bridge of <paramref name="runtime"/>, made with its object on first use.</summary>
    public static ADController For(Runtime runtime)
    {
        var existing = runtime.Find(ObjectName)?.GetComponent<ADController>();
        if (existing is not null) return existing;
        runtime.Log.Info("初始化");
        var go = runtime.CreateObject(ObjectName);
        runtime.DontDestroyOnLoad(go);
        return go.AddComponent<ADController>();
    }

    /// <summary>An ordinary interstitial advert.</summary>
    public void ShowChaPing() => CallActivity("一个普通的插屏", "Move");

    /// <summary>The privacy policy.</summary>
    public void YinSi() => CallActivity("隐私政策", "Yinsi");

    /// <summary>The customer-service page.</summary>
    public void KeFu() => CallActivity("联系客服或者更多精彩", "Kefu");

    /// <summary>More apps; this one writes no log line.</summary>
    public void Game() => CallActivity(null, "Gengduo");

    private void CallActivity(string? logLine, string method)
    {
        if (logLine is not null) Runtime.Log.Info(logLine);
        Runtime.ChannelActivity.Call(method);
    }
}
