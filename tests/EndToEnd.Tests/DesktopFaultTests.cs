using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;

namespace EndToEnd.Tests;

/// <summary>
/// The built game as a desktop process, meeting what desktops do to programs: a console on a full disk, a
/// descriptor limit far below a burst of connections, no OpenGL, a folder name that is not UTF-8.
/// </summary>
public class DesktopFaultTests
{
    private static readonly TimeSpan Minute = TimeSpan.FromSeconds(60);

    [DesktopFact(DesktopNeed.Linux)]
    public async Task With_its_console_on_a_full_disk_the_game_loses_those_lines_and_plays_on()
    {
        using var dir = new TempFolder();
        // The log file cannot open either, so its line goes to standard error; the bad setting's to standard output.
        Directory.CreateDirectory(Path.Combine(dir.Path, "game.log"));
        using var game = new GameProcess("", ["--headless", "--frames", "120", "--data-dir", dir.Path, "--Window:Width", "ten"],
            exec: """exec "$0" "$@" >/dev/full 2>/dev/full""");
        Assert.Equal(0, await game.Exit(Minute));
    }

    [DesktopFact(DesktopNeed.Linux)]
    public async Task A_burst_of_connections_beyond_the_descriptor_limit_waits_its_turn_and_the_game_and_its_server_keep_running()
    {
        using var dir = new TempFolder();
        using var game = new GameProcess("", ["--headless", "--verbose", "--data-dir", dir.Path]);
        var line = await game.LineWith("Push messages: POST a text to ", Minute);
        Assert.NotNull(line);
        int port = new Uri(line[line.IndexOf("http://", StringComparison.Ordinal)..].Split(' ')[0]).Port;
        _ = game.Exit(TimeSpan.FromMinutes(5)); // keeps reading its output
        // The server starts on its first connection; the descriptors it holds then count as the game's.
        Assert.Equal("HTTP/1.1 200 OK", await Get(port));

        // Room for a few dozen connections beside what the game holds, far fewer than the burst.
        int open = Directory.GetFileSystemEntries($"/proc/{game.Id}/fd").Length;
        var limit = new ResourceLimit { Current = (ulong)open + 160, Maximum = (ulong)open + 160 };
        Assert.Equal(0, prlimit(game.Id, RlimitNoFile, ref limit, IntPtr.Zero));

        var burst = await Task.WhenAll(Enumerable.Range(0, 500).Select(_ => Get(port)));
        Assert.False(game.HasExited, "the game ended under the burst");
        Assert.Contains("HTTP/1.1 200 OK", burst);
        // The server still answers afterwards (a server that ran out loses assemblies and types for good).
        Assert.Equal("HTTP/1.1 200 OK", await Get(port));
        Assert.False(game.HasExited);
    }

    [DesktopFact(DesktopNeed.Xvfb)]
    public async Task On_a_display_without_OpenGL_the_game_says_so_in_one_line_and_exits_with_code_1()
    {
        using var display = new PrivateDisplay(withGl: false);
        await AssertRefusedForOpenGl(display, exec: """exec "$0" "$@" """);
    }

    [DesktopFact(DesktopNeed.PrivateMounts)]
    public async Task Without_OpenGL_libraries_the_game_says_so_in_one_line_and_exits_with_code_1()
    {
        using var display = new PrivateDisplay();
        // The libraries stay on the machine; in the game's own mount namespace each is an empty file.
        await AssertRefusedForOpenGl(display,
            exec: """exec unshare -m /bin/sh -c 'for f in $HIDE; do mount --bind /dev/null "$f" || exit 97; done; exec "$0" "$@"' "$0" "$@" """,
            new Dictionary<string, string> { ["HIDE"] = string.Join(' ', OpenGlLibraries()) });
    }

    [DesktopFact(DesktopNeed.Linux)]
    public async Task A_data_folder_name_that_is_not_UTF8_is_refused_with_exit_code_3_and_no_other_folder_is_made()
    {
        using var dir = new TempFolder();
        using var game = new GameProcess("", ["--headless", "--frames", "1"],
            exec: """exec "$0" "$@" --data-dir "$PARENT/bad$(printf '\377')name" """, new Dictionary<string, string> { ["PARENT"] = dir.Path });
        Assert.Equal(3, await game.Exit(Minute));
        var error = (await game.Error).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(error);
        Assert.Contains("UTF-8", error[0]);
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }

    private static async Task AssertRefusedForOpenGl(PrivateDisplay display, string exec, Dictionary<string, string>? environment = null)
    {
        using var dir = new TempFolder();
        var env = new Dictionary<string, string>(environment ?? new()) { ["DISPLAY"] = display.Name };
        using var game = new GameProcess("", ["--frames", "30", "--data-dir", dir.Path], exec, env);
        Assert.Equal(1, await game.Exit(Minute));
        var error = (await game.Error).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(error);
        Assert.Contains("OpenGL", error[0]);
        Assert.Contains("--headless", error[0]);
    }

    /// <summary>The files behind every OpenGL, GLX and EGL library name of the system's library folders.</summary>
    private static IEnumerable<string> OpenGlLibraries()
    {
        string[] folders = ["/usr/lib/x86_64-linux-gnu", "/usr/lib/aarch64-linux-gnu", "/usr/lib64", "/usr/lib", "/lib/x86_64-linux-gnu", "/lib64"];
        string[] stems = ["libGL.so", "libGLX.so", "libGLX_", "libEGL.so", "libEGL_", "libOpenGL.so"];
        return folders.Where(Directory.Exists)
            .SelectMany(f => Directory.GetFiles(f, "lib*GL*.so*"))
            .Where(f => stems.Any(s => Path.GetFileName(f).StartsWith(s, StringComparison.Ordinal)))
            .Select(f => File.ResolveLinkTarget(f, returnFinalTarget: true)?.FullName ?? Path.GetFullPath(f))
            .Distinct();
    }

    /// <summary>One GET on a connection of its own: the status line, or what became of the connection.</summary>
    private static async Task<string> Get(int port)
    {
        try
        {
            using var client = new TcpClient();
            await client.ConnectAsync("127.0.0.1", port).WaitAsync(Minute);
            var stream = client.GetStream();
            await stream.WriteAsync("GET /blockupdate.txt HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n"u8.ToArray());
            using var reader = new StreamReader(stream, Encoding.ASCII);
            return await reader.ReadLineAsync().WaitAsync(Minute) ?? "closed";
        }
        catch (Exception e) when (e is SocketException or IOException or TimeoutException)
        {
            return e.GetType().Name;
        }
    }

    private const int RlimitNoFile = 7;

    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceLimit
    {
        public ulong Current;
        public ulong Maximum;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int prlimit(int pid, int resource, ref ResourceLimit limit, IntPtr old);
}
