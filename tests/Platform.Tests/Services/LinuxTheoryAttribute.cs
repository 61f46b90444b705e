namespace Platform.Tests.Services;

/// <summary>A theory that runs the system's tools as Linux has them (/bin/sh standing in for xdg-open): reported
/// as skipped, with the reason, on other systems.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "runs /bin/sh in place of xdg-open, on Linux only";
    }
}
