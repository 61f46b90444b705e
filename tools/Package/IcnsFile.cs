using System.Buffers.Binary;
using System.Text;

namespace Packaging;

/// <summary>
/// The macOS .icns format: "icns" and the file's length, then one element per image, each a four-letter type,
/// its length (header included) and a PNG. All numbers are big-endian.
/// </summary>
public static class IcnsFile
{
    /// <summary>The element types of the PNG images and the side in pixels each holds (the "@2x" ones are the
    /// Retina images of the size half theirs).</summary>
    public static readonly (string Type, int Size)[] Elements =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("ic07", 128), ("ic13", 256),
        ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    public static byte[] Write(Func<int, byte[]> png)
    {
        var images = Elements.Select(e => (e.Type, Png: png(e.Size))).ToList();
        var bytes = new byte[8 + images.Sum(i => 8 + i.Png.Length)];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("icns", span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)bytes.Length);
        int at = 8;
        foreach (var (type, image) in images)
        {
            Encoding.ASCII.GetBytes(type, span[at..]);
            BinaryPrimitives.WriteUInt32BigEndian(span[(at + 4)..], (uint)(8 + image.Length));
            image.CopyTo(span[(at + 8)..]);
            at += 8 + image.Length;
        }
        return bytes;
    }

    /// <summary>The elements of an .icns file in order: their types and bytes.</summary>
    /// <exception cref="InvalidDataException">Not an icns file, or lengths that do not add up.</exception>
    public static IReadOnlyList<(string Type, byte[] Data)> Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 8 || !file[..4].SequenceEqual("icns"u8)) throw new InvalidDataException("not an icns file");
        if (BinaryPrimitives.ReadUInt32BigEndian(file[4..]) != file.Length) throw new InvalidDataException("the icns length is not the file's");
        var elements = new List<(string, byte[])>();
        int at = 8;
        while (at < file.Length)
        {
            if (file.Length - at < 8) throw new InvalidDataException("an icns element is cut short");
            long length = BinaryPrimitives.ReadUInt32BigEndian(file[(at + 4)..]);
            if (length < 8 || at + length > file.Length) throw new InvalidDataException("an icns element lies outside the file");
            elements.Add((Encoding.ASCII.GetString(file.Slice(at, 4)), file.Slice(at + 8, (int)length - 8).ToArray()));
            at += (int)length;
        }
        return elements;
    }
}
