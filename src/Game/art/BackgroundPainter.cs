using Platform.Drawing;
using SkiaSharp;

namespace HiddenObjects.Art;

/// <summary>Paints the level backgrounds, one deterministic scene per index.</summary>
internal static class BackgroundPainter
{
    public const int Width = 1280, Height = 1040, Count = 200;

    public static Picture Render(int index) => Raster.Render("bg" + index, Width, Height, c => Paint(c, index));

    public static void Paint(SKCanvas c, int index)
    {
        var rng = new Random(unchecked(index * 7919 + 1234567));
        switch (SceneThemes.OfBackground(index))
        {
            case SceneThemes.Kitchen: IndoorScenes.Kitchen(c, rng); break;
            case SceneThemes.Library: IndoorScenes.Library(c, rng); break;
            case SceneThemes.Attic: IndoorScenes.Attic(c, rng); break;
            case SceneThemes.Garden: OutdoorScenes.Garden(c, rng); break;
            case SceneThemes.Beach: OutdoorScenes.Beach(c, rng); break;
            case SceneThemes.Forest: OutdoorScenes.Forest(c, rng); break;
            case SceneThemes.Market: OutdoorScenes.Market(c, rng); break;
            case SceneThemes.Workshop: IndoorScenes.Workshop(c, rng); break;
            case SceneThemes.CastleHall: IndoorScenes.CastleHall(c, rng); break;
            default: OutdoorScenes.UnderSea(c, rng); break;
        }
    }
}
