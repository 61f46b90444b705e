using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

/// <summary>
/// The country content download's part of the country map: the download overlay (its card with the country,
/// the bar and the count), the panel asking to turn on the internet with its retry control, the no-internet
/// strip with its once-a-second check, and the <see cref="AssetBundleScript"/> that drives them. Built last on
/// the map's canvas, so it lies above everything else.
/// </summary>
public static class CountryDownloadBuilder
{
    private static readonly Color Dim = new(0f, 0f, 0f, 0.62f);
    private static readonly Color DarkText = Color.Hex("#5a3a1a");

    /// <summary>What was made, for the scene's own wiring and for tests.</summary>
    public sealed record Parts(AssetBundleScript Script, SceneObject Overlay, Slider Bar, TextLabel Country, TextLabel Count, TextLabel Status,
        SceneObject TurnOnInternet, Button Retry, OfflinePnl Offline, SceneObject OfflineStrip, SceneObject DownloadsOff);

    public static Parts Build(SceneObject canvasRoot, GameContext context)
    {
        var art = context.Art;
        var host = Stretched("CountryDownload", canvasRoot);

        var overlay = Stretched("DownloadCanvas", host);
        AddImage(Stretched("Dim", overlay), null, Dim, raycast: true);
        var cardSize = new Vector2(760, 420);
        var card = Element("Card", overlay, Middle, new(0, 10), cardSize);
        AddImage(card, art.Skin(SkinNames.Popup), raycast: true);
        RibbonTitle(card, cardSize, "New levels", 40, 600);
        var country = Label(Element("Country", card, Middle, new(0, 84), new(640, 60)), "Loading... ", 40, color: DarkText, shadow: Color.Clear);
        var diamond = Element("Icon", card, Middle, new(0, 22), new(64, 64));
        AddImage(diamond, art.Skin(SkinNames.Diamond), keepAspect: true);
        diamond.AddComponent<DoTweenScaleLoop>(l => { l.ease = Platform.Tweens.Ease.InOutQuint; l._time = 0.6f; });

        // the bar fills within each bundle too, so a slow one still shows it moving
        var (frame, bar) = LoadingBarBuilder.Build(art, "Bar", card, new(0, -48), new(620, 50), new(602, 34), maxValue: 1);
        var count = Label(Element("Count", frame, Middle, Vector2.Zero, new(300, 50)), "0/0", 30);
        var status = Label(Element("Status", card, Middle, new(0, -100), new(680, 40)), "", 26, color: Color.Hex("#8a3a1a"), shadow: Color.Clear);
        Label(Element("Note", card, new(0.5f, 0), new(0, 52), new(660, 50)), "The levels stay on this device for playing offline.", 24,
            color: DarkText, bold: false, shadow: Color.Clear);
        AssetBundleScript script = null!;
        // the player need not wait in front of a slow or absent server: the download goes on behind the map
        IconButton(art, "CloseBtn", card, new(1, 1), new(-10, -10), 64, SkinNames.Close, () => script.Later());
        overlay.SetActive(false);

        var (panel, retry) = TurnOnInternetPanel(art, host, () => script.Retry_NoInternet());
        var (offline, strip) = OfflineStrip(art, host, context);
        var downloadsOff = DownloadsOffPanel(art, host);

        script = host.AddComponent<AssetBundleScript>(s =>
        {
            s.BaseUrl = context.Settings.Services.ContentServerUrl;
            s.canvas = overlay;
            s.loader = bar;
            s.countryName = country;
            s.sceneNumber = count;
            s.statusText = status;
            s.turnOnInternetPnl = panel;
            s.downloadsOffPnl = downloadsOff;
            s.bundles = context.Bundles;
            s.reachability = context.Reachability;
            s.context = context;
        });
        return new Parts(script, overlay, bar, country, count, status, panel, retry, offline, strip, downloadsOff);
    }

    /// <summary>
    /// The panel passed to the callback is ignored, so a press on Retry only calls the script and
    /// does not hide the panel by itself, unlike the OK control of the downloads-off panel.
    /// </summary>
    private static (SceneObject Panel, Button Retry) TurnOnInternetPanel(ArtStore art, SceneObject host, Action retry) =>
        MessagePanel(art, host, "TurnOnInternetPnl", "No internet", "Turn on the internet to download\nthe levels of this country.",
            "RetryButton", "Retry", _ => retry());

    /// <summary>Shown instead of the download overlay when this copy of the game has no content server address.</summary>
    private static SceneObject DownloadsOffPanel(ArtStore art, SceneObject host) =>
        MessagePanel(art, host, "DownloadsOffPnl", "Downloads are off", "No content server is set, so\nnew countries cannot be downloaded.\nItaly plays as always.",
            "DownloadsOffOk", "OK", panel => panel.SetActive(false)).Panel;

    /// <summary>A dimmed, inactive panel with a title, a message and one control, which gets the panel.</summary>
    private static (SceneObject Panel, Button Control) MessagePanel(ArtStore art, SceneObject host, string name, string title, string text,
        string controlName, string controlText, Action<SceneObject> onControl)
    {
        var panel = Stretched(name, host);
        AddImage(Stretched("Dim", panel), null, Dim, raycast: true);
        var size = new Vector2(700, 460);
        var window = Element("Window", panel, Middle, new(0, 10), size);
        AddImage(window, art.Skin(SkinNames.Popup), raycast: true);
        // Made before the transition, which is given this group and the window's rectangle; the
        // dim lies outside both, as a sibling of the window.
        var group = window.AddComponent<CanvasGroup>();
        window.AddComponent<UIPanelTransition>(t => { t.canvasGroup = group; t.rectTransform = window.Rect; });
        RibbonTitle(window, size, title, 40, 540);
        var message = Element("Message", window, Middle, new(0, 30), new(600, 170));
        message.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = 34;
            t.Bold = true;
            t.Wrap = true;
            t.Color = DarkText;
        });
        var button = AnimatedTextButton(art, controlName, window, new(0.5f, 0), new(0, 70), new(280, 90), controlText, () => onControl(panel));
        // Hidden only once it is complete, so callers receive a finished panel and need just
        // SetActive(true) to show it.
        panel.SetActive(false);
        return (panel, button);
    }

    private static (OfflinePnl Component, SceneObject Strip) OfflineStrip(ArtStore art, SceneObject host, GameContext context)
    {
        // The keeper stays active and holds the connection check, while the strip below it is what
        // gets shown and hidden. Were the component on the strip, hiding the strip would
        // deactivate the check's own object too.
        var keeper = Stretched("OfflinePnl", host);
        // below the map's top bar, so its counters and buttons stay in view
        var strip = Element("NoConnection", keeper, new(0.5f, 1), new(0, -100), new(520, 58), new(0.5f, 1));
        AddImage(strip, null, new Color(0.70f, 0.16f, 0.14f, 0.92f));
        AddImage(Element("Edge", strip, new(0.5f, 0), Vector2.Zero, new(520, 4), new(0.5f, 0)), null, new Color(0.45f, 0.08f, 0.07f, 1f));
        Label(Stretched("Text", strip, 20, 4, 20, 0), "No internet connection", 28);
        strip.SetActive(false);
        var offline = keeper.AddComponent<OfflinePnl>(o =>
        {
            o.offlinePnlObj = strip;
            o.reachability = context.Reachability;
        });
        return (offline, strip);
    }
}
