/*
 * Opens the result screen through a ResultScreen and checks what GameOverScript does with the
 * outcome of a level. Open takes the result, level, earning, stars and rating state; the script's
 * start then adds the earning, unlocks levels, records stars and picks banner and sound, while the
 * stars and the rate dialog follow over later frames. Input comes as clicks on named objects, as
 * raw mouse state or as keys. The tests read the settings, the shown objects, the requested scenes
 * and the opened addresses. Settings outlive Reopen, which is how the effect of one visit on the
 * next is checked.
 */
using Quillow.Game.Content;
using Quillow.Game.Menus;
using Quillow.Game.State;
using Quillow.Platform.Audio;
using Quillow.Platform.Input;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.Menus;

public class GameOverScriptTests
{
    private const string Complete = LevelResult.LevelComplete;
    /// <summary>
    /// The three result banners by object name. They are checked as a set, so a second banner
    /// showing beside the right one fails too.
    /// </summary>
    private static readonly string[] Banners = ["Level Complete", "Time Up", "Crashed"];

    /// <summary>
    /// A null banner and sound mean that none may appear: an empty or unknown result still gets its
    /// texts but neither picture nor sound.
    /// </summary>
    [Theory]
    [InlineData(Complete, 150, 87, "Level Complete", ResultSounds.LevelComplete)]
    [InlineData(LevelResult.TimeUp, 0, 0, "Time Up", ResultSounds.GameOver)]
    [InlineData(LevelResult.Crash, 0, 0, "Crashed", ResultSounds.GameOver)]
    [InlineData("", 0, 0, null, null)]
    [InlineData("Finished", 0, 0, null, null)]
    public void Start_AddsTheEarning_WritesTheTexts_AndBringsUpTheResultWithItsSound(string result, int earning, int time, string? banner, string? sound)
    {
        using var s = new ResultScreen();
        // A total is already there, so adding can be told from overwriting: 500 + 150 must give
        // 650 in the setting, the field and the text.
        s.Settings.SetInt(Keys.TotalEarning, 500);
        // The screen is entered with time stopped; the scale of 1 checked below must therefore
        // come from the screen itself.
        s.Runtime.Time.TimeScale = 0f;
        s.Open(result, level: 3, earning: earning, time: time);

        Assert.Equal(500 + earning, s.Settings.GetInt(Keys.TotalEarning));
        Assert.Equal(500 + earning, s.Screen.totalEarning);
        Assert.Equal("3", s.Text("Level Text"));
        Assert.Equal($" {time} Sec", s.Text("Time Text"));
        Assert.Equal($" $ {earning}", s.Text("Earning Text"));
        Assert.Equal($" $ {500 + earning}", s.Text("Total Earning Text"));
        Assert.Equal(1f, s.Runtime.Time.TimeScale);
        Assert.Equal(banner is null ? [] : [banner], Banners.Where(s.Shown));
        // Keeps only the sources that are playing, by clip name, so two sounds at once would fail
        // as well as a wrong one.
        var playing = s.Object("Result Camera").GetComponents<AudioSource>().Where(a => a.IsPlaying).Select(a => a.Clip!.Name);
        Assert.Equal(sound is null ? [] : [sound], playing);
    }

    /// <summary>
    /// The level played must equal the highest unlocked one. Level 3 with 3 unlocked gives 4; with
    /// 5 unlocked it is a replay and stays 5; with 2 unlocked nothing moves either.
    /// </summary>
    [Theory]
    [InlineData(Complete, 3, 3, 4)]
    [InlineData(Complete, 3, 5, 5)]
    [InlineData(Complete, 3, 2, 2)]
    [InlineData(LevelResult.Crash, 3, 3, 3)]
    [InlineData(LevelResult.TimeUp, 3, 3, 3)]
    public void ACompletedLevel_UnlocksTheNextOne_OnlyWhenItWasTheHighestUnlocked(string result, int level, int unlocked, int unlockedAfter)
    {
        using var s = new ResultScreen();
        s.Open(result, level: level, unlocked: unlocked);
        Assert.Equal(unlockedAfter, s.Settings.GetInt(Keys.UnlockedLevel));
    }

    /// <summary>
    /// The ribbon reaches one level further than the Next button: level 20 shows the ribbon alone,
    /// level 21 neither. Level 0, which is free drive, shows both.
    /// </summary>
    [Theory]
    [InlineData(Complete, 0, true, true)]
    [InlineData(Complete, 3, true, true)]
    [InlineData(Complete, 19, true, true)]
    [InlineData(Complete, 20, false, true)]
    [InlineData(Complete, 21, false, false)]
    [InlineData(LevelResult.Crash, 3, false, false)]
    [InlineData(LevelResult.TimeUp, 3, false, false)]
    public void TheNextButtonAndTheCompleteRibbon_ShowForACompletedLevelBelowTheLast(string result, int level, bool next, bool complete)
    {
        using var s = new ResultScreen();
        s.Open(result, level: level);
        Assert.Equal(next, s.Shown("Next Button"));
        Assert.Equal(complete, s.Shown("Level Complete"));
        Assert.True(s.Shown("Restart Button"));
        Assert.True(s.Shown("Main Menu Button"));
    }

    /// <summary>
    /// Only Next changes the stored level, from 3 to 4, before its scene is loaded; the other two
    /// leave it at 3.
    /// </summary>
    [Theory]
    [InlineData("Next Button", 4, "Level4")]
    [InlineData("Restart Button", 3, "Level3")]
    [InlineData("Main Menu Button", 3, SceneNames.MainMenu)]
    public void AClickedButton_PutsUpTheLoadingVeil_AndLoadsItsScene(string button, int levelAfter, string scene)
    {
        using var s = new ResultScreen();
        s.Open(Complete, level: 3, unlocked: 3);
        // Makes sure that the veil is still down before the click, so it is the click that leads
        // to a request with the veil flag set.
        Assert.False(s.Shown("Loading"));
        s.Click(button);
        Assert.Equal([(scene, true)], s.Requests);
        Assert.Equal(scene, s.Runtime.Scenes.ActiveScene);
        Assert.Equal(levelAfter, s.Settings.GetInt(Keys.Level));
    }

    [Fact]
    public void NextOnAMissingLevelFile_EndsOnTheMainMenuWithTheLevelMoved()
    {
        using var s = new ResultScreen(realScenes: true);
        s.Open(Complete, level: 3);
        s.Click("Next Button");
        s.Game.Step(2);
        // The level is moved on before the load, so it stays at 4 although the game ends up on the
        // main menu.
        Assert.Equal(4, s.Settings.GetInt(Keys.Level));
        Assert.Equal(SceneNames.MainMenu, s.Runtime.Scenes.ActiveScene);
    }

    [Fact]
    public void AfterTheLastLevel_AClickWhereNextWouldBe_DoesNothing()
    {
        using var s = new ResultScreen();
        s.Open(Complete, level: 20, unlocked: 20);
        // The button is hidden here, but its place on the screen can still be worked out and
        // clicked.
        s.Click("Next Button");
        s.Game.Step(2);
        Assert.Empty(s.Requests);
        Assert.Equal(SceneNames.GameOver, s.Runtime.Scenes.ActiveScene);
        Assert.Equal(20, s.Settings.GetInt(Keys.Level));
        Assert.False(s.Shown("Loading"));
    }

    [Fact]
    public void NextCalledDirectlyOnTheLastLevel_DoesNothingEither()
    {
        using var s = new ResultScreen();
        // Even were there a scene past the last level, next would not lead there.
        s.Runtime.Scenes.Register(SceneNames.Level(GameRanges.LastLevel + 1), _ => { });
        s.Open(Complete, level: 20);
        // Calls the handler itself, past the pointer and the hidden button, so the limit has to be
        // kept in the handler too.
        s.Screen.buttonFunctions(s.Object("Next Button"));
        s.Game.Step();
        Assert.Empty(s.Requests);
        Assert.Equal(20, s.Settings.GetInt(Keys.Level));
    }

    [Fact]
    public void WithoutTheNextButton_TheOtherTwoStandCentred()
    {
        using var s = new ResultScreen();
        s.Open(LevelResult.TimeUp, level: 3);
        s.Game.Step();
        float restart = s.Object("Restart Button").Transform.Position.X, menu = s.Object("Main Menu Button").Transform.Position.X;
        Assert.True(restart < 0f && menu > 0f, $"restart at {restart}, menu at {menu}");
        // World X 0 is taken as the middle, so centred means that the two buttons lie equally far
        // to its left and right.
        Assert.Equal(-restart, menu, 3);
    }

    [Fact]
    public void AButton_ActsOnTheRelease_OverWhateverButtonThePointerIsOnThen()
    {
        using var s = new ResultScreen();
        s.Open(Complete, level: 3);
        var restart = s.Object("Restart Button").GetComponent<SpriteRenderer>()!;

        // Held down: the pressed picture shows and nothing happens yet.
        s.Input.Mouse = s.ScreenPoint("Restart Button");
        s.Input.MouseHeld = true;
        s.Game.Step(3);
        Assert.Equal(ResultArt.RestartPressed, restart.Sprite!.Name);
        Assert.Empty(s.Requests);

        // Let go over an empty spot: the picture comes back and nothing loads.
        s.Input.Mouse = new(5f, 5f);
        s.Input.MouseHeld = false;
        s.Game.Step();
        Assert.Equal(ResultArt.Restart, restart.Sprite!.Name);
        Assert.Empty(s.Requests);

        // The ray is cast where the button is released.
        s.Click("Restart Button", releaseOver: "Main Menu Button");
        // The press began on Restart but the main menu loads: the button under the pointer at
        // release decides.
        Assert.Equal(SceneNames.MainMenu, Assert.Single(s.Requests).Scene);
    }

    /// <summary>
    /// The times are seconds after opening. StarsStarted marks stars that have already been brought
    /// up, so like 0 it shows none.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0.8, 1.5, 2.0 })]
    [InlineData(2, new[] { 0.8, 1.5 })]
    [InlineData(1, new[] { 0.8 })]
    [InlineData(0, new double[0])]
    [InlineData(GameOverScript.StarsStarted, new double[0])]
    public void TheEarnedStars_ComeUpOneByOne(int star, double[] times)
    {
        using var s = new ResultScreen();
        s.Open(Complete, level: 3, star: star);
        // Taken after Open, so that the star times count from the opened screen and not from the
        // start of the runtime.
        double start = s.Runtime.Time.Time;
        var seen = new double?[3];
        // 180 frames are three seconds, one more than the last star needs, so a star too many
        // would also be seen.
        for (int frame = 0; frame < 180; frame++)
        {
            s.Game.Step();
            for (int i = 0; i < 3; i++)
                if (seen[i] is null && s.Shown($"Star {i + 1}")) seen[i] = s.Runtime.Time.Time - start;
        }
        Assert.Equal(times.Length, seen.Count(t => t is not null));
        // A star can only be noticed on a frame, so the window runs from half a frame early to one
        // and a half late: for 0.8 that is about 0.792 to 0.825.
        for (int i = 0; i < times.Length; i++)
            Assert.InRange(seen[i]!.Value, times[i] - 0.5 / 60, times[i] + 1.5 / 60);
        // A count above 0 is replaced by the marker once the stars have begun; 0 stays as it is.
        Assert.Equal(star is 0 ? 0 : GameOverScript.StarsStarted, s.Settings.GetInt(Keys.Star));
    }

    [Theory]
    [InlineData(LevelResult.Crash, 0)]
    [InlineData(LevelResult.Crash, 3)]
    [InlineData(LevelResult.TimeUp, 2)]
    [InlineData("", 1)]
    public void OnlyACompletedLevel_ShowsStars_WhateverStarCountALostLevelLeft(string result, int star)
    {
        // A crash into traffic ends the level while lives remain, when "star" still holds the stars of that moment.
        using var s = new ResultScreen();
        s.Open(result, star: star);
        // Waits past 2.0 seconds, when the third star of a completed level would be up.
        s.Game.StepSeconds(2.5);
        Assert.DoesNotContain(true, new[] { 1, 2, 3 }.Select(i => s.Shown($"Star {i}")));
        Assert.True(s.Shown("Star Socket 2"));
    }

    /// <summary>
    /// The larger of the old and the new count is kept: 2 then 3 gives 3, but 3 then 1 stays 3. The
    /// StarsStarted marker is no count and must not be stored, level 0 keeps no stars, and a lost
    /// level changes nothing.
    /// </summary>
    [Theory]
    [InlineData(Complete, 3, 0, 2, 2)]
    [InlineData(Complete, 3, 2, 3, 3)]
    [InlineData(Complete, 3, 3, 1, 3)]
    [InlineData(Complete, 3, 1, GameOverScript.StarsStarted, 1)]
    [InlineData(Complete, 0, 0, 3, 0)]
    [InlineData(LevelResult.Crash, 3, 1, 3, 1)]
    [InlineData(LevelResult.TimeUp, 3, 0, 2, 0)]
    public void ACompletedCareerLevel_KeepsTheMostStarsItWasCompletedWith(string result, int level, int before, int star, int after)
    {
        using var s = new ResultScreen();
        s.Settings.SetInt(Keys.LevelStars(level), before);
        s.Open(result, level: level, star: star);
        Assert.Equal(after, s.Settings.GetInt(Keys.LevelStars(level)));
    }

    [Theory]
    [InlineData(Complete, 0, true)]
    [InlineData(Complete, 1, false)]
    [InlineData(LevelResult.Crash, 0, false)]
    [InlineData(LevelResult.TimeUp, 0, false)]
    public void TheRateDialog_SlidesInAfterACompletedLevel_UntilRated(string result, int rateUs, bool slidesIn)
    {
        using var s = new ResultScreen();
        s.Open(result, rateUs: rateUs);
        float highest = float.MinValue;
        // 75 frames are 1.25 seconds, enough for the slide to finish. The highest point is tracked
        // on the way, because the overshoot is gone again by the end.
        for (int frame = 0; frame < 75; frame++)
        {
            s.Game.Step();
            highest = MathF.Max(highest, s.DialogY);
        }
        Assert.Equal(slidesIn, s.Screen.DialogShown);
        Assert.Equal(slidesIn ? GameOverScript.DialogShownY : GameOverScript.DialogHiddenY, s.DialogY, 3);
        // Eased out with a back curve: it shoots past its rest a little before settling.
        if (slidesIn) Assert.InRange(highest, 0.05f, 1f);
    }

    /// <summary>
    /// The columns are the button, the social page, the rate target, the address expected to open
    /// and RateUs afterwards. A blank target falls back to the default, and a javascript address
    /// opens nothing, yet the press still counts as rated. Follow and Close leave RateUs at 0.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, int> DialogButtons => new()
    {
        { "Rate Button", null, null, GameOverScript.DefaultRateUsTarget, 1 },
        { "Rate Button", null, "market://details?id=com.example.other", "market://details?id=com.example.other", 1 },
        { "Rate Button", null, "   ", GameOverScript.DefaultRateUsTarget, 1 },
        { "Rate Button", null, "javascript:alert(1)", null, 1 },
        { "Follow Button", null, null, null, 0 },
        { "Follow Button", "https://example.org/quillow", null, "https://example.org/quillow", 0 },
        { "Close Button", "https://example.org/quillow", null, null, 0 },
    };

    [Theory]
    [MemberData(nameof(DialogButtons))]
    public void TheDialogButtons_OpenTheirAddress_AndSlideTheDialogOut(string button, string? social, string? rateTarget, string? opened, int rateUsAfter)
    {
        using var s = new ResultScreen();
        // A null leaves the setting unset, which is a different case from the blank text in one of
        // the rows.
        if (social is not null) s.Settings.SetString(Keys.SocialPage, social);
        if (rateTarget is not null) s.Settings.SetString(Keys.RateUsTarget, rateTarget);
        s.Open(Complete, rateUs: 0);
        // Lets the dialog slide in first, so that the click meets the button at its place of rest.
        s.Game.StepSeconds(1.2);

        s.Click(button);
        Assert.Equal(opened is null ? [] : [opened], s.Opened);
        Assert.Equal(rateUsAfter, s.Settings.GetInt(Keys.RateUs));
        // The flag falls at the click, while the card itself still has its way out ahead of it.
        Assert.False(s.Screen.DialogShown);
        // Starts from the resting height, so the lift at the beginning of the way out is caught.
        float highest = s.DialogY;
        for (int frame = 0; frame < 75; frame++)
        {
            s.Game.Step();
            highest = MathF.Max(highest, s.DialogY);
        }
        Assert.Equal(GameOverScript.DialogHiddenY, s.DialogY, 3);
        // Eased in with a back curve: it lifts a little before it drops away.
        Assert.InRange(highest, 0.05f, 1f);
        Assert.Empty(s.Requests);
    }

    [Fact]
    public void TheFollowButton_WithNoSocialPageSet_SaysSoInTheLog()
    {
        using var s = new ResultScreen();
        s.Open(Complete, rateUs: 0);
        s.Game.StepSeconds(1.2);
        s.Click("Follow Button");
        Assert.True(s.Game.Logs.Contains($"no address is set under '{Keys.SocialPage}'"));
    }

    [Fact]
    public void AfterRating_TheNextCompletedLevelShowsNoDialog()
    {
        using var s = new ResultScreen();
        s.Open(Complete, rateUs: 0);
        s.Game.StepSeconds(1.2);
        s.Click("Rate Button");
        // The second opening finds RateUs at 1 in the settings and so must leave the dialog out.
        s.Reopen();
        s.Game.StepSeconds(1.2);
        Assert.False(s.Screen.DialogShown);
        Assert.Equal(GameOverScript.DialogHiddenY, s.DialogY, 3);
    }

    [Fact]
    public void OpeningTheScreenTwice_AddsTheEarningTwice()
    {
        using var s = new ResultScreen();
        s.Settings.SetInt(Keys.TotalEarning, 100);
        s.Open(Complete, earning: 120);
        s.Reopen();
        // The screen adds the stored earning on each opening and leaves it in place: 100 + 120 +
        // 120 = 340.
        Assert.Equal(340, s.Settings.GetInt(Keys.TotalEarning));
        Assert.Equal(120, s.Settings.GetInt(Keys.Earning));
        Assert.Equal(" $ 340", s.Text("Total Earning Text"));
    }

    [Fact]
    public void TheKeyboard_MovesAVisibleFocusOverTheShownButtons_AndEnterPressesIt()
    {
        using var s = new ResultScreen();
        s.Open(Complete, level: 3);
        var ring = s.Object("Focus Ring");
        Assert.Equal("Next Button", s.Screen.Focused?.Name);
        Assert.True(ring.ActiveSelf);
        Assert.Equal(s.Object("Next Button").Transform.Position.X, ring.Transform.Position.X, 3);

        // The focus runs Next, Restart, Main Menu. Right and Tab both go forward, Left goes back,
        // so two Lefts from the end return to Next.
        s.Key(KeyCode.RightArrow);
        Assert.Equal("Restart Button", s.Screen.Focused?.Name);
        Assert.Equal(s.Object("Restart Button").Transform.Position.X, ring.Transform.Position.X, 3);
        s.Key(KeyCode.Tab);
        Assert.Equal("Main Menu Button", s.Screen.Focused?.Name);
        s.Key(KeyCode.LeftArrow);
        s.Key(KeyCode.LeftArrow);
        Assert.Equal("Next Button", s.Screen.Focused?.Name);
        s.Key(KeyCode.Return);
        Assert.Equal([("Level4", true)], s.Requests);
    }

    [Fact]
    public void TheMouseOverAButton_MovesTheFocusThere_AndTheKeysGoOnFromIt()
    {
        using var s = new ResultScreen();
        s.Open(Complete, level: 3);
        Assert.Equal("Next Button", s.Screen.Focused?.Name);
        s.Input.Mouse = s.ScreenPoint("Restart Button");
        s.Game.Step();
        Assert.Equal("Restart Button", s.Screen.Focused?.Name);
        // The pointer still rests on Restart, so a mouse that does not move must not pull the
        // focus back from where the keys took it.
        s.Key(KeyCode.RightArrow);
        Assert.Equal("Main Menu Button", s.Screen.Focused?.Name);
        Assert.Empty(s.Requests);
        s.Key(KeyCode.Return);
        Assert.Equal([(SceneNames.MainMenu, true)], s.Requests);
    }

    [Fact]
    public void TheFocus_SkipsTheHiddenNextButton_AndSpacePressesToo()
    {
        using var s = new ResultScreen();
        s.Open(LevelResult.Crash, level: 3);
        Assert.Equal("Restart Button", s.Screen.Focused?.Name);
        // With Next hidden only two buttons take the focus, and it wraps: Left from Restart, the
        // first, lands on Main Menu, and Right comes back round.
        s.Key(KeyCode.LeftArrow);
        Assert.Equal("Main Menu Button", s.Screen.Focused?.Name);
        s.Key(KeyCode.RightArrow);
        s.Key(KeyCode.Space);
        Assert.Equal([("Level3", true)], s.Requests);
    }

    [Fact]
    public void WhileTheDialogIsUp_TheFocusIsOnIt_AndEscapeClosesIt_ThenGoesToTheMainMenu()
    {
        using var s = new ResultScreen();
        s.Open(Complete, level: 3, rateUs: 0);
        s.Game.StepSeconds(1.2);
        Assert.Equal("Rate Button", s.Screen.Focused?.Name);
        // Two Tabs go from Rate past Follow to Close; the buttons behind the dialog are left out
        // while it is up.
        s.Key(KeyCode.Tab);
        s.Key(KeyCode.Tab);
        Assert.Equal("Close Button", s.Screen.Focused?.Name);

        // The first Escape only closes the dialog: it opens no address and does not count as
        // rating, and the focus goes back to the screen's first button.
        s.Key(KeyCode.Escape);
        Assert.False(s.Screen.DialogShown);
        Assert.Empty(s.Opened);
        Assert.Equal(0, s.Settings.GetInt(Keys.RateUs));
        Assert.Equal("Next Button", s.Screen.Focused?.Name);

        // With no dialog left to close, the same key now asks for the main menu.
        s.Key(KeyCode.Escape);
        Assert.Equal([(SceneNames.MainMenu, true)], s.Requests);
    }

    [Fact]
    public void EnterOnTheRateButton_RatesAsAClickDoes()
    {
        using var s = new ResultScreen();
        s.Open(Complete, rateUs: 0);
        // Pressed without waiting for the slide: the dialog has the focus as soon as the screen is
        // open.
        s.Key(KeyCode.Return);
        Assert.Equal([GameOverScript.DefaultRateUsTarget], s.Opened);
        Assert.Equal(1, s.Settings.GetInt(Keys.RateUs));
    }

    /// <summary>
    /// The windows range from 4:3 to wider than 16:9, since a layout that fits one shape can push
    /// buttons off the edge of another.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 480)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void OnAnyWindow_EveryButtonAndTheDialogStayOnTheScreen_AndTheButtonsStillWork(int width, int height)
    {
        using var s = new ResultScreen(width, height);
        s.Open(Complete, level: 3, rateUs: 0);
        s.Game.StepSeconds(1.2);
        foreach (var name in new[] { "Restart Button", "Main Menu Button", "Next Button", "Rate Dialog Card", "Rate Button", "Follow Button", "Close Button", "Result Panel", "Level Complete" })
            s.InWindow(name, width, height);
        // Closes the dialog and waits out its slide before pressing Next, as the dialog has to be
        // gone for the screen's own buttons to be used.
        s.Click("Close Button");
        s.Game.StepSeconds(1.2);
        s.Click("Next Button");
        Assert.Equal("Level4", Assert.Single(s.Requests).Scene);
    }

    [Fact]
    public void AResizeWhileTheScreenIsUp_MovesTheButtonsWithTheLayout()
    {
        using var s = new ResultScreen(1280, 720);
        s.Open(Complete, level: 3);
        var before = s.ScreenPoint("Restart Button");
        s.Runtime.Screen.SetWindowSize(800, 600, fullScreen: false);
        // The layout follows the new window size within this one frame; only then is the button's
        // point asked for again.
        s.Game.Step();
        Assert.NotEqual(before, s.ScreenPoint("Restart Button"));
        // Clicks at the new place, which shows that the picture and the area that takes the click
        // moved together.
        s.Click("Restart Button");
        Assert.Equal("Level3", Assert.Single(s.Requests).Scene);
    }
}
