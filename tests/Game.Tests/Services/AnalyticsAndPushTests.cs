/*
 * Checks how the analytics and push components turn calls and messages into posted events and log
 * lines. xUnit builds a new instance of the class for each test, so each one gets its own engine
 * and log capture. A test adds the component to a scene object with its client already set, then
 * reads the client's recorded events or the captured log. Answers that come from other threads are
 * waited for with a time limit, and a push message must also wait for the next engine frame before
 * the game handles it.
 */
using HiddenObjects;
using Platform;
using Platform.Services.Analytics;
using Platform.Services.Push;
using Platform.Services.Server;

namespace Game.Tests.Services;

public sealed class AnalyticsAndPushTests : IDisposable
{
    private readonly Engine engine = new(new EngineOptions { Clock = new ManualClock() });
    private readonly LogCapture log;

    public AnalyticsAndPushTests()
    {
        Log.ConsoleEnabled = false;
        log = Log.Capture();
    }

    public void Dispose()
    {
        log.Dispose();
        engine.Dispose();
    }

    /// <summary>Keeps what it is given; its readiness answer is set by the test.</summary>
    private sealed class RecordingClient(AnalyticsStatus status) : IAnalyticsClient
    {
        /// <summary>
        /// Read right after posting, with no frame or wait between, so the tests also require that
        /// PostEvent reaches the client before it returns.
        /// </summary>
        public readonly List<(string Name, string Parameter, double Value)> Events = new();
        public string Target => "memory";
        public void LogEvent(string name, string parameterName, double value) => Events.Add((name, parameterName, value));
        /// <summary>
        /// Answers from a pool thread, so a test has to wait on Readiness before it looks at the
        /// outcome.
        /// </summary>
        public Task<AnalyticsStatus> CheckAndFixDependenciesAsync() => Task.Run(() => status);
        public void Dispose() { }
    }

    /// <summary>
    /// The callback sets the client while the component is being added, so it is in place before
    /// the first frame starts the readiness check.
    /// </summary>
    private FirebaseSettings Settings(IAnalyticsClient? client) =>
        new SceneObject("FirebaseSettings", engine).AddComponent<FirebaseSettings>(f => f.analytics = client);

    [Fact]
    public void Both_forms_post_one_named_parameter_with_the_defaults_passed_on_and_the_value_widened()
    {
        var client = new RecordingClient(AnalyticsStatus.Available);
        var f = Settings(client);
        // A text left out is posted as "X" and a value left out as -100.
        f.PostEvent("OnlyName");
        f.PostEvent("NameAndText", "Level");
        f.PostEvent("AllThree", "Level", 2.5f);
        f.PostEvent("ValueFirst", 7f);
        f.PostEvent("ValueThenText", 0.1f, "Tenth");
        Assert.Equal(
        [
            ("OnlyName", "X", -100.0),
            ("NameAndText", "Level", -100.0),
            ("AllThree", "Level", 2.5),
            ("ValueFirst", "X", 7.0),
            ("ValueThenText", "Tenth", (double)0.1f),
        ], client.Events);
        // Widening keeps the float's rounding: 0.1f becomes about 0.100000001490116, which is not
        // the double 0.1.
        Assert.NotEqual(0.1, client.Events[^1].Value);
    }

    [Fact]
    public void A_country_download_posts_its_three_events_in_order_with_the_stored_counters()
    {
        var client = new RecordingClient(AnalyticsStatus.Available);
        var f = Settings(client);
        f.PostCountryDownloadEvents("Poland");
        // The counters are read anew at each call: 0 while nothing is stored, then 12 and 3. The
        // key here differs from the name of the event that carries it, NumberOfLevelsPass.
        engine.Prefs.SetFloat("NumOfLevelPassed", 12f);
        engine.Prefs.SetFloat("NumOfAdsShowen", 3f);
        f.PostCountryDownloadEvents("Germany");
        Assert.Equal(
        [
            ("RequestUnlockCountry", "Poland", -100.0), ("NumberOfLevelsPass", "X", 0.0), ("NumOfAdsShowen", "X", 0.0),
            ("RequestUnlockCountry", "Germany", -100.0), ("NumberOfLevelsPass", "X", 12.0), ("NumOfAdsShowen", "X", 3.0),
        ], client.Events);
    }

    [Fact]
    public void The_readiness_check_sets_app_when_available_and_otherwise_logs_one_error_while_posting_goes_on()
    {
        var good = Settings(new RecordingClient(AnalyticsStatus.Available));
        var bad = new RecordingClient(AnalyticsStatus.UnusableCollectorAddress);
        var failing = Settings(bad);
        Assert.Null(good.app);
        engine.RunFrame();
        Assert.True(good.Readiness!.Wait(TimeSpan.FromSeconds(20)));
        Assert.True(failing.Readiness!.Wait(TimeSpan.FromSeconds(20)));

        Assert.NotNull(good.app);
        Assert.Null(failing.app);
        // Both components write to the same log, so a single error also proves that the available
        // one logged none.
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal("Could not resolve all analytics dependencies: UnusableCollectorAddress", error.Text);
        failing.PostEvent("StillSent");
        Assert.Equal([("StillSent", "X", -100.0)], bad.Events);
    }

    [Fact]
    public void A_push_message_from_the_local_stream_is_logged_on_the_main_thread_and_the_token_never()
    {
        var folder = Directory.CreateTempSubdirectory("push-game-").FullName;
        var topics = new LocalPushTopics();
        var options = new ContentServerOptions { Folder = folder };
        options.Endpoints.Add(topics.Map);
        using var server = new ContentServer(options);
        using var client = new TopicStreamPushClient(new Uri(LocalPushTopics.StreamAddress(server.BaseAddress, "game")));
        // Counts the posts, so one that comes before the test starts waiting is not lost.
        var posted = new SemaphoreSlim(0);
        client.Posted += () => posted.Release();
        PushToken? token = null;
        // Takes the token through a subscription of its own, so the end of the test can search the
        // log for its value.
        using var spy = client.Subscribe(engine.Dispatcher, (_, t) => token = t, (_, _) => { });
        new SceneObject("Notifications", engine).AddComponent<FirebaseNotificationsController>(n => n.push = client);

        engine.RunFrame(); // the controller subscribes on its first frame
        Assert.True(posted.Wait(TimeSpan.FromSeconds(20)), "the stream opened");
        engine.RunFrame();
        Assert.NotNull(token);
        Assert.Contains("Received a push registration token", log.Texts);

        Assert.Equal(1, topics.Publish("game", "Your daily\r\nreward is ready", "Hello"));
        Assert.True(posted.Wait(TimeSpan.FromSeconds(20)), "the message arrived");
        // The message has arrived, but its handler is only queued on the dispatcher; the next
        // RunFrame runs it.
        Assert.DoesNotContain(log.Texts, t => t.StartsWith("Notify"));
        engine.RunFrame();

        // The carriage return and the line feed become one space each, hence the two spaces after
        // "daily".
        Assert.Equal(["Notify from: game", "Notify msg: message=Your daily  reward is ready, title=Hello"],
            log.Texts.Where(t => t.StartsWith("Notify")));
        Assert.DoesNotContain(log.Texts, t => t.Contains(token!.Value));
        // The server is still open here, as it is disposed when the method ends; a folder that
        // can't be deleted yet must not fail the test.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("a\u2028b", "a b")]
    [InlineData("a\u2029b", "a b")]
    [InlineData("paid \u202Eevil", "paid  evil")]
    [InlineData("\u2066x\u2069 \u200Fy\u061C", " x   y ")]
    [InlineData("tab\tnel\u0085end", "tab nel end")]
    [InlineData("Zoë 👩‍👧 ready", "Zoë 👩‍👧 ready")]
    public void Outside_text_that_would_break_or_turn_a_log_line_is_written_as_spaces(string text, string logged)
    {
        var controller = new SceneObject("Notifications", engine).AddComponent<FirebaseNotificationsController>();
        // Calls the handler directly, with no client or frame, and passes the same text as sender
        // and as data value so that both log lines are checked.
        controller.OnMessageReceived(this, new PushMessage(text, new Dictionary<string, string> { ["message"] = text }));
        Assert.Equal(["Notify from: " + logged, "Notify msg: message=" + logged], log.Texts.Where(t => t.StartsWith("Notify")));
    }
}
