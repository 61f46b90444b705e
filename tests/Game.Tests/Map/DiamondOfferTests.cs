/*
 * Plays the ad network's part by hand to test the panel that pays diamonds for a watched video.
 * The constructor builds the wallet, a label that follows it and the offer with its panel; tests
 * then call Open and Watch and send the AdMob_ads events themselves. Those events, like the loaded
 * flag in Ad_Ids, are static and outlive an engine, so GameStatics.Reset runs both before and
 * after each test.
 */
using HiddenObjects;
using Platform;
using Platform.UI;

namespace Game.Tests.Map;

public sealed class DiamondOfferTests : IDisposable
{
    private readonly Engine engine;
    private readonly SceneObject panel;
    private readonly Button watch;
    private readonly TextLabel note, diamonds;
    private readonly DiamondOffer offer;

    public DiamondOfferTests()
    {
        GameStatics.Reset();
        engine = new Engine(new EngineOptions { Clock = new ManualClock() });
        new SceneObject("PlayerDataPrefeb", engine).AddComponent<PlayerDataPrefeb>();
        var canvas = Canvas.Create(engine, "Popups").SceneObject;
        diamonds = new SceneObject("Diamonds", canvas, ui: true).AddComponent<TextLabel>();
        WalletLabel.Follow(diamonds, WalletLabel.Count.Diamonds);
        var host = new SceneObject("DiamondOffer", canvas, ui: true);
        panel = new SceneObject("DiamondPanel", host, ui: true);
        watch = new SceneObject("Watch", panel, ui: true).AddComponent<Button>();
        note = new SceneObject("Note", panel, ui: true).AddComponent<TextLabel>();
        // The panel starts hidden so that only Open can account for its showing. The offer sits on
        // the parent object, which stays active.
        panel.SetActive(false);
        offer = host.AddComponent<DiamondOffer>(o => { o.offerPnl = panel; o.watchBtn = watch; o.note = note; o.diamondText = diamonds; });
        engine.RunFrame();
    }

    public void Dispose()
    {
        engine.Dispose();
        GameStatics.Reset();
    }

    [Fact]
    public void Without_an_ad_the_panel_still_opens_and_says_that_no_video_is_ready()
    {
        Assert.Equal(5, PlayerDataPrefeb.GetDimond());
        offer.Open();
        Assert.True(panel.ActiveSelf);
        Assert.False(watch.Interactable);
        Assert.Equal(DiamondOffer.NoVideoText, note.Text);
        // Calls Watch directly, past the disabled button: without an ad it must not leave a reward
        // handler waiting.
        offer.Watch();
        Assert.Equal(0, AdMob_ads.onRewarded.Count);
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void A_watched_ad_pays_five_diamonds_into_the_wallet_once_and_every_diamond_label_follows()
    {
        // Set before Open, which is where the button's state and the note are decided.
        Ad_Ids.Admob_Reward_ad_loaded = true;
        offer.Open();
        Assert.True(watch.Interactable);
        Assert.Equal("", note.Text);
        offer.Watch();
        AdMob_ads.onRewarded.Send();
        AdMob_ads.onRewarded.Send(); // a second report finds the handler gone
        // The starting 5 plus one payment of 5; a second payment would make 15.
        Assert.Equal(10, PlayerDataPrefeb.GetDimond());
        Assert.Equal(10, engine.Prefs.GetInt("gameDimond"));
        Assert.Equal("10", diamonds.Text);
        AdMob_ads.onRewardAdClose.Send();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0, AdMob_ads.onRewardAdClose.Count);
    }

    /// <summary>
    /// The two events may come in either order, so closing hides the panel but must keep the reward
    /// handler subscribed.
    /// </summary>
    [Fact]
    public void A_reward_reported_after_the_close_is_still_paid()
    {
        Ad_Ids.Admob_Reward_ad_loaded = true;
        offer.Open();
        offer.Watch();
        AdMob_ads.onRewardAdClose.Send();
        Assert.False(panel.ActiveSelf);
        AdMob_ads.onRewarded.Send();
        Assert.Equal(10, PlayerDataPrefeb.GetDimond());
        Assert.Equal("10", diamonds.Text);
    }
}
