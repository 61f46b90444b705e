/*
 * Checks which addresses UrlOpener.Open accepts and how a failure gets back to the caller: by the
 * return value, the failure callback and the log. Some tests pass a delegate that takes the
 * address in place of the system's opener; the others pass null for it and supply a process
 * starter and a dispatcher. xUnit makes a new instance for each test case, so the list of opened
 * addresses starts empty every time.
 */
using Platform.Services.Server;

namespace Platform.Tests.Services;

public sealed class UrlOpenerTests
{
    private readonly List<Uri> opened = new();

    private readonly UrlOpener opener;

    public UrlOpenerTests() => opener = new UrlOpener(opened.Add);

    [Theory]
    [InlineData("https://store.example/app", true)]
    [InlineData("http://store.example/more?x=1", true)]
    [InlineData("  https://store.example/  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("store.example/app", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_web_addresses_are_opened(string? address, bool opens)
    {
        using var log = Log.Capture();
        Assert.Equal(opens, opener.Open(address));
        // An accepted address must reach the delegate exactly once, and a refused one must not
        // reach it at all.
        Assert.Equal(opens ? 1 : 0, opened.Count);
        if (!opens) Assert.Contains(log.Lines, l => l.Level == LogLevel.Problem);
    }

    [Fact]
    public void A_replacement_that_cannot_open_the_address_reports_the_failure()
    {
        using var log = Log.Capture();
        int failures = 0;
        var nothing = new UrlOpener(_ => throw new InvalidOperationException("no browser here"));
        Assert.False(nothing.Open("https://store.example/app", () => failures++));
        Assert.Equal(1, failures);
        // A refusal counts through the same callback as the delegate's exception did, so failures
        // goes from 1 to 2; the successful call after it leaves it at 2.
        Assert.False(opener.Open("file:///etc/passwd", () => failures++));
        Assert.Equal(2, failures);
        Assert.True(opener.Open("https://store.example/app", () => failures++));
        Assert.Equal(2, failures);
    }

    /// <summary>The system's opener as a shell that ends with the given code (an opener without a browser
    /// exits with an error after it started).</summary>
    private static UrlOpener SystemOpener(MainThreadDispatcher dispatcher, string script) =>
        new(null, dispatcher, _ => System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("/bin/sh") { ArgumentList = { "-c", script } }));

    [LinuxTheory]
    [InlineData("exit 3", 1)] // xdg-open: no tool to open the address
    [InlineData("exit 0", 0)]
    public void An_opener_that_exits_with_an_error_reports_the_failure_on_the_main_thread(string script, int expected)
    {
        using var log = Log.Capture();
        var dispatcher = new MainThreadDispatcher();
        var system = SystemOpener(dispatcher, script);
        int failures = 0;
        // Open returns true once the process has started, because its exit code is known only
        // later.
        Assert.True(system.Open("https://store.example/app", () => failures++));
        // The watch runs on a worker; the failure waits on the dispatcher for this (main) thread.
        Assert.True(system.LastWatch.Wait(TimeSpan.FromSeconds(10)), "the opener was not seen to end");
        Assert.Equal(0, failures); // not before the main thread runs what was posted
        // Runs the posted callback on this thread: "exit 3" takes failures from 0 to 1, "exit 0"
        // posts no failure.
        dispatcher.RunPending();
        Assert.Equal(expected, failures);
        Assert.Equal(expected, log.Lines.Count(l => l.Level == LogLevel.Problem && l.Text.Contains("exited with code 3")));
    }

    [Fact]
    public void An_opener_that_cannot_start_reports_the_failure_at_once()
    {
        using var log = Log.Capture();
        int failures = 0;
        var missing = new UrlOpener(null, new MainThreadDispatcher(), _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory"));
        // With no process there is nothing to watch, so the callback has run before Open returns
        // and RunPending is not needed.
        Assert.False(missing.Open("https://store.example/app", () => failures++));
        Assert.Equal(1, failures);
    }
}
