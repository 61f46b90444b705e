using System.Numerics;
using Platform.Drawing;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Platform.Desktop;

/// <summary>
/// Carries out a <see cref="DrawList"/> with raylib, inside the letterboxed game area. Everything is drawn
/// premultiplied (textures, font atlases and tints alike), so blending is one fixed mode for the whole frame.
/// </summary>
internal sealed class DrawListRenderer
{
    private readonly TextureCache textures;
    private readonly DesktopFonts fonts;

    public DrawListRenderer(TextureCache textures, DesktopFonts fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
        measure = fonts.Measure;
    }

    private readonly Func<string, float, bool, System.Numerics.Vector2> measure;

    // Nothing is drawn outside this rectangle (screen pixels): the part of the screen being drawn again.
    private RectF limit;

    /// <summary>Draws the list whole; call between BeginDrawing and EndDrawing (or inside a texture's drawing).</summary>
    public void Render(DrawList list, Screen screen) => Pass(list, screen, null);

    /// <summary>Draws only these rectangles of the screen (pixels), each in a pass of its own over the list; the
    /// rest of the picture is left as it is.</summary>
    public void Render(DrawList list, Screen screen, ReadOnlySpan<RectF> parts)
    {
        foreach (var part in parts) Pass(list, screen, part);
    }

    private void Pass(DrawList list, Screen screen, RectF? part)
    {
        limit = part ?? new RectF(0, 0, screen.Width, screen.Height);
        if (part != null) BeginScissor(limit);
        Raylib.ClearBackground(RColor.Black);
        if (part != null) Raylib.EndScissorMode();
        var area = GameArea(screen);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Nothing spills into the letterbox bars, whatever the scene places off the reference area.
        BeginScissor(area);
        Raylib.DrawRectangleRec(ToRect(area), Premultiplied(list.Background with { A = 1f }));
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var cmd = ref items[i];
            // A pass over part of the screen leaves out what cannot reach it.
            if (part != null && cmd.Kind != DrawKind.Clip && !Meets(CommandBounds.Of(in cmd, measure), limit)) continue;
            switch (cmd.Kind)
            {
                case DrawKind.Quad: DrawQuad(in cmd); break;
                case DrawKind.Text: DrawText(in cmd); break;
                case DrawKind.Clip:
                    Raylib.EndScissorMode();
                    // An empty rectangle ends clipping; a clip outside the game area shows nothing.
                    BeginScissor(cmd.Dest.IsEmpty ? area : cmd.Dest.Intersect(area));
                    break;
            }
        }
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
    }

    private static bool Meets(RectF a, RectF b) =>
        !float.IsFinite(a.X + a.Y + a.Width + a.Height) || (a.X <= b.Right && b.X <= a.Right && a.Y <= b.Bottom && b.Y <= a.Bottom);

    /// <summary>The game area in screen pixels: the reference resolution scaled to fit, centred between bars.</summary>
    public static RectF GameArea(Screen screen)
    {
        var o = screen.Offset;
        return new RectF(o.X, o.Y, Screen.ReferenceWidth * screen.Scale, Screen.ReferenceHeight * screen.Scale);
    }

    private void DrawQuad(in DrawCommand cmd)
    {
        if (cmd.Tint.A <= 0f || cmd.Dest.Width == 0 || cmd.Dest.Height == 0) return;
        var tint = Premultiplied(cmd.Tint);
        // raylib places the origin point at dest.x/dest.y; the command's origin is relative to its top-left.
        var dest = new Rectangle(cmd.Dest.X + cmd.Origin.X, cmd.Dest.Y + cmd.Origin.Y, cmd.Dest.Width, cmd.Dest.Height);
        if (cmd.Picture == null)
        {
            Raylib.DrawRectanglePro(dest, cmd.Origin, cmd.Rotation, tint);
            return;
        }
        var texture = textures.Get(cmd.Picture);
        if (texture.Id == 0) return;
        var s = cmd.Source;
        // A negative source width is a mirrored picture; raylib flips on it the same way.
        var source = new Rectangle(s.X, s.Y, s.Width, s.Height);
        Raylib.DrawTexturePro(texture, source, dest, cmd.Origin, cmd.Rotation, tint);
    }

    private void DrawText(in DrawCommand cmd)
    {
        if (string.IsNullOrEmpty(cmd.Text) || cmd.FontSize < 1f || cmd.Tint.A <= 0f) return;
        fonts.Draw(cmd.Text, new Vector2(cmd.Dest.X, cmd.Dest.Y), cmd.FontSize, cmd.Bold, Premultiplied(cmd.Tint));
    }

    private void BeginScissor(RectF r)
    {
        r = r.Intersect(limit);
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.Right), y1 = (int)MathF.Ceiling(r.Bottom);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static Rectangle ToRect(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    private static RColor Premultiplied(Platform.Drawing.Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new RColor(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
