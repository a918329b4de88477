/*
 * Drives the level's HUD with scripted input and checks what reaches the truck, the settings, the
 * sounds and the button pictures. A test takes a stepped LevelFixture from Started, finds a
 * button's screen point, hands events to Play, and steps until their frames have passed; Click and
 * Tap do this in one call. Event frames count from the Play call, so an event at frame 10 needs
 * eleven steps. Some tests set the truck's or the HUD's fields directly first, so that a change,
 * or the lack of one, can be seen.
 */
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Audio;
using Quillow.Platform.Input;

namespace Quillow.Game.Tests.Level;

/// <summary>The HUD played through scripted touches and clicks, recognised by rays from the HUD camera.</summary>
public sealed class HudInputTests
{
    /// <summary>
    /// The one step here lets the level's scripts run before a test reads buttons or sends input.
    /// The caller owns the fixture and must dispose it.
    /// </summary>
    private static LevelFixture Started(int level = 2)
    {
        var f = new LevelFixture(level);
        f.Step();
        return f;
    }

    [Fact]
    public void HoldingTheRaceButton_DrivesInTheChosenGear_AndLiftingReleasesIt()
    {
        using var f = Started();
        // The race button passes the gear's direction on as the accelerator, so reverse must give
        // -1 and not 1.
        f.Hud.direction = -1f;
        var at = f.ScreenPointOf(f.Hud.raceButton!);
        f.Play(InputEvent.TouchBegin(0, 1, at), InputEvent.TouchEnd(10, 1));

        f.Step();
        Assert.Equal(-1f, f.Drive.accelerator);
        Assert.True(f.Drive.raceOn);
        Assert.Equal(HudArt.Race1, f.SpriteName(f.Hud.raceButton));
        Assert.False(f.Hud.startButtonHelp!.ActiveSelf);

        // Frame 0 was the first step; these ten run frames 1 to 10, the last of which holds the
        // lift.
        f.Step(10);
        Assert.Equal(0f, f.Drive.accelerator);
        Assert.False(f.Drive.raceOn);
        Assert.Equal(HudArt.Race, f.SpriteName(f.Hud.raceButton));
    }

    [Fact]
    public void PressingTheRaceButton_WithTheEngineOff_ShowsTheStartHint()
    {
        using var f = Started();
        // With the engine running the same press leaves the hint hidden, as the test above shows.
        f.Drive.engineStart = 0f;
        f.Play(InputEvent.TouchBegin(0, 1, f.ScreenPointOf(f.Hud.raceButton!)));
        f.Step();
        Assert.True(f.Hud.startButtonHelp!.ActiveSelf);
    }

    [Fact]
    public void TheBrakeButton_AppliesTheBrake_WhileHeld()
    {
        using var f = Started();
        f.Play(InputEvent.TouchBegin(0, 1, f.ScreenPointOf(f.Hud.breakButton!)), InputEvent.TouchEnd(5, 1));
        f.Step();
        // The brake force grows with the truck's mass, so the expected value is built from the
        // fixture's mass and not written as a fixed number.
        Assert.Equal(LevelFixture.TruckMass * DriveScript.BrakePerMass, f.Drive.brake);
        Assert.Equal(HudArt.Break1, f.SpriteName(f.Hud.breakButton));
        f.Step(5);
        Assert.Equal(0f, f.Drive.brake);
        Assert.Equal(HudArt.Break, f.SpriteName(f.Hud.breakButton));
    }

    [Fact]
    public void WithTwoFingers_OnlyLiftingTheFirst_ReleasesTheButtons()
    {
        using var f = Started();
        f.Hud.direction = 1f;
        // The finger ids 7 and 8 differ from their places 0 and 1 in the list of touches, so a
        // release that went by id could not pass for one that goes by place.
        f.Play(
            InputEvent.TouchBegin(0, 7, f.ScreenPointOf(f.Hud.raceButton!)),
            InputEvent.TouchBegin(1, 8, f.ScreenPointOf(f.Hud.breakButton!)),
            InputEvent.TouchEnd(3, 8),
            InputEvent.TouchEnd(6, 7));

        // These two steps run frames 0 and 1, so both fingers are down when the pedals are read.
        f.Step(2);
        Assert.True(f.Drive.raceOn);
        Assert.True(f.Drive.brake > 0f);

        // The brake finger (index 1) lifts: nothing is released.
        f.Step(2);
        Assert.True(f.Drive.raceOn);
        Assert.Equal(1f, f.Drive.accelerator);
        Assert.True(f.Drive.brake > 0f);

        // The race finger (index 0) lifts: both go.
        f.Step(3);
        Assert.False(f.Drive.raceOn);
        Assert.Equal(0f, f.Drive.accelerator);
        Assert.Equal(0f, f.Drive.brake);
    }

    [Fact]
    public void Touches_StillWorkThePedalButtons_WhileTheLevelIsHeld()
    {
        using var f = Started();
        // Touches and clicks differ while the level is held: this press still drives, whereas a
        // click on the camera button is ignored in the test for clicks.
        f.HoldClock();
        f.Hud.direction = 1f;
        f.Play(InputEvent.TouchBegin(0, 1, f.ScreenPointOf(f.Hud.raceButton!)));
        f.Step();
        Assert.True(f.Drive.raceOn);
        Assert.Equal(1f, f.Drive.accelerator);
    }

    [Fact]
    public void ACancelledTouch_ReleasesNothing()
    {
        using var f = Started();
        // A cancel is not a lift. The brake and its pressed picture both stay after frame 2, where
        // TouchEnd would have cleared them.
        f.Play(InputEvent.TouchBegin(0, 1, f.ScreenPointOf(f.Hud.breakButton!)), InputEvent.TouchCancel(2, 1));
        f.Step(4);
        Assert.True(f.Drive.brake > 0f);
        Assert.Equal(HudArt.Break1, f.SpriteName(f.Hud.breakButton));
    }

    [Fact]
    public void APressOnTheControllersOwnCollider_ReleasesThePedals()
    {
        using var f = Started();
        // The collider goes on the HUD controller's own object, not on a button, so that the ray
        // from the press meets the controller itself.
        var own = f.Hud.GameObject.AddComponent<Quillow.Platform.Physics.BoxCollider>();
        own.Center = new System.Numerics.Vector3(0f, 0f, 5f);
        own.Size = new System.Numerics.Vector3(1f, 1f, 0.1f);
        // The pedals are set by hand, with no finger on a button, so only the press on the
        // collider can clear them.
        f.Drive.accelerator = 1f;
        f.Drive.raceOn = true;
        f.Play(InputEvent.MouseDown(0, new(400, 240)));
        f.Step();
        Assert.Equal(0f, f.Drive.accelerator);
        Assert.False(f.Drive.raceOn);
    }

    [Fact]
    public void ARoundButton_ShowsPressed_FromThePressUntilAReleaseAnywhere()
    {
        using var f = Started();
        var camera = f.Hud.cameraButton!;
        // The release lands away from the button, at a point where the test for missed touches
        // finds nothing to press.
        f.Play(InputEvent.MouseDown(0, f.ScreenPointOf(camera)), InputEvent.MouseUp(3, new(400, 300)));
        f.Step();
        Assert.Equal(HudArt.Camera1, f.SpriteName(camera));
        // Frames 1 and 2 pass with the mouse still down; the release at frame 3 needs the single
        // step after them.
        f.Step(2);
        Assert.Equal(HudArt.Camera1, f.SpriteName(camera));
        f.Step();
        Assert.Equal(HudArt.Camera, f.SpriteName(camera));
    }

    [Fact]
    public void ThePauseButton_IsReleased_WhenTheHudComesBack()
    {
        using var f = Started();
        f.Click(f.Hud.pauseButton!);
        f.Click(f.Hud.pauseResumeButton!);
        // The HUD is hidden while the menu is up, so the button must not come back still showing
        // its pressed picture.
        Assert.Equal(HudArt.Pause, f.SpriteName(f.Hud.pauseButton));
    }

    [Fact]
    public void LosingFocus_DoesNotPauseTheLevel()
    {
        using var f = Started();
        f.Runtime.SetFocus(false);
        f.Step(3);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.False(f.Hud.pauseMenu!.ActiveSelf);
        Assert.True(f.Hud.hudObj!.ActiveSelf);
    }

    [Fact]
    public void ATouchThatMissesEveryButton_DoesNothing()
    {
        using var f = Started();
        // A half throttle is neither the 0 of a release nor the 1 of a press, so either one would
        // show.
        f.Drive.accelerator = 0.5f;
        f.Play(InputEvent.TouchBegin(0, 1, new(400, 300)), InputEvent.TouchEnd(2, 1));
        f.Step(3);
        Assert.Equal(0.5f, f.Drive.accelerator);
    }

    [Theory]
    [InlineData("camera")]
    [InlineData("light")]
    [InlineData("gear")]
    [InlineData("horn")]
    [InlineData("start")]
    public void ATapOnAHudButtonLeavesTheTruckStanding(string button)
    {
        using var f = Started();
        var target = button switch
        {
            "camera" => f.Hud.cameraButton!, "light" => f.Hud.lightButton!, "gear" => f.Hud.gearButton!,
            "horn" => f.Hud.hornButton!, _ => f.Hud.startButton!,
        };
        // The gear tap is the telling row: it puts the lever in forward, yet the truck must not
        // move until the race button is held.
        f.Tap(target);
        f.Step(5);

        Assert.Equal(0f, f.Drive.accelerator);
        Assert.False(f.Drive.raceOn);
        Assert.Equal(0f, f.Drive.power);
    }

    [Fact]
    public void TappingTheGearLeverGoesThroughNeutral()
    {
        using var f = Started();
        // The lever starts in neutral at 0. The fourth entry repeats the first to prove that the
        // cycle closes.
        var expected = new (float Direction, string Picture)[]
        {
            (1f, HudArt.Gear1), (-1f, HudArt.Gear3), (0f, HudArt.Gear2), (1f, HudArt.Gear1),
        };
        foreach (var (direction, picture) in expected)
        {
            f.Tap(f.Hud.gearButton!);
            Assert.Equal(direction, f.Hud.direction);
            Assert.Equal(picture, f.SpriteName(f.Hud.gearButton));
        }
    }

    [Fact]
    public void TheRaceButtonDrives_WhileHeld_AndItsReleaseStopsThePush()
    {
        using var f = Started();
        f.Hud.direction = 1f;
        var at = f.ScreenPointOf(f.Hud.raceButton!);
        // A touch and a mouse press arrive together at the same point, and both end at frame 30.
        // The pair must act as one press, with nothing left driving after the release.
        f.Play(InputEvent.TouchBegin(0, 0, at), InputEvent.MouseDown(0, at), InputEvent.TouchEnd(30, 0), InputEvent.MouseUp(30, at));
        f.Step(10);
        Assert.Equal(1f, f.Drive.accelerator);
        Assert.Equal(f.Drive.enginePower, f.Drive.power);

        // Letting go gives no more push than holding did: none.
        f.Step(21);
        Assert.Equal(0f, f.Drive.accelerator);
        Assert.False(f.Drive.raceOn);
        Assert.Equal(0f, f.Drive.power);
    }

    [Fact]
    public void Clicks_DoNothing_WhileTheLevelIsHeld()
    {
        using var f = Started();
        f.HoldClock();
        // A click that got through would turn this 0 into 1, as the test of the four views shows.
        f.Settings.SetInt(Keys.Cam, 0);
        f.Click(f.Hud.cameraButton!);
        Assert.Equal(0f, f.Drive.accelerator);
        Assert.Equal(0, f.Settings.GetInt(Keys.Cam));
        Assert.Equal(0f, f.Hud.direction);
    }

    [Fact]
    public void TouchingTheGearButton_StepsForwardReverseNeutralForward()
    {
        using var f = Started();
        var at = f.ScreenPointOf(f.Hud.gearButton!);
        var expected = new (float Direction, string Picture)[]
        {
            (1f, HudArt.Gear1), (-1f, HudArt.Gear3), (0f, HudArt.Gear2), (1f, HudArt.Gear1),
        };
        foreach (var (direction, picture) in expected)
        {
            // Each turn plays a new script whose frames start again at 0, and the two steps cover
            // the touch and its lift. One touch must move the lever by one place only.
            f.Play(InputEvent.TouchBegin(0, 1, at), InputEvent.TouchEnd(1, 1));
            f.Step(2);
            Assert.Equal(direction, f.Hud.direction);
            Assert.Equal(picture, f.SpriteName(f.Hud.gearButton));
        }
    }

    /// <summary>
    /// Views 0 to 3 go round, with 3 wrapping to 0. The values 4 and 7 lie outside the cycle, and
    /// the button leaves them as they are.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    [InlineData(4, 4)]
    [InlineData(7, 7)]
    public void TheCameraButton_CyclesTheFourViews_AndLeavesTheSlowMotionView(int before, int after)
    {
        using var f = Started();
        f.Settings.SetInt(Keys.Cam, before);
        f.Click(f.Hud.cameraButton!);
        Assert.Equal(after, f.Settings.GetInt(Keys.Cam));
    }

    [Fact]
    public void TheCameraButton_DoesNothing_WhenTheViewsAreSwitchedOff()
    {
        using var f = Started();
        f.Hud.insideCamera = false;
        // With the views switched on, 1 would become 2, so an unchanged 1 shows that the click was
        // ignored.
        f.Settings.SetInt(Keys.Cam, 1);
        f.Click(f.Hud.cameraButton!);
        Assert.Equal(1, f.Settings.GetInt(Keys.Cam));
    }

    [Fact]
    public void ThePauseButton_Pauses_AndTheMenuResumes()
    {
        using var f = Started();
        // The horn flag is raised first, so that its return to 0 can be put down to the pause.
        f.Settings.SetInt(Keys.HornStart, 1);
        f.Click(f.Hud.pauseButton!);

        Assert.Equal(1, f.Settings.GetInt(Keys.PauseTouch));
        Assert.Equal(0, f.Settings.GetInt(Keys.HornStart));
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        Assert.False(f.Hud.hudObj!.ActiveSelf);
        Assert.True(f.Hud.pauseMenu!.ActiveSelf);
        // The truck waits on its brake, and does not pull away on resume.
        Assert.Equal(0f, f.Drive.accelerator);
        Assert.False(f.Drive.raceOn);
        Assert.Equal(LevelFixture.TruckMass * DriveScript.BrakePerMass, f.Drive.brake);

        // Thirty steps at time scale 0 must take nothing off the level's clock.
        float clock = f.Hud.mytime;
        f.Step(30);
        Assert.Equal(clock, f.Hud.mytime);

        f.Click(f.Hud.pauseResumeButton!);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.Equal(0, f.Settings.GetInt(Keys.PauseTouch));
        Assert.False(f.Hud.isPause);
        Assert.True(f.Hud.hudObj.ActiveSelf);
        Assert.False(f.Hud.pauseMenu.ActiveSelf);
        Assert.Equal(0f, f.Drive.brake);
        Assert.Equal(0f, f.Drive.accelerator);
    }

    [Fact]
    public void Pausing_HoldsTheTruckOnItsBrake_AndResumingLetsItGo()
    {
        using var f = Started();
        // The method is called directly, without the button, to show which part of the pause
        // belongs to it: the brake, the flag and the stopped time.
        f.Hud.pauseFunction();
        Assert.True(f.Hud.isPause);
        Assert.Equal(LevelFixture.TruckMass * DriveScript.BrakePerMass, f.Drive.brake);
        // Resuming leaves the time scale to its caller.
        f.Hud.resumeFunction();
        Assert.Equal(0f, f.Drive.brake);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(5, "Level5")]
    [InlineData(0, "Level0")]
    public void RestartFromThePauseMenu_ReloadsTheLevel_AtNormalSpeed(int level, string scene)
    {
        // Level 0 is included because its number must still give a scene name, Level0, and not be
        // taken for a missing level.
        using var f = Started(level);
        f.Click(f.Hud.pauseButton!);
        f.Click(f.Hud.pauseRestartButton!);
        Assert.Equal(scene, f.Runtime.Scenes.ActiveScene);
        // Pausing set the time scale to 0, and it belongs to the runtime rather than the scene, so
        // leaving must put it back to 1 or the next scene would stand still.
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
    }

    [Fact]
    public void MainMenuFromThePauseMenu_LeavesTheLevel()
    {
        using var f = Started();
        f.Click(f.Hud.pauseButton!);
        f.Click(f.Hud.pauseMainMenuButton!);
        Assert.Equal(SceneNames.MainMenu, f.Runtime.Scenes.ActiveScene);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
    }

    [Fact]
    public void TheHorn_Sounds_FromThePressUntilTheRelease()
    {
        using var f = Started();
        var at = f.ScreenPointOf(f.Hud.hornButton!);
        f.Play(InputEvent.MouseDown(0, at), InputEvent.MouseUp(20, at));
        f.Step();
        // The truck carries several audio sources, and the horn is the second. Changing the order
        // in which they are added breaks this lookup.
        var horn = f.Trucks[0].GetComponents<AudioSource>()[1];
        Assert.True(horn.IsPlaying);
        Assert.Same(f.Hud.hornClip, horn.Clip);
        Assert.True(horn.Loop);
        // The loop flag keeps the clip sounding for as long as the button is held, so it is the
        // release at frame 20 that must stop it.
        f.Step(20);
        Assert.False(horn.IsPlaying);
    }

    [Fact]
    public void TheLightButton_Clicks_AndTogglesTheHeadlights()
    {
        using var f = Started();
        // The count is taken before the click, because the click sound shows up as one more audio
        // source on the truck.
        int sources = f.Trucks[0].GetComponents<AudioSource>().Count;
        f.Click(f.Hud.lightButton!);
        Assert.Equal(1, f.Hud.LightState);
        Assert.Equal(sources + 1, f.Trucks[0].GetComponents<AudioSource>().Count);
        f.Click(f.Hud.lightButton!);
        Assert.Equal(0, f.Hud.LightState);
    }

    [Fact]
    public void TheEnginePitch_ClimbsWhileRacing_AndFallsBackToOne()
    {
        using var f = Started();
        var engine = f.Trucks[0].GetComponent<AudioSource>()!;
        f.Drive.raceOn = true;
        f.Step(10);
        // The pitch rises by 0.01 a step, so ten steps take it from 1 to 1.1. Another 200 would
        // reach 3.1, but it stops at about 2.
        Assert.Equal(1.1f, engine.Pitch, 3);
        f.Step(200);
        Assert.InRange(engine.Pitch, 2f, 2.011f);

        f.Drive.raceOn = false;
        // It falls at the same rate: 50 steps bring 2 down to about 1.5, and the next 200 stop
        // near 1 instead of going on below it. The ranges leave room for one step too many and for
        // float rounding.
        f.Step(50);
        Assert.InRange(engine.Pitch, 1.5f, 1.511f);
        f.Step(200);
        Assert.InRange(engine.Pitch, 0.99f, 1.0001f);
    }

    [Fact]
    public void SwitchingOutsideCameras_TogglesBetweenTheTwo()
    {
        using var f = Started();
        var first = f.Runtime.CreateObject("Outside 1");
        var second = f.Runtime.CreateObject("Outside 2");
        (f.Hud.OutSideCamera, f.Hud.OutSideCamera1) = (first, second);
        f.Hud.switchOutsideCameraFunction();
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        f.Hud.switchOutsideCameraFunction();
        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        // Two switches bring the number back to 0, in step with the first camera being shown
        // again.
        Assert.Equal(0, f.Hud.outsideCameraNo);
    }
}
