/*
 * Checks the coin side of the hint bar: which buttons and panels a balance enables, what buying
 * and using hints cost, and when the level's countdown stops for a panel. A HintRig sets the saved
 * balance and hint counts, then opens the level; tests call the bar's methods or press its
 * buttons, let manual time run, and read back the save, the labels and the timer. Coins and stored
 * hints are separate: buying turns coins into a stored hint, while using a hint takes coins.
 */
using System.Numerics;
using HiddenObjects;

namespace Game.Tests.Hints;

public sealed class HintEconomyTests
{
    /// <summary>
    /// The cases sit on both sides of the two limits, 500 for a normal hint and 1000 for a flash
    /// hint. The coin panel follows the lower limit only, and a negative balance is shown as it is.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(499, false, false)]
    [InlineData(500, true, false)]
    [InlineData(999, true, false)]
    [InlineData(1000, true, true)]
    [InlineData(-400, false, false)]
    public void The_first_frame_sets_the_buttons_and_coin_panels_from_the_balance(int coins, bool normal, bool flash)
    {
        using var rig = new HintRig(coins);
        Assert.Equal(normal, rig.NormalBtn.Interactable);
        Assert.Equal(flash, rig.FlashBtn.Interactable);
        Assert.Equal(coins >= 500, rig.CoinPnl.ActiveSelf);
        Assert.Equal(coins < 500, rig.RewardPnl.ActiveSelf);
        Assert.Equal(coins.ToString(), rig.Coins.Text);
    }

    [Fact]
    public void Buying_a_normal_hint_with_600_enables_its_button_and_using_it_leaves_minus_400()
    {
        // Buying takes 500 of the 600 and raises the stored count from 2 to 3. The button stays
        // enabled at 100, so the press below takes another 500 and ends at -400.
        using var rig = new HintRig(600, storedHints: 2);
        rig.Hint.ShowAddHintNormalPnl();
        Assert.True(rig.NormalPnl.ActiveSelf);
        Assert.False(rig.Shop.ActiveSelf);

        rig.Hint.OnAddHintNormal();
        Assert.Equal(100, HintRig.Balance);
        Assert.Equal(3, PlayerDataPrefeb.GetHint());
        Assert.True(rig.NormalBtn.Interactable);
        Assert.Equal("600", rig.Coins.Text); // buying does not refresh the label
        // Just over a second, enough for the panel's closing animation to end and the shrunken
        // price label to return to full size.
        rig.Run(1.05);
        Assert.False(rig.NormalPnl.ActiveSelf);
        Assert.Equal(Vector3.One, rig.NormalPrice.Transform.LocalScale);

        rig.NormalBtn.Press();
        Assert.Equal(-400, HintRig.Balance);
        Assert.Equal("-400", rig.Coins.Text);
        Assert.Equal(3, PlayerDataPrefeb.GetHint()); // a use spends coins, never the stored count
        Assert.False(rig.NormalBtn.Interactable);
        Assert.True(rig.RewardPnl.ActiveSelf);
        Assert.False(rig.CoinPnl.ActiveSelf);
    }

    [Fact]
    public void With_1200_the_flash_hint_is_usable_but_its_buy_panel_sends_to_the_shop()
    {
        // Using a flash hint costs 1000 but buying one costs 1500, so 1200 lies between the two.
        using var rig = new HintRig(1200);
        Assert.True(rig.FlashBtn.Interactable);
        rig.Hint.ShowAddHintFlashPnl();
        Assert.False(rig.FlashPnl.ActiveSelf);
        Assert.True(rig.Shop.ActiveSelf);
        Assert.False(rig.WatchAd.Interactable); // no rewarded ad is loaded

        // Called directly, past the panel that did not open: the purchase checks the balance
        // itself and leaves both coins and count alone.
        rig.Hint.OnAddHintFlash();
        Assert.Equal(1200, HintRig.Balance);
        Assert.Equal(1, PlayerDataPrefeb.GetFlashHint());
    }

    [Fact]
    public void Two_flash_purchases_in_a_level_find_the_price_label_at_full_size_the_second_time()
    {
        // Two purchases at 1500 bring 3100 down to 100 and the stored count from 1 to 3.
        using var rig = new HintRig(3100, storedFlashHints: 1);
        for (int round = 0; round < 2; round++)
        {
            rig.Hint.ShowAddHintFlashPnl();
            Assert.True(rig.FlashPnl.ActiveSelf);
            // The closing animation of the first round shrinks this label, so the second round
            // fails here if its scale is not restored.
            Assert.Equal(Vector3.One, rig.FlashPrice.Transform.LocalScale);
            rig.Hint.OnAddHintFlash();
            rig.Run(0.5);
            Assert.True(rig.FlashPrice.Transform.LocalScale.X < 0.9f); // shrinking
            rig.Run(0.55);
            Assert.False(rig.FlashPnl.ActiveSelf);
        }
        Assert.Equal(100, HintRig.Balance);
        Assert.Equal(3, PlayerDataPrefeb.GetFlashHint());
    }

    /// <summary>
    /// With 700 coins and no stored hint, 500 go and 200 remain, yet the button stays enabled
    /// because the purchase itself enables it. At 499 nothing is bought, and with 2 stored the
    /// coins are left untouched.
    /// </summary>
    [Theory]
    [InlineData(0, 700, 200, 1, true)]
    [InlineData(0, 500, 0, 1, true)]
    [InlineData(0, 499, 499, 0, false)]
    [InlineData(2, 700, 700, 2, true)]
    public void The_automatic_purchase_turns_500_coins_into_a_stored_hint_only_when_none_is_stored(
        int stored, int coins, int coinsAfter, int storedAfter, bool normalEnabled)
    {
        using var rig = new HintRig(coins, storedHints: stored);
        rig.Run(1); // fifty physics steps: one purchase at most, since the count is no longer 0
        Assert.Equal(coinsAfter, HintRig.Balance);
        Assert.Equal(storedAfter, PlayerDataPrefeb.GetHint());
        Assert.Equal(normalEnabled, rig.NormalBtn.Interactable);
        Assert.False(rig.NormalPnl.ActiveSelf || rig.Shop.ActiveSelf);
    }

    [Fact]
    public void Shop_and_buy_panels_pause_the_countdown_while_open_and_resume_only_what_they_paused()
    {
        using var rig = new HintRig(2000);
        // The extra 0.05 carries the clock safely past the second tick, so 180 has become 178.
        rig.Run(2.05);
        Assert.Equal(178, rig.Timer.timerInSec);

        rig.Hint.ShowAddHintNormalPnl();
        rig.Run(3);
        Assert.True(rig.Hint.isPauseFromThis);
        Assert.Equal(178, rig.Timer.timerInSec);
        // The panel is hidden directly, without telling the bar, so the bar has to notice it in
        // its own update; the short run gives it those frames.
        rig.NormalPnl.SetActive(false);
        rig.Run(0.05);
        Assert.False(rig.Hint.isPauseFromThis);
        Assert.True(rig.Timer.isTimeRunning);
        rig.Run(1.05);
        Assert.Equal(177, rig.Timer.timerInSec);

        // A pause of the level's own (the pause panel) is not the bar's to end.
        rig.Hub.PauseGame();
        rig.Run(2);
        Assert.True(rig.Timer.isTimePause);
        Assert.Equal(177, rig.Timer.timerInSec);
    }

    [Fact]
    public void The_autoplay_hook_uses_one_normal_hint_only_when_the_balance_pays_for_it()
    {
        // 700 pays for one hint and leaves 200, so the second call must return false without
        // spending.
        using var rig = new HintRig(700);
        Assert.True(rig.Hint.TryNormalHint());
        Assert.Equal(200, HintRig.Balance);
        Assert.False(rig.Hint.TryNormalHint());
        Assert.Equal(200, HintRig.Balance);

        // A purchase enables the button on a short balance; the hook still does not go below zero.
        rig.NormalBtn.Interactable = true;
        Assert.False(rig.Hint.TryNormalHint());
        Assert.Equal(200, HintRig.Balance);
    }
}
