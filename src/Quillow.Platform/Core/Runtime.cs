using Quillow.Platform.Adverts;
using Quillow.Platform.Audio;
using Quillow.Platform.Device;
using Quillow.Platform.Gui;
using Quillow.Platform.Input;
using Quillow.Platform.Logging;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;
using Quillow.Platform.Resources;
using Quillow.Platform.Routines;
using Quillow.Platform.Scenes;
using Quillow.Platform.Settings;
using Quillow.Platform.Timing;
using Quillow.Platform.Tweens;
using Quillow.Platform.Web;

namespace Quillow.Platform.Core;

/// <summary>
/// One game world: its objects, clock, services and scenes. Behaviours reach it through their
/// base class; nothing here is global, so several runtimes can run side by side in tests.
/// The frame itself is in Runtime.Frame.cs, object bookkeeping in Runtime.Objects.cs.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Options = options;
        Log = options.Log ?? new Log();
        Time = new GameTime();
        Settings = options.Settings ?? new SettingsStore();
        Scenes = new SceneManager(this);
        Input = new InputState(Log);
        InputSource = options.InputSource ?? new NullInputSource();
        Audio = new AudioSystem(this, options.AudioOutput ?? new SilentAudioOutput());
        Physics = new PhysicsWorld(this);
        Resources = new ResourceRegistry(Log);
        Device = options.Device ?? new HeadlessDevice(options.Seed);
        Screen = Device.Screen;
        Device.Attach(this);
        ChannelActivity = options.ChannelActivity ?? new RecordingChannelActivity();
        Routines = new RoutineScheduler(this);
        Tweens = new TweenEngine(this);
        Messages = new MessageDispatcher(Log);
        Gui = new GuiContext();
        Renderer = options.Renderer ?? new NullRenderBackend();
        Web = new WebRequests(options.WebTransport ?? HttpTransport.Shared, options.WebTimeout, options.WebScheduler);
        ChannelActivity.Attach(this);
        Adverts = options.Adverts ?? new AdvertNetwork();
        Adverts.Attach(this);
    }

    public RuntimeOptions Options { get; }
    public Log Log { get; }
    public GameTime Time { get; }
    public SettingsStore Settings { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    public IInputSource InputSource { get; set; }
    public AudioSystem Audio { get; }
    public PhysicsWorld Physics { get; }
    public ResourceRegistry Resources { get; }
    public IDeviceServices Device { get; }
    public IChannelActivity ChannelActivity { get; }
    public AdvertNetwork Adverts { get; }
    public ScreenInfo Screen { get; }
    public RoutineScheduler Routines { get; }
    public TweenEngine Tweens { get; }
    public MessageDispatcher Messages { get; }
    public GuiContext Gui { get; }
    public IRenderBackend Renderer { get; set; }
    public WebRequests Web { get; }

    /// <summary>Set by a quit request; the host ends its loop when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void Quit() => QuitRequested = true;

    private bool _disposed;

    /// <summary>Ends the game: writes the settings out and lets every object go.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The last OnDestroy callbacks run as if in a frame.
        using (EnterCurrent())
        {
            foreach (var go in _objects.ToArray())
                if (go.Transform.Parent is null) DestroyNow(go);
        }
        Web.CancelAll();
        Settings.Flush();
        Audio.Dispose();
        Physics.Dispose();
        Log.ReportRepeats(all: true);
    }
}
