/*
 * Tests the eviction order of LargePictureKeeper: Touch returns the names pushed out, oldest
 * first, or null when none are.
 */
using HiddenObjects.Art;

namespace Game.Tests.Art;

public class LargePictureKeeperTests
{
    [Fact]
    public void Keeps_the_most_recently_used_within_its_bytes_and_always_the_last_one()
    {
        var keeper = new LargePictureKeeper(10);
        Assert.Null(keeper.Touch("a", 4));
        Assert.Null(keeper.Touch("b", 4));
        Assert.Null(keeper.Touch("a", 4)); // used again: now the newest
        Assert.Equal(["b"], keeper.Touch("c", 4));
        // 8 + 25 exceeds 10 even once both are dropped, yet "huge" stays.
        Assert.Equal(["a", "c"], keeper.Touch("huge", 25));
        Assert.Null(keeper.Touch("huge", 25));
        Assert.Equal(["huge"], keeper.Touch("d", 1));
    }
}
