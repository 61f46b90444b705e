/*
 * Tests the log from the calls on Log to the text in its files and on the console. LogFile.Attach
 * connects a file to the static Log until it is disposed; lines then go to the main file, which
 * rolls over by size, and warnings and errors also go to a file of their own. Tests read the files
 * back after disposing, or after Flush or a warning has brought the lines to disk. FillableDisk
 * and FullConsole at the end stand for a disk or console that refuses writes.
 */
using System.Text.RegularExpressions;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>
/// Log is static, so its console settings and attached files belong to the whole process. A line
/// logged by another test at the same time would upset the exact counts and line orders checked
/// here.
/// </summary>
[Collection(SoleLogCollection.Name)]
public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder temp = new();
    /// <summary>
    /// Field initializers run before the constructor's body, so this holds the setting from before
    /// the constructor turns the console off; Dispose puts it back.
    /// </summary>
    private readonly bool console = Log.ConsoleEnabled;

    public LogFileTests() => Log.ConsoleEnabled = false;

    public void Dispose()
    {
        Log.ConsoleEnabled = console;
        temp.Dispose();
    }

    private static string[] ReadLines(string path)
    {
        // The log may still have the file open for writing, so the reader has to share both
        // writing and deletion, or opening it would fail on Windows.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Lines_carry_time_level_and_the_exact_text_and_stop_after_dispose()
    {
        var path = temp.File("logs/game.log");
        // This attachment ends at once, and the next one to the same path must append. That is why
        // "before" is the first of the four lines counted below.
        using (LogFile.Attach(path)) Log.Info("before");
        using (var file = LogFile.Attach(path))
        {
            Log.Info("<color=red>Object reference not set</color>");
            Log.Warning("  spaced  ");
            Log.Error("Ünïcode ✓");
            // Read while attached: the warning and the error took everything before them to the disk at once.
            Assert.Equal(4, ReadLines(path).Length);
            Assert.Equal(2, ReadLines(file.WarningsPath).Length);
        }
        Log.Info("after dispose");

        var lines = ReadLines(path);
        Assert.Equal(4, lines.Length);
        // Exactly one space follows the level and the rest is the text as it was logged, so the
        // last group keeps the spaces around "  spaced  ".
        var pattern = new Regex(@"^(\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z) (info|warning|error) (.*)$");
        var parsed = lines.Select(l => pattern.Match(l)).ToArray();
        Assert.All(parsed, m => Assert.True(m.Success, m.Value));
        Assert.Equal(["info", "info", "warning", "error"], parsed.Select(m => m.Groups[2].Value));
        Assert.Equal(["before", "<color=red>Object reference not set</color>", "  spaced  ", "Ünïcode ✓"], parsed.Select(m => m.Groups[3].Value));
        // RoundtripKind keeps the trailing Z as UTC; without it Parse would convert to local time
        // and the difference from UtcNow would be off by the zone.
        var logged = DateTime.Parse(parsed[0].Groups[1].Value, null, System.Globalization.DateTimeStyles.RoundtripKind);
        Assert.Equal(DateTimeKind.Utc, logged.Kind);
        Assert.InRange(DateTime.UtcNow - logged, TimeSpan.Zero, TimeSpan.FromMinutes(1));
    }

    [Fact]
    public void Lines_from_many_threads_arrive_whole()
    {
        var path = temp.File("game.log");
        using (LogFile.Attach(path))
        {
            var threads = Enumerable.Range(0, 8).Select(t => new Thread(() =>
            {
                for (var i = 0; i < 200; i++) Log.Info($"thread {t} line {i} " + new string('x', 100));
            })).ToArray();
            foreach (var thread in threads) thread.Start();
            // All threads have to finish before the file is disposed, since lines logged after
            // that are not written.
            foreach (var thread in threads) thread.Join();
        }

        // " info " is six characters long, so the text starts at its index plus 6. 8 threads times
        // 200 lines give 1,600 different texts; a torn or merged line would leave one of them
        // missing.
        var texts = ReadLines(path).Select(l => l[(l.IndexOf(" info ") + 6)..]).ToHashSet();
        Assert.Equal(1600, texts.Count);
        for (var t = 0; t < 8; t++)
            for (var i = 0; i < 200; i++)
                Assert.Contains($"thread {t} line {i} " + new string('x', 100), texts);
    }

    [Fact]
    public void A_full_file_rolls_over_and_older_files_move_up_to_the_kept_number()
    {
        var path = temp.File("game.log");
        // An earlier roll-over is already in place, so the one below must move it to ".2" before
        // taking ".1".
        File.WriteAllText(path + ".1", "an older roll-over, moved up\n");
        using (LogFile.Attach(path, rollOverBytes: 1000))
        {
            // Each line takes 59 bytes: 24 for the time, 4 for the level, 28 of text, two spaces
            // and the newline. Thirty lines make 1,770 bytes, enough for one roll-over at 1,000
            // but not for two.
            for (var i = 0; i < 30; i++) Log.Info($"line {i:D2} " + new string('y', 20));
        }

        var rolled = ReadLines(path + ".1");
        var current = ReadLines(path);
        Assert.Equal(30, rolled.Length + current.Length);
        Assert.EndsWith("line 00 " + new string('y', 20), rolled[0]);
        Assert.EndsWith("line 29 " + new string('y', 20), current[^1]);
        // The rolled file is over the limit because the line that crosses it is still written
        // there; the new file starts with the line after.
        Assert.True(new FileInfo(path + ".1").Length > 1000);
        Assert.True(new FileInfo(path).Length <= 1000);
        Assert.Equal(["an older roll-over, moved up"], ReadLines(path + ".2"));

        // Many more roll-overs keep exactly the newest files, numbered in order.
        using (LogFile.Attach(path, rollOverBytes: 1000))
            for (var i = 0; i < 400; i++) Log.Info($"more {i:D3} " + new string('z', 20));
        for (int n = 1; n <= LogFile.KeptFiles; n++) Assert.True(File.Exists(path + "." + n), n.ToString());
        Assert.False(File.Exists(path + "." + (LogFile.KeptFiles + 1)));
        Assert.EndsWith("more 399 " + new string('z', 20), ReadLines(path)[^1]);
        // Splitting "time info more 017 zzz" at spaces puts the number at index 3. The file ".1"
        // is newer than ".2", so its first number must be the larger.
        int FirstNumber(string file) => int.Parse(ReadLines(file)[0].Split(' ')[3]);
        Assert.True(FirstNumber(path + ".1") > FirstNumber(path + ".2"));
    }

    [Fact]
    public void Warnings_outlive_the_per_frame_lines_in_their_own_file()
    {
        var path = temp.File("game.log");
        using (var file = LogFile.Attach(path, rollOverBytes: 2000))
        {
            Log.Error("<color=red>early failure</color>");
            // The number differs on every line, so no line is folded into a repeat count, and the
            // output far exceeds the 2,000 bytes at which the file rolls over.
            for (var i = 0; i < 2000; i++) Log.Info($"transform.localScale.magnitude {1 + i / 1000f}");
            Log.Warning("late warning");
        }

        // The early error must be gone from the main file and all its roll-overs, or the test
        // would not show that the warnings file outlives them. The pattern must not match the
        // warnings file, which does hold that line.
        Assert.DoesNotContain(Directory.GetFiles(temp.Path, "game.log*").SelectMany(ReadLines), l => l.EndsWith("early failure</color>"));
        var kept = ReadLines(LogFile.WarningsPathOf(path));
        Assert.Equal(2, kept.Length);
        Assert.EndsWith(" error <color=red>early failure</color>", kept[0]);
        Assert.EndsWith(" warning late warning", kept[1]);
    }

    [Fact]
    public void A_line_repeated_on_consecutive_frames_is_written_once_with_a_count_in_both_files()
    {
        var path = temp.File("game.log");
        using (var file = LogFile.Attach(path))
        {
            // The scale and index lines come in all 3,600 frames: the first is written and the
            // other 3,599 are only counted. The time line appears at frames 0, 600 and so on up to
            // 3000, giving 0 to 5, and its coming between the others must not break their runs.
            for (var f = 0; f < 3600; f++)
            {
                Log.Info("transform.localScale.magnitude 1");
                if (f % 600 == 0) Log.Info($"time: {f / 600}");
                Log.Warning("starSp index3");
                Log.EndFrame();
            }
            // These frames pass without the repeated lines, which ends their runs and brings out
            // the counts before "after" is logged.
            Log.EndFrame();
            Log.EndFrame();
            Log.Info("after");
        }

        // The limit of 3 splits off only the time and level, so spaces within the text stay.
        string[] Texts(string file) => ReadLines(file).Select(l => l.Split(' ', 3)[2]).ToArray();
        Assert.Equal(
            ["transform.localScale.magnitude 1", "time: 0", "starSp index3", "time: 1", "time: 2", "time: 3", "time: 4", "time: 5",
             "transform.localScale.magnitude 1 (repeated 3,599 times)", "starSp index3 (repeated 3,599 times)", "after"],
            Texts(path));
        Assert.Equal(["starSp index3", "starSp index3 (repeated 3,599 times)"], Texts(LogFile.WarningsPathOf(path)));
        // The count line keeps the level of the line it counts; it is second to last because
        // "after" follows it.
        Assert.EndsWith(" warning starSp index3 (repeated 3,599 times)", ReadLines(path)[^2]);
    }

    [Fact]
    public void The_console_shows_problems_and_errors_on_standard_error_and_everything_when_verbose()
    {
        var (output, error) = (Console.Out, Console.Error);
        var (stdout, stderr) = (new StringWriter(), new StringWriter());
        var level = Log.ConsoleLevel;
        // Sends whatever still waits for the console to the real writers, so that it does not turn
        // up in the captured text. The flush in the finally block does the same the other way
        // round.
        Log.FlushConsole();
        Console.SetOut(stdout);
        Console.SetError(stderr);
        Log.ConsoleEnabled = true;
        try
        {
            Log.ConsoleLevel = LogLevel.Problem;
            Log.Info("an info line");
            Log.Warning("lastCoins_ + count: 7");
            // Four equal problems give one line and, after the frames end, a count of 3. They are
            // marked "[warning]" like ordinary warnings, but only they pass at this console level.
            for (var i = 0; i < 4; i++) Log.Problem("The data folder's lock file cannot be made");
            Log.EndFrame();
            Log.EndFrame();
            Log.Error("<color=red>a failure</color>");
            Assert.Equal("", stdout.ToString());
            Assert.Equal(["[warning] The data folder's lock file cannot be made", "[warning] The data folder's lock file cannot be made (repeated 3 times)",
                "[error] <color=red>a failure</color>"], stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));

            Log.ConsoleLevel = LogLevel.Info;
            Log.Info("an info line");
            Log.Warning("lastCoins_ + count: 7");
            Assert.Equal("an info line" + Environment.NewLine, stdout.ToString());
            // The error writer still holds the three earlier lines, so only its end is compared;
            // the output writer was empty until now and is compared whole.
            Assert.EndsWith("[warning] lastCoins_ + count: 7" + Environment.NewLine, stderr.ToString());
        }
        finally
        {
            Log.FlushConsole();
            Console.SetOut(output);
            Console.SetError(error);
            Log.ConsoleEnabled = false;
            Log.ConsoleLevel = level;
        }
    }

    [Fact]
    public void A_full_disk_never_throws_reports_once_and_resumes_with_a_count_of_the_lost_lines()
    {
        var path = temp.File("game.log");
        var disk = new FillableDisk();
        var reports = new List<string>();
        // disk.Open supplies the streams of both the main and the warnings file, so both fail
        // together, and still only one report may come.
        using (var file = LogFile.Attach(path, LogFile.RollOverBytes, disk.Open, reports.Add))
        {
            Log.Info("before");
            // Puts "before" on the disk before it fills up; otherwise that line would be among the
            // lost ones.
            file.Flush();
            disk.Full = true;
            // 50 information lines and 50 warnings, with the error below, make the 101 lost lines
            // that the notice must name.
            for (var i = 0; i < 50; i++) { Log.Info("lost " + i); Log.Warning("lost warning " + i); }
            // Forces the write while the disk is full. Lines still pending when space returned
            // would be written normally and the count would be too low.
            file.Flush();
            Log.Error("still lost");
            Assert.Single(reports);
            Assert.Contains("No space left on device", reports[0]);

            disk.Full = false;
            Log.Info("after");
            file.Flush();
        }

        var lines = disk.Text(path).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.EndsWith(" info before", lines[0]);
        Assert.EndsWith(" warning The log file lost 101 lines while it could not be written.", lines[1]);
        Assert.EndsWith(" info after", lines[2]);
        Assert.Equal(3, lines.Length);
        Assert.Single(reports);
    }

    [Fact]
    public void A_steady_line_a_frame_allocates_nothing_on_the_callers_thread()
    {
        var path = temp.File("game.log");
        using var file = LogFile.Attach(path);
        float scale = 1;
        // Warms up the buffers and compiled code, so that only the steady state is measured. The
        // scale grows with every line, so each one is a new text and takes the full path rather
        // than the one for repeats.
        for (var i = 0; i < 2000; i++) Log.Info($"transform.localScale.magnitude {scale += 0.001f}");
        file.Flush();
        // Fewer lines a round than the pending buffer holds, so they fit even if the writer thread does not run meanwhile.
        long bytes = TestSupport.SettledAllocation.Of(
            () => { for (var i = 0; i < 1000; i++) Log.Info($"transform.localScale.magnitude {scale += 0.001f}"); },
            between: file.Flush);
        file.Flush();
        Assert.Equal(0, bytes);
        // Shows that the measured lines were really written, not dropped to save the allocations.
        // The number must be in the invariant culture whatever the machine's language is.
        Assert.EndsWith(" info transform.localScale.magnitude " + scale.ToString(System.Globalization.CultureInfo.InvariantCulture), ReadLines(path)[^1]);
    }

    [Fact]
    public void A_console_on_a_full_disk_never_throws_into_the_logging_code_nor_the_log_files_report()
    {
        var (output, error) = (Console.Out, Console.Error);
        var full = new FullConsole();
        Console.SetOut(full);
        Console.SetError(full);
        Log.ConsoleEnabled = true;
        try
        {
            var disk = new FillableDisk();
            // The file's report of its own failure goes to the console, as the game's does.
            using (var file = LogFile.Attach(temp.File("game.log"), LogFile.RollOverBytes, disk.Open))
            {
                Log.Warning("a warning the console cannot take");
                Log.Error("an error the console cannot take");
                disk.Full = true;
                Log.Error("the file cannot take this one either");
                file.Flush();
            }
            // The two errors and the file's report of its own failure make at least three
            // attempts, which shows that the failing console was really reached.
            Assert.True(full.Attempts >= 3, full.Attempts + " writes reached the console");

            // The executable's own console: every writer of the process drops what it cannot write.
            SafeConsole.Install();
            // Install ran with the failing console in place, so these three calls get through only
            // if the write errors are swallowed. There is nothing to assert beyond that none of
            // them throws.
            Console.Error.WriteLine("dropped");
            Console.Out.Write("dropped".AsSpan());
            SafeConsole.Error("dropped");
        }
        finally
        {
            // Setting the saved writers also takes away what Install put in place, so later tests
            // print normally.
            Console.SetOut(output);
            Console.SetError(error);
            Log.ConsoleEnabled = false;
        }
    }

    /// <summary>A console whose every write fails as standard error on a full disk does.</summary>
    private sealed class FullConsole : TextWriter
    {
        /// <summary>
        /// Counted with Interlocked because console writes can come from the test's thread and from
        /// the log file's writer thread.
        /// </summary>
        public int Attempts;
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        public override void Write(char value) => Fail();
        public override void Write(string? value) => Fail();
        public override void Write(ReadOnlySpan<char> buffer) => Fail();
        public override void WriteLine(string? value) => Fail();
        public override void WriteLine() => Fail();

        private void Fail()
        {
            Interlocked.Increment(ref Attempts);
            throw new IOException("No space left on device");
        }
    }

    /// <summary>Streams over memory that fail like a full disk while <see cref="Full"/> is set.</summary>
    private sealed class FillableDisk
    {
        /// <summary>
        /// Contents are kept by path, apart from the streams handed out, so they survive when the
        /// log closes its file.
        /// </summary>
        private readonly Dictionary<string, MemoryStream> files = new();
        /// <summary>
        /// Volatile because the test's thread sets it while the log's writer thread reads it.
        /// </summary>
        public volatile bool Full;

        public Stream Open(string path)
        {
            lock (files)
            {
                // Opening a path again goes on at the end of the same memory, as opening a real
                // file for appending does.
                if (!files.TryGetValue(path, out var data)) files[path] = data = new MemoryStream();
                return new DiskFile(this, data);
            }
        }

        public string Text(string path)
        {
            lock (files) return System.Text.Encoding.UTF8.GetString(files[path].ToArray());
        }

        /// <summary>
        /// Only writing and flushing work: a caller that asks for the length or position gets an
        /// exception. Disposing this stream leaves the memory open, so Text can still read it.
        /// </summary>
        private sealed class DiskFile(FillableDisk disk, MemoryStream data) : Stream
        {
            public override bool CanRead => false;
            public override bool CanSeek => false;
            public override bool CanWrite => true;
            public override long Length => throw new NotSupportedException();
            public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
            /// <summary>
            /// Flushing fails as well, since on a real disk a buffered write may show its error
            /// only then.
            /// </summary>
            public override void Flush() { if (disk.Full) throw new IOException("No space left on device"); }
            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
            public override void SetLength(long value) => throw new NotSupportedException();

            public override void Write(byte[] buffer, int offset, int count)
            {
                // The check comes before any byte is taken, so a failed write leaves nothing of
                // its data behind.
                if (disk.Full) throw new IOException("No space left on device");
                lock (data) data.Write(buffer, offset, count);
            }
        }
    }
}
