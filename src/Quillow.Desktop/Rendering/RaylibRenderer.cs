using System.Diagnostics;
using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Logging;
using Quillow.Platform.Rendering;
using Raylib_cs;
using Camera = Quillow.Platform.Rendering.Camera;
using Color = Quillow.Platform.Rendering.Color;

namespace Quillow.Desktop.Rendering;

/// <summary>
/// Draws the runtime's render model with Raylib: every camera by depth into its viewport, then
/// the screen-space GUI textures and the immediate-mode GUI pass on top. Needs an open window.
/// The per-frame parts live in partial files: scene gathering, cameras, sprites and text, GUI, bloom.
/// </summary>
public sealed partial class RaylibRenderer : IRenderBackend, IDisposable
{
    private readonly Log _log;
    private readonly GpuMeshCache _meshes;
    private readonly GpuTextureCache _textures = new();
    private readonly Shader _lit;
    private Raylib_cs.Material _material;
    private readonly Platform.Rendering.Texture2D _white = Platform.Rendering.Texture2D.Solid("white", Color.White);
    private readonly Font _font;
    private readonly bool _ownsFont;
    private readonly RenderSettings _defaultSettings = new();
    private string? _screenshotPath;
    private bool _disposed;

    private readonly int _locTint, _locEmission, _locUnlit, _locSunDirection, _locSunColor, _locAmbient,
        _locSky, _locViewPosition, _locFogParams, _locFogColor;

    private readonly QualitySettings _quality;

    /// <param name="fontPath">TrueType font for texts; Raylib's built-in font when it cannot be read.</param>
    /// <param name="quality">What the chosen quality level draws; the high level's picture when not given.</param>
    public RaylibRenderer(Log log, string fontPath, QualitySettings? quality = null)
    {
        _log = log;
        _quality = quality ?? QualitySettings.For(GraphicsQuality.High);
        _meshes = new GpuMeshCache(log);
        _lit = _quality.SimpleShading
            ? Raylib.LoadShaderFromMemory(Shaders.SimpleLitVertex, Shaders.SimpleLitFragment)
            : Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        if (!Raylib.IsShaderValid(_lit)) _log.Error("the lit shader did not compile; meshes will be drawn flat");
        _locTint = Raylib.GetShaderLocation(_lit, "tint");
        _locEmission = Raylib.GetShaderLocation(_lit, "emission");
        _locUnlit = Raylib.GetShaderLocation(_lit, "unlit");
        _locSunDirection = Raylib.GetShaderLocation(_lit, "sunDirection");
        _locSunColor = Raylib.GetShaderLocation(_lit, "sunColor");
        _locAmbient = Raylib.GetShaderLocation(_lit, "ambientColor");
        _locSky = Raylib.GetShaderLocation(_lit, "skyColor");
        _locViewPosition = Raylib.GetShaderLocation(_lit, "viewPosition");
        _locFogParams = Raylib.GetShaderLocation(_lit, "fogParams");
        _locFogColor = Raylib.GetShaderLocation(_lit, "fogColor");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit;

        if (File.Exists(fontPath))
        {
            // Large glyphs with mipmaps stay sharp when drawn small and smooth when drawn big.
            _font = Raylib.LoadFontEx(fontPath, 96, null!, 0);
            _ownsFont = Raylib.IsFontValid(_font);
        }
        if (_ownsFont)
        {
            Raylib.GenTextureMipmaps(ref _font.Texture);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
        }
        else
        {
            _log.Warning($"font '{fontPath}' could not be loaded; using Raylib's built-in font");
            _font = Raylib.GetFontDefault();
        }
        InitBloom();
        _log.Info($"renderer: {Rlgl.GetVersion()}, font {(_ownsFont ? Path.GetFileName(fontPath) : "built in")}");
    }

    /// <summary>The enabled bloom of the first drawn camera that carries one.</summary>
    private Bloom? ActiveBloom()
    {
        foreach (var camera in _cameras)
        {
            var bloom = camera.GetComponent<Bloom>();
            if (bloom is not null && bloom.IsActiveAndEnabled) return bloom;
        }
        return null;
    }

    /// <summary>
    /// Time of the last frame from the start of drawing to the swap: issuing the draw calls, without
    /// waiting for the picture to be finished.
    /// </summary>
    public double IssueMilliseconds { get; private set; }

    /// <summary>
    /// Milliseconds of the last frame spent recording its drawing, and in Raylib's end of the frame:
    /// the driver finishing the picture, the swap and the wait of the frame cap.
    /// </summary>
    public (double Draw, double Present) LastFrameMs { get; private set; }

    /// <summary>Frames drawn so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Mesh uploads so far (first uploads and re-uploads after changes).</summary>
    public int MeshUploads => _meshes.Uploads;

    /// <summary>In-place updates of run-time meshes so far.</summary>
    public int MeshUpdates => _meshes.Updates;

    /// <summary>Texture pixel uploads so far.</summary>
    public int TextureUploads => _textures.Uploads;

    /// <summary>Saves the next frame as a PNG at this path.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>Raised after a requested screenshot is written (or failed), with the path and success.</summary>
    public event Action<string, bool>? ScreenshotTaken;

    public void Render(Runtime runtime)
    {
        if (_disposed) return;
        long started = Stopwatch.GetTimestamp();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        bool newScene = runtime.Scenes.LoadCount != _drawnLoads;
        _drawnLoads = runtime.Scenes.LoadCount;
        if (newScene) ListSceneContent(runtime);
        Gather(runtime);
        int uploadsBefore = _textures.Uploads;
        UploadTextures(runtime);
        if (_texturesToKeep.Count > 0 && !newScene) KeepSome(firstFrame: false, _textures.Uploads - uploadsBefore);
        var settings = runtime.FindFirst<RenderSettings>() ?? _defaultSettings;
        var bloom = _quality.Bloom ? ActiveBloom() : null;
        Raylib.BeginDrawing();
        long issueStart = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            bool bloomOn = bloom is not null && BeginBloom(width, height);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            for (int i = 0; i < _cameras.Count; i++) DrawCamera(_cameras[i], settings, width, height, first: i == 0);
            if (bloomOn) EndBloom(bloom!, width, height);
            DrawGuiTextures(width, height);
            DrawGuiCommands(runtime.Gui.SortedCommands);
            if (_screenshotPath is not null)
            {
                Rlgl.DrawRenderBatchActive(); // the picture must be complete before it is read back
                SaveScreenshot();
            }
        }
        catch (Exception ex)
        {
            // A broken frame is logged (once per kind of fault) and the game goes on drawing.
            if (_faults.Add(ex.GetType().Name + ex.Message)) _log.Exception("drawing a frame", ex);
            RecoverAfterFault(width, height);
        }
        IssueMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(issueStart).TotalMilliseconds;
        Rlgl.DrawRenderBatchActive();
        long drawn = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        LastFrameMs = (Stopwatch.GetElapsedTime(started, drawn).TotalMilliseconds, Stopwatch.GetElapsedTime(drawn).TotalMilliseconds);

        // The first frame of a new scene shows what it draws and keeps; the last scene's copies go.
        if (newScene) KeepSome(firstFrame: true, 0);
        int meshes = _meshes.EndFrame(newScene), textures = _textures.EndFrame(newScene);
        if (newScene && meshes + textures > 0)
            _log.Debug($"scene '{runtime.Scenes.ActiveScene}': freed {textures} textures and {meshes} meshes it does not draw");
        EndMeshFrame();
        FrameCount++;
    }

    private readonly HashSet<string> _faults = new();
    private int _drawnLoads;

    /// <summary>Puts Raylib back into plain 2D drawing after a frame broke off half way.</summary>
    private void RecoverAfterFault(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, width, height);
    }

    private void SaveScreenshot()
    {
        var path = _screenshotPath!;
        _screenshotPath = null;
        bool ok = false;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = Raylib.LoadImageFromScreen();
            ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"screenshot '{path}': {ex.Message}");
        }
        if (ok) _log.Info($"screenshot saved: {path}");
        else _log.Error($"screenshot '{path}' could not be written");
        ScreenshotTaken?.Invoke(path, ok);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        DisposeBloom();
        _meshes.Dispose();
        _textures.Dispose();
        if (_ownsFont) Raylib.UnloadFont(_font);
        Raylib.UnloadShader(_lit);
    }
}
