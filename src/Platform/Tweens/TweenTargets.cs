/*
 * Moves values between a tween's target and a Vector4, the one shape in which floats, vectors and
 * colours are all carried. A target must first pass the type check for its property, because the
 * reads and writes after it reinterpret the reference and would not notice a wrong type. Reading
 * and writing agree on a layout per property: single numbers travel in X, positions and scales in
 * X, Y and Z, colours as red, green, blue, alpha. Float tweens go through the caller's delegates
 * instead of a known property.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Drawing;
using Platform.UI;
using Platform.World;

namespace Platform.Tweens;

/// <summary>
/// Reads and writes the property a tween animates. The target's type is checked once, when the tween starts
/// (<see cref="Fits"/>), and the target never changes after, so reads reinterpret the reference without a
/// cast; writes go through the property's <see cref="ITweenWriter"/>.
/// </summary>
internal static class TweenTargets
{
    /// <summary>Whether <paramref name="target"/> is of the type <paramref name="property"/> writes.</summary>
    internal static bool Fits(TweenProperty property, object target) => property switch
    {
        TweenProperty.Float => true,
        TweenProperty.Scale or TweenProperty.ShakeScale or TweenProperty.Position or TweenProperty.PositionX
            or TweenProperty.PositionY or TweenProperty.LocalPosition or TweenProperty.ShakePosition => target is Transform,
        TweenProperty.AnchorPos or TweenProperty.AnchorPosX or TweenProperty.AnchorPosY => target is RectTransform,
        TweenProperty.GraphicAlpha or TweenProperty.GraphicColor => target is Graphic,
        TweenProperty.GroupAlpha => target is CanvasGroup,
        TweenProperty.SpriteAlpha or TweenProperty.SpriteColor => target is SpriteRenderer,
        TweenProperty.CameraSize => target is Camera,
        _ => false,
    };

    /// <summary>
    /// Gets the property's present value in the layout its writer expects; components the property
    /// lacks are 0. The getter is used by float tweens alone, so it may be null for the others.
    /// </summary>
    internal static Vector4 Read(TweenProperty property, object target, Func<object, float>? getter)
    {
        switch (property)
        {
            // A float tween needs a getter here; a null one throws when invoked.
            case TweenProperty.Float: return new Vector4(getter!(target), 0, 0, 0);
            case TweenProperty.Scale:
            case TweenProperty.ShakeScale: return new Vector4(As<Transform>(target).LocalScale, 0);
            // The single-axis cases read the whole position, so X stays in X and Y stays in Y,
            // where their writers pick them up.
            case TweenProperty.Position:
            case TweenProperty.PositionX:
            case TweenProperty.PositionY: return new Vector4(As<Transform>(target).Position, 0);
            case TweenProperty.LocalPosition:
            case TweenProperty.ShakePosition: return new Vector4(As<Transform>(target).LocalPosition, 0);
            case TweenProperty.AnchorPos:
            case TweenProperty.AnchorPosX:
            case TweenProperty.AnchorPosY:
            {
                // A vertical anchor tween therefore finds its value in Y, not X: an anchor at (10,
                // 40) reads as (10, 40, 0, 0).
                var p = As<RectTransform>(target).AnchoredPosition;
                return new Vector4(p.X, p.Y, 0, 0);
            }
            case TweenProperty.GraphicAlpha: return new Vector4(As<Graphic>(target).Alpha, 0, 0, 0);
            case TweenProperty.GraphicColor: return ToVector(As<Graphic>(target).Color);
            case TweenProperty.GroupAlpha: return new Vector4(As<CanvasGroup>(target).Alpha, 0, 0, 0);
            // Alpha alone travels in X, unlike a full colour, whose alpha is in W.
            case TweenProperty.SpriteAlpha: return new Vector4(As<SpriteRenderer>(target).Color.A, 0, 0, 0);
            case TweenProperty.SpriteColor: return ToVector(As<SpriteRenderer>(target).Color);
            case TweenProperty.CameraSize: return new Vector4(As<Camera>(target).OrthographicSize, 0, 0, 0);
            // A property without a case reads as all zeros instead of throwing, so a new one needs
            // a case here as well as in the type check and the write.
            default: return default;
        }
    }

    /// <summary>Writes <paramref name="v"/> through the property's writer (<see cref="ITweenWriter"/>).</summary>
    internal static void Write(TweenProperty property, object target, Action<object, float>? setter, Vector4 v)
    {
        // Picks the writer per call, for one value at a time. A property without a case is
        // silently not written.
        switch (property)
        {
            case TweenProperty.Float: FloatWriter.Write(target, setter, v); break;
            case TweenProperty.Scale:
            // A shake has no writer of its own: it shares the one of the property it moves.
            case TweenProperty.ShakeScale: ScaleWriter.Write(target, setter, v); break;
            case TweenProperty.Position: PositionWriter.Write(target, setter, v); break;
            case TweenProperty.PositionX: PositionXWriter.Write(target, setter, v); break;
            case TweenProperty.PositionY: PositionYWriter.Write(target, setter, v); break;
            case TweenProperty.LocalPosition:
            case TweenProperty.ShakePosition: LocalPositionWriter.Write(target, setter, v); break;
            case TweenProperty.AnchorPos: AnchorPosWriter.Write(target, setter, v); break;
            case TweenProperty.AnchorPosX: AnchorPosXWriter.Write(target, setter, v); break;
            case TweenProperty.AnchorPosY: AnchorPosYWriter.Write(target, setter, v); break;
            case TweenProperty.GraphicAlpha: GraphicAlphaWriter.Write(target, setter, v); break;
            case TweenProperty.GraphicColor: GraphicColorWriter.Write(target, setter, v); break;
            case TweenProperty.GroupAlpha: GroupAlphaWriter.Write(target, setter, v); break;
            case TweenProperty.SpriteAlpha: SpriteAlphaWriter.Write(target, setter, v); break;
            case TweenProperty.SpriteColor: SpriteColorWriter.Write(target, setter, v); break;
            case TweenProperty.CameraSize: CameraSizeWriter.Write(target, setter, v); break;
        }
    }

    /// <summary>
    /// Does no run-time check: a wrong type gives undefined behaviour, not an InvalidCastException,
    /// so the type check must have passed before.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static T As<T>(object o) where T : class => Unsafe.As<T>(o);

    /// <summary>
    /// The colour writers rebuild the colour in this same order.
    /// </summary>
    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
