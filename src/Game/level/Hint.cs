using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.Tweens;
using Platform.UI;
using Timer = General.Timer;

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

    private static readonly Color Darkened = new(0.25f, 0.25f, 0.25f, 1f);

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

    private TweenHandle coinShakePosition, coinShakeScale;
    private readonly List<(Image Piece, Color Color)> darkenedPieces = new();

    private static Timer? LevelTimer => HiddenObjectsManager.hiddenObjectsManager?.timer;

    protected override void OnEnabled() => PlayerDataPrefeb.walletChanged.Add(OnWalletChanged);

    protected override void OnDisabled() => PlayerDataPrefeb.walletChanged.Remove(OnWalletChanged);

    protected override void OnDestroyed() => PlayerDataPrefeb.walletChanged.RemoveAllOf(this);

    protected override void OnFirstFrame()
    {
        try { OnHintEnableDisable(); }
        catch (Exception e) { Log.Caught(e); }
        ShowCoins();
        ShowCounts();

        var holder = FirstChild(FirstChild(FirstChild(shopScreen)));
        RewardAd1kCoin = holder?.GetComponent<Button>();
        if (RewardAd1kCoin != null) RewardAd1kCoin.OnClick.Add(ShowRewardAd);
        else Log.Warning("Hint: the shop screen has no watch-an-ad button at its first child's first child's first child");
    }

    protected override void OnPhysicsStep()
    {
        var timer = LevelTimer;
        if (IsShown(addNormalHintPnl) || IsShown(shopScreen) || IsShown(addFlashHintPnl))
        {
            isPauseFromThis = true;
            if (timer != null) Pause(timer);
        }
        else if (timer != null && timer.isTimePause && isPauseFromThis)
        {
            isPauseFromThis = false;
            ResumeAfterHint();
        }

        try
        {
            if (PlayerDataPrefeb.GetHint() == 0) AutoAddNormalHint();
        }
        catch (Exception e) { Log.Caught(e); }
    }

    /// <summary>Uses a normal hint (a stored one, else 500 coins), then the view drifts toward the first object
    /// still to be found and a ring pulses on it. Bound to <see cref="hintNormalBtn"/>.</summary>
    public void OnNormalHint()
    {
        UndoZoom();
        Engine.Prefs.SetInt(TutorialHintKey, 1);
        Pay(PlayerDataPrefeb.GetHint, PlayerDataPrefeb.SetHint, prices.Normal, normalHintCount);
        Image? target = null;
        for (int i = 0; i < images.Count && i < TargetSearchCount; i++)
        {
            if (!Exists(images[i])) continue;
            target = images[i];
            break;
        }
        if (target != null) SnapTo(target.Rect);
        OnHintEnableDisable();
    }

    /// <summary>Uses a flash hint (a stored one, else 1000 coins), then for 5 seconds the picture darkens and only
    /// the objects still to be found show, each with a ring. When none of them is in view, the view first glides
    /// to the nearest. Bound to <see cref="hintShakeBtn"/>.</summary>
    public void OnFlashHint()
    {
        UndoZoom();
        var timer = LevelTimer;
        if (timer != null) Pause(timer);
        Pay(PlayerDataPrefeb.GetFlashHint, PlayerDataPrefeb.SetFlashHint, prices.Flash, flashHintCount);
        var nearest = NearestOutOfView();
        if (nearest != null && scrollRect != null)
        {
            var glide = new SnapDrift(this, nearest, null);
            Transform.TweenScale(Transform.LocalScale, GlideSeconds)
                .OnUpdate(glide, static g => g.Reveal(Math.Min(1f, SnapDrift.GlideRate * g.Hint.Engine.Time.Delta)))
                .OnComplete(glide, static g =>
                {
                    g.Reveal(1f);
                    g.Hint.Darken();
                });
        }
        else Darken();
        OnHintEnableDisable();
    }

    /// <summary>The flash proper: the picture darkens over 0.2 seconds, then the objects to find show alone.</summary>
    private void Darken()
    {
        if (bgImage != null)
        {
            bgImage.TweenColor(Darkened, 0.2f).OnComplete(this, static h => h.BeginFlash());
            DarkenPieces();
        }
        else BeginFlash();
    }

    /// <summary>
    /// When no object still to be found shows whole in the picture's view: the one the view reaches with the
    /// shortest glide. None when one is in view already (or there is no view or no object).
    /// </summary>
    private RectTransform? NearestOutOfView()
    {
        if (scrollRect == null || !scrollRect.IsAlive) return null;
        RectTransform? nearest = null;
        float shortest = float.MaxValue;
        foreach (var img in images)
        {
            if (!Exists(img)) continue;
            float shift = MathF.Abs(HintReveal.ShiftToShow(scrollRect, img.Rect, null, 1f));
            if (shift < 0.5f) return null;
            if (shift < shortest) (nearest, shortest) = (img.Rect, shift);
        }
        return nearest;
    }

    /// <summary>
    /// Pays one hint use: a stored hint of its kind when there is one, else <paramref name="coins"/> (the coin
    /// label shakes then); never both.
    /// </summary>
    private void Pay(Func<int> stored, Action<int> setStored, int coins, TextLabel? countLabel)
    {
        int count = stored();
        if (count > 0)
        {
            setStored(count - 1);
            if (countLabel != null) FigureShake.Shake(countLabel.Transform, 0.6f);
            return;
        }
        PlayerDataPrefeb.RemoveCoin(coins);
        ShowCoins();
        ShakeCoins();
    }

    /// <summary>Opens the normal hint's buy panel with 500 coins or more; otherwise the shop screen.</summary>
    public void ShowAddHintNormalPnl() => ShowBuyPanel(addNormalHintPnl, prices.BuyNormal);

    /// <summary>Opens the flash hint's buy panel with 1500 coins or more; otherwise the shop screen.</summary>
    public void ShowAddHintFlashPnl() => ShowBuyPanel(addFlashHintPnl, prices.BuyFlash);

    /// <summary>Opens the shop screen with its watch-an-ad button following the rewarded ad's state (for the
    /// bar's own "get coins" control).</summary>
    public void ShowShopScreen()
    {
        shopScreen?.SetActive(true);
        ChangeRewardButtonInteractible();
    }

    /// <summary>Buys one stored normal hint for 500 coins (nothing with fewer) and enables the normal hint's
    /// button; the panel closes once its price label has shrunk away (1 second).</summary>
    public void OnAddHintNormal()
    {
        if (PlayerDataPrefeb.GetCoin() < prices.BuyNormal) return;
        PlayerDataPrefeb.RemoveCoin(prices.BuyNormal);
        PlayerDataPrefeb.SetHint(PlayerDataPrefeb.GetHint() + 1);
        if (hintNormalBtn != null) hintNormalBtn.Interactable = true;
        ShrinkPriceThenClose(normalHintPrice, addNormalHintPnl);
    }

    /// <summary>Buys one stored flash hint for 1500 coins (nothing with fewer) and enables the flash hint's
    /// button; the panel closes once its price label has shrunk away (1 second).</summary>
    public void OnAddHintFlash()
    {
        if (PlayerDataPrefeb.GetCoin() < prices.BuyFlash) return;
        PlayerDataPrefeb.RemoveCoin(prices.BuyFlash);
        PlayerDataPrefeb.SetFlashHint(PlayerDataPrefeb.GetFlashHint() + 1);
        if (hintShakeBtn != null) hintShakeBtn.Interactable = true;
        ShrinkPriceThenClose(flashHintPrice, addFlashHintPnl);
    }

    /// <summary>
    /// Pauses the countdown, puts a ring on the target and drifts the picture's view toward it for 1 second
    /// (0.001 of the vertical normalized position per update), then resumes the countdown.
    /// </summary>
    /// <param name="target">The screen rectangle of the object to point at.</param>
    public void SnapTo(RectTransform target)
    {
        var timer = LevelTimer;
        if (timer != null) Pause(timer);
        if (target == null) return;
        var ring = PlayParticleEffect(effect, target.Position, target.SceneObject);
        var drift = new SnapDrift(this, target, ring?.Transform as RectTransform);
        Transform.TweenScale(Transform.LocalScale, SnapSeconds)
            .OnUpdate(drift, static d => d.Step())
            .OnComplete(drift, static d =>
            {
                d.Reveal(1f);
                ResumeAfterHint();
            });
    }

    /// <summary>A new object entered the bottom panel: it becomes a hint target.</summary>
    public void AddImgToList(Image img) => images.Add(img);

    /// <summary>Takes out the first occurrence of <paramref name="img"/>, if present.</summary>
    public void RemoveImgFromList(Image img) => images.Remove(img);

    /// <summary>Destroys every active element under <paramref name="trans"/> (itself included) whose name
    /// contains "rightLoop": the rings the hints placed.</summary>
    public void RemoveHintEffect(Transform trans)
    {
        if (trans == null) return;
        var found = new List<SceneObject>();
        CollectEffects(trans.SceneObject, found);
        foreach (var o in found) o.Destroy();
    }

    /// <summary>
    /// Uses a normal hint once if its button is enabled and the balance pays for it (500 coins); a hook for
    /// automatic play, which presses the button as a player would.
    /// </summary>
    /// <returns>Whether the hint was used.</returns>
    public bool TryNormalHint()
    {
        if (hintNormalBtn == null || !hintNormalBtn.IsActiveAndEnabled || !hintNormalBtn.IsInteractable) return false;
        if (PlayerDataPrefeb.GetHint() <= 0 && PlayerDataPrefeb.GetCoin() < prices.Normal) return false;
        hintNormalBtn.Press();
        return true;
    }

    /// <summary>A hint button is enabled while a hint of its kind is stored or the coins pay for one; the
    /// "free coins" offer shows below 500 coins, the buy controls from 500.</summary>
    private void OnHintEnableDisable()
    {
        int c = PlayerDataPrefeb.GetCoin();
        if (hintShakeBtn != null) hintShakeBtn.Interactable = PlayerDataPrefeb.GetFlashHint() > 0 || c >= prices.Flash;
        if (hintNormalBtn != null) hintNormalBtn.Interactable = PlayerDataPrefeb.GetHint() > 0 || c >= prices.Normal;
        rewardPnl?.SetActive(c < prices.Normal);
        coinPnl?.SetActive(c >= prices.Normal);
    }

    private void OnWalletChanged()
    {
        OnHintEnableDisable();
        ShowCoins();
        ShowCounts();
    }

    /// <summary>Each hint button's stored count; its price tag only while it has none.</summary>
    private void ShowCounts()
    {
        int normal = PlayerDataPrefeb.GetHint(), flash = PlayerDataPrefeb.GetFlashHint();
        WalletLabel.Show(normalHintCount, WalletLabel.Count.Hints);
        WalletLabel.Show(flashHintCount, WalletLabel.Count.FlashHints);
        normalUsePrice?.SetActive(normal <= 0);
        flashUsePrice?.SetActive(flash <= 0);
    }

    private void ChangeRewardButtonInteractible()
    {
        if (RewardAd1kCoin != null) RewardAd1kCoin.Interactable = RewardedOffer.Available;
    }

    /// <summary>
    /// With no stored normal hint, the next one is bought when it is used: the button stays enabled while the
    /// coins pay for one (500), and the use takes them. Nothing is bought ahead: coins are never turned into a
    /// hint the player did not ask for, and no hint is paid for twice.
    /// </summary>
    private void AutoAddNormalHint()
    {
        if (hintNormalBtn == null || hintNormalBtn.Interactable) return;
        if (PlayerDataPrefeb.GetCoin() >= prices.BuyNormal) hintNormalBtn.Interactable = true;
    }

    private void ShowRewardAd()
    {
        RewardedOffer.Show(OnRewarded, OnRewardAdClose);
    }

    private void OnRewarded()
    {
        RewardedOffer.RewardTaken(OnRewarded);
        PlayerDataPrefeb.AddCoin(RewardCoins);
    }

    private void OnRewardAdClose()
    {
        RewardedOffer.CloseTaken(OnRewardAdClose);
        shopScreen?.SetActive(false);
    }

    /// <summary>Places a copy of <paramref name="template"/> at the world x and y of <paramref name="pos"/>
    /// (depth 0, no rotation) under <paramref name="parent"/>, and shows it.</summary>
    private SceneObject? PlayParticleEffect(ObjectTemplate? template, Vector3 pos, SceneObject parent)
    {
        if (template == null || parent == null || !parent.IsAlive) return null;
        var copy = Engine.Templates.Instantiate(template, parent, ui: parent.Transform is RectTransform);
        copy.Transform.Position = new Vector3(pos.X, pos.Y, 0);
        copy.Transform.LocalRotation = 0;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>The picture is dark: hide everything, then show only the targets, each with a ring.</summary>
    private void BeginFlash()
    {
        foreach (var img in allImages)
        {
            if (!Exists(img)) continue;
            img.SceneObject.SetActive(false);
            var button = img.GetComponent<Button>();
            if (button != null) button.Interactable = false;
        }
        foreach (var img in images)
        {
            if (!Exists(img)) continue;
            img.SceneObject.SetActive(true);
            PlayParticleEffect(effect, img.Transform.Position, img.SceneObject);
        }
        Transform.TweenScale(Transform.LocalScale, FlashSeconds).OnComplete(this, static h => h.EndFlash());
    }

    /// <summary>
    /// The picture's own pieces in front of it (the foreground pieces, not the objects) darken with it, so none of
    /// them stands out of the dark like an object to find.
    /// </summary>
    private void DarkenPieces()
    {
        darkenedPieces.Clear();
        if (bgImage == null) return;
        foreach (var piece in bgImage.SceneObject.GetComponentsInChildren<Image>())
        {
            if (piece == bgImage || IsObjectPart(piece)) continue; // objects and passing effects keep their own colours
            darkenedPieces.Add((piece, piece.Color));
            piece.TweenColor(piece.Color * Darkened, 0.2f);
        }
    }

    /// <summary>Part of an object, or of an effect that fades and removes itself (a tap's cross, a ring).</summary>
    private bool IsObjectPart(Image piece)
    {
        for (var o = piece.SceneObject; o != null && o != bgImage!.SceneObject; o = o.Parent)
        {
            if (o.GetComponent<General.DestroyDelay>() != null) return true;
            foreach (var img in allImages)
                if (Exists(img) && o == img.SceneObject) return true;
        }
        return false;
    }

    private void EndFlash()
    {
        bgImage?.TweenColor(Color.White, 0.2f);
        foreach (var (piece, color) in darkenedPieces)
            if (piece.IsAlive) piece.TweenColor(color, 0.2f);
        darkenedPieces.Clear();
        foreach (var img in allImages)
            if (Exists(img)) img.SceneObject.SetActive(true);
        foreach (var img in images)
        {
            if (!Exists(img)) continue;
            var button = img.GetComponent<Button>();
            if (button != null) button.Interactable = true;
        }
        ResumeAfterHint();
    }

    /// <summary>
    /// Resumes the countdown at the end of a hint or when the bar's screens close, unless the level's pause panel
    /// is up: the player paused the level meanwhile, and its resume control is the one to let the time run again.
    /// </summary>
    private static void ResumeAfterHint()
    {
        var hub = HiddenObjectsManager.hiddenObjectsManager;
        if (hub?.hiddenObjectsUIManager?.pausePnl is { ActiveInHierarchy: true }) return;
        hub?.timer?.ResumeTimer();
    }

    private void ShowBuyPanel(SceneObject? panel, int price)
    {
        if (PlayerDataPrefeb.GetCoin() >= price) panel?.SetActive(true);
        else
        {
            shopScreen?.SetActive(true);
            ChangeRewardButtonInteractible();
        }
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

    private void UndoZoom() => bgImage?.Transform.TweenScale(1f, 0.3f);

    private void ShowCoins()
    {
        WalletLabel.Show(coinTxt, WalletLabel.Count.Coins);
    }

    private void ShakeCoins()
    {
        if (coinTxt == null) return;
        // A shake returns to where it began: one started over a running one would settle off its place, so the
        // running ones are brought to their end first.
        coinShakePosition.Complete();
        coinShakeScale.Complete();
        (coinShakePosition, coinShakeScale) = FigureShake.Shake(coinTxt.Transform, 1f);
    }

    private static void Pause(Timer timer)
    {
        timer.isTimeRunning = false;
        timer.isTimePause = true;
    }

    private static bool IsShown(SceneObject? o) => o != null && o.IsAlive && o.ActiveInHierarchy;

    private static bool Exists(Image? img) => img != null && img.IsAlive;

    private static SceneObject? FirstChild(SceneObject? o) => o != null && o.Children.Count > 0 ? o.Children[0] : null;

    private static void CollectEffects(SceneObject o, List<SceneObject> found)
    {
        if (!o.ActiveInHierarchy || !o.IsAlive) return;
        if (o.Name.Contains(EffectNamePart, StringComparison.Ordinal)) found.Add(o);
        foreach (var child in o.Children) CollectEffects(child, found);
    }

    /// <summary>
    /// One drift of the view per update, toward the target's height; where that small drift would leave the
    /// target or its ring under a bar, the view also glides on until both are inside it (within the picture's
    /// ends), so the hint the player paid for shows its object.
    /// </summary>
    private sealed class SnapDrift(Hint hint, RectTransform target, RectTransform? ring)
    {
        /// <summary>Share of the remaining way the glide covers per second (of an exponential approach).</summary>
        public const float GlideRate = 8f;

        public Hint Hint => hint;

        public void Step()
        {
            var view = hint.scrollRect;
            if (view == null || hint.centre == null || !target.SceneObject.IsAlive) return;
            float delta = target.Position.Y > hint.centre.Position.Y ? SnapStep : -SnapStep;
            view.VerticalNormalizedPosition += delta;
            Reveal(Math.Min(1f, GlideRate * hint.Engine.Time.Delta));
        }

        /// <summary>Moves the view by <paramref name="share"/> of the way that brings the target and its ring inside it.</summary>
        public void Reveal(float share)
        {
            var view = hint.scrollRect;
            if (view == null || !target.SceneObject.IsAlive || !view.SceneObject.IsAlive) return;
            float shift = HintReveal.ShiftToShow(view, target, ring, hint.effectReach);
            if (shift != 0f) view.ScrollBy(new Vector2(0, shift * share));
        }
    }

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
