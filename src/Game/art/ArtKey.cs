namespace HiddenObjects.Art;

/// <summary>
/// The names of the art store's pictures: "KIND/NAME", where the kind says which painter draws the picture and
/// the name which one it draws ("object/lemon", "thumb/lemon", "bg/12", "cover/ID", "skin/Coin", "fx/Glow").
/// Every key the game makes or reads goes through here, so a kind is spelt in one place; the keys are also the
/// disk cache's file names and a bundle's picture names, so a kind never changes its spelling.
/// </summary>
public static class ArtKey
{
    /// <summary>The kinds: an object picture, its thumbnail, a background, a foreground piece drawn in front of a
    /// background's places, an interface picture (<see cref="SkinNames"/>), an effect picture (<see cref="EffectNames"/>).</summary>
    public const string ObjectKind = "object", ThumbnailKind = "thumb", BackgroundKind = "bg", CoverKind = "cover",
        SkinKind = "skin", EffectKind = "fx";

    /// <summary>The object picture of an object kind id.</summary>
    public static string Object(string kindId) => ObjectKind + "/" + kindId;

    /// <summary>The thumbnail of an object kind id.</summary>
    public static string Thumbnail(string kindId) => ThumbnailKind + "/" + kindId;

    /// <summary>Background number <paramref name="index"/>.</summary>
    public static string Background(int index) => BackgroundKind + "/" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The foreground piece of a decoy id (see <see cref="Covers"/>).</summary>
    public static string Cover(string decoyId) => CoverKind + "/" + decoyId;

    /// <summary>The interface picture of a <see cref="SkinNames"/> name.</summary>
    public static string Skin(string name) => SkinKind + "/" + name;

    /// <summary>The effect picture of an <see cref="EffectNames"/> name.</summary>
    public static string Effect(string name) => EffectKind + "/" + name;

    /// <summary>Whether <paramref name="key"/> is of <paramref name="kind"/> (one of the kind constants).</summary>
    public static bool IsOf(string key, string kind) =>
        key.Length > kind.Length && key[kind.Length] == '/' && key.StartsWith(kind, StringComparison.Ordinal);

    /// <summary>Whether the key names an interface or an effect picture: the ones that are only ever shown,
    /// never read pixel by pixel.</summary>
    public static bool IsSkinOrEffect(string key) => IsOf(key, SkinKind) || IsOf(key, EffectKind);

    /// <summary>The key's kind and name, split at its first slash; false for a key with none.</summary>
    public static bool TrySplit(string key, out string kind, out string name)
    {
        int slash = key.IndexOf('/');
        kind = slash < 0 ? key : key[..slash];
        name = slash < 0 ? "" : key[(slash + 1)..];
        return slash >= 0;
    }

    /// <summary>The background number of a background key; false for any other key, or a number out of range.</summary>
    public static bool TryBackgroundIndex(string key, out int index)
    {
        index = -1;
        return IsOf(key, BackgroundKind)
            && int.TryParse(key.AsSpan(BackgroundKind.Length + 1), out index) && index >= 0 && index < BackgroundPainter.Count;
    }
}
