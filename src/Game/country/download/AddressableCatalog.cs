using HiddenObjects.Art;
using Platform.Drawing;

namespace HiddenObjects;

/// <summary>
/// The game's addressable pictures: asset keys as a content build would name them, each mapped to a picture of
/// the game's own art, loaded on a worker thread.
/// </summary>
public sealed class AddressableCatalog
{
    /// <summary>The key of the barrel picture the ticket panel shows.</summary>
    public const string BarrelKey = "Assets/Texture/barrel_texture.png";

    private readonly IReadOnlyDictionary<string, string> keys;
    private readonly ArtStore art;

    public AddressableCatalog(ArtStore art, IReadOnlyDictionary<string, string> keys)
    {
        this.art = art;
        this.keys = keys;
    }

    /// <summary>The game's catalogue: the barrel key shows the treasure chest of the hidden objects.</summary>
    public static AddressableCatalog Game(ArtStore art) =>
        new(art, new Dictionary<string, string> { [BarrelKey] = LevelDescription.ObjectKey("treasure_chest") });

    /// <summary>Starts loading the picture of <paramref name="key"/>; an unknown key fails.</summary>
    public AddressableLoad LoadAssetAsync(string key)
    {
        if (!keys.TryGetValue(key, out var artKey)) return new AddressableLoad(Task.FromResult<Picture?>(null));
        return new AddressableLoad(Task.Run<Picture?>(() => art.Get(artKey)));
    }
}
