using HiddenObjects;
using HiddenObjects.Art;

namespace Game.Tests.Art;

public class CountryDressTests
{
    [Theory]
    [InlineData("Greece3", "Greece")]
    [InlineData("UK6", "UK")]
    [InlineData("Italy1", "Italy")]
    [InlineData("12", null)]
    [InlineData("Atlantis2", null)]
    [InlineData("Italy", null)]
    [InlineData("Countries", null)]
    public void A_scene_belongs_to_the_country_its_name_starts_with(string scene, string? country) =>
        Assert.Equal(country, CountryDress.CountryOf(scene));

    /// <summary>Every country of the map has its dress, and each of its levels' backgrounds is painted in it; no
    /// map level is.</summary>
    [Fact]
    public void Every_country_level_and_no_map_level_is_painted_in_its_countrys_dress()
    {
        var table = ContentTable.Load();
        foreach (var (country, count) in CountryLevels.All.Prepend((CountryLevels.BuiltIn, 6)))
        {
            var dress = CountryDress.Of(country);
            Assert.True(dress != null, $"{country} has no dress");
            for (int n = 1; n <= count; n++)
                Assert.Same(dress, CountryDress.OfBackground(table.Get(country + n)!.Background));
        }
        for (int n = 1; n <= LevelDescription.MapSlots; n++)
            Assert.Null(CountryDress.OfBackground(table.Get(n.ToString())!.Background));
    }

    /// <summary>The dress is the painting thread's while one background is painted, and never more: a map level
    /// painted after a country's level, or beside one on another thread, is the same picture as painted alone.</summary>
    [Fact]
    public void A_countrys_dress_never_reaches_the_next_picture_nor_another_thread()
    {
        var table = ContentTable.Load();
        int map = table.Get("1")!.Background, greek = table.Get("Greece6")!.Background, finnish = table.Get("Finland3")!.Background;
        var alone = BackgroundPainter.Render(map).Rgba;
        BackgroundPainter.Render(greek);
        Assert.Equal(alone, BackgroundPainter.Render(map).Rgba);
        var pictures = new byte[4][];
        Parallel.For(0, 4, i => pictures[i] = BackgroundPainter.Render(i % 2 == 0 ? map : finnish).Rgba);
        Assert.Equal(alone, pictures[0]);
        Assert.Equal(alone, pictures[2]);
        Assert.Equal(pictures[1], pictures[3]);
        Assert.NotEqual(alone, pictures[1]);
    }
}
