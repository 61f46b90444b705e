/*
 * Checks how far the game believes a save file that can be read but holds what the game would not
 * store. Each test saves a good file, changes its bytes or its graph, writes it back, restarts the
 * rig and creates the manager again. Three outcomes are covered: oversized lists and files without
 * a known country are kept aside, odd values are mended with a warning, and a list within its
 * limit loads as declared. Mutate pairs each kind of damage with the repair text and the state
 * expected afterwards.
 */
using HiddenObjects;
using Platform.SaveFile;
using Xunit.Abstractions;

namespace Game.Tests.Country;

public sealed class SaveFileTrustTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, theory rows included, so each row starts from a
    /// rig of its own.
    /// </summary>
    private readonly CountryRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_list_declaring_far_more_slots_than_it_holds_is_damaged_and_costs_no_memory()
    {
        rig.Create().setUserCoins(77);
        // 8 is the capacity of Italy's level list, the first country's. The list is declared with
        // 268435456 slots instead; an array of that many references would take about 2 GB in a
        // 64-bit process.
        var bad = SaveFileBytes.StretchCapacity(rig.SaveBytes(), 8, 1 << 28);
        File.WriteAllBytes(rig.SavePath, bad);
        rig.Restart();
        // The counter covers the current thread, so the measure holds as long as the file is read
        // on the thread that calls Create.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var m = rig.Create();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"{allocated} bytes, {watch.ElapsedMilliseconds} ms");
        // 16 << 20 is 16 MB: roomy for a normal start, yet far below what the declared array would
        // need.
        Assert.True(allocated < 16 << 20, allocated + " bytes allocated to read a file of " + bad.Length);
        Assert.Single(Directory.GetFiles(rig.Root, SaveManager.FileName + ".bad-*"));
        // The damaged file was replaced by a fresh graph, whose first list has its usual 8 slots
        // again.
        Assert.Equal(8, Capacity(rig.SaveBytes()));
        Assert.Equal(77, m.getUserCoins()); // the wallet is not the file's: a damaged file loses no coins
    }

    /// <summary>
    /// 10 is the largest capacity accepted for this list and 11 the first refused; the last row is
    /// far beyond it. When the file is refused, the fresh graph's 8 slots are expected.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(1 << 20, false)]
    public void A_list_may_declare_as_many_slots_as_its_growth_reaches_and_no_more(int declared, bool loads)
    {
        rig.Create();
        File.WriteAllBytes(rig.SavePath, SaveFileBytes.StretchCapacity(rig.SaveBytes(), 8, declared));
        rig.Restart();
        // The explicit save sends the loaded list through the writer, so the capacity read below
        // comes from the graph in memory and not from the bytes put there by the test.
        rig.Create().savePlayerData();
        Assert.Equal(loads, Directory.GetFiles(rig.Root, SaveManager.FileName + ".bad-*").Length == 0);
        Assert.Equal(loads ? declared : 8, Capacity(rig.SaveBytes())); // a usable list is written back as it was declared
    }

    /// <summary>Graphs holding what the game never makes, the repair each one gets, and what the game then holds.</summary>
    public static TheoryData<string> Repairable =>
    [
        "stars 33554432", "stars on a locked level", "negative counters", "missing country", "unknown country",
        "repeated country", "reordered countries", "more levels than the map", "fewer levels than the map",
        "levels out of order", "Italy locked", "open country with its first level locked", "boolean stored as 2",
    ];

    [Theory]
    [MemberData(nameof(Repairable))]
    public void A_file_holding_values_the_game_never_makes_is_mended_once_and_says_so(string kind)
    {
        var made = rig.Create();
        made.unlockCoutry("France");
        // Italy's first level gets 3 stars and France's 2. The difference matters to BooleanAsTwo,
        // which finds Italy's level by its stars.
        made.setLevelStars("Italy", 1, 3);
        made.setLevelStars("France", 1, 2);
        made.savePlayerData();
        var good = rig.SaveBytes();
        var data = PlayerDataFormat.Read(new MemoryStream(good))!;
        var (expected, check) = Mutate(kind, data);
        // A bool in memory cannot hold 2, so this case is patched in the good bytes; the others
        // are made in the graph and written by the game's own format.
        var bad = kind == "boolean stored as 2" ? BooleanAsTwo(good) : PlayerDataFormat.Write(data, new NrbfWriter()).ToArray();
        File.WriteAllBytes(rig.SavePath, bad);
        rig.Restart();

        var m = rig.Create();

        Assert.Empty(Directory.GetFiles(rig.Root, SaveManager.FileName + ".bad-*"));
        var repairs = rig.Log.Lines.Where(l => l.Text.StartsWith("Save file repaired: ")).Select(l => l.Text).ToArray();
        // One damage may lead to more than one repair line, so the expected text has to be in one
        // of them, not in all.
        Assert.Contains(repairs, r => r.Contains(expected));
        Assert.Equal(repairs.Length, repairs.Distinct().Count());
        Assert.All(rig.Log.Lines.Where(l => l.Text.StartsWith("Save file repaired: ")), l => Assert.Equal(Platform.LogLevel.Warning, l.Level));
        Assert.Equal(HiddenObjects.Country.MapCountries().Select(c => (c.name, c.levels)),
            m.getPlayerData().levelData.Select(c => (c.countryName, c.subLevelData.Count)));
        Assert.All(m.getPlayerData().levelData, c => Assert.Equal(Enumerable.Range(1, c.subLevelData.Count), c.subLevelData.Select(l => l.levelNo)));
        check(m);
        // the progress the file held is still there
        Assert.True(m.isCountryUnlocked("Italy") && m.isLevelUnlocked("Italy", 1));
        // The damage in the stars case hits this very level, whose stars fall to 0; in the other
        // cases the 3 stars must survive the repair.
        Assert.Equal(kind == "stars 33554432" ? 0 : 3, m.getLevelStars("Italy", 1));

        // the mended graph was saved: the next start has nothing to say
        var mended = rig.SaveBytes();
        rig.Restart();
        rig.Create();
        Assert.DoesNotContain(rig.Log.Texts, t => t.StartsWith("Save file repaired: "));
        // The exact log also shows that the second start did not save, since a save adds a line of
        // its own.
        Assert.Equal(["Save Manager Created", "Save Game Loaded"], rig.Log.Texts);
        Assert.Equal(mended, rig.SaveBytes());
    }

    /// <summary>
    /// Damages the graph in place and returns a part of the repair line to expect with a check to
    /// run on the restarted game. The names must match those in Repairable; the default arm leaves
    /// the graph alone, as its damage is done in the bytes.
    /// </summary>
    private static (string Repair, Action<PlayerDataManager> Check) Mutate(string kind, PlayerData d)
    {
        var countries = d.levelData;
        LevelDatum Named(string name) => countries.First(c => c.countryName == name);
        switch (kind)
        {
            case "stars 33554432":
                countries[0].subLevelData[0].levelStar = 1 << 25;
                return ("1 level had stars outside 0 to 3", m => Assert.Equal(0, m.getLevelStars("Italy", 1)));
            case "stars on a locked level":
                // Index 3 is level 4, which is still locked at this point.
                countries[0].subLevelData[3].levelStar = 2;
                return ("1 locked level had stars", m => Assert.Equal(0, m.getLevelStars("Italy", 4)));
            case "negative counters":
                (d.gameData.diamonds, d.gameData.coins, d.passedLevels) = (-7, -1, int.MinValue);
                // The line lists the counters in its own order, whatever the order of the
                // assignment above; -2147483648 is int.MinValue.
                return ("set negative counters to 0: passed levels -2147483648, coins -1, diamonds -7",
                    // coins and diamonds are the one wallet's, which the file's counters only copy
                    m => Assert.Equal((15, 1000, 0, 3), (m.getUserDiamonds(), m.getUserCoins(), m.GetPassedLevel(), m.getUserSearchHint())));
            case "missing country":
                d.levelData = Rebuilt(countries.Where(c => c.countryName != "Germany"));
                return ("added the missing countries, locked: \"Germany\"", m => Assert.False(m.isCountryUnlocked("Germany")));
            case "unknown country":
                countries.Add(new LevelDatum("Atlantis") { isUnlocked = true });
                return ("dropped the countries the map does not have: \"Atlantis\"", m => Assert.Equal(0, m.GetNoOfLevelsFor("Atlantis")));
            case "repeated country":
                // This second Spain is open while the map's own is locked. The check shows that
                // the first entry wins and the repeat's open state is not merged into it.
                countries.Add(new LevelDatum("Spain") { isUnlocked = true });
                return ("dropped 1 repeated country", m => Assert.False(m.isCountryUnlocked("Spain")));
            case "reordered countries":
                d.levelData = Rebuilt(countries.OrderByDescending(c => c.countryName, StringComparer.Ordinal));
                return ("put the countries back in map order", m => Assert.Equal(2, m.getLevelStars("France", 1)));
            case "more levels than the map":
                Named("Sweden").subLevelData.Add(new SubLevelDatum(4) { isUnlocked = true });
                return ("rebuilt the level lists of \"Sweden\"", m => Assert.False(m.isLevelUnlocked("Sweden", 4)));
            case "fewer levels than the map":
                // Keeps levels 1 and 2. After the repair level 1 still has its 2 stars and the
                // levels put back, such as 6, are locked.
                Named("France").subLevelData = Rebuilt(Named("France").subLevelData.Take(2));
                return ("rebuilt the level lists of \"France\"", m => Assert.Equal((2, false), (m.getLevelStars("France", 1), m.isLevelUnlocked("France", 6))));
            case "levels out of order":
                // Reversed, level 1 comes last. The check passes only if progress is matched by
                // level number and not by position in the list.
                Named("France").subLevelData = Rebuilt(Named("France").subLevelData.Reverse());
                return ("rebuilt the level lists of \"France\"", m => Assert.Equal((2, true), (m.getLevelStars("France", 1), m.isLevelUnlocked("France", 1))));
            case "Italy locked":
                countries[0].isUnlocked = false;
                return ("opened Italy, which is always open", _ => { });
            case "open country with its first level locked":
                Named("France").subLevelData[0].isUnlocked = false;
                return ("opened the first level of 1 open country", m => Assert.True(m.isLevelUnlocked("France", 1)));
            default:
                // The expected text stops before the byte's position, which this test leaves open.
                return ("it was not stored as the game stores it (byte ", m => Assert.True(m.isLevelUnlocked("Italy", 1)));
        }
    }

    /// <summary>
    /// Fills a new list item by item, so its capacity grows as in the game: two levels give 4
    /// slots. This way the list's shape does not add a second oddity to the one under test.
    /// </summary>
    private static RecordList<T> Rebuilt<T>(IEnumerable<T> items) where T : class
    {
        var list = new RecordList<T>();
        foreach (var i in items.ToArray()) list.Add(i);
        return list;
    }

    /// <summary>Italy's open first level (level 1, open, 3 stars) with its boolean stored as 2.</summary>
    private static byte[] BooleanAsTwo(byte[] good)
    {
        var copy = good.ToArray();
        // The pattern is the level number 1 in four bytes, the boolean 1, then 3 stars in four
        // bytes, so the boolean is at offset 4. The assertion below demands a single match, or the
        // wrong level might be changed.
        int at = SaveFileBytes.IndexOf(copy, [1, 0, 0, 0, 1, 3, 0, 0, 0]);
        Assert.True(at > 0 && SaveFileBytes.IndexOf(copy, [1, 0, 0, 0, 1, 3, 0, 0, 0], at + 1) < 0);
        copy[at + 4] = 2;
        return copy;
    }

    public static TheoryData<string> Unusable => ["no country", "none of the map's countries"];

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_file_holding_none_of_the_maps_countries_is_kept_aside_and_the_game_starts_afresh(string kind)
    {
        rig.Create().setUserDiamonds(40);
        var data = PlayerDataFormat.Read(new MemoryStream(rig.SaveBytes()))!;
        // In the second case the countries keep their progress but are named \"italy\" and so on:
        // names are compared with case, so none of them is on the map.
        if (kind == "no country") data.levelData = new RecordList<LevelDatum>();
        else foreach (var c in data.levelData) c.countryName = c.countryName.ToLowerInvariant();
        var bad = PlayerDataFormat.Write(data, new NrbfWriter()).ToArray();
        File.WriteAllBytes(rig.SavePath, bad);
        rig.Restart();

        var m = rig.Create();

        var aside = Assert.Single(Directory.GetFiles(rig.Root, SaveManager.FileName + ".bad-*"));
        Assert.Equal(bad, File.ReadAllBytes(aside));
        var red = Assert.Single(rig.Log.Lines, l => l.Level == Platform.LogLevel.Error).Text;
        Assert.Contains(kind == "no country" ? "it holds no country" : "it holds none of the map's countries (\"italy\"", red);
        Assert.Equal(40, m.getUserDiamonds()); // the wallet's, kept
        Assert.True(m.isCountryUnlocked("Italy"));
        Assert.Equal(12, m.getPlayerData().levelData.Count);
    }

    /// <summary>
    /// Reads the raw records with NrbfReader, without the loading and repair of a game start, and
    /// returns the slots declared for the first country's level list.
    /// </summary>
    private static int Capacity(byte[] file)
    {
        var root = NrbfReader.ReadRoot(new MemoryStream(file), PlayerDataFormat.PlayerDataClass)!;
        return root.List("levelData")![0].List("subLevelData")!.Capacity;
    }
}
