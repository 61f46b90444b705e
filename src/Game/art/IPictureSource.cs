using Platform.Drawing;

namespace HiddenObjects.Art;

/// <summary>
/// Where a level's own pictures come from, by key ("bg/N", "object/ID", "thumb/ID"; see
/// <see cref="LevelDescription.PictureKeys"/>): the game's <see cref="ArtStore"/> for the built-in levels, a
/// content bundle's pictures for a downloaded one.
/// </summary>
public interface IPictureSource
{
    /// <summary>The picture of a key; never null (a missing one is logged and stands in as an empty picture).</summary>
    Picture Get(string key);

    /// <summary>Makes the pictures of these keys ready off the main thread; completes when they are in memory.</summary>
    Task PrewarmAsync(IEnumerable<string> keys, CancellationToken cancel = default);
}
