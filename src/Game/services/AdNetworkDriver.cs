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
        // A run without real time hands this frame's events over before the next frame, every time alike; one
        // that cannot has already left that road, and says so.
        // The handlers are quick, but they run on the thread pool and may queue there behind long work (pictures
        // drawn at start) on a busy machine: they get the engine's limit, as any work a run waits for does.
        var wait = Engine.DeterministicWaitLimit;
        if (Engine.Deterministic && !Network.WaitForDeliveries(wait))
            throw new DeterministicWaitException("the ad network's event handlers of this frame", wait);
    }
}
