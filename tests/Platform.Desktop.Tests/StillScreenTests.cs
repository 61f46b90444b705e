/*
 * Exercises StillScreen.Compare, which sets a draw list against the one it was given before and
 * answers None, Part or Whole. Each test therefore makes a first call to put a frame on record,
 * then passes variants from Frame that differ in one or two commands. After a Part answer, Changed
 * holds the rectangles to draw again.
 */
using System.Numerics;
using Platform.Drawing;

namespace Platform.Desktop.Tests;

/// <summary>What the window draws again: nothing for an unchanged frame, the rectangles around what changed, or
/// the whole frame. No window needed.</summary>
public sealed class StillScreenTests
{
    private static readonly Picture Tile = new("tile", 2, 2, new byte[16]);

    private static StillScreen Screen() => new((text, size, _) => new Vector2(text.Length * size * 0.5f, size));

    /// <summary>A full-screen backdrop, two small pictures far apart, a clip and a label.</summary>
    private static DrawList Frame(float firstX = 100, float secondX = 1100, float rotation = 0, string label = "12", float clipWidth = 1280)
    {
        var list = new DrawList();
        // The backdrop has to stay the first command, because the last test recolours it by index
        // 0.
        Quad(list, new RectF(0, 0, 1280, 720), 0);
        Quad(list, new RectF(firstX, 100, 40, 40), rotation);
        Quad(list, new RectF(secondX, 600, 40, 40), 0);
        ref var clip = ref list.Add();
        clip.Kind = DrawKind.Clip;
        clip.Dest = new RectF(0, 0, clipWidth, 720);
        list.AddText(label, new Vector2(600, 20), 20, Color.White, bold: false);
        return list;
    }

    private static void Quad(DrawList list, RectF dest, float rotation)
    {
        ref var q = ref list.Add();
        q.Kind = DrawKind.Quad;
        q.Picture = Tile;
        q.Source = new RectF(0, 0, 2, 2);
        q.Dest = dest;
        // The pivot is the middle of the rectangle, so a turned quad stays centred where it was.
        q.Origin = new Vector2(dest.Width / 2, dest.Height / 2);
        q.Rotation = rotation;
        q.Tint = Color.White;
    }

    [Fact]
    public void An_unchanged_frame_is_not_drawn_and_a_new_size_or_a_forced_frame_is_drawn_whole()
    {
        var still = Screen();
        Assert.Equal(ScreenChange.Whole, still.Compare(Frame(), 1280, 720, whole: false)); // nothing on screen yet
        Assert.Equal(ScreenChange.None, still.Compare(Frame(), 1280, 720, whole: false));
        Assert.Equal(ScreenChange.Whole, still.Compare(Frame(), 1280, 720, whole: true));
        Assert.Equal(ScreenChange.Whole, still.Compare(Frame(), 1000, 720, whole: false));
        // Of the four calls only the second found nothing to draw, and only that one is counted.
        Assert.Equal(1, still.Unchanged);
    }

    [Theory]
    [InlineData("moved", 1)]
    [InlineData("both moved", 2)]
    [InlineData("turned", 1)]
    [InlineData("relabelled", 1)]
    public void Only_the_rectangles_around_what_changed_are_drawn_again(string change, int parts)
    {
        var still = Screen();
        still.Compare(Frame(), 1280, 720, whole: true);
        var next = change switch
        {
            "moved" => Frame(firstX: 110),
            "both moved" => Frame(firstX: 110, secondX: 1090),
            "turned" => Frame(rotation: 45),
            _ => Frame(label: "13"),
        };
        Assert.Equal(ScreenChange.Part, still.Compare(next, 1280, 720, whole: false));
        Assert.Equal(parts, still.Changed.Length);
        var first = still.Changed[0];
        // Each rectangle holds the command before and after, margin included, and stays small.
        if (change != "relabelled")
        {
            // The left quad spans x 100 to 140 before and 110 to 150 after the move, so its
            // rectangle must hold 100 to 150. The filter on X leaves out the right-hand quad,
            // which changes near x 1100.
            var r = still.Changed.ToArray().Single(p => p.X < 640);
            Assert.True(r.X <= 100 && r.Right >= 150 && r.Y <= 100 && r.Bottom >= 140, $"{r}");
            // Turned 45 degrees about (120, 120), the 40 wide square reaches 20 * 1.414, about
            // 28.3, each way: from 91.7 to 148.3.
            if (change == "turned") Assert.True(r.X < 100 - 5 && r.Right > 140 + 5, $"{r} holds the turned corners");
        }
        else Assert.True(first.X <= 600 && first.Right >= 620 && first.Y <= 20 && first.Bottom >= 40, $"{first}");
        // The limit is a tenth of the screen, 92160 square units.
        foreach (var p in still.Changed) Assert.True(p.Width * p.Height < 1280 * 720 / 10f, $"{p}");
        // A Part answer also puts the new list on record, so the same frame again needs no
        // drawing.
        Assert.Equal(ScreenChange.None, still.Compare(next, 1280, 720, whole: false));
    }

    [Fact]
    public void A_changed_clip_or_a_change_over_much_of_the_screen_is_drawn_whole()
    {
        var still = Screen();
        still.Compare(Frame(), 1280, 720, whole: true);
        Assert.Equal(ScreenChange.Whole, still.Compare(Frame(clipWidth: 640), 1280, 720, whole: false));
        // Built with the clip width just compared, so the backdrop's tint is the only difference.
        // That one command covers the whole screen, too much for a partial redraw.
        var shifted = Frame(clipWidth: 640);
        shifted[0].Tint = Color.Gray; // the backdrop
        Assert.Equal(ScreenChange.Whole, still.Compare(shifted, 1280, 720, whole: false));
    }
}
