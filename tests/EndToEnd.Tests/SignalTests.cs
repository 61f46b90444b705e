using System.Diagnostics;
using System.Runtime.InteropServices;

namespace EndToEnd.Tests;

/// <summary>
/// The game as its own process: a termination request quits it as the close button does (the store committed,
/// its log folded in and closed), also with its loopback server running; a second copy on the same data folder
/// says so and stops.
/// </summary>
public class SignalTests
{
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private const int SIGHUP = 1, SIGINT = 2, SIGTERM = 15;

    private static ProcessStartInfo Game(string dataDir, params string[] more)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "HiddenObjects"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in more) start.ArgumentList.Add(argument);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        return start;
    }

    [DesktopTheory(DesktopNeed.Linux)] // the signals and libc's kill
    [InlineData(SIGTERM)]
    [InlineData(SIGINT)]
    [InlineData(SIGHUP)]
    public async Task A_termination_request_quits_as_the_close_button_does(int signal)
    {
        using var dir = new TempFolder();
        using var game = Process.Start(Game(dir.Path, "--headless", "--verbose", "--autoplay"))!;
        try
        {
            // The game names its loopback server's push address at start; once that answers, the server is up.
            string? line, address = null;
            while (address == null && (line = await game.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60))) != null)
                if (line.Contains("Push messages: POST a text to ")) address = line[(line.IndexOf("http://", StringComparison.Ordinal))..].Split(' ')[0];
            Assert.NotNull(address);
            using (var http = new HttpClient { Timeout = TimeSpan.FromSeconds(20) })
                await http.GetAsync(new Uri(new Uri(address), "/blockupdate.txt"));
            var output = game.StandardOutput.ReadToEndAsync();
            _ = game.StandardError.ReadToEndAsync();

            // A second copy on the same folder stops before it touches anything.
            using (var second = Process.Start(Game(dir.Path, "--headless", "--frames", "5"))!)
            {
                var said = await second.StandardError.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(60));
                Assert.True(second.WaitForExit(TimeSpan.FromSeconds(60)));
                Assert.Equal(4, second.ExitCode);
                Assert.Contains("is already running with the data folder", said);
            }

            Assert.Equal(0, kill(game.Id, signal));
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not end on the signal");
            Assert.Equal(0, game.ExitCode);
            Assert.Contains("received: the game quits.", await output.WaitAsync(TimeSpan.FromSeconds(20)));
            // Closed as at a normal quit: the store's log was folded into the database and removed.
            Assert.True(File.Exists(Path.Combine(dir.Path, "prefs.db")));
            Assert.False(File.Exists(Path.Combine(dir.Path, "prefs.db-wal")), "the store was not closed");
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
    }
}
