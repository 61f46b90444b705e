/*
 * Exercises the on-disk sound cache of ArtStore, each test in a temporary folder of its own. A new
 * ArtStore on the same folder plays the part of a later start, so its sounds must come from the
 * WAV files or be synthesised again. The tests cover exact reading back, replacing damaged files,
 * loading samples on demand and a folder that cannot be written.
 */
using HiddenObjects.Art;
using Platform;

namespace Game.Tests.Art;

public class SoundCacheTests
{
    [Fact]
    public async Task Sounds_are_synthesised_once_into_wav_files_that_the_next_start_reads_back_exactly()
    {
        using var tmp = new TempDir();
        var first = new ArtStore(tmp.Path);
        await first.PrewarmSoundsAsync();
        var files = Directory.GetFiles(tmp.Path, "*.wav", SearchOption.AllDirectories);
        Assert.Equal(SoundNames.All.Count, files.Length);
        Assert.All(files, f => Assert.Contains("sound-v" + SoundSynth.Version, f));
        Assert.Empty(Directory.GetFiles(tmp.Path, "*.tmp", SearchOption.AllDirectories));

        var wav = Path.Combine(Path.GetDirectoryName(files[0])!, SoundNames.WrongTouch + ".wav");
        // The old write time is a marker: writing the file again would set it to the present, so
        // it must still be there after the second store has loaded the sound.
        File.SetLastWriteTimeUtc(wav, new DateTime(2001, 1, 1));
        var again = new ArtStore(tmp.Path).Sound(SoundNames.WrongTouch);
        Assert.Equal(new DateTime(2001, 1, 1), File.GetLastWriteTimeUtc(wav)); // read, not written again
        var made = first.Sound(SoundNames.WrongTouch);
        Assert.Equal(made.Samples, again.Samples);
        Assert.Equal((made.SampleRate, made.Channels), (again.SampleRate, again.Channels));
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(File.ReadAllBytes(wav), 0, 4));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("not a wav")]
    [InlineData("cut short")]
    [InlineData("16-bit")]
    public void A_damaged_sound_file_is_logged_and_synthesised_again(string damage)
    {
        using var tmp = new TempDir();
        var made = new ArtStore(tmp.Path).Sound(SoundNames.ClickSound);
        var wav = Directory.GetFiles(tmp.Path, SoundNames.ClickSound + ".wav", SearchOption.AllDirectories).Single();
        // The intact bytes serve twice: the damaged variants are cut from them, and the restored
        // file must equal them byte for byte.
        var good = File.ReadAllBytes(wav);
        byte[] bad = damage switch
        {
            "empty" => [],
            "not a wav" => "hello, this is no sound at all; hello, this is no sound at all"u8.ToArray(),
            "cut short" => good[..(good.Length / 2)],
            _ => With16Bits(good),
        };
        File.WriteAllBytes(wav, bad);

        // Capturing starts after the first store is done, so the warning found below comes from
        // loading the damaged file.
        using var log = Log.Capture();
        var again = new ArtStore(tmp.Path).Sound(SoundNames.ClickSound);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("sound cache") && l.Text.Contains(wav));
        Assert.Equal(made.Samples, again.Samples);
        Assert.Equal(good, File.ReadAllBytes(wav)); // written again whole
    }

    [Fact]
    public void A_cached_sound_reads_its_samples_only_when_they_are_needed_and_survives_losing_its_file()
    {
        using var tmp = new TempDir();
        var made = new ArtStore(tmp.Path).Sound(SoundNames.ClickSound);
        var wav = Directory.GetFiles(tmp.Path, SoundNames.ClickSound + ".wav", SearchOption.AllDirectories).Single();

        var clip = new ArtStore(tmp.Path).Sound(SoundNames.ClickSound);
        Assert.False(clip.HasSamples);
        Assert.Equal(made.Length, clip.Length);
        // The file is spoilt after the clip was handed out but before its samples were read. The
        // first use of Samples therefore meets a damaged file and must still deliver the whole
        // sound, with a warning.
        File.WriteAllBytes(wav, File.ReadAllBytes(wav)[..60]);

        using var log = Log.Capture();
        Assert.Equal(made.Samples, clip.Samples);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(wav));
    }

    [Fact]
    public void A_sound_just_synthesised_holds_no_samples_once_written_and_keeps_them_when_it_cannot_be()
    {
        using var tmp = new TempDir();
        var made = new ArtStore(tmp.Path).Sound(SoundNames.ClickSound);
        Assert.False(made.HasSamples); // as on a later start: read from the file when played
        Assert.True(made.Samples.Length > 0);

        var blocked = Path.Combine(tmp.Path, "not-a-folder");
        // A plain file at this path keeps a folder from being created there, so the samples can
        // only stay in memory.
        File.WriteAllText(blocked, "a file where the cache folder would be");
        using var log = Log.Capture();
        var kept = new ArtStore(blocked).Sound(SoundNames.ClickSound);
        Assert.True(kept.HasSamples);
        Assert.Equal(made.Samples, kept.Samples);
        Assert.Contains(log.Lines, l => l.Text.Contains("cannot be written"));
    }

    private static byte[] With16Bits(byte[] wav)
    {
        var copy = (byte[])wav.Clone();
        // Offset 34 holds the low byte of the bits-per-sample field in a plain WAV header. The
        // header then claims 16-bit samples while the length and the data stay as they were.
        copy[34] = 16;
        return copy;
    }
}
