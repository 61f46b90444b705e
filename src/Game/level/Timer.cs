using System.Collections;
using System.Globalization;
using Platform;
using Platform.UI;

namespace General;

/// <summary>
/// A whole-second timer shown in a text label: counts down from <see cref="timerInSec"/> to zero (backward) or up
/// from zero to <see cref="timerInSec"/> (forward), one step a second of game time, and sends
/// <see cref="isTimeFinished"/> when the count reaches its end.
/// </summary>
/// <remarks>
/// The counting is a chain of count steps, each a routine that waits one second, changes the count and starts the
/// next one. A timer holds at most one such chain, so the count falls by exactly one a second even when a level
/// calls <see cref="StartTimer"/> and <see cref="ResumeTimer"/> together: a call that finds a step pending reuses
/// it instead of starting a second chain. A pause does not cancel the pending step; the step ends the chain when it
/// finds the timer paused. When a pause is ended by <see cref="ResumeTimer"/> (or <see cref="StartTimer"/>) while
/// its step is still pending (a pause shorter than a second), that step's wait starts again from the resume, so the
/// next change comes one second after the resume, exactly as after a longer pause. A resume of a timer that is
/// counting and not paused changes nothing, so callers that resume without having paused gain no time.
/// </remarks>
public class Timer : Component
{
    /// <summary>Which way the count goes.</summary>
    public enum Direction
    {
        /// <summary>Count down from <see cref="timerInSec"/> to zero.</summary>
        backward = 0,
        /// <summary>Count up from zero to <see cref="timerInSec"/>.</summary>
        forward = 1,
    }

    /// <summary>How a backward count is shown.</summary>
    public enum DisplayType
    {
        /// <summary>The count as a plain decimal number of seconds.</summary>
        seconds = 0,
        /// <summary>Minutes and seconds, "0" + minutes + ":" + two-digit seconds.</summary>
        digital = 1,
    }

    /// <summary>The finish notification: argument-less handlers, called in the order they were added.</summary>
    public sealed class IsTimeFinished
    {
        private readonly Notification handlers = new();

        /// <summary>Number of registrations.</summary>
        public int Count => handlers.Count;

        /// <summary>Appends a registration.</summary>
        public void Add(Action handler) => handlers.Add(handler);

        /// <summary>Takes out one registration of the handler.</summary>
        public bool Remove(Action handler) => handlers.Remove(handler);

        /// <summary>Takes out every registration whose target is the given object.</summary>
        public void RemoveAllOf(object target) => handlers.RemoveAllOf(target);

        /// <summary>Calls every handler registered when sending began; an empty list sends nothing.</summary>
        public void Send() => handlers.Send();
    }

    /// <summary>Which way the count goes.</summary>
    public Direction direction = Direction.backward;

    /// <summary>How the count is shown (backward only; forward always shows plain seconds).</summary>
    public DisplayType displayType = DisplayType.seconds;

    /// <summary>Backward: the seconds left. Forward: the target in seconds.</summary>
    public int timerInSec;

    /// <summary>Forward: the seconds counted so far.</summary>
    public int timeForForward;

    /// <summary>Where the count is shown; written only by count steps.</summary>
    public TextLabel? timerTxt;

    /// <summary>The timer counts.</summary>
    public bool isTimeRunning;

    /// <summary>The timer was paused.</summary>
    public bool isTimePause;

    /// <summary>Backward: false holds the count at 1 instead of letting it reach its end, so the timer never
    /// finishes (the relaxed mode's countdown, which only measures the time taken). True unless set.</summary>
    public bool runsOut = true;

    /// <summary>Sent once when a chain of count steps reaches the end of the count.</summary>
    public readonly IsTimeFinished isTimeFinished = new();

    private Routine? pendingStep;
    private double stepDue;

    private bool StepPending => pendingStep != null && pendingStep.IsRunning;

    /// <summary>Starts counting, unless the timer is already running.</summary>
    public void StartTimer()
    {
        for (int n = Math.Clamp(timerInSec, 0, 3600); n >= 0; n--) { Plain(n); Digital(n); }
        if (isTimeRunning) return;
        isTimeRunning = true;
        isTimePause = false;
        if (direction == Direction.backward && timerInSec < 1) return;
        ContinueChain(endsPause: true);
    }

    /// <summary>Resumes counting after a pause.</summary>
    public void ResumeTimer()
    {
        bool wasStopped = isTimePause || !isTimeRunning;
        isTimePause = false;
        if (direction == Direction.backward && timerInSec < 1) return;
        isTimeRunning = true;
        ContinueChain(endsPause: wasStopped);
    }

    /// <summary>Pauses; the pending step ends the chain at its next change.</summary>
    public void PauseTimer()
    {
        isTimeRunning = false;
        isTimePause = true;
    }

    /// <summary>Stops and zeroes both counts.</summary>
    public void ResetTimer()
    {
        isTimeRunning = false;
        isTimePause = false;
        timerInSec = 0;
        timeForForward = 0;
    }

    /// <summary>The digital text of a backward count: 125 gives "02:05", 600 gives "010:00".</summary>
    public static string FormatDigital(int count)
    {
        int m = count / 60;
        int s = count - 60 * m;
        return "0" + m.ToString(CultureInfo.InvariantCulture) + (s < 10 ? ":0" : ":") +
               s.ToString(CultureInfo.InvariantCulture);
    }

    private void ContinueChain(bool endsPause)
    {
        if (StepPending)
        {
            // The pending step carries on the one chain; after a pause its second starts again from now.
            if (endsPause) stepDue = Engine.Time.Now + 1.0;
            return;
        }
        StartStep();
    }

    private void StartStep()
    {
        stepDue = Engine.Time.Now + 1.0;
        pendingStep = null;
        var step = StartRoutine(countTime());
        runningChain = step;
        if (step.IsRunning) pendingStep = step;
    }

    /// <summary>The next step of the same chain: one routine carries on, so a second's tick allocates nothing.</summary>
    private void NextStep()
    {
        stepDue = Engine.Time.Now + 1.0;
        pendingStep = runningChain;
    }

    private IEnumerator countTime()
    {
        while (true)
        {
            // Same tolerance as the engine's own waits, so sixty frames of 1/60 s make one second.
            yield return stepIsDue ??= Wait.Until(() => Engine.Time.Now + 1e-6 >= stepDue);
            pendingStep = null;

            bool counting = isTimeRunning && !isTimePause, goesOn = false;
            if (counting && direction == Direction.backward && !runsOut && timerInSec <= 1)
            {
                // Held at its last second: the chain ends here, nothing is sent.
                yield break;
            }
            if (counting && direction == Direction.backward)
            {
                timerInSec--;
                Show(displayType == DisplayType.digital ? Digital(timerInSec) : Plain(timerInSec));
                if (timerInSec <= 0)
                {
                    CheckTimerFinish();
                    yield break;
                }
                NextStep();
                goesOn = true;
            }
            else if (counting && direction == Direction.forward)
            {
                timeForForward++;
                Show(Plain(timeForForward));
                if (timeForForward >= timerInSec)
                {
                    CheckTimerFinish();
                    yield break;
                }
                NextStep();
                goesOn = true;
            }
            Log.Info($"time: {timeForForward}");
            CheckTimerFinish();
            if (!goesOn) yield break;
        }
    }

    private void CheckTimerFinish()
    {
        bool ended = direction switch
        {
            Direction.backward => timerInSec <= 0,
            Direction.forward => timeForForward >= timerInSec,
            _ => false,
        };
        if (!ended) return;
        isTimeRunning = false;
        isTimePause = false;
        isTimeFinished.Send();
    }

    private void Show(string text)
    {
        if (timerTxt != null) timerTxt.Text = text;
    }

    private Wait? stepIsDue;
    private Routine? runningChain;
    private string?[] plainTexts = [], digitalTexts = [];

    // The shown texts are kept per value, so a second's tick allocates no new string after the first count.
    private string Plain(int n) => Cached(ref plainTexts, n, static v => v.ToString(CultureInfo.InvariantCulture));

    private string Digital(int n) => Cached(ref digitalTexts, n, FormatDigital);

    private static string Cached(ref string?[] texts, int n, Func<int, string> make)
    {
        if (n < 0 || n > 3600) return make(n);
        if (n >= texts.Length) Array.Resize(ref texts, Math.Max(n + 1, 64));
        return texts[n] ??= make(n);
    }
}
