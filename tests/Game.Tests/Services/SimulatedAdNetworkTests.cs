/*
 * Exercises the simulated ad network: loads that fail, ads drawn over the game, banners being
 * replaced, settings being corrected and events being handed over in deterministic runs. Most
 * tests use an AdRig and move time on with its frames; those that need no ad manager, or their
 * own, turn the rig's off. The last two build the engine and network themselves, because they
 * depend on the engine's deterministic options. Handlers of ad events run on other threads, so
 * what they write is guarded by a lock or an interlocked call.
 */
using System.Numerics;
using HiddenObjects;
using HiddenObjects.Ads;
using Platform;
using Platform.Drawing;
using Platform.UI;

namespace Game.Tests.Services;

public sealed class SimulatedAdNetworkTests
{
    [Fact]
    public void A_failed_load_stays_failed_and_reports_once()
    {
        // A fill rate of 0 refuses the load, and without the ad manager no other ad can bring up
        // the overlay.
        using var rig = new AdRig(new SimulatedAdNetworkSettings { FillRate = 0 }, withAdmob: false);
        var ad = rig.Network.CreateRewarded("test-rewarded");
        var failures = new List<string>();
        ad.FailedToLoad += e => { lock (failures) failures.Add(e.Message); };
        ad.Load(AdRequest.Build());
        rig.Seconds(1.1);
        // Neither a second load nor a show may revive the failed ad or report again; a repeat
        // would put a second "No fill" in the list within the next two seconds.
        ad.Load(AdRequest.Build());
        ad.Show();
        rig.Seconds(2);

        Assert.Equal(new[] { "No fill" }, failures);
        Assert.False(ad.IsLoaded);
        Assert.False(rig.OverlayShown);
    }

    [Fact]
    public void An_empty_ad_unit_fails_with_a_clear_line_even_at_full_fill()
    {
        // The fill rate is not lowered here, so the failure has to come from the ad unit id, as
        // the log line confirms.
        using var rig = new AdRig(withAdmob: false);
        var ad = rig.Network.CreateInterstitial("");
        ad.Load(AdRequest.Build());
        rig.Seconds(1.1);
        Assert.False(ad.IsLoaded);
        Assert.Contains(rig.Log.Texts, t => t.Contains("Ad unit id is empty"));
    }

    [Fact]
    public void An_open_ad_takes_the_presses_meant_for_the_game_and_its_own_close_control_works()
    {
        using var rig = new AdRig();
        int gamePresses = 0;
        var game = Canvas.Create(rig.Engine, "GameCanvas", 10).SceneObject;
        var button = new SceneObject("Play", game, ui: true);
        // Large enough that the press at (200, 600) lands on it whenever no ad is in the way.
        button.Rect.SizeDelta = new Vector2(1280, 720);
        button.AddComponent<Image>(i => i.Color = Color.White);
        button.AddComponent<Button>().OnClick.Add(() => gamePresses++);
        rig.UntilAdsLoaded();

        var offer = rig.AddOffer<RewardOffer>();
        offer.Accept();
        rig.Frame();
        Click(rig, new Vector2(200, 600));
        Assert.Equal(0, gamePresses);

        var corners = new Vector2[4];
        rig.CloseButton!.SceneObject.Rect.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their midpoint is the centre of the close
        // control.
        Click(rig, (corners[0] + corners[2]) / 2);
        rig.Frame();
        Assert.False(rig.OverlayShown);
        // Closed long before the ad's end, so the offer hears "close" without a "reward" before
        // it.
        Assert.Equal(new[] { "close" }, offer.Calls);

        // The same point as before now counts, which proves that the open ad stopped the first
        // press and not a misplaced click.
        Click(rig, new Vector2(200, 600));
        Assert.Equal(1, gamePresses);
    }

    [Fact]
    public void House_ads_draw_their_pictures_at_the_size_they_are_shown()
    {
        // With the default cap, an interstitial this early in the run would be refused and there
        // would be no AdPicture to find.
        using var rig = new AdRig(AdRig.Uncapped());
        rig.UntilAdsLoaded();
        Ad_Ids.ShowBannerAdBottom();
        rig.Seconds(1.5); // the banner's load
        Assert.True(Ad_Ids.ShowAds());
        rig.Frame();
        foreach (var name in new[] { "AdPicture", "BannerIcon" })
        {
            var element = SceneObject.Find(name)!;
            var picture = element.GetComponent<Image>()!.Picture!;
            // Equal sizes mean one picture pixel per canvas unit, so the picture is not stretched
            // when drawn.
            Assert.Equal(element.Rect.Size, new Vector2(picture.Width, picture.Height));
        }
    }

    [Fact]
    public void A_banner_that_fails_to_go_is_logged_in_red_and_the_new_banner_still_comes()
    {
        // The rig's own ad manager is left out because the test creates one on top of the broken
        // SDK.
        using var rig = new AdRig(withAdmob: false);
        var sdk = new BrokenBannerSdk(rig.Network);
        AdmobObject.Create(rig.Engine, new AdSettings(), sdk);
        rig.Frame();
        Ad_Ids.ShowBannerAdTop();
        // Asking for the bottom banner makes the manager remove the top one, whose Destroy throws.
        // The exception must be logged and must not keep the second banner from being created.
        Ad_Ids.ShowBannerAdBottom();
        rig.Seconds(1.1);

        Assert.Contains("<color=red>banner is stuck</color>", rig.Log.Texts);
        Assert.Equal(2, sdk.Created);
        Assert.Equal(AdPosition.Bottom, SceneObject.Find("Admob")!.GetComponent<AdMob_ads>()!.bannerView!.Position);
    }

    /// <summary>
    /// Bad values are not all treated alike: a latency of -1 goes back to 1 and a NaN
    /// initialization time to 0.25, while a fill rate moves to the nearest end of 0 to 1, so 2
    /// gives 1 and -0.1 gives 0. In the second row only the fill rate is out of range; 0 and 0.5
    /// stay as they are.
    /// </summary>
    [Theory]
    [InlineData(-1.0, double.NaN, 2.0, 1.0, 1.0, 1.0)]
    [InlineData(0.0, 0.5, -0.1, 0.0, 0.5, 0.0)]
    public void Out_of_range_settings_are_brought_into_range_with_a_warning(
        double latency, double init, double fill, double expectedLatency, double expectedInit, double expectedFill)
    {
        using var capture = Log.Capture();
        var s = new SimulatedAdNetworkSettings { LoadLatencySeconds = latency, InitializationSeconds = init, FillRate = fill }.Sanitized();
        Assert.Equal(expectedLatency, s.LoadLatencySeconds);
        // For NaN the expected 0.25 is written here, and the row's own value is not used.
        Assert.Equal(double.IsNaN(init) ? 0.25 : expectedInit, s.InitializationSeconds);
        Assert.Equal(expectedFill, s.FillRate);
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Problem);
    }

    private static void Click(AdRig rig, Vector2 canvasPoint)
    {
        // Canvas points count y upwards and the pointer counts it downwards, so y is flipped.
        // Press and release then get a frame each, so the UI sees both changes.
        var screen = new Vector2(canvasPoint.X, Screen.ReferenceHeight - canvasPoint.Y);
        rig.Engine.Input.BeginFrame(screen, true, 0);
        rig.Frame();
        rig.Engine.Input.BeginFrame(screen, false, 0);
        rig.Frame();
    }

    /// <summary>The simulated network, with banners whose removal throws.</summary>
    private sealed class BrokenBannerSdk(SimulatedAdNetwork inner) : IAdSdk
    {
        public int Created;
        public void Initialize(Action<AdInitializationStatus> onComplete) => inner.Initialize(onComplete);
        public IInterstitialAd CreateInterstitial(string adUnitId) => inner.CreateInterstitial(adUnitId);
        public IRewardedAd CreateRewarded(string adUnitId) => inner.CreateRewarded(adUnitId);

        public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position)
        {
            Created++;
            return new StuckBanner(inner.CreateBanner(adUnitId, size, position));
        }

        private sealed class StuckBanner(IBannerAd inner) : IBannerAd
        {
            /// <summary>
            /// Passes subscriptions on to the real banner, so the manager still hears its load
            /// succeed or fail; only Destroy behaves differently.
            /// </summary>
            public event Action? Loaded { add => inner.Loaded += value; remove => inner.Loaded -= value; }
            public event Action<AdError>? FailedToLoad { add => inner.FailedToLoad += value; remove => inner.FailedToLoad -= value; }
            public AdPosition Position => inner.Position;
            public void Load(AdRequest request) => inner.Load(request);
            public void Show() => inner.Show();
            public void Hide() => inner.Hide();
            public void Destroy() => throw new InvalidOperationException("banner is stuck");
        }
    }

    [Fact]
    public void A_deterministic_run_has_an_event_raised_by_the_games_call_handed_over_before_the_call_returns()
    {
        // what its handlers post then reaches the next frame in every run, wherever in the frame the call came
        GameStatics.Reset();
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock(), Deterministic = true });
        var network = new SimulatedAdNetwork();
        // The network's constructor takes no engine, so this call is what ties it to the
        // deterministic run.
        network.AttachTo(engine);
        var ad = network.CreateInterstitial("unit");
        int refusals = 0;
        ad.FailedToShow += _ => Interlocked.Increment(ref refusals);
        ad.Show(); // not loaded: refused, on the network's thread
        // No frame or wait comes between, so Show itself must have waited for the handler on the
        // other thread.
        Assert.Equal(1, Volatile.Read(ref refusals));
    }

    [Fact]
    public void A_deterministic_frame_whose_ad_events_are_not_handed_over_in_time_says_what_it_waited_for()
    {
        GameStatics.Reset();
        using var log = Platform.Log.Capture();
        var clock = new ManualClock();
        // the frame's events are waited for as long as the run waits for any work
        using var engine = new Engine(new EngineOptions { Clock = clock, Deterministic = true, DeterministicWaitLimit = TimeSpan.Zero });
        var network = new SimulatedAdNetwork(new SimulatedAdNetworkSettings { InitializationSeconds = 0 });
        network.AttachTo(engine);
        using var handlerMayEnd = new ManualResetEventSlim();
        network.Initialize(_ => handlerMayEnd.Wait()); // a handler that is stuck
        // Runs at most 60 frames, one second of clock time, and stops at the first error so that
        // the stuck handler is reported just once.
        for (int i = 0; i < 60 && !log.Lines.Any(l => l.Level == LogLevel.Error); i++)
        {
            clock.Advance(1.0 / 60);
            engine.RunFrame();
        }
        // Releases the handler before the assertions, so a failing one does not leave a thread
        // blocked.
        handlerMayEnd.Set();

        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("deterministic run waited 0 s for the ad network's event handlers of this frame", error.Text);
        // The event is disposed when the method ends, so the handler waiting on it has to be
        // finished by then.
        Assert.True(network.WaitForDeliveries(TimeSpan.FromSeconds(10)));
    }
}
