using Platform;
using Platform.Drawing;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// Chooses what a level scene shows, on its first frame: in the first cycle the level's own background and
/// objects, in later cycles a random background and ten objects drawn from the common pool; in every cycle the
/// objects are scattered over random places of the picture. Then it hands the objects to the found-object
/// bookkeeping and fills the bottom panel's first four slots.
/// </summary>
public sealed class AllBgAndSmallImg : Component
{
    /// <summary>Backgrounds: entry n - 1 is the first-cycle background of scene n; later cycles pick any of
    /// entries 0 to 199. A read-only list so that the pictures can be made only when picked.</summary>
    public IReadOnlyList<Picture> allBg = Array.Empty<Picture>();

    /// <summary>The pool of object pictures for later cycles; drawing takes pictures out of it.</summary>
    public IList<Picture> allSmallObj = new List<Picture>();

    /// <summary>The picture's background image.</summary>
    public Image? bg;

    /// <summary>The visible image of each of the ten objects; the parent of each is the object itself.</summary>
    public List<Image> smallObjs = new();

    /// <summary>Where objects may stand; places are taken out as they are used.</summary>
    public List<Transform> smallObjSetPosHolderList = new();

    /// <summary>Testing switch: when set, the objects are scattered again on the next frame.</summary>
    public bool randomizePos;

    /// <summary>Entry n - 1 holds the first-cycle objects of scene n.</summary>
    public List<smallObjGroup> smallObjGroups = new();

    /// <summary>First-cycle background of a scene whose name is not a map slot (a country scene), taken from
    /// the content table by the scene's name.</summary>
    public Picture? namedSceneBg;

    /// <summary>First-cycle objects of a scene whose name is not a map slot, from the content table by name.</summary>
    public smallObjGroup? namedSceneObjects;

    /// <summary>Told which entry of <see cref="allBg"/> random content shows, before the objects are scattered,
    /// so that the places (and what stands in front of them) can follow the picture actually shown.</summary>
    public Action<int>? randomBackgroundShown;

    /// <summary>Backgrounds the later cycles choose from (indices 0 to 199).</summary>
    public const int RandomBackgrounds = 200;

    protected override void OnFirstFrame()
    {
        int c = PlayerDataPrefeb.GetMultiplayLevel();
        if (c < 0)
        {
            Log.Warning("AllBgAndSmallImg: the cycle " + c + " is negative; the first cycle's content is shown");
            c = 0;
        }
        var first = c == 0 ? FirstCycleContent() : null;
        if (first is { } f) Show(f.Background, f.Group);
        else ShowRandomContent();
        Set4ImgInSmallObjPnl();
        RendomizeObjectPos();
    }

    protected override void OnFrame()
    {
        if (!randomizePos) return;
        randomizePos = false;
        RendomizeObjectPos();
    }

    /// <summary>The level's own background and objects; null (logged) when the scene has none.</summary>
    private (Picture? Background, smallObjGroup? Group)? FirstCycleContent()
    {
        var scene = Engine.Scenes.ActiveSceneName;
        if (ClickableObjects.SceneNumber(scene) is not int n)
        {
            if (namedSceneObjects != null) return (namedSceneBg, namedSceneObjects);
            Log.Warning("AllBgAndSmallImg: no first-cycle content for scene \"" + scene + "\"; random content is shown");
            return null;
        }
        if (n < 1 || n > smallObjGroups.Count)
        {
            Log.Warning("AllBgAndSmallImg: no first-cycle objects for scene " + n + "; random content is shown");
            return null;
        }
        return (n <= allBg.Count ? allBg[n - 1] : null, smallObjGroups[n - 1]);
    }

    private void Show(Picture? background, smallObjGroup? group)
    {
        if (bg != null && background != null) bg.Picture = background;
        var pictures = group?.obj ?? Array.Empty<Picture>();
        for (int i = 0; i < smallObjs.Count; i++)
        {
            if (i >= pictures.Count)
            {
                Log.Warning("AllBgAndSmallImg: the level has no picture for object " + i);
                break;
            }
            GivePicture(i, pictures[i]);
        }
    }

    private void ShowRandomContent()
    {
        if (bg != null && allBg.Count > 0)
        {
            int at = AssignBg();
            bg.Picture = allBg[at];
            randomBackgroundShown?.Invoke(at);
        }
        for (int i = 0; i < smallObjs.Count; i++)
        {
            var p = AssignSmallObj();
            if (p == null) break;
            GivePicture(i, p);
        }
    }

    /// <summary>A background index from 0 to 199, each with the same chance: one of four blocks of 50, then
    /// one index inside it.</summary>
    private int AssignBg()
    {
        var random = Engine.Random;
        int k = random.Inclusive(0, 3);
        int index = random.Inclusive(50 * k, 50 * k + 49);
        if (index < allBg.Count) return index;
        Log.Warning("AllBgAndSmallImg: background " + index + " is not in the list of " + allBg.Count);
        return index % allBg.Count;
    }

    /// <summary>Draws one picture from the pool and takes it out, so no picture is used twice in a level.</summary>
    private Picture? AssignSmallObj()
    {
        if (allSmallObj.Count == 0)
        {
            Log.Warning("AllBgAndSmallImg: the object pool is empty");
            return null;
        }
        int at = Engine.Random.Inclusive(0, allSmallObj.Count - 1);
        var p = allSmallObj[at];
        allSmallObj.RemoveAt(at);
        return p;
    }

    private void GivePicture(int i, Picture p)
    {
        var visible = smallObjs[i];
        if (visible == null) return;
        visible.Picture = p;
        visible.SetNativeSize();
        var objectImage = visible.SceneObject.Parent?.GetComponent<Image>();
        if (objectImage == null)
        {
            Log.Warning("AllBgAndSmallImg: object " + i + " has no image on its parent");
            return;
        }
        objectImage.Picture = p;
        var found = HiddenObjectsManager.hiddenObjectsManager?.ClickableObjects;
        if (found == null) return;
        Put(found.smallObjects, i, objectImage);
        Put(found.smallObjects_thumbails, i, p);
    }

    private static void Put<T>(List<T> list, int i, T value)
    {
        while (list.Count <= i) list.Add(default!);
        list[i] = value;
    }

    private void Set4ImgInSmallObjPnl()
    {
        var found = HiddenObjectsManager.hiddenObjectsManager?.ClickableObjects;
        if (found == null) return;
        for (int i = 0; i < ClickableObjects.PanelSlots && i < found.smallObjectsPnl.Count && i < found.smallObjects.Count; i++)
        {
            if (found.smallObjectsPnl[i] != null && found.smallObjects[i] != null)
                found.smallObjectsPnl[i].Picture = found.smallObjects[i].Picture;
        }
    }

    private void RendomizeObjectPos()
    {
        for (int i = 0; i < smallObjs.Count; i++)
        {
            if (smallObjSetPosHolderList.Count == 0)
            {
                Log.Warning("AllBgAndSmallImg: no place is left for object " + i);
                return;
            }
            int h = Engine.Random.Inclusive(0, smallObjSetPosHolderList.Count - 1);
            var holder = smallObjs[i]?.SceneObject.Parent?.Transform;
            var place = smallObjSetPosHolderList[h];
            if (holder != null)
            {
                // The object also takes the size and tilt the place was given, so objects differ from place to place.
                holder.Position = place.Position;
                holder.LocalScale = place.LocalScale;
                holder.LocalRotation = place.LocalRotation;
            }
            smallObjSetPosHolderList.RemoveAt(h);
        }
    }
}
