using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Menus;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Game.World;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Input;
using Quillow.Platform.Rendering;
using Quillow.Platform.Settings;
using Quillow.Testing;

namespace Quillow.Game.Tests.Menus;

/// <summary>
/// The game at its "Game Over" scene, with the scenes it leads to standing in as empty ones, a
/// hand-set mouse and keyboard, and a probe that notes every scene load the screen asks for and
/// whether its loading veil was up at that moment.
/// </summary>
internal sealed class ResultScreen : IDisposable
{
    public readonly TestRuntime Game;
    public readonly ManualInput Input = new();
    public readonly List<(string Scene, bool LoadingShown)> Requests = new();

    public ResultScreen(int width = 1280, int height = 720, bool realScenes = false)
    {
        Game = new TestRuntime(width, height);
        GameContent.Register(Runtime);
        GameScenes.Register(Runtime, new DictionaryLevelSource(new()));
        if (!realScenes)
        {
            Runtime.Scenes.Register(SceneNames.MainMenu, _ => { });
            for (int n = GameRanges.FirstLevel; n <= GameRanges.LastLevel; n++) Runtime.Scenes.Register(SceneNames.Level(n), _ => { });
        }
        Runtime.InputSource = Input;
    }

    public Runtime Runtime => Game.Runtime;
    public SettingsStore Settings => Runtime.Settings;
    public GameOverScript Screen => Runtime.FindFirst<GameOverScript>()!;
    public IReadOnlyList<string> Opened => ((HeadlessDevice)Runtime.Device).OpenedUrls;

    /// <summary>Stores a level's result as the level scene leaves it, then opens the screen and runs its first frame.</summary>
    public ResultScreen Open(string result, int level = 3, int earning = 0, int time = 0, int star = 0, int unlocked = 1, int rateUs = 1)
    {
        Settings.SetString(Keys.GameOver, result);
        Settings.SetInt(Keys.Level, level);
        Settings.SetInt(Keys.Earning, earning);
        Settings.SetInt(Keys.Time, time);
        Settings.SetInt(Keys.Star, star);
        Settings.SetInt(Keys.UnlockedLevel, unlocked);
        Settings.SetInt(Keys.RateUs, rateUs);
        return Reopen();
    }

    /// <summary>Loads "Game Over" again with whatever the store holds.</summary>
    public ResultScreen Reopen()
    {
        Assert.True(Runtime.Scenes.LoadNow(SceneNames.GameOver));
        var probe = Runtime.CreateObject("Load Probe").AddComponent<LoadProbe>();
        probe.Requests = Requests;
        Game.Step();
        return this;
    }

    public GameObject Object(string name) => Runtime.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public bool Shown(string name) => Runtime.Find(name) is not null;

    public string Text(string name) => Object(name).GetComponent<TextMesh>()!.Text;

    /// <summary>Where the main camera shows an object's centre, in screen pixels from the bottom left.</summary>
    public Vector2 ScreenPoint(string name)
    {
        var p = Camera.FindMain(Runtime)!.WorldToScreenPoint(Object(name).Transform.Position);
        return new Vector2(p.X, p.Y);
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

    public float DialogY => Object("Rate Dialog").Transform.Position.Y;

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
