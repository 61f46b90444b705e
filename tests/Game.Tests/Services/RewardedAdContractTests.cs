/*
 * Takes a rewarded ad from load to close over the simulated network and checks what an offer
 * receives, in which order and on which thread. A test builds an AdRig, lets a RewardOffer accept
 * and steps time past the ad, which runs for about five seconds. The handler lists onRewarded and
 * onRewardAdClose are static, so a handler that has not run yet stays registered for later ads,
 * and several tests count on that.
 */
using HiddenObjects;

namespace Game.Tests.Services;

public sealed class RewardedAdContractTests
{
    [Fact]
    public void Watched_to_the_end_grants_the_reward_then_closes_and_a_fresh_ad_is_already_loading()
    {
        using var rig = new AdRig();
        rig.UntilAdsLoaded();
        var offer = rig.AddOffer<RewardOffer>();
        // Held so that the ad object seen at the close can be compared with the one that was
        // shown.
        var shown = rig.Manager.rewardedAd;

        offer.Accept();
        Assert.True(rig.OverlayShown);
        Assert.False(Ad_Ids.Admob_Reward_ad_loaded); // cleared at the show, not at the next step

        rig.Seconds(4.9);
        Assert.Empty(offer.Calls);
        rig.Seconds(0.2);

        Assert.Equal(new[] { "reward", "close" }, offer.Calls);
        Assert.Equal(1000, offer.Coins);
        Assert.False(rig.OverlayShown);
        Assert.Equal(0, AdMob_ads.onRewarded.Count);
        Assert.Equal(0, AdMob_ads.onRewardAdClose.Count);
        Assert.Contains("HandleRewardedAdRewarded event received for 1 coins", rig.Log.Texts);
        // The close handler already sees the newly requested ad object.
        Assert.NotNull(offer.RewardedAdAtClose);
        Assert.NotSame(shown, offer.RewardedAdAtClose);

        // The next ad was requested by the time of the close, so a little over a second covers its
        // load and the flag cleared at the show turns true again.
        rig.Seconds(1.1);
        Assert.True(Ad_Ids.Admob_Reward_ad_loaded);
    }

    [Fact]
    public void Closed_early_sends_only_the_close_and_the_left_over_reward_handler_runs_at_the_next_reward()
    {
        using var rig = new AdRig();
        rig.UntilAdsLoaded();
        var first = rig.AddOffer<RewardOffer>("First");
        first.Accept();
        rig.Seconds(2);
        rig.CloseButton!.Press();
        rig.Seconds(0.1);

        Assert.Equal(new[] { "close" }, first.Calls);
        Assert.Equal(0, first.Coins);
        // Only the close handler ran and removed itself; the reward handler is still registered
        // and waits for the second offer's ad.
        Assert.Equal(1, AdMob_ads.onRewarded.Count);
        Assert.DoesNotContain(rig.Log.Texts, t => t.StartsWith("HandleRewardedAdRewarded"));

        rig.UntilAdsLoaded();
        var second = rig.AddOffer<RewardOffer>("Second");
        second.Accept();
        rig.Seconds(5.1);

        // One reward event runs both registered handlers, the first offer's left-over one and the
        // second offer's own, for 1000 coins each.
        Assert.Equal(1000, first.Coins);
        Assert.Equal(1000, second.Coins);
        Assert.Equal(new[] { "close", "reward" }, first.Calls);
        Assert.Equal(new[] { "reward", "close" }, second.Calls);
        Assert.Equal(0, AdMob_ads.onRewarded.Count);
    }

    [Fact]
    public void Accepted_twice_before_any_event_registers_twice_and_grants_the_reward_twice()
    {
        using var rig = new AdRig();
        var offer = rig.AddOffer<RewardOffer>();
        rig.Frame();
        offer.Accept(); // nothing loaded yet: no ad, but the handlers are registered
        Assert.False(rig.OverlayShown);

        rig.UntilAdsLoaded();
        offer.Accept();
        Assert.True(rig.OverlayShown);
        // One registration comes from the accept without an ad and one from this accept; a single
        // reward event runs both, so 2 x 1000 coins.
        Assert.Equal(2, AdMob_ads.onRewarded.Count);
        rig.Seconds(5.1);

        Assert.Equal(2000, offer.Coins);
        Assert.Equal(2, offer.Closes);
        Assert.Equal(new[] { "reward", "reward", "close", "close" }, offer.Calls);
        Assert.Equal(0, AdMob_ads.onRewarded.Count);
        Assert.Equal(0, AdMob_ads.onRewardAdClose.Count);
    }

    [Fact]
    public void Events_raised_on_the_network_worker_reach_subscribers_on_the_main_thread_only()
    {
        using var rig = new AdRig();
        rig.UntilAdsLoaded();
        int sdkThread = -1;
        // Attached to the ad object itself, ahead of the game's hand-over, so it records the
        // thread the network raises the event on; -1 would mean it never ran.
        rig.Manager.rewardedAd!.EarnedReward += _ => sdkThread = Environment.CurrentManagedThreadId;
        var offer = rig.AddOffer<RewardOffer>();

        offer.Accept();
        rig.Seconds(5.1);

        Assert.NotEqual(-1, sdkThread);
        Assert.NotEqual(rig.MainThread, sdkThread);
        Assert.Equal(2, offer.Threads.Count);
        Assert.All(offer.Threads, t => Assert.Equal(rig.MainThread, t));
    }

    [Theory]
    [InlineData(0.02)] // a frame or so after the close
    [InlineData(0.5)]
    [InlineData(9.5)]
    public void A_reward_reported_after_the_close_still_reaches_the_offer(double late)
    {
        using var rig = new AdRig(new HiddenObjects.Ads.SimulatedAdNetworkSettings { RewardAfterCloseSeconds = late });
        rig.UntilAdsLoaded();
        var offer = rig.AddOffer<RewardOffer>();
        offer.Accept();
        // Stops at the frame that delivers the close, so that even a reward only 0.02 s late is
        // still outstanding when the calls are checked.
        for (int i = 0; i < 400 && offer.Calls.Count == 0; i++) rig.Frame();
        Assert.Equal(new[] { "close" }, offer.Calls);
        Assert.NotNull(rig.Manager.rewardedAd); // the next ad is already loading

        rig.Seconds(late + 0.1);
        Assert.Equal(new[] { "close", "reward" }, offer.Calls);
        Assert.Equal(1000, offer.Coins);
        Assert.Equal(0, AdMob_ads.onRewarded.Count);
    }

    [Fact]
    public void A_closed_ad_whose_reward_never_comes_is_let_go_after_the_wait()
    {
        // The network reports the reward 5 s after the manager's own waiting limit has run out.
        using var rig = new AdRig(new HiddenObjects.Ads.SimulatedAdNetworkSettings { RewardAfterCloseSeconds = AdMob_ads.LateRewardSeconds + 5 });
        rig.UntilAdsLoaded();
        var offer = rig.AddOffer<RewardOffer>();
        offer.Accept();
        // About 5.05 s of ad, the whole wait and 6 s more: one second past the moment the network
        // would report the reward, so its absence shows that the ad was let go.
        rig.Seconds(5.05 + AdMob_ads.LateRewardSeconds + 6);
        Assert.Equal(new[] { "close" }, offer.Calls);
        Assert.Equal(1, AdMob_ads.onRewarded.Count); // still waiting, as after an early close, for the next reward
    }
}
