using System.Diagnostics;
using Platform.Drawing;

namespace Platform.Desktop;

internal sealed partial class TextureCache
{
    // Pictures a scene about to open shows from its first frame, in the order named, and the one going up now.
    private readonly Queue<Picture> waiting = new();
    private TextureFill? filling;
    private int fillingSlot = -1;

    /// <summary>Whether pictures named ahead are still to go up.</summary>
    public bool FillingAhead => filling != null || waiting.Count > 0;

    /// <summary>
    /// Names a picture that a scene about to open shows from its first frame: <see cref="FillAhead"/> puts it up a
    /// strip at a time over the frames before, and the scene change (<see cref="ReleaseAll"/>) keeps it, so that
    /// first frame does not upload it whole. A picture drawn before it is up goes up whole then.
    /// </summary>
    public void Announce(Picture picture) => waiting.Enqueue(picture);

    /// <summary>Goes on with the pictures named ahead until <paramref name="budget"/> has passed (making a large
    /// texture may take longer at once); call once a frame, after presenting.</summary>
    public void FillAhead(TimeSpan budget)
    {
        long until = Stopwatch.GetTimestamp() + (long)(budget.TotalSeconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < until)
        {
            if (filling == null && !StartNext()) return;
            if (!filling!.Step(until)) return;
            (filling, fillingSlot) = (null, -1);
        }
    }

    /// <summary>Starts the next picture named ahead that is not up yet; false when there is none.</summary>
    private bool StartNext()
    {
        while (waiting.TryDequeue(out var picture))
        {
            int id = picture.TextureId;
            if (id > 0 && id <= used && ReferenceEquals(slots[id - 1].Picture, picture))
            {
                // Already up (the scene left behind shows it too): kept through the change.
                slots[id - 1].Coming = true;
                slots[id - 1].LastUsed = frame;
                continue;
            }
            var fill = new TextureFill(picture, onWorker: true);
            int index = Place(picture, fill.Texture, coming: true);
            if (fill.IsFinished) continue; // no texture could be made: drawn blank, as when drawn
            (filling, fillingSlot) = (fill, index);
            return true;
        }
        return false;
    }

    /// <summary>The picture going up ahead is drawn now: the rest of it goes up at once.</summary>
    private void CompleteFilling()
    {
        filling!.Finish();
        (filling, fillingSlot) = (null, -1);
    }
}
