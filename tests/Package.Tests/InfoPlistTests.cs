/*
 * Checks the macOS property list by passing it, written or handmade, to InfoPlist.Problems, which
 * returns the faults as texts and the keys it read through an out parameter.
 */
using Packaging;

namespace Package.Tests;

public class InfoPlistTests
{
    [Fact]
    public void The_written_plist_is_valid_and_names_the_program_icon_and_version()
    {
        var problems = InfoPlist.Problems(InfoPlist.Write("HiddenObjects", "HiddenTreasures.icns"), out var keys);
        Assert.Empty(problems);
        Assert.Equal("HiddenObjects", keys["CFBundleExecutable"]);
        Assert.Equal("HiddenTreasures.icns", keys["CFBundleIconFile"]);
        // The expected version comes from the game itself, so a plist with a separately kept
        // number would fail.
        Assert.Equal(HiddenObjects.GameVersion.Current, keys["CFBundleShortVersionString"]);
        Assert.Equal("APPL", keys["CFBundlePackageType"]);
    }

    /// <summary>
    /// Each row pairs a faulty plist with a fragment of the message expected for it.
    /// </summary>
    [Theory]
    [InlineData("<plist><dict><key>a</key>", "not well-formed")]
    [InlineData("<array/>", "root element")]
    [InlineData("<plist version=\"1.0\"><dict/><dict/></plist>", "exactly one")]
    [InlineData("<plist><dict><key>CFBundleExecutable</key></dict></plist>", "without a value")]
    [InlineData("<plist><dict><key>CFBundleName</key><true/></dict></plist>", "CFBundleName is a <true>")]
    [InlineData("<plist><dict><key>CFBundleName</key><string>A</string><key>CFBundleName</key><string>B</string></dict></plist>", "twice")]
    [InlineData("<plist><dict><key>CFBundleName</key><string></string></dict></plist>", "CFBundleName is empty")]
    [InlineData("<plist><dict><key>CFBundleName</key><string>A</string></dict></plist>", "no CFBundleExecutable")]
    public void A_broken_plist_is_reported(string xml, string problem)
    {
        var problems = InfoPlist.Problems(xml, out _);
        // One matching message is enough, since a short sample can have several faults: the one
        // with an empty CFBundleName also lacks CFBundleExecutable.
        Assert.Contains(problems, p => p.Contains(problem));
    }

    [Fact]
    public void Names_with_markup_characters_are_escaped()
    {
        // a program name is ours, but the writer must not make bad XML of any text
        var xml = InfoPlist.Write("A&B<C>", "i\"c.icns");
        Assert.Empty(InfoPlist.Problems(xml, out var keys));
        // Reading the name back unchanged shows that escaping loses nothing; the icon name with
        // its quote is only checked for causing no problem.
        Assert.Equal("A&B<C>", keys["CFBundleExecutable"]);
    }
}
