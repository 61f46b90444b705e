namespace Platform.Services.Analytics;

/// <summary>One analytics event: a name and exactly one named floating-point parameter, with the time it was posted.</summary>
public readonly record struct AnalyticsEvent(string Name, string ParameterName, double Value, DateTimeOffset Time);
