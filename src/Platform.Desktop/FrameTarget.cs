using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The picture on screen kept in a texture of the window's size, so a frame in which only part of the screen
/// changed redraws only that part and copies the whole to the window; an unchanged frame is copied again, or not
/// presented at all. Colour only (no depth buffer: the game draws in painter's order). Without framebuffer
/// support it reports itself unusable and the host draws every frame whole, straight to the window.
/// </summary>
internal sealed unsafe partial class FrameTarget : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    private RenderTexture2D target;
    private bool failed;

    /// <summary>Width and height of the texture; 0 before the first <see cref="Prepare"/>.</summary>
    public int Width => target.Texture.Width;
    public int Height => target.Texture.Height;

    /// <summary>Makes the texture the window's size (its contents are then undefined: draw the whole frame);
    /// false when framebuffers cannot be used here.</summary>
    /// <param name="remade">True when the texture was made anew, so the next frame must be drawn whole.</param>
    public bool Prepare(int width, int height, out bool remade)
    {
        remade = false;
        if (failed) return false;
        if (target.Id != 0 && Width == width && Height == height) return true;
        Release();
        uint fbo = Rlgl.LoadFramebuffer();
        uint color = fbo == 0 ? 0 : Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (fbo != 0 && color != 0)
        {
            Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(fbo))
            {
                target = new RenderTexture2D
                {
                    Id = fbo,
                    Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                };
                remade = true;
                return true;
            }
        }
        if (color != 0) Rlgl.UnloadTexture(color);
        if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
        failed = true;
        Log.Info("window: no offscreen framebuffer; every frame is drawn whole");
        return false;
    }

    /// <summary>Draws go to the texture until <see cref="EndDraw"/>.</summary>
    public void BeginDraw() => Raylib.BeginTextureMode(target);

    public void EndDraw() => Raylib.EndTextureMode();

    /// <summary>Copies the texture to the window's back buffer, pixel for pixel (call between BeginDrawing and EndDrawing).</summary>
    public void CopyToWindow()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        Blit(0, 0, Width, Height, 0, 0, Width, Height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    // The binding's own declaration of this call takes no arguments; the library's takes the two rectangles
    // (as corners) and the buffers to copy.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    private void Release()
    {
        if (target.Id == 0) return;
        Rlgl.UnloadTexture(target.Texture.Id);
        Rlgl.UnloadFramebuffer(target.Id);
        target = default;
    }

    public void Dispose() => Release();
}
