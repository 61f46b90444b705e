using HiddenObjects;
using HiddenObjects.Ads;
using Platform;
using Platform.UI;

namespace Game.Tests.Services;

/// <summary>
/// An engine on a manual clock with the "Admob" object and a simulated network. Each frame waits (bounded) for
/// the network's worker to deliver what the frame raised, so a frame's events reach the game at the next one.
/// </summary>
internal sealed class AdRig : IDisposable
{
    public readonly ManualClock Clock = new();
    public readonly Engine Engine;
    public readonly SimulatedAdNetwork Network;
    public readonly LogCapture Log;
    public readonly int MainThread = Environment.CurrentManagedThreadId;

    /// <param name="networkClock">The network's clock; the engine's unscaled time when not given.</param>
    public AdRig(SimulatedAdNetworkSettings? network = null, bool withAdmob = true, Func<double>? networkClock = null)
    {
        GameStatics.Reset();
        Platform.Log.ConsoleEnabled = false;
        Log = Platform.Log.Capture();
        Engine = new Engine(new EngineOptions { Clock = Clock, Seed = 1 });
        Network = SimulatedAds.Admob(Engine, network, networkClock, withAdmob: withAdmob);
    }

    /// <summary>A network that fills every interstitial request, for tests of what an interstitial does.</summary>
    public static SimulatedAdNetworkSettings Uncapped() => new() { InterstitialCapSeconds = 0, InterstitialCapRequestsBetween = 0 };

    public AdMob_ads Manager => SceneObject.Find("Admob")!.GetComponent<AdMob_ads>()!;

    public bool OverlayShown => SceneObject.Find("HouseAdOverlay") != null;

    public Button? CloseButton => SceneObject.Find("AdCloseButton")?.GetComponent<Button>();

    public void Frame() => SimulatedAds.Frame(Engine, Network);

    /// <summary>Runs frames of 1/60 s for the given seconds.</summary>
    public void Seconds(double seconds)
    {
        for (int i = 0, n = (int)Math.Round(seconds * 60); i < n; i++) Frame();
    }

    /// <summary>Runs until both ad kinds are loaded and their flags are up (at most 5 s of frames).</summary>
    public void UntilAdsLoaded()
    {
        for (int i = 0; i < 300 && !(Ad_Ids.Admob_Int_ad_loaded && Ad_Ids.Admob_Reward_ad_loaded); i++) Frame();
        Assert.True(Ad_Ids.Admob_Int_ad_loaded && Ad_Ids.Admob_Reward_ad_loaded, "ads did not load");
    }

    public T AddOffer<T>(string name = "Offer") where T : Component, new() => new SceneObject(name, Engine).AddComponent<T>();

    public void Dispose()
    {
        Log.Dispose();
        Engine.Dispose();
        GameStatics.Reset();
    }
}
