using System.Globalization;

namespace Platform;

/// <summary>Receives a line a <see cref="RepeatFolder"/> lets through or composes; valid during the call only.</summary>
internal delegate void FoldedLine(LogLevel level, ReadOnlySpan<char> text);

/// <summary>
/// Folds a line that comes again on consecutive frames into one line with a count, as system loggers do: the
/// first one is written as it comes, the ones after it are counted, and when the run ends (a whole frame passes
/// without the line) one more line says how many there were, "TEXT (repeated 3,600 times)". A single repeat is
/// simply written again. Lines that interleave (a per-frame line and a once-a-second one) are folded each on
/// its own, up to <see cref="OpenRuns"/> at a time; a line beyond them ends the run whose line came longest ago.
///
/// Frames are the count of <see cref="Log.Frame"/>; where nothing counts frames (tools, a slow start-up), a line
/// unseen for <see cref="QuietMilliseconds"/> ends its run as well. Not thread-safe: the sink that owns it holds
/// its own lock around every call. Allocates nothing once its buffers have grown to the longest line.
/// </summary>
internal sealed class RepeatFolder
{
    /// <summary>How many different lines are followed at once; a new line beyond that ends the oldest run.</summary>
    public const int OpenRuns = 8;

    /// <summary>A line unseen for this long ends its run even when no frames are counted.</summary>
    public const long QuietMilliseconds = 2000;

    private const string Suffix = " (repeated ";
    private readonly Run[] runs = new Run[OpenRuns];
    private char[] summary = new char[256];
    private long taken; // lines taken so far: which run is the oldest goes by them, not by the clock

    public RepeatFolder()
    {
        for (int i = 0; i < runs.Length; i++) runs[i] = new Run();
    }

    /// <summary>Whether a run has repeats not yet written (its summary is still to come).</summary>
    public bool HasRepeats { get; private set; }

    /// <summary>
    /// Takes one line: ends the runs that are over (their summaries go to <paramref name="write"/> first), then
    /// either counts the line as a repeat (false: write nothing) or starts a run for it (true: the caller writes it).
    /// </summary>
    public bool Take(LogLevel level, ReadOnlySpan<char> text, long frame, long nowMilliseconds, FoldedLine write)
    {
        EndFinished(frame, nowMilliseconds, write);
        taken++;
        Run? free = null, oldest = null;
        foreach (var run in runs)
        {
            if (!run.Active) { free ??= run; continue; }
            if (run.Level == level && run.Text.AsSpan(0, run.Length).SequenceEqual(text))
            {
                run.Repeats++;
                run.LastFrame = frame;
                run.LastSeen = nowMilliseconds;
                run.LastTaken = taken;
                HasRepeats = true;
                return false;
            }
            if (oldest == null || run.LastTaken < oldest.LastTaken) oldest = run;
        }
        // Every run is open: the one seen longest ago makes room.
        free ??= oldest!;
        if (free.Active) End(free, write);
        free.Start(level, text, frame, nowMilliseconds, taken);
        return true;
    }

    /// <summary>Writes the summaries of the runs that are over by now.</summary>
    public void EndFinished(long frame, long nowMilliseconds, FoldedLine write)
    {
        bool repeats = false;
        foreach (var run in runs)
        {
            if (!run.Active) continue;
            if (frame > run.LastFrame + 1 || nowMilliseconds - run.LastSeen > QuietMilliseconds) End(run, write);
            else repeats |= run.Repeats > 0;
        }
        HasRepeats = repeats;
    }

    /// <summary>Ends every run, writing the summaries still owed (the sink is closing).</summary>
    public void EndAll(FoldedLine write)
    {
        foreach (var run in runs)
            if (run.Active) End(run, write);
        HasRepeats = false;
    }

    /// <summary>"TEXT (repeated N times)" as written for <paramref name="repeats"/> lines after the first.</summary>
    public static string Summary(string text, long repeats) =>
        text + Suffix + repeats.ToString("N0", CultureInfo.InvariantCulture) + " times)";

    private void End(Run run, FoldedLine write)
    {
        run.Active = false;
        if (run.Repeats == 0) return;
        var text = run.Text.AsSpan(0, run.Length);
        if (run.Repeats == 1) { write(run.Level, text); return; }
        int need = run.Length + Suffix.Length + 32;
        if (summary.Length < need) summary = new char[Math.Max(need, summary.Length * 2)];
        text.CopyTo(summary);
        int n = run.Length;
        Suffix.CopyTo(summary.AsSpan(n));
        n += Suffix.Length;
        run.Repeats.TryFormat(summary.AsSpan(n), out int digits, "N0", CultureInfo.InvariantCulture);
        n += digits;
        " times)".CopyTo(summary.AsSpan(n));
        n += 7;
        write(run.Level, summary.AsSpan(0, n));
    }

    private sealed class Run
    {
        public char[] Text = new char[128];
        public int Length;
        public LogLevel Level;
        public long LastFrame, LastSeen, LastTaken, Repeats;
        public bool Active;

        public void Start(LogLevel level, ReadOnlySpan<char> text, long frame, long now, long taken)
        {
            if (Text.Length < text.Length) Text = new char[Math.Max(text.Length, Text.Length * 2)];
            text.CopyTo(Text);
            Length = text.Length;
            Level = level;
            LastFrame = frame;
            LastSeen = now;
            LastTaken = taken;
            Repeats = 0;
            Active = true;
        }
    }
}
