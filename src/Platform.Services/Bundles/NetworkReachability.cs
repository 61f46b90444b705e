namespace Platform.Services.Bundles;

/// <summary>What the device says about its network.</summary>
public enum NetworkReachability
{
    NotReachable,
    /// <summary>Some network is up (the desktop does not tell mobile data from a local network).</summary>
    ReachableViaLocalAreaNetwork,
}
