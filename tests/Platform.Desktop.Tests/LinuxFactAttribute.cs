namespace Platform.Desktop.Tests;

/// <summary>A test of the window's Linux side (X11 displays, the OpenGL library's names): reported as skipped,
/// with the reason, on other systems.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "tests the window's Linux side (X11 displays, libGL), on Linux only";
    }
}
