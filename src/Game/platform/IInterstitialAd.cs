namespace HiddenObjects.Ads;

/// <summary>
/// A full-screen ad of one unit, good for one showing: create, load, show once, then drop it (dispose) and create
/// the next. Events may arrive on any thread, in the order the network reports them.
/// </summary>
public interface IInterstitialAd : IDisposable
{
    /// <summary>The ad has loaded and can be shown.</summary>
    event Action? Loaded;

    /// <summary>The load failed; the object stays unloaded for good.</summary>
    event Action<AdError>? FailedToLoad;

    /// <summary>The ad covers the window.</summary>
    event Action? Opened;

    /// <summary>The player closed the ad.</summary>
    event Action? Closed;

    /// <summary>A request to show was refused (not loaded, another ad on screen, or no fill under the network's
    /// frequency cap); the ad stays as it was, so a loaded one can be shown later.</summary>
    event Action<AdError>? FailedToShow;

    /// <summary>Whether the ad is loaded and not yet shown. Readable from any thread.</summary>
    bool IsLoaded { get; }

    /// <summary>The ad unit this object belongs to.</summary>
    string AdUnitId { get; }

    /// <summary>Starts loading; a second call while loading or after loading changes nothing.</summary>
    void Load(AdRequest request);

    /// <summary>Shows the ad if it is loaded and the network fills it; otherwise <see cref="FailedToShow"/>.</summary>
    void Show();
}
