using Platform;
using Platform.Services.Analytics;
using Platform.Services.Push;
using Platform.Services.Server;

namespace HiddenObjects.App;

/// <summary>
/// The outside services of a run (the embedded content server, the bundle loader, analytics, push), started on a
/// worker thread so the window can open meanwhile, and handed to the game context once they are up. Disposing it
/// waits for the start and stops them in the reverse order.
/// </summary>
internal sealed class StartedServices : IDisposable
{
    private readonly Task<Parts> starting;
    private readonly GameContext context;
    private bool joined;

    private sealed record Parts(ContentServer? Server, IDisposable Bundles, IAnalyticsClient Analytics, IPushService? Push);

    /// <param name="start">Starts the content server (none when it is not needed or cannot start).</param>
    public StartedServices(GameSettings settings, GameContext context, LocalPushTopics topics, Func<ContentServer?> start)
    {
        this.context = context;
        starting = Task.Run(() =>
        {
            var server = start();
            var bundles = context.Bundles;
            var analytics = OutsideServices.Analytics(settings.Services, context.Files.AnalyticsFile);
            var push = OutsideServices.Push(settings.Services, server, topics);
            return new Parts(server, bundles, analytics, push);
        });
    }

    /// <summary>Waits for the start and gives the clients to the context; the settings' addresses are final then.
    /// Call it before anything reads them (on the thread that then runs the game).</summary>
    public void Join()
    {
        if (joined) return;
        var parts = starting.GetAwaiter().GetResult();
        context.Analytics = parts.Analytics;
        context.Push = parts.Push;
        joined = true;
    }

    public void Dispose()
    {
        try { starting.Wait(); }
        catch (AggregateException e)
        {
            // nothing started to stop; a start that failed is reported by Join, else here
            if (!joined) Log.Caught(e.GetBaseException());
            return;
        }
        var parts = starting.Result;
        parts.Push?.Dispose();
        parts.Analytics.Dispose();
        parts.Bundles.Dispose();
        parts.Server?.Dispose();
    }
}
