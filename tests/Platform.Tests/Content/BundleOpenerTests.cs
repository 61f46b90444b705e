/*
 * Builds small archives in memory through BundleFixtures and checks what BundleOpener makes of
 * them. A well-formed archive must yield its scenes and pictures, and a bad one must end in a
 * BundleRejectedException whose message names the reason. Tests start either from Good, a valid
 * archive that they then cut, flip or hold to tighter limits, or from Raw, which assembles entries
 * a valid bundle would not have. The Open helper passes null limits unless a test gives its own.
 */
using Platform.Services.Bundles;

namespace Platform.Tests.Content;

public sealed class BundleOpenerTests
{
    private static ContentBundle Open(byte[] bytes, BundleLimits? limits = null) =>
        BundleOpener.Open(new MemoryStream(bytes), "test", limits);

    [Fact]
    public void A_written_bundle_opens_with_its_scenes_and_pictures()
    {
        // Padding sets the length of the picture entry, so 1000 here comes back as 1000 bytes from
        // Read below.
        var bundle = Open(BundleFixtures.Good("Germany3", padding: 1000));
        Assert.Equal(["scenes/Germany3.json"], bundle.GetAllScenePaths());
        var scene = bundle.Scene("Germany3")!;
        Assert.Equal("pictures/bg.webp", scene.Pictures["bg/3"]);
        Assert.Equal(1000, bundle.Read("pictures/bg.webp").Length);
        Assert.Contains("Germany3", bundle.ReadText(scene.Path));
    }

    [Fact]
    public void The_same_content_gives_the_same_bytes() =>
        Assert.Equal(BundleFixtures.Good(padding: 50), BundleFixtures.Good(padding: 50));

    public static TheoryData<string, byte[], string> Hostile()
    {
        var m = BundleFixtures.OneScene;
        var s = BundleFixtures.Scene;
        byte[] zeros = new byte[2 << 20];
        // A row holds the case's name, the archive and a fragment of the expected message. Rows
        // made with Replace depend on the exact manifest text in OneScene: if that text changes,
        // Replace finds nothing, the archive stays valid and the row fails because nothing is
        // thrown.
        return new()
        {
            { "parent folder", BundleFixtures.Raw(m, s, ("../../outside.txt", "x"u8.ToArray(), 0)), "leads outside" },
            { "inner parent", BundleFixtures.Raw(m, s, ("scenes/../../x", "x"u8.ToArray(), 0)), "leads outside" },
            { "absolute", BundleFixtures.Raw(m, s, ("/etc/passwd", "x"u8.ToArray(), 0)), "absolute" },
            { "backslash", BundleFixtures.Raw(m, s, ("..\\x", "x"u8.ToArray(), 0)), "absolute or foreign" },
            { "drive", BundleFixtures.Raw(m, s, ("C:/x", "x"u8.ToArray(), 0)), "absolute or foreign" },
            { "symlink", BundleFixtures.Raw(m, s, ("link", "/etc/passwd"u8.ToArray(), 0xA1FF)), "is a link" },
            { "twice", BundleFixtures.Raw(m, s, s), "appears twice" },
            { "zip bomb", BundleFixtures.Raw(m, s, ("zeros", zeros, 0)), "expands" },
            { "no manifest", BundleFixtures.Raw(null, s), "has no manifest.json" },
            { "format 2", BundleFixtures.Raw(m.Replace("\"format\":1", "\"format\":2"), s), "format version is 2" },
            { "not json", BundleFixtures.Raw("{scenes", s), "not valid JSON" },
            { "no scenes", BundleFixtures.Raw("{\"format\":1,\"scenes\":[]}", s), "lists no scenes" },
            { "missing scene entry", BundleFixtures.Raw(m), "missing entry" },
            { "name and path differ", BundleFixtures.Raw(m.Replace("\"name\":\"Sweden1\"", "\"name\":\"Sweden2\""), s), "file name differs" },
            { "odd scene name", BundleFixtures.Raw(m.Replace("Sweden1", "../x"), s), "not a plain name" },
            { "missing picture", BundleFixtures.Raw(m.Replace("\"pictures\":{}", "\"pictures\":{\"bg/1\":\"nothing.webp\"}"), s), "missing entry" },
        };
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Hostile_or_wrong_archives_are_refused_with_the_reason(string what, byte[] archive, string reason)
    {
        var e = Assert.Throws<BundleRejectedException>(() => Open(archive));
        // The fragment shows which check refused the archive, so a case cannot pass by being
        // rejected for another reason. Assert.True is used to put the case's name into the failure
        // text.
        Assert.True(e.Message.Contains(reason), what + ": " + e.Message);
    }

    [Fact]
    public void A_truncated_or_garbled_archive_is_refused()
    {
        var good = BundleFixtures.Good(padding: 4000);
        // The cuts leave nothing, a piece of the first header, half the archive, and all but its
        // last 10 bytes. The last one still breaks the zip end record, which is at least 22 bytes
        // long.
        foreach (var cut in new[] { 0, 10, good.Length / 2, good.Length - 10 })
            Assert.Throws<BundleRejectedException>(() => Open(good[..cut]));
        var garbled = (byte[])good.Clone();
        // An XOR with a non-zero value changes each byte it touches, and a step of 7 spreads the
        // damage over data and headers alike.
        for (int i = 40; i < garbled.Length; i += 7) garbled[i] ^= 0x5A;
        Assert.Throws<BundleRejectedException>(() => Open(garbled));
    }

    [Theory]
    [InlineData("a stored picture byte changed", false)]
    [InlineData("a recorded CRC changed", true)]
    public void An_entry_whose_bytes_do_not_match_its_CRC_is_refused(string what, bool inRecord)
    {
        var good = BundleFixtures.Good(padding: 4000);
        var bad = (byte[])good.Clone();
        // A zip keeps an entry's CRC in its local header and again in the central directory. Both
        // are changed alike, so the two records still agree and only the data contradicts them.
        // The name follows the fixed part of the header, at 30 or 46 bytes, and "pictures/bg.webp"
        // is 16 characters long. The other branch finds picture bytes 100 to 115 and flips a bit
        // in the fourth.
        if (inRecord)
        {
            // the CRC-32 field of every header of the picture (local and central): 4 bytes at offset 14 / 16
            foreach (var (signature, offset) in new[] { (0x04034b50, 14), (0x02014b50, 16) })
                for (int i = 0; (i = IndexOf(bad, BitConverter.GetBytes(signature), i)) >= 0; i += 4)
                    if (System.Text.Encoding.ASCII.GetString(bad, i + (signature == 0x04034b50 ? 30 : 46), 16) == "pictures/bg.webp")
                        bad[i + offset] ^= 0x01;
        }
        else bad[IndexOf(good, Noise(4000).AsSpan(100, 16).ToArray(), 0) + 3] ^= 0x20;
        Assert.NotEqual(good, bad);
        var e = Assert.Throws<BundleRejectedException>(() => Open(bad));
        Assert.True(e.Message.Contains("\"pictures/bg.webp\" is damaged: its CRC-32 is "), what + ": " + e.Message);
    }

    private static byte[] Noise(int n)
    {
        var noise = new byte[n];
        // The fixed seed repeats the bytes the fixture uses for its picture; the search for them
        // in the archive works only while both agree and the picture is stored uncompressed.
        new Random(7).NextBytes(noise);
        return noise;
    }

    private static int IndexOf(byte[] haystack, byte[] needle, int from)
    {
        // The span search counts from the slice's start, so a hit at 10 with from = 40 is position
        // 50. A miss stays -1, which ends the caller's loop.
        int at = haystack.AsSpan(from).IndexOf(needle);
        return at < 0 ? -1 : from + at;
    }

    [Fact]
    public void Counts_and_sizes_are_held_to_the_limits()
    {
        var good = BundleFixtures.Good(padding: 3000);
        Assert.Contains("entries", Assert.Throws<BundleRejectedException>(() => Open(good, new BundleLimits { MaxEntries = 2 })).Message);
        Assert.Contains("expands to", Assert.Throws<BundleRejectedException>(() => Open(good, new BundleLimits { MaxEntryBytes = 2000 })).Message);
        Assert.Contains("archive expands to", Assert.Throws<BundleRejectedException>(() => Open(good, new BundleLimits { MaxTotalBytes = 2500 })).Message);
        // The limits are inclusive: three entries and a picture of exactly 3000 bytes pass, and
        // manifest and scene fit in the remaining 1000. The same archive was refused above with
        // MaxEntries 2.
        Open(good, new BundleLimits { MaxEntries = 3, MaxEntryBytes = 3000, MaxTotalBytes = 4000 });
    }
}
