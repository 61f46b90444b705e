/*
 * Runs the diamond shop headless against a real player data manager, with the ad network played by
 * sending its reward and close events by hand. Each test builds the scene, runs a frame, calls
 * Watch and then sends those events in the order it wants to check. Payment is read back through
 * the manager, and listener counts show whether the shop has let go of the events.
 */
using HiddenObjects;
using Platform;
using Platform.UI;

namespace Game.Tests.Country;

public class DiamondShopTests
{
    [Fact]
    public void A_watched_ad_pays_five_diamonds_once_into_the_save_file_and_closes_the_shop_and_without_an_ad_nothing_shows()
    {
        using var rig = new CountryRig();
        var manager = rig.Create(m => m.startDiamonds = 3);
        var canvas = Canvas.Create(rig.Engine, "Popups").SceneObject;
        var panel = new SceneObject("Shop", canvas, ui: true);
        var watch = new SceneObject("Watch", panel, ui: true).AddComponent<Button>();
        var shop = panel.AddComponent<DiamondShop>(s => { s.shopPnl = panel; s.watchBtn = watch; });
        rig.Engine.RunFrame();
        Assert.False(watch.Interactable); // no rewarded ad is loaded

        shop.Watch();
        // With no ad loaded, Watch must not leave a listener behind, or a later reward event would
        // pay for an ad nobody saw.
        Assert.Equal(0, AdMob_ads.onRewarded.Count);

        Ad_Ids.Admob_Reward_ad_loaded = true;
        shop.Watch();
        // Sent twice to prove the single payment: 3 + 5 = 8, where paying both would give 13.
        AdMob_ads.onRewarded.Send();
        AdMob_ads.onRewarded.Send();
        Assert.Equal(8, manager.getUserDiamonds());
        AdMob_ads.onRewardAdClose.Send();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0, AdMob_ads.onRewardAdClose.Count);

        rig.Restart();
        Assert.Equal(8, rig.Create().getUserDiamonds()); // saved: one more ad buys a country
    }

    [Fact]
    public void A_reward_reported_after_the_close_is_still_paid_once_however_often_the_control_was_used()
    {
        using var rig = new CountryRig();
        var manager = rig.Create(m => m.startDiamonds = 5);
        var canvas = Canvas.Create(rig.Engine, "Popups").SceneObject;
        var panel = new SceneObject("Shop", canvas, ui: true);
        var shop = panel.AddComponent<DiamondShop>(s => s.shopPnl = panel);
        rig.Engine.RunFrame();

        Ad_Ids.Admob_Reward_ad_loaded = true;
        shop.Watch();
        // A second use before the ad ends must not add a second payment: 5 + 5 = 10, not 15.
        shop.Watch();
        AdMob_ads.onRewardAdClose.Send(); // the network closes the ad first and reports the reward a moment later
        Assert.False(panel.ActiveSelf);
        AdMob_ads.onRewarded.Send();
        AdMob_ads.onRewarded.Send();
        Assert.Equal(10, manager.getUserDiamonds());
        Assert.Equal(0, AdMob_ads.onRewarded.Count);
    }
}
