/*
 * Checks that coins, diamonds, hints and flash hints have one home, the preference store,
 * whichever map uses them. WalletTests works on a bare engine: it changes counts through
 * PlayerDataPrefeb, watches walletChanged and the labels registered on it, and compares the
 * country map's save file with the store. OneWalletScenesTests loads both map scenes on one engine
 * and reads the counts off their top bars. The listeners are static state, so GameStatics is reset
 * before and after each test; the listener counts asserted here depend on that.
 */
using Game.Tests.Art;
using HiddenObjects;
using HiddenObjects.scenes;
using Platform;
using Platform.Headless;
using Platform.Storage;
using Platform.UI;

namespace Game.Tests.Progress;

/// <summary>The player's one wallet: its change notification, the labels that follow it, and the joining of an
/// older install's two purses.</summary>
public sealed class WalletTests : IDisposable
{
    /// <summary>
    /// Holds both the preference store and the country map's save file, as the merge reads one and
    /// writes the other.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "wallet-" + Guid.NewGuid().ToString("N"));
    private readonly Engine engine;
    private readonly LogCapture log;

    public WalletTests()
    {
        Log.ConsoleEnabled = false;
        GameStatics.Reset();
        Directory.CreateDirectory(dataDir);
        engine = new Engine(new EngineOptions { Clock = new ManualClock(), Prefs = PreferenceStore.Open(dataDir) });
        log = Log.Capture();
    }

    /// <summary>
    /// The log capture and the engine end before the folder is deleted, so the store no longer
    /// holds its file; an IOException from a file still in use is ignored.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        engine.Dispose();
        GameStatics.Reset();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// A new object at each use; what the tests share is the folder on disk.
    /// </summary>
    private DataFolder Folder => new(dataDir);

    /// <summary>
    /// Operations that change one count of the wallet. The name travels along for the failure
    /// message, since a delegate would not say which operation failed.
    /// </summary>
    public static TheoryData<string, Action> WalletOperations => new()
    {
        { "AddCoin", () => PlayerDataPrefeb.AddCoin(5) }, { "RemoveCoin", () => PlayerDataPrefeb.RemoveCoin(5) },
        { "SetCoin", () => PlayerDataPrefeb.SetCoin(5) }, { "AddOneCoin", PlayerDataPrefeb.AddOneCoin },
        { "RemoveOneCoin", PlayerDataPrefeb.RemoveOneCoin }, { "AddDimond", () => PlayerDataPrefeb.AddDimond(2) },
        { "SetDimond", () => PlayerDataPrefeb.SetDimond(2) }, { "AddOneDimond", PlayerDataPrefeb.AddOneDimond },
        { "RemoveOneDimond", PlayerDataPrefeb.RemoveOneDimond }, { "SetHint", () => PlayerDataPrefeb.SetHint(4) },
        { "AddHint", () => PlayerDataPrefeb.AddHint(1) }, { "RemoveOneHint", PlayerDataPrefeb.RemoveOneHint },
        { "SetFlashHint", () => PlayerDataPrefeb.SetFlashHint(4) }, { "AddOneFlashHint", PlayerDataPrefeb.AddOneFlashHint },
    };

    [Theory]
    [MemberData(nameof(WalletOperations))]
    public void Every_change_of_the_wallet_is_told_once_and_every_label_follows_it(string name, Action change)
    {
        // One label for each member of the enum, so a count added later is covered without a
        // change here.
        var labels = Enum.GetValues<WalletLabel.Count>()
            .Select(c => WalletLabel.Follow(new SceneObject(c.ToString(), engine).AddComponent<TextLabel>(), c)).ToArray();
        int told = 0;
        // The labels are registered on the same list, so this counter stands beside them and
        // counts notifications, not listeners.
        PlayerDataPrefeb.walletChanged.Add(() => told++);

        change();

        Assert.True(told == 1, name + " told " + told);
        // The expected text comes from the store through ValueOf: this checks that labels keep up,
        // not that the arithmetic is right.
        Assert.All(labels, l => Assert.Equal(WalletLabel.ValueOf(l.count).ToString(), l.label!.Text));
        PlayerDataPrefeb.SetLastUnlockLevel(3); // not the wallet
        PlayerDataPrefeb.SetLevelStar(2, 3);
        Assert.Equal(1, told);
    }

    [Fact]
    public void A_hidden_label_is_written_when_shown_again_and_a_held_one_only_when_let_go()
    {
        var coins = WalletLabel.Follow(new SceneObject("Coins", engine).AddComponent<TextLabel>(), WalletLabel.Count.Coins);
        PlayerDataPrefeb.SetCoin(10);
        coins.SceneObject.SetActive(false);
        PlayerDataPrefeb.SetCoin(20);
        // The text stays at the value from before the hiding, since the label got no notification
        // of the 20.
        Assert.Equal("10", coins.label!.Text);
        Assert.Equal(0, PlayerDataPrefeb.walletChanged.Count); // a hidden label holds no registration
        coins.SceneObject.SetActive(true);
        Assert.Equal("20", coins.label.Text);

        // Between Hold and Release the text belongs to the holder, such as a counting animation.
        // The change to 25 is not lost: Release reads the store again.
        coins.Hold();
        coins.label.Text = "counting";
        PlayerDataPrefeb.AddCoin(5);
        Assert.Equal("counting", coins.label.Text);
        coins.Release();
        Assert.Equal("25", coins.label.Text);

        // Destruction must drop the registration too, or the static list would keep calling a dead
        // label. The frame lets the destruction finish.
        coins.SceneObject.Destroy();
        engine.RunFrame();
        Assert.Equal(0, PlayerDataPrefeb.walletChanged.Count);
    }

    [Fact]
    public void Showing_a_count_writes_a_plain_label_and_leaves_a_held_follower_to_its_holder()
    {
        PlayerDataPrefeb.SetCoin(30);
        PlayerDataPrefeb.SetHint(2);
        var plain = new SceneObject("Plain", engine).AddComponent<TextLabel>();
        // This label has no follower, so Show writes the text itself.
        WalletLabel.Show(plain, WalletLabel.Count.Hints);
        Assert.Equal("2", plain.Text);

        // a label that follows another count of the wallet is written with the count asked for
        var other = WalletLabel.Follow(new SceneObject("Other", engine).AddComponent<TextLabel>(), WalletLabel.Count.Diamonds);
        WalletLabel.Show(other.label, WalletLabel.Count.Coins);
        Assert.Equal("30", other.label!.Text);

        // The same call as above, but on a held follower: the text stays until Release writes the
        // stored 30.
        var held = WalletLabel.Follow(new SceneObject("Held", engine).AddComponent<TextLabel>(), WalletLabel.Count.Coins);
        held.Hold();
        held.label!.Text = "counting";
        WalletLabel.Show(held.label, WalletLabel.Count.Coins);
        Assert.Equal("counting", held.label.Text);
        held.Release();
        Assert.Equal("30", held.label.Text);

        WalletLabel.Show(null, WalletLabel.Count.Coins); // a screen without the label
    }

    /// <summary>A save file of the country map's own purse, as a game before the one wallet wrote it.</summary>
    private void OldSaveFile(int coins, int diamonds)
    {
        // Written through the format directly, because a PlayerDataManager would save the wallet's
        // own balances and the two purses could not differ.
        var data = new PlayerData();
        data.levelData.Add(new LevelDatum("Italy") { isUnlocked = true });
        (data.gameData.coins, data.gameData.diamonds) = (coins, diamonds);
        Folder.ReplaceAtomically(SaveManager.FileName, PlayerDataFormat.Write(data, new Platform.SaveFile.NrbfWriter()));
    }

    /// <summary>
    /// Each currency is compared by itself: 300 coins and 40 diamonds joined with 900 and 2 give
    /// 900 and 40, a pair neither purse held. Balances may be negative, and the larger of -50 and
    /// -80 is kept as -50 rather than raised to 0.
    /// </summary>
    [Theory]
    [InlineData(4000, 20, 1000, 15, 4000, 20)]
    [InlineData(1000, 15, 4000, 20, 4000, 20)]
    [InlineData(300, 40, 900, 2, 900, 40)]
    [InlineData(-50, 0, -80, 0, -50, 0)]
    public void An_older_install_joins_its_two_purses_once_taking_the_larger_balance_of_each(
        int prefCoins, int prefDiamonds, int fileCoins, int fileDiamonds, int coins, int diamonds)
    {
        PlayerDataPrefeb.SetCoin(prefCoins);
        PlayerDataPrefeb.SetDimond(prefDiamonds);
        OldSaveFile(fileCoins, fileDiamonds);

        WalletMerge.MergeOnce(engine.Prefs, Folder);
        Assert.Equal((coins, diamonds), (PlayerDataPrefeb.GetCoin(), PlayerDataPrefeb.GetDimond()));
        // One line is logged for the join, naming both sources, so a player's balance can be
        // traced to the purse it came from.
        var line = Assert.Single(log.Texts, t => t.StartsWith("Wallet: "));
        Assert.Contains("coins " + coins + " (level map " + prefCoins + ", country map " + fileCoins + ")", line);

        // Once: later starts, and the country map loading the same old file, change nothing and log nothing.
        PlayerDataPrefeb.SetCoin(7);
        WalletMerge.MergeOnce(engine.Prefs, Folder);
        // The folder is set in the setup because the manager reads its file as it starts. Its
        // coins are the wallet's 7, not the file's balance; in the first three rows a second join
        // would have brought the larger old balance back.
        var manager = new SceneObject("PlayerDataManager", engine).AddComponent<PlayerDataManager>(m => m.dataFolder = Folder);
        Assert.Equal(7, manager.getUserCoins());
        Assert.Single(log.Texts, t => t.StartsWith("Wallet: "));
    }

    /// <summary>
    /// The merge counts as done even with nothing to join, so a save file appearing later is not
    /// joined into the wallet.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("damaged")]
    public void Without_a_usable_save_file_there_is_nothing_to_join_and_the_wallet_stays(string kind)
    {
        PlayerDataPrefeb.SetCoin(1234);
        if (kind == "damaged") File.WriteAllBytes(Path.Combine(dataDir, SaveManager.FileName), [0, 1, 2, 3, 4]);
        WalletMerge.MergeOnce(engine.Prefs, Folder);
        Assert.True(WalletMerge.Done(engine.Prefs));
        Assert.Equal(1234, PlayerDataPrefeb.GetCoin());
        Assert.DoesNotContain(log.Texts, t => t.StartsWith("Wallet: "));
    }

    [Fact]
    public void The_country_map_spends_the_wallet_and_its_file_carries_the_wallets_balances()
    {
        PlayerDataPrefeb.SetCoin(4321);
        PlayerDataPrefeb.SetDimond(27);
        var manager = new SceneObject("PlayerDataManager", engine).AddComponent<PlayerDataManager>(m => m.dataFolder = Folder);
        Assert.Equal((4321, 27), (manager.getUserCoins(), manager.getUserDiamonds()));
        // Creating the manager already saved the file; no operation was called before this.
        Assert.Equal((4321, 27), ReadFile());

        // One deduction lands in both places: 27 - 10 = 17 in the store and in the file.
        manager.deductUserDiamonds(10);
        Assert.Equal(17, PlayerDataPrefeb.GetDimond());
        Assert.Equal((4321, 17), ReadFile());

        // a change made elsewhere (a level's hint) reaches the file with the next save of any kind
        PlayerDataPrefeb.RemoveCoin(500);
        manager.unlockCoutry("France");
        // 4321 - 500 = 3821: the save triggered by the unlocking takes the balances from the
        // wallet at that moment, not from the manager's start.
        Assert.Equal((3821, 17), ReadFile());
    }

    /// <summary>
    /// Reads the file from disk instead of asking the manager, whose getters answer from the
    /// wallet. The stream is closed on return, so the next save can replace the file.
    /// </summary>
    private (int Coins, int Diamonds) ReadFile()
    {
        using var stream = File.OpenRead(Path.Combine(dataDir, SaveManager.FileName));
        var data = PlayerDataFormat.Read(stream)!;
        return (data.gameData.coins, data.gameData.diamonds);
    }
}

/// <summary>Both maps as the game builds them, on one store with a wallet set by hand.</summary>
public sealed class OneWalletScenesTests : IDisposable
{
    /// <summary>
    /// Named by process and not deleted in Dispose, so a folder can hold files from before; the
    /// constructor removes the save file for that reason.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "wallet-scenes-" + Environment.ProcessId);
    private readonly ManualClock clock = new();
    private readonly Engine engine;
    private readonly HeadlessHost host;

    public OneWalletScenesTests()
    {
        GameStatics.Reset();
        Directory.CreateDirectory(dataDir);
        // An old save file could bring in unlocked countries. File.Delete does nothing when the
        // file is missing.
        File.Delete(Path.Combine(dataDir, SaveManager.FileName));
        engine = new Engine(new EngineOptions { Clock = clock, Deterministic = true });
        host = new HeadlessHost(engine, clock);
        var context = new GameContext(new DataFolder(dataDir), new GameSettings()) { Art = SharedArt.Store };
        // Both scenes are registered on one engine, so loading one after the other keeps the same
        // preferences, as in a running game.
        MapSceneBuilder.Register(engine.Scenes, context);
        CountriesSceneBuilder.Register(engine, context);
    }

    public void Dispose()
    {
        engine.Dispose();
        GameStatics.Reset();
    }

    /// <summary>
    /// Looks the labels up by name in whatever scene is loaded, and both maps call their bar
    /// "TopBar"; call it only after the load has been stepped through. A missing object ends the
    /// test with a null reference.
    /// </summary>
    private static (string Coins, string Diamonds) Pills(string bar)
    {
        string Value(string pill) => SceneObject.Find(bar)!.Transform.Find(pill)!.Find("Value")!.SceneObject.GetComponent<TextLabel>()!.Text;
        return (Value("Coins"), Value("Diamonds"));
    }

    [Fact]
    public void Both_maps_show_the_preset_wallet_and_a_ticket_is_paid_from_the_level_maps_diamonds()
    {
        // coins and diamonds given before the first start: the first-time set-up keeps them
        engine.Prefs.SetInt("gameCoin", 4321);
        engine.Prefs.SetInt("gameDimond", 27);
        engine.Scenes.Load(MapSceneBuilder.SceneName);
        host.StepSeconds(0.5);
        Assert.Equal(("4321", "27"), Pills("TopBar"));

        engine.Scenes.Load(CountriesSceneBuilder.SceneName);
        host.Step(2);
        Assert.Equal(CountriesSceneBuilder.SceneName, engine.Scenes.ActiveSceneName);
        Assert.Equal(("4321", "27"), Pills("TopBar"));

        // The panel may be hidden, so inactive objects are searched too. Setting the country on it
        // directly replaces picking one on the map.
        var single = SceneObject.FindComponent<UnlockTicketSinglePnl>(includeInactive: true)!;
        single.cuntry = "France";
        single.OnTicketWithDimond();
        Assert.Equal(("4321", "17"), Pills("TopBar")); // at once, before the reload
        // These frames let the country map reload, so the unlocking is read from the new scene's
        // manager.
        host.Step(3);
        Assert.True(PlayerDataManager.Instance!.isCountryUnlocked("France"));
        Assert.Equal(("4321", "17"), Pills("TopBar"));

        // Back on the level map the payment still shows: 27 - 10 = 17 was taken from the shared
        // count, not from a purse of the country map.
        engine.Scenes.Load(MapSceneBuilder.SceneName);
        host.StepSeconds(0.5);
        Assert.Equal(("4321", "17"), Pills("TopBar"));
    }
}
