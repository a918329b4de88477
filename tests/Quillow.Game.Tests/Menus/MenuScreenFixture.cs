using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Game.World;
using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Quillow.Platform.Rendering;
using Quillow.Platform.Settings;
using Quillow.Testing;

namespace Quillow.Game.Tests.Menus;

/// <summary>
/// The game at one of its menu screens, with (unless asked for the real ones) the scenes it leads
/// to standing in as empty ones, a hand-set mouse and keyboard, and a probe that notes every scene
/// load the screen asks for and whether its loading veil was up at that moment.
/// </summary>
internal abstract class MenuScreenFixture : IDisposable
{
    public readonly TestRuntime Game;
    public readonly ManualInput Input = new();
    public readonly List<(string Scene, bool LoadingShown)> Requests = new();

    protected MenuScreenFixture(int width, int height, RuntimeOptions? options = null, bool standIns = true, bool truckSelection = false)
    {
        Game = new TestRuntime(width, height, options);
        GameContent.Register(Runtime);
        GameScenes.Register(Runtime, new DictionaryLevelSource(new()));
        if (standIns)
        {
            Runtime.Scenes.Register(SceneNames.MainMenu, _ => { });
            if (truckSelection) Runtime.Scenes.Register(SceneNames.TruckSelection, _ => { });
            for (int n = GameRanges.FirstLevel; n <= GameRanges.LastLevel; n++) Runtime.Scenes.Register(SceneNames.Level(n), _ => { });
        }
        Runtime.InputSource = Input;
    }

    public Runtime Runtime => Game.Runtime;
    public SettingsStore Settings => Runtime.Settings;

    /// <summary>Loads <paramref name="scene"/> with whatever the store holds, puts the probe in and runs the first frame.</summary>
    protected void Load(string scene)
    {
        Assert.True(Runtime.Scenes.LoadNow(scene));
        var probe = Runtime.CreateObject("Load Probe").AddComponent<LoadProbe>();
        probe.Requests = Requests;
        Game.Step();
    }

    public GameObject Object(string name) => Runtime.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public bool Shown(string name) => Runtime.Find(name) is not null;

    /// <summary>Where the main camera shows an object's centre, in screen pixels from the bottom left.</summary>
    public Vector2 ScreenPoint(string name)
    {
        var p = Camera.FindMain(Runtime)!.WorldToScreenPoint(Object(name).Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen pixels a picture covers, lower left and upper right corners.</summary>
    public (Vector2 Low, Vector2 High) ScreenBox(string name)
    {
        var r = Object(name).GetComponent<SpriteRenderer>()!;
        var scale = r.Transform.LossyScale;
        var half = r.Sprite!.WorldSize * new Vector2(scale.X, scale.Y) / 2f;
        var cam = Camera.FindMain(Runtime)!;
        var low = cam.WorldToScreenPoint(r.Transform.Position - new Vector3(half, 0f));
        var high = cam.WorldToScreenPoint(r.Transform.Position + new Vector3(half, 0f));
        return (new Vector2(low.X, low.Y), new Vector2(high.X, high.Y));
    }

    /// <summary>The screen box of a picture, checked to lie wholly inside a window of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public (Vector2 Low, Vector2 High) InWindow(string name, int width, int height)
    {
        var (low, high) = ScreenBox(name);
        Assert.True(low.X >= 0 && low.Y >= 0 && high.X <= width && high.Y <= height, $"{name} leaves the {width}x{height} window: {low} to {high}");
        return (low, high);
    }

    /// <summary>Presses the mouse button over one object and releases it over another (the same by default).</summary>
    public void Click(string name, string? releaseOver = null)
    {
        Input.Mouse = ScreenPoint(name);
        Input.MouseHeld = true;
        Game.Step();
        Input.Mouse = ScreenPoint(releaseOver ?? name);
        Input.MouseHeld = false;
        Game.Step();
    }

    public void Key(KeyCode key)
    {
        Input.Keys.Add(key);
        Game.Step();
        Input.Keys.Remove(key);
        Game.Step();
    }

    public void Dispose() => Game.Dispose();

    public sealed class LoadProbe : Behaviour
    {
        public List<(string, bool)>? Requests;
        private bool _noted;

        // After the screen's update, while the requested load still waits for the end of the frame.
        protected override void LateUpdate()
        {
            if (_noted || Runtime.Scenes.PendingLoad is not { } scene || Requests is null) return;
            _noted = true;
            Requests.Add((scene, Runtime.Find("Loading") is not null));
        }
    }
}
