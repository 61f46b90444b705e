/*
 * Lets autoplay run long enough to buy France and win its first level, then checks the same story
 * in several places: the order of loaded scenes, the log, the downloaded and served bundle files,
 * the preferences and the save file.
 */
using HiddenObjects;
using HiddenObjects.App;
using Platform;
using Platform.Storage;

namespace EndToEnd.Tests;

[Collection(GameInThisProcess.Name)]
public class CountryPurchaseTests
{
    [Fact]
    public void Autoplay_buys_a_second_country_waits_for_its_download_and_wins_its_first_level_from_the_cache()
    {
        using var dir = new TempFolder();
        using var log = Log.Capture();
        int code = GameApp.Run(new[] { "--headless", "--autoplay", "--frames", "50000", "--seed", "11", "--data-dir", dir.Path,
            "--Autoplay:Levels", "7" });
        Assert.Equal(0, code);

        // The scene name is the text between the first two quotes, so a line starting with scene
        // "France1" yields France1.
        var loaded = log.Texts.Where(t => t.StartsWith("scene \"")).Select(t => t.Split('"')[1]).ToList();
        // The slice below starts two scenes earlier and runs to the end, so it also proves that
        // nothing loaded after the map. Had France1 never loaded, the index of -1 would make the
        // slice throw and fail the test.
        int bought = loaded.IndexOf("France1");
        // the purchase reloads the country map; France 1's win scene leads back to it
        Assert.Equal(["Countries", "Countries", "France1", "WinEffect", "Countries", "Map"], loaded[(bought - 2)..]);
        Assert.Contains("autoplay: bought France", log.Texts);
        Assert.Equal(6, log.Texts.Count(t => t.StartsWith("in using www path is: ") && t.Contains("/bundles/France/france")));
        Assert.Contains("autoplay: France level 1 opened from the downloaded content", log.Texts);

        Assert.Equal(6, Directory.GetFiles(Path.Combine(dir.Path, "cache", "bundles", "v1"), "france*.bundle").Length);
        // The served folder also holds checksum files, which are left out so that the count is of
        // bundles alone.
        Assert.Equal(6, Directory.GetFiles(Path.Combine(dir.Path, "content", "bundles", "France")).Count(f => !f.EndsWith(".sha256")));
        // Both feed the last check: with three stars and 45 diamonds in the wallet the file may
        // hold 45 or 40, with fewer stars only 45.
        int walletDiamonds, franceStars;
        using (var prefs = PreferenceStore.Open(dir.Path))
        {
            walletDiamonds = prefs.GetInt("gameDimond");
            franceStars = prefs.GetInt("France1_star");
            Assert.Equal(0, prefs.GetInt("isCountryNotLoaded"));
            Assert.Equal("France", prefs.GetString("countryLoading"));
            Assert.Equal(1, prefs.GetInt("France1_pass"));
        }
        var data = new SaveManager(new DataFolder(dir.Path), () => null).loadPlayerData()!;
        Assert.True(data.levelData.First(c => c.countryName == "France").isUnlocked);
        // the ticket was paid from the one wallet, whose balance the file carries as of its last save (with the
        // purchase, or after France 1's win paid its diamonds)
        Assert.Contains(data.gameData.diamonds, new[] { walletDiamonds, walletDiamonds - (franceStars == 3 ? 5 : 0) });
    }
}
