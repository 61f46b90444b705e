using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// Asks whether OpenGL can be had on an X display before the window library is let near it: without an OpenGL
/// library, or on a display without the GLX extension, that library goes on with a window it could not make and
/// the process ends in a segmentation fault. The probe loads the library the window library would load (and
/// leaves it loaded: the display may call back into it when it closes) and asks the display for GLX.
/// </summary>
internal static class GlProbe
{
    /// <summary>The OpenGL libraries the window library tries, in its order.</summary>
    public static readonly string[] Libraries = ["libGLX.so.0", "libGL.so.1", "libGL.so"];

    /// <summary>
    /// True when an OpenGL library loads and the display speaks GLX; otherwise <paramref name="reason"/> is one
    /// line for the user.
    /// </summary>
    /// <param name="display">An open X display connection, or 0 to look for the library alone.</param>
    /// <param name="libraries">The library names to try; <see cref="Libraries"/> unless a test names others.</param>
    public static unsafe bool Available(nint display, IReadOnlyList<string> libraries, out string reason)
    {
        reason = "";
        foreach (var name in libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (display == 0 || !NativeLibrary.TryGetExport(library, "glXQueryExtension", out var query)) return true;
            int errorBase, eventBase;
            if (((delegate* unmanaged<nint, int*, int*, int>)query)(display, &errorBase, &eventBase) != 0) return true;
            reason = "The display has no OpenGL (GLX) support, so no window can be opened; run with --headless or use a display with OpenGL.";
            return false;
        }
        reason = "No OpenGL library (" + string.Join(", ", libraries) + ") was found, so no window can be opened; " +
                 "install the system's OpenGL drivers (Mesa) or run with --headless.";
        return false;
    }
}
