/*
 * Drives the HUD by scripted key events on a LevelFixture and reads the outcome back from the
 * settings, the HUD objects, the truck's audio sources and the time scale. A test queues events
 * with Play, then steps frames so the HUD can handle them; asserting before stepping would see the
 * old state. Most tests begin with Started, whose single frame lets the level set itself up, so
 * values a test plants afterwards are not overwritten by set-up. Each test owns its fixture and
 * disposes it through using.
 */
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.State;
using Quillow.Platform.Audio;
using Quillow.Platform.Device;
using Quillow.Platform.Input;

namespace Quillow.Game.Tests.Level;

/// <summary>The keys of the HUD buttons do what the buttons do.</summary>
public sealed class HudKeyTests
{
    private static LevelFixture Started(float engineStart = 1f)
    {
        var f = new LevelFixture(engineStart: engineStart);
        f.Step();
        return f;
    }

    /// <summary>Presses and lets go of a key, one frame each, and lets both frames run.</summary>
    private static void Press(LevelFixture f, KeyCode key)
    {
        // The frame numbers count from this call, not from the start of the level, so Press can be
        // repeated within a test. Two steps are needed: frame 0 handles the key down and frame 1
        // the key up.
        f.Play(InputEvent.KeyDown(0, key), InputEvent.KeyUp(1, key));
        f.Step(2);
    }

    [Theory]
    [InlineData(KeyCode.P)]
    [InlineData(KeyCode.Escape)]
    public void ThePauseKeyPausesLikeTheButton_AndResumesFromTheMenu(KeyCode key)
    {
        using var f = Started();
        // Planted as 1 so that the 0 read after the key press shows that pausing cleared it.
        f.Settings.SetInt(Keys.HornStart, 1);
        Press(f, key);

        Assert.Equal(1, f.Settings.GetInt(Keys.PauseTouch));
        Assert.Equal(0, f.Settings.GetInt(Keys.HornStart));
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        Assert.False(f.Hud.hudObj!.ActiveSelf);
        Assert.True(f.Hud.pauseMenu!.ActiveSelf);
        Assert.True(f.Drive.brake > 0f);
        Assert.Equal([ChannelMethods.Move], ((RecordingChannelActivity)f.Runtime.ChannelActivity).Calls);
        // Time scale 0 must freeze the countdown, so twenty further frames leave it equal. The
        // same value serves after the resume, where five frames must bring the clock below it.
        float clock = f.Hud.mytime;
        f.Step(20);
        Assert.Equal(clock, f.Hud.mytime);

        Press(f, key);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.Equal(0, f.Settings.GetInt(Keys.PauseTouch));
        Assert.True(f.Hud.hudObj.ActiveSelf);
        Assert.False(f.Hud.pauseMenu.ActiveSelf);
        Assert.Equal(0f, f.Drive.brake);
        f.Step(5);
        Assert.True(f.Hud.mytime < clock);
    }

    [Fact]
    public void TheCameraKeyStepsTheViewAsTheButtonDoes()
    {
        using var f = Started();
        // 3 is the last view in the cycle, so one step wraps to 0.
        f.Settings.SetInt(Keys.Cam, 3);
        Press(f, KeyCode.C);
        Assert.Equal(0, f.Settings.GetInt(Keys.Cam));
        // 4 lies outside the cycle: the key leaves it alone instead of wrapping or counting on to
        // 5.
        f.Settings.SetInt(Keys.Cam, 4);
        Press(f, KeyCode.C);
        Assert.Equal(4, f.Settings.GetInt(Keys.Cam));
    }

    [Fact]
    public void TheLightKeyClicks_AndTogglesTheLights()
    {
        using var f = Started();
        // The click sound shows up as one more AudioSource on the truck, so the count before the
        // press is the baseline.
        int sources = f.Trucks[0].GetComponents<AudioSource>().Count;
        Press(f, KeyCode.L);
        Assert.Equal(1, f.Hud.LightState);
        Assert.Equal(sources + 1, f.Trucks[0].GetComponents<AudioSource>().Count);
        Press(f, KeyCode.L);
        Assert.Equal(0, f.Hud.LightState);
    }

    [Fact]
    public void TheEngineKeyStartsAnEngineThatIsOff()
    {
        using var f = Started(engineStart: 0f);
        // Set-up starts it; switch it off again to see the key do it.
        f.Drive.engineStart = 0f;
        // With the picture cleared as well, finding EngineOn afterwards proves that the key press
        // set it and that it is not left over from set-up.
        f.Hud.startButton!.GetComponent<Quillow.Platform.Rendering.SpriteRenderer>()!.Sprite = null;
        Press(f, KeyCode.E);
        Assert.Equal(1f, f.Drive.engineStart);
        Assert.Equal(HudArt.EngineOn, f.SpriteName(f.Hud.startButton));
    }

    [Fact]
    public void TheHornSounds_WhileItsKeyIsHeld()
    {
        using var f = Started();
        // The key goes down in frame 0 and up in frame 30. Ten steps run frames 0 to 9, with the
        // horn sounding; 21 more reach frame 30, the 31st, where the release silences it.
        f.Play(InputEvent.KeyDown(0, KeyCode.H), InputEvent.KeyUp(30, KeyCode.H));
        f.Step(10);
        var horn = f.Trucks[0].GetComponents<AudioSource>()[1];
        Assert.True(horn.IsPlaying);
        Assert.Same(f.Hud.hornClip, horn.Clip);
        f.Step(21);
        Assert.False(horn.IsPlaying);
    }

    [Theory]
    [InlineData(KeyCode.C)]
    [InlineData(KeyCode.P)]
    [InlineData(KeyCode.L)]
    public void KeysDoNothing_WhileTheLevelIsHeld(KeyCode key)
    {
        using var f = Started();
        // Holding the level leaves the time scale at 1, so the last two checks can tell a P that
        // was ignored from one that paused. Each key is tested against all the effects, not just
        // its own.
        f.HoldClock();
        f.Settings.SetInt(Keys.Cam, 0);
        Press(f, key);
        Assert.Equal(0, f.Settings.GetInt(Keys.Cam));
        Assert.Equal(0, f.Hud.LightState);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.False(f.Hud.pauseMenu!.ActiveSelf);
    }

    [Fact]
    public void OnADesktopTheGearLeverShowsTheWayTheThrottleKeysDrive()
    {
        using var f = new LevelFixture(platform: Quillow.Platform.Device.DevicePlatform.LinuxEditor);
        f.Step();
        // The rows run in order on one fixture and build on each other: a row with null sends no
        // key event and must keep the direction and picture of the row before it.
        var steps = new (KeyCode? Held, float Direction, string Picture)[]
        {
            (KeyCode.UpArrow, 1f, HudArt.Gear1),
            (null, 1f, HudArt.Gear1),            // let go: it stays in drive
            (KeyCode.DownArrow, -1f, HudArt.Gear3),
            (null, -1f, HudArt.Gear3),
            (KeyCode.W, 1f, HudArt.Gear1),
        };
        foreach (var (held, direction, picture) in steps)
        {
            f.Play(held is KeyCode k ? [InputEvent.KeyDown(0, k)] : []);
            f.Step(2);
            Assert.Equal(direction, f.Hud.direction);
            Assert.Equal(picture, f.SpriteName(f.Hud.gearButton));
        }
    }
}
