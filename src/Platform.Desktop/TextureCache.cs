using System.Runtime.InteropServices;
using Platform.Drawing;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// GPU textures of pictures, uploaded the first time a picture is drawn and found again through
/// <see cref="Picture.TextureId"/> (an index into this cache). Pixels go up premultiplied, so bilinear filtering
/// does not darken the edges of transparent areas. A scene change releases every texture (<see cref="ReleaseAll"/>),
/// and within a scene a texture not drawn for <see cref="IdleFramesBeforeUnload"/> frames (a large one,
/// <see cref="LargeIdleFramesBeforeUnload"/>) is released; either is uploaded again if its picture comes back, so
/// scenes left behind do not hold video memory: under a software GL stack that is the process's own memory, and a
/// level map or a background is megabytes.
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
    /// The texture is made empty and filled a strip of rows at a time through a small native scratch buffer, where
    /// the rows are premultiplied: a large picture is never held whole a second time while it goes up. A
    /// reloadable picture without its pixels reads its rows straight from its source, and forgets its pixels once
    /// uploaded, so the large interface pictures are held only as textures.
    /// </remarks>
    private static Texture2D Create(Picture picture)
    {
        int width = picture.Width, height = picture.Height, rowBytes = width * 4;
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (id == 0)
        {
            Log.Warning("The picture \"" + picture.Name + "\" could not be uploaded; it is drawn blank.");
            return texture;
        }
        int want = Math.Max(StripBytes / rowBytes, 1) * rowBytes;
        var scratch = (byte*)NativeMemory.Alloc((nuint)want);
        try
        {
            var strip = new Span<byte>(scratch, want);
            int y = 0;
            using (var rows = picture.OpenRows())
            {
                for (int n; y < height && (n = rows.Read(strip[..(Math.Min(want / rowBytes, height - y) * rowBytes)])) > 0; y += n)
                {
                    var part = strip[..(n * rowBytes)];
                    Premultiplied.Apply(part);
                    fixed (byte* p = part) Rlgl.UpdateTexture(id, 0, y, width, n, PixelFormat.UncompressedR8G8B8A8, p);
                }
            }
            // Rows a source could not give are blank, not whatever the new texture held.
            strip.Clear();
            for (int n; y < height; y += n)
            {
                n = Math.Min(want / rowBytes, height - y);
                Rlgl.UpdateTexture(id, 0, y, width, n, PixelFormat.UncompressedR8G8B8A8, scratch);
            }
        }
        finally { NativeMemory.Free(scratch); }
        picture.DropPixels();
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamped, so the edge texels of a scaled sprite do not pick up the opposite edge.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>About this many bytes of rows go up at a time.</summary>
    private const int StripBytes = 256 << 10;

    /// <summary>
    /// Called before the first frame of a new scene is drawn: the textures belong to the scene left behind and are
    /// all released before the new scene's go up (a picture the new scene shows too goes up again, a small one
    /// from the pixels it keeps), so the two scenes' textures are never held at once.
    /// </summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < used; i++)
            if (slots[i].Picture != null) Release(i);
    }

    /// <summary>Counts the uploads from nought again (the host's own warm-up draws are not the game's).</summary>
    public void ForgetUploads() => Uploads = 0;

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
