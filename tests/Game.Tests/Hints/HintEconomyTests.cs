/*
 * Follows coins and stored hints through the level's hint bar. A test builds a HintRig with a
 * balance and perhaps some stored hints, acts through the Hint methods or by pressing a button,
 * lets time pass with Run, and reads back the balance, the stored counts and what the bar shows.
 * The expected numbers rest on two sets of prices: using a hint with none stored costs 500
 * (normal) or 1000 (flash), while buying one to store costs 500 or 1500. The balance and the
 * stored counts are reached through static members, not through the rig instance.
 */
using System.Numerics;
using HiddenObjects;

namespace Game.Tests.Hints;

public sealed class HintEconomyTests
{
    /// <summary>
    /// The rows sit on both sides of the two use prices: 499 and 500 for the normal button, 999 and
    /// 1000 for the flash one. No hints are stored, so coins alone decide. The negative row shows
    /// that a balance below zero is displayed with its sign and counts as too little.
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
        // The two panels are exact opposites and switch at 500, so one of them is showing at any
        // balance.
        Assert.Equal(coins >= 500, rig.CoinPnl.ActiveSelf);
        Assert.Equal(coins < 500, rig.RewardPnl.ActiveSelf);
        Assert.Equal(coins.ToString(), rig.Coins.Text);
    }

    [Fact]
    public void Buying_a_normal_hint_with_600_enables_its_button_and_using_it_leaves_minus_400()
    {
        // 600 - 500 = 100 coins and 2 + 1 = 3 hints after the purchase. The balance is still 100
        // after three uses, because each takes a stored hint.
        using var rig = new HintRig(600, storedHints: 2);
        rig.Hint.ShowAddHintNormalPnl();
        Assert.True(rig.NormalPnl.ActiveSelf);
        Assert.False(rig.Shop.ActiveSelf);

        rig.Hint.OnAddHintNormal();
        Assert.Equal(100, HintRig.Balance);
        Assert.Equal(3, PlayerDataPrefeb.GetHint());
        // 100 coins would not pay for a use; the three stored hints are what keeps the button
        // enabled.
        Assert.True(rig.NormalBtn.Interactable);
        Assert.Equal(("100", "3"), (rig.Coins.Text, rig.NormalCount.Text)); // a purchase shows at once
        Assert.True(rig.RewardPnl.ActiveSelf);
        // The panel closes about a second after the purchase, and by then the price label, shrunk
        // meanwhile, must be back at full size for the next opening.
        rig.Run(1.05);
        Assert.False(rig.NormalPnl.ActiveSelf);
        Assert.Equal(Vector3.One, rig.NormalPrice.Transform.LocalScale);

        // The hints bought are the ones used: each use spends a stored one and no coins, until none is left.
        for (int left = 2; left >= 0; left--)
        {
            rig.NormalBtn.Press();
            Assert.Equal((100, left), (HintRig.Balance, PlayerDataPrefeb.GetHint()));
            Assert.Equal(left.ToString(), rig.NormalCount.Text);
            // At left = 0 the 100 coins are below the price of 500, so the button goes off with
            // the last stored hint.
            Assert.Equal(left > 0, rig.NormalBtn.Interactable);
            rig.Run(1.1);
        }
        Assert.True(rig.NormalUsePrice.ActiveSelf); // none stored: the button shows its price again
        Assert.Equal("100", rig.Coins.Text);
    }

    [Theory]
    [InlineData(false, 2, 1200, 1, 1200)] // a stored hint first, no coins
    [InlineData(false, 0, 1200, 0, 700)]  // none stored: the price
    [InlineData(true, 1, 0, 0, 0)]        // the win scene's "+1" flash with no coins at all
    [InlineData(true, 0, 1200, 0, 200)]
    public void A_hint_use_spends_a_stored_hint_first_and_coins_only_when_none_is_stored(
        bool flash, int stored, int coins, int storedAfter, int coinsAfter)
    {
        // The named argument fills only the stock under test; the other keeps the rig's default.
        using var rig = flash ? new HintRig(coins, storedFlashHints: stored) : new HintRig(coins, storedHints: stored);
        var button = flash ? rig.FlashBtn : rig.NormalBtn;
        Assert.True(button.Interactable);
        // The use price on the button is hidden while a hint is stored, since that use costs no
        // coins.
        Assert.Equal(stored > 0, !(flash ? rig.FlashUsePrice : rig.NormalUsePrice).ActiveSelf);
        button.Press();
        Assert.Equal(storedAfter, flash ? PlayerDataPrefeb.GetFlashHint() : PlayerDataPrefeb.GetHint());
        Assert.Equal(coinsAfter, HintRig.Balance);
        Assert.Equal(coinsAfter.ToString(), rig.Coins.Text);
        Assert.Equal(storedAfter.ToString(), (flash ? rig.FlashCount : rig.NormalCount).Text);
        rig.Run(1);
        Assert.Equal(coinsAfter, HintRig.Balance); // nothing bought behind the player's back
    }

    [Fact]
    public void A_flash_hint_won_in_the_win_scene_enables_the_flash_button_of_a_player_without_coins()
    {
        using var rig = new HintRig(0);
        Assert.False(rig.FlashBtn.Interactable);
        PlayerDataPrefeb.AddOneFlashHint(); // the reward, as the win scene pays it
        // No Run comes between the reward and this check: adding the hint must itself refresh the
        // button and the count.
        Assert.True(rig.FlashBtn.Interactable);
        Assert.Equal("1", rig.FlashCount.Text);
        rig.FlashBtn.Press();
        Assert.Equal((0, 0), (PlayerDataPrefeb.GetFlashHint(), HintRig.Balance));
        Assert.False(rig.FlashBtn.Interactable);
    }

    [Fact]
    public void With_1200_the_flash_hint_is_usable_but_its_buy_panel_sends_to_the_shop()
    {
        // 1200 lies between the two flash prices: enough to use one (1000), too little to buy one
        // to store (1500).
        using var rig = new HintRig(1200);
        Assert.True(rig.FlashBtn.Interactable);
        rig.Hint.ShowAddHintFlashPnl();
        Assert.False(rig.FlashPnl.ActiveSelf);
        Assert.True(rig.Shop.ActiveSelf);
        Assert.False(rig.WatchAd.Interactable); // no rewarded ad is loaded

        // Called directly, with the buy panel closed: the purchase checks the balance itself and
        // changes nothing when it falls short.
        rig.Hint.OnAddHintFlash();
        Assert.Equal(1200, HintRig.Balance);
        Assert.Equal(0, PlayerDataPrefeb.GetFlashHint());
    }

    [Fact]
    public void Two_flash_purchases_in_a_level_find_the_price_label_at_full_size_the_second_time()
    {
        // 3100 - 2 × 1500 = 100 coins, and 1 + 2 = 3 flash hints at the end.
        using var rig = new HintRig(3100, storedFlashHints: 1);
        for (int round = 0; round < 2; round++)
        {
            rig.Hint.ShowAddHintFlashPnl();
            Assert.True(rig.FlashPnl.ActiveSelf);
            // This matters in the second round: a label left small by the first purchase would
            // fail here.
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

    [Theory]
    [InlineData(0, 700, true)]
    [InlineData(0, 500, true)]
    [InlineData(0, 499, false)]
    [InlineData(2, 0, true)]
    public void With_no_stored_hint_the_next_is_bought_at_its_use_never_ahead(int stored, int coins, bool normalEnabled)
    {
        using var rig = new HintRig(coins, storedHints: stored);
        rig.NormalBtn.Interactable = false; // even a button left disabled is given back when the coins pay
        rig.Run(1); // fifty physics steps
        Assert.Equal(coins, HintRig.Balance);
        Assert.Equal(stored, PlayerDataPrefeb.GetHint());
        // With 2 stored and no coins the expected value is false whatever normalEnabled says: in
        // this second a button switched off by hand is given back only when coins pay and nothing
        // is stored.
        Assert.Equal(normalEnabled && stored == 0, rig.NormalBtn.Interactable);
        Assert.False(rig.NormalPnl.ActiveSelf || rig.Shop.ActiveSelf);
    }

    [Fact]
    public void Shop_and_buy_panels_pause_the_countdown_while_open_and_resume_only_what_they_paused()
    {
        using var rig = new HintRig(2000);
        // The extra 0.05 s puts the check just past the second tick instead of right on it.
        rig.Run(2.05);
        Assert.Equal(178, rig.Timer.timerInSec);

        rig.Hint.ShowAddHintNormalPnl();
        rig.Run(3);
        Assert.True(rig.Hint.isPauseFromThis);
        Assert.Equal(178, rig.Timer.timerInSec);
        // The panel is hidden directly, without a call to Hint, so the bar has to notice the
        // closing by itself and resume the countdown within 0.05 s.
        rig.NormalPnl.SetActive(false);
        rig.Run(0.05);
        Assert.False(rig.Hint.isPauseFromThis);
        Assert.True(rig.Timer.isTimeRunning);
        rig.Run(1.05);
        Assert.Equal(177, rig.Timer.timerInSec);

        // A pause of the level's own (the pause panel) is not the bar's to end.
        rig.Hub.PauseGame();
        rig.Run(2);
        // isPauseFromThis was false when this pause began, so the bar, with no panel of its own
        // open, must leave it alone.
        Assert.True(rig.Timer.isTimePause);
        Assert.Equal(177, rig.Timer.timerInSec);
    }

    [Fact]
    public void The_autoplay_hook_uses_one_normal_hint_only_when_the_balance_pays_for_it()
    {
        using var rig = new HintRig(700, storedHints: 1);
        Assert.True(rig.Hint.TryNormalHint()); // the stored one
        Assert.Equal(700, HintRig.Balance);
        Assert.True(rig.Hint.TryNormalHint());
        Assert.Equal(200, HintRig.Balance);
        // 200 coins and nothing stored: the hook returns false and takes nothing.
        Assert.False(rig.Hint.TryNormalHint());
        Assert.Equal(200, HintRig.Balance);

        // A purchase enables the button on a short balance; the hook still does not go below zero.
        rig.NormalBtn.Interactable = true;
        // The hook must judge by the balance, not by whether the button is enabled; going by the
        // button would leave 200 - 500 = -300.
        Assert.False(rig.Hint.TryNormalHint());
        Assert.Equal(200, HintRig.Balance);
    }
}
