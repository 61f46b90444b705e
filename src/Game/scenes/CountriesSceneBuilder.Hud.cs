using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

// The top bar: back to the level map, the wallet's coins and diamonds, the tickets.
public sealed partial class CountriesSceneBuilder
{
    /// <summary>Name of the back control.</summary>
    public const string BackButtonName = "BackToMap";

    /// <summary>
    /// The coin plus is left out because TopBar switches it off.
    /// </summary>
    private sealed record Hud(TextLabel Coins, TextLabel Diamonds, Button DiamondPlus, Button Tickets);

    private Hud TopBar(SceneObject hud)
    {
        var bar = Element("TopBar", hud, new(0.5f, 1), Vector2.Zero, new(1280, TopBarHeight), new(0.5f, 1));
        AddImage(bar, null, new Color(0.05f, 0.12f, 0.22f, 0.55f));
        var engine = bar.Engine;
        AnimatedTextButton(art, BackButtonName, bar, new(0, 0.5f), new(16, 0), new(190, 64), "< Map", () => engine.Scenes.Load(MapSceneBuilder.SceneName))
            .SceneObject.AddComponent<BackControl>(b => b.LeavesScreen = true);
        var coins = CurrencyPill(art, "Coins", bar, new(226, -12), SkinNames.Coin, out var coinPlus);
        coinPlus.SceneObject.SetActive(false); // the country map sells no coins
        var diamonds = CurrencyPill(art, "Diamonds", bar, new(476, -12), SkinNames.Diamond, out var plus);
        WalletLabel.Follow(coins, WalletLabel.Count.Coins);
        WalletLabel.Follow(diamonds, WalletLabel.Count.Diamonds);
        var tickets = AnimatedTextButton(art, "TicketsButton", bar, new(1, 0.5f), new(-130, 0), new(262, 64), "Unlock", static () => { });
        AddImage(Element("Icon", tickets.SceneObject, new(0, 0.5f), new(-8, 0), new(70, 36), new(0, 0.5f)), art.Skin(SkinNames.Ticket), keepAspect: true);
        // the word beside the ticket, not under it, however long it is in the language shown
        tickets.SceneObject.GetComponentInChildren<TextLabel>()!.Rect.Stretch(left: 62, right: 14);

        return new Hud(coins, diamonds, plus, tickets);
    }
}
