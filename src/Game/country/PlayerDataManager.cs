using System.Globalization;
using Platform;
using Platform.SaveFile;
using Platform.Storage;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The country progress manager: holds the save file's graph in memory, builds it on a first start, answers
/// every question about countries, levels, stars and currencies, changes them and saves the whole graph through
/// its <see cref="SaveManager"/>. Country names are compared exactly. Counters are plain 32-bit integers; the
/// deduct operations do not check the balance, callers do.
/// </summary>
/// <remarks>
/// Coins and diamonds are the player's one wallet (<see cref="PlayerDataPrefeb"/>), the same on every screen: the
/// coin and diamond operations here read and change it, and every save writes its balances into the file's
/// counters, so the file keeps its layout and an older game still reads it. The first load of a file written
/// before there was one wallet joins the file's balances into it (<see cref="WalletMerge"/>).
/// <para>A save file that exists but cannot be used (damaged, cut short, too large, another layout, a root of another
/// class, none of the map's countries) is set aside under a new name, logged in red, and the manager starts as on
/// a first install. A file holding values the game never makes is mended, each kind of repair logged once, and
/// saved at once (see <see cref="PlayerDataCheck"/>).</para>
/// </remarks>
public sealed class PlayerDataManager : Component
{
    /// <summary>Preference text: the name last given to <see cref="unlockCoutry"/>.</summary>
    public const string LastCountryUnlockKey = "LastCountryUnlock";

    /// <summary>Suffix of the preference key that marks a country's marker as clicked.</summary>
    public const string ClickedSuffix = "Clicked";

    /// <summary>The built-in first country, open from the first start.</summary>
    public const string FirstCountry = "Italy";

    [ThreadStatic] private static PlayerDataManager? _instance;

    /// <summary>The graph in memory.</summary>
    public PlayerData? playerData;

    /// <summary>Coins of a wallet that has never been set up (the progress store sets it up on a first run).</summary>
    public int startCoins = 1000;

    /// <summary>Diamonds of a wallet that has never been set up, enough for one country ticket (10) with some to spare.</summary>
    public int startDiamonds = 15;

    /// <summary>Search hints on a first start.</summary>
    public int startSearchHint = 3;

    /// <summary>Shake hints on a first start.</summary>
    public int startShakeHint = 3;

    /// <summary>The countries in map order, with their level counts; the country map's twelve unless the scene sets others.</summary>
    public Country[] countries = Country.MapCountries();

    /// <summary>Shows the coin count.</summary>
    public TextLabel? coinsTotalTxt;

    /// <summary>Shows the diamond count.</summary>
    public TextLabel? diamondsTotalTxt;

    /// <summary>The persistent-data directory the save file lives in; without one the graph stays in memory.</summary>
    public DataFolder? dataFolder;

    private SaveManager? _saveManager;

    /// <summary>The single manager, or none (logged as "Player Data Manager Not Found").</summary>
    public static PlayerDataManager? Instance
    {
        get
        {
            var manager = _instance;
            if (manager != null && manager.IsAlive) return manager;
            Log.Info("Player Data Manager Not Found");
            return null;
        }
    }

    /// <summary>Forgets the registered manager (tests start each case with none).</summary>
    public static void ResetInstance() => _instance = null;

    private PlayerData Data => playerData ??= new PlayerData();

    private PreferenceStore Prefs => Engine.Prefs;

    protected override void OnCreated()
    {
        _instance = this;
        playerData ??= new PlayerData();
        if (_saveManager == null)
        {
            _saveManager = new SaveManager(dataFolder, () => playerData);
            Log.Info("Save Manager Created");
        }
        if (!_saveManager.SaveFileExist())
        {
            setupInitialData();
            return;
        }
        PlayerData? loaded;
        string? reason, unlike = null;
        try
        {
            loaded = _saveManager.loadPlayerData(out unlike);
            reason = "its root is not a PlayerData";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            loaded = null;
            reason = e.Message;
        }
        bool repaired = false;
        if (loaded != null && (reason = PlayerDataCheck.Apply(loaded, countries, unlike, out repaired)) == null)
        {
            playerData = loaded;
            WalletMerge.MergeOnce(Prefs, loaded); // before any save writes the wallet over the file's counters
            if (repaired) savePlayerData();
            return;
        }
        _saveManager.KeepAside(reason);
        playerData = new PlayerData();
        setupInitialData();
    }

    protected override void OnFirstFrame()
    {
        Log.Info("set coid to text");
        UpdateCoinText();
        UpdateDimondText();
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>
    /// First start: the start values (coins and diamonds only for a wallet that has none yet), every configured
    /// country with its levels (all locked), a save, Italy unlocked.
    /// </summary>
    public void setupInitialData()
    {
        var data = Data;
        // there is no purse of the file's own to join any more: the wallet is the only one
        WalletMerge.MergeOnce(Prefs, (PlayerData?)null);
        if (!Prefs.HasKey(PlayerDataPrefeb.CoinKey)) PlayerDataPrefeb.SetCoin(startCoins);
        if (!Prefs.HasKey(PlayerDataPrefeb.DimondKey)) PlayerDataPrefeb.SetDimond(startDiamonds);
        data.gameData.searchHint = startSearchHint;
        data.gameData.shakeHint = startShakeHint;
        foreach (var country in countries)
        {
            var datum = new LevelDatum(country.name);
            for (int n = 1; n <= country.levels; n++) datum.subLevelData.Add(new SubLevelDatum(n));
            data.levelData.Add(datum);
        }
        savePlayerData();
        unlockCoutry(FirstCountry);
        Log.Info("Save Game Not Found, Fresh Data Initialised");
    }

    // ---- queries ----

    /// <summary>The graph in memory.</summary>
    public PlayerData getPlayerData() => Data;

    public bool isCountryUnlocked(string name)
    {
        var country = FindCountry(name);
        if (country != null) return country.isUnlocked;
        Log.Warning("Invalid Country Name bool requested : " + name);
        return false;
    }

    public bool isLevelUnlocked(string name, int levelNo)
    {
        var level = FindLevel(name, levelNo);
        if (level != null) return level.isUnlocked;
        Log.Warning("Invalid Level bool requested, Country - " + name + " Level No - " + Decimal(levelNo));
        return false;
    }

    /// <summary>Stars of a country level, 0 to 3; 0 when there is no such level.</summary>
    public int getLevelStars(string name, int levelNo)
    {
        var level = FindLevel(name, levelNo);
        if (level != null) return level.levelStar;
        Log.Warning("Invalid Level star  requested, Country - " + name + " Level No - " + Decimal(levelNo));
        return 0;
    }

    /// <summary>Number of levels of the country, 0 when no country has that name; logs each country visited.</summary>
    public int GetNoOfLevelsFor(string name) =>
        CountriesNamed(name, visited: c => Log.Info("Level Name : " + c.countryName)).FirstOrDefault()?.subLevelData.Count ?? 0;

    public int GetPassedLevel() => Data.passedLevels;
    /// <summary>The wallet's coins.</summary>
    public int getUserCoins() => PlayerDataPrefeb.GetCoin();
    /// <summary>The wallet's diamonds.</summary>
    public int getUserDiamonds() => PlayerDataPrefeb.GetDimond();
    public int getUserSearchHint() => Data.gameData.searchHint;
    public int getUserShakeHint() => Data.gameData.shakeHint;

    // ---- changes ----

    /// <summary>
    /// Opens the country and its level 1 and saves. "LastCountryUnlock" takes the name first, whether or not a
    /// country has it; an unknown name is logged and nothing is saved.
    /// </summary>
    public void unlockCoutry(string name)
    {
        Prefs.SetString(LastCountryUnlockKey, name);
        var country = FindCountry(name);
        if (country == null)
        {
            Log.Warning("Invalid Country Name bool set : " + name);
            return;
        }
        country.isUnlocked = true;
        foreach (var level in Numbered(country, 1)) level.isUnlocked = true;
        savePlayerData();
    }

    /// <summary>Opens level <paramref name="levelNo"/> of every country of that name; kept in memory until the next save.</summary>
    public void unlockLevel(string name, int levelNo)
    {
        bool found = false;
        foreach (var level in LevelsNamed(name, levelNo)) { level.isUnlocked = true; found = true; }
        if (!found) Log.Warning("Invalid Level Bool set, Country - " + name + " Level No - " + Decimal(levelNo));
    }

    /// <summary>Stores a level's stars (0 to 3, others refused); kept in memory until the next save.</summary>
    public void setLevelStars(string name, int levelNo, int stars)
    {
        if (stars < 0 || stars > 3)
        {
            Log.Warning("Invalid Level star set, Stars - " + Decimal(stars));
            return;
        }
        bool found = false;
        foreach (var level in LevelsNamed(name, levelNo)) { level.levelStar = stars; found = true; }
        if (!found) Log.Warning("Invalid Level star set, Country - " + name + " Level No - " + Decimal(levelNo));
    }

    /// <summary>One more passed level; kept in memory until the next save.</summary>
    public void PassedOneLevel() => Data.passedLevels = unchecked(Data.passedLevels + 1);

    public void addUserCoins(int amount) => ChangeCoins(unchecked(getUserCoins() + amount));
    public void addCoins(int amount) => addUserCoins(amount);
    public void deductUserCoins(int amount) => ChangeCoins(unchecked(getUserCoins() - amount));
    public void setUserCoins(int amount) => ChangeCoins(amount);

    public void addUserDiamonds(int amount) => ChangeDiamonds(unchecked(getUserDiamonds() + amount));
    public void deductUserDiamonds(int amount) => ChangeDiamonds(unchecked(getUserDiamonds() - amount));
    public void setUserDiamonds(int amount) => ChangeDiamonds(amount);

    public void addUserSearchHint(int amount) => ChangeSearchHints(unchecked(Data.gameData.searchHint + amount));
    public void deductUserSearchHint(int amount) => ChangeSearchHints(unchecked(Data.gameData.searchHint - amount));
    public void setUserSearchHint(int amount) => ChangeSearchHints(amount);

    public void addUserShakeHint(int amount) => ChangeShakeHints(unchecked(Data.gameData.shakeHint + amount));
    public void deductUserShakeHint(int amount) => ChangeShakeHints(unchecked(Data.gameData.shakeHint - amount));
    public void setUserShakeHint(int amount) => ChangeShakeHints(amount);

    /// <summary>Writes the whole graph to the save file, with the wallet's balances in its counters.</summary>
    public void savePlayerData()
    {
        Data.gameData.coins = getUserCoins();
        Data.gameData.diamonds = getUserDiamonds();
        _saveManager?.savePlayerData();
    }

    /// <summary>Writes the coin count into <see cref="coinsTotalTxt"/>.</summary>
    public void UpdateCoinText() => WalletLabel.Show(coinsTotalTxt, WalletLabel.Count.Coins);

    /// <summary>Writes the diamond count into <see cref="diamondsTotalTxt"/>.</summary>
    public void UpdateDimondText() => WalletLabel.Show(diamondsTotalTxt, WalletLabel.Count.Diamonds);

    /// <summary>Deletes the preference key that marks the country's marker as clicked.</summary>
    public void DeleteLastCountryClick(string name) => Prefs.DeleteKey(name + ClickedSuffix);

    /// <summary>Deletes the save file and starts afresh as on a first install (a fresh file, Italy unlocked); the
    /// wallet is the player's across both maps and stays as it is.</summary>
    public void ResetPlayerData()
    {
        _saveManager?.DeletePlayerData();
        playerData = new PlayerData();
        setupInitialData();
    }

    private void ChangeCoins(int value) { PlayerDataPrefeb.SetCoin(value); savePlayerData(); }
    private void ChangeDiamonds(int value) { PlayerDataPrefeb.SetDimond(value); savePlayerData(); }
    private void ChangeSearchHints(int value) { Data.gameData.searchHint = value; savePlayerData(); }
    private void ChangeShakeHints(int value) { Data.gameData.shakeHint = value; savePlayerData(); }

    // ---- the one lookup. A loaded file holds each country and level once (PlayerDataCheck drops repeats); should a
    // graph built in memory hold one twice, the questions read the first and the level changes change each. ----

    /// <summary>The country entries called <paramref name="name"/>, in the file's order; <paramref name="visited"/>
    /// sees each entry as the walk passes it, up to where the caller stops.</summary>
    private IEnumerable<LevelDatum> CountriesNamed(string name, Action<LevelDatum>? visited = null)
    {
        foreach (var country in Data.levelData)
        {
            visited?.Invoke(country);
            if (country.countryName == name) yield return country;
        }
    }

    /// <summary>Level <paramref name="levelNo"/> of every country entry called <paramref name="name"/>.</summary>
    private IEnumerable<SubLevelDatum> LevelsNamed(string name, int levelNo) =>
        CountriesNamed(name).SelectMany(c => Numbered(c, levelNo));

    private static IEnumerable<SubLevelDatum> Numbered(LevelDatum country, int levelNo) =>
        country.subLevelData.Where(l => l.levelNo == levelNo);

    private LevelDatum? FindCountry(string name) => CountriesNamed(name).FirstOrDefault();

    private SubLevelDatum? FindLevel(string name, int levelNo) => LevelsNamed(name, levelNo).FirstOrDefault();

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
