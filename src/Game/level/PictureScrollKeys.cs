using System.Numerics;
using Platform;
using Platform.Input;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The desktop's keys for the level picture's scroll view: Page Up and Page Down move it most of a view, Home and
/// End to the top and the bottom. (The arrow keys steer the search cursor, which scrolls the picture at the view's
/// edges; the mouse wheel scrolls it through the scroll view itself; Ctrl with the wheel zooms.)
/// </summary>
public sealed class PictureScrollKeys : Component
{
    /// <summary>The scroll view moved; the one on this object when not set.</summary>
    public ScrollView? view;

    /// <summary>Share of the view's height that Page Up and Page Down move the picture.</summary>
    public float pageShare = 0.85f;

    protected override void OnCreated() => view ??= GetComponent<ScrollView>();

    protected override void OnFrame()
    {
        var v = view;
        if (v == null || !v.IsActiveAndEnabled || Engine.Events.Blocked) return;
        var input = Engine.Input;
        float page = (v.Viewport ?? v.SceneObject.Rect).Rect.Height * pageShare;
        // Up shows what lies above: the content moves down.
        float move = 0;
        if (input.KeyPressed(Key.PageUp)) move -= page;
        if (input.KeyPressed(Key.PageDown)) move += page;
        if (move != 0) v.ScrollBy(new Vector2(0, move));
        if (input.KeyPressed(Key.Home)) v.VerticalNormalizedPosition = 1;
        if (input.KeyPressed(Key.End)) v.VerticalNormalizedPosition = 0;
    }
}
