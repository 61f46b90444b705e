namespace HiddenObjects.Art;

/// <summary>
/// The size each item's picture must have, so a cached file of another size is not taken for it. Objects,
/// thumbnails, backgrounds, covers and the two map pictures have one exact size; the other interface and effect
/// pictures are each of their own size, and must stay within the bounds every one of them keeps.
/// </summary>
internal static class PictureSizes
{
    /// <summary>Bounds for the pictures without a size of their kind (interface skins, effects).</summary>
    public const int MinSide = 16, MaxSide = 1280, MaxArea = 1 << 20;

    /// <summary>The one size the item's picture has, or null when its kind only has bounds.</summary>
    public static (int Width, int Height)? Exact(string key)
    {
        int slash = key.IndexOf('/');
        var kind = slash < 0 ? key : key[..slash];
        var name = slash < 0 ? "" : key[(slash + 1)..];
        return kind switch
        {
            "object" => (ArtStore.ObjectSize, ArtStore.ObjectSize),
            "thumb" => (ArtStore.ThumbnailSize, ArtStore.ThumbnailSize),
            "bg" => (ArtStore.BackgroundWidth, ArtStore.BackgroundHeight),
            "cover" => (Covers.PictureSize, Covers.PictureSize),
            "skin" when name == SkinNames.LevelMap => (LevelMapPainter.Width, LevelMapPainter.Height),
            "skin" when name == SkinNames.CountryMap => (CountryMapPainter.Width, CountryMapPainter.Height),
            _ => null,
        };
    }

    /// <summary>Whether a picture of this size can be the item's; otherwise <paramref name="why"/> says what is wrong.</summary>
    public static bool Fits(string key, int width, int height, out string why)
    {
        if (Exact(key) is var (w, h))
        {
            why = width == w && height == h ? "" : $"{width}x{height} pixels where {w}x{h} belong";
            return why.Length == 0;
        }
        bool ok = width >= MinSide && height >= MinSide && width <= MaxSide && height <= MaxSide && (long)width * height <= MaxArea;
        why = ok ? "" : $"{width}x{height} pixels, outside {MinSide} to {MaxSide} a side";
        return ok;
    }
}
