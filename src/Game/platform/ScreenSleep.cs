using Platform;

namespace HiddenObjects;

/// <summary>
/// The device's screen sleep setting. A phone host replaces <see cref="Apply"/> with the device's own call; the
/// desktop has no such setting, so the default only notes the request in the log.
/// </summary>
public static class ScreenSleep
{
    /// <summary>The timeout value that keeps the screen on for as long as the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>Sets the device's screen sleep timeout, in seconds, or <see cref="NeverSleep"/>.</summary>
    public static Action<int> Apply { get; set; } = DesktopApply;

    /// <summary>The last timeout asked for (seconds or <see cref="NeverSleep"/>); null before any request.</summary>
    public static int? Requested { get; private set; }

    /// <summary>Asks the device to keep the screen on.</summary>
    public static void KeepScreenOn() => SetTimeout(NeverSleep);

    /// <summary>Asks the device for a sleep timeout; a failing device hook is logged and play goes on.</summary>
    public static void SetTimeout(int seconds)
    {
        Requested = seconds;
        try { Apply(seconds); }
        catch (Exception e) { Log.Caught(e); }
    }

    private static void DesktopApply(int seconds) =>
        Log.Info(seconds == NeverSleep ? "screen sleep: never (not settable on this desktop)" : "screen sleep: " + seconds + " s (not settable on this desktop)");
}
