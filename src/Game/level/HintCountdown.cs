using Timer = General.Timer;

namespace HiddenObjects;

/// <summary>
/// How the hint bar holds the level's countdown: a hint or an open screen of the bar pauses it, and its end lets
/// it run again unless the player paused the level meanwhile.
/// </summary>
internal static class HintCountdown
{
    private static Timer? LevelTimer => HiddenObjectsManager.hiddenObjectsManager?.timer;

    /// <summary>Pauses the countdown (running flag off, paused flag on), when the level has one.</summary>
    public static void Pause()
    {
        var timer = LevelTimer;
        if (timer == null) return;
        timer.isTimeRunning = false;
        timer.isTimePause = true;
    }

    /// <summary>Whether the countdown is there and paused.</summary>
    public static bool IsPaused => LevelTimer is { isTimePause: true };

    /// <summary>
    /// Resumes the countdown at the end of a hint or when the bar's screens close, unless the level's pause panel
    /// is up: the player paused the level meanwhile, and its resume control is the one to let the time run again.
    /// </summary>
    public static void ResumeAfterHint()
    {
        var hub = HiddenObjectsManager.hiddenObjectsManager;
        if (hub?.hiddenObjectsUIManager?.pausePnl is { ActiveInHierarchy: true }) return;
        hub?.timer?.ResumeTimer();
    }
}
