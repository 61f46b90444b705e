using System.Net;
using System.Text;

namespace Platform.Services.Server;

/// <summary>
/// One HTTP GET, run on the thread pool and polled from the main thread (a routine yields <see cref="Wait()"/>). The body is read as UTF-8 text up to <see cref="MaxBodyBytes"/>; anything larger is a
/// data-processing error. Redirects are followed here, at most <see cref="MaxRedirects"/> of them, each hop
/// with the same timeout and body limit and only to http or https addresses (never from https down to http);
/// any other redirect ends the request with its error. Disposing cancels a request that is still under way.
/// A file: address reads that local file under the same body rules (the game's own content folder, when no
/// outside address is set, is read so rather than through its loopback server).
/// </summary>
public sealed class HttpGetRequest : IOperation, IDisposable
{
    /// <summary>Bodies above this size are refused: the answers we fetch are tiny texts.</summary>
    public const int MaxBodyBytes = 1 << 20;

    /// <summary>The shortest and longest timeouts a request takes; others are brought into this range.</summary>
    public const double MinTimeoutSeconds = 0.1, MaxTimeoutSeconds = 300;

    /// <summary>Redirects followed before the request gives up.</summary>
    public const int MaxRedirects = Redirects.MaxHops;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        // Each hop is checked before it is taken, so the handler follows none by itself.
        AllowAutoRedirect = false,
    }) { Timeout = Timeout.InfiniteTimeSpan };

    private readonly CancellationTokenSource cancel = new();
    private readonly TimeSpan timeout;
    private readonly Task work;
    private volatile bool done;
    private bool timedOut;

    private HttpGetRequest(string url, TimeSpan timeout)
    {
        Url = url;
        this.timeout = timeout;
        work = Task.Run(Run);
    }

    /// <summary>Starts a GET of the address; the request times out after <paramref name="timeoutSeconds"/>.</summary>
    public static HttpGetRequest Send(string url, double timeoutSeconds = 10) =>
        new(url, TimeSpan.FromSeconds(Math.Clamp(double.IsNaN(timeoutSeconds) ? 10 : timeoutSeconds, MinTimeoutSeconds, MaxTimeoutSeconds)));

    public string Url { get; }

    public bool IsDone => done;

    /// <summary>
    /// What a routine yields to wait for the request. An engine that runs without real time
    /// (<see cref="Engine.Deterministic"/>) waits for it on the frame after it was asked, so what follows the answer
    /// comes at the same frame in every run; a window's frames go on meanwhile.
    /// </summary>
    public Wait Wait() => new RequestWait(this);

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
            if (Uri.TryCreate(Url, UriKind.Absolute, out var file) && file.IsFile)
            {
                ReadFile(file.LocalPath);
                return;
            }
            if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || !Redirects.IsWeb(uri))
            {
                Finish(HttpResult.ConnectionError, "Cannot connect to destination host: not an http or https address");
                return;
            }
            for (int hop = 0; ; hop++)
            {
                using var hopTimeout = CancellationTokenSource.CreateLinkedTokenSource(cancel.Token);
                hopTimeout.CancelAfter(timeout);
                try
                {
                    var next = await Fetch(uri, hopTimeout.Token);
                    if (next == null) return;
                    if (hop == MaxRedirects)
                    {
                        Finish(HttpResult.ConnectionError, Redirects.TooMany);
                        return;
                    }
                    uri = next;
                }
                catch (OperationCanceledException) when (hopTimeout.IsCancellationRequested && !cancel.IsCancellationRequested)
                {
                    timedOut = true;
                    throw;
                }
            }
        }
        catch (DecoderFallbackException)
        {
            Finish(HttpResult.DataProcessingError, "The answer is not UTF-8 text");
        }
        catch (OperationCanceledException)
        {
            Finish(HttpResult.ConnectionError, timedOut ? "Request timeout" : "Request aborted");
        }
        catch (HttpRequestException e)
        {
            Finish(HttpResult.ConnectionError, e.HttpRequestError == HttpRequestError.ConnectionError
                ? "Cannot connect to destination host" : e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or WebException or InvalidOperationException or UriFormatException)
        {
            Finish(HttpResult.ConnectionError, e.Message);
        }
    }

    /// <summary>One hop: finishes the request, or returns the checked address a redirect leads to.</summary>
    private async Task<Uri?> Fetch(Uri uri, CancellationToken token)
    {
        using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token);
        StatusCode = (int)response.StatusCode;
        if (Redirects.IsRedirect(StatusCode))
        {
            var target = Redirects.Target(uri, response, out var refusal);
            if (target == null) Finish(HttpResult.ConnectionError, Redirects.Refused(StatusCode, refusal));
            return target;
        }
        if (!response.IsSuccessStatusCode)
        {
            Finish(HttpResult.ProtocolError, "HTTP/1.1 " + StatusCode + " " + response.ReasonPhrase);
            return null;
        }
        if (response.Content.Headers.ContentLength > MaxBodyBytes)
        {
            Finish(HttpResult.DataProcessingError, "The answer is larger than " + MaxBodyBytes + " bytes");
            return null;
        }
        await using var stream = await response.Content.ReadAsStreamAsync(token);
        var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int n;
        while ((n = await stream.ReadAsync(chunk, token)) > 0)
        {
            if (buffer.Length + n > MaxBodyBytes)
            {
                Finish(HttpResult.DataProcessingError, "The answer is larger than " + MaxBodyBytes + " bytes");
                return null;
            }
            buffer.Write(chunk, 0, n);
        }
        Text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        Finish(HttpResult.Success, "");
        return null;
    }

    private void ReadFile(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            StatusCode = 404;
            Finish(HttpResult.ProtocolError, "No such file: " + path);
            return;
        }
        if (info.Length > MaxBodyBytes)
        {
            Finish(HttpResult.DataProcessingError, "The answer is larger than " + MaxBodyBytes + " bytes");
            return;
        }
        var bytes = File.ReadAllBytes(path);
        StatusCode = 200;
        Text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        Finish(HttpResult.Success, "");
    }

    private void Finish(HttpResult result, string error)
    {
        Result = result;
        Error = error;
        done = true;
    }

    /// <summary>The address as an error may show it: without user name, password or query.</summary>
    private string ShownUrl =>
        Uri.TryCreate(Url, UriKind.Absolute, out var uri)
            ? uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped) : Url;

    private sealed class RequestWait(HttpGetRequest request) : Platform.Wait
    {
        private long askedFrame;

        internal override void Begin(Engine engine) => askedFrame = engine.Time.FrameCount;

        internal override bool IsOver(Engine engine)
        {
            if (request.IsDone) return true;
            if (engine.Deterministic && engine.Time.FrameCount != askedFrame)
                engine.WaitDeterministically(request.work, "the HTTP request for " + request.ShownUrl);
            return request.IsDone;
        }
    }

    /// <summary>Releases the request, cancelling it when it is still under way.</summary>
    public void Dispose()
    {
        if (!done) cancel.Cancel();
    }
}
