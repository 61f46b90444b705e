using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>
/// The built game as a process of its own, started through the shell so a test can set what a desktop session
/// sets around it (redirections, limits, the environment): <c>/bin/sh -c 'SHELL; exec GAME ARGS'</c>.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "HiddenObjects");

    /// <param name="shell">Shell words run before the game; "$0" is the game and "$@" its arguments in <c>exec</c>.</param>
    /// <param name="exec">The exec line; the default passes the arguments as they are.</param>
    public GameProcess(string shell, IEnumerable<string> args, string exec = "exec \"$0\" \"$@\"", IDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(shell.Length == 0 ? exec : shell + "; " + exec);
        start.ArgumentList.Add(Executable);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) start.Environment[k] = v;
        process = Process.Start(start)!;
        Error = process.StandardError.ReadToEndAsync();
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>All of standard error, once the process has ended.</summary>
    public Task<string> Error { get; }

    /// <summary>Reads standard output until a line holds <paramref name="text"/>; that line, or null when the output ended first.</summary>
    public async Task<string?> LineWith(string text, TimeSpan timeout)
    {
        string? line;
        while ((line = await process.StandardOutput.ReadLineAsync().WaitAsync(timeout)) != null)
            if (line.Contains(text, StringComparison.Ordinal)) return line;
        return null;
    }

    /// <summary>The exit code, or null when the game did not end within <paramref name="timeout"/>.</summary>
    public async Task<int?> Exit(TimeSpan timeout)
    {
        _ = process.StandardOutput.ReadToEndAsync();
        try { await process.WaitForExitAsync().WaitAsync(timeout); }
        catch (TimeoutException) { return null; }
        return process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                // a kill is only asked for: the game may write into its data folder until it is gone, and the
                // folder's removal after it would fail and leave it behind
                process.WaitForExit(TimeSpan.FromSeconds(30));
            }
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
