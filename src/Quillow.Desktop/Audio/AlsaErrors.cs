using System.Runtime.InteropServices;

namespace Quillow.Desktop.Audio;

/// <summary>
/// On Linux the sound library Raylib opens prints some 35 lines of its own to standard error
/// when the machine has no sound card, before Raylib reports the missing device in one line.
/// Giving that library an error handler that does nothing keeps the console to the game's own
/// lines. Where the library is missing there is nothing to silence.
/// </summary>
internal static class AlsaErrors
{
    private const string Library = "libasound.so.2";
    private const string SetHandlerExport = "snd_lib_error_set_handler";

    // The library's handler is variadic; one that takes only the fixed arguments and ignores the rest is safe.
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(nint file, int line, nint function, int error, nint format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetErrorHandler(nint handler);

    // Kept alive, and the library kept loaded, for as long as it may call the handler.
    private static readonly ErrorHandler Quiet = static (_, _, _, _, _) => { };
    private static readonly Lock Gate = new();
    private static bool _silenced;

    /// <summary>Silences the library's error printing for the process; false where there is no such library.</summary>
    public static bool Silence()
    {
        lock (Gate)
        {
            if (_silenced) return true;
            if (!OperatingSystem.IsLinux()) return false;
            if (!NativeLibrary.TryLoad(Library, out var library)) return false;
            if (!NativeLibrary.TryGetExport(library, SetHandlerExport, out var set))
            {
                NativeLibrary.Free(library);
                return false;
            }
            _silenced = Marshal.GetDelegateForFunctionPointer<SetErrorHandler>(set)(Marshal.GetFunctionPointerForDelegate(Quiet)) == 0;
            return _silenced;
        }
    }
}
