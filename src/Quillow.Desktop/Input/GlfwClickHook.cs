using System.Runtime.InteropServices;
using Quillow.Platform.Logging;
using Raylib_cs;

namespace Quillow.Desktop.Input;

/// <summary>
/// Raylib looks at the mouse button once a frame, so a click whose press and release both fall
/// between two frames (50 ms at 16 frames a second) is lost. The window library inside Raylib
/// calls back on every press and release; on Linux its functions are in the library's symbol
/// table though not exported, so this finds them there, puts a callback in front of Raylib's
/// that counts the presses and releases of the primary button, and passes every event on.
/// Elsewhere, or when anything does not check out, it stays off and the frame's state is all.
/// </summary>
internal static class GlfwClickHook
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string CurrentContext = "glfwGetCurrentContext";

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ButtonCallback(nint window, int button, int action, int mods);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint SetButtonCallback(nint window, nint callback);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint GetContext();

    // Kept alive for as long as the window library may call it.
    private static readonly ButtonCallback Callback = OnButton;
    private static ButtonCallback? _previous;
    private static int _presses;
    private static int _releases;

    public static bool Installed { get; private set; }

    /// <summary>Presses and releases of the primary button since the last call.</summary>
    public static (bool Pressed, bool Released) Take()
    {
        var result = (_presses > 0, _releases > 0);
        _presses = _releases = 0;
        return result;
    }

    /// <summary>Installs the hook once, after the window is open, on the thread that drives it.</summary>
    public static bool TryInstall(Log log)
    {
        if (Installed) return true;
        try
        {
            if (!RaylibSymbols.TryFind([SetCallback, CurrentContext], out var at, out string why)) return Off(log, why);

            var window = Marshal.GetDelegateForFunctionPointer<GetContext>(at[CurrentContext])();
            if (window == 0) return Off(log, "no window is current");
            var set = Marshal.GetDelegateForFunctionPointer<SetButtonCallback>(at[SetCallback]);
            nint previous = set(window, Marshal.GetFunctionPointerForDelegate(Callback));
            _previous = previous == 0 ? null : Marshal.GetDelegateForFunctionPointer<ButtonCallback>(previous);
            Installed = true;
            log.Info("clicks shorter than a frame are caught");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or ArgumentException
            or EntryPointNotFoundException or DllNotFoundException or MarshalDirectiveException)
        {
            return Off(log, ex.Message);
        }
    }

    private static bool Off(Log log, string why)
    {
        log.Info($"quick clicks inside one frame are not caught: {why}");
        return false;
    }

    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == 0)
        {
            if (action == 1) _presses++;
            else if (action == 0) _releases++;
        }
        _previous?.Invoke(window, button, action, mods);
    }
}
