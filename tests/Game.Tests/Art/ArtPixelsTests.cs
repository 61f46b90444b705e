/*
 * Checks the game's painted art by rendering it and reading the resulting pixels, with no stored
 * reference images. Backgrounds come straight from BackgroundPainter, while thumbnails, skins and
 * effects go through an ArtStore opened on a temporary folder that each test makes for itself.
 * Pictures are compared either exactly, through Hash, or loosely, through the silhouette grid that
 * Signature builds. The remaining checks hold the catalogues to the counts, unique names and map
 * positions they must offer.
 */
using System.Security.Cryptography;
using HiddenObjects.Art;
using Platform.Drawing;

namespace Game.Tests.Art;

public class ArtPixelsTests
{
    /// <summary>
    /// Hashes only the pixel bytes, so two pictures of different width and height but equal bytes
    /// would match; the digest keeps a failure message short.
    /// </summary>
    static string Hash(Picture p) => Convert.ToHexString(SHA256.HashData(p.Rgba));

    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    [InlineData(199)]
    public void SameBackgroundIndexGivesSamePixels(int index)
    {
        var a = BackgroundPainter.Render(index);
        var b = BackgroundPainter.Render(index);
        Assert.Equal((1280, 1040), (a.Width, a.Height));
        Assert.Equal(Hash(a), Hash(b));
    }

    [Fact]
    public void BackgroundsOfOneFamilyStillDiffer()
    {
        Assert.NotEqual(Hash(BackgroundPainter.Render(3)), Hash(BackgroundPainter.Render(13)));
    }

    [Fact]
    public void BackgroundsAreOpaque()
    {
        var p = BackgroundPainter.Render(9);
        // Starting at 3 and stepping by a multiple of 4 lands on alpha bytes only. Taking one
        // pixel in 997 tests about 1,300 of the 1,331,200, and since 997 shares no factor with the
        // width of 1280, the samples move across the columns.
        for (int i = 3; i < p.Rgba.Length; i += 4 * 997) Assert.Equal(255, p.Rgba[i]);
    }

    [Fact]
    public void EveryObjectHasTransparentCornersAndAVisibleBody()
    {
        using var tmp = new TempDir();
        var store = new ArtStore(tmp.Path);
        foreach (var k in ObjectLibrary.Kinds)
        {
            var p = store.Thumbnail(k.Id);
            Assert.Equal(0, p.AlphaAt(0, 0));
            Assert.Equal(0, p.AlphaAt(95, 95));
            int solid = 0;
            for (int i = 3; i < p.Rgba.Length; i += 4) if (p.Rgba[i] > 200) solid++;
            // 96 * 96 / 12 is 768, so a kind needs at least 769 nearly opaque pixels.
            Assert.True(solid > 96 * 96 / 12, $"{k.Id} covers only {solid} pixels");
            // The bounds start inside out so that the first visible pixel sets them all; the
            // coverage check above has already made sure there is one.
            int minX = 96, maxX = 0, minY = 96, maxY = 0;
            for (int y = 0; y < 96; y++) for (int x = 0; x < 96; x++) if (p.AlphaAt(x, y) > 128) { minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y); }
            // The middle of the bounding box may lie from 35 to 61 on each axis. A shape spanning
            // x 10 to 71 has its middle at 40 and passes.
            Assert.True(Math.Abs((minX + maxX) / 2 - 48) < 14 && Math.Abs((minY + maxY) / 2 - 48) < 14, $"{k.Id} is off centre");
            // One long side is enough, so thin upright or flat objects pass.
            Assert.True(maxX - minX > 50 || maxY - minY > 50, $"{k.Id} is drawn too small");
        }
    }

    [Fact]
    public void ObjectIdsAreUniqueAndEnough()
    {
        var ids = ObjectLibrary.Kinds.Select(k => k.Id).ToArray();
        Assert.True(ids.Length >= 80);
        Assert.Equal(ids.Length, ids.Distinct().Count());
        Assert.Equal(ids.Length, ObjectLibrary.Kinds.Select(k => k.Name).Distinct().Count());
        // A level lists ten different objects, all belonging to its theme, so a theme with fewer
        // than ten kinds could not fill one.
        foreach (var t in SceneThemes.All) Assert.True(ObjectLibrary.ForTheme(t).Count >= 10, t);
    }

    [Fact]
    public void NoTwoThumbnailsAreNearDuplicates()
    {
        // A coarse 16 x 16 signature of the silhouette (alpha) per kind: kinds must differ in shape, so a recoloured
        // copy of another kind would show up here as a tiny distance.
        var sigs = ObjectLibrary.Kinds.Select(k => (k.Id, Sig: Signature(Raster.Render(k.Id, 64, 64, c => Raster.DrawKind(c, k, 32, 32, 62))))).ToArray();
        double worst = double.MaxValue; string pair = "";
        // Starting j after i compares each pair once and never a kind with itself.
        for (int i = 0; i < sigs.Length; i++)
            for (int j = i + 1; j < sigs.Length; j++)
            {
                double d = 0;
                for (int n = 0; n < sigs[i].Sig.Length; n++) d += Math.Abs(sigs[i].Sig[n] - sigs[j].Sig[n]);
                // The mean over 256 cells lies between 0 and 1; the 0.04 limit equals a summed
                // difference of about 10 fully covered cells.
                d /= sigs[i].Sig.Length;
                if (d < worst) { worst = d; pair = sigs[i].Id + " / " + sigs[j].Id; }
            }
        Console.WriteLine($"closest silhouettes: {pair} at {worst:F3}");
        Assert.True(worst > 0.04, $"closest pair {pair} at {worst:F3}");
    }

    /// <summary>
    /// Averages alpha over a 16 x 16 grid, ignoring colour. A 64-pixel picture gives cells of 4 x
    /// 4, where each opaque pixel adds 1/16, so a full cell reads 1. The picture must be square
    /// with a side divisible by 16, or the cell index runs past its row or the array.
    /// </summary>
    static double[] Signature(Picture p)
    {
        const int n = 16; int cell = p.Width / n;
        var sig = new double[n * n];
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                int i = (y * p.Width + x) * 4;
                sig[(y / cell) * n + x / cell] += p.Rgba[i + 3] / 255.0 / (cell * cell);
            }
        return sig;
    }

    [Fact]
    public void EverySkinAndEffectNameDraws()
    {
        using var tmp = new TempDir();
        var store = new ArtStore(tmp.Path);
        // Capturing starts before the drawing, so the empty log below also rules out names that
        // draw something but log a complaint.
        using var log = Platform.Log.Capture();
        foreach (var n in SkinNames.All.Where(n => n is not (SkinNames.LevelMap or SkinNames.CountryMap))) Assert.True(store.Skin(n).Width > 8, n);
        foreach (var n in EffectNames.All().Where(n => n != EffectNames.Ray)) Assert.True(store.Effect(n).Width > 8, n);
        Assert.Empty(log.Lines);
        Assert.Equal(6, EffectNames.StarFamilySizes[4]);
        Assert.Equal(5, EffectNames.StarFamilySizes.Count);
        Assert.True(EffectNames.BackgroundEffects.Count >= 10);
        Assert.Equal(EffectMotion.None, EffectNames.BackgroundEffects[0].Motion);
        foreach (var fx in EffectNames.BackgroundEffects) foreach (var p in fx.Particles) Assert.Contains(p, EffectNames.All());
    }

    [Fact]
    public void MapsExposeTheirPlaces()
    {
        Assert.Equal(20, ArtStore.MapButtonCenters.Count);
        var (w, h) = ArtStore.MapSize;
        Assert.All(ArtStore.MapButtonCenters, b => Assert.True(b.X > 60 && b.X < w - 60 && b.Y > 60 && b.Y < h - 60));
        // Y grows downwards, so the first slot having the larger Y puts it lower on the map.
        Assert.True(ArtStore.MapButtonCenters[0].Y > ArtStore.MapButtonCenters[19].Y, "slot 1 is at the bottom, the path climbs");
        string[] countries = ["Italy", "France", "Germany", "Finland", "Hungary", "Slovakia", "Sweden", "Spain", "Greece", "UK", "Poland", "Romania"];
        // Sorting both sides makes the order of the keys irrelevant, while a missing or an extra
        // country still fails.
        Assert.Equal(countries.Order(), ArtStore.CountryCenters.Keys.Order());
    }
}
