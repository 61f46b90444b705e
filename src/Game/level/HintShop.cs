using System.Numerics;
using Platform;
using Platform.Tweens;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The hint bar's shop: the two buy panels that turn coins into stored hints, the automatic purchase of the next
/// normal hint, the shop screen with its watch-an-ad button, and the countdown held while any of these screens
/// is open.
/// </summary>
internal sealed class HintShop(Hint hint)
{
    /// <summary>The shop screen's watch-an-ad button: its first child's first child's first child; a warning and
    /// null when the screen is not built that way.</summary>
    public Button? FindRewardButton()
    {
        var button = FirstChild(FirstChild(FirstChild(hint.shopScreen)))?.GetComponent<Button>();
        if (button == null) Log.Warning("Hint: the shop screen has no watch-an-ad button at its first child's first child's first child");
        return button;
    }

    /// <summary>While a buy panel or the shop screen is open the countdown stands still; when the last of them
    /// closes, it runs again, provided they were what stopped it.</summary>
    public void HoldCountdownWhileOpen()
    {
        if (IsShown(hint.addNormalHintPnl) || IsShown(hint.shopScreen) || IsShown(hint.addFlashHintPnl))
        {
            hint.isPauseFromThis = true;
            HintCountdown.Pause();
        }
        else if (HintCountdown.IsPaused && hint.isPauseFromThis)
        {
            hint.isPauseFromThis = false;
            HintCountdown.ResumeAfterHint();
        }
    }

    /// <summary>Opens a buy panel when the coins pay for what it sells; otherwise the shop screen.</summary>
    public void ShowBuyPanel(SceneObject? panel, int price)
    {
        if (PlayerDataPrefeb.GetCoin() >= price) panel?.SetActive(true);
        else ShowShopScreen();
    }

    /// <summary>Opens the shop screen with its watch-an-ad button following the rewarded ad's state.</summary>
    public void ShowShopScreen()
    {
        hint.shopScreen?.SetActive(true);
        ChangeRewardButtonInteractible();
    }

    /// <summary>Closes the shop screen (the rewarded ad it offered was closed).</summary>
    public void CloseShopScreen() => hint.shopScreen?.SetActive(false);

    /// <summary>Buys one stored normal hint (nothing when the coins fall short) and enables its button; the panel
    /// closes once its price label has shrunk away.</summary>
    public void OnAddHintNormal()
    {
        int price = hint.prices.BuyNormal;
        if (PlayerDataPrefeb.GetCoin() < price) return;
        PlayerDataPrefeb.RemoveCoin(price);
        PlayerDataPrefeb.SetHint(PlayerDataPrefeb.GetHint() + 1);
        if (hint.hintNormalBtn != null) hint.hintNormalBtn.Interactable = true;
        ShrinkPriceThenClose(hint.normalHintPrice, hint.addNormalHintPnl);
    }

    /// <summary>Buys one stored flash hint (nothing when the coins fall short) and enables its button; the panel
    /// closes once its price label has shrunk away.</summary>
    public void OnAddHintFlash()
    {
        int price = hint.prices.BuyFlash;
        if (PlayerDataPrefeb.GetCoin() < price) return;
        PlayerDataPrefeb.RemoveCoin(price);
        PlayerDataPrefeb.SetFlashHint(PlayerDataPrefeb.GetFlashHint() + 1);
        if (hint.hintShakeBtn != null) hint.hintShakeBtn.Interactable = true;
        ShrinkPriceThenClose(hint.flashHintPrice, hint.addFlashHintPnl);
    }

    /// <summary>
    /// With no stored normal hint, the next one is bought when it is used: the button stays enabled while the
    /// coins pay for one, and the use takes them. Nothing is bought ahead: coins are never turned into a hint the
    /// player did not ask for, and no hint is paid for twice.
    /// </summary>
    public void AutoAddNormalHint()
    {
        var button = hint.hintNormalBtn;
        if (button == null || button.Interactable) return;
        if (PlayerDataPrefeb.GetCoin() >= hint.prices.BuyNormal) button.Interactable = true;
    }

    private void ChangeRewardButtonInteractible()
    {
        if (hint.RewardAd1kCoin != null) hint.RewardAd1kCoin.Interactable = RewardedOffer.Available;
    }

    private static void ShrinkPriceThenClose(SceneObject? price, SceneObject? panel)
    {
        if (price == null || !price.IsAlive)
        {
            panel?.SetActive(false);
            return;
        }
        var close = new PriceClose(price, panel);
        price.Transform.TweenScale(0f, 1f).OnComplete(close, static c => c.Run());
    }

    private static bool IsShown(SceneObject? o) => o != null && o.IsAlive && o.ActiveInHierarchy;

    private static SceneObject? FirstChild(SceneObject? o) => o != null && o.Children.Count > 0 ? o.Children[0] : null;

    /// <summary>Hides a buy panel and gives its price label its full size back.</summary>
    private sealed class PriceClose(SceneObject price, SceneObject? panel)
    {
        public void Run()
        {
            panel?.SetActive(false);
            if (price.IsAlive) price.Transform.LocalScale = Vector3.One;
        }
    }
}
