using System.Globalization;
using HiddenObjects.Art;
using Platform.Drawing;

namespace HiddenObjects.scenes;

/// <summary>
/// The content lists a level's chooser picks from: every background, every object kind, and the first-cycle
/// objects of each map slot (this level's own for its slot, or as a named scene when it is not a map slot). This
/// level's pictures come from its own source, the rest from the game's art.
/// </summary>
internal static class LevelContentLists
{
    /// <summary>Fills the chooser's lists.</summary>
    /// <returns>The background index of each entry of the chooser's backgrounds.</returns>
    public static IReadOnlyList<int> Fill(AllBgAndSmallImg chooser, LevelDescription level, ContentTable content, ArtStore art, IPictureSource pictures)
    {
        int? slot = ClickableObjects.SceneNumber(level.Scene);
        var order = BackgroundOrder(level, content, slot).ToArray();
        chooser.allBg = new LazyPictures(order.Select(ArtKey.Background), key => key == level.BackgroundKey ? pictures.Get(key) : art.Get(key));
        chooser.allSmallObj = new LazyPictures(ObjectLibrary.Kinds.Select(k => LevelDescription.ObjectKey(k.Id)), art.Get);
        for (int n = 1; n <= LevelSceneBuilder.LevelCount; n++)
        {
            var objects = n == slot ? level.Objects : content.Get(Slot(n))?.Objects ?? Array.Empty<string>();
            var get = n == slot ? pictures.Get : (Func<string, Picture>)art.Get;
            chooser.smallObjGroups.Add(new smallObjGroup { obj = new LazyPictures(objects.Select(LevelDescription.ObjectKey), get) });
        }
        if (slot == null)
        {
            chooser.namedSceneBg = pictures.Get(level.BackgroundKey);
            chooser.namedSceneObjects = new smallObjGroup { obj = new LazyPictures(level.Objects.Select(LevelDescription.ObjectKey), pictures.Get) };
        }
        return order;
    }

    private static string Slot(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every background once, the map slots' own first (entry n - 1 is slot n's; this level's for its
    /// slot), then the rest.</summary>
    private static IEnumerable<int> BackgroundOrder(LevelDescription level, ContentTable content, int? slot)
    {
        var order = new List<int>();
        for (int n = 1; n <= LevelSceneBuilder.LevelCount; n++)
        {
            var entry = n == slot ? level : content.Get(Slot(n));
            order.Add(entry?.Background ?? n - 1);
        }
        var used = new HashSet<int>(order);
        order.AddRange(Enumerable.Range(0, ArtStore.BackgroundCount).Where(i => !used.Contains(i)));
        return order;
    }
}
