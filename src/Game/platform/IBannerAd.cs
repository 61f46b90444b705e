namespace HiddenObjects.Ads;

/// <summary>A strip ad along the top or the bottom edge of the window, full width.</summary>
public interface IBannerAd
{
    /// <summary>The banner has loaded and is on screen (unless hidden).</summary>
    event Action? Loaded;

    /// <summary>The load failed; nothing is shown.</summary>
    event Action<AdError>? FailedToLoad;

    AdPosition Position { get; }

    /// <summary>Starts loading; the banner appears when loaded.</summary>
    void Load(AdRequest request);

    /// <summary>Shows a hidden banner again.</summary>
    void Show();

    /// <summary>Hides the banner without dropping it.</summary>
    void Hide();

    /// <summary>Removes the banner for good; later calls do nothing.</summary>
    void Destroy();
}
