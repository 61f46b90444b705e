using System.Collections;
using Platform;
using Platform.Services.Bundles;

namespace HiddenObjects;

/// <summary>
/// A panel telling the player there is no internet connection. Enabling it shows the panel when the device is
/// offline; once a second it hides the panel again when any network is back. It never shows the panel on its own
/// after that: only enabling does.
/// </summary>
public sealed class OfflinePnl : Component
{
    /// <summary>The panel.</summary>
    public SceneObject? offlinePnlObj;

    /// <summary>The device's internet reachability (set by the scene's builder).</summary>
    public Reachability? reachability;

    protected override void OnEnabled()
    {
        StartRoutine(EverySecond());
        if (reachability?.Current == NetworkReachability.NotReachable) offlinePnlObj?.SetActive(true);
    }

    protected override void OnDisabled() => StopAllRoutines();

    private IEnumerator EverySecond()
    {
        yield return Wait.Seconds(1);
        Retry();
        StartRoutine(EverySecond());
    }

    /// <summary>Hides the panel when the device reports any reachability; also a control of the panel.</summary>
    public void Retry()
    {
        if (reachability?.Current != NetworkReachability.NotReachable) offlinePnlObj?.SetActive(false);
    }
}
