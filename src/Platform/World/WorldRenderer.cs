using System.Numerics;
using Platform.Drawing;

namespace Platform.World;

/// <summary>Lists the world's sprites as the main camera sees them, lowest sorting order first.</summary>
internal static class WorldRenderer
{
    [ThreadStatic] private static List<SpriteRenderer>? sprites;

    public static void Draw(Engine engine, DrawList list)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        list.Background = cam.BackgroundColor;
        sprites ??= new List<SpriteRenderer>();
        sprites.Clear();
        foreach (var r in engine.Roots) Collect(r, sprites);
        for (int i = 1; i < sprites.Count; i++)
        {
            var s = sprites[i];
            int j = i - 1;
            while (j >= 0 && sprites[j].SortingOrder > s.SortingOrder) { sprites[j + 1] = sprites[j]; j--; }
            sprites[j + 1] = s;
        }
        float ppu = cam.PixelsPerWorldUnit;
        foreach (var s in sprites)
        {
            if (s.Picture == null) continue;
            var size = s.LocalSize;
            var pivot = s.Transform.Pivot;
            var m = s.Transform.WorldMatrix;
            // top-left corner of the sprite in world space
            var tl = Vector2.Transform(new Vector2(-pivot.X * size.X, (1 - pivot.Y) * size.Y), m);
            var screenTl = cam.WorldToScreen(new Vector3(tl, 0));
            float sx = new Vector2(m.M11, m.M12).Length(), sy = new Vector2(m.M21, m.M22).Length();
            ref var cmd = ref list.Add();
            cmd.Kind = DrawKind.Quad;
            cmd.Picture = s.Picture;
            cmd.Source = new RectF(0, 0, s.FlipX ? -s.Picture.Width : s.Picture.Width, s.Picture.Height);
            cmd.Dest = new RectF(screenTl.X, screenTl.Y, size.X * sx * ppu, size.Y * sy * ppu);
            cmd.Rotation = -MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
            cmd.Tint = s.Color;
        }
    }

    private static void Collect(SceneObject o, List<SpriteRenderer> into)
    {
        if (!o.ActiveInHierarchy || !o.IsAlive) return;
        var cs = o.Components;
        for (int i = 0; i < cs.Count; i++) if (cs[i] is SpriteRenderer { Enabled: true } s) into.Add(s);
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) Collect(ch[i], into);
    }
}
