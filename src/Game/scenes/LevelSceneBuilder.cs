using System.Globalization;
using General;
using HiddenObjects.Art;
using HiddenObjects.Ads;
using Platform;
using Platform.Drawing;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

/// <summary>
/// Builds a level scene from one <see cref="LevelDescription"/> and the pictures it names: the picture with its
/// ten hidden objects in a vertical scroll view, the top bar (pause, countdown, coins) under the space kept for
/// the ad banner, the bottom panel with its four slots and the hint buttons, the pause panel and the level's
/// object templates. The map slots "1" to "20" and the built-in country levels come from the game's content
/// table with the game's art; a downloaded level brings its description and pictures from its bundle. Either
/// way it is <see cref="Register(SceneManager, GameContext, LevelDescription, IPictureSource)"/> (or
/// <see cref="Build"/> from a scene builder of one's own).
/// Layout on the 1280 x 720 canvas, y up: banner space 660-720, top bar 590-660, picture 130-590, bottom
/// panel 0-130.
/// </summary>
public sealed class LevelSceneBuilder
{
    /// <summary>Level scenes of the level map, "1" to "20".</summary>
    public const int LevelCount = LevelDescription.MapSlots;

    /// <summary>Height of the top bar, canvas units.</summary>
    public const float TopBarHeight = 70f;

    /// <summary>Height of the bottom panel, canvas units.</summary>
    public const float BottomPanelHeight = 130f;

    /// <summary>Scale of an object in the picture: its 160-pixel drawing shows about 115 units wide.</summary>
    public const float ObjectScale = 0.72f;

    /// <summary>Taps this close to an object's centre (canvas units) count even off its drawn pixels.</summary>
    public const float ObjectHitRadius = 22f;

    /// <summary>What the countdown's frame shows in relaxed mode.</summary>
    public const string RelaxedText = "Relaxed";

    /// <summary>Template of the ring a hint places on its target; its copies' names contain "rightLoop".</summary>
    public const string HintEffectTemplate = "Effects/" + Hint.EffectNamePart;

    /// <summary>Seconds a hint's ring stays on its target before it fades out and removes itself.</summary>
    public const float HintRingSeconds = 6f;

    /// <summary>Scale a hint's ring swells to as it pulses.</summary>
    public const float HintRingPulse = 1.2f;

    /// <summary>Template of the effect shown where an object was found.</summary>
    public const string RightEffectTemplate = "Effects/RightEffect";

    /// <summary>Template of the effect shown where a tap missed.</summary>
    public const string WrongEffectTemplate = "Effects/WrongEffect";

    /// <summary>The builders of the scene's parts, whose code its preparation compiles.</summary>
    private static readonly Type[] PartBuilders =
    [
        typeof(LevelSceneBuilder), typeof(LevelPictureBuilder), typeof(LevelContentLists), typeof(LevelTopBarBuilder),
        typeof(LevelBottomPanelBuilder), typeof(LevelHintBarBuilder), typeof(LevelTemplatesBuilder), typeof(LevelPanelsBuilder),
        typeof(LevelHintScreensBuilder),
    ];

    private readonly Engine engine;
    private readonly GameContext context;
    private readonly ArtStore art;
    private readonly LevelDescription level;
    private readonly IPictureSource pictures;

    private LevelSceneBuilder(Engine engine, GameContext context, LevelDescription level, IPictureSource pictures)
    {
        this.engine = engine;
        this.context = context;
        art = context.Art;
        this.level = level;
        this.pictures = pictures;
    }

    /// <summary>Registers the map slots "1" to "20" from the context's content table, with the game's art. A slot
    /// the table has no whole level for is logged and left out of the scene list.</summary>
    public static void RegisterAll(SceneManager scenes, GameContext context)
    {
        for (int n = 1; n <= LevelCount; n++)
        {
            var name = n.ToString(CultureInfo.InvariantCulture);
            var level = context.Content.Get(name);
            if (level == null)
            {
                Log.Warning("LevelSceneBuilder: the content table has no level \"" + name + "\"; the scene is left out");
                continue;
            }
            Register(scenes, context, level, context.Art);
        }
    }

    /// <summary>
    /// Registers the level scene of <paramref name="level"/> under its scene name. An asynchronous load makes the
    /// level's pictures and the level skin ready on worker threads first.
    /// </summary>
    /// <param name="scenes">The engine's scene list.</param>
    /// <param name="context">The running game: its art (skins, effects, sounds, the pools of later cycles), its
    /// content table (the map slots' first-cycle content) and its settings.</param>
    /// <param name="level">The level; check a description from outside with <see cref="ContentTable.Validate"/> first.</param>
    /// <param name="pictures">Where the level's own background and objects come from (see <see cref="LevelDescription.PictureKeys"/>).</param>
    public static void Register(SceneManager scenes, GameContext context, LevelDescription level, IPictureSource pictures) =>
        scenes.Register(level.Scene, engine => Build(engine, context, level, pictures), ctx => Prepare(context, level, pictures, ctx));

    /// <summary>Builds the level scene of <paramref name="level"/> into <paramref name="engine"/>'s scene (call it from
    /// a scene's builder); see <see cref="Register(SceneManager, GameContext, LevelDescription, IPictureSource)"/>
    /// for the arguments.</summary>
    /// <returns>What was made, for the caller's own wiring.</returns>
    public static LevelScene Build(Engine engine, GameContext context, LevelDescription level, IPictureSource pictures) =>
        new LevelSceneBuilder(engine, context, level, pictures).Build();

    /// <summary>The map a level belongs to: the level map for a map slot ("1" to "20"), the country map for any
    /// other scene (a country's level, "Italy1" or a downloaded one).</summary>
    public static string MapOf(LevelDescription level) =>
        ClickableObjects.SceneNumber(level.Scene) is null ? CountriesSceneBuilder.SceneName : MapSceneBuilder.SceneName;

    /// <summary>Builds the parts in their order on the canvas (later ones are drawn over earlier ones) and wires
    /// what each made into the level's hub.</summary>
    private LevelScene Build()
    {
        // a won level returns to its own map, and so do the level's "Map" controls
        context.MapOfLevel = MapOf(level);
        // First, so that its creation (the store's first-time set-up) comes before anything reads the store;
        // a copy kept from an earlier scene makes this one remove itself.
        var playerData = new SceneObject("PlayerDataPrefeb", engine);
        playerData.AddComponent<PlayerDataPrefeb>();
        playerData.AddComponent<DontDestroy>();
        // The ad manager's object, for a level opened straight away; a copy kept from earlier scenes wins.
        AdmobObject.Create(engine, context.Settings.Ads, houseAdAddress: context.Settings.Services.StorePageUrl);

        var canvas = Canvas.Create(engine, "CanvasUI");
        var root = canvas.SceneObject;

        var manager = new SceneObject("HiddenObjectsManager", engine);
        var hub = manager.AddComponent<HiddenObjectsManager>();
        var found = manager.AddComponent<ClickableObjects>(c =>
        {
            c.NumObjInPnlatStart = 4;
            c.isLastLevel = level.EndsCycle;
            c.colorBackGroundPnl = new Color(1f, 1f, 1f, 0.25f);
        });
        var chooser = manager.AddComponent<AllBgAndSmallImg>();
        hub.ClickableObjects = found;
        hub.allBgAndSmallImg = chooser;

        var picture = new LevelPictureBuilder(art, level).Build(root, found, chooser);
        found.bg = picture.Picture.Transform;
        // A found object swells and fades inside the picture's view, never over the bars.
        found.pictureView = picture.View;
        var backgroundOrder = LevelContentLists.Fill(chooser, level, context.Content, art, pictures);

        bool relaxed = new GameOptions(engine).Relaxed(context.Settings.Play.Relaxed);
        var top = new LevelTopBarBuilder(art, level).Build(root, relaxed);
        hub.timer = top.Timer;
        ShowChosenBackgrounds(chooser, backgroundOrder, picture, top);
        var bottom = LevelBottomPanelBuilder.Build(root, art, found);
        var hintBar = new LevelHintBarBuilder(art, level).Build(bottom);
        hub.hint = hintBar.Hint;
        hub.hint.coinTxt = top.Coins;

        var templates = new LevelTemplatesBuilder(art, level).Register(engine, hintBar.TipRing);
        found.rightEffect = templates.RightEffect;
        found.wrongEffect = templates.WrongEffect;

        // Over the bars and under the panels: the hints' rings, uncut by the top bar.
        var overLayer = Stretched("HintRings", root).Transform;
        var screens = LevelPanelsBuilder.Build(root, picture);
        hub.hiddenObjectsUIManager = screens.Manager;
        // The picture's scroll arrows hold still under the pause panel, which hides them.
        var indicator = picture.Scroll.GetComponent<ScrollIndicator>();
        if (indicator != null) indicator.cover = screens.Manager.pausePnl;
        new LevelHintScreensBuilder(art, level).Build(engine, hub, picture, hintBar, screens, overLayer);
        top.Pause.OnClick.Add(() => HiddenObjectsManager.hiddenObjectsManager?.PauseGame());
        SoundHolder(engine, context);
        FadeIn(engine);
        return new LevelScene(root, hub, picture.Scroll, top.Pause, hintBar.Hint);
    }

    /// <summary>Random content (the later cycles) shows another background: the places and the pieces in front of
    /// them become those of the picture actually shown, and the top bar names its place.</summary>
    private void ShowChosenBackgrounds(AllBgAndSmallImg chooser, IReadOnlyList<int> backgroundOrder, LevelPictureBuilder.Parts picture,
        LevelTopBarBuilder.Parts top)
    {
        var content = context.Content;
        var level = this.level;
        chooser.randomBackgroundShown = entry =>
        {
            int index = backgroundOrder[entry];
            picture.ShowBackground(index);
            top.ShowPlace(index == level.Background ? level.Name : PlaceNameLine.OfBackground(content, index));
        };
    }

    /// <summary>The level's pictures, made on worker threads before the scene is built (its own, the foreground
    /// pieces in front of its places, the interface's and the hint ring's), and its code compiled (the dressing of
    /// the objects, which its first frame runs for each, too).</summary>
    private static Task Prepare(GameContext context, LevelDescription level, IPictureSource pictures, SceneDefinition.PrepareContext ctx) =>
        // Even the listing of its pictures and the starts of their work are off the frame (some 20 ms).
        Task.Run(() => PrepareOnWorker(context, level, pictures, ctx));

    private static Task PrepareOnWorker(GameContext context, LevelDescription level, IPictureSource pictures, SceneDefinition.PrepareContext ctx)
    {
        var own = pictures.PrewarmAsync(level.PictureKeys);
        var covers = ArtStore.LevelKeys(level).Where(k => ArtKey.IsOf(k, ArtKey.CoverKind));
        var skin = context.Art.PrewarmAsync(SkinNames.All.Where(IsLevelSkin).Select(ArtKey.Skin).Append(ArtKey.Effect(EffectNames.HintRing)).Append(ArtKey.Effect(EffectNames.SearchCursor)).Concat(covers));
        return Task.WhenAll(own, skin, context.Art.PrewarmSoundsAsync(), SceneCode.Warm(PartBuilders.Append(typeof(Camouflage)).ToArray())).ContinueWith(_ => ctx.Progress = 1f, TaskScheduler.Default);
    }

    private static bool IsLevelSkin(string name) => name is SkinNames.Button or SkinNames.ButtonPressed or SkinNames.ButtonDisabled
        or SkinNames.Popup or SkinNames.BottomPanel or SkinNames.Slot or SkinNames.Coin or SkinNames.HintNormal
        or SkinNames.HintFlash or SkinNames.TimerFrame or SkinNames.Pause or SkinNames.Close or SkinNames.Plus or SkinNames.ScrollArrow
        or SkinNames.Panel or SkinNames.Play;
}
