using System.Numerics;
using Platform.Input;
using Platform.Tests.UI;
using Platform.UI;

namespace Platform.Tests.Input;

/// <summary>Button changes queued by a backend between frames, replayed so that none is lost.</summary>
public sealed class QueuedButtonTests
{
    private static readonly Vector2 At = new(10, 10);

    /// <summary>The edges each frame reports for a queue of changes, frame by frame (held as the backend last saw it).</summary>
    [Theory]
    [InlineData("DU", "D+U", "-")]            // a click inside one frame: both in the first
    [InlineData("DUDU", "D+U", "D+U", "-")]    // a double click inside one frame: one click a frame
    [InlineData("UD", "U", "D", "-")]          // while held, a release then a press: the press waits
    [InlineData("D", "D", "-")]                // a plain press
    [InlineData("DD", "D", "-")]               // a repeated report changes nothing
    public void Each_frame_takes_one_press_and_the_release_after_it(string queued, params string[] frames)
    {
        var input = new InputState();
        bool startHeld = queued[0] == 'U';
        if (startHeld) input.BeginFrame(At, true, 0);
        foreach (var c in queued) input.QueueButton(c == 'D');
        bool raw = queued[^1] == 'D';
        foreach (var expected in frames)
        {
            input.BeginFrame(At, raw, 0);
            string seen = input.PointerWentDown && input.PointerReleased ? "D+U" : input.PointerWentDown ? "D" : input.PointerReleased ? "U" : "-";
            Assert.Equal(expected, seen);
            input.EndFrame();
        }
        Assert.Equal(raw, input.PointerHeld);
    }

    [Fact]
    public void Without_a_queue_the_held_state_makes_the_edges()
    {
        var input = new InputState();
        input.BeginFrame(At, true, 0);
        Assert.True(input.PointerWentDown && input.PointerHeld);
        input.BeginFrame(At, false, 0);
        Assert.True(input.PointerReleased && !input.PointerWentDown);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_clicks_a_button()
    {
        using var rig = new UiRig();
        var canvas = Canvas.Create(rig.Engine, "C");
        var button = UiRig.Box("B", canvas.SceneObject, 100, 100, 200, 100).AddComponent<Button>();
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        var pixel = new Vector2(150, Screen.ReferenceHeight - 150);

        rig.Engine.Input.QueueButton(true);
        rig.Engine.Input.QueueButton(false);
        rig.Engine.Input.BeginFrame(pixel, false, 0);
        rig.Engine.RunFrame();
        Assert.Equal(1, clicks);

        // Held for a frame, the same click counts once too.
        rig.Engine.Input.BeginFrame(pixel, true, 0);
        rig.Engine.RunFrame();
        rig.Engine.Input.BeginFrame(pixel, false, 0);
        rig.Engine.RunFrame();
        Assert.Equal(2, clicks);
    }
}
