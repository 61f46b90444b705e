namespace HiddenObjects;

/// <summary>The downloadable countries and their numbers of levels; names are exact and case-sensitive.</summary>
public static class CountryLevels
{
    /// <summary>The built-in first country, whose level scenes ship with the game and are never downloaded.</summary>
    public const string BuiltIn = "Italy";

    /// <summary>In the order the country map lists them: the map's countries after the built-in one.</summary>
    public static IReadOnlyList<(string Country, int Levels)> All { get; } =
        Country.MapCountries().Where(c => c.name != BuiltIn).Select(c => (c.name, c.levels)).ToArray();

    /// <summary>The country's number of levels; 0 for any other name (the built-in "Italy" included).</summary>
    public static int Of(string country)
    {
        foreach (var (c, n) in All)
            if (string.Equals(c, country, StringComparison.Ordinal)) return n;
        return 0;
    }
}
