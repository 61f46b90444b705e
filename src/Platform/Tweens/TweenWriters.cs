/*
 * Stores a tween's Vector4 value into its target, with one stateless struct for each kind of
 * write. The members are static, so generic code takes a writer as a type argument and calls it
 * without an instance. Whole-value writers replace the property outright, while those for one axis
 * or a sprite's alpha read the current value, change one component and store it back. The float
 * writer alone hands the value to a caller's delegate; the others ignore the setter.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Drawing;
using Platform.UI;
using Platform.World;

namespace Platform.Tweens;

/// <summary>
/// Writes one property's value into its target. One small struct per property: the update's loop is compiled
/// once per writer (<see cref="TweenEngine"/>), so a run of tweens of the same property is written without a
/// per-tween dispatch or cast. The target's type was checked when the tween started and never changes, so the
/// writers reinterpret the reference.
/// </summary>
internal interface ITweenWriter
{
    /// <summary>
    /// The property this writer is named after. Shakes borrow the scale and local position writers,
    /// whose value here is still the plain property, so it does not equal the shake's own.
    /// </summary>
    static abstract TweenProperty Property { get; }

    /// <summary>True when the write runs the game's own code (a float tween's setter), which may start tweens.</summary>
    static virtual bool CallsOut => false;

    /// <summary>
    /// The value must be laid out as TweenTargets.Read lays it out for the same property. The
    /// target must already have passed TweenTargets.Fits, as nothing is checked here.
    /// </summary>
    static abstract void Write(object target, Action<object, float>? setter, Vector4 v);
}

/// <summary>
/// The one writer that needs a setter: a null one throws when invoked. Whatever the setter throws
/// passes through to the caller of the write.
/// </summary>
internal readonly struct FloatWriter : ITweenWriter
{
    public static TweenProperty Property => TweenProperty.Float;
    /// <summary>
    /// Replaces the interface's default of false, which the other writers keep by not declaring
    /// this member.
    /// </summary>
    public static bool CallsOut => true;
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Write(object target, Action<object, float>? setter, Vector4 v) => setter!(target, v.X);
}

/// <summary>
/// Serves scale shakes too. W is dropped, so X, Y and Z must all hold valid scale parts.
/// </summary>
internal readonly struct ScaleWriter : ITweenWriter
{
    public static TweenProperty Property => TweenProperty.Scale;
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Write(object target, Action<object, float>? setter, Vector4 v) =>
        Unsafe.As<Transform>(target).LocalScale = v.AsVector3();
}

internal readonly struct PositionWriter : ITweenWriter
{
    public static TweenProperty Property => TweenProperty.Position;
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Write(object target, Action<object, float>? setter, Vector4 v) =>
        Unsafe.As<Transform>(target).Position = v.AsVector3();
}

/// <summary>
/// Changes X and keeps the Y and Z the transform has at this moment, so a horizontal and a vertical
/// tween can run on one transform together.
/// </summary>
internal readonly struct PositionXWriter : ITweenWriter
{
    public static TweenProperty Property => TweenProperty.PositionX;
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Write(object target, Action<object, float>? setter, Vector4 v)
    {
        var t = Unsafe.As<Transform>(target);
        // The position is a value, so the changed copy has to be assigned back. With the transform
        // at (3, 5, 0) and a value of 7 in X, it ends at (7, 5, 0).
        t.Position = t.Position with { X = v.X };
    }
}

internal readonly struct PositionYWriter : ITweenWriter
{
    public static TweenProperty Property => TweenProperty.PositionY;
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Write(object target, Action<object, float>? setter, Vector4 v)
    {
        var t = Unsafe.As<Transform>(target);
        // Takes Y, not X: the value keeps each axis in its own component.
        t.Position = t.Position with { Y = v.Y };
    }
}

/// <summary>
/// Serves position shakes too, which therefore move the target relative to its parent.
/// </summary>
internal readonly struct LocalPositionWriter : ITweenWriter
{
    public static TweenProperty Property => TweenProperty.LocalPosition;
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Write(object target, Action<object, float>? setter, Vector4 v) =>
        Unsafe.As<Transform>(target).LocalPosition = v.AsVector3();
}

/// <summary>
/// Only X and Y are used; an anchored position has two components.
/// </summary>
internal readonly struct AnchorPosWriter : ITweenWriter
{
    public static TweenProperty Property => TweenProperty.AnchorPos;
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Write(object target, Action<object, float>? setter, Vector4 v) =>
        Unsafe.As<RectTransform>(target).AnchoredPosition = v.AsVector2();
}

internal readonly struct AnchorPosXWriter : ITweenWriter
{
    public static TweenProperty Property => TweenProperty.AnchorPosX;
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Write(object target, Action<object, float>? setter, Vector4 v)
    {
        // The read and the write below go through one reference, and the anchor's current Y
        // survives the write.
        var r = Unsafe.As<RectTransform>(target);
        r.AnchoredPosition = r.AnchoredPosition with { X = v.X };
    }
}

internal readonly struct AnchorPosYWriter : ITweenWriter
{
    public static TweenProperty Property => TweenProperty.AnchorPosY;
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Write(object target, Action<object, float>? setter, Vector4 v)
    {
        var r = Unsafe.As<RectTransform>(target);
        // With the anchor at (10, 40) and a value of 25 in Y, it ends at (10, 25).
        r.AnchoredPosition = r.AnchoredPosition with { Y = v.Y };
    }
}

/// <summary>
/// The alpha comes from X, since a lone number travels there; W is 0 in a value read for this
/// property.
/// </summary>
internal readonly struct GraphicAlphaWriter : ITweenWriter
{
    public static TweenProperty Property => TweenProperty.GraphicAlpha;
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Write(object target, Action<object, float>? setter, Vector4 v) =>
        Unsafe.As<Graphic>(target).Alpha = v.X;
}

/// <summary>
/// Replaces all four channels, so an alpha tween on the same graphic would be overwritten by this
/// write.
/// </summary>
internal readonly struct GraphicColorWriter : ITweenWriter
{
    public static TweenProperty Property => TweenProperty.GraphicColor;
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Write(object target, Action<object, float>? setter, Vector4 v) =>
        Unsafe.As<Graphic>(target).Color = new Color(v.X, v.Y, v.Z, v.W);
}

internal readonly struct GroupAlphaWriter : ITweenWriter
{
    public static TweenProperty Property => TweenProperty.GroupAlpha;
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Write(object target, Action<object, float>? setter, Vector4 v) =>
        Unsafe.As<CanvasGroup>(target).Alpha = v.X;
}

/// <summary>
/// A sprite's alpha is reached through its colour, so this reads the colour and stores it back with
/// only A changed; the current red, green and blue are kept.
/// </summary>
internal readonly struct SpriteAlphaWriter : ITweenWriter
{
    public static TweenProperty Property => TweenProperty.SpriteAlpha;
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Write(object target, Action<object, float>? setter, Vector4 v)
    {
        var s = Unsafe.As<SpriteRenderer>(target);
        s.Color = s.Color with { A = v.X };
    }
}

/// <summary>
/// Here alpha comes from W, whereas the alpha-only writer takes it from X.
/// </summary>
internal readonly struct SpriteColorWriter : ITweenWriter
{
    public static TweenProperty Property => TweenProperty.SpriteColor;
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Write(object target, Action<object, float>? setter, Vector4 v) =>
        Unsafe.As<SpriteRenderer>(target).Color = new Color(v.X, v.Y, v.Z, v.W);
}

internal readonly struct CameraSizeWriter : ITweenWriter
{
    public static TweenProperty Property => TweenProperty.CameraSize;
    /// <summary>
    /// Sets only the orthographic size, from X; the camera's other settings are not touched here.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Write(object target, Action<object, float>? setter, Vector4 v) =>
        Unsafe.As<Camera>(target).OrthographicSize = v.X;
}
