using Quillow.Game.Level;
using Quillow.Game.Menus;
using Quillow.Game.State;
using Quillow.Platform.Input;

namespace Quillow.Game.Tests.Flow;

/// <summary>
/// A career played through the real scenes with the mouse: the main menu, level selection, a level,
/// the result screen and on, with what the store holds checked at each step. A level ends as its
/// finish zone ends it: the controller is told that the truck has passed the start and reached the end.
/// </summary>
public class CareerWalkTests
{
    private static FlowGame AtMainMenu(bool adverts = true)
    {
        var g = new FlowGame(adverts).Open();
        g.WaitFor(SceneNames.MainMenu, seconds: Quillow.Game.Flow.Splash.Delay + 1);
        g.WaitOutAdverts();
        return g;
    }

    /// <summary>Lets the level run a moment, then drives its truck over the finish as the zones report it.</summary>
    private static void Finish(FlowGame g)
    {
        g.TakeControl();
        g.Game.Step(10);
        var level = g.Level!;
        level.statposition = true;
        level.endPosition = true;
        g.WaitFor(SceneNames.GameOver);
    }

    [Fact]
    public void AFirstLaunch_OpensLevelOneOnly_AndTrucksOneAndTwo()
    {
        using var g = AtMainMenu();
        g.Click("Play Button");
        g.WaitFor(SceneNames.LevelSelection);
        g.WaitOutAdverts();
        Assert.Equal(1, g.Settings.GetInt(Keys.UnlockedLevel));
        Assert.False(g.Object("Level 1").Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(g.Object("Level 2").Transform.GetChild(0).GameObject.ActiveSelf);

        g.Click("Back Button");
        g.WaitFor(SceneNames.TruckSelection);
        Assert.Equal([1, 1, 0, 0, 0, 0], Enumerable.Range(1, GameRanges.TruckCount).Select(n => g.Settings.GetInt(Keys.TruckOwned(n))));
    }

    [Fact]
    public void LevelOne_ToTheResultScreen_ThenNext_ThenRestart_KeepTheStoreRight()
    {
        using var g = AtMainMenu();
        g.Click("Play Button");
        g.WaitFor(SceneNames.LevelSelection);
        g.WaitOutAdverts();
        g.Click("Level 1");
        g.WaitFor(SceneNames.Level(1));
        Assert.Equal(1, g.Settings.GetInt(Keys.Level));
        Assert.Equal(1, ChosenTruck.Of(g.Settings));

        Finish(g);
        Assert.Equal(LevelResult.LevelComplete, g.Settings.GetString(Keys.GameOver));
        Assert.Equal(150, g.Settings.GetInt(Keys.Earning));
        Assert.Equal(150, g.Settings.GetInt(Keys.TotalEarning));
        Assert.Equal(2, g.Settings.GetInt(Keys.UnlockedLevel));
        Assert.Equal(3, g.Settings.GetInt(Keys.LevelStars(1)));
        g.Game.StepSeconds(GameOverScript.Star3Delay + 0.2);
        Assert.True(g.Shown("Star 3"), "the third star is not up");

        // The first finish asks for a rating; the player closes the dialog.
        g.WaitOutAdverts();
        Assert.Equal(SceneNames.GameOver, g.Scene);
        if (g.Screen!.DialogShown) g.Click("Close Button");
        g.Game.StepSeconds(1);
        g.Click("Next Button");
        g.WaitFor(SceneNames.Level(2));
        Assert.Equal(2, g.Settings.GetInt(Keys.Level));

        Finish(g);
        Assert.Equal(300, g.Settings.GetInt(Keys.TotalEarning));
        Assert.Equal(3, g.Settings.GetInt(Keys.UnlockedLevel));
        g.WaitOutAdverts();
        if (g.Screen!.DialogShown) g.Click("Close Button");
        g.Game.StepSeconds(1);
        g.Click("Restart Button");
        g.WaitFor(SceneNames.Level(2));
        Assert.Equal(2, g.Settings.GetInt(Keys.Level));
        // The walk met the result screen's interstitials and closed them.
        Assert.True(g.Runtime.Adverts.InterstitialsShown > 0);
    }

    /// <summary>Level 1 driven to its finish by the reference driver, entered and left through the menus.</summary>
    [Fact]
    public void LevelOne_DrivenToItsFinish_PaysAndOpensLevelTwo_WhoseTileThenStartsIt()
    {
        using var g = new FlowGame(autopilot: 1).Open(SceneNames.MainMenu);
        g.Game.Step(3);
        g.WaitOutAdverts();
        g.Click("Play Button");
        g.WaitFor(SceneNames.LevelSelection);
        g.WaitOutAdverts();
        g.Click("Level 1");
        g.WaitFor(SceneNames.GameOver, seconds: HudCameraScript.LevelValues(1)!.Value.Time + 30);
        Assert.Equal(LevelResult.LevelComplete, g.Settings.GetString(Keys.GameOver));
        int pay = g.Settings.GetInt(Keys.Earning);
        Assert.Contains(pay, new[] { 90, 120, 150 });
        Assert.Equal(pay, g.Settings.GetInt(Keys.TotalEarning));
        Assert.InRange(g.Settings.GetInt(Keys.Time), 1, 200);
        Assert.Equal(2, g.Settings.GetInt(Keys.UnlockedLevel));
        Assert.InRange(g.Settings.GetInt(Keys.LevelStars(1)), 1, 3);

        g.FromResultToLevelSelection();
        Assert.False(g.Object("Level 2").Transform.GetChild(0).GameObject.ActiveSelf);
        // The focus waits on the highest open level, so Enter starts level 2.
        Assert.Equal("Level 2", g.Focused);
        g.Tap(KeyCode.Return);
        g.WaitFor(SceneNames.Level(2));
        Assert.Equal(2, g.Settings.GetInt(Keys.Level));
    }
}
