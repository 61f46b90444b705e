using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

// The tickets: the list of countries to buy, the single ticket with its price, the diamond shop.
public sealed partial class CountriesSceneBuilder
{
    /// <summary>Name of the single ticket's pay control.</summary>
    public const string PayButtonName = "PayWithDiamonds";

    private sealed record Tickets(SceneObject List, UnlockTicketSinglePnl Single, DiamondShop Shop);

    private Tickets TicketPanels(SceneObject popups, TextLabel diamonds)
    {
        var shop = ShopPanel(popups, diamonds);
        var single = SingleTicketPanel(popups, shop);
        var list = TicketList(popups, single);
        single.ticketUnlockPnl = list;
        // drawn in this order: the list, the single ticket over it, the shop over both
        single.SceneObject.SiblingIndex = int.MaxValue;
        shop.SceneObject.SiblingIndex = int.MaxValue;
        return new Tickets(list, single, shop);
    }

    /// <summary>A dimmed cover and a window on it, closed by its close control; the window slides in.</summary>
    private (SceneObject Root, SceneObject Window) Panel(SceneObject parent, string name, Vector2 size, string title)
    {
        var root = Stretched(name, parent);
        AddImage(Stretched("Dim", root), null, Dim, raycast: true);
        var window = Element("Window", root, Middle, new(0, 0), size);
        AddImage(window, art.Skin(SkinNames.Popup), raycast: true);
        var group = window.AddComponent<CanvasGroup>();
        window.AddComponent<UIPanelTransition>(t => { t.canvasGroup = group; t.rectTransform = window.Rect; });
        RibbonTitle(window, size, title, 40, size.X - 220);
        IconButton(art, "CloseButton", window, new(1, 1), new(-40, -40), 72, SkinNames.Close, () => root.SetActive(false));
        root.SetActive(false);
        return (root, window);
    }

    /// <summary>The first row of tickets, from the list's top: the last row's buttons and the note then end
    /// above the card's inner border.</summary>
    private const float TicketTop = -140;

    private SceneObject TicketList(SceneObject popups, UnlockTicketSinglePnl single)
    {
        var (root, window) = Panel(popups, "TicketPanel", new(1060, 640), "Unlock a country");
        var countries = Countries.Where(c => c.name != StartHiddenObjectLevel.BuiltInCountry).ToArray();
        for (int i = 0; i < countries.Length; i++)
        {
            var name = countries[i].name;
            int col = i % 4, row = i / 4;
            var cell = Element(name, window, new(0.5f, 1), new(-375 + col * 250, TicketTop - row * 152), new(236, 146));
            var image = AddImage(Element("Ticket", cell, new(0.5f, 1), Vector2.Zero, new(200, 100), new(0.5f, 1)),
                art.Skin(SkinNames.CountryTicket(name, true, engine.Texts.Language)), keepAspect: true);
            var button = TextButton(art, "UnlockButton", cell, new(0.5f, 0), new(-14, 22), new(150, 48), "10", null);
            // the price and its diamond side by side in the middle of the button, a little gap between them
            button.SceneObject.Transform.Find("Text")!.SceneObject.Rect.Stretch(12, 0, 90, 0);
            button.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<TextLabel>()!.Align = TextAlign.MiddleRight;
            AddImage(Element("Diamond", button.SceneObject, new(0.5f, 0.5f), new(20, 0), new(36, 36)), art.Skin(SkinNames.Diamond), keepAspect: true);
            SceneObject? finger = i == 0 ? Finger(cell, new(72, 46)) : null;
            // the object's name is the country: the ticket leaves its own country name empty
            var ticket = cell.AddComponent<TicketUnlock>(t =>
            {
                t.button = button.SceneObject;
                t.tutorialFinger = finger;
                t.ticketImage = image;
                t.unlockImage = art.Skin(SkinNames.CountryTicket(name, language: engine.Texts.Language));
                t.unlockTicketSinglePnl = single;
            });
            button.SceneObject.AddComponent<ButtonAnimatedClick>().OnClock.Add(ticket.OnClickUnlock);
        }
        // the twelfth place: a barrel of treasure from the addressable pictures, with a word on what it is for
        var corner = Element("Treasure", window, new(0.5f, 1), new(375, TicketTop - 2 * 152), new(236, 146));
        var treasure = AddImage(Element("Barrel", corner, new(0.5f, 1), new(0, 4), new(104, 104), new(0.5f, 1)), null, keepAspect: true);
        corner.AddComponent<AddressibleAssets>(a => { a.xImg = treasure; a.catalog = AddressableCatalog.Game(art); });
        Label(Element("Note", corner, new(0.5f, 0), new(0, 12), new(270, 40)), "10 diamonds each", 22, color: DarkText, shadow: Color.Clear);
        return root;
    }

    private UnlockTicketSinglePnl SingleTicketPanel(SceneObject popups, DiamondShop shop)
    {
        var (root, window) = Panel(popups, "SingleTicketPanel", new(720, 540), "New country");
        var ticket = AddImage(Element("Ticket", window, Middle, new(0, 60), new(400, 200)), null, keepAspect: true);
        Label(Element("Text", window, Middle, new(0, -70), new(600, 50)), "Unlock it and play its levels!", 30, color: DarkText, shadow: Color.Clear);
        UnlockTicketSinglePnl panel = null!;
        var pay = AnimatedTextButton(art, PayButtonName, window, new(0.5f, 0), new(0, 70), new(360, 96), "Unlock 10", () => panel.OnTicketWithDimond());
        AddImage(Element("Diamond", pay.SceneObject, new(1, 0.5f), new(-28, 0), new(48, 48)), art.Skin(SkinNames.Diamond), keepAspect: true);
        var finger = Finger(window, new(194, 118));
        panel = root.AddComponent<UnlockTicketSinglePnl>(p =>
        {
            p.ticket = ticket;
            p.shop = shop.shopPnl;
            p.tutorialFinger = finger;
        });
        return panel;
    }

    private DiamondShop ShopPanel(SceneObject popups, TextLabel diamonds)
    {
        var (root, window) = Panel(popups, "ShopPanel", new(660, 480), "Diamonds");
        Label(Element("Message", window, Middle, new(0, 70), new(560, 110)), "Watch a short video\nand get 5 diamonds!", 34, color: DarkText,
            shadow: Color.Clear).Wrap = true;
        var gem = Element("Diamond", window, Middle, new(0, -30), new(84, 84));
        AddImage(gem, art.Skin(SkinNames.Diamond), keepAspect: true);
        gem.AddComponent<DoTweenScaleLoop>(l => { l.ease = Platform.Tweens.Ease.InOutQuint; l._time = 0.7f; });
        var note = Label(Element("Note", window, new(0.5f, 0), new(0, 150), new(560, 36)), "", 22, color: DarkText, bold: false, shadow: Color.Clear);
        DiamondShop shop = null!;
        var watch = AnimatedTextButton(art, "WatchButton", window, new(0.5f, 0), new(0, 70), new(280, 90), "Watch", () => shop.Watch());
        shop = root.AddComponent<DiamondShop>(s => { s.shopPnl = root; s.watchBtn = watch; s.note = note; s.diamondsText = diamonds; });
        return shop;
    }

    /// <summary>A pointing hand whose fingertip is at <paramref name="tip"/> (from the bottom centre of its parent),
    /// pointing left and tapping towards it; hidden or shown by its step's tutorial key.</summary>
    private SceneObject Finger(SceneObject parent, Vector2 tip)
    {
        var o = Element("TutorialFinger", parent, new(0.5f, 0), tip, new(64, 64), new(0.5f, 1));
        o.Transform.LocalRotation = 90; // the hand is drawn pointing up
        var hand = Element("Hand", o, new(0.5f, 1), Vector2.Zero, new(64, 64), new(0.5f, 1));
        AddImage(hand, art.Skin(SkinNames.Finger), keepAspect: true);
        hand.AddComponent<MarkerBob>(b => { b.height = -12; b.seconds = 0.4f; });
        return o;
    }
}
