using System.Diagnostics;

namespace Platform.Tests.Storage;

/// <summary>
/// Makes a file read-only the way a user or a tool would: its mode bits (0444), or, for a privileged process that
/// mode bits do not stop, the file system's immutable flag.
/// </summary>
internal static class ReadOnlyFile
{
    /// <summary>Why files cannot be made read-only here, or null when they can; found once.</summary>
    public static readonly string? Unavailable = Probe();

    public static void Make(string path)
    {
        if (OperatingSystem.IsWindows()) File.SetAttributes(path, File.GetAttributes(path) | FileAttributes.ReadOnly);
        else if (Environment.IsPrivilegedProcess) Run("chattr", "+i", path);
        else File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
    }

    public static void Undo(string path)
    {
        if (!File.Exists(path)) return;
        if (OperatingSystem.IsWindows()) File.SetAttributes(path, File.GetAttributes(path) & ~FileAttributes.ReadOnly);
        else if (Environment.IsPrivilegedProcess) Run("chattr", "-i", path);
        else File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
    }

    private static bool Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0;
    }

    private static string? Probe()
    {
        var path = Path.Combine(Path.GetTempPath(), "ho-readonly-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllText(path, "probe");
            try { Make(path); }
            catch (Exception e) { return "files cannot be made read-only here: " + e.Message; }
            try
            {
                using (new FileStream(path, FileMode.Open, FileAccess.Write)) { }
                return "a read-only file can still be written here (the file system ignores the flag)";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return "chattr is not available: " + e.Message;
        }
        finally
        {
            try { Undo(path); File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}

/// <summary>A test that needs a read-only file: reported as skipped, with the reason, where none can be made.</summary>
public sealed class ReadOnlyFileFactAttribute : FactAttribute
{
    public ReadOnlyFileFactAttribute()
    {
        if (ReadOnlyFile.Unavailable is string why) Skip = why;
    }
}
