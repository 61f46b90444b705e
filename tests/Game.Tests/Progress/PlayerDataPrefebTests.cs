/*
 * Checks the player's stored progress: starting values, counts, passed levels, stars and the end
 * of a cycle. The state lives in two places, the engine's preference store in a folder on disk and
 * the static instance of PlayerDataPrefeb, so a simulated restart must replace the engine and
 * reset the instance while keeping the folder. Tests call Create when they need the first-run
 * values and leave it out to work on an empty store. They then compare the static operations with
 * the raw keys, which pins the key names as well as the numbers.
 */
using HiddenObjects;
using Platform;
using Platform.Storage;

namespace Game.Tests.Progress;

/// <summary>
/// xUnit makes a new instance of the class for each test case, so the constructor and Dispose run
/// around each one and no case sees another's folder.
/// </summary>
public sealed class PlayerDataPrefebTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "progress-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly, because a restart replaces it; Dispose must find the engine that is running at
    /// the end.
    /// </summary>
    private Engine engine;

    /// <summary>
    /// The static instance is cleared and the folder made before Start, which opens the store in
    /// that folder.
    /// </summary>
    public PlayerDataPrefebTests()
    {
        Log.ConsoleEnabled = false;
        PlayerDataPrefeb.ResetInstance();
        Directory.CreateDirectory(dataDir);
        engine = Start();
    }

    /// <summary>
    /// The engine goes first so that its store lets go of the database file before the folder is
    /// deleted. A file still in use raises IOException, which is swallowed so that leftovers don't
    /// fail a test.
    /// </summary>
    public void Dispose()
    {
        engine.Dispose();
        PlayerDataPrefeb.ResetInstance();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>A run of the game on the test's data folder.</summary>
    private Engine Start() => new(new EngineOptions { Clock = new ManualClock(), Prefs = PreferenceStore.Open(dataDir) });

    /// <summary>
    /// Opens the same folder again with a new engine. The instance is reset in between, since the
    /// static reference would otherwise outlive the engine its component belonged to.
    /// </summary>
    private void Restart()
    {
        engine.Dispose();
        PlayerDataPrefeb.ResetInstance();
        engine = Start();
    }

    /// <summary>
    /// The setup runs before the component gives its starting values, so initial counts set there
    /// are already in the store when this returns.
    /// </summary>
    private PlayerDataPrefeb Create(Action<PlayerDataPrefeb>? setup = null) =>
        new SceneObject("PlayerData", engine).AddComponent(setup);

    /// <summary>
    /// Reads the raw keys from the current engine, so after a restart it shows what the new store
    /// loaded. A number doesn't tell whether its key was written; tests that need to know ask
    /// HasKey.
    /// </summary>
    private static Dictionary<string, int> Snapshot() => new[]
    {
        "passedLevel", "multiplayLevel", "LastUnlockLevel", "UserLevel",
        "gameCoin", "gameDimond", "gameHint", "gameFlashHint",
    }.ToDictionary(k => k, k => Engine.Current.Prefs.GetInt(k));

    /// <summary>
    /// The data is a pair of SQL literals, split at the comma: 'int' with 'twelve' gives a row
    /// whose type is known and whose value is not a number.
    /// </summary>
    [Theory]
    [InlineData("'int', 'twelve'")]
    [InlineData("'bool', 1")]
    [InlineData("'int', NULL")]
    public void An_unreadable_passed_level_keeps_the_rest_of_the_progress(string typeAndValue)
    {
        Create();
        PlayerDataPrefeb.AddCoin(49000);
        PlayerDataPrefeb.SetLastUnlockLevel(7);
        engine.Dispose();
        // The row is damaged behind the store's back, after the engine has closed it. Pooling is
        // off so that disposing the connection really closes the file.
        using (var raw = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(dataDir, "prefs.db") + ";Pooling=False"))
        {
            raw.Open();
            using var command = raw.CreateCommand();
            command.CommandText = "UPDATE prefs SET type = " + typeAndValue.Split(", ")[0] + ", value = " + typeAndValue.Split(", ")[1] + " WHERE key = 'passedLevel';";
            // An UPDATE that matches no row is no error in SQL, so the row count proves the damage
            // was done.
            Assert.Equal(1, command.ExecuteNonQuery());
        }
        PlayerDataPrefeb.ResetInstance();
        // Capturing starts before the store is reopened, so that a line logged while it loads is
        // caught.
        using var log = Log.Capture();
        engine = Start();

        Create();
        var after = Snapshot();
        // 50000 is the starting 1000 plus 49000: the second Create kept the counts it found.
        Assert.Equal((50000, 7, 5), (after["gameCoin"], after["LastUnlockLevel"], after["gameDimond"]));
        // The skipped row counts as missing, and Create gives the starting 1 again; without a
        // component a missing level reads 0.
        Assert.Equal(1, after["passedLevel"]);
        Assert.Contains(log.Texts, t => t.Contains("passedLevel") && t.Contains("skipped"));
        Assert.Single(Directory.GetFiles(dataDir, "prefs.db.bad-*"));
    }

    [Fact]
    public void First_run_writes_the_starting_values_and_a_second_run_keeps_spent_counts()
    {
        Assert.Equal(0, PlayerDataPrefeb.GetPassedLevel());
        Assert.False(engine.Prefs.HasKey("passedLevel"));

        var first = Create();
        Assert.Same(first, PlayerDataPrefeb.Instance);
        Assert.Equal(new Dictionary<string, int>
        {
            ["passedLevel"] = 1, ["multiplayLevel"] = 0, ["LastUnlockLevel"] = 1, ["UserLevel"] = 1,
            ["gameCoin"] = 1000, ["gameDimond"] = 5, ["gameHint"] = 3, ["gameFlashHint"] = 1,
        }, Snapshot());
        Assert.False(engine.Prefs.HasKey("CanPassLevels"));

        // Zero is the telling case: a spent count must not be taken for one never given.
        PlayerDataPrefeb.SetCoin(0);
        PlayerDataPrefeb.SetHint(0);
        PlayerDataPrefeb.SetFlashHint(0);
        PlayerDataPrefeb.SetDimond(0);
        PlayerDataPrefeb.SetLastUnlockLevel(7);
        engine.RunFrame();
        Restart();

        // 50 differs from both the stored 0 and the usual 1000, so a refill from either source
        // would show.
        Create(p => p.initialCoin = 50);
        Assert.Equal(new Dictionary<string, int>
        {
            ["passedLevel"] = 1, ["multiplayLevel"] = 0, ["LastUnlockLevel"] = 7, ["UserLevel"] = 1,
            ["gameCoin"] = 0, ["gameDimond"] = 0, ["gameHint"] = 0, ["gameFlashHint"] = 0,
        }, Snapshot());
    }

    [Fact]
    public void The_scene_editors_initial_counts_are_given_on_the_first_run()
    {
        // 0 and -1 are stored as given: neither is replaced by a default or raised to zero.
        Create(p => { p.initialCoin = 20; p.initialDimond = 0; p.initialHint = 9; p.initialFlashHint = -1; });
        Assert.Equal((20, 0, 9, -1),
            (PlayerDataPrefeb.GetCoin(), PlayerDataPrefeb.GetDimond(), PlayerDataPrefeb.GetHint(), PlayerDataPrefeb.GetFlashHint()));
    }

    [Fact]
    public void A_later_copy_removes_itself_while_the_first_is_alive_and_registers_once_it_is_gone()
    {
        var first = Create();
        first.SceneObject.KeepAcrossLoads();
        var copy = Create(p => p.initialCoin = 1);
        engine.RunFrame();
        Assert.False(copy.SceneObject.IsAlive);
        Assert.Same(first, PlayerDataPrefeb.Instance);

        first.SceneObject.Destroy();
        engine.RunFrame();
        var next = Create();
        Assert.Same(next, PlayerDataPrefeb.Instance);
        // 1000 is what the first component wrote; the copy's 1 never reached the store.
        Assert.Equal(1000, PlayerDataPrefeb.GetCoin());
    }

    [Fact]
    public void The_operations_work_without_a_component_and_are_never_clamped()
    {
        Assert.Null(PlayerDataPrefeb.Instance);
        // Coins go 500, -100, -105, -106, -105.
        PlayerDataPrefeb.SetCoin(500);
        PlayerDataPrefeb.RemoveCoin(600);
        Assert.Equal(-100, PlayerDataPrefeb.GetCoin());
        PlayerDataPrefeb.AddCoin(-5);
        PlayerDataPrefeb.RemoveOneCoin();
        PlayerDataPrefeb.AddOneCoin();
        Assert.Equal(-105, engine.Prefs.GetInt("gameCoin"));

        // With no component there are no starting values, so diamonds begin at 0 and go -1, 2, 3.
        PlayerDataPrefeb.RemoveOneDimond();
        PlayerDataPrefeb.AddDimond(3);
        PlayerDataPrefeb.AddOneDimond();
        Assert.Equal(3, engine.Prefs.GetInt("gameDimond"));

        PlayerDataPrefeb.AddHint(2);
        PlayerDataPrefeb.AddOneHint();
        PlayerDataPrefeb.RemoveOneHint();
        Assert.Equal(2, engine.Prefs.GetInt("gameHint"));

        PlayerDataPrefeb.AddFlashHint(4);
        PlayerDataPrefeb.AddOneFlashHint();
        PlayerDataPrefeb.RemoveOneFlashHint();
        Assert.Equal(4, engine.Prefs.GetInt("gameFlashHint"));

        PlayerDataPrefeb.SetUserLevel(12);
        Assert.Equal(12, engine.Prefs.GetInt("UserLevel"));
        Assert.Equal(12, PlayerDataPrefeb.GetUserLevel());
    }

    /// <summary>
    /// The level starts at 1 from Create. A missing flag acts like 0 and blocks the pass, while 1,
    /// 2 and -3 let it through, so the test is for nonzero.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(true, 0, 1)]
    [InlineData(true, 1, 2)]
    [InlineData(true, -3, 2)]
    [InlineData(true, 2, 2)]
    public void A_pass_counts_only_while_passes_are_allowed(bool setFlag, int flag, int expected)
    {
        Create();
        if (setFlag) PlayerDataPrefeb.SetCanPassLevels(flag);
        PlayerDataPrefeb.PassOneLevel();
        Assert.Equal(expected, PlayerDataPrefeb.GetPassedLevel());
    }

    [Theory]
    [InlineData(7, "levelStar-7")]
    [InlineData(12, "levelStar-12")]
    [InlineData(0, "levelStar-0")]
    [InlineData(1200, "levelStar-1200")]
    public void Star_keys_are_the_prefix_and_the_plain_slot_number(int slot, string key)
    {
        // Checked in both directions, setter to raw key and raw key to getter, so the two can't
        // drift to different keys.
        PlayerDataPrefeb.SetLevelStar(slot, 3);
        Assert.Equal(3, engine.Prefs.GetInt(key));
        engine.Prefs.SetInt(key, 2);
        Assert.Equal(2, PlayerDataPrefeb.GetLevelStar(slot));
    }

    [Fact]
    public void End_of_cycle_raises_the_cycle_clears_stars_up_to_999_and_restarts_at_slot_one()
    {
        Create();
        engine.Prefs.SetInt("passedLevel", 21);
        PlayerDataPrefeb.SetLastUnlockLevel(20);
        // 1 + slot % 3 gives 1 to 3, so all thirty slots hold a star before the clearing.
        for (int slot = 1; slot <= 30; slot++) PlayerDataPrefeb.SetLevelStar(slot, 1 + slot % 3);
        PlayerDataPrefeb.SetLevelStar(999, 2);
        PlayerDataPrefeb.SetLevelStar(1200, 3);

        PlayerDataPrefeb.OnFinishedAllLevels();

        // HasKey rather than a zero count: the keys are removed, not set to 0.
        for (int slot = 1; slot <= 30; slot++) Assert.False(engine.Prefs.HasKey("levelStar-" + slot));
        Assert.False(engine.Prefs.HasKey("levelStar-999"));
        Assert.Equal(3, PlayerDataPrefeb.GetLevelStar(1200));
        Assert.Equal(1, PlayerDataPrefeb.GetMultiplayLevel());
        Assert.Equal(1, PlayerDataPrefeb.GetLastUnlockLevel());
        Assert.Equal(21, PlayerDataPrefeb.GetPassedLevel());

        PlayerDataPrefeb.OnFinishedAllLevels();
        Assert.Equal(2, PlayerDataPrefeb.GetMultiplayLevel());
    }

    [Fact]
    public void The_last_level_marker_and_the_truth_test()
    {
        // isBool is an instance method, hence the component. It accepts 1 and refuses 2, unlike
        // the flag for passes, where 2 counts as set.
        var store = Create();
        PlayerDataPrefeb.RandomObjectsStart();
        Assert.Equal(1, engine.Prefs.GetInt("RandomObjectsStart"));
        Assert.True(store.isBool(1));
        Assert.False(store.isBool(2));
        Assert.False(store.isBool(0));
    }
}
