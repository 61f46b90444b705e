/*
 * Tests the level table from two sides: the content that ContentTable.Load delivers, and how
 * ContentTable.Parse treats small JSON tables written here. The first side walks the expected
 * scene names and checks each level against the object, theme and surface catalogues. The second
 * builds its input with Entry and ParseLevels, usually spoiling one field of an otherwise valid
 * entry. Parsing reports trouble through the log and the table's Errors instead of throwing, so
 * those tests start capturing the log before they parse.
 */
using HiddenObjects;
using System.Text;
using HiddenObjects.Art;
using Platform;

namespace Game.Tests.Art;

public class ContentTableTests
{
    /// <summary>
    /// Levels expected per country, 67 in all. A scene is named by country and number from 1, such
    /// as Italy1 to Italy6, so a count here must change along with the table.
    /// </summary>
    static readonly (string Country, int Levels)[] Countries =
        [("Italy", 6), ("France", 6), ("Germany", 6), ("Finland", 6), ("Hungary", 4), ("Slovakia", 5), ("Sweden", 3), ("Spain", 6), ("Greece", 6), ("UK", 6), ("Poland", 7), ("Romania", 6)];

    [Fact]
    public void EveryLevelSceneHasFairContent()
    {
        var table = ContentTable.Load();
        // The 20 map levels are named by bare numbers and come before the country levels, which
        // makes 87 scenes to look up.
        var scenes = Enumerable.Range(1, 20).Select(i => i.ToString())
            .Concat(Countries.SelectMany(c => Enumerable.Range(1, c.Levels).Select(i => c.Country + i))).ToArray();
        foreach (var s in scenes)
        {
            var level = table.Get(s);
            // A missing level fails here with its scene name; the lines below rely on it being
            // present.
            Assert.True(level != null, $"no content for scene {s}");
            Assert.InRange(level!.Background, 0, ArtStore.BackgroundCount - 1);
            Assert.Equal(10, level.Objects.Length);
            Assert.Equal(10, level.Objects.Distinct().Count());
            Assert.All(level.Objects, o => Assert.True(ObjectLibrary.Find(o) != null, $"{s}: unknown kind {o}"));
            var theme = SceneThemes.OfBackground(level.Background);
            // every level names its place and its family, and the painter draws the family the level names
            Assert.False(string.IsNullOrWhiteSpace(level.Name), $"{s} has no place name");
            Assert.Equal(theme, level.Theme);
            // Each object must list the theme of the painted background among its own themes, so
            // nothing appears in a place where it does not belong.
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
        // Names must be unique over the whole table, not just within one country.
        Assert.Equal(table.Levels.Count, table.Levels.Select(l => l.Name).Distinct().Count());
        // An unknown scene gives null rather than an exception, both for a number past the last
        // map level and for an unlisted country.
        Assert.Null(table.Get("21"));
        Assert.Null(table.Get("Atlantis1"));
    }

    /// <summary>
    /// Ten known kinds, the number a level needs. The bad entries replace "crab" to spoil one kind
    /// without changing the count.
    /// </summary>
    const string Objects = "\"key\", \"book\", \"bell\", \"anchor\", \"apple\", \"pear\", \"candle\", \"globe\", \"fish\", \"crab\"";
    /// <summary>
    /// Ten places, the last at x 1000; the bad entries find that one by its exact text, so a change
    /// in spacing here would turn their replacements into no change at all.
    /// </summary>
    const string Places = "[100, 100], [200, 100], [300, 100], [400, 100], [500, 100], [600, 100], [700, 100], [800, 100], [900, 100], [1000, 100]";

    /// <summary>
    /// Entries are joined as raw text, so a test can pass one that lacks fields or holds values of
    /// the wrong type.
    /// </summary>
    static ContentTable ParseLevels(params string[] entries) =>
        ContentTable.Parse(new MemoryStream(Encoding.UTF8.GetBytes("{ \"levels\": [" + string.Join(", ", entries) + "] }")));

    /// <summary>
    /// Arguments are pasted in as JSON, not as values: a scene brings its own quotes, a background
    /// may be given as a quoted word to make it unreadable, and extra must begin with a comma. The
    /// defaults form a valid entry, so a test states only what it changes.
    /// </summary>
    static string Entry(string scene = "\"A1\"", string background = "3", string objects = Objects, string places = Places, string extra = "") =>
        $"{{ \"scene\": {scene}, \"background\": {background}, \"objects\": [{objects}], \"places\": [{places}]{extra} }}";

    [Fact]
    public void EveryLevelCarriesItsSecondsPricesAndWhetherItEndsTheCycle()
    {
        var table = ContentTable.Load();
        Assert.Empty(table.Errors);
        Assert.All(table.Levels, l => Assert.Equal(180, l.Seconds));
        Assert.All(table.Levels, l => Assert.Equal(HintPrices.Standard, l.Prices));
        // Only the last map level ends the cycle; a second level with the flag, or none, fails
        // here.
        Assert.Equal(["20"], table.Levels.Where(l => l.EndsCycle).Select(l => l.Scene));
        Assert.Equal(new HintPrices(500, 1000, 500, 1500), HintPrices.Standard);
    }

    [Fact]
    public void A_whole_entry_loads_with_its_own_seconds_and_prices()
    {
        var table = ParseLevels(Entry(extra: ", \"seconds\": 95, \"endsCycle\": true, \"hintPrices\": { \"normal\": 7, \"buyFlash\": 9 }"));
        Assert.Empty(table.Errors);
        var level = table.Get("A1")!;
        Assert.Equal(3, level.Background);
        Assert.Equal(10, level.Objects.Length);
        Assert.Equal((1000f, 100f), level.Places[^1]);
        Assert.Equal(95, level.Seconds);
        Assert.True(level.EndsCycle);
        // The entry gives two of the four prices, 7 and 9. The two left out, 1000 and 500, are
        // filled from the standard prices.
        Assert.Equal(new HintPrices(7, 1000, 500, 9), level.Prices);
    }

    /// <summary>
    /// Each row pairs an entry with the start of the message it must cause, after the "content: "
    /// prefix. An entry without a scene is named by its position, counted from 1. The last row
    /// lacks both objects and places yet expects only the objects to be reported, since one entry
    /// gives one line.
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        { Entry(objects: "\"key\""), "level \"A1\" field \"objects\": 1 objects" },
        { Entry(objects: Objects.Replace("crab", "dragon")), "level \"A1\" field \"objects\": \"dragon\" is not a known object" },
        { Entry(objects: Objects.Replace("crab", "key")), "level \"A1\" field \"objects\": an object is listed twice" },
        { Entry(background: "200"), "level \"A1\" field \"background\": 200 is not a background" },
        { Entry(background: "\"three\""), "level \"A1\" field \"background\": not readable" },
        { Entry(places: "[100, 100], [200, 100]"), "level \"A1\" field \"places\": 2 places" },
        { Entry(places: Places.Replace("[1000, 100]", "[1000, 1100]")), "level \"A1\" field \"places\": (1000, 1100) is outside" },
        { Entry(places: Places.Replace("[1000, 100]", "[1000]")), "level \"A1\" field \"places\": not readable" },
        { Entry(extra: ", \"seconds\": 0"), "level \"A1\" field \"seconds\": 0 is not a countdown" },
        { Entry(extra: ", \"seconds\": 86400"), "level \"A1\" field \"seconds\": 86400 is not a countdown" },
        { Entry(extra: ", \"hintPrices\": { \"flash\": -1 }"), "level \"A1\" field \"hintPrices\": a price is below zero" },
        { Entry(extra: ", \"name\": \" \""), "level \"A1\" field \"name\": \" \" is not a place name" },
        { Entry(extra: ", \"name\": \"" + new string('x', LevelDescription.MaxNameLength + 1) + "\""), "level \"A1\" field \"name\": \"xxx" },
        { Entry(extra: ", \"name\": 7"), "level \"A1\" field \"name\": not readable" },
        { Entry(extra: ", \"theme\": \"volcano\""), "level \"A1\" field \"theme\": \"volcano\" is not a scene family" },
        { Entry(extra: ", \"hour\": \"teatime\""), "level \"A1\" field \"hour\": not readable (\"teatime\" is not one of dawn, noon, dusk, night)" },
        { Entry(extra: ", \"weather\": 3"), "level \"A1\" field \"weather\": not readable" },
        { "{ \"background\": 3 }", "entry 1 field \"scene\": missing" },
        { "{ \"scene\": \"A1\", \"background\": 3 }", "level \"A1\" field \"objects\": missing" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_is_left_out_with_one_line_naming_the_entry_and_the_field(string entry, string expected)
    {
        using var log = Log.Capture();
        // The valid second entry shows that a bad one costs only itself and that reading goes on
        // after it.
        var table = ParseLevels(entry, Entry(scene: "\"A2\""));
        Assert.Null(table.Get("A1"));
        Assert.NotNull(table.Get("A2"));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("content: " + expected, line.Text);
        Assert.EndsWith("; the level is left out", line.Text);
        // The same text must reach both the log and the table's Errors, so callers can show what
        // was logged.
        Assert.Equal([line.Text], table.Errors);
    }

    [Fact]
    public void A_name_and_a_family_load_and_are_written_back_and_two_levels_cannot_give_one_background_two_families()
    {
        var table = ParseLevels(Entry(extra: ", \"name\": \"Harbour market\", \"theme\": \"market\", \"hour\": \"dusk\", \"weather\": \"snow\""), Entry(scene: "\"A2\""));
        var level = table.Get("A1")!;
        Assert.Equal(("Harbour market", "market", TimeOfDay.Dusk, Weather.Snow), (level.Name, level.Theme, level.Hour, level.Sky));
        // A2 uses the same background 3 but names no family, which is no clash; its unset fields
        // stay null and take nothing from A1.
        Assert.Equal((null, null, null, null), (table.Get("A2")!.Name, table.Get("A2")!.Theme, table.Get("A2")!.Hour, table.Get("A2")!.Sky));
        // Writing the level and parsing the result again shows that the writer keeps these four
        // fields in a form the parser accepts.
        var again = ContentTable.Parse(new MemoryStream(ContentTableWriter.Write([level]))).Get("A1")!;
        Assert.Equal(("Harbour market", "market", TimeOfDay.Dusk, Weather.Snow), (again.Name, again.Theme, again.Hour, again.Sky));

        using var log = Log.Capture();
        // Both entries use the default background 3, so their families contradict each other. The
        // earlier one sets the family and the later level is dropped.
        var clash = ParseLevels(Entry(extra: ", \"theme\": \"market\""), Entry(scene: "\"A2\"", extra: ", \"theme\": \"kitchen\""));
        Assert.Null(clash.Get("A2"));
        Assert.Contains("field \"theme\": background 3 is a market in level \"A1\", not a kitchen", Assert.Single(log.Lines).Text);
    }

    [Fact]
    public void A_scene_listed_twice_keeps_its_first_entry()
    {
        using var log = Log.Capture();
        // The differing backgrounds show which entry survived: 3 means the first was kept and the
        // second did not overwrite it.
        var table = ParseLevels(Entry(background: "3"), Entry(background: "4"));
        Assert.Equal(3, table.Get("A1")!.Background);
        Assert.Contains("listed twice", Assert.Single(log.Lines).Text);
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
