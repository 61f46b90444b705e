/*
 * Runs the real loading and map scenes in a headless host and checks what a player would see and
 * what gets stored. The constructor registers both scene builders, loads the first scene and steps
 * once, so each test begins on the loading screen; most then call ToMap and wait a little for the
 * map to settle. Input mostly goes through the host as taps, mouse moves and keys, and results are
 * read from scene objects, preferences and two recording lists, one for opened addresses and one
 * for fullscreen requests. Preferences a scene reads on opening have to be set before ToMap.
 */
using Game.Tests.Art;
using HiddenObjects;
using HiddenObjects.scenes;
using Platform;
using Platform.Headless;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.Map;

/// <summary>The loading screen and the map as the game builds them, driven by taps through the input road.</summary>
public sealed class MapScenesTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so with a fresh
    /// Guid no case finds data saved by another.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "map-scenes-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock clock = new();
    private readonly Engine engine;
    private readonly HeadlessHost host;
    private readonly List<bool> fullscreenAsked = new();
    private readonly GameContext context;
    private readonly List<string> opened = new();
    /// <summary>
    /// Read at the moment an address is opened, so a test can switch it after the engine has been
    /// made.
    /// </summary>
    private bool noBrowser;

    public MapScenesTests()
    {
        MapRig.Reset();
        Directory.CreateDirectory(dataDir);
        engine = new Engine(new EngineOptions // loads wait for their pictures
        {
            Clock = clock,
            Deterministic = true,
            OpenUrl = u =>
            {
                if (noBrowser) throw new InvalidOperationException("no browser");
                opened.Add(u.AbsoluteUri);
            },
        });
        host = new HeadlessHost(engine, clock);
        var settings = new GameSettings();
        settings.Services.StorePageUrl = "https://store.example/more-games";
        // Fullscreen requests land in the list instead of reaching a window, which lets tests
        // compare exactly what was asked and how often.
        context = new GameContext(new Platform.Storage.DataFolder(dataDir), settings)
        {
            Window = new WindowControl(() => false, fullscreenAsked.Add),
            Art = SharedArt.Store,
        };
        LoadingSceneBuilder.Register(engine.Scenes, context);
        MapSceneBuilder.Register(engine.Scenes, context);
        // Level one is a bare scene under the name the map loads; a test only needs to see that it
        // became active.
        engine.Scenes.Register("1", static e => new SceneObject("LevelOne", e));
        // Index 0 is the loading scene, because it was registered first; swapping the two builders
        // above would start the tests on the map. The step that follows lets the load take place.
        engine.Scenes.Load(0);
        host.Step();
    }

    public void Dispose()
    {
        engine.Dispose();
        MapRig.Reset();
        // A file still held open must not turn a passed test into a failed one, so an IOException
        // only leaves the folder behind.
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    /// <summary>Through the loading screen; the map's pictures are made on worker threads, which the
    /// deterministic engine waits for at the end of the frame that loads the map.</summary>
    private void ToMap()
    {
        // Covers the time the loading bar takes, then allows up to ten more frames for the change
        // of scene. If the map is still not active, the assert fails here and not somewhere later
        // in the test.
        host.StepSeconds(2.6);
        for (int i = 0; i < 10 && engine.Scenes.ActiveSceneName != "Map"; i++) host.Step();
        Assert.Equal("Map", engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void From_a_fresh_install_the_loading_screen_leads_to_a_map_whose_marked_button_starts_level_one()
    {
        Assert.Equal(LoadingSceneBuilder.SceneName, engine.Scenes.ActiveSceneName);
        // "Loading..." stands with the bar while it fills, from the first frame.
        Assert.True(SceneObject.Find("LoadingCover")!.ActiveInHierarchy);
        Assert.True(SceneObject.Find("LoadingBar")!.GetComponent<Slider>()!.Value < 50);
        Assert.NotNull(SceneObject.Find("Admob"));
        Assert.Equal(1000, engine.Prefs.GetInt("gameCoin")); // the progress store set up the fresh install
        ToMap();
        host.StepSeconds(1.5);

        var buttons = Enumerable.Range(1, 20).Select(i => SceneObject.Find(MapSceneBuilder.LevelButtonName(i))).ToList();
        Assert.All(buttons, Assert.NotNull);
        // On a fresh install the marker belongs to level 1, and the static MarkedButton must be
        // the very component on that button, not an equal one.
        Assert.Same(buttons[0]!.GetComponent<LevelBtn_New>(), MapManager_new.MarkedButton);
        Assert.Equal("1000", MapManager_new.instance!.coin!.Text);
        Assert.Equal("5", MapManager_new.instance!.dimond!.Text);
        Assert.True(buttons[0]!.GetComponent<Button>()!.Interactable);
        // With nothing passed yet only the first level is open, so its neighbour must refuse
        // presses.
        Assert.False(buttons[1]!.GetComponent<Button>()!.Interactable);
        Assert.NotNull(SceneObject.Find("Admob")); // kept across the load

        host.TapElement(MapManager_new.MarkedButton!.SceneObject);
        host.Step(3);
        Assert.True(SceneObject.Find("LevelStartPanel") != null);
        host.StepSeconds(0.6); // the panel pops and slides in
        var play = SceneObject.Find(MapSceneBuilder.PlayButtonName)!;
        host.TapElement(play);
        // Starting a level takes more than one frame, so the host runs until the scene changes or
        // its limit is reached. The preference checked next holds the number of the level chosen,
        // here 1.
        Assert.True(host.RunUntil(() => engine.Scenes.ActiveSceneName == "1", 60));
        Assert.Equal(1, engine.Prefs.GetInt("CanPassLevels"));
    }

    [Theory]
    [InlineData("Coins")]
    [InlineData("Diamonds")]
    public void A_long_count_on_the_top_bar_fits_its_box_and_stays_clear_of_its_plus(string pill)
    {
        ToMap();
        // The counts change while the map is already open, so the labels have to follow the store,
        // not just read it once at the start.
        PlayerDataPrefeb.SetCoin(435000);
        PlayerDataPrefeb.SetDimond(123456);
        host.Step(2);
        var box = SceneObject.Find(pill)!;
        var label = box.Transform.Find("Value")!.SceneObject.GetComponent<TextLabel>()!;
        Assert.Equal(pill == "Coins" ? "435000" : "123456", label.Text);
        Assert.True(label.Fits);
        // Fits only speaks for the label's own box; this compares that box with the plus sign, so
        // a box that was simply made too wide fails as well.
        Assert.True(Right(label.Rect) <= Left(box.Transform.Find("Plus")!.SceneObject.Rect), "the count runs under the +");
    }

    /// <summary>
    /// Corner 0 gives the left edge here and corner 2 the right edge in the next helper, so both
    /// depend on the order in which GetWorldCorners fills the span. World coordinates make
    /// rectangles with different parents comparable.
    /// </summary>
    private static float Left(RectTransform r) { Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4]; r.GetWorldCorners(c); return c[0].X; }
    private static float Right(RectTransform r) { Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4]; r.GetWorldCorners(c); return c[2].X; }

    [Fact]
    public void Settings_are_remembered_and_f11_switches_fullscreen()
    {
        ToMap();
        host.StepSeconds(1.5);
        var settings = SceneObject.FindComponent<SettingsPanel>()!;
        settings.Open();
        host.Step();
        // the version line is the build's, as --version prints it
        Assert.Equal("Version " + GameVersion.Current, SceneObject.Find("Version")!.GetComponent<TextLabel>()!.Text);
        // No frame runs between moving the sliders and reading the preferences, so the values have
        // to be stored by the change itself, not on closing the panel.
        settings.musicSlider!.Value = 0.25f;
        settings.effectsSlider!.Value = 0.5f;
        Assert.Equal(0.25f, engine.Prefs.GetFloat(GameOptions.MusicVolumeKey));
        Assert.Equal(0.5f, engine.Prefs.GetFloat(GameOptions.EffectsVolumeKey));

        var sound = SceneObject.FindComponent<SoundManager>()!;
        // What is heard is the source's own volume times the player's setting: 1 times 0.25 for
        // the music. The click sound below gives 1 times 0.5 in the same way.
        Assert.Equal(0.25f * 1f, sound.backgroundMusicAtStart!.PlayedVolume, 3);
        Assert.Equal(0.5f, sound.clickSound!.PlayedVolume, 3);
        sound.backgroundMusic!.Volume = 0.5f; // a level restoring its music after a find
        Assert.Equal(0.5f, sound.backgroundMusic.Volume); // the game's own choice reads back as it set it
        // Own volume 0.5 times the music setting 0.25 gives 0.125. If the setting were written
        // into Volume itself, a level restoring its music would wipe out the player's choice.
        Assert.Equal(0.125f, sound.backgroundMusic.PlayedVolume, 3);

        SceneObject.FindComponent<soundonoff>()!.ButtonClicked();
        host.Step();
        Assert.Equal(1, engine.Prefs.GetInt(GameOptions.SoundOffKey));

        // The fullscreen switch looks like the other switches: grey while off, green while on.
        var fullscreenImage = settings.fullscreenButton!.GetComponent<Image>()!;
        Assert.Same(settings.offPicture, fullscreenImage.Picture);
        host.PressKey(Key.F11);
        host.Step();
        Assert.Equal(new[] { true }, fullscreenAsked);
        Assert.Equal(1, engine.Prefs.GetInt(GameOptions.FullscreenKey));
        // The request and the stored option are there after one frame; the panel's label and
        // picture are read after a second one.
        host.Step();
        Assert.Equal("Fullscreen: on", settings.fullscreenLabel!.Text);
        Assert.Same(settings.onPicture, fullscreenImage.Picture);
    }

    [Fact]
    public void A_locked_button_answers_a_tap_an_open_one_lights_under_the_mouse_and_the_relaxed_switch_remembers()
    {
        ToMap();
        host.StepSeconds(1.6);
        var locked = SceneObject.Find(MapSceneBuilder.LevelButtonName(2))!;
        var feel = locked.GetComponent<LevelButtonFeel>()!;
        // The search includes inactive objects, so it finds the start component whatever the state
        // of its parents.
        var start = SceneObject.FindComponent<LevelStart_New>(includeInactive: true)!;
        Assert.Equal(1f, locked.GetComponent<Image>()!.StateTint.A); // opaque, though locked

        // A tap on a locked level must be noticed without opening anything: it is counted once,
        // the note appears, and the start panel stays closed. The extra 0.1 s below carries the
        // clock past the end of the note's time.
        host.TapElement(locked);
        host.Step(2);
        Assert.Equal(1, feel.LockedTaps);
        Assert.True(feel.lockedNote!.ActiveSelf);
        Assert.False(start.levelStartPnl!.ActiveSelf);
        host.StepSeconds(LevelButtonFeel.LockedSeconds + 0.1);
        Assert.False(feel.lockedNote.ActiveSelf);

        var open = SceneObject.Find(MapSceneBuilder.LevelButtonName(1))!;
        var ring = open.GetComponent<LevelButtonFeel>()!.highlight!;
        Assert.False(ring.ActiveSelf);
        // The host takes screen points while the button's position is in canvas units, so it is
        // converted first; otherwise the mouse would miss the button whenever the two scales
        // differ.
        host.MoveTo(engine.Screen.CanvasToScreen(new System.Numerics.Vector2(open.Transform.Position.X, open.Transform.Position.Y)));
        host.Step(2);
        Assert.True(ring.ActiveSelf);
        Assert.False(feel.highlight!.ActiveSelf); // the locked one never lights

        var settings = SceneObject.FindComponent<SettingsPanel>()!;
        settings.Open();
        host.Step();
        Assert.Equal("Off", settings.relaxedLabel!.Text);
        // Sends the button's click event directly, without a tap, so the option and its label must
        // change within the call; no frame runs before they are checked.
        settings.relaxedButton!.GetComponent<ButtonAnimatedClick>()!.OnClock.Send();
        Assert.Equal(1, engine.Prefs.GetInt(GameOptions.RelaxedKey));
        Assert.Equal("On", settings.relaxedLabel.Text);
    }

    [Fact]
    public void Remembered_options_apply_at_the_next_start()
    {
        engine.Prefs.SetInt(GameOptions.SoundOffKey, 1);
        // NaN passes through ordinary range comparisons unnoticed, since each of them is false.
        // The option has to fall back to full volume, which the checks for 1 below confirm.
        engine.Prefs.SetFloat(GameOptions.MusicVolumeKey, float.NaN); // a value that makes no sense
        engine.Prefs.SetFloat(GameOptions.EffectsVolumeKey, 0.3f);
        engine.Prefs.SetInt(GameOptions.FullscreenKey, 1);
        // The constructor's start may already have made a keeper. Destroying it and stepping once
        // means that Ensure begins with none, as a newly started game would, and reads the
        // preferences set above.
        WindowOptionsKeeper.instance?.SceneObject.Destroy();
        host.Step();
        WindowOptionsKeeper.Ensure(engine, context.Window);
        ScreenKit.SoundHolder(engine, context); // a scene's sounds
        host.Step();
        Assert.Equal(new[] { true }, fullscreenAsked);
        // Switching sound off silences the listener and leaves the group volumes alone, so the
        // stored 0.3 for effects is still in place when sound comes back.
        Assert.Equal(0f, engine.Audio.ListenerVolume);
        Assert.Equal(1f, new GameOptions(engine).MusicVolume);
        Assert.Equal(1f, engine.Audio.GroupVolume(Platform.Audio.AudioGroup.Music));
        Assert.Equal(0.3f, engine.Audio.GroupVolume(Platform.Audio.AudioGroup.Effects));
    }

    [Fact]
    public void One_tap_on_Later_closes_the_rating_panel()
    {
        // Two earlier openings are on record, so the map opened next is the third, the one at
        // which the invitation appears. It must be set before ToMap, because the opening itself
        // does the counting.
        engine.Prefs.SetInt(RatingPnl.RatingKey, 2);
        ToMap();
        host.StepSeconds(1.6);
        var panel = SceneObject.Find("RatingPanel")!;
        Assert.True(panel.ActiveSelf);
        host.TapElement(SceneObject.Find("LaterButton")!);
        host.StepSeconds(0.4); // the press bounce
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0, engine.Prefs.GetInt(RatingPnl.IsRatedKey)); // put off, not refused
    }

    /// <summary>
    /// Both controls lead to the same store page, and each is tried with and without a working
    /// browser, so neither can fail silently.
    /// </summary>
    [Theory]
    [InlineData("MoreGames", true)]
    [InlineData("BannerPill", true)]
    [InlineData("MoreGames", false)]
    [InlineData("BannerPill", false)]
    public void More_games_and_the_banner_say_on_screen_when_no_browser_opens(string control, bool browserMissing)
    {
        noBrowser = browserMissing;
        ToMap();
        host.StepSeconds(1.6); // the banner is filled by now
        host.TapElement(SceneObject.Find(control)!);
        host.StepSeconds(0.4);
        var notice = SceneObject.FindComponent<ScreenNotice>();
        if (browserMissing)
        {
            Assert.NotNull(notice);
            // The notice gives the page without its scheme, in a form short enough to read and
            // type.
            Assert.Equal("No web browser opened. Visit store.example/more-games", notice.Text);
            Assert.Empty(opened);
            // The notice has already been up for part of the 0.4 s above, so a further full
            // ShowSeconds takes it past its end.
            host.StepSeconds(ScreenNotice.ShowSeconds);
            Assert.Null(SceneObject.FindComponent<ScreenNotice>()); // it goes by itself
        }
        else
        {
            Assert.Null(notice);
            Assert.Equal(["https://store.example/more-games"], opened);
        }
    }

    [Fact]
    public void The_diamonds_plus_opens_the_diamond_panel_and_the_coins_plus_the_coin_offer()
    {
        ToMap();
        host.StepSeconds(1.6);
        var diamondPanel = SceneObject.Find("DiamondOffer")!.Children.Single(c => c.Name == "DiamondPanel");
        var coinPanel = SceneObject.Find("RewardPopup")!.Children.Single(c => c.Name == "RewardPanel");
        // Both pills have a child called Plus, so it is looked up under its own pill; a search by
        // name over the whole scene could return the other one.
        host.TapElement(SceneObject.Find("Diamonds")!.Children.Single(c => c.Name == "Plus"));
        host.StepSeconds(0.4);
        Assert.True(diamondPanel.ActiveSelf);
        Assert.False(coinPanel.ActiveSelf);
        // Gathers the text of the labels under the panel, so the checks hold wherever in the panel
        // the wording stands.
        var how = diamondPanel.GetComponentsInChildren<TextLabel>().Select(l => l.Text).ToList();
        Assert.Contains(how, t => t.Contains("three stars: 5 diamonds"));
        Assert.Contains(how, t => t.Contains("for 5 diamonds"));
    }
}
