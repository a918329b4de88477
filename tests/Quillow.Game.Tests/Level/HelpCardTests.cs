using Quillow.Game.Content;
using Quillow.Game.Scenes;
using Quillow.Game.Level;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Logging;
using Quillow.Platform.Input;

namespace Quillow.Game.Tests.Level;

/// <summary>The help card of level 1: what it says, what closes it, and that the truck waits under it.</summary>
public sealed class HelpCardTests
{
    /// <summary>Level 1 on a desktop with the card up, as when the opening orbit has just ended.</summary>
    private static LevelFixture CardUp(DevicePlatform platform = DevicePlatform.LinuxEditor, params InputEvent[] input)
    {
        var f = new LevelFixture(level: 1, platform: platform);
        if (input.Length > 0) f.Play(input);
        f.Step(2);
        f.Settings.SetInt(Keys.Selection, 1);
        f.Step();
        Assert.True(f.Hud.HelpShowing);
        return f;
    }

    [Theory]
    [InlineData(DevicePlatform.LinuxEditor, HudArt.HelpPanel)]
    [InlineData(DevicePlatform.WindowsPlayer, HudArt.HelpPanel)]
    [InlineData(DevicePlatform.Android, HudArt.HelpPanelTouch)]
    public void TheCardNamesTheKeysOnADesktop_AndTheTouchesOnAPhone(DevicePlatform platform, string card)
    {
        using var f = CardUp(platform);
        Assert.Equal(card, f.SpriteName(f.Hud.helpView));
    }

    [Fact]
    public void TheKeyboardCardNamesEveryKeyTheLevelListensTo()
    {
        string text = string.Join(" ", HudPanels.KeyboardHelpLines) + " " + HudPanels.KeyboardHelpFooter;
        foreach (var word in new[] { "UP", "W:", "DOWN", "S:", "LEFT", "A / D", "SPACE", "E:", "H:", "C:", "L:", "P/ESC", "ANY KEY", "CLICK" })
            Assert.Contains(word, text);
        Assert.DoesNotContain("TAP", text);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.C)]
    [InlineData(KeyCode.UpArrow)]
    [InlineData(KeyCode.Escape)]
    public void AnyKeyClosesTheCard_AndDoesNothingElse(KeyCode key)
    {
        using var f = CardUp();
        f.Settings.SetInt(Keys.Cam, 0);
        f.Play(InputEvent.KeyDown(0, key), InputEvent.KeyUp(1, key));
        f.Step(2);

        Assert.False(f.Hud.helpView!.ActiveSelf);
        Assert.True(f.Hud.controls!.ActiveSelf);
        Assert.False(f.Hud.pauseMenu!.ActiveSelf);
        Assert.Equal(0, f.Settings.GetInt(Keys.Cam));
    }

    [Fact]
    public void AClickAnywhereClosesTheCard()
    {
        using var f = CardUp();
        f.Play(InputEvent.MouseDown(0, new(700, 420)), InputEvent.MouseUp(1, new(700, 420)));
        f.Step(2);
        Assert.False(f.Hud.HelpShowing);
        Assert.True(f.Hud.controls!.ActiveSelf);
    }

    [Fact]
    public void TheCardComesUpOnce_NotAgainWhenControlComesBackAfterTheSlowZone()
    {
        using var f = CardUp();
        f.Play(InputEvent.KeyDown(0, KeyCode.Space), InputEvent.KeyUp(1, KeyCode.Space));
        f.Step(2);
        Assert.False(f.Hud.HelpShowing);

        // The slow-motion zone takes control away and gives it back as the orbit's end does.
        f.Settings.SetInt(Keys.Selection, 0);
        f.Step(5);
        f.Settings.SetInt(Keys.Selection, 1);
        f.Step(3);
        Assert.False(f.Hud.HelpShowing);
        f.Play(InputEvent.KeyDown(0, KeyCode.UpArrow));
        f.Step(10);
        Assert.True(f.Hud.controls!.ActiveSelf);
        Assert.True(f.Drive.power > 0f);
    }

    [Fact]
    public void TheClockWaits_WhileTheCardIsUp()
    {
        using var f = CardUp();
        float clock = f.Hud.mytime;
        float bar = f.Hud.timeBarValue;
        f.Step(120);
        Assert.Equal(clock, f.Hud.mytime);
        Assert.Equal(bar, f.Hud.timeBarValue);

        f.Play(InputEvent.KeyDown(0, KeyCode.Space), InputEvent.KeyUp(1, KeyCode.Space));
        f.Step(60);
        Assert.InRange(f.Hud.mytime, clock - 1.05f, clock - 0.9f);
    }

    [Fact]
    public void TheTruckTakesNoKeys_WhileTheCardIsUp()
    {
        // The throttle is held from before the card came up, so no key goes down to close it.
        using var f = CardUp(DevicePlatform.LinuxEditor, InputEvent.KeyDown(0, KeyCode.UpArrow), InputEvent.KeyDown(0, KeyCode.LeftArrow));
        float steer = f.Drive.steer;
        f.Step(30);
        Assert.True(f.Hud.HelpShowing);
        Assert.Equal(0f, f.Drive.power);
        Assert.Equal(steer, f.Drive.steer); // the held key turns nothing further

        // A new script: the throttle and the steer stay held, and space goes down.
        f.Play(InputEvent.KeyDown(0, KeyCode.UpArrow), InputEvent.KeyDown(0, KeyCode.LeftArrow),
            InputEvent.KeyDown(0, KeyCode.Space), InputEvent.KeyUp(1, KeyCode.Space));
        f.Step(2);
        Assert.False(f.Hud.HelpShowing);
        Assert.Equal(f.Drive.enginePower, f.Drive.power, 3); // the throttle, still held, drives now
        Assert.True(f.Drive.steer < steer);
    }

    /// <summary>
    /// The card is for a player arriving at level 1; one who replays it, from the pause menu's
    /// restart or the result screen, is not stopped by it again.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.LevelSelection, true)]
    [InlineData(SceneNames.MainMenu, true)]
    [InlineData("Level1", false)]
    [InlineData(SceneNames.GameOver, false)]
    public void TheCardComesUpForAPlayerArriving_NotForOneReplaying(string cameFrom, bool cardExpected)
    {
        var log = new Log();
        log.AddSink(new MemoryLogSink());
        using var rt = new Runtime(new RuntimeOptions { Log = log, Device = new HeadlessDevice(3, DevicePlatform.LinuxEditor) });
        GameContent.Register(rt);
        GameScenes.Register(rt);
        rt.Settings.SetInt(Keys.Level, 1);
        rt.Settings.SetInt(Keys.Truck, 1);
        Assert.True(rt.Scenes.LoadNow(cameFrom));
        Assert.True(rt.Scenes.LoadNow(SceneNames.Level(1)));
        rt.Step(LevelFixture.Frame);
        rt.Settings.SetInt(Keys.Selection, 1); // the opening orbit has ended
        rt.Step(LevelFixture.Frame);

        var hud = rt.FindWithTag(Tags.Truck)!.GetComponent<Quillow.Game.Vehicle.DriveScript>()!.HudScript!;
        Assert.Equal(cardExpected, hud.HelpShowing);
    }
}
