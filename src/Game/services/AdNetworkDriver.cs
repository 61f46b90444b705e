using Platform;

namespace HiddenObjects.Ads;

/// <summary>Gives the simulated network its once-a-frame tick; lives on an object kept across scene loads.</summary>
internal sealed class AdNetworkDriver : Component
{
    internal SimulatedAdNetwork? Network;

    protected override void OnFrame() => Network?.Tick();
}
