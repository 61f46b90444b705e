using Platform.Audio;

namespace HiddenObjects.Art;

/// <summary>
/// Synthesises the game's sounds as stereo float PCM at 44.1 kHz. Every sound is deterministic and shaped by
/// envelopes. The tunes are written into a ring, so a note that rings past the end continues at the start and the
/// loop has no seam. Each sound is scaled to the integrated loudness it should have as it is heard (see
/// <see cref="HeardLufs"/>), counting the volume its source plays at, so no sound blasts over the others.
/// </summary>
internal static class SoundSynth
{
    public const int Rate = 44100;

    /// <summary>Bumped whenever any sound changes, so the cached files are made again.</summary>
    public const int Version = 2;

    /// <summary>No sound's peak goes above this (-1 dBFS); a sound that would is played quieter instead.</summary>
    public const float PeakCeiling = 0.89f;

    /// <summary>Loudness of the music as heard, LUFS (the broadcast reference level).</summary>
    public const double MusicLufs = -23;

    /// <summary>The feedback sounds (find, wrong tap, click) stand a little above the music.</summary>
    public const double FeedbackLufs = -20;

    /// <summary>Applause and fireworks each; together, with no music under them, about the feedback's level.</summary>
    public const double CelebrationLufs = -22;

    /// <summary>Integrated loudness, LUFS, at which a sound is heard once its source's volume is applied.</summary>
    public static double HeardLufs(string name) => name switch
    {
        SoundNames.RightTouch or SoundNames.WrongTouch or SoundNames.ClickSound => FeedbackLufs,
        SoundNames.Clap or SoundNames.FireCracker => CelebrationLufs,
        _ => MusicLufs,
    };

    /// <summary>Volume (0 to 1) the sound holder plays the sound at: the level music plays at half volume.</summary>
    public static float PlayVolume(string name) => name == SoundNames.BackgroundMusic ? SoundManager.MusicVolume : 1f;

    /// <summary>Integrated loudness, LUFS, the clip itself is made at.</summary>
    public static double ClipLufs(string name) => HeardLufs(name) - 20 * Math.Log10(PlayVolume(name));

    public static AudioClip? Make(string name)
    {
        float[]? s = name switch
        {
            SoundNames.RightTouch => Chime(),
            SoundNames.WrongTouch => Buzz(),
            SoundNames.ClickSound => Click(),
            SoundNames.Clap => Applause(),
            SoundNames.FireCracker => Crackers(),
            SoundNames.BackgroundMusic => Tune(90, 12, new[] { 0, 9, 5, 7 }, 60, 11),
            SoundNames.BackgroundMusicAtStart => Tune(120, 16, new[] { 0, 5, 9, 7 }, 65, 23),
            _ => null,
        };
        if (s == null) return null;
        ScaleToLoudness(s, ClipLufs(name));
        return new AudioClip(name, s, Rate, 2);
    }

    static float[] Frames(float seconds) => new float[(int)(seconds * Rate) * 2];

    static float Midi(float note) => 440f * MathF.Pow(2, (note - 69) / 12f);

    /// <summary>Adds a bell-like tone: a few decaying partials, softly attacked.</summary>
    static void Bell(float[] s, int start, float freq, float dur, float gain, float pan, bool wrap)
    {
        int frames = s.Length / 2, n = (int)(dur * Rate);
        float l = gain * (1 - pan) , r = gain * (1 + pan);
        for (int i = 0; i < n; i++)
        {
            int idx = start + i;
            if (idx >= frames) { if (!wrap) break; idx %= frames; }
            float t = i / (float)Rate;
            float env = MathF.Min(1, t * 200) * MathF.Exp(-t * 4.5f / dur) * (1 - i / (float)n);
            float v = env * (MathF.Sin(2 * MathF.PI * freq * t) + 0.35f * MathF.Sin(2 * MathF.PI * freq * 2.01f * t) * MathF.Exp(-t * 6) + 0.12f * MathF.Sin(2 * MathF.PI * freq * 3.98f * t) * MathF.Exp(-t * 10));
            s[idx * 2] += v * l; s[idx * 2 + 1] += v * r;
        }
    }

    /// <summary>Adds a soft pad tone with slow attack and release.</summary>
    static void Pad(float[] s, int start, float freq, float dur, float gain, float pan)
    {
        int frames = s.Length / 2, n = (int)(dur * Rate);
        float l = gain * (1 - pan), r = gain * (1 + pan), att = 0.25f, rel = 0.6f;
        for (int i = 0; i < n; i++)
        {
            int idx = (start + i) % frames;
            float t = i / (float)Rate;
            float env = MathF.Min(1, t / att) * MathF.Min(1, (dur - t) / rel);
            float v = env * (MathF.Sin(2 * MathF.PI * freq * t) + 0.2f * MathF.Sin(2 * MathF.PI * freq * 2 * t + 0.5f * MathF.Sin(2 * MathF.PI * 0.5f * t)));
            s[idx * 2] += v * l; s[idx * 2 + 1] += v * r;
        }
    }

    static float[] Chime()
    {
        var s = Frames(0.8f);
        Bell(s, 0, Midi(88), 0.7f, 0.6f, -0.2f, false);
        Bell(s, (int)(0.07f * Rate), Midi(95), 0.7f, 0.5f, 0.2f, false);
        Bell(s, (int)(0.14f * Rate), Midi(100), 0.6f, 0.3f, 0, false);
        return s;
    }

    /// <summary>A soft, round "uh-oh": two low sine notes falling a minor third, gently attacked and fading.</summary>
    static float[] Buzz()
    {
        const float len = 0.35f;
        var s = Frames(len);
        (float Start, float Freq, float Dur)[] notes = [(0f, Midi(55), 0.17f), (0.15f, Midi(52), 0.2f)];
        foreach (var (start, freq, dur) in notes)
        {
            int from = (int)(start * Rate), n = (int)(dur * Rate);
            double phase = 0;
            for (int i = 0; i < n && from + i < s.Length / 2; i++)
            {
                float t = i / (float)Rate;
                phase += 2 * Math.PI * freq * (1 - 0.04f * t / dur) / Rate; // a slight droop, like a sigh
                float env = MathF.Min(1, t / 0.012f) * MathF.Exp(-t * 6f) * MathF.Min(1, (dur - t) / 0.05f);
                float v = env * (MathF.Sin((float)phase) + 0.18f * MathF.Sin((float)(2 * phase)));
                s[(from + i) * 2] += v; s[(from + i) * 2 + 1] += v;
            }
        }
        return s;
    }

    static float[] Click()
    {
        var s = Frames(0.08f);
        var rng = new Noise(5);
        int n = s.Length / 2;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float v = MathF.Sin(2 * MathF.PI * 1500 * t) * MathF.Exp(-t * 90) + rng.Next() * 0.4f * MathF.Exp(-t * 600);
            v *= MathF.Min(1, t * 4000) * MathF.Min(1, (0.08f - t) * 200);
            s[i * 2] = v; s[i * 2 + 1] = v;
        }
        return s;
    }

    /// <summary>Adds a burst of band-limited noise: a clap when short, a bang when long and low.</summary>
    static void Burst(float[] s, Noise rng, int start, float dur, float gain, float pan, float bright)
    {
        int frames = s.Length / 2, n = (int)(dur * Rate);
        float lp = 0, lp2 = 0, a = bright;
        for (int i = 0; i < n && start + i < frames; i++)
        {
            float t = i / (float)Rate;
            float x = rng.Next();
            lp += a * (x - lp); lp2 += a * (lp - lp2);
            float v = (lp - lp2 * 0.6f) * MathF.Min(1, t * 2000) * MathF.Exp(-t * 5 / dur) * gain;
            s[(start + i) * 2] += v * (1 - pan); s[(start + i) * 2 + 1] += v * (1 + pan);
        }
    }

    static float[] Applause()
    {
        const float len = 3.5f;
        var s = Frames(len);
        var rng = new Noise(77);
        for (int k = 0; k < 900; k++)
        {
            float t = rng.Unit() * (len - 0.05f);
            float swell = MathF.Min(1, t / 0.4f) * MathF.Min(1, (len - t) / 1.2f);
            if (rng.Unit() > swell) continue;
            Burst(s, rng, (int)(t * Rate), 0.03f + rng.Unit() * 0.02f, 0.5f, rng.Next() * 0.7f, 0.35f + rng.Unit() * 0.3f);
        }
        return s;
    }

    static float[] Crackers()
    {
        const float len = 3f;
        var s = Frames(len);
        var rng = new Noise(31);
        for (int k = 0; k < 5; k++) Burst(s, rng, (int)((0.05f + k * 0.55f + rng.Unit() * 0.2f) * Rate), 0.35f, 1.6f, rng.Next() * 0.5f, 0.06f);
        for (int k = 0; k < 260; k++)
        {
            float t = rng.Unit() * (len - 0.02f);
            Burst(s, rng, (int)(t * Rate), 0.006f + rng.Unit() * 0.01f, 0.5f * MathF.Min(1, (len - t) / 1f), rng.Next() * 0.8f, 0.7f);
        }
        return s;
    }

    /// <summary>A calm looping tune: a four-chord pad, a walking bass and a bell melody over <paramref name="bars"/> bars.</summary>
    static float[] Tune(float bpm, int bars, int[] chordRoots, int key, int seed)
    {
        float beat = 60f / bpm, len = bars * 4 * beat;
        var s = Frames(len);
        int frames = s.Length / 2;
        var rng = new Noise(seed);
        int[] major = { 0, 2, 4, 5, 7, 9, 11 };
        int At(float beats) => (int)Math.Round(beats * beat * Rate) % frames;
        for (int bar = 0; bar < bars; bar++)
        {
            int root = chordRoots[bar % chordRoots.Length];
            bool minor = root is 9 or 2 or 4;
            int[] chord = { root, root + (minor ? 3 : 4), root + 7 };
            foreach (var (n, i) in chord.Select((n, i) => (n, i)))
                Pad(s, At(bar * 4), Midi(key + n), 4 * beat + 0.5f, 0.06f, (i - 1) * 0.4f);
            Bell(s, At(bar * 4), Midi(key - 12 + root), 2 * beat, 0.22f, 0, true);
            Bell(s, At(bar * 4 + 2), Midi(key - 12 + root + 7), 2 * beat, 0.16f, 0, true);
            int last = chord[2];
            for (int b = 0; b < 8; b++)
            {
                if (rng.Unit() < 0.3f && b % 2 == 1) continue;
                int degree;
                if (b % 4 == 0) degree = chord[rng.Int(3)];
                else { degree = last + (rng.Int(5) - 2) * 2; degree = major.OrderBy(m => Math.Abs(m + 12 * (int)Math.Floor(degree / 12f) - degree)).First() + 12 * (int)Math.Floor(degree / 12f); }
                degree = Math.Clamp(degree, root - 2, root + 14);
                last = degree;
                Bell(s, At(bar * 4 + b * 0.5f), Midi(key + 12 + degree), 1.6f, 0.14f, rng.Next() * 0.3f, true);
            }
        }
        return s;
    }

    /// <summary>Scales the sound to <paramref name="lufs"/> integrated loudness, or lower when its peak would
    /// pass <see cref="PeakCeiling"/>.</summary>
    static void ScaleToLoudness(float[] s, double lufs)
    {
        double now = Loudness.Integrated(s, 2, Rate);
        if (double.IsNegativeInfinity(now)) return;
        float max = 0;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        float k = MathF.Min(Loudness.Gain(lufs - now), PeakCeiling / max);
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    /// <summary>A small deterministic noise source (xorshift).</summary>
    sealed class Noise(int seed)
    {
        uint state = (uint)seed * 2654435761u + 1;
        uint Step() { state ^= state << 13; state ^= state >> 17; state ^= state << 5; return state; }
        /// <summary>Uniform in [-1, 1).</summary>
        public float Next() => Step() / 2147483648f - 1f;
        /// <summary>Uniform in [0, 1).</summary>
        public float Unit() => Step() / 4294967296f;
        public int Int(int n) => (int)(Step() % (uint)n);
    }
}
