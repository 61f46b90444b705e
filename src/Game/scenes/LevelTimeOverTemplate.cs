using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.Tweens;
using Platform.UI;

namespace HiddenObjects.scenes;

/// <summary>
/// The time-over panel's template: <see cref="TimeOverPnl"/> on the root, which stays active; the panel the
/// player sees is the root's first child (a dimmed screen with a popup card), hidden until a time-out. The
/// continue button sits at child positions 0, 0, 0, 0, 2 below the root (Panel, Card, Content, Buttons,
/// ContinueBtn), after the restart and map buttons. Card 640 x 480 canvas units.
/// </summary>
internal static class LevelTimeOverTemplate
{
    private static readonly Color Cream = Color.Hex("#fff8e7");
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.55f);

    /// <summary>Fills the template's root; <paramref name="art"/> gives the skin (plain colours without it).</summary>
    public static void Build(SceneObject root, ArtStore? art)
    {
        root.Rect.Stretch();
        var panelComponent = root.AddComponent<TimeOverPnl>();

        var panel = new SceneObject("Panel", root, ui: true);
        panel.Rect.Stretch();
        // The dim catches every press, so nothing of the level underneath can be tapped while it is up.
        panel.AddComponent<Image>(i => i.Color = new Color(0.02f, 0.01f, 0.05f, 0.7f));

        var card = Child("Card", panel, new Vector2(0, 0), new Vector2(640, 480));
        card.AddComponent<Image>(i =>
        {
            i.Picture = art?.Skin(SkinNames.Popup);
            i.Color = art == null ? Color.Hex("#3d2a4f") : Color.White;
        });
        card.Transform.LocalScale = new Vector3(0.87f, 0.87f, 1f);
        // Pops to full size (0.87 x 1.15) the first time it is seen.
        card.AddComponent<DoTweenPopIn>(p => { p._time = 0.35f; p.ease = Ease.OutQuart; });

        var content = Child("Content", card, new Vector2(0, -40), new Vector2(560, 380));
        var buttons = Child("Buttons", content, new Vector2(0, -90), new Vector2(560, 240));
        var restart = TextButton("RestartBtn", buttons, new Vector2(-135, -50), new Vector2(250, 84), "Restart", art);
        restart.OnClick.Add(panelComponent.RestartLevel);
        var home = TextButton("HomeBtn", buttons, new Vector2(135, -50), new Vector2(250, 84), "Map", art);
        home.OnClick.Add(panelComponent.Home);
        var continueButton = TextButton("ContinueBtn", buttons, new Vector2(0, 50), new Vector2(520, 96), "+60 s   Watch an ad", art);
        continueButton.OnClick.Add(panelComponent.ShowRewardAds);

        var title = Child("Title", card, new Vector2(0, 205), new Vector2(460, 70));
        title.AddComponent<TextLabel>(t => { t.Text = "Time's up!"; t.FontSize = 50; t.Bold = true; t.Color = Cream; t.Shadow = Shadow; });

        var clock = Child("Clock", card, new Vector2(0, 90), new Vector2(TimeOverClock.Size, TimeOverClock.Size));
        clock.AddComponent<Image>(i => { i.Picture = art != null ? TimeOverClock.Picture : null; i.RaycastTarget = false; i.Color = art != null ? Color.White : Color.Clear; });
        clock.AddComponent<DoTweenScaleLoop>(l => { l._time = 0.5f; l.ease = Ease.InOutQuint; });

        var note = Child("Note", content, new Vector2(0, 25), new Vector2(520, 36));
        note.AddComponent<TextLabel>(t => { t.Text = "Keep looking with 60 more seconds?"; t.FontSize = 26; t.Color = Cream; t.Shadow = Shadow; });

        panel.SetActive(false);
    }

    private static SceneObject Child(string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent, ui: true);
        o.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        return o;
    }

    private static Button TextButton(string name, SceneObject parent, Vector2 position, Vector2 size, string text, ArtStore? art)
    {
        var o = Child(name, parent, position, size);
        o.AddComponent<Image>(i => { i.Picture = art?.Skin(SkinNames.Button); i.Color = art == null ? Color.Hex("#2a9d8f") : Color.White; });
        var button = o.AddComponent<Button>(b =>
        {
            b.PressedPicture = art?.Skin(SkinNames.ButtonPressed);
            b.DisabledPicture = art?.Skin(SkinNames.ButtonDisabled);
        });
        var label = new SceneObject("Text", o, ui: true);
        label.Rect.Stretch();
        label.AddComponent<TextLabel>(t => { t.Text = text; t.FontSize = size.Y * 0.4f; t.Bold = true; t.Color = Cream; t.Shadow = Shadow; });
        return button;
    }
}
