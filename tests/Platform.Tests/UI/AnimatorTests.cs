/*
 * Checks the Animator as a store of named bools that reports changes, and as a small state machine
 * driven by them. States and transitions are set up while the component is added; the first frame
 * enters the first state, and from then on SetBool follows matching transitions before it returns.
 */
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class AnimatorTests : IDisposable
{
    private readonly UiRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Parameters_send_only_real_changes()
    {
        var animator = new SceneObject("Panel", rig.Engine).AddComponent<Animator>();
        var sent = new List<(string, bool)>();
        animator.ParameterChanged.Add(p => sent.Add(p));

        Assert.False(animator.GetBool("isPlay"));
        animator.SetBool("isPlay", false); // already reads false
        animator.SetBool("isPlay", true);
        animator.SetBool("isPlay", true);
        animator.SetBool("isPlay", false);
        // Four calls, two events: setting an unset parameter to false and repeating true change
        // nothing.
        Assert.Equal(new[] { ("isPlay", true), ("isPlay", false) }, sent);
        Assert.True(animator.HasParameter("isPlay"));
    }

    [Fact]
    public void States_follow_transitions_on_their_parameter()
    {
        var entered = new List<string>();
        var animator = new SceneObject("Panel", rig.Engine).AddComponent<Animator>(a => a
            .AddState("Hidden", () => entered.Add("Hidden"))
            .AddState("Shown", () => entered.Add("Shown"))
            .AddTransition("Hidden", "Shown", "isPlay", true)
            .AddTransition("Shown", "Hidden", "isPlay", false));

        animator.SetBool("isPlay", true); // before the first frame: remembered, taken on entering
        Assert.Null(animator.CurrentState);
        rig.Frame();
        Assert.Equal(new[] { "Hidden", "Shown" }, entered);

        // No frame runs after this call, so the third entry in the list must come from SetBool
        // itself.
        animator.SetBool("isPlay", false);
        Assert.Equal("Hidden", animator.CurrentState);
        Assert.Equal(3, entered.Count);
    }

    [Fact]
    public void A_cycle_of_true_conditions_stops_after_a_few_hops()
    {
        var animator = new SceneObject("Panel", rig.Engine).AddComponent<Animator>(a => a
            .AddState("A").AddState("B")
            .AddTransition("A", "B", "go").AddTransition("B", "A", "go"));
        rig.Frame();
        // Both transitions wait for the same value, so A and B would lead to each other forever.
        // Getting back from this call at all is the main check; which state it stops in is left
        // open.
        animator.SetBool("go", true);
        Assert.NotNull(animator.CurrentState);
    }
}
