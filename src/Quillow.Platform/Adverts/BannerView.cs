namespace Quillow.Platform.Adverts;

/// <summary>
/// A banner of the desktop network: the standard banner's size, at the top of the screen
/// (<see cref="AdvertLayout.Banner"/>). It is drawn while it has loaded and is shown, and while
/// adverts are on.
/// </summary>
public sealed class BannerView : Advert
{
    internal BannerView(AdvertNetwork network, string unitId) : base(network, unitId) { }

    public override string Kind => "banner";

    /// <summary>True between <see cref="Show"/> and <see cref="Hide"/>; a banner is made shown.</summary>
    public bool Shown { get; private set; } = true;

    /// <summary>True when it is drawn this frame.</summary>
    public bool Visible => Shown && !IsDestroyed && !Network.Off && State == AdvertState.Loaded;

    public void Show() => Shown = true;

    public void Hide() => Shown = false;
}
