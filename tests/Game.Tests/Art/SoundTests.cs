/*
 * Synthesises sounds with SoundSynth.Make and measures their samples directly, without cache or
 * playback. The checks cover length and level, the seam of the looping music, the loudness of the
 * sounds against each other and the fading of the wrong-touch sound. Samples are interleaved
 * stereo, so a frame is two consecutive values.
 */
using HiddenObjects.Art;

namespace Game.Tests.Art;

public class SoundTests
{
    public static TheoryData<string, float> Lengths => new()
    {
        { SoundNames.RightTouch, 0.8f }, { SoundNames.WrongTouch, 0.35f }, { SoundNames.ClickSound, 0.08f },
        { SoundNames.Clap, 3.5f }, { SoundNames.FireCracker, 3f }, { SoundNames.BackgroundMusic, 32f }, { SoundNames.BackgroundMusicAtStart, 32f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void SoundIsAudibleOfItsLengthAndUnclipped(string name, float seconds)
    {
        var clip = SoundSynth.Make(name)!;
        Assert.Equal(seconds, clip.Length, 2);
        Assert.Equal(2, clip.Channels);
        double sum = 0; float peak = 0;
        foreach (var v in clip.Samples) { Assert.False(float.IsNaN(v)); sum += v * v; peak = Math.Max(peak, Math.Abs(v)); }
        // The root mean square catches a sound that is silent but for one click, which the peak
        // check alone would accept.
        Assert.True(Math.Sqrt(sum / clip.Samples.Length) > 0.01, "too quiet");
        Assert.InRange(peak, 0.05f, SoundSynth.PeakCeiling + 1e-4f);
        // Looping sounds need not begin or end near zero; their seam is judged in
        // MusicLoopsWithoutAClick.
        if (!SoundNames.Loops(name))
        {
            Assert.True(Math.Abs(clip.Samples[0]) < 0.05 && Math.Abs(clip.Samples[^1]) < 0.05, "a one-shot sound starts and ends softly");
        }
    }

    [Theory]
    [InlineData(SoundNames.BackgroundMusic)]
    [InlineData(SoundNames.BackgroundMusicAtStart)]
    public void MusicLoopsWithoutAClick(string name)
    {
        var clip = SoundSynth.Make(name)!;
        var s = clip.Samples; int frames = s.Length / 2;
        for (int ch = 0; ch < 2; ch++)
        {
            // Wraps a frame number in both directions. With 1000 frames, At(-1) computes -1 % 1000
            // = -1, adds 1000 and reads frame 999; the addition is needed because the remainder
            // keeps the sign of the dividend.
            float At(int f) => s[((f % frames + frames) % frames) * 2 + ch];
            // The largest step anywhere inside the tune is the yardstick for the step across the seam.
            float maxStep = 0;
            for (int f = 1; f < frames; f++) maxStep = Math.Max(maxStep, Math.Abs(At(f) - At(f - 1)));
            float seam = Math.Abs(At(0) - At(-1));
            Assert.True(seam <= maxStep * 0.5f + 1e-4f, $"seam step {seam} vs largest step {maxStep}");
            // A small step can still click if the direction changes abruptly, so the step across
            // the seam must also lie near the mean of the steps just before and after it.
            float slopeIn = At(-1) - At(-2), slopeOut = At(1) - At(0), slopeSeam = At(0) - At(-1);
            Assert.True(Math.Abs(slopeSeam - (slopeIn + slopeOut) / 2) <= maxStep * 0.25f + 1e-4f, "slope breaks at the seam");
        }
    }

    [Fact]
    public void Sounds_are_balanced_by_loudness_as_heard_with_the_feedback_a_little_above_the_music()
    {
        double Heard(string name)
        {
            var clip = SoundSynth.Make(name)!;
            // The playback volume is added as decibels: a volume of 0.5 would lower the measured
            // loudness by about 6.
            return Loudness.Integrated(clip.Samples, 2, clip.SampleRate) + 20 * Math.Log10(SoundSynth.PlayVolume(name));
        }
        // Within 0.3 LU of its level: a sound the peak ceiling had to hold down would fall short.
        foreach (var name in SoundNames.All) Assert.True(Math.Abs(Heard(name) - SoundSynth.HeardLufs(name)) < 0.3, name);
        // Taking the louder tune as the reference keeps the feedback above both.
        double music = Math.Max(Heard(SoundNames.BackgroundMusic), Heard(SoundNames.BackgroundMusicAtStart));
        foreach (var feedback in new[] { SoundNames.RightTouch, SoundNames.WrongTouch, SoundNames.ClickSound })
            Assert.InRange(Heard(feedback) - music, 1.5, 6);
        Assert.True(Heard(SoundNames.WrongTouch) <= Heard(SoundNames.RightTouch) + 0.3, "a miss is no louder than a find");
    }

    [Fact]
    public void The_wrong_tap_fades_rather_than_buzzing_at_one_level()
    {
        var s = SoundSynth.Make(SoundNames.WrongTouch)!.Samples;
        double Power(int from, int to) { double p = 0; for (int i = from; i < to; i++) p += s[i] * s[i]; return p / (to - from); }
        int third = s.Length / 3;
        // 4 dB means the first third has about 2.5 times the mean power of the last.
        Assert.True(10 * Math.Log10(Power(0, third) / Power(2 * third, s.Length)) > 4, "the tail is not softer than the start");
    }
}
