using System.Globalization;
using System.Text;
using Quillow.Game.Autopilot;
using Quillow.Game.Content;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Game.World;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Logging;
using Quillow.Platform.Physics;

namespace Quillow.Testing;

/// <summary>
/// Level 1 (or another, <c>level</c>) as the game builds it, on a desktop, with a chosen truck driven down the road by the
/// <see cref="ReferenceDriver"/> through the keyboard's and gamepad's inputs, and a report of the drive in exact bits: every body's pose and every
/// collision a body heard, so that two drives can be compared digit for digit, in one process or
/// across processes (<c>Quillow.DriveReplay</c> prints the same report).
/// </summary>
public sealed class LevelDrive : IDisposable
{
    private readonly TestRuntime _test;
    private readonly List<CollisionRecorder> _recorders = new();

    /// <param name="stored">Values the settings store holds before the level opens, as left by an earlier run.</param>
    public LevelDrive(int truck, IReadOnlyDictionary<string, int>? stored = null, int level = 1)
    {
        Level = level;
        _test = new TestRuntime(options: new RuntimeOptions { Device = new HeadlessDevice(7, DevicePlatform.LinuxPlayer) });
        var rt = Runtime;
        GameContent.Register(rt);
        GameScenes.Register(rt);
        rt.Settings.SetInt(Keys.Level, level);
        rt.Settings.SetInt(Keys.Truck, truck);
        foreach (var (key, value) in stored ?? new Dictionary<string, int>()) rt.Settings.SetInt(key, value);
        rt.Scenes.LoadNow(SceneNames.Level(level));
        Driver = new ReferenceDriver(rt, new LevelGeometry(LevelLoader.Load(new EmbeddedLevelSource(), level)));
        rt.InputSource = Driver;
        using (rt.BeginConstruction())
        {
            // Every body, the six trucks among them, hears its own collisions.
            foreach (var body in rt.FindAll<Rigidbody>(includeInactive: true))
                _recorders.Add(body.GameObject.AddComponent<CollisionRecorder>());
        }
    }

    public Runtime Runtime => _test.Runtime;
    /// <summary>The level driven.</summary>
    public int Level { get; }
    public MemoryLogSink Logs => _test.Logs;
    public ReferenceDriver Driver { get; }

    /// <summary>Steps the drive; it stops early when the level is over.</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames && Runtime.Scenes.ActiveScene == SceneNames.Level(Level); i++)
        {
            Runtime.Step(TestRuntime.Frame);
            Frames++;
        }
    }

    /// <summary>Frames stepped so far.</summary>
    public int Frames { get; private set; }

    /// <summary>The level's result as the result screen reads it, and the clock as the driver last saw it.</summary>
    public DriveOutcome Outcome => DriveOutcome.Read(Runtime.Settings, Driver);

    /// <summary>Every collision heard so far, with how far its point lay from the body that heard it.</summary>
    public IEnumerable<(string Body, float FurthestPoint)> CollisionSpread => _recorders.Select(r => (r.GameObject.Name, r.FurthestPoint));

    /// <summary>One line per body (name, position, rotation) and per collision heard, floats as their bit patterns.</summary>
    public string Report()
    {
        var text = new StringBuilder();
        text.Append("scene ").Append(Runtime.Scenes.ActiveScene).Append(" driven ").Append(Bits(Driver.Furthest)).Append('\n');
        foreach (var body in Runtime.FindAll<Rigidbody>(includeInactive: true))
        {
            var p = body.Transform.Position;
            var q = body.Transform.Rotation;
            text.Append("body ").Append(body.GameObject.Name).Append(' ')
                .Append(Bits(p.X)).Append(' ').Append(Bits(p.Y)).Append(' ').Append(Bits(p.Z)).Append(' ')
                .Append(Bits(q.X)).Append(' ').Append(Bits(q.Y)).Append(' ').Append(Bits(q.Z)).Append(' ').Append(Bits(q.W)).Append('\n');
        }
        foreach (var recorder in _recorders)
            foreach (var line in recorder.Heard)
                text.Append("hit ").Append(recorder.GameObject.Name).Append(' ').Append(line).Append('\n');
        return text.ToString();
    }

    internal static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture);

    public void Dispose() => _test.Dispose();
}
