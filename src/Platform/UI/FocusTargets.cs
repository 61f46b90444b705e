using System.Numerics;
using Platform.Drawing;
using Platform.World;

namespace Platform.UI;

/// <summary>One stop of the focus: what a tap at <see cref="TapPoint"/> would press, and where it shows.</summary>
internal struct FocusTarget
{
    public SceneObject Object;

    /// <summary>Where it shows, in screen pixels.</summary>
    public RectF Bounds;

    /// <summary>A point (screen pixels) where a tap reaches it; pressing it is a tap there.</summary>
    public Vector2 TapPoint;

    /// <summary>Set for an area that takes the steer and the press itself.</summary>
    public bool IsArea;

    public BackControl? Back;

    /// <summary>Set for a slider: left and right change its value instead of moving the focus.</summary>
    public Slider? Slider;

    /// <summary>Drawing order: a higher one is drawn over a lower one (world objects lie under the interface).</summary>
    public int Layer;

    /// <summary>Set for a stop on a layer beside the game (<see cref="Canvas.BesideTheGame"/>).</summary>
    public bool BesideTheGame;
}

/// <summary>
/// Finds the focus stops a player can reach on screen now: every interactable button of the interface and every
/// world object that takes presses, where a tap would land on it (a panel over a button hides it, as it hides it
/// from the mouse), and the focus areas (whose own buttons are reached through them). While a panel is open (a
/// stop closes it: a <see cref="BackControl"/> that does not leave the screen) the layers beside the game are left
/// out, so the focus cannot wander from the panel to an ad banner. Lists are kept from call to call, so finding
/// allocates nothing once they have grown.
/// </summary>
internal sealed class FocusTargets
{
    /// <summary>A stop wider and taller than this share of the game area is a backdrop, not a control.</summary>
    private const float BackdropShare = 0.6f;

    /// <summary>Stops smaller than this many canvas units on a side are shrunk away or not yet shown.</summary>
    private const float MinSide = 8f;

    private readonly Engine engine;
    private readonly List<Graphic> hits = new();
    private int layer;

    public FocusTargets(Engine engine) => this.engine = engine;

    public List<FocusTarget> All { get; } = new();

    public void Gather()
    {
        All.Clear();
        layer = 0;
        if (Camera.MainOf(engine) is { } cam)
            foreach (var r in engine.Roots) GatherWorld(r, cam);
        var layers = CanvasRenderer.Layers(engine);
        for (int i = 0; i < layers.Count; i++)
        {
            int from = All.Count;
            GatherInterface(layers[i].SceneObject, layers[i].SceneObject);
            if (layers[i].BesideTheGame)
                for (int k = from; k < All.Count; k++) { var t = All[k]; t.BesideTheGame = true; All[k] = t; }
        }
        if (PanelOpen()) All.RemoveAll(t => t.BesideTheGame);
    }

    private bool PanelOpen()
    {
        foreach (var t in All) if (t.Back is { LeavesScreen: false }) return true;
        return false;
    }

    public int IndexOf(SceneObject? o)
    {
        if (o == null) return -1;
        for (int i = 0; i < All.Count; i++) if (All[i].Object == o) return i;
        return -1;
    }

    /// <summary>Where <paramref name="o"/> stands and can be tapped now, without gathering the others; false
    /// when it cannot be reached.</summary>
    public bool Check(SceneObject o, out FocusTarget target)
    {
        target = default;
        if (!o.IsAlive || !o.ActiveInHierarchy) return false;
        if (o.Transform is RectTransform)
        {
            var cs = o.Components;
            bool area = false, button = false;
            for (int i = 0; i < cs.Count; i++)
            {
                if (cs[i] is IFocusArea && cs[i].IsActiveAndEnabled) area = true;
                if (IsControl(cs[i])) button = true;
            }
            return (area || button) && Reach(o, area, out target);
        }
        var col = o.GetComponent<Collider2D>();
        return col != null && Camera.MainOf(engine) is { } cam && ReachWorld(col, cam, out target);
    }

    // ---- the interface ----

    private void GatherInterface(SceneObject o, SceneObject layerRoot)
    {
        if (!o.ActiveInHierarchy || !o.IsAlive) return;
        if (o != layerRoot && o.GetComponent<Canvas>() is { Enabled: true }) return; // a layer of its own
        var cs = o.Components;
        bool area = false, button = false;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is CanvasGroup { Enabled: true, BlocksRaycasts: false }) return;
            if (cs[i] is IFocusArea && cs[i].IsActiveAndEnabled) area = true;
            if (IsControl(cs[i])) button = true;
        }
        layer++;
        if ((area || button) && Reach(o, area, out var t)) All.Add(t);
        if (area) return; // its buttons are reached through it
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) GatherInterface(ch[i], layerRoot);
    }

    /// <summary>An interactable button or slider.</summary>
    private static bool IsControl(Component c) =>
        (c is Button b && b.IsActiveAndEnabled && b.IsInteractable)
        || (c is Slider s && s.IsActiveAndEnabled && s.Interactable && CanvasGroup.AllowInteraction(s.SceneObject));

    private static readonly Vector2[] Samples = [new(0.5f, 0.5f), new(0.3f, 0.3f), new(0.7f, 0.3f), new(0.3f, 0.7f), new(0.7f, 0.7f)];

    private bool Reach(SceneObject o, bool area, out FocusTarget target)
    {
        target = default;
        var screen = engine.Screen;
        var bounds = CanvasRenderer.ScreenBounds(o.Rect, screen);
        var game = GameArea(screen);
        var shown = bounds.Intersect(game);
        float s = screen.Scale;
        if (shown.Width < MinSide * s || shown.Height < MinSide * s) return false;
        if (!area && shown.Width > game.Width * BackdropShare && shown.Height > game.Height * BackdropShare) return false;
        foreach (var f in Samples)
        {
            var p = new Vector2(shown.X + shown.Width * f.X, shown.Y + shown.Height * f.Y);
            CanvasRenderer.Raycast(engine, screen.ScreenToCanvas(p), hits);
            if (hits.Count == 0 || !IsWithin(hits[0].SceneObject, o)) continue;
            target = new FocusTarget { Object = o, Bounds = bounds, TapPoint = p, IsArea = area, Back = o.GetComponent<BackControl>(), Slider = o.GetComponent<Slider>(), Layer = layer };
            return true;
        }
        return false;
    }

    private static bool IsWithin(SceneObject? hit, SceneObject target)
    {
        for (var o = hit; o != null; o = o.Parent) if (o == target) return true;
        return false;
    }

    // ---- the world ----

    private void GatherWorld(SceneObject o, Camera cam)
    {
        if (!o.ActiveInHierarchy || !o.IsAlive || o.Transform is RectTransform) return;
        var col = o.GetComponent<Collider2D>();
        if (col != null && ReachWorld(col, cam, out var t)) All.Add(t);
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) GatherWorld(ch[i], cam);
    }

    private bool ReachWorld(Collider2D col, Camera cam, out FocusTarget target)
    {
        target = default;
        if (!col.IsActiveAndEnabled) return false;
        var o = col.SceneObject;
        bool takes = false;
        var cs = o.Components;
        for (int i = 0; i < cs.Count && !takes; i++) takes = cs[i].IsActiveAndEnabled && ComponentMoments.TakesPresses(cs[i]);
        if (!takes) return false;
        var (centre, size) = col.WorldBounds;
        var a = cam.WorldToScreen(new Vector3(centre - size / 2, 0));
        var b = cam.WorldToScreen(new Vector3(centre + size / 2, 0));
        var bounds = new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        var screen = engine.Screen;
        var game = GameArea(screen);
        float s = screen.Scale;
        if (bounds.Width < MinSide * s || bounds.Height < MinSide * s) return false;
        if (bounds.Width > game.Width * BackdropShare && bounds.Height > game.Height * BackdropShare) return false;
        var p = new Vector2(bounds.X + bounds.Width / 2, bounds.Y + bounds.Height / 2);
        if (!game.Contains(p)) return false;
        CanvasRenderer.Raycast(engine, screen.ScreenToCanvas(p), hits);
        if (hits.Count > 0) return false; // the interface lies over it there
        if (Collider2D.TopmostAt(engine, cam.ScreenToWorld(p)) != o) return false;
        target = new FocusTarget { Object = o, Bounds = bounds, TapPoint = p, Back = o.GetComponent<BackControl>(), Layer = layer++ };
        return true;
    }

    private static RectF GameArea(Screen screen)
    {
        var o = screen.Offset;
        return new RectF(o.X, o.Y, Screen.ReferenceWidth * screen.Scale, Screen.ReferenceHeight * screen.Scale);
    }
}
