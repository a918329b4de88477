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
/// The game at its "Level Selection" scene, with the scenes it leads to standing in as empty ones,
/// a hand-set mouse and keyboard, and a probe that notes every scene load the screen asks for and
/// whether its loading veil was up at that moment.
/// </summary>
internal sealed class LevelSelectScreen : IDisposable
{
    public readonly TestRuntime Game;
    public readonly ManualInput Input = new();
    public readonly List<(string Scene, bool LoadingShown)> Requests = new();

    public LevelSelectScreen(int width = 1280, int height = 720, IChannelActivity? channel = null, bool truckSelection = false)
    {
        Game = new TestRuntime(width, height, new RuntimeOptions { ChannelActivity = channel });
        GameContent.Register(Runtime);
        GameScenes.Register(Runtime, new DictionaryLevelSource(new()));
        Runtime.Scenes.Register(SceneNames.MainMenu, _ => { });
        if (truckSelection) Runtime.Scenes.Register(SceneNames.TruckSelection, _ => { });
        for (int n = GameRanges.FirstLevel; n <= GameRanges.LastLevel; n++) Runtime.Scenes.Register(SceneNames.Level(n), _ => { });
        Runtime.InputSource = Input;
    }

    public Runtime Runtime => Game.Runtime;
    public SettingsStore Settings => Runtime.Settings;
    public LevelSelection Screen => Runtime.FindFirst<LevelSelection>()!;
    public IReadOnlyList<string> ChannelCalls => ((RecordingChannelActivity)Runtime.ChannelActivity).Calls;

    /// <summary>Opens the screen with "UnlockedLevel" as given (missing when null) and runs its first frame.</summary>
    public LevelSelectScreen Open(int? unlocked = 1)
    {
        if (unlocked is { } u) Settings.SetInt(Keys.UnlockedLevel, u);
        Assert.True(Runtime.Scenes.LoadNow(SceneNames.LevelSelection));
        var probe = Runtime.CreateObject("Load Probe").AddComponent<ResultScreen.LoadProbe>();
        probe.Requests = Requests;
        Game.Step();
        return this;
    }

    public GameObject Object(string name) => Runtime.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public bool Shown(string name) => Runtime.Find(name) is not null;

    public GameObject Tile(int level) => Object($"Level {level}");

    /// <summary>Whether level <paramref name="level"/>'s lock (its tile's child 0) is up.</summary>
    public bool Locked(int level) => Tile(level).Transform.GetChild(0).GameObject.ActiveSelf;

    public Vector2 ScreenPoint(string name)
    {
        var p = Camera.FindMain(Runtime)!.WorldToScreenPoint(Object(name).Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses the mouse button over an object and lets it go there.</summary>
    public void Click(string name)
    {
        Input.Mouse = ScreenPoint(name);
        Input.MouseHeld = true;
        Game.Step();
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

    public float DialogY => Object("Lock Dialog").Transform.Position.Y;

    public void Dispose() => Game.Dispose();
}
