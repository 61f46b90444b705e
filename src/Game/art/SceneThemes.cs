namespace HiddenObjects.Art;

/// <summary>
/// The themed families of backgrounds. A background that a level of the content table stands on belongs to the
/// family that level names ("theme"); any other background index i to family i % <see cref="Count"/>.
/// </summary>
public static class SceneThemes
{
    public const string Kitchen = "kitchen";
    public const string Library = "library";
    public const string Attic = "attic";
    public const string Garden = "garden";
    public const string Beach = "beach";
    public const string Forest = "forest";
    public const string Market = "market";
    public const string Workshop = "workshop";
    public const string CastleHall = "castle";
    public const string UnderSea = "sea";
    public const string Greenhouse = "greenhouse";
    public const string ShipHold = "hold";
    public const string Bakery = "bakery";
    public const string ToyShop = "toyshop";
    public const string Boardwalk = "boardwalk";
    public const string Fair = "fair";
    public const string TownSquare = "square";
    public const string HillRows = "rows";
    public const string Landing = "landing";
    public const string WineCellar = "cellar";
    public const string HighStreet = "street";
    public const string Museum = "museum";
    public const string Station = "station";

    /// <summary>The first ten families. Their backgrounds are drawn mirrored and lit by tens of indices
    /// (<see cref="BackgroundPainter.IsMirrored"/>, <see cref="SceneLight.Of"/>), which stays so as families are added.</summary>
    public const int FirstFamilies = 10;

    /// <summary>All themes in family order.</summary>
    public static IReadOnlyList<string> All { get; } =
        [Kitchen, Library, Attic, Garden, Beach, Forest, Market, Workshop, CastleHall, UnderSea,
         Greenhouse, ShipHold, Bakery, ToyShop, Boardwalk, Fair,
         TownSquare, HillRows, Landing, WineCellar, HighStreet, Museum, Station];

    public static int Count => All.Count;

    /// <summary>Whether a theme is painted under the open sky (or the sea).</summary>
    public static bool IsOutdoor(string theme) => theme is Garden or Beach or Forest or Market or UnderSea or Boardwalk or Fair
        or TownSquare or HillRows or Landing or HighStreet;

    /// <summary>Whether the weather reaches the scene's light: outdoors above the water, and under a station's
    /// glass roof, whose painter shows the rain or snow beyond the panes itself.</summary>
    public static bool ShowsWeather(string theme) => (IsOutdoor(theme) && theme != UnderSea) || theme == Station;

    private static readonly Lazy<Dictionary<int, string>> named = new(() =>
    {
        var map = new Dictionary<int, string>();
        foreach (var l in ContentTable.Load().Levels)
            if (l.Theme != null) map.TryAdd(l.Background, l.Theme);
        return map;
    });

    /// <summary>The theme of background <paramref name="index"/>: the one the content table's levels on it name,
    /// else the family its index falls in.</summary>
    public static string OfBackground(int index) =>
        named.Value.TryGetValue(index, out var theme) ? theme : All[((index % Count) + Count) % Count];
}
