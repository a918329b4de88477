using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.State;
using Quillow.Platform.Input;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.Flow;

/// <summary>
/// A career level played to its end in the real scenes, then the result screen and level selection
/// as the player sees them afterwards: the pay, the stars of the run and the best kept, the next
/// level opened only by a first finish, and the lock dialog of a level still closed.
/// </summary>
public class ResultWalkTests
{
    public enum End { Finish, TimeUp, Crash }

    [Theory]
    // level, open before, best before, how it ends, share of the clock left, pay, stars, best after, open after
    [InlineData(1, 1, 0, End.Finish, 0.95f, 150, 3, 3, 2)]
    [InlineData(2, 4, 3, End.Finish, 0.4f, 120, 2, 3, 4)]
    [InlineData(3, 3, 0, End.Finish, 0.1f, 90, 1, 1, 4)]
    [InlineData(3, 3, 1, End.Finish, 0.4f, 120, 2, 2, 4)]
    [InlineData(4, 4, 2, End.TimeUp, 0f, 0, 0, 2, 4)]
    [InlineData(4, 4, 0, End.Crash, 0.9f, 0, 0, 0, 4)]
    public void ALevelsEnd_ReachesTheResultScreen_AndLevelSelectionShowsWhatItKept(
        int level, int openBefore, int bestBefore, End end, float clockLeft, int pay, int stars, int bestAfter, int openAfter)
    {
        using var g = new FlowGame(adverts: false);
        g.Settings.SetInt(Keys.UnlockedLevel, openBefore);
        g.Settings.SetInt(Keys.LevelStars(level), bestBefore);
        g.Settings.SetInt(Keys.TotalEarning, 1000);
        g.Open(SceneNames.LevelSelection);
        g.Game.Step(3);
        g.Click($"Level {level}");
        g.WaitFor(SceneNames.Level(level));
        g.TakeControl();
        g.Game.Step(10);
        var controller = g.Level!;
        controller.mytime = clockLeft * HudCameraScript.LevelValues(level)!.Value.Time;
        // The clock is read into the pay once a frame, as it runs down in play.
        g.Game.Step();
        if (end == End.Crash) controller.gameOverFunction();
        if (end == End.Finish) controller.statposition = controller.endPosition = true;
        g.WaitFor(SceneNames.GameOver);

        Assert.Equal(end switch { End.Finish => LevelResult.LevelComplete, End.TimeUp => LevelResult.TimeUp, _ => LevelResult.Crash },
            g.Settings.GetString(Keys.GameOver));
        Assert.Equal(pay, g.Settings.GetInt(Keys.Earning));
        Assert.Equal(1000 + pay, g.Settings.GetInt(Keys.TotalEarning));
        g.Game.StepSeconds(Quillow.Game.Menus.GameOverScript.Star3Delay + 0.5);
        Assert.Equal(stars, Enumerable.Range(1, 3).Count(s => g.Shown($"Star {s}")));
        Assert.Equal(bestAfter, g.Settings.GetInt(Keys.LevelStars(level)));
        Assert.Equal(openAfter, g.Settings.GetInt(Keys.UnlockedLevel));
        Assert.Equal(end == End.Finish, g.Shown("Next Button"));

        g.FromResultToLevelSelection();
        Assert.Equal(bestAfter, Enumerable.Range(1, 3).Count(s => g.Object($"Level {level} Star {s}").GetComponent<SpriteRenderer>()!.Sprite?.Name == MenuArt.Star));
        for (int n = 1; n <= 5; n++) Assert.Equal(n > openAfter, g.Object($"Level {n}").Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void AClosedLevel_RaisesTheLockDialog_FromItsTileAndFromPlay_AndOpensNothing()
    {
        using var g = new FlowGame(adverts: false).Open(SceneNames.LevelSelection);
        g.Game.Step(3);
        var dialog = g.Object("Lock Dialog");
        float away = dialog.Transform.Position.Y;

        g.Click("Level 3");
        g.Game.StepSeconds(1.5);
        Assert.True(g.Screen!.DialogShown);
        Assert.Equal("Lock Dialog OK Button", g.Focused);
        g.Click("Lock Dialog OK Button");
        g.Game.StepSeconds(1.5);
        Assert.False(g.Screen!.DialogShown);
        Assert.Equal(away, dialog.Transform.Position.Y, 2);

        // Play goes for the tile pressed last, which is still closed.
        g.Click("Next Button");
        g.Game.StepSeconds(1.5);
        Assert.True(g.Screen!.DialogShown);
        g.Tap(KeyCode.Escape);
        g.Game.StepSeconds(1.5);
        Assert.False(g.Screen!.DialogShown);
        Assert.Equal(SceneNames.LevelSelection, g.Scene);

        g.Click("Level 1");
        g.WaitFor(SceneNames.Level(1));
        Assert.Equal(1, g.Settings.GetInt(Keys.Level));
    }
}
