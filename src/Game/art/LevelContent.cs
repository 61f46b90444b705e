namespace HiddenObjects.Art;

/// <summary>The content of one level scene: its background index, its ten object kind ids and the places
/// (centres in background pixels from the top-left) where an object may stand.</summary>
public sealed record LevelContent(string Scene, int Background, string[] Objects, (float X, float Y)[] Places);
