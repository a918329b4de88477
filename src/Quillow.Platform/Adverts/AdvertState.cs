namespace Quillow.Platform.Adverts;

/// <summary>Where an advert is in its life: requested and loading, then loaded or failed; an interstitial is then shown and closed.</summary>
public enum AdvertState
{
    /// <summary>Made, but no load asked for yet.</summary>
    NotRequested,
    Loading,
    Loaded,
    /// <summary>The load failed; the advert stays empty for good.</summary>
    Failed,
    /// <summary>An interstitial on the screen.</summary>
    Showing,
    /// <summary>An interstitial the player has closed; it is not shown again.</summary>
    Closed,
}
