namespace Quillow.Desktop.Tests.Support;

/// <summary>A theory about Linux files (devices, /proc); skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux devices and /proc";
    }
}
