using HiddenObjects.Art;

namespace Game.Tests.Art;

public class LoudnessTests
{
    const int Rate = 48000;

    /// <summary>Stereo frames of a 1 kHz sine, one (peak dBFS, seconds) piece after another; NaN is silence.</summary>
    static float[] Tones(bool rightToo, params (double Dbfs, double Seconds)[] pieces)
    {
        var s = new List<float>();
        long i = 0;
        foreach (var (dbfs, seconds) in pieces)
        {
            float a = double.IsNaN(dbfs) ? 0 : (float)Math.Pow(10, dbfs / 20);
            for (int n = 0; n < (int)(seconds * Rate); n++, i++)
            {
                float v = a * MathF.Sin(2 * MathF.PI * 1000 * i / Rate);
                s.Add(v);
                s.Add(rightToo ? v : 0);
            }
        }
        return s.ToArray();
    }

    [Fact]
    public void The_k_weighting_at_48_kHz_has_the_standards_coefficients()
    {
        var shelf = Loudness.Biquad.Shelf(48000);
        var pass = Loudness.Biquad.HighPass(48000);
        double[] expected = [1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585,
                             1, -2, 1, -1.99004745483398, 0.99007225036621];
        double[] actual = [shelf.B0, shelf.B1, shelf.B2, shelf.A1, shelf.A2, pass.B0, pass.B1, pass.B2, pass.A1, pass.A2];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], actual[i], 7);
    }

    /// <summary>Reference signals by name (built in the test: large arrays do not belong in test case data).</summary>
    static float[] Signal(string what) => what switch
    {
        "stereo -23" => Tones(true, (-23, 3)),
        "stereo -33" => Tones(true, (-33, 3)),
        "left only -20" => Tones(false, (-20, 3)),
        "gated -36/-23/-36" => Tones(true, (-36, 10), (-23, 60), (-36, 10)),
        "silence around" => Tones(true, (double.NaN, 5), (-23, 30), (double.NaN, 5)),
        "0.1 s at -23" => Tones(true, (-23, 0.1)),
        _ => throw new ArgumentException(what),
    };

    // A 1 kHz sine at -23 dBFS in both channels reads -23 LUFS and one channel alone 3 dB less; quiet stretches
    // 13 LU down fall under the relative gate and silence under the absolute one; a clip shorter than one block
    // is measured over its own length.
    [Theory]
    [InlineData("stereo -23", -23)]
    [InlineData("stereo -33", -33)]
    [InlineData("left only -20", -23.01)]
    [InlineData("gated -36/-23/-36", -23)]
    [InlineData("silence around", -23)]
    [InlineData("0.1 s at -23", -23)]
    public void Integrated_loudness_of_reference_tones(string what, double lufs)
    {
        double measured = Loudness.Integrated(Signal(what), 2, Rate);
        Assert.True(Math.Abs(measured - lufs) < 0.1, $"{what}: {measured:F2} LUFS");
    }

    [Fact]
    public void The_same_tone_reads_the_same_at_44_1_kHz_and_silence_reads_minus_infinity()
    {
        var s = new float[44100 * 2 * 2];
        for (int i = 0; i < s.Length / 2; i++) s[2 * i] = s[2 * i + 1] = 0.1f * MathF.Sin(2 * MathF.PI * 1000 * i / 44100f);
        Assert.Equal(-20, Loudness.Integrated(s, 2, 44100), 1);
        Assert.Equal(Loudness.Silence, Loudness.Integrated(new float[44100 * 2], 2, 44100));
        Assert.Equal(Loudness.Silence, Loudness.Integrated(ReadOnlySpan<float>.Empty, 2, 44100));
    }

    /// <summary>The measure spelled out: every frame's weighted power kept, each block's mean summed anew.</summary>
    static double Plainly(float[] s, int channels, int rate)
    {
        int frames = s.Length / channels;
        var power = new double[frames];
        for (int ch = 0; ch < channels; ch++)
        {
            var (a, b) = (Loudness.Biquad.Shelf(rate).Start(), Loudness.Biquad.HighPass(rate).Start());
            for (int f = 0; f < frames; f++) { double y = b.Step(a.Step(s[f * channels + ch])); power[f] += y * y; }
        }
        int block = (int)Math.Round(Loudness.BlockSeconds * rate), hop = block / 4;
        var blocks = new List<double>();
        for (int start = 0; frames < block ? start == 0 : start + block <= frames; start += hop)
        {
            int n = Math.Min(block, frames);
            blocks.Add(power.Skip(start).Take(n).Sum() / n);
            if (frames < block) break;
        }
        double Above(double gate) => blocks.Where(z => z > gate).DefaultIfEmpty(double.NaN).Average();
        double gate = Math.Pow(10, (-70 + 0.691) / 10), first = Above(gate);
        return double.IsNaN(first) ? Loudness.Silence : -0.691 + 10 * Math.Log10(Above(Math.Max(gate, first / 10)));
    }

    // Blocks of a length that is not four hops (11,025 Hz), a clip that ends part of the way into a hop, one of
    // exactly one block and one shorter: loud steps at the edges show a block that starts or ends a frame off.
    [Theory]
    [InlineData(11025, 1, 3.37)]
    [InlineData(11025, 2, 0.4)]
    [InlineData(44100, 2, 2.05)]
    [InlineData(48000, 1, 0.25)]
    public void Integrated_loudness_matches_the_measure_spelled_out(int rate, int channels, double seconds)
    {
        var s = new float[(int)(seconds * rate) * channels];
        for (int i = 0; i < s.Length; i++)
        {
            int f = i / channels;
            float level = f % 1500 < 300 ? 0.5f : f % 7 == 0 ? 0.02f : 0.001f;
            s[i] = level * MathF.Sin(2 * MathF.PI * (700 + 300 * (i % channels)) * f / rate);
        }
        Assert.Equal(Plainly(s, channels, rate), Loudness.Integrated(s, channels, rate), 9);
    }
}
