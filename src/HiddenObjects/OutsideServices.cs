using Platform;
using Platform.Services.Analytics;
using Platform.Services.Push;
using Platform.Services.Server;
using Platform.Storage;

namespace HiddenObjects.App;

/// <summary>The analytics and push clients the game runs with, chosen from the settings.</summary>
internal static class OutsideServices
{
    /// <summary>The topic the embedded content server's push stream carries.</summary>
    public const string LocalTopic = "game";

    /// <summary>OTLP to the collector when one is set, JSON lines in <paramref name="eventsFile"/> otherwise.</summary>
    public static IAnalyticsClient Analytics(ServiceSettings services, string eventsFile)
    {
        if (services.AnalyticsCollectorUrl.Length == 0) return new JsonLinesAnalytics(eventsFile);
        var client = new OtlpAnalytics(services.AnalyticsCollectorUrl);
        Log.Info("Analytics events go to " + client.Target);
        return client;
    }

    /// <summary>
    /// The topic stream of the push setting, or else the embedded server's own topic, listened to in-process (and a
    /// line telling where to publish to it); none when neither is there.
    /// </summary>
    public static IPushService? Push(ServiceSettings services, ContentServer? server, LocalPushTopics topics)
    {
        string address = services.PushUrl;
        if (address.Length == 0)
        {
            if (server == null) return null;
            Log.Info("Push messages: POST a text to " + LocalPushTopics.PublishAddress(server.BaseAddress, LocalTopic)
                + " (dotnet run --project tools/ContentServer -- --send ADDRESS TEXT)");
            return new LocalTopicPushClient(topics, LocalTopic);
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Problem("Services:PushUrl is not an http(s) address; no push messages");
            return null;
        }
        return new TopicStreamPushClient(uri);
    }
}
