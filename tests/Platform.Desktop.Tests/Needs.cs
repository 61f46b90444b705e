using System.Runtime.InteropServices;

namespace Platform.Desktop.Tests;

/// <summary>What this machine lacks for the window and sound tests; null when it has it. Asked once per run.</summary>
internal static class Needs
{
    private static readonly Lazy<string?> Window = new(() =>
        DesktopHost.CanOpenWindow(out var why) ? null : "needs a display: " + why);

    private static readonly Lazy<string?> Alsa = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "the null sound output is an ALSA device, and ALSA is Linux only";
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return "needs the ALSA library (libasound.so.2)";
        NativeLibrary.Free(lib);
        return null;
    });

    public static string? WindowMissing => Window.Value;

    public static string? AlsaMissing => Alsa.Value;
}
