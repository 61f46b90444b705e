/*
 * Builds minimal Mach-O files in memory and checks that MachOFile.Read recognises Apple silicon
 * code and its signature. Thin makes a file for one processor and Fat wraps several into a
 * universal one; MacPackageTests uses both builders too.
 */
using System.Buffers.Binary;
using Packaging;

namespace Package.Tests;

public class MachOFileTests
{
    // A 64-bit arm64 header with a segment command and, if asked, a code-signature command.
    internal static byte[] Thin(bool signed, uint cpu = 0x0100000C)
    {
        // Header, segment command and signature command take 32 + 72 + 16 = 120 bytes; fields not
        // written below stay zero.
        var bytes = new byte[32 + 72 + 16];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, 0xFEEDFACF);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), cpu);
        // This is the number of load commands; with 1, the last 16 bytes are left outside the
        // commands.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(16), signed ? 2u : 1u);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(32), 0x19);     // LC_SEGMENT_64
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(36), 72);
        if (signed)
        {
            // The second command starts where the first ends, at 32 + 72 = 104.
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(104), 0x1D); // LC_CODE_SIGNATURE
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(108), 16);
        }
        return bytes;
    }

    internal static byte[] Fat(params (uint Cpu, byte[] Slice)[] slices)
    {
        // Each part gets its own 4096-byte block after the header's, so two parts make 12288
        // bytes; a part must not be longer than a block.
        int offset = 4096;
        var bytes = new byte[offset * (slices.Length + 1)];
        // The universal header is big-endian, unlike the little-endian files inside it.
        BinaryPrimitives.WriteUInt32BigEndian(bytes, 0xCAFEBABE);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), (uint)slices.Length);
        for (int i = 0; i < slices.Length; i++)
        {
            // Entries of 20 bytes follow the 8-byte header: processor at 0, offset at 8, length at
            // 12.
            var arch = bytes.AsSpan(8 + 20 * i);
            BinaryPrimitives.WriteUInt32BigEndian(arch, slices[i].Cpu);
            BinaryPrimitives.WriteUInt32BigEndian(arch[8..], (uint)(offset * (i + 1)));
            BinaryPrimitives.WriteUInt32BigEndian(arch[12..], (uint)slices[i].Slice.Length);
            slices[i].Slice.CopyTo(bytes, offset * (i + 1));
        }
        return bytes;
    }

    public static TheoryData<string, byte[], bool, bool> Files => new()
    {
        { "signed arm64", Thin(signed: true), true, true },
        { "unsigned arm64", Thin(signed: false), true, false },
        { "signed x86-64 only", Thin(signed: true, cpu: 0x01000007), false, true },
        { "universal, arm64 part signed", Fat((0x01000007, Thin(false, 0x01000007)), (0x0100000C, Thin(true))), true, true },
        { "universal, arm64 part unsigned", Fat((0x01000007, Thin(true, 0x01000007)), (0x0100000C, Thin(false))), true, false },
        { "universal without arm64", Fat((0x01000007, Thin(true, 0x01000007))), false, false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Tells_apple_silicon_code_and_its_signature(string what, byte[] bytes, bool arm64, bool signed)
    {
        var path = Path.Combine(Path.GetTempPath(), "macho-" + Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(path, bytes);
        try
        {
            var file = MachOFile.Read(path);
            // The signature is compared only where arm64 code is expected, so the last value of
            // the other rows has no effect.
            Assert.True(file.Arm64 == arm64 && (!arm64 || file.Signed == signed), what);
        }
        finally { File.Delete(path); }
    }
}
