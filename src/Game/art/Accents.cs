using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>
/// The loud pieces of a background: clutter of an object's size in strong, clean colours, standing along the
/// surfaces between the places, drawn without the quiet grading of the clutter layers. They are what the eye
/// meets first in any part of the picture, so a hidden object is never the most striking thing around it; a
/// player has to look past them.
/// </summary>
internal static class Accents
{
    /// <summary>Strong colours, clearer than anything the clutter layers keep: deep ones and bright ones, taken in
    /// turn, so that every part of the picture has something darker and something brighter than its objects.</summary>
    private static readonly uint[] Deep = { 0xb01c1c, 0x1a2e8a, 0x0e6a34, 0x5a1a8a, 0x222428, 0x8a2a10 };
    private static readonly uint[] Bright = { 0xffd21e, 0xff7a18, 0x30d4e8, 0xff4aa0, 0xfaf6ea, 0x8ae030 };

    private const float Grow = 1.1f;

    private static readonly Dictionary<string, Decoy[]> pieces = new()
    {
        [SceneThemes.Kitchen] = [HomeDecoys.Mug, HomeDecoys.Bowl, HomeDecoys.Tin, HomeDecoys.Cloth],
        [SceneThemes.Library] = [BrightDecoys.Volumes, BrightDecoys.ArchiveBox, BrightDecoys.GlazedPot, BrightDecoys.Volumes],
        [SceneThemes.Attic] = [LeisureDecoys.Suitcase, LeisureDecoys.HatBox, LeisureDecoys.ToyBlocks, HomeDecoys.Cushion],
        [SceneThemes.Garden] = [BrightDecoys.BloomPot, BrightDecoys.BirdHouse, BrightDecoys.GlazedPot, BrightDecoys.Wellies],
        [SceneThemes.Beach] = [LeisureDecoys.SandPail, LeisureDecoys.BeachTowel, LeisureDecoys.FlipFlops, LeisureDecoys.SunHat, LeisureDecoys.SwimRing],
        [SceneThemes.Forest] = [BrightDecoys.BirdHouse, LeisureDecoys.Rucksack, BrightDecoys.Wellies, LeisureDecoys.Tent, LeisureDecoys.CoolBox],
        [SceneThemes.Market] = [BrightDecoys.FruitCrate, HomeDecoys.Bowl, HomeDecoys.Cloth, BrightDecoys.FruitCrate],
        [SceneThemes.Workshop] = [CraftDecoys.Spool, HomeDecoys.Tin, BrightDecoys.Toolbox, HomeDecoys.Cloth, HomeDecoys.Tin],
        [SceneThemes.CastleHall] = [BrightDecoys.Banner, HomeDecoys.Cushion, BrightDecoys.RolledRug, HomeDecoys.Bowl],
        [SceneThemes.UnderSea] = [SeaDecoys.BrainCoral, SeaDecoys.SeaFan, SeaDecoys.BrainCoral, SeaDecoys.Coral, SeaDecoys.BrainCoral, SeaDecoys.Anemone],
        [SceneThemes.Greenhouse] = [BrightDecoys.BloomPot, BrightDecoys.GlazedPot, BrightDecoys.Wellies, BrightDecoys.BirdHouse],
        [SceneThemes.ShipHold] = [LeisureDecoys.Suitcase, BrightDecoys.Toolbox, BrightDecoys.RolledRug, HomeDecoys.Cushion, LeisureDecoys.HatBox],
        [SceneThemes.Bakery] = [LeisureDecoys.HatBox, HomeDecoys.Tin, HomeDecoys.Cloth, HomeDecoys.Mug, ShopDecoys.Baguettes],
        [SceneThemes.ToyShop] = [ShopDecoys.GiftBox, LeisureDecoys.SwimRing, LeisureDecoys.SandPail, ShopDecoys.Skittles, LeisureDecoys.HatBox, LeisureDecoys.ToyBlocks],
        [SceneThemes.Boardwalk] = [LeisureDecoys.SwimRing, LeisureDecoys.SandPail, LeisureDecoys.SunHat, LeisureDecoys.CoolBox, LeisureDecoys.FlipFlops, LeisureDecoys.BeachTowel],
        [SceneThemes.Fair] = [FairDecoys.PrizeBox, FairDecoys.Pinwheel, LeisureDecoys.ToyBlocks, FairDecoys.PopcornBox, HomeDecoys.Cushion, LeisureDecoys.HatBox],
        [SceneThemes.TownSquare] = [BrightDecoys.BloomPot, BrightDecoys.FruitCrate, LeisureDecoys.Suitcase, BrightDecoys.GlazedPot, HomeDecoys.Cushion],
        [SceneThemes.HillRows] = [BrightDecoys.FruitCrate, BrightDecoys.Wellies, LeisureDecoys.Rucksack, BrightDecoys.BirdHouse],
        [SceneThemes.Landing] = [LeisureDecoys.SwimRing, LeisureDecoys.CoolBox, BrightDecoys.Toolbox, LeisureDecoys.Suitcase, BrightDecoys.Wellies],
        [SceneThemes.WineCellar] = [BrightDecoys.FruitCrate, CellarDecoys.WineCrate, BrightDecoys.GlazedPot, HomeDecoys.Cloth, HomeDecoys.Bowl],
        [SceneThemes.HighStreet] = [BrightDecoys.Wellies, LeisureDecoys.HatBox, StreetDecoys.Parcel, LeisureDecoys.Suitcase, LeisureDecoys.Rucksack],
        [SceneThemes.Museum] = [BrightDecoys.GlazedPot, HallDecoys.Amphora, BrightDecoys.Volumes, BrightDecoys.ArchiveBox, HomeDecoys.Frame],
        [SceneThemes.Station] = [LeisureDecoys.Suitcase, HallDecoys.Trunk, LeisureDecoys.HatBox, BrightDecoys.FruitCrate, LeisureDecoys.Rucksack],
    };

    private static readonly Lazy<Dictionary<int, float>> hidingByBackground = new(() =>
    {
        var map = new Dictionary<int, float>();
        foreach (var l in ContentTable.Load().Levels) map.TryAdd(l.Background, l.HidingOrDefault());
        return map;
    });

    /// <summary>
    /// Draws the loud pieces of background <paramref name="index"/> (unmirrored coordinates), clear of its places:
    /// the harder the level that stands on it hides its objects, the closer together.
    /// </summary>
    public static void Paint(SKCanvas c, int index, Spots keep)
    {
        float hiding = hidingByBackground.Value.GetValueOrDefault(index, 0.5f);
        // Harder levels stand their loud pieces closer together, open places closer still (never nearer their
        // places: a loud piece beside an object would only set it off).
        float spacing = (240f - 120f * hiding) * (1 - 0.3f * Openness.Of(SceneThemes.OfBackground(index)).Loud * hiding);
        var set = pieces[SceneThemes.OfBackground(index)];
        var rng = new Random(unchecked(index * 6007 + 29));
        var surfaces = Surfaces.Unmirrored(index);
        var weights = surfaces.Select(s => (s.Right - s.Left) * (1 + (s.Bottom - s.Top) / 60f)).ToArray();
        float total = weights.Sum();
        var placed = new List<(float X, float Y, float Size)>();
        for (int attempt = 0; attempt < 3000; attempt++)
        {
            float pick = (float)rng.NextDouble() * total;
            int k = 0;
            while (k < weights.Length - 1 && pick > weights[k]) { pick -= weights[k]; k++; }
            var s = surfaces[k];
            float x = s.Left + 20 + (float)rng.NextDouble() * Math.Max(0, s.Right - s.Left - 40);
            float y = s.Top + (float)rng.NextDouble() * (s.Bottom - s.Top);
            float size = 66 + rng.Next(0, 28);
            if (Crowds(keep, x, y - Surfaces.CentreAboveBase, size)) continue;
            if (placed.Any(p => MathF.Abs(p.X - x) < spacing && MathF.Abs(p.Y - y) < spacing * 0.6f)) continue;
            placed.Add((x, y, size));
        }
        // Among grass and ferns a green piece is lost and a small one hides: the green scenes leave the greens out
        // and draw their pieces a little larger than the room kept for them.
        bool green = SceneThemes.OfBackground(index) is SceneThemes.Forest or SceneThemes.Garden or SceneThemes.Greenhouse or SceneThemes.HillRows;
        var deep = green ? Deep.Where(v => !IsGreen(v)).ToArray() : Deep;
        var bright = green ? Bright.Where(v => !IsGreen(v)).ToArray() : Bright;
        // Pieces are dealt from a shuffled deck of the theme's set, so no kind crowds a picture.
        var deck = new List<Decoy>();
        int turn = 0;
        foreach (var (x, y, size) in placed.OrderBy(p => p.Y))
        {
            var palette = turn++ % 2 == 0 ? deep : bright;
            var tint = Rgb(palette[rng.Next(palette.Length)]);
            float drawn = green ? size * Grow : size;
            Clutter.Shadow(c, x, y, drawn);
            if (deck.Count == 0) deck.AddRange(set.OrderBy(_ => rng.Next()));
            var piece = deck[^1];
            deck.RemoveAt(deck.Count - 1);
            bool flip = rng.Next(2) == 0;
            // The drawing's own details (blooms, leaves) take their chances from a generator of their own, so a
            // change of one drawing leaves the choice of every other piece and colour where it was.
            Clutter.Place(c, piece, x, y, drawn, new Random(unchecked((int)(x * 31 + y))), flip, 0, tint);
        }
    }

    private static bool IsGreen(uint rgb)
    {
        uint r = rgb >> 16, g = (rgb >> 8) & 0xff, b = rgb & 0xff;
        return g > r + 40 && g > b + 40;
    }

    /// <summary>Whether a piece centred at (x, y) would stand on a place, where an object's outline must stay readable.</summary>
    private static bool Crowds(Spots keep, float x, float y, float size)
    {
        float rx = 38 + size * 0.45f, ry = 30 + size * 0.3f;
        foreach (var (px, py) in keep.Places)
            if (Math.Abs(px - x) < rx && Math.Abs(py - y) < ry) return true;
        return false;
    }
}
