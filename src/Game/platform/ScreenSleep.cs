using Platform;

namespace HiddenObjects;

/// <summary>Asking a device's screen sleep setting (<see cref="IScreenSleep"/>) for a timeout.</summary>
public static class ScreenSleep
{
    /// <summary>The timeout value that keeps the screen on for as long as the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>Asks <paramref name="device"/> to keep the screen on.</summary>
    public static void KeepScreenOn(IScreenSleep device) => SetTimeout(device, NeverSleep);

    /// <summary>Asks <paramref name="device"/> for a sleep timeout; a failing device is logged and play goes on.</summary>
    public static void SetTimeout(IScreenSleep device, int seconds)
    {
        try { device.SetTimeout(seconds); }
        catch (Exception e) { Log.Caught(e); }
    }
}
