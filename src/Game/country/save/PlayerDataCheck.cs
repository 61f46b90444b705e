using System.Globalization;
using Platform;
using Platform.SaveFile;

namespace HiddenObjects;

/// <summary>
/// Checks a graph read from the save file against what the game itself makes of its configured countries, and
/// mends what can be mended. The game makes one record per configured country, in map order, each holding its
/// levels numbered 1 to its count in order; stars of 0 to 3 on open levels only; the first country open with its
/// first level; counters of 0 or more. A file that differs was damaged or edited: its values are put back within
/// those rules (each kind of repair named once), keeping every value the game reads (lookups take the first record
/// of a name, so later repeats were never read). A file in which no configured country is left is not this
/// map's progress and is refused.
/// </summary>
public static class PlayerDataCheck
{
    /// <summary>
    /// Mends a graph just read, as <see cref="Repair"/> does, and logs each repair as a warning beginning
    /// "Save file repaired: ". <paramref name="unlike"/>, when set, says where the file's bytes differ from what
    /// the game writes for the graph read; the next save writes them as the game does, which counts as a repair.
    /// </summary>
    /// <returns>Null when the graph is usable; otherwise why it is refused.</returns>
    public static string? Apply(PlayerData data, IReadOnlyList<Country> countries, string? unlike, out bool repaired)
    {
        var repairs = new List<string>();
        repaired = false;
        var refused = Repair(data, countries, repairs);
        if (refused != null) return refused;
        if (unlike != null) repairs.Add("it was not stored as the game stores it (" + unlike + "); it is written again");
        foreach (var r in repairs) Log.Warning("Save file repaired: " + r);
        repaired = repairs.Count > 0;
        return null;
    }

    /// <summary>
    /// Mends <paramref name="data"/> in place; the repairs made, one line per kind, go to <paramref name="repairs"/>.
    /// </summary>
    /// <returns>Null when the graph is usable (mended or not); otherwise why it is refused, and it is left as it was.</returns>
    public static string? Repair(PlayerData data, IReadOnlyList<Country> countries, List<string> repairs)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(countries);
        ArgumentNullException.ThrowIfNull(repairs);
        if (countries.Count > 0 && !countries.Any(c => data.levelData.Any(d => d.countryName == c.name)))
            return data.levelData.Count == 0
                ? "it holds no country"
                : "it holds none of the map's countries (" + Names(data.levelData.Select(d => d.countryName)) + ")";
        if (!HasMapShape(data, countries)) Reshape(data, countries, repairs);
        MendValues(data, countries, repairs);
        return null;
    }

    /// <summary>Exactly the configured countries in order, each with its levels numbered 1 to its count.</summary>
    private static bool HasMapShape(PlayerData data, IReadOnlyList<Country> countries)
    {
        if (data.levelData.Count != countries.Count) return false;
        for (int i = 0; i < countries.Count; i++)
        {
            var stored = data.levelData[i];
            if (stored.countryName != countries[i].name || stored.subLevelData.Count != Math.Max(0, countries[i].levels)) return false;
            for (int n = 0; n < stored.subLevelData.Count; n++)
                if (stored.subLevelData[n].levelNo != n + 1) return false;
        }
        return true;
    }

    /// <summary>Rebuilds the country and level lists in the map's shape from the records the game would find.</summary>
    private static void Reshape(PlayerData data, IReadOnlyList<Country> countries, List<string> repairs)
    {
        var configured = new HashSet<string>(countries.Select(c => c.name), StringComparer.Ordinal);
        var unknown = data.levelData.Select(d => d.countryName).Where(n => !configured.Contains(n)).Distinct().ToList();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int repeated = data.levelData.Count(d => configured.Contains(d.countryName) && !seen.Add(d.countryName));
        var missing = countries.Where(c => !seen.Contains(c.name)).Select(c => c.name).ToList();
        var inFile = data.levelData.Where(d => configured.Contains(d.countryName)).Select(d => d.countryName).Distinct().ToList();
        bool reordered = !inFile.SequenceEqual(countries.Select(c => c.name).Where(seen.Contains));

        var rebuilt = new RecordList<LevelDatum>();
        var levelsMended = new List<string>();
        foreach (var country in countries)
        {
            var stored = data.levelData.FirstOrDefault(d => d.countryName == country.name);
            int count = Math.Max(0, country.levels);
            bool same = stored != null && stored.subLevelData.Count == count;
            for (int n = 1; same && n <= count; n++) same = stored!.subLevelData[n - 1].levelNo == n;
            if (same)
            {
                rebuilt.Add(stored!); // kept as it was stored
                continue;
            }
            var datum = new LevelDatum(country.name) { isUnlocked = stored?.isUnlocked ?? false };
            for (int n = 1; n <= count; n++)
                datum.subLevelData.Add(stored?.subLevelData.FirstOrDefault(l => l.levelNo == n) ?? new SubLevelDatum(n));
            if (stored != null) levelsMended.Add(country.name);
            rebuilt.Add(datum);
        }
        data.levelData = rebuilt;

        if (unknown.Count > 0) repairs.Add("dropped the countries the map does not have: " + Names(unknown));
        if (repeated > 0) repairs.Add("dropped " + Count(repeated, "repeated country", "repeated countries") + " (the first of each name was the one in use)");
        if (missing.Count > 0) repairs.Add("added the missing countries, locked: " + Names(missing));
        if (reordered) repairs.Add("put the countries back in map order");
        if (levelsMended.Count > 0)
            repairs.Add("rebuilt the level lists of " + Names(levelsMended) + " to the map's levels in order, keeping each level's state");
    }

    private static void MendValues(PlayerData data, IReadOnlyList<Country> countries, List<string> repairs)
    {
        int outOfRange = 0, onLocked = 0, firstLevels = 0;
        foreach (var country in data.levelData)
        {
            foreach (var level in country.subLevelData)
            {
                if (level.levelStar is < 0 or > 3) { level.levelStar = 0; outOfRange++; }
                else if (level.levelStar != 0 && !level.isUnlocked) { level.levelStar = 0; onLocked++; }
            }
            if (country.isUnlocked && country.subLevelData.Count > 0 && !country.subLevelData[0].isUnlocked)
            {
                country.subLevelData[0].isUnlocked = true;
                firstLevels++;
            }
        }
        if (outOfRange > 0) repairs.Add(Count(outOfRange, "level", "levels") + " had stars outside 0 to 3: set to 0, to be copied again from the levels won");
        if (onLocked > 0) repairs.Add(Count(onLocked, "locked level", "locked levels") + " had stars: set to 0, to be copied again from the levels won");
        if (firstLevels > 0) repairs.Add("opened the first level of " + Count(firstLevels, "open country", "open countries"));

        if (countries.Any(c => c.name == PlayerDataManager.FirstCountry)
            && data.levelData.FirstOrDefault(c => c.countryName == PlayerDataManager.FirstCountry) is { isUnlocked: false } first)
        {
            first.isUnlocked = true;
            if (first.subLevelData.Count > 0) first.subLevelData[0].isUnlocked = true;
            repairs.Add("opened " + PlayerDataManager.FirstCountry + ", which is always open");
        }

        var negative = new List<string>();
        var game = data.gameData;
        if (data.passedLevels < 0) { negative.Add("passed levels " + Decimal(data.passedLevels)); data.passedLevels = 0; }
        if (game.coins < 0) { negative.Add("coins " + Decimal(game.coins)); game.coins = 0; }
        if (game.diamonds < 0) { negative.Add("diamonds " + Decimal(game.diamonds)); game.diamonds = 0; }
        if (game.searchHint < 0) { negative.Add("search hints " + Decimal(game.searchHint)); game.searchHint = 0; }
        if (game.shakeHint < 0) { negative.Add("shake hints " + Decimal(game.shakeHint)); game.shakeHint = 0; }
        if (negative.Count > 0) repairs.Add("set negative counters to 0: " + string.Join(", ", negative));
    }

    private static string Names(IEnumerable<string> names)
    {
        var list = names.Select(n => "\"" + (n.Length <= 40 ? n : n[..40] + "...") + "\"").ToList();
        return list.Count <= 6 ? string.Join(", ", list) : string.Join(", ", list.Take(6)) + " and " + Decimal(list.Count - 6) + " more";
    }

    private static string Count(int n, string one, string many) => Decimal(n) + " " + (n == 1 ? one : many);

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
