using System.Numerics;
using Platform.Drawing;

namespace Platform.UI;

/// <summary>
/// The keyboard and gamepad focus: one stop at a time among what a player can reach on screen (see
/// <see cref="FocusTargets"/>), shown by a ring. The arrow keys, the d-pad and the stick move it to the nearest
/// stop in their direction (scrolling a list on when there is none), Tab and the shoulder buttons go round in
/// reading order, and Enter, Space or A press it, as a tap on it would; on a slider, left and right change the value
/// by a tenth of its range. "Back" presses the screen's
/// <see cref="BackControl"/>. A focus area (<see cref="IFocusArea"/>) takes the steer and the press itself.
/// The first key only shows the ring; the mouse hides it again. When the stop goes (a panel opens over it, or
/// closes), the focus returns to the last stop that can be reached again, else to the largest control.
/// Runs once a frame, after the pointer's routing; it does nothing while no key or gamepad is used.
/// </summary>
public sealed class FocusNavigator
{
    private const int HistorySize = 8;

    /// <summary>Share of a list's view that a step scrolls it by when no stop lies further that way.</summary>
    private const float ScrollShare = 0.4f;

    /// <summary>Share of a slider's range that left or right changes it by.</summary>
    private const float SliderStep = 0.1f;

    private readonly Engine engine;
    private readonly FocusTargets targets;
    private readonly SceneObject?[] history = new SceneObject?[HistorySize];
    private readonly List<int> order = new();
    private int historyCount;
    private FocusTarget current;
    private bool hasCurrent;

    internal FocusNavigator(Engine engine)
    {
        this.engine = engine;
        targets = new FocusTargets(engine);
    }

    /// <summary>This frame's navigation input.</summary>
    public NavigationIntents Intents { get; } = new();

    /// <summary>Whether the focus is shown: a key or the gamepad was used since the mouse last was.</summary>
    public bool Showing { get; private set; }

    /// <summary>The stop that has the focus, or null.</summary>
    public SceneObject? Current => hasCurrent ? current.Object : null;

    /// <summary>Whether <paramref name="o"/> has the focus and it is shown.</summary>
    public bool IsFocused(SceneObject o) => Showing && hasCurrent && current.Object == o;

    /// <summary>Counts changes of the focus or its showing, for anything that redraws only on change.</summary>
    public int Version { get; private set; }

    /// <summary>Where the ring stands now (screen pixels), or null when none is shown (no focus, or an area's).</summary>
    public RectF? RingBounds
    {
        get
        {
            if (!Showing || !hasCurrent || current.IsArea || !current.Object.IsAlive) return null;
            return Bounds(current.Object) ?? current.Bounds;
        }
    }

    /// <summary>Gives the focus to a stop (shown from now on) when it can be reached; false when it cannot.</summary>
    public bool Focus(SceneObject o)
    {
        if (!targets.Check(o, out var t)) return false;
        SetShowing(true);
        MoveTo(t);
        return true;
    }

    internal void Process()
    {
        var input = engine.Input;
        Intents.Update(input, engine.Time.UnscaledDelta);
        if (input.PointerUsed) SetShowing(false);
        if (engine.Events.Blocked) return;
        if (input.BackPressed) Back();
        if (!Intents.Any)
        {
            if (Showing) KeepReachable();
            return;
        }
        bool wasShowing = Showing;
        SetShowing(true);
        targets.Gather();
        var all = targets.All;
        int at = hasCurrent ? targets.IndexOf(current.Object) : -1;
        if (at < 0 && (at = PickAgain()) >= 0) MoveTo(all[at]);
        if (at < 0) return;
        current = all[at]; // where it stands now

        // The stick steers an area wherever the focus is.
        if (Intents.StickSteers && !current.IsArea && FirstArea() is int area and >= 0)
        {
            MoveTo(all[area]);
            return;
        }
        if (!wasShowing && !current.IsArea) return; // the first key shows where the focus is
        if (Intents.Next || Intents.Previous) { TabTo(Intents.Next ? 1 : -1); return; }
        if (current.IsArea) return; // it steers and presses itself
        if (Intents.Step.X != 0 && current.Slider is { } slider)
        {
            slider.NormalizedValue += Intents.Step.X * SliderStep;
            return;
        }
        if (Intents.Step != Vector2.Zero) { StepTo(Intents.Step); return; }
        if (Intents.Submit) engine.Input.SimulateTap(current.TapPoint);
    }

    // ---- choosing ----

    private void StepTo(Vector2 dir)
    {
        var all = targets.All;
        var from = Centre(current.Bounds);
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].Object == current.Object) continue;
            var b = all[i].Bounds;
            if (Vector2.Dot(Centre(b) - from, dir) <= 0) continue;
            // from the nearest point of its rectangle, so a wide area straight above counts as straight above
            var near = new Vector2(Math.Clamp(from.X, b.X, b.Right), Math.Clamp(from.Y, b.Y, b.Bottom));
            var d = near - from;
            float along = Vector2.Dot(d, dir), across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (along < 0 || across > along * 1.2f + 20 * engine.Screen.Scale) continue; // well off to the side
            float score = along + 2 * across;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        if (best >= 0) MoveTo(all[best]);
        else ScrollOn(dir);
    }

    private void TabTo(int by)
    {
        var all = targets.All;
        order.Clear();
        for (int i = 0; i < all.Count; i++) order.Add(i);
        float row = 40 * engine.Screen.Scale;
        order.Sort((a, b) =>
        {
            var ra = all[a].Bounds;
            var rb = all[b].Bounds;
            int ya = (int)MathF.Floor(ra.Y / row), yb = (int)MathF.Floor(rb.Y / row);
            return ya != yb ? ya.CompareTo(yb) : ra.X.CompareTo(rb.X);
        });
        int at = order.FindIndex(i => all[i].Object == current.Object);
        int next = ((at < 0 ? 0 : at + by) % order.Count + order.Count) % order.Count;
        MoveTo(all[order[next]]);
    }

    private int FirstArea()
    {
        var all = targets.All;
        for (int i = 0; i < all.Count; i++) if (all[i].IsArea) return i;
        return -1;
    }

    /// <summary>The stop to return to: the latest reachable one of the history, else the largest control (the
    /// one nearest the middle of the screen among those of about that size).</summary>
    private int PickAgain()
    {
        var all = targets.All;
        for (int h = historyCount - 1; h >= 0; h--)
        {
            int i = targets.IndexOf(history[h]);
            if (i >= 0) return i;
        }
        if (all.Count == 0) return -1;
        float largest = 0;
        foreach (var t in all) largest = MathF.Max(largest, t.Bounds.Width * t.Bounds.Height);
        var middle = new Vector2(engine.Screen.Width / 2f, engine.Screen.Height / 2f);
        int best = -1;
        float nearest = float.MaxValue;
        for (int i = 0; i < all.Count; i++)
        {
            var b = all[i].Bounds;
            if (b.Width * b.Height < largest * 0.85f) continue;
            float d = Vector2.DistanceSquared(Centre(b), middle);
            if (d < nearest) { nearest = d; best = i; }
        }
        return best;
    }

    /// <summary>While shown, follows the stop as it moves, and picks another when it can no longer be reached.</summary>
    private void KeepReachable()
    {
        if (hasCurrent && targets.Check(current.Object, out var t))
        {
            current = t;
            return;
        }
        targets.Gather();
        int at = PickAgain();
        if (at >= 0) MoveTo(targets.All[at]);
        else if (hasCurrent) { hasCurrent = false; Version++; }
    }

    private void Back()
    {
        targets.Gather();
        int best = -1;
        var all = targets.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].Back is not { } b) continue;
            if (best < 0) { best = i; continue; }
            var other = all[best].Back!;
            if (b.LeavesScreen != other.LeavesScreen ? !b.LeavesScreen : all[i].Layer > all[best].Layer) best = i;
        }
        if (best < 0) return;
        engine.Input.TakeBack();
        engine.Input.SimulateTap(all[best].TapPoint);
    }

    private void MoveTo(FocusTarget t)
    {
        if (!hasCurrent || current.Object != t.Object)
        {
            if (hasCurrent) Remember(current.Object);
            Version++;
        }
        current = t;
        hasCurrent = true;
        BringIntoView(t);
    }

    private void Remember(SceneObject o)
    {
        for (int i = 0; i < historyCount; i++)
            if (history[i] == o)
            {
                Array.Copy(history, i + 1, history, i, historyCount - i - 1);
                historyCount--;
                break;
            }
        if (historyCount == HistorySize)
        {
            Array.Copy(history, 1, history, 0, HistorySize - 1);
            historyCount--;
        }
        history[historyCount++] = o;
    }

    private void SetShowing(bool on)
    {
        if (Showing == on) return;
        Showing = on;
        Version++;
    }

    // ---- lists that scroll ----

    /// <summary>Scrolls the list the focus stands in by a share of its view, when no stop lies that way.</summary>
    private void ScrollOn(Vector2 dir)
    {
        if (ScrollViewOf(current.Object) is not { } view) return;
        var viewport = (view.Viewport ?? view.SceneObject.Rect).Size;
        // screen y runs down, and a positive y shows more of what lies below
        view.ScrollBy(new Vector2(dir.X * viewport.X, dir.Y * viewport.Y) * ScrollShare);
    }

    /// <summary>Scrolls the list a stop stands in so that all of it shows.</summary>
    private void BringIntoView(FocusTarget t)
    {
        if (t.IsArea || ScrollViewOf(t.Object) is not { } view) return;
        var screen = engine.Screen;
        var port = CanvasRenderer.ScreenBounds(view.Viewport ?? view.SceneObject.Rect, screen);
        var b = t.Bounds;
        float dy = b.Bottom > port.Bottom ? b.Bottom - port.Bottom : b.Y < port.Y ? b.Y - port.Y : 0;
        float dx = b.Right > port.Right ? b.Right - port.Right : b.X < port.X ? b.X - port.X : 0;
        if (dx == 0 && dy == 0) return;
        view.ScrollBy(new Vector2(dx, dy) / screen.Scale);
        if (Bounds(t.Object) is { } moved) current.Bounds = moved;
    }

    private static ScrollView? ScrollViewOf(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } v) return v;
        return null;
    }

    // ---- geometry ----

    private RectF? Bounds(SceneObject o)
    {
        if (o.Transform is RectTransform rt) return CanvasRenderer.ScreenBounds(rt, engine.Screen);
        return targets.Check(o, out var t) ? t.Bounds : null;
    }

    private static Vector2 Centre(RectF r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);
}
