namespace HiddenObjects;

/// <summary>
/// The static values of the game's components, which outlive scenes: the current level identity, the stars of
/// the level just won, the ad flags and notifications and the registered instances. They belong to the thread
/// that runs the engine, as <see cref="Platform.Engine.Current"/> does (<c>[ThreadStatic]</c>, or a
/// <see cref="ThreadLocal{T}"/> where the value at program start is not the type's default): the game runs its
/// one engine on its main thread and only that thread touches them, and engines on other threads (tests side by
/// side) each see their own. <see cref="Reset"/> sets the calling thread's back to their values at program
/// start; <see cref="GameSetup.Register"/> calls it, so a second engine on a thread starts as the first did, and
/// so does every test rig. A static added to a component must be added here too (a test looks for any left out).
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
