using System.Diagnostics;

namespace Platform.Desktop;

/// <summary>
/// Keeps the loop at a frame rate when nothing else does (vsync not honoured, as under a virtual display or with
/// the driver's vsync off): after each frame it sleeps until that frame's slot has passed. While the window is
/// unfocused or minimised the slot is that of a much lower rate. A frame that overran starts a new schedule
/// instead of hurrying to catch up.
/// </summary>
internal sealed class FramePacer(double framesPerSecond, double idleFramesPerSecond)
{
    private long next = Stopwatch.GetTimestamp();

    /// <summary>Sleeps until the next frame is due; <paramref name="idle"/> when the window has no focus or is minimised.</summary>
    public void Wait(bool idle)
    {
        double rate = idle ? idleFramesPerSecond : framesPerSecond;
        if (rate <= 0) return;
        long interval = (long)(Stopwatch.Frequency / rate);
        next += interval;
        long now = Stopwatch.GetTimestamp();
        long ahead = next - now;
        if (ahead <= 0)
        {
            // Late (vsync already waited, or a long frame): no sleep, and the schedule starts again from now.
            if (-ahead > interval) next = now;
            return;
        }
        Thread.Sleep(TimeSpan.FromSeconds(ahead / (double)Stopwatch.Frequency));
    }
}
