using System.Numerics;
using General;
using Timer = General.Timer;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.Tweens;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

// The bars around the picture: the top bar with pause, level number, countdown and coins; the bottom panel
// with the four slots; the hint buttons at both ends of the bottom panel.
public sealed partial class LevelSceneBuilder
{
    private static readonly Color BarColor = new(0.11f, 0.08f, 0.16f, 0.92f);

    /// <summary>What the countdown's frame shows in relaxed mode.</summary>
    public const string RelaxedText = "Relaxed";

    /// <summary>What the top bar step made.</summary>
    private sealed record TopBarParts(Timer Timer, Button Pause, TextLabel Coins);

    /// <summary>What the hint bar step made: the bar with its hint component and its two hint buttons.</summary>
    private sealed record HintBarParts(SceneObject Bar, Hint Hint, Button Normal, Button Flash);

    /// <summary>Shows the name of the place in the top bar under the level's number (null: no name line).</summary>
    private Action<string?>? showPlace;

    private TopBarParts BuildTopBar(SceneObject root)
    {
        var banner = Element("BannerSpace", root, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Screen.ReferenceWidth, BannerSpace));
        AddImage(banner, null, new Color(0.05f, 0.04f, 0.08f, 1f));

        var bar = Element("TopBar", root, new Vector2(0.5f, 1f), new Vector2(0, -BannerSpace), new Vector2(Screen.ReferenceWidth, TopBarHeight));
        AddImage(bar, null, BarColor, raycast: true);

        var pause = Element("PauseBtn", bar, new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(58, 58));
        var pauseButton = AddButton(pause, Skin(SkinNames.Pause), null);
        pause.AddComponent<ButtonAnimatedClick>(c => c.callInstant = true); // the bounce; the press itself acts at once

        // "Level N", and under it, smaller, the place the level shows
        var levelLabel = Element("LevelLabel", bar, new Vector2(0f, 0.5f), new Vector2(90, 0), new Vector2(260, 56));
        var levelText = AddLabel(levelLabel, "Text", "Level " + DisplayedLevel(level.Scene), 34, TextAlign.MiddleLeft);
        var place = AddLabel(Element("PlaceName", bar, new Vector2(0f, 0.5f), new Vector2(90, -19), new Vector2(420, 26)),
            "Text", "", 21, TextAlign.MiddleLeft, new Color(0.93f, 0.86f, 0.72f, 1f));
        PlaceNameLine.Style(place);
        showPlace = name =>
        {
            bool named = !string.IsNullOrWhiteSpace(name);
            var anchor = new Vector2(0f, 0.5f);
            levelLabel.Rect.Place(anchor, anchor, anchor, new Vector2(90, named ? 11 : 0), new Vector2(260, named ? 40 : 56));
            levelText.FontSize = named ? 30 : 34;
            PlaceNameLine.Show(place, name);
        };
        // A later cycle shows a background drawn on the level's first frame, which names its own place then.
        showPlace(ClickableObjects.SceneNumber(level.Scene) != null && PlayerDataPrefeb.GetMultiplayLevel() > 0 ? null : level.Name);

        var frame = Element("TimerFrame", bar, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(210, 62));
        AddImage(frame, Skin(SkinNames.TimerFrame));
        // Relaxed mode: the frame says so instead of counting down, and the count never runs out.
        bool relaxed = new GameOptions(engine).Relaxed(context.Settings.Play.Relaxed);
        // over the frame's dark window, right of its clock face
        var timerText = Label(Stretched("TimerText", frame, 66, 0, 8, 0), relaxed ? RelaxedText : Timer.FormatDigital(level.Seconds), relaxed ? 30 : 36);
        var timer = frame.AddComponent<Timer>(t =>
        {
            t.direction = Timer.Direction.backward;
            t.displayType = Timer.DisplayType.digital;
            t.timerInSec = level.Seconds;
            t.timerTxt = relaxed ? null : timerText;
            t.runsOut = !relaxed;
        });

        var coins = Element("Coins", bar, new Vector2(1f, 0.5f), new Vector2(-14, 0), new Vector2(210, 56));
        AddImage(coins, null, new Color(0f, 0f, 0f, 0.35f));
        var coinIcon = Element("CoinIcon", coins, new Vector2(0f, 0.5f), new Vector2(4, 0), new Vector2(50, 50));
        AddImage(coinIcon, Skin(SkinNames.Coin));
        var coinText = Element("CoinText", coins, new Vector2(1f, 0.5f), new Vector2(-12, 0), new Vector2(140, 50));
        var coinLabel = AddLabel(coinText, "Text", PlayerDataPrefeb.GetCoin().ToString(System.Globalization.CultureInfo.InvariantCulture), 34, TextAlign.MiddleRight);
        WalletLabel.Follow(coinLabel, WalletLabel.Count.Coins);
        return new TopBarParts(timer, pauseButton, coinLabel);
    }

    /// <summary>The number shown for a map slot: slot + cycle x 20; the scene name itself for other scenes.</summary>
    private static string DisplayedLevel(string sceneName)
    {
        // a country level, "Italy2", reads "Italy 2"
        if (ClickableObjects.SceneNumber(sceneName) is not int n)
            return System.Text.RegularExpressions.Regex.Replace(sceneName, @"(?<=\D)(\d+)$", " $1");
        long shown = n + (long)Math.Max(0, PlayerDataPrefeb.GetMultiplayLevel()) * LevelCount;
        return shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private SceneObject BuildBottomPanel(SceneObject root, ClickableObjects found)
    {
        var panel = Element("BottomPanel", root, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(Screen.ReferenceWidth, BottomPanelHeight));
        AddImage(panel, Skin(SkinNames.BottomPanel), raycast: true);
        const float slotSize = 112f, gap = 22f;
        float start = -(ClickableObjects.PanelSlots - 1) * (slotSize + gap) / 2f;
        for (int i = 0; i < ClickableObjects.PanelSlots; i++)
        {
            var frame = Element("SlotFrame" + i, panel, new Vector2(0.5f, 0.5f), new Vector2(start + i * (slotSize + gap), 0),
                new Vector2(slotSize, slotSize));
            AddImage(frame, Skin(SkinNames.Slot));
            var slot = Element("Slot" + i, frame, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ArtStore.ObjectSize, ArtStore.ObjectSize));
            // The slot is sized to its picture (an object drawing); the scale fits that into the frame.
            slot.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            var image = AddImage(slot, null);
            image.PreserveAspect = true;
            found.smallObjectsPnl.Add(image);
        }
        return panel;
    }

    /// <summary>The hint bar: its two hint buttons at both ends of the bottom panel, with their prices.</summary>
    private HintBarParts BuildHintBar(SceneObject bottomPanel)
    {
        var bar = Stretched("HintBar", bottomPanel);
        var hint = bar.AddComponent<Hint>(h => h.prices = level.Prices);
        // the stored count on the outer corner of each button, clear of the "+" on its inner corner
        var normal = HintButton(bar, "HintNormalBtn", new Vector2(0f, 0.5f), new Vector2(40, 0), SkinNames.HintNormal, level.Prices.Normal,
            new Vector2(0f, 1f), out hint.normalHintCount, out hint.normalUsePrice);
        var flash = HintButton(bar, "HintShakeBtn", new Vector2(1f, 0.5f), new Vector2(-40, 0), SkinNames.HintFlash, level.Prices.Flash,
            new Vector2(1f, 1f), out hint.flashHintCount, out hint.flashUsePrice);
        TipRing(normal.SceneObject);
        return new HintBarParts(bar, hint, normal, flash);
    }

    /// <summary>The idle tip's pulsing ring round the normal hint button: the button's first child, so the price
    /// tag is drawn over it; the tip shows and hides it. Small enough that its pulse stays inside the window.</summary>
    private void TipRing(SceneObject button)
    {
        float size = Math.Min(150f, BottomPanelHeight);
        tipRing = Element("TipRing", button, Middle, Vector2.Zero, new Vector2(size, size), Middle);
        tipRing.SiblingIndex = 0;
        AddImage(tipRing, art.Effect(EffectNames.HintRing));
        tipRing.AddComponent<DoTweenScaleLoop>(l => { l.factor = 1.08f; l._time = 0.6f; l.ease = Platform.Tweens.Ease.InOutQuint; });
        tipRing.SetActive(false);
    }

    private static readonly Color CountBadgeColor = Color.Hex("#c0392b");

    /// <summary>A hint button with its price tag (shown while no hint of its kind is stored) and its stored count
    /// on the corner <paramref name="countCorner"/>.</summary>
    private Button HintButton(SceneObject bar, string name, Vector2 anchor, Vector2 position, string icon, int price,
        Vector2 countCorner, out TextLabel count, out SceneObject? priceTag)
    {
        var o = Element(name, bar, anchor, position, new Vector2(104, 104));
        var button = AddButton(o, Skin(icon), null);
        o.AddComponent<ButtonAnimatedClick>(c => c.callInstant = true);
        var tag = Element("Price", o, new Vector2(0.5f, 0f), new Vector2(0, -8), new Vector2(120, 34));
        AddImage(tag, null, new Color(0.1f, 0.07f, 0.14f, 0.85f));
        var coin = Element("Coin", tag, new Vector2(0f, 0.5f), new Vector2(2, 0), new Vector2(26, 26));
        AddImage(coin, Skin(SkinNames.Coin));
        var text = Element("Text", tag, new Vector2(1f, 0.5f), new Vector2(-6, 0), new Vector2(86, 32));
        AddLabel(text, "Label", price.ToString(System.Globalization.CultureInfo.InvariantCulture), 24, TextAlign.MiddleRight);
        priceTag = tag;

        var badge = Element("Count", o, countCorner, new Vector2(countCorner.X > 0.5f ? -6 : 6, -6), new Vector2(40, 36), Middle);
        AddImage(badge, null, CountBadgeColor);
        count = AddLabel(badge, "Text", "0", 26, color: Color.White);
        return button;
    }
}
