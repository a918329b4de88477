using System.Numerics;
using Quillow.Game.Menus;
using Quillow.Game.State;
using Quillow.Game.Tests.Menus;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Input;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.MainMenu;

/// <summary>
/// The game at its "Main Menu" (see <see cref="MenuScreenFixture"/>), with level selection and,
/// when asked, the vehicle chooser standing in as empty scenes. Its buttons are seen through the
/// menu's own button camera, not the yard's.
/// </summary>
internal sealed class MainMenuScreen : MenuScreenFixture
{
    public MainMenuScreen(int width = 1280, int height = 720, IChannelActivity? channel = null, bool vehicleChooser = false, float volume = 1f)
        : base(width, height, new RuntimeOptions { ChannelActivity = channel }, standIns: false)
    {
        Runtime.Scenes.Register(SceneNames.LevelSelection, _ => { });
        if (vehicleChooser) Runtime.Scenes.Register(SceneNames.VehicleSelection, _ => { });
        Runtime.Audio.ListenerVolume = volume;
    }

    public MainMenuScript Screen => Runtime.FindFirst<MainMenuScript>()!;
    public RecordingChannelActivity Channel => (RecordingChannelActivity)Runtime.ChannelActivity;
    public HeadlessDevice Device => (HeadlessDevice)Runtime.Device;

    public MainMenuScreen Open()
    {
        Load(SceneNames.MainMenu);
        return this;
    }

    /// <summary>Where the button camera shows an object's centre, in screen pixels from the bottom left.</summary>
    public Vector2 ButtonPoint(string name)
    {
        var p = Screen.HudCamera!.WorldToScreenPoint(Object(name).Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen pixels a picture of the menu covers, as the button camera shows it.</summary>
    public Rect ButtonRect(string name)
    {
        var r = Object(name).GetComponent<SpriteRenderer>()!;
        var local = r.Sprite!.LocalBounds;
        var cam = Screen.HudCamera!;
        var a = cam.WorldToScreenPoint(r.Transform.TransformPoint(new Vector3(local.X, local.Y, 0f)));
        var b = cam.WorldToScreenPoint(r.Transform.TransformPoint(new Vector3(local.XMax, local.YMax, 0f)));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>Presses and releases the mouse over a button, as the button camera sees it.</summary>
    public void Press(string name)
    {
        Input.Mouse = ButtonPoint(name);
        Input.MouseHeld = true;
        Game.Step();
        Input.MouseHeld = false;
        Game.Step();
    }

    /// <summary>Holds <paramref name="key"/> down for <paramref name="frames"/> frames, then lets it go for one.</summary>
    public void Hold(KeyCode key, int frames)
    {
        Input.Keys.Add(key);
        Game.Step(frames);
        Input.Keys.Remove(key);
        Game.Step();
    }

    public float DialogY => Object("Exit Dialog").Transform.Position.Y;

    public string? Focused => Screen.Focused?.Name;
}
