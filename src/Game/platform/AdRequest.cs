namespace HiddenObjects.Ads;

/// <summary>What a load asks the network for. The game sends empty requests: no keywords, no targeting, no extras.</summary>
public sealed class AdRequest
{
    private AdRequest() { }

    /// <summary>A fresh empty request.</summary>
    public static AdRequest Build() => new();
}
