using SkiaSharp;

namespace HiddenObjects.Art;

/// <summary>
/// One kind of background clutter: drawn in the 100-unit box standing on its bottom edge, in the objects' style
/// but never one of the object kinds. <c>tint</c> is a colour the drawing may take for its main part.
/// </summary>
internal sealed record Decoy(string Id, Action<SKCanvas, Random, SKColor> Draw);

/// <summary>Places decoys in a scene: packed rows, scattered bands and single pieces, kept quieter than the objects.</summary>
internal static class Clutter
{
    static readonly uint[] Tints = { 0xb85450, 0x5478a8, 0x86a860, 0x8a6aa0, 0xd8905a, 0x5aa0b0, 0xc8a05a, 0x8c6e55, 0x6e9a8a, 0xb0788a, 0xd8c8a0, 0x7a8a9a };

    /// <summary>Every decoy of every family.</summary>
    public static IReadOnlyList<Decoy> Catalogue { get; } =
        HomeDecoys.All.Concat(NatureDecoys.All).Concat(SeaDecoys.All).Concat(CraftDecoys.All)
            .Concat(LeisureDecoys.All).Concat(BrightDecoys.All).Concat(ShopDecoys.All).Concat(FairDecoys.All)
            .Concat(CellarDecoys.All).Concat(StreetDecoys.All).Concat(HallDecoys.All).ToArray();

    public static SKColor Tint(Random rng) => Ink.Rgb(Tints[rng.Next(Tints.Length)]);

    /// <summary>
    /// Runs <paramref name="draw"/> in one layer that takes the saturation and contrast down by
    /// <paramref name="quiet"/> (0..1) and pulls the colours towards <paramref name="haze"/> for distance, over the
    /// strip from <paramref name="top"/> to <paramref name="bottom"/>. One layer per depth keeps the cost flat
    /// however many pieces it holds.
    /// </summary>
    public static void Layer(SKCanvas c, float top, float bottom, float quiet, SKColor haze, float hazeAmount, Action draw)
    {
        using var paint = new SKPaint { ColorFilter = QuietFilter(quiet, haze, hazeAmount) };
        c.SaveLayer(new SKRect(-20, top, BackgroundPainter.Width + 20, bottom + 12), paint);
        draw();
        c.Restore();
    }

    /// <summary>The colour grading of a clutter layer: saturation and contrast down by <paramref name="quiet"/>,
    /// colours pulled towards <paramref name="haze"/> by <paramref name="hazeAmount"/>.</summary>
    public static SKColorFilter QuietFilter(float quiet, SKColor haze, float hazeAmount)
    {
        float s = 1 - 0.35f * quiet, k = 1 - 0.24f * quiet - hazeAmount;
        // Desaturate around the luminance, then scale towards the haze colour: out = k * sat(in) + (1 - k) * haze.
        float lr = 0.2126f, lg = 0.7152f, lb = 0.0722f;
        float[] m =
        {
            k * (lr + (1 - lr) * s), k * lg * (1 - s), k * lb * (1 - s), 0, (1 - k) * haze.Red / 255f,
            k * lr * (1 - s), k * (lg + (1 - lg) * s), k * lb * (1 - s), 0, (1 - k) * haze.Green / 255f,
            k * lr * (1 - s), k * lg * (1 - s), k * (lb + (1 - lb) * s), 0, (1 - k) * haze.Blue / 255f,
            0, 0, 0, 1, 0,
        };
        return SKColorFilter.CreateColorMatrix(m);
    }

    /// <summary>A soft contact shadow under a standing piece, cheaper than a blurred drop shadow of the layer.</summary>
    public static void Shadow(SKCanvas c, float x, float y, float size)
    {
        using var p = new SKPaint { IsAntialias = true, Color = new SKColor(30, 18, 10, 80), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.05f) };
        c.DrawOval(x + size * 0.04f, y - size * 0.02f, size * 0.42f, size * 0.08f, p);
    }

    /// <summary>Draws one decoy with its base centre at (x, y), <paramref name="size"/> pixels tall, mirrored when asked.</summary>
    public static void Place(SKCanvas c, Decoy d, float x, float y, float size, Random rng, bool flip = false, float degrees = 0, SKColor? colour = null)
    {
        var tint = colour ?? Tint(rng);
        c.Save();
        c.Translate(x, y);
        if (degrees != 0) c.RotateDegrees(degrees);
        c.Scale(flip ? -size / 100f : size / 100f, size / 100f);
        c.Translate(-50, -100);
        d.Draw(c, rng, tint);
        c.Restore();
    }

    /// <summary>Packs decoys side by side along a line (a shelf, a table top, a stall), overlapping a little.</summary>
    public static void Row(SKCanvas c, Random rng, float left, float right, float y, Decoy[] set, float minSize, float maxSize, Spots keep)
    {
        float x = left + minSize * 0.35f;
        while (x < right - minSize * 0.35f)
        {
            float s = minSize + (float)rng.NextDouble() * (maxSize - minSize);
            var d = set[rng.Next(set.Length)];
            float px = keep.Nudge(x, y - s * 0.4f, s).X;
            Shadow(c, px, y, s);
            Place(c, d, px, y, s, rng, rng.Next(2) == 0);
            x += s * (0.55f + (float)rng.NextDouble() * 0.35f);
        }
    }

    /// <summary>Scatters decoys over a band, back to front, a little larger towards the front.</summary>
    public static void Scatter(SKCanvas c, Random rng, int count, SKRect band, Decoy[] set, float minSize, float maxSize, Spots keep, float maxTilt = 0)
    {
        var spots = new (float X, float Y, float S)[count];
        for (int i = 0; i < count; i++)
            spots[i] = (band.Left + (float)rng.NextDouble() * band.Width, band.Top + (float)rng.NextDouble() * band.Height, minSize + (float)rng.NextDouble() * (maxSize - minSize));
        Array.Sort(spots, (a, b) => a.Y.CompareTo(b.Y));
        foreach (var (x0, y, s0) in spots)
        {
            float s = s0 * (0.85f + 0.3f * (y - band.Top) / Math.Max(1, band.Height));
            var (x, _) = keep.Nudge(x0, y - s * 0.4f, s);
            Shadow(c, x, y, s);
            float tilt = maxTilt > 0 ? (float)(rng.NextDouble() * 2 - 1) * maxTilt : 0;
            Place(c, set[rng.Next(set.Length)], x, y, s, rng, rng.Next(2) == 0, tilt);
        }
    }
}

/// <summary>
/// The places of a background where objects will stand. Clutter centred right on a place is moved aside, so an
/// object never sits exactly over a decoy of its own size and its outline stays readable.
/// </summary>
internal sealed class Spots
{
    public static readonly Spots None = new(Array.Empty<(float, float)>());
    private readonly (float X, float Y)[] places;
    public Spots(IEnumerable<(float X, float Y)> places) => this.places = places.ToArray();

    public IReadOnlyList<(float X, float Y)> Places => places;

    /// <summary>A centre (x, y) moved sideways out of the core of any place it falls in.</summary>
    public (float X, float Y) Nudge(float x, float y, float size)
    {
        float r = 30 + size * 0.25f;
        foreach (var (px, py) in places)
        {
            float dx = x - px, dy = y - py;
            if (dx * dx + dy * dy < r * r && Math.Abs(dy) < r) x = px + (dx < 0 ? -r : r);
        }
        return (x, y);
    }
}
