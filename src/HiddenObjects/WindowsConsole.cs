using System.Runtime.InteropServices;

namespace HiddenObjects.App;

/// <summary>
/// On Windows the game is a GUI-subsystem program, so no console window opens beside it. Started from a terminal
/// (to read --help or --version, or to see why it could not start), it writes to that terminal instead.
/// </summary>
internal static class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutputHandle = -11;

    /// <summary>Attaches to the console of the program that started this one, if it has one and the output is not
    /// already going somewhere (a file or a pipe).</summary>
    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        var output = GetStdHandle(StdOutputHandle);
        if (output != IntPtr.Zero && output != new IntPtr(-1)) return;
        AttachConsole(AttachParentProcess);
    }

    [DllImport("kernel32.dll")]
    private static extern bool AttachConsole(int processId);

    [DllImport("kernel32.dll")]
    private static extern IntPtr GetStdHandle(int handle);
}
