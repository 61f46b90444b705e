using System.Security.Cryptography;
using System.Text.Json;

namespace Platform.Services.Push;

/// <summary>
/// Push messages from a topic stream: an HTTP GET that stays open and carries one JSON object per line, as a
/// self-hostable ntfy server sends them (<c>{"event":"message","topic":"game","message":"Hello","title":"Hi"}</c>;
/// "open" and "keepalive" lines keep the stream alive). The client runs on a worker thread, reconnects with a
/// doubling delay (from <see cref="FirstRetryDelay"/> up to <see cref="MaxRetryDelay"/>, or longer when a refusal
/// asks for it; back to the first once a stream has stayed open for <see cref="HealthyAfter"/>), warns once per
/// outage, and hands the token and the messages to each subscriber's main thread. Lines longer than
/// <see cref="MaxLineBytes"/> and lines that are not JSON objects are skipped.
/// </summary>
public sealed class TopicStreamPushClient : IPushService
{
    public const int MaxLineBytes = 64 * 1024;

    private sealed record Subscriber(MainThreadDispatcher Dispatcher, Action<object, PushToken> OnToken, Action<object, PushMessage> OnMessage);

    private readonly Uri address;
    private readonly HttpClient http;
    private readonly bool ownsHttp;
    private readonly TimeProvider time;
    private readonly CancellationTokenSource stop = new();
    private readonly object gate = new();
    private Subscriber[] subscribers = [];
    private PushToken? token;
    private Task? loop;
    private readonly TaskCompletionSource firstAnswer = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <param name="streamAddress">The topic's JSON stream, an absolute http(s) address.</param>
    /// <param name="http">The client to use; a new one when not given.</param>
    /// <param name="time">The clock of the retry delays; the system's when not given.</param>
    /// <exception cref="ArgumentException">The address is not an absolute http(s) address.</exception>
    public TopicStreamPushClient(Uri streamAddress, HttpClient? http = null, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(streamAddress);
        if (!streamAddress.IsAbsoluteUri || (streamAddress.Scheme != Uri.UriSchemeHttp && streamAddress.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException("A push stream address must be an absolute http or https address.", nameof(streamAddress));
        address = streamAddress;
        ownsHttp = http == null;
        this.http = http ?? new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
        this.time = time ?? TimeProvider.System;
    }

    /// <summary>The delay before the first reconnection.</summary>
    public TimeSpan FirstRetryDelay { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>The longest delay between reconnections.</summary>
    public TimeSpan MaxRetryDelay { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>
    /// How long a stream must stay open to count as good: only then does the delay start again from
    /// <see cref="FirstRetryDelay"/>. A server that answers and closes at once is retried ever more slowly.
    /// </summary>
    public TimeSpan HealthyAfter { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>A stream that sends nothing for this long (not even a keepalive) is dropped and opened again.</summary>
    public TimeSpan IdleTimeout { get; init; } = TimeSpan.FromSeconds(120);

    /// <summary>The address as it may be logged: without user name, password or query.</summary>
    public string ShownAddress => address.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);

    /// <summary>Connections opened so far.</summary>
    public int Connections { get; private set; }

    /// <summary>
    /// Completes when the first stream has given its first line (the token is handed over by then when that line
    /// is "open"), or when the first connection failed or ended, its warning written; or when the client is disposed.
    /// </summary>
    public Task FirstAnswer => firstAnswer.Task;

    /// <summary>Raised on the client's thread after a token or a message was handed to the subscribers' dispatchers.</summary>
    public event Action? Posted;

    /// <summary>Raised on the client's thread each time a stream has opened.</summary>
    public event Action? Connected;

    public IDisposable Subscribe(MainThreadDispatcher dispatcher, Action<object, PushToken> onToken, Action<object, PushMessage> onMessage)
    {
        ArgumentNullException.ThrowIfNull(dispatcher);
        ArgumentNullException.ThrowIfNull(onToken);
        ArgumentNullException.ThrowIfNull(onMessage);
        var s = new Subscriber(dispatcher, onToken, onMessage);
        PushToken? known;
        lock (gate)
        {
            subscribers = [.. subscribers, s];
            known = token;
            loop ??= Task.Run(Run);
        }
        if (known != null) dispatcher.Post(() => onToken(this, known));
        return new Subscription(this, s);
    }

    private sealed class Subscription(TopicStreamPushClient client, Subscriber s) : IDisposable
    {
        public void Dispose()
        {
            lock (client.gate) client.subscribers = client.subscribers.Where(x => x != s).ToArray();
        }
    }

    private async Task Run()
    {
        var delay = FirstRetryDelay;
        bool reported = false;
        while (!stop.IsCancellationRequested)
        {
            var connection = new Attempt();
            TimeSpan? retryAfter = null;
            string? failure = null;
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, address);
                using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, stop.Token).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                {
                    retryAfter = RetryAfter(response);
                    throw new HttpRequestException("the server answered " + (int)response.StatusCode);
                }
                await using var body = await response.Content.ReadAsStreamAsync(stop.Token).ConfigureAwait(false);
                connection.Opened = time.GetTimestamp();
                Connections++;
                Connected?.Invoke();
                await ReadLines(body, () =>
                {
                    // a stream counts as good once it has stayed open a while, not merely once it answered 200
                    if (connection.Healthy || time.GetElapsedTime(connection.Opened) < HealthyAfter) return;
                    connection.Healthy = true;
                    delay = FirstRetryDelay;
                    if (reported) Log.Info("Push stream connected again: " + ShownAddress);
                    reported = false;
                }).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested)
            {
                firstAnswer.TrySetResult();
                return;
            }
            catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or InvalidDataException)
            {
                failure = e.Message;
            }
            // A good stream that ended is opened again soon and quietly (servers end idle streams); anything
            // else is a failure: one warning until a stream is good again, and a doubling delay.
            if (!connection.Healthy && !reported)
            {
                Log.Warning("Push stream " + ShownAddress + " unavailable (" + (failure ?? "it ended") + "); trying again");
                reported = true;
            }
            firstAnswer.TrySetResult();
            var wait = connection.Healthy ? FirstRetryDelay : retryAfter is TimeSpan after && after > delay ? Min(after, MaxRetryDelay) : delay;
            try
            {
                await Task.Delay(wait, time, stop.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            if (!connection.Healthy) delay = Min(TimeSpan.FromTicks(Math.Max(wait.Ticks, delay.Ticks) * 2), MaxRetryDelay);
        }
    }

    private sealed class Attempt
    {
        public long Opened;
        public bool Healthy;
    }

    private static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;

    /// <summary>The wait a refusal asks for (Retry-After in seconds or as a date), if any.</summary>
    private TimeSpan? RetryAfter(HttpResponseMessage response)
    {
        var header = response.Headers.RetryAfter;
        if (header?.Delta is TimeSpan delta) return delta;
        if (header?.Date is DateTimeOffset date) return date - time.GetUtcNow();
        return null;
    }

    /// <summary>
    /// Reads the stream line by line until it ends or goes idle; <paramref name="progress"/> runs after every
    /// piece read. A line longer than <see cref="MaxLineBytes"/> is skipped (with a warning) and reading goes on.
    /// </summary>
    private async Task ReadLines(Stream body, Action progress)
    {
        var line = new MemoryStream();
        var chunk = new byte[4096];
        bool skipping = false;
        while (true)
        {
            int n;
            using (var idle = new CancellationTokenSource(IdleTimeout, time))
            using (var read = CancellationTokenSource.CreateLinkedTokenSource(stop.Token, idle.Token))
            {
                try
                {
                    n = await body.ReadAsync(chunk, read.Token).ConfigureAwait(false);
                }
                catch (OperationCanceledException) when (!stop.IsCancellationRequested)
                {
                    throw new IOException("no line for " + IdleTimeout.TotalSeconds + " s");
                }
            }
            if (n == 0) throw new IOException("the stream ended");
            int start = 0;
            for (int i = 0; i < n; i++)
            {
                if (chunk[i] != (byte)'\n') continue;
                if (!skipping)
                {
                    line.Write(chunk, start, i - start);
                    if (line.Length <= MaxLineBytes) Handle(line.GetBuffer().AsSpan(0, (int)line.Length));
                    else SkippedLongLine();
                }
                skipping = false;
                line.SetLength(0);
                start = i + 1;
            }
            if (!skipping)
            {
                line.Write(chunk, start, n - start);
                if (line.Length > MaxLineBytes)
                {
                    // the rest of this line is dropped as it arrives, up to its line break
                    skipping = true;
                    line.SetLength(0);
                    SkippedLongLine();
                }
            }
            progress();
        }
    }

    private void SkippedLongLine() =>
        Log.Warning("Push stream " + ShownAddress + ": a line longer than " + MaxLineBytes + " bytes was skipped");

    private void Handle(ReadOnlySpan<byte> line)
    {
        if (line.IsEmpty || line.Trim((byte)' ').IsEmpty) return;
        PushMessage? message = null;
        bool open = false;
        try
        {
            using var doc = JsonDocument.Parse(line.ToArray());
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return;
            string kind = root.TryGetProperty("event", out var e) && e.ValueKind == JsonValueKind.String ? e.GetString()! : "message";
            if (kind == "open") open = true;
            else if (kind == "message") message = Message(root);
        }
        catch (JsonException)
        {
            return;
        }
        if (open) Opened();
        if (message != null) Raise(message);
        firstAnswer.TrySetResult();
    }

    /// <summary>The message's sender (its topic) and its text fields as data.</summary>
    private static PushMessage Message(JsonElement root)
    {
        string from = root.TryGetProperty("topic", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in root.EnumerateObject())
        {
            if (p.Name is "id" or "event" or "topic" or "time" or "expires") continue;
            if (p.Value.ValueKind == JsonValueKind.String) data[p.Name] = p.Value.GetString()!;
            else if (p.Value.ValueKind is JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False) data[p.Name] = p.Value.GetRawText();
        }
        return new PushMessage(from, data);
    }

    /// <summary>The first opened stream gives this installation its registration token.</summary>
    private void Opened()
    {
        PushToken fresh;
        Subscriber[] now;
        lock (gate)
        {
            if (token != null) return;
            token = fresh = new PushToken(Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant());
            now = subscribers;
        }
        foreach (var s in now) s.Dispatcher.Post(() => s.OnToken(this, fresh));
        Posted?.Invoke();
    }

    private void Raise(PushMessage message)
    {
        Subscriber[] now;
        lock (gate) now = subscribers;
        foreach (var s in now) s.Dispatcher.Post(() => s.OnMessage(this, message));
        Posted?.Invoke();
    }

    public void Dispose()
    {
        stop.Cancel();
        firstAnswer.TrySetResult();
        try { loop?.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        if (ownsHttp) http.Dispose();
    }
}
