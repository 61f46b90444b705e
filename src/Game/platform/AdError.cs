namespace HiddenObjects.Ads;

/// <summary>Why a load failed, in the network's words.</summary>
public readonly record struct AdError(string Message);
