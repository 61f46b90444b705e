using System.Numerics;

namespace Game.Tests.Art.Saliency;

/// <summary>
/// The spectral-residual saliency map of Hou and Zhang (2007): the log amplitudes of a small grey image's
/// Fourier transform, minus their local average, are what is "unexpected" in the picture; transformed back
/// with the original phase, squared and blurred, they are bright where the eye is drawn first.
/// </summary>
static class ResidualSaliency
{
    /// <summary>Side of the square the picture is resized to before the transform (the paper uses 64).</summary>
    public const int Side = 128;

    /// <summary>The saliency map (Side x Side, row-major, top row first), scaled so its largest value is 1.</summary>
    /// <param name="grey">Luminance 0..1, row-major, <paramref name="width"/> x <paramref name="height"/>.</param>
    public static float[] Map(float[] grey, int width, int height)
    {
        var small = Resize(grey, width, height, Side, Side);
        var f = new Complex[Side * Side];
        for (int i = 0; i < f.Length; i++) f[i] = small[i];
        Fft2(f, false);
        var logAmp = new double[f.Length];
        for (int i = 0; i < f.Length; i++) logAmp[i] = Math.Log(f[i].Magnitude + 1e-9);
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                double avg = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                        avg += logAmp[((y + dy + Side) % Side) * Side + (x + dx + Side) % Side];
                int i = y * Side + x;
                double residual = logAmp[i] - avg / 9;
                f[i] = Complex.FromPolarCoordinates(Math.Exp(residual), f[i].Phase);
            }
        Fft2(f, true);
        var s = new float[f.Length];
        for (int i = 0; i < s.Length; i++) s[i] = (float)(f[i].Magnitude * f[i].Magnitude);
        s = Blur(s, Side, Side, 2.5f);
        float max = s.Max();
        if (max > 0) for (int i = 0; i < s.Length; i++) s[i] /= max;
        return s;
    }

    /// <summary>Area-average resize.</summary>
    public static float[] Resize(float[] src, int w, int h, int nw, int nh)
    {
        var dst = new float[nw * nh];
        for (int y = 0; y < nh; y++)
        {
            int y0 = y * h / nh, y1 = Math.Max(y0 + 1, (y + 1) * h / nh);
            for (int x = 0; x < nw; x++)
            {
                int x0 = x * w / nw, x1 = Math.Max(x0 + 1, (x + 1) * w / nw);
                double sum = 0;
                for (int yy = y0; yy < y1; yy++) for (int xx = x0; xx < x1; xx++) sum += src[yy * w + xx];
                dst[y * nw + x] = (float)(sum / ((y1 - y0) * (x1 - x0)));
            }
        }
        return dst;
    }

    private static float[] Blur(float[] s, int w, int h, float sigma)
    {
        int r = (int)Math.Ceiling(sigma * 3);
        var k = new float[2 * r + 1];
        for (int i = -r; i <= r; i++) k[i + r] = MathF.Exp(-i * i / (2 * sigma * sigma));
        float ks = k.Sum();
        for (int i = 0; i < k.Length; i++) k[i] /= ks;
        var tmp = new float[s.Length];
        var o = new float[s.Length];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float a = 0;
                for (int i = -r; i <= r; i++) a += k[i + r] * s[y * w + Math.Clamp(x + i, 0, w - 1)];
                tmp[y * w + x] = a;
            }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float a = 0;
                for (int i = -r; i <= r; i++) a += k[i + r] * tmp[Math.Clamp(y + i, 0, h - 1) * w + x];
                o[y * w + x] = a;
            }
        return o;
    }

    private static void Fft2(Complex[] a, bool inverse)
    {
        var line = new Complex[Side];
        for (int y = 0; y < Side; y++)
        {
            Array.Copy(a, y * Side, line, 0, Side);
            Fft(line, inverse);
            Array.Copy(line, 0, a, y * Side, Side);
        }
        for (int x = 0; x < Side; x++)
        {
            for (int y = 0; y < Side; y++) line[y] = a[y * Side + x];
            Fft(line, inverse);
            for (int y = 0; y < Side; y++) a[y * Side + x] = line[y];
        }
    }

    /// <summary>In-place radix-2 transform; the inverse is scaled by 1/n.</summary>
    private static void Fft(Complex[] a, bool inverse)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = 2 * Math.PI / len * (inverse ? 1 : -1);
            var wl = new Complex(Math.Cos(ang), Math.Sin(ang));
            for (int i = 0; i < n; i += len)
            {
                var w = Complex.One;
                for (int j = 0; j < len / 2; j++)
                {
                    var u = a[i + j];
                    var v = a[i + j + len / 2] * w;
                    a[i + j] = u + v;
                    a[i + j + len / 2] = u - v;
                    w *= wl;
                }
            }
        }
        if (inverse) for (int i = 0; i < n; i++) a[i] /= n;
    }
}
