namespace HiddenObjects;

/// <summary>
/// What the hint bar shows of the wallet: which hint buttons are enabled, which coin panel shows, each button's
/// stored count and price tag, and the coin balance.
/// </summary>
internal sealed class HintWalletView(Hint hint)
{
    /// <summary>A hint button is enabled while a hint of its kind is stored or the coins pay for one; the
    /// "free coins" offer shows below 500 coins, the buy controls from 500.</summary>
    public void OnHintEnableDisable()
    {
        int c = PlayerDataPrefeb.GetCoin();
        var prices = hint.prices;
        if (hint.hintShakeBtn != null) hint.hintShakeBtn.Interactable = PlayerDataPrefeb.GetFlashHint() > 0 || c >= prices.Flash;
        if (hint.hintNormalBtn != null) hint.hintNormalBtn.Interactable = PlayerDataPrefeb.GetHint() > 0 || c >= prices.Normal;
        hint.rewardPnl?.SetActive(c < prices.Normal);
        hint.coinPnl?.SetActive(c >= prices.Normal);
    }

    /// <summary>Each hint button's stored count; its price tag only while it has none.</summary>
    public void ShowCounts()
    {
        int normal = PlayerDataPrefeb.GetHint(), flash = PlayerDataPrefeb.GetFlashHint();
        WalletLabel.Show(hint.normalHintCount, WalletLabel.Count.Hints);
        WalletLabel.Show(hint.flashHintCount, WalletLabel.Count.FlashHints);
        hint.normalUsePrice?.SetActive(normal <= 0);
        hint.flashUsePrice?.SetActive(flash <= 0);
    }

    public void ShowCoins() => WalletLabel.Show(hint.coinTxt, WalletLabel.Count.Coins);

    /// <summary>Everything at once, after any change of the wallet.</summary>
    public void Refresh()
    {
        OnHintEnableDisable();
        ShowCoins();
        ShowCounts();
    }
}
