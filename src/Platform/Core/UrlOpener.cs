using System.Diagnostics;

namespace Platform;

/// <summary>
/// Opens an address in the system's browser. Only absolute http and https addresses are opened; anything else
/// is refused with a log line, so a setting can never start a program or open a local file. The engine holds
/// one (<see cref="Engine.Urls"/>); tests and headless runs give it their own opening.
/// </summary>
/// <remarks>
/// Starting the system's opener is not the same as a browser coming up: on a desktop without a browser,
/// xdg-open starts and then exits with an error. The opener is watched for <see cref="WatchSeconds"/>, and a
/// failure it reports in that time reaches the caller's failure action on the main thread, as a refused or
/// unstartable opening does at once. A browser that keeps the opener waiting past that time counts as opened.
/// </remarks>
public sealed class UrlOpener
{
    /// <summary>Seconds the system's opener is watched for an exit with an error.</summary>
    public const double WatchSeconds = 10;

    private readonly Action<Uri>? open;
    private readonly MainThreadDispatcher? dispatcher;
    private readonly Func<ProcessStartInfo, Process?> start;

    /// <param name="open">Replaces the system browser (tests, headless runs): receives each address that passed
    /// the check; it may throw <see cref="InvalidOperationException"/> to say that nothing could open it. Null
    /// opens the system browser.</param>
    /// <param name="dispatcher">Where a failure found while watching the system's opener is handed to; without
    /// one the opener is not watched.</param>
    /// <param name="start">Starts the system's opener; <see cref="Process.Start(ProcessStartInfo)"/> when not given.</param>
    public UrlOpener(Action<Uri>? open = null, MainThreadDispatcher? dispatcher = null, Func<ProcessStartInfo, Process?>? start = null)
    {
        this.open = open;
        this.dispatcher = dispatcher;
        this.start = start ?? Process.Start;
    }

    /// <summary>The watch of the last opener started, for tests; a completed task when none is watched.</summary>
    internal Task LastWatch { get; private set; } = Task.CompletedTask;

    /// <summary>Whether the text is an absolute http or https address.</summary>
    public static bool IsWebAddress(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        uri = u;
        return true;
    }

    /// <summary>Opens the address; false (with a log line) when it is refused or cannot be opened.</summary>
    public bool Open(string? address) => Open(address, null);

    /// <summary>
    /// Opens the address; false (with a log line) when it is refused or cannot be opened. <paramref name="failed"/>
    /// runs whenever the address did not open: at once for a refusal or an opener that could not start, or on
    /// the main thread at a later frame when the system's opener exits with an error.
    /// </summary>
    public bool Open(string? address, Action? failed)
    {
        if (!IsWebAddress(address, out var uri))
        {
            Log.Problem("Refused to open \"" + address + "\": only http and https addresses are opened");
            failed?.Invoke();
            return false;
        }
        if (open != null)
        {
            try
            {
                open(uri!);
                return true;
            }
            catch (InvalidOperationException e)
            {
                Log.Problem("Could not open " + uri!.AbsoluteUri + ": " + e.Message);
                failed?.Invoke();
                return false;
            }
        }
        try
        {
            var info = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri!.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { uri!.AbsoluteUri }, UseShellExecute = false };
            var process = start(info);
            Log.Info("Handed " + uri.AbsoluteUri + " to the system's opener");
            Watch(process, uri, failed);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Problem("Could not open " + uri!.AbsoluteUri + ": " + e.Message);
            failed?.Invoke();
            return false;
        }
    }

    /// <summary>Waits on a worker thread for the opener to exit; an exit with an error is logged and, when the
    /// caller asked, handed to the main thread as a failure.</summary>
    private void Watch(Process? process, Uri uri, Action? failed)
    {
        if (process == null) return; // a shell that handed the address on to a running program
        if (dispatcher == null)
        {
            process.Dispose();
            return;
        }
        LastWatch = Task.Run(async () =>
        {
            using var p = process;
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(WatchSeconds));
            try { await p.WaitForExitAsync(timeout.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { return; } // still running: a browser took it
            catch (InvalidOperationException) { return; }
            int code;
            try { code = p.ExitCode; }
            catch (InvalidOperationException) { return; }
            if (code == 0) return;
            Log.Problem("Could not open " + uri.AbsoluteUri + ": the system's opener exited with code " + code);
            if (failed != null) dispatcher.Post(failed);
        });
    }
}
