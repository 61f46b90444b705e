/*
 * Checks the popup that offers coins for watching a rewarded ad. Fixture wires a RewardPopup to
 * plain scene objects, and the tests play the ad network's part: they set the static
 * Ad_Ids.Admob_Reward_ad_loaded flag and send the static AdMob_ads events by hand. ShowRewardAds
 * has to come before those events, because it is the call that adds the handlers.
 */
using HiddenObjects;
using Platform;
using Platform.UI;

namespace Game.Tests.Win;

public sealed class RewardPopupTests
{
    private sealed class Fixture
    {
        public readonly RewardPopup Popup;
        public readonly SceneObject Panel, Shown, Hidden;
        public readonly Button Plus, Later;
        public readonly TextLabel Coins;

        public Fixture(WinRig rig)
        {
            var canvas = rig.Canvas();
            Panel = new SceneObject("RewardPnl", canvas);
            // The panel and Shown start off, Hidden starts on and Later starts disabled, each the
            // reverse of what the popup should bring about, so every change can be seen.
            Panel.SetActive(false);
            Shown = new SceneObject("Thanks", canvas);
            Shown.SetActive(false);
            Hidden = new SceneObject("Offer", canvas);
            Plus = new SceneObject("Plus", canvas).AddComponent<Button>();
            Later = new SceneObject("Later", canvas).AddComponent<Button>(b => b.Interactable = false);
            Coins = new SceneObject("Coins", canvas).AddComponent<TextLabel>();
            Popup = new SceneObject("RewardPopup", rig.Engine).AddComponent<RewardPopup>(p =>
            {
                p.rewardPnl = Panel;
                p.plusBtn = Plus;
                p.enableAfterRewarded = Shown;
                p.disableAfterRewarded = Hidden;
                p.enableBtnAfterRewarded = Later;
                p.coinText = Coins;
            });
        }
    }

    [Fact]
    public void The_plus_button_follows_the_rewarded_ad_every_half_second_and_opens_the_popup_only_with_an_ad()
    {
        using var rig = new WinRig();
        var fx = new Fixture(rig);
        rig.Frames(1);
        Assert.True(fx.Plus.Interactable); // as authored until the first refresh
        fx.Popup.OnClickPlusBtn();
        Assert.False(fx.Panel.ActiveSelf); // pressed before the refresh disabled it: no ad, no popup

        // The first refresh falls at about half a second and finds no ad loaded.
        rig.Seconds(0.5);
        Assert.False(fx.Plus.Interactable);
        Ad_Ids.Admob_Reward_ad_loaded = true;
        // At about 0.92 seconds the next refresh is still to come, so the new flag has no effect
        // yet; the further 0.15 seconds pass the one-second mark.
        rig.Seconds(0.4);
        Assert.False(fx.Plus.Interactable);
        rig.Seconds(0.15);
        Assert.True(fx.Plus.Interactable);
        fx.Popup.OnClickPlusBtn();
        Assert.True(fx.Panel.ActiveSelf);

        // Losing the ad must disable the button again at the refresh near 1.5 seconds.
        Ad_Ids.Admob_Reward_ad_loaded = false;
        rig.Seconds(0.55);
        Assert.False(fx.Plus.Interactable);
    }

    [Fact]
    public void A_watched_ad_pays_1000_once_and_a_close_without_reward_pays_nothing_but_still_swaps_the_panels()
    {
        using var rig = new WinRig();
        rig.Engine.Prefs.SetInt("gameCoin", 300);
        var fx = new Fixture(rig);
        rig.Frames(1);

        fx.Popup.ShowRewardAds(); // no ad loaded: nothing shows, the handlers wait all the same
        Assert.Equal(1, AdMob_ads.onRewarded.Count);
        // A close with no reward before it: the panels swap, but neither the coins nor the Later
        // button change.
        AdMob_ads.onRewardAdClose.Send();
        Assert.Equal(300, rig.Engine.Prefs.GetInt("gameCoin"));
        Assert.True(fx.Shown.ActiveSelf);
        Assert.False(fx.Hidden.ActiveSelf);
        Assert.False(fx.Later.Interactable);
        // The close handler removes itself once it has run, while the reward handler stays for the
        // events sent next.
        Assert.Equal(0, AdMob_ads.onRewardAdClose.Count);

        // Sent twice to show that one ShowRewardAds call pays once: 300 + 1000 = 1300, not 2300.
        AdMob_ads.onRewarded.Send();
        AdMob_ads.onRewarded.Send();
        Assert.Equal(1300, rig.Engine.Prefs.GetInt("gameCoin"));
        Assert.Equal("1300", fx.Coins.Text);
        Assert.True(fx.Later.Interactable);
        Assert.Contains("Map.Rewarded", rig.Log.Texts);
    }

    /// <summary>
    /// With every field left null, each step of the popup has to skip the element it would have
    /// changed and still store the coins.
    /// </summary>
    [Fact]
    public void A_popup_with_no_elements_set_still_pays()
    {
        using var rig = new WinRig();
        var popup = new SceneObject("RewardPopup", rig.Engine).AddComponent<RewardPopup>();
        rig.Frames(1);
        popup.OnClickPlusBtn();
        popup.ShowRewardAds();
        AdMob_ads.onRewarded.Send();
        AdMob_ads.onRewardAdClose.Send();
        // Long enough for the half-second refresh to run without a plus button.
        rig.Seconds(1);
        Assert.Equal(1000, rig.Engine.Prefs.GetInt("gameCoin"));
        Assert.DoesNotContain(rig.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
