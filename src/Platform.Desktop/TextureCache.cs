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
/// level map or a background is megabytes. The large pictures a scene about to open shows at once can be put up
/// ahead, over the frames of its preparation, and kept through the change (<see cref="Announce"/>).
/// </summary>
internal sealed unsafe partial class TextureCache : IDisposable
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
        /// <summary>Uploaded ahead for a scene about to open: kept through the next scene change.</summary>
        public bool Coming;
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
            // Drawn before its filling ahead was done: the rest goes up now.
            if (id - 1 == fillingSlot) CompleteFilling();
            ref var slot = ref slots[id - 1];
            slot.LastUsed = frame;
            return slot.Texture;
        }
        return Upload(picture);
    }

    private Texture2D Upload(Picture picture)
    {
        var texture = Create(picture);
        Place(picture, texture, coming: false);
        return texture;
    }

    /// <summary>Puts an uploaded (or uploading) texture in a free slot; its index.</summary>
    private int Place(Picture picture, Texture2D texture, bool coming)
    {
        int index;
        if (free.Count > 0) index = free.Pop();
        else
        {
            if (used == slots.Length) Array.Resize(ref slots, slots.Length * 2);
            index = used++;
        }
        slots[index] = new Slot { Picture = picture, Texture = texture, LastUsed = frame, Coming = coming };
        picture.TextureId = index + 1;
        Count++;
        Uploads++;
        return index;
    }

    private static Texture2D Create(Picture picture)
    {
        using var fill = new TextureFill(picture, onWorker: false);
        fill.Finish();
        return fill.Texture;
    }

    /// <summary>
    /// Called before the first frame of a new scene is drawn: the textures belong to the scene left behind and are
    /// all released before the new scene's go up (a picture the new scene shows too goes up again, a small one
    /// from the pixels it keeps), so the two scenes' textures are never held at once.
    /// </summary>
    public void ReleaseAll()
    {
        // Named for a scene that is now open (or was not opened): drawn as any picture if it is shown.
        waiting.Clear();
        for (int i = 0; i < used; i++)
        {
            ref var slot = ref slots[i];
            if (slot.Picture == null) continue;
            if (!slot.Coming) { Release(i); continue; }
            // The new scene's own, uploaded ahead: its idle time starts now.
            slot.Coming = false;
            slot.LastUsed = frame;
        }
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
            if (slot.Picture == null || slot.Coming) continue;
            int idle = slot.Picture.Width * slot.Picture.Height >= LargePixels ? LargeIdleFramesBeforeUnload : IdleFramesBeforeUnload;
            if (frame - slot.LastUsed >= idle) Release(i);
        }
    }

    private void Release(int index)
    {
        if (index == fillingSlot)
        {
            filling!.Dispose();
            (filling, fillingSlot) = (null, -1);
        }
        ref var slot = ref slots[index];
        if (slot.Texture.Id != 0) Raylib.UnloadTexture(slot.Texture);
        if (slot.Picture!.TextureId == index + 1) slot.Picture.TextureId = 0;
        slot = default;
        free.Push(index);
        Count--;
    }

    public void Dispose()
    {
        waiting.Clear();
        filling?.Dispose();
        (filling, fillingSlot) = (null, -1);
        for (int i = 0; i < used; i++)
            if (slots[i].Picture != null) Release(i);
        free.Clear();
        used = 0;
    }
}
