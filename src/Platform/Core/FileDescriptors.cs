using System.Runtime.InteropServices;

namespace Platform;

/// <summary>
/// The process's file descriptors on Linux and macOS: how many it may hold and how many are open. A .NET
/// process that runs out of them does not fail one call: the runtime cannot start a thread or load an
/// assembly any more and ends the process ("Out of memory."), so whatever accepts work from outside keeps a
/// reserve free (see <see cref="Platform.Services.Server.ContentServer"/>). Elsewhere every answer is null: there is no
/// such limit to keep.
/// </summary>
public static partial class FileDescriptors
{
    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceLimit
    {
        public ulong Current;
        public ulong Maximum;
    }

    [LibraryImport("libc", EntryPoint = "getrlimit", SetLastError = true)]
    private static partial int GetLimit(int resource, out ResourceLimit limit);

    [LibraryImport("libc", EntryPoint = "setrlimit", SetLastError = true)]
    private static partial int SetLimit(int resource, in ResourceLimit limit);

    private static bool Supported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    private static int NoFile => OperatingSystem.IsLinux() ? 7 : 8; // RLIMIT_NOFILE

    /// <summary>The most descriptors the process may hold now (the soft limit), or null where unknown.</summary>
    public static long? Limit
    {
        get
        {
            if (!Supported) return null;
            try
            {
                if (GetLimit(NoFile, out var limit) != 0) return null;
                return limit.Current > long.MaxValue ? long.MaxValue : (long)limit.Current;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        }
    }

    /// <summary>Descriptors open now, or null where they cannot be counted.</summary>
    public static int? Open
    {
        get
        {
            if (!Supported) return null;
            var folder = OperatingSystem.IsLinux() ? "/proc/self/fd" : "/dev/fd";
            try
            {
                int n = 0;
                foreach (var _ in Directory.EnumerateFileSystemEntries(folder)) n++;
                return Math.Max(0, n - 1); // the listing's own descriptor
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        }
    }

    /// <summary>
    /// Descriptors that can still be opened: null where there is no limit to keep, 0 when not even the one
    /// needed to count them is left.
    /// </summary>
    public static long? Free
    {
        get
        {
            if (Limit is not long limit) return null;
            return Open is int open ? Math.Max(0, limit - open) : 0;
        }
    }

    /// <summary>
    /// Raises the soft limit to the hard one, as a server does at start: a desktop session often allows 1,024
    /// while permitting far more, and each loaded assembly alone holds two. False when nothing changed.
    /// </summary>
    public static bool RaiseSoftLimit()
    {
        if (!Supported) return false;
        try
        {
            if (GetLimit(NoFile, out var limit) != 0 || limit.Current >= limit.Maximum) return false;
            // macOS refuses a soft limit above OPEN_MAX whatever the hard limit says.
            var raised = new ResourceLimit { Current = OperatingSystem.IsLinux() ? limit.Maximum : Math.Min(limit.Maximum, 10240), Maximum = limit.Maximum };
            return raised.Current > limit.Current && SetLimit(NoFile, raised) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }
}
