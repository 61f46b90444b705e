using System.Collections;
using Microsoft.Extensions.Logging;
using OpenTelemetry.Exporter;
using OpenTelemetry.Logs;
using OpenTelemetry.Resources;

namespace Platform.Services.Analytics;

/// <summary>
/// Analytics through an OpenTelemetry collector: each event is an OpenTelemetry log record named after the
/// event (its event name and an "event.name" attribute), with the parameter as a double attribute, sent by the
/// OTLP exporter over HTTP in batches from the exporter's own thread. Any collector can then pass the events on
/// to whatever store a studio runs.
/// </summary>
public sealed class OtlpAnalytics : IAnalyticsClient
{
    private readonly ILoggerFactory? factory;
    private readonly ILogger? logger;
    private bool disposed;

    /// <param name="collectorAddress">
    /// The collector's OTLP/HTTP address, for example "http://127.0.0.1:4318/"; an address that names no path gets
    /// the standard "v1/logs". Addresses that are not absolute http(s) addresses, or that carry a user name or
    /// password, are unusable: the readiness check says so and events are dropped.
    /// </param>
    /// <param name="serviceName">The service name the records carry.</param>
    public OtlpAnalytics(string collectorAddress, string serviceName = "HiddenObjects")
    {
        Endpoint = Usable(collectorAddress);
        Target = Endpoint?.ToString() ?? "(unusable collector address)";
        if (Endpoint == null) return;
        var endpoint = Endpoint;
        factory = LoggerFactory.Create(builder => builder.AddOpenTelemetry(o =>
        {
            o.SetResourceBuilder(ResourceBuilder.CreateDefault().AddService(serviceName));
            o.AddOtlpExporter(e =>
            {
                e.Protocol = OtlpExportProtocol.HttpProtobuf;
                e.Endpoint = endpoint;
            });
        }));
        logger = factory.CreateLogger("HiddenObjects.Analytics");
    }

    /// <summary>Where the records are posted; none when the address is unusable.</summary>
    public Uri? Endpoint { get; }

    public string Target { get; }

    public void LogEvent(string name, string parameterName, double value)
    {
        if (logger == null || disposed) return;
        logger.Log(Microsoft.Extensions.Logging.LogLevel.Information, new EventId(0, name), new EventState(name, parameterName, value), null, static (s, _) => s.Name);
    }

    public Task<AnalyticsStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
        disposed ? AnalyticsStatus.Closed : Endpoint == null ? AnalyticsStatus.UnusableCollectorAddress : AnalyticsStatus.Available);

    /// <summary>Sends what is batched (waiting a few seconds at most) and stops.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        factory?.Dispose();
    }

    internal static Uri? Usable(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (uri.Host.Length == 0 || uri.UserInfo.Length > 0) return null;
        return uri.AbsolutePath == "/" ? new Uri(uri, "v1/logs") : uri;
    }

    /// <summary>The record's attributes: the event's name and its one parameter.</summary>
    private sealed class EventState(string name, string parameter, double value) : IReadOnlyList<KeyValuePair<string, object?>>
    {
        public string Name => name;
        public int Count => 2;

        public KeyValuePair<string, object?> this[int index] => index switch
        {
            0 => new("event.name", name),
            1 => new(parameter, value),
            _ => throw new ArgumentOutOfRangeException(nameof(index)),
        };

        public IEnumerator<KeyValuePair<string, object?>> GetEnumerator()
        {
            yield return this[0];
            yield return this[1];
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
