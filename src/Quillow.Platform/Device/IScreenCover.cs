using Quillow.Platform.Rendering;

namespace Quillow.Platform.Device;

/// <summary>
/// Something drawn over the whole game that holds the game's input back while it is up and is
/// closed by Escape, Enter or its close button: the channel's card, an interstitial advert.
/// <see cref="ScreenCoverGate"/> puts one in front of the devices.
/// </summary>
public interface IScreenCover
{
    /// <summary>True while it covers the game.</summary>
    bool Covering { get; }

    /// <summary>Its close button on the current screen, in GUI pixels (top left origin).</summary>
    Rect CloseButton { get; }

    /// <summary>Height of the current screen in pixels, to turn screen points into GUI points.</summary>
    int ScreenHeight { get; }

    /// <summary>Takes it down.</summary>
    void Close();
}
