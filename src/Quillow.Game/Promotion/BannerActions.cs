using Quillow.Platform.Core;
using Quillow.Platform.Files;
using Quillow.Platform.Rendering;
using Quillow.Platform.Web;

namespace Quillow.Game.Promotion;

/// <summary>What both kinds of banner do: show the picture at their index once their kind is ready, and open its link when clicked.</summary>
internal static class BannerActions
{
    /// <summary>One attempt to put the banner's picture on <paramref name="target"/>; true when it is there.</summary>
    public static bool TryShow(Runtime runtime, GuiTexture? target, int bannerID, bool backscreen)
    {
        var manager = Tavo_Manager.Of(runtime);
        if (manager is null || target is null) return false;
        if (!(backscreen ? manager.Backscreen_TavoReady : manager.Main_TavoReady)) return false;
        var picture = manager.GetAdTexture(bannerID, backscreen);
        if (picture is null || !manager.MayShow(picture)) return false;
        target.Texture = picture;
        return true;
    }

    /// <summary>Opens the banner's link when its kind is ready and the link is a web page; anything else (javascript:, file:) is logged and left.</summary>
    public static void Click(Runtime runtime, int bannerID, bool backscreen)
    {
        var manager = Tavo_Manager.Of(runtime);
        if (manager is null || !(backscreen ? manager.Backscreen_TavoReady : manager.Main_TavoReady)) return;
        var link = manager.GetAdURL(bannerID, backscreen);
        if (link.Length == 0) return;
        if (!WebRequests.IsWebAddress(link, out _, out var reason))
        {
            runtime.Log.Warning($"cross-promotion link '{BoundedFile.Excerpt(link)}' not opened: {reason}");
            return;
        }
        runtime.Device.OpenUrl(link);
    }
}
