using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

/// <summary>
/// Builds the level map "Map": the long map picture in a vertical scroll view with the 20 level buttons along
/// its road (number, stars under won levels, marker anchor, scroll position each), the bobbing marker, the top
/// bar (coins and diamonds with their "+", the player level, more games, settings), the level start panel, the
/// update panel, the rating panel, the reward popup and the settings panel, with the controller linking them.
/// Layout on the 1280 x 720 canvas, y up: the bottom 60 units stay free for the ad banner; the top bar takes
/// 632-720.
/// </summary>
/// <remarks>
/// Stable names for automatic play: the buttons are "LevelButton1" to "LevelButton20" (the one to play next is
/// <see cref="MapManager_new.MarkedButton"/>), the start panel's play control is "PlayButton".
/// </remarks>
public static partial class MapSceneBuilder
{
    /// <summary>Name of the scene.</summary>
    public const string SceneName = "Map";

    /// <summary>Name of the start panel's play control.</summary>
    public const string PlayButtonName = "PlayButton";

    /// <summary>Canvas units the top bar takes at the top of the screen.</summary>
    public const float TopBarHeight = 88f;

    /// <summary>Name of the top bar's control that opens the country map.</summary>
    public const string CountriesButtonName = "CountriesButton";

    /// <summary>Name of the level button of a map slot.</summary>
    public static string LevelButtonName(int slot) => "LevelButton" + slot;

    private static readonly string[] Skins =
    [
        SkinNames.LevelMap, SkinNames.LevelButtonLocked, SkinNames.LevelButtonUnlocked, SkinNames.MapMarker,
        SkinNames.StarEmpty, SkinNames.StarFilled, SkinNames.Coin, SkinNames.Diamond, SkinNames.Plus, SkinNames.Popup,
        SkinNames.Panel, SkinNames.Button, SkinNames.ButtonPressed, SkinNames.ButtonDisabled, SkinNames.Play,
        SkinNames.Close, SkinNames.LoadingBarFrame, SkinNames.LoadingBarFill,
    ];

    /// <summary>Adds the map to the scene list; its pictures are made on worker threads before it is built.</summary>
    public static void Register(SceneManager scenes, GameContext context) =>
        scenes.Register(SceneName, engine => Build(engine, context), ctx => Prepare(context.Art, ctx, scenes));

    /// <summary>Makes the map's pictures and the sounds on worker threads, reporting one step per skin, one for the
    /// highlight, one for the sounds and one for the code as each is ready (the loading screen starts it ahead and
    /// its bar shows it), so the figure only grows. Run twice, the second run finds the first one's work done. The
    /// map's large picture is named to <paramref name="scenes"/> once all of it is ready, so a window puts it up
    /// over the frames before the map opens.</summary>
    internal static async Task Prepare(ArtStore art, SceneDefinition.PrepareContext ctx, SceneManager? scenes = null)
    {
        int done = 0, steps = Skins.Length + 3;
        var gate = new object();
        async Task Step(Task work)
        {
            await work.ConfigureAwait(false);
            lock (gate) ctx.Progress = ++done / (float)steps;
        }
        await Task.WhenAll(Skins.Select(s => Step(art.PrewarmAsync([ArtKey.Skin(s)])))
            .Append(Step(art.PrewarmAsync([ArtKey.Effect(EffectNames.HintRing)]))) // the level buttons' highlight
            .Append(Step(art.PrewarmSoundsAsync()))
            .Append(Step(SceneCode.Warm(typeof(MapSceneBuilder)))));
        if (scenes != null) ShowMapSoon(art, scenes);
        ctx.Progress = 1f;
    }

    /// <summary>
    /// Names the map's large picture to the window for its upload ahead, once everything else of the map is made:
    /// on a first start the drawing leaves tens of megabytes of dead pixel and sample arrays, which are given back
    /// first, so the upload's copies do not come on top of them.
    /// </summary>
    private static void ShowMapSoon(ArtStore art, SceneManager scenes)
    {
        ManagedHeap.GiveBackAfterBurst();
        scenes.ShowsSoon(art.Skin(SkinNames.LevelMap));
    }

    /// <summary>Builds the map into <paramref name="engine"/>'s scene.</summary>
    public static void Build(Engine engine, GameContext context)
    {
        var art = context.Art;
        var services = context.Settings.Services;
        var options = new GameOptions(engine);
        LoadingSceneBuilder.KeptObjects(engine, context);
        WindowOptionsKeeper.Ensure(engine, context.Window);

        var main = Canvas.Create(engine, "CanvasUI").SceneObject;
        AddImage(Stretched("Backdrop", main), null, Color.Hex("#3f7f3a"));
        var (scroll, buttons, marker) = MapView(art, main);

        var hud = Canvas.Create(engine, "HudCanvas", 5).SceneObject;
        var popups = Canvas.Create(engine, "PopupCanvas", 10).SceneObject;
        var start = StartPanel(art, popups, scene => PlaceNameLine.OfScene(context.Content, scene));
        var rewardPopup = RewardPopupPanel(art, popups);
        var bar = TopBar(art, hud, rewardPopup, DiamondOfferPanel(art, popups));
        rewardPopup.coinText = bar.Coins;
        var update = UpdatePanel(art, popups, services);
        RatingPanel(art, popups, services);
        var settings = SettingsPanelOf(art, popups, context.Settings.Play.Relaxed, context.Version, options, context.Reading);
        bar.Settings.GetComponent<ButtonAnimatedClick>()!.OnClock.Add(settings.Open);

        var review = new SceneObject("Appreview", engine).AddComponent<Appreview>(a => a.services = context.ReviewServices);
        var map = new SceneObject("MapManager", engine).AddComponent<MapManager_new>(m =>
        {
            m.AllLevel_Btn = buttons;
            m.marker = marker.Transform;
            m.close = start.levelStartPnl;
            m.starSp = [StarStrip(art, 1), StarStrip(art, 2), StarStrip(art, 3)];
            m.coin = bar.Coins;
            m.dimond = bar.Diamonds;
            m.scrollRect = scroll;
            m.update_Wrong = update;
            m.appreview = review;
            m.services = services;
            m.autotest = context.Autotest;
        });
        bar.MoreGames.GetComponent<ButtonAnimatedClick>()!.OnClock.Add(map.MoreGames);

        // The sound holder of the scene, unless one kept across scene loads is already there.
        if (engine.Queries.FindComponents<SoundManager>(false).Count == 0) SoundHolder(engine, context);
        FadeIn(engine);
    }

    /// <summary>The scroll view with the map picture, the level buttons and the marker.</summary>
    private static (ScrollView Scroll, List<LevelBtn_New> Buttons, SceneObject Marker) MapView(ArtStore art, SceneObject main)
    {
        var (mapW, mapH) = ArtStore.MapSize;
        // The view ends at the top bar's lower edge and clips to it: no button ever stands under the bar.
        var view = new SceneObject("MapScroll", main, ui: true);
        view.Rect.Stretch(bottom: BannerSpace, top: TopBarHeight);
        AddImage(view, null, Color.Clear, raycast: true); // catches drags between the buttons
        view.AddComponent<RectMask>();
        float scale = Screen.ReferenceWidth / mapW;
        float contentHeight = mapH * scale;
        var content = new SceneObject("MapContent", view, ui: true);
        content.Rect.Place(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, contentHeight));
        AddImage(Stretched("MapPicture", content), art.Skin(SkinNames.LevelMap));
        var scroll = view.AddComponent<ScrollView>(s => { s.Content = content.Rect; s.Horizontal = false; });

        float viewHeight = Screen.ReferenceHeight - BannerSpace - TopBarHeight;
        float range = contentHeight - viewHeight;
        var locked = art.Skin(SkinNames.LevelButtonLocked);
        var unlocked = art.Skin(SkinNames.LevelButtonUnlocked);
        var buttons = new List<LevelBtn_New>();
        var centers = ArtStore.MapButtonCenters;
        for (int i = 0; i < centers.Count; i++)
        {
            var (x, y) = (centers[i].X * scale, centers[i].Y * scale);
            var o = Element(LevelButtonName(i + 1), content, new(0, 1), new(x, -y), new(140, 140), new(0.5f, 0.5f));
            AddImage(o, locked, raycast: true);
            // Locked buttons stay opaque: their own picture (grey, with a lock) tells them apart.
            var button = o.AddComponent<Button>(b => b.DisabledColor = Color.White);
            var ring = Element("Highlight", o, Middle, Vector2.Zero, new(176, 176));
            AddImage(ring, art.Effect(EffectNames.HintRing), new Color(1f, 0.95f, 0.7f, 0.95f));
            var number = Element("Number", o, new(0.5f, 0.5f), new(0, 4), new(120, 80));
            var label = number.AddComponent<TextLabel>(t =>
            {
                t.Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                t.FontSize = 54;
                t.Bold = true;
                t.Color = Color.Hex("#4a2208"); // dark brown on the button's light orange
                t.Shadow = new Color(1f, 0.93f, 0.75f, 0.6f);
            });
            var stars = Element("Stars", o, new(0.5f, 0), new(0, 2), new(132, 44)); // on the lower rim, clear of the neighbours
            var starImage = AddImage(stars, null, Color.Clear); // shows nothing until the level is won
            // The pin stands on the middle of the button's upper rim, its tip just inside the rim, so it plainly
            // points at this button (the stars sit on the lower rim, clear of it).
            var anchor = Element("MarkerPos", o, new(0.5f, 1), new(0, -10), new(10, 10));
            var note = Element("LockedNote", o, Middle, new(0, 92), new(190, 44));
            AddImage(note, null, new Color(0.1f, 0.06f, 0.04f, 0.85f));
            AddLabel(note, "Text", "Locked", 26);
            // The view centres on the button, within the content's ends (1 shows the top, 0 the bottom).
            float fromTop = Math.Clamp(y - viewHeight / 2, 0, range);
            var btn = o.AddComponent<LevelBtn_New>(b =>
            {
                b.lockSp = locked;
                b.unlockSp = unlocked;
                b.levelNo = label;
                b.StarImg = starImage;
                b.markerPos = anchor;
                b.scrollToPos = new Vector2(range <= 0 ? 1 : 1 - fromTop / range, 0);
            });
            button.OnClick.Add(btn.OnClick_Level);
            o.AddComponent<LockedNumberLook>(l => { l.button = button; l.number = label; });
            o.AddComponent<LevelButtonFeel>(f => { f.button = button; f.highlight = ring; f.lockedNote = note; });
            buttons.Add(btn);
        }

        // Drawn after the buttons, so it stands in front of them; its tip is the bottom centre.
        var marker = Element("Marker", content, new(0, 1), new(-400, 400), new(76, 100), new(0.5f, 0));
        var pin = Stretched("Pin", marker);
        AddImage(pin, art.Skin(SkinNames.MapMarker), keepAspect: true);
        pin.AddComponent<MarkerBob>();
        return (scroll, buttons, marker);
    }
}
