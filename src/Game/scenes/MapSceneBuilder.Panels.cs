/*
 * Builds the object trees of the map's popups, which Build creates hidden on the popup canvas.
 * Popup supplies the shared frame, a dimmed cover with a titled window, and each builder then
 * fills that window with texts, pictures and buttons. Except for the update panel, the component
 * that drives a popup sits on a stretched host around the cover, so switching the cover off leaves
 * that component's own object active. Buttons are made before this component exists, so their
 * callbacks read a local variable that is filled at the end of the builder. StarStrip draws the
 * star rows used here and under the won levels on the map.
 */
using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.Services.Server;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

// The map's popups (a dimmed cover with a window on it): level start, reward offer, update, rating.
public static partial class MapSceneBuilder
{
    /// <summary>
    /// Also the text colour of the settings and keys panels, so a change here recolours those too.
    /// </summary>
    private static readonly Color DarkText = Color.Hex("#5a3a1a");
    /// <summary>
    /// Black at 55 percent opacity: the map stays visible behind an open popup, and Popup paints
    /// every cover with it.
    /// </summary>
    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    /// <summary>
    /// Returns the driving component rather than the panel; Build reads levelStartPnl from it to
    /// give the map manager the same panel. The placeNames lookup may return null for a scene, and
    /// it is only passed on here, not called.
    /// </summary>
    private static LevelStart_New StartPanel(ArtStore art, SceneObject popups, Func<string, string?> placeNames)
    {
        var host = Stretched("LevelStart", popups);
        var (panel, window, title) = Popup(art, "LevelStartPanel", host, new(700, 540), "Level 1");
        // The panel writes the bare number; the ribbon shows "Level" and that number as one centred title.
        var numberHolder = Element("LevelNumber", window, Middle, Vector2.Zero, new(10, 10));
        // Serves as a text source only: its holder is switched off on the next line, so the bare
        // "1" is not drawn beside the ribbon's "Level 1".
        var number = numberHolder.AddComponent<TextLabel>(t => t.Text = "1");
        numberHolder.SetActive(false);
        // Sits on the title's object and not on the number's, because the number's holder is
        // inactive and a component there would be switched off with it.
        title.SceneObject.AddComponent<PrefixedLabel>(p => { p.source = number; p.target = title; p.prefix = "Level "; });
        // The level's place, a smaller second line under the ribbon.
        var place = Label(Element("PlaceName", window, new(0.5f, 1), new(0, -86), new(600, 40)), "", 28, color: PlaceNameLine.OnPanel, shadow: Color.Clear);
        PlaceNameLine.Style(place);

        // The second argument is the row's place from the top, counted from 0, the third the stars
        // it stands for, counted from 1. The icons are fixed here: one and two stars show a coin,
        // three a diamond, so a change of reward currency has to be made here as well.
        var r1 = RewardRow(art, window, 0, 1, SkinNames.Coin);
        var r2 = RewardRow(art, window, 1, 2, SkinNames.Coin);
        var r3 = RewardRow(art, window, 2, 3, SkinNames.Diamond);

        var animator = window.AddComponent<Animator>();
        // Play's callback captures this variable, not its present value. It stays null until the
        // component is added at the end of the method, and a press after that finds the component.
        LevelStart_New start = null!;
        // Below the third reward row, clear of it; the label in the button's middle, the pulsing triangle at its left.
        var play = AnimatedTextButton(art, PlayButtonName, window, new(0.5f, 0), new(0, 52), new(320, 92), "Play", () => start.StartLevel());
        // Fetched now so the "Starting" state below can rewrite it; the button must have a label
        // among its children, or that state would fail on null.
        var playLabel = play.SceneObject.GetComponentInChildren<TextLabel>()!;
        var playIcon = Element("Icon", play.SceneObject, new(0, 0.5f), new(30, 2), new(56, 56), new(0, 0.5f));
        AddImage(playIcon, art.Skin(SkinNames.Play), keepAspect: true)
            .SceneObject.AddComponent<DoTweenScaleLoop>(l => { l.ease = Platform.Tweens.Ease.InOutQuint; l._time = 0.8f; });
        // Entering "Starting" is what the player sees while the level loads: the triangle goes,
        // the label changes and the button stops taking presses, so a second press cannot start
        // the level again.
        animator.AddState("Idle").AddState("Starting", () =>
        {
            playIcon.SetActive(false);
            playLabel.Text = "Loading...";
            play.Interactable = false;
        });
        // The condition is matched by its name, "isPlay". The start component receives this
        // animator as LevelSelectionLoader, so renaming the condition here means checking that
        // class too.
        animator.AddTransition("Idle", "Starting", "isPlay");

        IconButton(art, "CloseButton", window, new(1, 1), new(-40, -40), 72, SkinNames.Close, () => panel.SetActive(false));
        panel.SetActive(false);
        // Fills the variable that Play's callback reads, so it has to stay assigned from this
        // call.
        start = host.AddComponent<LevelStart_New>(s =>
        {
            s.levelTextLabel = number;
            s.star1RewardTextLabel = r1;
            s.star2RewardTextLabel = r2;
            s.star3RewardTextLabel = r3;
            s.levelStartPnl = panel;
            s.LevelSelectionLoader = animator;
            s.placeNameLabel = place;
            s.placeNames = placeNames;
        });
        return start;
    }

    /// <summary>One row of the start panel: the stars won, the reward's icon and its figure.</summary>
    private static TextLabel RewardRow(ArtStore art, SceneObject window, int row, int stars, string icon)
    {
        // Rows hang from the window's top edge 78 units apart and are 70 high, which leaves a gap
        // of 8: row 0 starts at -134, row 1 at -212 and row 2 at -290, ending at -360. A fourth
        // row would run into the Play button.
        var line = Element("Reward" + stars, window, new(0.5f, 1), new(0, -134 - row * 78), new(520, 70), new(0.5f, 1));
        AddImage(line, null, new Color(1f, 0.95f, 0.85f, 0.55f));
        // 192 x 64 is the 3:1 shape of three square stars side by side, so the strip fills its box
        // without distortion.
        AddImage(Element("Stars", line, new(0, 0.5f), new(14, 0), new(192, 64), new(0, 0.5f)), StarStrip(art, stars), keepAspect: true);
        AddImage(Element("Icon", line, new(1, 0.5f), new(-200, 0), new(60, 60)), art.Skin(icon), keepAspect: true);
        var value = Element("Value", line, new(1, 0.5f), new(-16, 0), new(150, 60), new(1, 0.5f));
        // Shows "0" until the start component, which holds the returned label, writes the level's
        // real figure.
        return value.AddComponent<TextLabel>(t => { t.Text = "0"; t.FontSize = 38; t.Bold = true; t.Align = TextAlign.MiddleRight; t.Color = DarkText; });
    }

    /// <summary>
    /// The returned popup is not complete yet: TopBar sets its plusBtn and Build its coinText,
    /// because both belong to the top bar, which is built afterwards.
    /// </summary>
    private static RewardPopup RewardPopupPanel(ArtStore art, SceneObject popups)
    {
        var host = Stretched("RewardPopup", popups);
        var (panel, window) = Popup(art, "RewardPanel", host, new(640, 460), "Free coins");
        // Message, coin and Watch stacked inside the cream, each clear of the next (the coin pulses to 1.15).
        var text = Element("Message", window, new(0.5f, 0.5f), new(0, 96), new(540, 100));
        // The 1000 is plain text, not taken from a constant as the diamond figures are; editing it
        // changes what is shown and not what is paid.
        text.AddComponent<TextLabel>(t => { t.Text = "Watch a short video\nand get 1000 coins!"; t.FontSize = 34; t.Bold = true; t.Color = DarkText; t.Wrap = true; });
        AddImage(Element("Coin", window, new(0.5f, 0.5f), new(0, 2), new(76, 76)), art.Skin(SkinNames.Coin), keepAspect: true)
            .SceneObject.AddComponent<DoTweenScaleLoop>(l => { l.ease = Platform.Tweens.Ease.InOutQuint; l._time = 0.7f; });
        RewardPopup popup = null!;
        AnimatedTextButton(art, "WatchButton", window, new(0.5f, 0), new(0, 40), new(280, 88), "Watch", () => popup.ShowRewardAds());
        IconButton(art, "CloseButton", window, new(1, 1), new(-40, -40), 72, SkinNames.Close, () => panel.SetActive(false));
        panel.SetActive(false);
        // Both fields get the same cover, so disabling the one after a reward closes the whole
        // popup, dimming included.
        popup = host.AddComponent<RewardPopup>(p => { p.rewardPnl = panel; p.disableAfterRewarded = panel; });
        return popup;
    }

    /// <summary>The diamonds' own panel: how diamonds are earned, and a video that pays them.</summary>
    private static DiamondOffer DiamondOfferPanel(ArtStore art, SceneObject popups)
    {
        // As with the coin popup, the component is finished elsewhere: TopBar gives it the diamond
        // label and opens it from the diamonds' "+".
        var host = Stretched("DiamondOffer", popups);
        var (panel, window) = Popup(art, "DiamondPanel", host, new(700, 540), "Diamonds");
        // How diamonds come, then the offer: the gem, the watch control and a note while no video is ready.
        var how = Element("HowToEarn", window, new(0.5f, 1), new(0, -108), new(600, 124), new(0.5f, 1));
        how.AddComponent<TextLabel>(t =>
        {
            // The figure comes from the constant in UpdateCoins, so the text follows when that
            // constant changes.
            t.Text = "Win a level with three stars: " + UpdateCoins.ThreeStarDiamonds + " diamonds.\nSpend them on tickets to new countries.";
            t.FontSize = 28;
            t.Bold = true;
            t.Wrap = true;
            t.Color = DarkText;
        });
        var offer = Element("Offer", window, new(0.5f, 0.5f), new(0, -36), new(600, 80));
        AddImage(Element("Diamond", offer, new(0, 0.5f), new(40, 0), new(72, 72), new(0, 0.5f)), art.Skin(SkinNames.Diamond), keepAspect: true)
            .SceneObject.AddComponent<DoTweenScaleLoop>(l => { l.ease = Platform.Tweens.Ease.InOutQuint; l._time = 0.7f; });
        Element("Text", offer, new(0, 0.5f), new(134, 0), new(440, 80), new(0, 0.5f)).AddComponent<TextLabel>(t =>
        {
            t.Text = "Or watch a short video\nfor " + DiamondOffer.RewardDiamonds + " diamonds!";
            t.FontSize = 30;
            t.Bold = true;
            t.Align = TextAlign.MiddleLeft;
            t.Color = DarkText;
        });
        // Gets no text here; the offer component receives the label and fills it.
        var note = Element("Note", window, new(0.5f, 0), new(0, 142), new(600, 34)).AddComponent<TextLabel>(t =>
        {
            t.FontSize = 22;
            t.Color = DarkText;
        });
        DiamondOffer offerer = null!;
        var watch = AnimatedTextButton(art, "WatchButton", window, new(0.5f, 0), new(0, 44), new(280, 88), "Watch", () => offerer.Watch());
        IconButton(art, "CloseButton", window, new(1, 1), new(-40, -40), 72, SkinNames.Close, () => panel.SetActive(false));
        panel.SetActive(false);
        // The component is given the button as well as the note, so it can change both as a video
        // becomes available or not.
        offerer = host.AddComponent<DiamondOffer>(o => { o.offerPnl = panel; o.watchBtn = watch; o.note = note; });
        return offerer;
    }

    /// <summary>The panel asking the player to update; shown only when the remote flag says so.</summary>
    private static SceneObject UpdatePanel(ArtStore art, SceneObject popups, ServiceSettings services)
    {
        // The cover goes straight under the popup canvas with no host, since no component of its
        // own drives it. The window has no close control, and its cover catches the presses meant
        // for the map.
        var (panel, window) = Popup(art, "UpdatePanel", popups, new(700, 460), "Update");
        Element("Message", window, new(0.5f, 0.5f), new(0, 30), new(600, 180)).AddComponent<TextLabel>(t =>
        {
            t.Text = "A new version of the game is ready.\nPlease update to keep playing!";
            t.FontSize = 34;
            t.Bold = true;
            t.Wrap = true;
            t.Color = DarkText;
        });
        // Updating happens on the game's own store page, the same page where it is rated.
        AnimatedTextButton(art, "UpdateButton", window, new(0.5f, 0), new(0, 60), new(300, 90), "Update now",
            () => popups.Engine.Urls.Open(services.RatingPageUrl, () => ScreenNotice.Show(popups.Engine, ScreenNotice.NoBrowserText(services.RatingPageUrl))));
        // Stays hidden until the map manager, which Build hands this panel as update_Wrong, shows
        // it.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Returns nothing, since no other object is linked to it in Build: the RatingPnl on the host
    /// holds the panel, the store link and the label it needs.
    /// </summary>
    private static void RatingPanel(ArtStore art, SceneObject popups, ServiceSettings services)
    {
        var host = Stretched("RatingHost", popups);
        var (panel, window) = Popup(art, "RatingPanel", host, new(700, 480), "Rate us");
        Element("Message", window, new(0.5f, 0.5f), new(0, 60), new(600, 120)).AddComponent<TextLabel>(t =>
        {
            t.Text = "Enjoying the hunt?\nA rating helps us a lot!";
            t.FontSize = 34;
            t.Bold = true;
            t.Wrap = true;
            t.Color = DarkText;
        });
        AddImage(Element("Stars", window, new(0.5f, 0.5f), new(0, -40), new(300, 100)), StarStrip(art, 3), keepAspect: true);
        RatingPnl rating = null!;
        AnimatedTextButton(art, "RateButton", window, new(0.5f, 0), new(-150, 60), new(260, 90), "Rate", () => rating.Rating());
        // Wears the disabled button's picture only to look less prominent than "Rate"; it still
        // takes presses and calls Cancel.
        var later = AnimatedTextButton(art, "LaterButton", window, new(0.5f, 0), new(150, 60), new(260, 90), RatingPnl.LaterText,
            () => rating.Cancel(), SkinNames.ButtonDisabled);
        panel.SetActive(false);
        rating = host.AddComponent<RatingPnl>(r =>
        {
            r.ratingPnl = panel;
            r.storeLink = services.RatingPageUrl;
            r.cancelLabel = later.SceneObject.GetComponentInChildren<TextLabel>();
        });
    }

    /// <summary>What <see cref="Popup"/> made: the full-screen cover, the window on it and the window's title label.</summary>
    private sealed record PopupParts(SceneObject Root, SceneObject Window, TextLabel Title)
    {
        /// <summary>
        /// Lets a caller that has no use for the title take two parts. The record's own three-part
        /// form remains, and the number of variables picks between them: StartPanel takes three
        /// because it rewrites the title.
        /// </summary>
        public void Deconstruct(out SceneObject root, out SceneObject window) => (root, window) = (Root, Window);
    }

    /// <summary>A dimmed full-screen cover that catches presses, with a popup window on it; both under <paramref name="parent"/>.</summary>
    private static PopupParts Popup(ArtStore art, string name, SceneObject parent, Vector2 size, string title)
    {
        // The dimming is added before the window, so the window is drawn over it. Callers hide and
        // show this root, which takes both along.
        var root = Stretched(name, parent);
        AddImage(Stretched("Dim", root), null, Dim, raycast: true);
        var window = Element("Window", root, new(0.5f, 0.5f), new(0, 10), size);
        AddImage(window, art.Skin(SkinNames.Popup), raycast: true);
        var group = window.AddComponent<CanvasGroup>();
        // Gets the window's own group and rectangle, so the transition acts on the window and not
        // on the dimmed cover.
        window.AddComponent<UIPanelTransition>(t => { t.canvasGroup = group; t.rectTransform = window.Rect; });
        var label = RibbonTitle(window, size, title, 40);
        return new PopupParts(root, window, label);
    }

    /// <summary>Three stars side by side, <paramref name="filled"/> of them filled, as one picture.</summary>
    internal static Picture StarStrip(ArtStore art, int filled)
    {
        var full = art.Skin(SkinNames.StarFilled);
        var empty = art.Skin(SkinNames.StarEmpty);
        // The filled star sets the cell size for all three places.
        int w = full.Width, h = full.Height;
        // Four bytes a pixel, all zero at first, so whatever is not copied below stays fully
        // transparent.
        var rgba = new byte[w * 3 * h * 4];
        for (int s = 0; s < 3; s++)
        {
            var src = s < filled ? full : empty;
            // An empty star of another size is left out, leaving a transparent gap, because its
            // rows would not line up with the cells.
            if (src.Width != w || src.Height != h) continue;
            // Copies row by row, as a star's row is w pixels long but the strip's is 3w. With w =
            // 64, row 2 of the middle star (s = 1) is read from byte 2 * 64 * 4 = 512 and written
            // at (2 * 64 * 3 + 64) * 4 = 1792, 256 bytes long.
            for (int y = 0; y < h; y++)
                Buffer.BlockCopy(src.Rgba, y * w * 4, rgba, (y * w * 3 + s * w) * 4, w * 4);
        }
        // The name carries the count, so strips with different counts do not share one. Nothing is
        // cached: each call composes a new picture.
        return new Picture("map/stars" + filled, w * 3, h, rgba);
    }
}
