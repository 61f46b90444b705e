using System.Globalization;
using System.Numerics;
using General;
using HiddenObjects.Art;
using HiddenObjects.Ads;
using Platform;
using Platform.Drawing;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

/// <summary>
/// Builds the level scenes "1" to "20" from the content table: the picture with its ten hidden objects in a
/// vertical scroll view, the top bar (pause, countdown, coins) under the space kept for the ad banner, the
/// bottom panel with its four slots and the hint buttons, the pause panel and the level's object templates.
/// Layout on the 1280 x 720 canvas, y up: banner space 660-720, top bar 590-660, picture 130-590, bottom
/// panel 0-130.
/// </summary>
public static partial class LevelSceneBuilder
{
    /// <summary>Level scenes of the level map, "1" to "20"; the last one ends the cycle.</summary>
    public const int LevelCount = 20;

    /// <summary>Seconds on the countdown at the start of a level.</summary>
    public const int LevelSeconds = 180;

    /// <summary>Canvas units kept free at the top of the screen for the ad banner.</summary>
    public const float BannerSpace = 60f;

    /// <summary>Height of the top bar, canvas units.</summary>
    public const float TopBarHeight = 70f;

    /// <summary>Height of the bottom panel, canvas units.</summary>
    public const float BottomPanelHeight = 130f;

    /// <summary>Scale of an object in the picture: its 160-pixel drawing shows about 115 units wide.</summary>
    public const float ObjectScale = 0.72f;

    /// <summary>Taps this close to an object's centre (canvas units) count even off its drawn pixels.</summary>
    public const float ObjectHitRadius = 22f;

    private static ArtStore store = null!;
    private static ContentTable? table;

    /// <summary>Registers the twenty level scenes; an asynchronous load draws each level's pictures on worker
    /// threads first.</summary>
    public static void RegisterAll(SceneManager scenes, ArtStore art)
    {
        for (int n = 1; n <= LevelCount; n++)
        {
            var name = n.ToString(CultureInfo.InvariantCulture);
            scenes.Register(name, () => Build(name, art), ctx => Prepare(name, art, ctx));
        }
    }

    /// <summary>Builds the level scene <paramref name="sceneName"/> into the engine's current scene.</summary>
    /// <param name="sceneName">A map slot ("1".."20") or another scene of the content table.</param>
    /// <param name="art">Where the pictures and sounds come from.</param>
    /// <param name="content">The content table; the game's own table when not given.</param>
    public static void Build(string sceneName, ArtStore art, ContentTable? content = null)
    {
        store = art;
        table = content ?? table ?? ContentTable.Load();
        var level = table.Get(sceneName);
        if (level == null) Log.Warning("LevelSceneBuilder: the content table has no level \"" + sceneName + "\"");

        var engine = Engine.Current;
        // First, so that its creation (the store's first-time set-up) comes before anything reads the store;
        // a copy kept from an earlier scene makes this one remove itself.
        var playerData = new SceneObject("PlayerDataPrefeb");
        playerData.AddComponent<PlayerDataPrefeb>();
        playerData.AddComponent<DontDestroy>();
        // The ad manager's object, for a level opened straight away; a copy kept from earlier scenes wins.
        AdmobObject.Create(GameContext.Current?.Settings.Ads);

        var canvas = Canvas.Create("CanvasUI");
        var root = canvas.SceneObject;

        var manager = new SceneObject("HiddenObjectsManager");
        var hub = manager.AddComponent<HiddenObjectsManager>();
        var found = manager.AddComponent<ClickableObjects>(c =>
        {
            c.NumObjInPnlatStart = 4;
            c.isLastLevel = sceneName == LevelCount.ToString(CultureInfo.InvariantCulture);
            c.colorBackGroundPnl = new Color(1f, 1f, 1f, 0.25f);
        });
        var chooser = manager.AddComponent<AllBgAndSmallImg>();
        hub.ClickableObjects = found;
        hub.allBgAndSmallImg = chooser;

        var picture = BuildPicture(root, level, found, chooser);
        found.bg = picture.Transform;
        FillContentLists(chooser, sceneName, level);

        RegisterTemplates(engine);
        found.rightEffect = engine.Templates.Get(RightEffectTemplate);
        found.wrongEffect = engine.Templates.Get(WrongEffectTemplate);

        var top = BuildTopBar(root, sceneName);
        hub.timer = top.Timer;
        BuildBottomPanel(root, found);
        hub.hint = BuildHintBar(root);
        hub.hint.coinTxt = top.Coins;
        hub.hiddenObjectsUIManager = BuildPanels(root);
        BuildHintScreens(root, hub);
        top.Pause.OnClick.Add(() => HiddenObjectsManager.hiddenObjectsManager?.PauseGame());
        SoundHolder(art);
        FadeIn();
    }

    /// <summary>The level's pictures, made on worker threads before the scene is built.</summary>
    private static Task Prepare(string sceneName, ArtStore art, SceneDefinition.PrepareContext ctx)
    {
        var level = (table ??= ContentTable.Load()).Get(sceneName);
        if (level == null) return Task.CompletedTask;
        var keys = ArtStore.LevelKeys(level).Concat(SkinNames.All.Where(IsLevelSkin).Select(s => "skin/" + s)).ToArray();
        return art.PrewarmAsync(keys).ContinueWith(_ => ctx.Progress = 1f, TaskScheduler.Default);
    }

    private static bool IsLevelSkin(string name) => name is SkinNames.Button or SkinNames.ButtonPressed or SkinNames.ButtonDisabled
        or SkinNames.Popup or SkinNames.BottomPanel or SkinNames.Slot or SkinNames.Coin or SkinNames.HintNormal
        or SkinNames.HintFlash or SkinNames.TimerFrame or SkinNames.Pause or SkinNames.Close or SkinNames.Plus;

    private static Picture Skin(string name) => store.Skin(name);

    /// <summary>The picture in its vertical scroll view, the places and the ten objects on it.</summary>
    private static SceneObject BuildPicture(SceneObject root, LevelContent? level, ClickableObjects found, AllBgAndSmallImg chooser)
    {
        var scroll = Stretched("PictureScroll", root, 0, BottomPanelHeight, 0, BannerSpace + TopBarHeight);
        AddImage(scroll, null, Color.Hex("#2b2118"), raycast: true);
        var viewport = Stretched("Viewport", scroll);
        var view = scroll.AddComponent<ScrollView>(s =>
        {
            s.Horizontal = false;
            s.Vertical = true;
            s.Viewport = viewport.Rect;
        });

        var picture = Element("Picture", viewport, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(ArtStore.BackgroundWidth, ArtStore.BackgroundHeight));
        var bgImage = AddImage(picture, null, raycast: true);
        var wrong = picture.AddComponent<Button>(b => { b.PressedColor = Color.White; b.HoverColor = Color.White; });
        wrong.OnClick.Add(found.WrongClick);
        view.Content = picture.Rect;
        chooser.bg = bgImage;
        // two fingers (or the mouse wheel) zoom the picture between 1 and 2
        picture.AddComponent<ZoomInZoomOut>();

        var places = new SceneObject("Places", picture, ui: true);
        places.Rect.Stretch();
        var placeList = level?.Places ?? DefaultPlaces();
        float strength = Camouflage.StrengthOf(level != null ? ClickableObjects.SceneNumber(level.Scene) : null, LevelCount);
        foreach (var (x, y) in placeList)
        {
            var place = Element("Place", places, new Vector2(0.5f, 0.5f), ToPicture(x, y), new Vector2(10, 10));
            // An object standing here takes the place's size and tilt.
            var (size, degrees) = PlaceStyle.Of(x, y, strength, ArtStore.BackgroundHeight);
            place.Transform.LocalScale = new Vector3(ObjectScale * size, ObjectScale * size, 1);
            place.Transform.LocalRotation = degrees;
            chooser.smallObjSetPosHolderList.Add(place.Transform);
        }

        var objects = new SceneObject("Objects", picture, ui: true);
        objects.Rect.Stretch();
        for (int i = 0; i < ClickableObjects.ObjectCount; i++)
        {
            var obj = Element("Object" + i, objects, new Vector2(0.5f, 0.5f), Vector2.Zero,
                new Vector2(ArtStore.ObjectSize, ArtStore.ObjectSize));
            obj.Transform.LocalScale = new Vector3(ObjectScale, ObjectScale, 1);
            // The object's own image is the hit area (its drawn pixels); the child shows the drawing.
            var hitArea = obj.AddComponent<Image>(im =>
            {
                im.Color = new Color(1, 1, 1, 0);
                im.AlphaHitThreshold = 0.1f;
                im.HitMinRadius = ObjectHitRadius;
            });
            int index = i;
            var button = obj.AddComponent<Button>(b => b.Interactable = index < 4);
            button.OnClick.Add(() => found.ObjectClicked(obj));
            var drawing = Element("Drawing", obj, new Vector2(0.5f, 0.5f), Vector2.Zero,
                new Vector2(ArtStore.ObjectSize, ArtStore.ObjectSize));
            var visible = AddImage(drawing, null);
            drawing.AddComponent<ObjectDisguise>(d => { d.background = bgImage; d.strength = strength; });
            chooser.smallObjs.Add(visible);
            found.smallObjects.Add(hitArea);
        }
        // Later cycles show a random background, which the level's own foreground pieces would not fit.
        if (level != null && PlayerDataPrefeb.GetMultiplayLevel() == 0) BuildCovers(picture, level, strength);
        return picture;
    }

    /// <summary>The foreground pieces in front of some places, above the objects; they take no taps.</summary>
    private static void BuildCovers(SceneObject picture, LevelContent level, float strength)
    {
        var covers = new SceneObject("Covers", picture, ui: true);
        covers.Rect.Stretch();
        foreach (var (x, y) in level.Places)
        {
            if (Covers.Of(level.Background, x, y, strength) is not { } c) continue;
            var piece = Element("Cover", covers, new Vector2(0.5f, 0.5f), ToPicture(x + c.Dx, y + c.Dy), new Vector2(c.Side, c.Side));
            AddImage(piece, store.Cover(c.Id));
        }
    }

    /// <summary>A point of the background (pixels from its top-left) in the picture element's own units.</summary>
    private static Vector2 ToPicture(float x, float y) =>
        new(x - ArtStore.BackgroundWidth / 2f, ArtStore.BackgroundHeight / 2f - y);

    private static (float, float)[] DefaultPlaces()
    {
        var list = new List<(float, float)>();
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 6; col++)
                list.Add((120 + col * 208, 150 + row * 250));
        return list.ToArray();
    }

    /// <summary>The content lists the chooser picks from: every background, every object kind, and the
    /// first-cycle objects of each map slot (and of this scene, when it is not a map slot).</summary>
    private static void FillContentLists(AllBgAndSmallImg chooser, string sceneName, LevelContent? level)
    {
        var art = store;
        chooser.allBg = new LazyPictures(BackgroundOrder().Select(i => "bg/" + i), art.Get);
        chooser.allSmallObj = new LazyPictures(ObjectLibrary.Kinds.Select(k => "object/" + k.Id), art.Get);
        for (int n = 1; n <= LevelCount; n++)
        {
            var entry = table!.Get(n.ToString(CultureInfo.InvariantCulture));
            chooser.smallObjGroups.Add(new smallObjGroup
            {
                obj = new LazyPictures((entry?.Objects ?? Array.Empty<string>()).Select(o => "object/" + o), art.Get),
            });
        }
        if (ClickableObjects.SceneNumber(sceneName) == null && level != null)
        {
            chooser.namedSceneBg = art.Background(level.Background);
            chooser.namedSceneObjects = new smallObjGroup { obj = new LazyPictures(level.Objects.Select(o => "object/" + o), art.Get) };
        }
    }

    /// <summary>Every background once, the map slots' own first (entry n - 1 is slot n's), then the rest.</summary>
    private static IEnumerable<int> BackgroundOrder()
    {
        var order = new List<int>();
        for (int n = 1; n <= LevelCount; n++)
        {
            var entry = table!.Get(n.ToString(CultureInfo.InvariantCulture));
            order.Add(entry != null && entry.Background >= 0 && entry.Background < ArtStore.BackgroundCount ? entry.Background : n - 1);
        }
        var used = new HashSet<int>(order);
        order.AddRange(Enumerable.Range(0, ArtStore.BackgroundCount).Where(i => !used.Contains(i)));
        return order;
    }
}
