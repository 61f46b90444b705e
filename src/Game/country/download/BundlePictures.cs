/*
 * Decodes a scene's pictures out of its bundle lazily: Get and the parallel PrewarmAsync fill one
 * shared table, and Decode runs on a key's first use, so the bundle must still be readable then.
 */
using System.Collections.Concurrent;
using HiddenObjects.Art;
using Platform;
using Platform.Services.Bundles;
using Platform.Drawing;

namespace HiddenObjects;

/// <summary>The pictures of one scene of a content bundle, decoded on first use and kept.</summary>
public sealed class BundlePictures(ContentBundle bundle, BundleScene scene) : IPictureSource
{
    private readonly ConcurrentDictionary<string, Lazy<Picture>> decoded = new();

    /// <summary>
    /// Racing threads may each create a Lazy, but GetOrAdd hands all of them the stored one, so a
    /// key is decoded once.
    /// </summary>
    public Picture Get(string key) =>
        decoded.GetOrAdd(key, k => new Lazy<Picture>(() => Decode(k), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    public Task PrewarmAsync(IEnumerable<string> keys, CancellationToken cancel = default)
    {
        var list = keys.Distinct().ToArray();
        // Cancelling stops further keys from starting; pictures already decoded stay in the table.
        return Task.Run(() => Parallel.ForEach(list, new ParallelOptions { CancellationToken = cancel }, k => Get(k)), cancel);
    }

    private Picture Decode(string key)
    {
        try
        {
            if (scene.Pictures.TryGetValue(key, out var entry)) return PictureCodec.Decode(key, bundle.Read(entry).Span);
            Log.Warning("bundle " + scene.Name + ": no picture \"" + key + "\"");
        }
        catch (InvalidDataException e)
        {
            Log.Error("<color=red>bundle " + scene.Name + ": the picture \"" + key + "\" is unreadable (" + e.Message + ")</color>");
        }
        // A missing or unreadable picture becomes 256 zero bytes, kept like a real one, so its log
        // line appears once per key.
        return new Picture(key, 8, 8, new byte[8 * 8 * 4]);
    }
}
