using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>What a test of the game as a desktop process needs of this machine; reported skipped, with the reason, where it is missing.</summary>
public enum DesktopNeed { Linux, Xvfb, PrivateMounts }

/// <summary>A test of the game as a process on a Linux desktop; skipped with the reason where the machine lacks what it needs.</summary>
public sealed class DesktopFactAttribute : FactAttribute
{
    public DesktopFactAttribute(DesktopNeed need)
    {
        if (Missing(need) is string why) Skip = why;
    }

    private static readonly Lazy<bool> Mounts = new(() =>
    {
        // A private mount namespace lets a test hide a system library from the game alone (root only).
        try
        {
            using var p = Process.Start(new ProcessStartInfo("unshare", "-m /bin/true") { UseShellExecute = false, RedirectStandardError = true })!;
            return p.WaitForExit(10_000) && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    });

    /// <summary>Why this machine cannot run a test that needs <paramref name="need"/>, or null when it can.</summary>
    internal static string? Missing(DesktopNeed need)
    {
        if (!OperatingSystem.IsLinux()) return "needs Linux (a shell, /proc and X11)";
        if (need >= DesktopNeed.Xvfb && !PrivateDisplay.Available) return "needs Xvfb for a display of its own";
        if (need >= DesktopNeed.PrivateMounts && !Mounts.Value) return "needs a private mount namespace (unshare -m, as root) to hide the OpenGL libraries";
        return null;
    }
}
