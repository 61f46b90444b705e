using System.Numerics;
using Platform;
using Platform.Drawing;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

/// <summary>
/// The screens over the level: the hint bar's two buy panels and its shop, empty and hidden (the hint screens'
/// step fills them), the pause panel with its frosted veil over the picture, and the level's screen manager.
/// </summary>
internal static class LevelPanelsBuilder
{
    /// <summary>What the panels step made: the level's screen manager and the hint bar's three empty screens.</summary>
    public sealed record Parts(HiddenObjectsUIManager Manager, SceneObject AddNormalHint, SceneObject AddFlashHint, SceneObject Shop);

    private static readonly Color Dim = new(0.02f, 0.01f, 0.05f, 0.62f);

    /// <param name="root">The level's canvas.</param>
    /// <param name="picture">The picture, whose view and background the pause veil is made from.</param>
    public static Parts Build(SceneObject root, LevelPictureBuilder.Parts picture)
    {
        var normal = HiddenScreen("AddNormalHintPnl", root);
        var flash = HiddenScreen("AddFlashHintPnl", root);
        var shop = HiddenScreen("ShopScreen", root);

        var pausePnl = Stretched("PausePnl", root);
        AddImage(pausePnl, null, Dim, raycast: true);
        Stretched("PauseContentPlace", pausePnl); // replaced by the pause template's copy on the first frame
        // Frosted glass over the picture's view, under the card: no searching while the countdown stands still.
        var veil = Stretched("PauseVeil", pausePnl, 0, LevelSceneBuilder.BottomPanelHeight, 0, BannerSpace + LevelSceneBuilder.TopBarHeight);
        var veilImage = AddImage(veil, null, Color.Hex("#2b2118"));
        veil.AddComponent<PauseVeil>(v => { v.veil = veilImage; v.view = picture.View; v.background = picture.Background; });
        pausePnl.SetActive(false);

        var screens = Stretched("LevelScreens", root);
        var manager = screens.AddComponent<HiddenObjectsUIManager>(m => m.pausePnl = pausePnl);
        return new Parts(manager, normal, flash, shop);
    }

    private static SceneObject HiddenScreen(string name, SceneObject root)
    {
        var screen = Stretched(name, root);
        screen.SetActive(false);
        return screen;
    }
}
