using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>An X server of the test's own (Xvfb) on a display number nobody uses, ended with the test.</summary>
internal sealed class PrivateDisplay : IDisposable
{
    private readonly Process server;

    /// <param name="withGl">False starts it without its GLX extension: a display that offers no OpenGL.</param>
    public PrivateDisplay(bool withGl = true)
    {
        int n = Random.Shared.Next(1000, 5000);
        while (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) n++;
        Name = ":" + n;
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { Name, "-noreset", "-nolisten", "tcp", "-screen", "0", "640x480x24" }) start.ArgumentList.Add(a);
        if (!withGl) { start.ArgumentList.Add("-extension"); start.ArgumentList.Add("GLX"); }
        server = Process.Start(start)!;
        _ = server.StandardError.ReadToEndAsync();
        _ = server.StandardOutput.ReadToEndAsync();
        // The server is up once its socket is there.
        if (!SpinWait.SpinUntil(() => File.Exists($"/tmp/.X11-unix/X{n}") || server.HasExited, TimeSpan.FromSeconds(20)) || server.HasExited)
            throw new InvalidOperationException("Xvfb did not start on " + Name);
    }

    /// <summary>The display string, ":N".</summary>
    public string Name { get; }

    /// <summary>Whether Xvfb can be run here.</summary>
    public static bool Available => Environment.GetEnvironmentVariable("PATH")?.Split(':').Any(p => File.Exists(Path.Combine(p, "Xvfb"))) == true;

    public void Dispose()
    {
        try { if (!server.HasExited) server.Kill(); server.WaitForExit(5000); }
        catch (InvalidOperationException) { }
        server.Dispose();
    }
}
