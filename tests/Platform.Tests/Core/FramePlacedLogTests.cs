/*
 * A single test follows log lines from a second thread through three stages: held until a frame
 * runs, held again after it, and released when the placing ends. OnAnotherThread joins its thread
 * before returning, so each stage is settled when the asserts look at it. Two listeners are
 * watched, the capture for lines and a trace sink for stack traces.
 */
namespace Platform.Tests.Core;

/// <summary>
/// While lines are placed by frames, what other threads log reaches the sinks as the next frame starts, in the
/// order it came and before what they posted to the frame; the end of the placing writes what is still held.
/// </summary>
[Collection(WholeProcess.Name)]
public sealed class FramePlacedLogTests
{
    private static void OnAnotherThread(Action work)
    {
        // An exception left unhandled on a thread would end the process. It is carried over and
        // thrown on the calling thread instead, where Assert.Throws can see it.
        Exception? thrown = null;
        var thread = new Thread(() => { try { work(); } catch (Exception e) { thrown = e; } });
        thread.Start();
        thread.Join();
        if (thrown != null) throw thrown;
    }

    [Fact]
    public void Lines_of_other_threads_wait_for_the_next_frame_and_come_before_what_they_posted()
    {
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock() });
        var traces = new List<string>();
        // Kept in a variable so that the finally block removes the very delegate that was added.
        LogSink trace = (_, text) => traces.Add(text.ToString());
        Log.AddTraceSink(trace);
        try
        {
            using var log = Log.Capture();
            using (Log.PlaceByFrames())
            {
                OnAnotherThread(() =>
                {
                    Log.Warning("from a worker");
                    try { throw new InvalidOperationException("the worker failed"); }
                    catch (InvalidOperationException e) { Log.Caught(e); }
                    engine.Dispatcher.Post(() => Log.Info("posted by the worker"));
                });
                Log.Info("the frame's own");
                Assert.Equal(["the frame's own"], log.Texts);
                Assert.Empty(traces);

                engine.RunFrame();
                Assert.Equal(["the frame's own", "from a worker", "<color=red>the worker failed</color>", "posted by the worker"], log.Texts);
                Assert.Single(traces);
                // Asking for placing from another thread while this one holds it is refused.
                Assert.Throws<InvalidOperationException>(() => OnAnotherThread(() => Log.PlaceByFrames()));

                OnAnotherThread(() => Log.Info("after the last frame"));
                Assert.NotEqual("after the last frame", log.Texts.Last());
            }
            // No frame has run since that line was logged: leaving the using block wrote it.
            Assert.Equal("after the last frame", log.Texts.Last());
            OnAnotherThread(() => Log.Info("no longer held"));
            Assert.Equal("no longer held", log.Texts.Last());
        }
        finally
        {
            Log.RemoveTraceSink(trace);
        }
    }
}
