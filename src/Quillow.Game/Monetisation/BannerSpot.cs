using Quillow.Platform.Core;

namespace Quillow.Game.Monetisation;

/// <summary>
/// Where a scene wants the banner: shown or hidden while this object is active. On a menu the
/// banner is shown; in a level it is hidden, since the HUD's top row runs along the whole top edge,
/// and the pause menu shows it above its panel while it is up and hides it again when it closes.
/// </summary>
public sealed class BannerSpot : Behaviour
{
    public bool showBanner = true;

    /// <summary>True puts the banner back the other way when this object is hidden.</summary>
    public bool undoOnDisable;

    protected override void OnEnable() => Apply(showBanner);

    protected override void OnDisable()
    {
        if (undoOnDisable) Apply(!showBanner);
    }

    private void Apply(bool show)
    {
        if (Admob_Ads.Of(Runtime) is not { } ads) return;
        if (show) ads.show_BannerAds();
        else ads.hide_BannerAds();
    }
}
