namespace HiddenObjects;

/// <summary>The downloadable countries and their numbers of levels; names are exact and case-sensitive.</summary>
public static class CountryLevels
{
    /// <summary>In the order the country map lists them.</summary>
    public static IReadOnlyList<(string Country, int Levels)> All { get; } =
    [
        ("France", 6), ("Germany", 6), ("Finland", 6), ("Hungary", 4), ("Slovakia", 5), ("Sweden", 3),
        ("Spain", 6), ("Greece", 6), ("UK", 6), ("Poland", 7), ("Romania", 6),
    ];

    /// <summary>The country's number of levels; 0 for any other name (the built-in "Italy" included).</summary>
    public static int Of(string country)
    {
        foreach (var (c, n) in All)
            if (string.Equals(c, country, StringComparison.Ordinal)) return n;
        return 0;
    }
}
