using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Drawing;
using Platform.UI;
using Platform.World;

namespace Platform.Tweens;

/// <summary>
/// One pooled tween. Its values live in fields (targets, delegates, states), so starting and running it makes no
/// garbage. <see cref="Id"/> changes every time the tween ends, which turns every handle to it stale.
/// </summary>
internal sealed class TweenCore
{
    /// <summary>Finishing within this many seconds of the end counts as the end, so sums of frame times that
    /// fall a rounding error short do not cost an extra frame.</summary>
    private const double TimeSlack = 1e-5;

    internal readonly TweenEngine Engine;
    internal int Id = 1;
    internal bool Alive;

    internal TweenProperty Property;
    internal object? Target;
    internal SceneObject? OwnerObject;
    internal Component? OwnerComponent;

    internal Vector4 From, To;
    internal float Duration, Delay;
    internal Ease Ease;
    internal int Flashes;
    internal int Loops; // -1: endless
    internal LoopType LoopType;
    internal bool IgnoreTimeScale, Snapping, Playing, Finishing;
    internal double StartScaled, StartUnscaled;

    internal Delegate? Getter, Setter;
    internal Func<Delegate, object, float>? GetCall;
    internal Action<Delegate, object, float>? SetCall;
    internal TweenCallback Updated, Completed;

    internal float ShakeStrength, ShakeRandomness;
    internal int ShakeVibrato;
    internal bool ShakeFadeOut;
    internal uint ShakeSeed;
    private Vector2[] path = Array.Empty<Vector2>(); // grown on the first shake, then reused
    private int pathPoints;

    internal TweenCore(TweenEngine engine) => Engine = engine;

    private bool IsShake => Property is TweenProperty.ShakePosition or TweenProperty.ShakeScale;

    internal bool OwnerAlive => OwnerComponent != null ? OwnerComponent.IsAlive : OwnerObject is { IsAlive: true };

    /// <summary>Ends the tween without completing it; its handles go stale at once.</summary>
    internal void MarkDead()
    {
        if (!Alive) return;
        Alive = false;
        unchecked { Id++; }
        Engine.Ended++;
    }

    /// <summary>Drops every reference, so a pooled tween keeps nothing of its last target alive.</summary>
    internal void Clear()
    {
        Target = null;
        OwnerObject = null;
        OwnerComponent = null;
        Getter = Setter = null;
        GetCall = null;
        SetCall = null;
        Updated = default;
        Completed = default;
    }

    /// <summary>Advances the tween to the engine's clocks (seconds).</summary>
    internal void Step(double scaledNow, double unscaledNow)
    {
        if (!OwnerAlive) { MarkDead(); return; }
        double elapsed = IgnoreTimeScale ? unscaledNow - StartUnscaled : scaledNow - StartScaled;
        if (elapsed + TimeSlack < Delay) return;
        if (!Playing) BeginPlay();
        double play = Math.Max(0, elapsed - Delay);
        if (Duration <= 0 || (Loops > 0 && play + TimeSlack >= (double)Duration * Loops))
        {
            Finish();
            return;
        }
        double loops = play / Duration;
        double index = Math.Floor(loops);
        float frac = (float)(loops - index);
        bool backward = LoopType == LoopType.Yoyo && (((long)index) & 1) == 1;
        Apply(Eases.Evaluate(Ease, backward ? 1 - frac : frac, Flashes));
        Updated.Run();
    }

    /// <summary>Jumps to the end, runs the actions and ends the tween (the handle's Complete).</summary>
    internal void Complete()
    {
        if (!Alive) return;
        if (!OwnerAlive) { MarkDead(); return; }
        if (!Playing) BeginPlay();
        Finish();
    }

    private void Finish()
    {
        if (Finishing) return; // an update action that completes its own tween must not start over
        Finishing = true;
        int id = Id;
        bool backHome = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        Apply(backHome ? 0 : 1);
        Updated.Run();
        if (!Alive || Id != id) return; // the update action ended it
        var completed = Completed;
        MarkDead();
        completed.Run();
    }

    private void BeginPlay()
    {
        Playing = true;
        From = Read();
        if (IsShake)
        {
            To = From;
            BuildShakePath();
        }
    }

    private void Apply(float share)
    {
        Vector4 v;
        if (IsShake)
        {
            var offset = ShakeOffset(Math.Clamp(share, 0, 1));
            v = From + new Vector4(offset.X, offset.Y, 0, 0);
        }
        else
        {
            v = From + (To - From) * share;
        }
        if (Snapping) v = new Vector4(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z), MathF.Round(v.W));
        Write(v);
    }

    private Vector4 Read()
    {
        var target = Target!;
        switch (Property)
        {
            case TweenProperty.Float: return new Vector4(GetCall!(Getter!, target), 0, 0, 0);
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

    private void Write(Vector4 v)
    {
        var target = Target!;
        switch (Property)
        {
            case TweenProperty.Float: SetCall!(Setter!, target, v.X); break;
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

    // ---- shakes ----

    /// <summary>
    /// A shake is a zig-zag through round(vibrato x duration) segments (at least 2), from the start value back to
    /// it. Each turning point lies <see cref="ShakeStrength"/> away (shrinking linearly to 0 with fade-out) in a
    /// direction that roughly reverses the previous one, give or take <see cref="ShakeRandomness"/> degrees.
    /// </summary>
    private void BuildShakePath()
    {
        float segmentsF = MathF.Round(ShakeVibrato * Math.Max(Duration, 0));
        int segments = segmentsF > 4096 ? 4096 : Math.Max(2, (int)segmentsF);
        pathPoints = segments + 1;
        if (path.Length < pathPoints) path = new Vector2[Math.Max(pathPoints, 16)];
        float randomness = Math.Clamp(ShakeRandomness, 0, 180);
        uint rng = ShakeSeed == 0 ? 0x2545F491u : ShakeSeed;
        float angle = Next01(ref rng) * 360f;
        path[0] = Vector2.Zero;
        for (int k = 1; k < segments; k++)
        {
            if (k > 1) angle += 180f + (Next01(ref rng) * 2 - 1) * randomness;
            float amplitude = ShakeStrength * (ShakeFadeOut ? (segments - k) / (float)segments : 1f);
            float rad = angle * (MathF.PI / 180f);
            path[k] = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * amplitude;
        }
        path[segments] = Vector2.Zero;
    }

    private Vector2 ShakeOffset(float share)
    {
        int segments = pathPoints - 1;
        float s = share * segments;
        int k = Math.Min((int)s, segments - 1);
        return Vector2.Lerp(path[k], path[k + 1], s - k);
    }

    private static float Next01(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / (1 << 24));
    }

    // ---- helpers ----

    /// <summary>
    /// Whether <paramref name="target"/> is of the type <paramref name="property"/> writes; checked when a tween is
    /// started, so a wrong pairing fails there with a clear message.
    /// </summary>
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

    // A checked cast (a type compare, no allocation): even a pairing that slipped past Fits fails instead of
    // writing through a reference of the wrong type.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static T As<T>(object o) where T : class => (T)o;

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
