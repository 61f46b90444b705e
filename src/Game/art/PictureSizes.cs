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
        ArtKey.TrySplit(key, out var kind, out var name);
        return kind switch
        {
            ArtKey.ObjectKind => (ArtStore.ObjectSize, ArtStore.ObjectSize),
            ArtKey.ThumbnailKind => (ArtStore.ThumbnailSize, ArtStore.ThumbnailSize),
            ArtKey.BackgroundKind => (ArtStore.BackgroundWidth, ArtStore.BackgroundHeight),
            ArtKey.CoverKind => (Covers.PictureSize, Covers.PictureSize),
            ArtKey.SkinKind when name == SkinNames.LevelMap => (LevelMapPainter.Width, LevelMapPainter.Height),
            ArtKey.SkinKind when SkinNames.SplitLanguage(name).Name == SkinNames.CountryMap => (CountryMapPainter.Width, CountryMapPainter.Height),
            _ => null,
        };
    }

    /// <summary>The size of the item's picture: its kind's, or the one its painter draws it at; null for an item no painter draws.</summary>
    public static (int Width, int Height)? Of(string key)
    {
        if (Exact(key) is { } size) return size;
        if (!ArtKey.TrySplit(key, out var kind, out var name)) return null;
        var plan = kind switch
        {
            ArtKey.SkinKind => SkinPainter.Plan(name),
            ArtKey.EffectKind => EffectPainter.Plan(name),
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
