using System.Globalization;
using Platform;

namespace HiddenObjects;

/// <summary>
/// Holds the current level identity for the whole run (which country map and which level inside it was chosen
/// last; written by the country map's level buttons, read by the level result) and starts the chosen level from
/// the country map's selection popup.
/// </summary>
public sealed class StartHiddenObjectLevel : Component
{
    /// <summary>The built-in country, whose level scenes are part of the game.</summary>
    public const string BuiltInCountry = "Italy";

    /// <summary>The country whose level is played; empty until a country level is chosen.</summary>
    public static string mapName { get => mapNameOfThread.Value!; set => mapNameOfThread.Value = value; }

    private static readonly ThreadLocal<string> mapNameOfThread = new(() => "");

    /// <summary>The level number inside that country; 0 until a country level is chosen.</summary>
    [ThreadStatic] public static int levelNo;

    public SoundManager? soundManager;

    /// <summary>Where a downloaded country's levels come from; found on the first frame.</summary>
    public ICountryContent? assetBundleScript;

    protected override void OnFirstFrame()
    {
        assetBundleScript = CountryContent.Find();
        soundManager = SceneObject.FindComponent<SoundManager>();
    }

    /// <summary>The scene name of a built-in country level: "Italy" followed by the level number.</summary>
    public static string BuiltInSceneName(int level) => BuiltInCountry + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Starts the level named by the current level identity: a built-in scene for "Italy", the
    /// downloaded content for any other country.</summary>
    public void StartLevel()
    {
        soundManager?.clickSound?.Play();
        if (mapName == BuiltInCountry) Engine.Scenes.Load(BuiltInSceneName(levelNo));
        else (assetBundleScript ?? CountryContent.Find()).LoadAssetBundleScene(mapName, levelNo);
        Log.Info("load level HiddenObject1");
    }
}
