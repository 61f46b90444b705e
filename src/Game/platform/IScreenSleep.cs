namespace HiddenObjects;

/// <summary>
/// The device's screen sleep setting. A phone host gives the game its device's own (through
/// <see cref="GameContext.ScreenSleep"/>); the desktop has no such setting (<see cref="DesktopScreenSleep"/>).
/// </summary>
public interface IScreenSleep
{
    /// <summary>Sets the device's screen sleep timeout, in seconds, or <see cref="ScreenSleep.NeverSleep"/>.</summary>
    void SetTimeout(int seconds);
}
