/*
 * Plays a misbehaving push server through ScriptedServer and watches how TopicStreamPushClient
 * retries, logs and reads on. The retry tests give the client a stepped clock, so minutes of
 * waiting pass at once and the length of each delay can be read. The line limit test uses real
 * time and holds its connection open until the messages have been handed over and run.
 */
using System.Text;
using Platform.Services.Push;
using TestSupport;
using static TestSupport.ScriptedServer;

namespace Platform.Tests.Push;

/// <summary>Push streams from servers that misbehave: closing at once, sending lines past the limit.</summary>
public sealed class HostilePushStreamTests
{
    /// <summary>
    /// No Content-Length is given, so the body lasts until the connection closes, as a stream
    /// needs.
    /// </summary>
    private const string StreamHead = "HTTP/1.1 200 OK\r\nContent-Type: application/x-ndjson\r\nConnection: close\r\n\r\n";
    private const string OpenLine = "{\"event\":\"open\",\"topic\":\"game\"}\n";

    [Theory]
    [InlineData(StreamHead + OpenLine)]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 0\r\n\r\n")]
    [InlineData("HTTP/1.1 503 Busy\r\nContent-Length: 0\r\nConnection: close\r\n\r\n")]
    public void A_server_that_answers_and_closes_at_once_is_retried_ever_more_slowly_with_one_warning(string answer)
    {
        using var server = new ScriptedServer((_, s, t) => Write(s, answer, t));
        var clock = new SteppedClock();
        using var log = Log.Capture();
        var client = new TopicStreamPushClient(new Uri(server.BaseAddress + "game/json"), time: clock);
        using var subscription = client.Subscribe(new MainThreadDispatcher(), (_, _) => { }, (_, _) => { });

        var delays = new List<double>();
        var waited = TimeSpan.Zero;
        // The delays up to 32 add up to 63 seconds, and nine of 60 bring the total to 603, so the
        // loop ends after 15 delays.
        while (waited < TimeSpan.FromMinutes(10))
        {
            var due = clock.NextTimer();
            Assert.NotNull(due);
            // The idle timeout is neither recorded nor advanced, or it would appear among the
            // retry delays and use up the ten minutes.
            if (due == client.IdleTimeout) continue; // a read's own timeout
            delays.Add(due!.Value.TotalSeconds);
            clock.Advance(due.Value);
            waited += due.Value;
        }
        client.Dispose();

        // The delay doubles from one second and is capped at 60 where doubling would give 64. An
        // answer that opens the stream and then closes it does not reset the delay, as the first
        // row shows.
        Assert.Equal([1, 2, 4, 8, 16, 32, 60, 60], delays.Take(8));
        // Fifteen delays allow at most 16 connections, counting the first; the last may not have
        // reached the server when the client is disposed.
        Assert.InRange(server.Connections, 8, 16);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.DoesNotContain(log.Texts, t => t.Contains("connected again"));
    }

    [Fact]
    public void A_refusal_that_asks_for_a_longer_wait_gets_it()
    {
        using var server = new ScriptedServer((_, s, t) => Write(s, "HTTP/1.1 429 Too Many\r\nRetry-After: 30\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", t));
        var clock = new SteppedClock();
        using var client = new TopicStreamPushClient(new Uri(server.BaseAddress + "game/json"), time: clock);
        using var subscription = client.Subscribe(new MainThreadDispatcher(), (_, _) => { }, (_, _) => { });
        // Without the Retry-After header the first delay would be one second, as in the test
        // above.
        Assert.True(clock.AdvanceWhenWaiting(TimeSpan.FromSeconds(30)));
        Assert.True(clock.AdvanceWhenWaiting(TimeSpan.FromSeconds(60)));
    }

    [Fact]
    public void A_line_past_the_limit_is_skipped_and_the_next_message_arrives_on_the_same_connection()
    {
        var release = new TaskCompletionSource();
        const string Start = "{\"event\":\"message\",\"topic\":\"game\",\"message\":\"";
        // Sized so that the whole line, with the closing quote and brace (the 2) but without its
        // newline, is exactly MaxLineBytes long. The text is plain ASCII, so characters and bytes
        // count the same. With a limit of 65536 and a Start of 45 characters, that makes 65489.
        var longest = new string('y', TopicStreamPushClient.MaxLineBytes - Start.Length - 2);
        using var server = new ScriptedServer(async (_, s, t) =>
        {
            // one line just at the limit (kept), one past it (skipped), then a message
            var atLimit = Start + longest + "\"}";
            var huge = Start + new string('x', 3 * TopicStreamPushClient.MaxLineBytes) + "\"}\n";
            await Write(s, StreamHead + OpenLine + atLimit + "\n" + huge + "{\"event\":\"message\",\"topic\":\"game\",\"message\":\"after\"}\n", t);
            // Keeps the connection open after the last line; if the script ended here, the client
            // could reconnect and spoil the count of one connection.
            await release.Task.WaitAsync(t);
        });
        using var log = Log.Capture();
        var dispatcher = new MainThreadDispatcher();
        var seen = new List<string>();
        var posted = new SemaphoreSlim(0);
        using var client = new TopicStreamPushClient(new Uri(server.BaseAddress + "game/json"));
        client.Posted += () => posted.Release();
        using var subscription = client.Subscribe(dispatcher, (_, _) => { }, (_, m) => seen.Add(m.Data["message"]));

        // The skipped line posts nothing, so exactly three hand-overs are awaited before the queue
        // is run.
        for (int i = 0; i < 3; i++) Assert.True(posted.Wait(TimeSpan.FromSeconds(30)), "the token and two messages arrive");
        dispatcher.RunPending();
        release.TrySetResult();
        Assert.Equal(2, seen.Count);
        Assert.Equal(longest, seen[0]);
        Assert.Equal("after", seen[1]);
        Assert.Equal(1, server.Connections);
        Assert.Contains(log.Texts, t => t.EndsWith("a line longer than 65536 bytes was skipped"));
    }
}
