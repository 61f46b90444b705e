using HiddenObjects;
using HiddenObjects.scenes;
using Platform;
using Platform.UI;
using Game.Tests.Level;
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
        var hub = LevelParts.Hub(Engine);
        hub.ClickableObjects = hub.SceneObject.AddComponent<ClickableObjects>();
        LevelParts.Countdown(hub, new SceneObject("Timer", root, ui: true), seconds);
        LevelParts.Screens(hub, root);
        LevelParts.Templates(Engine, static r => LevelTimeOverTemplate.Build(r, null), tutorialHint: false);
    }
}
