/*
 * Runs the built game headless as a child process and reads its standard output until it announces
 * the push address. One HTTP request to that server must be answered before SIGTERM is sent
 * through libc, and the process then has 20 seconds to exit. The finally block kills a game that
 * is still running, so a failed assertion leaves no process behind.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace EndToEnd.Tests;

/// <summary>The game as its own process: a termination request ends it, also with its loopback server running.</summary>
public class SignalTests
{
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private const int SIGTERM = 15;

    [Fact]
    public async Task A_termination_request_ends_the_game_and_is_not_taken_by_its_server()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "HiddenObjects"))
        {
            ArgumentList = { "--headless", "--verbose", "--data-dir", dir.Path },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var game = Process.Start(start)!;
        try
        {
            // The game names its loopback server's push address at start; once that answers, the server is up.
            string? line, address = null;
            // The 60 seconds apply to each line, not to the whole start. A null line means the
            // game closed its output, which ends the loop with no address and fails the next
            // assertion.
            while (address == null && (line = await game.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60))) != null)
                if (line.Contains("Push messages: POST a text to ")) address = line[(line.IndexOf("http://", StringComparison.Ordinal))..].Split(' ')[0];
            Assert.NotNull(address);
            using (var http = new HttpClient { Timeout = TimeSpan.FromSeconds(20) })
                await http.GetAsync(new Uri(new Uri(address), "/blockupdate.txt"));
            // Both redirected pipes must keep being drained, since a full pipe would block the
            // verbose game before it could exit.
            _ = game.StandardOutput.ReadToEndAsync();
            _ = game.StandardError.ReadToEndAsync();

            Assert.Equal(0, kill(game.Id, SIGTERM));
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not end on SIGTERM");
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
    }
}
