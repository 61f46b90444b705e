using Game.Tests.Art;
using HiddenObjects;
using Platform;

namespace Game.Tests;

public sealed class GameStaticsTests
{
    [Fact]
    public void A_second_engine_in_one_process_starts_with_the_static_values_of_a_fresh_start()
    {
        using var dir = new TempDir();
        StartHiddenObjectLevel.mapName = "Italy";
        StartHiddenObjectLevel.levelNo = 4;
        vfxController.StarsInt = 3;
        Ad_Ids.Admob_Reward_ad_loaded = Ad_Ids.Admob_Int_ad_loaded = true;
        Ad_Ids.reward_admob_ID = "unit";
        AdMob_ads.onRewarded.Add(() => { });
        using (var first = new Engine(new EngineOptions { Clock = new ManualClock() }))
        {
            HiddenObjectsManager.hiddenObjectsManager = new SceneObject("Hub", first).AddComponent<HiddenObjectsManager>();
            new SceneObject("Progress", first).AddComponent<PlayerDataPrefeb>();
            Assert.NotNull(PlayerDataPrefeb.Instance);
        }

        using var second = new Engine(new EngineOptions { Clock = new ManualClock() });
        GameSetup.Register(second, dir.Context());
        Assert.Equal(("", 0, 1), (StartHiddenObjectLevel.mapName, StartHiddenObjectLevel.levelNo, vfxController.StarsInt));
        Assert.False(Ad_Ids.Admob_Reward_ad_loaded || Ad_Ids.Admob_Int_ad_loaded);
        Assert.Equal("", Ad_Ids.reward_admob_ID);
        Assert.Null(HiddenObjectsManager.hiddenObjectsManager);
        Assert.Null(PlayerDataPrefeb.Instance);
        Assert.Equal(0, AdMob_ads.onRewarded.Count);
    }
}
