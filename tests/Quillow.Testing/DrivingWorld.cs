using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.Scenes.Prefabs;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Logging;
using Quillow.Platform.Physics;

namespace Quillow.Testing;

/// <summary>
/// A headless runtime with a long flat road, the truck sounds and a "Hud Camera" carrying the
/// level controller, stepped at 60 frames a second. The controller is switched off so that only
/// the truck's own rules act; its fields and operations still work.
/// </summary>
public sealed class DrivingWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public DrivingWorld(DevicePlatform platform = DevicePlatform.Android, int screenWidth = 800, int screenHeight = 480)
    {
        Device = new HeadlessDevice(7, platform);
        _test = new TestRuntime(screenWidth, screenHeight, new RuntimeOptions { InputSource = Input, Device = Device });
        TruckAudio.Register(Runtime);
        using (Runtime.BeginConstruction())
        {
            // Tiles rather than one huge box: very long boxes lose contacts far from their centre.
            Road = Runtime.CreateObject(ObjectNames.Road);
            for (int i = 0; i < 16; i++)
            {
                var tile = Runtime.CreateObject(ObjectNames.Road, Road.Transform);
                tile.Transform.LocalPosition = new Vector3(0f, -0.5f, -100f + i * 200f);
                tile.AddComponent<BoxCollider>().Size = new Vector3(1000f, 1f, 200f);
            }

            var hudObject = Runtime.CreateObject(ObjectNames.HudCamera);
            hudObject.Tag = Tags.HudCamera;
            Hud = hudObject.AddComponent<HudCameraScript>();
            Hud.Enabled = false;
            Hud.hudControls = Runtime.CreateObject("HUD Controls");
            Hud.controls = Runtime.CreateObject("Controls");
            var dialog = Runtime.CreateObject("Crash Dialog");
            Hud.panel = Runtime.CreateObject("Panel", dialog.Transform);
            dialog.SetActive(false);
            Hud.Mirror = Runtime.CreateObject("Mirror");
            Hud.Mirror.SetActive(false);
            Hud.startButtonHelp = Runtime.CreateObject("Start Help");
            Hud.lifes = 3;
        }
    }

    private readonly TestRuntime _test;

    public Runtime Runtime => _test.Runtime;
    public HeadlessDevice Device { get; }
    public ManualInput Input { get; } = new();
    public MemoryLogSink Logs => _test.Logs;
    public GameObject Road { get; }
    public HudCameraScript Hud { get; }

    /// <summary>A truck standing on the road; the engine running unless told otherwise.</summary>
    public DriveScript Truck(int number = 1, Vector3? at = null, float yaw = 0f, bool engineRunning = true)
    {
        Runtime.Settings.SetInt(Keys.Truck, number);
        var go = TruckPrefab.Build(Runtime, number, at ?? Vector3.Zero, yaw);
        var drive = go.GetComponent<DriveScript>()!;
        if (engineRunning) drive.engineStart = 1f;
        return drive;
    }

    public void Step(int frames = 1) => _test.Step(frames, Frame);

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-4f));

    /// <summary>Steps until the condition holds; false when it did not within the time.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)(maxSeconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Runtime.Step(Frame);
        }
        return condition();
    }

    public GameObject StaticBox(string name, Vector3 centre, Vector3 size, string? tag = null, bool trigger = false)
    {
        using var scope = Runtime.BeginConstruction();
        var go = Runtime.CreateObject(name);
        if (tag is not null) go.Tag = tag;
        go.Transform.Position = centre;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    public void Dispose() => _test.Dispose();
}
