/*
 * Creates the scene objects of an open dropdown: a list object with its own canvas, a content
 * object as tall as all the rows, and one button per option. Build sizes and places the list,
 * fills the caller's row list through Row, then attaches the scroll view and brings the selected
 * row into view. A click on a row reports its index through the pick callback; closing the list is
 * left to the owner.
 */
using System.Numerics;

namespace Platform.UI;

/// <summary>Builds the open list of a <see cref="ChoiceList"/>: a layer of its own above the other canvases,
/// below or (when there is no room) above the caption, scrolling when the options do not fit.</summary>
internal static class ChoiceListPopup
{
    public static SceneObject Build(ChoiceList owner, SceneObject parent, Action<int> pick, List<Button> rows)
    {
        int n = owner.Options.Count;
        float rowH = MathF.Max(1f, owner.ItemHeight);
        float contentH = n * rowH;
        // With rows of 44 and a maximum of 300, three options give 132 and ten give 300 of 440.
        // The limit is never less than one row.
        float h = MathF.Min(contentH, MathF.Max(rowH, owner.MaxListHeight));

        var o = new SceneObject("List", parent, ui: true);
        o.AddComponent<Canvas>(c => c.SortOrder = ChoiceList.ListSortOrder);
        var r = o.Rect;
        Span<Vector2> corners = stackalloc Vector2[4];
        parent.Rect.GetWorldCorners(corners);
        // The canvas bottom is y = 0. The height is in the parent's local units, so it is scaled
        // before being compared with the corner's canvas position.
        bool below = corners[0].Y - h * parent.Transform.LossyScale.Y >= 0;
        // Below, the list's top edge hangs from the parent's bottom edge; above, its bottom edge
        // sits on the parent's top edge.
        r.Place(new Vector2(0, below ? 0 : 1), new Vector2(1, below ? 0 : 1), new Vector2(0.5f, below ? 1 : 0),
            Vector2.Zero, new Vector2(0, h));
        o.AddComponent<Image>(i => i.Color = owner.ListColor);

        var content = new SceneObject("Content", o, ui: true).Rect;
        content.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, contentH));

        rows.Clear();
        for (int i = 0; i < n; i++) rows.Add(Row(owner, content.SceneObject, i, rowH, pick));

        var scroll = o.AddComponent<ScrollView>(s => { s.Content = content; s.Horizontal = false; });
        // Position 1 is the top. With 140 units of overflow, option 2 gives 1 - 88/140, about
        // 0.37, and option 5 is clamped to 0, the end. The condition also keeps the divisor above
        // zero.
        if (contentH > h) scroll.VerticalNormalizedPosition = 1f - Math.Clamp(owner.Value * rowH / (contentH - h), 0f, 1f);
        return o;
    }

    private static Button Row(ChoiceList owner, SceneObject content, int index, float rowH, Action<int> pick)
    {
        var option = owner.Options[index];
        var row = new SceneObject("Item " + index, content, ui: true);
        row.Rect.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -index * rowH), new Vector2(0, rowH));
        row.AddComponent<Image>(i => i.Color = index == owner.Value ? owner.SelectedItemColor : owner.ItemColor);
        float textLeft = 12;
        if (option.Picture != null)
        {
            var pic = new SceneObject("Picture", row, ui: true);
            pic.Rect.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(rowH - 8, rowH - 8));
            pic.AddComponent<Image>(i => { i.Picture = option.Picture; i.PreserveAspect = true; i.RaycastTarget = false; });
            // Moves the text clear of the picture: with rows of 44 the picture ends at 42 and the
            // text starts at 56.
            textLeft += rowH;
        }
        var label = new SceneObject("Label", row, ui: true);
        label.Rect.Stretch(textLeft, 2, 12, 2);
        label.AddComponent<TextLabel>(l =>
        {
            l.Text = option.Text;
            l.FontSize = owner.ItemFontSize;
            l.Align = TextAlign.MiddleLeft;
            l.Color = owner.ItemTextColor;
        });
        // Added after the row's Image, which Button looks up as its target image when created.
        var button = row.AddComponent<Button>();
        // The index is this call's own parameter, so each row's handler keeps its own number.
        button.OnClick.Add(() => pick(index));
        return button;
    }
}
