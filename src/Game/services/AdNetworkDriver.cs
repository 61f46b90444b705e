using Platform;

namespace HiddenObjects.Ads;

/// <summary>Gives the simulated network its once-a-frame tick; lives on an object kept across scene loads.</summary>
internal sealed class AdNetworkDriver : Component
{
    internal SimulatedAdNetwork? Network;

    protected override void OnFrame()
    {
        if (Network == null) return;
        Network.Tick();
        // A run without real time hands this frame's events over before the next frame, every time alike.
        if (Engine.Deterministic) Network.WaitForDeliveries(TimeSpan.FromSeconds(2));
    }
}
