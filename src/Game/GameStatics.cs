namespace HiddenObjects;

/// <summary>
/// The static values of the game's components, which outlive scenes: the current level identity, the stars of
/// the level just won, the ad flags and notifications and the registered instances. <see cref="Reset"/> sets
/// them back to their values at program start; <see cref="GameSetup.Register"/> calls it, so a second engine in
/// one process starts as the first did, and so does every test rig.
/// </summary>
public static class GameStatics
{
    /// <summary>Sets every static value of the game back to its value at program start.</summary>
    public static void Reset()
    {
        StartHiddenObjectLevel.mapName = "";
        StartHiddenObjectLevel.levelNo = 0;
        vfxController.StarsInt = 1;
        HiddenObjectsManager.hiddenObjectsManager = null;
        starFxController.myStarFxController = null;
        PlayerDataPrefeb.ResetInstance();
        PlayerDataPrefeb.walletChanged.Clear();
        PlayerDataManager.ResetInstance();
        MapInitializer.instance = null;
        MapManager_new.ResetStatics();
        MapManager.instance = null;
        WindowOptionsKeeper.instance = null;
        AdMob_ads.ResetStatics();
        Ad_Ids.ResetStatics();
        AssetBundleScript.assetBundle = null;
        AssetBundleScript.firebaseSettings = null;
    }
}
