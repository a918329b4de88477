using System.Runtime.InteropServices;

namespace Quillow.Desktop.Rendering;

/// <summary>Asks the OpenGL driver of the current context what it is (Raylib does not pass GL_RENDERER on).</summary>
internal static class GlDriver
{
    private const uint GlRenderer = 0x1F01;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint GetString(uint name);

    /// <summary>GL_RENDERER of the context current on this thread; null when it cannot be read.</summary>
    public static string? Renderer()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return null;
        if (!NativeLibrary.TryGetExport(handle, "glGetString", out var address)) return null;
        var getString = Marshal.GetDelegateForFunctionPointer<GetString>(address);
        var text = getString(GlRenderer);
        return text == 0 ? null : Marshal.PtrToStringUTF8(text);
    }
}
