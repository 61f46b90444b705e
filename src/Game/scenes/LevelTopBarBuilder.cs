using System.Globalization;
using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;
using Timer = General.Timer;

namespace HiddenObjects.scenes;

/// <summary>
/// The level's top bar under the space kept for the ad banner: pause, the level's number with the place's name
/// under it, the countdown (or "Relaxed") and the coins.
/// </summary>
internal sealed class LevelTopBarBuilder
{
    /// <summary>What the top bar step made. <paramref name="ShowPlace"/> shows a place's name under the level's
    /// number (null or blank: no name line).</summary>
    public sealed record Parts(Timer Timer, Button Pause, TextLabel Coins, Action<string?> ShowPlace);

    private static readonly Color BarColor = new(0.11f, 0.08f, 0.16f, 0.92f);

    private readonly ArtStore art;
    private readonly LevelDescription level;

    public LevelTopBarBuilder(ArtStore art, LevelDescription level)
    {
        this.art = art;
        this.level = level;
    }

    /// <param name="root">The level's canvas.</param>
    /// <param name="relaxed">Relaxed mode: the countdown's frame says so instead of counting, and the count never runs out.</param>
    public Parts Build(SceneObject root, bool relaxed)
    {
        var banner = Element("BannerSpace", root, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Screen.ReferenceWidth, BannerSpace));
        AddImage(banner, null, new Color(0.05f, 0.04f, 0.08f, 1f));

        var bar = Element("TopBar", root, new Vector2(0.5f, 1f), new Vector2(0, -BannerSpace), new Vector2(Screen.ReferenceWidth, LevelSceneBuilder.TopBarHeight));
        AddImage(bar, null, BarColor, raycast: true);

        var pause = Element("PauseBtn", bar, new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(58, 58));
        var pauseButton = AddButton(pause, art.Skin(SkinNames.Pause), null);
        pause.AddComponent<ButtonAnimatedClick>(c => c.callInstant = true); // the bounce; the press itself acts at once

        var showPlace = LevelLabel(bar);
        // A later cycle shows a background drawn on the level's first frame, which names its own place then.
        showPlace(ClickableObjects.SceneNumber(level.Scene) != null && PlayerDataPrefeb.GetMultiplayLevel() > 0 ? null : level.Name);

        var timer = Countdown(bar, relaxed);
        var coins = Coins(bar);
        return new Parts(timer, pauseButton, coins, showPlace);
    }

    /// <summary>"Level N", and under it, smaller, the place the level shows.</summary>
    /// <returns>Shows a place's name, making room for its line (null or blank: the number alone).</returns>
    private Action<string?> LevelLabel(SceneObject bar)
    {
        var levelLabel = Element("LevelLabel", bar, new Vector2(0f, 0.5f), new Vector2(90, 0), new Vector2(260, 56));
        var levelText = AddLabel(levelLabel, "Text", "Level " + DisplayedLevel(level.Scene), 34, TextAlign.MiddleLeft);
        var place = AddLabel(Element("PlaceName", bar, new Vector2(0f, 0.5f), new Vector2(90, -19), new Vector2(420, 26)),
            "Text", "", 21, TextAlign.MiddleLeft, new Color(0.93f, 0.86f, 0.72f, 1f));
        PlaceNameLine.Style(place);
        return name =>
        {
            bool named = !string.IsNullOrWhiteSpace(name);
            var anchor = new Vector2(0f, 0.5f);
            levelLabel.Rect.Place(anchor, anchor, anchor, new Vector2(90, named ? 11 : 0), new Vector2(260, named ? 40 : 56));
            levelText.FontSize = named ? 30 : 34;
            PlaceNameLine.Show(place, name);
        };
    }

    private Timer Countdown(SceneObject bar, bool relaxed)
    {
        var frame = Element("TimerFrame", bar, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(210, 62));
        AddImage(frame, art.Skin(SkinNames.TimerFrame));
        // over the frame's dark window, right of its clock face
        var timerText = Label(Stretched("TimerText", frame, 66, 0, 8, 0),
            relaxed ? LevelSceneBuilder.RelaxedText : Timer.FormatDigital(level.Seconds), relaxed ? 30 : 36);
        return frame.AddComponent<Timer>(t =>
        {
            t.direction = Timer.Direction.backward;
            t.displayType = Timer.DisplayType.digital;
            t.timerInSec = level.Seconds;
            t.timerTxt = relaxed ? null : timerText;
            t.runsOut = !relaxed;
        });
    }

    private TextLabel Coins(SceneObject bar)
    {
        var coins = Element("Coins", bar, new Vector2(1f, 0.5f), new Vector2(-14, 0), new Vector2(210, 56));
        AddImage(coins, null, new Color(0f, 0f, 0f, 0.35f));
        var coinIcon = Element("CoinIcon", coins, new Vector2(0f, 0.5f), new Vector2(4, 0), new Vector2(50, 50));
        AddImage(coinIcon, art.Skin(SkinNames.Coin));
        var coinText = Element("CoinText", coins, new Vector2(1f, 0.5f), new Vector2(-12, 0), new Vector2(140, 50));
        var coinLabel = AddLabel(coinText, "Text", PlayerDataPrefeb.GetCoin().ToString(CultureInfo.InvariantCulture), 34, TextAlign.MiddleRight);
        WalletLabel.Follow(coinLabel, WalletLabel.Count.Coins);
        return coinLabel;
    }

    /// <summary>The number shown for a map slot: slot + cycle x 20; the scene name itself for other scenes.</summary>
    private static string DisplayedLevel(string sceneName)
    {
        // a country level, "Italy2", reads "Italy 2"
        if (ClickableObjects.SceneNumber(sceneName) is not int n)
            return System.Text.RegularExpressions.Regex.Replace(sceneName, @"(?<=\D)(\d+)$", " $1");
        long shown = n + (long)Math.Max(0, PlayerDataPrefeb.GetMultiplayLevel()) * LevelSceneBuilder.LevelCount;
        return shown.ToString(CultureInfo.InvariantCulture);
    }
}
