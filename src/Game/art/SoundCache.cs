using System.Buffers.Binary;
using Platform;
using Platform.Audio;

namespace HiddenObjects.Art;

/// <summary>
/// Synthesised sounds on disk as WAV files (32-bit float PCM, the synthesiser's own samples), one per sound
/// under a folder named after the synthesiser's version. A file that cannot be read is reported and treated as
/// missing; files are replaced atomically.
/// </summary>
internal sealed class SoundCache
{
    private const int HeaderBytes = 44;
    private const long MaxFileBytes = 64L << 20;
    private readonly string root;

    public SoundCache(string cacheDir, int version) => root = Path.Combine(cacheDir, "sound-v" + version);

    public string FileOf(string name) => Path.Combine(root, name + ".wav");

    public AudioClip? TryLoad(string name)
    {
        var file = FileOf(name);
        if (!File.Exists(file)) return null;
        try
        {
            var bytes = new FileInfo(file).Length;
            if (bytes > MaxFileBytes || bytes < HeaderBytes) throw new InvalidDataException($"{bytes} bytes is not a sound of ours");
            var data = File.ReadAllBytes(file);
            var (rate, channels, start, length) = ReadHeader(data);
            var samples = new float[length / 4];
            for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(data.AsSpan(start + i * 4));
            return new AudioClip(name, samples, rate, channels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            Log.Warning($"sound cache: {file} is unreadable ({e.Message}); synthesising it again");
            return null;
        }
    }

    public void Save(AudioClip clip)
    {
        var file = FileOf(clip.Name);
        string? tmp = null;
        try
        {
            Directory.CreateDirectory(root);
            var data = new byte[HeaderBytes + clip.Samples.Length * 4];
            WriteHeader(data, clip.SampleRate, clip.Channels, clip.Samples.Length * 4);
            for (int i = 0; i < clip.Samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(HeaderBytes + i * 4), clip.Samples[i]);
            tmp = file + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(data);
                fs.Flush(true);
            }
            File.Move(tmp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"sound cache: {file} cannot be written ({e.Message}); the sound is made again next start");
            if (tmp != null) try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void WriteHeader(Span<byte> h, int rate, int channels, int dataBytes)
    {
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 3); // IEEE float
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], rate * channels * 4);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(channels * 4));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 32);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
    }

    /// <summary>The format and where the samples are; walks the chunks, so files of other writers read too.</summary>
    private static (int Rate, int Channels, int Start, int Length) ReadHeader(ReadOnlySpan<byte> d)
    {
        if (!d[..4].SequenceEqual("RIFF"u8) || !d[8..12].SequenceEqual("WAVE"u8)) throw new InvalidDataException("not a WAV file");
        int rate = 0, channels = 0, at = 12;
        bool format = false;
        while (at + 8 <= d.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(d[(at + 4)..]);
            if (size < 0 || at + 8 + (long)size > d.Length) throw new InvalidDataException("a chunk runs past the end");
            var body = d.Slice(at + 8, size);
            if (d.Slice(at, 4).SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new InvalidDataException("short format chunk");
                int kind = BinaryPrimitives.ReadInt16LittleEndian(body), bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                if (kind != 3 || bits != 32) throw new InvalidDataException("not 32-bit float samples");
                if (channels is < 1 or > 2 || rate is < 8000 or > 192000) throw new InvalidDataException("unusual channels or rate");
                format = true;
            }
            else if (d.Slice(at, 4).SequenceEqual("data"u8))
            {
                if (!format) throw new InvalidDataException("samples before the format");
                if (size % (4 * channels) != 0 || size == 0) throw new InvalidDataException("the samples do not fill whole frames");
                return (rate, channels, at + 8, size);
            }
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no samples");
    }
}
