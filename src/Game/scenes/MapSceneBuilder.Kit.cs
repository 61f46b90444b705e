/*
 * Supplies the small builders for the map's interface: placed or stretched elements, images,
 * labels, buttons, popup windows and star pictures. Element and Stretched make the objects,
 * AddImage and AddLabel put components on them, and the button and popup builders combine these.
 * They keep no state between calls beyond a few fixed colours, and attach what they make to the
 * parent they are given. The order of calls matters, because a child added later stands in front
 * of its earlier siblings.
 */
using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.UI;

namespace HiddenObjects.scenes;

// Small helpers the map's areas are put together with.
public static partial class MapSceneBuilder
{
    private static readonly Color LabelColor = Color.Hex("#fff8e7");
    private static readonly Color DarkText = Color.Hex("#5a3a1a");
    private static readonly Color LabelShadow = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    /// <summary>
    /// The anchor serves as both corners, so the element keeps its own size whatever the parent's.
    /// Without a pivot the anchor is reused: a 72-unit button at anchor (1, 1) and position (-40,
    /// -40) has its top right corner 40 units in from the parent's corner. Pass a pivot to position
    /// by another point.
    /// </summary>
    private static SceneObject Element(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent, ui: true);
        o.Rect.Place(anchor, anchor, pivot ?? anchor, position, size);
        return o;
    }

    private static SceneObject Stretched(string name, SceneObject parent)
    {
        var o = new SceneObject(name, parent, ui: true);
        o.Rect.Stretch();
        return o;
    }

    /// <summary>
    /// Without a picture the colour makes a flat area; with one, white leaves its colours
    /// unchanged. Raycast is off by default so that decoration does not take presses meant for what
    /// lies beneath.
    /// </summary>
    private static Image AddImage(SceneObject o, Picture? picture, Color? color = null, bool raycast = false, bool keepAspect = false) =>
        o.AddComponent<Image>(i =>
        {
            i.Picture = picture;
            i.Color = color ?? Color.White;
            i.RaycastTarget = raycast;
            i.PreserveAspect = keepAspect;
        });

    private static TextLabel AddLabel(SceneObject parent, string name, string text, float size, Color? color = null,
        TextAlign align = TextAlign.MiddleCenter, bool shadow = true)
    {
        // The text gets a child of its own that fills the parent, so it can lie over an image the
        // parent already carries.
        var o = Stretched(name, parent);
        return o.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Bold = true;
            t.Align = align;
            t.Color = color ?? LabelColor;
            t.Shadow = shadow ? LabelShadow : Color.Clear;
        });
    }

    /// <summary>A green text button with the press bounce; <paramref name="action"/> runs when the bounce ends.</summary>
    private static Button TextButton(ArtStore art, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, Action action, string skin = SkinNames.Button)
    {
        var o = Element(name, parent, anchor, position, size);
        AddImage(o, art.Skin(skin), raycast: true);
        var b = o.AddComponent<Button>(b =>
        {
            b.PressedPicture = art.Skin(SkinNames.ButtonPressed);
            b.DisabledPicture = art.Skin(SkinNames.ButtonDisabled);
        });
        // The text size follows the button's height: a height of 64 gives about 27.
        AddLabel(o, "Text", text, size.Y * 0.42f);
        // The action hangs on the bounce component instead of the button's own OnClick; adding it
        // there would run it without waiting for the bounce.
        o.AddComponent<ButtonAnimatedClick>().OnClock.Add(action);
        return b;
    }

    /// <summary>A round picture button (close, plus) with the press bounce.</summary>
    private static Button IconButton(ArtStore art, string name, SceneObject parent, Vector2 anchor, Vector2 position, float size,
        string skin, Action action)
    {
        var o = Element(name, parent, anchor, position, new(size, size));
        AddImage(o, art.Skin(skin), raycast: true, keepAspect: true);
        var b = o.AddComponent<Button>();
        o.AddComponent<ButtonAnimatedClick>().OnClock.Add(action);
        return b;
    }

    /// <summary>A dimmed full-screen cover that catches presses, with a popup window on it; both under <paramref name="parent"/>.</summary>
    private static (SceneObject Root, SceneObject Window) Popup(ArtStore art, string name, SceneObject parent, Vector2 size, string title)
    {
        var root = Stretched(name, parent);
        // The cover is added before the window, so it lies behind it and still catches presses
        // beside it.
        AddImage(Stretched("Dim", root), null, Dim, raycast: true);
        var window = Element("Window", root, new(0.5f, 0.5f), new(0, 10), size);
        AddImage(window, art.Skin(SkinNames.Popup), raycast: true);
        var group = window.AddComponent<CanvasGroup>();
        window.AddComponent<UIPanelTransition>(t => { t.canvasGroup = group; t.rectTransform = window.Rect; });
        var ribbon = Element("Title", window, new(0.5f, 1), new(0, -30), new(size.X - 160, 60));
        AddLabel(ribbon, "Text", title, 40);
        return (root, window);
    }

    /// <summary>Three stars side by side, <paramref name="filled"/> of them filled, as one picture.</summary>
    private static Picture StarStrip(ArtStore art, int filled)
    {
        var full = art.Skin(SkinNames.StarFilled);
        var empty = art.Skin(SkinNames.StarEmpty);
        int w = full.Width, h = full.Height;
        // Four bytes a pixel, three pictures wide. A new array is all zero, so whatever is not
        // copied stays transparent.
        var rgba = new byte[w * 3 * h * 4];
        for (int s = 0; s < 3; s++)
        {
            var src = s < filled ? full : empty;
            if (src.Width != w || src.Height != h) continue;
            // Rows are copied one at a time because a strip row is three stars long. With stars 64
            // wide, row 2 of the second star is read from byte 512 and written to byte (2 * 192 +
            // 64) * 4 = 1792.
            for (int y = 0; y < h; y++)
                Buffer.BlockCopy(src.Rgba, y * w * 4, rgba, (y * w * 3 + s * w) * 4, w * 4);
        }
        return new Picture("map/stars" + filled, w * 3, h, rgba);
    }
}
