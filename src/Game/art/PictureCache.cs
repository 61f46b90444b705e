using System.Runtime.InteropServices;
using Platform;
using Platform.Drawing;
using SkiaSharp;

namespace HiddenObjects.Art;

/// <summary>
/// Generated pictures on disk as PNG, one file per item under a folder named after the generator version.
/// A file that cannot be read, or whose picture is not of the size its item must have, is reported, kept aside
/// (renamed to end in ".bad") and drawn again; files are replaced atomically.
/// </summary>
internal sealed class PictureCache
{
    private const long MaxFileBytes = 64L << 20;
    private readonly string root;

    public PictureCache(string cacheDir, int version) => root = Path.Combine(cacheDir, "v" + version);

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
        var size = Read(key, (w, h) => rgba = new byte[w * h * 4], null);
        return size is var (width, height) ? new Picture(key, width, height, rgba!) : null;
    }

    /// <summary>The size of the item's picture on disk, its header checked; null when there is no usable file.</summary>
    public (int Width, int Height)? TryOpen(string key) => Read(key, null, null);

    /// <summary>Decodes the item's picture into <paramref name="rgba"/>, which must be of exactly its size in
    /// straight RGBA; false (and <paramref name="rgba"/> untouched) when there is no usable file of that size.</summary>
    public unsafe bool TryLoadInto(string key, Span<byte> rgba)
    {
        fixed (byte* p = rgba)
        {
            var into = (IntPtr)p;
            int length = rgba.Length;
            return Read(key, (w, h) => w * h * 4 == length ? null : throw new InvalidDataException("not of the size asked for"), into) != null;
        }
    }

    /// <summary>
    /// Opens the item's file and checks its size; then, when <paramref name="buffer"/> is given, decodes it into
    /// the array that returns (or into <paramref name="into"/> when it returns null). A file that cannot be used
    /// is logged and kept aside.
    /// </summary>
    private (int Width, int Height)? Read(string key, Func<int, int, byte[]?>? buffer, IntPtr? into)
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
            var managed = buffer(info.Width, info.Height);
            SKCodecResult result;
            if (managed == null) result = codec.GetPixels(info, into!.Value);
            else
            {
                var pin = GCHandle.Alloc(managed, GCHandleType.Pinned);
                try { result = codec.GetPixels(info, pin.AddrOfPinnedObject()); }
                finally { pin.Free(); }
            }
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

    public void Save(string key, Picture picture)
    {
        var file = FileOf(key);
        if (file == null) return;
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
            }
        }
        catch (Exception e)
        {
            Log.Warning($"art cache: could not write {file} ({e.Message})");
        }
        finally
        {
            if (tmp != null) try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
