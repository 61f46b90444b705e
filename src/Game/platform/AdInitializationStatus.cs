namespace HiddenObjects.Ads;

/// <summary>The outcome of the network's initialisation.</summary>
/// <param name="Ready">The network can load ads.</param>
/// <param name="Description">A line for the log.</param>
public readonly record struct AdInitializationStatus(bool Ready, string Description);
