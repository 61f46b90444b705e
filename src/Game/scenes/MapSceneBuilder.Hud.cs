using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

// The top bar: currencies with their "+", the player level, more games and settings.
public static partial class MapSceneBuilder
{
    private sealed record Bar(TextLabel Coins, TextLabel Diamonds, Button MoreGames, Button Settings);

    private static Bar TopBar(ArtStore art, SceneObject hud, RewardPopup rewardPopup, DiamondOffer diamondOffer)
    {
        var bar = Element("TopBar", hud, new(0.5f, 1), Vector2.Zero, new(1280, TopBarHeight), new(0.5f, 1));
        AddImage(bar, null, new Color(0.09f, 0.2f, 0.07f, 0.96f));

        var coins = CurrencyPill(art, "Coins", bar, new(16, -12), SkinNames.Coin, out var coinPlus);
        var diamonds = CurrencyPill(art, "Diamonds", bar, new(256, -12), SkinNames.Diamond, out var diamondPlus);
        WalletLabel.Follow(coins, WalletLabel.Count.Coins);
        WalletLabel.Follow(diamonds, WalletLabel.Count.Diamonds);
        rewardPopup.plusBtn = coinPlus;
        coinPlus.GetComponent<ButtonAnimatedClick>()!.OnClock.Add(rewardPopup.OnClickPlusBtn);
        // Diamonds have their own panel: how they are earned, and a video that pays them.
        diamondOffer.diamondText = diamonds;
        diamondPlus.GetComponent<ButtonAnimatedClick>()!.OnClock.Add(diamondOffer.Open);

        PlayerLevel(art, bar);
        var engine = bar.Engine; // the country map, at the bar's right end
        // From the right, 10 units apart and clear of the player level: the country map, settings, more games.
        AnimatedTextButton(art, CountriesButtonName, bar, new(1, 0.5f), new(-16, 0), new(120, 64), "Europe",
            () => engine.Scenes.Load(CountriesSceneBuilder.SceneName));

        var more = AnimatedTextButton(art, "MoreGames", bar, new(1, 0.5f), new(-336, 0), new(180, 64), "More games", static () => { });
        var settings = AnimatedTextButton(art, "SettingsButton", bar, new(1, 0.5f), new(-146, 0), new(180, 64), "Settings", static () => { });
        return new Bar(coins, diamonds, more, settings);
    }

    /// <summary>The player level: a bar of five steps with its label and a coin burst for a level-up.</summary>
    private static void PlayerLevel(ArtStore art, SceneObject bar)
    {
        // "Player" before the level and a badge beside it, so it never reads as the number of a map level.
        var box = Element("PlayerLevel", bar, new(0.5f, 0.5f), new(-13, 0), new(250, 72));
        var badge = Element("Badge", box, new(0, 0.5f), new(0, 0), new(40, 40), new(0, 0.5f));
        AddImage(badge, art.Skin(SkinNames.StarFilled), keepAspect: true);
        var column = Element("Column", box, new(1, 0.5f), Vector2.Zero, new(210, 72), new(1, 0.5f));
        var label = Label(Element("LevelText", column, new(0.5f, 1), new(0, 0), new(210, 36), new(0.5f, 1)), "Player Level 1", 24);
        label.SceneObject.AddComponent<PrefixedLabel>(p => { p.source = label; p.target = label; p.prefix = "Player "; });
        var track = Element("Bar", column, new(0.5f, 0), new(0, 6), new(176, 24), new(0.5f, 0));
        AddImage(track, art.Skin(SkinNames.LoadingBarFrame));
        var fill = Element("Fill", track, new(0.5f, 0.5f), Vector2.Zero, new(164, 16));
        var fillImage = AddImage(fill, art.Skin(SkinNames.LoadingBarFill));
        fillImage.Fill = ImageFill.Horizontal;
        var slider = track.AddComponent<Slider>(s => { s.MinValue = 0; s.MaxValue = 5; s.FillImage = fillImage; s.Interactable = false; });
        var burst = Element("CoinBurst", box, new(0.5f, 0.5f), Vector2.Zero, new(10, 10)).AddComponent<ParticleEffect>(p =>
        {
            OneBurst(p, art.Skin(SkinNames.Coin), 1.5f, 24);
            p.PlayOnEnable = false;
            p.MinSpeed = 160;
            p.MaxSpeed = 360;
            p.Direction = 90;
            p.Spread = 70;
            p.Gravity = new Vector2(0, -500);
            p.MinSize = 22;
            p.MaxSize = 34;
            p.MinLifetime = 0.8f;
            p.MaxLifetime = 1.3f;
        });
        box.AddComponent<UserLevelUpgrade>(u => { u.slider = slider; u.Lvltext = label; u.coinParticle = burst; });
    }
}
