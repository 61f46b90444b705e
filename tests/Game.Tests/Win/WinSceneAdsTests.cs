/*
 * Runs the win scene and its coin counter against a simulated ad network to check when an ad may
 * open. Each test builds an AdsRig, which joins a WinRig to the network and loads both kinds of ad
 * before the test body starts. Tests then advance frame by frame through the rig, so that engine
 * and network move together, and compare the moment an ad appears with the lengths the game code
 * declares. Ad state is read through statics such as Ad_Ids and SceneObject.Find, so a rig must be
 * built before they are used.
 */
using Game.Tests.Art;
using HiddenObjects;
using HiddenObjects.Ads;
using HiddenObjects.Art;
using HiddenObjects.scenes;
using Game.Tests.Services;
using Platform;
using Platform.UI;

namespace Game.Tests.Win;

/// <summary>What the ads leave of a win: the celebration and the reward count-up are never covered.</summary>
public sealed class WinSceneAdsTests
{
    private static readonly ArtStore Art = SharedArt.Store;

    private sealed class AdsRig : IDisposable
    {
        public readonly WinRig Win;
        public readonly SimulatedAdNetwork Network;
        /// <summary>Seconds of play that pass outside the frames run here (the levels between the wins).</summary>
        public double Played;

        public AdsRig(int stars, SimulatedAdNetworkSettings? settings = null)
        {
            Win = new WinRig(seed: 9, stars: stars);
            // The network's clock is the engine's unscaled time plus Played, so raising Played
            // ages the ad timing without running frames or moving Now.
            Network = SimulatedAds.Admob(Win.Engine, settings, () => Win.Engine.Time.UnscaledNow + Played, seed: 3);
            for (int i = 0; i < 90; i++) Frame(); // the network starts and loads
            Assert.True(Ad_Ids.Admob_Int_ad_loaded && Ad_Ids.Admob_Reward_ad_loaded);
        }

        public void Frame() => SimulatedAds.Frame(Win.Engine, Network);

        public double Now => Win.Engine.Time.Now;

        public static bool AdUp => SceneObject.Find(HouseAdOverlay.RootName) != null;

        public void Dispose() => Win.Dispose();
    }

    /// <summary>
    /// The third case asks as the first does, then destroys the counter partway, to show that a
    /// held ad is released when the thing it waits for is gone.
    /// </summary>
    public enum Ask { Interstitial, Rewarded, InterstitialThenCounterGoes }

    [Theory]
    [InlineData(Ask.Interstitial)]
    [InlineData(Ask.Rewarded)]
    [InlineData(Ask.InterstitialThenCounterGoes)]
    public void An_ad_asked_for_during_the_reward_count_up_opens_only_when_the_count_is_done(Ask ask)
    {
        // Both interstitial caps are zeroed so that a late opening can be put down to the count-up
        // and not to a cap.
        using var rig = new AdsRig(stars: 3, new SimulatedAdNetworkSettings { InterstitialCapSeconds = 0, InterstitialCapRequestsBetween = 0 });
        rig.Win.Engine.Prefs.SetInt("gameCoin", 100);
        var canvas = rig.Win.Canvas();
        var coins = new SceneObject("CoinTxt", canvas).AddComponent<TextLabel>();
        var dimonds = new SceneObject("DimondTxt", canvas).AddComponent<TextLabel>();
        var counter = new SceneObject("Reward", rig.Win.Engine).AddComponent<UpdateCoins>(u => { u.coinTxt = coins; u.dimondTxt = dimonds; });
        // Times are taken from the counter's creation; the ad is asked for one second in, while
        // the count still runs.
        double start = rig.Now;
        while (rig.Now - start < 1) rig.Frame();

        if (ask == Ask.Rewarded) Ad_Ids.ShowRewardAds();
        else Assert.True(Ad_Ids.ShowAds());
        // double.MaxValue is never reached, so in the other two cases the counter lives through
        // the whole loop.
        double goesAt = ask == Ask.InterstitialThenCounterGoes ? 2 : double.MaxValue;
        // The limit of 6 seconds ends the loop if the ad never opens, and the assertion after it
        // then fails instead of the test hanging.
        while (!AdsRig.AdUp && rig.Now - start < 6)
        {
            Assert.True(ask == Ask.Rewarded || Ad_Ids.IsInterstitialComing(), "the held interstitial is no longer awaited");
            if (rig.Now - start >= goesAt && counter.IsAlive) counter.SceneObject.Destroy();
            rig.Frame();
        }

        Assert.True(AdsRig.AdUp);
        double opened = rig.Now - start;
        // With the counter destroyed at 2 s the ad must follow within 0.1 s, not wait for the full
        // count.
        if (ask == Ask.InterstitialThenCounterGoes) Assert.InRange(opened, 2, 2.1);
        else
        {
            Assert.InRange(opened, UpdateCoins.CountSeconds, UpdateCoins.CountSeconds + 0.1);
            // Three stars add 1000 to the 100 coins stored above, and 5 to a diamond count that
            // starts at nothing.
            Assert.Equal(("1100", "5"), (coins.Text, dimonds.Text)); // counted to the end, in plain sight
        }
    }

    [Fact]
    public void Of_two_wins_in_a_row_after_long_levels_only_the_first_ends_in_an_interstitial_and_neither_covers_the_celebration()
    {
        using var rig = new AdsRig(stars: 2);
        WinSceneBuilder.Register(rig.Win.Engine.Scenes, Art);
        var host = new Platform.Headless.HeadlessHost(rig.Win.Engine, rig.Win.Clock);

        for (int win = 1; win <= 2; win++)
        {
            // Only the network sees these 240 seconds; the scene's own timing, measured with Now,
            // is unaffected.
            rig.Played += 240; // a level of four minutes
            rig.Win.Engine.Scenes.Load(WinSceneBuilder.SceneName);
            rig.Frame();
            double start = rig.Now;
            // The filler stays inactive until the bonus game opens, so the search must include
            // inactive objects; its activation ends the loop below.
            var filler = SceneObject.FindComponent<Filler>(includeInactive: true)!;
            var coins = SceneObject.Find("Coins")!.GetComponentInChildren<TextLabel>()!;
            double? adAt = null;
            while (!filler.IsActiveAndEnabled)
            {
                Assert.True(rig.Now - start < 15, $"win {win}: the bonus game did not open");
                if (AdsRig.AdUp)
                {
                    // Only the first sighting sets adAt; from 3.1 s later the close button is
                    // pressed, on each pass that still finds the ad up.
                    adAt ??= rig.Now - start;
                    if (rig.Now - start > adAt + 3.1) SceneObject.Find(HouseAdOverlay.CloseButtonName)!.GetComponent<Button>()!.Press();
                }
                rig.Frame();
                // The 0.02 s allowance is a little over one frame of 1/60 s, so an ad opening on
                // the boundary frame does not fail.
                if (rig.Now - start < vfxController.CelebrationSeconds - 0.02) Assert.False(AdsRig.AdUp, $"win {win}: an ad covers the celebration");
            }
            Assert.False(AdsRig.AdUp, $"win {win}: the bonus game opened under the ad");
            // The first win shows 1000; the second shows 2500, being two rewards of 1000 plus the
            // 500 won by the first pick.
            Assert.Equal((1000 * win + 500 * (win - 1)).ToString(), coins.Text); // the count-up ran to its end
            // A missing ad becomes -1, which lies outside the range and so fails the check.
            if (win == 1) Assert.InRange(adAt ?? -1, vfxController.CelebrationSeconds, vfxController.CelebrationSeconds + 0.1);
            else
            {
                Assert.Null(adAt);
                Assert.InRange(rig.Now - start, vfxController.CelebrationSeconds, vfxController.CelebrationSeconds + 0.1);
            }
            // This stored number reaches 2 after the second win although no ad opened then, so it
            // does not count ads actually seen.
            Assert.Equal(win, rig.Win.Engine.Prefs.GetFloat(Ad_Ids.NumOfAdsShowenKey));

            Assert.True(host.RunUntil(() => filler.IsReadyForPick, 60 * 15));
            Assert.True(filler.PickGlass(filler.BallGlassIndex));
            while (rig.Win.Engine.Scenes.ActiveSceneName != "Map") rig.Frame();
            Assert.Equal(1500 * win, rig.Win.Engine.Prefs.GetInt("gameCoin"));
        }
    }
}
