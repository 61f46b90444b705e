/*
 * Builds a complete but small country map that tests can tap, step through time and load again.
 * The constructor resets the game's statics, creates the engine and its host, lets the caller
 * write preferences, and only then loads the scene, so the first build already sees them. Build
 * runs on every load and refills the public fields and dictionaries, so a test must fetch markers,
 * views and buttons again after calling Load. Taps go through the camera to screen points, as a
 * player's would.
 */
using System.Numerics;
using HiddenObjects;
using Platform;
using Platform.Drawing;
using Platform.Headless;
using Platform.Storage;
using Platform.UI;
using Platform.World;

namespace Game.Tests.Country;

/// <summary>
/// A small country map: the map camera over a plain picture, one marker and one level view of three buttons
/// per country, the shared current-level marker and the selection popup with its backdrop, in a scene named
/// "Countries" that can be loaded again.
/// </summary>
sealed class CountryMapRig : IDisposable
{
    public static readonly Picture Play = Picture.Solid("play", 10, 10, 0, 200, 0);
    public static readonly Picture Lock = Picture.Solid("lock", 10, 10, 90, 90, 90);
    public static readonly Picture Default = Picture.Solid("default", 10, 10, 50, 50, 50);
    /// <summary>
    /// The index is the number of stars, matching the digit in each picture's name, so a test can
    /// compare a button's picture with Stars[n].
    /// </summary>
    public static readonly Picture[] Stars =
    [
        Picture.Solid("LevelBtn_0_Star", 10, 10, 255, 255, 255), Picture.Solid("LevelBtn_1_Star", 10, 10, 255, 0, 0),
        Picture.Solid("LevelBtn_2_Star", 10, 10, 0, 255, 0), Picture.Solid("LevelBtn_3_Star", 10, 10, 0, 0, 255),
    ];
    public static readonly Picture LevelPicture = Picture.Solid("bg", 10, 10, 1, 2, 3);
    public static readonly Color Disabled = new(0.4f, 0.4f, 0.4f), Active = new(1f, 0.9f, 0.2f);

    public readonly ManualClock Clock = new();
    public readonly Engine Engine;
    public readonly HeadlessHost Host;
    /// <summary>
    /// A field initializer runs before the constructor's body, so the log of the first load is
    /// captured too. The Platform prefix is needed because Log alone would mean this field.
    /// </summary>
    public readonly LogCapture Log = Platform.Log.Capture();
    private readonly string[] countries;
    /// <summary>
    /// The names each marker is given as the full list of countries. It can differ from the
    /// countries built, so a test can list a country that has no marker, or leave one out.
    /// </summary>
    private readonly string[] listedNames;

    public Camera Camera = null!;
    public CameraController CameraController = null!;
    public Dictionary<string, CountryMarker> Markers = new();
    public Dictionary<string, CountryLevelController> Views = new();
    public SceneObject CurrentLevelMarker = null!;
    public MapSelectionController Popup = null!;
    public SceneObject Backdrop = null!;
    public SceneObject Cover = null!;

    public CountryMapRig(Action<PreferenceStore>? prefs = null, string[]? countries = null, string[]? listedNames = null)
    {
        this.countries = countries ?? ["Italy", "France"];
        this.listedNames = listedNames ?? this.countries;
        GameStatics.Reset();
        Engine = new Engine(new EngineOptions { Clock = Clock });
        Host = new HeadlessHost(Engine, Clock);
        // Preferences must be written between creating the engine, which owns the store, and the
        // first load, which builds components that may read them.
        prefs?.Invoke(Engine.Prefs);
        Engine.Scenes.Register("Countries", _ => Build());
        Load();
    }

    public PreferenceStore Prefs => Engine.Prefs;

    /// <summary>Loads the scene (again) and runs its first frame.</summary>
    public void Load()
    {
        Engine.Scenes.Load("Countries");
        Host.Step(); // the load happens at the end of this frame
        Host.Step(); // the first frames of the new scene
    }

    /// <summary>
    /// Countries stand 6 units apart: index 0 is at x = -6, index 1 at 0 and index 2 at 6.
    /// </summary>
    public static Vector3 MarkerPosition(int index) => new(-6 + index * 6, 1, 0);

    private void Build()
    {
        // The dictionaries outlive a scene, so entries of the previous load are dropped before the
        // new objects are added.
        Markers.Clear();
        Views.Clear();
        (Camera, CameraController) = MapCamera.Build(Engine, mapWidth: 48, mapHeight: 30, maxSize: 7, minSize: 7);

        // Built before the countries because every level button is handed this same object, as it
        // is the popup below.
        CurrentLevelMarker = new SceneObject("CurrentLevelMarker", Engine);
        CurrentLevelMarker.SetActive(false);

        var canvas = Canvas.Create(Engine, "Popups", 10).SceneObject;
        var popupObject = new SceneObject("Popup", canvas, ui: true);
        popupObject.Rect.Stretch();
        Backdrop = new SceneObject("Backdrop", popupObject, ui: true);
        Backdrop.Rect.Stretch();
        Backdrop.AddComponent<Image>(i => { i.Color = new Color(0, 0, 0, 0.5f); i.RaycastTarget = true; });
        TextLabel Label(string name) => new SceneObject(name, popupObject, ui: true).AddComponent<TextLabel>();
        var image = new SceneObject("LevelImage", popupObject, ui: true).AddComponent<Image>();
        Popup = popupObject.AddComponent<MapSelectionController>(p =>
        {
            p._camera = CameraController;
            p.countryTextLabel = Label("Country");
            p.levelTextLabel = Label("Level");
            p.star1RewardTextLabel = Label("R1");
            p.star2RewardTextLabel = Label("R2");
            p.star3RewardTextLabel = Label("R3");
            p.levelImage = image;
        });
        Backdrop.AddComponent<BackgroundTouchDismiss>(d => d.controller = Popup);

        // a screen element that covers the first country's first button when shown
        var hud = Canvas.Create(Engine, "Hud", 5).SceneObject;
        Cover = new SceneObject("Cover", hud, ui: true);
        // Stretched over the whole screen and a raycast target, it would lie over every tap, so it
        // stays inactive until a test shows it.
        Cover.Rect.Stretch();
        Cover.AddComponent<Image>(i => { i.Color = new Color(1, 1, 1, 0.2f); i.RaycastTarget = true; });
        Cover.SetActive(false);

        for (int c = 0; c < countries.Length; c++)
        {
            var name = countries[c];
            var view = new SceneObject(name + "Levels", Engine);
            view.Transform.Position = MarkerPosition(c);
            var backdrop = new SceneObject("Backdrop", view).AddComponent<SpriteRenderer>(s => s.Picture = Default);
            var buttons = new List<LevelBtn>();
            for (int n = 1; n <= 3; n++)
            {
                var b = new SceneObject(name + "Level" + n, view);
                // Levels 1, 2 and 3 sit at -2, 0 and 2 from the view's centre. For the first
                // country that is x = -8, -6 and -4, and the next country's buttons begin at -2,
                // so neighbours stay apart.
                b.Transform.LocalPosition = new Vector3((n - 2) * 2f, 0, 0);
                var sprite = b.AddComponent<SpriteRenderer>(s => { s.Picture = Default; s.SortingOrder = 5; });
                b.AddComponent<Collider2D>();
                var text = new SceneObject("Number", b).AddComponent<WorldText>();
                // A for loop has one n for all its passes, so the lambda captures a copy that
                // keeps this button's number.
                int level = n;
                buttons.Add(b.AddComponent<LevelBtn>(l =>
                {
                    l.levelNo = level; l.countryName = name; l.levelText = text; l.buttonSprite = sprite; l.defaultSprite = Default;
                    l.starSprites = Stars.ToList(); l.disabledColor = Disabled; l.activeColor = Active;
                    l.marckerOnCurrentLevel = CurrentLevelMarker; l.mapSelection = Popup;
                    // Level 3 has no background picture, which gives tests a button for the
                    // missing-picture case.
                    l.levelBgSprite = level == 3 ? null : LevelPicture;
                }));
            }
            Views[name] = view.AddComponent<CountryLevelController>(v => { v.countryLevel = backdrop; v.levelBtns = buttons; });

            var m = new SceneObject(name + "Marker", Engine);
            // The marker shares its position with the view and so with the level 2 button. The
            // button's sprite has sorting order 5 against the marker's 1.
            m.Transform.Position = MarkerPosition(c);
            var pic = m.AddComponent<SpriteRenderer>(s => s.SortingOrder = 1);
            m.AddComponent<Collider2D>(col => col.Radius = 0.5f);
            Markers[name] = m.AddComponent<CountryMarker>(k =>
            {
                k.countryName = name; k.allCountryName = listedNames; k._button = pic; k._playBtn = Play; k._lockBtn = Lock;
                // The view has to exist by now, which is why each country's view is built before
                // its marker.
                k.countryLevel = Views[name]; k.cameraController = CameraController;
            });
        }
    }

    /// <summary>A tap on a point of the world, where the camera shows it now.</summary>
    public void TapWorld(Vector3 world) => Host.Tap(Camera.WorldToScreen(world));

    /// <summary>
    /// The tap lands on the button's place on the screen, whether or not something else covers it
    /// there.
    /// </summary>
    public void TapButton(string country, int level) => TapWorld(Button(country, level).Transform.Position);

    /// <summary>
    /// Levels count from 1 and the list from 0, so only 1 to 3 are valid; other numbers throw.
    /// </summary>
    public LevelBtn Button(string country, int level) => Views[country].levelBtns[level - 1];

    public void Seconds(double seconds) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        Log.Dispose();
        Engine.Dispose();
        // Reset comes after the engine is disposed, so nothing its shutdown leaves in the statics
        // reaches the next test.
        GameStatics.Reset();
    }
}
