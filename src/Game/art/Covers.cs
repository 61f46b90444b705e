using SkiaSharp;

namespace HiddenObjects.Art;

/// <summary>
/// The foreground pieces that stand in front of some places of a level picture (a bowl on the shelf, a tuft of
/// grass, a coil of rope), so that an object standing there is partly covered. A piece covers one lower corner
/// of the place, never more than about a fifth of an object, and takes no taps: the object's hit area is
/// unchanged under it. Harder levels cover more places.
/// </summary>
public static class Covers
{
    /// <summary>Side of a cover picture, in pixels.</summary>
    public const int PictureSize = 128;

    /// <summary>One piece: its decoy id, where its centre stands relative to the place's centre (background
    /// pixels, y down) and its side in background pixels.</summary>
    public readonly record struct Cover(string Id, float Dx, float Dy, float Side);

    private static readonly Dictionary<string, Decoy[]> pieces = new()
    {
        [SceneThemes.Kitchen] = [HomeDecoys.Bowl, HomeDecoys.Tin, HomeDecoys.Cloth, HomeDecoys.Basket, HomeDecoys.Mug, HomeDecoys.PlateStack],
        [SceneThemes.Library] = [HomeDecoys.BookPile, HomeDecoys.Papers, HomeDecoys.Tin, HomeDecoys.Carton],
        [SceneThemes.Attic] = [HomeDecoys.Carton, HomeDecoys.Sack, HomeDecoys.Cloth, HomeDecoys.BookPile, HomeDecoys.Cushion],
        [SceneThemes.Garden] = [NatureDecoys.Grass, NatureDecoys.Bush, NatureDecoys.Leaves, NatureDecoys.Tulips],
        [SceneThemes.Beach] = [NatureDecoys.Grass, NatureDecoys.Pebbles, SeaDecoys.Driftwood, SeaDecoys.Clam],
        [SceneThemes.Forest] = [NatureDecoys.Fern, NatureDecoys.Grass, NatureDecoys.Leaves, NatureDecoys.Twigs],
        [SceneThemes.Market] = [HomeDecoys.Basket, HomeDecoys.Sack, HomeDecoys.Cloth, CraftDecoys.Loaf, HomeDecoys.Bowl],
        [SceneThemes.Workshop] = [CraftDecoys.Rope, CraftDecoys.Planks, HomeDecoys.Carton, CraftDecoys.Spool, CraftDecoys.NailJar],
        [SceneThemes.CastleHall] = [HomeDecoys.Sack, HomeDecoys.Cloth, CraftDecoys.Loaf, CraftDecoys.Stool, HomeDecoys.PlateStack],
        [SceneThemes.UnderSea] = [SeaDecoys.Kelp, SeaDecoys.Coral, SeaDecoys.Anemone, SeaDecoys.Sponge],
    };

    /// <summary>The piece in front of the place at (x, y) of background <paramref name="index"/>, or null when the
    /// place stays open. About one place in eight is covered on the first level, nearly one in two on the last.</summary>
    public static Cover? Of(int index, float x, float y, float strength)
    {
        strength = Math.Clamp(strength, 0f, 1f);
        uint h = Hash((int)x * 3 + index, (int)y * 5 + 11);
        if ((h & 0xff) / 255f >= 0.12f + 0.33f * strength) return null;
        var set = pieces[SceneThemes.OfBackground(index)];
        var piece = set[(int)((h >> 8) % (uint)set.Length)];
        bool left = ((h >> 16) & 1) == 0;
        float side = 52 + ((h >> 20) & 0xf);
        // The piece stands on the place's surface, at one lower corner of an object standing there.
        return new Cover(piece.Id, left ? -34 : 34, Surfaces.CentreAboveBase - side / 2 + 4, side);
    }

    /// <summary>The pieces of background <paramref name="index"/>'s family.</summary>
    internal static Decoy[] Pieces(int index) => pieces[SceneThemes.OfBackground(index)];

    /// <summary>The ids of every piece that may stand in front of the places of background <paramref name="index"/>.</summary>
    public static IEnumerable<string> IdsFor(int index) => pieces[SceneThemes.OfBackground(index)].Select(d => d.Id);

    /// <summary>The picture of a piece: the decoy standing on the bottom edge, graded like the clutter around it.</summary>
    internal static Platform.Drawing.Picture? Render(string id)
    {
        var decoy = Clutter.Catalogue.FirstOrDefault(d => d.Id == id);
        if (decoy == null) return null;
        return Raster.Render("cover/" + id, PictureSize, PictureSize, c =>
        {
            using var paint = new SKPaint { ColorFilter = Clutter.QuietFilter(0.4f, Ink.Rgb(0x6a5a4a), 0.02f) };
            c.SaveLayer(paint);
            c.Scale(PictureSize / 100f);
            decoy.Draw(c, new Random(id.Length * 7919 + id[0]), Clutter.Tint(new Random(id[^1])));
            c.Restore();
        });
    }

    private static uint Hash(int x, int y)
    {
        unchecked
        {
            uint h = (uint)(x * 83492791) ^ (uint)(y * 2654435761u);
            h ^= h >> 15; h *= 0x2c1b3c6d; h ^= h >> 12; h *= 0x297a2d39; h ^= h >> 15;
            return h;
        }
    }
}
