using System.Globalization;
using HiddenObjects.Art;
using Platform;
using Platform.UI;
using Platform.World;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

/// <summary>
/// Builds the country map "Countries": the illustrated map of twelve countries in the world, seen through the
/// map camera; one marker and one level view per country with the shared current-level marker; the top bar
/// (back to "Map", the wallet's coins and diamonds, the tickets, zoom); the level selection popup; the ticket
/// list, the single ticket and the shop. Also registers the built-in country's level scenes "Italy1" to "Italy6".
/// World layout: the map picture is 48 x 30 units around the origin, y up.
/// </summary>
/// <remarks>
/// Stable names for automatic play: the markers are "Marker" + country, the level buttons country + "Level" + n
/// (for example "ItalyLevel2"), the popup's play control is "CountryPlayButton".
/// </remarks>
public sealed partial class CountriesSceneBuilder
{
    /// <summary>Name of the scene.</summary>
    public const string SceneName = "Countries";

    /// <summary>Name of the popup's play control.</summary>
    public const string PlayButtonName = "CountryPlayButton";

    /// <summary>Name of a country's marker object.</summary>
    public static string MarkerName(string country) => "Marker" + country;

    /// <summary>Name of a level button object.</summary>
    public static string LevelButtonName(string country, int level) => country + "Level" + level.ToString(CultureInfo.InvariantCulture);

    private static readonly string[] Skins =
    [
        SkinNames.CountryMarker, SkinNames.CountryMarkerLocked, SkinNames.CountryCard, SkinNames.CountryLevelLocked,
        SkinNames.TrailDot, SkinNames.LevelBtn0Star, SkinNames.LevelBtn1Star, SkinNames.LevelBtn2Star, SkinNames.LevelBtn3Star,
        SkinNames.MapMarker, SkinNames.Ticket, SkinNames.Coin, SkinNames.Diamond, SkinNames.Plus, SkinNames.Popup, SkinNames.Panel,
        SkinNames.Button, SkinNames.ButtonPressed, SkinNames.ButtonDisabled, SkinNames.Close, SkinNames.StarFilled, SkinNames.Lock,
        SkinNames.StarEmpty, SkinNames.Play, SkinNames.Finger, SkinNames.LoadingBarFrame, SkinNames.LoadingBarFill,
    ];

    /// <summary>The countries of the map in map order, with their level counts.</summary>
    private static readonly Country[] Countries = Country.MapCountries();

    /// <summary>Levels of the built-in country.</summary>
    private static int BuiltInLevels => Countries.First(c => c.name == StartHiddenObjectLevel.BuiltInCountry).levels;

    private readonly Engine engine;
    private readonly GameContext context;
    private readonly ArtStore art;

    private CountriesSceneBuilder(Engine engine, GameContext context)
    {
        this.engine = engine;
        this.context = context;
        art = context.Art;
    }

    /// <summary>Adds the country map and the built-in country's level scenes to the scene list.</summary>
    public static void Register(Engine engine, GameContext context)
    {
        var scenes = engine.Scenes;
        // the map's names and tickets are drawn in the language shown when the map is asked for
        scenes.Register(SceneName, e => new CountriesSceneBuilder(e, context).Build(), ctx => Prepare(context, engine.Texts.Language, ctx, scenes));
        for (int n = 1; n <= BuiltInLevels; n++)
        {
            var name = StartHiddenObjectLevel.BuiltInSceneName(n);
            var level = context.Content.Get(name);
            if (level == null)
            {
                Log.Warning("CountriesSceneBuilder: the content table has no level \"" + name + "\"; the scene is left out");
                continue;
            }
            LevelSceneBuilder.Register(scenes, context, level, context.Art);
        }
    }

    private static async Task Prepare(GameContext context, string language, SceneDefinition.PrepareContext ctx, SceneManager scenes)
    {
        // The large map picture goes up in a window over the frames before the scene opens.
        var map = ArtKey.Skin(SkinNames.CountryMapIn(language));
        _ = context.Art.PrewarmAsync([map]).ContinueWith(_ => scenes.ShowsSoon(context.Art.Get(map)),
            CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        var tickets = Countries.Where(c => c.name != StartHiddenObjectLevel.BuiltInCountry)
            .SelectMany(c => new[] { SkinNames.CountryTicket(c.name, language: language), SkinNames.CountryTicket(c.name, true, language) });
        var pictures = Skins.Append(SkinNames.CountryMapIn(language)).Concat(tickets).Select(ArtKey.Skin);
        // The built-in country's level popups show each level's background, read from the cache when a level button
        // is tapped: drawn now if missing, on a worker of its own, so no tap waits a drawing. The scene does not wait
        // for them, as it may never show one.
        _ = context.Art.EnsureCachedAsync(Enumerable.Range(1, BuiltInLevels)
            .Select(n => context.Content.Get(StartHiddenObjectLevel.BuiltInSceneName(n))?.BackgroundKey)
            .OfType<string>());
        // the sounds too: the scene makes its own sound holder when no kept one exists
        await Task.WhenAll(context.Art.PrewarmAsync(pictures), context.Art.PrewarmSoundsAsync(),
            Task.Run(() => SaveManager.WarmUp(context.Data)), SceneCode.Warm(typeof(CountriesSceneBuilder), typeof(CountryDownloadBuilder), typeof(LoadingBarBuilder)),
            Task.Run(() => ArtStore.CountryCenters.Count)).ConfigureAwait(false); // the painter's tables, made once
        ctx.Progress = 1f;
    }

    private void Build()
    {
        LoadingSceneBuilder.KeptObjects(engine, context);
        // First, so that its creation (reading the save file, or the first-start set-up) comes before any ticket
        // or label asks for it.
        var manager = new SceneObject("PlayerDataManager", engine).AddComponent<PlayerDataManager>(m =>
        {
            m.dataFolder = context.Data;
            m.countries = Country.MapCountries();
        });
        manager.SceneObject.AddComponent<CountryProgressMirror>(m => m.manager = manager);
        // The sound holder first (unless one is kept from an earlier scene): the markers and buttons look it up.
        if (engine.Queries.FindComponents<SoundManager>(false).Count == 0) SoundHolder(engine, context);
        new SceneObject("MapInitializer", engine).AddComponent<MapInitializer>();
        OutsideServiceObjects.Create(engine, context);

        var hud = Canvas.Create(engine, "HudCanvas", 5).SceneObject;
        var popups = Canvas.Create(engine, "PopupCanvas", 10).SceneObject;
        var world = BuildWorld();
        var popup = SelectionPopup(popups, world.Camera);
        foreach (var b in world.Buttons) b.mapSelection = popup;
        var bar = TopBar(hud);
        manager.coinsTotalTxt = bar.Coins;
        manager.diamondsTotalTxt = bar.Diamonds;
        var tickets = TicketPanels(popups, bar.Diamonds);
        bar.Tickets.GetComponent<ButtonAnimatedClick>()!.OnClock.Add(() => tickets.List.SetActive(true));
        bar.DiamondPlus.GetComponent<ButtonAnimatedClick>()!.OnClock.Add(tickets.Shop.Open);
        // the content download's overlay and panels lie above everything else
        var download = CountryDownloadBuilder.Build(Canvas.Create(engine, "DownloadCanvas", 20).SceneObject, context);
        download.Script.otherPanels.AddRange([tickets.List, tickets.Single.SceneObject, tickets.Shop.SceneObject, popup.SceneObject]);
        FadeIn(engine);
    }
}
