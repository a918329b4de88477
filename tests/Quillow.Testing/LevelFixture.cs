using System.Numerics;
using System.Reflection;
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.Scenes.Prefabs;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Audio;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Input;
using Quillow.Platform.Logging;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Testing;

/// <summary>
/// A headless level: the real HUD prefab with six stand-in trucks (rigid body, engine source,
/// drive model), stepped at 60 frames a second on an 800 × 480 screen, so one screen pixel is one
/// design pixel. Pictures are 1-pixel stand-ins named by their paths (or the game's own, for
/// tests of sizes and layout); input is scripted.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    public const float TruckMass = 1000f;

    public LevelFixture(int level = 2, int truck = 1, float engineStart = 1f, int width = 800, int height = 480, bool build = true,
        DevicePlatform platform = DevicePlatform.Android, bool realPictures = false)
    {
        // A phone: the HUD is the touch platform's way to drive (desktops drive by keyboard).
        _test = new TestRuntime(width, height, new RuntimeOptions { Device = new HeadlessDevice(1, platform) }, fillDisplay: false);
        if (realPictures) HudArt.Register(Runtime);
        else RegisterStandInPictures(Runtime);
        Runtime.Resources.Register("Audio/Horn", Clip("horn"));
        Runtime.Resources.Register("Audio/EngineStart", Clip("start"));
        Runtime.Resources.Register("Audio/Crash", Clip("crash"));
        Runtime.Resources.Register("Audio/LightClick", Clip("click"));
        foreach (var name in new[] { SceneNames.GameOver, SceneNames.MainMenu, SceneNames.Level(0), SceneNames.Level(5) })
            Runtime.Scenes.Register(name, _ => { });

        Settings.SetInt(Keys.Level, level);
        Settings.SetInt(Keys.Truck, truck);
        // Playing, as after the intro orbit; the drive model would hide the controls at 0.
        Settings.SetInt(Keys.Selection, level == 1 ? 0 : 1);

        if (!build) return;
        Hud = HudPrefab.Build(Runtime);
        var trucks = new GameObject[6];
        for (int i = 0; i < trucks.Length; i++) trucks[i] = MakeTruck(i + 1, engineStart);
        (Hud.Truck1, Hud.Truck2, Hud.Truck3, Hud.Truck4, Hud.Truck5, Hud.Truck6) = (trucks[0], trucks[1], trucks[2], trucks[3], trucks[4], trucks[5]);
        Trucks = trucks;
    }

    private readonly TestRuntime _test;

    public Runtime Runtime => _test.Runtime;
    public MemoryLogSink Logs => _test.Logs;
    public HudCameraScript Hud { get; } = null!;
    public GameObject[] Trucks { get; } = [];
    public Quillow.Platform.Settings.SettingsStore Settings => Runtime.Settings;

    public DriveScript Drive => Hud.driveScript ?? throw new InvalidOperationException("no truck was activated");

    public void Step(int frames = 1) => _test.Step(frames, Frame);

    public void StepSeconds(float gameSeconds) => Step((int)MathF.Ceiling(gameSeconds / Frame - 1e-4f));

    /// <summary>
    /// Holds the level clock as the game does while the player has no control: the drive model
    /// sets <c>isPause</c> from "selection" in every frame.
    /// </summary>
    public void HoldClock()
    {
        Settings.SetInt(Keys.Selection, 0);
        Hud.isPause = true;
    }

    /// <summary>Plays input from the next frame on: event frame 0 is the next step.</summary>
    public void Play(params InputEvent[] events) => Runtime.InputSource = new ScriptedInputSource(events);

    /// <summary>Where an object's centre shows on the screen (pixels from the bottom left).</summary>
    public Vector2 ScreenPointOf(GameObject target)
    {
        var p = Hud.HudCamera!.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses and releases the mouse over an object, one frame each, then lets both frames run.</summary>
    public void Click(GameObject target)
    {
        var at = ScreenPointOf(target);
        Play(InputEvent.MouseDown(0, at), InputEvent.MouseUp(1, at));
        Step(2);
    }

    /// <summary>
    /// A tap as the desktop plays it with touch emulation: finger 0 and the mouse button go down
    /// together over the object and lift together a frame later; both frames run.
    /// </summary>
    public void Tap(GameObject target, int holdFrames = 1)
    {
        var at = ScreenPointOf(target);
        Play(InputEvent.TouchBegin(0, 0, at), InputEvent.MouseDown(0, at),
            InputEvent.TouchEnd(holdFrames, 0), InputEvent.MouseUp(holdFrames, at));
        Step(holdFrames + 1);
    }

    public string? SpriteName(GameObject? target) => target?.GetComponent<SpriteRenderer>()?.Sprite?.Name;

    private GameObject MakeTruck(int number, float engineStart)
    {
        var truck = Runtime.CreateObject("Truck " + number);
        truck.Tag = Tags.Truck;
        truck.Transform.Position = new Vector3(number * 10f, 0f, 0f);
        var engine = truck.AddComponent<AudioSource>();
        engine.PlayOnAwake = false;
        engine.Loop = true;
        engine.Clip = Clip("engine");
        var body = truck.AddComponent<Rigidbody>();
        body.Mass = TruckMass;
        body.IsKinematic = true;
        var drive = truck.AddComponent<DriveScript>();
        drive.engineStart = engineStart;
        return truck;
    }

    public static AudioClip Clip(string name) => AudioClip.FromSamples(name, new float[4410], 44100);

    /// <summary>Every HUD picture path as a 1-pixel sprite named by its path: cheap, and the names show which picture is up.</summary>
    private static void RegisterStandInPictures(Runtime rt)
    {
        var paths = typeof(HudArt).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && ((string)f.GetRawConstantValue()!).StartsWith("2D/GamePlay/"))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(Enumerable.Range(0, GameRanges.LastLevel + 1).Select(HudArt.LevelTitle));
        foreach (var path in paths) rt.Resources.Register(path, Sprite.Create(Texture2D.Solid(path, Color.White, 1)));
    }

    public void Dispose() => _test.Dispose();
}
