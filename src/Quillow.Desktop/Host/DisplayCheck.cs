using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Quillow.Platform.Files;

namespace Quillow.Desktop.Host;

/// <summary>
/// Raylib does not survive a window it cannot make: without a display, or without an OpenGL it
/// can use, it goes on and crashes the process. So the host asks first (is there an X display
/// that answers, does it offer OpenGL, can it make an OpenGL 3.3 context) and, once the window
/// is open, checks the shading language the renderer's shaders are written in.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>The process exit code when there is nothing to draw on.</summary>
    public const int ExitCode = 3;

    /// <summary>The shading language version the renderer's shaders declare, as major * 100 + minor.</summary>
    public const int NeededShadingLanguage = 330;

    public const string HowToRun = "run with --headless, or under a virtual screen such as 'xvfb-run -a Quillow ...'";

    /// <summary>
    /// Why no window can be opened here, or null when one can as far as can be told beforehand.
    /// <paramref name="hold"/> keeps the check's X connection open; dispose it once the window is
    /// open. An X server with no other client (Xvfb) resets when its last client leaves and
    /// refuses connections meanwhile, so letting go before Raylib connects could fail its window.
    /// </summary>
    public static string? BeforeWindow(out IDisposable? hold)
    {
        hold = null;
        // Only the X11 path is checked beforehand; other systems go straight to the window.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display to open a window on (DISPLAY is unset)"
                : "the window needs an X display and DISPLAY is unset (under Wayland, XWayland gives one)";
        var problem = XServerProblem(display, out hold) ?? GlContextProbe.Problem();
        if (problem is not null)
        {
            hold?.Dispose();
            hold = null;
        }
        return problem;
    }

    /// <summary>Why an open window's OpenGL cannot run the renderer, or null; a version that cannot be read is let through.</summary>
    public static string? ShadingLanguageProblem(string? version)
    {
        if (string.IsNullOrWhiteSpace(version)) return null;
        var m = VersionNumber().Match(version);
        if (!m.Success) return null;
        string shown = m.Value;
        if (version.Contains(" ES", StringComparison.Ordinal))
            return $"OpenGL offers the embedded shading language only ({BoundedFile.Excerpt(version.Trim())}); the renderer needs desktop GLSL 3.30 (OpenGL 3.3)";
        int major = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        // "3.3" and "3.30" are the same version; minors are written with two digits.
        int minor = int.Parse(m.Groups[2].Value.PadRight(2, '0')[..2], CultureInfo.InvariantCulture);
        return major * 100 + minor >= NeededShadingLanguage
            ? null
            : $"OpenGL offers shading language {shown} only; the renderer needs GLSL 3.30 (OpenGL 3.3)";
    }

    /// <summary>The current OpenGL context's shading language version string, or null when it cannot be asked.</summary>
    public static string? ReadShadingLanguageVersion()
    {
        const uint glShadingLanguageVersion = 0x8B8C; // GL_SHADING_LANGUAGE_VERSION
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var gl)) return null;
        if (!NativeLibrary.TryGetExport(gl, "glGetString", out var getString)) return null;
        nint text = Marshal.GetDelegateForFunctionPointer<GetString>(getString)(glShadingLanguageVersion);
        return text == 0 ? null : Marshal.PtrToStringUTF8(text);
    }

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate nint GetString(uint name);

    [GeneratedRegex(@"(\d+)\.(\d+)")]
    private static partial Regex VersionNumber();

    private static string? XServerProblem(string display, out IDisposable? hold)
    {
        hold = null;
        string shown = BoundedFile.Excerpt(display);
        nint connection;
        try { connection = XOpenDisplay(display); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
        if (connection == 0) return $"the X display '{shown}' does not answer";
        hold = new XConnection(connection);
        return XQueryExtension(connection, "GLX", out _, out _, out _) == 0
            ? $"the X display '{shown}' offers no OpenGL (no GLX extension)"
            : null;
    }

    private sealed class XConnection(nint display) : IDisposable
    {
        private nint _display = display;

        public void Dispose()
        {
            if (_display != 0) XCloseDisplay(_display);
            _display = 0;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XQueryExtension(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name,
        out int majorOpcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
