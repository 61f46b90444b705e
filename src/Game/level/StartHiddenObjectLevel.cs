using Platform;

namespace HiddenObjects;

/// <summary>
/// Holds the current level identity for the whole run: which country map and which level inside it was chosen
/// last. Written by the country map's level buttons, read by the level result.
/// </summary>
public sealed class StartHiddenObjectLevel : Component
{
    /// <summary>The country whose level is played; empty until a country level is chosen.</summary>
    public static string mapName = "";

    /// <summary>The level number inside that country; 0 until a country level is chosen.</summary>
    public static int levelNo;

    /// <summary>Starts the chosen country level. The country content it loads is not in the game yet, so for
    /// now it only says so in the log.</summary>
    public void StartLevel() =>
        Log.Info("StartHiddenObjectLevel.StartLevel: country levels are not available yet (" + mapName + levelNo + ")");
}
