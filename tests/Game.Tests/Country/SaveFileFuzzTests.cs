/*
 * Feeds damaged copies of one good save file to the game's start and checks how each start ends.
 * The test builds the good file once; then, for each case, Mutate damages a copy, the copy
 * replaces the save, and the rig restarts and creates the manager that reads it. The outcome is
 * told from the folder and the log: a file kept aside, a repair line, or neither. Unlike judges
 * the loaded graph in all three outcomes, and failures are collected so that one run reports them
 * together.
 */
using HiddenObjects;
using Platform;
using Platform.SaveFile;
using Xunit.Abstractions;

namespace Game.Tests.Country;

/// <summary>
/// Mutated save files, a few hundred from one seed: every one either loads exactly as stored and holds only what
/// the game makes, or loads mended with a line saying so, or is kept aside byte for byte with a red line and the
/// game starts afresh. Nothing escapes as an exception and nothing the file held is lost without a copy.
/// </summary>
public sealed class SaveFileFuzzTests(ITestOutputHelper output)
{
    private const int Cases = 400;

    [Fact]
    public void Mutated_save_files_never_crash_never_load_values_the_game_never_makes_silently_and_lose_nothing()
    {
        using var rig = new CountryRig();
        var made = rig.Create();
        made.unlockCoutry("France");
        made.unlockLevel("France", 2);
        made.setLevelStars("Italy", 1, 3);
        made.setLevelStars("France", 1, 2);
        made.PassedOneLevel();
        made.savePlayerData();
        var good = rig.SaveBytes();
        // One generator with a fixed seed serves all cases, so each run makes the same files. Case
        // n depends on the draws before it: to reproduce it, run the loop from 0.
        var random = new Random(18);
        int silent = 0, mended = 0, refused = 0;
        var failures = new List<string>();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (int n = 0; n < Cases; n++)
        {
            var (what, bad) = Mutate(good, random);
            // The wildcard also removes a copy the previous case left aside, so the .bad- files
            // counted below belong to this case.
            foreach (var f in Directory.GetFiles(rig.Root, SaveManager.FileName + "*")) File.Delete(f);
            File.WriteAllBytes(rig.SavePath, bad);
            rig.Restart();
            PlayerDataManager m;
            try { m = rig.Create(); }
            catch (Exception e)
            {
                failures.Add($"case {n} ({what}): crashed with {e.GetType().Name}: {e.Message}");
                continue;
            }
            var aside = Directory.GetFiles(rig.Root, SaveManager.FileName + ".bad-*");
            var lines = rig.Log.Lines.ToArray();
            string? wrong = Unlike(m.getPlayerData());
            if (aside.Length == 1)
            {
                refused++;
                if (!File.ReadAllBytes(aside[0]).SequenceEqual(bad)) failures.Add($"case {n} ({what}): the file kept aside is not the one read");
                if (!lines.Any(l => l.Level == LogLevel.Error)) failures.Add($"case {n} ({what}): refused without a red line");
            }
            else if (lines.Any(l => l.Text.StartsWith("Save file repaired: "))) mended++;
            else
            {
                silent++;
                // a file loaded without a word is exactly what the game writes for what it read
                var again = PlayerDataFormat.Write(m.getPlayerData(), new NrbfWriter()).ToArray();
                // A prefix is enough because bytes after the end of the stream do not stop a load:
                // repeating the last byte leaves the good stream plus one extra byte. The ??=
                // keeps what Unlike found, if anything.
                if (!bad.AsSpan().StartsWith(again)) wrong ??= "it loaded silently though the game would store it otherwise";
            }
            if (aside.Length > 1) failures.Add($"case {n} ({what}): {aside.Length} files kept aside");
            if (wrong != null) failures.Add($"case {n} ({what}): {wrong}");
        }
        output.WriteLine($"{Cases} files in {watch.ElapsedMilliseconds} ms: {silent} loaded as stored, {mended} mended, {refused} kept aside; {failures.Count} failures");
        foreach (var f in failures.Take(40)) output.WriteLine(f);
        Assert.True(failures.Count == 0, failures.Count + " failures, the first: " + failures.FirstOrDefault());
        // Guards against a hollow pass: if all 400 files were refused, the checks on silent loads
        // would never have run.
        Assert.True(mended > 0 && refused > 0 && silent > 0, "the mutations reach every outcome");
    }

    /// <summary>What in the graph the game never makes with its twelve countries, or null.</summary>
    private static string? Unlike(PlayerData d)
    {
        var map = HiddenObjects.Country.MapCountries();
        if (!d.levelData.Select(c => (c.countryName, c.subLevelData.Count)).SequenceEqual(map.Select(c => (c.name, c.levels)))) return "the countries are not the map's";
        foreach (var c in d.levelData)
        {
            if (!c.subLevelData.Select(l => l.levelNo).SequenceEqual(Enumerable.Range(1, c.subLevelData.Count))) return c.countryName + "'s levels are out of order";
            if (c.subLevelData.Any(l => l.levelStar is < 0 or > 3)) return c.countryName + " has stars outside 0 to 3";
            if (c.subLevelData.Any(l => l.levelStar > 0 && !l.isUnlocked)) return c.countryName + " has stars on a locked level";
            if (c.isUnlocked && !c.subLevelData[0].isUnlocked) return c.countryName + " is open with its first level locked";
        }
        if (!d.levelData[0].isUnlocked) return "Italy is locked";
        var g = d.gameData;
        if (d.passedLevels < 0 || g.coins < 0 || g.diamonds < 0 || g.searchHint < 0 || g.shakeHint < 0) return "a counter is negative";
        return null;
    }

    /// <summary>
    /// Values at and past the edges of small fields: 3 and 4 lie on either side of the star limit,
    /// while 1 &lt;&lt; 28, or 268435456, read as a length claims far more than the file holds.
    /// </summary>
    private static readonly int[] Interesting = [0, 1, 2, 3, 4, -1, 255, 256, 1 << 25, 1 << 28, int.MaxValue, int.MinValue];

    /// <summary>
    /// Works on a copy, so the good bytes stay intact for the next case, and returns a description
    /// for the failure message. Setting a byte can draw the value it already had; that file is
    /// still good and counts as loaded silently.
    /// </summary>
    private static (string, byte[]) Mutate(byte[] good, Random random)
    {
        var bad = good.ToArray();
        int at = random.Next(bad.Length);
        switch (random.Next(6))
        {
            case 0:
                bad[at] ^= (byte)(1 << random.Next(8));
                return ("a bit of byte " + at + " flipped", bad);
            case 1:
                bad[at] = (byte)random.Next(256);
                return ("byte " + at + " set", bad);
            case 2:
                // Moves the start back so that four bytes fit: in a file of 1000 bytes, 998
                // becomes 996.
                at = Math.Min(at, bad.Length - 4);
                BitConverter.GetBytes(Interesting[random.Next(Interesting.Length)]).CopyTo(bad, at);
                return ("4 bytes at " + at + " set", bad);
            case 3:
                return ("cut at " + at, bad[..at]);
            case 4:
                int length = random.Next(1, 16);
                return ($"{length} bytes at {at} repeated", [.. bad[..at], .. bad.Skip(at).Take(length), .. bad[at..]]);
            default:
                // Limits the drop to what is left: with 3 bytes remaining and a draw of 10, 3 are
                // dropped.
                int cut = Math.Min(random.Next(1, 16), bad.Length - at);
                return ($"{cut} bytes at {at} dropped", [.. bad[..at], .. bad[(at + cut)..]]);
        }
    }
}
