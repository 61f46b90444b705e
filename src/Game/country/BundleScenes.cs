using HiddenObjects.Art;
using HiddenObjects.scenes;
using Platform;
using Platform.Content;

namespace HiddenObjects;

/// <summary>
/// Puts the level scenes of an opened bundle into the scene list, so they load by name like built-in ones.
/// Each scene's description is read and checked as the content table checks its entries; a scene whose
/// description is missing, not whole or named otherwise is logged and left out.
/// </summary>
public static class BundleScenes
{
    /// <returns>The names of the scenes now in the scene list.</returns>
    public static IReadOnlyList<string> Register(SceneManager scenes, GameContext context, ContentBundle bundle)
    {
        var names = new List<string>();
        foreach (var scene in bundle.Manifest.Scenes)
        {
            ContentTable table;
            using (var json = new MemoryStream(bundle.Read(scene.Path).ToArray())) table = ContentTable.Parse(json);
            var level = table.Get(scene.Name);
            if (level == null)
            {
                Log.Error("<color=red>bundle " + bundle.Source + ": no whole level \"" + scene.Name + "\" in " + scene.Path + "</color>");
                continue;
            }
            LevelSceneBuilder.Register(scenes, context, level, new BundlePictures(bundle, scene));
            names.Add(scene.Name);
        }
        return names;
    }
}
