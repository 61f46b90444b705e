namespace HiddenObjects.Art;

/// <summary>
/// Integrated loudness of interleaved float PCM in LUFS, after ITU-R BS.1770-4 as EBU R128 uses it: K-weighting
/// (a high shelf of about +4 dB above 1.5 kHz, then a 38 Hz high-pass), the channels' mean squares summed with
/// weight 1 (mono, stereo), 400 ms blocks overlapping by 75 %, an absolute gate at -70 LUFS and a relative gate
/// 10 LU below the loudness of the blocks that passed the first. The filters are designed for the clip's own
/// sample rate from the standard's analogue prototype, so 44.1 kHz is measured as exactly as 48 kHz.
/// A clip shorter than one block (a click, a short chime) is measured as one block of its own length: the
/// loudness it has while it sounds, which is what a player hears of it.
/// </summary>
internal static class Loudness
{
    /// <summary>Seconds of one gating block.</summary>
    public const double BlockSeconds = 0.4;

    /// <summary>Loudness of a clip with nothing above the absolute gate.</summary>
    public const double Silence = double.NegativeInfinity;

    const double AbsoluteGate = -70, RelativeGate = -10;

    /// <summary>Integrated loudness in LUFS; <see cref="Silence"/> when every block is below the absolute gate.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int channels, int rate)
    {
        if (channels < 1 || rate <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        int frames = samples.Length / channels;
        if (frames == 0) return Silence;

        // One pass over the frames, each channel through its own filters; the running sum of the K-weighted
        // squares is noted where each block starts and ends, so a block's mean is a difference of two notes
        // (a clip's length in doubles per frame would be as large again as the clip itself).
        int block = Math.Max(4, (int)Math.Round(BlockSeconds * rate)), hop = block / 4;
        int length = Math.Min(block, frames), count = frames < block ? 1 : (frames - block) / hop + 1;
        var (starts, ends) = (new double[count], new double[count]);
        var (shelf, highPass) = (Biquad.Shelf(rate), Biquad.HighPass(rate));
        var filters = new (Biquad.State Shelf, Biquad.State HighPass)[channels];
        for (int ch = 0; ch < channels; ch++) filters[ch] = (shelf.Start(), highPass.Start());
        double sum = 0;
        int started = 0, ended = 0;
        for (int f = 0; ; f++)
        {
            while (started < count && started * hop == f) starts[started++] = sum;
            while (ended < count && ended * hop + length == f) ends[ended++] = sum;
            if (f == frames) break;
            double power = 0;
            for (int ch = 0; ch < channels; ch++)
            {
                double y = filters[ch].HighPass.Step(filters[ch].Shelf.Step(samples[f * channels + ch]));
                power += y * y;
            }
            sum += power;
        }
        var blocks = new double[count];
        for (int i = 0; i < count; i++) blocks[i] = (ends[i] - starts[i]) / length;

        double gate = Math.Pow(10, (AbsoluteGate + 0.691) / 10);
        double first = Average(blocks, gate);
        if (double.IsNaN(first)) return Silence;
        double relative = first * Math.Pow(10, RelativeGate / 10);
        return Lufs(Average(blocks, Math.Max(gate, relative)));
    }

    /// <summary>Decibels to a linear gain.</summary>
    public static float Gain(double decibels) => (float)Math.Pow(10, decibels / 20);

    static double Lufs(double meanSquare) => -0.691 + 10 * Math.Log10(meanSquare);

    /// <summary>Mean of the blocks strictly above <paramref name="gate"/>; NaN when none is.</summary>
    static double Average(double[] blocks, double gate)
    {
        double sum = 0;
        int n = 0;
        foreach (var z in blocks)
            if (z > gate) { sum += z; n++; }
        return n == 0 ? double.NaN : sum / n;
    }

    /// <summary>One second-order section, normalised so a0 = 1.</summary>
    internal readonly record struct Biquad(double B0, double B1, double B2, double A1, double A2)
    {
        /// <summary>The high-shelf stage of the K-weighting at <paramref name="rate"/> Hz.</summary>
        public static Biquad Shelf(int rate)
        {
            const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
            double k = Math.Tan(Math.PI * f0 / rate), vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            return new((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        /// <summary>The high-pass stage of the K-weighting at <paramref name="rate"/> Hz.</summary>
        public static Biquad HighPass(int rate)
        {
            const double f0 = 38.13547087602444, q = 0.5003270373238773;
            double k = Math.Tan(Math.PI * f0 / rate), a0 = 1 + k / q + k * k;
            return new(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public State Start() => new(this);

        /// <summary>A running filter (direct form I).</summary>
        internal sealed class State(Biquad c)
        {
            double x1, x2, y1, y2;

            public double Step(double x)
            {
                double y = c.B0 * x + c.B1 * x1 + c.B2 * x2 - c.A1 * y1 - c.A2 * y2;
                (x2, x1, y2, y1) = (x1, x, y1, y);
                return y;
            }
        }
    }
}
