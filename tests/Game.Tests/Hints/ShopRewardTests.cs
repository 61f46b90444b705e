using HiddenObjects;
using Platform;

namespace Game.Tests.Hints;

public sealed class ShopRewardTests
{
    private static bool AdShown => SceneObject.Find("HouseAdOverlay") != null;

    [Fact]
    public void A_watched_ad_pays_1000_coins_closes_the_shop_and_shows_at_once_on_the_label_and_the_buttons()
    {
        using var rig = new HintRig(0, withAds: true);
        Assert.Same(rig.WatchAd, rig.Hint.RewardAd1kCoin);
        rig.UntilRewardedLoaded();

        rig.Hint.ShowAddHintNormalPnl();
        Assert.True(rig.Shop.ActiveSelf);
        Assert.True(rig.WatchAd.Interactable);
        rig.WatchAd.Press();
        Assert.True(AdShown);
        rig.Run(5.2);

        Assert.False(AdShown);
        Assert.Equal(1000, HintRig.Balance);
        Assert.False(rig.Shop.ActiveSelf);
        Assert.Equal(0, AdMob_ads.onRewarded.Count);
        Assert.Equal(0, AdMob_ads.onRewardAdClose.Count);
        Assert.Equal("1000", rig.Coins.Text);
        Assert.True(rig.NormalBtn.Interactable);
        Assert.True(rig.FlashBtn.Interactable);
        Assert.True(rig.CoinPnl.ActiveSelf);

        // A stored hint bought with them is the one the next use spends.
        rig.Hint.ShowAddHintNormalPnl();
        rig.Hint.OnAddHintNormal();
        Assert.Equal("500", rig.Coins.Text);
        rig.NormalBtn.Press();
        Assert.Equal((500, 0), (HintRig.Balance, PlayerDataPrefeb.GetHint()));
        Assert.True(rig.NormalBtn.Interactable); // the next one costs its 500
    }

    /// <summary>Opens the shop, starts its ad and closes the ad before the reward is earned.</summary>
    private static void CloseTheShopsAdEarly(HintRig rig)
    {
        rig.UntilRewardedLoaded();
        rig.Hint.ShowShopScreen();
        rig.WatchAd.Press();
        rig.Run(2);
        SceneObject.Find("AdCloseButton")!.GetComponent<Platform.UI.Button>()!.Press();
        rig.Run(0.1);
    }

    [Fact]
    public void An_ad_closed_early_pays_nothing_closes_the_shop_and_leaves_the_reward_handler_for_the_next_reward()
    {
        using var rig = new HintRig(0, withAds: true);
        CloseTheShopsAdEarly(rig);

        Assert.Equal(0, HintRig.Balance);
        Assert.False(rig.Shop.ActiveSelf);
        Assert.Equal(1, AdMob_ads.onRewarded.Count);
        Assert.Equal(0, AdMob_ads.onRewardAdClose.Count);

        // Opened again and watched: the left-over registration pays too, as the contract says.
        rig.UntilRewardedLoaded();
        rig.Hint.ShowShopScreen();
        rig.WatchAd.Press();
        rig.Run(5.2);
        Assert.Equal(2000, HintRig.Balance);
        Assert.Equal(0, AdMob_ads.onRewarded.Count);
    }

    [Fact]
    public void A_reward_still_registered_when_the_hint_bar_goes_is_dropped_with_it_and_pays_nothing()
    {
        using var rig = new HintRig(0, withAds: true);
        CloseTheShopsAdEarly(rig);
        Assert.Equal(1, AdMob_ads.onRewarded.Count);

        // The registrations belong to the hint bar itself, so the ad notifications know them for a gone level's.
        rig.Hint.SceneObject.Destroy();
        rig.Frame();
        AdMob_ads.onRewarded.Send();
        Assert.Equal(0, HintRig.Balance);
        Assert.Equal(0, AdMob_ads.onRewarded.Count);
    }

    [Fact]
    public void Without_a_loaded_ad_the_watch_button_is_disabled_until_the_shop_opens_again_with_one()
    {
        using var rig = new HintRig(100, withAds: true);
        Assert.False(Ad_Ids.Admob_Reward_ad_loaded);
        // With only 100 coins the call brings up the shop, which is how the test gets there
        // without opening it directly.
        rig.Hint.ShowAddHintFlashPnl();
        Assert.True(rig.Shop.ActiveSelf);
        Assert.False(rig.WatchAd.Interactable);

        // The button's state was taken when the shop opened; an ad loading later does not change it.
        rig.UntilRewardedLoaded();
        Assert.False(rig.WatchAd.Interactable);
        // The shop has to be hidden and opened again, since opening is the moment at which the
        // button reads the ad flag.
        rig.Shop.SetActive(false);
        rig.Hint.ShowAddHintFlashPnl();
        Assert.True(rig.WatchAd.Interactable);
    }
}
