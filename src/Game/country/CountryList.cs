namespace HiddenObjects;

/// <summary>The twelve countries of the country map in map order, with their level counts.</summary>
public static class CountryList
{
    /// <summary>Each country's name and number of levels, in map order.</summary>
    public static IReadOnlyList<(string name, int levels)> All { get; } =
    [
        ("Italy", 6), ("France", 6), ("Germany", 6), ("Finland", 6), ("Hungary", 4), ("Slovakia", 5),
        ("Sweden", 3), ("Spain", 6), ("Greece", 6), ("UK", 6), ("Poland", 7), ("Romania", 6),
    ];

    /// <summary>The names alone, in map order.</summary>
    public static string[] Names => All.Select(c => c.name).ToArray();

    /// <summary>A country by its exact name; a name not on the map has no levels.</summary>
    public static (string name, int levels) Get(string name) => All.FirstOrDefault(c => c.name == name, (name, 0));
}
