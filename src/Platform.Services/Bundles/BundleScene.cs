namespace Platform.Services.Bundles;

/// <summary>
/// One level scene of a bundle, as its manifest lists it.
/// </summary>
/// <param name="Name">The scene's name, such as "Germany3": the file name of <paramref name="Path"/> without its extension.</param>
/// <param name="Path">The entry holding the scene's level description.</param>
/// <param name="Pictures">Picture keys ("bg/12", "object/lemon") to the entries holding them.</param>
public sealed record BundleScene(string Name, string Path, IReadOnlyDictionary<string, string> Pictures);
