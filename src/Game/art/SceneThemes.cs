namespace HiddenObjects.Art;

/// <summary>The themed families of backgrounds. Background index i belongs to family i % Count.</summary>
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

    /// <summary>All themes in family order.</summary>
    public static IReadOnlyList<string> All { get; } =
        [Kitchen, Library, Attic, Garden, Beach, Forest, Market, Workshop, CastleHall, UnderSea];

    public static int Count => All.Count;

    /// <summary>Whether a theme is painted under the open sky (or the sea).</summary>
    public static bool IsOutdoor(string theme) => theme is Garden or Beach or Forest or Market or UnderSea;

    /// <summary>The theme of background <paramref name="index"/>.</summary>
    public static string OfBackground(int index) => All[((index % Count) + Count) % Count];
}
