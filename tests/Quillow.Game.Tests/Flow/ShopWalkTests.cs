/*
 * Plays the game through its screens with a scripted FlowGame, to check that money from a level
 * can open a closed truck in the shop. Money, owned trucks and the chosen truck live in the
 * settings, so the tests seed them there before opening a scene and read them back after each
 * step. One test earns the money in level 1 and uses named buttons; the other starts in the shop
 * and uses keys alone. Each click or key relies on the scene, focus or dialog left by the step
 * before it, so the waits between them matter.
 */
using Quillow.Game.State;
using Quillow.Platform.Input;

namespace Quillow.Game.Tests.Flow;

/// <summary>
/// Money earned in a level spent in the truck shop: level 1 finished, the result screen, the main
/// menu, level selection, back to the shop, the tanker bought or refused, then its select.
/// </summary>
public class ShopWalkTests
{
    private const int TankerPrice = 400, LevelOnePay = 150;

    /// <summary>
    /// With a price of 400 and pay of 150, the rows start at 300, 250 and 249. The totals become
    /// 450, 400 and 399: above the price, exactly on it, and one short.
    /// </summary>
    [Theory]
    [InlineData(TankerPrice - LevelOnePay + 50, true)]
    [InlineData(TankerPrice - LevelOnePay, true)]
    [InlineData(TankerPrice - LevelOnePay - 1, false)]
    public void EarningsFromALevel_BuyTheTanker_WhenTheyReachItsPrice(int before, bool buys)
    {
        using var g = new FlowGame();
        g.Settings.SetInt(Keys.TotalEarning, before);
        g.Settings.SetInt(Keys.Level, 1);
        g.Open(SceneNames.Level(1));
        g.TakeControl();
        g.Game.Step(10);
        // Setting both flags ends the level without driving the truck to its parking place.
        g.Level!.statposition = true;
        g.Level!.endPosition = true;
        g.WaitFor(SceneNames.GameOver);
        int total = before + LevelOnePay;
        Assert.Equal(total, g.Settings.GetInt(Keys.TotalEarning));

        g.FromResultToLevelSelection();
        g.Click("Back Button");
        g.WaitFor(SceneNames.TruckSelection);
        g.WaitOutAdverts();

        g.Click("Right Button");
        g.Click("Right Button");
        Assert.True(g.Shown("Truck Model 3"));
        g.Click("Select Button");
        g.Game.StepSeconds(1);
        Assert.True(g.Screen!.DialogShown);
        if (buys)
        {
            Assert.True(g.Shown("Unlock Dialog"));
            g.Click("Unlock Yes Button");
            g.Game.StepSeconds(1.5);
            // Buying only opens the truck and takes the money, so 450 leaves 50 and 400 leaves 0.
            // The second select is what chooses it and moves on.
            Assert.Equal(1, g.Settings.GetInt(Keys.Truck3));
            Assert.Equal(total - TankerPrice, g.Settings.GetInt(Keys.TotalEarning));
            g.Click("Select Button");
            g.WaitFor(SceneNames.LevelSelection);
            Assert.Equal(3, g.Settings.GetInt(Keys.Truck));
        }
        else
        {
            Assert.True(g.Shown("Cash Dialog"));
            g.Click("Cash Dialog OK Button");
            g.Game.StepSeconds(1.5);
            Assert.False(g.Screen!.DialogShown);
            Assert.Equal(0, g.Settings.GetInt(Keys.Truck3));
            Assert.Equal(total, g.Settings.GetInt(Keys.TotalEarning));
            // A closed truck is not driven: its select brings the dialog back instead of a level.
            g.Click("Select Button");
            g.Game.StepSeconds(1);
            Assert.Equal(SceneNames.TruckSelection, g.Scene);
            Assert.Equal(1, ChosenTruck.Of(g.Settings));
        }
    }

    [Fact]
    public void TheTanker_IsBoughtAndDriven_WithTheKeyboardAlone()
    {
        using var g = new FlowGame();
        g.Settings.SetInt(Keys.TotalEarning, TankerPrice);
        g.Open(SceneNames.TruckSelection);
        g.WaitOutAdverts();
        // Return acts on the focused button, so the focus is checked before keys are sent.
        Assert.Equal("Select Button", g.Focused);
        g.Tap(KeyCode.RightArrow);
        g.Tap(KeyCode.RightArrow);
        Assert.True(g.Shown("Truck Model 3"));
        g.Tap(KeyCode.Return);
        g.Game.StepSeconds(1);
        Assert.True(g.Screen!.DialogShown);
        Assert.Equal("Unlock Yes Button", g.Focused);
        g.Tap(KeyCode.Return);
        g.Game.StepSeconds(1.5);
        Assert.Equal(1, g.Settings.GetInt(Keys.Truck3));
        Assert.Equal(0, g.Settings.GetInt(Keys.TotalEarning));
        Assert.Equal("Select Button", g.Focused);
        g.Tap(KeyCode.Return);
        g.WaitFor(SceneNames.LevelSelection);
        Assert.Equal(3, g.Settings.GetInt(Keys.Truck));
        g.WaitOutAdverts();
        g.Tap(KeyCode.Return);
        g.WaitFor(SceneNames.Level(1));
        // The stored choice 3 must reach the level as the very object it drives, not just as a
        // number.
        Assert.Same(g.Level!.Truck3, g.Level.Truck);
    }
}
