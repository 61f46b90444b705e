using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

/// <summary>
/// The level's picture: the vertical scroll view with its bar, arrows and search cursor, the background with its
/// wrong-tap button, the places where objects may stand, the ten objects and the foreground pieces in front of
/// some places. It fills the chooser's background image, object images and places, and the hub's object lists.
/// </summary>
internal sealed class LevelPictureBuilder
{
    /// <summary>What the picture step made. <paramref name="ShowBackground"/> puts the places and foreground
    /// pieces of another background (by its index) in place of those shown.</summary>
    public sealed record Parts(SceneObject Scroll, SceneObject Picture, RectTransform View, Image Background, Action<int> ShowBackground);

    private readonly ArtStore art;
    private readonly LevelDescription level;

    public LevelPictureBuilder(ArtStore art, LevelDescription level)
    {
        this.art = art;
        this.level = level;
    }

    /// <summary>The picture in its vertical scroll view, the places and the ten objects on it.</summary>
    public Parts Build(SceneObject root, ClickableObjects found, AllBgAndSmallImg chooser)
    {
        var scroll = Stretched("PictureScroll", root, 0, LevelSceneBuilder.BottomPanelHeight, 0, BannerSpace + LevelSceneBuilder.TopBarHeight);
        AddImage(scroll, null, Color.Hex("#2b2118"), raycast: true);
        var viewport = Stretched("Viewport", scroll);
        var view = scroll.AddComponent<ScrollView>(s =>
        {
            s.Horizontal = false;
            s.Vertical = true;
            s.Viewport = viewport.Rect;
            s.WheelStep = 80f;
        });
        scroll.AddComponent<PictureScrollKeys>(k => k.view = view);

        var picture = Element("Picture", viewport, new Vector2(0.5f, 0.5f), OpeningOffset(),
            new Vector2(ArtStore.BackgroundWidth, ArtStore.BackgroundHeight));
        var bgImage = AddImage(picture, null, raycast: true);
        var wrong = picture.AddComponent<Button>(b => { b.PressedColor = Color.White; b.HoverColor = Color.White; });
        wrong.OnClick.Add(found.WrongClick);
        view.Content = picture.Rect;
        chooser.bg = bgImage;
        // two fingers (or the mouse wheel) zoom the picture between 1 and 2
        picture.AddComponent<ZoomInZoomOut>();

        var places = new SceneObject("Places", picture, ui: true);
        places.Rect.Stretch();
        float strength = level.HidingOrDefault();
        AddPlaces(places, level.Places, strength, chooser);

        var objects = new SceneObject("Objects", picture, ui: true);
        objects.Rect.Stretch();
        for (int i = 0; i < ClickableObjects.ObjectCount; i++)
            AddObject(objects, i, bgImage, strength, found, chooser);
        var covers = BuildCovers(picture, level.Background, level.Places, strength);
        // Random content (the later cycles) shows another background: the places and the pieces in front of
        // them are those of the picture actually shown.
        void ShowBackground(int index)
        {
            var points = index == level.Background ? level.Places : Surfaces.PlacesOf(index);
            foreach (var old in chooser.smallObjSetPosHolderList) old.SceneObject.Destroy();
            chooser.smallObjSetPosHolderList.Clear();
            AddPlaces(places, points, strength, chooser);
            covers.Destroy();
            covers = BuildCovers(picture, index, points, strength);
        }
        BuildScrollIndicator(scroll, view);
        // The keys' and gamepad's cursor, over the picture; the picture is one focus stop with it.
        var aim = Element("SearchCursor", scroll, Middle, Vector2.Zero, new Vector2(64, 64));
        AddImage(aim, art.Effect(EffectNames.SearchCursor));
        scroll.AddComponent<SearchCursor>(c => { c.view = view; c.cursor = aim.Rect; });
        return new Parts(scroll, picture, viewport.Rect, bgImage, ShowBackground);
    }

    /// <summary>Object <paramref name="index"/>: its own image is the hit area (its drawn pixels), its child shows
    /// the drawing, disguised against the background; the first four take taps from the start.</summary>
    private static void AddObject(SceneObject objects, int index, Image background, float strength, ClickableObjects found, AllBgAndSmallImg chooser)
    {
        var obj = Element("Object" + index, objects, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(ArtStore.ObjectSize, ArtStore.ObjectSize));
        obj.Transform.LocalScale = new Vector3(LevelSceneBuilder.ObjectScale, LevelSceneBuilder.ObjectScale, 1);
        var hitArea = obj.AddComponent<Image>(im =>
        {
            im.Color = new Color(1, 1, 1, 0);
            im.AlphaHitThreshold = 0.1f;
            im.HitMinRadius = LevelSceneBuilder.ObjectHitRadius;
        });
        var button = obj.AddComponent<Button>(b => b.Interactable = index < 4);
        button.OnClick.Add(() => found.ObjectClicked(obj));
        obj.AddComponent<UnlistedObjectTap>(u => u.found = found);
        var drawing = Element("Drawing", obj, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(ArtStore.ObjectSize, ArtStore.ObjectSize));
        var visible = AddImage(drawing, null);
        drawing.AddComponent<ObjectDisguise>(d => { d.background = background; d.strength = strength; });
        chooser.smallObjs.Add(visible);
        found.smallObjects.Add(hitArea);
    }

    /// <summary>The bar at the view's right edge and the arrows saying there is more above or below.</summary>
    private void BuildScrollIndicator(SceneObject scroll, ScrollView view)
    {
        var track = Stretched("ScrollBar", scroll, Screen.ReferenceWidth - 16, 12, 6, 12);
        AddImage(track, null, new Color(0.08f, 0.05f, 0.1f, 0.45f));
        var thumb = Element("Thumb", track, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(10, 100), new Vector2(0.5f, 1f));
        AddImage(thumb, null, new Color(1f, 0.97f, 0.88f, 0.85f));
        var above = Element("MoreAbove", scroll, new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(72, 40), new Vector2(0.5f, 0.5f));
        var up = AddImage(above, art.Skin(SkinNames.ScrollArrow));
        var below = Element("MoreBelow", scroll, new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(72, 40), new Vector2(0.5f, 0.5f));
        below.Transform.LocalRotation = 180;
        var down = AddImage(below, art.Skin(SkinNames.ScrollArrow));
        scroll.AddComponent<ScrollIndicator>(s => { s.view = view; s.thumb = thumb.Rect; s.moreAbove = up; s.moreBelow = down; });
    }

    /// <summary>The places where objects may stand (background pixels), each with its size and tilt.</summary>
    private static void AddPlaces(SceneObject places, IEnumerable<(float X, float Y)> points, float strength, AllBgAndSmallImg chooser)
    {
        foreach (var (x, y) in points)
        {
            var place = Element("Place", places, new Vector2(0.5f, 0.5f), ToPicture(x, y), new Vector2(10, 10));
            // An object standing here takes the place's size and tilt.
            var (size, degrees) = PlaceStyle.Of(x, y, strength, ArtStore.BackgroundHeight);
            float scale = LevelSceneBuilder.ObjectScale * size;
            place.Transform.LocalScale = new Vector3(scale, scale, 1);
            place.Transform.LocalRotation = degrees;
            chooser.smallObjSetPosHolderList.Add(place.Transform);
        }
    }

    /// <summary>The foreground pieces in front of some places of background <paramref name="index"/>, above the
    /// objects; they take no taps.</summary>
    private SceneObject BuildCovers(SceneObject picture, int index, IEnumerable<(float X, float Y)> points, float strength)
    {
        var covers = new SceneObject("Covers", picture, ui: true);
        covers.Rect.Stretch();
        var list = points.ToArray();
        var pieces = Covers.For(index, list, strength);
        for (int i = 0; i < list.Length; i++)
        {
            var (x, y) = list[i];
            if (pieces[i] is not { } c) continue;
            var piece = Element("Cover", covers, new Vector2(0.5f, 0.5f), ToPicture(x + c.Dx, y + c.Dy), new Vector2(c.Side, c.Side));
            AddImage(piece, art.Cover(c.Id));
        }
        return covers;
    }

    /// <summary>
    /// Where the picture stands in its view when the level opens: centred on the middle of the places (their
    /// median height), so the opening view shows where the objects are, within the picture's ends.
    /// </summary>
    private Vector2 OpeningOffset()
    {
        if (level.Places.Length == 0) return Vector2.Zero;
        var ys = level.Places.Select(p => p.Y).OrderBy(y => y).ToArray();
        float median = ys[ys.Length / 2];
        float view = Screen.ReferenceHeight - LevelSceneBuilder.BottomPanelHeight - BannerSpace - LevelSceneBuilder.TopBarHeight;
        float reach = Math.Max(0, (ArtStore.BackgroundHeight - view) / 2);
        return new Vector2(0, Math.Clamp(median - ArtStore.BackgroundHeight / 2f, -reach, reach));
    }

    /// <summary>A point of the background (pixels from its top-left) in the picture element's own units.</summary>
    private static Vector2 ToPicture(float x, float y) =>
        new(x - ArtStore.BackgroundWidth / 2f, ArtStore.BackgroundHeight / 2f - y);
}
