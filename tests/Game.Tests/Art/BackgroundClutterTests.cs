using HiddenObjects;
using HiddenObjects.Art;
using Platform.Drawing;

namespace Game.Tests.Art;

public class BackgroundClutterTests
{
    const int Sig = 64;

    /// <summary>Coarse 16 x 16 silhouette of a picture drawn into the full 64-pixel box.</summary>
    static double[] Silhouette(Picture p)
    {
        const int n = 16; int cell = p.Width / n;
        var sig = new double[n * n];
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
                sig[(y / cell) * n + x / cell] += p.AlphaAt(x, y) / 255.0 / (cell * cell);
        return sig;
    }

    static double Distance(double[] a, double[] b) => a.Zip(b, (x, y) => Math.Abs(x - y)).Average();

    [Fact]
    public void NoDecoyLooksLikeAnObjectKind()
    {
        // Decoys fill the same 100-unit box as the objects; a decoy whose silhouette lands on an object kind's
        // would be a false target for the player.
        var objects = ObjectLibrary.Kinds.Select(k => (k.Id, Sig: Silhouette(Raster.Render(k.Id, Sig, Sig, c => Raster.DrawKind(c, k, 32, 32, 62))))).ToArray();
        Assert.Equal(Clutter.Catalogue.Count, Clutter.Catalogue.Select(d => d.Id).Distinct().Count());
        Assert.DoesNotContain(Clutter.Catalogue, d => ObjectLibrary.Find(d.Id) != null);
        double worst = double.MaxValue; string pair = "";
        foreach (var d in Clutter.Catalogue)
        {
            var sig = Silhouette(Raster.Render(d.Id, Sig, Sig, c => Clutter.Place(c, d, 32, 63, 62, new Random(1))));
            Assert.True(sig.Sum() > 4, $"{d.Id} draws almost nothing");
            foreach (var (id, o) in objects)
            {
                double dist = Distance(sig, o);
                if (dist < worst) { worst = dist; pair = d.Id + " / " + id; }
            }
        }
        Console.WriteLine($"closest decoy to an object: {pair} at {worst:F3}");
        Assert.True(worst > 0.04, $"decoy and object too alike: {pair} at {worst:F3}");
    }

    [Fact]
    public void EveryBackgroundOffersPlacesOnItsSurfaces()
    {
        // Later cycles show any background: each needs room for a level's ten objects, on things they can stand on.
        for (int index = 0; index < ArtStore.BackgroundCount; index++)
        {
            var places = Surfaces.PlacesOf(index);
            Assert.True(places.Count >= ContentTable.ObjectsPerLevel, $"background {index} has {places.Count} places");
            Assert.All(places, p => Assert.True(Surfaces.Holds(index, p.X, p.Y), $"background {index}: ({p.X}, {p.Y}) stands on nothing"));
        }
        var level = ContentTable.Load().Get("7")!;
        Assert.Equal(level.Places, Surfaces.PlacesOf(level.Background));
    }

    public static TheoryData<int> OneLevelPerFamily()
    {
        var data = new TheoryData<int>();
        var table = ContentTable.Load();
        foreach (var theme in SceneThemes.All)
            data.Add(table.Levels.First(l => SceneThemes.OfBackground(l.Background) == theme).Background);
        return data;
    }

    [Theory]
    [MemberData(nameof(OneLevelPerFamily))]
    public void PlacesStayQuieterThanTheObjectsOnThem(int background)
    {
        // The clutter may be dense, but around the places where objects stand the picture must stay calmer than
        // the objects: less colourful on average (chroma, so dull dark wood counts as calm), so a strongly drawn object is still seen once looked at.
        var pic = BackgroundPainter.Render(background);
        var level = ContentTable.Load().Levels.First(l => l.Background == background);
        double around = level.Places.Average(p => MeanChroma(pic, (int)p.X - 50, (int)p.Y - 50, 100, 100));
        using var tmp = new TempDir();
        var store = new ArtStore(tmp.Path);
        double objects = level.Objects.Average(o => MeanChroma(store.Object(o), 0, 0, ArtStore.ObjectSize, ArtStore.ObjectSize));
        Console.WriteLine($"bg {background}: chroma {around:F3} around places, {objects:F3} in the objects");
        Assert.True(around < objects, $"background {background} is as loud as its objects ({around:F3} vs {objects:F3})");
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(4, 14)]
    [InlineData(9, 19)]
    public void MirroredNeighboursOfAFamilyDifferButStayOpaque(int a, int b)
    {
        var pa = BackgroundPainter.Render(a);
        var pb = BackgroundPainter.Render(b);
        int differ = 0;
        for (int i = 0; i < pa.Rgba.Length; i += 4 * 101)
        {
            Assert.Equal(255, pa.Rgba[i + 3]);
            Assert.Equal(255, pb.Rgba[i + 3]);
            if (Math.Abs(pa.Rgba[i] - pb.Rgba[i]) > 24) differ++;
        }
        Assert.True(differ > pa.Rgba.Length / (4 * 101) / 4, $"backgrounds {a} and {b} are nearly the same picture");
    }

    static double MeanChroma(Picture p, int left, int top, int w, int h)
    {
        double sum = 0; int n = 0;
        for (int y = Math.Max(0, top); y < Math.Min(p.Height, top + h); y += 2)
            for (int x = Math.Max(0, left); x < Math.Min(p.Width, left + w); x += 2)
            {
                int i = (y * p.Width + x) * 4;
                if (p.Rgba[i + 3] < 200) continue;
                int max = Math.Max(p.Rgba[i], Math.Max(p.Rgba[i + 1], p.Rgba[i + 2])), min = Math.Min(p.Rgba[i], Math.Min(p.Rgba[i + 1], p.Rgba[i + 2]));
                sum += (max - min) / 255.0;
                n++;
            }
        return n == 0 ? 0 : sum / n;
    }
}
