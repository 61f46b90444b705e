using HiddenObjects;
using HiddenObjects.Ads;
using HiddenObjects.autoplay;

namespace Game.Tests.Services;

/// <summary>The built-in player in front of the house ads: it waits a rewarded ad out for its reward and closes an interstitial once it may.</summary>
public sealed class AutoPlayerAdTests
{
    [Fact]
    public void The_player_watches_a_rewarded_ad_to_its_reward_and_closes_an_interstitial_once_its_close_unlocks()
    {
        using var rig = new AdRig(new SimulatedAdNetworkSettings { InterstitialCapSeconds = 0, InterstitialCapRequestsBetween = 0 });
        AutoPlayer.Create(rig.Engine);
        rig.UntilAdsLoaded();

        var offer = rig.AddOffer<RewardOffer>();
        offer.Accept();
        Play(rig, 4); // the ad lasts 5 s; a player that closed it now would lose the reward
        Assert.True(rig.OverlayShown);
        Assert.Empty(offer.Calls);
        Play(rig, 1.5);
        Assert.False(rig.OverlayShown);
        Assert.Equal(["reward", "close"], offer.Calls);

        rig.UntilAdsLoaded();
        Assert.True(Ad_Ids.ShowAds());
        Play(rig, 2.5); // locked for 3 s
        Assert.True(rig.OverlayShown);
        Play(rig, 2.5);
        Assert.False(rig.OverlayShown);
    }

    /// <summary>Frames of 1/60 s with the input a window reports (nothing pressed), so the player's taps go through.</summary>
    private static void Play(AdRig rig, double seconds)
    {
        for (int i = 0, n = (int)Math.Round(seconds * 60); i < n; i++)
        {
            rig.Engine.Input.BeginFrame(rig.Engine.Input.PointerPosition, false, 0);
            rig.Frame();
        }
    }

    [Fact]
    public void A_rewarded_ad_that_never_ends_is_given_up_on()
    {
        using var rig = new AdRig(new SimulatedAdNetworkSettings { RewardedSeconds = 600 });
        AutoPlayer.Create(rig.Engine);
        rig.UntilAdsLoaded();
        var offer = rig.AddOffer<RewardOffer>();
        offer.Accept();
        Play(rig, AutoPlayer.GiveUpOnRewardedAdSeconds - 2);
        Assert.True(rig.OverlayShown);
        Play(rig, 4);
        Assert.False(rig.OverlayShown);
        Assert.Equal(["close"], offer.Calls);
    }
}
