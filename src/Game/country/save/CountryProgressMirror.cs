using System.Globalization;
using Platform;
using Platform.Storage;

namespace HiddenObjects;

/// <summary>
/// Keeps the save file's level records in step with the country levels won: a won level open with its stars, and
/// the level after it opened. The wins themselves are written as preference keys by the level (and read by the level
/// buttons); this copies them into the country progress when the country map opens, saving only on a change.
/// </summary>
public sealed class CountryProgressMirror : Component
{
    public PlayerDataManager? manager;

    protected override void OnCreated()
    {
        if (manager != null) Mirror(manager, Engine.Prefs);
    }

    /// <summary>Copies every won level's stars and the next level's opening; true when the file was saved.</summary>
    public static bool Mirror(PlayerDataManager manager, PreferenceStore prefs)
    {
        bool changed = false;
        foreach (var country in manager.countries)
            for (int n = 1; n <= country.levels; n++)
            {
                var key = country.name + n.ToString(CultureInfo.InvariantCulture);
                if (prefs.GetInt(key + "_pass") != 1) continue;
                int stars = prefs.GetInt(key + "_star");
                // a won level was open: its stars never sit on a locked level
                if (!manager.isLevelUnlocked(country.name, n))
                {
                    manager.unlockLevel(country.name, n);
                    changed = true;
                }
                if (stars is >= 0 and <= 3 && manager.getLevelStars(country.name, n) != stars)
                {
                    manager.setLevelStars(country.name, n, stars);
                    changed = true;
                }
                if (n < country.levels && !manager.isLevelUnlocked(country.name, n + 1))
                {
                    manager.unlockLevel(country.name, n + 1);
                    changed = true;
                }
            }
        if (changed) manager.savePlayerData();
        return changed;
    }
}
