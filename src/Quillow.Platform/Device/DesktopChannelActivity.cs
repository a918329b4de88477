using Quillow.Platform.Core;
using Quillow.Platform.Files;
using Quillow.Platform.Input;
using Quillow.Platform.Rendering;

namespace Quillow.Platform.Device;

/// <summary>
/// The channel's host activity on the desktop. "Move" shows the interstitial as a card of the
/// game's own art over the whole window, one at a time and at most one a minute of real time
/// however often it is asked for; while it is up the game gets no input (see <see cref="Gate"/>).
/// "Yinsi", "Kefu" and "Gengduo" open the addresses kept in the settings (<see cref="ChannelKeys"/>),
/// web pages only; "Qudao" answers with the stored "QudaoReward" argument, posted to the object
/// the game names. Any other method name is refused with <see cref="MissingMethodException"/>.
/// </summary>
public sealed class DesktopChannelActivity : IChannelActivity, IScreenCover
{
    /// <summary>The least real time from one card to the next.</summary>
    public static readonly TimeSpan CardInterval = TimeSpan.FromSeconds(60);

    /// <summary>The object the card's view lives on; it survives scene loads.</summary>
    public const string CardObjectName = "Channel Card";

    private readonly TimeProvider _clock;
    private readonly string _answerTo;
    private readonly string _cardPicturePath;
    private readonly string _closePicturePath;
    private Runtime? _runtime;
    private long? _lastCardAt;
    private ChannelCardView? _view;
    private bool _offNoted;

    /// <param name="answerTo">The object whose behaviours get the answer to "Qudao".</param>
    /// <param name="cardPicture">Resource path of the card's picture (16:9).</param>
    /// <param name="closePicture">Resource path of the close button's picture.</param>
    /// <param name="clock">Real time, for the pause between cards; the system's when null.</param>
    public DesktopChannelActivity(string answerTo, string cardPicture, string closePicture, TimeProvider? clock = null)
    {
        _answerTo = answerTo;
        _cardPicturePath = cardPicture;
        _closePicturePath = closePicture;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>True while a card is up.</summary>
    public bool CardShowing { get; private set; }

    /// <summary>Cards shown so far.</summary>
    public int CardsShown { get; private set; }

    internal Texture2D? CardPicture { get; private set; }
    internal Texture2D? ClosePicture { get; private set; }

    private Runtime Runtime => _runtime ?? throw new InvalidOperationException("the channel activity is not attached to a runtime");

    public void Attach(Runtime runtime)
    {
        if (_runtime is not null && _runtime != runtime)
            throw new InvalidOperationException("a channel activity serves one runtime only");
        _runtime = runtime;
    }

    public void Call(string method)
    {
        switch (method)
        {
            case ChannelMethods.Move: ShowCard(); break;
            case ChannelMethods.Yinsi: Open(ChannelKeys.PrivacyPolicyUrl, "privacy-policy"); break;
            case ChannelMethods.Kefu: Open(ChannelKeys.CustomerServiceUrl, "customer-service"); break;
            case ChannelMethods.Gengduo: Open(ChannelKeys.MoreAppsUrl, "more-apps"); break;
            case ChannelMethods.Qudao: Answer(); break;
            default: throw new MissingMethodException($"the channel activity has no method '{BoundedFile.Excerpt(method)}'");
        }
    }

    /// <summary>
    /// The game's input through the card: while a card is up the game sees nothing held, and
    /// Escape, Enter or a press on the close button closes it; what closed it stays unseen by the
    /// game until it is let go.
    /// </summary>
    public IInputSource Gate(IInputSource inner) => new ScreenCoverGate(inner, this);

    bool IScreenCover.Covering => CardShowing;
    Rect IScreenCover.CloseButton => Layout().Close;
    int IScreenCover.ScreenHeight => ScreenHeight;
    void IScreenCover.Close() => CloseCard();

    /// <summary>Takes the card down (its close button, Escape or Enter).</summary>
    public void CloseCard()
    {
        if (!CardShowing) return;
        CardShowing = false;
        _runtime?.Log.Debug("channel interstitial closed");
    }

    internal ChannelCardLayout Layout() => ChannelCardLayout.For(Runtime.Screen.Width, ScreenHeight);

    internal int ScreenHeight => Runtime.Screen.Height;

    private void ShowCard()
    {
        if (CardShowing) return;
        if (Runtime.Adverts.Off)
        {
            // Asked for every frame by a timed-out level: said once.
            if (!_offNoted) Runtime.Log.Info("adverts are off: the channel interstitial is not shown");
            _offNoted = true;
            return;
        }
        if (_lastCardAt is long at && _clock.GetElapsedTime(at) < CardInterval) return;
        var rt = Runtime;
        _lastCardAt = _clock.GetTimestamp();
        CardShowing = true;
        CardsShown++;
        CardPicture ??= rt.Resources.Load<Texture2D>(_cardPicturePath);
        ClosePicture ??= rt.Resources.Load<Texture2D>(_closePicturePath);
        if (_view is null || _view.IsDestroyed)
        {
            var go = rt.CreateObject(CardObjectName);
            rt.DontDestroyOnLoad(go);
            _view = go.AddComponent<ChannelCardView>();
            _view.Activity = this;
        }
        rt.Log.Info($"channel interstitial shown (the next one no sooner than {CardInterval.TotalSeconds:F0} s from now)");
    }

    private void Open(string key, string page)
    {
        var rt = Runtime;
        string url = rt.Settings.GetString(key);
        if (url.Length == 0)
        {
            rt.Log.Info($"no {page} address is set (setting \"{key}\"); nothing opened");
            return;
        }
        if (!IsWebPage(url, out string reason))
        {
            rt.Log.Warning($"the {page} address '{BoundedFile.Excerpt(url)}' (setting \"{key}\") was not opened: {reason}");
            return;
        }
        rt.Device.OpenUrl(url);
    }

    /// <summary>Only web pages: what the address rules allow, and of those http and https.</summary>
    private static bool IsWebPage(string url, out string reason)
    {
        if (!UrlPolicy.IsAllowed(url, out reason)) return false;
        if (url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase)) return true;
        reason = "only web pages (http, https) are opened";
        return false;
    }

    private void Answer()
    {
        var rt = Runtime;
        string answer = rt.Settings.GetString(ChannelKeys.QudaoReward);
        if (answer.Length == 0) return;
        if (answer is not ("1" or "2"))
        {
            rt.Log.Warning($"setting \"{ChannelKeys.QudaoReward}\" is '{BoundedFile.Excerpt(answer)}', not 1 or 2; no answer given");
            return;
        }
        rt.PostToObject(_answerTo, ChannelMethods.QudaoReward, answer);
    }
}
