using SkiaSharp;

namespace HiddenObjects.Art;

/// <summary>
/// Decoys that resemble the wanted objects: beside some places of a background, a piece of clutter of an
/// object's size in the main colour of one of the objects of the levels drawn on that background, so that a
/// glance at the right colour is not enough.
/// </summary>
internal static class LookAlikes
{
    private static readonly Lazy<ILookup<int, string>> objectsByBackground = new(() =>
        ContentTable.Load().Levels.SelectMany(l => l.Objects.Select(o => (l.Background, o))).ToLookup(t => t.Background, t => t.o));

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, SKColor> colours = new();

    private static readonly Lazy<Dictionary<int, float>> hidingByBackground = new(() =>
        ContentTable.Load().Levels.GroupBy(l => l.Background).ToDictionary(g => g.Key, g => g.Max(l => l.HidingOrDefault())));

    /// <summary>Draws the look-alikes of background <paramref name="index"/> beside its places.</summary>
    public static void Paint(SKCanvas c, int index, Spots keep, Decoy[] set)
    {
        var kinds = objectsByBackground.Value[index].Select(ObjectLibrary.Find).Where(k => k != null).ToArray();
        if (kinds.Length == 0 || set.Length == 0) return;
        var rng = new Random(index * 4099 + 17);
        // Later levels set more look-alikes beside their places; a place short of the objects' colours (a
        // boardwalk) sets them on both sides of its harder places, so an object there stands between two things
        // of its colour.
        float hiding = hidingByBackground.Value.GetValueOrDefault(index, 0.5f), open = Openness.Of(SceneThemes.OfBackground(index)).Alike;
        double share = 0.12 + 0.4 * hiding + 0.3 * open * hiding;
        double both = open * hiding;
        Clutter.Layer(c, 0, BackgroundPainter.Height, 0.4f, Ink.Rgb(0x6a5a4a), 0.02f, () =>
        {
            foreach (var (x, y) in keep.Places)
            {
                if (rng.NextDouble() > share) continue;
                var kind = kinds[rng.Next(kinds.Length)]!;
                float side = rng.Next(2) == 0 ? -1 : 1;
                Beside(c, set, kind, x + side * (78 + rng.Next(0, 20)), y, rng);
                if (both > 0 && rng.NextDouble() < both) Beside(c, set, kinds[rng.Next(kinds.Length)]!, x - side * (80 + rng.Next(0, 20)), y, rng);
            }
        });
    }

    private static void Beside(SKCanvas c, Decoy[] set, ObjectKind kind, float x, float y, Random rng)
    {
        float px = Math.Clamp(x, 40, BackgroundPainter.Width - 40);
        float size = 56 + rng.Next(0, 18);
        Clutter.Shadow(c, px, y + Surfaces.CentreAboveBase, size);
        Clutter.Place(c, set[rng.Next(set.Length)], px, y + Surfaces.CentreAboveBase, size, rng, rng.Next(2) == 0, 0, MainColour(kind));
    }

    /// <summary>The most colourful average of an object's drawing: its pixels weighted by their chroma.</summary>
    private static SKColor MainColour(ObjectKind kind) => colours.GetOrAdd(kind.Id, _ =>
    {
        var pic = Raster.Render("probe", 48, 48, c => Raster.DrawKind(c, kind, 24, 24, 46));
        double r = 0, g = 0, b = 0, w = 0;
        for (int i = 0; i < pic.Rgba.Length; i += 4)
        {
            if (pic.Rgba[i + 3] < 128) continue;
            int cr = pic.Rgba[i], cg = pic.Rgba[i + 1], cb = pic.Rgba[i + 2];
            double weight = 1 + Math.Max(cr, Math.Max(cg, cb)) - Math.Min(cr, Math.Min(cg, cb));
            r += cr * weight; g += cg * weight; b += cb * weight; w += weight;
        }
        return w > 0 ? new SKColor((byte)(r / w), (byte)(g / w), (byte)(b / w)) : SKColors.Gray;
    });
}
