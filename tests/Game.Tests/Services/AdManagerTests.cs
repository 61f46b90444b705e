/*
 * Checks the game's advertising layer against a simulated network: interstitials, rewarded ads and
 * banners, from request to close. Tests ask for ads through the static methods of Ad_Ids,
 * AdMob_ads on the "Admob" object holds the current ads and raises events, and the results are
 * read from scene objects, preferences and the log. AdRig drives it all frame by frame. What the
 * network raises in one frame reaches the game in the next, so checks come a few frames after an
 * action, and a full-screen ad must have loaded before it can be shown.
 */
using HiddenObjects;
using HiddenObjects.Ads;
using Platform;
using Platform.UI;

namespace Game.Tests.Services;

public sealed class AdManagerTests
{
    /// <summary>
    /// Counts close events. Listen is separate from creation, so the test decides when the handler
    /// is registered.
    /// </summary>
    private sealed class InterstitialListener : Component
    {
        public int Closes;
        public void Listen() => AdMob_ads.onInterstitialClose.Add(OnClose);
        private void OnClose() => Closes++;
    }

    [Fact]
    public void Interstitial_closes_only_after_its_minimum_time_then_sends_its_close_and_loads_a_fresh_one()
    {
        using var rig = new AdRig(AdRig.Uncapped());
        rig.UntilAdsLoaded();
        var listener = rig.AddOffer<InterstitialListener>();
        listener.Listen();
        // Kept for comparison after the close, when the manager must hold another object.
        var shown = rig.Manager.interstitial;

        Ad_Ids.ShowAds();
        Assert.True(rig.OverlayShown);
        rig.Seconds(2.5);
        rig.CloseButton!.Press(); // still counting down: not yet closable
        rig.Frame();
        Assert.True(rig.OverlayShown);
        Assert.Equal(0, listener.Closes);

        // 150 frames, one more and then 36 make about 3.1 s, so the minimum time ends between this
        // press and the one at 2.5 s.
        rig.Seconds(0.6);
        rig.CloseButton!.Press();
        rig.Seconds(0.1);

        Assert.False(rig.OverlayShown);
        Assert.Equal(1, listener.Closes);
        Assert.NotSame(shown, rig.Manager.interstitial);
        Assert.Equal(1f, rig.Engine.Prefs.GetFloat("NumOfAdsShowen"));
        // The replacement exists right after the close but needs about a second to load; its flag
        // rises only then.
        rig.Seconds(1.1);
        Assert.True(Ad_Ids.Admob_Int_ad_loaded);
    }

    [Fact]
    public void Every_interstitial_attempt_counts_whether_or_not_an_ad_was_shown()
    {
        using var rig = new AdRig(AdRig.Uncapped());
        // Starting from 4 shows that attempts are added to the stored number. It goes 5 (nothing
        // loaded), 6 (the testAd flag), 7 (really shown).
        rig.Engine.Prefs.SetFloat("NumOfAdsShowen", 4);
        rig.Frame();
        Ad_Ids.ShowAds(); // the SDK is still initialising
        Assert.False(rig.OverlayShown);
        Assert.Equal(5f, rig.Engine.Prefs.GetFloat("NumOfAdsShowen"));

        var ids = SceneObject.Find("Admob")!.GetComponent<Ad_Ids>()!;
        // The flag asks for one show and is cleared by the component itself. Thirty frames pass
        // and the count rises by just one, so it doesn't repeat.
        ids.testAd = true;
        rig.Seconds(0.5);
        Assert.False(ids.testAd);
        Assert.Equal(6f, rig.Engine.Prefs.GetFloat("NumOfAdsShowen"));

        rig.UntilAdsLoaded();
        Ad_Ids.ShowAds();
        Assert.True(rig.OverlayShown);
        Assert.Equal(7f, rig.Engine.Prefs.GetFloat("NumOfAdsShowen"));
    }

    [Fact]
    public void Without_an_Admob_object_the_entry_points_do_nothing_but_the_attempt_is_still_counted()
    {
        using var rig = new AdRig(withAdmob: false);
        rig.Frame();
        // The flags are raised by hand so that the missing object, and not an ad still to be
        // loaded, is what stops the requests.
        Ad_Ids.Admob_Int_ad_loaded = Ad_Ids.Admob_Reward_ad_loaded = true;
        Ad_Ids.ShowAds();
        Ad_Ids.ShowRewardAds();
        Ad_Ids.ShowBannerAdTop();
        rig.Seconds(1.5);
        // Three calls but a count of 1: the rewarded ad and the banner don't add to it.
        Assert.Equal(1f, rig.Engine.Prefs.GetFloat("NumOfAdsShowen"));
        Assert.Null(SceneObject.Find("HouseAdOverlay"));
        Assert.Null(SceneObject.Find("HouseAdBanner"));
    }

    [Fact]
    public void With_no_fill_nothing_loads_nothing_is_retried_and_show_requests_do_nothing()
    {
        using var rig = new AdRig(new SimulatedAdNetworkSettings { FillRate = 0 });
        Ad_Ids.ShowBannerAdBottom();
        rig.Seconds(4);
        var offer = rig.AddOffer<RewardOffer>();
        offer.Accept();
        Ad_Ids.ShowAds();
        rig.Seconds(6);

        Assert.False(Ad_Ids.Admob_Int_ad_loaded);
        Assert.False(Ad_Ids.Admob_Reward_ad_loaded);
        Assert.False(rig.OverlayShown);
        Assert.Null(SceneObject.Find("HouseAdBanner"));
        Assert.Empty(offer.Calls);
        // Accept registered the handler before asking for the ad. With no ad there is no outcome,
        // so it stays registered.
        Assert.Equal(1, AdMob_ads.onRewarded.Count); // the offer's handlers wait, per the contract
        // One request of each kind in about ten seconds: neither the failed load nor the later
        // show requests started another.
        Assert.Single(rig.Log.Texts, t => t == "Requesting rewarded ad");
        Assert.Single(rig.Log.Texts, t => t == "Requesting interstitial ad");
    }

    [Fact]
    public void A_destroyed_subscriber_is_never_called_and_the_later_Admob_copy_removes_itself()
    {
        using var rig = new AdRig();
        RewardOffer? inLevel = null;
        // The level owns the offer, and the map brings its own "Admob" object, so loading the map
        // tests both the dead subscriber and the second copy.
        rig.Engine.Scenes.Register("Level", e => inLevel = new SceneObject("Offer", e).AddComponent<RewardOffer>());
        rig.Engine.Scenes.Register("Map", e => AdmobObject.Create(e));
        rig.Engine.Scenes.Load("Level");
        rig.Frame();
        var manager = rig.Manager;
        rig.UntilAdsLoaded();

        inLevel!.Accept();
        rig.Seconds(1);
        rig.CloseButton!.Press(); // closed early: the reward handler stays registered
        rig.Frame();
        rig.Engine.Scenes.Load("Map");
        rig.Seconds(0.1);

        Assert.False(inLevel.IsAlive);
        Assert.Same(manager, rig.Manager);
        Assert.Single(rig.Engine.RootObjects, o => o.Name == "Admob" && o.IsAlive);

        // The ad closed early is used up, so another must load before the map's offer can be
        // accepted.
        rig.UntilAdsLoaded();
        var onMap = rig.AddOffer<RewardOffer>();
        onMap.Accept();
        rig.Seconds(5.1);

        // The level's offer was still waiting when it was destroyed, yet the 1000 goes to the
        // map's offer alone, and afterwards no handler is left.
        Assert.Equal(0, inLevel.Coins);
        Assert.Equal(1000, onMap.Coins);
        Assert.Equal(0, AdMob_ads.onRewarded.Count);
    }

    [Fact]
    public void Each_banner_request_replaces_the_strip_on_screen_and_works_while_the_sdk_is_initialising()
    {
        using var rig = new AdRig();
        rig.Frame();
        Ad_Ids.ShowBannerAdTop();
        // A banner takes about a second to load, so 1.1 s is enough; the 0.5 s and 0.6 s below
        // split the same wait to look in the middle of it.
        rig.Seconds(1.1);
        var top = Assert.Single(Banners());
        Assert.Equal(Screen.ReferenceHeight, Strip(top).Max);

        Ad_Ids.ShowBannerAdBottom();
        rig.Seconds(0.5);
        Assert.Empty(Banners()); // the top one is gone at once; the new one is still loading
        rig.Seconds(0.6);
        var bottom = Assert.Single(Banners());
        Assert.Equal(0f, Strip(bottom).Min);
        Assert.Equal(SimulatedAdNetwork.BannerHeight, Strip(bottom).Max);

        rig.Manager.DestroyBannerAd();
        rig.Frame();
        Assert.Empty(Banners());
    }

    /// <summary>
    /// A destroyed object can stay among the roots until its destruction is carried out, so those
    /// pending are left out; otherwise a replaced strip could be counted beside the new one.
    /// </summary>
    private static List<SceneObject> Banners() =>
        Engine.Current.RootObjects.Where(o => o.Name == "HouseAdBanner" && o.IsAlive && !o.IsDestroyPending).ToList();

    /// <summary>
    /// Gives the strip's lower and upper edge. Corner 0 is the lower left, 1 the upper left and 2
    /// the upper right, so 2 and 0 give the width, which must span the whole reference screen.
    /// </summary>
    private static (float Min, float Max) Strip(SceneObject banner)
    {
        var corners = new System.Numerics.Vector2[4];
        banner.Children[0].Rect.GetWorldCorners(corners);
        Assert.Equal(Screen.ReferenceWidth, corners[2].X - corners[0].X, 0.01f);
        return (corners[0].Y, corners[1].Y);
    }
}
