using Platform;
using Platform.Services.Analytics;

namespace HiddenObjects;

/// <summary>
/// The analytics door of a scene: checks on its first frame that the analytics client is ready, and posts the
/// game's events through <see cref="PostEvent(string, string, float)"/>. Every event carries one parameter with a
/// name and a single-precision value, which the client receives widened to double precision. Posting never waits:
/// the client queues the event and delivers it on a worker thread, also before or after a failed check.
/// </summary>
public sealed class FirebaseSettings : Component
{
    /// <summary>Preference float: level wins, replays included.</summary>
    public const string LevelsPassedKey = "NumOfLevelPassed";

    /// <summary>The parameter name and value a call gives when it names none.</summary>
    public const string DefaultText = "X";
    public const float DefaultValue = -100f;

    /// <summary>The analytics client the events go to; the scene builder sets it.</summary>
    public IAnalyticsClient? analytics;

    private IAnalyticsClient? appInstance;
    private bool warnedNoClient;

    /// <summary>The ready client, once the readiness check said it is available; none before or after a failure.</summary>
    public IAnalyticsClient? app => Volatile.Read(ref appInstance);

    /// <summary>The readiness check's run, for tests and tools that want to see its end.</summary>
    public Task? Readiness { get; private set; }

    protected override void OnFirstFrame() => Readiness = CheckReadiness();

    private async Task CheckReadiness()
    {
        var client = analytics;
        if (client == null) return;
        AnalyticsStatus status;
        try
        {
            status = await client.CheckAndFixDependenciesAsync().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Log.Caught(e);
            return;
        }
        // This runs on a worker thread: it only stores the instance or logs.
        if (status == AnalyticsStatus.Available) Volatile.Write(ref appInstance, client);
        else Log.Error("Could not resolve all analytics dependencies: " + status);
    }

    /// <summary>Posts <paramref name="eventName"/> with one parameter named <paramref name="textValue"/> of value <paramref name="floatValue"/>.</summary>
    public void PostEvent(string eventName, string textValue = DefaultText, float floatValue = DefaultValue)
    {
        var client = analytics;
        if (client == null)
        {
            if (!warnedNoClient) Log.Warning("No analytics client: events are not sent");
            warnedNoClient = true;
            return;
        }
        client.LogEvent(eventName, textValue, floatValue);
    }

    /// <summary>The same event with the arguments in the other order.</summary>
    /// <remarks>The value is required here: with both defaults a call naming only the event would fit both forms.</remarks>
    public void PostEvent(string eventName, float floatValue, string textValue = DefaultText) => PostEvent(eventName, textValue, floatValue);

    /// <summary>
    /// The three events of a country download's start, in order: "RequestUnlockCountry" with a parameter named
    /// after the country and the default value, then the level wins and the interstitial attempts of the
    /// preference store, each under "X".
    /// </summary>
    public void PostCountryDownloadEvents(string countryName)
    {
        PostEvent("RequestUnlockCountry", countryName);
        PostEvent("NumberOfLevelsPass", DefaultText, Engine.Prefs.GetFloat(LevelsPassedKey));
        PostEvent("NumOfAdsShowen", DefaultText, Engine.Prefs.GetFloat(Ad_Ids.NumOfAdsShowenKey));
    }
}
