/*
 * Drives RepeatFolder with lines at made-up frames and times and compares what gets written. Take
 * returns true when the caller should write the line now and false when it was folded into a run;
 * lines that close a run come through the callback instead. EndAll closes the runs still open, so
 * nothing counted is lost at the end.
 */
namespace Platform.Tests.Core;

public sealed class RepeatFolderTests
{
    /// <summary>Feeds lines as (frame, milliseconds, text) and returns what gets written, the summaries at the end included.</summary>
    private static List<string> Fold(IEnumerable<(long Frame, long Ms, string Text)> lines, LogLevel level = LogLevel.Info)
    {
        // Both ways of writing go into one list. Take calls back before it returns, so a closed
        // run's summary lands ahead of the line that closed it, as in "zoom 1 (repeated 3,600
        // times)" and then "done".
        var written = new List<string>();
        var folder = new RepeatFolder();
        FoldedLine write = (_, text) => written.Add(text.ToString());
        foreach (var (frame, ms, text) in lines)
            if (folder.Take(level, text, frame, ms, write)) written.Add(text);
        folder.EndAll(write);
        return written;
    }

    /// <summary>
    /// Frames are 16 ms apart. 3601 of them give one line written at once and 3600 repeats.
    /// </summary>
    private static IEnumerable<(long, long, string)> EveryFrame(string text, int frames, int from = 0) =>
        Enumerable.Range(from, frames).Select(f => ((long)f, f * 16L, text));

    /// <summary>
    /// In the ninth-line case l0 to l7 each come twice, so eight runs hold one repeat each. l8
    /// needs room and closes l0, whose single repeat is written as plain "l0" before "l8"; then l0
    /// returns as a new line and closes l1 the same way. In the last case l0 was seen again after
    /// l7, so l8 closes l1 instead. That run has no repeats and writes nothing, and l0's repeat
    /// appears only at the end.
    /// </summary>
    public static TheoryData<string, (long, long, string)[], string[]> Cases => new()
    {
        {
            "a minute of one line a frame, then another line",
            [.. EveryFrame("zoom 1", 3601), (3602, 57632, "done")],
            ["zoom 1", "zoom 1 (repeated 3,600 times)", "done"]
        },
        {
            "a once-a-second line between the frames' lines does not break the run",
            [.. Enumerable.Range(0, 180).SelectMany(f => f % 60 == 30
                ? new (long, long, string)[] { (f, f * 16L, "zoom 1"), (f, f * 16L, "time: " + f / 60) }
                : [(f, f * 16L, "zoom 1")]), (200, 3200, "end")],
            ["zoom 1", "time: 0", "time: 1", "time: 2", "zoom 1 (repeated 179 times)", "end"]
        },
        {
            "many in one frame fold; a frame without the line ends the run",
            [(1, 0, "starSp index3"), (1, 0, "starSp index3"), (1, 0, "starSp index3"), (3, 40, "starSp index3")],
            ["starSp index3", "starSp index3 (repeated 2 times)", "starSp index3"]
        },
        {
            "a single repeat is written again as it was",
            [(1, 0, "a"), (2, 16, "a"), (5, 80, "b")],
            ["a", "a", "b"]
        },
        {
            "lines that differ are all written",
            [(1, 0, "lastCoins_ + count: 1"), (2, 16, "lastCoins_ + count: 2"), (3, 32, "lastCoins_ + count: 3")],
            ["lastCoins_ + count: 1", "lastCoins_ + count: 2", "lastCoins_ + count: 3"]
        },
        {
            "without counted frames, a line unseen for more than two seconds starts afresh",
            [(0, 0, "x"), (0, 500, "x"), (0, 1000, "x"), (0, 3500, "x")],
            ["x", "x (repeated 2 times)", "x"]
        },
        {
            "a ninth different line ends the run seen longest ago",
            [.. Enumerable.Range(0, 8).SelectMany(i => new (long, long, string)[] { (1, i, "l" + i), (1, i, "l" + i) }), (1, 9, "l8"), (1, 10, "l0")],
            ["l0", "l1", "l2", "l3", "l4", "l5", "l6", "l7", "l0", "l8", "l1", "l0", "l2", "l3", "l4", "l5", "l6", "l7"]
        },
        {
            "the run made room for is the one whose line came longest ago, even when all came in one millisecond",
            [.. Enumerable.Range(0, 8).Select(i => (1L, 5L, "l" + i)), (1, 5, "l0"), (1, 5, "l8")],
            ["l0", "l1", "l2", "l3", "l4", "l5", "l6", "l7", "l8", "l0"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Folds_runs_of_a_line_into_one_line_with_a_count(string why, (long, long, string)[] lines, string[] expected)
    {
        // Fold makes a new folder on each call, so the second call, for the message, gives the
        // same result as the one compared.
        Assert.True(expected.SequenceEqual(Fold(lines)), why + ": " + string.Join(" | ", Fold(lines)));
    }

    [Fact]
    public void The_same_text_at_another_level_is_another_line()
    {
        // The first info and the first warning are written at once, and the other three are
        // folded. EndAll then writes the info run first because it began first, although its last
        // line came after the warnings.
        var written = new List<(LogLevel, string)>();
        var folder = new RepeatFolder();
        FoldedLine write = (level, text) => written.Add((level, text.ToString()));
        foreach (var level in new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Warning, LogLevel.Warning, LogLevel.Info })
            if (folder.Take(level, "same", 1, 0, write)) written.Add((level, "same"));
        folder.EndAll(write);
        // The last info line is the info run's one repeat, written again when the runs end.
        Assert.Equal([(LogLevel.Info, "same"), (LogLevel.Warning, "same"), (LogLevel.Info, "same"), (LogLevel.Warning, "same (repeated 2 times)")], written);
    }
}
