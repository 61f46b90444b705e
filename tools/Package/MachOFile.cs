using System.Buffers.Binary;

namespace Packaging;

/// <summary>What a Mach-O program or library says about itself: whether it holds code for Apple silicon, and
/// whether that code carries a signature (Apple silicon runs no unsigned code; an ad-hoc signature is enough on
/// the machine it lands on). A universal file is read for its arm64 part.</summary>
public sealed record MachOFile(bool Arm64, bool Signed)
{
    private const uint CpuArm64 = 0x0100000C;
    private const uint Magic64 = 0xFEEDFACF, FatMagic = 0xCAFEBABE, LoadCodeSignature = 0x1D;

    /// <exception cref="InvalidDataException">Not a Mach-O file.</exception>
    public static MachOFile Read(string path) => Read(File.ReadAllBytes(path));

    /// <exception cref="InvalidDataException">Not a Mach-O file.</exception>
    public static MachOFile Read(ReadOnlySpan<byte> s)
    {
        if (!IsUniversal(s)) return Thin(s);
        var part = Arm64Part(s);
        return part.Length == 0 ? new MachOFile(false, false) : Thin(part);
    }

    public static bool IsUniversal(ReadOnlySpan<byte> s) => s.Length >= 8 && BinaryPrimitives.ReadUInt32BigEndian(s) == FatMagic;

    /// <summary>
    /// The arm64 part of a universal file, a whole Mach-O file of its own with its own signature (what
    /// "lipo -thin arm64" writes); empty when the file has none.
    /// </summary>
    /// <exception cref="InvalidDataException">Not a universal file, or its table points outside it.</exception>
    public static ReadOnlySpan<byte> Arm64Part(ReadOnlySpan<byte> s)
    {
        if (!IsUniversal(s)) throw new InvalidDataException("not a universal Mach-O file");
        uint count = BinaryPrimitives.ReadUInt32BigEndian(s[4..]);
        for (int i = 0; i < count && 8 + 20 * (i + 1) <= s.Length; i++)
        {
            var arch = s.Slice(8 + 20 * i, 20);
            if (BinaryPrimitives.ReadUInt32BigEndian(arch) != CpuArm64) continue;
            long offset = BinaryPrimitives.ReadUInt32BigEndian(arch[8..]), size = BinaryPrimitives.ReadUInt32BigEndian(arch[12..]);
            if (offset + size > s.Length) throw new InvalidDataException("the arm64 part lies outside the file");
            return s.Slice((int)offset, (int)size);
        }
        return [];
    }

    private static MachOFile Thin(ReadOnlySpan<byte> s)
    {
        if (s.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(s) != Magic64) throw new InvalidDataException("not a 64-bit Mach-O file");
        uint cpu = BinaryPrimitives.ReadUInt32LittleEndian(s[4..]);
        uint commands = BinaryPrimitives.ReadUInt32LittleEndian(s[16..]);
        bool signed = false;
        int at = 32;
        for (uint i = 0; i < commands && at + 8 <= s.Length; i++)
        {
            uint cmd = BinaryPrimitives.ReadUInt32LittleEndian(s[at..]);
            int size = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[(at + 4)..]);
            if (cmd == LoadCodeSignature) signed = true;
            if (size < 8) break;
            at += size;
        }
        return new MachOFile(cpu == CpuArm64, signed);
    }
}
