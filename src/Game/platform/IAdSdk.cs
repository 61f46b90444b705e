namespace HiddenObjects.Ads;

/// <summary>
/// The ad network as the game sees it: one initialisation per run, then ad objects per ad unit. Implementations
/// may raise every event and callback on any thread; callers hand them to the main thread themselves.
/// Every operation is called on the main thread.
/// </summary>
public interface IAdSdk
{
    /// <summary>Starts the network; <paramref name="onComplete"/> runs once, on any thread, when it is ready.</summary>
    void Initialize(Action<AdInitializationStatus> onComplete);

    /// <summary>A new, unloaded full-screen ad for the unit.</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>A new, unloaded rewarded ad for the unit.</summary>
    IRewardedAd CreateRewarded(string adUnitId);

    /// <summary>A new banner for the unit at the top or the bottom of the window; it shows once loaded.</summary>
    IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position);
}
