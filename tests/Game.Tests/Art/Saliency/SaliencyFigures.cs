namespace Game.Tests.Art.Saliency;

/// <summary>How one object stands out against what surrounds it.</summary>
/// <param name="SpectralRank">Share (0..1) of the object-sized windows of its neighbourhood that are less salient
/// on the spectral-residual map than the object's own box: 1 means it is the most salient thing there.</param>
/// <param name="ColourContrast">CIELAB distance (CIE76) between the object's box and the ring around it.</param>
/// <param name="ColourRank">Share of the neighbourhood's windows whose own box-to-ring distance is smaller.</param>
sealed record ObjectSaliency(string Name, float SpectralRank, float ColourContrast, float ColourRank);

/// <summary>
/// The saliency figures of a level picture. Each object is compared with every window of its own size in its
/// neighbourhood (a square of <see cref="Neighbourhood"/> pixels around it, about what a player takes in at a
/// glance); the windows over the object itself are left out, so the others are the clutter and decoys near it.
/// </summary>
static class SaliencyFigures
{
    public const int Neighbourhood = 480;
    private const int Step = 4; // the colour figures work on a picture four times smaller

    public static IReadOnlyList<ObjectSaliency> Measure(LevelPicture p)
    {
        int side = SpectralResidual.Side;
        var sr = SpectralResidual.Map(p.Grey(), p.Width, p.Height);
        var srSum = Integral(sr, side, side);
        float sx = side / (float)p.Width, sy = side / (float)p.Height;

        int lw = p.Width / Step, lh = p.Height / Step;
        var (lab0, lab1, lab2) = Lab(p, lw, lh);
        var i0 = Integral(lab0, lw, lh); var i1 = Integral(lab1, lw, lh); var i2 = Integral(lab2, lw, lh);

        var result = new List<ObjectSaliency>();
        foreach (var o in p.Objects)
        {
            if (o.Box.IsEmpty) continue;
            // spectral residual, in map cells
            int bw = Math.Max(1, (int)MathF.Round(o.Box.Width * sx)), bh = Math.Max(1, (int)MathF.Round(o.Box.Height * sy));
            int ox = (int)(o.Box.Left * sx), oy = (int)(o.Box.Top * sy);
            double own = Mean(srSum, side, ox, oy, bw, bh);
            var (below, total) = Windows(o, side, side, sx, sy, bw, bh, (x, y) => Mean(srSum, side, x, y, bw, bh), own);
            float spectral = total == 0 ? 0 : below / (float)total;

            // colour contrast, in quarter pixels
            float lx = 1f / Step;
            int cw = Math.Max(2, (int)(o.Box.Width * lx)), ch = Math.Max(2, (int)(o.Box.Height * lx));
            int cx = (int)(o.Box.Left * lx), cy = (int)(o.Box.Top * lx);
            double Contrast(int x, int y) => RingContrast(i0, i1, i2, lw, lh, x, y, cw, ch);
            double mine = Contrast(cx, cy);
            var (cBelow, cTotal) = Windows(o, lw, lh, lx, lx, cw, ch, Contrast, mine);
            result.Add(new ObjectSaliency(o.Name, spectral, (float)mine, cTotal == 0 ? 0 : cBelow / (float)cTotal));
        }
        return result;
    }

    /// <summary>Counts the windows of the neighbourhood (grid cells of scale sx, sy) scoring below <paramref name="own"/>.</summary>
    private static (int Below, int Total) Windows(SeenObject o, int gw, int gh, float sx, float sy, int bw, int bh, Func<int, int, double> score, double own)
    {
        int half = Neighbourhood / 2;
        int x0 = Math.Max(0, (int)((o.CenterX - half) * sx)), x1 = Math.Min(gw - bw, (int)((o.CenterX + half) * sx) - bw);
        int y0 = Math.Max(0, (int)((o.CenterY - half) * sy)), y1 = Math.Min(gh - bh, (int)((o.CenterY + half) * sy) - bh);
        float ocx = o.CenterX * sx, ocy = o.CenterY * sy;
        int below = 0, total = 0;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                // windows centred over the object are the object itself
                if (Math.Abs(x + bw / 2f - ocx) < bw * 0.75f && Math.Abs(y + bh / 2f - ocy) < bh * 0.75f) continue;
                total++;
                if (score(x, y) < own) below++;
            }
        return (below, total);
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

    private static double Mean(double[] s, int w, int x, int y, int bw, int bh) => Sum(s, w, x, y, bw, bh) / (bw * bh);

    /// <summary>CIELAB (D65) of the picture reduced by area averaging to <paramref name="w"/> x <paramref name="h"/>.</summary>
    private static (float[] L, float[] A, float[] B) Lab(LevelPicture p, int w, int h)
    {
        var ch = new float[3][];
        for (int c = 0; c < 3; c++)
        {
            var lin = new float[p.Width * p.Height];
            for (int i = 0; i < lin.Length; i++) lin[i] = Linear(p.Rgba[i * 4 + c] / 255f);
            ch[c] = SpectralResidual.Resize(lin, p.Width, p.Height, w, h);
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
