using System.Numerics;
using Platform.Drawing;

namespace Platform.UI;

/// <summary>
/// Walks the canvases in drawing order and lists their elements back to front; the same walk, reversed, gives
/// the raycast order (topmost first). Canvases sort by order, then creation; a canvas nested in another one is
/// a layer of its own.
/// </summary>
internal static class CanvasRenderer
{
    [ThreadStatic] private static List<Canvas>? layers;
    [ThreadStatic] private static List<RectF>? clips;

    public static void Draw(Engine engine, DrawList list)
    {
        var ls = Layers(engine);
        clips ??= new List<RectF>();
        foreach (var canvas in ls)
        {
            clips.Clear();
            // Each layer starts at opacity 1 with no clip, so a nested canvas takes neither from
            // the objects around it.
            DrawTree(canvas.SceneObject, canvas.SceneObject, list, engine.Screen, 1f, clips);
        }
    }

    /// <summary>Canvases that draw this frame, bottom first: the engine's enabled canvases (an object's first one
    /// only) on live, active objects, sorted by order and then creation. That order is total, so the list does not
    /// depend on where in the tree each canvas sits.</summary>
    internal static List<Canvas> Layers(Engine engine)
    {
        layers ??= new List<Canvas>();
        layers.Clear();
        var enabled = engine.EnabledCanvases;
        for (int i = 0; i < enabled.Count; i++)
        {
            var c = enabled[i];
            var o = c.SceneObject;
            if (c.Enabled && o.ActiveInHierarchy && o.IsAlive && FirstCanvasOf(o) == c) layers.Add(c);
        }
        // insertion sort: stable and allocation-free, and next to free on a list that is already in order
        for (int i = 1; i < layers.Count; i++)
        {
            var c = layers[i];
            int j = i - 1;
            while (j >= 0 && Compare(layers[j], c) > 0) { layers[j + 1] = layers[j]; j--; }
            layers[j + 1] = c;
        }
        return layers;
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Serial.CompareTo(b.Serial);

    private static Canvas? FirstCanvasOf(SceneObject o)
    {
        var cs = o.Components;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is Canvas { Enabled: true } c) return c;
        return null;
    }

    private static void DrawTree(SceneObject o, SceneObject layerRoot, DrawList list, Screen screen, float alpha, List<RectF> clipStack)
    {
        if (!o.ActiveInHierarchy || !o.IsAlive) return;
        if (o != layerRoot && o.GetComponent<Canvas>() is { Enabled: true }) return; // drawn as its own layer
        var cs = o.Components;
        // Groups are multiplied in before any graphic is emitted, so component order on the object
        // does not matter. Because alpha is passed by value, siblings are unaffected: 0.5 inside
        // 0.5 gives 0.25 for that branch only.
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is CanvasGroup g && g.Enabled) alpha *= Math.Clamp(g.Alpha, 0, 1);
        // Factors are at most 1, so nothing further down could become visible again and the
        // subtree is skipped.
        if (alpha <= 0.001f) return;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is Graphic gr && gr.IsActiveAndEnabled) gr.Emit(list, screen, alpha);

        // The object's own graphics are already listed, so its mask clips only its children.
        bool masked = false;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is RectMask m && m.Enabled) { masked = true; break; }
        if (masked)
        {
            var r = ScreenBounds(o.Rect, screen);
            // Intersecting with the enclosing clip means a nested mask can only narrow the visible
            // area.
            if (clipStack.Count > 0) r = r.Intersect(clipStack[^1]);
            clipStack.Add(r);
            AddClip(list, r);
        }
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) DrawTree(ch[i], layerRoot, list, screen, alpha, clipStack);
        if (masked)
        {
            // Clip commands apply to what follows them in the list, so the enclosing clip must be
            // listed again before the next sibling draws. With none left, the default rectangle is
            // sent.
            clipStack.RemoveAt(clipStack.Count - 1);
            AddClip(list, clipStack.Count > 0 ? clipStack[^1] : default);
        }
    }

    private static void AddClip(DrawList list, RectF r)
    {
        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.Clip;
        cmd.Dest = r;
    }

    /// <summary>The axis-aligned screen rectangle around an element.</summary>
    internal static RectF ScreenBounds(RectTransform rt, Screen screen)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        // Taking the minimum and maximum over all four corners gives the box whatever the rotation
        // or y direction; a rotated mask therefore clips to its enclosing box.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in c)
        {
            var s = screen.CanvasToScreen(p);
            x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y); x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
        }
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Lists a quad for a local rectangle (y up) under a canvas-space matrix.</summary>
    internal static void EmitQuad(DrawList list, Screen screen, Matrix3x2 m, (float X, float Y, float Width, float Height) r,
        Picture? picture, RectF source, Color tint)
    {
        var topLeft = screen.CanvasToScreen(Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m));
        // The lengths of the matrix rows give the scale apart from the rotation: a row of (0, 2)
        // gives scale 2 and an angle of 90 degrees, so a width of 50 becomes 100 before the screen
        // scale.
        float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
        float angle = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.Quad;
        cmd.Picture = picture;
        cmd.Source = source;
        cmd.Dest = new RectF(topLeft.X, topLeft.Y, r.Width * sx * screen.Scale, r.Height * sy * screen.Scale);
        // The angle is measured with y up and is negated for the screen, where y runs down.
        cmd.Rotation = -angle;
        cmd.Tint = tint;
    }

    /// <summary>Elements under a canvas point that catch the pointer, topmost first.</summary>
    public static void Raycast(Engine engine, Vector2 point, List<Graphic> results)
    {
        results.Clear();
        var ls = Layers(engine);
        for (int i = 0; i < ls.Count; i++) Hit(ls[i].SceneObject, ls[i].SceneObject, point, results);
        // Hits were gathered in drawing order, bottom first, so reversing puts the topmost at
        // index 0, which EventSystem takes as the pointer's target.
        results.Reverse();
    }

    private static void Hit(SceneObject o, SceneObject layerRoot, Vector2 point, List<Graphic> results)
    {
        if (!o.ActiveInHierarchy || !o.IsAlive) return;
        if (o != layerRoot && o.GetComponent<Canvas>() is { Enabled: true }) return;
        var cs = o.Components;
        bool masked = false;
        for (int i = 0; i < cs.Count; i++)
        {
            // Returning before any graphic is added drops the object itself along with everything
            // below it in this layer.
            if (cs[i] is CanvasGroup { Enabled: true, BlocksRaycasts: false }) return;
            if (cs[i] is RectMask { Enabled: true }) masked = true;
        }
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled && g.HitTest(point)) results.Add(g);
        // Checked after the object's own graphics, as in drawing: the mask limits only children,
        // so parts scrolled out of view cannot be hit.
        if (masked && !o.Rect.Contains(point)) return;
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) Hit(ch[i], layerRoot, point, results);
    }
}
