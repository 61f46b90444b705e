namespace Platform.Services.Analytics;

/// <summary>The answer of an analytics client's readiness check.</summary>
public enum AnalyticsStatus
{
    /// <summary>Events can be delivered.</summary>
    Available,
    /// <summary>The collector address is not an absolute http or https address.</summary>
    UnusableCollectorAddress,
    /// <summary>The events file in the data folder cannot be written.</summary>
    EventsFileNotWritable,
    /// <summary>The client has been closed.</summary>
    Closed,
}
