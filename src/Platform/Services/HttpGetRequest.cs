using System.Net;
using System.Text;

namespace Platform.Services;

/// <summary>
/// One HTTP GET, run on the thread pool and polled from the main thread (a routine waits for
/// <see cref="IsDone"/>). The body is read as UTF-8 text up to <see cref="MaxBodyBytes"/>; anything larger is a
/// data-processing error. Disposing cancels a request that is still under way.
/// </summary>
public sealed class HttpGetRequest : IOperation, IDisposable
{
    /// <summary>Bodies above this size are refused: the answers we fetch are tiny texts.</summary>
    public const int MaxBodyBytes = 1 << 20;

    /// <summary>The shortest and longest timeouts a request takes; others are brought into this range.</summary>
    public const double MinTimeoutSeconds = 0.1, MaxTimeoutSeconds = 300;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 3,
    }) { Timeout = Timeout.InfiniteTimeSpan };

    private readonly CancellationTokenSource cancel;
    private readonly Task work;
    private volatile bool done;

    private HttpGetRequest(string url, TimeSpan timeout)
    {
        Url = url;
        cancel = new CancellationTokenSource(timeout);
        work = Task.Run(Run);
    }

    /// <summary>Starts a GET of the address; the request times out after <paramref name="timeoutSeconds"/>.</summary>
    public static HttpGetRequest Send(string url, double timeoutSeconds = 10) =>
        new(url, TimeSpan.FromSeconds(Math.Clamp(double.IsNaN(timeoutSeconds) ? 10 : timeoutSeconds, MinTimeoutSeconds, MaxTimeoutSeconds)));

    public string Url { get; }

    public bool IsDone => done;

    /// <summary>Blocks until the request has ended (tests and tools; the game waits in a routine instead).</summary>
    /// <returns>Whether it ended within <paramref name="timeout"/>.</returns>
    public bool Wait(TimeSpan timeout) => work.Wait(timeout);

    public float Progress => done ? 1f : 0f;

    /// <summary>How it ended; <see cref="HttpResult.InProgress"/> until done.</summary>
    public HttpResult Result { get; private set; } = HttpResult.InProgress;

    /// <summary>The status code of the answer, or 0 when there was none.</summary>
    public int StatusCode { get; private set; }

    /// <summary>A readable text of what went wrong; empty on success.</summary>
    public string Error { get; private set; } = "";

    /// <summary>The answer's body as text; empty unless it succeeded.</summary>
    public string Text { get; private set; } = "";

    private async Task Run()
    {
        try
        {
            if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                Finish(HttpResult.ConnectionError, "Cannot connect to destination host: not an http or https address");
                return;
            }
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token);
            StatusCode = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                Finish(HttpResult.ProtocolError, "HTTP/1.1 " + StatusCode + " " + response.ReasonPhrase);
                return;
            }
            if (response.Content.Headers.ContentLength > MaxBodyBytes)
            {
                Finish(HttpResult.DataProcessingError, "The answer is larger than " + MaxBodyBytes + " bytes");
                return;
            }
            await using var stream = await response.Content.ReadAsStreamAsync(cancel.Token);
            var buffer = new MemoryStream();
            var chunk = new byte[8192];
            int n;
            while ((n = await stream.ReadAsync(chunk, cancel.Token)) > 0)
            {
                if (buffer.Length + n > MaxBodyBytes)
                {
                    Finish(HttpResult.DataProcessingError, "The answer is larger than " + MaxBodyBytes + " bytes");
                    return;
                }
                buffer.Write(chunk, 0, n);
            }
            Text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
            Finish(HttpResult.Success, "");
        }
        catch (DecoderFallbackException)
        {
            Finish(HttpResult.DataProcessingError, "The answer is not UTF-8 text");
        }
        catch (OperationCanceledException)
        {
            Finish(HttpResult.ConnectionError, cancel.IsCancellationRequested ? "Request timeout" : "Request aborted");
        }
        catch (HttpRequestException e)
        {
            Finish(HttpResult.ConnectionError, e.HttpRequestError == HttpRequestError.ConnectionError
                ? "Cannot connect to destination host" : e.Message);
        }
        catch (Exception e) when (e is IOException or WebException or InvalidOperationException)
        {
            Finish(HttpResult.ConnectionError, e.Message);
        }
    }

    private void Finish(HttpResult result, string error)
    {
        Result = result;
        Error = error;
        done = true;
    }

    /// <summary>Releases the request, cancelling it when it is still under way.</summary>
    public void Dispose()
    {
        if (!done) cancel.Cancel();
    }
}
