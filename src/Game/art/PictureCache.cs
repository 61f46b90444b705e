using System.Runtime.InteropServices;
using Platform;
using Platform.Drawing;
using SkiaSharp;

namespace HiddenObjects.Art;

/// <summary>
/// Generated pictures on disk as PNG, one file per item under a folder named after the generator's version.
/// A file that cannot be read, or whose picture is not of the size its item must have, is reported, kept aside
/// (renamed to end in ".bad") and drawn again; files are replaced atomically.
/// </summary>
internal sealed class PictureCache
{
    private const long MaxFileBytes = 64L << 20;
    private readonly string root;

    /// <param name="folder">The folder under <paramref name="cacheDir"/> that belongs to this generator's version.</param>
    public PictureCache(string cacheDir, string folder) => root = Path.Combine(cacheDir, folder);

    /// <summary>The file of an item key such as "bg/12"; null when the key is not a safe relative name.</summary>
    public string? FileOf(string key)
    {
        if (key.Length == 0 || key.Length > 120 || key.Contains("..") || key.StartsWith('/')) return null;
        foreach (var ch in key) if (!(char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-' or '/' or '.')) return null;
        return Path.Combine(root, key + ".png");
    }

    public Picture? TryLoad(string key)
    {
        byte[]? rgba = null;
        var size = Read(key, (w, h) => rgba = new byte[w * h * 4]);
        return size is var (width, height) ? new Picture(key, width, height, rgba!) : null;
    }

    /// <summary>The size of the item's picture on disk, its header checked; null when there is no usable file.</summary>
    public (int Width, int Height)? TryOpen(string key) => Read(key, null);

    /// <summary>The rows of the item's picture on disk, decoded as they are read; null (logged, the file kept
    /// aside) when there is no usable file of the size asked for. A file that breaks off part of the way is
    /// kept aside too, so it is drawn again next time.</summary>
    public IPixelRows? TryOpenRows(string key, int width, int height)
    {
        var file = FileOf(key);
        if (file == null || !File.Exists(file)) return null;
        SKData? data = null;
        SKCodec? codec = null;
        try
        {
            if (new FileInfo(file).Length > MaxFileBytes) throw new InvalidDataException("too large");
            // The cache's own files go row by row through two rows of memory; the image codec could only
            // decode them whole.
            if (PngRows.TryStart(file, width, height, () => SetAside(file)) is { } png) return png;
            data = SKData.Create(file) ?? throw new InvalidDataException("unreadable");
            codec = SKCodec.Create(data) ?? throw new InvalidDataException("not a picture");
            if (codec.Info.Width != width || codec.Info.Height != height) throw new InvalidDataException($"{codec.Info.Width}x{codec.Info.Height} pixels where {width}x{height} belong");
            var rows = CodecRows.Start(data, codec);
            if (rows != null) return rows;
        }
        catch (Exception e)
        {
            codec?.Dispose();
            data?.Dispose();
            Log.Warning($"art cache: {file} is unreadable ({e.Message}); it is kept as {SetAside(file)} and drawn again");
            return null;
        }
        // A file the codec cannot read row by row is read whole.
        codec.Dispose();
        data.Dispose();
        return TryLoad(key) is { } whole && whole.Width == width && whole.Height == height ? new PixelArrayRows(whole.Rgba, width) : null;
    }

    /// <summary>
    /// Opens the item's file and checks its size; then, when <paramref name="buffer"/> is given, decodes it into
    /// the array that returns. A file that cannot be used is logged and kept aside.
    /// </summary>
    private (int Width, int Height)? Read(string key, Func<int, int, byte[]>? buffer)
    {
        var file = FileOf(key);
        if (file == null || !File.Exists(file)) return null;
        try
        {
            var len = new FileInfo(file).Length;
            if (len > MaxFileBytes) throw new InvalidDataException($"{len} bytes is too large");
            using var data = SKData.Create(file) ?? throw new InvalidDataException("unreadable");
            using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("not a picture");
            // Checked before decoding: a file of the wrong size would cost its full size in memory first.
            if (!PictureSizes.Fits(key, codec.Info.Width, codec.Info.Height, out var wrong)) throw new InvalidDataException(wrong);
            var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            if (info.Width <= 0 || info.Height <= 0 || (long)info.Width * info.Height > 16L << 20) throw new InvalidDataException("bad size");
            if (buffer == null) return (info.Width, info.Height);
            var rgba = buffer(info.Width, info.Height);
            SKCodecResult result;
            var pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
            try { result = codec.GetPixels(info, pin.AddrOfPinnedObject()); }
            finally { pin.Free(); }
            if (result != SKCodecResult.Success) throw new InvalidDataException("decoding stopped: " + result);
            return (info.Width, info.Height);
        }
        catch (Exception e)
        {
            Log.Warning($"art cache: {file} is unreadable ({e.Message}); it is kept as {SetAside(file)} and drawn again");
            return null;
        }
    }

    /// <summary>Renames a file that cannot be used out of the way (replacing an older one set aside for the same item).</summary>
    private static string SetAside(string file)
    {
        var aside = file + ".bad";
        try
        {
            File.Move(file, aside, overwrite: true);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it was (it cannot be moved: " + e.Message + ")";
        }
    }

    /// <summary>Writes the picture as the item's file; false (logged) when it could not be written.</summary>
    public bool Save(string key, Picture picture)
    {
        var file = FileOf(key);
        if (file == null) return false;
        string? tmp = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var pin = GCHandle.Alloc(picture.Rgba, GCHandleType.Pinned);
            SKData? png;
            try
            {
                using var pixmap = new SKPixmap(info, pin.AddrOfPinnedObject(), picture.Width * 4);
                png = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, 1));
            }
            finally { pin.Free(); }
            if (png == null) throw new IOException("encoding failed");
            using (png)
            {
                tmp = file + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
                using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    png.SaveTo(fs);
                    fs.Flush(true);
                }
                File.Move(tmp, file, overwrite: true);
                tmp = null;
                return true;
            }
        }
        catch (Exception e)
        {
            Log.Problem($"art cache: could not write {file} ({e.Message})");
            return false;
        }
        finally
        {
            if (tmp != null) try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
