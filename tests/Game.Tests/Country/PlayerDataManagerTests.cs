/*
 * Tests the player data manager on a real save file in a scratch folder. A test creates the
 * manager through the rig, calls its operations and compares three places: memory through the
 * getters, the file through ReadFile, and the captured log, whose exact lines are part of what is
 * checked. The difference between memory and file matters, because some operations save at once
 * while others wait for the next save. Restarting the rig shows what survives into a new run.
 */
using HiddenObjects;

namespace Game.Tests.Country;

public sealed class PlayerDataManagerTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of this class for each test, so every test starts on
    /// an empty folder of its own.
    /// </summary>
    private readonly CountryRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Flattens the country and level tree into rows, so that one comparison can show which levels
    /// are open across the whole map.
    /// </summary>
    private static IEnumerable<(string Country, int Level, bool Open)> Levels(PlayerDataManager m) =>
        m.getPlayerData().levelData.SelectMany(c => c.subLevelData.Select(l => (c.countryName, l.levelNo, l.isUnlocked)));

    [Fact]
    public void A_fresh_install_opens_Italy_and_its_first_level_only_and_writes_the_file_twice()
    {
        var m = rig.Create();
        Assert.Same(m, PlayerDataManager.Instance);
        // The exact order is checked: both saves happen before the line that reports the fresh
        // data.
        Assert.Equal(
            ["Save Manager Created", "Player Data Saved", "Player Data Saved", "Save Game Not Found, Fresh Data Initialised"],
            rig.Log.Texts);
        Assert.Equal("Italy", rig.Engine.Prefs.GetString("LastCountryUnlock"));
        Assert.True(m.isCountryUnlocked("Italy"));
        Assert.True(m.isLevelUnlocked("Italy", 1));
        Assert.Equal([("Italy", 1, true)], Levels(m).Where(l => l.Open));
        // Skips Italy, the first of twelve, and expects the other eleven countries to be locked.
        Assert.Equal(Enumerable.Repeat(false, 11), m.getPlayerData().levelData.Skip(1).Select(c => c.isUnlocked));
        Assert.Equal((1000, 15, 3, 3), (m.getUserCoins(), m.getUserDiamonds(), m.getUserSearchHint(), m.getUserShakeHint()));
        Assert.True(m.getUserDiamonds() >= 10, "a new player can buy one country");

        // the file holds what memory holds: a new run reads it back
        m.setUserCoins(7);
        rig.Restart();
        var again = rig.Create();
        // The second run loads without saving, so no save line may appear here.
        Assert.Equal(["Save Manager Created", "Save Game Loaded"], rig.Log.Texts);
        Assert.Equal(7, again.getUserCoins());
        Assert.True(again.isLevelUnlocked("Italy", 1));
    }

    [Fact]
    public void Unknown_names_and_levels_are_logged_exactly_and_answer_false_or_zero()
    {
        var m = rig.Create();
        var before = rig.SaveBytes();
        var stamp = File.GetLastWriteTimeUtc(rig.SavePath);
        // A new capture replaces the rig's, so that the start-up lines do not count in the exact
        // comparison below.
        rig.Log.Dispose();
        using var log = Platform.Log.Capture();

        // Names are matched with case, so the lower-case spelling is unknown.
        Assert.False(m.isCountryUnlocked("italy"));
        Assert.False(m.isLevelUnlocked("Italy", 9));
        Assert.Equal(0, m.getLevelStars("Atlantis", 1));
        m.unlockLevel("Italy", 0);
        m.setLevelStars("Italy", 7, 2);
        m.unlockCoutry("Atlantis");

        Assert.Equal(
        [
            "Invalid Country Name bool requested : italy",
            "Invalid Level bool requested, Country - Italy Level No - 9",
            "Invalid Level star  requested, Country - Atlantis Level No - 1",
            "Invalid Level Bool set, Country - Italy Level No - 0",
            "Invalid Level star set, Country - Italy Level No - 7",
            "Invalid Country Name bool set : Atlantis",
        ], log.Texts);
        // The preference is written even though the country does not exist, while the save file
        // stays as it was.
        Assert.Equal("Atlantis", rig.Engine.Prefs.GetString("LastCountryUnlock"));
        Assert.Equal(before, rig.SaveBytes());
        // The bytes alone would miss a save that wrote the same content again; the write time
        // shows that none took place.
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(rig.SavePath));
    }

    [Fact]
    public void Stars_out_of_range_are_refused_and_in_range_stars_wait_in_memory_for_the_next_save()
    {
        var m = rig.Create();
        m.setLevelStars("Italy", 2, 1);
        // Puts one star into the file, so that the later value of three can be told apart from
        // what was saved.
        m.savePlayerData();
        rig.Log.Dispose();
        using var log = Platform.Log.Capture();

        m.setLevelStars("Italy", 2, 4);
        m.setLevelStars("Italy", 2, -1);
        Assert.Equal(["Invalid Level star set, Stars - 4", "Invalid Level star set, Stars - -1"], log.Texts);
        Assert.Equal(1, m.getLevelStars("Italy", 2));

        m.setLevelStars("Italy", 2, 3);
        m.unlockLevel("Italy", 2);
        m.PassedOneLevel();
        // Still just the two refusals: setting stars, unlocking and counting a pass neither log
        // nor save.
        Assert.Equal(2, log.Texts.Count());
        Assert.Equal((3, true, 1), (m.getLevelStars("Italy", 2), m.isLevelUnlocked("Italy", 2), m.GetPassedLevel()));
        // Index 1 is level two. The file still holds one star while memory already holds three.
        Assert.Equal(1, ReadFile().levelData[0].subLevelData[1].levelStar);

        m.addUserCoins(0); // any saving operation writes the whole graph
        var saved = ReadFile();
        Assert.Equal((3, true, 1), (saved.levelData[0].subLevelData[1].levelStar, saved.levelData[0].subLevelData[1].isUnlocked, saved.passedLevels));
    }

    [Fact]
    public void Every_counter_operation_changes_its_counter_unbounded_and_saves()
    {
        var m = rig.Create(c => c.startDiamonds = 3);
        // The cases run in order and each builds on the one before. Diamonds go 3 - 10 = -7, then
        // -7 + 20 = 13; after the largest int is set, adding one wraps round to the smallest.
        // Coins start from the default 1000 and both hint counters from 3.
        var cases = new (Action Op, Func<int> Get, int Expected)[]
        {
            (() => m.deductUserDiamonds(10), m.getUserDiamonds, -7),
            (() => m.addUserDiamonds(20), m.getUserDiamonds, 13),
            (() => m.setUserDiamonds(int.MaxValue), m.getUserDiamonds, int.MaxValue),
            (() => m.addUserDiamonds(1), m.getUserDiamonds, int.MinValue),
            (() => m.addCoins(5), m.getUserCoins, 1005),
            (() => m.addUserCoins(5), m.getUserCoins, 1010),
            (() => m.deductUserCoins(2000), m.getUserCoins, -990),
            (() => m.setUserCoins(4), m.getUserCoins, 4),
            (() => m.addUserSearchHint(2), m.getUserSearchHint, 5),
            (() => m.deductUserSearchHint(6), m.getUserSearchHint, -1),
            (() => m.setUserSearchHint(9), m.getUserSearchHint, 9),
            (() => m.addUserShakeHint(1), m.getUserShakeHint, 4),
            (() => m.deductUserShakeHint(1), m.getUserShakeHint, 3),
            (() => m.setUserShakeHint(0), m.getUserShakeHint, 0),
        };
        foreach (var (op, get, expected) in cases)
        {
            using var log = Platform.Log.Capture();
            op();
            Assert.Equal(expected, get());
            // Exactly one line means that each operation saves once and logs nothing else.
            Assert.Equal(["Player Data Saved"], log.Texts);
        }
        var saved = ReadFile().gameData;
        Assert.Equal((4, int.MinValue, 9, 0), (saved.coins, saved.diamonds, saved.searchHint, saved.shakeHint));
    }

    [Fact]
    public void Counting_levels_logs_each_country_visited_up_to_the_match()
    {
        var m = rig.Create();
        rig.Log.Dispose();
        using var log = Platform.Log.Capture();
        Assert.Equal(6, m.GetNoOfLevelsFor("Germany"));
        // The search stops at the match, and Germany is third in the configured order.
        Assert.Equal(["Level Name : Italy", "Level Name : France", "Level Name : Germany"], log.Texts);
        Assert.Equal(0, m.GetNoOfLevelsFor("Atlantis"));
        // An unknown name walks through all twelve countries, which adds twelve lines to the three
        // from before.
        Assert.Equal(3 + 12, log.Texts.Count());
    }

    [Fact]
    public void A_configuration_without_Italy_keeps_every_country_locked()
    {
        var m = rig.Create(c => c.countries = [new("France", 2), new("Spain", 1)]);
        Assert.Contains("Invalid Country Name bool set : Italy", rig.Log.Texts);
        Assert.Equal("Italy", rig.Engine.Prefs.GetString("LastCountryUnlock"));
        Assert.DoesNotContain(Levels(m), l => l.Open);
        Assert.All(m.getPlayerData().levelData, c => Assert.False(c.isUnlocked));
        // One save where a normal fresh install makes two, since unlocking Italy fails here and so
        // saves nothing.
        Assert.Equal(1, rig.Log.Texts.Count(t => t == "Player Data Saved"));
    }

    [Fact]
    public void Reset_after_progress_gives_a_first_install_and_leaves_the_marker_keys()
    {
        var m = rig.Create();
        m.unlockCoutry("Spain");
        m.unlockLevel("Italy", 2);
        m.setLevelStars("Italy", 1, 3);
        m.PassedOneLevel();
        m.setUserCoins(1);
        // This marker lives in the preferences, not in the save file, so the reset must leave it
        // alone; only DeleteLastCountryClick below removes it.
        rig.Engine.Prefs.SetInt("SpainClicked", 1);

        m.ResetPlayerData();

        Assert.Equal([("Italy", 1, true)], Levels(m).Where(l => l.Open));
        Assert.Equal(["Italy"], m.getPlayerData().levelData.Where(c => c.isUnlocked).Select(c => c.countryName));
        // the wallet is the player's on both maps: starting the country progress afresh keeps it
        Assert.Equal((0, 0, 1, 15), (m.GetPassedLevel(), m.getLevelStars("Italy", 1), m.getUserCoins(), m.getUserDiamonds()));
        Assert.Equal("Italy", rig.Engine.Prefs.GetString("LastCountryUnlock"));
        Assert.Equal(1, rig.Engine.Prefs.GetInt("SpainClicked"));
        // The country list must be rebuilt and not appended to, which would leave 24 entries in
        // the file.
        Assert.Equal(12, ReadFile().levelData.Count);

        m.DeleteLastCountryClick("Spain");
        Assert.False(rig.Engine.Prefs.HasKey("SpainClicked"));
    }

    [Fact]
    public void The_labels_show_the_counts_from_the_first_frame_and_the_instance_goes_with_its_scene()
    {
        var coins = new Platform.SceneObject("Coins", rig.Engine).AddComponent<Platform.UI.TextLabel>();
        var diamonds = new Platform.SceneObject("Diamonds", rig.Engine).AddComponent<Platform.UI.TextLabel>();
        var m = rig.Create(c => { c.coinsTotalTxt = coins; c.diamondsTotalTxt = diamonds; c.startCoins = -5; });
        // The labels are filled while a frame runs, so the check has to come after it. The
        // negative start value shows that the count is displayed as it stands, without clamping.
        rig.Engine.RunFrame();
        Assert.Contains("set coid to text", rig.Log.Texts);
        Assert.Equal(("-5", "15"), (coins.Text, diamonds.Text));

        m.SceneObject.Destroy();
        // The static instance is looked at only after another frame has followed the destruction
        // of its scene object.
        rig.Engine.RunFrame();
        Assert.Null(PlayerDataManager.Instance);
        Assert.Contains("Player Data Manager Not Found", rig.Log.Texts);
    }

    /// <summary>
    /// Reads the save file itself and not the manager's memory, so a test can tell a saved value
    /// from one that is still waiting. The file must exist, which holds once a manager has been
    /// created.
    /// </summary>
    private PlayerData ReadFile()
    {
        using var stream = File.OpenRead(rig.SavePath);
        return PlayerDataFormat.Read(stream)!;
    }
}
