using System.Runtime.InteropServices;
using Quillow.Desktop.Input;

namespace Quillow.Desktop.Host;

/// <summary>
/// A driver that cannot make an OpenGL 3.3 context makes Raylib crash inside its window
/// creation. So, before that, this asks the window library inside Raylib for a hidden window
/// with the same context, and shuts the library down again for Raylib to start afresh.
/// Where the library's functions cannot be found it says nothing.
/// </summary>
internal static class GlContextProbe
{
    private const int Visible = 0x00020004, ContextMajor = 0x00022002, ContextMinor = 0x00022003;
    private const int Profile = 0x00022008, CoreProfile = 0x00032001;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int Init();
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void NoArgs();
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void WindowHint(int hint, int value);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate nint CreateWindow(int width, int height,
        [MarshalAs(UnmanagedType.LPUTF8Str)] string title, nint monitor, nint share);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void DestroyWindow(nint window);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int GetError(out nint description);

    /// <summary>Why no OpenGL 3.3 context can be made here, or null when one can or the question cannot be asked.</summary>
    public static string? Problem()
    {
        string[] names = ["glfwInit", "glfwTerminate", "glfwDefaultWindowHints", "glfwWindowHint", "glfwCreateWindow",
            "glfwDestroyWindow", "glfwGetError"];
        try
        {
            if (!RaylibSymbols.TryFind(names, out var at, out _)) return null;
            T F<T>(string name) where T : Delegate => Marshal.GetDelegateForFunctionPointer<T>(at[name]);
            var getError = F<GetError>("glfwGetError");
            string LastError() => getError(out nint text) != 0 && text != 0 ? Marshal.PtrToStringUTF8(text) ?? "" : "no reason given";

            if (F<Init>("glfwInit")() == 0) return $"the window library could not start ({LastError()})";
            try
            {
                F<NoArgs>("glfwDefaultWindowHints")();
                var hint = F<WindowHint>("glfwWindowHint");
                hint(Visible, 0);
                hint(ContextMajor, 3);
                hint(ContextMinor, 3);
                hint(Profile, CoreProfile);
                nint window = F<CreateWindow>("glfwCreateWindow")(16, 16, "", 0, 0);
                if (window == 0) return $"no OpenGL 3.3 context can be made ({LastError()})";
                F<DestroyWindow>("glfwDestroyWindow")(window);
                return null;
            }
            finally
            {
                F<NoArgs>("glfwTerminate")();
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or ArgumentException
            or MarshalDirectiveException)
        {
            return null;
        }
    }
}
