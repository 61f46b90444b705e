using System.Runtime.InteropServices;
using Platform.Drawing;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// GPU textures of pictures, uploaded the first time a picture is drawn and found again through
/// <see cref="Picture.TextureId"/> (an index into this cache). Pixels go up premultiplied, so bilinear filtering
/// does not darken the edges of transparent areas. A texture not drawn for <see cref="IdleFramesBeforeUnload"/>
/// frames (a large one, <see cref="LargeIdleFramesBeforeUnload"/>) is released and uploaded again if its picture
/// comes back, so scenes left behind do not hold video memory: under a software GL stack that is the process's
/// own memory, and a level map or a background is megabytes.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Frames (about a minute at 60 Hz) a texture may go undrawn before it is released.</summary>
    public const int IdleFramesBeforeUnload = 3600;

    /// <summary>Frames (two seconds at 60 Hz) a texture of at least <see cref="LargePixels"/> may go undrawn.</summary>
    public const int LargeIdleFramesBeforeUnload = 120;

    public const int LargePixels = 1 << 18;

    private const int SweepFrames = 60;

    private struct Slot
    {
        public Picture? Picture;
        public Texture2D Texture;
        public long LastUsed;
    }

    private Slot[] slots = new Slot[256];
    private readonly Stack<int> free = new();
    private int used;
    private long frame;

    /// <summary>Textures currently on the GPU.</summary>
    public int Count { get; private set; }

    /// <summary>Uploads so far (a picture uploaded again after being released counts again).</summary>
    public long Uploads { get; private set; }

    /// <summary>The texture of a picture, uploading it if this cache does not hold it yet.</summary>
    public Texture2D Get(Picture picture)
    {
        int id = picture.TextureId;
        // The reference check catches ids set by another cache (a window opened earlier) or reused slots.
        if (id > 0 && id <= used && ReferenceEquals(slots[id - 1].Picture, picture))
        {
            ref var slot = ref slots[id - 1];
            slot.LastUsed = frame;
            return slot.Texture;
        }
        return Upload(picture);
    }

    private Texture2D Upload(Picture picture)
    {
        int index;
        if (free.Count > 0) index = free.Pop();
        else
        {
            if (used == slots.Length) Array.Resize(ref slots, slots.Length * 2);
            index = used++;
        }
        var texture = Create(picture);
        slots[index] = new Slot { Picture = picture, Texture = texture, LastUsed = frame };
        picture.TextureId = index + 1;
        Count++;
        Uploads++;
        return texture;
    }

    /// <remarks>
    /// The pixels are premultiplied in a native scratch buffer, freed (and, being large, given back to the system)
    /// right after the upload. A reloadable picture without its pixels writes its rows there straight from its
    /// source, and forgets its pixels once uploaded, so the large interface pictures are held only as textures.
    /// (Filling an empty texture strip by strip instead costs more memory under the software GL stack.)
    /// </remarks>
    private static Texture2D Create(Picture picture)
    {
        int rowBytes = picture.Width * 4, bytes = rowBytes * picture.Height;
        var scratch = (byte*)NativeMemory.Alloc((nuint)bytes);
        try
        {
            var pixels = new Span<byte>(scratch, bytes);
            int done = 0;
            using (var rows = picture.OpenRows())
                for (int n; done < picture.Height && (n = rows.Read(pixels[(done * rowBytes)..])) > 0;) done += n;
            pixels[(done * rowBytes)..].Clear();
            picture.DropPixels();
            Premultiply(pixels);
            var image = new Image
            {
                Data = scratch, Width = picture.Width, Height = picture.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            // Clamped, so the edge texels of a scaled sprite do not pick up the opposite edge.
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            if (texture.Id == 0) Log.Warning("The picture \"" + picture.Name + "\" could not be uploaded; it is drawn blank.");
            return texture;
        }
        finally { NativeMemory.Free(scratch); }
    }

    /// <summary>Straight to premultiplied alpha in place, rounded.</summary>
    private static void Premultiply(Span<byte> px)
    {
        for (int i = 0; i + 3 < px.Length; i += 4)
        {
            int a = px[i + 3];
            px[i] = (byte)((px[i] * a + 127) / 255);
            px[i + 1] = (byte)((px[i + 1] * a + 127) / 255);
            px[i + 2] = (byte)((px[i + 2] * a + 127) / 255);
        }
    }

    /// <summary>
    /// Called once a frame drawn after a scene change: the large textures that frame did not draw belonged to the
    /// scene left behind, and are released at once.
    /// </summary>
    public void ReleaseLargeUndrawn()
    {
        for (int i = 0; i < used; i++)
        {
            ref var slot = ref slots[i];
            if (slot.Picture != null && slot.LastUsed != frame && slot.Picture.Width * slot.Picture.Height >= LargePixels) Release(i);
        }
    }

    /// <summary>Called once a frame: counts frames and now and then releases textures left undrawn.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % SweepFrames != 0) return;
        for (int i = 0; i < used; i++)
        {
            ref var slot = ref slots[i];
            if (slot.Picture == null) continue;
            int idle = slot.Picture.Width * slot.Picture.Height >= LargePixels ? LargeIdleFramesBeforeUnload : IdleFramesBeforeUnload;
            if (frame - slot.LastUsed >= idle) Release(i);
        }
    }

    private void Release(int index)
    {
        ref var slot = ref slots[index];
        if (slot.Texture.Id != 0) Raylib.UnloadTexture(slot.Texture);
        if (slot.Picture!.TextureId == index + 1) slot.Picture.TextureId = 0;
        slot = default;
        free.Push(index);
        Count--;
    }

    public void Dispose()
    {
        for (int i = 0; i < used; i++)
            if (slots[i].Picture != null) Release(i);
        free.Clear();
        used = 0;
    }
}
