/*
 * Plays a game screen that offers coins for a watched ad: Accept asks for the ad and registers two
 * static handlers, and each handler unregisters itself when it runs, so one Accept brings at most
 * one reward and one close.
 */
using HiddenObjects;
using Platform;

namespace Game.Tests.Services;

/// <summary>A watch-an-ad offer that follows the rewarded-ad contract and records what reached it, and where.</summary>
internal sealed class RewardOffer : Component
{
    public int Coins;
    public int Closes;
    public readonly List<string> Calls = new();
    public readonly List<int> Threads = new();
    public object? RewardedAdAtClose;

    public void Accept()
    {
        Ad_Ids.ShowRewardAds();
        AdMob_ads.onRewarded.Add(OnRewarded);
        AdMob_ads.onRewardAdClose.Add(OnRewardAdClose);
    }

    private void OnRewarded()
    {
        AdMob_ads.onRewarded.Remove(OnRewarded);
        Threads.Add(Environment.CurrentManagedThreadId);
        Calls.Add("reward");
        Coins += 1000;
    }

    private void OnRewardAdClose()
    {
        AdMob_ads.onRewardAdClose.Remove(OnRewardAdClose);
        Threads.Add(Environment.CurrentManagedThreadId);
        Calls.Add("close");
        Closes++;
        // Looked up during the close itself, so a test can tell whether a new ad object had
        // already replaced the shown one.
        RewardedAdAtClose = SceneObject.Find("Admob")?.GetComponent<AdMob_ads>()?.rewardedAd;
    }
}
