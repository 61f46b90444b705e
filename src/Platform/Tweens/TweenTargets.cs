using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Drawing;
using Platform.UI;
using Platform.World;

namespace Platform.Tweens;

/// <summary>
/// Reads and writes the property a tween animates. The target's type is checked once, when the tween starts
/// (<see cref="Fits"/>), and the target never changes after: the frame's writes reinterpret the reference
/// without a cast.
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

    internal static Vector4 Read(TweenProperty property, object target, Func<object, float>? getter)
    {
        switch (property)
        {
            case TweenProperty.Float: return new Vector4(getter!(target), 0, 0, 0);
            case TweenProperty.Scale:
            case TweenProperty.ShakeScale: return new Vector4(As<Transform>(target).LocalScale, 0);
            case TweenProperty.Position:
            case TweenProperty.PositionX:
            case TweenProperty.PositionY: return new Vector4(As<Transform>(target).Position, 0);
            case TweenProperty.LocalPosition:
            case TweenProperty.ShakePosition: return new Vector4(As<Transform>(target).LocalPosition, 0);
            case TweenProperty.AnchorPos:
            case TweenProperty.AnchorPosX:
            case TweenProperty.AnchorPosY:
            {
                var p = As<RectTransform>(target).AnchoredPosition;
                return new Vector4(p.X, p.Y, 0, 0);
            }
            case TweenProperty.GraphicAlpha: return new Vector4(As<Graphic>(target).Alpha, 0, 0, 0);
            case TweenProperty.GraphicColor: return ToVector(As<Graphic>(target).Color);
            case TweenProperty.GroupAlpha: return new Vector4(As<CanvasGroup>(target).Alpha, 0, 0, 0);
            case TweenProperty.SpriteAlpha: return new Vector4(As<SpriteRenderer>(target).Color.A, 0, 0, 0);
            case TweenProperty.SpriteColor: return ToVector(As<SpriteRenderer>(target).Color);
            case TweenProperty.CameraSize: return new Vector4(As<Camera>(target).OrthographicSize, 0, 0, 0);
            default: return default;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void Write(TweenProperty property, object target, Action<object, float>? setter, Vector4 v)
    {
        switch (property)
        {
            case TweenProperty.Float: setter!(target, v.X); break;
            case TweenProperty.Scale:
            case TweenProperty.ShakeScale: As<Transform>(target).LocalScale = Xyz(v); break;
            case TweenProperty.Position: As<Transform>(target).Position = Xyz(v); break;
            case TweenProperty.PositionX:
            {
                var t = As<Transform>(target);
                t.Position = t.Position with { X = v.X };
                break;
            }
            case TweenProperty.PositionY:
            {
                var t = As<Transform>(target);
                t.Position = t.Position with { Y = v.Y };
                break;
            }
            case TweenProperty.LocalPosition:
            case TweenProperty.ShakePosition: As<Transform>(target).LocalPosition = Xyz(v); break;
            case TweenProperty.AnchorPos: As<RectTransform>(target).AnchoredPosition = new Vector2(v.X, v.Y); break;
            case TweenProperty.AnchorPosX:
            {
                var r = As<RectTransform>(target);
                r.AnchoredPosition = r.AnchoredPosition with { X = v.X };
                break;
            }
            case TweenProperty.AnchorPosY:
            {
                var r = As<RectTransform>(target);
                r.AnchoredPosition = r.AnchoredPosition with { Y = v.Y };
                break;
            }
            case TweenProperty.GraphicAlpha: As<Graphic>(target).Alpha = v.X; break;
            case TweenProperty.GraphicColor: As<Graphic>(target).Color = new Color(v.X, v.Y, v.Z, v.W); break;
            case TweenProperty.GroupAlpha: As<CanvasGroup>(target).Alpha = v.X; break;
            case TweenProperty.SpriteAlpha:
            {
                var s = As<SpriteRenderer>(target);
                s.Color = s.Color with { A = v.X };
                break;
            }
            case TweenProperty.SpriteColor: As<SpriteRenderer>(target).Color = new Color(v.X, v.Y, v.Z, v.W); break;
            case TweenProperty.CameraSize: As<Camera>(target).OrthographicSize = v.X; break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static T As<T>(object o) where T : class => Unsafe.As<T>(o);

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
