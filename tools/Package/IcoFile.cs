using System.Buffers.Binary;

namespace Packaging;

/// <summary>
/// The Windows .ico format with PNG images (read by Windows since Vista): a 6-byte header, a 16-byte directory
/// entry per image, then the images. A side of 256 is written as 0, as the format wants.
/// </summary>
public static class IcoFile
{
    public static byte[] Write(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        if (images.Count is 0 or > ushort.MaxValue) throw new ArgumentException("an icon holds 1 to 65535 images", nameof(images));
        int offset = 6 + 16 * images.Count;
        var bytes = new byte[offset + images.Sum(i => i.Png.Length)];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        for (int i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            if (size < 1 || size > 256) throw new ArgumentOutOfRangeException(nameof(images), size, "an icon image is 1 to 256 pixels a side");
            var entry = span.Slice(6 + 16 * i, 16);
            entry[0] = (byte)(size == 256 ? 0 : size);
            entry[1] = (byte)(size == 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits a pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return bytes;
    }

    /// <summary>The images of an .ico file: their sides as the directory gives them, and their bytes.</summary>
    /// <exception cref="InvalidDataException">Not an icon file, or an entry pointing outside it.</exception>
    public static IReadOnlyList<(int Size, byte[] Data)> Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 6 || BinaryPrimitives.ReadUInt16LittleEndian(file) != 0 || BinaryPrimitives.ReadUInt16LittleEndian(file[2..]) != 1)
            throw new InvalidDataException("not an icon file");
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file[4..]);
        if (file.Length < 6 + 16 * count) throw new InvalidDataException("the icon directory is cut short");
        var images = new List<(int, byte[])>(count);
        for (int i = 0; i < count; i++)
        {
            var entry = file.Slice(6 + 16 * i, 16);
            int size = entry[0] == 0 ? 256 : entry[0];
            long length = BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            long offset = BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            if (offset + length > file.Length) throw new InvalidDataException("icon image " + i + " lies outside the file");
            images.Add((size, file.Slice((int)offset, (int)length).ToArray()));
        }
        return images;
    }
}
