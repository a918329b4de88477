/*
 * Plays the truck shop through ShopScreen with mouse, touch and keyboard, covering browsing,
 * buying, selecting, leaving and the free-cash dialog. Tests put earnings and owned trucks in the
 * settings before Open, then step frames and compare the stored values with what the screen shows.
 * Dialog state is read from Shop.OpenDialog or from whether the dialog is shown, and scene loads
 * from Requests. Purchases and closed dialogs leave Requests empty, while selecting an owned truck
 * or going back adds one load.
 */
using Quillow.Game.Content;
using Quillow.Game.Menus;
using Quillow.Game.Monetisation;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Input;

namespace Quillow.Game.Tests.Menus;

public class TruckSelectionTests
{
    /// <summary>
    /// Truck numbers start at 1, so truck n has its price at index n - 1.
    /// </summary>
    private static readonly int[] Trucks = Enumerable.Range(1, GameRanges.TruckCount).ToArray();

    [Fact]
    public void AFirstLaunch_OpensTrucksOneAndTwo_AndLocksTheOthers_WithTheArrowsHiddenAtTheEnds()
    {
        using var s = new ShopScreen().Open();
        // Nothing was stored beforehand, so these ownership flags are the ones a first opening
        // leaves behind.
        Assert.Equal([1, 1, 0, 0, 0, 0], Trucks.Select(n => s.Settings.GetInt(Keys.TruckOwned(n))));
        var locked = new List<bool>();
        var arrows = new List<(bool Left, bool Right)>();
        foreach (int n in Trucks)
        {
            // GoTo only clicks to the right, so the trucks have to be visited in rising order.
            s.GoTo(n);
            locked.Add(s.Shown("Locked Image"));
            arrows.Add((s.Shown("Left Button"), s.Shown("Right Button")));
            Assert.Equal(n == 1 || n == 2 ? "OWNED" : "$ " + TruckSelectionScene.Prices[n - 1], s.Text("Truck Price"));
            Assert.Equal(n <= 2 ? ShopArt.Select : ShopArt.Unlock, s.Picture("Select Button"));
        }
        Assert.Equal([false, false, true, true, true, true], locked);
        Assert.Equal([(false, true), (true, true), (true, true), (true, true), (true, true), (true, false)], arrows);
        Assert.Equal(" $ 0", s.Text("Total Earning Text"));
    }

    /// <summary>
    /// The price is 400: 401 leaves 1, exactly 400 is enough and leaves 0, and 399 is 1 short, so
    /// nothing is spent.
    /// </summary>
    [Theory]
    [InlineData(401, true, 1)]
    [InlineData(400, true, 0)]
    [InlineData(399, false, 399)]
    public void BuyingTheTanker_GoesThroughWhenTheEarningsReachItsPrice(int earnings, bool bought, int left)
    {
        using var s = new ShopScreen();
        s.Settings.SetInt(Keys.TotalEarning, earnings);
        s.Open();
        s.GoTo(3);
        s.Click("Select Button");
        // The offer comes up when the earnings reach the price; the cash dialog when they do not.
        Assert.Equal(bought ? s.Object("Unlock Dialog") : s.Object("Cash Dialog"), s.Shop.OpenDialog);
        // The unlock dialog travels into place over several frames, and Click aims at where a
        // button is at that moment, so the dialog gets time to arrive first.
        s.Game.StepSeconds(0.7);
        if (bought)
        {
            Assert.Equal("$ 400", s.Text("Unlock Price"));
            s.Click("Unlock Yes Button");
        }
        else
        {
            Assert.Equal("$ 1 MORE TO GO", s.Text("Cash Need Text"));
            s.Click("Cash Dialog OK Button");
        }
        Assert.Null(s.Shop.OpenDialog);
        Assert.Equal(left, s.Settings.GetInt(Keys.TotalEarning));
        Assert.Equal(bought ? 1 : 0, s.Settings.GetInt(Keys.Truck3));
        s.Game.Step();
        Assert.Equal(!bought, s.Shown("Locked Image"));
        Assert.Equal(" $ " + left, s.Text("Total Earning Text"));
        Assert.Equal(bought ? "OWNED" : "$ 400", s.Text("Truck Price"));
        Assert.Empty(s.Requests);
    }

    [Fact]
    public void TheUnlockDialog_RisesPastTheMiddle_NoSendsItDown_AndWhileUpTheScreenBehindDoesNothing()
    {
        using var s = new ShopScreen();
        s.Settings.SetInt(Keys.TotalEarning, 5000);
        s.Open();
        s.GoTo(6);
        // The dialog object exists all along and waits at its hidden height, so its position tells
        // whether it is up.
        Assert.Equal(TruckSelectionScript.DialogHiddenY, s.Y("Unlock Dialog"), 3);
        s.Click("Select Button");
        float highest = float.MinValue;
        // The peak is kept frame by frame because the overshoot is gone by the time the dialog
        // rests. It must pass the resting height by more than 0.1.
        for (int frame = 0; frame < 45; frame++)
        {
            s.Game.Step();
            highest = MathF.Max(highest, s.Y("Unlock Dialog"));
        }
        Assert.Equal(TruckSelectionScript.DialogShownY, s.Y("Unlock Dialog"), 3);
        Assert.True(highest > TruckSelectionScript.DialogShownY + 0.1f, $"highest {highest}");

        // Over the dialog the arrows and back are covered or ignored: the truck stays and nothing loads.
        s.Click("Left Button");
        s.Click("Back Button");
        Assert.Equal(6, s.ShownTruck());
        Assert.Empty(s.Requests);

        s.Click("Unlock No Button");
        // The dialog stops counting as open at once, though it still needs time to slide back to
        // its hidden height.
        Assert.Null(s.Shop.OpenDialog);
        s.Game.StepSeconds(1.1);
        Assert.Equal(TruckSelectionScript.DialogHiddenY, s.Y("Unlock Dialog"), 3);
        Assert.Equal(5000, s.Settings.GetInt(Keys.TotalEarning));
        Assert.Equal(0, s.Settings.GetInt(Keys.Truck6));
        Assert.True(s.Shown("Locked Image"));
    }

    /// <summary>
    /// The shop opens on truck 1 whatever Keys.Truck holds, so truck n is n - 1 right clicks away.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(5, 4)]
    public void SelectOnAnOpenTruck_WritesTruck_ThenLoadsLevelSelectionUnderTheVeil(int truck, int rightClicks)
    {
        using var s = new ShopScreen();
        // Truck 5 is locked on a first launch, so it has to be owned before Open for its row to
        // reach the select path.
        s.Settings.SetInt(Keys.Truck5, 1);
        // No row selects truck 4, so the stored number must have been written by the click.
        s.Settings.SetInt(Keys.Truck, 4);
        s.Open();
        for (int i = 0; i < rightClicks; i++) s.Click("Right Button");
        s.Click("Select Button");
        Assert.Equal(truck, s.Settings.GetInt(Keys.Truck));
        Assert.Equal([(SceneNames.LevelSelection, true)], s.Requests);
    }

    [Fact]
    public void OnATouchScreen_AFingerLiftedOverAButton_PressesIt_AndOneSlidOffDoesNothing()
    {
        using var s = new ShopScreen().Open();
        // Touch down, slide and lift each get a frame. The finger goes down on the arrow but has
        // left it when lifted, so the shop stays on truck 1.
        s.Input.Finger(0, s.ScreenPoint("Right Button"));
        s.Game.Step();
        s.Input.Finger(0, new System.Numerics.Vector2(640f, 400f));
        s.Game.Step();
        s.Input.Lift(0);
        s.Game.Step();
        Assert.Equal(1, s.ShownTruck());

        s.Input.Finger(1, s.ScreenPoint("Right Button"));
        s.Game.Step();
        s.Input.Lift(1);
        s.Game.Step();
        Assert.Equal(2, s.ShownTruck());
        // Truck 2 is open from the first launch, so select chooses it at once instead of offering
        // to unlock it.
        s.Input.Finger(2, s.ScreenPoint("Select Button"));
        s.Game.Step();
        s.Input.Lift(2);
        s.Game.Step();
        Assert.Equal(2, s.Settings.GetInt(Keys.Truck));
        Assert.Equal([(SceneNames.LevelSelection, true)], s.Requests);
    }

    [Fact]
    public void Back_LoadsTheMainMenu_AndLeavesTheChosenTruckAlone()
    {
        using var s = new ShopScreen();
        s.Settings.SetInt(Keys.Truck, 2);
        s.Open();
        s.Click("Right Button");
        s.Click("Back Button");
        Assert.Equal(2, s.Settings.GetInt(Keys.Truck));
        Assert.Equal([(SceneNames.MainMenu, true)], s.Requests);
    }

    [Fact]
    public void TheKeyboard_TurnsTheChooserWithTheArrows_BuysWithEnter_AndGoesBackWithEscape()
    {
        using var s = new ShopScreen();
        s.Settings.SetInt(Keys.TotalEarning, 1000);
        s.Open();
        Assert.Equal(s.Object("Select Button"), s.Shop.Focused);
        // Three steps right and one left from truck 1 end on truck 3, which costs 400.
        s.Key(KeyCode.RightArrow);
        s.Key(KeyCode.RightArrow);
        s.Key(KeyCode.RightArrow);
        s.Key(KeyCode.LeftArrow);
        Assert.Equal(3, s.ShownTruck());
        // The focus stays on select while the arrows turn the trucks.
        Assert.Equal(s.Object("Select Button"), s.Shop.Focused);

        s.Key(KeyCode.Return);
        Assert.Equal(s.Object("Unlock Dialog"), s.Shop.OpenDialog);
        Assert.Equal(s.Object("Unlock Yes Button"), s.Shop.Focused);
        // Inside the dialog the arrows move between yes and no and turn nothing.
        s.Key(KeyCode.RightArrow);
        Assert.Equal(s.Object("Unlock No Button"), s.Shop.Focused);
        Assert.Equal(3, s.ShownTruck());
        // Moves the focus back from no to yes, so that Enter buys: 1000 - 400 leaves 600.
        s.Key(KeyCode.LeftArrow);
        s.Key(KeyCode.Return);
        Assert.Equal(600, s.Settings.GetInt(Keys.TotalEarning));
        Assert.Equal(1, s.Settings.GetInt(Keys.Truck3));
        Assert.Equal(s.Object("Select Button"), s.Shop.Focused);

        // A closed truck the earnings cannot buy: the cash dialog, which Escape closes.
        s.Key(KeyCode.RightArrow);
        s.Key(KeyCode.Return);
        Assert.Equal(s.Object("Cash Dialog"), s.Shop.OpenDialog);
        // With a dialog up, Escape closes only the dialog and requests no load. The later Escape,
        // with none open, leaves for the main menu.
        s.Key(KeyCode.Escape);
        Assert.Null(s.Shop.OpenDialog);
        Assert.Empty(s.Requests);

        // Moves the focus off select, which shows that Escape goes back from another button too.
        s.Key(KeyCode.Tab);
        Assert.NotEqual(s.Object("Select Button"), s.Shop.Focused);
        s.Key(KeyCode.Escape);
        Assert.Equal([(SceneNames.MainMenu, true)], s.Requests);
    }

    /// <summary>
    /// Sits on the shop's own object and counts the watch calls passed on to it.
    /// </summary>
    private sealed class WatchProbe : Behaviour
    {
        public int Calls;

        /// <summary>
        /// No test calls this directly. The shop's watch button has to reach it, so the method's
        /// name must stay as the shop expects.
        /// </summary>
        public void WatchNowButton() => Calls++;
    }

    [Fact]
    public void FreeCash_OpensItsDialog_WatchClosesItAndPassesTheWatchOn_AndTheCrossClosesIt()
    {
        using var s = new ShopScreen().Open();
        var probe = s.Shop.GameObject.AddComponent<WatchProbe>();
        Assert.False(s.Shown("Free Cash Dialog"));
        s.Click("Free Cash Button");
        Assert.True(s.Shown("Free Cash Dialog"));
        Assert.Equal(s.Object("Free Cash Watch Button"), s.Shop.Focused);
        // The chooser behind it does not turn.
        s.Key(KeyCode.RightArrow);
        Assert.Equal(1, s.ShownTruck());
        s.Click("Free Cash Watch Button");
        Assert.False(s.Shown("Free Cash Dialog"));
        Assert.Equal(1, probe.Calls);

        s.Click("Free Cash Button");
        s.Click("Free Cash Close Button");
        Assert.False(s.Shown("Free Cash Dialog"));
        // Still 1 from the earlier watch: the cross closes the dialog without passing another on.
        Assert.Equal(1, probe.Calls);
        Assert.Equal(0, s.Settings.GetInt(Keys.TotalEarning));
    }

    /// <summary>
    /// The shop's own free-cash reward: the watch button pays on a phone (on the desktop only in
    /// touch mode, as a phone), the button hides while the three-minute wait counts down on its
    /// label, and it comes back when the wait is over.
    /// </summary>
    [Theory]
    [InlineData(DevicePlatform.Android, 100)]
    [InlineData(DevicePlatform.LinuxEditor, 0)]
    public void WatchingForFreeCash_PaysOnAPhone_ThenWaitsThreeMinutesWithTheButtonHidden(DevicePlatform platform, int paid)
    {
        // The device takes its time from this clock, so the wait moves on only when the test
        // advances it.
        var clock = new ManualTimeProvider(new DateTimeOffset(2026, 12, 24, 12, 0, 0, TimeSpan.Zero));
        using var s = new ShopScreen(options: new RuntimeOptions { Device = new HeadlessDevice(1, platform, clock) }).Open();
        Assert.True(s.Shown("Free Cash Button"));
        s.Click("Free Cash Button");
        s.Click("Free Cash Watch Button");
        s.Game.Step();

        // The platform decides only the payment. The button hides and the wait starts in both
        // rows.
        Assert.Equal(paid, s.Settings.GetInt(Keys.TotalEarning));
        Assert.False(s.Shown("Free Cash Button"));
        Assert.Equal(FreeCashScript.LabelPrefix + "00:03:00", s.Text(FreeCashScript.LabelName));
        // 180 - 75 = 105 seconds remain, which the label shows as 00:01:45.
        clock.Advance(TimeSpan.FromSeconds(75));
        s.Game.Step();
        Assert.Equal(FreeCashScript.LabelPrefix + "00:01:45", s.Text(FreeCashScript.LabelName));

        // 75 + 106 = 181 seconds, one past the three minutes, so the button returns and the label
        // is emptied.
        clock.Advance(TimeSpan.FromSeconds(106));
        s.Game.Step();
        Assert.True(s.Shown("Free Cash Button"));
        Assert.Equal("", s.Text(FreeCashScript.LabelName));
    }
}
