using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.UI;

namespace HiddenObjects.scenes;

// Small helpers the level's screen areas are put together with.
public static partial class LevelSceneBuilder
{
    private static readonly Color LabelColor = Color.Hex("#fff8e7");
    private static readonly Color LabelShadow = new(0f, 0f, 0f, 0.55f);

    /// <summary>A screen element anchored at one point of its parent (anchor and pivot alike).</summary>
    private static SceneObject Element(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent, ui: true);
        o.Rect.Place(anchor, anchor, anchor, position, size);
        return o;
    }

    /// <summary>A screen element stretched over its parent, inset by margins in canvas units.</summary>
    private static SceneObject Stretched(string name, SceneObject parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var o = new SceneObject(name, parent, ui: true);
        o.Rect.Stretch(left, bottom, right, top);
        return o;
    }

    private static Image AddImage(SceneObject o, Picture? picture, Color? color = null, bool raycast = false)
    {
        return o.AddComponent<Image>(i =>
        {
            i.Picture = picture;
            i.Color = color ?? Color.White;
            i.RaycastTarget = raycast;
        });
    }

    private static TextLabel AddLabel(SceneObject parent, string name, string text, float size, TextAlign align = TextAlign.MiddleCenter,
        Color? color = null, bool bold = true)
    {
        var o = Stretched(name, parent);
        return o.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Bold = bold;
            t.Align = align;
            t.Color = color ?? LabelColor;
            t.Shadow = LabelShadow;
        });
    }

    /// <summary>A pressable picture; <paramref name="onClick"/> (when given) is bound to its press.</summary>
    private static Button AddButton(SceneObject o, Picture? picture, Action? onClick, Picture? pressed = null, Picture? disabled = null)
    {
        AddImage(o, picture, raycast: true);
        var b = o.AddComponent<Button>(b =>
        {
            b.PressedPicture = pressed;
            b.DisabledPicture = disabled;
        });
        if (onClick != null) b.OnClick.Add(onClick);
        return b;
    }

    /// <summary>A green text button of the interface skin.</summary>
    private static Button TextButton(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, string text,
        Action? onClick)
    {
        var o = Element(name, parent, anchor, position, size);
        var b = AddButton(o, Skin(SkinNames.Button), onClick, Skin(SkinNames.ButtonPressed), Skin(SkinNames.ButtonDisabled));
        AddLabel(o, "Text", text, size.Y * 0.42f);
        return b;
    }
}
