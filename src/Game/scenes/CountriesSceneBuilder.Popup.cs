/*
 * Builds the country map's level selection popup in code, from a dimmed backdrop and a window down
 * to the play and close controls. SelectionPopup creates the pieces first, keeping the labels and
 * the image that change per level, and then hands them to a MapSelectionController on the popup's
 * root, which it returns. RewardLine adds one star reward row and gives back only its figure's
 * label. The close button and the backdrop are wired last because both need the finished
 * controller.
 */
using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

// The level selection popup: the country, the level, the level's picture, the three star rewards, play and close.
public sealed partial class CountriesSceneBuilder
{
    private static readonly Color DarkText = Color.Hex("#5a3a1a");
    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    private MapSelectionController SelectionPopup(SceneObject popups, CameraController camera)
    {
        var root = Stretched("MapSelection", popups);
        var backdrop = Stretched("Backdrop", root);
        // With no picture this is a plain dark sheet; raycast lets it take touches, which would
        // otherwise reach the map behind and never the dismiss component added to it below.
        AddImage(backdrop, null, Dim, raycast: true);
        var size = new Vector2(820, 600);
        var window = Element("Window", root, Middle, new(0, 10), size);
        // The window takes touches too, so a tap on the panel does not fall through to the
        // backdrop.
        AddImage(window, art.Skin(SkinNames.Popup), raycast: true);
        var country = RibbonTitle(window, size, "Italy", 40, 600);

        // the level's picture in a frame on the left, the level and its rewards on the right
        var frame = Element("PictureFrame", window, new(0, 0.5f), new(56, 18), new(352, 290), new(0, 0.5f));
        AddImage(frame, null, Color.Hex("#8a5a32"));
        // The frame is 352 by 290 and the image area 336 by 274, which leaves a border of 8 on
        // each side. No picture is set here; the controller receives the image below.
        var image = AddImage(Element("LevelImage", frame, Middle, Vector2.Zero, new(336, 274)), null, keepAspect: true);
        var levelLine = Element("Level", window, new(1, 1), new(-56, -112), new(340, 60), new(1, 1));
        Label(Element("Caption", levelLine, new(0, 0.5f), Vector2.Zero, new(160, 60), new(0, 0.5f)), "Level", 40, TextAlign.MiddleLeft, DarkText, shadow: Color.Clear);
        var level = Label(Element("Number", levelLine, new(0, 0.5f), new(140, 0), new(120, 60), new(0, 0.5f)), "1", 46, TextAlign.MiddleLeft, Color.Hex("#a8281f"), shadow: Color.Clear);
        // the level's place, a smaller line under the level number
        var place = Label(Element("PlaceName", window, new(1, 1), new(-56, -170), new(340, 38), new(1, 1)), "", 26, TextAlign.MiddleLeft, PlaceNameLine.OnPanel, shadow: Color.Clear);
        PlaceNameLine.Style(place);

        var r1 = RewardLine(window, 0, 1, SkinNames.Coin);
        var r2 = RewardLine(window, 1, 2, SkinNames.Coin);
        var r3 = RewardLine(window, 2, 3, SkinNames.Diamond);

        // The starter is its own scene object, not a child of the popup's root, so switching the
        // root off leaves it active.
        var start = new SceneObject("LevelStarter", engine).AddComponent<StartHiddenObjectLevel>();
        var play = AnimatedTextButton(art, PlayButtonName, window, new(0.5f, 0), new(0, 66), new(300, 96), "Play", () => start.StartLevel());
        AddImage(Element("Icon", play.SceneObject, new(0, 0.5f), new(22, 0), new(64, 64)), art.Skin(SkinNames.Play), keepAspect: true)
            .SceneObject.AddComponent<DoTweenScaleLoop>(l => { l.ease = Platform.Tweens.Ease.InOutQuint; l._time = 0.8f; });
        // the word between the icon and the button's right end, so a long one ("Spielen") never runs under the icon
        play.SceneObject.GetComponentInChildren<TextLabel>()!.Rect.Stretch(90, 0, 16, 0);

        var popup = root.AddComponent<MapSelectionController>(p =>
        {
            p._camera = camera;
            p.countryTextLabel = country;
            p.levelTextLabel = level;
            p.star1RewardTextLabel = r1;
            p.star2RewardTextLabel = r2;
            p.star3RewardTextLabel = r3;
            p.levelImage = image;
            p.placeNameLabel = place;
            // A lookup rather than a text: the content is asked for the scene's place name only
            // when the controller calls it.
            p.placeNames = scene => PlaceNameLine.OfScene(context.Content, scene);
        });
        IconButton(art, "CloseButton", window, new(1, 1), new(-40, -40), 72, SkinNames.Close, popup.Dismiss);
        backdrop.AddComponent<BackgroundTouchDismiss>(d => { d.controller = popup; d.timeout = 0.5f; });
        return popup;
    }

    /// <summary>One reward of the popup: the stars, the reward's icon and its figure.</summary>
    private TextLabel RewardLine(SceneObject window, int row, int stars, string icon)
    {
        // Rows are 64 high and 74 apart, leaving gaps of 10: rows 0, 1 and 2 start 214, 288 and
        // 362 below the window's top. The place name ends at 170 + 38 = 208, just above the first.
        var line = Element("Reward" + stars, window, new(1, 1), new(-56, -214 - row * 74), new(340, 64), new(1, 1));
        AddImage(line, null, new Color(1f, 0.95f, 0.85f, 0.55f));
        AddImage(Element("Stars", line, new(0, 0.5f), new(10, 0), new(150, 50), new(0, 0.5f)), MapSceneBuilder.StarStrip(art, stars), keepAspect: true);
        AddImage(Element("Icon", line, new(1, 0.5f), new(-130, 0), new(48, 48)), art.Skin(icon), keepAspect: true);
        var value = Element("Value", line, new(1, 0.5f), new(-12, 0), new(110, 56), new(1, 0.5f));
        return Label(value, "0", 34, TextAlign.MiddleRight, DarkText, shadow: Color.Clear);
    }
}
