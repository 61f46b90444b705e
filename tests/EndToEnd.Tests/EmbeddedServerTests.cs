namespace EndToEnd.Tests;

/// <summary>
/// The game's own loopback server starts on the first connection from outside: the game reads its update flag
/// from its content folder and hears its push topic in-process, so a run nobody connects to never loads the web
/// framework, and a publisher from outside still reaches the game.
/// </summary>
public class EmbeddedServerTests
{
    private static readonly TimeSpan Minute = TimeSpan.FromSeconds(60);

    /// <summary>Whether the web server's code is loaded (the types the options name load a few small assemblies before).</summary>
    private static bool WebFrameworkLoaded(int pid) =>
        File.ReadLines($"/proc/{pid}/maps").Any(l => l.Contains("Microsoft.AspNetCore.Server.Kestrel", StringComparison.Ordinal));

    [DesktopFact(DesktopNeed.Linux)]
    public async Task The_map_reads_its_update_flag_and_the_country_map_hears_a_push_before_the_server_runs_and_a_publisher_starts_it()
    {
        using var dir = new TempFolder();
        using (var map = new GameProcess("", ["--headless", "--verbose", "--data-dir", dir.Path]))
        {
            Assert.NotNull(await map.LineWith("Received: no", Minute));
            Assert.False(WebFrameworkLoaded(map.Id), "the server started without anyone connecting");
        }

        using var game = new GameProcess("", ["--headless", "--verbose", "--scene", "Countries", "--data-dir", dir.Path]);
        var line = await game.LineWith("Push messages: POST a text to ", Minute);
        Assert.NotNull(line);
        var address = line[line.IndexOf("http://", StringComparison.Ordinal)..].Split(' ')[0];
        Assert.NotNull(await game.LineWith("Received a push registration token", Minute));
        Assert.False(WebFrameworkLoaded(game.Id), "the server started without anyone connecting");

        using var http = new HttpClient { Timeout = Minute };
        using var answer = await http.PostAsync(address, new StringContent("from outside"));
        Assert.Equal("{\"delivered\":1}", (await answer.Content.ReadAsStringAsync()).Trim());
        Assert.NotNull(await game.LineWith("Notify msg: message=from outside", Minute));
        Assert.True(WebFrameworkLoaded(game.Id));
    }
}
