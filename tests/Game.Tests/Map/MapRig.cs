/*
 * Builds a small map scene on a headless engine, so that tests can drive the map without the
 * game's real screens. The constructor clears the game's static state, makes the engine, lets the
 * progress store write its defaults, applies the test's own preferences, and only then loads the
 * scene, which calls BuildMap at the end of one frame. BuildMap fills the public fields, so
 * loading "Map" again replaces them with new objects. After that a test moves time with Seconds or
 * Open and reads the fields, the captured log or the opened addresses. Dispose clears the static
 * state again for the next test.
 */
using System.Numerics;
using HiddenObjects;
using HiddenObjects.Review;
using Platform;
using Platform.Drawing;
using Platform.Services.Server;
using Platform.UI;

namespace Game.Tests.Map;

/// <summary>
/// A small map scene: N level buttons as the map builder makes them (picture, button, number, stars, marker
/// anchor), a start panel, a marker, currency labels and a scroll view, with the progress store set up first.
/// </summary>
sealed class MapRig : IDisposable
{
    public static readonly Picture Locked = Picture.Solid("locked", 4, 4, 90, 90, 90);
    public static readonly Picture Unlocked = Picture.Solid("unlocked", 4, 4, 40, 200, 40);
    public static readonly Picture EditorStars = Picture.Solid("editorStars", 4, 4, 0, 0, 0, 0);
    public static readonly Picture[] Stars = [Picture.Solid("1star", 4, 4, 255, 0, 0), Picture.Solid("2star", 4, 4, 0, 255, 0), Picture.Solid("3star", 4, 4, 0, 0, 255)];

    public readonly ManualClock Clock = new();
    public readonly Engine Engine;
    public readonly LogCapture Log;
    public MapManager_new Map = null!;
    public LevelStart_New Start = null!;
    public SceneObject Marker = null!;
    public SceneObject UpdatePanel = null!;
    public ScrollView Scroll = null!;
    public readonly List<string> Opened = new();
    /// <summary>
    /// BuildMap reads this count each time the scene is built, so it has to be set before the first
    /// load.
    /// </summary>
    public int N;
    private readonly ServiceSettings services;

    /// <summary>Makes the map's review-service client; the simulated service when not set. Read at the map's
    /// first frame, so a test may set it after making the rig.</summary>
    public Func<IReviewService>? Review;

    public MapRig(Action<Platform.Storage.PreferenceStore>? prefs = null, int buttons = 20, bool registerLevels = true, GameSettings? settings = null)
    {
        N = buttons;
        // Statics outlive an engine, so whatever an earlier test left behind is cleared before
        // this engine and its scene exist.
        Reset();
        services = settings?.Services ?? new ServiceSettings();
        Engine = new Engine(new EngineOptions { Clock = Clock, OpenUrl = u => Opened.Add(u.AbsoluteUri) });
        Log = Platform.Log.Capture();
        // A fresh install is initialised by the progress store's creation, before any map reads it.
        new SceneObject("PlayerData", Engine).AddComponent<PlayerDataPrefeb>();
        // Runs after the store's defaults and before the load: a value set here replaces the
        // default, and the map's first read already sees it.
        prefs?.Invoke(Engine.Prefs);
        Engine.Scenes.Register("Map", _ => BuildMap());
        // Level scenes are named by plain number, "1" up to the button count, and hold one empty
        // object; that is enough for a test to see which level was started.
        if (registerLevels)
            for (int i = 1; i <= buttons; i++) Engine.Scenes.Register(i.ToString(), static e => new SceneObject("Level", e));
        Engine.Scenes.Load("Map");
        Engine.RunFrame(); // the load happens at the end of this frame
    }

    /// <summary>
    /// Carries the process id, so test runs going on side by side get different paths. The property
    /// only forms the path and creates no folder.
    /// </summary>
    public static string TempRoot { get; } = Path.Combine(Path.GetTempPath(), "map-tests-" + Environment.ProcessId);

    public static void Reset()
    {
        GameStatics.Reset();
    }

    /// <summary>
    /// Goes through the current map, so after a reload it gives the new scene's buttons.
    /// </summary>
    public List<LevelBtn_New> Buttons => Map.AllLevel_Btn;

    private void BuildMap()
    {
        var canvas = Canvas.Create(Engine, "CanvasUI");
        var view = new SceneObject("Scroll", canvas.SceneObject);
        view.Rect.Stretch(bottom: 60);
        view.AddComponent<Image>(i => i.Color = Color.Clear);
        var content = new SceneObject("Content", view);
        content.Rect.Place(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 2400));
        Scroll = view.AddComponent<ScrollView>(s => { s.Content = content.Rect; s.Horizontal = false; });

        var startObj = new SceneObject("LevelStart", canvas.SceneObject);
        var panel = new SceneObject("LevelStartPanel", startObj);
        // Only the panel is hidden. Its parent, which carries the start component, stays active.
        panel.SetActive(false);
        TextLabel Label(string name) => new SceneObject(name, panel).AddComponent<TextLabel>();
        var level = Label("Level"); var r1 = Label("R1"); var r2 = Label("R2"); var r3 = Label("R3"); var place = Label("PlaceName");
        var table = HiddenObjects.ContentTable.Load();
        var animator = panel.AddComponent<Animator>();
        Start = startObj.AddComponent<LevelStart_New>(s =>
        {
            s.levelStartPnl = panel; s.levelTextLabel = level; s.star1RewardTextLabel = r1; s.star2RewardTextLabel = r2;
            s.star3RewardTextLabel = r3; s.LevelSelectionLoader = animator;
            s.placeNameLabel = place; s.placeNames = scene => PlaceNameLine.OfScene(table, scene);
        });

        var buttons = new List<LevelBtn_New>();
        for (int i = 0; i < N; i++)
        {
            var b = new SceneObject("LevelButton" + (i + 1), content);
            // Positions count from the top left of the 2400-high content: button 1 is centred at
            // (100, -2300) near the bottom, button 20 at (290, -400).
            b.Rect.Place(new(0, 1), new(0, 1), new(0.5f, 0.5f), new(100 + i * 10, -2300 + i * 100), new(140, 140));
            b.AddComponent<Image>();
            b.AddComponent<Button>();
            var no = new SceneObject("Number", b).AddComponent<TextLabel>(t => t.Text = "0");
            // The star image begins with a fully transparent picture and colour, so stars that can
            // be seen were put there by the map.
            var star = new SceneObject("Stars", b).AddComponent<Image>(im => { im.Picture = EditorStars; im.Color = new Color(1, 1, 1, 0); });
            var anchor = new SceneObject("MarkerPos", b);
            anchor.Rect.AnchoredPosition = new Vector2(0, 110);
            // Spreads the scroll targets evenly from 0 to 1: with 20 buttons the first gets 0, the
            // second 1/19 and the last 1. The Max keeps a single button from dividing by zero.
            float v = i / (float)Math.Max(1, N - 1);
            var btn = b.AddComponent<LevelBtn_New>(l =>
            {
                l.lockSp = Locked; l.unlockSp = Unlocked; l.levelNo = no; l.StarImg = star; l.markerPos = anchor;
                l.scrollToPos = new Vector2(v, 0);
            });
            b.GetComponent<Button>()!.OnClick.Add(btn.OnClick_Level);
            buttons.Add(btn);
        }
        Marker = new SceneObject("Marker", content);
        // No button stands here, so a marker the map has placed can be told from one it never
        // moved.
        Marker.Rect.AnchoredPosition = new Vector2(-999, -999);
        UpdatePanel = new SceneObject("UpdatePanel", canvas.SceneObject);
        UpdatePanel.SetActive(false);
        var coin = new SceneObject("Coins", canvas.SceneObject).AddComponent<TextLabel>();
        var diamond = new SceneObject("Diamonds", canvas.SceneObject).AddComponent<TextLabel>();
        // Review is looked up when the component asks for its service, not while the scene is
        // built. That is why a test can still set it once the constructor has returned.
        var review = new SceneObject("Appreview", Engine).AddComponent<Appreview>(a => a.services = e => Review?.Invoke() ?? new SimulatedReviewService(e));
        Map = new SceneObject("MapManager", Engine).AddComponent<MapManager_new>(m =>
        {
            m.AllLevel_Btn = buttons; m.marker = Marker.Transform; m.close = panel; m.starSp = Stars.ToList();
            m.coin = coin; m.dimond = diamond; m.scrollRect = Scroll; m.update_Wrong = UpdatePanel; m.appreview = review;
            m.services = services;
        });
    }

    /// <summary>Runs frames for the given game seconds.</summary>
    public void Seconds(double seconds)
    {
        // Counts sixty frames to a second and rounds up, so 0.2 gives 12 frames and 0.01 gives 1.
        // The tiny subtraction keeps a product that lands a hair above a whole number from costing
        // an extra frame.
        int frames = (int)Math.Ceiling(seconds * 60 - 1e-9);
        for (int i = 0; i < frames; i++) Engine.RunFrame();
    }

    /// <summary>Lets the map lay itself out (its 0.05 s delayed call) and its pop-in finish.</summary>
    public void Open() => Seconds(0.2);

    public bool Logged(string text) => Log.Contains(text);

    public void Dispose()
    {
        Log.Dispose();
        Engine.Dispose();
        // Comes after the engine is gone, so nothing the scene does while it is torn down can
        // leave statics set for the next test.
        Reset();
    }
}
