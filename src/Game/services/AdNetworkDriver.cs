using Platform;

namespace HiddenObjects.Ads;

/// <summary>Gives the simulated network its once-a-frame tick; lives on an object kept across scene loads.</summary>
internal sealed class AdNetworkDriver : Component
{
    internal SimulatedAdNetwork? Network;

    /// <summary>How long a deterministic run waits for the frame's events to be handed over; they take
    /// microseconds, so running out of it means a handler is stuck.</summary>
    internal TimeSpan DeliveryWait = SimulatedAdNetwork.DeterministicDeliveryWait;

    protected override void OnFrame()
    {
        if (Network == null) return;
        Network.Tick();
        // A run without real time hands this frame's events over before the next frame, every time alike; one
        // that cannot has already left that road, and says so.
        if (Engine.Deterministic && !Network.WaitForDeliveries(DeliveryWait))
            throw new DeterministicWaitException("the ad network's event handlers of this frame", DeliveryWait);
    }
}
