using HiddenObjects.Ads;
using HiddenObjects;
using Platform;

namespace Game.Tests.Services;

/// <summary>
/// The ads as every rig that needs them wires them: the "Admob" object on a simulated network whose choices
/// follow a fixed seed, and the frame such a rig runs, which waits (bounded) for the network's worker to deliver
/// what the frame raised, so a frame's events reach the game at the next one.
/// </summary>
static class SimulatedAds
{
    /// <param name="clock">The network's clock; the engine's unscaled time when not given.</param>
    /// <param name="withAdmob">False for a network the test drives alone, with no ad manager.</param>
    public static SimulatedAdNetwork Admob(Engine engine, SimulatedAdNetworkSettings? settings = null, Func<double>? clock = null,
        int seed = 7, bool withAdmob = true)
    {
        var network = new SimulatedAdNetwork(settings, clock, new Random(seed));
        network.AttachTo(engine); // the ad manager does this too
        if (withAdmob) AdmobObject.Create(engine, new AdSettings(), network);
        return network;
    }

    public static void Frame(Engine engine, SimulatedAdNetwork network)
    {
        engine.RunFrame();
        // as long as a deterministic run would wait: the handlers run on the thread pool, behind whatever else is there
        Assert.True(network.WaitForDeliveries(engine.DeterministicWaitLimit), "the ad network's worker did not deliver");
    }
}
