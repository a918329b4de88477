using System.Diagnostics;
using Quillow.Desktop.Audio;
using Quillow.Desktop.Bench;
using Quillow.Desktop.Input;
using Quillow.Desktop.Options;
using Quillow.Desktop.Rendering;
using Quillow.Desktop.Scenes;
using Quillow.Game.Content;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Platform.Audio;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Input;
using Quillow.Platform.Logging;
using Quillow.Platform.Rendering;
using Quillow.Platform.Settings;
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

    public GameHost(LaunchOptions options, Log log)
    {
        _options = options;
        _log = log;
        _dataDir = DataFolder.Resolve(options.DataDir);
    }

    /// <summary>Where the game's TrueType font is shipped, next to the executable.</summary>
    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf");

    /// <summary>Registers the game's pictures and sounds and every scene the host can open.</summary>
    public static void RegisterScenes(Runtime runtime)
    {
        GameContent.Register(runtime);
        GameScenes.Register(runtime);
        TestScene.Register(runtime.Scenes);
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
        var fileLog = FileLogSink.TryOpen(_dataDir, out var logError);
        if (fileLog is not null) _log.AddSink(fileLog);
        else _log.Warning(logError ?? "no log file");
        try
        {
            return _options.Headless ? RunHeadless() : RunWindowed();
        }
        finally
        {
            if (fileLog is not null)
            {
                _log.RemoveSink(fileLog);
                fileLog.Dispose();
            }
        }
    }

    /// <summary>The scripted input when one was given, else the live devices.</summary>
    private IInputSource Input(Func<IInputSource> live) => _script is null ? live() : new ScriptedInputSource(_script);

    private Runtime CreateRuntime(IInputSource input, IRenderBackend renderer, bool windowed)
    {
        int seed = _options.Seed ?? Environment.TickCount;
        var runtime = new Runtime(new RuntimeOptions
        {
            Log = _log,
            Settings = new SettingsStore(new JsonSettingsFile(_dataDir, _log), backgroundWrites: true),
            InputSource = input,
            AudioOutput = windowed && !_options.Mute ? new RaylibAudioOutput(_log) : new SilentAudioOutput(),
            Device = new DesktopDevice(seed, _options.Touch),
            Renderer = renderer,
            Seed = seed,
        });
        // Pictures and sounds are made when a scene names them (on all cores while it is built) or on first use.
        RegisterScenes(runtime);
        return runtime;
    }

    /// <summary>Writes the level and truck picked on the command line and opens the first scene.</summary>
    internal static void OpenFirstScene(Runtime runtime, LaunchOptions options, Log log)
    {
        if (options.Level is int level) runtime.Settings.SetInt(Keys.Level, level);
        if (options.Truck is int truck) runtime.Settings.SetInt(Keys.Truck, truck);
        // The game opens on its main menu; an unknown scene asked for on the command line does too.
        var wanted = options.StartScene ?? SceneNames.MainMenu;
        if (runtime.Scenes.LoadNow(wanted)) return;
        var fallback = runtime.Scenes.Contains(SceneNames.MainMenu) ? SceneNames.MainMenu : TestScene.Name;
        log.Warning($"starting in '{fallback}' instead of '{wanted}'");
        runtime.Scenes.LoadNow(fallback);
    }

    private int RunHeadless()
    {
        using var runtime = CreateRuntime(Input(() => new NullInputSource()), new NullRenderBackend(), windowed: false);
        OpenFirstScene(runtime, _options, _log);
        float dt = _options.FixedDt ?? HeadlessFrameTime;
        long frames = 0;
        while (!runtime.QuitRequested && (_options.Frames is not int max || frames < max))
        {
            runtime.Step(dt);
            frames++;
        }
        _log.Info($"headless run ended after {frames} frames");
        return 0;
    }

    private int RunWindowed()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow;
        if (!_options.BenchRender) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.WindowWidth, _options.WindowHeight, WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Quillow: the window could not be opened (is a display available?)");
            return 1;
        }
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a quit key.
            Raylib.SetWindowMinSize(320, 200);
            if (_options.Fullscreen) Raylib.ToggleBorderlessWindowed();
            if (_options.BenchRender) return RenderBenchmark.Run(_log, FontPath);
            Raylib.SetTargetFPS(60);
            GlfwClickHook.TryInstall(_log);
            return Loop();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int Loop()
    {
        using var renderer = new RaylibRenderer(_log, FontPath);
        bool screenshotFailed = false;
        renderer.ScreenshotTaken += (_, ok) => screenshotFailed |= !ok;
        using var runtime = CreateRuntime(Input(() => new RaylibInputSource(_options.Touch)), renderer, windowed: true);
        SyncScreen(runtime);
        OpenFirstScene(runtime, _options, _log);

        int? shotAt = _options.Screenshot is null ? null : _options.ScreenshotAt ?? _options.Frames ?? 1;
        long frame = 0;
        bool focused = true;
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
            runtime.Step(_options.FixedDt ?? Raylib.GetFrameTime());
            if (frame == 1) LogFirstFrame();
            if (_options.Frames is int max && frame >= max) break;
        }
        _log.Info($"window closed after {frame} frames");
        return screenshotFailed ? 1 : 0;
    }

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
