using System.Numerics;
using Platform;
using Platform.Tweens;
using Platform.UI;

namespace HiddenObjects;

/// <summary>
/// A press effect for a button: on a press the button shrinks to two thirds and bounces back to its size in
/// 0.3 seconds. Its real action, <see cref="OnClock"/>, fires at the press (<see cref="callInstant"/>) or when
/// the bounce ends.
/// </summary>
public sealed class ButtonAnimatedClick : Component
{
    /// <summary>Seconds of the bounce back to size.</summary>
    public const float BounceSeconds = 0.3f;

    /// <summary>The button that shrinks; this object's own button unless <see cref="buttonIsNotOnThis"/>.</summary>
    public Button? btn;

    /// <summary>Fire <see cref="OnClock"/> at the press instead of after the bounce.</summary>
    public bool callInstant;

    /// <summary>The button is elsewhere (set in <see cref="btn"/>) and its press is bound to
    /// <see cref="OnClickBtn_mthod"/> in the scene editor.</summary>
    public bool buttonIsNotOnThis;

    /// <summary>The button's real action.</summary>
    public Notification OnClock = new();

    /// <summary>This object's own scale (x and y), captured on the first frame; the bounce returns to it.</summary>
    public Vector2 startSize;

    protected override void OnFirstFrame()
    {
        var s = Transform.LocalScale;
        startSize = new Vector2(s.X, s.Y);
        if (buttonIsNotOnThis) return;
        btn = GetComponent<Button>();
        if (btn == null)
        {
            Log.Warning("ButtonAnimatedClick on " + Name + ": the object has no button");
            return;
        }
        btn.OnClick.Add(OnClickBtn_mthod);
    }

    /// <summary>Plays the press effect and fires <see cref="OnClock"/> at the press or after the bounce.</summary>
    public void OnClickBtn_mthod()
    {
        if (btn == null)
        {
            // Bound by the editor to a button that was never set: the action still happens, without the effect.
            Log.Warning("ButtonAnimatedClick on " + Name + ": no button to animate");
            OnClock.Send();
            return;
        }
        btn.Transform.LocalScale = new Vector3(1 / 1.5f, 1 / 1.5f, 0);
        if (callInstant) OnClock.Send();
        btn.Transform.TweenScale(new Vector3(startSize, 0), BounceSeconds)
            .SetEase(Ease.OutBounce)
            .OnComplete(this, static b => { if (!b.callInstant) b.OnClock.Send(); });
    }
}
