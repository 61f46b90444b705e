using Platform.Drawing;

namespace Platform.UI;

/// <summary>
/// Draws the ring round the stop that has the keyboard and gamepad focus, over everything else: a bright band
/// between two dark edges, so it shows on light and dark backgrounds alike, a little outside the control so it
/// never covers the control's own text. A round picture, cut into corners and edges, makes a rounded rectangle
/// of any size with the same band everywhere; the corners are as round as the control allows (a circle round a
/// round button, a pill round a long one), from a few pictures of set radii made once.
/// </summary>
public static class FocusRing
{
    /// <summary>Canvas units between the control's edge and the ring, and of the ring's band (dark, bright, dark).</summary>
    public const float Gap = 4f, OuterEdge = 2.5f, Band = 5f, InnerEdge = 1.5f;

    /// <summary>Corner radii of the ring's outside, canvas units: the largest that fits half the ring's shorter side.</summary>
    private static readonly int[] Radii = [14, 20, 26, 34, 44, 56, 70, 84, 100];

    /// <summary>Picture pixels per canvas unit, so the ring stays smooth on a window larger than the canvas.</summary>
    private const int Detail = 2;

    public static readonly Color Bright = Color.Bytes(255, 214, 10);
    public static readonly Color Dark = Color.Bytes(20, 12, 4, 235);

    private static readonly Picture?[] pictures = new Picture?[Radii.Length];

    /// <summary>The ring's picture of corner radius <c>Radii[index]</c>: a round ring, its middle row and column the
    /// straight band.</summary>
    private static Picture PictureOf(int index) => pictures[index] ??= Make(Radii[index]);

    /// <summary>Lists the ring round the focused stop, when one is shown.</summary>
    public static void Draw(FocusNavigator focus, Screen screen, DrawList list)
    {
        if (focus.RingBounds is not { } b) return;
        float s = screen.Scale, grow = (Gap + OuterEdge + Band + InnerEdge) * s;
        var r = new RectF(b.X - grow, b.Y - grow, b.Width + 2 * grow, b.Height + 2 * grow);
        float half = MathF.Min(r.Width, r.Height) / 2 / s;
        int index = 0;
        while (index + 1 < Radii.Length && Radii[index + 1] <= half) index++;
        float c = MathF.Min(Radii[index] * s, MathF.Min(r.Width, r.Height) / 2);
        var pic = PictureOf(index);
        float k = Radii[index] * Detail; // the corner's side in the picture
        ref var unclip = ref list.Add();
        unclip.Kind = DrawKind.Clip;
        // corners
        Piece(list, pic, new RectF(0, 0, k, k), new RectF(r.X, r.Y, c, c));
        Piece(list, pic, new RectF(k + 1, 0, k, k), new RectF(r.Right - c, r.Y, c, c));
        Piece(list, pic, new RectF(0, k + 1, k, k), new RectF(r.X, r.Bottom - c, c, c));
        Piece(list, pic, new RectF(k + 1, k + 1, k, k), new RectF(r.Right - c, r.Bottom - c, c, c));
        // edges: the middle column and row of the picture, stretched
        float w = r.Width - 2 * c, h = r.Height - 2 * c;
        if (w > 0)
        {
            Piece(list, pic, new RectF(k, 0, 1, k), new RectF(r.X + c, r.Y, w, c));
            Piece(list, pic, new RectF(k, k + 1, 1, k), new RectF(r.X + c, r.Bottom - c, w, c));
        }
        if (h > 0)
        {
            Piece(list, pic, new RectF(0, k, k, 1), new RectF(r.X, r.Y + c, c, h));
            Piece(list, pic, new RectF(k + 1, k, k, 1), new RectF(r.Right - c, r.Y + c, c, h));
        }
    }

    private static void Piece(DrawList list, Picture pic, RectF source, RectF dest)
    {
        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.Quad;
        cmd.Picture = pic;
        cmd.Source = source;
        cmd.Dest = dest;
        cmd.Tint = Color.White;
    }

    private static Picture Make(int radius)
    {
        int k = radius * Detail, side = 2 * k + 1;
        var px = new byte[side * side * 4];
        float edge1 = OuterEdge * Detail, edge2 = (OuterEdge + Band) * Detail, edge3 = (OuterEdge + Band + InnerEdge) * Detail;
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                float dx = x - k, dy = y - k;
                float depth = k + 0.5f - MathF.Sqrt(dx * dx + dy * dy); // pixels inside the outer rim
                // coverage of each band, with a one-pixel soft edge
                float outer = Math.Clamp(depth, 0, 1), inner = Math.Clamp(edge3 - depth, 0, 1);
                float alpha = outer * inner;
                if (alpha <= 0) continue;
                float bright = Math.Clamp(depth - edge1, 0, 1) * Math.Clamp(edge2 - depth, 0, 1);
                var c = Mix(Dark, Bright, bright);
                int i = (y * side + x) * 4;
                px[i] = (byte)(c.R * 255);
                px[i + 1] = (byte)(c.G * 255);
                px[i + 2] = (byte)(c.B * 255);
                px[i + 3] = (byte)(Math.Clamp(c.A * alpha, 0, 1) * 255);
            }
        return new Picture("focus-ring-" + radius, side, side, px);
    }

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
