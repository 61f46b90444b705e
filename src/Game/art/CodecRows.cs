using Platform.Drawing;
using SkiaSharp;

namespace HiddenObjects.Art;

/// <summary>A cached picture decoded from its file a few rows at a time, top to bottom.</summary>
internal sealed unsafe class CodecRows : IPixelRows
{
    private readonly SKData data;
    private readonly SKCodec codec;
    private readonly int width, height;
    private int at;

    private CodecRows(SKData data, SKCodec codec, int width, int height)
    {
        (this.data, this.codec, this.width, this.height) = (data, codec, width, height);
    }

    /// <summary>Starts decoding; null (everything released) when the codec cannot go row by row.</summary>
    public static CodecRows? Start(SKData data, SKCodec codec)
    {
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        if (codec.ScanlineOrder != SKCodecScanlineOrder.TopDown || codec.StartScanlineDecode(info) != SKCodecResult.Success) return null;
        return new CodecRows(data, codec, info.Width, info.Height);
    }

    public int Read(Span<byte> into)
    {
        int rows = Math.Min(into.Length / (width * 4), height - at);
        if (rows <= 0) return 0;
        int decoded;
        fixed (byte* p = into) decoded = codec.GetScanlines((IntPtr)p, rows, width * 4);
        // A damaged file stops early; its rows that could not be read stay blank rather than stale.
        if (decoded < rows) into.Slice(decoded * width * 4, (rows - decoded) * width * 4).Clear();
        at += rows;
        return rows;
    }

    public void Dispose()
    {
        codec.Dispose();
        data.Dispose();
    }
}
