/*
 * Checks what the HUD controller has set up once a level's first frame has run: time limit, lives,
 * objective text, title picture, driven truck and engine. Each test builds a LevelFixture with a
 * level, truck or engine state and, where scene values matter, changes them before the first Step,
 * because that step does the set-up. It then reads the HUD, the trucks and the settings. The later
 * tests step on by frames or seconds to follow the title strip and the help view.
 */
using Quillow.Game.Content;
using Quillow.Game.State;
using Quillow.Platform.Audio;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.Level;

/// <summary>What the controller sets up when the level starts.</summary>
public sealed class LevelSetupTests
{
    [Theory]
    [InlineData(0, 300f, 10, "l0")]
    [InlineData(1, 200f, 1, "l1")]
    [InlineData(4, 200f, 1, "l4")]
    [InlineData(5, 230f, 1, "l5")]
    [InlineData(12, 260f, 1, "l12")]
    [InlineData(20, 330f, 1, "l20")]
    public void TheLevelNumber_SetsTimeLimitLivesObjectiveAndTitle(int level, float seconds, int lives, string title)
    {
        using var f = new LevelFixture(level);
        f.Step();

        Assert.Equal(seconds, f.Hud.totalTime);
        Assert.Equal(lives, f.Hud.lifes);
        // The float prints without decimals when whole, so 300f gives " 300 Sec"; the leading
        // space is part of the expected text.
        Assert.Equal($" {seconds} Sec", f.Hud.objectiveText!.GetComponent<TextMesh>()!.Text);
        // The range drops the prefix's last character because the title brings its own first
        // letter: "l12" is appended whole to the shortened prefix.
        Assert.Equal(HudArt.LevelTitlePrefix[..^1] + title, f.SpriteName(f.Hud.levelStrip));
        Assert.Equal($" x {lives}", f.Hud.lifesNumber!.GetComponent<TextMesh>()!.Text);
    }

    [Theory]
    [InlineData(21)]
    [InlineData(-1)]
    public void ALevelNumberOutsideTheTable_KeepsTheSceneValues(int level)
    {
        using var f = new LevelFixture(level);
        // Both values go in before the first step, which carries mytime over into totalTime. 77
        // and 3 match none of the level rows tested above, so a number wrongly looked up would
        // show.
        f.Hud.mytime = 77f;
        f.Hud.lifes = 3;
        f.Step();

        Assert.Equal(77f, f.Hud.totalTime);
        Assert.Equal(3, f.Hud.lifes);
        // No title picture for it: the strip shows nothing.
        Assert.Null(f.SpriteName(f.Hud.levelStrip));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void OnlyTheChosenTruck_IsActiveAndDriven(int truck)
    {
        using var f = new LevelFixture(truck: truck);
        f.Step();

        // Trucks are numbered from 1 but the list starts at 0, so truck 3 is Trucks[2]. The loop
        // also proves that the other five are off.
        for (int n = 1; n <= 6; n++) Assert.Equal(n == truck, f.Trucks[n - 1].ActiveSelf);
        Assert.Same(f.Trucks[truck - 1], f.Hud.Truck);
        Assert.Same(f.Trucks[truck - 1].GetComponent<Quillow.Game.Vehicle.DriveScript>(), f.Hud.driveScript);
        Assert.Equal(0, f.Settings.GetInt(Keys.Cam));
    }

    [Theory]
    [InlineData(0)] // a fresh data folder: nothing stored
    [InlineData(7)]
    [InlineData(-2)]
    public void ATruckNumberOutsideOneToSixDrivesTruckOne(int stored)
    {
        using var f = new LevelFixture(truck: stored);
        // A different object is put in the HUD's Truck first, so the test fails if the fallback
        // merely leaves the scene's value in place instead of choosing truck one.
        var sceneTruck = f.Runtime.CreateObject("Scene Truck");
        f.Hud.Truck = sceneTruck;
        f.Step();

        for (int n = 1; n <= 6; n++) Assert.Equal(n == 1, f.Trucks[n - 1].ActiveSelf);
        Assert.Same(f.Trucks[0], f.Hud.Truck);
        Assert.Same(f.Trucks[0].GetComponent<Quillow.Game.Vehicle.DriveScript>(), f.Hud.driveScript);
    }

    [Fact]
    public void ATruckWithItsEngineOff_IsStarted_WithItsSoundAndPicture()
    {
        using var f = new LevelFixture(engineStart: 0f);
        f.Hud.startButtonHelp!.SetActive(true);
        f.Step();

        var engine = f.Trucks[0].GetComponent<AudioSource>()!;
        Assert.Equal(1f, f.Drive.engineStart);
        Assert.True(engine.IsPlaying);
        Assert.Equal(1, engine.OneShotCount);
        Assert.Equal(HudArt.EngineOn, f.SpriteName(f.Hud.startButton));
        Assert.False(f.Hud.startButtonHelp.ActiveSelf);

        // Once running, the start button does nothing more.
        f.Click(f.Hud.startButton!);
        // A second start would raise the count to 2, so an unchanged 1 shows that the click was
        // ignored.
        Assert.Equal(1, engine.OneShotCount);
    }

    [Fact]
    public void ARunningEngine_IsLeftAlone_AtSetUp()
    {
        using var f = new LevelFixture(engineStart: 1f);
        // Playing the sound and swapping the picture belong to starting the engine. With
        // engineStart already 1 neither happens, so the source stays silent and the button keeps
        // its EngineOff picture.
        f.Step();
        Assert.False(f.Trucks[0].GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(HudArt.EngineOff, f.SpriteName(f.Hud.startButton));
    }

    [Fact]
    public void TheLevelTitle_SlidesInToTheMiddle_AndGoesAfterFourSeconds()
    {
        using var f = new LevelFixture();
        var strip = f.Hud.levelStrip!;
        // The steps add up: at 0.9 s the strip is still left of -7, at 2.1 s it rests at 0, at 3.9
        // s it still exists and at 4.1 s it is destroyed.
        f.StepSeconds(0.9f);
        Assert.True(strip.Transform.Position.X < -7f);
        f.StepSeconds(1.2f);
        Assert.Equal(0f, strip.Transform.Position.X, 4);
        f.StepSeconds(1.8f);
        Assert.False(strip.IsDestroyed);
        f.StepSeconds(0.2f);
        Assert.True(strip.IsDestroyed);
    }

    [Fact]
    public void InLevelOne_TheHelpComesUpWhenPlayBegins_AndAClickClosesIt()
    {
        using var f = new LevelFixture(level: 1);
        f.Step(3);
        Assert.False(f.Hud.helpView!.ActiveSelf);

        // The chase camera hands over control.
        f.Settings.SetInt(Keys.Selection, 1);
        f.Step();
        Assert.True(f.Hud.helpView.ActiveSelf);
        Assert.False(f.Hud.controls!.ActiveSelf);
        // The controller answers the 1 by moving Selection on to 2, so code that waits for exactly
        // 1 sees it only briefly in this level.
        Assert.Equal(2, f.Settings.GetInt(Keys.Selection));

        f.Click(f.Hud.helpView);
        Assert.False(f.Hud.helpView.ActiveSelf);
        Assert.True(f.Hud.controls.ActiveSelf);
    }

    [Fact]
    public void OtherLevels_NeverShowTheHelp()
    {
        using var f = new LevelFixture(level: 2);
        // The same signal that opens the help in level one is given here; it has to stay at 1,
        // untouched, through three frames.
        f.Settings.SetInt(Keys.Selection, 1);
        f.Step(3);
        Assert.False(f.Hud.helpView!.ActiveSelf);
        Assert.Equal(1, f.Settings.GetInt(Keys.Selection));
    }
}
