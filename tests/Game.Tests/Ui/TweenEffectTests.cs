/*
 * Tests the tween components on interface elements and the camera fade, by running frames and
 * reading scale, position or alpha at chosen moments. The constructor makes a fresh engine and
 * canvas for each test case, and Element places objects on that canvas. Components get their
 * settings in the AddComponent callback, and several tests then run one frame to start them before
 * Seconds moves time on. Sample times are mostly set a little before and after a tween's end, so a
 * changed duration shows up as a failure.
 */
using System.Numerics;
using HiddenObjects;
using Platform;
using Platform.Tweens;
using Platform.UI;

namespace Game.Tests.Ui;

public sealed class TweenEffectTests : IDisposable
{
    private readonly ManualClock clock = new();
    private readonly Engine engine;
    private readonly SceneObject canvas;

    public TweenEffectTests()
    {
        Log.ConsoleEnabled = false;
        engine = new Engine(new EngineOptions { Clock = clock });
        canvas = Canvas.Create(engine, "Canvas").SceneObject;
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Takes 60 frames as one second and rounds, so 0.25 s is 15 frames.
    /// </summary>
    private void Seconds(double s)
    {
        for (int i = 0, n = (int)Math.Round(s * 60); i < n; i++) engine.RunFrame();
    }

    private SceneObject Element(string name, Vector2 at, float scale = 1)
    {
        var o = new SceneObject(name, canvas);
        o.Rect.AnchoredPosition = at;
        o.Transform.LocalScale = new Vector3(scale);
        return o;
    }

    /// <summary>
    /// The last two columns are how often the action has fired right after the press and once the
    /// bounce is over. It fires once in both modes.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 0, 1)]
    public void Button_press_bounces_back_in_0_3_s_and_fires_its_action_at_the_press_or_at_the_end(bool instant, int atPress, int atEnd)
    {
        var o = Element("Btn", Vector2.Zero, scale: 1.2f);
        var button = o.AddComponent<Button>();
        int fired = 0;
        var click = o.AddComponent<ButtonAnimatedClick>(c => c.callInstant = instant);
        click.OnClock.Add(() => fired++);
        engine.RunFrame();
        Assert.Equal(new Vector2(1.2f, 1.2f), click.startSize);

        button.Press();
        Assert.Equal(atPress, fired);
        // The press sets the scale to 1 / 1.5, about 0.667, whatever the authored size: shrinking
        // 1.2 in proportion would give 0.8. The way back does end at the authored 1.2.
        Assert.Equal(1 / 1.5f, o.Transform.LocalScale.X, 4);
        // At 0.25 s the bounce is still under way, and 0.1 s later it is past its 0.3 s end. A
        // delayed action must fall between the two.
        Seconds(0.25);
        Assert.Equal(atPress, fired);
        Seconds(0.1);
        Assert.Equal(atEnd, fired);
        Assert.Equal(1.2f, o.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Button_effect_bound_elsewhere_takes_no_press_of_its_own_and_without_a_button_still_fires()
    {
        var o = Element("Btn", Vector2.Zero);
        var own = o.AddComponent<Button>();
        int fired = 0;
        var click = o.AddComponent<ButtonAnimatedClick>(c => c.buttonIsNotOnThis = true);
        click.OnClock.Add(() => fired++);
        engine.RunFrame();
        own.Press();
        // Waits longer than the bounce lasts, so an action put off to its end would be caught too.
        Seconds(0.5);
        Assert.Equal(0, fired);

        click.OnClickBtn_mthod(); // bound by the editor, but its button was left empty
        Assert.Equal(1, fired);
    }

    [Fact]
    public void MoveX_once_ignores_its_ease_and_moves_with_the_default_one_while_a_loop_uses_it_and_restarts()
    {
        var once = Element("Once", new Vector2(0, 0));
        // The target is a position in the world, not a distance, so it is worked out from where
        // the element stands.
        once.AddComponent<DoTweenMoveX>(m => { m.moveX = once.Transform.Position.X + 100; m._time = 1; m.ease = Ease.OutBounce; });
        var loop = Element("Loop", new Vector2(0, 100));
        loop.AddComponent<DoTweenMoveX>(m => { m.moveX = loop.Transform.Position.X + 100; m._time = 1; m.isLoop = true; m.ease = Ease.Linear; });
        float x0 = once.Transform.Position.X;

        // A tenth of a second in (the tweens count from the first frame): the default ease (out-quad) has gone
        // 19 %, linear 10 %, out-bounce would have gone under 8 %.
        for (int i = 0; i < 7; i++) engine.RunFrame();
        Assert.Equal(x0 + 19, once.Transform.Position.X, 0);
        Assert.Equal(x0 + 10, loop.Transform.Position.X, 0);
        // Brings the counted time to 1.2 s. The loop is then 0.2 s into its second pass, near x0 +
        // 20; one that ran back and forth would be near x0 + 80.
        Seconds(1.1);
        Assert.Equal(x0 + 100, once.Transform.Position.X, 2);
        Assert.InRange(loop.Transform.Position.X, x0 + 15, x0 + 25); // started over
    }

    [Theory]
    [InlineData(false, 2f, 2f)]
    [InlineData(true, 2f, 0.6f)]
    public void PopIn_ends_15_percent_larger_than_authored_from_the_authored_or_the_lower_scale(bool fromLower, float authored, float first)
    {
        var o = Element("Deco", Vector2.Zero, authored);
        o.AddComponent<DoTweenPopIn>(p => p.fromLowerScale = fromLower);
        engine.RunFrame();
        // The first frame shows the starting scale: the authored 2, or 0.6 when coming from the
        // lower one. Both rows end at 2 * 1.15 = 2.3.
        Assert.Equal(first, o.Transform.LocalScale.X, 3);
        Seconds(1.1);
        Assert.Equal(authored * 1.15f, o.Transform.LocalScale.X, 3);
        // A further second proves that the scale stays there instead of swinging back.
        Seconds(1);
        Assert.Equal(authored * 1.15f, o.Transform.LocalScale.Y, 3);
    }

    /// <summary>
    /// The resting values belong to the element the test builds, at height 40 and scale 0.5. The
    /// pulse tops out at 0.5 * 1.15 = 0.575 and the bob at 40 + 18 = 58. Change the element and
    /// these must change with it.
    /// </summary>
    public static TheoryData<string, Func<SceneObject, Component>, Func<SceneObject, float>, float, float> Loops => new()
    {
        // what, how it is added, the pose it moves, its resting pose, the pose at the top of a cycle
        { "a pulse", o => o.AddComponent<DoTweenScaleLoop>(p => { p.ease = Ease.Linear; p._time = 1; }), o => o.Transform.LocalScale.X, 0.5f, 0.575f },
        { "a bob", o => o.AddComponent<MarkerBob>(b => { b.height = 18; b.seconds = 1; }), o => o.Rect.AnchoredPosition.Y, 40f, 58f },
    };

    /// <summary>A looping decoration goes on while someone plays, comes to rest at its resting pose a few cycles
    /// after the last input (so a still screen stops changing), and starts again at the next input.</summary>
    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_goes_on_while_someone_plays_rests_when_left_alone_and_wakes_at_the_next_input(
        string what, Func<SceneObject, Component> add, Func<SceneObject, float> pose, float rest, float top)
    {
        var o = Element("Deco", new Vector2(0, 40), 0.5f);
        var loop = (RestingLoop)add(o);
        var pointer = new Vector2(10, 10);
        // Runs frames with pointer input in each, which keeps the loop awake; Seconds runs them
        // with no new input.
        void Play(double seconds)
        {
            for (int i = 0, n = (int)Math.Round(seconds * 60); i < n; i++)
            {
                // Switches between 10 and 40, so the pointer has moved in each frame.
                pointer.X = 50 - pointer.X; // the mouse goes to and fro
                engine.Input.BeginFrame(pointer, false, 0);
                engine.RunFrame();
            }
        }
        engine.RunFrame();
        // One second up and one second down make a cycle of two seconds.
        Seconds(1);
        Assert.Equal(top, pose(o), 2);
        Seconds(1);
        Assert.Equal(rest, pose(o), 2);

        // Played with for ten seconds: the cycles go on past the quiet ones' count.
        Play(10.5);
        Assert.False(loop.IsResting, what);
        Moving();

        // Left alone: after its quiet cycles (two seconds each) and the one under way, it stands at rest.
        Seconds(2 * IdleRest.QuietCycles + 2);
        Assert.True(loop.IsResting, what);
        // Samples 0.7 s apart fall at different points of a two-second cycle, so a loop still
        // running could not show its resting pose at all five.
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(rest, pose(o), 3);
            Seconds(0.7);
        }

        // One move of the mouse, and it is on its way again.
        Play(1 / 60.0);
        // Half a second takes the woken loop well away from its resting pose before movement is
        // checked.
        Seconds(0.5);
        Assert.False(loop.IsResting, what);
        Moving();

        // Takes two poses six frames apart. They must differ and the second must lie between rest
        // and top, so the check belongs midway through a rise or fall: around a turning point both
        // could be equal.
        void Moving()
        {
            float a = pose(o);
            Seconds(0.1);
            float b = pose(o);
            Assert.NotEqual(a, b);
            Assert.InRange(b, Math.Min(rest, top), Math.Max(rest, top));
        }
    }

    [Fact]
    public void Panel_slides_in_from_20_below_fades_in_slides_out_switches_off_and_slides_in_again_when_reopened()
    {
        var panel = Element("Panel", new Vector2(0, 40));
        var group = panel.AddComponent<CanvasGroup>();
        // Switched off before the transition is added, so the SetActive in the loop is the first
        // opening.
        panel.SetActive(false);
        var t = panel.AddComponent<UIPanelTransition>(p => { p.canvasGroup = group; p.rectTransform = panel.Rect; });

        // The second round proves that closing leaves nothing behind: position, alpha and the
        // noted resting place must start out as in the first.
        for (int round = 0; round < 2; round++)
        {
            panel.SetActive(true);
            // Opening takes effect at once, with no frame run: the resting place (0, 40) is noted,
            // and the panel stands at height -20 and fully transparent.
            Assert.Equal(new Vector3(0, 40, 0), t.startPos);
            Assert.Equal(new Vector2(0, -20), panel.Rect.AnchoredPosition);
            Assert.Equal(0f, group.Alpha);
            Seconds(0.25);
            Assert.InRange(group.Alpha, 0.1f, 0.99f);
            Seconds(0.3);
            Assert.Equal(new Vector2(0, 40), panel.Rect.AnchoredPosition);
            Assert.Equal(1f, group.Alpha);

            t.DisableThis();
            Seconds(0.25);
            // The panel has to stay on while it slides out, or the movement would not be seen. It
            // is switched off after the slide ends.
            Assert.True(panel.ActiveSelf);
            Assert.InRange(panel.Rect.AnchoredPosition.Y, -19f, 39f);
            Seconds(0.3);
            Assert.False(panel.ActiveSelf);
            Assert.Equal(new Vector2(0, 40), panel.Rect.AnchoredPosition); // back at rest for the next opening
        }
    }

    [Fact]
    public void CameraFade_fades_its_cover_out_in_a_second_then_switches_the_cover_off()
    {
        var cover = new SceneObject("Fade", canvas);
        cover.Rect.Stretch();
        var img = cover.AddComponent<Image>(i => i.Color = Platform.Drawing.Color.Black);
        cover.SetActive(false);
        // The fader sits on an object of its own, since the cover starts switched off and it is
        // the fader that switches it on.
        new SceneObject("Fader", engine).AddComponent<CameraFade>(f => { f.img = img; f.canvas = cover; });
        engine.RunFrame();
        Assert.True(cover.ActiveSelf);
        Seconds(0.5);
        Assert.InRange(img.Alpha, 0.01f, 0.99f);
        Seconds(0.55);
        Assert.Equal(0f, img.Alpha);
        Assert.False(cover.ActiveSelf);
    }
}
