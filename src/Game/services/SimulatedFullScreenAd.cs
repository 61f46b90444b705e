using Platform;

namespace HiddenObjects.Ads;

/// <summary>
/// What interstitial and rewarded house ads share: one load after the network's latency, filled or failed for
/// good, one showing as a full-window overlay, then spent. State changes on the main thread; events go out
/// through the network's worker.
/// </summary>
internal abstract class SimulatedFullScreenAd : IDisposable
{
    protected enum AdState { Unloaded, Loading, Loaded, Failed, Showing, Spent, Disposed }

    private volatile AdState state = AdState.Unloaded;
    private double loadDueAt;
    private double shownAt;

    protected SimulatedFullScreenAd(SimulatedAdNetwork network, string adUnitId)
    {
        Network = network;
        AdUnitId = adUnitId;
    }

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action? Opened;
    public event Action? Closed;

    /// <summary>A request to show was refused; the ad stays as it was (a loaded one stays loaded).</summary>
    public event Action<AdError>? FailedToShow;

    public string AdUnitId { get; }

    public bool IsLoaded => state == AdState.Loaded;

    protected SimulatedAdNetwork Network { get; }

    protected AdState State => state;

    protected HouseAdOverlay? Overlay { get; private set; }

    /// <summary>Which house ad to draw.</summary>
    protected abstract HouseAdKind Kind { get; }

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Network.OnMainThread(() =>
        {
            if (state != AdState.Unloaded) return;
            state = AdState.Loading;
            loadDueAt = Network.Now + Network.Settings.LoadLatencySeconds;
            Network.Track(this);
        });
    }

    public void Show() => Network.OnMainThread(BeginShow);

    public void Dispose() => Network.OnMainThread(() =>
    {
        if (state == AdState.Disposed) return;
        if (state == AdState.Showing) TakeDownOverlay();
        state = AdState.Disposed;
        Network.Untrack(this);
    });

    internal void Tick(double now)
    {
        if (state == AdState.Loading && now + 1e-9 >= loadDueAt)
        {
            if (Network.TryFill(AdUnitId, out var error))
            {
                state = AdState.Loaded;
                Network.Deliver(() => Loaded?.Invoke());
            }
            else
            {
                state = AdState.Failed;
                Network.Untrack(this);
                Network.Deliver(() => FailedToLoad?.Invoke(error));
            }
        }
        else if (state == AdState.Showing)
        {
            WhileShowing(now - shownAt);
        }
    }

    /// <summary>Updates the overlay for the seconds it has been up; may end the showing.</summary>
    protected abstract void WhileShowing(double seconds);

    /// <summary>The player pressed the close control, after <paramref name="seconds"/> on screen.</summary>
    protected abstract void ClosePressed(double seconds);

    protected void RaiseEvent(Action raise) => Network.Deliver(raise);

    /// <summary>Takes the overlay down and reports the close.</summary>
    protected void Finish()
    {
        if (state != AdState.Showing) return;
        TakeDownOverlay();
        state = AdState.Spent;
        Network.Untrack(this);
        Network.Deliver(() => Closed?.Invoke());
    }

    /// <summary>Whether the network fills this showing; false with the reason when it does not.</summary>
    protected virtual bool MayShow(out string reason)
    {
        reason = "";
        return true;
    }

    private void BeginShow()
    {
        if (state != AdState.Loaded)
        {
            Log.Warning($"Simulated ad network: \"{AdUnitId}\" is not loaded and cannot be shown");
            Refuse("Ad is not loaded");
            return;
        }
        if (Network.IsShowingAd)
        {
            Log.Warning($"Simulated ad network: another ad is on screen; \"{AdUnitId}\" is not shown");
            Refuse("Another ad is on screen");
            return;
        }
        if (!MayShow(out string reason))
        {
            Log.Info($"Simulated ad network: \"{AdUnitId}\" is not filled now ({reason}); it stays loaded");
            Refuse("No fill: " + reason);
            return;
        }
        state = AdState.Showing;
        shownAt = Network.Now;
        Network.Showing = this;
        Overlay = HouseAdOverlay.Create(Network.Engine, Kind, () => ClosePressed(Network.Now - shownAt));
        Network.Deliver(() => Opened?.Invoke());
        WhileShowing(0);
    }

    private void Refuse(string message)
    {
        var error = new AdError(message);
        Network.Deliver(() => FailedToShow?.Invoke(error));
    }

    private void TakeDownOverlay()
    {
        Overlay?.Destroy();
        Overlay = null;
        if (Network.Showing == this) Network.Showing = null;
    }
}
