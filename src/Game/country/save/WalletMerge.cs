using System.Globalization;
using Platform;
using Platform.Storage;

namespace HiddenObjects;

/// <summary>
/// Joins the two purses of an install made before the player had one wallet: the level map kept coins and
/// diamonds in the preference store, the country map its own in the save file. The first time this runs on an
/// install, the wallet takes the larger of the two balances of each (logged once), and a preference key records
/// that it was done, so the save file's copy (which every save now overwrites with the wallet) is never merged
/// again.
/// </summary>
public static class WalletMerge
{
    /// <summary>Preference integer: 1 once the two purses were joined (or there was only one).</summary>
    public const string MergedKey = "walletMerged";

    /// <summary>Whether the purses were joined on this install already.</summary>
    public static bool Done(PreferenceStore prefs) => prefs.GetInt(MergedKey) == 1;

    /// <summary>
    /// Joins the wallet with the save file of <paramref name="folder"/> once. No save file: nothing to join, and
    /// none will ever hold a purse of its own. A file that cannot be read is left for the country map, which sets
    /// it aside; its counters are then lost to both purses alike, so the join counts as done.
    /// </summary>
    public static void MergeOnce(PreferenceStore prefs, DataFolder? folder)
    {
        if (Done(prefs) || folder == null) return;
        var path = folder.PathOf(SaveManager.FileName);
        PlayerData? file = null;
        if (File.Exists(path))
        {
            Stream stream;
            try { stream = folder.OpenRead(SaveManager.FileName); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // a file that is there but cannot be opened now: tried again on the next start
                Log.Problem("Wallet: the save file could not be opened to join its coins and diamonds (" + e.Message + "); tried again next time");
                return;
            }
            // damaged, foreign or cut short: the country map sets it aside, and its counters are lost to both purses
            using (stream)
                try { file = PlayerDataFormat.Read(stream); }
                catch (Exception) { file = null; }
        }
        MergeOnce(prefs, file);
    }

    /// <summary>Joins the wallet with the counters of a save file's graph once; none: nothing to join.</summary>
    public static void MergeOnce(PreferenceStore prefs, PlayerData? file)
    {
        if (Done(prefs)) return;
        prefs.SetInt(MergedKey, 1);
        if (file == null) return;
        int coins = PlayerDataPrefeb.GetCoin(), diamonds = PlayerDataPrefeb.GetDimond();
        int fileCoins = file.gameData.coins, fileDiamonds = file.gameData.diamonds;
        int newCoins = Math.Max(coins, fileCoins), newDiamonds = Math.Max(diamonds, fileDiamonds);
        if (newCoins != coins) PlayerDataPrefeb.SetCoin(newCoins);
        if (newDiamonds != diamonds) PlayerDataPrefeb.SetDimond(newDiamonds);
        Log.Info("Wallet: the level map's and the country map's purses are one now: coins " + D(newCoins)
            + " (level map " + D(coins) + ", country map " + D(fileCoins) + "), diamonds " + D(newDiamonds)
            + " (level map " + D(diamonds) + ", country map " + D(fileDiamonds) + ")");
    }

    private static string D(int n) => n.ToString(CultureInfo.InvariantCulture);
}
