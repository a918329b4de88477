using System.Globalization;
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
    private const string Anchor = "PollInputEvents"; // exported: proves the load address is right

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
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return false;
        try
        {
            if (!FindLoaded("libraylib.so", out string path, out nint loadedAt)) return Off(log, "the library's load address was not found");
            var symbols = ElfSymbols.Find(path, [SetCallback, CurrentContext, Anchor]);
            if (symbols.Count != 3) return Off(log, "its symbols were not found");
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var handle)
                || !NativeLibrary.TryGetExport(handle, Anchor, out var anchor)
                || anchor != loadedAt + (nint)symbols[Anchor]) return Off(log, "its addresses do not check out");

            var window = Marshal.GetDelegateForFunctionPointer<GetContext>(loadedAt + (nint)symbols[CurrentContext])();
            if (window == 0) return Off(log, "no window is current");
            var set = Marshal.GetDelegateForFunctionPointer<SetButtonCallback>(loadedAt + (nint)symbols[SetCallback]);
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

    /// <summary>The file and start address of a library mapped into this process, from /proc/self/maps.</summary>
    private static bool FindLoaded(string fileName, out string path, out nint start)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path; the mapping at offset 0 starts the file.
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || !parts[5].EndsWith("/" + fileName, StringComparison.Ordinal) || parts[2] != "00000000") continue;
            path = parts[5].Trim();
            start = (nint)long.Parse(parts[0][..parts[0].IndexOf('-')], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            return true;
        }
        path = "";
        start = 0;
        return false;
    }
}
