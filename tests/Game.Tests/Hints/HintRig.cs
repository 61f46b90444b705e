/*
 * Gives the hint and shop tests a small level to press, run and inspect. The constructor stores
 * the coin and hint amounts, then hands Build to Open, which registers it as scene "1", loads it
 * and runs two frames, so the fields are filled by the time the constructor returns. Build makes
 * the scene parts first and the Hint component last, since Hint is given references to nearly all
 * of them. Tests then press the buttons or call Hint directly, advance time with Frame or Run, and
 * read the results from the fields and from Balance.
 */
using System.Numerics;
using HiddenObjects;
using Platform;
using Platform.UI;
using Game.Tests.Level;
using Timer = General.Timer;

namespace Game.Tests.Hints;

/// <summary>
/// A hint bar made by hand in a level scene "1", headless with a manual clock: a level hub with a 180-second
/// countdown, a picture twice as tall as its view with ten objects (objects 0 to 3 listed and interactable), the
/// two hint buttons, both buy panels with their price labels, the shop screen with its watch-an-ad button at
/// first child / first child / first child, the two coin panels and the coin label. With ads, the "Admob" object
/// and a simulated network are there too (see <see cref="LevelSceneRig"/>).
/// </summary>
sealed class HintRig : LevelSceneRig
{
    /// <summary>
    /// Null until Build runs during the load; a test sees them set because Open has returned by
    /// then.
    /// </summary>
    public HiddenObjectsManager Hub = null!;
    public Hint Hint = null!;
    public Timer Timer = null!;
    public Button NormalBtn = null!, FlashBtn = null!, WatchAd = null!;
    public SceneObject NormalPnl = null!, FlashPnl = null!, Shop = null!, RewardPnl = null!, CoinPnl = null!;
    public SceneObject NormalPrice = null!, FlashPrice = null!, PausePnl = null!;
    public Image Bg = null!;
    public ScrollView Scroll = null!;
    public TextLabel Coins = null!, NormalCount = null!, FlashCount = null!;
    public SceneObject NormalUsePrice = null!, FlashUsePrice = null!;
    /// <summary>
    /// Build only appends here, so one rig serves one load of scene "1".
    /// </summary>
    public readonly List<Image> Objects = new();

    /// <summary>No hint is stored unless told, so a hint use costs coins.</summary>
    public HintRig(int coins, int storedHints = 0, int storedFlashHints = 0, bool withAds = false)
    {
        // The base constructor has already reset the statics and made the engine, so these amounts
        // are in place before Open loads the scene and the hint bar starts with them.
        PlayerDataPrefeb.SetCoin(coins);
        PlayerDataPrefeb.SetHint(storedHints);
        PlayerDataPrefeb.SetFlashHint(storedFlashHints);
        Open(Build, withAds);
    }

    /// <summary>
    /// Reads the stored amount, not the label, so a test can check both against each other.
    /// </summary>
    public static int Balance => PlayerDataPrefeb.GetCoin();

    /// <summary>
    /// Matches part of the name because a placed ring is a copy with a suffix, as in
    /// "rightLoop(Clone)". Gives null without a ring and only the first when there are several.
    /// </summary>
    public SceneObject? Rings(Image target) => target.SceneObject.Children.FirstOrDefault(c => c.Name.Contains("rightLoop"));

    private void Build()
    {
        var root = Canvas.Create(Engine, "CanvasUI").SceneObject;
        Hub = LevelParts.Hub(Engine);

        var scroll = Ui("PictureScroll", root, Vector2.Zero, new Vector2(1280, 720));
        scroll.AddComponent<Image>();
        var viewport = Ui("Viewport", scroll, Vector2.Zero, new Vector2(1280, 720));
        // With the picture centred, the 720-high view covers y -360 to 360 of it. Objects at 600
        // or -600, 80 high, reach no nearer than 560, so they start out of view and a hint has to
        // scroll to them.
        var picture = Ui("Picture", viewport, Vector2.Zero, new Vector2(1280, 1440));
        Bg = picture.AddComponent<Image>();
        Scroll = scroll.AddComponent<ScrollView>(s => { s.Horizontal = false; s.Viewport = viewport.Rect; s.Content = picture.Rect; });
        var centre = Ui("Centre", scroll, Vector2.Zero, new Vector2(10, 10));
        for (int i = 0; i < 10; i++)
        {
            // Objects 0 and 1 stand high in the picture, the rest low.
            var obj = Ui("Object" + i, picture, new Vector2(-500 + i * 110, i < 2 ? 600 : -600), new Vector2(80, 80));
            var image = obj.AddComponent<Image>();
            // The loop's i is one variable shared by its lambdas; the copy keeps this round's
            // value whenever the callback runs.
            int index = i;
            obj.AddComponent<Button>(b => b.Interactable = index < 4);
            Objects.Add(image);
        }

        var timerObject = Ui("Timer", root, Vector2.Zero, new Vector2(100, 40));
        Timer = LevelParts.Countdown(Hub, timerObject, 180, t => t.displayType = Timer.DisplayType.digital);
        PausePnl = LevelParts.Screens(Hub, root, Ui("PausePnl", root, Vector2.Zero, new Vector2(1280, 720))).pausePnl!;
        // A text that no balance can produce, so a number read here later proves that the game
        // wrote the label.
        Coins = Ui("CoinText", root, new Vector2(500, 320), new Vector2(120, 40)).AddComponent<TextLabel>(t => t.Text = "editor text");

        var bar = Ui("HintBar", root, new Vector2(0, -300), new Vector2(1280, 120));
        NormalBtn = Ui("HintNormalBtn", bar, new Vector2(-560, 0), new Vector2(100, 100)).AddComponent<Button>();
        FlashBtn = Ui("HintShakeBtn", bar, new Vector2(560, 0), new Vector2(100, 100)).AddComponent<Button>();
        NormalCount = Ui("Count", NormalBtn.SceneObject, Vector2.Zero, new Vector2(30, 30)).AddComponent<TextLabel>();
        FlashCount = Ui("Count", FlashBtn.SceneObject, Vector2.Zero, new Vector2(30, 30)).AddComponent<TextLabel>();
        NormalUsePrice = Ui("Price", NormalBtn.SceneObject, Vector2.Zero, new Vector2(90, 30));
        FlashUsePrice = Ui("Price", FlashBtn.SceneObject, Vector2.Zero, new Vector2(90, 30));
        CoinPnl = Ui("CoinPnl", bar, Vector2.Zero, new Vector2(10, 10));
        RewardPnl = Ui("RewardPnl", bar, Vector2.Zero, new Vector2(10, 10));

        NormalPnl = Ui("AddNormalHintPnl", root, Vector2.Zero, new Vector2(600, 400));
        NormalPrice = Ui("Price", NormalPnl, Vector2.Zero, new Vector2(100, 40));
        NormalPnl.SetActive(false);
        FlashPnl = Ui("AddFlashHintPnl", root, Vector2.Zero, new Vector2(600, 400));
        FlashPrice = Ui("Price", FlashPnl, Vector2.Zero, new Vector2(100, 40));
        FlashPnl.SetActive(false);
        Shop = Ui("ShopScreen", root, Vector2.Zero, new Vector2(600, 400));
        var card = Ui("Card", Shop, Vector2.Zero, new Vector2(500, 300));
        var offer = Ui("Offer", card, Vector2.Zero, new Vector2(400, 100));
        WatchAd = Ui("WatchAdBtn", offer, Vector2.Zero, new Vector2(300, 80)).AddComponent<Button>();
        // Added after Offer so that Offer stays the first child of Card; the watch button is
        // looked up by child position, not by name.
        Ui("CloseBtn", card, new Vector2(200, 120), new Vector2(40, 40)).AddComponent<Button>().OnClick.Add(() => Shop.SetActive(false));
        Shop.SetActive(false);

        // RewardAd1kCoin is not set here: the hint bar gets it from the shop's child order, and a
        // shop test checks that it is WatchAd.
        Hint = bar.AddComponent<Hint>(h =>
        {
            h.scrollRect = Scroll;
            h.centre = centre.Rect;
            h.bgImage = Bg;
            h.effect = Engine.Templates.Register("Test/rightLoop", static r => r.AddComponent<Image>(), ui: true);
            // Hint gets lists of its own, so changes to them leave Objects with the ten in their
            // order for tests that index it.
            h.images = Objects.Take(4).ToList();
            h.allImages = Objects.ToList();
            h.hintNormalBtn = NormalBtn;
            h.hintShakeBtn = FlashBtn;
            h.coinPnl = CoinPnl;
            h.rewardPnl = RewardPnl;
            h.addNormalHintPnl = NormalPnl;
            h.addFlashHintPnl = FlashPnl;
            h.normalHintPrice = NormalPrice;
            h.flashHintPrice = FlashPrice;
            h.shopScreen = Shop;
            h.coinTxt = Coins;
            h.normalHintCount = NormalCount;
            h.flashHintCount = FlashCount;
            h.normalUsePrice = NormalUsePrice;
            h.flashUsePrice = FlashUsePrice;
        });
        Hub.hint = Hint;
        // Bound only now because the handlers belong to the Hint instance made just above.
        NormalBtn.OnClick.Add(Hint.OnNormalHint);
        FlashBtn.OnClick.Add(Hint.OnFlashHint);
    }

    /// <summary>
    /// Anchors and pivot are the middle, so a position is the offset from the parent's centre with
    /// y upward. HintBar at -300 and 120 high thus spans y -360 to -240, the bottom strip of a
    /// 720-high screen.
    /// </summary>
    private static SceneObject Ui(string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent, ui: true);
        o.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        return o;
    }
}
