/*
 * Draw takes the engine's main camera, walks the object tree for enabled sprites and texts, sorts
 * them by sorting order and fills the draw list in that order. A sprite becomes one quad,
 * converted from world units to screen pixels, while a text emits its own commands. The collected
 * components sit in a list kept per thread and reused, so it must be cleared before each walk.
 */
using System.Numerics;
using Platform.Drawing;

namespace Platform.World;

/// <summary>Lists the world's sprites and texts as the main camera sees them, lowest sorting order first.</summary>
internal static class WorldRenderer
{
    [ThreadStatic] private static List<Component>? sprites;

    public static void Draw(Engine engine, DrawList list)
    {
        var cam = Camera.MainOf(engine);
        if (cam == null) return;
        list.Background = cam.BackgroundColor;
        sprites ??= new List<Component>();
        sprites.Clear();
        foreach (var r in engine.Roots) Collect(r, sprites);
        // An insertion sort, stable because only a strictly higher order is shifted: orders 0, 2,
        // 1 become 0, 1, 2, and equal orders keep the tree's sequence, a parent before its
        // children.
        for (int i = 1; i < sprites.Count; i++)
        {
            var s = sprites[i];
            int j = i - 1;
            while (j >= 0 && OrderOf(sprites[j]) > OrderOf(s)) { sprites[j + 1] = sprites[j]; j--; }
            sprites[j + 1] = s;
        }
        float ppu = cam.PixelsPerWorldUnit;
        foreach (var item in sprites)
        {
            if (item is WorldText text) { text.Emit(list, cam, engine.TextMeasurer); continue; }
            var s = (SpriteRenderer)item;
            if (s.Picture == null) continue;
            var size = s.LocalSize;
            var pivot = s.Transform.Pivot;
            var m = s.Transform.WorldMatrix;
            // top-left corner of the sprite in world space
            var tl = Vector2.Transform(new Vector2(-pivot.X * size.X, (1 - pivot.Y) * size.Y), m);
            var screenTl = cam.WorldToScreen(new Vector3(tl, 0));
            // The lengths of the matrix's first two rows give the scale along each axis without
            // the rotation, which is passed separately below.
            float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
            ref var cmd = ref list.Add();
            cmd.Kind = DrawKind.Quad;
            cmd.Picture = s.Picture;
            cmd.Source = new RectF(0, 0, s.FlipX ? -s.Picture.Width : s.Picture.Width, s.Picture.Height);
            cmd.Dest = new RectF(screenTl.X, screenTl.Y, size.X * sx * ppu, size.Y * sy * ppu);
            // In degrees and negated: a quarter turn with M11 0 and M12 1 gives -90.
            cmd.Rotation = -MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
            cmd.Tint = s.Color;
        }
    }

    private static int OrderOf(Component c) => c is SpriteRenderer s ? s.SortingOrder : ((WorldText)c).SortingOrder;

    private static void Collect(SceneObject o, List<Component> into)
    {
        // Returning here leaves out the whole subtree, not just this object.
        if (!o.ActiveInHierarchy || !o.IsAlive) return;
        var cs = o.Components;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is SpriteRenderer { Enabled: true } or WorldText { Enabled: true }) into.Add(cs[i]);
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) Collect(ch[i], into);
    }
}
