/*
 * Puts a stretched background and a stretched title, both children of one new canvas, on screen
 * through a single static call.
 */
using Platform;
using Platform.Drawing;
using Platform.UI;

namespace HiddenObjects.scenes;

/// <summary>The scene in front of the game: a plain title card.</summary>
public static class StartSceneBuilder
{
    public static void Build()
    {
        var canvas = Canvas.Create("Canvas");
        var bg = new SceneObject("Background", canvas.SceneObject);
        bg.Rect.Stretch();
        // No picture is set, so the image shows as a plain rectangle of this colour.
        bg.AddComponent<Image>(i => i.Color = Color.Hex("#1d3557"));
        var title = new SceneObject("Title", canvas.SceneObject);
        title.Rect.Stretch();
        title.AddComponent<TextLabel>(t => { t.Text = "Hidden Objects"; t.FontSize = 72; t.Color = Color.Hex("#f1faee"); });
    }
}
