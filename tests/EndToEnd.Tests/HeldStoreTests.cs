using HiddenObjects;
using HiddenObjects.App;
using Microsoft.Data.Sqlite;
using Platform;
using Platform.Drawing;
using Platform.Headless;
using Platform.Storage;

namespace EndToEnd.Tests;

/// <summary>
/// A start while another program (a backup or sync tool) holds the player's store for itself: the game shows
/// that it waits for the saved progress, reads nothing meanwhile, and starts on the player's own progress once
/// the file is free, instead of a fresh installation's that would later be written over it.
/// </summary>
[Collection(GameInThisProcess.Name)]
public class HeldStoreTests
{
    private static string? Notice(Engine engine)
    {
        var list = new DrawList();
        engine.Draw(list);
        foreach (var command in list.Items)
            if (command.Kind == DrawKind.Text && command.Text!.Contains("saved progress")) return command.Text;
        return null;
    }

    [Fact]
    public void A_store_held_at_start_is_waited_for_on_screen_and_the_game_starts_on_the_progress_in_it()
    {
        using var dir = new TempFolder();
        using (var seed = PreferenceStore.Open(dir.Path))
        {
            seed.SetInt("passedLevel", 12);
            seed.SetInt("gameCoin", 50000);
        }
        var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(dir.Path, "prefs.db"), Pooling = false }.ToString());
        other.Open();
        using (var command = other.CreateCommand())
        {
            command.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; SELECT count(*) FROM prefs;";
            command.ExecuteScalar();
        }

        var (options, _) = LaunchOptions.Parse(["--headless", "--data-dir", dir.Path]);
        var clock = new ManualClock(1.0 / 60);
        using (var engine = new Engine(new EngineOptions { Clock = clock, Prefs = PreferenceStore.Open(dir.Path), PrepareOnLoad = true, Deterministic = true }))
        {
            Assert.True(GameApp.Start(engine, options!, new GameContext(new DataFolder(dir.Path), new GameSettings())));
            var host = new HeadlessHost(engine, clock);
            host.Step(120);
            Assert.Equal("", engine.Scenes.ActiveSceneName);
            Assert.Equal("Waiting for your saved progress: prefs.db is in use by another program.", Notice(engine));

            using var loaded = new ManualResetEventSlim();
            engine.Prefs.WhenLoaded(loaded.Set);
            other.Dispose();
            Assert.True(loaded.Wait(TimeSpan.FromSeconds(20)), "the store was not read once it was free");
            Assert.True(host.RunUntil(() => engine.Scenes.ActiveSceneName == "Loading", 600));
            host.Step(30);
            Assert.Null(Notice(engine));
            Assert.Equal((12, 50000), (engine.Prefs.GetInt("passedLevel"), engine.Prefs.GetInt("gameCoin")));
        }
        using var reopened = PreferenceStore.Open(dir.Path);
        Assert.Equal((12, 50000), (reopened.GetInt("passedLevel"), reopened.GetInt("gameCoin")));
    }
}
