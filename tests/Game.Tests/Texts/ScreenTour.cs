using Game.Tests.Art;
using System.Numerics;
using HiddenObjects;
using HiddenObjects.Ads;
using HiddenObjects.Art;
using HiddenObjects.scenes;
using Platform;
using Platform.Drawing;
using Platform.Headless;
using Platform.Storage;
using Platform.UI;
using Platform.World;

namespace Game.Tests.Texts;

/// <summary>
/// Walks the whole game headless in one language and one text size, as a player would see it: the loading
/// screen, the level map and each of its panels, a level with its pause, idle tip, hint screens and time-over
/// panel, the win scene and its bonus game, the country map with a country's levels, the level popup, the ticket
/// panels, the shop and the download overlay, the ads' own screens, the review sheet, and the notices. At each
/// stop it keeps what was drawn and every text label of the scene (shown or not), for the checks to read.
/// </summary>
sealed class ScreenTour : IDisposable
{
    /// <summary>One screen as shown: what was drawn and the labels that were on it.</summary>
    public sealed record Stop(string Name, DrawCommand[] Drawn, Color Background, List<LabelSeen> Labels);

    /// <summary>A label as laid out: where it lives, its text as read, whether it fits, its size on screen.</summary>
    public sealed record LabelSeen(string Path, string Text, bool Fits, float ScreenSize, bool Shown);

    public readonly List<Stop> Stops = new();
    public readonly List<string> Missing = new();
    public readonly string Language;
    public readonly bool Large;
    public readonly bool RealFont;

    private readonly ManualClock clock = new(1.0 / 60);
    private readonly Engine engine;
    private readonly HeadlessHost host;
    private readonly FontMeasurer measurer = new();
    private readonly DrawList draw = new();
    private readonly GameContext context;

    public ScreenTour(string dataDir, string language, bool large)
    {
        Language = language;
        Large = large;
        RealFont = measurer.Real;
        GameStatics.Reset();
        File.Delete(Path.Combine(dataDir, HiddenObjects.SaveManager.FileName));
        engine = new Engine(new EngineOptions
        {
            Clock = clock, Prefs = PreferenceStore.InMemory(), Seed = 3, Deterministic = true, PrepareOnLoad = true, TextMeasurer = measurer,
        });
        host = new HeadlessHost(engine, clock);
        engine.Texts.Missing = Missing.Add;
        var settings = new GameSettings { Ui = { Language = language, TextSize = large ? "large" : "normal" } };
        context = new GameContext(new DataFolder(dataDir), settings) { Art = SharedArt.Store };
        GameSetup.Register(engine, context);
    }

    /// <summary>Every stop of the walk.</summary>
    public ScreenTour Walk()
    {
        LoadingScreen();
        LevelMap();
        Level();
        WinScene();
        CountryMap();
        return this;
    }

    private void LoadingScreen()
    {
        Load(LoadingSceneBuilder.SceneName);
        for (int i = 0; i < 3 && engine.Scenes.ActiveSceneName == LoadingSceneBuilder.SceneName; i++)
        {
            host.StepSeconds(0.8);
            Keep("loading " + i);
        }
    }

    private void LevelMap()
    {
        Load(MapSceneBuilder.SceneName);
        host.StepSeconds(2);
        Keep("map");
        host.TapElement(Find(MapSceneBuilder.LevelButtonName(1)));
        Shown("level start", "LevelStartPanel");
        EveryPlaceName("level start", "LevelStartPanel", MapLevel);
        Panel("free coins", "RewardPanel");
        SceneObject.FindComponent<DiamondOffer>()!.Open();
        Shown("diamonds", "DiamondPanel");
        Panel("update", "UpdatePanel");
        Panel("rating", "RatingPanel");
        var settings = SceneObject.FindComponent<SettingsPanel>()!;
        settings.Open();
        Shown("settings", "SettingsWindow");
        settings.Close();
        ScreenNotice.Show(engine, "Our other games are not available right now.");
        host.StepSeconds(0.5);
        Keep("notice");
        ScreenNotice.Show(engine, ScreenNotice.NoBrowserText("https://hidden-objects.example/rate"));
        host.StepSeconds(0.5);
        Keep("notice with address");
        var overlay = HouseAdOverlay.Create(engine, HouseAdKind.Interstitial, static () => { });
        overlay.SetCountdown("Close in 3");
        host.StepSeconds(0.5);
        Keep("interstitial");
        overlay.Destroy();
        var rewarded = HouseAdOverlay.Create(engine, HouseAdKind.Rewarded, static () => { });
        rewarded.SetCountdown("Reward in 4");
        host.StepSeconds(0.5);
        Keep("rewarded ad");
        rewarded.Destroy();
        var sheet = HiddenObjects.Review.SimulatedReviewSheet.Show(engine, new HiddenObjects.Review.ReviewOperation(), context.Art);
        host.StepSeconds(0.5);
        Keep("review sheet");
        sheet.SceneObject.Destroy();
        host.Step();
    }

    private void Level()
    {
        Load("1");
        host.StepSeconds(3);
        Keep("level");
        EveryPlaceName("level", "TopBar", static _ => true);
        foreach (var name in new[] { "AddNormalHintPnl", "AddFlashHintPnl", "ShopScreen" }) Panel(name, name);
        host.PressKey(Platform.Input.Key.Escape);
        host.StepSeconds(1);
        Keep("pause");
        HiddenObjectsManager.hiddenObjectsManager!.ResumeGame();
        host.StepSeconds(HiddenObjectsUIManager.IdleSteps * 0.02 + 2);
        Keep("idle tip");
        var timer = SceneObject.FindComponent<General.Timer>()!;
        timer.timerInSec = 1;
        host.StepSeconds(2.5);
        Keep("time over");
    }

    private void WinScene()
    {
        Load(WinSceneBuilder.SceneName);
        host.StepSeconds(2);
        Keep("win");
        host.StepSeconds(5);
        Keep("bonus game");
    }

    private void CountryMap()
    {
        Load(CountriesSceneBuilder.SceneName);
        host.StepSeconds(1);
        Keep("countries");
        var marker = Find(CountriesSceneBuilder.MarkerName("Italy")).GetComponent<CountryMarker>()!;
        host.Tap(Camera.Main!.WorldToScreen(marker.pos + new Vector3(0, 0.9f, 0)));
        host.StepSeconds(3);
        Keep("country levels");
        var view = Find("ItalyLevels").GetComponent<CountryLevelController>()!;
        host.Tap(Camera.Main!.WorldToScreen(view.levelBtns[0].Transform.Position));
        host.StepSeconds(1);
        Keep("country level popup");
        EveryPlaceName("country level popup", "MapSelection", static l => !MapLevel(l));
        SceneObject.FindComponent<MapSelectionController>()!.SceneObject.SetActive(false);
        Panel("tickets", "TicketPanel");
        Panel("single ticket", "SingleTicketPanel");
        Panel("country shop", "ShopPanel");
        Panel("no internet", "TurnOnInternetPnl");
        Panel("downloads off", "DownloadsOffPnl");
        var download = SceneObject.FindComponent<AssetBundleScript>(includeInactive: true)!;
        if (download.countryName != null) download.countryName.Text = "Loading... France";
        Panel("download", "DownloadCanvas");
    }

    private static bool MapLevel(LevelDescription level) => ClickableObjects.SceneNumber(level.Scene) != null;

    /// <summary>
    /// Lays out in the place-name line under <paramref name="holder"/> every name of the content table's levels
    /// that line can show, and keeps each as a label of the stop; then draws the line with the name that needs the
    /// most room in this language and keeps that screen as a stop of its own, for its look and its contrast.
    /// </summary>
    private void EveryPlaceName(string stop, string holder, Func<LevelDescription, bool> shownThere)
    {
        var o = Below(Find(holder)).First(x => x.Name == "PlaceName");
        var label = o.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        var (text, active) = (label.Text, o.ActiveSelf);
        o.SetActive(true);
        var seen = new List<LabelSeen>();
        var widest = (Name: "", Size: float.MaxValue, Width: 0f);
        foreach (var level in context.Content.Levels.Where(l => l.Name != null && shownThere(l)))
        {
            label.Text = level.Name!;
            float size = label.EffectiveFontSize, width = measurer.Measure(label.DisplayText, size, label.Bold).X;
            seen.Add(new LabelSeen(PathOf(label.SceneObject), label.DisplayText, label.Fits, size * label.Transform.LossyScale.Y, true));
            // the name shrunk the most, and of those shrunk alike the widest
            if (size < widest.Size - 0.01f || (size < widest.Size + 0.01f && width > widest.Width)) widest = (level.Name!, size, width);
        }
        if (seen.Count == 0) throw new InvalidOperationException("no place names for " + stop);
        label.Text = widest.Name;
        host.Step();
        Keep(stop + ", longest place name");
        Stops[^1].Labels.AddRange(seen);
        label.Text = text;
        o.SetActive(active);
        host.Step();
    }

    private static IEnumerable<SceneObject> Below(SceneObject root)
    {
        var stack = new Stack<SceneObject>([root]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            foreach (var c in o.Children) stack.Push(c);
        }
    }

    private void Load(string scene)
    {
        engine.Scenes.Load(scene);
        if (!host.RunUntil(() => engine.Scenes.ActiveSceneName == scene, 120)) throw new InvalidOperationException(scene + " did not load");
    }

    /// <summary>Shows a panel that is built hidden, keeps the screen, and hides it again.</summary>
    private void Panel(string stop, string name)
    {
        var hidden = new List<SceneObject>();
        for (var o = Find(name); o != null; o = o.Parent)
            if (!o.ActiveSelf) { hidden.Add(o); o.SetActive(true); }
        Shown(stop, name);
        foreach (var o in hidden) o.SetActive(false);
        host.Step();
    }

    private void Shown(string stop, string name)
    {
        host.StepSeconds(1);
        if (!Find(name).ActiveInHierarchy) throw new InvalidOperationException(name + " is not shown for " + stop);
        Keep(stop);
    }

    /// <summary>The object of that name in the loaded scene, shown or not.</summary>
    private SceneObject Find(string name) =>
        All().FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException("no object " + name + " in " + engine.Scenes.ActiveSceneName);

    private IEnumerable<SceneObject> All()
    {
        var stack = new Stack<SceneObject>(engine.RootObjects.Reverse());
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (int i = o.Children.Count - 1; i >= 0; i--) stack.Push(o.Children[i]);
        }
    }

    private void Keep(string name)
    {
        engine.Draw(draw);
        var labels = new List<LabelSeen>();
        foreach (var o in All())
        {
            foreach (var label in o.GetComponents<TextLabel>())
            {
                // a label that is itself switched off is not part of any screen (a panel's hidden number holder)
                if (label.Text.Length == 0 || !o.ActiveSelf) continue;
                labels.Add(new LabelSeen(PathOf(o), label.DisplayText, label.Fits,
                    label.EffectiveFontSize * label.Transform.LossyScale.Y, o.ActiveInHierarchy));
            }
            foreach (var text in o.GetComponents<WorldText>())
                if (text.Text.Length > 0 && o.ActiveInHierarchy) labels.Add(new LabelSeen(PathOf(o), text.DisplayText, true, float.NaN, true));
        }
        Stops.Add(new Stop(name, draw.Items.ToArray(), draw.Background, labels));
    }

    private static string PathOf(SceneObject o)
    {
        var parts = new List<string>();
        for (var p = o; p != null; p = p.Parent) parts.Add(p.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    public void Dispose()
    {
        engine.Dispose();
        measurer.Dispose();
        GameStatics.Reset();
    }
}
