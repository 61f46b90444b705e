using System.Globalization;
using HiddenObjects.Art;
using HiddenObjects.scenes;
using Platform;
using Platform.Services.Bundles;
using Platform.Drawing;

namespace HiddenObjects;

/// <summary>
/// Puts the level scene of an opened bundle into the scene list, so it loads by name like built-in ones: only
/// the scene the bundle's address names, so a bundle never replaces another level or one of the game's own
/// scenes. The scene's description is read and checked as the content table checks its entries; a scene whose
/// description is missing, not whole or named otherwise is logged and left out.
/// </summary>
public static class BundleScenes
{
    /// <param name="expected">The scene the bundle's address names ("Sweden1"); any other scene is left out.</param>
    /// <returns>The names of the scenes now in the scene list.</returns>
    public static IReadOnlyList<string> Register(SceneManager scenes, GameContext context, ContentBundle bundle, string expected)
    {
        var names = new List<string>();
        foreach (var scene in bundle.Manifest.Scenes)
        {
            if (scene.Name != expected)
            {
                Log.Error("<color=red>bundle " + bundle.Source + ": the scene \"" + scene.Name + "\" is left out, its address names \"" + expected + "\"</color>");
                continue;
            }
            var level = LevelOf(bundle, scene);
            if (level == null) continue;
            LevelSceneBuilder.Register(scenes, context, level, new BundlePictures(bundle, scene));
            names.Add(scene.Name);
        }
        return names;
    }

    /// <summary>
    /// Makes the levels of downloaded countries loadable by name from the start ("Poland3" with its bundle in
    /// the cache), as the built-in ones are: for the command line's scene option and the built-in player.
    /// </summary>
    public static void RegisterCached(SceneManager scenes, GameContext context) =>
        scenes.RegisterPattern(name => CachedAddress(context, name) != null, name => engine => BuildCached(engine, context, name));

    private static string? CachedAddress(GameContext context, string name)
    {
        int digits = name.Length;
        while (digits > 0 && char.IsAsciiDigit(name[digits - 1])) digits--;
        if (digits == 0 || digits == name.Length || name.Length - digits > 2) return null;
        var country = name[..digits];
        int level = int.Parse(name[digits..], CultureInfo.InvariantCulture);
        if (level < 1 || level > CountryLevels.Of(country)) return null;
        var address = BundleAddress.Of(context.Settings.Services.ContentServerUrl, country, level);
        return context.Bundles.Cache.Has(address, AssetBundleScript.CacheVersion) ? address : null;
    }

    private static void BuildCached(Engine engine, GameContext context, string name)
    {
        var address = CachedAddress(context, name);
        // a cached bundle that cannot open is set aside, so the level's next opening fetches it again
        var bundle = address == null ? null : context.Bundles.Cache.TryOpen(address, AssetBundleScript.CacheVersion, b => LevelBundleCheck.Check(b, name));
        var scene = bundle?.Scene(name);
        var level = scene == null ? null : LevelOf(bundle!, scene);
        if (level == null)
        {
            Log.Error("<color=red>the downloaded level \"" + name + "\" cannot be opened</color>");
            return;
        }
        LevelSceneBuilder.Build(engine, context, level, new BundlePictures(bundle!, scene!));
    }

    /// <summary>
    /// The background of a downloaded country's level, from its bundle in the cache (the level selection popup
    /// shows it); null while the bundle is not there, or when it holds no whole level of that name.
    /// </summary>
    public static Picture? CachedBackground(GameContext context, string country, int level)
    {
        var address = BundleAddress.Of(context.Settings.Services.ContentServerUrl, country, level);
        var name = country + level.ToString(CultureInfo.InvariantCulture);
        var bundle = context.Bundles.Cache.TryOpen(address, AssetBundleScript.CacheVersion, b => LevelBundleCheck.Check(b, name));
        var scene = bundle?.Scene(name);
        var description = scene == null ? null : LevelOf(bundle!, scene);
        if (description == null) return null;
        var picture = new BundlePictures(bundle!, scene!).Get(description.BackgroundKey);
        bundle!.Unload(false);
        return picture;
    }

    private static LevelDescription? LevelOf(ContentBundle bundle, BundleScene scene)
    {
        ContentTable table;
        using (var json = new MemoryStream(bundle.Read(scene.Path).ToArray())) table = ContentTable.Parse(json);
        var level = table.Get(scene.Name);
        if (level == null) Log.Error("<color=red>bundle " + bundle.Source + ": no whole level \"" + scene.Name + "\" in " + scene.Path + "</color>");
        return level;
    }
}
