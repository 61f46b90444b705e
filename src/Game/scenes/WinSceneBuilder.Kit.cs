/*
 * Builds the win scene's UI pieces as scene objects with components attached. Two base helpers
 * create the object under its parent, one with a fixed size at an anchor point and one stretched;
 * the image and label helpers add visuals, and the button and currency pill are composed from
 * these. No state is kept beyond two shared label colours, so each call yields a new, independent
 * piece.
 */
using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.UI;

namespace HiddenObjects.scenes;

// Small helpers the win scene's areas are put together with.
public static partial class WinSceneBuilder
{
    private static readonly Color LabelColor = Color.Hex("#fff8e7");
    private static readonly Color LabelShadow = new(0f, 0f, 0f, 0.55f);

    /// <summary>
    /// The same anchor is passed twice, so the rectangle hangs from a single point and keeps its
    /// given size. Without a pivot the anchor doubles as one: anchor (0, 1) pins the element's own
    /// top-left corner to the parent's top-left.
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
    /// Raycasts are off unless asked for, so decorative images do not take presses; the picture may
    /// be null when only a colour is wanted, as for the pill's background.
    /// </summary>
    private static Image AddImage(SceneObject o, Picture? picture, Color? color = null, bool raycast = false, bool keepAspect = false) =>
        o.AddComponent<Image>(i =>
        {
            i.Picture = picture;
            i.Color = color ?? Color.White;
            i.RaycastTarget = raycast;
            i.PreserveAspect = keepAspect;
        });

    private static TextLabel AddLabel(SceneObject parent, string name, string text, float size, TextAlign align = TextAlign.MiddleCenter,
        Color? color = null)
    {
        var o = Stretched(name, parent);
        return o.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Bold = true;
            t.Align = align;
            t.Color = color ?? LabelColor;
            t.Shadow = LabelShadow;
        });
    }

    /// <summary>A green text button with the press bounce; <paramref name="action"/> runs when the bounce ends.</summary>
    private static Button TextButton(ArtStore art, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        string text, Action action)
    {
        var o = Element(name, parent, anchor, position, size);
        // The image must be a raycast target here, since it is the surface that receives the
        // press.
        AddImage(o, art.Skin(SkinNames.Button), raycast: true);
        var b = o.AddComponent<Button>(b =>
        {
            b.PressedPicture = art.Skin(SkinNames.ButtonPressed);
            b.DisabledPicture = art.Skin(SkinNames.ButtonDisabled);
        });
        // The font follows the button's height: 100 units high gives size 42.
        AddLabel(o, "Text", text, size.Y * 0.42f);
        o.AddComponent<ButtonAnimatedClick>().OnClock.Add(action);
        return b;
    }

    /// <summary>A rounded pill with an icon and a number, for the currencies.</summary>
    private static TextLabel CurrencyPill(ArtStore art, string name, SceneObject parent, Vector2 position, string icon, string text)
    {
        var pill = Element(name, parent, new(0, 1), position, new(210, 64), new(0, 1));
        AddImage(pill, null, new Color(0.08f, 0.04f, 0.18f, 0.62f));
        var iconObject = Element("Icon", pill, new(0, 0.5f), new(6, 0), new(60, 60), new(0, 0.5f));
        AddImage(iconObject, art.Skin(icon), keepAspect: true);
        // The icon spans 6 to 66, so the number starts 8 units after it and ends at 202, inside
        // the pill's 210.
        var number = Element("Value", pill, new(0, 0.5f), new(74, 0), new(128, 56), new(0, 0.5f));
        var label = number.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = 34;
            t.Bold = true;
            t.Align = TextAlign.MiddleLeft;
            t.Color = LabelColor;
            t.Shadow = LabelShadow;
        });
        // The label sits on the "Value" child, so the pill itself is its object's parent.
        return label;
    }
}
