using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.Tweens;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

/// <summary>
/// The hint bar's authoring: its links to the picture, the bindings of the two hint buttons, the "+" controls
/// that open the buy panels (shown from 500 coins) and the "free coins" control (shown below 500), both buy
/// panels, the shop screen with its watch-an-ad button at first child / first child / first child, and the ring
/// template the hints place on their targets.
/// </summary>
internal sealed class LevelHintScreensBuilder
{
    /// <summary>What the hint screens step made: the two control groups the hint bar switches between by the
    /// coins, and the template of the ring the hints place.</summary>
    public sealed record Parts(SceneObject CoinPanel, SceneObject RewardPanel, ObjectTemplate Ring);

    private static readonly Color ScreenDim = new(0.02f, 0.01f, 0.05f, 0.66f);

    /// <summary>Middle of the "free coins" control, from the hint bar's left edge.</summary>
    private const float FreeCoinsCentre = 264f;

    private readonly ArtStore art;
    private readonly LevelDescription level;

    public LevelHintScreensBuilder(ArtStore art, LevelDescription level)
    {
        this.art = art;
        this.level = level;
    }

    /// <summary>Links the hint bar to the level and fills the buy panels and the shop screen.</summary>
    /// <param name="overLayer">The layer over the bars and under the panels, where the hints' rings are drawn.</param>
    public Parts Build(Engine engine, HiddenObjectsManager hub, LevelPictureBuilder.Parts picture, LevelHintBarBuilder.Parts hintBar,
        LevelPanelsBuilder.Parts screens, Transform overLayer)
    {
        var hint = hintBar.Hint;
        var found = hub.ClickableObjects!;
        var bar = hintBar.Bar;

        var scroll = picture.Scroll;
        hint.scrollRect = scroll.GetComponent<ScrollView>();
        hint.bgImage = hub.allBgAndSmallImg?.bg;
        hint.centre = Element("HintCentre", scroll, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10)).Rect;
        hint.images = found.smallObjects.Take(ClickableObjects.PanelSlots).ToList();
        hint.allImages = found.smallObjects.ToList();

        var ring = engine.Templates.Register(LevelSceneBuilder.HintEffectTemplate, root => BuildHintRing(root, overLayer, picture.View), ui: true);
        hint.effect = ring;
        hint.effectReach = LevelSceneBuilder.HintRingPulse;

        hint.hintNormalBtn = hintBar.Normal;
        hint.hintShakeBtn = hintBar.Flash;
        hint.hintNormalBtn.OnClick.Add(hint.OnNormalHint);
        hint.hintShakeBtn.OnClick.Add(hint.OnFlashHint);

        var coinPnl = Stretched("CoinPnl", bar);
        PlusButton("AddNormalBtn", coinPnl, new Vector2(0f, 0.5f), new Vector2(112, 40), hint.ShowAddHintNormalPnl);
        PlusButton("AddFlashBtn", coinPnl, new Vector2(1f, 0.5f), new Vector2(-112, 40), hint.ShowAddHintFlashPnl);
        hint.coinPnl = coinPnl;

        var rewardPnl = FreeCoins(bar, hint.ShowShopScreen);
        hint.rewardPnl = rewardPnl;

        hint.addNormalHintPnl = screens.AddNormalHint;
        hint.normalHintPrice = FillBuyPanel(screens.AddNormalHint, "Magnifier hint", SkinNames.HintNormal,
            "Keep one more magnifier in your bag", level.Prices.BuyNormal, hint.OnAddHintNormal);
        hint.addFlashHintPnl = screens.AddFlashHint;
        hint.flashHintPrice = FillBuyPanel(screens.AddFlashHint, "Flash hint", SkinNames.HintFlash,
            "Keep one more flash in your bag", level.Prices.BuyFlash, hint.OnAddHintFlash);
        FillShopScreen(screens.Shop);
        hint.shopScreen = screens.Shop;
        return new Parts(coinPnl, rewardPnl, ring);
    }

    private Picture Skin(string name) => art.Skin(name);

    /// <summary>The "free coins" control, hidden: between the magnifier button (to 144) and the first slot (from
    /// 383), pulsing about its middle so it touches neither.</summary>
    private SceneObject FreeCoins(SceneObject bar, Action showShop)
    {
        var rewardPnl = Stretched("RewardPnl", bar);
        var free = Element("FreeCoinsBtn", rewardPnl, new Vector2(0f, 0.5f), new Vector2(FreeCoinsCentre, 0), new Vector2(200, 70), Middle);
        AddButton(free, Skin(SkinNames.Button), showShop, Skin(SkinNames.ButtonPressed));
        var play = Element("Play", free, new Vector2(0f, 0.5f), new Vector2(12, 0), new Vector2(40, 40));
        AddImage(play, Skin(SkinNames.Play));
        var freeText = Element("Label", free, new Vector2(1f, 0.5f), new Vector2(-10, 0), new Vector2(140, 64));
        AddLabel(freeText, "Text", "Free coins", 26).Wrap = true; // "Pièces gratuites" takes two lines
        free.AddComponent<DoTweenScaleLoop>(l => { l.factor = 1.06f; l._time = 0.7f; l.ease = Ease.InOutQuint; });
        rewardPnl.SetActive(false);
        return rewardPnl;
    }

    private void PlusButton(string name, SceneObject parent, Vector2 anchor, Vector2 position, Action onClick)
    {
        var o = Element(name, parent, anchor, position, new Vector2(44, 44));
        AddButton(o, Skin(SkinNames.Plus), onClick);
    }

    /// <summary>A buy panel: dimmed screen, card with title, icon, line of text, price label, buy and close.</summary>
    /// <returns>The price label, which the hint bar shrinks away on a purchase.</returns>
    private SceneObject FillBuyPanel(SceneObject screen, string title, string icon, string text, int price, Action buy)
    {
        AddImage(screen, null, ScreenDim, raycast: true);
        var card = Element("Card", screen, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(600, 450));
        AddImage(card, Skin(SkinNames.Popup), raycast: true);
        RibbonTitle(card, new Vector2(600, 450), title, 44, 440);
        var iconBox = Element("Icon", card, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(120, 120));
        AddImage(iconBox, Skin(icon));
        iconBox.AddComponent<DoTweenScaleLoop>(l => { l.factor = 1.08f; l._time = 0.8f; l.ease = Ease.InOutQuint; });
        var line = Element("Line", card, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(520, 40));
        AddLabel(line, "Text", text, 26, color: PanelText, bold: false, shadow: Color.Clear); // brown on the card's cream

        var priceBox = Element("Price", card, new Vector2(0.5f, 0.5f), new Vector2(0, -72), new Vector2(200, 52));
        AddImage(priceBox, null, new Color(0.24f, 0.14f, 0.06f, 0.9f)); // the cream price reads on dark brown
        var coin = Element("Coin", priceBox, new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(44, 44));
        AddImage(coin, Skin(SkinNames.Coin));
        var amount = Element("Amount", priceBox, new Vector2(1f, 0.5f), new Vector2(-14, 0), new Vector2(130, 48));
        AddLabel(amount, "Text", price.ToString(System.Globalization.CultureInfo.InvariantCulture), 34, TextAlign.MiddleRight);

        TextButton(art, "BuyBtn", card, new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(260, 84), "Buy", buy);
        CloseButton(card, screen);
        return priceBox;
    }

    /// <summary>The shop screen: its first child (the card), that one's first child (the offer) and that one's
    /// first child (the watch-an-ad button) are where the hint bar looks for the button.</summary>
    private void FillShopScreen(SceneObject screen)
    {
        AddImage(screen, null, ScreenDim, raycast: true);
        var card = Element("Card", screen, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(600, 450));
        AddImage(card, Skin(SkinNames.Popup), raycast: true);
        var offer = Element("Offer", card, new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(520, 100));
        var watch = Element("WatchAdBtn", offer, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 92));
        AddButton(watch, Skin(SkinNames.Button), null, Skin(SkinNames.ButtonPressed), Skin(SkinNames.ButtonDisabled));
        var play = Element("Play", watch, new Vector2(0f, 0.5f), new Vector2(18, 0), new Vector2(52, 52));
        AddImage(play, Skin(SkinNames.Play));
        var label = Element("Label", watch, new Vector2(1f, 0.5f), new Vector2(-18, 0), new Vector2(300, 70));
        AddLabel(label, "Text", "Watch an ad", 34);

        RibbonTitle(card, new Vector2(600, 450), "Need more coins?", 42, 440);
        var coins = Element("Coins", card, new Vector2(0.5f, 0.5f), new Vector2(0, 58), new Vector2(120, 120));
        AddImage(coins, Skin(SkinNames.Coin));
        coins.AddComponent<DoTweenScaleLoop>(l => { l.factor = 1.1f; l._time = 0.6f; l.ease = Ease.InOutQuint; });
        var line = Element("Line", card, new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(520, 44));
        AddLabel(line, "Text", "Watch a short video for " + Hint.RewardCoins + " coins", 30, color: PanelText, shadow: Color.Clear);
        CloseButton(card, screen);
    }

    private void CloseButton(SceneObject card, SceneObject screen)
    {
        var close = Element("CloseBtn", card, new Vector2(1f, 1f), new Vector2(-6, -6), new Vector2(64, 64));
        AddButton(close, Skin(SkinNames.Close), () => screen.SetActive(false));
        close.AddComponent<BackControl>();
    }

    /// <summary>The hint's ring: pulses over the object, then fades and removes itself. It is drawn above the
    /// picture's bars (under the panels), so a ring on an object near the view's edge shows whole.</summary>
    private void BuildHintRing(SceneObject root, Transform overLayer, RectTransform pictureView)
    {
        root.Rect.SizeDelta = new Vector2(200, 200);
        var piece = Stretched("Ring", root);
        var ring = AddImage(piece, art.Effect(EffectNames.HintRing));
        root.Transform.TweenScale(LevelSceneBuilder.HintRingPulse, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuint);
        ring.TweenFade(0f, 0.5f).SetDelay(LevelSceneBuilder.HintRingSeconds - 0.5f);
        root.AddComponent<General.DestroyDelay>(d => d.timerToDestroy = LevelSceneBuilder.HintRingSeconds);
        root.AddComponent<OverlayFollower>(f => { f.piece = piece; f.layer = overLayer; f.clip = pictureView; });
    }
}
