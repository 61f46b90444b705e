/*
 * Plays level one headless inside the test process, then judges the run by its exit code, its
 * captured log and the preferences left in the data folder.
 */
using HiddenObjects.App;
using Platform;
using Platform.Storage;

namespace EndToEnd.Tests;

[Collection(GameInThisProcess.Name)]
public class AutoplayLevelTests
{
    [Fact]
    public void Autoplay_wins_level_one_from_an_empty_data_folder_and_records_it()
    {
        using var dir = new TempFolder();
        using var log = Log.Capture();
        int code = GameApp.Run(new[] { "--headless", "--scene", "1", "--autoplay", "--frames", "2400", "--seed", "3", "--data-dir", dir.Path });
        Assert.Equal(0, code);

        Assert.Contains(log.Texts, t => t.Contains("Game Win"));
        using var prefs = PreferenceStore.Open(dir.Path);
        Assert.InRange(prefs.GetInt("levelStar-1"), 1, 3);
        // Starting from an empty folder, a value of 2 means the win opened the next level.
        Assert.Equal(2, prefs.GetInt("LastUnlockLevel"));
        Assert.True(prefs.GetInt("passedLevel") >= 1);
    }
}
