using Platform;

namespace HiddenObjects;

/// <summary>The desktop's screen sleep: not settable, so a request is only noted in the log.</summary>
public sealed class DesktopScreenSleep : IScreenSleep
{
    /// <summary>The one a component uses when its scene hands it none.</summary>
    public static readonly DesktopScreenSleep Instance = new();

    public void SetTimeout(int seconds) =>
        Log.Info(seconds == ScreenSleep.NeverSleep ? "screen sleep: never (not settable on this desktop)" : "screen sleep: " + seconds + " s (not settable on this desktop)");
}
