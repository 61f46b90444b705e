/*
 * Builds macOS bundle layouts from a temporary payload folder filled with tiny handmade Mach-O
 * files, and checks what goes in and what is refused. The binaries come from the builders in
 * MachOFileTests. The test framework creates a new instance for each test, so the constructor and
 * Dispose give each one its own folder.
 */
using Packaging;

namespace Package.Tests;

public sealed class MacPackageTests : IDisposable
{
    /// <summary>
    /// Mach-O processor types: the 64-bit flag 0x01000000 plus 7 for x86 or 12 for ARM.
    /// </summary>
    private const uint Intel = 0x01000007, AppleSilicon = 0x0100000C;
    private readonly string payload = Path.Combine(Path.GetTempPath(), "mac-payload-" + Guid.NewGuid().ToString("N"));

    public MacPackageTests() => Directory.CreateDirectory(payload);

    public void Dispose()
    {
        try { Directory.Delete(payload, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_universal_library_goes_in_as_its_signed_apple_silicon_part_and_thin_files_as_they_are()
    {
        var arm64 = MachOFileTests.Thin(signed: true);
        // The two parts differ only in their processor field, which is enough for the byte
        // comparison below to tell which was taken.
        File.WriteAllBytes(Path.Combine(payload, "libUniversal.dylib"), MachOFileTests.Fat((Intel, MachOFileTests.Thin(true, Intel)), (AppleSilicon, arm64)));
        var thin = MachOFileTests.Thin(signed: true);
        File.WriteAllBytes(Path.Combine(payload, "libThin.dylib"), thin);
        File.WriteAllBytes(Path.Combine(payload, Product.Executable), thin);
        File.WriteAllText(Path.Combine(payload, "appsettings.json"), "{}");

        var layout = MacPackage.Layout(payload, new IconSet());

        byte[] Bytes(string name)
        {
            var entry = layout.Entries.Single(e => e.Path == MacPackage.Bundle + "/Contents/MacOS/" + name);
            using var stream = entry.Open();
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            // The declared length must match the extracted part, not the larger universal file it
            // was cut from.
            Assert.Equal(copy.Length, entry.Length);
            return copy.ToArray();
        }
        Assert.Equal(arm64, Bytes("libUniversal.dylib"));
        Assert.Equal(thin, Bytes("libThin.dylib"));
        Assert.Equal("{}", System.Text.Encoding.UTF8.GetString(Bytes("appsettings.json")));
        Assert.True(layout.Entries.Single(e => e.Path.EndsWith("/libUniversal.dylib")).Mode.HasFlag(UnixFileMode.UserExecute));
        Assert.Empty(MacPackage.Problems(layout));
    }

    [Fact]
    public void An_unsigned_part_and_a_universal_library_without_apple_silicon_code_are_caught()
    {
        File.WriteAllBytes(Path.Combine(payload, Product.Executable), MachOFileTests.Thin(signed: true));
        File.WriteAllBytes(Path.Combine(payload, "libUnsigned.dylib"), MachOFileTests.Fat((Intel, MachOFileTests.Thin(true, Intel)), (AppleSilicon, MachOFileTests.Thin(false))));
        // Layout accepts an unsigned part; it is Problems that reports it, so a caller needs both
        // steps.
        Assert.Contains(MacPackage.Problems(MacPackage.Layout(payload, new IconSet())), p => p.Contains("libUnsigned.dylib carries no code signature"));

        // This file is added last because Layout throws as soon as the payload holds it, which
        // would hide the signature check above.
        File.WriteAllBytes(Path.Combine(payload, "libIntel.dylib"), MachOFileTests.Fat((Intel, MachOFileTests.Thin(true, Intel))));
        var e = Assert.Throws<InvalidDataException>(() => MacPackage.Layout(payload, new IconSet()));
        Assert.Contains("libIntel.dylib", e.Message);
    }
}
