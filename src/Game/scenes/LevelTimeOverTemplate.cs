using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.UI;

namespace HiddenObjects.scenes;

/// <summary>
/// The time-over panel's template: the root stays active, its first child is the panel the player sees
/// (hidden until a time-out), and the continue button sits at child positions 0, 0, 0, 0, 2 below the root.
/// For now it is the panel's look only: the component that shows it and the buttons' bindings are added on top.
/// </summary>
internal static class LevelTimeOverTemplate
{
    /// <summary>Fills the template's root; <paramref name="art"/> gives the skin (plain colours without it).</summary>
    public static void Build(SceneObject root, ArtStore? art)
    {
        root.Rect.Stretch();
        var panel = new SceneObject("Panel", root, ui: true);
        panel.Rect.Stretch();
        panel.AddComponent<Image>(i => i.Color = new Color(0.02f, 0.01f, 0.05f, 0.66f));
        var card = Child("Card", panel, new Vector2(0, 10), new Vector2(620, 440));
        if (art != null) card.AddComponent<Image>(i => i.Picture = art.Skin(SkinNames.Popup));
        var content = Child("Content", card, Vector2.Zero, new Vector2(560, 380));
        var buttons = Child("Buttons", content, new Vector2(0, -60), new Vector2(560, 200));
        Button("RestartBtn", buttons, new Vector2(-150, -50), "Restart", art);
        Button("HomeBtn", buttons, new Vector2(150, -50), "Map", art);
        Button("ContinueBtn", buttons, new Vector2(0, 50), "+60 s  (watch an ad)", art);
        var title = Child("Title", card, new Vector2(0, 150), new Vector2(460, 80));
        title.AddComponent<TextLabel>(t => { t.Text = "Time's up!"; t.FontSize = 52; t.Bold = true; t.Color = Color.Hex("#fff8e7"); t.Shadow = new Color(0, 0, 0, 0.55f); });
        panel.SetActive(false);
    }

    private static SceneObject Child(string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent, ui: true);
        o.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        return o;
    }

    private static void Button(string name, SceneObject parent, Vector2 position, string text, ArtStore? art)
    {
        var o = Child(name, parent, position, new Vector2(text.Length > 10 ? 400 : 240, 80));
        o.AddComponent<Image>(i => { i.Picture = art?.Skin(SkinNames.Button); i.Color = art == null ? Color.Hex("#2a9d8f") : Color.White; });
        o.AddComponent<Platform.UI.Button>(b =>
        {
            b.PressedPicture = art?.Skin(SkinNames.ButtonPressed);
            b.DisabledPicture = art?.Skin(SkinNames.ButtonDisabled);
        });
        var label = new SceneObject("Text", o, ui: true);
        label.Rect.Stretch();
        label.AddComponent<TextLabel>(t => { t.Text = text; t.FontSize = 32; t.Bold = true; t.Color = Color.Hex("#fff8e7"); });
    }
}
