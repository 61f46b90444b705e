namespace Platform.Services.Bundles;

/// <summary>
/// The disk would not take a bundle's bytes: full, over quota, or not writable. Thrown by the file operations
/// of a download so that it is never taken for a broken transfer (both surface as IOException).
/// </summary>
internal sealed class DiskFailure(string message, bool full, Exception inner) : Exception(message, inner)
{
    /// <summary>The text of a full disk.</summary>
    public const string FullText = "No space left on the disk for the bundle";

    /// <summary>Whether the disk is full or over quota (more room would mend it).</summary>
    public bool Full { get; } = full;

    public static DiskFailure Of(Exception e) =>
        IsFull(e) ? new DiskFailure(FullText, true, e) : new DiskFailure("The bundle cannot be written to the disk: " + e.Message, false, e);

    /// <summary>Runs a file operation; its IOException or refusal becomes a <see cref="DiskFailure"/>.</summary>
    public static T Guard<T>(Func<T> operation)
    {
        try { return operation(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw Of(e); }
    }

    public static void Guard(Action operation) => Guard(() => { operation(); return 0; });

    /// <summary>ENOSPC and EDQUOT (Linux, macOS), ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL (Windows).</summary>
    private static bool IsFull(Exception e)
    {
        if (e is not IOException) return false;
        int code = e.HResult;
        if (OperatingSystem.IsWindows()) return code is unchecked((int)0x80070070) or unchecked((int)0x80070027);
        if (OperatingSystem.IsMacOS()) return code is 28 or 69;
        return code is 28 or 122;
    }
}
