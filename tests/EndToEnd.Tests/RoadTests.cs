using System.Text.RegularExpressions;
using Platform.Storage;

namespace EndToEnd.Tests;

/// <summary>The whole road, played by the built-in player: loading screen, map, level, win scene, bonus game, map.
/// The built game runs as a process of its own (so these long roads run beside the other tests); what it did is
/// read from its log file.</summary>
public class RoadTests
{
    /// <summary>Runs the game with <paramref name="args"/> on <paramref name="dataDir"/>; its exit code and the texts
    /// of its log file's lines, in order.</summary>
    private static (int? Code, List<string> Texts) Play(string dataDir, params string[] args)
    {
        using var game = new GameProcess("", [.. args, "--data-dir", dataDir]);
        int? code = game.Exit(TimeSpan.FromMinutes(5)).GetAwaiter().GetResult();
        // "2027-01-02T10:00:00.000Z info text": the text after the time and the level
        var texts = File.ReadLines(Path.Combine(dataDir, "game.log")).Select(l => l.Split(' ', 3)).Where(p => p.Length == 3).Select(p => p[2]).ToList();
        return (code, texts);
    }

    private static (int Coins, int Diamonds) Reward(int stars) => stars switch { 1 => (500, 0), 2 => (1000, 0), 3 => (1000, 5), _ => (0, 0) };

    [Fact]
    public void Three_levels_through_the_whole_road_record_their_passes_stars_and_rewards()
    {
        using var dir = new TempFolder();
        var (code, texts) = Play(dir.Path, "--headless", "--autoplay", "--frames", "20000", "--seed", "5", "--Autoplay:Levels", "3");
        Assert.Equal(0, code);

        // after the first win on the level map the player visits the country map and plays Italy's first level
        var loaded = texts.Where(t => t.StartsWith("scene \"")).ToList();
        Assert.Equal(new[] { "Loading", "Map", "1", "WinEffect", "Map", "Countries", "Italy1", "WinEffect", "Countries", "Map", "2", "WinEffect", "Map" },
            loaded.Select(t => t.Split('"')[1]));

        using var prefs = PreferenceStore.Open(dir.Path);
        Assert.Equal(3, prefs.GetInt("passedLevel")); // the two map slots; the country level is none of the level map's
        Assert.Equal(3, prefs.GetInt("LastUnlockLevel"));
        var stars = new[] { prefs.GetInt("levelStar-1"), prefs.GetInt("Italy1_star"), prefs.GetInt("levelStar-2") };
        Assert.All(stars, s => Assert.InRange(s, 1, 3));

        // what the three wins paid, less what the player spent on hints, plus the cups it guessed right
        int bonusWins = texts.Count(t => t.StartsWith("autoplay: picked") && t.EndsWith("won"));
        int hintCoins = texts.Where(t => t.StartsWith("autoplay: hint cost ")).Sum(t => int.Parse(Regex.Match(t, @"\d+").Value));
        Assert.Equal(1000 + stars.Sum(s => Reward(s).Coins) + 500 * bonusWins - hintCoins, prefs.GetInt("gameCoin"));
        Assert.Equal(5 + stars.Sum(s => Reward(s).Diamonds), prefs.GetInt("gameDimond"));
        Assert.Equal(1 + 3, prefs.GetInt("gameFlashHint")); // a flash hint a win; hint uses take coins only
        Assert.Contains(texts, t => t.StartsWith("autoplay: hint cost "));
    }

    [Fact]
    public void All_twenty_levels_end_the_cycle_and_the_map_numbers_the_next_one_from_21()
    {
        using var dir = new TempFolder();
        // 21 levels of the level map, the five visits to the country map (after its wins 1, 5, 10, 15 and 20) and
        // the first level of the country bought on the second visit
        var (code, texts) = Play(dir.Path, "--headless", "--autoplay", "--frames", "90000", "--seed", "9",
            "--Headless:FrameSeconds", "0.06", "--Autoplay:Levels", "27");
        Assert.Equal(0, code);

        var loaded = texts.Where(t => t.StartsWith("scene \"")).Select(t => t.Split('"')[1]).ToList();
        int twenty = loaded.IndexOf("20");
        Assert.True(twenty > 0, "level 20 was never reached: " + string.Join(", ", loaded));
        Assert.Contains("1", loaded.Skip(twenty)); // the first slot again, in the second cycle

        using var prefs = PreferenceStore.Open(dir.Path);
        Assert.True(prefs.GetInt("multiplayLevel") >= 1);
        Assert.True(prefs.GetInt("passedLevel") >= 21);
        // the map of the second cycle numbers slot 1 as level 21
        Assert.Contains(texts, t => t == "levelNo 21");
    }
}
