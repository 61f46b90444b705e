/*
 * Publishes to a LocalTopicPushClient, over HTTP and directly, and checks that its handlers run
 * only when the main thread runs the dispatcher's queue. The client takes its messages straight
 * from the server's topics object, and the number Publish returns shows whether it is listening at
 * each stage: before subscribing, while subscribed, after unsubscribing and after disposal.
 */
using Platform.Services.Push;

namespace Platform.Tests.Push;

public sealed class LocalTopicPushClientTests : IDisposable
{
    private readonly PushServer push = new(startWhenConnected: true);

    public void Dispose() => push.Dispose();

    [Fact]
    public void A_post_to_the_server_reaches_the_subscribers_on_the_main_thread_as_a_stream_client_hands_it_over()
    {
        var dispatcher = new MainThreadDispatcher();
        // The test's own thread plays the main thread, since it is the one that calls RunPending.
        int mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<string>();
        var tokens = new List<PushToken>();
        using var client = new LocalTopicPushClient(push.Topics, "game");
        Assert.Equal(0, push.Topics.Publish("game", "before anyone listens"));

        using (client.Subscribe(dispatcher, (_, t) => tokens.Add(t), (_, m) =>
               {
                   Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
                   seen.Add(m.From + " | " + m.DataText());
               }))
        using (client.Subscribe(dispatcher, (_, t) => tokens.Add(t), (_, _) => { }))
        {
            using var http = new HttpClient();
            using var answer = http.Send(new HttpRequestMessage(HttpMethod.Post, LocalPushTopics.PublishAddress(push.Server.BaseAddress, "game"))
            {
                Content = new StringContent("Hello\nthere"),
                Headers = { { "Title", "Greeting" } },
            });
            // Two subscriptions share one client, and the topic counts the client once.
            Assert.Equal("{\"delivered\":1}", answer.Content.ReadAsStringAsync().GetAwaiter().GetResult().Trim());
            Assert.Equal(0, push.Topics.Publish("other", "not for us"));
            Assert.Empty(seen); // handed to the main thread's queue, not run on the server's thread
            dispatcher.RunPending();
        }
        Assert.Equal(["game | message=Hello\nthere, title=Greeting"], seen);
        Assert.Equal(2, tokens.Count);
        Assert.Same(tokens[0], tokens[1]); // one registration token for the installation
        Assert.Equal(32, tokens[0].Value.Length);

        // Unsubscribed, then disposed: nothing listens any more.
        Assert.Equal(1, push.Topics.Publish("game", "to nobody"));
        // The client itself still listens until it is disposed, hence the count of 1, but with
        // both subscriptions gone no handler sees the message.
        dispatcher.RunPending();
        Assert.Single(seen);
        // The using declaration disposes the client again at the end of the test, so a second
        // Dispose must do no harm.
        client.Dispose();
        Assert.Equal(0, push.Topics.Publish("game", "after the end"));
    }
}
