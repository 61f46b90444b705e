/*
 * Checks how the map reacts to a small text file on a web server that can make it show its update
 * panel. Each test case gets its own folder, served over loopback by a real ContentServer.
 * OpenWith opens a map on a given address, waits for the answer and runs the frames in which the
 * map acts on it, so the tests only need to look at the log and the panel.
 */
using System.Net;
using System.Net.Sockets;
using HiddenObjects;
using Platform;
using Platform.Services.Server;

namespace Game.Tests.Map;

public sealed class UpdateFlagTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "flag-" + Guid.NewGuid().ToString("N"));
    private readonly ContentServer server;

    public UpdateFlagTests()
    {
        Directory.CreateDirectory(folder);
        foreach (var (name, body) in new[] { ("yes", "yes"), ("caps", "YES"), ("mixed", "yEs"), ("newline", "yes\n"), ("space", " yes"), ("no", "no") })
            File.WriteAllText(Path.Combine(folder, name + ".txt"), body);
        server = new ContentServer(folder);
    }

    public void Dispose()
    {
        server.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private static MapRig OpenWith(string url)
    {
        var rig = new MapRig(settings: new GameSettings { Services = { UpdateFlagUrl = url, HttpTimeoutSeconds = 5 } });
        rig.Open();
        // The loopback answer, awaited outside the game's clock; the map's routine takes it up on the next frame.
        var request = rig.Map.UpdateRequest;
        // The request runs in real time while the game's clock stands still, so it is waited for
        // here. A null request counts as nothing left to wait for. The limit is longer than the 5
        // s HTTP timeout, so a slow answer ends as the map's own error first.
        Assert.True(request == null || request.Wait(TimeSpan.FromSeconds(30)), "the update flag did not arrive");
        rig.Engine.RunFrame();
        rig.Engine.RunFrame();
        return rig;
    }

    /// <summary>
    /// Case is ignored but white space is not: a trailing newline or leading space makes the text
    /// something other than "yes", and the panel stays hidden.
    /// </summary>
    [Theory]
    [InlineData("yes", "yes", true)]
    [InlineData("caps", "YES", true)]
    [InlineData("mixed", "yEs", true)]
    [InlineData("newline", "yes\n", false)]
    [InlineData("space", " yes", false)]
    [InlineData("no", "no", false)]
    public void The_panel_shows_exactly_for_yes_in_any_case(string file, string body, bool shown)
    {
        // The file name is joined on directly, so BaseAddress has to end with a slash.
        using var rig = OpenWith(server.BaseAddress + file + ".txt");
        Assert.Contains(":\nReceived: " + body, rig.Log.Texts);
        Assert.Equal(shown, rig.UpdatePanel.ActiveSelf);
    }

    [Fact]
    public void A_missing_file_is_an_http_error_and_the_map_goes_on()
    {
        using var rig = OpenWith(server.BaseAddress + "blockupdate.txt");
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith(": HTTP Error: ") && l.Text.Contains("404"));
        Assert.False(rig.UpdatePanel.ActiveSelf);
        // The first button being open shows that the map finished laying itself out despite the
        // error.
        Assert.True(rig.Buttons[0].isUnlock);
    }

    [Fact]
    public void A_refused_connection_is_a_connection_error()
    {
        // Port 0 lets the system pick a free port. Its number has to be read before Stop, while
        // the listener is still bound.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop(); // nobody listens there now
        using var rig = OpenWith("http://127.0.0.1:" + port + "/blockupdate.txt");
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith(": Error: "));
        Assert.False(rig.UpdatePanel.ActiveSelf);
    }

    [Fact]
    public void Without_an_address_nothing_is_fetched()
    {
        using var rig = new MapRig(settings: new GameSettings());
        rig.Open();
        // Neither an error nor an answer is logged, so the missing address is treated as a choice
        // and not as a failure.
        Assert.DoesNotContain(rig.Log.Texts, t => t.StartsWith(": Error: ") || t.StartsWith(":\nReceived"));
        Assert.False(rig.UpdatePanel.ActiveSelf);
    }
}
