using System.Collections;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Platform.Services.Server;
using Platform.Tests.Core;

namespace Platform.Tests.Services;

/// <summary>
/// A routine that yields a request's wait goes on when the answer is there. A deterministic engine makes that the
/// frame after the request was asked, however long the answer takes, and stops naming the request when it does not
/// come in time; other engines never hold a frame for it.
/// </summary>
public sealed class HttpRequestWaitTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "request-wait-" + Guid.NewGuid().ToString("N"));
    private readonly ContentServer server;
    private readonly TaskCompletionSource held = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public HttpRequestWaitTests()
    {
        Directory.CreateDirectory(folder);
        var options = new ContentServerOptions { Folder = folder };
        options.Endpoints.Add(routes =>
        {
            // a server far away: the answer takes a while
            routes.MapGet("/late", async (HttpContext c) =>
            {
                await Task.Delay(TimeSpan.FromMilliseconds(300), c.RequestAborted);
                await c.Response.WriteAsync("no", c.RequestAborted);
            });
            routes.MapGet("/never", async (HttpContext c) => await Task.Delay(TimeSpan.FromSeconds(30), c.RequestAborted));
            // an answer that comes only when the test lets it go
            routes.MapGet("/held", async (HttpContext c) =>
            {
                await held.Task.WaitAsync(c.RequestAborted);
                await c.Response.WriteAsync("no", c.RequestAborted);
            });
        });
        server = new ContentServer(options);
    }

    public void Dispose()
    {
        held.TrySetResult();
        server.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>Asks for <paramref name="path"/> in a routine and notes the frame it goes on at, with the answer.</summary>
    private static IEnumerator Ask(Engine engine, string address, List<string> seen, List<HttpGetRequest>? sent = null)
    {
        using var request = HttpGetRequest.Send(address);
        sent?.Add(request);
        long asked = engine.Time.FrameCount;
        yield return request.Wait();
        seen.Add("+" + (engine.Time.FrameCount - asked) + " " + request.Result + " " + request.Text);
    }

    [Fact]
    public void A_deterministic_engine_goes_on_at_the_frame_after_the_request_with_its_answer()
    {
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock(), Deterministic = true });
        var seen = new List<string>();
        new SceneObject("asker", engine).AddComponent<Recorder>().StartRoutine(Ask(engine, server.BaseAddress + "late", seen));
        engine.RunFrame();
        Assert.Equal(["+1 Success no"], seen);
    }

    [Fact]
    public void Other_engines_run_their_frames_while_the_answer_is_on_its_way()
    {
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock() });
        var seen = new List<string>();
        var sent = new List<HttpGetRequest>();
        new SceneObject("asker", engine).AddComponent<Recorder>().StartRoutine(Ask(engine, server.BaseAddress + "held", seen, sent));
        for (int i = 0; i < 5; i++) engine.RunFrame();
        Assert.Empty(seen);

        held.SetResult();
        Assert.True(sent[0].Wait(TimeSpan.FromSeconds(20)), "the answer did not come");
        engine.RunFrame();
        Assert.Equal(["+6 Success no"], seen);
    }

    [Fact]
    public void A_deterministic_engine_stops_naming_a_request_that_does_not_end_in_time_without_its_query()
    {
        using var engine = new Engine(new EngineOptions
        {
            Clock = new ManualClock(), Deterministic = true, DeterministicWaitLimit = TimeSpan.Zero,
        });
        var seen = new List<string>();
        new SceneObject("asker", engine).AddComponent<Recorder>().StartRoutine(Ask(engine, server.BaseAddress + "never?key=secret", seen));
        var e = Assert.Throws<DeterministicWaitException>(engine.RunFrame);
        Assert.Equal("the HTTP request for " + server.BaseAddress + "never", e.What);
        Assert.Empty(seen);
    }
}
