using Game.Tests.Map;
using HiddenObjects;

namespace Game.Tests.Country;

public class LevelIdentityTests
{
    [Fact]
    public void Starting_a_level_of_the_level_map_after_a_country_level_clears_the_country_level_identity()
    {
        using var rig = new MapRig(p => p.SetInt("LastUnlockLevel", 1));
        rig.Open();
        StartHiddenObjectLevel.mapName = "Italy";
        StartHiddenObjectLevel.levelNo = 1;
        rig.Buttons[0].btn!.Press();
        rig.Start.StartLevel();
        // its win now writes under the digit 0, not over Italy level 1's keys
        Assert.Equal("0", ClickableObjects.LevelIdentity);
    }
}
