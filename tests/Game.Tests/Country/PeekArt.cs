/*
 * Loads the skins named in PEEK, or CountryMap, without asserting anything.
 */
namespace Game.Tests.Country;
public class PeekArt
{
    [Fact]
    public void Peek() { var s = new HiddenObjects.Art.ArtStore("/tmp/cm-peek"); foreach (var n in (Environment.GetEnvironmentVariable("PEEK") ?? "CountryMap").Split(',')) s.Skin(n); }
}
