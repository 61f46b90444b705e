using System.Net.NetworkInformation;

namespace Platform.Services.Bundles;

/// <summary>
/// The device's internet reachability: the operating system's view of its network interfaces, unless a
/// setting forces "offline" (to see and test the no-internet panels). Forced offline also keeps bundle
/// downloads from reaching the network, as if the cable were pulled.
/// </summary>
public sealed class Reachability
{
    private readonly Func<bool> osAvailable;

    public Reachability(bool forceOffline = false, Func<bool>? osAvailable = null)
    {
        ForceOffline = forceOffline;
        this.osAvailable = osAvailable ?? NetworkInterface.GetIsNetworkAvailable;
    }

    /// <summary>Treat the device as offline whatever the system says; may change while the game runs.</summary>
    public bool ForceOffline { get; set; }

    public NetworkReachability Current
    {
        get
        {
            if (ForceOffline) return NetworkReachability.NotReachable;
            try { return osAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable; }
            catch (NetworkInformationException) { return NetworkReachability.ReachableViaLocalAreaNetwork; }
        }
    }
}
