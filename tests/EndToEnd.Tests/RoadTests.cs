using System.Text.RegularExpressions;
using HiddenObjects.App;
using Platform;
using Platform.Storage;

namespace EndToEnd.Tests;

/// <summary>The whole road, played by the built-in player: loading screen, map, level, win scene, bonus game, map.</summary>
[Collection(GameInThisProcess.Name)]
public class RoadTests
{
    private static (int Coins, int Diamonds) Reward(int stars) => stars switch { 1 => (500, 0), 2 => (1000, 0), 3 => (1000, 5), _ => (0, 0) };

    [Fact]
    public void Three_levels_through_the_whole_road_record_their_passes_stars_and_rewards()
    {
        using var dir = new TempFolder();
        using var log = Log.Capture();
        int code = GameApp.Run(new[] { "--headless", "--autoplay", "--frames", "20000", "--seed", "5", "--data-dir", dir.Path,
            "--Autoplay:Levels", "3" });
        Assert.Equal(0, code);

        // after the first win on the level map the player visits the country map and plays Italy's first level
        var loaded = log.Texts.Where(t => t.StartsWith("scene \"")).ToList();
        Assert.Equal(new[] { "Loading", "Map", "1", "WinEffect", "Map", "Countries", "Italy1", "WinEffect", "Countries", "Map", "2", "WinEffect", "Map" },
            loaded.Select(t => t.Split('"')[1]));

        using var prefs = PreferenceStore.Open(dir.Path);
        Assert.Equal(3, prefs.GetInt("passedLevel")); // the two map slots; the country level is none of the level map's
        Assert.Equal(3, prefs.GetInt("LastUnlockLevel"));
        var stars = new[] { prefs.GetInt("levelStar-1"), prefs.GetInt("Italy1_star"), prefs.GetInt("levelStar-2") };
        Assert.All(stars, s => Assert.InRange(s, 1, 3));

        // what the three wins paid, less what the player spent on hints, plus the cups it guessed right
        int bonusWins = log.Texts.Count(t => t.StartsWith("autoplay: picked") && t.EndsWith("won"));
        int hintCoins = log.Texts.Where(t => t.StartsWith("autoplay: hint cost ")).Sum(t => int.Parse(Regex.Match(t, @"\d+").Value));
        Assert.Equal(1000 + stars.Sum(s => Reward(s).Coins) + 500 * bonusWins - hintCoins, prefs.GetInt("gameCoin"));
        Assert.Equal(5 + stars.Sum(s => Reward(s).Diamonds), prefs.GetInt("gameDimond"));
        Assert.Equal(1 + 3, prefs.GetInt("gameFlashHint")); // a flash hint a win; hint uses take coins only
        Assert.Contains(log.Texts, t => t.StartsWith("autoplay: hint cost "));
    }

    [Fact]
    public void All_twenty_levels_end_the_cycle_and_the_map_numbers_the_next_one_from_21()
    {
        using var dir = new TempFolder();
        using var log = Log.Capture();
        // 21 levels of the level map, the five visits to the country map (after its wins 1, 5, 10, 15 and 20) and
        // the first level of the country bought on the second visit
        int code = GameApp.Run(new[] { "--headless", "--autoplay", "--frames", "90000", "--seed", "9", "--data-dir", dir.Path,
            "--Headless:FrameSeconds", "0.06", "--Autoplay:Levels", "27" });
        Assert.Equal(0, code);

        var loaded = log.Texts.Where(t => t.StartsWith("scene \"")).Select(t => t.Split('"')[1]).ToList();
        int twenty = loaded.IndexOf("20");
        Assert.True(twenty > 0, "level 20 was never reached: " + string.Join(", ", loaded));
        Assert.Contains("1", loaded.Skip(twenty)); // the first slot again, in the second cycle

        using var prefs = PreferenceStore.Open(dir.Path);
        Assert.True(prefs.GetInt("multiplayLevel") >= 1);
        Assert.True(prefs.GetInt("passedLevel") >= 21);
        // the map of the second cycle numbers slot 1 as level 21
        Assert.Contains(log.Texts, t => t == "levelNo 21");
    }
}
