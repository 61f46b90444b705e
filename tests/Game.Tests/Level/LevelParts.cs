using HiddenObjects;
using Platform;
using Timer = General.Timer;

namespace Game.Tests.Level;

/// <summary>
/// The parts of a level scene the level rigs share, each wired in one place: the hub, its countdown, and the
/// level's screens (the pause panel and the templates the screens place on the first frame). A rig makes the
/// parts its tests need and builds only the rest by hand.
/// </summary>
static class LevelParts
{
    /// <summary>The level hub, on an object "Level" of its own that the rig may give the level's other components.</summary>
    public static HiddenObjectsManager Hub(Engine engine) =>
        new SceneObject("Level", engine).AddComponent<HiddenObjectsManager>();

    /// <summary>A countdown of <paramref name="seconds"/> on <paramref name="holder"/>, the hub's timer;
    /// <paramref name="setup"/> sets the rest of its editor values.</summary>
    public static Timer Countdown(HiddenObjectsManager hub, SceneObject holder, int seconds, Action<Timer>? setup = null) =>
        hub.timer = holder.AddComponent<Timer>(t =>
        {
            t.timerInSec = seconds;
            setup?.Invoke(t);
        });

    /// <summary>
    /// The level's screens on an object "Screens" under <paramref name="root"/>, the hub's, with their pause panel:
    /// <paramref name="pausePanel"/> when given, else an object "PausePnl" under the root holding the stand-in child
    /// the pause template replaces. The panel starts hidden.
    /// </summary>
    public static HiddenObjectsUIManager Screens(HiddenObjectsManager hub, SceneObject root, SceneObject? pausePanel = null)
    {
        if (pausePanel == null)
        {
            pausePanel = new SceneObject("PausePnl", root, ui: true);
            new SceneObject("Placeholder", pausePanel, ui: true);
        }
        pausePanel.SetActive(false);
        var panel = pausePanel;
        return hub.hiddenObjectsUIManager = new SceneObject("Screens", root, ui: true)
            .AddComponent<HiddenObjectsUIManager>(u => u.pausePnl = panel);
    }

    /// <summary>
    /// The three templates the screens place on the level's first frame: the time-over panel made by
    /// <paramref name="timeOver"/>, a pause content with its "ResumeBtn", and a hidden tutorial hint (with its
    /// <see cref="TutorialHint"/> when <paramref name="tutorialHint"/>, so it can be shown).
    /// </summary>
    public static void Templates(Engine engine, Action<SceneObject> timeOver, bool tutorialHint)
    {
        engine.Templates.Register(HiddenObjectsUIManager.TimeOverTemplate, timeOver, ui: true);
        engine.Templates.Register(HiddenObjectsUIManager.PauseTemplate, static r => new SceneObject("ResumeBtn", r), ui: true);
        engine.Templates.Register(HiddenObjectsUIManager.TutorialHintTemplate, r =>
        {
            if (tutorialHint) r.AddComponent<TutorialHint>();
            r.SetActive(false);
        }, ui: true);
    }
}
