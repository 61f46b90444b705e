/*
 * Checks that UrlOpener passes on absolute http and https addresses and refuses the rest with a
 * warning. The list's Add stands in for the launcher, so nothing is really opened.
 */
using Platform.Services;

namespace Platform.Tests.Services;

public sealed class UrlOpenerTests
{
    private readonly List<Uri> opened = new();

    private readonly UrlOpener opener;

    public UrlOpenerTests() => opener = new UrlOpener(opened.Add);

    [Theory]
    [InlineData("https://store.example/app", true)]
    [InlineData("http://store.example/more?x=1", true)]
    [InlineData("  https://store.example/  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("store.example/app", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_web_addresses_are_opened(string? address, bool opens)
    {
        using var log = Log.Capture();
        Assert.Equal(opens, opener.Open(address));
        // The list starts empty for each case, because xUnit builds a new instance per case.
        Assert.Equal(opens ? 1 : 0, opened.Count);
        if (!opens) Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning);
    }
}
