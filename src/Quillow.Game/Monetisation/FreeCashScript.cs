using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Files;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Monetisation;

/// <summary>
/// The free-cash reward: while it is available ("ButtonEnabled" 0) its button is shown; the
/// dialog's watch-now button adds $100 to the total earnings (on a phone; the desktop's --touch
/// runs as one) and starts a three-minute wait of the device's clock, during which the button is
/// hidden and the label counts down. The start of the wait is kept under "Time" as packed
/// date-time text (<see cref="PackedDateTime"/>), so time spent outside the game counts.
/// The dialog, button and label are the scene's; fields left empty are found by their names.
/// </summary>
public sealed class FreeCashScript : Behaviour
{
    public const string DialogName = "FreeCashDialog", ButtonName = "FreeCashButton", LabelName = "RemainingTime";

    public static readonly TimeSpan Wait = TimeSpan.FromMinutes(3);
    public const int Reward = 100;

    /// <summary>What the label says before the time left.</summary>
    public const string LabelPrefix = "Remaining Time For Free Cash ";

    public DateTime oldTime;
    public DateTime currentTime;
    public TimeSpan diffenrce;
    public GameObject? FreeCashDialog;
    public GameObject? FreeCashButton;
    public UILabel? RemainingTime;
    private long temp;
    // A scene may give the label as 3D text instead; it gets the same text.
    private TextMesh? remainingTimeText;
    private long labelSeconds = long.MinValue;

    /// <summary>The label's text as last set.</summary>
    public string LabelText { get; private set; } = "";

    protected override void Start()
    {
        FindMissing();
        int enabled = Settings.GetInt(Keys.ButtonEnabled);
        if (enabled == 0) FreeCashButton?.SetActive(true);
        else if (enabled == 1) FreeCashButton?.SetActive(false);
        if (Settings.GetString(Keys.Time).Length == 0) StoreNow();
        ReadStart();
    }

    protected override void Update()
    {
        if (Settings.GetInt(Keys.ButtonEnabled) == 1) calculateTime();
        if (Settings.GetInt(Keys.ButtonEnabled) == 0) FreeCashButton?.SetActive(true);
    }

    public void showDialogButton() => FreeCashDialog?.SetActive(true);

    public void crossButton() => FreeCashDialog?.SetActive(false);

    public void WatchNowButton()
    {
        FreeCashDialog?.SetActive(false);
        // A second press in the same frame (a click and Enter), or one reaching a dialog left open,
        // must not pay again while the wait runs.
        if (Settings.GetInt(Keys.ButtonEnabled) == 1) return;
        showAd();
    }

    public void calculateTime()
    {
        PackedDateTime.TryUnpack(temp, out var start);
        oldTime = AsLocal(start);
        currentTime = Now();
        diffenrce = currentTime - oldTime;
        if (diffenrce > Wait)
        {
            Settings.SetInt(Keys.ButtonEnabled, 0);
            FreeCashButton?.SetActive(true);
            SetLabel("");
            StoreNow();
            return;
        }
        var remaining = Wait - diffenrce;
        // The label shows whole seconds: its text is made again only when they change, not every frame.
        long seconds = remaining.Ticks / TimeSpan.TicksPerSecond;
        if (seconds == labelSeconds && LabelText.Length > 0) return;
        labelSeconds = seconds;
        string text = remaining.ToString();
        SetLabel(LabelPrefix + text[..Math.Min(8, text.Length)]);
    }

    private void showAd()
    {
        // The reward is credited on a phone only; on the desktop the wait starts all the same.
        if (Runtime.Device.Platform == DevicePlatform.Android)
            Settings.SetInt(Keys.TotalEarning, Settings.GetInt(Keys.TotalEarning) + Reward);
        StartTimer();
    }

    private void StartTimer()
    {
        FreeCashButton?.SetActive(false);
        Settings.SetInt(Keys.ButtonEnabled, 1);
        oldTime = Now();
        Settings.SetString(Keys.Time, PackedDateTime.ToText(oldTime));
        ReadStart();
    }

    /// <summary>Reads "Time" into <see cref="temp"/>; a damaged text (not a number, or no date) starts a new wait from now.</summary>
    private void ReadStart()
    {
        string text = Settings.GetString(Keys.Time);
        if (PackedDateTime.TryParse(text, out temp)) return;
        Log.Warning($"free cash: the stored start of the wait '{BoundedFile.Excerpt(text)}' is not a date; a new wait starts now");
        StoreNow();
        PackedDateTime.TryParse(Settings.GetString(Keys.Time), out temp);
    }

    private void StoreNow() => Settings.SetString(Keys.Time, PackedDateTime.ToText(Now()));

    /// <summary>The device's local time, marked local so that it is packed as local time.</summary>
    private DateTime Now() => DateTime.SpecifyKind(Runtime.Device.LocalNow, DateTimeKind.Local);

    /// <summary>A universal start (only a hand-edited store holds one) is compared as local time.</summary>
    private static DateTime AsLocal(DateTime t) => t.Kind == DateTimeKind.Utc ? t.ToLocalTime() : t;

    private void SetLabel(string text)
    {
        LabelText = text;
        if (RemainingTime is not null) RemainingTime.Text = text;
        if (remainingTimeText is not null) remainingTimeText.Text = text;
    }

    private void FindMissing()
    {
        FreeCashDialog ??= Runtime.FindIncludingInactive(DialogName);
        FreeCashButton ??= Runtime.FindIncludingInactive(ButtonName);
        var label = Runtime.FindIncludingInactive(LabelName);
        RemainingTime ??= label?.GetComponent<UILabel>();
        remainingTimeText = RemainingTime is null ? label?.GetComponent<TextMesh>() : null;
    }
}
