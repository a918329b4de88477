/*
 * Brings a level to its end by each route (finish, clock, lives, crash dialog) and checks the
 * settings left for the result screen, along with the scene that becomes active. Tests that need
 * an exact share of time start from Playing, which freezes the countdown and plants the bar and
 * clock; the others let the clock run. The HUD judges the end inside a frame, so a test sets its
 * state first and then steps. The crash dialog tests go through OpenCrashDialog and finish in one
 * of two shared checks, for a restart or a crash.
 */
using Quillow.Game.Level;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Input;

namespace Quillow.Game.Tests.Level;

/// <summary>How a level ends: the result keys handed to "Game Over" and which result wins.</summary>
public sealed class LevelEndTests
{
    /// <summary>Holds the clock and puts the time bar where the case needs it.</summary>
    private static LevelFixture Playing(float bar, float timeLeft = 123.7f)
    {
        // The order matters: the first step runs set-up, which fills in the clock, so planting
        // values before it would lose them. The clock is held before the bar is set because a
        // running clock recomputes the bar each frame. Held, the two are independent, so a bar of
        // 0.5 can stand beside 123.7 seconds.
        var f = new LevelFixture();
        f.Step();
        f.HoldClock();
        f.Hud.timeBarValue = bar;
        f.Hud.mytime = timeLeft;
        return f;
    }

    /// <summary>
    /// The rows sit on both sides of the limits: 0.5 and above gives three stars and 150, 0.3 up to
    /// 0.49 gives two and 120, and 0.29 gives one and 90.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 150, 3)]   // the fastest finish: three stars, not none
    [InlineData(0.91f, 150, 3)]
    [InlineData(0.9f, 150, 3)]
    [InlineData(0.5f, 150, 3)]
    [InlineData(0.49f, 120, 2)]
    [InlineData(0.3f, 120, 2)]
    [InlineData(0.29f, 90, 1)]
    [InlineData(0.01f, 90, 1)]
    public void ReachingTheEnd_PaysByTheShareOfTimeLeft(float bar, int earning, int stars)
    {
        using var f = Playing(bar);
        f.Step();
        // The stars are written while the level is still being driven, not only at the finish.
        // That is why the lost-level tests have to check that they are taken away again.
        Assert.Equal(stars, f.Settings.GetInt(Keys.Star));
        Assert.Equal("", f.Runtime.Scenes.ActiveScene);

        // Both flags are needed to complete the level; endPosition without statposition does not
        // do it.
        f.Hud.statposition = true;
        f.Hud.endPosition = true;
        f.Step();

        Assert.Equal(SceneNames.GameOver, f.Runtime.Scenes.ActiveScene);
        Assert.Equal(LevelResult.LevelComplete, f.Settings.GetString(Keys.GameOver));
        Assert.Equal(earning, f.Settings.GetInt(Keys.Earning));
        // The seconds left are cut to a whole number, not rounded: 123.7 is handed over as 123.
        Assert.Equal(123, f.Settings.GetInt(Keys.Time));
        Assert.Equal(stars, f.Settings.GetInt(Keys.Star));
        Assert.False(f.Hud.gameOver);
    }

    [Fact]
    public void TheEndPositionAlone_DoesNotCompleteTheLevel_WithoutGroundBelow()
    {
        using var f = Playing(0.6f);
        // statposition is left unset, and three frames give a wrong completion time to show.
        f.Hud.endPosition = true;
        f.Step(3);
        Assert.Equal("", f.Runtime.Scenes.ActiveScene);
        Assert.Equal("", f.Settings.GetString(Keys.GameOver));
    }

    [Fact]
    public void TheClockRunningOut_EndsTheLevelAsTimeUp()
    {
        using var f = new LevelFixture();
        f.Step();
        // A frame takes about 0.0167 s, so the clock itself would still read about 0.0033 after
        // the step. The bar runs one frame ahead of it, and (0.0033 - 0.0167) / 200 is below zero,
        // so the level ends in this frame.
        f.Hud.mytime = 0.02f;
        f.Step();

        Assert.True(f.Hud.gameOver);
        Assert.Equal(LevelResult.TimeUp, f.Settings.GetString(Keys.GameOver));
        Assert.Equal(0, f.Settings.GetInt(Keys.Earning));
        Assert.Equal(0, f.Settings.GetInt(Keys.Time));
        Assert.Equal(0, f.Settings.GetInt(Keys.Star));
        Assert.Equal(SceneNames.GameOver, f.Runtime.Scenes.ActiveScene);
    }

    [Fact]
    public void TheClock_RunsDownInGameTime_AndTheBarFollowsIt()
    {
        using var f = new LevelFixture();
        // Set-up and the first tick share the first frame: sixty frames take a second off the 200 of level 2.
        f.Step(60);
        Assert.Equal(199f, f.Hud.mytime, 3);
        // The bar is one frame lower than the clock it is drawn beside: (199 - 1/60) / 200, about
        // 0.9949, and not 199 / 200 = 0.995. Five decimals are enough to tell the two apart.
        Assert.Equal((199f - LevelFixture.Frame) / 200f, f.Hud.timeBarValue, 5);
        Assert.Equal(" 199", f.Hud.timeText!.GetComponent<Quillow.Platform.Rendering.TextMesh>()!.Text);
        Assert.Equal(f.Hud.timeBarValue, f.Hud.timeBar!.Transform.LocalScale.X, 5);

        // Paused: the time scale is 0, so nothing moves even though isPause reads false.
        f.Runtime.Time.TimeScale = 0f;
        float before = f.Hud.mytime;
        f.Step(30);
        Assert.Equal(before, f.Hud.mytime);
    }

    [Fact]
    public void NoLivesLeft_EndsTheLevelAsACrash_WithNoStars()
    {
        using var f = Playing(0.6f);
        f.Step();
        // Confirms that there are stars to lose; without this the 0 at the end would prove
        // nothing.
        Assert.Equal(3, f.Settings.GetInt(Keys.Star));
        f.Hud.lifes = 0;
        f.Step();

        Assert.True(f.Hud.gameOver);
        Assert.Equal(LevelResult.Crash, f.Settings.GetString(Keys.GameOver));
        Assert.Equal(0, f.Settings.GetInt(Keys.Earning));
        Assert.Equal(0, f.Settings.GetInt(Keys.Star));
    }

    [Theory]
    [InlineData("cargo", LevelResult.Crash)]        // gameOverFunction, with the life still there
    [InlineData("lives used up", LevelResult.Crash)]
    [InlineData("crash dialog no", LevelResult.Crash)]
    [InlineData("time up", LevelResult.TimeUp)]
    public void ALostLevelHandsOverNoStarsWhateverTheBarEarned(string end, string result)
    {
        using var f = Playing(0.6f);
        f.Step();
        Assert.Equal(3, f.Settings.GetInt(Keys.Star));

        // Each case stops the level through a different entry: two call the HUD's methods
        // directly, two only change a value that the next frame has to notice.
        switch (end)
        {
            case "cargo": f.Hud.gameOverFunction(); break;
            case "lives used up": f.Hud.lifes = 0; break;
            case "crash dialog no": f.Hud.NoButton(); break;
            case "time up": f.Hud.timeBarValue = 0f; break;
        }
        f.Step(2);

        Assert.True(f.Hud.gameOver);
        Assert.Equal(result, f.Settings.GetString(Keys.GameOver));
        Assert.Equal(0, f.Settings.GetInt(Keys.Star));
        Assert.Equal(0, f.Settings.GetInt(Keys.Earning));
        // The clock was held at 123.7, so this 0 is written by the losing end and is not the time
        // that was left.
        Assert.Equal(0, f.Settings.GetInt(Keys.Time));
        Assert.Equal(SceneNames.GameOver, f.Runtime.Scenes.ActiveScene);
    }

    [Theory]
    [InlineData(true, true, false, LevelResult.TimeUp)]
    [InlineData(true, false, true, LevelResult.Crash)]
    [InlineData(true, true, true, LevelResult.Crash)]
    [InlineData(false, true, true, LevelResult.Crash)]
    public void InOneFrame_CrashBeatsTimeUp_WhichBeatsLevelComplete(bool finished, bool timeUp, bool noLives, string expected)
    {
        using var f = Playing(0.6f);
        f.Step();
        // The conditions are all set between two frames, so a single step meets them together and
        // has to choose. The step before it has already earned stars, as in a normal drive.
        f.Hud.statposition = finished;
        f.Hud.endPosition = finished;
        if (timeUp) f.Hud.timeBarValue = 0f;
        if (noLives) f.Hud.lifes = 0;
        f.Step();

        Assert.Equal(expected, f.Settings.GetString(Keys.GameOver));
        Assert.Equal(0, f.Settings.GetInt(Keys.Earning));
        Assert.Equal(0, f.Settings.GetInt(Keys.Time));
    }

    [Fact]
    public void AnsweringNoInTheCrashDialog_EndsTheLevelAsACrash()
    {
        using var f = new LevelFixture();
        f.Step();
        // The dialog must have finished sliding in, because Click aims at the button's place on
        // the screen.
        OpenCrashDialog(f);
        f.Click(f.Hud.panel!.Transform.Find("No Button")!.GameObject);

        AssertEndedAsCrash(f);
    }

    [Fact]
    public void AnsweringYes_ClosesTheDialog_AndPutsTheTruckBackInPlay()
    {
        using var f = new LevelFixture();
        f.Step();
        var body = f.Trucks[0].GetComponent<Quillow.Platform.Physics.Rigidbody>()!;
        OpenCrashDialog(f);
        // An unusual time scale is planted so that the 1 read below has to come from the answer.
        f.Runtime.Time.TimeScale = 0.3f;
        f.Click(f.Hud.panel!.Transform.Find("Yes Button")!.GameObject);

        Assert.False(f.Hud.panel.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        AssertBackInPlay(f, body);
    }

    // A player at the keyboard answers the dialog without the mouse; Escape answers it rather
    // than pausing over it, and P still pauses.
    [Theory]
    [InlineData(KeyCode.Y, true)]
    [InlineData(KeyCode.Return, true)]
    [InlineData(KeyCode.N, false)]
    [InlineData(KeyCode.Escape, false)]
    public void TheCrashDialogAnswersToKeys(KeyCode key, bool restarts)
    {
        using var f = new LevelFixture();
        f.Step();
        var body = f.Trucks[0].GetComponent<Quillow.Platform.Physics.Rigidbody>()!;
        OpenCrashDialog(f);
        f.Play(InputEvent.KeyDown(0, key), InputEvent.KeyUp(1, key));
        f.Step(2);

        // Matters most for Escape, which opens the pause menu when no dialog is up; here it must
        // count only as the answer no.
        Assert.False(f.Hud.pauseMenu!.ActiveSelf);
        if (restarts)
        {
            Assert.False(f.Hud.CrashDialogShowing);
            AssertBackInPlay(f, body);
        }
        else AssertEndedAsCrash(f);
    }

    [Fact]
    public void ThePauseKeyStillPauses_OverTheCrashDialog_AndItsAnswersWaitForTheResume()
    {
        using var f = new LevelFixture();
        f.Step();
        OpenCrashDialog(f);
        // P is down in frame 0 and up in frame 1, so N arrives in frame 2 with the game already
        // paused.
        f.Play(InputEvent.KeyDown(0, KeyCode.P), InputEvent.KeyUp(1, KeyCode.P), InputEvent.KeyDown(2, KeyCode.N), InputEvent.KeyUp(3, KeyCode.N));
        f.Step(4);
        Assert.True(f.Hud.pauseMenu!.ActiveSelf);
        Assert.True(f.Hud.CrashDialogShowing);
        // An N that got through would have left 0 lives, as answering no does.
        Assert.Equal(1, f.Hud.lifes);
    }

    /// <summary>The dialog answered yes: the controls back, the truck driven again, one life used, no scene left.</summary>
    private static void AssertBackInPlay(LevelFixture f, Quillow.Platform.Physics.Rigidbody body)
    {
        Assert.True(f.Hud.controls!.ActiveSelf);
        // A kinematic body ignores forces, so the truck could not be driven if this stayed set.
        Assert.False(body.IsKinematic);
        Assert.Equal(1, f.Hud.lifes);
        Assert.Equal("", f.Runtime.Scenes.ActiveScene);
    }

    /// <summary>The dialog answered no: no life left, the level over as a crash, on the result screen.</summary>
    private static void AssertEndedAsCrash(LevelFixture f)
    {
        Assert.Equal(0, f.Hud.lifes);
        Assert.Equal(LevelResult.Crash, f.Settings.GetString(Keys.GameOver));
        Assert.Equal(SceneNames.GameOver, f.Runtime.Scenes.ActiveScene);
    }

    /// <summary>What the drive model does on the first hurdle: plays "Dialog up", shows the dialog, hides the controls.</summary>
    private static void OpenCrashDialog(LevelFixture f)
    {
        var panel = f.Hud.panel!;
        // The parent is switched on first, so that the panel is active in the scene when its
        // animation starts.
        panel.Transform.Parent!.GameObject.SetActive(true);
        panel.GetComponent<Quillow.Platform.Animation.Animation>()!.Play("Dialog up");
        f.Hud.controls!.SetActive(false);
        // Forty frames, about two thirds of a second, let the slide finish. The zero position
        // below confirms that the panel is at rest before a test clicks or presses a key.
        f.Step(40);
        Assert.Equal(System.Numerics.Vector3.Zero, panel.Transform.LocalPosition);
    }
}
