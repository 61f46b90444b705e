/*
 * Checks how the save file is created, rewritten, loaded and deleted, and what the game does when
 * the file cannot be used. Some tests drive SaveManager directly over a graph in memory; others go
 * through rig.Create, which builds the player manager and loads or creates the file on the way.
 * rig.Restart plays the part of closing and reopening the game: the files stay and the log starts
 * empty. The helpers at the end build unusable files for the last test.
 */
using HiddenObjects;
using Platform.SaveFile;

namespace Game.Tests.Country;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's rig.
    /// </summary>
    private readonly CountryRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The manager gets a function rather than the graph itself, which lets a test save without
    /// building a whole PlayerDataManager.
    /// </summary>
    private SaveManager Manager(PlayerData data) => new(rig.Data, () => data);

    [Fact]
    public void First_start_has_no_file_and_the_first_save_creates_it()
    {
        var data = new PlayerData();
        var save = Manager(data);
        Assert.False(save.SaveFileExist());
        Assert.Null(save.loadPlayerData());
        // The whole log is compared, so this also shows that asking SaveFileExist logs nothing.
        Assert.Equal(["Save Game does not exist"], rig.Log.Texts);

        save.savePlayerData();
        Assert.True(save.SaveFileExist());
        Assert.EndsWith("/playerData.dat", save.dataFilePath);
        Assert.Equal("Player Data Saved", rig.Log.Texts.Last());
        Assert.Empty(Directory.GetFiles(rig.Root, "*.tmp"));
    }

    [Fact]
    public void Two_saves_of_one_graph_give_the_same_bytes_and_a_loaded_graph_saves_back_unchanged()
    {
        var m = rig.Create();
        m.setLevelStars("Italy", 1, 2);
        m.unlockCoutry("Poland");
        // Taken before any explicit save. If the two calls above had not stored their changes
        // themselves, the save below would give different bytes.
        var first = rig.SaveBytes();
        m.savePlayerData();
        Assert.Equal(first, rig.SaveBytes());

        rig.Restart();
        rig.Create().savePlayerData();
        Assert.Equal(first, rig.SaveBytes());
    }

    [Fact]
    public void A_shorter_stream_replaces_the_whole_file_and_an_old_file_with_a_stale_tail_still_loads()
    {
        var m = rig.Create();
        long full = rig.SaveBytes().Length;
        m.countries = [new("Italy", 1)];
        m.ResetPlayerData();
        var shorter = rig.SaveBytes();
        // Makes sure the second stream really is shorter; otherwise the test would say nothing
        // about leftovers of a longer file.
        Assert.True(shorter.Length < full);

        // a file written in place by an older build: the new stream, then what was left of a longer one
        File.WriteAllBytes(rig.SavePath, [.. shorter, .. new byte[200].Select((_, i) => (byte)(i * 7))]);
        rig.Restart();
        // The same one-country map must be given again: with the full map the load would add the
        // missing countries and log a warning.
        var loaded = rig.Create(c => c.countries = [new("Italy", 1)]);
        Assert.Equal(["Italy"], loaded.getPlayerData().levelData.Select(c => c.countryName));
        Assert.DoesNotContain(rig.Log.Lines, l => l.Level is Platform.LogLevel.Error or Platform.LogLevel.Warning);
    }

    [Fact]
    public void A_country_of_no_levels_is_stored_as_an_empty_list_and_lists_take_the_grown_capacity()
    {
        var m = rig.Create(c => c.countries = [new("Italy", 6), new("Nowhere", 0), new("Malta", 1), new("Sweden", 3)]);
        using var stream = File.OpenRead(rig.SavePath);
        var root = NrbfReader.ReadRoot(stream, PlayerDataFormat.PlayerDataClass)!;
        var countries = root.List("levelData")!;
        Assert.Equal((4, 4, 4), (countries.Count, countries.Capacity, countries.Version));
        var shapes = Enumerable.Range(0, 4).Select(i => countries[i].List("subLevelData")!)
            .Select(l => (l.Count, l.Capacity, l.Version)).ToArray();
        // Each shape is count, capacity, version. Capacity starts at 0, becomes 4 with the first
        // item and doubles when full, so 6 levels need 8 slots while 1 and 3 fit in 4. Version
        // goes up by one with each item added, hence it equals the count here.
        Assert.Equal([(6, 8, 6), (0, 0, 0), (1, 4, 1), (3, 4, 3)], shapes);
        Assert.Equal(0, m.GetNoOfLevelsFor("Nowhere"));
    }

    [Fact]
    public void Deleting_a_missing_file_is_true_and_leaves_no_file()
    {
        var save = Manager(new PlayerData());
        Assert.True(save.DeletePlayerData());
        save.savePlayerData();
        Assert.True(save.DeletePlayerData());
        Assert.False(save.SaveFileExist());
        Assert.True(save.DeletePlayerData());
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_in_red_and_the_game_goes_on_with_its_graph()
    {
        Directory.CreateDirectory(rig.SavePath); // something that is not a file stands where the file goes
        var m = rig.Create();
        m.addUserDiamonds(5);
        // The 15 diamonds of a new game plus the 5 bought: the failed save does not undo the
        // purchase in memory.
        Assert.Equal(20, m.getUserDiamonds());
        var red = rig.Log.Lines.Where(l => l.Level == Platform.LogLevel.Error).Select(l => l.Text).ToArray();
        Assert.Equal(3, red.Length); // the first start's two saves and the purchase
        Assert.All(red, t => Assert.StartsWith("<color=red>Player data not saved: ", t));
        Assert.DoesNotContain("Player Data Saved", rig.Log.Texts);
        Assert.Empty(Directory.GetFiles(rig.Root, "*.tmp"));
    }

    /// <summary>
    /// Each name selects a file in the test's switch. The last one is handled by the default arm,
    /// so a name added here without its own arm would silently test the wrong member type again.
    /// </summary>
    public static TheoryData<string> BadFiles => ["damaged", "truncated", "foreign root", "not a stream", "empty", "huge", "wrong member type"];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_used_is_kept_aside_logged_in_red_and_the_game_starts_afresh(string kind)
    {
        rig.Create().setUserCoins(123);
        var good = rig.SaveBytes();
        byte[] bad = kind switch
        {
            "damaged" => Damaged(good),
            "truncated" => good[..(good.Length / 2)],
            "foreign root" => Foreign(),
            "not a stream" => "coins=1000\n"u8.ToArray(),
            "empty" => [],
            "huge" => new byte[NrbfReader.DefaultMaxBytes + 1],
            _ => WrongMemberType(),
        };
        File.WriteAllBytes(rig.SavePath, bad);
        rig.Restart();
        // the worker-thread warm-up before the country map reads it leaves all of this to the real read
        SaveManager.WarmUp(rig.Data);
        Assert.Equal(bad, File.ReadAllBytes(rig.SavePath));
        Assert.Empty(rig.Log.Lines);

        var m = rig.Create();

        var aside = Directory.GetFiles(rig.Root, SaveManager.FileName + ".bad-*");
        Assert.Single(aside);
        Assert.Equal(bad, File.ReadAllBytes(aside[0]));
        var red = Assert.Single(rig.Log.Lines, l => l.Level == Platform.LogLevel.Error);
        Assert.StartsWith("<color=red>The save file cannot be used (", red.Text);
        Assert.EndsWith("</color>", red.Text);
        Assert.Contains(Path.GetFileName(aside[0]), red.Text);
        Assert.Equal(123, m.getUserCoins()); // the wallet is not the file's: an unusable file loses no coins
        Assert.True(m.isLevelUnlocked("Italy", 1));
        Assert.Equal("Save Game Not Found, Fresh Data Initialised", rig.Log.Texts.Last());
        // The fresh start has already saved its new graph where the unusable file stood.
        Assert.NotEqual(bad, rig.SaveBytes());
    }

    /// <summary>The record type byte of the first country's string turned into one the format does not have.</summary>
    private static byte[] Damaged(byte[] good)
    {
        var copy = good.ToArray();
        int at = IndexOf(copy, "Italy"u8.ToArray()) - 6; // record byte, id (4), length (1)
        // Confirms that the step back of 6 bytes lands on a string record, so a change of layout
        // fails here instead of damaging some other byte.
        Assert.Equal(6, copy[at]);
        copy[at] = 0x42;
        return copy;
    }

    /// <summary>
    /// The stream is well formed and comes from the same library name; its root class is what makes
    /// it unusable.
    /// </summary>
    private static byte[] Foreign()
    {
        var other = new NrbfClass<string>("Inventory", PlayerDataFormat.Library, [NrbfMember.String("owner")], static (s, w) => w.String(s));
        return new NrbfWriter().ToArray("someone", other);
    }

    /// <summary>A file whose root has the right name but counts passed levels as text.</summary>
    private static byte[] WrongMemberType()
    {
        // The function writes its values in the order of the member list, so the stream agrees
        // with its own declaration and differs from the game's class just in the type of
        // passedLevels.
        var cls = new NrbfClass<PlayerData>("PlayerData", PlayerDataFormat.Library,
            [
                NrbfMember.String("userid"), NrbfMember.String("version"), NrbfMember.String("passedLevels"),
                NrbfMember.List("levelData", PlayerDataFormat.LevelDatumClass), NrbfMember.Object("gameData", PlayerDataFormat.GameDatamClass),
            ],
            static (p, w) => { w.String(""); w.String(""); w.String("3"); w.List(p.levelData); w.Object(p.gameData); });
        return new NrbfWriter().ToArray(new PlayerData(), cls);
    }

    private static int IndexOf(byte[] haystack, byte[] needle)
    {
        for (int i = 0; i + needle.Length <= haystack.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        return -1;
    }
}
