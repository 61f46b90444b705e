using HiddenObjects.Art;
using Platform.Drawing;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The line that names a level's place ("Grandmother's kitchen") under the level's title: on the map's start
/// panel, on the country map's level popup and in the level's own top bar. The content table writes the names in
/// English; the label shows them in the player's language through the language files, which carry every one.
/// </summary>
public static class PlaceNameLine
{
    /// <summary>The colour of the name on the cream panels.</summary>
    public static readonly Color OnPanel = Color.Hex("#7a4a22");

    /// <summary>Makes the label a place-name line: not bold, one line that shrinks to fit, translated.</summary>
    public static void Style(TextLabel label)
    {
        label.Bold = false;
        label.Wrap = false;
        label.ShrinkToFit = true;
        label.Translate = true;
    }

    /// <summary>
    /// The place a level scene will show when started now: its own in the first cycle of the map; in later cycles
    /// a level shows a background drawn at random, not known before it starts, so none.
    /// </summary>
    public static string? OfScene(ContentTable content, string scene) =>
        PlayerDataPrefeb.GetMultiplayLevel() > 0 ? null : content.Get(scene)?.Name;

    /// <summary>The name of the place background <paramref name="index"/> shows: that of the first level of the
    /// table standing on it, or null for a background no level names.</summary>
    public static string? OfBackground(ContentTable content, int index) =>
        content.Levels.FirstOrDefault(l => l.Background == index && l.Name != null)?.Name;

    /// <summary>Writes <paramref name="name"/> into the label, or hides the line when the level has none.</summary>
    public static void Show(TextLabel? label, string? name)
    {
        if (label == null) return;
        label.Text = name ?? "";
        label.SceneObject.SetActive(!string.IsNullOrWhiteSpace(name));
    }
}
