/*
 * Checks the easing curves both as a plain function from progress to eased value and through a
 * running tween. Most tests call Eases.Evaluate directly and compare with values worked out from
 * the curve. The first also drives a tween through the fixture's engine, whose 0.25 s frames turn
 * a one-second tween into quarter steps of progress.
 */
using Platform;
using Platform.Tests.Core;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class EaseTests : TweenFixture
{
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_the_start_value_and_ends_on_the_end_value(Ease ease)
    {
        // Exact equality is intended here: a tween's last write has to be its end value, not
        // something close to it.
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));

        // The same through a tween started inside a frame: that frame shows the start, the last the end.
        var box = new Box { V = 2 };
        var starter = Owner.AddComponent<Recorder>();
        starter.OnFrameAction = r =>
        {
            // The action clears itself before starting the tween. Otherwise each later frame would
            // start another one on the same box.
            r.OnFrameAction = null;
            Tween.To(r, box, static b => b.V, static (b, v) => b.V = v, 6, 1).SetEase(ease);
        };
        Engine.RunFrame();
        Assert.Equal(2f, box.V);
        Engine.RunFrame();
        Assert.NotEqual(6f, box.V, 0.0001f); // a quarter in: not there yet, whatever the curve
        Frames(3);
        Assert.Equal(6f, box.V);
        Assert.False(Tween.IsTweening(box));
    }

    [Fact]
    public void Default_is_out_quad_and_the_curves_have_their_shapes()
    {
        // Out quad gives 1 - 0.5² = 0.75 at the middle, and out quart gives 1 - 0.5⁴ = 0.9375.
        Assert.Equal(0.75f, Eases.Evaluate(Ease.Default, 0.5f));
        Assert.Equal(Eases.Evaluate(Ease.OutQuad, 0.3f), Eases.Evaluate(Ease.Default, 0.3f));
        Assert.Equal(0.9375f, Eases.Evaluate(Ease.OutQuart, 0.5f));
        Assert.Equal(0.5f, Eases.Evaluate(Ease.InOutQuint, 0.5f));
        Assert.True(Eases.Evaluate(Ease.InOutQuint, 0.2f) < 0.01f);

        var samples = Enumerable.Range(1, 99).Select(i => i / 100f).ToArray();
        Assert.All(samples, t => Assert.InRange(Eases.Evaluate(Ease.OutBounce, t), 0f, 1f));
        Assert.Contains(samples, t => Eases.Evaluate(Ease.OutElastic, t) > 1.05f); // rings past the end
        Assert.Equal(1f, Eases.Evaluate(Ease.OutElastic, 0.999f), 0.01f);
    }

    [Theory]
    [InlineData(1, new[] { 0f, 0f, 1f, 1f })]         // first half at the start, second half at the end
    [InlineData(2, new[] { 0f, 1f, 0f, 1f })]         // two blinks
    public void Flash_blinks_between_start_and_end(int flashes, float[] quarters)
    {
        // The sample points are the middles of the four quarters, so no sample falls on an edge
        // where the curve switches between 0 and 1.
        var at = new[] { 0.125f, 0.375f, 0.625f, 0.875f }.Select(t => Eases.Evaluate(Ease.Flash, t, flashes)).ToArray();
        Assert.Equal(quarters, at);
    }

    [Fact]
    public void Progress_outside_zero_to_one_is_clamped()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Eases.Evaluate(ease, -3f));
            Assert.Equal(1f, Eases.Evaluate(ease, 7f));
            // NaN fails every ordered comparison, so a clamp made of plain less-than and
            // greater-than tests could let it through.
            Assert.Equal(0f, Eases.Evaluate(ease, float.NaN));
        }
    }

    [Fact]
    public void The_elastic_curve_keeps_to_its_formula_through_power_and_sine()
    {
        static float Formula(float t) => MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
        // The extra points cover both ends of the range and the zeros of the sine: at t = 0.225
        // its argument is 1.5 * 2π/3 = π.
        var samples = Enumerable.Range(1, 199_999).Select(i => i / 200_000f)
            .Concat(new[] { float.Epsilon, 1e-7f, 0.075f, 0.1f, 0.225f, 0.375f, 0.5f, 0.999999f });
        float worst = 0, at = 0;
        foreach (var t in samples)
        {
            float d = MathF.Abs(Eases.Evaluate(Ease.OutElastic, t) - Formula(t));
            if (d > worst) (worst, at) = (d, t);
        }
        Assert.True(worst <= 1e-6f, $"off by {worst} at t = {at}");
    }
}
