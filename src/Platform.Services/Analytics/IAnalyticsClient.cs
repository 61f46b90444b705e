namespace Platform.Services.Analytics;

/// <summary>
/// The game's door to an analytics service. Posting never blocks the caller: events are queued and delivered on
/// a worker thread; a client whose queue is full drops the oldest events.
/// </summary>
public interface IAnalyticsClient : IDisposable
{
    /// <summary>Where events go, for the log: a collector address or a file. Never holds a secret.</summary>
    string Target { get; }

    /// <summary>Queues an event with one named parameter. Any thread; returns at once.</summary>
    void LogEvent(string name, string parameterName, double value);

    /// <summary>Checks, on a worker thread, what delivery needs; completes with the status.</summary>
    Task<AnalyticsStatus> CheckAndFixDependenciesAsync();
}
