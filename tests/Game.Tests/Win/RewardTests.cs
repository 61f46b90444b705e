/*
 * Checks what a win pays through UpdateCoins and how its labels show it. The amounts depend on the
 * stars given to WinRig; the full reward goes into the preferences on the first frame, while the
 * labels climb from the old balance to the new one over the following frames. Tests therefore set
 * the starting balances before they add the component, and Labels adds it together with its two
 * labels.
 */
using HiddenObjects;
using Platform;
using Platform.UI;

namespace Game.Tests.Win;

public sealed class RewardTests
{
    /// <summary>
    /// Star counts outside 1 to 3 pay no coins or diamonds, yet the flash hint is still added.
    /// </summary>
    [Theory]
    [InlineData(1, 500, 0)]
    [InlineData(2, 1000, 0)]
    [InlineData(3, 1000, 5)]
    [InlineData(0, 0, 0)]
    [InlineData(4, 0, 0)]
    [InlineData(-1, 0, 0)]
    public void The_reward_follows_the_stars_and_every_win_adds_a_flash_hint(int stars, int coins, int dimonds)
    {
        using var rig = new WinRig(stars: stars);
        rig.Engine.Prefs.SetInt("gameCoin", 100);
        rig.Engine.Prefs.SetInt("gameDimond", 1);
        rig.Engine.Prefs.SetInt("gameFlashHint", 2);
        // Asking for the reward must not pay it: the balances checked below hold it only once.
        Assert.Equal((coins, dimonds), UpdateCoins.GetReward());

        new SceneObject("Reward", rig.Engine).AddComponent<UpdateCoins>(); // without labels: pays all the same
        rig.Frames(1);
        Assert.Equal(100 + coins, rig.Engine.Prefs.GetInt("gameCoin"));
        Assert.Equal(1 + dimonds, rig.Engine.Prefs.GetInt("gameDimond"));
        Assert.Equal(3, rig.Engine.Prefs.GetInt("gameFlashHint"));
    }

    /// <summary>
    /// Call this after setting the balances, because the component it adds pays on the next frame.
    /// </summary>
    private static (TextLabel Coins, TextLabel Dimonds) Labels(WinRig rig)
    {
        var canvas = rig.Canvas();
        var c = new SceneObject("CoinTxt", canvas).AddComponent<TextLabel>();
        var d = new SceneObject("DimondTxt", canvas).AddComponent<TextLabel>();
        new SceneObject("Reward", rig.Engine).AddComponent<UpdateCoins>(u => { u.coinTxt = c; u.dimondTxt = d; });
        return (c, d);
    }

    [Fact]
    public void Three_stars_from_1200_and_2_store_at_once_and_count_the_labels_up_frame_by_frame()
    {
        using var rig = new WinRig(stars: 3);
        rig.Engine.Prefs.SetInt("gameCoin", 1200);
        rig.Engine.Prefs.SetInt("gameDimond", 2);
        var (coins, dimonds) = Labels(rig);

        var shownDimonds = new List<string>();
        var shownCoins = new List<string>();
        // The stored balances are at their final 1200 + 1000 and 2 + 5 on every frame, while each
        // label gains one per frame. The diamonds reach 7 on the fifth frame and stay there; the
        // coins are only at 1206 after the sixth.
        for (int i = 0; i < 6; i++)
        {
            rig.Frames(1);
            shownDimonds.Add(dimonds.Text);
            shownCoins.Add(coins.Text);
            Assert.Equal(2200, rig.Engine.Prefs.GetInt("gameCoin"));
            Assert.Equal(7, rig.Engine.Prefs.GetInt("gameDimond"));
        }
        Assert.Equal(new[] { "3", "4", "5", "6", "7", "7" }, shownDimonds);
        Assert.Equal(new[] { "1201", "1202", "1203", "1204", "1205", "1206" }, shownCoins);
        // The logged number is the old balance with the count written after it as text, 1200 then
        // 1, not their sum of 1201.
        Assert.Contains("lastCoins_ + count: 12001", rig.Log.Texts);
        // The label is enlarged while it counts and must be back at exactly 1 when it ends.
        Assert.True(coins.Transform.LocalScale.X > 1f);

        // One coin a frame at 60 frames a second would add only about 210 here, so reaching 2200
        // shows that the count does not keep to single steps.
        rig.Seconds(3.5);
        Assert.Equal("2200", coins.Text);
        Assert.Equal("7", dimonds.Text);
        Assert.Equal(1f, coins.Transform.LocalScale.X);
        Assert.Equal(1f, dimonds.Transform.LocalScale.X);
    }

    [Fact]
    public void One_star_leaves_the_diamond_label_on_the_unchanged_balance_from_the_first_frame()
    {
        using var rig = new WinRig(stars: 1);
        rig.Engine.Prefs.SetInt("gameCoin", 40);
        rig.Engine.Prefs.SetInt("gameDimond", 9);
        var (coins, dimonds) = Labels(rig);
        rig.Frames(1);
        Assert.Equal("9", dimonds.Text);
        Assert.Equal("41", coins.Text);
        // The coin label ends at 40 + 500; the diamonds had nothing to add and never left 9.
        rig.Seconds(3.6);
        Assert.Equal("9", dimonds.Text);
        Assert.Equal("540", coins.Text);
    }
}
