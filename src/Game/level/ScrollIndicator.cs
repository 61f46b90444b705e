using System.Numerics;
using Platform;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// Shows a player that the level picture reaches past its view: a thin bar at the view's edge whose thumb is the
/// part shown, and soft arrows at the top and the bottom while there is more to see that way. On the very first
/// level a player opens, the picture also makes one gentle nudge downwards and back, once, after a moment; any
/// press, wheel or key stops it at once, where it stands: the picture never moves under a pointer that is down,
/// so a tap made while it glides finds what the player saw under it. The arrows' breathing rests, bright, once
/// the screen has been left alone for a few breaths (see <see cref="IdleRest"/>), and holds while
/// <see cref="cover"/> hides the picture (the paused level).
/// </summary>
public sealed class ScrollIndicator : Component
{
    /// <summary>Preference key set to 1 once the first-time nudge has been shown.</summary>
    public const string NudgeKey = "pictureScrollNudged";

    /// <summary>The level picture's scroll view.</summary>
    public ScrollView? view;

    /// <summary>The bar's thumb: anchored at the top of its track, its height the share of the picture shown.</summary>
    public RectTransform? thumb;

    /// <summary>The arrows telling that more lies above and below.</summary>
    public Image? moreAbove, moreBelow;

    /// <summary>Shown over the picture while the level is paused; the arrows hold still under it.</summary>
    public SceneObject? cover;

    /// <summary>Breaths a second, in radians of the breath's wave.</summary>
    public const float BreathRate = 3f;

    /// <summary>Seconds after the level opens before the nudge, and its length and depth (canvas units).</summary>
    public float nudgeDelay = 1.2f, nudgeSeconds = 1.4f, nudgeDepth = 70f;

    private float elapsed, nudged;
    private bool nudging;

    // Radians since the last bright crest of the arrows' breath.
    private float breath;
    private IdleRest rest;

    /// <summary>Whether the first-time nudge is under way.</summary>
    public bool IsNudging => nudging;

    protected override void OnFirstFrame()
    {
        rest.CycleStarted(Engine.Time.UnscaledNow);
        if (Engine.Prefs.GetInt(NudgeKey) == 1) return;
        Engine.Prefs.SetInt(NudgeKey, 1);
        nudging = true;
    }

    protected override void OnFrame()
    {
        var v = view;
        if (v == null) return;
        elapsed += Engine.Time.UnscaledDelta;
        if (!nudging) return;
        var input = Engine.Input;
        if (input.PointerWentDown || input.PointerHeld || input.Wheel != 0 || input.KeyPressed(Platform.Input.Key.Up)
            || input.KeyPressed(Platform.Input.Key.Down) || input.KeyPressed(Platform.Input.Key.PageUp)
            || input.KeyPressed(Platform.Input.Key.PageDown))
        {
            // The player is already looking around. The picture stays where it is: the press was aimed at what
            // is shown now, and its release clicks only over the object it pressed.
            nudging = false;
            return;
        }
        float t = (elapsed - nudgeDelay) / nudgeSeconds;
        if (t <= 0) return;
        if (t >= 1) { Settle(v, 0); return; }
        // One smooth dip and back: more of the scene below comes into view and leaves again.
        Settle(v, nudgeDepth * MathF.Sin(MathF.PI * t));
    }

    private void Settle(ScrollView v, float depth)
    {
        v.ScrollBy(new Vector2(0, depth - nudged));
        nudged = depth;
        if (depth == 0) nudging = false;
    }

    protected override void OnAfterFrame()
    {
        var v = view;
        if (v == null || v.Content == null) return;
        var viewport = v.Viewport ?? v.SceneObject.Rect;
        float viewHeight = viewport.Rect.Height * viewport.LossyScale.Y;
        float contentHeight = v.Content.Rect.Height * v.Content.LossyScale.Y;
        float shown = contentHeight > 0 ? Math.Clamp(viewHeight / contentHeight, 0.05f, 1f) : 1f;
        float pos = v.VerticalNormalizedPosition; // 1: the top is shown
        if (thumb?.Parent is RectTransform track)
        {
            float height = track.Rect.Height;
            thumb.SizeDelta = new Vector2(thumb.SizeDelta.X, height * shown);
            thumb.AnchoredPosition = new Vector2(thumb.AnchoredPosition.X, -(height - height * shown) * (1 - pos));
        }
        // The arrows breathe gently while there is more to see that way.
        Breathe();
        float alpha = 0.55f + 0.3f * MathF.Cos(breath);
        if (moreAbove != null) moreAbove.Alpha = shown < 1 && pos < 0.99f ? alpha : 0;
        if (moreBelow != null) moreBelow.Alpha = shown < 1 && pos > 0.01f ? alpha : 0;
    }

    /// <summary>Moves the breath on, unless it rests or the picture is covered; each breath ends on a crest.</summary>
    private void Breathe()
    {
        if (cover != null && cover.ActiveInHierarchy) return;
        double now = Engine.Time.UnscaledNow, acted = Engine.Input.ActedAt;
        if (rest.Resting)
        {
            if (!rest.Wakes(acted)) return;
            rest.CycleStarted(now);
        }
        breath += Engine.Time.UnscaledDelta * BreathRate;
        if (breath < 2 * MathF.PI) return;
        breath -= 2 * MathF.PI;
        if (rest.CycleEnded(acted, now)) breath = 0;
        else rest.CycleStarted(now);
    }
}
