namespace Quillow.Platform.Adverts;

/// <summary>
/// A full-screen advert of the desktop network: once loaded it can be shown once; it covers the
/// game, holding back its input, until the player closes it (Escape, Enter or its close button).
/// A closed one is done; a new one is made for the next show.
/// </summary>
public sealed class InterstitialAd : Advert
{
    internal InterstitialAd(AdvertNetwork network, string unitId) : base(network, unitId) { }

    public override string Kind => "interstitial";

    public bool IsLoaded() => State == AdvertState.Loaded;

    /// <summary>Puts it on the screen if it has loaded, no other is up and adverts are on; otherwise nothing.</summary>
    public void Show()
    {
        if (IsDestroyed || !IsLoaded() || !Network.Present(this)) return;
        MoveTo(AdvertState.Showing);
    }

    public override void Destroy()
    {
        if (State == AdvertState.Showing) Network.CloseInterstitial();
        base.Destroy();
    }

    internal void Closed() => MoveTo(AdvertState.Closed);
}
