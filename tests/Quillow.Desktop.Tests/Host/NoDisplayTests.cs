using Quillow.Desktop.Tests.Support;

namespace Quillow.Desktop.Tests.Host;

/// <summary>
/// Without a screen the game can draw on, it says so in one line, says how to run it instead
/// and exits with code 3; the window library used to crash the process there.
/// </summary>
public sealed class NoDisplayTests : IDisposable
{
    private const string HowToRun = "; run with --headless, or under a virtual screen such as 'xvfb-run -a Quillow ...'";
    private readonly string _dir = Directory.CreateTempSubdirectory("quillow-nodisplay-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(null, null, "no display to open a window on (DISPLAY is unset)")]
    [InlineData(null, "wayland-0", "the window needs an X display and DISPLAY is unset (under Wayland, XWayland gives one)")]
    [InlineData(":987654", null, "the X display ':987654' does not answer")]
    public void WithoutAnXDisplay_TheGameSaysWhy_AndExitsWithCode3(string? display, string? wayland, string why)
    {
        var (exit, stderr) = Run([], new() { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
        Assert.True(exit == 3, $"exit code {exit}\n{stderr}");
        Assert.Equal("Quillow: " + why + HowToRun, Assert.Single(stderr.Split('\n'), l => l.StartsWith("Quillow:", StringComparison.Ordinal)));
    }

    // Virtual screens without a usable OpenGL: one without GLX, and Mesa told to offer an older one.
    [XvfbTheory]
    [InlineData("-screen 0 640x480x24 -extension GLX", null, null, "offers no OpenGL (no GLX extension)")]
    [InlineData("-screen 0 640x480x24", "2.1", "120", "no OpenGL 3.3 context can be made (GLX: Failed to create context")]
    [InlineData("-screen 0 640x480x24", "3.3", "150", "OpenGL offers shading language 1.50 only; the renderer needs GLSL 3.30 (OpenGL 3.3)")]
    public void WithoutAUsableOpenGl_TheGameSaysWhy_AndExitsWithCode3(string server, string? gl, string? glsl, string why)
    {
        var env = new Dictionary<string, string?>();
        if (gl is not null) env["MESA_GL_VERSION_OVERRIDE"] = gl;
        if (glsl is not null) env["MESA_GLSL_VERSION_OVERRIDE"] = glsl;
        var (exit, stderr) = Run(Display.Xvfb(server, Path.Combine(_dir, "Xauthority"))!, env);
        Assert.True(exit == 3, $"exit code {exit}\n{stderr}");
        var line = Assert.Single(stderr.Split('\n'), l => l.StartsWith("Quillow:", StringComparison.Ordinal));
        Assert.Contains(why, line);
        Assert.EndsWith(HowToRun, line);
    }

    private (int Exit, string Stderr) Run(string[] wrapper, Dictionary<string, string?> env)
    {
        var (exit, _, stderr) = GameProcess.Run(wrapper, env, "--frames", "5", "--mute", "--data-dir", Path.Combine(_dir, "data"));
        return (exit, stderr);
    }
}
