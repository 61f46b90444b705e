namespace HiddenObjects.Ads;

/// <summary>Banner sizes. A smart banner spans the full window width; the network picks its height.</summary>
public enum AdSize
{
    SmartBanner,
}
