using HiddenObjects;
using HiddenObjects.scenes;
using Platform;
using Platform.UI;
using Timer = General.Timer;

namespace Game.Tests.Hints;

/// <summary>
/// A level scene "1" with a short countdown, the found-object bookkeeping (which shows the panel at the
/// time-out) and the level screens, which place the game's own "Prefebs/TimeOver" template under "CanvasUI" on
/// the first frame; "Map" is a scene too. Optionally with the ads (see <see cref="LevelSceneRig"/>).
/// </summary>
sealed class TimeOverRig : LevelSceneRig
{
    private readonly int seconds;

    public TimeOverRig(int seconds, bool withAds)
    {
        this.seconds = seconds;
        Open(Build, withAds);
    }

    public Timer Timer => HiddenObjectsManager.hiddenObjectsManager!.timer!;

    public SceneObject Root => HiddenObjectsManager.hiddenObjectsManager!.ClickableObjects!.timeOverPnl!;

    public TimeOverPnl Panel => Root.GetComponent<TimeOverPnl>()!;

    public bool Shown => Root.Children[0].ActiveSelf;

    public Button Continue => Find("ContinueBtn");

    public Button Find(string name) => Root.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == name);

    /// <summary>Runs until the countdown has sent its finish (at most the given seconds and one more).</summary>
    public void UntilTimeOut(int maxSeconds)
    {
        for (int i = 0; i < (maxSeconds + 1) * 60 && !Shown; i++) Frame();
        Assert.True(Shown, "the time-over panel did not come up");
    }

    private void Build()
    {
        var root = Canvas.Create(Engine, "CanvasUI").SceneObject;
        var manager = new SceneObject("Level", Engine);
        var hub = manager.AddComponent<HiddenObjectsManager>();
        hub.ClickableObjects = manager.AddComponent<ClickableObjects>();
        var timerObject = new SceneObject("Timer", root, ui: true);
        hub.timer = timerObject.AddComponent<Timer>(t => t.timerInSec = seconds);
        var pause = new SceneObject("PausePnl", root, ui: true);
        new SceneObject("Place", pause, ui: true);
        pause.SetActive(false);
        hub.hiddenObjectsUIManager = new SceneObject("Screens", root, ui: true)
            .AddComponent<HiddenObjectsUIManager>(u => u.pausePnl = pause);
        Engine.Templates.Register(HiddenObjectsUIManager.TimeOverTemplate, static r => LevelTimeOverTemplate.Build(r, null), ui: true);
        Engine.Templates.Register(HiddenObjectsUIManager.PauseTemplate, static r => new SceneObject("ResumeBtn", r), ui: true);
        Engine.Templates.Register(HiddenObjectsUIManager.TutorialHintTemplate, static r => r.SetActive(false), ui: true);
    }
}
