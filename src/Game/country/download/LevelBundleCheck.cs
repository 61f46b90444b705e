using HiddenObjects.Art;
using Platform.Services.Bundles;
using SkiaSharp;

namespace HiddenObjects;

/// <summary>
/// What opening a country level's bundle needs, checked when it is stored and again when it is taken from the
/// cache: the bundle holds the one scene its address names ("Sweden/sweden1" holds "Sweden1", so no bundle can
/// stand in for another level or for one of the game's own scenes), that scene's description is a whole level of
/// that name, and every picture the level shows is in the bundle, a WebP or PNG of the size its kind has.
/// </summary>
public static class LevelBundleCheck
{
    /// <summary>The check of the bundle of <paramref name="country"/>'s level <paramref name="level"/>, for the loader.</summary>
    public static Func<ContentBundle, string?> For(string country, int level)
    {
        var scene = SceneOf(country, level);
        return bundle => Check(bundle, scene);
    }

    /// <summary>The name of the scene in a level's bundle: the country as written and the level number.</summary>
    public static string SceneOf(string country, int level) =>
        country + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <returns>Null when the bundle opens as the scene <paramref name="expected"/>; else what is wrong.</returns>
    public static string? Check(ContentBundle bundle, string expected)
    {
        var scenes = bundle.Manifest.Scenes;
        if (scenes.Count != 1 || scenes[0].Name != expected)
            return "it holds the scene" + (scenes.Count == 1 ? " " : "s ") + string.Join(", ", scenes.Select(s => "\"" + s.Name + "\""))
                + " where its address names \"" + expected + "\"";
        var scene = scenes[0];
        LevelDescription? level;
        using (var json = new MemoryStream(bundle.Read(scene.Path).ToArray())) level = ContentTable.Parse(json).Get(expected);
        if (level == null) return "it has no whole level \"" + expected + "\" in " + scene.Path;
        foreach (var key in level.PictureKeys.Distinct())
        {
            if (!scene.Pictures.TryGetValue(key, out var entry)) return "the level's picture \"" + key + "\" is not in it";
            if (PictureProblem(key, bundle.Read(entry).Span) is { } problem) return "the picture \"" + key + "\" " + problem;
        }
        return null;
    }

    /// <summary>Reads only the picture's header: its format and size.</summary>
    private static string? PictureProblem(string key, ReadOnlySpan<byte> bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = data == null ? null : SKCodec.Create(data);
        if (codec == null) return "is not a picture";
        if (codec.EncodedFormat is not (SKEncodedImageFormat.Webp or SKEncodedImageFormat.Png)) return "is a " + codec.EncodedFormat + " picture, not WebP or PNG";
        return PictureSizes.Fits(key, codec.Info.Width, codec.Info.Height, out var why) ? null : "is " + why;
    }
}
