using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Platform.Desktop;

/// <summary>
/// Straight to premultiplied alpha in place, each colour rounded to the nearest of (c * a + 127) / 255, alpha
/// kept. A texture upload runs every row of a picture through it on the main thread (a level map is 15 MB), so
/// four pixels go at a time where the processor has vectors.
/// </summary>
internal static class Premultiplied
{
    // Per 16 bytes (four pixels): each byte's multiplier is its pixel's alpha, 255 for the alpha byte itself,
    // which then comes out unchanged: (a * 255 + 127) / 255 = a.
    private static readonly Vector128<byte> AlphaIndex = Vector128.Create((byte)3, 3, 3, 3, 7, 7, 7, 7, 11, 11, 11, 11, 15, 15, 15, 15);
    private static readonly Vector128<byte> AlphaLanes = Vector128.Create(0, 0, 0, (byte)255, 0, 0, 0, 255, 0, 0, 0, 255, 0, 0, 0, 255);

    /// <summary>Premultiplies RGBA pixels (a length not a multiple of 4 leaves the trailing bytes alone).</summary>
    public static void Apply(Span<byte> px)
    {
        int i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            var bytes = MemoryMarshal.Cast<byte, Vector128<byte>>(px);
            for (int v = 0; v < bytes.Length; v++)
            {
                var p = bytes[v];
                var m = Vector128.ConditionalSelect(AlphaLanes, Vector128<byte>.AllBitsSet, Vector128.Shuffle(p, AlphaIndex));
                var (pLow, pHigh) = Vector128.Widen(p);
                var (mLow, mHigh) = Vector128.Widen(m);
                bytes[v] = Vector128.Narrow(Divide255(pLow * mLow), Divide255(pHigh * mHigh));
            }
            i = bytes.Length * 16;
        }
        for (; i + 3 < px.Length; i += 4)
        {
            int a = px[i + 3];
            px[i] = (byte)((px[i] * a + 127) / 255);
            px[i + 1] = (byte)((px[i + 1] * a + 127) / 255);
            px[i + 2] = (byte)((px[i + 2] * a + 127) / 255);
        }
    }

    /// <summary>(x + 127) / 255 for products of two bytes, without a division: with v = x + 127,
    /// v / 255 = (v + 1 + v / 256) / 256 for every v below 65535.</summary>
    private static Vector128<ushort> Divide255(Vector128<ushort> x)
    {
        var v = x + Vector128.Create((ushort)127);
        return (v + Vector128<ushort>.One + Vector128.ShiftRightLogical(v, 8)) >>> 8;
    }
}
