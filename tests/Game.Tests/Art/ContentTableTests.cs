using System.Text;
using HiddenObjects.Art;
using Platform;

namespace Game.Tests.Art;

public class ContentTableTests
{
    static readonly (string Country, int Levels)[] Countries =
        [("Italy", 6), ("France", 6), ("Germany", 6), ("Finland", 6), ("Hungary", 4), ("Slovakia", 5), ("Sweden", 3), ("Spain", 6), ("Greece", 6), ("UK", 6), ("Poland", 7), ("Romania", 6)];

    [Fact]
    public void EveryLevelSceneHasFairContent()
    {
        var table = ContentTable.Load();
        var scenes = Enumerable.Range(1, 20).Select(i => i.ToString())
            .Concat(Countries.SelectMany(c => Enumerable.Range(1, c.Levels).Select(i => c.Country + i))).ToArray();
        foreach (var s in scenes)
        {
            var level = table.Get(s);
            Assert.True(level != null, $"no content for scene {s}");
            Assert.InRange(level!.Background, 0, ArtStore.BackgroundCount - 1);
            Assert.Equal(10, level.Objects.Length);
            Assert.Equal(10, level.Objects.Distinct().Count());
            Assert.All(level.Objects, o => Assert.True(ObjectLibrary.Find(o) != null, $"{s}: unknown kind {o}"));
            var theme = SceneThemes.OfBackground(level.Background);
            Assert.All(level.Objects, o => Assert.Contains(theme, ObjectLibrary.Find(o)!.Themes));
            Assert.True(level.Places.Length >= 20, $"{s} has {level.Places.Length} places");
            Assert.All(level.Places, p => Assert.True(p.X >= 70 && p.X <= 1280 - 70 && p.Y >= 70 && p.Y <= 1040 - 70, $"{s}: place {p} too near the edge"));
            // Each place is on a shelf, table, counter, floor, lawn, sand or sea bed of its background, never on a
            // bare wall or in the sky; and the places spread over both halves without crowding.
            Assert.All(level.Places, p => Assert.True(Surfaces.Holds(level.Background, p.X, p.Y), $"{s}: place {p} stands on nothing"));
            Assert.True(level.Places.Any(p => p.X < 640) && level.Places.Any(p => p.X >= 640), $"{s}: places bunch on one side");
            foreach (var a in level.Places)
                Assert.True(level.Places.Count(b => MathF.Abs(a.X - b.X) < 60 && MathF.Abs(a.Y - b.Y) < 60) == 1, $"{s}: places crowd at {a}");
        }
        Assert.Null(table.Get("21"));
        Assert.Null(table.Get("Atlantis1"));
    }

    [Fact]
    public void MalformedEntriesAreSkippedAndLogged()
    {
        const string json = """
            { "levels": [
              { "scene": "1", "background": 3, "objects": ["key"], "places": [[100, 100]] },
              { "scene": "2", "background": "three" },
              { "objects": [] }
            ] }
            """;
        using var log = Log.Capture();
        var table = ContentTable.Parse(new MemoryStream(Encoding.UTF8.GetBytes(json)));
        Assert.Equal(3, table.Get("1")!.Background);
        Assert.Null(table.Get("2"));
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"levels\": 5 }")]
    [InlineData("[1, 2")]
    public void UnreadableTableIsEmptyAndLogged(string json)
    {
        using var log = Log.Capture();
        var table = ContentTable.Parse(new MemoryStream(Encoding.UTF8.GetBytes(json)));
        Assert.Empty(table.Levels);
        Assert.Single(log.Lines);
    }
}
