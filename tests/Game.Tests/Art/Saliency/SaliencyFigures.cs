namespace Game.Tests.Art.Saliency;

/// <summary>How one object stands out against the things around it.</summary>
/// <param name="SpectralRank">Share (0..1) of the other things of its neighbourhood (the peaks of the
/// spectral-residual map) that are less salient than the object: 1 means it is the most salient thing there.</param>
/// <param name="ColourContrast">CIELAB distance (CIE76) between the object's box and the ring around it.</param>
/// <param name="ColourRank">Share of the neighbourhood's things whose own box-to-ring distance is smaller.</param>
sealed record ObjectSaliency(string Name, float SpectralRank, float ColourContrast, float ColourRank)
{
    /// <summary>Where the object stands, in picture pixels (for the messages).</summary>
    public SkiaSharp.SKRectI Box { get; init; }
}

/// <summary>
/// The saliency figures of a level picture. The "things" of the picture are the peaks of its spectral-residual
/// map (what the eye is drawn to: clutter, decoys, furniture edges and the objects). Each object is compared
/// with the things in its neighbourhood (<see cref="PartWidth"/> x <see cref="PartHeight"/> pixels around it: half the
/// picture's width and the height of the level's view, what a player takes in at a glance), leaving out the peaks on the object itself: by the map's own value, and by the
/// colour contrast of an object-sized box at the peak against the ring around that box.
/// </summary>
static class SaliencyFigures
{
    public const int PartWidth = 640, PartHeight = 460;
    private const int Step = 4; // the colour figures work on a picture four times smaller

    public static IReadOnlyList<ObjectSaliency> Measure(LevelPicture p)
    {
        int side = ResidualSaliency.Side;
        var sr = ResidualSaliency.Map(p.Grey(), p.Width, p.Height);
        float sx = side / (float)p.Width, sy = side / (float)p.Height;
        var peaks = Peaks(sr, side);

        int lw = p.Width / Step, lh = p.Height / Step;
        var (lab0, lab1, lab2) = Lab(p, lw, lh);
        var i0 = Integral(lab0, lw, lh); var i1 = Integral(lab1, lw, lh); var i2 = Integral(lab2, lw, lh);

        var result = new List<ObjectSaliency>();
        foreach (var o in p.Objects)
        {
            if (o.Box.IsEmpty) continue;
            // the object's own saliency: the strongest cell of the map inside its box
            int ox0 = (int)(o.Box.Left * sx), ox1 = Math.Min(side - 1, (int)(o.Box.Right * sx));
            int oy0 = (int)(o.Box.Top * sy), oy1 = Math.Min(side - 1, (int)(o.Box.Bottom * sy));
            float own = 0;
            for (int y = oy0; y <= oy1; y++) for (int x = ox0; x <= ox1; x++) own = Math.Max(own, sr[y * side + x]);

            float lx = 1f / Step;
            int cw = Math.Max(2, (int)(o.Box.Width * lx)), ch = Math.Max(2, (int)(o.Box.Height * lx));
            double Contrast(float centreX, float centreY) =>
                RingContrast(i0, i1, i2, lw, lh, Math.Clamp((int)(centreX * lx - cw / 2f), 0, lw - cw), Math.Clamp((int)(centreY * lx - ch / 2f), 0, lh - ch), cw, ch);
            double mine = Contrast(o.CenterX, o.CenterY);

            int things = 0, spectralBelow = 0, colourBelow = 0;
            foreach (var (px, py, value) in peaks)
            {
                float x = (px + 0.5f) / sx, y = (py + 0.5f) / sy;
                if (Math.Abs(x - o.CenterX) > PartWidth / 2f || Math.Abs(y - o.CenterY) > PartHeight / 2f) continue;
                if (x >= o.Box.Left && x <= o.Box.Right && y >= o.Box.Top && y <= o.Box.Bottom) continue; // the object itself
                things++;
                if (value < own) spectralBelow++;
                if (Contrast(x, y) < mine) colourBelow++;
            }
            result.Add(new ObjectSaliency(o.Name, things == 0 ? 1 : spectralBelow / (float)things, (float)mine,
                things == 0 ? 1 : colourBelow / (float)things) { Box = o.Box });
        }
        return result;
    }

    /// <summary>Local maxima of the map (3 x 3 cells) above a tenth of its largest value.</summary>
    private static List<(int X, int Y, float Value)> Peaks(float[] s, int side)
    {
        var list = new List<(int, int, float)>();
        for (int y = 1; y < side - 1; y++)
            for (int x = 1; x < side - 1; x++)
            {
                float v = s[y * side + x];
                if (v < 0.1f) continue;
                bool top = true;
                for (int dy = -1; dy <= 1 && top; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                        if ((dx != 0 || dy != 0) && s[(y + dy) * side + x + dx] > v) { top = false; break; }
                if (top) list.Add((x, y, v));
            }
        return list;
    }

    private static double RingContrast(double[] i0, double[] i1, double[] i2, int w, int h, int x, int y, int bw, int bh)
    {
        int mx = bw / 2, my = bh / 2;
        int rx = Math.Max(0, x - mx), ry = Math.Max(0, y - my);
        int rw = Math.Min(w, x + bw + mx) - rx, rh = Math.Min(h, y + bh + my) - ry;
        double inner = bw * (double)bh, outer = rw * (double)rh - inner;
        if (outer <= 0) return 0;
        double d = 0;
        foreach (var s in new[] { i0, i1, i2 })
        {
            double a = Sum(s, w, x, y, bw, bh), all = Sum(s, w, rx, ry, rw, rh);
            double m = a / inner - (all - a) / outer;
            d += m * m;
        }
        return Math.Sqrt(d);
    }

    private static double[] Integral(float[] v, int w, int h)
    {
        var s = new double[(w + 1) * (h + 1)];
        for (int y = 0; y < h; y++)
        {
            double row = 0;
            for (int x = 0; x < w; x++)
            {
                row += v[y * w + x];
                s[(y + 1) * (w + 1) + x + 1] = s[y * (w + 1) + x + 1] + row;
            }
        }
        return s;
    }

    private static double Sum(double[] s, int w, int x, int y, int bw, int bh)
    {
        int W = w + 1;
        return s[(y + bh) * W + x + bw] - s[y * W + x + bw] - s[(y + bh) * W + x] + s[y * W + x];
    }

    /// <summary>CIELAB (D65) of the picture reduced by area averaging to <paramref name="w"/> x <paramref name="h"/>.</summary>
    private static (float[] L, float[] A, float[] B) Lab(LevelPicture p, int w, int h)
    {
        var ch = new float[3][];
        for (int c = 0; c < 3; c++)
        {
            var lin = new float[p.Width * p.Height];
            for (int i = 0; i < lin.Length; i++) lin[i] = Linear(p.Rgba[i * 4 + c] / 255f);
            ch[c] = ResidualSaliency.Resize(lin, p.Width, p.Height, w, h);
        }
        var L = new float[w * h]; var A = new float[w * h]; var B = new float[w * h];
        for (int i = 0; i < L.Length; i++)
        {
            float r = ch[0][i], g = ch[1][i], b = ch[2][i];
            float X = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
            float Y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
            float Z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
            float fx = F(X), fy = F(Y), fz = F(Z);
            L[i] = 116 * fy - 16; A[i] = 500 * (fx - fy); B[i] = 200 * (fy - fz);
        }
        return (L, A, B);
    }

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    private static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
}
