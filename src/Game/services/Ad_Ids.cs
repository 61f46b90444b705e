using Platform;

namespace HiddenObjects;

/// <summary>
/// The ad-unit holder on the "Admob" scene object: publishes the editor-set ad unit identifiers and the two
/// ad-loaded flags as static values, and offers the static entry points through which the game shows ads.
/// </summary>
public sealed class Ad_Ids : Component
{
    /// <summary>Preference key (float) counting interstitial attempts, whether or not an ad was shown.</summary>
    public const string NumOfAdsShowenKey = "NumOfAdsShowen";

    /// <summary>Ad unit of the interstitial; set in the scene editor.</summary>
    public string interstitial_admob_ID_ = "";

    /// <summary>Ad unit of the rewarded ad; set in the scene editor.</summary>
    public string reward_admob_ID_ = "";

    /// <summary>Ad unit of the banners; set in the scene editor.</summary>
    public string banner_admob_ID_ = "";

    /// <summary>Set to ask for one interstitial attempt on the next frame; cleared when it is made.</summary>
    public bool testAd;

    /// <summary>The interstitial unit every request uses.</summary>
    public static string interstitial_admob_ID { get => interstitial_admob_IDOfThread.Value!; set => interstitial_admob_IDOfThread.Value = value; }

    private static readonly ThreadLocal<string> interstitial_admob_IDOfThread = new(() => "");

    /// <summary>The rewarded unit every request uses.</summary>
    public static string reward_admob_ID { get => reward_admob_IDOfThread.Value!; set => reward_admob_IDOfThread.Value = value; }

    private static readonly ThreadLocal<string> reward_admob_IDOfThread = new(() => "");

    /// <summary>The banner unit every request uses.</summary>
    public static string banner_admob_ID { get => banner_admob_IDOfThread.Value!; set => banner_admob_IDOfThread.Value = value; }

    private static readonly ThreadLocal<string> banner_admob_IDOfThread = new(() => "");

    /// <summary>An interstitial is loaded and can be shown; follows the SDK every physics step.</summary>
    [ThreadStatic] public static bool Admob_Int_ad_loaded;

    /// <summary>A rewarded ad is loaded and can be shown; the watch-an-ad buttons follow it.</summary>
    [ThreadStatic] public static bool Admob_Reward_ad_loaded;

    protected override void OnCreated()
    {
        interstitial_admob_ID = interstitial_admob_ID_ ?? "";
        reward_admob_ID = reward_admob_ID_ ?? "";
        banner_admob_ID = banner_admob_ID_ ?? "";
    }

    protected override void OnFrame()
    {
        if (!testAd) return;
        testAd = false;
        ShowAds();
    }

    /// <summary>One interstitial attempt: counts it in "NumOfAdsShowen", then shows the interstitial if one is loaded.</summary>
    /// <returns>Whether a loaded interstitial was asked to show; its close comes through
    /// <see cref="AdMob_ads.onInterstitialClose"/>.</returns>
    public static bool ShowAds()
    {
        // a static entry point, called with no engine at hand: the store is the one of this thread's engine, as
        // the static finds' scene is
        var prefs = Engine.Current.Prefs;
        prefs.SetFloat(NumOfAdsShowenKey, prefs.GetFloat(NumOfAdsShowenKey, 0f) + 1f);
        return Admob_Int_ad_loaded && FindManager()?.Show_Int_Ad() == true;
    }

    /// <summary>Whether an interstitial covers the window now.</summary>
    public static bool IsInterstitialShowing() => FindManager()?.IsInterstitialShowing == true;

    /// <summary>Whether an interstitial asked to show may still open (held back, or not yet opened by the SDK).</summary>
    public static bool IsInterstitialComing() => FindManager()?.IsInterstitialComing == true;

    /// <summary>Holds full-screen ads back while <paramref name="holder"/> shows what they must not cover; see
    /// <see cref="AdMob_ads.HoldFullScreenAds"/>.</summary>
    public static void HoldFullScreenAds(Component holder) => FindManager()?.HoldFullScreenAds(holder);

    /// <summary>Ends the hold of <paramref name="holder"/>.</summary>
    public static void ReleaseFullScreenAds(Component holder) => FindManager()?.ReleaseFullScreenAds(holder);

    /// <summary>Replaces the banner on screen with one along the bottom edge.</summary>
    public static void ShowBannerAdBottom() => FindManager()?.ChangeBannerAdToBottom();

    /// <summary>Replaces the banner on screen with one along the top edge.</summary>
    public static void ShowBannerAdTop() => FindManager()?.ChangeBannerAdToTop();

    /// <summary>
    /// Shows the rewarded ad if one is loaded; otherwise nothing. An offer calls this, then adds its reward handler
    /// to <see cref="AdMob_ads.onRewarded"/> and its close handler to <see cref="AdMob_ads.onRewardAdClose"/>
    /// whether or not an ad was shown; each handler removes itself first when it runs.
    /// </summary>
    public static void ShowRewardAds()
    {
        if (Admob_Reward_ad_loaded) FindManager()?.ShowRewardAd();
    }

    /// <summary>Clears the static identifiers and flags; for tests, which share the process's static values.</summary>
    internal static void ResetStatics()
    {
        interstitial_admob_ID = reward_admob_ID = banner_admob_ID = "";
        Admob_Int_ad_loaded = Admob_Reward_ad_loaded = false;
    }

    private static AdMob_ads? FindManager() => SceneObject.Find("Admob")?.GetComponent<AdMob_ads>();
}
