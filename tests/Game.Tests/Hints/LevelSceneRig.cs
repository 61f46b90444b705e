using HiddenObjects;
using HiddenObjects.Ads;
using Game.Tests.Services;
using Platform;

namespace Game.Tests.Hints;

/// <summary>
/// What the hint and time-over rigs share: fresh statics, a headless engine on a manual clock with the log
/// captured, and a level scene "1" (built by the rig) beside a "Map" scene. Optionally with the "Admob" object
/// on a simulated network, in which case each frame waits for the network's worker.
/// </summary>
abstract class LevelSceneRig : IDisposable
{
    public readonly ManualClock Clock = new();
    public readonly Engine Engine;
    public readonly LogCapture Log;
    public SimulatedAdNetwork? Network;

    protected LevelSceneRig()
    {
        GameStatics.Reset();
        Platform.Log.ConsoleEnabled = false;
        Log = Platform.Log.Capture();
        Engine = new Engine(new EngineOptions { Clock = Clock, Seed = 5 });
    }

    /// <summary>Adds the ads when asked, loads scene "1" made by <paramref name="build"/> and runs the load and
    /// the first frame. The rig's constructor calls it once its own fields are set, since the build reads them.</summary>
    protected void Open(Action build, bool withAds)
    {
        if (withAds) Network = SimulatedAds.Admob(Engine);
        Engine.Scenes.Register("1", _ => build());
        Engine.Scenes.Register("Map", static e => new SceneObject("MapScene", e));
        Engine.Scenes.Load("1");
        Frame(); // the load
        Frame(); // the first frame
    }

    public void Frame()
    {
        if (Network != null) SimulatedAds.Frame(Engine, Network);
        else Engine.RunFrame();
    }

    /// <summary>Runs frames of 1/60 s for the given seconds of game time.</summary>
    public void Run(double seconds)
    {
        for (int i = 0, n = (int)Math.Round(seconds * 60); i < n; i++) Frame();
    }

    public void UntilRewardedLoaded()
    {
        for (int i = 0; i < 300 && !Ad_Ids.Admob_Reward_ad_loaded; i++) Frame();
        Assert.True(Ad_Ids.Admob_Reward_ad_loaded, "no rewarded ad loaded");
    }

    public void Dispose()
    {
        Log.Dispose();
        GameStatics.Reset();
        Engine.Dispose();
        GameStatics.Reset();
    }
}
