using System.Diagnostics;

namespace Platform.Desktop;

/// <summary>
/// The times from one frame's start to the next in a window run, counted in 0.1 ms steps up to a second (longer
/// ones in the last step), with the longest and the scene it ended in, and the first stalls (when, how long, in
/// which scene): the pacing a player feels, written to the log when the window closes. Allocates nothing per frame.
/// </summary>
internal sealed class FrameTimes
{
    /// <summary>A frame longer than this is a visible stall; such frames are counted apart.</summary>
    public const double SlowMs = 50;

    private const double StepMs = 0.1;
    private readonly int[] counts = new int[10_001];
    private long last;
    private int frames, slow;
    private double longest;
    private string longestIn = "";

    /// <summary>Stalls listed one by one, at most.</summary>
    private const int ListedStalls = 12;
    private readonly (double Ms, double At, string Scene)[] stalls = new (double, double, string)[ListedStalls];
    private long startedAt;

    /// <summary>Called at the start of every frame, with the scene that is active then.</summary>
    public void FrameStarted(string scene)
    {
        long now = Stopwatch.GetTimestamp();
        if (last != 0)
        {
            double ms = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            counts[Math.Min(counts.Length - 1, (int)(ms / StepMs))]++;
            frames++;
            if (ms > SlowMs && slow++ < ListedStalls)
                stalls[slow - 1] = (ms, Stopwatch.GetElapsedTime(startedAt, now).TotalSeconds, scene);
            if (ms > longest) (longest, longestIn) = (ms, scene);
        }
        else startedAt = now;
        last = now;
    }

    /// <summary>The time below which <paramref name="share"/> of the frames ended, in milliseconds (to the step).</summary>
    public double Percentile(double share)
    {
        long want = (long)Math.Ceiling(frames * share), seen = 0;
        for (int i = 0; i < counts.Length; i++)
            if ((seen += counts[i]) >= want && want > 0) return (i + 1) * StepMs;
        return 0;
    }

    /// <summary>One line for the log: frames, longest and where, the 99th percentile, and the stalls.</summary>
    public override string ToString()
    {
        var line = $"window frames: {frames}, longest {longest:0.0} ms (in {longestIn}), p99 {Percentile(0.99):0.0} ms, {slow} over {SlowMs:0} ms";
        if (slow == 0) return line;
        var listed = stalls.Take(Math.Min(slow, ListedStalls)).Select(s => $"{s.Ms:0.0} ms at {s.At:0.0} s in {s.Scene}");
        return line + " (" + string.Join(", ", listed) + (slow > ListedStalls ? ", ..." : "") + ")";
    }
}
