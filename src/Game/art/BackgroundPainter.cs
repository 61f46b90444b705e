using Platform.Drawing;
using SkiaSharp;

namespace HiddenObjects.Art;

/// <summary>
/// Paints the level backgrounds, one deterministic scene per index: the family's base scene, its dense decoy
/// clutter and a light pass. Odd tens of indices are drawn mirrored, and each index shifts the light a little,
/// so the twenty backgrounds of a family differ in layout and colour as well as in their clutter.
/// </summary>
internal static class BackgroundPainter
{
    public const int Width = 1280, Height = 1040, Count = 200;

    public static Picture Render(int index) => Raster.Render(ArtKey.Background(index), Width, Height, c => Paint(c, index));

    /// <summary>Odd tens of indices are drawn mirrored left to right.</summary>
    public static bool IsMirrored(int index) => index / SceneThemes.FirstFamilies % 2 == 1;

    public static void Paint(SKCanvas c, int index)
    {
        var rng = new Random(unchecked(index * 7919 + 1234567));
        var detail = new Random(unchecked(index * 104729 + 7654321));
        bool mirror = IsMirrored(index);
        var keep = new Spots(Surfaces.PlacesOf(index).Select(p => mirror ? (Width - p.X, p.Y) : p));
        var light = SceneLight.Of(index);
        var theme = SceneThemes.OfBackground(index);
        using var grade = new SKPaint { ColorFilter = PaintedLight.Grade(light) };
        c.SaveLayer(grade);
        c.Save();
        if (mirror) { c.Translate(Width, 0); c.Scale(-1, 1); }
        // Every body of the scene is shaded from the light's side and casts its shadow away from it.
        // A country's level is painted in its dress: its walls, windows, trees, skyline and colours.
        var lights = new SceneLights();
        using (new Ink.LightScope(light.Dx, light.Dy))
        using (new CountryDress.Scope(CountryDress.OfBackground(index)))
        using (new NightLights.Scope(light))
        {
            PaintScene(c, index, rng, detail, keep, lights);
            // A place whose painter lit nothing of its own gets what the night gives such a place.
            NightLights.Hang(c, index, theme, light, lights);
        }
        // Boards and counters indoors; outdoors a line is a shore or a lawn's edge, where a band of shade would show as a
        // box, except where the outdoor lines are boards and counters too (a boardwalk's, a fair's).
        if (!SceneThemes.IsOutdoor(theme) || theme is SceneThemes.Boardwalk or SceneThemes.Fair) PaintedLight.Occlusion(c, Surfaces.Unmirrored(index));
        c.Restore();
        PaintedLight.Grain(c, theme, index);
        PaintedLight.Shade(c, light, theme);
        WeatherAndForeground.Weather(c, theme, light, detail);
        WeatherAndForeground.Foreground(c, theme, light, Surfaces.PlacesOf(index), detail);
        c.Restore();
        // Every light of the scene, over the graded picture: each burns at its own hours.
        lights.Paint(c, light, mirror);
        Light(c, detail);
    }

    /// <summary>The family's base scene, its clutter, look-alikes and loud pieces, in unmirrored coordinates; the
    /// families that hold lights declare them to <paramref name="lights"/>.</summary>
    private static void PaintScene(SKCanvas c, int index, Random rng, Random detail, Spots keep, SceneLights lights)
    {
        switch (SceneThemes.OfBackground(index))
        {
            case SceneThemes.Kitchen: IndoorScenes.Kitchen(c, rng); IndoorClutter.Kitchen(c, detail, keep); break;
            case SceneThemes.Library: IndoorScenes.Library(c, rng); IndoorClutter.Library(c, detail, keep); break;
            case SceneThemes.Attic: IndoorScenes.Attic(c, rng); IndoorClutter.Attic(c, detail, keep); break;
            case SceneThemes.Garden: OutdoorScenes.Garden(c, rng); OutdoorClutter.Garden(c, detail, keep); break;
            case SceneThemes.Beach: OutdoorScenes.Beach(c, rng); OutdoorClutter.Beach(c, detail, keep); break;
            case SceneThemes.Forest: OutdoorScenes.Forest(c, rng); OutdoorClutter.Forest(c, detail, keep); break;
            case SceneThemes.Market: OutdoorScenes.Market(c, rng); OutdoorClutter.Market(c, detail, keep); break;
            case SceneThemes.Workshop: IndoorScenes.Workshop(c, rng); IndoorClutter.Workshop(c, detail, keep); break;
            case SceneThemes.CastleHall: IndoorScenes.CastleHall(c, rng); IndoorClutter.CastleHall(c, detail, keep); break;
            case SceneThemes.Greenhouse: GreenhouseScene.Scene(c, rng); GreenhouseScene.Dress(c, detail, keep); break;
            case SceneThemes.ShipHold: ShipHoldScene.Scene(c, rng); ShipHoldScene.Dress(c, detail, keep); break;
            case SceneThemes.Bakery: BakeryScene.Scene(c, rng); BakeryScene.Dress(c, detail, keep); break;
            case SceneThemes.ToyShop: ToyShopScene.Scene(c, rng); ToyShopScene.Dress(c, detail, keep); break;
            case SceneThemes.Boardwalk: BoardwalkScene.Scene(c, rng, lights); BoardwalkScene.Dress(c, detail, keep); break;
            case SceneThemes.Fair: FairScene.Scene(c, rng, lights); FairScene.Dress(c, detail, keep); break;
            case SceneThemes.TownSquare: TownSquareScene.Scene(c, rng); TownSquareScene.Dress(c, detail, keep); break;
            case SceneThemes.HillRows: HillRowsScene.Scene(c, rng); HillRowsScene.Dress(c, detail, keep); break;
            case SceneThemes.Landing: LandingScene.Scene(c, rng); LandingScene.Dress(c, detail, keep); break;
            case SceneThemes.WineCellar: WineCellarScene.Scene(c, rng, lights); WineCellarScene.Dress(c, detail, keep); break;
            case SceneThemes.HighStreet: HighStreetScene.Scene(c, rng, lights); HighStreetScene.Dress(c, detail, keep); break;
            case SceneThemes.Museum: MuseumScene.Scene(c, rng); MuseumScene.Dress(c, detail, keep); break;
            case SceneThemes.Station: StationScene.Scene(c, rng, SceneLight.Of(index)); StationScene.Dress(c, detail, keep); break;
            default: OutdoorScenes.UnderSea(c, rng); OutdoorClutter.UnderSea(c, detail, keep); break;
        }
        // Rooms of a country carry its frieze and its pennants along the top of the walls.
        if (CountryDress.Current is { } dress && !SceneThemes.IsOutdoor(SceneThemes.OfBackground(index))) CountryWalls.Trim(c, dress, 0, 30);
        LookAlikes.Paint(c, index, keep, Covers.Pieces(index));
        Accents.Paint(c, index, keep);
    }

    /// <summary>A soft pool of light from a side that changes per index, and shade towards the corners.</summary>
    private static void Light(SKCanvas c, Random rng)
    {
        float lx = Width * (0.2f + 0.6f * (float)rng.NextDouble()), ly = Height * 0.3f;
        var warm = rng.Next(2) == 0 ? new SKColor(255, 236, 190, 46) : new SKColor(210, 230, 255, 40);
        using var glow = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Screen };
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(lx, ly), Width * 0.55f, new[] { warm, warm.WithAlpha(0) }, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, Width, Height, glow);
        using var shade = new SKPaint { IsAntialias = true };
        shade.Shader = SKShader.CreateRadialGradient(new SKPoint(Width / 2f, Height / 2f), Width * 0.75f,
            new[] { new SKColor(20, 14, 10, 0), new SKColor(20, 14, 10, 0), new SKColor(20, 14, 10, 70) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, Width, Height, shade);
    }
}
