using System.Globalization;
using Platform;
using Platform.Storage;

namespace HiddenObjects;

/// <summary>
/// The player's progress, kept in the preference store: levels passed, the cycle through the map, the map slot to
/// play next, stars per slot in the current cycle, and coins, diamonds, normal and flash hints. Nothing is cached:
/// every operation reads or writes the store when called, and every operation but the first-time set-up is static
/// and works whether or not a component exists. Counts are never clamped; callers check a balance before spending.
/// </summary>
/// <remarks>
/// The coins, diamonds and hints here are the player's one wallet: the level map, the levels, the win scene and
/// the country map all show and spend these counts (the save file only keeps a copy of them). Every change of one
/// of the four counts sends <see cref="walletChanged"/>, so each label showing a count follows at once.
/// </remarks>
public sealed class PlayerDataPrefeb : Component
{
    /// <summary>Levels passed, plus one; its presence marks that the first-time set-up has run.</summary>
    public const string PassedLevelKey = "passedLevel";
    /// <summary>Completed passes through the map (the cycle).</summary>
    public const string MultiplayLevelKey = "multiplayLevel";
    /// <summary>The map slot to play next, 1 to N.</summary>
    public const string LastUnlockLevelKey = "LastUnlockLevel";
    /// <summary>The player level shown as "Level n".</summary>
    public const string UserLevelKey = "UserLevel";
    /// <summary>Coins.</summary>
    public const string CoinKey = "gameCoin";
    /// <summary>Diamonds.</summary>
    public const string DimondKey = "gameDimond";
    /// <summary>Normal hints.</summary>
    public const string HintKey = "gameHint";
    /// <summary>Flash hints.</summary>
    public const string FlashHintKey = "gameFlashHint";
    /// <summary>Non-zero: a win of the level now started advances <see cref="PassedLevelKey"/>.</summary>
    public const string CanPassLevelsKey = "CanPassLevels";
    /// <summary>Prefix of a slot's star key; the slot follows in plain decimal digits.</summary>
    public const string LevelStarPrefix = "levelStar-";
    /// <summary>Written 1 when a cycle ends by winning the map's last level.</summary>
    public const string RandomObjectsStartKey = "RandomObjectsStart";

    /// <summary>Highest slot whose star key the end of a cycle clears.</summary>
    public const int LastClearedStarSlot = 999;

    [ThreadStatic] private static PlayerDataPrefeb? _instance;

    /// <summary>Sent after every change of the coins, diamonds, normal or flash hints, whoever made it.</summary>
    public static Notification walletChanged => walletChangedOfThread.Value!;

    private static readonly ThreadLocal<Notification> walletChangedOfThread = new(() => new());

    /// <summary>Coins given on the first run.</summary>
    public int initialCoin = 1000;
    /// <summary>Diamonds given on the first run.</summary>
    public int initialDimond = 5;
    /// <summary>Normal hints given on the first run.</summary>
    public int initialHint = 3;
    /// <summary>Flash hints given on the first run.</summary>
    public int initialFlashHint = 1;

    /// <summary>The registered component, if any.</summary>
    public static PlayerDataPrefeb? Instance => _instance;

    // The progress operations are static and work with no progress component at hand, as the game's components
    // call them; like the static finds, they reach the store through the engine of this thread.
    private static PreferenceStore Prefs => Engine.Current.Prefs;

    protected override void OnCreated()
    {
        // A copy in a later scene gives way to the one kept from the first scene.
        if (_instance != null && _instance != this && _instance.IsAlive) SceneObject.Destroy();
        else _instance = this;
        if (Prefs.HasKey(PassedLevelKey)) return;
        if (Prefs.IsUnreadable(PassedLevelKey)) RepairPassedLevel();
        else FirstTimeInit();
    }

    /// <summary>
    /// A store whose "passedLevel" row cannot be read is not a new installation: the other progress stays as it
    /// is (the store kept a copy of itself as it was), and only the count of passes starts again from 1, so the
    /// map still opens its first level.
    /// </summary>
    private static void RepairPassedLevel()
    {
        Log.Problem("The levels passed could not be read from the preferences; they start again from 1, the coins, diamonds, hints and the next level are kept.");
        Prefs.SetInt(PassedLevelKey, 1);
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Forgets the registered component (tests start each case with none).</summary>
    public static void ResetInstance() => _instance = null;

    /// <summary>True exactly when <paramref name="val"/> is 1.</summary>
    public bool isBool(int val) => val == 1;

    /// <summary>
    /// The first run's values, in this order. A value the store holds already (a store without "passedLevel" but
    /// with, say, coins given to the player) is kept: the set-up fills in what is missing and takes nothing away.
    /// </summary>
    private void FirstTimeInit()
    {
        Prefs.SetInt(PassedLevelKey, 1);
        InitOnce(MultiplayLevelKey, 0);
        InitOnce(LastUnlockLevelKey, 1);
        InitOnce(UserLevelKey, 1);
        InitOnce(CoinKey, initialCoin);
        InitOnce(DimondKey, initialDimond);
        InitOnce(HintKey, initialHint);
        InitOnce(FlashHintKey, initialFlashHint);
        walletChanged.Send();
    }

    private static void InitOnce(string key, int value)
    {
        if (!Prefs.HasKey(key)) Prefs.SetInt(key, value);
    }

    /// <summary>Adds <paramref name="delta"/> to a count; wraps like any 32-bit count, never clamps.</summary>
    private static void Change(string key, int delta) => Prefs.SetInt(key, unchecked(Prefs.GetInt(key) + delta));

    /// <summary>Adds <paramref name="delta"/> to a count of the wallet and tells the labels.</summary>
    private static void ChangeWallet(string key, int delta)
    {
        Change(key, delta);
        walletChanged.Send();
    }

    /// <summary>Writes a count of the wallet and tells the labels.</summary>
    private static void SetWallet(string key, int value)
    {
        Prefs.SetInt(key, value);
        walletChanged.Send();
    }

    /// <summary>Levels passed, plus one.</summary>
    public static int GetPassedLevel() => Prefs.GetInt(PassedLevelKey);

    /// <summary>Counts one more pass, but only when the level was started at the slot to play next.</summary>
    public static void PassOneLevel()
    {
        if (Prefs.GetInt(CanPassLevelsKey) != 0) Change(PassedLevelKey, 1);
    }

    /// <summary>Whether the level now starting may advance the passes (non-zero: yes).</summary>
    public static void SetCanPassLevels(int val) => Prefs.SetInt(CanPassLevelsKey, val);

    /// <summary>The cycle: completed passes through the map.</summary>
    public static int GetMultiplayLevel() => Prefs.GetInt(MultiplayLevelKey);

    /// <summary>One more completed pass through the map.</summary>
    public static void AddMultiplayLevel() => Change(MultiplayLevelKey, 1);

    /// <summary>The map slot to play next.</summary>
    public static int GetLastUnlockLevel() => Prefs.GetInt(LastUnlockLevelKey);

    /// <summary>Makes <paramref name="actualLevelNo"/> the slot to play next, whatever was stored.</summary>
    public static void SetLastUnlockLevel(int actualLevelNo) => Prefs.SetInt(LastUnlockLevelKey, actualLevelNo);

    /// <summary>The player level.</summary>
    public static int GetUserLevel() => Prefs.GetInt(UserLevelKey);

    /// <summary>Writes the player level.</summary>
    public static void SetUserLevel(int val) => Prefs.SetInt(UserLevelKey, val);

    /// <summary>Coins.</summary>
    public static int GetCoin() => Prefs.GetInt(CoinKey);
    /// <summary>One coin more.</summary>
    public static void AddOneCoin() => ChangeWallet(CoinKey, 1);
    /// <summary>One coin less (may go below zero).</summary>
    public static void RemoveOneCoin() => ChangeWallet(CoinKey, -1);
    /// <summary>Adds <paramref name="val"/> coins.</summary>
    public static void AddCoin(int val) => ChangeWallet(CoinKey, val);
    /// <summary>Takes <paramref name="val"/> coins (may go below zero).</summary>
    public static void RemoveCoin(int val) => ChangeWallet(CoinKey, unchecked(-val));
    /// <summary>Writes the coins.</summary>
    public static void SetCoin(int gameCoin) => SetWallet(CoinKey, gameCoin);

    /// <summary>Diamonds.</summary>
    public static int GetDimond() => Prefs.GetInt(DimondKey);
    /// <summary>One diamond more.</summary>
    public static void AddOneDimond() => ChangeWallet(DimondKey, 1);
    /// <summary>Adds <paramref name="val"/> diamonds.</summary>
    public static void AddDimond(int val) => ChangeWallet(DimondKey, val);
    /// <summary>One diamond less (may go below zero).</summary>
    public static void RemoveOneDimond() => ChangeWallet(DimondKey, -1);
    /// <summary>Writes the diamonds.</summary>
    public static void SetDimond(int gameDimond) => SetWallet(DimondKey, gameDimond);

    /// <summary>Normal hints.</summary>
    public static int GetHint() => Prefs.GetInt(HintKey);
    /// <summary>One normal hint more.</summary>
    public static void AddOneHint() => ChangeWallet(HintKey, 1);
    /// <summary>Adds <paramref name="val"/> normal hints.</summary>
    public static void AddHint(int val) => ChangeWallet(HintKey, val);
    /// <summary>One normal hint less (may go below zero).</summary>
    public static void RemoveOneHint() => ChangeWallet(HintKey, -1);
    /// <summary>Writes the normal hints.</summary>
    public static void SetHint(int gameHint) => SetWallet(HintKey, gameHint);

    /// <summary>Flash hints.</summary>
    public static int GetFlashHint() => Prefs.GetInt(FlashHintKey);
    /// <summary>One flash hint more.</summary>
    public static void AddOneFlashHint() => ChangeWallet(FlashHintKey, 1);
    /// <summary>Adds <paramref name="val"/> flash hints.</summary>
    public static void AddFlashHint(int val) => ChangeWallet(FlashHintKey, val);
    /// <summary>One flash hint less (may go below zero).</summary>
    public static void RemoveOneFlashHint() => ChangeWallet(FlashHintKey, -1);
    /// <summary>Writes the flash hints.</summary>
    public static void SetFlashHint(int gameFlashHint) => SetWallet(FlashHintKey, gameFlashHint);

    /// <summary>The key of a slot's stars: the prefix and the slot in plain decimal digits.</summary>
    public static string LevelStarKey(int level) => LevelStarPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Stars earned on the map slot in this cycle; 0 when not won.</summary>
    public static int GetLevelStar(int level) => Prefs.GetInt(LevelStarKey(level));

    /// <summary>Writes a slot's stars as given.</summary>
    public static void SetLevelStar(int level, int val) => Prefs.SetInt(LevelStarKey(level), val);

    /// <summary>Deletes the star keys of slots 0 to <see cref="LastClearedStarSlot"/>.</summary>
    public static void RemoveAllStar()
    {
        for (int slot = 0; slot <= LastClearedStarSlot; slot++)
        {
            string key = LevelStarKey(slot);
            if (Prefs.HasKey(key)) Prefs.DeleteKey(key);
        }
    }

    /// <summary>Marks that a cycle ended by winning the map's last level.</summary>
    public static void RandomObjectsStart() => Prefs.SetInt(RandomObjectsStartKey, 1);

    /// <summary>End of a cycle: the cycle goes up, the stars go, and slot 1 is the next to play.</summary>
    public static void OnFinishedAllLevels()
    {
        AddMultiplayLevel();
        RemoveAllStar();
        SetLastUnlockLevel(1);
    }
}
