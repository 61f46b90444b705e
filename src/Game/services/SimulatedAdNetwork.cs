using Platform;

namespace HiddenObjects.Ads;

/// <summary>
/// An ad network of our own for the desktop, where no real one exists. It fills its units with house ads that
/// promote the studio's other games: a full-window panel for interstitial and rewarded ads, a strip for banners.
/// Initialisation and loads complete after the configured delays and fill rate; every event and callback is
/// delivered on a worker thread, in the order raised, as a real network's are. Time is read from the engine's
/// unscaled clock unless another source is given, so tests step it exactly. Interstitials are filled under a
/// frequency cap, as real networks do (see <see cref="InterstitialFrequencyCap"/>): a request to show one while
/// capped is refused with "No fill" and the ad stays loaded for a later request.
/// </summary>
public sealed class SimulatedAdNetwork : IAdSdk
{
    /// <summary>Height of a banner strip in canvas units.</summary>
    public const float BannerHeight = 60f;

    /// <summary>Drawing order of the banner canvas: above every game canvas.</summary>
    public const int BannerSortOrder = 20000;

    /// <summary>Drawing order of the full-window ad canvas: above everything, banners included.</summary>
    public const int OverlaySortOrder = 30000;

    private readonly Func<double>? now;
    private readonly Random random;
    private readonly SerialEventWorker worker = new();
    private readonly List<SimulatedFullScreenAd> fullScreenAds = new();
    private readonly List<SimulatedBannerAd> banners = new();
    private readonly List<SimulatedFullScreenAd> adBuffer = new();
    private readonly List<SimulatedBannerAd> bannerBuffer = new();
    private readonly List<(double DueAt, Action<AdInitializationStatus> Callback)> initializations = new();
    private readonly List<(double DueAt, Action Raise)> later = new();
    private Engine? engine;
    private SceneObject? driver;
    private double lastTickAt = double.NaN;
    private bool ticking;

    /// <param name="settings">Timing and fill; the defaults when not given.</param>
    /// <param name="clock">Seconds, any origin; the engine's unscaled time when not given.</param>
    /// <param name="random">Draws the fill of each load; a fresh generator when not given.</param>
    public SimulatedAdNetwork(SimulatedAdNetworkSettings? settings = null, Func<double>? clock = null, Random? random = null)
    {
        Settings = (settings ?? new SimulatedAdNetworkSettings()).Sanitized();
        InterstitialCap = new InterstitialFrequencyCap(Settings.InterstitialCapSeconds, Settings.InterstitialCapRequestsBetween);
        now = clock;
        this.random = random ?? new Random();
    }

    /// <summary>The settings in effect (in range).</summary>
    public SimulatedAdNetworkSettings Settings { get; }

    /// <summary>The page the house ads lead to (the studio's other games); empty when they lead nowhere.</summary>
    public string HouseAdAddress { get; init; } = "";

    /// <summary>Whether an initialisation has completed.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Whether a full-window ad is on screen.</summary>
    public bool IsShowingAd => Showing != null;

    internal SimulatedFullScreenAd? Showing { get; set; }

    /// <summary>How often interstitials are filled; counts the play time of the run.</summary>
    internal InterstitialFrequencyCap InterstitialCap { get; }

    internal double Now => now?.Invoke() ?? Engine.Time.UnscaledNow;

    internal Engine Engine => engine ?? throw new InvalidOperationException("the simulated ad network is used before it was attached to an engine");

    /// <summary>Runs the network's events and views in <paramref name="engine"/> (the ad manager attaches the
    /// network it is given); a network stays with the first engine it was attached to.</summary>
    public void AttachTo(Engine engine) => this.engine ??= engine;

    public void Initialize(Action<AdInitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        OnMainThread(() =>
        {
            EnsureDriver();
            initializations.Add((Now + (IsInitialized ? 0 : Settings.InitializationSeconds), onComplete));
        });
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => new SimulatedInterstitialAd(this, adUnitId ?? "");

    public IRewardedAd CreateRewarded(string adUnitId) => new SimulatedRewardedAd(this, adUnitId ?? "");

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) =>
        new SimulatedBannerAd(this, adUnitId ?? "", position);

    /// <summary>
    /// Blocks until every event raised so far has been delivered to its handlers, or the timeout passes. For tests
    /// and tools that step frames and want each frame's events handed over before the next one.
    /// </summary>
    /// <returns>False when the timeout passed first.</returns>
    public bool WaitForDeliveries(TimeSpan timeout) => worker.WaitIdle(timeout);

    /// <summary>Advances loads, initialisations and shown ads to the current time. Main thread, once a frame.</summary>
    internal void Tick()
    {
        ticking = true;
        try { TickAt(Now); }
        finally { ticking = false; }
    }

    private void TickAt(double t)
    {
        // Play time: the run's time while the window has the focus and no ad is on screen.
        if (!double.IsNaN(lastTickAt) && Engine.Screen.HasFocus && Showing == null) InterstitialCap.Play(t - lastTickAt);
        lastTickAt = t;
        for (int i = 0; i < initializations.Count; i++)
        {
            var (due, callback) = initializations[i];
            if (t + 1e-9 < due) continue;
            initializations.RemoveAt(i--);
            IsInitialized = true;
            var status = new AdInitializationStatus(true, "Simulated ad network ready (house ads)");
            Deliver(() => callback(status));
        }
        for (int i = 0; i < later.Count; i++)
        {
            if (t + 1e-9 < later[i].DueAt) continue;
            Deliver(later[i].Raise);
            later.RemoveAt(i--);
        }
        // copied into reused buffers: a tick may untrack its ad, and a frame allocates nothing
        adBuffer.Clear();
        adBuffer.AddRange(fullScreenAds);
        foreach (var ad in adBuffer) ad.Tick(t);
        bannerBuffer.Clear();
        bannerBuffer.AddRange(banners);
        foreach (var banner in bannerBuffer) banner.Tick(t);
    }

    internal void Track(SimulatedFullScreenAd ad)
    {
        EnsureDriver();
        if (!fullScreenAds.Contains(ad)) fullScreenAds.Add(ad);
    }

    internal void Untrack(SimulatedFullScreenAd ad) => fullScreenAds.Remove(ad);

    internal void Track(SimulatedBannerAd banner)
    {
        EnsureDriver();
        if (!banners.Contains(banner)) banners.Add(banner);
    }

    internal void Untrack(SimulatedBannerAd banner) => banners.Remove(banner);

    /// <summary>Draws whether one load is filled, and logs why when it is not.</summary>
    internal bool TryFill(string adUnitId, out AdError error)
    {
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            error = new AdError("Ad unit id is empty");
        }
        else if (random.NextDouble() < Settings.FillRate)
        {
            error = default;
            return true;
        }
        else error = new AdError("No fill");
        Log.Info($"Simulated ad network: load of \"{adUnitId}\" failed: {error.Message}");
        return false;
    }

    /// <summary>
    /// Raises an event the way a real network does: later, on its own thread. A run without real time has an event
    /// raised by the game's call (a show, a load) handed over before that call returns, wherever in the frame it
    /// came, so what its handlers post reaches the next frame in every run alike; the tick's events are waited for
    /// together by the driver.
    /// </summary>
    internal void Deliver(Action raise)
    {
        worker.Enqueue(raise);
        var e = engine ?? (Platform.Engine.HasCurrent ? Engine : null);
        if (ticking || e is not { Deterministic: true } || !e.Dispatcher.IsMainThread) return;
        // as long as the run waits for any other work: the handlers may queue behind long work on the thread pool
        if (!worker.WaitIdle(e.DeterministicWaitLimit))
            throw new DeterministicWaitException("the ad network's event handlers of this frame", e.DeterministicWaitLimit);
    }

    /// <summary>Raises an event at a time of the network's clock, whatever became of the ad since. Main thread.</summary>
    internal void DeliverAt(double dueAt, Action raise)
    {
        EnsureDriver();
        later.Add((dueAt, raise));
    }

    /// <summary>Runs scene work on the main thread: at once when called there, else at the next frame's start.</summary>
    internal void OnMainThread(Action work)
    {
        var e = Engine;
        if (e.Dispatcher.IsMainThread) work();
        else e.Dispatcher.Post(work);
    }

    private void EnsureDriver()
    {
        if (driver is { IsAlive: true }) return;
        driver = new SceneObject("AdNetwork", Engine);
        driver.KeepAcrossLoads();
        driver.AddComponent<AdNetworkDriver>(d => d.Network = this);
    }
}
