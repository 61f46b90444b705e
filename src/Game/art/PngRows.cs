using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.Intrinsics;
using Platform;
using Platform.Drawing;

namespace HiddenObjects.Art;

/// <summary>
/// A cached picture's PNG file read a row at a time: the compressed data is inflated as the rows are asked for
/// and each row unfiltered against the one before, so a large picture goes to its texture through two rows of
/// memory, never whole. Reads the kinds of file the cache writes (8 bits a channel, RGBA or RGB, not
/// interlaced); <see cref="TryStart"/> declines any other kind, for a whole decode instead. A file that turns out
/// damaged part of the way gives the rows read so far, and its tail is left to the reader to blank.
/// </summary>
internal sealed class PngRows : IPixelRows
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly FileStream file;
    private readonly ZLibStream inflate;
    private readonly string path;
    private readonly Action? damaged;
    private readonly int width, height, channels;
    private byte[] previous, current;
    private int at;
    private bool broken;

    private PngRows(FileStream file, string path, int width, int height, int channels, Action? damaged)
    {
        (this.file, this.path, this.width, this.height, this.channels, this.damaged) = (file, path, width, height, channels, damaged);
        inflate = new ZLibStream(new ImageData(file), CompressionMode.Decompress);
        previous = new byte[width * channels + 1];
        current = new byte[width * channels + 1];
    }

    /// <summary>
    /// Opens the file and reads its header: null when it is a PNG of a kind read whole instead (or no PNG at all,
    /// for the caller's decoder to judge); throws <see cref="InvalidDataException"/> when its header is damaged
    /// or its size is not <paramref name="width"/> x <paramref name="height"/>. <paramref name="damaged"/> is
    /// called once should the data break off before the last row.
    /// </summary>
    public static PngRows? TryStart(string path, int width, int height, Action? damaged = null)
    {
        var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1 << 14);
        try
        {
            Span<byte> head = stackalloc byte[8 + 8 + 13];
            if (file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !head[..8].SequenceEqual(Signature))
            {
                file.Dispose();
                return null;
            }
            if (BinaryPrimitives.ReadUInt32BigEndian(head[8..]) != 13 || !head[12..16].SequenceEqual("IHDR"u8))
                throw new InvalidDataException("its header is damaged");
            var ihdr = head[16..];
            long w = BinaryPrimitives.ReadUInt32BigEndian(ihdr), h = BinaryPrimitives.ReadUInt32BigEndian(ihdr[4..]);
            byte depth = ihdr[8], colour = ihdr[9], compression = ihdr[10], filter = ihdr[11], interlace = ihdr[12];
            if (w != width || h != height) throw new InvalidDataException($"{w}x{h} pixels where {width}x{height} belong");
            if (depth != 8 || colour is not (2 or 6) || compression != 0 || filter != 0 || interlace != 0)
            {
                file.Dispose();
                return null;
            }
            file.Seek(4, SeekOrigin.Current); // the header's checksum
            return new PngRows(file, path, width, height, colour == 6 ? 4 : 3, damaged);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    public int Read(Span<byte> into)
    {
        int rowBytes = width * 4;
        int rows = Math.Min(into.Length / rowBytes, height - at);
        if (rows <= 0 || broken) return 0;
        for (int r = 0; r < rows; r++)
        {
            if (!NextRow())
            {
                broken = true;
                Log.Warning($"art cache: {path} breaks off after {at} of its {height} rows; the rest is blank");
                damaged?.Invoke();
                return r;
            }
            Expand(current.AsSpan(1), into.Slice(r * rowBytes, rowBytes));
            at++;
        }
        return rows;
    }

    /// <summary>Inflates and unfilters the next row into <see cref="current"/>; false when the data is damaged or ends.</summary>
    private bool NextRow()
    {
        (previous, current) = (current, previous);
        try
        {
            if (inflate.ReadAtLeast(current, current.Length, throwOnEndOfStream: false) < current.Length) return false;
        }
        catch (InvalidDataException) { return false; }
        catch (IOException) { return false; }
        var row = current.AsSpan(1);
        var above = previous.AsSpan(1);
        switch (current[0])
        {
            case 0: return true;
            case 1: Sub(row, channels); return true;
            case 2: Up(row, above); return true;
            case 3: Average(row, above, channels); return true;
            case 4: Paeth(row, above, channels); return true;
            default: return false;
        }
    }

    private static void Sub(Span<byte> row, int bpp)
    {
        if (bpp == 4)
        {
            // Four channels at once, each added on its own byte without carrying into the next.
            var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(row);
            uint left = 0;
            for (int i = 0; i < pixels.Length; i++)
                pixels[i] = left = ((pixels[i] & 0x7F7F7F7Fu) + (left & 0x7F7F7F7Fu)) ^ ((pixels[i] ^ left) & 0x80808080u);
            return;
        }
        for (int i = bpp; i < row.Length; i++) row[i] += row[i - bpp];
    }

    private static void Up(Span<byte> row, ReadOnlySpan<byte> above)
    {
        int i = 0;
        for (; i + 16 <= row.Length; i += 16)
            (Vector128.Create(row.Slice(i, 16)) + Vector128.Create(above.Slice(i, 16))).CopyTo(row.Slice(i, 16));
        for (; i < row.Length; i++) row[i] += above[i];
    }

    private static void Average(Span<byte> row, ReadOnlySpan<byte> above, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
            row[i] += (byte)(((i >= bpp ? row[i - bpp] : 0) + above[i]) >> 1);
    }

    private static void Paeth(Span<byte> row, ReadOnlySpan<byte> above, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0, b = above[i], c = i >= bpp ? above[i - bpp] : 0;
            int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
        }
    }

    /// <summary>One unfiltered row as straight RGBA: copied, or opaque RGB given its alpha.</summary>
    private void Expand(ReadOnlySpan<byte> row, Span<byte> rgba)
    {
        if (channels == 4)
        {
            row.CopyTo(rgba);
            return;
        }
        for (int x = 0, s = 0, d = 0; x < width; x++, s += 3, d += 4)
        {
            rgba[d] = row[s];
            rgba[d + 1] = row[s + 1];
            rgba[d + 2] = row[s + 2];
            rgba[d + 3] = 255;
        }
    }

    public void Dispose()
    {
        inflate.Dispose();
        file.Dispose();
    }

    /// <summary>The payloads of the file's consecutive image-data chunks as one stream, from the chunk after the header on.</summary>
    private sealed class ImageData(FileStream file) : Stream
    {
        private long left;
        private bool first = true, ended;

        public override int Read(Span<byte> buffer)
        {
            while (left == 0)
            {
                if (ended || !NextChunk()) return 0;
            }
            int n = file.Read(buffer[..(int)Math.Min(buffer.Length, left)]);
            if (n == 0) ended = true;
            left -= n;
            return n;
        }

        /// <summary>Moves to the next image-data chunk: the first one after any other chunks, later only the one
        /// that follows at once. False at the end of the image data.</summary>
        private bool NextChunk()
        {
            Span<byte> head = stackalloc byte[8];
            while (true)
            {
                if (!first) file.Seek(4, SeekOrigin.Current); // the checksum of the chunk just read
                if (file.ReadAtLeast(head, 8, throwOnEndOfStream: false) < 8) { ended = true; return false; }
                long length = BinaryPrimitives.ReadUInt32BigEndian(head);
                bool data = head[4..].SequenceEqual("IDAT"u8);
                if (data) { first = false; left = length; return true; }
                if (!first) { ended = true; return false; }
                file.Seek(length + 4, SeekOrigin.Current); // a chunk before the image data, with its checksum
            }
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
