using System.Numerics;
using Platform.Drawing;
using Platform.UI;
using Platform.World;

namespace Platform.Tweens;

/// <summary>
/// Tweens of opacity (0 to 1) and colour: of screen graphics (images, text labels), group transparency and
/// sprite renderers. Their target is the component, and they die with it. Times in seconds.
/// </summary>
public static class ColorTweens
{
    /// <summary>Tweens the alpha of an image or text label, leaving its red, green and blue alone.</summary>
    public static TweenHandle TweenFade(this Graphic graphic, float to, float seconds) =>
        ComponentTween.Start(graphic, TweenProperty.GraphicAlpha, new Vector4(to, 0, 0, 0), seconds);

    /// <summary>Tweens the colour (opacity included) of an image or text label.</summary>
    public static TweenHandle TweenColor(this Graphic graphic, Color to, float seconds) =>
        ComponentTween.Start(graphic, TweenProperty.GraphicColor, new Vector4(to.R, to.G, to.B, to.A), seconds);

    /// <summary>Tweens the opacity of a group.</summary>
    public static TweenHandle TweenFade(this CanvasGroup group, float to, float seconds) =>
        ComponentTween.Start(group, TweenProperty.GroupAlpha, new Vector4(to, 0, 0, 0), seconds);

    /// <summary>Tweens the alpha of a sprite renderer's colour.</summary>
    public static TweenHandle TweenFade(this SpriteRenderer sprite, float to, float seconds) =>
        ComponentTween.Start(sprite, TweenProperty.SpriteAlpha, new Vector4(to, 0, 0, 0), seconds);

    /// <summary>Tweens the colour (opacity included) of a sprite renderer.</summary>
    public static TweenHandle TweenColor(this SpriteRenderer sprite, Color to, float seconds) =>
        ComponentTween.Start(sprite, TweenProperty.SpriteColor, new Vector4(to.R, to.G, to.B, to.A), seconds);
}
