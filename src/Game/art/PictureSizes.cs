namespace HiddenObjects.Art;

/// <summary>
/// The size each item's picture must have, so a cached file of another size is not taken for it. Objects,
/// thumbnails, backgrounds, covers and the two map pictures have one size per kind; every other interface and
/// effect picture has the size its painter draws it at, known without drawing it.
/// </summary>
internal static class PictureSizes
{
    /// <summary>The one size every item of the key's kind has, or null when its items differ in size.</summary>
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
            "skin" when SkinNames.SplitLanguage(name).Name == SkinNames.CountryMap => (CountryMapPainter.Width, CountryMapPainter.Height),
            _ => null,
        };
    }

    /// <summary>The size of the item's picture: its kind's, or the one its painter draws it at; null for an item no painter draws.</summary>
    public static (int Width, int Height)? Of(string key)
    {
        if (Exact(key) is { } size) return size;
        int slash = key.IndexOf('/');
        if (slash < 0) return null;
        var plan = key[..slash] switch
        {
            "skin" => SkinPainter.Plan(key[(slash + 1)..]),
            "fx" => EffectPainter.Plan(key[(slash + 1)..]),
            _ => null,
        };
        return plan is { } p ? (p.Width, p.Height) : null;
    }

    /// <summary>Whether a picture of this size can be the item's; otherwise <paramref name="why"/> says what is wrong.</summary>
    public static bool Fits(string key, int width, int height, out string why)
    {
        if (Of(key) is not var (w, h))
        {
            why = "no picture is called \"" + key + "\"";
            return false;
        }
        why = width == w && height == h ? "" : $"{width}x{height} pixels where {w}x{h} belong";
        return why.Length == 0;
    }
}
