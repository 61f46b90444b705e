/*
 * Follows the offline strip as the network goes and returns: enabling the panel while offline
 * shows it, and losing the network later does not.
 */
using HiddenObjects;

namespace Game.Tests.Country;

public sealed class OfflinePnlTests
{
    [Fact]
    public void Enabled_offline_it_shows_and_hides_within_a_second_of_the_network_returning_but_never_shows_by_itself()
    {
        using var rig = new DownloadRig();
        var keeper = rig.Parts.Offline.SceneObject;
        Assert.False(rig.Parts.OfflineStrip.ActiveSelf);

        rig.Online = false;
        // Switching off and on reruns the enabling step, now without a network.
        keeper.SetActive(false);
        keeper.SetActive(true);
        Assert.True(rig.Parts.OfflineStrip.ActiveSelf);
        rig.Seconds(3);
        Assert.True(rig.Parts.OfflineStrip.ActiveSelf);

        rig.Online = true;
        rig.Frames(61);
        Assert.False(rig.Parts.OfflineStrip.ActiveSelf);

        rig.Online = false;
        rig.Seconds(3);
        Assert.False(rig.Parts.OfflineStrip.ActiveSelf);
    }
}
