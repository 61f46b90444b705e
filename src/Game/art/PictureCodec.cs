using System.Runtime.InteropServices;
using Platform.Drawing;
using SkiaSharp;

namespace HiddenObjects.Art;

/// <summary>
/// Encodes pictures compactly (WebP) and decodes WebP or PNG bytes from outside (content bundles) with limits
/// on their size, so a crafted file cannot ask for a giant pixel buffer.
/// </summary>
public static class PictureCodec
{
    /// <summary>Largest side a decoded picture may have, pixels.</summary>
    public const int MaxSide = 4096;

    /// <summary>Encodes as WebP: lossy at <paramref name="quality"/> (1-100, alpha kept exact) or, with 0, lossless.</summary>
    public static byte[] EncodeWebp(Picture picture, int quality)
    {
        var options = quality > 0
            ? new SKWebpEncoderOptions(SKWebpEncoderCompression.Lossy, Math.Clamp(quality, 1, 100))
            : new SKWebpEncoderOptions(SKWebpEncoderCompression.Lossless, 75);
        var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pin = GCHandle.Alloc(picture.Rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, pin.AddrOfPinnedObject(), picture.Width * 4);
            using var data = pixmap.Encode(options) ?? throw new InvalidOperationException("WebP encoding failed for " + picture.Name);
            return data.ToArray();
        }
        finally { pin.Free(); }
    }

    /// <summary>Decodes WebP or PNG bytes as straight-alpha RGBA.</summary>
    /// <exception cref="InvalidDataException">Not a picture, too large, or damaged.</exception>
    public static Picture Decode(string name, ReadOnlySpan<byte> bytes)
    {
        using var data = SKData.CreateCopy(bytes) ?? throw new InvalidDataException("no bytes");
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("not a picture");
        if (codec.EncodedFormat is not (SKEncodedImageFormat.Webp or SKEncodedImageFormat.Png))
            throw new InvalidDataException("a " + codec.EncodedFormat + " picture, only WebP and PNG are read");
        int w = codec.Info.Width, h = codec.Info.Height;
        if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide) throw new InvalidDataException(w + " x " + h + " pixels is not a picture size we take");
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[w * h * 4];
        var pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        SKCodecResult result;
        try { result = codec.GetPixels(info, pin.AddrOfPinnedObject()); }
        finally { pin.Free(); }
        if (result != SKCodecResult.Success) throw new InvalidDataException("decoding stopped: " + result);
        return new Picture(name, w, h, rgba);
    }
}
