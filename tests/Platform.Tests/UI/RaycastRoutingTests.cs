/*
 * Checks which element receives a pointer press when canvases, groups and masks overlap. The tests
 * place boxes so that one point lies in several of them, then either read the ordered raycast hits
 * or click and compare click counts. The first hit is the topmost element and the one that gets
 * the click. Counts add up within a test, so later expectations include earlier clicks.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class RaycastRoutingTests : IDisposable
{
    private readonly UiRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Returns a function and not a number, because the count must be read after later clicks; both
    /// lambdas share the same local variable.
    /// </summary>
    private static (Button Button, Func<int> Clicks) ButtonAt(SceneObject parent, string name, float x, float y)
    {
        var b = UiRig.Box(name, parent, x, y, 200, 100).AddComponent<Button>();
        int n = 0;
        b.OnClick.Add(() => n++);
        return (b, () => n);
    }

    [Theory]
    [InlineData(5, 0, "Top")]     // the higher drawing order is on top
    [InlineData(-5, 0, "Bottom")]
    [InlineData(0, 0, "Bottom")]  // equal orders: the later canvas is on top
    public void The_press_goes_to_the_topmost_canvas(int topOrder, int bottomOrder, string winner)
    {
        var top = Canvas.Create(rig.Engine, "TopCanvas", topOrder);
        var bottom = Canvas.Create(rig.Engine, "BottomCanvas", bottomOrder);
        var (_, topClicks) = ButtonAt(top.SceneObject, "Top", 100, 100);
        var (_, bottomClicks) = ButtonAt(bottom.SceneObject, "Bottom", 150, 120);

        // The boxes cover x 100 to 300 and 150 to 350, y 100 to 200 and 120 to 220, so the point
        // lies in both. The raycast lists both, but only the first gets the click below.
        var hits = rig.Engine.Events.Raycast(new Vector2(200, 150));
        Assert.Equal(winner, hits[0].Name);
        Assert.Equal(2, hits.Count);

        rig.Click(200, 150);
        Assert.Equal(winner == "Top" ? 1 : 0, topClicks());
        Assert.Equal(winner == "Bottom" ? 1 : 0, bottomClicks());
    }

    [Fact]
    public void Only_canvases_on_live_active_objects_catch_presses_whatever_their_place_in_the_tree()
    {
        var low = Canvas.Create(rig.Engine, "Low", 0);
        var holder = new SceneObject("Holder", rig.Engine, ui: true);
        // A canvas deep under a plain object, ordered above the root canvas.
        var nested = new SceneObject("Inner", new SceneObject("Middle", holder, ui: true), ui: true).AddComponent<Canvas>(c => c.SortOrder = 5);
        UiRig.Box("Low", low.SceneObject, 100, 100, 200, 100);
        UiRig.Box("High", nested.SceneObject, 100, 100, 200, 100);
        // Gives the name of the topmost hit, or null when nothing is hit. It casts anew on each
        // call, so it sees the latest change without a frame in between.
        string? Top() => rig.Engine.Events.Raycast(new Vector2(200, 150)) is { Count: > 0 } h ? h[0].Name : null;

        Assert.Equal("High", Top());
        // Switches off an object two levels above the canvas, so the canvas must look at its
        // ancestors and not just at its own object.
        holder.SetActive(false);
        Assert.Equal("Low", Top());
        holder.SetActive(true);
        Assert.Equal("High", Top());
        nested.Enabled = false; // its elements now belong to no layer of their own
        Assert.Equal("Low", Top());
        nested.Enabled = true;
        nested.SortOrder = -1;
        Assert.Equal("Low", Top());
        // The nested canvas still has order -1, so it can win only because the other one is gone.
        low.SceneObject.Destroy();
        rig.Frame();
        Assert.Equal("High", Top());
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_press_through()
    {
        var low = Canvas.Create(rig.Engine, "Low", 0);
        var high = Canvas.Create(rig.Engine, "High", 10);
        var (_, lowClicks) = ButtonAt(low.SceneObject, "Low", 100, 100);
        var panel = UiRig.Box("Panel", high.SceneObject, 0, 0, 1280, 720);
        var (_, highClicks) = ButtonAt(panel, "High", 100, 100);
        var group = panel.AddComponent<CanvasGroup>();

        rig.Click(200, 150);
        Assert.Equal((0, 1), (lowClicks(), highClicks()));

        // The group sits on the panel but also covers the button inside it: the click passes both,
        // and the upper count stays at 1.
        group.BlocksRaycasts = false;
        rig.Click(200, 150);
        Assert.Equal((1, 1), (lowClicks(), highClicks()));
    }

    [Theory]
    [InlineData("button")]
    [InlineData("slider")]
    [InlineData("choice list")]
    public void A_control_is_interactable_only_when_it_and_every_enclosing_group_are(string kind)
    {
        var canvas = Canvas.Create(rig.Engine, "Canvas");
        var outer = UiRig.Box("Outer", canvas.SceneObject, 0, 0, 1280, 720);
        var inner = UiRig.Box("Inner", outer, 0, 0, 1280, 720);
        var host = UiRig.Box("Control", inner, 100, 100, 200, 100);
        (Func<bool> IsInteractable, Action<bool> SetOwn) control = kind switch
        {
            "button" => host.AddComponent<Button>() is var b ? (() => b.IsInteractable, v => b.Interactable = v) : default,
            "slider" => host.AddComponent<Slider>() is var s ? (() => s.IsInteractable, v => s.Interactable = v) : default,
            _ => host.AddComponent<ChoiceList>() is var c ? (() => c.IsInteractable, v => c.Interactable = v) : default,
        };
        var far = outer.AddComponent<CanvasGroup>();
        var own = host.AddComponent<CanvasGroup>();
        Assert.True(control.IsInteractable());

        far.Interactable = false; // two levels up
        Assert.False(control.IsInteractable());
        far.Interactable = true;
        own.Interactable = false; // on the control's own object
        Assert.False(control.IsInteractable());
        // Each switch is turned on again before the next is turned off, so every false result has
        // a single cause.
        own.Interactable = true;
        control.SetOwn(false);
        Assert.False(control.IsInteractable());
    }

    [Fact]
    public void A_press_outside_a_masked_viewport_misses_its_children()
    {
        var canvas = Canvas.Create(rig.Engine, "Canvas");
        var (_, behind) = ButtonAt(canvas.SceneObject, "Behind", 100, 300);
        var viewport = UiRig.Box("Viewport", canvas.SceneObject, 100, 100, 200, 150, transparent: true);
        viewport.AddComponent<RectMask>();
        // The child hangs out of the viewport's top edge (y 250) up to y 400.
        var (_, inside) = ButtonAt(viewport, "Inside", 0, 0);
        var child = viewport.Children[0].Rect;
        // The child now covers y 100 to 400 and overlaps the button behind, which starts at y 300.
        // Being later in the same canvas, it would take the first click if the mask did not cut it
        // off at 250.
        child.SizeDelta = new Vector2(200, 300);

        rig.Click(200, 350); // outside the mask: the button behind takes it
        Assert.Equal((1, 0), (behind(), inside()));
        rig.Click(200, 200); // inside the mask
        Assert.Equal((1, 1), (behind(), inside()));
    }

    [Fact]
    public void A_press_released_elsewhere_does_not_click()
    {
        var canvas = Canvas.Create(rig.Engine, "Canvas");
        var (_, clicks) = ButtonAt(canvas.SceneObject, "B", 100, 100);
        rig.Down(150, 150);
        // The press began on the button, which ends at x 300 and y 200, so the release happens
        // well outside it.
        rig.MoveTo(600, 600);
        rig.Up();
        Assert.Equal(0, clicks());
    }
}
