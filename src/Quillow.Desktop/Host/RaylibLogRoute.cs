using System.Runtime.InteropServices;
using Quillow.Platform.Logging;
using Raylib_cs;
using RaylibLogging = Raylib_cs.Logging;

namespace Quillow.Desktop.Host;

/// <summary>
/// Raylib prints its own warnings and errors to standard output in a format of its own; this
/// puts them into the game's log instead ("raylib: ..."), so the console and the log file show
/// one kind of line. Raylib has one callback for the whole process, so the last log routed to
/// gets the lines. Its information lines stay off, as before.
/// </summary>
internal static class RaylibLogRoute
{
    private const string SetCallbackExport = "SetTraceLogCallback";

    // Raylib passes the printf format and the C argument list; Raylib-cs formats the pair.
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void TraceCallback(int level, nint format, nint args);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetTraceCallback(nint callback);

    // Kept alive for as long as Raylib may call it.
    private static readonly TraceCallback Callback = OnLine;
    private static volatile Log? _log;

    /// <summary>Routes Raylib's warnings and errors into <paramref name="log"/>; false (and Raylib prints as before) when the callback cannot be set.</summary>
    public static bool Start(Log log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _log = log;
        if (!TrySetCallback(Marshal.GetFunctionPointerForDelegate(Callback)))
        {
            _log = null;
            log.Debug("Raylib's log lines could not be routed; it prints them itself");
            return false;
        }
        return true;
    }

    /// <summary>Gives Raylib its own printing back.</summary>
    public static void Stop()
    {
        TrySetCallback(0);
        _log = null;
    }

    private static bool TrySetCallback(nint callback)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, SetCallbackExport, out var set)) return false;
        Marshal.GetDelegateForFunctionPointer<SetTraceCallback>(set)(callback);
        return true;
    }

    private static void OnLine(int level, nint format, nint args)
    {
        // Nothing may unwind into Raylib: a line that cannot be formatted is lost, not thrown.
        try
        {
            var log = _log;
            if (log is null) return;
            string text = RaylibLogging.GetLogMessage(format, args).TrimEnd();
            log.Write(LevelOf(level), "raylib: " + text);
        }
        catch (Exception) { }
    }

    internal static LogLevel LevelOf(int raylibLevel) => raylibLevel switch
    {
        >= (int)TraceLogLevel.Error => LogLevel.Error,
        (int)TraceLogLevel.Warning => LogLevel.Warning,
        (int)TraceLogLevel.Info => LogLevel.Info,
        _ => LogLevel.Debug,
    };
}
