using HiddenObjects;
using HiddenObjects.App;
using Platform;
using Platform.Storage;

namespace EndToEnd.Tests;

[Collection(GameInThisProcess.Name)]
public class CountryRoadTests
{
    [Fact]
    public void Autoplay_visits_the_country_map_after_its_first_win_and_wins_Italy_one_into_the_keys_and_the_save_file()
    {
        using var dir = new TempFolder();
        using var log = Log.Capture();
        int code = GameApp.Run(new[] { "--headless", "--autoplay", "--frames", "12000", "--seed", "11", "--data-dir", dir.Path,
            "--Autoplay:Levels", "2" });
        Assert.Equal(0, code);

        var loaded = log.Texts.Where(t => t.StartsWith("scene \"")).Select(t => t.Split('"')[1]).ToList();
        // the country level's win scene leads back to the country map, which the player leaves for the level map
        Assert.Equal(new[] { "Loading", "Map", "1", "WinEffect", "Map", "Countries", "Italy1", "WinEffect", "Countries", "Map" }, loaded);
        Assert.Contains("Level 1 from Italy Started", log.Texts);

        int stars;
        using (var prefs = PreferenceStore.Open(dir.Path))
        {
            Assert.Equal(1, prefs.GetInt("Italy1_"));
            Assert.Equal(1, prefs.GetInt("Italy1_pass"));
            stars = prefs.GetInt("Italy1_star");
            Assert.InRange(stars, 1, 3);
            Assert.Equal(1, prefs.GetInt("ItalyClicked")); // the view reopens by itself next time
            Assert.Equal("Italy", prefs.GetString("LastCountryUnlock"));
            // Italy 1 is none of the level map's: one pass (slot 1), slot 2 to play next
            Assert.Equal((2, 2), (prefs.GetInt("passedLevel"), prefs.GetInt("LastUnlockLevel")));
        }

        // the save file, written on the first visit: Italy open, the others locked
        var data = new SaveManager(new DataFolder(dir.Path), () => null).loadPlayerData();
        Assert.NotNull(data);
        var countries = data!.levelData.ToList();
        Assert.Equal(Country.MapCountries().Select(c => c.name), countries.Select(c => c.countryName));
        Assert.True(countries[0].isUnlocked);
        Assert.All(countries.Skip(1), c => Assert.False(c.isUnlocked));
        // the win reaches the save file the next time the country map opens
        Assert.Equal(0, GameApp.Run(new[] { "--headless", "--scene", "Countries", "--frames", "30", "--data-dir", dir.Path }));
        var saved = new SaveManager(new DataFolder(dir.Path), () => null).loadPlayerData()!;
        var italy = saved.levelData.First(c => c.countryName == "Italy").subLevelData.ToList();
        Assert.Equal(stars, italy[0].levelStar);
        Assert.True(italy[1].isUnlocked);
        Assert.False(italy[2].isUnlocked);
        // and its counters carry the one wallet's balances, as the level map shows them
        using (var prefs = PreferenceStore.Open(dir.Path))
            Assert.Equal((prefs.GetInt("gameDimond"), prefs.GetInt("gameCoin")), (saved.gameData.diamonds, saved.gameData.coins));
    }
}
