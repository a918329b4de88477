using Quillow.Platform.Core;

namespace Quillow.Game.Monetisation;

/// <summary>Shows the advert controller's interstitial when its scene starts, if one has loaded; without a controller nothing happens.</summary>
public sealed class Interstitial : Behaviour
{
    protected override void Start() => showInterstitial();

    public void showInterstitial() => Admob_Ads.Of(Runtime)?.showInterstitial();
}
