using Platform.UI;

namespace Platform.Tests.UI;

public sealed class ChoiceListTests : IDisposable
{
    private readonly UiRig rig = new();

    public void Dispose() => rig.Dispose();

    private (ChoiceList List, List<int> Sent) Make(int optionCount, int start)
    {
        var canvas = Canvas.Create(rig.Engine, "Canvas");
        var o = UiRig.Box("Choice", canvas.SceneObject, 100, 400, 300, 50);
        var list = o.AddComponent<ChoiceList>(c =>
        {
            c.AddOptions(Enumerable.Range(0, optionCount).Select(i => "option " + i));
            c.SetValueWithoutNotify(start);
        });
        var sent = new List<int>();
        list.OnValueChanged.Add(sent.Add);
        return (list, sent);
    }

    [Theory]
    [InlineData(3, 1, 1, 1, new int[0])]          // the value it already has
    [InlineData(0, 0, 2, 0, new int[0])]          // no options: the value stays
    [InlineData(0, 0, -1, 0, new int[0])]
    [InlineData(3, 1, -4, 0, new[] { 0 })]        // clamped below, then a change
    [InlineData(3, 1, 9, 2, new[] { 2 })]         // clamped above, then a change
    [InlineData(3, 0, -1, 0, new[] { 0 })]        // limited onto the current value: still passed on
    [InlineData(4, 3, 7, 3, new[] { 3 })]
    [InlineData(3, 0, 2, 2, new[] { 2 })]         // a real change, sent once
    public void Setting_the_value(int options, int start, int set, int expected, int[] expectedSent)
    {
        var (list, sent) = Make(options, start);
        list.Value = set;
        Assert.Equal(expected, list.Value);
        Assert.Equal(expectedSent, sent);
    }

    [Fact]
    public void Set_without_notify_follows_the_same_rules_silently()
    {
        var (list, sent) = Make(3, 0);
        list.SetValueWithoutNotify(8);
        Assert.Equal(2, list.Value);
        Assert.Equal("option 2", list.CaptionLabel!.Text);
        Assert.Empty(sent);
    }

    [Fact]
    public void Caption_shows_the_selected_option_and_follows_a_refresh()
    {
        var (list, _) = Make(3, 1);
        Assert.Equal("option 1", list.CaptionLabel!.Text);
        list.Options[1] = new ChoiceOption("renamed");
        Assert.Equal("option 1", list.CaptionLabel.Text);
        list.RefreshShownValue();
        Assert.Equal("renamed", list.CaptionLabel.Text);
    }

    [Fact]
    public void A_click_opens_the_list_on_top_and_a_click_on_a_row_picks_it()
    {
        var (list, sent) = Make(4, 0);
        var canvas2 = Canvas.Create(rig.Engine, "Above", sortOrder: 10);
        UiRig.Box("Cover", canvas2.SceneObject, 0, 0, 1280, 300); // under the open list, above the caption's canvas

        rig.Click(150, 425);
        Assert.True(list.IsShown);
        Assert.Equal(4, list.ShownItems.Count);

        // Rows are 44 units tall, hanging from the caption's bottom edge at y = 400.
        rig.Click(150, 400 - 44 * 2 - 22);
        Assert.Equal(2, list.Value);
        Assert.Equal(new[] { 2 }, sent);
        Assert.False(list.IsShown);
        Assert.Equal("option 2", list.CaptionLabel!.Text);
    }

    [Fact]
    public void Near_the_bottom_edge_the_list_opens_above_and_a_long_list_scrolls()
    {
        var (list, _) = Make(20, 0);
        list.SceneObject.Rect.AnchoredPosition = new System.Numerics.Vector2(100, 40); // caption from y 40 to 90
        rig.Click(150, 65);
        Assert.True(list.IsShown);
        // 20 rows of 44 would be 880 units; the list stops at 300 above the caption's top edge (90 to 390).
        Assert.NotEmpty(rig.Engine.Events.Raycast(new(150, 385)));
        Assert.Equal("Blocker", rig.Engine.Events.Raycast(new(150, 395))[0].Name);

        var scroll = list.ShownItems[0].SceneObject.GetComponentInParent<ScrollView>()!;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        rig.Down(150, 120);
        for (int i = 1; i <= 10; i++) rig.MoveTo(150, 120 + i * 20); // drag the rows up to reach lower ones
        rig.Up();
        Assert.True(scroll.VerticalNormalizedPosition < 1f);
        Assert.True(list.IsShown); // a drag over a row neither picks it nor closes the list
        Assert.Equal(0, list.Value);
    }

    [Fact]
    public void A_click_outside_closes_the_list_without_choosing_or_reaching_what_lies_below()
    {
        var (list, sent) = Make(3, 0);
        var canvas = list.SceneObject.Parent!;
        var other = UiRig.Box("Other", canvas, 900, 100, 100, 100).AddComponent<Button>();
        int clicks = 0;
        other.OnClick.Add(() => clicks++);

        rig.Click(150, 425);
        Assert.True(list.IsShown);
        rig.Click(950, 150);
        Assert.False(list.IsShown);
        Assert.Equal(0, clicks);
        Assert.Empty(sent);

        rig.Frame();
        rig.Click(950, 150);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_list_without_options_or_not_interactable_does_not_open()
    {
        var (empty, _) = Make(0, 0);
        rig.Click(150, 425);
        Assert.False(empty.IsShown);

        empty.AddOptions(new[] { "a" });
        empty.Interactable = false;
        rig.Click(150, 425);
        Assert.False(empty.IsShown);
    }
}
