/*
 * Checks the handler list behind Notification, including changes made while it is being sent, and
 * the range of SharedRandom.Inclusive. The handlers add to a list or set a flag, so a test can
 * tell which ones ran and in what order.
 */
using Platform;

namespace Platform.Tests.Core;

public class NotificationTests
{
    [Fact]
    public void Sending_calls_the_handlers_registered_when_it_began_in_order()
    {
        var n = new Notification();
        var calls = new List<string>();
        Action? self = null;
        Action late = () => calls.Add("late");
        // The lambda refers to itself through the variable, which therefore has to be declared
        // beforehand. Both changes are made during the send and show up in the next one.
        self = () => { calls.Add("self"); n.Remove(self!); n.Add(late); };
        n.Add(() => calls.Add("a"));
        n.Add(self);
        n.Add(() => calls.Add("b"));
        n.Send();
        Assert.Equal(new[] { "a", "self", "b" }, calls);
        calls.Clear();
        n.Send();
        Assert.Equal(new[] { "a", "b", "late" }, calls);
    }

    [Fact]
    public void Removing_takes_out_one_registration()
    {
        var n = new Notification();
        int count = 0;
        Action h = () => count++;
        // The same delegate is registered twice, so one call remains after one removal.
        n.Add(h); n.Add(h);
        n.Remove(h);
        n.Send();
        Assert.Equal(1, count);
        Assert.False(new Notification().Remove(h));
        new Notification().Send(); // an empty list sends nothing
    }

    /// <summary>
    /// The throwing handler is registered first, so the flag can be set only if sending carries on
    /// past it.
    /// </summary>
    [Fact]
    public void A_throwing_handler_is_logged_and_the_rest_still_run()
    {
        var n = new Notification();
        bool ran = false;
        n.Add(() => throw new InvalidOperationException("boom"));
        n.Add(() => ran = true);
        using var log = Log.Capture();
        n.Send();
        Assert.True(ran);
        Assert.Contains("<color=red>boom</color>", log.Texts);
    }

    [Fact]
    public void A_skipping_send_asks_at_each_turn_so_it_sees_what_earlier_handlers_did()
    {
        var n = new Notification();
        var calls = new List<string>();
        var gone = new HashSet<Action>();
        Action b = () => calls.Add("b");
        n.Add(() => { calls.Add("a"); gone.Add(b); });
        n.Add(b);
        n.Add(() => calls.Add("c"));
        // The condition is asked just before each handler. If it were asked for the whole list up
        // front, b would still run, since a marks it as gone during the send.
        n.Send(h => gone.Contains(h));
        Assert.Equal(new[] { "a", "c" }, calls);
        Assert.Equal(3, n.Count); // skipping takes nothing out
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(5, 5)]
    [InlineData(4, -2)]
    public void Inclusive_random_covers_both_ends(int a, int b)
    {
        var r = new SharedRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 500; i++) seen.Add(r.Inclusive(a, b));
        // The ends may come in either order: 4 and -2 span 7 values, from -2 to 4.
        Assert.Equal(Math.Abs(b - a) + 1, seen.Count);
        Assert.Contains(Math.Min(a, b), seen);
        Assert.Contains(Math.Max(a, b), seen);
    }
}
