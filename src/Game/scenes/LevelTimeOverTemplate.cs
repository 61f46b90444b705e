using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.Tweens;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

/// <summary>
/// The time-over panel's template: <see cref="TimeOverPnl"/> on the root, which stays active; the panel the
/// player sees is the root's first child (a dimmed screen with a popup card), hidden until a time-out. The
/// continue button sits at child positions 0, 0, 0, 0, 2 below the root (Panel, Card, Content, Buttons,
/// ContinueBtn), after the restart and map buttons. Card 640 x 480 canvas units.
/// </summary>
internal static class LevelTimeOverTemplate
{
    /// <summary>Fills the template's root; <paramref name="art"/> gives the skin (plain colours without it),
    /// <paramref name="home"/> the map its "Map" button opens (the level's own).</summary>
    public static void Build(SceneObject root, ArtStore? art, string home = TimeOverPnl.MapScene)
    {
        root.Rect.Stretch();
        var panelComponent = root.AddComponent<TimeOverPnl>(p => p.homeScene = home);

        var panel = Stretched("Panel", root);
        // The dim catches every press, so nothing of the level underneath can be tapped while it is up.
        AddImage(panel, null, new Color(0.02f, 0.01f, 0.05f, 0.7f), raycast: true);

        var card = Element("Card", panel, Middle, new Vector2(0, 0), new Vector2(640, 480));
        AddImage(card, art?.Skin(SkinNames.Popup), art == null ? Color.Hex("#3d2a4f") : Color.White, raycast: true);
        card.Transform.LocalScale = new Vector3(0.87f, 0.87f, 1f);
        // Pops to full size (0.87 x 1.15) the first time it is seen.
        card.AddComponent<DoTweenPopIn>(p => { p._time = 0.35f; p.ease = Ease.OutQuart; });

        // Inside the cream of the card (from 163 above its centre to 211 below): the clock under the ribbon, the
        // note, the continue offer, then restart and map side by side.
        var content = Element("Content", card, Middle, new Vector2(0, -40), new Vector2(560, 380));
        var buttons = Element("Buttons", content, Middle, new Vector2(0, -90), new Vector2(560, 240));
        TextButton(art, "RestartBtn", buttons, Middle, new Vector2(-135, -22), new Vector2(250, 80), "Restart", panelComponent.RestartLevel,
            textScale: 0.4f);
        TextButton(art, "HomeBtn", buttons, Middle, new Vector2(135, -22), new Vector2(250, 80), "Map", panelComponent.Home, textScale: 0.4f);
        TextButton(art, "ContinueBtn", buttons, Middle, new Vector2(0, 84), new Vector2(500, 90), "+60 s   Watch an ad",
            panelComponent.ShowRewardAds, textScale: 0.4f);

        RibbonTitle(card, new Vector2(640, 480), "Time's up!", 46, 460);

        var clock = Element("Clock", card, Middle, new Vector2(0, 100), new Vector2(110, 110));
        AddImage(clock, art != null ? TimeOverClock.Picture : null, art != null ? Color.White : Color.Clear);
        clock.AddComponent<DoTweenScaleLoop>(l => { l._time = 0.5f; l.ease = Ease.InOutQuint; });

        var note = Element("Note", content, Middle, new Vector2(0, 64), new Vector2(520, 36));
        // dark on the card's cream, like the other panels' body text
        Label(note, "Keep looking with 60 more seconds?", 26, bold: false, color: Color.Hex("#5a2d0c"), shadow: Color.Clear);

        panel.SetActive(false);
    }
}
