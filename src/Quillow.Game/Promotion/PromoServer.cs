using System.Runtime.CompilerServices;
using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Game.Promotion;

/// <summary>
/// Where the cross-promotion feeds come from: the stored "PromoServer", unless the host gave this
/// run another address (the demo feed), which is never stored.
/// </summary>
public static class PromoServer
{
    public const string MainFeedPath = "/ad/37.json";
    public const string BackscreenFeedPath = "/ad/31.json";

    private static readonly ConditionalWeakTable<Runtime, string> ForThisRun = new();

    /// <summary>Points this runtime's feeds at <paramref name="address"/> without storing it.</summary>
    public static void UseForThisRun(Runtime runtime, string address) => ForThisRun.AddOrUpdate(runtime, address);

    /// <summary>The server's address as given, or null while none is set.</summary>
    public static string? Address(Runtime runtime)
    {
        if (ForThisRun.TryGetValue(runtime, out var given)) return given;
        var stored = runtime.Settings.GetString(Keys.PromoServer).Trim();
        return stored.Length == 0 ? null : stored;
    }

    /// <summary>A feed's address on <paramref name="server"/>: "host:port" is taken as plain http.</summary>
    public static string FeedUrl(string server, string path)
    {
        var root = server.Trim().TrimEnd('/');
        if (!root.Contains("://", StringComparison.Ordinal)) root = "http://" + root;
        return root + path;
    }
}
