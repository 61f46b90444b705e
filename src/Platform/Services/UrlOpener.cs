using System.Diagnostics;

namespace Platform.Services;

/// <summary>
/// Opens an address in the system's browser. Only absolute http and https addresses are opened; anything else
/// is refused with a log line, so a setting can never start a program or open a local file. The engine holds
/// one (<see cref="Engine.Urls"/>); tests and headless runs give it their own opening.
/// </summary>
public sealed class UrlOpener
{
    private readonly Action<Uri>? open;

    /// <param name="open">Replaces the system browser (tests, headless runs): receives each address that passed
    /// the check. Null opens the system browser.</param>
    public UrlOpener(Action<Uri>? open = null) => this.open = open;

    /// <summary>Whether the text is an absolute http or https address.</summary>
    public static bool IsWebAddress(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        uri = u;
        return true;
    }

    /// <summary>Opens the address; false (with a log line) when it is refused or cannot be opened.</summary>
    public bool Open(string? address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            Log.Warning("Refused to open \"" + address + "\": only http and https addresses are opened");
            return false;
        }
        if (open != null)
        {
            open(uri!);
            return true;
        }
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri!.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { uri!.AbsoluteUri }, UseShellExecute = false };
            using var _ = Process.Start(start);
            Log.Info("Opened " + uri.AbsoluteUri);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning("Could not open " + uri!.AbsoluteUri + ": " + e.Message);
            return false;
        }
    }
}
