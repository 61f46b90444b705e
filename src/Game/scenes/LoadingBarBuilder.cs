using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

/// <summary>
/// The game's loading bar, as the loading screen and the country download show it: the skin's frame with its
/// fill inside, filled from the left by a slider the player cannot drag.
/// </summary>
internal static class LoadingBarBuilder
{
    /// <summary>What was made: the frame (for what lies over the bar, such as a count) and its slider.</summary>
    public sealed record Parts(SceneObject Frame, Slider Bar);

    /// <summary>Builds a bar centred at <paramref name="position"/> of <paramref name="parent"/>, empty, running
    /// from 0 to <paramref name="maxValue"/> without rounding.</summary>
    /// <param name="fillSize">The fill's size, inside the frame's border.</param>
    public static Parts Build(ArtStore art, string name, SceneObject parent, Vector2 position, Vector2 frameSize, Vector2 fillSize, float maxValue)
    {
        var frame = Element(name, parent, Middle, position, frameSize);
        AddImage(frame, art.Skin(SkinNames.LoadingBarFrame));
        var fill = Element("Fill", frame, Middle, Vector2.Zero, fillSize);
        var fillImage = AddImage(fill, art.Skin(SkinNames.LoadingBarFill));
        fillImage.Fill = ImageFill.Horizontal;
        fillImage.FillAmount = 0;
        var bar = frame.AddComponent<Slider>(s =>
        {
            s.MinValue = 0;
            s.MaxValue = maxValue;
            s.WholeNumbers = false;
            s.FillImage = fillImage;
            s.Interactable = false;
        });
        return new Parts(frame, bar);
    }
}
