/*
 * Checks the free-cash reward from claim to the button's return. FreeCashFixture builds the
 * dialog, button, label and script on a clock that moves only when told, and steps a frame so the
 * script has started before a test looks. ClaimReward pays and starts the wait; After moves the
 * clock and runs the frame in which the script compares it with the stored start. Two settings
 * carry the state: the packed start time, and the button flag, which is 0 while the button shows
 * and 1 while the wait runs.
 */
using Quillow.Game.Monetisation;
using Quillow.Game.State;
using Quillow.Platform.Device;
using Quillow.Platform.Logging;
using Quillow.Platform.Settings;

namespace Quillow.Game.Tests.Monetisation;

/// <summary>The free-cash reward: the three-minute wait on the device's clock, the reward, the label and a damaged store.</summary>
public sealed class FreeCashScriptTests
{
    [Fact]
    public void TheFirstStart_ShowsTheButton_AndStoresNowAsPackedLocalTime()
    {
        using var f = new FreeCashFixture();
        Assert.True(f.Button.ActiveSelf);
        Assert.Equal(0, f.Settings.GetInt(Keys.ButtonEnabled));
        string stored = f.Settings.GetString(Keys.Time);
        // A local time sets the top bit of the packed number, so as a signed 64-bit value it is
        // negative and its text starts with a minus.
        Assert.StartsWith("-", stored);
        var start = DateTime.FromBinary(long.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(DateTimeKind.Local, start.Kind);
        // DateTime equality compares ticks and ignores the kind, so the kind has its own check
        // above.
        Assert.Equal(f.Rt.Runtime.Device.LocalNow, DateTime.SpecifyKind(start, DateTimeKind.Unspecified));
    }

    [Fact]
    public void TheWait_LastsExactlyThreeMinutes_AndEndsOnTheFirstLookPastThem()
    {
        using var f = new FreeCashFixture();
        f.ClaimReward();
        Assert.False(f.Button.ActiveSelf);
        Assert.Equal(1, f.Settings.GetInt(Keys.ButtonEnabled));
        Assert.Equal(FreeCashScript.LabelPrefix + "00:03:00", f.LabelText);

        // The wait ends only when the elapsed time is greater than three minutes. At exactly 3:00
        // the label reads zero but the button stays hidden; one tick later it shows and the label
        // empties.
        f.After(TimeSpan.FromMinutes(3));
        Assert.Equal(TimeSpan.FromMinutes(3), f.Script.diffenrce);
        Assert.False(f.Button.ActiveSelf);
        Assert.Equal(FreeCashScript.LabelPrefix + "00:00:00", f.LabelText);

        f.After(TimeSpan.FromTicks(1));
        Assert.True(f.Button.ActiveSelf);
        Assert.Equal(0, f.Settings.GetInt(Keys.ButtonEnabled));
        Assert.Equal("", f.LabelText);
    }

    /// <summary>
    /// The label is 3:00 minus the time passed, cut to eight characters. After 30.5 s, 149.5 s are
    /// left, shown as 00:02:29 without rounding. A clock set back one day leaves 1.00:03:00, and
    /// the day part pushes the last two digits off the end.
    /// </summary>
    [Theory]
    // Time left after a wait began, and what the label shows: hours, minutes and seconds, cut as the game cuts the standard text.
    [InlineData(30.5, "00:02:29")]
    [InlineData(179.9, "00:00:00")]
    [InlineData(-60.0, "00:04:00")]
    [InlineData(-86400.0, "1.00:03:")]
    public void TheLabel_ShowsTheWaitLeft(double secondsLater, string shown)
    {
        // Only the row set back a whole day uses a TextMesh, so between them the rows cover both
        // kinds of label the script can write to.
        using var f = new FreeCashFixture(labelAsText: secondsLater < -3600);
        f.ClaimReward();
        f.After(TimeSpan.FromSeconds(secondsLater));
        Assert.Equal(FreeCashScript.LabelPrefix + shown, f.LabelText);
        Assert.Equal(f.LabelText, f.Script.LabelText);
    }

    [Fact]
    public void AClockSetBack_MakesTheWaitLastUntilThreeMinutesAfterTheStoredStart()
    {
        using var f = new FreeCashFixture();
        f.ClaimReward();
        // Elapsed time is now minus two minutes, so 3 - (-2) leaves five. The stored start is
        // kept, not moved to the new clock time.
        f.After(TimeSpan.FromMinutes(-2));
        Assert.Equal(FreeCashScript.LabelPrefix + "00:05:00", f.LabelText);
        // Back to the start and on: three minutes from the stored start still wait, a tick more does not.
        f.After(TimeSpan.FromMinutes(5));
        Assert.False(f.Button.ActiveSelf);
        f.After(TimeSpan.FromTicks(1));
        Assert.True(f.Button.ActiveSelf);
    }

    [Fact]
    public void TwoRewardsInARow_EachAdd100_AndAPressDuringTheWaitPaysNothing()
    {
        using var f = new FreeCashFixture(before: s => s.SetInt(Keys.TotalEarning, 50));
        f.ClaimReward();
        Assert.Equal(150, f.Settings.GetInt(Keys.TotalEarning));
        // A second press while the wait runs (Enter and a click in the same frame) is not paid.
        f.Script.WatchNowButton();
        Assert.Equal(150, f.Settings.GetInt(Keys.TotalEarning));

        f.After(TimeSpan.FromMinutes(3) + TimeSpan.FromSeconds(1));
        Assert.True(f.Button.ActiveSelf);
        f.ClaimReward();
        Assert.Equal(250, f.Settings.GetInt(Keys.TotalEarning));
        Assert.False(f.Button.ActiveSelf);
    }

    [Theory]
    // Only a phone credits the reward (the desktop's --touch runs as one); the wait starts everywhere.
    [InlineData(DevicePlatform.Android, 100)]
    [InlineData(DevicePlatform.LinuxEditor, 0)]
    [InlineData(DevicePlatform.WindowsPlayer, 0)]
    [InlineData(DevicePlatform.IPhone, 0)]
    public void TheReward_IsCreditedOnThePhoneOnly_ButTheWaitStartsOnEveryPlatform(DevicePlatform platform, int credited)
    {
        using var f = new FreeCashFixture(platform);
        // The total starts unset and reads as 0, so it equals the amount credited. An iPhone gets
        // nothing either: of the platforms listed, only Android pays.
        f.ClaimReward();
        Assert.Equal(credited, f.Settings.GetInt(Keys.TotalEarning));
        Assert.Equal(1, f.Settings.GetInt(Keys.ButtonEnabled));
        Assert.False(f.Button.ActiveSelf);
    }

    [Fact]
    public void TheDesktopUnderTouchEmulation_CountsAsThePhone()
    {
        // Touch emulation makes the desktop report Android as its platform, and that is the value
        // the reward depends on.
        Assert.Equal(DevicePlatform.Android, new DesktopDevice(1, touchEmulation: true).Platform);
        Assert.NotEqual(DevicePlatform.Android, new DesktopDevice(1).Platform);
    }

    [Fact]
    public void AWaitRunningWhenTheGameEnds_GoesOnFromTheStoredStartAfterARestart()
    {
        var store = new SettingsStore();
        var clock = new ManualTimeProvider(FreeCashFixture.Start);
        using (var first = new FreeCashFixture(settings: store, clock: clock))
        {
            first.ClaimReward();
        }
        // Two minutes away from the game.
        clock.Advance(TimeSpan.FromMinutes(2));
        // Sharing the store and the clock stands for a restart. The new script finds the flag at 1
        // and the old start two minutes back, so one minute is left.
        using var second = new FreeCashFixture(settings: store, clock: clock);
        Assert.False(second.Button.ActiveSelf);
        Assert.Equal(FreeCashScript.LabelPrefix + "00:01:00", second.LabelText);
        second.After(TimeSpan.FromMinutes(1) + TimeSpan.FromSeconds(1));
        Assert.True(second.Button.ActiveSelf);
    }

    /// <summary>
    /// The last row is just past DateTime.MaxValue, which has 3155378975999999999 ticks: it parses
    /// as a number but fits no date. Each row must end with a readable start in the store, a full
    /// wait on the label and one warning.
    /// </summary>
    [Theory]
    // Not a number, a number out of range, and numbers whose ticks are no date.
    [InlineData("soon")]
    [InlineData("12.5")]
    [InlineData(" -8585")]
    [InlineData("99999999999999999999")]
    [InlineData("4611686018427387903")]
    [InlineData("3155378976000000001")]
    public void ADamagedStart_BeginsANewWaitFromNow_InsteadOfFailing(string damaged)
    {
        // The damaged values go in before the script is built, because it reads them as it starts.
        using var f = new FreeCashFixture(before: s =>
        {
            s.SetInt(Keys.ButtonEnabled, 1);
            s.SetString(Keys.Time, damaged);
        });
        Assert.NotEqual(damaged, f.Settings.GetString(Keys.Time));
        Assert.True(PackedDateTime.TryParse(f.Settings.GetString(Keys.Time), out _));
        Assert.Equal(FreeCashScript.LabelPrefix + "00:03:00", f.LabelText);
        Assert.Single(f.Rt.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("free cash:", StringComparison.Ordinal));
        f.After(TimeSpan.FromMinutes(3) + TimeSpan.FromSeconds(1));
        Assert.True(f.Button.ActiveSelf);
    }

    [Fact]
    public void ALevelResultLeftUnderTime_ReadsAsNoText_AndANewWaitBegins()
    {
        using var f = new FreeCashFixture(before: s =>
        {
            s.SetInt(Keys.ButtonEnabled, 1);
            // The same key can hold a whole number. That is treated as a missing start rather than
            // a damaged one, so a new wait begins without the warning.
            s.SetInt(Keys.Time, 142);
        });
        Assert.True(PackedDateTime.TryParse(f.Settings.GetString(Keys.Time), out _));
        Assert.Equal(FreeCashScript.LabelPrefix + "00:03:00", f.LabelText);
        Assert.DoesNotContain(f.Rt.Logs.Entries, e => e.Level >= LogLevel.Warning);
    }
}
