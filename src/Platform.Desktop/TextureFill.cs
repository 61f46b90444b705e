using System.Diagnostics;
using System.Runtime.InteropServices;
using Platform.Drawing;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// One picture going up into its texture: the texture is made empty and filled a strip of rows at a time through a
/// small native scratch buffer, where the rows are premultiplied, so a large picture is never held whole a second
/// time while it goes up. A reloadable picture without its pixels reads its rows straight from its source, and
/// forgets its pixels once uploaded, so the large interface pictures are held only as textures. The filling can
/// be done at once (<see cref="Finish"/>) or spread over frames (<see cref="Step"/>), its source then opened on a
/// worker, as opening may decode the whole file.
/// </summary>
internal sealed unsafe class TextureFill : IDisposable
{
    /// <summary>About this many bytes of rows go up at a time.</summary>
    private const int StripBytes = 256 << 10;

    private readonly Picture picture;
    private readonly int rowBytes, stripRows;
    private Task<IPixelRows>? opening;
    private IPixelRows? rows;
    private byte* scratch;
    private int y;
    private bool sourceDone, finished;

    /// <summary>The texture (id 0 when it could not be made: the picture is then drawn blank).</summary>
    public Texture2D Texture { get; }

    /// <param name="onWorker">Open the picture's rows on a worker (for a filling spread over frames).</param>
    public TextureFill(Picture picture, bool onWorker)
    {
        this.picture = picture;
        int width = picture.Width, height = picture.Height;
        rowBytes = width * 4;
        stripRows = Math.Max(StripBytes / rowBytes, 1);
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (id == 0)
        {
            Log.Warning("The picture \"" + picture.Name + "\" could not be uploaded; it is drawn blank.");
            finished = true;
            return;
        }
        scratch = (byte*)NativeMemory.Alloc((nuint)(stripRows * rowBytes));
        if (onWorker) opening = Task.Run(picture.OpenRows);
    }

    public bool IsFinished => finished;

    /// <summary>Uploads strips until the timestamp (<see cref="Stopwatch.GetTimestamp"/>) is passed, at least one
    /// once the source is open; true once the texture is whole.</summary>
    public bool Step(long until)
    {
        if (finished) return true;
        if (opening is { IsCompleted: false }) return false;
        do
        {
            if (!Strip()) { Complete(); return true; }
        } while (Stopwatch.GetTimestamp() < until);
        return false;
    }

    /// <summary>Uploads every row left (waiting for the source to open, if it is opening on a worker).</summary>
    public void Finish()
    {
        if (finished) return;
        while (Strip()) { }
        Complete();
    }

    /// <summary>Uploads the next strip; false when every row is up.</summary>
    private bool Strip()
    {
        int height = picture.Height;
        if (y >= height) return false;
        var strip = new Span<byte>(scratch, stripRows * rowBytes);
        int want = Math.Min(stripRows, height - y), n = 0;
        if (!sourceDone)
        {
            rows ??= Open();
            n = rows?.Read(strip[..(want * rowBytes)]) ?? 0;
            if (n <= 0)
            {
                sourceDone = true;
                // Rows a source could not give are blank, not whatever the new texture held.
                strip.Clear();
            }
            else Premultiplied.Apply(strip[..(n * rowBytes)]);
        }
        if (n <= 0) n = want;
        Rlgl.UpdateTexture(Texture.Id, 0, y, picture.Width, n, PixelFormat.UncompressedR8G8B8A8, scratch);
        y += n;
        return true;
    }

    private IPixelRows? Open()
    {
        try { return opening != null ? opening.GetAwaiter().GetResult() : picture.OpenRows(); }
        catch (Exception e) when (opening != null)
        {
            // On a worker a failure would go unseen; it is reported here and the picture drawn blank, as for a
            // source that gives no rows.
            Log.Warning("The picture \"" + picture.Name + "\" could not be read for its texture (" + e.Message + "); it is drawn blank.");
            return null;
        }
    }

    private void Complete()
    {
        Close();
        finished = true;
        picture.DropPixels();
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        // Clamped, so the edge texels of a scaled sprite do not pick up the opposite edge.
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    private void Close()
    {
        if (scratch != null) NativeMemory.Free(scratch);
        scratch = null;
        if (opening != null && rows == null)
        {
            // Not read yet: its rows are closed once opened.
            opening.ContinueWith(static t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            opening = null;
        }
        rows?.Dispose();
        rows = null;
    }

    /// <summary>Stops a filling under way (its texture is the caller's to release).</summary>
    public void Dispose()
    {
        if (!finished) Close();
        finished = true;
    }
}
