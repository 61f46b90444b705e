namespace HiddenObjects.Ads;

/// <summary>
/// The ad units the game asks for, and how the simulated network behaves. Bound from the settings section
/// "Ads"; the defaults are test units, which the simulated network fills.
/// </summary>
public sealed class AdSettings
{
    /// <summary>Ad unit of the interstitial shown after a won level.</summary>
    public string InterstitialUnitId { get; set; } = "test-interstitial-0000000001";

    /// <summary>Ad unit of the rewarded ad behind the watch-an-ad offers.</summary>
    public string RewardedUnitId { get; set; } = "test-rewarded-0000000002";

    /// <summary>Ad unit of the top and bottom banners.</summary>
    public string BannerUnitId { get; set; } = "test-banner-0000000003";

    /// <summary>Timing and fill of the simulated network.</summary>
    public SimulatedAdNetworkSettings Network { get; set; } = new();
}
