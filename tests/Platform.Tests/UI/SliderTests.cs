/*
 * Checks that a Slider turns pointer positions into values, holds values in its range and reports
 * changes to its listeners. The constructor builds a slider from 0 to 10 standing at 5, and the
 * tests move it through the rig or by assignment. They then compare its value, the anchors of fill
 * and handle, and the list of values sent.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly UiRig rig = new();
    private readonly Slider slider;
    private readonly RectTransform fill;
    private readonly RectTransform handle;
    private readonly List<float> sent = new();

    // A 400-unit track from x = 100 to 500, y 300 to 340, with a fill rect and a handle in an area of the same size.
    public SliderTests()
    {
        var canvas = Canvas.Create(rig.Engine, "Canvas");
        var o = UiRig.Box("Slider", canvas.SceneObject, 100, 300, 400, 40);
        var area = new SceneObject("Area", o, ui: true);
        area.Rect.Stretch();
        var f = new SceneObject("Fill", area, ui: true);
        // The fill has no size of its own, so its width comes from the anchors alone: the slider
        // moves AnchorMax.X to value / 10.
        fill = f.Rect.Place(Vector2.Zero, new Vector2(0, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        f.AddComponent<Image>(i => i.RaycastTarget = false);
        var h = new SceneObject("Handle", area, ui: true);
        handle = h.Rect.Place(Vector2.Zero, new Vector2(0, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20, 0));
        h.AddComponent<Image>();
        slider = o.AddComponent<Slider>(s =>
        {
            s.FillRect = fill;
            s.HandleRect = handle;
            s.MaxValue = 10;
            s.Value = 5;
        });
        // Subscribed after the starting value is set, so the list holds just what a test itself
        // causes.
        slider.OnValueChanged.Add(sent.Add);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The value is (x - 100) / 400 * 10, so x = 400 gives 7.5.
    /// </summary>
    [Theory]
    [InlineData(100, false, 0f)]
    [InlineData(300, false, 5f)]
    [InlineData(400, false, 7.5f)]
    [InlineData(410, true, 8f)]   // 7.75 rounded
    [InlineData(600, false, 10f)] // a drag beyond the end stays at it
    public void A_press_sets_the_value_from_its_position(float x, bool whole, float expected)
    {
        slider.WholeNumbers = whole;
        // A press at 600 would miss the track, which ends at 500, so that case presses inside it
        // and drags out.
        if (x <= 500) rig.Down(x, 320);
        else { rig.Down(480, 320); rig.MoveTo(x, 320); }
        rig.Up();
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected / 10f, fill.AnchorMax.X, 3);
        Assert.Equal(expected / 10f, handle.AnchorMin.X, 3);
    }

    [Fact]
    public void Dragging_follows_the_pointer_and_sends_each_real_change_once()
    {
        rig.Down(300, 320);        // 5: no change, nothing sent
        rig.MoveTo(340, 320);      // 6
        rig.MoveTo(340, 330);      // still 6
        rig.MoveTo(180, 320);      // 2
        rig.Up();
        Assert.Equal(new[] { 6f, 2f }, sent);
    }

    [Fact]
    public void Not_interactable_ignores_the_pointer_but_still_takes_values_from_code()
    {
        slider.Interactable = false;
        rig.Click(150, 320);
        Assert.Equal(5f, slider.Value);
        // 42 is held at 10 and sent; the -1 below is held at 0 but not sent, which leaves 10 alone
        // in the list.
        slider.Value = 42;
        Assert.Equal(10f, slider.Value);
        slider.SetValueWithoutNotify(-1);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(new[] { 10f }, sent);
    }

    [Fact]
    public void A_value_that_is_not_a_number_is_logged_and_ignored()
    {
        using var log = Log.Capture();
        slider.Value = float.NaN;
        // The value from the constructor must survive, as NaN is refused rather than clamped.
        Assert.Equal(5f, slider.Value);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }
}
