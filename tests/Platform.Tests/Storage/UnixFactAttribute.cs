namespace Platform.Tests.Storage;

/// <summary>A test of file names as bytes (Linux and macOS): reported as skipped, with the reason, on Windows,
/// whose names are UTF-16.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "file names are UTF-16 on Windows: U+FFFD is a letter like any other there";
    }
}
