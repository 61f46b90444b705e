namespace Platform;

/// <summary>
/// How much a log line matters. <see cref="Warning"/> is what the game's components note about their own
/// state; <see cref="Problem"/> is a warning the user needs to hear of, something the game cannot do on this
/// machine (a folder it cannot write, a setting it cannot use, a broken install), and is shown on the console;
/// in the log file both are "warning" lines.
/// </summary>
public enum LogLevel { Info, Warning, Problem, Error }

/// <summary>Receives one log line; the text is only valid during the call (copy what is kept).</summary>
public delegate void LogSink(LogLevel level, ReadOnlySpan<char> text);

/// <summary>
/// The platform log. Callers pass their exact texts (colour tags such as "&lt;color=red&gt;" stay in the text);
/// every line goes to each registered sink. The console sink is there from the start and prints problems and
/// errors to standard error (every line, info to standard output, with <see cref="ConsoleLevel"/> at
/// <see cref="LogLevel.Info"/>); the host adds the file sink once it knows the data folder. Both fold a line
/// repeated on consecutive frames into one line with a count (see <see cref="RepeatFolder"/>); the engine
/// counts the frames with <see cref="EndFrame"/>. Tests capture lines with <see cref="Capture"/>, unfolded.
///
/// A line written as an interpolated string (<c>Log.Info($"diffReal {d}")</c>) is formatted into a reused
/// per-thread buffer with the invariant culture, so a line a frame allocates nothing; a line nobody would
/// receive is not formatted at all.
///
/// A run without real time (the headless host) places every line by its frames instead (<see cref="PlaceByFrames"/>):
/// a line written on another thread is held until the next frame starts, and a run of repeats ends by frames alone.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static LogSink[] sinks = { ConsoleSink };
    private static LogSink[] traceSinks = [];

    /// <summary>Quiet the console (tests, benchmarks); other sinks still receive every line.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>The least level the console prints: problems and errors unless the game runs verbose.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Problem;

    /// <summary>Frames ended so far (by any engine of the process); repeated lines are folded by it.</summary>
    public static long Frame => Volatile.Read(ref frame);

    private static long frame;
    private static readonly object ConsoleGate = new();
    private static readonly RepeatFolder ConsoleRuns = new();
    private static readonly FoldedLine ConsoleLine = WriteConsole;

    // While lines are placed by frames: the thread whose frames place them (0 when they are not), and the lines
    // other threads wrote since its last frame started: each with whether it is a stack trace, and the writer's
    // context, so a sink that tells callers apart by it (a test's capture) still sees whose line it is.
    private static volatile int framesThread;
    private static readonly List<HeldLine> Held = new();

    private sealed record HeldLine(LogLevel Level, string Text, bool Trace, ExecutionContext? Context);

    private static readonly ContextCallback WriteHeldLine = static state =>
    {
        var line = (HeldLine)state!;
        var to = line.Trace ? Volatile.Read(ref traceSinks) : Volatile.Read(ref sinks);
        foreach (var sink in to) sink(line.Level, line.Text);
    };

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>A warning the user needs to see (see <see cref="LogLevel.Problem"/>).</summary>
    public static void Problem(string text) => Write(LogLevel.Problem, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>
    /// Counts a frame: a line that does not come again in the next frame ends its run of repeats. The console's
    /// summary of a run that just ended is written here, so it does not wait for the next console line.
    /// </summary>
    public static void EndFrame()
    {
        long f = Interlocked.Increment(ref frame);
        if (!ConsoleRuns.HasRepeats) return;
        lock (ConsoleGate) ConsoleRuns.EndFinished(f, FoldClock, ConsoleLine);
    }

    /// <summary>
    /// The milliseconds a folding sink goes by: the system's, or a clock that stands still while lines are placed
    /// by frames, so that no run of repeats ends because a frame was slow.
    /// </summary>
    internal static long FoldClock => framesThread != 0 ? 0 : Environment.TickCount64;

    /// <summary>Whether lines are placed by frames (see <see cref="PlaceByFrames"/>).</summary>
    public static bool PlacedByFrames => framesThread != 0;

    /// <summary>
    /// Places every line by the frames of the calling thread until the returned handle is disposed, so that a run
    /// without real time writes the same lines in the same order each time: a line written on any other thread (a
    /// worker's, a server's) is held and written when that thread's next frame starts
    /// (<see cref="WriteHeld"/>), and a run of repeats ends only when a whole frame passes without it. The handle
    /// writes what is still held. Where a worker's lines land is then fixed wherever the frames wait for its work
    /// at fixed points (a deterministic engine does), even when the work ends sooner or later.
    /// </summary>
    /// <exception cref="InvalidOperationException">Lines are already placed by another thread's frames.</exception>
    public static IDisposable PlaceByFrames()
    {
        int me = Environment.CurrentManagedThreadId;
        if (Interlocked.CompareExchange(ref framesThread, me, 0) is int other && other != 0 && other != me)
            throw new InvalidOperationException("log lines are already placed by the frames of another thread");
        return new FramePlacement(me);
    }

    private sealed class FramePlacement(int thread) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            WriteHeldLines();
            lock (Held) Interlocked.CompareExchange(ref framesThread, 0, thread);
            WriteHeldLines(); // what came between the two
        }
    }

    /// <summary>
    /// Writes the lines other threads wrote since the last call, in the order they came; the engine calls it as
    /// each frame starts, and a host may at a point where the work it started has ended. Does nothing unless lines are placed by this thread's frames (<see cref="PlaceByFrames"/>).
    /// </summary>
    public static void WriteHeld()
    {
        if (framesThread == Environment.CurrentManagedThreadId) WriteHeldLines();
    }

    private static void WriteHeldLines()
    {
        HeldLine[] lines;
        lock (Held)
        {
            if (Held.Count == 0) return;
            lines = Held.ToArray();
            Held.Clear();
        }
        foreach (var line in lines)
        {
            if (line.Context == null) WriteHeldLine(line);
            else ExecutionContext.Run(line.Context, WriteHeldLine, line);
        }
    }

    /// <summary>Keeps a line of another thread for the frame's start; false when lines go straight to the sinks.</summary>
    private static bool Hold(LogLevel level, ReadOnlySpan<char> text, bool trace)
    {
        int thread = framesThread;
        if (thread == 0 || thread == Environment.CurrentManagedThreadId) return false;
        var line = new HeldLine(level, text.ToString(), trace, ExecutionContext.Capture());
        lock (Held)
        {
            // placing by frames may have ended meanwhile: then the line goes out at once, as it would have
            if (framesThread != thread) return false;
            Held.Add(line);
        }
        return true;
    }

    /// <summary>Writes the console's summaries still owed (the process is ending).</summary>
    public static void FlushConsole()
    {
        lock (ConsoleGate) ConsoleRuns.EndAll(ConsoleLine);
    }

    /// <summary>An info line composed without allocation; see the type's remarks.</summary>
    public static void Info(ref LogLineBuilder line) => line.Finish(LogLevel.Info);

    public static void Write(LogLevel level, string text) => Write(level, text.AsSpan());

    public static void Write(LogLevel level, ReadOnlySpan<char> text)
    {
        if (framesThread != 0 && Hold(level, text, trace: false)) return;
        var current = Volatile.Read(ref sinks);
        foreach (var sink in current) sink(level, text);
    }

    /// <summary>
    /// A caught failure: its text between "&lt;color=red&gt;" and "&lt;/color&gt;" as an error line for every
    /// sink, then its stack trace for the sinks that keep traces (the log file) alone.
    /// </summary>
    public static void Caught(Exception e)
    {
        Write(LogLevel.Error, "<color=red>" + e.Message + "</color>");
        var trace = Volatile.Read(ref traceSinks);
        if (trace.Length == 0 || e.StackTrace is not { } stack) return;
        if (framesThread != 0 && Hold(LogLevel.Error, stack, trace: true)) return;
        foreach (var sink in trace) sink(LogLevel.Error, stack);
    }

    /// <summary>Also gives the sink the stack traces of caught failures (see <see cref="Caught"/>).</summary>
    public static void AddTraceSink(LogSink sink)
    {
        lock (Gate) traceSinks = [.. traceSinks, sink];
    }

    public static void RemoveTraceSink(LogSink sink)
    {
        lock (Gate) traceSinks = traceSinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Whether a line of this level would reach any sink (the console may be quiet or filtering).</summary>
    public static bool Wants(LogLevel level) =>
        Volatile.Read(ref sinks).Length > 1 || (ConsoleEnabled && level >= ConsoleLevel);

    public static void AddSink(LogSink sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(LogSink sink)
    {
        lock (Gate) sinks = sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Collects every line written until the returned capture is disposed.</summary>
    public static LogCapture Capture() => new();

    private static void ConsoleSink(LogLevel level, ReadOnlySpan<char> text)
    {
        if (!ConsoleEnabled || level < ConsoleLevel) return;
        lock (ConsoleGate)
        {
            if (ConsoleRuns.Take(level, text, Frame, FoldClock, ConsoleLine)) WriteConsole(level, text);
        }
    }

    /// <summary>
    /// One console line: info on standard output, the rest on standard error. A console that cannot take the
    /// line (a full disk, a closed pipe, no descriptor left to open it) loses it; the log file still has it, and
    /// logging never throws into the caller.
    /// </summary>
    private static void WriteConsole(LogLevel level, ReadOnlySpan<char> text)
    {
        try
        {
            var writer = level == LogLevel.Info ? Console.Out : Console.Error;
            lock (writer)
            {
                if (level is LogLevel.Warning or LogLevel.Problem) writer.Write("[warning] ");
                else if (level == LogLevel.Error) writer.Write("[error] ");
                writer.Write(text);
                writer.WriteLine();
            }
        }
        catch (Exception e) when (NonThrowingWriter.IsOutputFailure(e)) { }
    }
}
