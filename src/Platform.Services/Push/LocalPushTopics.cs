using System.Text;
using System.Text.Json;
using System.Threading.Channels;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Platform.Services.Push;

/// <summary>
/// Topic streams on the embedded loopback content server, in the same form as a self-hostable ntfy server, so
/// the game's push client works against it unchanged: <c>GET /push/TOPIC/json</c> keeps a stream open with one
/// JSON object per line ("open" first, a "keepalive" now and then, a "message" per publication), and
/// <c>POST /push/TOPIC</c> with the message as its body (an optional "Title" header) publishes to every open
/// stream of the topic. At most <see cref="MaxStreams"/> streams are open at once and one that carried no
/// message for <see cref="StreamIdleTimeout"/> is ended, so held streams cannot fill the server. Topic names are 1 to 64 letters, digits, '-' or '_'; bodies are at most
/// <see cref="MaxMessageBytes"/>.
/// </summary>
public sealed class LocalPushTopics
{
    public const string RoutePrefix = "/push/";
    public const int MaxMessageBytes = 4096;
    private const int MaxQueuedPerStream = 64;

    private readonly object gate = new();
    private readonly Dictionary<string, List<Channel<string>>> topics = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<PushMessage>[]> listeners = new(StringComparer.Ordinal);

    /// <summary>Streams open at once over all topics; further ones are refused (429) until some close.</summary>
    public int MaxStreams { get; init; } = 16;

    /// <summary>Time between keepalive lines on an idle stream.</summary>
    public TimeSpan KeepaliveInterval { get; init; } = TimeSpan.FromSeconds(45);

    /// <summary>
    /// A stream that has carried no message for this long is ended by the server; a live client opens it again
    /// at once, one that went away without a word gives its place back.
    /// </summary>
    public TimeSpan StreamIdleTimeout { get; init; } = TimeSpan.FromMinutes(10);

    /// <summary>The clock of the keepalives and the idle timeout.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Adds the two routes; hand it to the content server's endpoint list.</summary>
    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet(RoutePrefix + "{topic}/json", (HttpContext context, string topic) => Stream(context, topic))
            .WithMetadata(new Server.StreamRouteLimit(MaxStreams));
        routes.MapPost(RoutePrefix + "{topic}", (HttpContext context, string topic) => PublishRequest(context, topic));
    }

    /// <summary>The stream address of <paramref name="topic"/> on a server at <paramref name="baseAddress"/> (ending with '/').</summary>
    public static string StreamAddress(string baseAddress, string topic) => baseAddress + RoutePrefix[1..] + topic + "/json";

    /// <summary>The address to publish to.</summary>
    public static string PublishAddress(string baseAddress, string topic) => baseAddress + RoutePrefix[1..] + topic;

    public static bool IsTopicName(string? topic) =>
        !string.IsNullOrEmpty(topic) && topic.Length <= 64 && topic.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>Publishes a message to the open streams and the listeners of the topic; gives how many took it.</summary>
    public int Publish(string topic, string message, string? title = null)
    {
        string line = Line("message", topic, message, title);
        int delivered = 0;
        Action<PushMessage>[]? here;
        lock (gate)
        {
            if (topics.TryGetValue(topic, out var streams))
                foreach (var s in streams)
                    if (s.Writer.TryWrite(line)) delivered++;
            listeners.TryGetValue(topic, out here);
        }
        if (here == null) return delivered;
        // What a stream's reader makes of the line: the topic as sender, the texts as data.
        var data = new Dictionary<string, string>(StringComparer.Ordinal) { ["message"] = message };
        if (!string.IsNullOrEmpty(title)) data["title"] = title;
        var pushed = new PushMessage(topic, data);
        foreach (var listen in here)
        {
            listen(pushed);
            delivered++;
        }
        return delivered;
    }

    /// <summary>
    /// Hands every message published to <paramref name="topic"/> to <paramref name="listener"/> in this process,
    /// on the publisher's thread, until the returned handle is disposed: the game's own subscription, which needs
    /// no stream (and so no running server) of its own.
    /// </summary>
    public IDisposable Listen(string topic, Action<PushMessage> listener)
    {
        if (!IsTopicName(topic)) throw new ArgumentException("not a topic name", nameof(topic));
        ArgumentNullException.ThrowIfNull(listener);
        lock (gate) listeners[topic] = [.. listeners.GetValueOrDefault(topic, []), listener];
        return new Listening(this, topic, listener);
    }

    private sealed class Listening(LocalPushTopics topics, string topic, Action<PushMessage> listener) : IDisposable
    {
        public void Dispose()
        {
            lock (topics.gate)
            {
                if (!topics.listeners.TryGetValue(topic, out var now)) return;
                var left = now.Where(l => l != listener).ToArray();
                if (left.Length == 0) topics.listeners.Remove(topic);
                else topics.listeners[topic] = left;
            }
        }
    }

    /// <summary>Ends every open stream of the topic, as a server going away would.</summary>
    internal void CloseStreams(string topic)
    {
        lock (gate)
            if (topics.TryGetValue(topic, out var streams))
                foreach (var s in streams) s.Writer.TryComplete();
    }

    private async Task Stream(HttpContext context, string topic)
    {
        if (!IsTopicName(topic)) { context.Response.StatusCode = StatusCodes.Status400BadRequest; return; }
        var channel = Channel.CreateBounded<string>(new BoundedChannelOptions(MaxQueuedPerStream) { FullMode = BoundedChannelFullMode.DropOldest });
        lock (gate)
        {
            if (!topics.TryGetValue(topic, out var streams)) topics[topic] = streams = new();
            streams.Add(channel);
        }
        try
        {
            var response = context.Response;
            response.ContentType = "application/x-ndjson; charset=utf-8";
            response.Headers.CacheControl = "no-cache";
            var aborted = context.RequestAborted;
            await Write(response, Line("open", topic, null, null), aborted);
            var lastMessage = Time.GetTimestamp();
            while (!aborted.IsCancellationRequested)
            {
                var idleLeft = StreamIdleTimeout - Time.GetElapsedTime(lastMessage);
                if (idleLeft <= TimeSpan.Zero) return;
                using var timer = new CancellationTokenSource(idleLeft < KeepaliveInterval ? idleLeft : KeepaliveInterval, Time);
                using var wait = CancellationTokenSource.CreateLinkedTokenSource(aborted, timer.Token);
                string line;
                try
                {
                    line = await channel.Reader.ReadAsync(wait.Token);
                    lastMessage = Time.GetTimestamp();
                }
                catch (OperationCanceledException) when (!aborted.IsCancellationRequested)
                {
                    if (Time.GetElapsedTime(lastMessage) >= StreamIdleTimeout) return;
                    line = Line("keepalive", topic, null, null);
                }
                catch (ChannelClosedException)
                {
                    return;
                }
                await Write(response, line, aborted);
            }
        }
        catch (OperationCanceledException) { }
        catch (IOException) { }
        finally
        {
            lock (gate)
            {
                var streams = topics[topic];
                streams.Remove(channel);
                if (streams.Count == 0) topics.Remove(topic);
            }
        }
    }

    private async Task PublishRequest(HttpContext context, string topic)
    {
        if (!IsTopicName(topic)) { context.Response.StatusCode = StatusCodes.Status400BadRequest; return; }
        var body = new MemoryStream();
        var chunk = new byte[1024];
        int n;
        while ((n = await context.Request.Body.ReadAsync(chunk, context.RequestAborted)) > 0)
        {
            if (body.Length + n > MaxMessageBytes) { context.Response.StatusCode = StatusCodes.Status413PayloadTooLarge; return; }
            body.Write(chunk, 0, n);
        }
        string message = Encoding.UTF8.GetString(body.GetBuffer(), 0, (int)body.Length);
        string? title = context.Request.Headers["Title"].FirstOrDefault();
        int delivered = Publish(topic, message, title);
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync("{\"delivered\":" + delivered + "}\n", context.RequestAborted);
    }

    private static async Task Write(HttpResponse response, string line, CancellationToken token)
    {
        await response.WriteAsync(line, token);
        await response.Body.FlushAsync(token);
    }

    private static string Line(string kind, string topic, string? message, string? title)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("id", Guid.NewGuid().ToString("N")[..12]);
            json.WriteNumber("time", DateTimeOffset.UtcNow.ToUnixTimeSeconds());
            json.WriteString("event", kind);
            json.WriteString("topic", topic);
            if (message != null) json.WriteString("message", message);
            if (!string.IsNullOrEmpty(title)) json.WriteString("title", title);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
