using HiddenObjects;
using System.Globalization;
using HiddenObjects.Art;
using Xunit.Abstractions;

namespace Game.Tests.Art;

public class LightSequenceTests(ITestOutputHelper output)
{
    /// <summary>
    /// Going through the map one level after the other, and from the last level round to the first, the next
    /// picture is never the same place under the same light: no two neighbours share their family, and none
    /// shares its hour and weather with the level before it.
    /// </summary>
    [Fact]
    public void Neighbouring_map_levels_differ_in_place_and_in_light()
    {
        var table = ContentTable.Load();
        var levels = Enumerable.Range(1, LevelDescription.MapSlots).Select(n => table.Get(n.ToString(CultureInfo.InvariantCulture))!).ToArray();
        var lights = levels.Select(l => SceneLight.Of(l.Background)).ToArray();
        for (int i = 0; i < levels.Length; i++)
            output.WriteLine($"{levels[i].Scene,3} {SceneThemes.OfBackground(levels[i].Background),-10} {lights[i].Words}");
        for (int i = 0; i < levels.Length; i++)
        {
            int next = (i + 1) % levels.Length;
            Assert.True((lights[i].Time, lights[i].Weather) != (lights[next].Time, lights[next].Weather),
                $"levels {levels[i].Scene} and {levels[next].Scene} are both {lights[i].Words}");
            Assert.NotEqual(SceneThemes.OfBackground(levels[i].Background), SceneThemes.OfBackground(levels[next].Background));
        }
    }

    /// <summary>
    /// Within each country, one level after the other: the search gets harder (the hiding rises), and the next
    /// level is another place under another light.
    /// </summary>
    [Fact]
    public void A_countrys_levels_grow_harder_and_neighbours_differ_in_place_and_in_light()
    {
        var table = ContentTable.Load();
        foreach (var (country, count) in CountryLevels.All.Prepend((CountryLevels.BuiltIn, 6)))
        {
            var levels = Enumerable.Range(1, count).Select(n => table.Get(country + n) ?? throw new Xunit.Sdk.XunitException($"no level {country}{n}")).ToArray();
            for (int i = 0; i + 1 < levels.Length; i++)
            {
                var (a, b) = (levels[i], levels[i + 1]);
                var (la, lb) = (SceneLight.Of(a.Background), SceneLight.Of(b.Background));
                Assert.True(a.HidingOrDefault() < b.HidingOrDefault(), $"{b.Scene} hides no more than {a.Scene}");
                Assert.True((la.Time, la.Weather) != (lb.Time, lb.Weather), $"{a.Scene} and {b.Scene} are both {la.Words}");
                Assert.True(a.Theme != b.Theme, $"{a.Scene} and {b.Scene} are both a {a.Theme}");
            }
        }
    }

    /// <summary>
    /// The weather a level sets reaches its light only where its place meets the sky: outdoors above the water and
    /// under the station's glass roof; a room or the sea bed keeps a clear light whatever the table says.
    /// </summary>
    [Fact]
    public void A_level_is_lit_by_the_weather_it_sets_only_where_its_place_meets_the_sky()
    {
        var set = ContentTable.Load().Levels.Where(l => l.Sky != null).ToArray();
        Assert.Contains(set, l => l.Theme == SceneThemes.Station);
        foreach (var level in set)
        {
            var theme = SceneThemes.OfBackground(level.Background);
            bool sky = SceneThemes.IsOutdoor(theme) && theme != SceneThemes.UnderSea || theme == SceneThemes.Station;
            Assert.Equal((level.Scene, sky ? level.Sky : Weather.Clear), (level.Scene, SceneLight.Of(level.Background).Weather));
        }
        Assert.False(SceneThemes.ShowsWeather(SceneThemes.Museum));
        Assert.False(SceneThemes.ShowsWeather(SceneThemes.UnderSea));
    }
}
