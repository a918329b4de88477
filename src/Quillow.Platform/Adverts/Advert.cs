namespace Quillow.Platform.Adverts;

/// <summary>
/// One advert of the desktop network, a banner or an interstitial: it is made empty, a load is
/// asked for, and a moment later (<see cref="AdvertNetwork.LoadSeconds"/> of real time) it has
/// loaded one of the game's house adverts or failed. Its state moves on its own as real time
/// passes; whoever holds it only asks where it is.
/// </summary>
public abstract class Advert
{
    private AdvertState _state = AdvertState.NotRequested;
    private double _readyAt;

    private protected Advert(AdvertNetwork network, string unitId)
    {
        Network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }

    /// <summary>"banner" or "interstitial", as the log says it.</summary>
    public abstract string Kind { get; }

    public AdvertState State
    {
        get
        {
            Settle();
            return _state;
        }
    }

    /// <summary>Why the load failed; null unless <see cref="State"/> is failed.</summary>
    public string? FailureReason { get; private set; }

    /// <summary>Resource path of the house advert it carries once loaded.</summary>
    public string? Picture { get; private set; }

    public bool IsDestroyed { get; private set; }

    private protected AdvertNetwork Network { get; }

    /// <summary>Asks for an advert; it loads or fails a moment later. Asking again while one loads or is up changes nothing.</summary>
    public void LoadAd()
    {
        if (IsDestroyed || _state is AdvertState.Loading or AdvertState.Showing) return;
        Picture = null;
        FailureReason = null;
        if (Network.Off)
        {
            Fail("adverts are off");
            return;
        }
        _state = AdvertState.Loading;
        _readyAt = Network.Now + AdvertNetwork.LoadSeconds;
        Network.Loading(this);
        Network.Log?.Debug($"advert: {Kind} requested (unit '{UnitId}')");
    }

    /// <summary>Lets it go: it is never shown, and a load under way comes to nothing.</summary>
    public virtual void Destroy() => IsDestroyed = true;

    private protected void MoveTo(AdvertState state) => _state = state;

    /// <summary>Ends a load whose moment has passed, as loaded or failed.</summary>
    internal void Settle()
    {
        if (_state != AdvertState.Loading || Network.Now + 1e-9 < _readyAt) return;
        if (Network.Refusal(this) is { } reason)
        {
            Fail(reason);
            return;
        }
        Picture = Network.NextPicture(this);
        _state = AdvertState.Loaded;
        Network.Log?.Info($"advert: {Kind} loaded (unit '{UnitId}')");
    }

    private void Fail(string reason)
    {
        _state = AdvertState.Failed;
        FailureReason = reason;
        Network.Said($"advert: {Kind} failed to load (unit '{UnitId}'): {reason}");
    }
}
