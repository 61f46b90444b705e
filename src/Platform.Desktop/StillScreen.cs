using System.Numerics;
using Platform.Drawing;

namespace Platform.Desktop;

/// <summary>How much of the screen a frame changes, against the last frame drawn.</summary>
internal enum ScreenChange
{
    /// <summary>The frame shows exactly what is on screen.</summary>
    None,
    /// <summary>Only the commands within <see cref="StillScreen.Changed"/> differ.</summary>
    Part,
    /// <summary>The frame is to be drawn whole.</summary>
    Whole,
}

/// <summary>
/// Compares each frame's draw list with the last one drawn, so the window draws only what changed. When the list
/// is the same in a window of the same size, the picture on screen is already right and the renderer rests (a
/// software renderer spends most of a core redrawing an unchanged picture). When some commands differ, the change
/// is the screen rectangle around each of them, before and after, and only that rectangle is drawn again. Anything
/// that changes what is shown (input that lights something, a hover look, a focus ring, a tween, a routine, a
/// particle, a scene change) changes the list, so it is drawn in the same frame. Allocates nothing once the
/// remembered list has grown to the scene's size.
/// </summary>
internal sealed class StillScreen
{
    /// <summary>A changed area larger than this share of the screen is drawn whole: clipping buys nothing then.</summary>
    private const float WholeShare = 0.4f;

    /// <summary>Pixels added around each changed command, for filtering at its edges and glyphs' overhang.</summary>
    private const float Margin = 3f;

    private readonly DrawList shown = new();
    private readonly Func<string, float, bool, Vector2> measure;
    private int width = -1, height = -1;

    /// <param name="measure">Width and height of a line of text in pixels (text, size, bold).</param>
    public StillScreen(Func<string, float, bool, Vector2> measure) => this.measure = measure;

    /// <summary>Separate changed rectangles kept at most; more are joined.</summary>
    private const int MaxParts = 4;

    private readonly RectF[] parts = new RectF[MaxParts];
    private int partCount;

    /// <summary>The rectangles to draw again, in screen pixels, after <see cref="Compare"/> said <see cref="ScreenChange.Part"/>.</summary>
    public ReadOnlySpan<RectF> Changed => parts.AsSpan(0, partCount);

    /// <summary>Frames found to show exactly what was on screen.</summary>
    public long Unchanged { get; private set; }

    /// <summary>
    /// How this frame differs from the last one drawn; unless it is <see cref="ScreenChange.None"/>, the list is
    /// remembered as the one on screen.
    /// </summary>
    /// <param name="whole">Draw the whole frame whatever the list (the target was made anew, a screenshot).</param>
    public ScreenChange Compare(DrawList list, int screenWidth, int screenHeight, bool whole)
    {
        var change = whole || screenWidth != width || screenHeight != height ? ScreenChange.Whole : Difference(list, screenWidth, screenHeight);
        if (change == ScreenChange.None)
        {
            Unchanged++;
            return change;
        }
        shown.CopyFrom(list);
        (width, height) = (screenWidth, screenHeight);
        return change;
    }

    private ScreenChange Difference(DrawList list, int screenWidth, int screenHeight)
    {
        if (list.Count != shown.Count || list.Background != shown.Background) return ScreenChange.Whole;
        var now = list.Items;
        var before = shown.Items;
        partCount = 0;
        var screen = new RectF(0, 0, screenWidth, screenHeight);
        for (int i = 0; i < now.Length; i++)
        {
            if (DrawList.Same(in now[i], in before[i])) continue;
            // A clip that moves changes what every later command shows.
            if (now[i].Kind == DrawKind.Clip || before[i].Kind == DrawKind.Clip) return ScreenChange.Whole;
            if (!Add(CommandBounds.Of(in now[i], measure), screen) || !Add(CommandBounds.Of(in before[i], measure), screen)) return ScreenChange.Whole;
        }
        if (partCount == 0) return ScreenChange.None;
        float area = 0;
        foreach (var p in Changed) area += p.Width * p.Height;
        return area > WholeShare * screenWidth * screenHeight ? ScreenChange.Whole : ScreenChange.Part;
    }

    /// <summary>Adds a changed rectangle, widened by the margin and cut to the screen, joining it with every part
    /// it meets (and, once there are as many parts as kept, with the part that grows least); false when it is no
    /// finite rectangle, so the frame is drawn whole.</summary>
    private bool Add(RectF r, RectF screen)
    {
        if (!float.IsFinite(r.X + r.Y + r.Width + r.Height)) return false;
        float x0 = MathF.Floor(r.X - Margin), y0 = MathF.Floor(r.Y - Margin);
        r = new RectF(x0, y0, MathF.Ceiling(r.Right + Margin) - x0, MathF.Ceiling(r.Bottom + Margin) - y0).Intersect(screen);
        if (r.IsEmpty) return true; // off screen: nothing to draw
        for (int i = 0; i < partCount; i++)
        {
            if (!Touch(parts[i], r)) continue;
            r = Join(parts[i], r);
            parts[i] = parts[--partCount];
            i = -1; // the joined rectangle may now meet parts passed over
        }
        if (partCount < MaxParts)
        {
            parts[partCount++] = r;
            return true;
        }
        int best = 0;
        float growth = float.MaxValue;
        for (int i = 0; i < partCount; i++)
        {
            var j = Join(parts[i], r);
            float g = j.Width * j.Height - parts[i].Width * parts[i].Height;
            if (g < growth) (best, growth) = (i, g);
        }
        var joined = Join(parts[best], r);
        parts[best] = parts[--partCount];
        return Add(joined, screen);
    }

    private static bool Touch(RectF a, RectF b) => a.X <= b.Right && b.X <= a.Right && a.Y <= b.Bottom && b.Y <= a.Bottom;

    private static RectF Join(RectF a, RectF b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new RectF(x0, y0, MathF.Max(a.Right, b.Right) - x0, MathF.Max(a.Bottom, b.Bottom) - y0);
    }
}
