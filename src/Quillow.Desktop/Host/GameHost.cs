using System.Diagnostics;
using Quillow.Desktop.Audio;
using Quillow.Desktop.Bench;
using Quillow.Desktop.Input;
using Quillow.Desktop.Options;
using Quillow.Desktop.Rendering;
using Quillow.Desktop.Scenes;
using Quillow.Game.Autopilot;
using Quillow.Game.Content;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Game.World;
using Quillow.Platform.Adverts;
using Quillow.Platform.Audio;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Input;
using Quillow.Platform.Logging;
using Quillow.Platform.Rendering;
using Quillow.Platform.Settings;
using Quillow.Desktop.Promotion;
using Quillow.Game.Promotion;
using Raylib_cs;

namespace Quillow.Desktop.Host;

/// <summary>
/// Runs the game: opens the window (or none when headless), builds the runtime, opens the first
/// scene and steps frames until the window closes, the game quits or --frames runs out.
/// </summary>
public sealed class GameHost
{
    public const string WindowTitle = "Quillow";
    public const float HeadlessFrameTime = 1f / 60f;

    private readonly LaunchOptions _options;
    private readonly Log _log;
    private readonly string _dataDir;
    private IReadOnlyList<InputEvent>? _script;
    private SettingsStore? _settings;
    private DemoFeedServer? _demoFeed;
    private GraphicsQuality _quality = GraphicsQuality.High;
    private readonly FrameStats? _stats;
    private ManualTimeProvider? _channelClock;
    private ReferenceDriver? _autopilot;

    public GameHost(LaunchOptions options, Log log)
    {
        _options = options;
        _log = log;
        _dataDir = DataFolder.Resolve(options.DataDir);
        if (options.Stats) _stats = new FrameStats(options.Frames ?? FrameStats.DefaultCapacity);
    }

    /// <summary>Where the game's TrueType font is shipped, next to the executable.</summary>
    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf");

    /// <summary>Registers the game's pictures and sounds and every scene the host can open.</summary>
    public static void RegisterScenes(Runtime runtime)
    {
        GameContent.Register(runtime);
        GameScenes.Register(runtime);
        TestScene.Register(runtime.Scenes);
        AutoDriveTestScene.Register(runtime.Scenes);
        CarShowcase.Register(runtime.Scenes);
        PromoFixtureScene.Register(runtime.Scenes);
    }

    /// <summary>Runs until the end; returns the process exit code.</summary>
    public int Run()
    {
        if (_options.InputFile is not null)
        {
            try { _script = InputScriptReader.Load(_options.InputFile); }
            catch (InputScriptException ex)
            {
                Console.Error.WriteLine($"Quillow: --input: {ex.Message}");
                return 2;
            }
        }
        var fileLog = FileLogSink.TryOpen(_dataDir, out var logError, warn: _log.Warning);
        if (fileLog is not null) _log.AddSink(fileLog);
        else _log.Warning(logError ?? "no log file");
        int code;
        try
        {
            code = _options.Headless ? RunHeadless() : RunWindowed();
        }
        finally
        {
            _demoFeed?.Dispose();
            if (fileLog is not null)
            {
                _log.RemoveSink(fileLog);
                fileLog.Dispose();
            }
        }
        // Last, after the window and the runtime are gone, so that it is the last line printed.
        if (_stats is not null) Console.Out.WriteLine(_stats.ToJson(QualityChoice.Name(_quality)));
        return code;
    }

    /// <summary>The scripted input when one was given, else the live devices.</summary>
    private IInputSource Input(Func<IInputSource> live) => _script is null ? live() : new ScriptedInputSource(_script);

    private Runtime CreateRuntime(IInputSource input, IRenderBackend renderer, bool windowed)
    {
        int seed = _options.Seed ?? Environment.TickCount;
        // With a fixed frame time the channel card's minute is counted in frames, so a scripted run repeats exactly.
        _channelClock = _options.Headless || _options.FixedDt is not null ? new ManualTimeProvider(DateTimeOffset.UnixEpoch) : null;
        var channel = new DesktopChannelActivity(ObjectNames.MainMenu, ChannelArt.Card, ChannelArt.Close, _channelClock);
        // The house adverts; an interstitial holds the input back as the channel's card does, under it.
        var adverts = new AdvertNetwork(AdvertArt.Pictures, off: _options.NoAds);
        var runtime = new Runtime(new RuntimeOptions
        {
            Log = _log,
            Settings = OpenSettings(),
            InputSource = adverts.Gate(channel.Gate(input)),
            ChannelActivity = channel,
            Adverts = adverts,
            AudioOutput = windowed && !_options.Mute ? new RaylibAudioOutput(_log) : new SilentAudioOutput(),
            Device = new DesktopDevice(seed, _options.Touch),
            Renderer = renderer,
            Seed = seed,
        });
        if (_options.Autopilot) runtime.InputSource = adverts.Gate(channel.Gate(Autopilot(runtime, input)));
        if (_options.ServeDemoFeed) ServeDemoFeed(runtime);
        // Pictures and sounds are made when a scene names them (on all cores while it is built) or on first use.
        RegisterScenes(runtime);
        return runtime;
    }

    /// <summary>Serves the demo cross-promotion feed for this run and points the banners at it; a port that cannot be had costs only the banners.</summary>
    private void ServeDemoFeed(Runtime runtime)
    {
        try
        {
            _demoFeed = new DemoFeedServer(_log);
            PromoServer.UseForThisRun(runtime, _demoFeed.BaseAddress);
            _log.Info($"demo cross-promotion feed served at {_demoFeed.BaseAddress}{PromoServer.MainFeedPath} and {PromoServer.BackscreenFeedPath}");
        }
        catch (System.Net.Sockets.SocketException ex)
        {
            _log.Warning($"--serve-demo-feed: no loopback port to serve on ({ex.SocketErrorCode}); the banners stay empty");
        }
    }

    /// <summary>The reference driver over the player's devices; the devices alone when the level's road cannot be read.</summary>
    private IInputSource Autopilot(Runtime runtime, IInputSource player)
    {
        try { return _autopilot = ReferenceDriver.ForLevel(runtime, _options.Level ?? 0, player: player); }
        catch (LevelFormatException ex)
        {
            _log.Error($"--autopilot: {ex.Message}");
            return player;
        }
    }

    /// <summary>One line: how the driven level ended and the time it left.</summary>
    private string AutopilotLine(Runtime runtime) =>
        $"autopilot: level {_options.Level}, truck {ChosenTruck.Of(runtime.Settings)}: " +
        (_autopilot is null ? "no driver" : DriveOutcome.Read(runtime.Settings, _autopilot).ToString());

    /// <summary>The settings file, read once: the window's quality is needed before the runtime exists.</summary>
    private SettingsStore OpenSettings() =>
        _settings ??= new SettingsStore(new JsonSettingsFile(_dataDir, _log), backgroundWrites: true);

    /// <summary>Writes the level and truck picked on the command line and opens the first scene.</summary>
    internal static void OpenFirstScene(Runtime runtime, LaunchOptions options, Log log)
    {
        if (options.Level is int level) runtime.Settings.SetInt(Keys.Level, level);
        if (options.Truck is int truck) runtime.Settings.SetInt(Keys.Truck, truck);
        // The game opens on its start-up scene; an unknown scene asked for on the command line opens the main menu.
        var wanted = options.StartScene ?? SceneNames.StartUp;
        if (runtime.Scenes.LoadNow(wanted)) return;
        var fallback = runtime.Scenes.Contains(SceneNames.MainMenu) ? SceneNames.MainMenu : TestScene.Name;
        log.Warning($"starting in '{fallback}' instead of '{wanted}'");
        runtime.Scenes.LoadNow(fallback);
    }

    private int RunHeadless()
    {
        using var runtime = CreateRuntime(Input(() => new NullInputSource()), new NullRenderBackend(), windowed: false);
        _quality = _options.Quality ?? StoredQuality() ?? GraphicsQuality.High;
        OpenFirstScene(runtime, _options, _log);
        float dt = _options.FixedDt ?? HeadlessFrameTime;
        long frames = 0;
        // Driven without a frame count, the run ends with the level, the result written.
        var drivenScene = _options.Autopilot && _options.Frames is null ? runtime.Scenes.ActiveScene : null;
        _stats?.Start();
        while (!runtime.QuitRequested && (_options.Frames is not int max || frames < max))
        {
            if (drivenScene is not null && (runtime.Scenes.ActiveScene != drivenScene || _autopilot is null)) break;
            runtime.Step(dt);
            _channelClock?.Advance(TimeSpan.FromSeconds(dt));
            frames++;
            _stats?.FrameEnded(0);
        }
        _log.Info($"headless run ended after {frames} frames");
        if (!_options.Autopilot) return 0;
        Console.Out.WriteLine(AutopilotLine(runtime));
        // The level was never driven: its file is missing or refused.
        return _autopilot is null || runtime.Scenes.ActiveScene == SceneNames.MainMenu ? 1 : 0;
    }

    private int RunWindowed()
    {
        var known = _options.Quality ?? StoredQuality();
        // A first start opens its window without multisampling: the driver can be asked only once a
        // window is open, and multisampling is fixed when the window is made. Opening a second window
        // is not safe (a display server whose only client just left may refuse it, and Raylib does
        // not recover from a failed open), so a chosen level's multisampling starts with the next start.
        bool multisampling = QualitySettings.For(known ?? GraphicsQuality.Low).Multisampling;
        _quality = known ?? GraphicsQuality.Low;
        if (DisplayCheck.BeforeWindow(out var hold) is { } noDisplay) return NoWindow(noDisplay);
        using (hold)
        {
            RaylibLogRoute.Start(_log);
            OpenWindow(multisampling);
        }
        if (!Raylib.IsWindowReady()) return NoWindow("the window could not be opened");
        if (known is null)
        {
            var renderer = GlDriver.Renderer();
            _quality = QualityChoice.ForRenderer(renderer);
            _log.Info($"graphics quality {QualityChoice.Name(_quality)} chosen for the GL driver '{renderer ?? "unknown"}'");
        }
        OpenSettings().SetString(DesktopKeys.GraphicsQuality, QualityChoice.Name(_quality));
        try
        {
            if (DisplayCheck.ShadingLanguageProblem(DisplayCheck.ReadShadingLanguageVersion()) is { } oldGl) return NoWindow(oldGl);
            Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a quit key.
            Raylib.SetWindowMinSize(320, 200);
            if (_options.Fullscreen) Raylib.ToggleBorderlessWindowed();
            if (_options.BenchRender) return RenderBenchmark.Run(_log, FontPath, _options.Level);
            Raylib.SetTargetFPS(60);
            GlfwClickHook.TryInstall(_log);
            return Loop();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int NoWindow(string why)
    {
        Console.Error.WriteLine($"Quillow: {why}; {DisplayCheck.HowToRun}");
        return DisplayCheck.ExitCode;
    }

    private void OpenWindow(bool multisampling)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (multisampling) flags |= ConfigFlags.Msaa4xHint;
        if (!_options.BenchRender) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.WindowWidth, _options.WindowHeight, WindowTitle);
    }

    /// <summary>The quality level kept in the settings; null when none or an unreadable one is stored.</summary>
    private GraphicsQuality? StoredQuality()
    {
        var text = OpenSettings().GetString(DesktopKeys.GraphicsQuality);
        if (text.Length == 0) return null;
        if (QualityChoice.TryParse(text, out var quality)) return quality;
        _log.Warning($"stored graphics quality '{text}' is not {QualityChoice.Names}; choosing again");
        return null;
    }

    private int Loop()
    {
        using var renderer = new RaylibRenderer(_log, FontPath, QualitySettings.For(_quality));
        bool screenshotFailed = false;
        renderer.ScreenshotTaken += (_, ok) => screenshotFailed |= !ok;
        using var runtime = CreateRuntime(Input(() => new RaylibInputSource(_options.Touch)), renderer, windowed: true);
        SyncScreen(runtime);
        PhysicsWarmUp.Start(_options.Truck ?? ChosenTruck.Of(runtime.Settings), _log);
        OpenFirstScene(runtime, _options, _log);

        int? shotAt = _options.Screenshot is null ? null : _options.ScreenshotAt ?? _options.Frames ?? 1;
        long frame = 0;
        bool focused = true;
        var collection = new SceneLoadCollection();
        var slowFrames = SlowFrameLog.FromEnvironment(_log, Environment.GetEnvironmentVariable(SlowFrameLog.Variable), Counters(renderer, runtime));
        _stats?.Start();
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
        {
            frame++;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            if (Raylib.IsKeyPressed(KeyboardKey.F12)) renderer.RequestScreenshot(ScreenshotPath());
            if (frame == shotAt) renderer.RequestScreenshot(_options.Screenshot!);
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                runtime.SetFocus(focused);
            }
            SyncScreen(runtime);
            collection.BeforeFrame(runtime.Scenes.LoadCount);
            float dt = _options.FixedDt ?? Raylib.GetFrameTime();
            runtime.Step(dt);
            _channelClock?.Advance(TimeSpan.FromSeconds(dt));
            _stats?.FrameEnded(renderer.DrawCalls, renderer.LastFrameMs.Draw, renderer.LastFrameMs.Present);
            slowFrames?.FrameEnded(frame, renderer.LastFrameMs.Draw, renderer.LastFrameMs.Present, Counters(renderer, runtime));
            if (frame == 1) LogFirstFrame();
            if (_options.Frames is int max && frame >= max) break;
        }
        _log.Info($"window closed after {frame} frames");
        return screenshotFailed ? 1 : 0;
    }

    private static SlowFrameLog.Counters Counters(RaylibRenderer renderer, Runtime runtime) =>
        SlowFrameLog.Counters.Now(renderer.MeshUploads, renderer.MeshUpdates, renderer.TextureUploads, runtime.Scenes.LoadCount);

    /// <summary>The runtime's screen follows the window; the display size follows the monitor.</summary>
    private static void SyncScreen(Runtime runtime)
    {
        runtime.Screen.SetWindowSize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw > 0 && mh > 0)
            runtime.Screen.CurrentResolution = new Resolution(mw, mh, Math.Max(1, Raylib.GetMonitorRefreshRate(monitor)));
    }

    private void LogFirstFrame()
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var ms = (DateTime.UtcNow - started).TotalMilliseconds;
        // What start-up spent besides our own work: compiling code and collecting garbage.
        _log.Info($"first frame presented {ms:F0} ms after process start (JIT {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms, " +
            $"{GC.CollectionCount(2)} gen2 collections, {GC.GetTotalAllocatedBytes() / 1e6:F0} MB allocated)");
    }

    private string ScreenshotPath() =>
        Path.Combine(_dataDir, "screenshots", $"quillow-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}.png");
}
