namespace HiddenObjects;

/// <summary>
/// The rewarded-ad contract every offer follows (the hint shop, the time-over continue, the reward popup): show a
/// rewarded ad when one is loaded, and register the offer's reward and close handlers whether or not an ad came
/// up. Each handler takes its own registration out with <see cref="RewardTaken"/> or <see cref="CloseTaken"/>
/// when it runs. Pass the offer component's own methods, so registrations of an offer whose scene has gone are
/// dropped (see <see cref="AdNotification"/>).
/// </summary>
public static class RewardedOffer
{
    /// <summary>Coins a watched rewarded ad pays in the hint shop and in the reward popup.</summary>
    public const int RewardCoins = 1000;

    /// <summary>A rewarded ad is loaded, so an offer's watch control may be enabled.</summary>
    public static bool Available => Ad_Ids.Admob_Reward_ad_loaded;

    /// <summary>Shows the rewarded ad (when one is loaded) and registers the two handlers.</summary>
    public static void Show(Action onRewarded, Action onClosed)
    {
        Ad_Ids.ShowRewardAds();
        AdMob_ads.onRewarded.Add(onRewarded);
        AdMob_ads.onRewardAdClose.Add(onClosed);
    }

    /// <summary>Takes the reward handler's registration out.</summary>
    public static void RewardTaken(Action onRewarded) => AdMob_ads.onRewarded.Remove(onRewarded);

    /// <summary>Takes the close handler's registration out.</summary>
    public static void CloseTaken(Action onClosed) => AdMob_ads.onRewardAdClose.Remove(onClosed);
}
