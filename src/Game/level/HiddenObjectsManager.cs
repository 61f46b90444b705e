using General;
using Timer = General.Timer;
using Platform;
using Platform.Input;

namespace HiddenObjects;

/// <summary>
/// The level hub: one per level scene, registered in <see cref="hiddenObjectsManager"/> so that every other part
/// of the level reaches the level's countdown, screens, found-object bookkeeping, hints and content chooser
/// through it. It also pauses the level on Esc and when the window loses the focus (desktop conventions).
/// </summary>
public sealed class HiddenObjectsManager : Component
{
    /// <summary>The registered level hub of the loaded level; null outside a level.</summary>
    [ThreadStatic] public static HiddenObjectsManager? hiddenObjectsManager;

    /// <summary>The level's countdown (set by the scene builder).</summary>
    public Timer? timer;

    /// <summary>Pause panel, time-over panel and tutorial hint (set by the scene builder).</summary>
    public HiddenObjectsUIManager? hiddenObjectsUIManager;

    /// <summary>The found-object bookkeeping (set by the scene builder).</summary>
    public ClickableObjects? ClickableObjects;

    /// <summary>The hint bar (set by the scene builder; may be absent).</summary>
    public Hint? hint;

    /// <summary>The content chooser (set by the scene builder).</summary>
    public AllBgAndSmallImg? allBgAndSmallImg;

    private Action<bool>? focusHandler;

    /// <summary>The pause panel is up: the level stays paused until the panel's resume.</summary>
    public bool IsPaused => hiddenObjectsUIManager?.pausePnl is { ActiveSelf: true };

    protected override void OnCreated()
    {
        if (hiddenObjectsManager == null || !hiddenObjectsManager.IsAlive) hiddenObjectsManager = this;
        else Log.Warning("HiddenObjectsManager: a level hub is already registered; " + Name + " is not used");
    }

    protected override void OnEnabled()
    {
        focusHandler ??= OnFocusChanged;
        Engine.Screen.FocusChanged += focusHandler;
    }

    protected override void OnDisabled()
    {
        if (focusHandler != null) Engine.Screen.FocusChanged -= focusHandler;
    }

    protected override void OnFirstFrame()
    {
        if (timer != null)
        {
            timer.StartTimer();
            // The focus went before this first frame and put the pause panel up: the count waits for its resume.
            if (IsPaused) PauseGame();
            timer.isTimeFinished.Add(isTimeFinished);
        }
        else Log.Warning("HiddenObjectsManager: no timer is set");
        if (ClickableObjects != null) ClickableObjects.isGameWin.Add(isGameWin);
        else Log.Warning("HiddenObjectsManager: no ClickableObjects is set");
    }

    protected override void OnFrame()
    {
        if (!Engine.Input.BackPressed) return;
        Engine.Input.TakeBack();
        // Esc (or the gamepad's B or Start) toggles: it opens the pause panel and, pressed again, closes it.
        if (hiddenObjectsUIManager?.pausePnl is { ActiveSelf: true }) ResumeGame();
        else PauseGame();
    }

    protected override void OnDestroyed()
    {
        timer?.isTimeFinished.Remove(isTimeFinished);
        ClickableObjects?.isGameWin.Remove(isGameWin);
        if (hiddenObjectsManager == this) hiddenObjectsManager = null;
    }

    /// <summary>Stops the countdown (as the timer's own pause does) and shows the pause panel.</summary>
    public void PauseGame()
    {
        if (timer != null)
        {
            timer.isTimeRunning = false;
            timer.isTimePause = true;
        }
        hiddenObjectsUIManager?.PausePnlShow();
    }

    /// <summary>Lets the countdown go on and hides the pause panel.</summary>
    public void ResumeGame()
    {
        timer?.ResumeTimer();
        hiddenObjectsUIManager?.PausePnlHide();
    }

    /// <summary>Handler of the countdown's finish notification; only logs.</summary>
    public void isTimeFinished() => Log.Info("TimeFinished call");

    /// <summary>Handler of the win notification; only logs.</summary>
    public void isGameWin() => Log.Info("<color=red>Game Win</color>");

    private void OnFocusChanged(bool focused)
    {
        // Only the loss pauses: coming back shows the pause panel, and the player resumes from it.
        if (!focused && IsActiveAndEnabled) PauseGame();
    }
}
