using System.Diagnostics;
using System.Globalization;

namespace Quillow.Desktop.Host;

/// <summary>The most resident memory the process has held so far.</summary>
internal static class PeakMemory
{
    public static long Bytes()
    {
        // On Linux the kernel's high-water mark counts what the runtime's own figure may miss.
        if (OperatingSystem.IsLinux() && FromProcStatus("/proc/self/status") is long kb) return kb * 1024;
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }

    /// <summary>VmHWM in kB from a /proc status file; null when it is not there.</summary>
    internal static long? FromProcStatus(string path)
    {
        try
        {
            foreach (var line in File.ReadLines(path))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var parts = line["VmHWM:".Length..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length > 0 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long kb)) return kb;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }
}
