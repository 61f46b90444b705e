using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Threading.Channels;

namespace Platform.Services.Analytics;

/// <summary>
/// Analytics without a collector: each event becomes one JSON object on its own line of a file in the data
/// folder, appended on a worker thread, for example
/// <c>{"time":"2026-01-02T10:00:00.000+00:00","event":"RequestUnlockCountry","parameter":"Poland","value":-100}</c>.
/// At most <see cref="QueueLength"/> events wait; beyond that the oldest are dropped rather than the game waiting.
/// A file that has grown past <see cref="MaxFileBytes"/> becomes the one older file (its name plus ".1", replacing
/// the one before) and a new file begins, so the events never take more than twice that on the disk.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsClient
{
    public const int QueueLength = 1024;
    public const long MaxFileBytes = 4 << 20;

    /// <summary>An event to write, or a flush waiting for everything queued before it.</summary>
    private readonly record struct Item(AnalyticsEvent Event, TaskCompletionSource? Flushed);

    private readonly Channel<Item> queue = Channel.CreateBounded<Item>(
        new BoundedChannelOptions(QueueLength) { FullMode = BoundedChannelFullMode.DropOldest, SingleReader = true },
        static dropped => dropped.Flushed?.TrySetResult());
    private readonly Task writer;
    private readonly TimeProvider time;
    private bool failed;

    /// <param name="path">The events file; created with its folder when missing, appended to otherwise.</param>
    /// <param name="time">The clock that stamps events; the system's when not given.</param>
    public JsonLinesAnalytics(string path, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Target = Path.GetFullPath(path);
        this.time = time ?? TimeProvider.System;
        writer = Task.Run(WriteLoop);
    }

    public string Target { get; }

    public void LogEvent(string name, string parameterName, double value) =>
        queue.Writer.TryWrite(new Item(new AnalyticsEvent(name, parameterName, value, time.GetUtcNow()), null));

    public Task<AnalyticsStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        if (writer.IsCompleted) return AnalyticsStatus.Closed;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Target)!);
            using (new FileStream(Target, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { }
            return AnalyticsStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return AnalyticsStatus.EventsFileNotWritable;
        }
    });

    /// <summary>Waits until every event posted so far is in the file (tests, shutdown).</summary>
    public Task FlushAsync()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!queue.Writer.TryWrite(new Item(default, done))) done.TrySetResult();
        return done.Task;
    }

    /// <summary>Formats one event as its line, without the line break.</summary>
    public static string Line(AnalyticsEvent e)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("time", e.Time.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture));
            json.WriteString("event", e.Name);
            json.WriteString("parameter", e.ParameterName);
            if (double.IsFinite(e.Value)) json.WriteNumber("value", e.Value);
            else json.WriteString("value", e.Value.ToString(CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private async Task WriteLoop()
    {
        var reader = queue.Reader;
        var batch = new StringBuilder();
        var flushed = new List<TaskCompletionSource>();
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            batch.Clear();
            flushed.Clear();
            while (reader.TryRead(out var item))
            {
                if (item.Flushed != null) flushed.Add(item.Flushed);
                else batch.Append(Line(item.Event)).Append('\n');
            }
            if (batch.Length > 0) Append(batch.ToString());
            foreach (var f in flushed) f.TrySetResult();
        }
    }

    private void Append(string lines)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Target)!);
            var info = new FileInfo(Target);
            if (info.Exists && info.Length > MaxFileBytes) File.Move(Target, Target + ".1", overwrite: true);
            using var file = new FileStream(Target, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            file.Write(Encoding.UTF8.GetBytes(lines));
            failed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // once per run of failures, so a full disk does not flood the log
            if (!failed) Log.Problem("Analytics events not written to " + Target + ": " + e.Message);
            failed = true;
        }
    }

    /// <summary>Writes what is queued and stops.</summary>
    public void Dispose()
    {
        queue.Writer.TryComplete();
        writer.Wait(TimeSpan.FromSeconds(2));
    }
}
