using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Platform.Services.Analytics;
using Platform.Services.Server;

namespace Platform.Tests.Analytics;

public sealed class AnalyticsClientTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "analytics-" + Guid.NewGuid().ToString("N"));

    public AnalyticsClientTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    /// <summary>A clock standing still at one instant.</summary>
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Fact]
    public async Task Without_a_collector_each_event_is_one_json_line_in_the_data_folder()
    {
        var path = Path.Combine(root, "analytics", "events.jsonl");
        using var client = new JsonLinesAnalytics(path, new FixedTime(new DateTimeOffset(2026, 1, 2, 10, 0, 0, TimeSpan.Zero)));
        Assert.Equal(AnalyticsStatus.Available, await client.CheckAndFixDependenciesAsync());
        client.LogEvent("RequestUnlockCountry", "Poland", -100);
        client.LogEvent("NumberOfLevelsPass", "X", (double)0.1f);
        client.LogEvent("Odd \"name\"\n", "X", double.NaN);
        await client.FlushAsync();

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.Equal("{\"time\":\"2026-01-02T10:00:00.000+00:00\",\"event\":\"RequestUnlockCountry\",\"parameter\":\"Poland\",\"value\":-100}", lines[0]);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal((double)0.1f, second.RootElement.GetProperty("value").GetDouble());
        Assert.NotEqual(0.1, second.RootElement.GetProperty("value").GetDouble());
        using var third = JsonDocument.Parse(lines[2]);
        Assert.Equal("Odd \"name\"\n", third.RootElement.GetProperty("event").GetString());
        Assert.Equal("NaN", third.RootElement.GetProperty("value").GetString());
    }

    [Fact]
    public async Task A_full_events_file_becomes_the_one_older_file_and_a_new_one_begins()
    {
        var path = Path.Combine(root, "events.jsonl");
        File.WriteAllBytes(path + ".1", [1, 2, 3]);
        File.WriteAllText(path, new string('x', (int)JsonLinesAnalytics.MaxFileBytes + 1));
        using var client = new JsonLinesAnalytics(path);
        client.LogEvent("e", "X", 1);
        await client.FlushAsync();
        Assert.Equal(JsonLinesAnalytics.MaxFileBytes + 1, new FileInfo(path + ".1").Length);
        Assert.Single(File.ReadAllLines(path));
    }

    [Fact]
    public async Task An_events_file_that_cannot_be_written_is_the_readiness_answer()
    {
        var blocked = Path.Combine(root, "file-not-folder");
        File.WriteAllText(blocked, "");
        using var client = new JsonLinesAnalytics(Path.Combine(blocked, "events.jsonl"));
        Assert.Equal(AnalyticsStatus.EventsFileNotWritable, await client.CheckAndFixDependenciesAsync());
        client.LogEvent("e", "X", 1); // still taken, and dropped with a warning by the writer
        await client.FlushAsync();
    }

    [Theory]
    [InlineData("", AnalyticsStatus.UnusableCollectorAddress)]
    [InlineData("collector:4318", AnalyticsStatus.UnusableCollectorAddress)]
    [InlineData("ftp://collector/", AnalyticsStatus.UnusableCollectorAddress)]
    [InlineData("http://user:secret@collector:4318/", AnalyticsStatus.UnusableCollectorAddress)]
    [InlineData("http://collector:4318/", AnalyticsStatus.Available)]
    [InlineData("https://collector.example/otlp/v1/logs", AnalyticsStatus.Available)]
    public async Task The_readiness_check_names_an_unusable_collector_address(string address, AnalyticsStatus expected)
    {
        using var client = new OtlpAnalytics(address);
        Assert.Equal(expected, await client.CheckAndFixDependenciesAsync());
        Assert.DoesNotContain("secret", client.Target);
        if (expected == AnalyticsStatus.Available) Assert.EndsWith("/v1/logs", client.Endpoint!.AbsolutePath);
    }

    [Fact]
    public async Task With_a_collector_the_events_arrive_as_otlp_log_records()
    {
        var received = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        var options = new ContentServerOptions { Folder = root };
        options.Endpoints.Add(routes => routes.MapPost("/v1/logs", async (HttpContext c) =>
        {
            var body = new MemoryStream();
            await c.Request.Body.CopyToAsync(body);
            received.TrySetResult(body.ToArray());
            return Results.Ok();
        }));
        using var collector = new ContentServer(options);
        Assert.True(await collector.Started);

        var client = new OtlpAnalytics(collector.BaseAddress);
        client.LogEvent("RequestUnlockCountry", "Poland", -100);
        client.Dispose(); // sends the batch

        var body = await received.Task.WaitAsync(TimeSpan.FromSeconds(20));
        var text = Encoding.UTF8.GetString(body);
        Assert.Contains("RequestUnlockCountry", text);
        Assert.Contains("Poland", text);
        Assert.Contains("HiddenObjects", text);
        Assert.True(ContainsDouble(body, -100.0), "the parameter is sent as a double");
    }

    private static bool ContainsDouble(byte[] body, double value)
    {
        var bytes = BitConverter.GetBytes(value);
        for (int i = 0; i + 8 <= body.Length; i++)
            if (body.AsSpan(i, 8).SequenceEqual(bytes)) return true;
        return false;
    }
}
