/*
 * Runs one banner through a single timed load. Load sets a due time and registers the banner with
 * the network, and Tick compares the clock with that time, then asks the network for a fill. A
 * fill builds the strip and raises Loaded; a refusal raises FailedToLoad and leaves nothing on
 * screen. Public calls pass through the network's OnMainThread, and both events go out through its
 * Deliver.
 */
using System.Numerics;
using Platform;
using Platform.Drawing;
using Platform.UI;

namespace HiddenObjects.Ads;

/// <summary>
/// A house banner: a full-width strip at the top or the bottom of the window, above every game canvas, shown
/// once its load is filled.
/// </summary>
internal sealed class SimulatedBannerAd : IBannerAd
{
    /// <summary>Name of the banner's root object.</summary>
    public const string RootName = "HouseAdBanner";

    /// <summary>
    /// Load starts only from Unloaded and nothing leads back there, so a failed or shown banner
    /// cannot load again; another attempt needs a new object.
    /// </summary>
    private enum BannerState { Unloaded, Loading, Shown, Failed, Destroyed }

    private readonly SimulatedAdNetwork network;
    private readonly string adUnitId;
    private BannerState state;
    private double dueAt;
    /// <summary>
    /// Kept apart from the state because Hide may come before the view exists; Tick applies it once
    /// the strip is built.
    /// </summary>
    private bool hidden;
    private SceneObject? view;

    public SimulatedBannerAd(SimulatedAdNetwork network, string adUnitId, AdPosition position)
    {
        this.network = network;
        this.adUnitId = adUnitId;
        Position = position;
    }

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;

    public AdPosition Position { get; }

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        network.OnMainThread(() =>
        {
            if (state != BannerState.Unloaded) return;
            state = BannerState.Loading;
            // With the clock at 10 and a latency of 1.0, the load falls due at 11.
            dueAt = network.Now + network.Settings.LoadLatencySeconds;
            network.Track(this);
        });
    }

    public void Show() => network.OnMainThread(() =>
    {
        hidden = false;
        view?.SetActive(true);
    });

    public void Hide() => network.OnMainThread(() =>
    {
        hidden = true;
        view?.SetActive(false);
    });

    public void Destroy() => network.OnMainThread(() =>
    {
        if (state == BannerState.Destroyed) return;
        // Destroyed also stops a pending load, as Tick acts only on Loading, and makes a later
        // Load do nothing.
        state = BannerState.Destroyed;
        view?.Destroy();
        view = null;
        network.Untrack(this);
    });

    internal void Tick(double now)
    {
        // The small tolerance keeps a rounding error in the summed time from delaying the load by
        // another tick.
        if (state != BannerState.Loading || now + 1e-9 < dueAt) return;
        // Either outcome ends the timing, so the banner leaves the network's list before the fill
        // is decided.
        network.Untrack(this);
        if (!network.TryFill(adUnitId, out var error))
        {
            state = BannerState.Failed;
            network.Deliver(() => FailedToLoad?.Invoke(error));
            return;
        }
        state = BannerState.Shown;
        view = BuildView(network.Engine, Position, OpenAdvertisedPage);
        // A banner hidden while loading is still built and still reports Loaded; Show then only
        // has to activate it.
        if (hidden) view.SetActive(false);
        network.Deliver(() => Loaded?.Invoke());
    }

    /// <summary>The pill's press: the house ad's page in the browser, or a word on the screen when none opens.</summary>
    private void OpenAdvertisedPage()
    {
        var address = network.HouseAdAddress;
        Log.Info("Banner clicked");
        if (address.Length == 0)
        {
            ScreenNotice.Show(network.Engine, "Our other games are not available right now.");
            return;
        }
        network.Engine.Urls.Open(address, () => ScreenNotice.Show(network.Engine, ScreenNotice.NoBrowserText(address)));
    }

    private static SceneObject BuildView(Engine engine, AdPosition position, Action clicked)
    {
        var root = new SceneObject(RootName, engine, ui: true);
        root.Rect.SizeDelta = new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);
        root.Rect.LocalPosition = new Vector3(Screen.ReferenceWidth / 2, Screen.ReferenceHeight / 2, 0);
        // The strip outlives scene changes, so it stays until Destroy removes it.
        root.KeepAcrossLoads();
        root.AddComponent<Canvas>(c => { c.SortOrder = SimulatedAdNetwork.BannerSortOrder; c.BesideTheGame = true; });

        // Serves as both anchor and pivot height: 1 hangs the strip from the top edge, 0 stands it
        // on the bottom.
        float edge = position == AdPosition.Top ? 1 : 0;
        var strip = new SceneObject("BannerStrip", root, ui: true);
        strip.Rect.Place(new(0, edge), new(1, edge), new(0.5f, edge), Vector2.Zero, new(0, SimulatedAdNetwork.BannerHeight));
        strip.AddComponent<Image>(i => i.Color = Color.Hex("#23395B"));

        var icon = new SceneObject("BannerIcon", strip, ui: true);
        icon.Rect.Place(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(16, 0), new(46, 46));
        icon.AddComponent<Image>(i => i.Picture = HouseAdArt.Icon);

        var text = new SceneObject("BannerText", strip, ui: true);
        // The text starts 14 units after the icon's end (16 + 46 = 62) and stops 164 from the
        // right, clear of the pill, which takes 136.
        text.Rect.Place(new(0, 0), new(1, 1), new(0, 0.5f), new(76, 0), new(-240, -12));
        text.AddComponent<TextLabel>(l =>
        {
            l.Text = "Puzzle time? Discover more hidden-object games from our studio";
            l.FontSize = 24;
            l.Color = Color.White;
            l.Align = TextAlign.MiddleLeft;
        });

        var pill = new SceneObject("BannerPill", strip, ui: true);
        pill.Rect.Place(new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(-16, 0), new(120, 40));
        pill.AddComponent<Image>(i => i.Color = Color.Hex("#FFC94A"));
        pill.AddComponent<Button>().OnClick.Add(clicked);
        var pillText = new SceneObject("BannerPillText", pill, ui: true);
        pillText.Rect.Stretch();
        pillText.AddComponent<TextLabel>(l =>
        {
            l.Text = "FREE";
            l.FontSize = 22;
            l.Bold = true;
            l.Color = Color.Hex("#23395B");
        });
        return root;
    }
}
