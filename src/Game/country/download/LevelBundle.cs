using HiddenObjects.Art;
using Platform.Services.Bundles;

namespace HiddenObjects;

/// <summary>
/// The bundle of one level scene: its description (in the content table's form) and its own pictures as
/// WebP, the background lossy, the objects and thumbnails lossless so their outlines (the tap areas) stay exact.
/// The bundle builder and the embedded server make bundles with it.
/// </summary>
public static class LevelBundle
{
    /// <summary>Quality of the background's lossy WebP.</summary>
    public const int BackgroundQuality = 82;

    public static byte[] Build(LevelDescription level, IPictureSource art)
    {
        var writer = new BundleWriter();
        var scenePath = "scenes/" + level.Scene + ".json";
        writer.Add(scenePath, ContentTableWriter.Write([level]), compress: true);
        var pictures = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in level.PictureKeys.Distinct())
        {
            var entry = "pictures/" + key.Replace('/', '-') + ".webp";
            var quality = ArtKey.IsOf(key, ArtKey.BackgroundKind) ? BackgroundQuality : 0;
            writer.Add(entry, PictureCodec.EncodeWebp(art.Get(key), quality), compress: false);
            pictures[key] = entry;
        }
        writer.AddScene(new BundleScene(level.Scene, scenePath, pictures));
        return writer.ToArray();
    }
}
