/*
 * Drives a single General.Timer frame by frame on a manual clock and judges it mainly by what its
 * label shows. The constructor builds the engine, the label and the timer anew for each test. A
 * test then calls Setup, starts the timer and lets RunSeconds advance it, comparing the label
 * changes that come back. The finish handler stores the label's text at the moment it runs, so the
 * finishes list tells both how often the timer ended and what was on display then.
 */
using Platform;
using Platform.UI;
using Timer = General.Timer;

namespace Game.Tests.Level;

public sealed class TimerTests : IDisposable
{
    private readonly ManualClock clock = new();
    private readonly Engine engine;
    private readonly Timer timer;
    private readonly TextLabel label;
    private readonly List<string> finishes = new();

    public TimerTests()
    {
        Log.ConsoleEnabled = false;
        engine = new Engine(new EngineOptions { Clock = clock });
        var root = new SceneObject("TimerFrame", engine, ui: true);
        // The text "editor" is one the timer would not produce, so a test can tell whether the
        // label has been written to yet.
        label = root.AddComponent<TextLabel>(l => l.Text = "editor");
        timer = root.AddComponent<Timer>(t => t.timerTxt = label);
        timer.isTimeFinished.Add(() => finishes.Add(label.Text));
        engine.RunFrame();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>Runs one second of 1/60 s frames and returns the label's texts seen at the end of each frame
    /// where it changed.</summary>
    private List<string> RunSeconds(double seconds)
    {
        var seen = new List<string>();
        // Starting from the present text leaves it out of the result: only changes made during
        // this run are returned, and an empty list means the label held still.
        string last = label.Text;
        // Rounding guards against a product such as 59.0 / 60 * 60 landing just under 59, where a
        // plain cast would drop a frame.
        int frames = (int)Math.Round(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            engine.RunFrame();
            if (label.Text != last) seen.Add(last = label.Text);
        }
        return seen;
    }

    /// <summary>
    /// Sets the fields without starting anything. Counting backward, timerInSec is the remaining
    /// time and falls as the timer runs; counting forward it is the target, and timeForForward
    /// holds the count.
    /// </summary>
    private void Setup(Timer.Direction direction, Timer.DisplayType display, int seconds)
    {
        timer.direction = direction;
        timer.displayType = display;
        timer.timerInSec = seconds;
    }

    /// <summary>
    /// 125 splits into 2 minutes and 5 seconds, hence "02:05"; 59 and 60 sit on either side of the
    /// change to a full minute.
    /// </summary>
    [Theory]
    [InlineData(125, "02:05")]
    [InlineData(90, "01:30")]
    [InlineData(9, "00:09")]
    [InlineData(0, "00:00")]
    [InlineData(600, "010:00")]
    [InlineData(59, "00:59")]
    [InlineData(60, "01:00")]
    public void Digital_format(int count, string text) => Assert.Equal(text, Timer.FormatDigital(count));

    [Fact]
    public void Backward_seconds_counts_to_zero_and_finishes_once_with_the_zero()
    {
        Setup(Timer.Direction.backward, Timer.DisplayType.seconds, 3);
        timer.StartTimer();
        // Starting does not touch the label; the first text comes with the first step, a second
        // later, and is already 2.
        Assert.Equal("editor", label.Text);

        Assert.Equal(new[] { "2" }, RunSeconds(1));
        Assert.Equal(new[] { "1" }, RunSeconds(1));
        Assert.Empty(finishes);
        Assert.Equal(new[] { "0" }, RunSeconds(1));
        // The handler saw "0", so the label is written before the finish is reported.
        Assert.Equal(new[] { "0" }, finishes);
        Assert.False(timer.isTimeRunning);
        Assert.False(timer.isTimePause);

        RunSeconds(3);
        Assert.Single(finishes);
        Assert.Equal(0, timer.timerInSec);
    }

    /// <summary>
    /// With runsOut off, 3 goes to 2 and 1 in two seconds and then stays: zero is not reached, so
    /// no finish is reported, and a pause and resume at 1 must not push it over.
    /// </summary>
    [Fact]
    public void A_countdown_that_does_not_run_out_holds_at_one_and_pauses_and_resumes_as_before()
    {
        Setup(Timer.Direction.backward, Timer.DisplayType.seconds, 3);
        timer.runsOut = false;
        timer.StartTimer();
        Assert.Equal(new[] { "2", "1" }, RunSeconds(2));
        Assert.Empty(RunSeconds(5));
        Assert.Equal(1, timer.timerInSec);
        Assert.Empty(finishes);

        timer.PauseTimer();
        RunSeconds(2);
        timer.ResumeTimer();
        Assert.Empty(RunSeconds(3));
        Assert.Equal(1, timer.timerInSec);
        Assert.Empty(finishes);
    }

    /// <summary>
    /// 61 is chosen so that the two steps cross the minute: 60 left reads "01:00", 59 left reads
    /// "00:59".
    /// </summary>
    [Fact]
    public void Backward_digital_shows_minutes_and_seconds()
    {
        Setup(Timer.Direction.backward, Timer.DisplayType.digital, 61);
        timer.StartTimer();
        Assert.Equal(new[] { "01:00" }, RunSeconds(1));
        Assert.Equal(new[] { "00:59" }, RunSeconds(1));
    }

    [Fact]
    public void Forward_counts_up_to_the_target_and_finishes_with_it()
    {
        Setup(Timer.Direction.forward, Timer.DisplayType.digital, 5);
        timer.StartTimer();
        // Forward, the label gets the plain number even though the digital display is set, and the
        // target itself is shown before the finish.
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, RunSeconds(5));
        Assert.Equal(new[] { "5" }, finishes);
        Assert.Equal(5, timer.timeForForward);
        Assert.Empty(RunSeconds(2));
    }

    /// <summary>
    /// Three calls in a row must leave one count going. If each began its own, the label would drop
    /// by more than one a second and the finish could be reported more than once.
    /// </summary>
    [Fact]
    public void Start_then_resume_at_the_level_start_counts_one_a_second()
    {
        Setup(Timer.Direction.backward, Timer.DisplayType.seconds, 4);
        timer.StartTimer();
        timer.ResumeTimer();
        timer.StartTimer();

        Assert.Equal(new[] { "3" }, RunSeconds(1));
        Assert.Equal(new[] { "2" }, RunSeconds(1));
        Assert.Equal(new[] { "1", "0" }, RunSeconds(2));
        Assert.Equal(new[] { "0" }, finishes);
        RunSeconds(2);
        Assert.Single(finishes);
    }

    [Fact]
    public void Resume_of_a_counting_timer_does_not_hold_back_the_count()
    {
        Setup(Timer.Direction.backward, Timer.DisplayType.seconds, 10);
        timer.StartTimer();
        RunSeconds(0.5);
        timer.ResumeTimer();
        // Half a second before the resume plus half after it make the full second, so the step
        // keeps its original time instead of starting over.
        Assert.Equal(new[] { "9" }, RunSeconds(0.5));
    }

    // A long pause lets the pending step end the chain; a short one leaves it pending. Either way the count holds
    // while paused, the next change comes one second after the resume, and then one a second.
    [Theory]
    [InlineData(2.0, false)]
    [InlineData(0.25, false)]
    [InlineData(2.0, true)]
    [InlineData(0.25, true)]
    public void A_pause_holds_the_count_and_the_resume_gives_a_full_second(double pauseSeconds, bool pausedFromOutside)
    {
        Setup(Timer.Direction.backward, Timer.DisplayType.seconds, 10);
        timer.StartTimer();
        timer.ResumeTimer();
        Assert.Equal(new[] { "9" }, RunSeconds(1));
        // Stops halfway to the next step, so that a resume which credited this half second would
        // show 8 too early.
        RunSeconds(0.5);

        // The outside pause sets the two flags directly and bypasses PauseTimer; the timer has to
        // honour the flags alone.
        if (pausedFromOutside) { timer.isTimeRunning = false; timer.isTimePause = true; }
        else timer.PauseTimer();
        Assert.Empty(RunSeconds(pauseSeconds));
        Assert.Equal(9, timer.timerInSec);

        timer.ResumeTimer();
        Assert.True(timer.isTimeRunning);
        Assert.False(timer.isTimePause);
        // 59 frames bring no change and the 60th brings 8, which pins the full second to the exact
        // frame.
        Assert.Empty(RunSeconds(59.0 / 60));
        Assert.Equal(new[] { "8" }, RunSeconds(1.0 / 60));
        Assert.Equal(new[] { "7", "6", "5" }, RunSeconds(3));
    }

    [Fact]
    public void Start_after_a_pause_counts_again()
    {
        Setup(Timer.Direction.backward, Timer.DisplayType.seconds, 10);
        timer.StartTimer();
        timer.PauseTimer();
        // Nothing was counted before the pause, so the later start goes on from 10 and shows 9
        // first.
        Assert.Empty(RunSeconds(3));
        timer.StartTimer();
        Assert.Equal(new[] { "9", "8" }, RunSeconds(2));
    }

    [Fact]
    public void An_empty_backward_timer_does_not_count_or_finish()
    {
        Setup(Timer.Direction.backward, Timer.DisplayType.seconds, 0);
        timer.ResumeTimer();
        Assert.False(timer.isTimeRunning);
        timer.StartTimer();
        Assert.True(timer.isTimeRunning); // flagged running although nothing counts
        Assert.Empty(RunSeconds(3));
        Assert.Empty(finishes);
        Assert.Equal(0, timer.timerInSec);
    }

    [Fact]
    public void A_finished_timer_raised_again_counts_and_finishes_a_second_time()
    {
        Setup(Timer.Direction.backward, Timer.DisplayType.digital, 1);
        timer.StartTimer();
        RunSeconds(1);
        Assert.Single(finishes);

        // Resuming with zero left neither counts nor reports another finish; it takes a new amount
        // in timerInSec and a start.
        timer.ResumeTimer();
        RunSeconds(2);
        Assert.Single(finishes);

        timer.timerInSec = 60;
        timer.StartTimer();
        timer.StartTimer();
        Assert.Equal(new[] { "00:59", "00:58" }, RunSeconds(2));
        // 60 seconds less the 2 already run leaves 58, which ends exactly at "00:00".
        RunSeconds(58);
        Assert.Equal(new[] { "00:00", "00:00" }, finishes);
    }

    [Fact]
    public void Reset_stops_and_zeroes_and_the_step_logs_the_forward_count()
    {
        Setup(Timer.Direction.forward, Timer.DisplayType.seconds, 10);
        using var log = Log.Capture();
        timer.StartTimer();
        RunSeconds(2);
        Assert.Equal(new[] { "time: 1", "time: 2" }, log.Texts.Where(t => t.StartsWith("time: ")));

        timer.ResetTimer();
        Assert.Equal((0, 0, false, false), (timer.timerInSec, timer.timeForForward, timer.isTimeRunning, timer.isTimePause));
        RunSeconds(2);
        // The reset zeroes the fields but leaves the label's last text, while the last line logged
        // carries the zeroed count.
        Assert.Equal("2", label.Text);
        Assert.Equal("time: 0", log.Texts.Last());
    }

    [Fact]
    public void Finish_handlers_run_in_the_order_added_and_a_failing_one_does_not_stop_the_rest()
    {
        var order = new List<int>();
        timer.isTimeFinished.Add(() => order.Add(1));
        // The throwing handler stands between two good ones, so the 3 in the result proves that
        // the calls went on after it; its message ends up in the log.
        timer.isTimeFinished.Add(() => throw new InvalidOperationException("boom"));
        timer.isTimeFinished.Add(() => order.Add(3));
        Setup(Timer.Direction.backward, Timer.DisplayType.seconds, 1);
        using var log = Log.Capture();
        timer.StartTimer();
        RunSeconds(1);
        Assert.Equal(new[] { 1, 3 }, order);
        Assert.Contains("<color=red>boom</color>", log.Texts);
    }
}
