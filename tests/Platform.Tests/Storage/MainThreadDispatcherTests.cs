/*
 * Checks the dispatcher that carries work from other threads to the one that created it. Post only
 * queues an action; RunPending, called by the creating thread, runs what was queued before it
 * began and returns how many actions it took. The tests drive that pair by hand, so each
 * RunPending call stands for one frame.
 */
namespace Platform.Tests.Storage;

public sealed class MainThreadDispatcherTests
{
    [Fact]
    public void Posts_from_several_threads_all_run_on_the_main_thread_in_order_per_thread()
    {
        var dispatcher = new MainThreadDispatcher();
        var main = Environment.CurrentManagedThreadId;
        var seen = new List<(int Thread, int Index, int RanOn)>();
        // Each thread alternates the plain and the state-passing form of Post, so a separate queue
        // for either form would break the index order checked below.
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 500; i++)
            {
                var index = i;
                // Both forms share one queue and one order.
                if (i % 2 == 0) dispatcher.Post(() => seen.Add((t, index, Environment.CurrentManagedThreadId)));
                else dispatcher.Post(s => seen.Add((s.t, s.index, Environment.CurrentManagedThreadId)), (t, index));
            }
        })).ToArray();
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) thread.Join();

        // Join has ended every poster, so an empty list proves that Post runs nothing itself.
        Assert.Empty(seen);
        Assert.Equal(2000, dispatcher.RunPending());
        Assert.All(seen, s => Assert.Equal(main, s.RanOn));
        // Only the order within one thread is fixed; how the four threads interleave differs from
        // run to run.
        for (var t = 0; t < 4; t++)
            Assert.Equal(Enumerable.Range(0, 500), seen.Where(s => s.Thread == t).Select(s => s.Index));
        Assert.Equal(0, dispatcher.RunPending());
    }

    [Fact]
    public void A_failing_action_is_logged_in_red_and_the_others_still_run()
    {
        var dispatcher = new MainThreadDispatcher();
        var ran = new List<string>();
        dispatcher.Post(() => ran.Add("first"));
        dispatcher.Post(() => throw new InvalidOperationException("ad callback failed"));
        dispatcher.Post(() => ran.Add("third"));

        using var capture = Log.Capture();
        // The count includes the action that threw, and its exception does not leave RunPending.
        Assert.Equal(3, dispatcher.RunPending());

        Assert.Equal(["first", "third"], ran);
        var line = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("<color=red>", line.Text);
        Assert.EndsWith("</color>", line.Text);
        Assert.Contains("ad callback failed", line.Text);
    }

    [Fact]
    public void Work_posted_while_running_waits_for_the_next_frame()
    {
        var dispatcher = new MainThreadDispatcher();
        var ran = new List<int>();
        dispatcher.Post(() =>
        {
            ran.Add(1);
            dispatcher.Post(() => ran.Add(2));
            // The nested call returns 0 although an action was queued just above, so that action
            // waits for the next outer call.
            Assert.Equal(0, dispatcher.RunPending());
        });

        Assert.Equal(1, dispatcher.RunPending());
        Assert.Equal([1], ran);
        Assert.Equal(1, dispatcher.RunPending());
        Assert.Equal([1, 2], ran);
    }

    [Fact]
    public void Only_the_creating_thread_is_the_main_thread()
    {
        var dispatcher = new MainThreadDispatcher();
        Assert.True(dispatcher.IsMainThread);
        bool? elsewhere = null;
        Exception? runElsewhere = null;
        var thread = new Thread(() =>
        {
            elsewhere = dispatcher.IsMainThread;
            // The exception is caught on the worker thread, since one left unhandled there would
            // end the test process.
            runElsewhere = Record.Exception(() => dispatcher.RunPending());
        });
        thread.Start();
        thread.Join();
        Assert.False(elsewhere);
        Assert.IsType<InvalidOperationException>(runElsewhere);
    }
}
