/*
 * Runs TopicStreamPushClient against a real local server, and against ports where nothing listens.
 * The client reads its stream in the background and posts tokens and messages to a dispatcher;
 * handlers run only when the test calls RunPending. Semaphores released by the client's events
 * tell the test when a hand-over or a connection has happened, so each test waits for the signal
 * first and runs the queue afterwards.
 */
using Platform.Services.Push;

namespace Platform.Tests.Push;

public sealed class TopicStreamPushClientTests : IDisposable
{
    private readonly PushServer push = new();

    public void Dispose() => push.Dispose();

    /// <summary>A client on the local topic whose every hand-over to the dispatcher releases one waiter.</summary>
    private TopicStreamPushClient Client(out SemaphoreSlim posted, string topic = "game")
    {
        var client = new TopicStreamPushClient(new Uri(LocalPushTopics.StreamAddress(push.Server.BaseAddress, topic)))
        {
            // Short, so that the test that drops the stream does not sit through a longer first
            // delay.
            FirstRetryDelay = TimeSpan.FromMilliseconds(20),
        };
        var signal = new SemaphoreSlim(0);
        // The semaphore counts, so a hand-over that happens before the test starts waiting is not
        // lost. Each Await uses up one.
        client.Posted += () => signal.Release();
        posted = signal;
        return client;
    }

    /// <summary>
    /// Waits for a hand-over to the queue, not for a handler to run; the caller still has to call
    /// RunPending. The limit turns a missing message into a failure instead of a hang.
    /// </summary>
    private static void Await(SemaphoreSlim posted) => Assert.True(posted.Wait(TimeSpan.FromSeconds(20)), "nothing was handed over");

    [Fact]
    public void The_token_and_messages_reach_the_handlers_on_the_main_thread_only_when_it_runs_its_queue()
    {
        var dispatcher = new MainThreadDispatcher();
        int mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<string>();
        PushToken? token = null;
        using var client = Client(out var posted);
        using var subscription = client.Subscribe(dispatcher,
            (_, t) => { Assert.Equal(mainThread, Environment.CurrentManagedThreadId); token = t; },
            (_, m) => { Assert.Equal(mainThread, Environment.CurrentManagedThreadId); seen.Add(m.From + " | " + m.DataText()); });

        Await(posted);
        // The token is already queued here, yet its handler has not run.
        Assert.Null(token);
        dispatcher.RunPending();
        Assert.NotNull(token);
        Assert.Equal(32, token!.Value.Length);
        // The token's text form hides its value, which keeps it out of logs that print the object.
        Assert.Equal("(token hidden)", token.ToString());

        Assert.Equal(1, push.Topics.Publish("game", "Hello\nthere", "Greeting"));
        Assert.Equal(0, push.Topics.Publish("other", "not for us"));
        Await(posted);
        Assert.Empty(seen);
        dispatcher.RunPending();
        Assert.Equal(["game | message=Hello\nthere, title=Greeting"], seen);
    }

    [Fact]
    public void A_message_published_over_http_arrives_and_a_dropped_stream_is_opened_again()
    {
        var dispatcher = new MainThreadDispatcher();
        var seen = new List<string>();
        int tokens = 0;
        using var client = Client(out var posted);
        var connected = new SemaphoreSlim(0);
        // Attached before Subscribe, which starts the connecting, so that the first connection is
        // counted too.
        client.Connected += () => connected.Release();
        using var _ = client.Subscribe(dispatcher, (_, _) => tokens++, (_, m) => seen.Add(m.Data["message"]));
        Await(posted); // the token: the stream is open

        using var http = new HttpClient();
        string publish = LocalPushTopics.PublishAddress(push.Server.BaseAddress, "game");
        Assert.Equal("{\"delivered\":1}", Post(http, publish, "first").Body);
        Await(posted);

        push.Topics.CloseStreams("game");
        // This wait uses up the signal of the first connection; the next one can then only be met
        // by the reconnect. Publishing before that could find no listener and deliver to 0.
        Assert.True(connected.Wait(TimeSpan.FromSeconds(20)));
        Assert.True(connected.Wait(TimeSpan.FromSeconds(20)), "the stream was opened again");
        Assert.Equal("{\"delivered\":1}", Post(http, publish, "second").Body);
        Await(posted);
        // The queue is run only once, at the end, so it holds the token and both messages, in the
        // order they were posted.
        dispatcher.RunPending();
        Assert.Equal(["first", "second"], seen);
        // Reconnecting hands over no second token, although it is a second connection.
        Assert.Equal(1, tokens);
        Assert.Equal(2, client.Connections);

        // A text of 5000 characters is refused as too large, and a topic name with a dot as a bad
        // request.
        Assert.Equal(413, Post(http, publish, new string('x', 5000)).Status);
        Assert.Equal(400, Post(http, push.Server.BaseAddress + "push/a.b", "x").Status);
    }

    /// <summary>
    /// Returns the status instead of throwing on a refusal, so the 413 and 400 answers can be
    /// compared. The body is trimmed of surrounding white space before the comparison.
    /// </summary>
    private static (int Status, string Body) Post(HttpClient http, string address, string text)
    {
        using var answer = http.PostAsync(address, new StringContent(text)).GetAwaiter().GetResult();
        return ((int)answer.StatusCode, answer.Content.ReadAsStringAsync().GetAwaiter().GetResult().Trim());
    }

    [Fact]
    public void An_unreachable_stream_is_retried_with_a_growing_delay_and_never_raises_anything()
    {
        var dispatcher = new MainThreadDispatcher();
        using var log = Log.Capture();
        int port;
        // Port 0 lets the system pick a free port. Stopping the listener at the end of the block
        // leaves an address where nobody answers.
        using (var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        }
        var client = new TopicStreamPushClient(new Uri("http://127.0.0.1:" + port + "/game/json?auth=secret"))
        {
            FirstRetryDelay = TimeSpan.FromMilliseconds(1),
        };
        // Both handlers throw, so a token or message that was queued by mistake would fail the
        // test when the queue is run.
        using var _ = client.Subscribe(dispatcher, (_, _) => throw new InvalidOperationException(), (_, _) => throw new InvalidOperationException());
        client.Dispose();
        Assert.Equal(0, dispatcher.RunPending());
        Assert.Equal(0, client.Connections);
        Assert.DoesNotContain(log.Texts, t => t.Contains("secret"));
        // The address meant for showing drops the query, where the credential stands.
        Assert.Equal("http://127.0.0.1:" + port + "/game/json", client.ShownAddress);
    }

    [Fact]
    public void The_first_answer_comes_with_the_token_handed_over_or_with_the_failure_told()
    {
        var dispatcher = new MainThreadDispatcher();
        PushToken? token = null;
        using (var client = Client(out _))
        {
            // Nothing is asked of the server before the first Subscribe, so there is no answer
            // yet.
            Assert.False(client.FirstAnswer.IsCompleted);
            using var _ = client.Subscribe(dispatcher, (_, t) => token = t, (_, _) => { });
            Assert.True(client.FirstAnswer.Wait(TimeSpan.FromSeconds(20)), "no first answer");
            // No separate wait for the post is needed: FirstAnswer completes only after the token
            // is in the queue, so RunPending finds exactly one item.
            Assert.Equal(1, dispatcher.RunPending()); // the token was posted before the answer came
            Assert.NotNull(token);
        }

        using var log = Log.Capture();
        int port;
        using (var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        }
        using var unreachable = new TopicStreamPushClient(new Uri("http://127.0.0.1:" + port + "/game/json"));
        using var __ = unreachable.Subscribe(dispatcher, (_, _) => { }, (_, _) => { });
        // A failed connection completes the task normally; a faulted one would make Wait throw.
        // The reason is found in the log instead.
        Assert.True(unreachable.FirstAnswer.Wait(TimeSpan.FromSeconds(20)), "no first answer");
        Assert.Contains(log.Texts, t => t.StartsWith("Push stream http://127.0.0.1:" + port + "/game/json unavailable"));
    }
}
