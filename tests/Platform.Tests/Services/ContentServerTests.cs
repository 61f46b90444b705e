using System.Net;
using System.Net.Sockets;
using System.Text;
using Platform.Services;

namespace Platform.Tests.Services;

public sealed class ContentServerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "content-" + Guid.NewGuid().ToString("N"));
    private readonly ContentServer server;
    private static readonly HttpClient Http = new();

    public ContentServerTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "bundles"));
        File.WriteAllText(Path.Combine(folder, "blockupdate.txt"), "no");
        File.WriteAllBytes(Path.Combine(folder, "bundles", "italy1"), Enumerable.Range(0, 1000).Select(i => (byte)i).ToArray());
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "secret-outside.txt"), "secret");
        server = new ContentServer(folder);
    }

    [Fact]
    public async Task Serves_files_with_their_length_and_ranges_for_resuming()
    {
        Assert.Equal("no", await Http.GetStringAsync(server.BaseAddress + "blockupdate.txt"));
        var req = new HttpRequestMessage(HttpMethod.Get, server.BaseAddress + "bundles/italy1");
        req.Headers.Range = new System.Net.Http.Headers.RangeHeaderValue(990, null);
        using var res = await Http.SendAsync(req);
        Assert.Equal(HttpStatusCode.PartialContent, res.StatusCode);
        var tail = await res.Content.ReadAsByteArrayAsync();
        Assert.Equal(Enumerable.Range(990, 10).Select(i => (byte)i), tail);
        Assert.Equal(1000, res.Content.Headers.ContentRange!.Length);
    }

    [Theory]
    [InlineData("/../secret-outside.txt")]
    [InlineData("/%2e%2e/secret-outside.txt")]
    [InlineData("/bundles/..%2f..%2fsecret-outside.txt")]
    [InlineData("/missing.txt")]
    [InlineData("/")]
    public async Task Nothing_outside_the_folder_or_missing_is_served(string target)
    {
        var answer = await Raw("GET " + target + " HTTP/1.1\r\nHost: x\r\n\r\n");
        Assert.StartsWith("HTTP/1.1 404", answer);
        Assert.DoesNotContain("secret", answer);
    }

    [Fact]
    public async Task Other_methods_and_garbage_are_refused()
    {
        Assert.StartsWith("HTTP/1.1 405", await Raw("POST /blockupdate.txt HTTP/1.1\r\n\r\n"));
        Assert.StartsWith("HTTP/1.1 400", await Raw("nonsense\r\n\r\n"));
    }

    [Fact]
    public void Get_requests_report_success_protocol_and_connection_errors()
    {
        using var ok = HttpGetRequest.Send(server.BaseAddress + "blockupdate.txt");
        using var missing = HttpGetRequest.Send(server.BaseAddress + "nothing.txt");
        int closedPort = FreePort();
        using var refused = HttpGetRequest.Send("http://127.0.0.1:" + closedPort + "/blockupdate.txt");
        using var notWeb = HttpGetRequest.Send("file:///etc/passwd");
        SpinWait.SpinUntil(() => ok.IsDone && missing.IsDone && refused.IsDone && notWeb.IsDone, TimeSpan.FromSeconds(10));
        Assert.Equal((HttpResult.Success, "no"), (ok.Result, ok.Text));
        Assert.Equal((HttpResult.ProtocolError, 404), (missing.Result, missing.StatusCode));
        Assert.Equal(HttpResult.ConnectionError, refused.Result);
        Assert.Equal(HttpResult.ConnectionError, notWeb.Result);
        Assert.NotEmpty(refused.Error);
    }

    [Fact]
    public void A_body_larger_than_the_limit_is_a_data_processing_error()
    {
        File.WriteAllBytes(Path.Combine(folder, "big.txt"), new byte[HttpGetRequest.MaxBodyBytes + 10]);
        using var big = HttpGetRequest.Send(server.BaseAddress + "big.txt");
        SpinWait.SpinUntil(() => big.IsDone, TimeSpan.FromSeconds(10));
        Assert.Equal(HttpResult.DataProcessingError, big.Result);
    }

    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task<string> Raw(string request)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, server.Port);
        var s = client.GetStream();
        await s.WriteAsync(Encoding.ASCII.GetBytes(request));
        using var reader = new StreamReader(s, Encoding.ASCII);
        return await reader.ReadToEndAsync();
    }

    public void Dispose()
    {
        server.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
