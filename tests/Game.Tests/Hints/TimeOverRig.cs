using HiddenObjects;
using HiddenObjects.Ads;
using HiddenObjects.scenes;
using Platform;
using Platform.UI;
using Timer = General.Timer;

namespace Game.Tests.Hints;

/// <summary>
/// A level scene "1" with a short countdown, the found-object bookkeeping (which shows the panel at the
/// time-out) and the level screens, which place the game's own "Prefebs/TimeOver" template under "CanvasUI" on
/// the first frame; "Map" is a scene too. Optionally with the "Admob" object on a simulated network, in which
/// case each frame waits for the network's worker.
/// </summary>
sealed class TimeOverRig : IDisposable
{
    public readonly ManualClock Clock = new();
    public readonly Engine Engine;
    public readonly LogCapture Log;
    public readonly SimulatedAdNetwork? Network;
    private readonly int seconds;

    public TimeOverRig(int seconds, bool withAds)
    {
        this.seconds = seconds;
        HiddenObjectsManager.hiddenObjectsManager = null;
        PlayerDataPrefeb.ResetInstance();
        AdMob_ads.ResetStatics();
        Ad_Ids.ResetStatics();
        Platform.Log.ConsoleEnabled = false;
        Log = Platform.Log.Capture();
        Engine = new Engine(new EngineOptions { Clock = Clock, Seed = 5 });
        if (withAds)
        {
            Network = new SimulatedAdNetwork(random: new Random(7));
            AdmobObject.Create(new AdSettings(), Network);
        }
        Engine.Scenes.Register("1", Build);
        Engine.Scenes.Register("Map", static () => new SceneObject("MapScene"));
        Engine.Scenes.Load("1");
        Frame();
        Frame();
    }

    public Timer Timer => HiddenObjectsManager.hiddenObjectsManager!.timer!;

    public SceneObject Root => HiddenObjectsManager.hiddenObjectsManager!.ClickableObjects!.timeOverPnl!;

    public TimeOverPnl Panel => Root.GetComponent<TimeOverPnl>()!;

    public bool Shown => Root.Children[0].ActiveSelf;

    public Button Continue => Find("ContinueBtn");

    public Button Find(string name) => Root.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == name);

    public void Frame()
    {
        Engine.RunFrame();
        if (Network != null) Assert.True(Network.WaitForDeliveries(TimeSpan.FromSeconds(5)), "the ad network's worker did not deliver");
    }

    public void Run(double s)
    {
        for (int i = 0, n = (int)Math.Round(s * 60); i < n; i++) Frame();
    }

    public void UntilRewardedLoaded()
    {
        for (int i = 0; i < 300 && !Ad_Ids.Admob_Reward_ad_loaded; i++) Frame();
        Assert.True(Ad_Ids.Admob_Reward_ad_loaded, "no rewarded ad loaded");
    }

    /// <summary>Runs until the countdown has sent its finish (at most the given seconds and one more).</summary>
    public void UntilTimeOut(int maxSeconds)
    {
        for (int i = 0; i < (maxSeconds + 1) * 60 && !Shown; i++) Frame();
        Assert.True(Shown, "the time-over panel did not come up");
    }

    private void Build()
    {
        var root = Canvas.Create("CanvasUI").SceneObject;
        var manager = new SceneObject("Level");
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

    public void Dispose()
    {
        Log.Dispose();
        HiddenObjectsManager.hiddenObjectsManager = null;
        Engine.Dispose();
        AdMob_ads.ResetStatics();
        Ad_Ids.ResetStatics();
    }
}
