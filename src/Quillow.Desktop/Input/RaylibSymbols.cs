using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillow.Desktop.Input;

/// <summary>
/// Addresses of functions inside the loaded Raylib library that it does not export (the
/// window library's), from its symbol table. Linux on x64 only; elsewhere nothing is found.
/// </summary>
internal static class RaylibSymbols
{
    private const string Anchor = "PollInputEvents"; // exported: proves the load address is right

    /// <summary>Finds every one of <paramref name="names"/>, or says why not.</summary>
    public static bool TryFind(IReadOnlyCollection<string> names, out Dictionary<string, nint> addresses, out string why)
    {
        addresses = new Dictionary<string, nint>(StringComparer.Ordinal);
        why = "";
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            why = "only looked up on Linux x64";
            return false;
        }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var handle)
            || !NativeLibrary.TryGetExport(handle, Anchor, out var anchor))
        {
            why = "the library did not load";
            return false;
        }
        if (!FindLoaded("libraylib.so", out string path, out nint loadedAt))
        {
            why = "the library's load address was not found";
            return false;
        }
        var symbols = ElfSymbols.Find(path, [.. names, Anchor]);
        if (symbols.Count != names.Count + 1)
        {
            why = "its symbols were not found";
            return false;
        }
        if (anchor != loadedAt + (nint)symbols[Anchor])
        {
            why = "its addresses do not check out";
            return false;
        }
        foreach (var name in names) addresses[name] = loadedAt + (nint)symbols[name];
        return true;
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
