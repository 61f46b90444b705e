using System.Buffers.Binary;
using System.Runtime.InteropServices;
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
    /// <summary>
    /// Made up of 12 bytes for RIFF and WAVE, 8 + 16 for the format chunk and 8 for the head of the
    /// data chunk. It is also the smallest file TryLoad accepts.
    /// </summary>
    private const int HeaderBytes = 44;
    /// <summary>
    /// 64 MiB, about 190 seconds of stereo at 44.1 kHz. The limit also keeps offsets and lengths
    /// well within an int.
    /// </summary>
    private const long MaxFileBytes = 64L << 20;
    private readonly string root;

    /// <summary>
    /// The version is part of the path, so raising it makes lookups miss the files of earlier
    /// versions: version 2 reads and writes only in "sound-v2".
    /// </summary>
    public SoundCache(string cacheDir, int version)
    {
        Folder = "sound-v" + version;
        root = Path.Combine(cacheDir, Folder);
    }

    /// <summary>The name of this version's folder under the cache folder.</summary>
    public string Folder { get; }

    public string FileOf(string name) => Path.Combine(root, name + ".wav");

    /// <summary>
    /// The cached sound, checked by its header; its samples are read from the file when first needed (a game
    /// with no sound output never needs them). Should the file be unreadable by then, <paramref name="remake"/>
    /// makes them instead.
    /// </summary>
    public AudioClip? TryLoad(string name, Func<float[]> remake)
    {
        var file = FileOf(name);
        // A missing file is the normal first-run case, so it gives null without a warning.
        if (!File.Exists(file)) return null;
        try
        {
            var bytes = new FileInfo(file).Length;
            // Thrown only to reach the catch below, which logs it and returns null like any other
            // unreadable file.
            if (bytes > MaxFileBytes || bytes < HeaderBytes) throw new InvalidDataException($"{bytes} bytes is not a sound of ours");
            using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            // The chunks before the samples are small.
            var head = new byte[Math.Min(bytes, 4096)];
            // Should the file shrink after its length was taken, this throws an end-of-stream
            // error, which is an IOException and so is caught below.
            fs.ReadExactly(head);
            var (rate, channels, start, length) = ReadHeader(head, bytes);
            // Length is in bytes and the clip wants frames: 352,800 / 4 / 2 = 44,100, one second
            // of stereo at 44.1 kHz. The lambda holds the path and offsets, not the stream, which
            // is closed on return.
            return new AudioClip(name, length / 4 / channels, rate, channels, () => ReadSamples(file, start, length) ?? remake());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            Log.Warning($"sound cache: {file} is unreadable ({e.Message}); synthesising it again");
            return null;
        }
    }

    /// <summary>The samples, read straight into the clip's array; null (logged) when the file cannot be read.</summary>
    private static float[]? ReadSamples(string file, int start, int length)
    {
        try
        {
            using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            // Checked again because the file may have changed since its header was read. The cast
            // to long keeps the sum from overflowing.
            if (fs.Length < start + (long)length) throw new InvalidDataException("the file is shorter than its header says");
            var samples = new float[length / 4];
            fs.Position = start;
            // The float array is viewed as bytes, so the read fills it directly with no second
            // buffer.
            fs.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
            // Files are little-endian, so on a big-endian machine each sample is turned round in
            // place.
            if (!BitConverter.IsLittleEndian)
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(MemoryMarshal.AsBytes(samples.AsSpan(i, 1)));
            return samples;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"sound cache: {file} is unreadable ({e.Message}); synthesising it again");
            return null;
        }
    }

    /// <summary>Writes the clip as its file; false (logged) when it could not be written.</summary>
    public bool Save(AudioClip clip)
    {
        var file = FileOf(clip.Name);
        string? tmp = null;
        try
        {
            Directory.CreateDirectory(root);
            var header = new byte[HeaderBytes];
            WriteHeader(header, clip.SampleRate, clip.Channels, clip.Samples.Length * 4);
            tmp = file + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(header);
                if (BitConverter.IsLittleEndian) fs.Write(MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
                else
                {
                    var four = new byte[4];
                    foreach (var v in clip.Samples) { BinaryPrimitives.WriteSingleLittleEndian(four, v); fs.Write(four); }
                }
                fs.Flush(true);
            }
            File.Move(tmp, file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Problem($"sound cache: {file} cannot be written ({e.Message}); the sound is made again next start");
            if (tmp != null) try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }

    private static void WriteHeader(Span<byte> h, int rate, int channels, int dataBytes)
    {
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 3); // IEEE float
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], rate);
        // Bytes per second: 44,100 * 2 * 4 = 352,800 for stereo.
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], rate * channels * 4);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(channels * 4));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 32);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
    }

    /// <summary>The format and where the samples are; walks the chunks, so files of other writers read too.</summary>
    private static (int Rate, int Channels, int Start, int Length) ReadHeader(ReadOnlySpan<byte> d, long fileBytes)
    {
        // Slicing needs at least 12 bytes, which the size check in TryLoad guarantees.
        if (!d[..4].SequenceEqual("RIFF"u8) || !d[8..12].SequenceEqual("WAVE"u8)) throw new InvalidDataException("not a WAV file");
        int rate = 0, channels = 0, at = 12;
        bool format = false;
        while (at + 8 <= d.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(d[(at + 4)..]);
            // Sizes are read as signed, so one above int.MaxValue appears negative and is refused
            // here too.
            if (size < 0 || at + 8 + (long)size > fileBytes) throw new InvalidDataException("a chunk runs past the end");
            bool samples = d.Slice(at, 4).SequenceEqual("data"u8);
            // Only the sample chunk may reach beyond the bytes in d; any other must fit, because
            // its body is sliced from them.
            if (!samples && at + 8 + size > d.Length) throw new InvalidDataException("an unusually long chunk");
            var body = samples ? default : d.Slice(at + 8, size);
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
            else if (samples)
            {
                if (!format) throw new InvalidDataException("samples before the format");
                // A stereo frame is 8 bytes, so 12 bytes of samples would be refused. The format
                // check has already made channels 1 or 2, so the divisor is not zero.
                if (size % (4 * channels) != 0 || size == 0) throw new InvalidDataException("the samples do not fill whole frames");
                return (rate, channels, at + 8, size);
            }
            // Chunks are padded to an even length: a size of 17 advances 8 + 17 + 1 = 26 bytes.
            at += 8 + size + (size & 1);
        }
        // Reached when no data chunk begins within the bytes read, at most the first 4096 of the
        // file.
        throw new InvalidDataException("no samples");
    }
}
