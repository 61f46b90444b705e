/*
 * Sends HttpGetRequest to routes that answer with redirects and checks where it ends up. One
 * content server plays both sides: its added routes hand out the redirects, and its folder holds
 * the files they lead to. Get sends a request and blocks until it is over, and To wraps a target
 * into the address of the redirecting route. A second listener accepts nothing and is there to
 * show whether a refused redirect was contacted after all.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Platform.Services.Server;

namespace Platform.Tests.Services;

/// <summary>
/// Redirects are followed one checked hop at a time: only to http or https, a few at most, each hop with the
/// request's timeout and body limit; every other redirect ends the request with its error line.
/// </summary>
public sealed class HttpRedirectTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "redirect-" + Guid.NewGuid().ToString("N"));
    private readonly ContentServer server;
    private readonly TcpListener other = new(IPAddress.Loopback, 0);

    public HttpRedirectTests()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "blockupdate.txt"), "no");
        File.WriteAllBytes(Path.Combine(folder, "big.txt"), new byte[HttpGetRequest.MaxBodyBytes + 10]);
        // Port 0 becomes a real port at Start, so the listener must run before a test asks for its
        // number.
        other.Start();
        var options = new ContentServerOptions { Folder = folder };
        options.Endpoints.Add(routes =>
        {
            // /to?location=X answers 302 to X as written; without it, a 302 without a Location.
            routes.MapGet("/to", (HttpContext c) =>
            {
                c.Response.StatusCode = 302;
                if (c.Request.Query.TryGetValue("location", out var location)) c.Response.Headers.Location = location.ToString();
            });
            // /hops/N redirects N more times, then to the flag.
            routes.MapGet("/hops/{n:int}", (HttpContext c, int n) =>
            {
                c.Response.StatusCode = 307;
                // /hops/3 leads to /hops/2, then /hops/1, then the file: three redirects for N =
                // 3.
                c.Response.Headers.Location = n > 1 ? "/hops/" + (n - 1) : "/blockupdate.txt";
            });
            // The delay is tied to the request, so it ends when the client gives up and does not
            // last the full 30 seconds.
            routes.MapGet("/slow", async (HttpContext c) => await Task.Delay(TimeSpan.FromSeconds(30), c.RequestAborted));
        });
        server = new ContentServer(options);
    }

    /// <summary>
    /// The timeout is the request's own, in seconds. The 20-second wait is longer than its default
    /// of 10, so the request should end by itself first. The caller disposes the result.
    /// </summary>
    private HttpGetRequest Get(string path, double timeout = 10)
    {
        var request = HttpGetRequest.Send(server.BaseAddress + path, timeout);
        Assert.True(request.Wait(TimeSpan.FromSeconds(20)), "the request did not end");
        return request;
    }

    /// <summary>
    /// Escaping keeps characters such as "?" and "&amp;" inside the one query value; the route gets
    /// the target back as written.
    /// </summary>
    private static string To(string location) => "to?location=" + Uri.EscapeDataString(location);

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("//elsewhere.example/x")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/plain,yes")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://127.0.0.1:{other}/x")]
    [InlineData("http://[::1")]
    public void A_redirect_to_anything_but_http_or_https_ends_the_request_with_its_error(string location)
    {
        // Attribute values must be constants, so the port is filled in at run time.
        location = location.Replace("{other}", ((IPEndPoint)other.LocalEndpoint).Port.ToString());
        using var request = Get(To(location));
        Assert.Equal(HttpResult.ConnectionError, request.Result);
        Assert.Contains("redirect refused", request.Error);
        Assert.DoesNotContain('\n', request.Error);
        // Pending would be true if a connection were waiting in the listener's queue.
        Assert.False(other.Pending(), "nothing may be sent to the other scheme's port");
    }

    [Fact]
    public void A_redirect_without_a_location_ends_the_request()
    {
        using var request = Get("to");
        // The status of the redirect itself stays readable although the request failed.
        Assert.Equal((HttpResult.ConnectionError, 302), (request.Result, request.StatusCode));
        Assert.Contains("no Location", request.Error);
    }

    [Theory]
    [InlineData("/blockupdate.txt")]
    [InlineData("blockupdate.txt")]
    [InlineData("http://127.0.0.1:{port}/blockupdate.txt")]
    [InlineData("hops/3")]
    public void Redirects_to_http_are_followed_up_to_the_limit(string path)
    {
        // The "hops" case is requested directly, as it redirects by itself; the others go through
        // /to, one of them relative to that address.
        using var request = Get(path.StartsWith("hops") ? path : To(path.Replace("{port}", server.Port.ToString())));
        Assert.Equal((HttpResult.Success, "no", ""), (request.Result, request.Text, request.Error));
    }

    [Fact]
    public void More_redirects_than_the_limit_end_the_request()
    {
        // One hop more than allowed, so the file at the end of the chain must not be reached.
        using var request = Get("hops/" + (HttpGetRequest.MaxRedirects + 1));
        Assert.Equal(HttpResult.ConnectionError, request.Result);
        Assert.Contains("Too many redirects", request.Error);
    }

    [Fact]
    public void Each_hop_keeps_the_body_limit_and_the_timeout()
    {
        using (var big = Get(To("/big.txt")))
            Assert.Equal(HttpResult.DataProcessingError, big.Result);
        // The redirect is answered at once, so the half second runs out while waiting for the
        // second hop.
        using var slow = Get(To("/slow"), timeout: 0.5);
        Assert.Equal((HttpResult.ConnectionError, "Request timeout"), (slow.Result, slow.Error));
    }

    public void Dispose()
    {
        server.Dispose();
        other.Stop();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
