using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// Asks the X server named by a display string whether it answers, before the window library is let near it:
/// that library takes a display that does not answer for granted and ends the process inside its own code.
/// The probe opens one connection with libX11 (the library the window layer loads anyway), asks it for OpenGL,
/// and closes it again.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    /// <summary>
    /// True when a client can connect to the display and OpenGL can be had on it (see <see cref="GlProbe"/>); otherwise <paramref name="reason"/> is one line naming it.
    /// </summary>
    /// <param name="display">An X display string such as ":0" or "host:1.0".</param>
    /// <param name="glLibraries">The OpenGL libraries to look for; the window library's own unless a test names others.</param>
    public static bool Answers(string display, out string reason, IReadOnlyList<string>? glLibraries = null)
    {
        reason = "";
        nint connection;
        try
        {
            connection = XOpenDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = "The X11 library (" + X11 + ") is missing, so no window can be opened; run with --headless.";
            return false;
        }
        if (connection == 0)
        {
            reason = "The display " + Shown(display) + " does not answer; run with --headless or start an X server.";
            return false;
        }
        bool gl = GlProbe.Available(connection, glLibraries ?? GlProbe.Libraries, out reason);
        XCloseDisplay(connection);
        return gl;
    }

    /// <summary>A display string fit for a one-line message: it comes from the environment, so it is cut short.</summary>
    private static string Shown(string display) =>
        "\"" + (display.Length <= 40 ? display : display[..40] + "...") + "\"";
}
