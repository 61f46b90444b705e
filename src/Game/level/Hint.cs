using HiddenObjects.Art;
using Platform;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// The hint bar of a level scene: a normal hint (the view drifts toward an object still to be found and a ring
/// pulses on it), a flash hint (for 5 seconds the picture darkens and only the objects still to be found show,
/// each with a ring; when none of them is in view, the view glides to the nearest first), two buy panels that
/// turn coins into stored hints, a shop screen whose button plays a rewarded ad for 1000 coins, and the pausing
/// of the countdown while any of these screens is open.
/// </summary>
/// <remarks>
/// A hint use spends a stored hint of its kind first (bought, or won in the win scene) and costs coins (500 or
/// 1000) only when none is stored; each hint button shows its stored count, and its price only when it has none.
/// The buttons, counts and the coin label follow every change of the wallet, whoever made it (a purchase, the
/// shop's ad, a reward). The hint operations do not test the balance themselves: they rely on the enabled state
/// of their buttons. Counts are never clamped.
/// <para>This component holds what the scene sets and the operations its controls are bound to; the work is done
/// by one type per job: <see cref="HintUse"/> (paying for a hint and pointing at its target),
/// <see cref="FlashDarkening"/> (the flash's dark picture), <see cref="HintShop"/> (buy panels, shop screen,
/// countdown held while they are open) and <see cref="HintWalletView"/> (what the bar shows of the wallet).</para>
/// </remarks>
public sealed class Hint : Component
{
    /// <summary>Coins a rewarded ad watched from the shop screen pays.</summary>
    public const int RewardCoins = RewardedOffer.RewardCoins;

    /// <summary>Preference key (integer) set to 1 by the first normal hint; the idle tutorial stops then.</summary>
    public const string TutorialHintKey = "tutorialHint_";

    /// <summary>Seconds the flash hint keeps the picture dark, after its 0.2-second darkening.</summary>
    public const float FlashSeconds = 5f;

    /// <summary>Seconds the normal hint drifts the view (and keeps the countdown paused).</summary>
    public const float SnapSeconds = 1f;

    /// <summary>Seconds the flash hint glides the view to the nearest object to find when none is in view.</summary>
    public const float GlideSeconds = 0.5f;

    /// <summary>Change of the view's vertical normalized position per update of the drift (0 bottom, 1 top).</summary>
    public const float SnapStep = 0.001f;

    /// <summary>Entries of <see cref="images"/> the normal hint looks at for its target.</summary>
    public const int TargetSearchCount = 10;

    /// <summary>Part of the name of every copy of <see cref="effect"/>; <see cref="RemoveHintEffect"/> looks for it.</summary>
    public const string EffectNamePart = "rightLoop";

    /// <summary>What the hints cost; the level's content sets it.</summary>
    public HintPrices prices = HintPrices.Standard;

    /// <summary>The scroll view that holds the level picture.</summary>
    public ScrollView? scrollRect;

    /// <summary>The reference point: the normal hint drifts the view until the target is level with it.</summary>
    public RectTransform? centre;

    /// <summary>The highlight placed on hint targets; its copies remove themselves.</summary>
    public ObjectTemplate? effect;

    /// <summary>Shown while the player has fewer than 500 coins (refreshed with the buttons).</summary>
    public SceneObject? rewardPnl;

    /// <summary>Shown while the player has 500 coins or more (refreshed with the buttons).</summary>
    public SceneObject? coinPnl;

    /// <summary>The picture's objects currently to be found, the hints' targets. Entries may refer to objects
    /// destroyed since (a found object goes about 2 seconds after the tap); every use skips those.</summary>
    public List<Image> images = new();

    /// <summary>Every object of the picture; hidden during a flash hint.</summary>
    public List<Image> allImages = new();

    /// <summary>Uses a normal hint.</summary>
    public Button? hintNormalBtn;

    /// <summary>Uses a flash hint.</summary>
    public Button? hintShakeBtn;

    /// <summary>Buy panel for one stored normal hint.</summary>
    public SceneObject? addNormalHintPnl;

    /// <summary>Buy panel for one stored flash hint.</summary>
    public SceneObject? addFlashHintPnl;

    /// <summary>The normal buy panel's price label; shrinks away on a purchase.</summary>
    public SceneObject? normalHintPrice;

    /// <summary>The flash buy panel's price label; shrinks away on a purchase.</summary>
    public SceneObject? flashHintPrice;

    /// <summary>The shop screen, shown when coins are short; its first child's first child's first child
    /// carries the watch-an-ad button.</summary>
    public SceneObject? shopScreen;

    /// <summary>The coin balance shown on the level's bar; refreshed after every change of the wallet.</summary>
    public TextLabel? coinTxt;

    /// <summary>The stored normal hints, shown on <see cref="hintNormalBtn"/>.</summary>
    public TextLabel? normalHintCount;

    /// <summary>The stored flash hints, shown on <see cref="hintShakeBtn"/>.</summary>
    public TextLabel? flashHintCount;

    /// <summary>The normal hint button's price tag: shown only while no normal hint is stored.</summary>
    public SceneObject? normalUsePrice;

    /// <summary>The flash hint button's price tag: shown only while no flash hint is stored.</summary>
    public SceneObject? flashUsePrice;

    /// <summary>The countdown was paused because one of this bar's screens was open.</summary>
    public bool isPauseFromThis;

    /// <summary>The shop screen's watch-an-ad button, found on the first frame.</summary>
    public Button? RewardAd1kCoin;

    /// <summary>The level picture itself (zoomed by the picture zoom, darkened by the flash hint).</summary>
    public Image? bgImage;

    /// <summary>How far past its own rectangle a copy of <see cref="effect"/> swells as it pulses (1: not at
    /// all); the normal hint keeps the swollen ring inside the view.</summary>
    public float effectReach = 1f;

    private readonly HintWalletView wallet;
    private readonly HintShop shop;
    private readonly HintUse use;

    public Hint()
    {
        wallet = new HintWalletView(this);
        shop = new HintShop(this);
        use = new HintUse(this, wallet, new FlashDarkening(this));
    }

    protected override void OnEnabled() => PlayerDataPrefeb.walletChanged.Add(OnWalletChanged);

    protected override void OnDisabled() => PlayerDataPrefeb.walletChanged.Remove(OnWalletChanged);

    protected override void OnDestroyed() => PlayerDataPrefeb.walletChanged.RemoveAllOf(this);

    protected override void OnFirstFrame()
    {
        try { wallet.OnHintEnableDisable(); }
        catch (Exception e) { Log.Caught(e); }
        wallet.ShowCoins();
        wallet.ShowCounts();

        RewardAd1kCoin = shop.FindRewardButton();
        RewardAd1kCoin?.OnClick.Add(ShowRewardAd);
    }

    protected override void OnPhysicsStep()
    {
        shop.HoldCountdownWhileOpen();
        try
        {
            if (PlayerDataPrefeb.GetHint() == 0) shop.AutoAddNormalHint();
        }
        catch (Exception e) { Log.Caught(e); }
    }

    /// <summary>Uses a normal hint (a stored one, else 500 coins), then the view drifts toward the first object
    /// still to be found and a ring pulses on it. Bound to <see cref="hintNormalBtn"/>.</summary>
    public void OnNormalHint() => use.OnNormalHint();

    /// <summary>Uses a flash hint (a stored one, else 1000 coins), then for 5 seconds the picture darkens and only
    /// the objects still to be found show, each with a ring. When none of them is in view, the view first glides
    /// to the nearest. Bound to <see cref="hintShakeBtn"/>.</summary>
    public void OnFlashHint() => use.OnFlashHint();

    /// <summary>Opens the normal hint's buy panel with 500 coins or more; otherwise the shop screen.</summary>
    public void ShowAddHintNormalPnl() => shop.ShowBuyPanel(addNormalHintPnl, prices.BuyNormal);

    /// <summary>Opens the flash hint's buy panel with 1500 coins or more; otherwise the shop screen.</summary>
    public void ShowAddHintFlashPnl() => shop.ShowBuyPanel(addFlashHintPnl, prices.BuyFlash);

    /// <summary>Opens the shop screen with its watch-an-ad button following the rewarded ad's state (for the
    /// bar's own "get coins" control).</summary>
    public void ShowShopScreen() => shop.ShowShopScreen();

    /// <summary>Buys one stored normal hint for 500 coins (nothing with fewer) and enables the normal hint's
    /// button; the panel closes once its price label has shrunk away (1 second).</summary>
    public void OnAddHintNormal() => shop.OnAddHintNormal();

    /// <summary>Buys one stored flash hint for 1500 coins (nothing with fewer) and enables the flash hint's
    /// button; the panel closes once its price label has shrunk away (1 second).</summary>
    public void OnAddHintFlash() => shop.OnAddHintFlash();

    /// <summary>
    /// Pauses the countdown, puts a ring on the target and drifts the picture's view toward it for 1 second
    /// (0.001 of the vertical normalized position per update), then resumes the countdown.
    /// </summary>
    /// <param name="target">The screen rectangle of the object to point at.</param>
    public void SnapTo(RectTransform target) => use.SnapTo(target);

    /// <summary>A new object entered the bottom panel: it becomes a hint target.</summary>
    public void AddImgToList(Image img) => images.Add(img);

    /// <summary>Takes out the first occurrence of <paramref name="img"/>, if present.</summary>
    public void RemoveImgFromList(Image img) => images.Remove(img);

    /// <summary>Destroys every active element under <paramref name="trans"/> (itself included) whose name
    /// contains "rightLoop": the rings the hints placed.</summary>
    public void RemoveHintEffect(Transform trans) => HintRings.RemoveUnder(trans);

    /// <summary>
    /// Uses a normal hint once if its button is enabled and the balance pays for it (500 coins); a hook for
    /// automatic play, which presses the button as a player would.
    /// </summary>
    /// <returns>Whether the hint was used.</returns>
    public bool TryNormalHint() => use.TryNormalHint();

    private void OnWalletChanged() => wallet.Refresh();

    // The rewarded ad's handlers belong to this component: the ad notifications pass over the handlers of a
    // destroyed component, so an ad closing after its level has gone changes nothing there.
    private void ShowRewardAd() => RewardedOffer.Show(OnRewarded, OnRewardAdClose);

    private void OnRewarded()
    {
        RewardedOffer.RewardTaken(OnRewarded);
        PlayerDataPrefeb.AddCoin(RewardCoins);
    }

    private void OnRewardAdClose()
    {
        RewardedOffer.CloseTaken(OnRewardAdClose);
        shop.CloseShopScreen();
    }
}
