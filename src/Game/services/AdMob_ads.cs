using System.Globalization;
using HiddenObjects.Ads;
using Platform;

namespace HiddenObjects;

/// <summary>
/// The ad manager: the one place that talks to the ad SDK. It lives on the scene object "Admob", kept across
/// scene loads; initialises the SDK on its first frame, keeps one interstitial and one rewarded ad loading or
/// loaded, places banners on request and relays the SDK's reward and close events through its static
/// notifications. The SDK may report on any thread: every event is handed to the main thread through the
/// engine's dispatcher before the manager or any subscriber acts on it, in the order the SDK reported them.
/// A component may hold full-screen ads back while the player watches something that must not be covered (the
/// win scene's reward count-up): an ad asked for meanwhile opens once every hold is released.
/// </summary>
public sealed class AdMob_ads : Component
{
    [ThreadStatic] private static AdMob_ads? Instance;

    /// <summary>Sent on the main thread after an interstitial was closed.</summary>
    public static OnInterstitialClose onInterstitialClose => onInterstitialCloseOfThread.Value!;

    private static readonly ThreadLocal<OnInterstitialClose> onInterstitialCloseOfThread = new(() => new());

    /// <summary>Sent on the main thread when the player has earned the reward of a rewarded ad.</summary>
    public static OnRewarded onRewarded => onRewardedOfThread.Value!;

    private static readonly ThreadLocal<OnRewarded> onRewardedOfThread = new(() => new());

    /// <summary>Sent on the main thread after a rewarded ad was closed, with or without a reward.</summary>
    public static OnRewardAdClose onRewardAdClose => onRewardAdCloseOfThread.Value!;

    private static readonly ThreadLocal<OnRewardAdClose> onRewardAdCloseOfThread = new(() => new());

    /// <summary>The SDK to talk to; set by the scene builder. A default simulated network when left empty.</summary>
    public IAdSdk? adSdk;

    /// <summary>The interstitial loading, loaded or shown; empty until the SDK has initialised.</summary>
    public IInterstitialAd? interstitial;

    /// <summary>The rewarded ad loading, loaded or shown; empty until the SDK has initialised.</summary>
    public IRewardedAd? rewardedAd;

    /// <summary>The banner on screen; empty until the first banner request.</summary>
    public IBannerAd? bannerView;

    /// <summary>Seconds of unscaled time a closed rewarded ad's reward is still waited for.</summary>
    public const double LateRewardSeconds = 10;

    /// <summary>Seconds of unscaled time an interstitial the SDK was asked to show has to come up; when it neither
    /// opens nor is refused by then, it is no longer waited for.</summary>
    public const double InterstitialOpenSeconds = 1;

    private MainThreadDispatcher? dispatcher;
    private bool rewardedShown, rewardEarned;
    // Shown rewarded ads that closed before reporting their reward: still heard until it comes or they time out.
    private readonly List<ClosedRewardedAd> closedAds = new();
    // Components holding full-screen ads back, and the shows asked for meanwhile.
    private readonly List<Component> holders = new();
    private bool interstitialHeld, rewardedHeld;
    private double interstitialAwaitedUntil = double.NegativeInfinity;

    private sealed class ClosedRewardedAd(IRewardedAd ad, double until)
    {
        public readonly IRewardedAd Ad = ad;
        public readonly double Until = until;
        public Action<AdReward>? Relay;
    }

    /// <summary>An interstitial covers the window: from the SDK's report that it opened until its close.</summary>
    public bool IsInterstitialShowing { get; private set; }

    /// <summary>An interstitial was asked to show and may still open: it waits for a hold to be released, or
    /// the SDK has neither opened nor refused it yet (for at most <see cref="InterstitialOpenSeconds"/>).</summary>
    public bool IsInterstitialComing => interstitialHeld || Engine.Time.UnscaledNow < interstitialAwaitedUntil;

    /// <summary>The notification type of <see cref="onInterstitialClose"/>.</summary>
    public sealed class OnInterstitialClose : AdNotification { }

    /// <summary>The notification type of <see cref="onRewarded"/>.</summary>
    public sealed class OnRewarded : AdNotification { }

    /// <summary>The notification type of <see cref="onRewardAdClose"/>.</summary>
    public sealed class OnRewardAdClose : AdNotification { }

    protected override void OnCreated()
    {
        SceneObject.KeepAcrossLoads();
        // An instance of an earlier engine (a previous run in the same process) is not in charge any more.
        if (Instance is { IsAlive: true } earlier && earlier.Engine == Engine)
        {
            SceneObject.Destroy();
            return;
        }
        Instance = this;
        dispatcher = Engine.Dispatcher;
        adSdk ??= new SimulatedAdNetwork();
        if (adSdk is SimulatedAdNetwork simulated) simulated.AttachTo(Engine);
    }

    protected override void OnFirstFrame()
    {
        if (Instance != this || adSdk == null) return;
        var handOff = dispatcher!;
        adSdk.Initialize(status => handOff.Post(() => OnSdkInitialized(status)));
    }

    protected override void OnPhysicsStep()
    {
        if (Instance != this) return;
        if (interstitial != null) Ad_Ids.Admob_Int_ad_loaded = interstitial.IsLoaded;
        if (rewardedAd != null) Ad_Ids.Admob_Reward_ad_loaded = rewardedAd.IsLoaded;
    }

    protected override void OnFrame()
    {
        // a holder that went with its scene holds nothing any more
        if (holders.Count > 0 && holders.RemoveAll(static h => !h.IsAlive) > 0) ShowHeldAds();
        if (closedAds.Count == 0) return;
        double now = Engine.Time.UnscaledNow;
        for (int i = closedAds.Count - 1; i >= 0; i--)
            if (now >= closedAds[i].Until) Release(closedAds[i]);
    }

    protected override void OnDestroyed()
    {
        if (Instance != this) return;
        Instance = null;
        DropInterstitial();
        DropRewarded();
        for (int i = closedAds.Count - 1; i >= 0; i--) Release(closedAds[i]);
    }

    /// <summary>Starts loading a fresh interstitial for the interstitial unit, dropping the previous one.</summary>
    public void RequestInterstitial()
    {
        if (adSdk == null) return;
        Log.Info("Requesting interstitial ad");
        DropInterstitial();
        interstitial = adSdk.CreateInterstitial(Ad_Ids.interstitial_admob_ID);
        interstitial.Loaded += RelayInterstitialLoaded;
        interstitial.Opened += RelayInterstitialOpened;
        interstitial.Closed += RelayInterstitialClosed;
        interstitial.FailedToShow += RelayInterstitialFailedToShow;
        interstitial.Load(AdRequest.Build());
    }

    /// <summary>Starts loading a fresh rewarded ad for the rewarded unit, dropping the previous one.</summary>
    public void RequestReward()
    {
        if (adSdk == null) return;
        Log.Info("Requesting rewarded ad");
        DropRewarded();
        rewardedAd = adSdk.CreateRewarded(Ad_Ids.reward_admob_ID);
        rewardedAd.Loaded += RelayRewardedLoaded;
        rewardedAd.EarnedReward += RelayEarnedReward;
        rewardedAd.Closed += RelayRewardedClosed;
        rewardedAd.Load(AdRequest.Build());
    }

    /// <summary>Shows the interstitial if it is loaded (once the holds are released, if any); otherwise nothing.</summary>
    /// <returns>Whether a loaded interstitial was asked to show (the SDK may still refuse it): see
    /// <see cref="IsInterstitialComing"/>.</returns>
    public bool Show_Int_Ad()
    {
        if (interstitial is not { IsLoaded: true }) return false;
        if (IsHeld) interstitialHeld = true;
        else AskForInterstitial();
        return true;
    }

    /// <summary>Shows the rewarded ad if it is loaded (once the holds are released, if any) and clears the
    /// rewarded-ad flag; otherwise nothing.</summary>
    public void ShowRewardAd()
    {
        if (rewardedAd is not { IsLoaded: true }) return;
        if (IsHeld) rewardedHeld = true;
        else rewardedAd.Show();
        rewardedShown = true;
        rewardEarned = false;
        Ad_Ids.Admob_Reward_ad_loaded = false;
    }

    /// <summary>
    /// Holds full-screen ads back while <paramref name="holder"/> shows something that must not be covered: an
    /// interstitial or rewarded ad asked for meanwhile opens when the last hold is released, or when its holder
    /// goes. Banners are not held.
    /// </summary>
    public void HoldFullScreenAds(Component holder)
    {
        if (holder is { IsAlive: true } && !holders.Contains(holder)) holders.Add(holder);
    }

    /// <summary>Ends the hold of <paramref name="holder"/>; the ads it held back open if no other hold remains.</summary>
    public void ReleaseFullScreenAds(Component holder)
    {
        if (holders.Remove(holder)) ShowHeldAds();
    }

    /// <summary>Replaces the banner on screen with a new one along the bottom edge.</summary>
    public void ChangeBannerAdToBottom() => ChangeBanner(AdPosition.Bottom);

    /// <summary>Replaces the banner on screen with a new one along the top edge.</summary>
    public void ChangeBannerAdToTop() => ChangeBanner(AdPosition.Top);

    /// <summary>Removes the banner on screen, if any.</summary>
    public void DestroyBannerAd()
    {
        try { bannerView?.Destroy(); }
        catch (Exception e) { Log.Caught(e); }
        bannerView = null;
    }

    /// <summary>The interstitial has loaded (main thread).</summary>
    public void HandleOnAdLoaded()
    {
        Log.Info("loaded Inter");
        Log.Info("HandleAdLoaded event received");
    }

    /// <summary>The interstitial covers the window (main thread).</summary>
    public void HandleOnAdOpened()
    {
        IsInterstitialShowing = true;
        interstitialAwaitedUntil = double.NegativeInfinity;
    }

    /// <summary>The SDK refused to show the interstitial (main thread); it is no longer waited for.</summary>
    public void HandleOnAdFailedToShow(AdError error)
    {
        Log.Info("Interstitial not shown: " + error.Message);
        interstitialAwaitedUntil = double.NegativeInfinity;
    }

    /// <summary>The interstitial was closed (main thread): a fresh one starts loading, then the close is sent.</summary>
    public void HandleOnAdClosed()
    {
        IsInterstitialShowing = false;
        RequestInterstitial();
        onInterstitialClose.Send();
    }

    /// <summary>The rewarded ad has loaded (main thread).</summary>
    public void HandleRewardedAdLoaded()
    {
        Log.Info("Loaded Rewarded");
        Log.Info("HandleRewardedAdLoaded event received");
        Ad_Ids.Admob_Reward_ad_loaded = true;
    }

    /// <summary>The player earned a rewarded ad's reward (main thread). Subscribers grant their own fixed reward.</summary>
    public void HandleUserEarnedReward(AdReward reward)
    {
        Log.Info("HandleRewardedAdRewarded event received for "
                 + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
        rewardEarned = true;
        onRewarded.Send();
    }

    /// <summary>The rewarded ad was closed (main thread): a fresh one starts loading, then the close is sent.</summary>
    public void HandleRewardedAdClosed()
    {
        RequestReward();
        onRewardAdClose.Send();
    }

    /// <summary>Forgets the instance and every registration; for tests, which share the process's static values.</summary>
    internal static void ResetStatics()
    {
        Instance = null;
        onInterstitialClose.Clear();
        onRewarded.Clear();
        onRewardAdClose.Clear();
    }

    private void OnSdkInitialized(AdInitializationStatus status)
    {
        Log.Info("Ad SDK initialization complete: " + status.Description);
        RequestInterstitial();
        RequestReward();
    }

    private void ChangeBanner(AdPosition position)
    {
        if (adSdk == null) return;
        try { bannerView?.Destroy(); }
        catch (Exception e) { Log.Caught(e); }
        bannerView = adSdk.CreateBanner(Ad_Ids.banner_admob_ID, AdSize.SmartBanner, position);
        bannerView.Load(AdRequest.Build());
    }

    private bool IsHeld
    {
        get
        {
            holders.RemoveAll(static h => !h.IsAlive);
            return holders.Count > 0;
        }
    }

    private void AskForInterstitial()
    {
        interstitial!.Show();
        interstitialAwaitedUntil = Engine.Time.UnscaledNow + InterstitialOpenSeconds;
    }

    /// <summary>Opens what was asked for while ads were held, once nothing holds them; still only if loaded.</summary>
    private void ShowHeldAds()
    {
        if (IsHeld) return;
        if (interstitialHeld)
        {
            interstitialHeld = false;
            if (interstitial is { IsLoaded: true }) AskForInterstitial();
        }
        if (rewardedHeld)
        {
            rewardedHeld = false;
            if (rewardedAd is { IsLoaded: true }) rewardedAd.Show();
        }
    }

    private void DropInterstitial()
    {
        if (interstitial == null) return;
        interstitialHeld = false;
        interstitial.Loaded -= RelayInterstitialLoaded;
        interstitial.Opened -= RelayInterstitialOpened;
        interstitial.Closed -= RelayInterstitialClosed;
        interstitial.FailedToShow -= RelayInterstitialFailedToShow;
        interstitial.Dispose();
        interstitial = null;
    }

    private void DropRewarded()
    {
        if (rewardedAd == null) return;
        rewardedHeld = false;
        var ad = rewardedAd;
        rewardedAd = null;
        ad.Loaded -= RelayRewardedLoaded;
        ad.EarnedReward -= RelayEarnedReward;
        ad.Closed -= RelayRewardedClosed;
        bool awaitingReward = rewardedShown && !rewardEarned && Instance == this;
        rewardedShown = rewardEarned = false;
        if (!awaitingReward)
        {
            ad.Dispose();
            return;
        }
        // A network may report the reward after the close: the shown ad is heard until then, or until it times out.
        var closed = new ClosedRewardedAd(ad, Engine.Time.UnscaledNow + LateRewardSeconds);
        var handOff = dispatcher!;
        closed.Relay = reward => handOff.Post(() => LateReward(closed, reward));
        ad.EarnedReward += closed.Relay;
        closedAds.Add(closed);
    }

    private void LateReward(ClosedRewardedAd closed, AdReward reward)
    {
        if (!closedAds.Contains(closed)) return;
        Release(closed);
        HandleUserEarnedReward(reward);
        // The ad now loading has earned nothing yet.
        rewardEarned = false;
    }

    private void Release(ClosedRewardedAd closed)
    {
        closedAds.Remove(closed);
        closed.Ad.EarnedReward -= closed.Relay;
        closed.Ad.Dispose();
    }

    // The SDK's events, on whatever thread it uses: only posting happens here.
    private void RelayInterstitialLoaded() => dispatcher!.Post(HandleOnAdLoaded);
    private void RelayInterstitialOpened() => dispatcher!.Post(HandleOnAdOpened);
    private void RelayInterstitialClosed() => dispatcher!.Post(HandleOnAdClosed);
    private void RelayInterstitialFailedToShow(AdError error) => dispatcher!.Post(HandleOnAdFailedToShow, error);
    private void RelayRewardedLoaded() => dispatcher!.Post(HandleRewardedAdLoaded);
    private void RelayEarnedReward(AdReward reward) => dispatcher!.Post(HandleUserEarnedReward, reward);
    private void RelayRewardedClosed() => dispatcher!.Post(HandleRewardedAdClosed);
}
