using Platform.Drawing;
using Raylib_cs;
using Color = Platform.Drawing.Color;

namespace Platform.Desktop;

/// <summary>
/// Readies the drawing before the game's first frame. A software renderer (Mesa's llvmpipe) compiles code of its
/// own for each kind of draw the first time it meets one (a plain rectangle, a picture, text, a clip, the copy to
/// the window), and .NET compiles the host's and the engine's frame code at its first call: together over a
/// hundred milliseconds, which would otherwise all fall in the first frame and hold up its animations. While the
/// window opens, the frame code is compiled on a worker (<see cref="CompileAsync"/>); once it is open, one small
/// list with a draw of each kind goes through the host's own renderer inside a one-pixel clip and is copied to
/// the window once (<see cref="Draw"/>).
/// </summary>
internal static class RendererWarmUp
{
    /// <summary>The engine's namespaces whose code runs in every frame (not the store, the save file, downloads).</summary>
    private static readonly string[] FrameNamespaces = ["Platform", "Platform.Drawing", "Platform.UI", "Platform.Input", "Platform.Tweens", "Platform.World", "Platform.Audio"];

    /// <summary>Compiles the host's code and the engine's frame code on a worker.</summary>
    public static Task CompileAsync() => Task.Run(() =>
    {
        var types = typeof(RendererWarmUp).Assembly.GetTypes()
            .Concat(typeof(Engine).Assembly.GetTypes().Where(t => FrameNamespaces.Contains(t.Namespace)));
        CodeWarmUp.Compile(types);
    });

    /// <summary>Draws a rectangle, a picture, a turned picture and both faces of text inside a one-pixel clip
    /// into the frame's texture (when there is one) and presents it. Releases what it uploaded.</summary>
    public static void Draw(FrameTarget target, DrawListRenderer renderer, TextureCache textures)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var screen = new Screen();
        screen.Resize(width, height);
        var list = new DrawList();
        ref var clip = ref list.Add();
        clip.Kind = DrawKind.Clip;
        clip.Dest = new RectF(0, 0, 1, 1);
        var picture = Picture.Solid("warm-up", 2, 2, 255, 255, 255);
        for (int i = 0; i < 3; i++)
        {
            ref var quad = ref list.Add();
            quad.Kind = DrawKind.Quad;
            quad.Picture = i == 0 ? null : picture;
            quad.Source = new RectF(0, 0, 2, 2);
            quad.Dest = new RectF(0, 0, 2, 2);
            quad.Rotation = i == 2 ? 10 : 0;
            quad.Tint = new Color(0, 0, 0, 0.5f);
        }
        list.AddText("Ag", default, 12, new Color(0, 0, 0, 0.5f), bold: false);
        list.AddText("Ag", default, 12, new Color(0, 0, 0, 0.5f), bold: true);
        ref var end = ref list.Add();
        end.Kind = DrawKind.Clip;

        bool offscreen = target.Prepare(width, height, out _);
        if (offscreen)
        {
            target.BeginDraw();
            renderer.Render(list, screen);
            target.EndDraw();
        }
        Raylib.BeginDrawing();
        if (offscreen) target.CopyToWindow();
        else renderer.Render(list, screen);
        Raylib.EndDrawing();
        textures.ReleaseAll();
        textures.ForgetUploads();
    }
}
