using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.World;

namespace HiddenObjects.scenes;

// The world: the map picture, the camera, the markers, the level views with their buttons.
public sealed partial class CountriesSceneBuilder
{
    /// <summary>World units of the level buttons: the 160 x 190 picture at 80 pixels a unit.</summary>
    private const float ButtonPixelsPerUnit = 80f;

    /// <summary>The level view's card at this many pixels a unit fits the view below the top bar at the size floor.</summary>
    private const float CardPixelsPerUnit = 54f;

    private const int MapOrder = 0, MarkerOrder = 10, VeilOrder = 20, CardOrder = 21, TrailOrder = 22, ButtonOrder = 23,
        TextOrder = 24, CurrentMarkerOrder = 30;

    private static readonly Color LockedNumber = Color.Hex("#1a1d28"); // dark on the grey of a locked button
    private static readonly Color OpenNumber = new(1f, 0.95f, 0.72f);

    private sealed record World(CameraController Camera, List<LevelBtn> Buttons, CountryMarkerCollectionsController Markers);

    /// <summary>Where the map picture's centre stands: level with the camera's start, so the picture's height is
    /// the view's at the largest size and every country can be reached by panning sideways.</summary>
    public static readonly Vector3 MapCentre = new(0, CameraController.StartPosition.Y, 0);

    /// <summary>A point of the map picture (pixels from its top-left) in world units.</summary>
    public static Vector3 MapPoint(float x, float y) =>
        MapCentre + new Vector3(x / CountryMapPainter.PixelsPerUnit - CountryMapPainter.Width / (2 * CountryMapPainter.PixelsPerUnit),
            CountryMapPainter.Height / (2 * CountryMapPainter.PixelsPerUnit) - y / CountryMapPainter.PixelsPerUnit, 0);

    private World BuildWorld()
    {
        var mapObject = new SceneObject("CountryMap", engine);
        mapObject.Transform.Position = MapCentre;
        var map = mapObject.AddComponent<SpriteRenderer>(s =>
        {
            s.Picture = art.Skin(SkinNames.CountryMapIn(engine.Texts.Language));
            s.PixelsPerUnit = CountryMapPainter.PixelsPerUnit;
            s.SortingOrder = MapOrder;
        });
        var camObject = new SceneObject("Main Camera", engine) { Tag = "MainCamera" };
        // beyond the picture (a flight to a country near its top or bottom edge) the frame's wood goes on
        var camera = camObject.AddComponent<Camera>(c => c.BackgroundColor = Color.Hex("#7a4e2c"));
        var controller = camObject.AddComponent<CameraController>(c =>
        {
            c._camera = camera;
            c._mapSprite = map;
            c.maxSize = CameraController.SizeFloor;
            c.minSize = CameraController.SizeFloor;
        });

        var current = CurrentLevelMarker();
        var collection = new SceneObject("CountryMarkers", engine).AddComponent<CountryMarkerCollectionsController>();
        var buttons = new List<LevelBtn>();
        var names = Countries.Select(c => c.name).ToArray();
        foreach (var (name, levels) in Countries.Select(c => (c.name, c.levels)))
        {
            var (px, py) = ArtStore.CountryCenters[name];
            var at = MapPoint(px, py);
            var view = LevelView(name, levels, at, current, collection, buttons, controller);
            collection.GetCountryMarkers.Add(Marker(name, names, at, view, controller));
        }
        foreach (var c in Countries)
        {
            var (left, right) = CountryMapPainter.LabelSpan(c.name, engine.Texts.Language);
            controller.namePlates.Add((MapPoint(left, 0).X, MapPoint(right, 0).X));
        }
        (controller.restMinY, controller.restMaxY) = RestBand(Countries.Select(c => MapPoint(ArtStore.CountryCenters[c.name].X,
            ArtStore.CountryCenters[c.name].Y).Y));
        return new World(controller, buttons, collection);
    }

    /// <summary>Canvas units of the top bar and of the bottom banner that cover the map.</summary>
    public const float TopBarHeight = 88f, BottomBannerHeight = HiddenObjects.Ads.SimulatedAdNetwork.BannerHeight;

    /// <summary>Marker pictures: 110 x 140 pixels at this many a world unit, the tip at the country's point.</summary>
    private const float MarkerPixelsPerUnit = 75f, MarkerHeight = 140f / MarkerPixelsPerUnit;

    /// <summary>How far below a marker's point its country's name plate ends (the map's lettering).</summary>
    private const float NameBelow = 61f / CountryMapPainter.PixelsPerUnit;

    /// <summary>
    /// The camera heights at which every marker's pin (its top) stands below the top bar and every name plate
    /// above the bottom banner, with a small margin, at the camera's size floor.
    /// </summary>
    private static (float Min, float Max) RestBand(IEnumerable<float> markerHeights)
    {
        const float h = CameraController.SizeFloor, unitsPerCanvas = 2 * h / Platform.Screen.ReferenceHeight, margin = 0.1f;
        float top = float.NegativeInfinity, bottom = float.PositiveInfinity;
        foreach (var y in markerHeights)
        {
            top = MathF.Max(top, y + MarkerHeight);
            bottom = MathF.Min(bottom, y - NameBelow);
        }
        return (top + TopBarHeight * unitsPerCanvas + margin - h, bottom - BottomBannerHeight * unitsPerCanvas - margin + h);
    }

    private CountryMarker Marker(string name, string[] names, Vector3 at, CountryLevelController view, CameraController camera)
    {
        var o = new SceneObject(MarkerName(name), engine);
        o.Transform.Position = at;
        o.Transform.Pivot = new Vector2(0.5f, 0f); // the pin's tip stands on the country's centre
        var sprite = o.AddComponent<SpriteRenderer>(s => { s.PixelsPerUnit = MarkerPixelsPerUnit; s.SortingOrder = MarkerOrder; });
        o.AddComponent<Collider2D>();
        return o.AddComponent<CountryMarker>(m =>
        {
            m.countryName = name;
            m.allCountryName = names;
            m._button = sprite;
            m._playBtn = art.Skin(SkinNames.CountryMarker);
            m._lockBtn = art.Skin(SkinNames.CountryMarkerLocked);
            m.scaleDuration = 0.5f;
            m.countryLevel = view;
            m.cameraController = camera;
        });
    }

    /// <summary>World units the current-level pin's tip stands above the point the button places it at.</summary>
    public const float PinAboveStars = 0.3f;

    /// <summary>The pin that hovers over the level to play next, pulsing gently; hidden until a button places it.</summary>
    private SceneObject CurrentLevelMarker()
    {
        var o = new SceneObject("CurrentLevelMarker", engine);
        var pin = new SceneObject("Pin", o);
        pin.Transform.Pivot = new Vector2(0.5f, 0f);
        // the tip stands clear above the button's row of stars, not on them
        pin.Transform.LocalPosition = new Vector3(0, PinAboveStars, 0);
        pin.AddComponent<SpriteRenderer>(s => { s.Picture = art.Skin(SkinNames.MapMarker); s.SortingOrder = CurrentMarkerOrder; });
        pin.AddComponent<DoTweenScaleLoop>(l => { l.ease = Platform.Tweens.Ease.InOutQuint; l._time = 0.6f; });
        o.SetActive(false);
        return o;
    }

    /// <summary>A country's level view: a veil over the map, the card with the country's name, the trail and the
    /// buttons, and the close control.</summary>
    private CountryLevelController LevelView(string name, int levels, Vector3 at, SceneObject current,
        CountryMarkerCollectionsController markers, List<LevelBtn> all, CameraController camera)
    {
        var view = new SceneObject(name + "Levels", engine);
        // a little below the marker's point, so the card sits in the view under the top bar
        view.Transform.Position = at + new Vector3(0, -0.86f, 0);

        var veilObject = new SceneObject("Veil", view);
        veilObject.Transform.LocalScale = new Vector3(80, 60, 1);
        var veil = veilObject.AddComponent<SpriteRenderer>(s =>
        {
            s.Picture = Picture.Solid("veil", 1, 1, 10, 20, 40);
            s.PixelsPerUnit = 1;
            s.SortingOrder = VeilOrder;
            s.Color = Color.Clear;
        });
        veilObject.AddComponent<Collider2D>();

        var cardPicture = art.Skin(SkinNames.CountryCard);
        var card = new SceneObject("Card", view).AddComponent<SpriteRenderer>(s =>
        {
            s.Picture = cardPicture;
            s.PixelsPerUnit = CardPixelsPerUnit;
            s.SortingOrder = CardOrder;
        });
        view.AddComponent<BackdropVeil>(v => { v.card = card; v.veil = veil; });
        float halfW = cardPicture.Width / (2 * CardPixelsPerUnit), halfH = cardPicture.Height / (2 * CardPixelsPerUnit);
        const float ribbonFromTop = 92; // pixels of the card picture
        new SceneObject("Title", view).AddComponent<WorldText>(t =>
        {
            t.Text = name;
            t.FontSize = 0.95f;
            t.Color = Color.Hex("#fff8e7");
            t.Shadow = new Color(0.35f, 0.05f, 0.02f, 0.9f);
            t.SortingOrder = TextOrder;
        }).Transform.LocalPosition = new Vector3(0, halfH - ribbonFromTop / CardPixelsPerUnit - 0.1f, 0);
        new SceneObject("Hint", view).AddComponent<WorldText>(t =>
        {
            t.Text = "Choose a level";
            t.FontSize = 0.55f;
            t.Color = Color.Hex("#7a5030");
            t.SortingOrder = TextOrder;
        }).Transform.LocalPosition = new Vector3(0, HintHeight(levels, halfH), 0);

        var spots = ButtonSpots(levels);
        Trail(view, spots);
        var buttons = new List<LevelBtn>();
        for (int n = 1; n <= levels; n++) buttons.Add(LevelButton(view, name, n, spots[n - 1], current));
        all.AddRange(buttons);

        var close = new SceneObject("CloseLevels", view);
        close.Transform.LocalPosition = new Vector3(halfW - 1.3f, halfH - 1.3f, 0);
        close.AddComponent<SpriteRenderer>(s => { s.Picture = art.Skin(SkinNames.Close); s.PixelsPerUnit = 80; s.SortingOrder = ButtonOrder; });
        close.AddComponent<Collider2D>();
        close.AddComponent<Platform.UI.BackControl>();
        var controller = view.AddComponent<CountryLevelController>(v =>
        {
            v.countryLevel = card;
            v.levelBtns = buttons;
            v.trasparent = new Color(1, 1, 1, 0);
            v.mapFadeDuration = 0.5f;
        });
        close.AddComponent<LevelViewClose>(c =>
        {
            c.countryName = name;
            c.view = controller;
            c.markers = markers;
            c.currentLevelMarker = current;
            c.camera = camera;
        });
        return controller;
    }

    /// <summary>Pixels of the card picture from its bottom edge to the middle of its rope border.</summary>
    private const float CardRopeFromBottom = 62f;

    /// <summary>The hint line's height in the view: midway between the lowest buttons and the card's rope border,
    /// so it sits on the parchment instead of on the border.</summary>
    private static float HintHeight(int levels, float cardHalfHeight)
    {
        float lowestButton = ButtonSpots(levels).Min(p => p.Y) - LevelButtonHeight / 2;
        float rope = -cardHalfHeight + CardRopeFromBottom / CardPixelsPerUnit;
        return (lowestButton + rope) / 2;
    }

    /// <summary>World height of a level button: its 190-pixel picture.</summary>
    private const float LevelButtonHeight = 190f / ButtonPixelsPerUnit;

    /// <summary>Where the buttons of a view stand, relative to its centre: a zigzag from left to right.</summary>
    public static Vector3[] ButtonSpots(int levels)
    {
        var spots = new Vector3[levels];
        float step = levels <= 1 ? 0 : MathF.Min(2.8f, 16.5f / (levels - 1));
        for (int i = 0; i < levels; i++)
            spots[i] = new Vector3((i - (levels - 1) / 2f) * step, i % 2 == 0 ? -2.3f : 0.4f, 0);
        return spots;
    }

    private void Trail(SceneObject view, Vector3[] spots)
    {
        var dot = art.Skin(SkinNames.TrailDot);
        for (int i = 1; i < spots.Length; i++)
        {
            var a = spots[i - 1];
            var b = spots[i];
            float length = Vector3.Distance(a, b);
            for (float d = 1.2f; d < length - 1.2f; d += 0.42f)
            {
                var o = new SceneObject("Trail", view);
                o.Transform.LocalPosition = Vector3.Lerp(a, b, d / length);
                o.AddComponent<SpriteRenderer>(s => { s.Picture = dot; s.PixelsPerUnit = 60; s.SortingOrder = TrailOrder; });
            }
        }
    }

    private LevelBtn LevelButton(SceneObject view, string country, int n, Vector3 spot, SceneObject current)
    {
        var o = new SceneObject(LevelButtonName(country, n), view);
        o.Transform.LocalPosition = spot;
        var locked = art.Skin(SkinNames.CountryLevelLocked);
        var sprite = o.AddComponent<SpriteRenderer>(s => { s.Picture = locked; s.PixelsPerUnit = ButtonPixelsPerUnit; s.SortingOrder = ButtonOrder; });
        o.AddComponent<Collider2D>();
        var number = new SceneObject("Number", o);
        number.Transform.LocalPosition = new Vector3(0, -0.22f, 0);
        var text = number.AddComponent<WorldText>(t =>
        {
            t.FontSize = 0.85f;
            t.Shadow = new Color(0.1f, 0.15f, 0.3f, 0.8f);
            t.SortingOrder = TextOrder;
        });
        var level = context.Content.Get(country + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return o.AddComponent<LevelBtn>(b =>
        {
            b.levelNo = n;
            b.countryName = country;
            bool builtIn = country == StartHiddenObjectLevel.BuiltInCountry;
            b.levelBgSprite = builtIn && level != null ? art.Deferred(level.BackgroundKey) : null;
            if (!builtIn) b.levelBgSource = () => BundleScenes.CachedBackground(context, country, n);
            b.levelText = text;
            b.starSprites = [ZeroStarPicture(), art.Skin(SkinNames.LevelBtn1Star), art.Skin(SkinNames.LevelBtn2Star), art.Skin(SkinNames.LevelBtn3Star)];
            b.defaultSprite = locked;
            b.buttonSprite = sprite;
            b.disabledColor = LockedNumber;
            b.activeColor = OpenNumber;
            b.scaleDuration = 0.5f;
            b.marckerOnCurrentLevel = current;
        });
    }

    /// <summary>The 0-star picture under the exact name the current-level marker looks for (a picture read back
    /// from the art cache carries its cache key as its name).</summary>
    private Picture ZeroStarPicture()
    {
        if (zeroStar != null) return zeroStar;
        var p = art.Skin(SkinNames.LevelBtn0Star);
        return zeroStar = p.Name == LevelBtn.ZeroStarPictureName ? p : new Picture(LevelBtn.ZeroStarPictureName, p.Width, p.Height, p.Rgba);
    }

    private Picture? zeroStar;
}
