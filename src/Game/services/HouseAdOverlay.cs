using System.Numerics;
using Platform;
using Platform.Drawing;
using Platform.UI;

namespace HiddenObjects.Ads;

/// <summary>
/// The full-window house ad: a dimmed backdrop that takes every press meant for the game below, and a panel
/// promoting the studio's other games with a title, a picture, a countdown and a close control.
/// </summary>
internal sealed class HouseAdOverlay
{
    /// <summary>Name of the overlay's root object.</summary>
    public const string RootName = "HouseAdOverlay";

    /// <summary>Name of the close control's object.</summary>
    public const string CloseButtonName = "AdCloseButton";

    /// <summary>Name of the line under the picture, which tells a rewarded ad from an interstitial.</summary>
    public const string TaglineName = "AdTagline";

    /// <summary>The rewarded ad's line: it pays only when watched to the end.</summary>
    public const string RewardedTagline = "Watch to the end to earn your reward";

    private readonly SceneObject root;
    private readonly TextLabel countdown;
    private readonly Button close;

    private HouseAdOverlay(SceneObject root, TextLabel countdown, Button close)
    {
        this.root = root;
        this.countdown = countdown;
        this.close = close;
    }

    public static HouseAdOverlay Create(Engine engine, HouseAdKind kind, Action onClose)
    {
        var root = new SceneObject(RootName, engine, ui: true);
        root.Rect.SizeDelta = new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);
        root.Rect.LocalPosition = new Vector3(Screen.ReferenceWidth / 2, Screen.ReferenceHeight / 2, 0);
        root.KeepAcrossLoads();
        root.AddComponent<Canvas>(c => c.SortOrder = SimulatedAdNetwork.OverlaySortOrder);

        var backdrop = Element("AdBackdrop", root);
        backdrop.Rect.Stretch();
        backdrop.AddComponent<Image>(i => i.Color = new Color(0.04f, 0.05f, 0.09f, 0.82f));

        var panel = Element("AdPanel", root);
        panel.Rect.SizeDelta = new Vector2(820, 540);
        panel.AddComponent<Image>(i => i.Color = Color.Hex("#FFF8EC"));

        var header = Element("AdHeader", panel);
        header.Rect.Place(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 88));
        header.AddComponent<Image>(i => i.Color = Color.Hex("#3E4FA8"));
        Label("AdTitle", header, "More games from our studio", 34, Color.White, bold: true)
            .Rect.Stretch(left: 150, right: 90);

        var badge = Element("AdBadge", header);
        badge.Rect.Place(new(0, 1), new(0, 1), new(0, 1), new(16, -16), new(124, 36));
        badge.AddComponent<Image>(i => i.Color = Color.Hex("#FFC94A"));
        Label("AdBadgeText", badge, "Ad", 20, Color.Hex("#3D3A4B"), bold: true).Rect.Stretch();

        var picture = Element("AdPicture", panel);
        picture.Rect.Place(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -108), new(740, 250));
        picture.AddComponent<Image>(i => i.Picture = HouseAdArt.Poster);

        string tagline = kind == HouseAdKind.Rewarded
            ? RewardedTagline
            : "Cosy puzzles, hidden treasures and new places to explore";
        var taglineLabel = Label(TaglineName, panel, tagline, 26, Color.Hex("#3D3A4B"));
        taglineLabel.Wrap = true; // two lines when the language or the text size needs them
        taglineLabel.Rect.Place(new(0, 0), new(1, 0), new(0.5f, 0), new(0, 76), new(-80, 100));

        var count = Label("AdCountdown", panel, "", 24, Color.Hex("#6B6880"));
        count.Rect.Place(new(0, 0), new(1, 0), new(0.5f, 0), new(0, 34), new(-80, 36));

        var closeObject = Element(CloseButtonName, header);
        closeObject.Rect.Place(new(1, 1), new(1, 1), new(1, 1), new(-16, -16), new(56, 56));
        closeObject.AddComponent<Image>(i => i.Color = Color.Hex("#FFFFFF"));
        var button = closeObject.AddComponent<Button>();
        button.OnClick.Add(onClose);
        Label("AdCloseText", closeObject, "X", 30, Color.Hex("#3E4FA8"), bold: true).Rect.Stretch();

        return new HouseAdOverlay(root, count, button);
    }

    public void SetCountdown(string text) => countdown.Text = text;

    public void SetCloseEnabled(bool enabled) => close.Interactable = enabled;

    /// <summary>
    /// Every element descends from the root, so removing it removes the whole ad.
    /// </summary>
    public void Destroy() => root.Destroy();

    private static SceneObject Element(string name, SceneObject parent) => new(name, parent, ui: true);

    private static TextLabel Label(string name, SceneObject parent, string text, float size, Color color, bool bold = false)
    {
        var o = Element(name, parent);
        return o.AddComponent<TextLabel>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Color = color;
            l.Bold = bold;
        });
    }
}
