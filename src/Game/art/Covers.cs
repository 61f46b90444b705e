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
        [SceneThemes.Greenhouse] = [NatureDecoys.Fern, NatureDecoys.Leaves, NatureDecoys.FlowerPot, NatureDecoys.Bush, NatureDecoys.Tulips],
        [SceneThemes.ShipHold] = [CraftDecoys.Rope, HomeDecoys.Sack, CraftDecoys.Planks, HomeDecoys.Carton, HomeDecoys.Cloth],
        [SceneThemes.Bakery] = [CraftDecoys.Loaf, ShopDecoys.FlourSack, HomeDecoys.Basket, ShopDecoys.Buns, HomeDecoys.Cloth],
        [SceneThemes.ToyShop] = [ShopDecoys.GiftBox, LeisureDecoys.ToyBlocks, HomeDecoys.Carton, HomeDecoys.Cushion, ShopDecoys.Skittles],
        [SceneThemes.Boardwalk] = [CraftDecoys.Rope, SeaDecoys.Driftwood, LeisureDecoys.CoolBox, LeisureDecoys.BeachTowel, LeisureDecoys.SandPail],
        [SceneThemes.Fair] = [FairDecoys.PopcornBox, HomeDecoys.Sack, HomeDecoys.Cushion, LeisureDecoys.HatBox, FairDecoys.PrizeBox],
        [SceneThemes.TownSquare] = [HomeDecoys.Basket, NatureDecoys.FlowerPot, HomeDecoys.Sack, HomeDecoys.Cloth, NatureDecoys.Tulips],
        [SceneThemes.HillRows] = [NatureDecoys.Grass, NatureDecoys.Bush, HomeDecoys.Basket, NatureDecoys.Leaves, NatureDecoys.Rock],
        [SceneThemes.Landing] = [CraftDecoys.Rope, HomeDecoys.Sack, HomeDecoys.Basket, SeaDecoys.Driftwood, HomeDecoys.Carton],
        [SceneThemes.WineCellar] = [CellarDecoys.LyingBottle, HomeDecoys.Basket, CellarDecoys.Cask, HomeDecoys.Sack, HomeDecoys.Cloth],
        [SceneThemes.HighStreet] = [StreetDecoys.Parcel, HomeDecoys.Basket, StreetDecoys.TubFir, LeisureDecoys.HatBox, HomeDecoys.Sack],
        [SceneThemes.Museum] = [HallDecoys.Amphora, HallDecoys.Placard, HomeDecoys.Frame, HomeDecoys.BookPile, BrightDecoys.ArchiveBox],
        [SceneThemes.Station] = [LeisureDecoys.Suitcase, HallDecoys.Parcel, HomeDecoys.Sack, HomeDecoys.Papers, HomeDecoys.Basket],
    };

    /// <summary>Height of the part of a level picture its view shows when the level opens, in background pixels.</summary>
    public const float OpeningViewHeight = 460f;

    /// <summary>Objects a level past its first few may show whole in the view it opens on.</summary>
    public const int OpenInOpeningView = 2;

    /// <summary>From this hiding on, the view a level opens on never shows more than <see cref="OpenInOpeningView"/> places uncovered.</summary>
    public const float GuardedFrom = 0.12f;

    /// <summary>
    /// The piece in front of each place of a level on background <paramref name="index"/>, or null where the place
    /// stays open, in the order of <paramref name="places"/>. About one place in five is covered on the gentlest
    /// level, four in five on the hardest; and past the first levels at most <see cref="OpenInOpeningView"/> of the
    /// places in the view the level opens on (centred on the places' median height) stay open, so a player
    /// always has to look past something before all four listed objects are seen.
    /// </summary>
    public static Cover?[] For(int index, IReadOnlyList<(float X, float Y)> places, float strength)
    {
        var covers = places.Select(p => Of(index, p.X, p.Y, strength)).ToArray();
        if (strength < GuardedFrom || places.Count == 0) return covers;
        var ys = places.Select(p => p.Y).OrderBy(y => y).ToArray();
        float half = OpeningViewHeight / 2, middle = Math.Clamp(ys[ys.Length / 2], half, BackgroundPainter.Height - half);
        int open = 0;
        for (int i = 0; i < places.Count; i++)
        {
            if (covers[i] != null || MathF.Abs(places[i].Y - middle) > half) continue;
            if (++open > OpenInOpeningView) covers[i] = Piece(index, places[i].X, places[i].Y, strength, Hash((int)places[i].X * 3 + index, (int)places[i].Y * 5 + 11));
        }
        return covers;
    }

    /// <summary>The piece in front of the place at (x, y) of background <paramref name="index"/> by the place alone, or null when the
    /// place stays open (see <see cref="For"/> for a level's places).</summary>
    public static Cover? Of(int index, float x, float y, float strength)
    {
        strength = Math.Clamp(strength, 0f, 1f);
        uint h = Hash((int)x * 3 + index, (int)y * 5 + 11);
        if ((h & 0xff) / 255f >= 0.2f + 0.6f * strength) return null;
        return Piece(index, x, y, strength, h);
    }

    /// <summary>
    /// A piece in front of the lower part of a place: on harder levels larger and nearer the middle, yet its top
    /// stays below the object's middle and it hides no more than about a third of it, so every object keeps a
    /// part large enough to see and tap (the hit area itself is never covered: pieces take no taps).
    /// </summary>
    private static Cover Piece(int index, float x, float y, float strength, uint h)
    {
        strength = Math.Clamp(strength, 0f, 1f);
        var set = pieces[SceneThemes.OfBackground(index)];
        var piece = set[(int)((h >> 8) % (uint)set.Length)];
        bool left = ((h >> 16) & 1) == 0;
        float side = 52 + 18 * strength + ((h >> 20) & 0xf) * (1 - 0.4f * strength);
        float dx = 34 - 12 * strength;
        // The piece stands on the place's surface, at one lower corner of an object standing there.
        return new Cover(piece.Id, left ? -dx : dx, Surfaces.CentreAboveBase - side / 2 + 4, side);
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
        return Raster.Render(ArtKey.Cover(id), PictureSize, PictureSize, c =>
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
