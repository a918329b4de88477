using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.Menus;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Platform.Adverts;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Input;
using Quillow.Platform.Rendering;
using Quillow.Platform.Settings;

namespace Quillow.Game.Tests.Flow;

/// <summary>
/// The whole game as the host builds it (every real scene, the real level files), played through a
/// hand-set mouse and keyboard: a click lands where the camera that draws a button shows it, a key
/// goes down for one frame and up the next. Adverts stay on unless asked; an interstitial that comes
/// up, or the channel's card when the game has it, is closed as a player closes it, with Enter, before the next press.
/// </summary>
internal sealed class FlowGame : IDisposable
{
    public readonly TestRuntime Game;
    public readonly ManualInput Input = new();

    /// <param name="channelCard">The desktop's channel, whose card comes up over a screen as on a player's machine; else one that only notes the calls.</param>
    /// <param name="autopilot">A level whose road the reference driver drives, over the hand-set input, as --autopilot does on a desktop.</param>
    public FlowGame(bool adverts = true, int width = 1280, int height = 720, bool channelCard = false, int? autopilot = null)
    {
        Card = channelCard ? new DesktopChannelActivity(ObjectNames.MainMenu, ChannelArt.Card, ChannelArt.Close) : null;
        var device = autopilot is null ? null : new HeadlessDevice(7, DevicePlatform.LinuxPlayer);
        Game = new TestRuntime(width, height, new RuntimeOptions { ChannelActivity = Card, Device = device });
        GameContent.Register(Runtime);
        GameScenes.Register(Runtime);
        IInputSource player = autopilot is { } level ? Quillow.Game.Autopilot.ReferenceDriver.ForLevel(Runtime, level, player: Input) : Input;
        // As the host does: an interstitial or the channel's card that is up holds the devices back and closes on Enter.
        Runtime.InputSource = Runtime.Adverts.Gate(Card is null ? player : Card.Gate(player));
        if (!adverts) Settings.SetInt(AdvertKeys.Off, 1);
    }

    public readonly DesktopChannelActivity? Card;

    public Runtime Runtime => Game.Runtime;

    private bool Covered => Runtime.Adverts.Showing is not null || Card is { CardShowing: true };
    public SettingsStore Settings => Runtime.Settings;
    public string Scene => Runtime.Scenes.ActiveScene;
    public MenuScreen? Screen => Runtime.FindFirst<MenuScreen>();
    public string? Focused => Screen?.Focused?.Name;
    public HudCameraScript? Level => Runtime.FindFirst<HudCameraScript>();

    /// <summary>Opens <paramref name="scene"/> as the host opens its first scene.</summary>
    public FlowGame Open(string scene = SceneNames.StartUp)
    {
        Assert.True(Runtime.Scenes.LoadNow(scene));
        Game.Step();
        return this;
    }

    /// <summary>Steps until <paramref name="scene"/> is the active scene, at most <paramref name="seconds"/> of frames.</summary>
    public void WaitFor(string scene, double seconds = 5)
    {
        int frames = (int)Math.Ceiling(seconds / TestRuntime.Frame);
        for (int i = 0; i < frames && Scene != scene; i++) Game.Step();
        Assert.True(Scene == scene, $"waited {seconds} s for '{scene}', still in '{Scene}'");
        // The scene's own first frames: its start, its slides and its first read of the input.
        Game.Step(3);
    }

    /// <summary>Lets an advert that is up go as a player does, with Enter, and steps on.</summary>
    public void CloseAdverts()
    {
        for (int i = 0; i < 4 && Covered; i++) Tap(KeyCode.Return, closingAdverts: true);
    }

    /// <summary>Waits for the interstitial a screen asks for as it opens (it loads in 1.5 s), then closes it.</summary>
    public void WaitOutAdverts()
    {
        if (Runtime.Adverts.Off && Card is null) return;
        Game.StepSeconds(AdvertNetwork.LoadSeconds + 0.2);
        CloseAdverts();
    }

    /// <summary>
    /// From the result screen back to level selection as a player goes: the rate-us dialog closed if
    /// it is up, main menu, then play, closing the adverts each screen brings.
    /// </summary>
    public void FromResultToLevelSelection()
    {
        WaitOutAdverts();
        if (Screen!.DialogShown) Click("Close Button");
        Game.StepSeconds(1);
        Click("Main Menu Button");
        WaitFor(SceneNames.MainMenu);
        WaitOutAdverts();
        Click("Play Button");
        WaitFor(SceneNames.LevelSelection);
        WaitOutAdverts();
    }

    /// <summary>In a level: skips the opening view and puts the help card away with Enter, as a player does, until the clock runs.</summary>
    public void TakeControl()
    {
        for (int i = 0; i < 10 && Level is { } level && (level.isPause || level.HelpShowing); i++) Tap(KeyCode.Return);
        Assert.True(Level is { isPause: false, HelpShowing: false }, $"the clock of '{Scene}' does not run after Enter");
    }

    /// <summary>Holds <paramref name="key"/> down for <paramref name="frames"/> frames, as a player's press lasts, then lets it go.</summary>
    public void Hold(KeyCode key, int frames)
    {
        CloseAdverts();
        Input.Keys.Add(key);
        Game.Step(frames);
        Input.Keys.Remove(key);
        Game.Step();
    }

    public void Tap(KeyCode key, bool closingAdverts = false)
    {
        if (!closingAdverts) CloseAdverts();
        Input.Keys.Add(key);
        Game.Step();
        Input.Keys.Remove(key);
        Game.Step();
    }

    /// <summary>The camera that draws <paramref name="obj"/> on top: the deepest one that sees its layer.</summary>
    public Camera CameraFor(GameObject obj) =>
        Camera.AllCameras(Runtime).Where(c => c.IsActiveAndEnabled && c.SeesLayer(obj.Layer)).OrderByDescending(c => c.Depth).First();

    public Vector2 ScreenPoint(string name)
    {
        var obj = Object(name);
        var p = CameraFor(obj).WorldToScreenPoint(obj.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses and releases the mouse over a shown object.</summary>
    public void Click(string name)
    {
        CloseAdverts();
        Assert.True(Runtime.Find(name) is not null, $"'{name}' is not shown in '{Scene}'");
        Input.Mouse = ScreenPoint(name);
        Input.MouseHeld = true;
        Game.Step();
        Input.MouseHeld = false;
        Game.Step();
    }

    public GameObject Object(string name) => Runtime.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object '{name}' in '{Scene}'");

    public bool Shown(string name) => Runtime.Find(name) is not null;

    /// <summary>Moves the keyboard focus with the arrows (Tab when none leads there) until it rests on <paramref name="name"/>.</summary>
    public void FocusOn(string name)
    {
        CloseAdverts();
        for (int i = 0; i < 30 && Focused != name; i++) Tap(KeyCode.Tab);
        Assert.True(Focused == name, $"the focus never reached '{name}' in '{Scene}'; it rests on '{Focused}'");
    }

    public void Dispose() => Game.Dispose();
}
