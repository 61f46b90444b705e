using Game.Tests.Art;
using System.Numerics;
using HiddenObjects;
using HiddenObjects.scenes;
using HiddenObjects.Art;
using Platform;
using Platform.Headless;
using Platform.UI;
using Platform.World;

namespace Game.Tests.Country;

/// <summary>
/// The country map as a player sees it in windows of several shapes: every marker's pin clear of the top bar and
/// every name plate clear of the bottom banner, wherever the scene's opening draws the camera, and again after a
/// level view closes. The player cannot pan vertically, so a pin under the bar could never be uncovered. Also the
/// level view's hint line and the panels' titles on their plates.
/// </summary>
public sealed class CountryMapLayoutTests : IDisposable
{
    private static readonly string dataDir = Path.Combine(Path.GetTempPath(), "countries-layout-" + Environment.ProcessId);
    private readonly ManualClock clock = new();
    private Engine? engine;
    private HeadlessHost host = null!;
    private GameContext context = null!;

    public void Dispose()
    {
        engine?.Dispose();
        GameStatics.Reset();
    }

    private void Open(int width, int height, string newest)
    {
        GameStatics.Reset();
        Directory.CreateDirectory(dataDir);
        File.Delete(Path.Combine(dataDir, SaveManager.FileName));
        engine = new Engine(new EngineOptions { Clock = clock, Deterministic = true });
        engine.Screen.Resize(width, height);
        host = new HeadlessHost(engine, clock);
        context = new GameContext(new Platform.Storage.DataFolder(dataDir), new GameSettings()) { Art = SharedArt.Store };
        MapSceneBuilder.Register(engine.Scenes, context);
        CountriesSceneBuilder.Register(engine, context);
        engine.Scenes.Load(CountriesSceneBuilder.SceneName);
        host.Step(2);
        if (newest != StartHiddenObjectLevel.BuiltInCountry)
        {
            // as a purchase does: the country opened and the scene loaded again
            PlayerDataManager.Instance!.unlockCoutry(newest);
            engine.Prefs.SetInt(CountryMarker.UnlockedKey(newest), 1);
            engine.Scenes.Load(CountriesSceneBuilder.SceneName);
            host.Step(2);
        }
        Assert.Equal(CountriesSceneBuilder.SceneName, engine.Scenes.ActiveSceneName);
    }

    /// <summary>Every marker whose pin reaches under the top bar or whose name plate reaches into the banner.</summary>
    private List<string> CoveredMarkers()
    {
        var screen = engine!.Screen;
        var cam = Camera.Main!;
        float barBottom = screen.CanvasToScreen(new Vector2(0, Screen.ReferenceHeight - CountriesSceneBuilder.TopBarHeight)).Y;
        float bannerTop = screen.CanvasToScreen(new Vector2(0, CountriesSceneBuilder.BottomBannerHeight)).Y;
        var covered = new List<string>();
        foreach (var m in SceneObject.FindComponents<CountryMarker>())
        {
            var pin = m._button!;
            // the pin at its natural size: the newest country's pulse swells it a little above that for moments
            float pinTop = cam.WorldToScreen(m.pos + new Vector3(0, pin.LocalSize.Y, 0)).Y;
            float plateBottom = cam.WorldToScreen(m.pos - new Vector3(0, 61f / 50f, 0)).Y;
            if (pinTop < barBottom || plateBottom > bannerTop)
                covered.Add($"{m.countryName} (pin top {pinTop:0}, plate bottom {plateBottom:0}, bar {barBottom:0}, banner {bannerTop:0})");
        }
        return covered;
    }

    public static TheoryData<int, int, string> Openings => new()
    {
        { 1280, 720, "Italy" }, { 1000, 700, "Italy" }, { 1600, 1000, "Italy" }, { 800, 900, "Italy" },
        { 1280, 720, "Sweden" }, { 1280, 720, "Finland" }, { 1280, 720, "Greece" }, { 800, 900, "Spain" },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void At_the_opening_no_pin_is_under_the_top_bar_and_no_name_under_the_banner(int width, int height, string newest)
    {
        Open(width, height, newest);
        host.StepSeconds(1); // the half-second draw towards the newest country
        Assert.Empty(CoveredMarkers());
        var newestMarker = SceneObject.FindComponents<CountryMarker>().Single(m => m.countryName == newest);
        var cam = Camera.Main!;
        // drawn to the newest country, a little aside where the view's edges would cut a name in two
        Assert.True(MathF.Abs(newestMarker.pos.X - cam.Transform.Position.X) <= CameraController.MaxPlateNudge,
            $"camera {cam.Transform.Position} newest {newestMarker.pos}");
        // a new player's first view (Italy) in a landscape window cuts no name; elsewhere the view moves at most a
        // step aside for it, and the plates stand too close for every window to find such a place
        if (newest != StartHiddenObjectLevel.BuiltInCountry || width < 1.4f * height) return;
        float half = cam.OrthographicSize * cam.Aspect, left = cam.Transform.Position.X - half, right = cam.Transform.Position.X + half;
        foreach (var c in HiddenObjects.Country.MapCountries())
        {
            var (l, r) = CountryMapPainter.LabelSpan(c.name);
            float wl = CountriesSceneBuilder.MapPoint(l, 0).X, wr = CountriesSceneBuilder.MapPoint(r, 0).X;
            Assert.False(wl < left && left < wr || wl < right && right < wr, $"{c.name}'s name is cut by the view's edge");
        }
    }

    [Fact]
    public void No_marker_pin_stands_on_another_countrys_name()
    {
        Open(1280, 720, StartHiddenObjectLevel.BuiltInCountry);
        var markers = SceneObject.FindComponents<CountryMarker>();
        foreach (var m in markers)
        {
            var size = m._button!.LocalSize;
            // the pin as drawn: the columns of its picture with any drawing in them
            var pic = m._button.Picture!;
            var drawn = Enumerable.Range(0, pic.Width).Where(x => Enumerable.Range(0, pic.Height).Any(y => pic.AlphaAt(x, y) > 40)).ToList();
            float pinL = m.pos.X - size.X / 2 + drawn[0] * size.X / pic.Width, pinR = m.pos.X - size.X / 2 + (drawn[^1] + 1) * size.X / pic.Width;
            float pinB = m.pos.Y, pinT = m.pos.Y + size.Y;
            foreach (var other in markers.Where(o => o != m))
            {
                var (l, r) = CountryMapPainter.LabelSpan(other.countryName);
                var (_, cy) = ArtStore.CountryCenters[other.countryName];
                var a = CountriesSceneBuilder.MapPoint(l, cy + 19);
                var b = CountriesSceneBuilder.MapPoint(r, cy + 61);
                bool overlaps = pinL < b.X && a.X < pinR && pinB < a.Y && b.Y < pinT;
                Assert.False(overlaps, $"{m.countryName}'s pin covers the name of {other.countryName}");
            }
        }
    }

    [Fact]
    public void The_current_level_pin_stands_above_the_stars_of_its_button()
    {
        Open(1280, 720, StartHiddenObjectLevel.BuiltInCountry);
        var view = SceneObject.FindComponents<CountryMarker>().Single(m => m.countryName == "Italy").countryLevel!;
        view.showLevels();
        host.StepSeconds(1.6);
        var one = view.levelBtns[0];
        var pin = SceneObject.Find("CurrentLevelMarker")!;
        Assert.True(pin.ActiveSelf);
        var tip = pin.Transform.Find("Pin")!.Position.Y;
        var picture = one.buttonSprite!.Picture!;
        // the highest row of the button's picture with any drawing in it: the tops of its stars
        int top = Enumerable.Range(0, picture.Height).First(y => Enumerable.Range(0, picture.Width).Any(x => picture.AlphaAt(x, y) > 40));
        float starsTop = one.Transform.Position.Y + one.buttonSprite.LocalSize.Y / 2 - top * one.buttonSprite.LocalSize.Y / picture.Height;
        Assert.True(tip > starsTop + 0.05f, $"the pin's tip {tip:0.00} is on the stars (their top {starsTop:0.00})");
    }

    [Fact]
    public void Closing_a_level_view_far_from_the_middle_glides_the_camera_back_where_every_pin_shows_and_takes_the_level_pin_away()
    {
        Open(1280, 720, "Greece");
        host.StepSeconds(1);
        var greece = SceneObject.FindComponents<CountryMarker>().Single(m => m.countryName == "Greece");
        host.Tap(Camera.Main!.WorldToScreen(greece.pos + new Vector3(0, 0.9f, 0)));
        host.StepSeconds(3);
        Assert.Equal(greece.pos.Y, Camera.Main!.Transform.Position.Y, 2); // the flight goes onto the marker itself
        Assert.NotEmpty(CoveredMarkers());

        var close = SceneObject.Find("GreeceLevels")!.Transform.Find("CloseLevels")!;
        var pin = close.SceneObject.GetComponent<LevelViewClose>()!.currentLevelMarker!;
        Assert.True(pin.ActiveSelf); // over the open level 1
        host.Tap(Camera.Main!.WorldToScreen(close.Position));
        host.StepSeconds(1.5);
        Assert.False(engine!.Prefs.HasKey(CountryMarker.ClickedKey("Greece")), "the view closed");
        Assert.Empty(CoveredMarkers());
        Assert.False(pin.ActiveSelf, "the current-level pin left standing on the map");
    }

    [Fact]
    public void Every_level_views_hint_line_lies_on_the_parchment_between_its_buttons_and_the_rope_border()
    {
        Open(1280, 720, StartHiddenObjectLevel.BuiltInCountry);
        var card = context.Art.Skin(SkinNames.CountryCard);
        var views = SceneObject.FindComponents<CountryMarker>().Select(m => m.countryLevel!).ToList();
        Assert.Equal(HiddenObjects.Country.MapCountries().Length, views.Count);
        foreach (var view in views)
        {
            var hint = view.Transform.Find("Hint")!.SceneObject.GetComponent<WorldText>()!;
            var cardSprite = view.countryLevel!;
            float ppu = cardSprite.PixelsPerUnit, halfH = card.Height / (2 * ppu);
            float y = hint.Transform.LocalPosition.Y, half = hint.FontSize / 2;
            float lowestButton = view.levelBtns.Min(b => b.Transform.LocalPosition.Y - b.buttonSprite!.LocalSize.Y / 2);
            Assert.True(y + half < lowestButton, $"{view.SceneObject.Name}: the hint reaches into the buttons");

            // no pixel of the rope or the frame under the text's band (rows of the card picture)
            float width = engine!.TextMeasurer.Measure(hint.Text, hint.FontSize * ppu, true).X;
            int top = (int)((halfH - (y + half)) * ppu), bottom = (int)MathF.Ceiling((halfH - (y - half)) * ppu);
            int left = (int)(card.Width / 2 - width / 2), right = (int)(card.Width / 2 + width / 2);
            Assert.InRange(bottom, 0, card.Height - 1);
            int border = 0;
            for (int row = top; row <= bottom; row++)
                for (int col = left; col <= right; col++)
                {
                    int i = (row * card.Width + col) * 4;
                    // the rope's tan (c8 9a 5a) and the frame's browns are far darker in blue than the parchment
                    if (card.Rgba[i + 3] > 200 && card.Rgba[i + 2] < 110) border++;
                }
            Assert.True(border == 0, $"{view.SceneObject.Name}: {border} border pixels under the hint line (rows {top}-{bottom})");
        }
    }

    [Theory]
    [InlineData(CountriesSceneBuilder.SceneName)]
    [InlineData(MapSceneBuilder.SceneName)]
    public void Every_panel_title_sits_in_the_middle_of_its_cards_ribbon(string scene)
    {
        Open(1280, 720, StartHiddenObjectLevel.BuiltInCountry);
        if (scene != CountriesSceneBuilder.SceneName)
        {
            engine!.Scenes.Load(scene);
            host.Step(2);
        }
        var popupSkin = context.Art.Skin(SkinNames.Popup).Name;
        var cards = SceneObject.FindComponents<Image>(includeInactive: true).Where(i => i.Picture?.Name == popupSkin).ToList();
        Assert.NotEmpty(cards);
        Span<Vector2> c = stackalloc Vector2[4];
        var titled = 0;
        foreach (var card in cards)
        {
            var title = card.SceneObject.Children.FirstOrDefault(o => o.Name == "Title");
            if (title == null) continue;
            titled++;
            card.SceneObject.Rect.GetWorldCorners(c);
            float top = c[1].Y, height = c[1].Y - c[0].Y;
            title.Rect.GetWorldCorners(c);
            float fromTop = top - (c[0].Y + c[1].Y) / 2;
            // the skin's ribbon runs from 16 to 76 of its 560 pixels, stretched with the card
            Assert.True(MathF.Abs(fromTop - height * 46f / 560f) < 3f,
                $"{card.SceneObject.Parent?.Name}/{card.SceneObject.Name}: title {fromTop:0} below the top, ribbon middle {height * 46f / 560f:0}");
        }
        Assert.True(titled > 0);
    }
}
