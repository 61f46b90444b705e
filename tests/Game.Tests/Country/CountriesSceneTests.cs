/*
 * Plays the country map from a fresh save through a headless host: markers, a country's levels, a
 * won level and the ticket list. The constructor registers the map, win and country scenes and
 * loads the country map, and xUnit repeats this for each test. Objects are found through static
 * lookups such as SceneObject.Find and Camera.Main, and game state sits in statics as well, so it
 * is reset before and after a test. Scenes change and animations run only while the host steps,
 * which is why taps are followed by waits.
 */
using Game.Tests.Art;
using System.Numerics;
using HiddenObjects;
using HiddenObjects.scenes;
using Platform;
using Platform.Headless;
using Platform.UI;
using Platform.World;

namespace Game.Tests.Country;

/// <summary>The country map as the game builds it, driven by taps through the input road.</summary>
public sealed class CountriesSceneTests : IDisposable
{
    // one folder for the run, so the generated pictures are drawn once; each test starts without a save file
    private static readonly string dataDir = Path.Combine(Path.GetTempPath(), "countries-scene-" + Environment.ProcessId);
    private readonly ManualClock clock = new();
    private readonly Engine engine;
    private readonly HeadlessHost host;
    private readonly GameContext context;

    public CountriesSceneTests()
    {
        // Comes before the engine is made, so nothing left in the statics by an earlier test
        // reaches this one.
        GameStatics.Reset();
        Directory.CreateDirectory(dataDir);
        File.Delete(Path.Combine(dataDir, SaveManager.FileName));
        engine = new Engine(new EngineOptions { Clock = clock, Deterministic = true }); // loads wait for their pictures
        host = new HeadlessHost(engine, clock);
        context = new GameContext(new Platform.Storage.DataFolder(dataDir), new GameSettings()) { Art = SharedArt.Store };
        MapSceneBuilder.Register(engine.Scenes, context);
        // The map to return to is passed as a function, so it is read when the win scene asks for
        // it; at this point no level has been started.
        WinSceneBuilder.Register(engine.Scenes, context.Art, () => context.MapOfLevel);
        CountriesSceneBuilder.Register(engine, context);
        engine.Scenes.Load(CountriesSceneBuilder.SceneName);
        host.Step(2);
        // Stops here if the scene did not open, so that later lookups do not fail with a less
        // telling null.
        Assert.Equal(CountriesSceneBuilder.SceneName, engine.Scenes.ActiveSceneName);
    }

    public void Dispose()
    {
        engine.Dispose();
        GameStatics.Reset();
    }

    private static CountryMarker Marker(string country) =>
        SceneObject.Find(CountriesSceneBuilder.MarkerName(country))!.GetComponent<CountryMarker>()!;

    /// <summary>
    /// Converts with the camera's present place, so let a camera flight finish before tapping a
    /// world point.
    /// </summary>
    private void TapWorld(Vector3 world) => host.Tap(Camera.Main!.WorldToScreen(world));

    [Fact]
    public void A_fresh_country_map_shows_twelve_markers_with_Italy_open_and_pulsing_and_the_save_files_currencies()
    {
        var markers = SceneObject.FindComponents<CountryMarker>();
        Assert.Equal(HiddenObjects.Country.MapCountries().Select(c => c.name), markers.Select(m => m.countryName));
        Assert.All(markers, m => Assert.Equal(m.countryName == "Italy", m.isUnlocked));
        host.StepSeconds(0.6);
        var italy = Marker("Italy");
        Assert.Equal(italy.cameraController!.RestX(italy.pos.X), Camera.Main!.Transform.Position.X, 3); // no name cut at the edges
        var scales = new HashSet<float>();
        // Gathers the scale over 60 steps, rounded to two decimals so that tiny float noise does
        // not pass for a pulse; a still marker yields a single value.
        for (int i = 0; i < 60; i++) { host.Step(); scales.Add(MathF.Round(italy.Transform.LocalScale.X, 2)); }
        Assert.True(scales.Count > 1, "the newest country pulses");
        // France is locked, and its scale stays at exactly 1.
        Assert.Equal(1f, Marker("France").Transform.LocalScale.X);
        var manager = PlayerDataManager.Instance!;
        Assert.Equal(manager.getUserDiamonds().ToString(), manager.diamondsTotalTxt!.Text);
        Assert.Equal(manager.getUserCoins().ToString(), manager.coinsTotalTxt!.Text);
        // The constructor deleted any earlier save, so this file was written by the present run.
        Assert.True(File.Exists(Path.Combine(dataDir, SaveManager.FileName)));
    }

    [Fact]
    public void Tapping_Italy_opens_its_six_levels_and_the_first_one_starts_from_the_popup()
    {
        host.StepSeconds(0.6);
        TapWorld(Marker("Italy").pos + new Vector3(0, 0.9f, 0));
        host.StepSeconds(3); // the flight, the view's opening and the first second of its buttons
        var view = SceneObject.Find("ItalyLevels")!.GetComponent<CountryLevelController>()!;
        Assert.True(view.SceneObject.ActiveInHierarchy);
        Assert.Equal(6, view.levelBtns.Count);
        // On a fresh save only the first of the six levels is open.
        Assert.Equal([true, false, false, false, false, false], view.levelBtns.Select(b => b.isLevelUnlocked()));
        var current = SceneObject.Find("CurrentLevelMarker");
        Assert.NotNull(current); // shown over the level to play
        Assert.Equal(view.levelBtns[0].Transform.Position.X, current!.Transform.Position.X, 3);

        TapWorld(view.levelBtns[0].Transform.Position);
        host.StepSeconds(0.5);
        var popup = SceneObject.FindComponent<MapSelectionController>()!;
        Assert.True(popup.SceneObject.ActiveSelf);
        // Compared as one tuple, so a failure shows the country, the level and the reward
        // together.
        Assert.Equal(("Italy", "1", "5 x"), (popup.countryTextLabel!.Text, popup.levelTextLabel!.Text, popup.star3RewardTextLabel!.Text));
        Assert.Equal("Nonna's kitchen", popup.placeNameLabel!.Text);
        Assert.NotNull(popup.levelImage!.Picture);

        host.TapElement(SceneObject.Find(CountriesSceneBuilder.PlayButtonName)!);
        // The level opens some steps after the tap, so the host runs until it is active or the
        // limit is reached.
        Assert.True(host.RunUntil(() => engine.Scenes.ActiveSceneName == "Italy1", 120));
    }

    /// <summary>Opens Italy's view with a tap on its marker, as a player does; the camera's place once it is open.</summary>
    private Vector3 OpenItaly()
    {
        host.StepSeconds(0.6);
        TapWorld(Marker("Italy").pos + new Vector3(0, 0.9f, 0));
        host.StepSeconds(3);
        // Vector3 is a value type, so the caller keeps this place even after the camera moves on.
        return Camera.Main!.Transform.Position;
    }

    [Fact]
    public void A_won_Italy_one_lands_on_Italys_view_where_it_first_opened_and_the_level_map_keeps_its_progress()
    {
        var prefs = engine.Prefs;
        // Progress of the other map, set to values that a win in Italy could overwrite if both
        // maps shared their keys; all four must read the same at the end.
        var mapKeys = new Dictionary<string, int> { ["passedLevel"] = 4, ["LastUnlockLevel"] = 4, ["CanPassLevels"] = 1, ["levelStar-3"] = 2 };
        foreach (var (key, value) in mapKeys) prefs.SetInt(key, value);
        var firstTime = OpenItaly();
        var view = SceneObject.Find("ItalyLevels")!.GetComponent<CountryLevelController>()!;
        TapWorld(view.levelBtns[0].Transform.Position);
        host.StepSeconds(0.5);
        host.TapElement(SceneObject.Find(CountriesSceneBuilder.PlayButtonName)!);
        Assert.True(host.RunUntil(() => engine.Scenes.ActiveSceneName == "Italy1", 120));
        // The level must remember that it was started from the country map, since the win scene
        // uses this to choose where to go back.
        Assert.Equal(CountriesSceneBuilder.SceneName, context.MapOfLevel);

        host.Step(2);
        // Ends the level through the flag of ClickableObjects, without finding the objects one by
        // one.
        SceneObject.FindComponent<ClickableObjects>()!.EndGameBtn = true;
        Assert.True(host.RunUntil(() => engine.Scenes.ActiveSceneName == WinSceneBuilder.SceneName, 200));
        host.StepSeconds(1);
        // The search includes inactive objects, so the Filler is found even if it is not showing
        // at that moment.
        SceneObject.FindComponent<Filler>(includeInactive: true)!.Skip();
        Assert.True(host.RunUntil(() => engine.Scenes.ActiveSceneName == CountriesSceneBuilder.SceneName, 120));
        host.StepSeconds(2);

        // The key is part of the compared pair, so a failure names the entry that changed.
        foreach (var (key, value) in mapKeys) Assert.Equal((key, value), (key, prefs.GetInt(key)));
        // Looked up again, because the country scene was loaded anew and the earlier view belonged
        // to the scene that was left.
        view = SceneObject.Find("ItalyLevels")!.GetComponent<CountryLevelController>()!;
        Assert.True(view.SceneObject.ActiveInHierarchy, "Italy's view reopens by itself");
        // The second level was locked on the fresh save, so the win has been recorded.
        Assert.True(view.levelBtns[1].isLevelUnlocked());
        // the reopened view stands where the tap first opened it, not where the scene's opening draw leads
        var now = Camera.Main!.Transform.Position;
        Assert.Equal(firstTime.X, now.X, 2);
        Assert.Equal(firstTime.Y, now.Y, 2);
    }

    [Fact]
    public void The_ticket_list_shows_eleven_countries_for_sale_and_the_barrel_picture_and_the_back_control_leads_to_the_map()
    {
        host.StepSeconds(1.2);
        host.TapElement(SceneObject.Find("TicketsButton")!);
        host.StepSeconds(0.6);
        var tickets = SceneObject.FindComponents<TicketUnlock>();
        // Eleven is the map's twelve countries less Italy, which is open from the start.
        Assert.Equal(11, tickets.Count);
        Assert.All(tickets, t => Assert.True(t.button!.ActiveSelf));
        var barrel = SceneObject.Find("Barrel")!.GetComponent<Image>()!;
        // The picture loads in the background, so it is waited for and not expected as soon as the
        // panel opens.
        Assert.True(host.RunUntil(() => barrel.Picture != null, 300), "the addressable picture arrives");

        // Searched from the ticket panel downwards, so a CloseButton belonging to another window
        // cannot be tapped by mistake.
        host.TapElement(SceneObject.Find("TicketPanel")!.Transform.Find("Window")!.Find("CloseButton")!.SceneObject);
        host.StepSeconds(0.6);
        host.TapElement(SceneObject.Find(CountriesSceneBuilder.BackButtonName)!);
        Assert.True(host.RunUntil(() => engine.Scenes.ActiveSceneName == MapSceneBuilder.SceneName, 120));
    }
}
