namespace HiddenObjects.Ads;

/// <summary>Which full-window house ad is drawn.</summary>
internal enum HouseAdKind
{
    Interstitial,
    Rewarded,
}
