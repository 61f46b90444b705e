using System.Runtime.InteropServices;
using Platform.Audio;

namespace Platform.Desktop.Tests;

/// <summary>
/// The sound output: its silent fallback, and the real path through raylib on an ALSA null device (a temporary
/// HOME whose .asoundrc points the default output at nothing; the user's own configuration is never touched).
/// </summary>
public sealed class AudioDeviceTests
{
    private static AudioClip Tone(string name, float seconds, int channels = 1, int rate = 22050)
    {
        var samples = new float[(int)(seconds * rate) * channels];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.07f) * 0.3f;
        return new AudioClip(name, samples, rate, channels);
    }

    [Fact]
    public void Without_an_output_the_device_says_so_once_and_behaves_silently()
    {
        using var log = Log.Capture();
        double now = 0;
        using var device = new RaylibAudioDevice(tryOutput: false, silentSeconds: () => now);
        Assert.False(device.IsOpen);
        Assert.Single(log.Lines, l => l.Text.Contains("silent"));

        var shortClip = Tone("tap", 0.05f);
        int voice = device.Play(shortClip, 1f, loop: false);
        int music = device.Play(Tone("music", 0.05f), 0.5f, loop: true);
        Assert.NotEqual(0, voice);
        Assert.True(device.IsPlaying(voice)); // for the clip's length, so waits on its end still move on
        now = 0.12;
        device.Update();
        Assert.False(device.IsPlaying(voice));
        Assert.True(device.IsPlaying(music));
        device.Stop(music);
        Assert.False(device.IsPlaying(music));
        device.MasterVolume = 0.25f;
        Assert.Equal(0.25f, device.MasterVolume);
        device.SetVolume(music, 0.3f);
        Assert.Single(log.Lines);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    [AlsaFact]
    public void On_a_null_output_clips_play_overlap_loop_and_stop()
    {
        var home = Path.Combine(Path.GetTempPath(), "desktop-audio-home-" + Environment.ProcessId);
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var oldHome = Environment.GetEnvironmentVariable("HOME") ?? "/root";
        // ALSA reads HOME from the native environment, which Environment.SetEnvironmentVariable does not change.
        setenv("HOME", home, 1);
        try
        {
            using var device = new RaylibAudioDevice();
            Assert.True(device.IsOpen, "the ALSA null output did not open");
            var tap = Tone("tap", 0.5f);
            var first = device.Play(tap, 1f, loop: false);
            var second = device.Play(tap, 0.5f, loop: false);
            Assert.NotEqual(0, first);
            Assert.NotEqual(first, second);
            Assert.NotEqual(0, tap.DeviceId); // converted once, both voices share it
            int id = tap.DeviceId;
            for (int i = 0; i < RaylibAudioDevice.MaxVoicesPerClip + 3; i++) Assert.NotEqual(0, device.Play(tap, 1f, false));
            Assert.Equal(id, tap.DeviceId);

            var music = Tone("music", 0.1f, channels: 2, rate: 44100); // shorter than one stream refill: wraps inside it
            int loop = device.Play(music, 0.8f, loop: true);
            Assert.NotEqual(0, loop);
            for (int i = 0; i < 20; i++) device.Update(); // feeds whatever the output has taken so far (see the fill test)
            Assert.True(device.IsPlaying(loop));
            device.SetVolume(loop, 0.2f);
            device.MasterVolume = 0.5f;
            Assert.Equal(0.5f, device.MasterVolume);
            device.Stop(loop);
            Assert.False(device.IsPlaying(loop));
            device.Stop(loop); // twice is harmless
            Assert.False(device.IsPlaying(12345));
            device.Dispose();
            Assert.False(device.IsPlaying(first));
            Assert.Equal(0, device.Play(tap, 1f, false));
        }
        finally
        {
            setenv("HOME", oldHome, 1);
            Directory.Delete(home, recursive: true);
        }
    }

    [Theory]
    [InlineData(0, 7, new float[] { 1, 2, 3, 1, 2, 3, 1 }, 1)]   // a clip shorter than one fill wraps inside it, twice
    [InlineData(2, 5, new float[] { 3, 1, 2, 3, 1 }, 1)]          // from the middle, across the end
    [InlineData(1, 2, new float[] { 2, 3 }, 0)]                   // ending exactly at the clip's end starts again at 0
    public void A_looping_stream_is_filled_from_its_cursor_and_wraps_to_the_start(int cursor, int frames, float[] expected, int next)
    {
        var into = new float[frames];
        Assert.Equal(next, RaylibAudioDevice.FillLooped([1, 2, 3], 1, cursor, into, frames));
        Assert.Equal(expected, into);

        var stereo = new float[4];
        Assert.Equal(1, RaylibAudioDevice.FillLooped([1, -1, 2, -2, 3, -3], 2, 2, stereo, 2));
        Assert.Equal(new float[] { 3, -3, 1, -1 }, stereo);
    }
}
