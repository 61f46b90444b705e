using System.Security.Cryptography;

namespace Platform.Services.Push;

/// <summary>
/// The game's push client for a topic of its own embedded server, in-process: what is published to the topic (a
/// POST to the server from outside, or <see cref="LocalPushTopics.Publish"/>) reaches the subscribers as a
/// stream client would hand it over, without a connection to the server, so the server need not run for the game
/// to listen. It listens from the first subscription on, and the registration token is made then, as a stream
/// client opens its stream and gets its token then.
/// </summary>
public sealed class LocalTopicPushClient : IPushService
{
    private readonly object gate = new();
    private readonly LocalPushTopics topics;
    private readonly string topic;
    private IDisposable? listening;
    private Subscriber[] subscribers = [];
    private PushToken? token;

    public LocalTopicPushClient(LocalPushTopics topics, string topic)
    {
        ArgumentNullException.ThrowIfNull(topics);
        if (!LocalPushTopics.IsTopicName(topic)) throw new ArgumentException("not a topic name", nameof(topic));
        (this.topics, this.topic) = (topics, topic);
    }

    public IDisposable Subscribe(MainThreadDispatcher dispatcher, Action<object, PushToken> onToken, Action<object, PushMessage> onMessage)
    {
        ArgumentNullException.ThrowIfNull(dispatcher);
        ArgumentNullException.ThrowIfNull(onToken);
        ArgumentNullException.ThrowIfNull(onMessage);
        var s = new Subscriber(dispatcher, onToken, onMessage);
        PushToken known;
        lock (gate)
        {
            subscribers = [.. subscribers, s];
            // Listening from the first subscription on, as a stream client opens its stream then.
            listening ??= topics.Listen(topic, Raise);
            known = token ??= new PushToken(Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant());
        }
        dispatcher.Post(() => onToken(this, known));
        return new Subscription(this, s);
    }

    private sealed record Subscriber(MainThreadDispatcher Dispatcher, Action<object, PushToken> OnToken, Action<object, PushMessage> OnMessage);

    private sealed class Subscription(LocalTopicPushClient client, Subscriber s) : IDisposable
    {
        public void Dispose()
        {
            lock (client.gate) client.subscribers = client.subscribers.Where(x => !ReferenceEquals(x, s)).ToArray();
        }
    }

    private void Raise(PushMessage message)
    {
        Subscriber[] now;
        lock (gate) now = subscribers;
        foreach (var s in now) s.Dispatcher.Post(() => s.OnMessage(this, message));
    }

    public void Dispose()
    {
        lock (gate) listening?.Dispose();
    }
}
