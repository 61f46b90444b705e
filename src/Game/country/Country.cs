namespace HiddenObjects;

/// <summary>A configured country: its name and how many levels it has. Part of a scene's authoring, never stored.</summary>
public sealed class Country
{
    public Country() { }

    public Country(string name, int levels)
    {
        this.name = name;
        this.levels = levels;
    }

    public string name = "";
    public int levels;

    /// <summary>The twelve countries of the country map in map order, with their level counts.</summary>
    public static Country[] MapCountries() =>
    [
        new("Italy", 6), new("France", 6), new("Germany", 6), new("Finland", 6), new("Hungary", 4), new("Slovakia", 5),
        new("Sweden", 3), new("Spain", 6), new("Greece", 6), new("UK", 6), new("Poland", 7), new("Romania", 6),
    ];

    public override string ToString() => name + " (" + levels + ")";
}
