/*
 * Supplies catalogue entries for old household things, handed out one at a time by an iterator.
 * Each entry pairs an id, a label and a space-separated word list with a callback that paints the
 * object on the canvas it is given. Enumerating only creates the entries: nothing is painted until
 * a callback is invoked, and a second enumeration creates new ones. The drawings use hand-placed
 * coordinates on a square of about 100 by 100 units, with y growing downwards. Later calls paint
 * over earlier ones, so statement order decides what hides what.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>Old household things found in attics and cupboards.</summary>
internal static class AtticObjects
{
    public static IEnumerable<ObjectKind> All()
    {
        yield return new("pocket_watch", "Pocket watch", "attic library castle hold square cellar street museum station", c =>
        {
            Rod(c, Curve(50, 18, 58, 6, 76, 4, 92, 14), Rgb(0xdcae3a), 2.5f);
            Body(c, Box(43, 14, 57, 25, 3), Rgb(0xdcae3a));
            // The case top is at y 24, so it covers the last unit of the winder box, which ends at
            // 25, and leaves no gap between them.
            Body(c, Circle(50, 58, 34), Rgb(0xdcae3a));
            Body(c, Circle(50, 58, 27), Rgb(0xfbf5e4), 2);
            // Twelve marks, 30 degrees apart, starting at three o'clock and going clockwise
            // because y points down: i = 0 lands at (72, 58), i = 3 at (50, 80). Multiples of
            // three get the larger dot, and at radius 22 plus 2.2 they stay inside the face of
            // radius 27.
            for (int i = 0; i < 12; i++) { float a = i * MathF.PI / 6; Dot(c, 50 + 22 * MathF.Cos(a), 58 + 22 * MathF.Sin(a), i % 3 == 0 ? 2.2f : 1.2f, Rgb(0x3a3030)); }
            Stroke(c, Line(50, 58, 50, 40), Rgb(0x2a2424), 2.5f); Stroke(c, Line(50, 58, 62, 64), Rgb(0x2a2424), 2.5f);
            // The hub goes on after the hands to cover the point where they meet.
            Dot(c, 50, 58, 3, Rgb(0xc0282a));
            Gloss(c, 38, 44, 10, 6, 120);
        });
        yield return new("candle", "Candle", "attic castle library cellar street", c =>
        {
            Body(c, Oval(18, 78, 82, 92), Rgb(0xc9a23a));
            Rod(c, Arc(84, 80, 6, -90, 200), Rgb(0xc9a23a), 3);
            Body(c, Box(38, 34, 62, 84, 3), Rgb(0xf6ecd0));
            Flat(c, Blob(38, 36, 62, 36, 62, 48, 58, 52, 56, 42, 48, 40, 44, 54, 40, 50), Rgb(0xfff8e6), 1.6f);
            Stroke(c, Line(50, 36, 50, 28), Rgb(0x333333), 1.8f);
            // The flame reaches down to y 30 while the wick ends at 28, so it has to follow the
            // wick to wrap its tip.
            Flat(c, Blob(50, 6, 58, 20, 56, 30, 44, 30, 42, 20), Rgb(0xf5a623), 1.5f);
            Flat(c, Blob(50, 14, 54, 22, 53, 28, 47, 28, 46, 22), Rgb(0xfff1a0), 0);
            Shine(c, 42, 50, 42, 78, 2.5f);
        });
        yield return new("lantern", "Lantern", "attic forest castle beach hold boardwalk fair rows landing cellar street station", c =>
        {
            Rod(c, Arc(50, 14, 8, 180, 180), Rgb(0x3e4652), 3);
            Body(c, Poly(26, 28, 74, 28, 58, 12, 42, 12), Rgb(0x3e4652));
            Body(c, Box(28, 26, 72, 82, 4), Rgb(0x3e4652));
            // The pane is painted on top of the solid housing, and the 6 units left at each side
            // read as the frame.
            Flat(c, Box(34, 32, 66, 76, 2), Rgb(0xffd77a), 0);
            Gloss(c, 50, 56, 16, 20, 200);
            Flat(c, Blob(50, 44, 56, 56, 54, 64, 46, 64, 44, 56), Rgb(0xf5a623), 1.2f);
            // Drawn after the flame so that the bar passes in front of it.
            Stroke(c, Line(50, 32, 50, 76), Rgb(0x3e4652), 2.5f);
            Body(c, Box(24, 80, 76, 90, 3), Rgb(0x3e4652));
        });
        yield return new("alarm_clock", "Alarm clock", "attic", c =>
        {
            // The feet start at (30, 80) and (70, 80), about 31 units from the centre of the case,
            // so the case of radius 32 painted later hides their upper ends.
            Rod(c, Line(30, 80, 22, 92), Rgb(0x3e4652), 4); Rod(c, Line(70, 80, 78, 92), Rgb(0x3e4652), 4);
            Body(c, Circle(26, 22, 12), Rgb(0xdcae3a)); Body(c, Circle(74, 22, 12), Rgb(0xdcae3a));
            Rod(c, Line(50, 22, 50, 14), Rgb(0x3e4652), 3);
            Body(c, Circle(50, 56, 32), Rgb(0xd9423a));
            Body(c, Circle(50, 56, 25), Rgb(0xffffff), 2);
            for (int i = 0; i < 4; i++) { float a = i * MathF.PI / 2; Dot(c, 50 + 20 * MathF.Cos(a), 56 + 20 * MathF.Sin(a), 2, Rgb(0x3a3030)); }
            // The long hand points straight up and the short one about 29 degrees above three
            // o'clock, so the clock shows roughly two.
            Stroke(c, Line(50, 56, 50, 40), Rgb(0x2a2424), 2.5f); Stroke(c, Line(50, 56, 61, 50), Rgb(0x2a2424), 2.5f);
            Gloss(c, 36, 40, 10, 6, 140);
        });
        yield return new("camera", "Camera", "attic beach market boardwalk fair square landing station", c =>
        {
            Body(c, Box(22, 22, 44, 34, 3), Rgb(0x4a4f57));
            Body(c, Box(8, 30, 92, 82, 8), Rgb(0x3b3f46));
            Flat(c, Box(8, 44, 92, 70), Rgb(0x8b5a2b), 0);
            // The band above spans the same 8 to 92 as the body and paints over its side edges.
            // Stroking the body's box again restores them, so both boxes must keep the same
            // numbers.
            Outline(c, Box(8, 30, 92, 82, 8), Rgb(0x1e2024), LineWidth);
            Body(c, Circle(52, 56, 22), Rgb(0xb8c0c8));
            Body(c, Circle(52, 56, 15), Rgb(0x1e2a3a), 2);
            Gloss(c, 47, 51, 5, 4, 200);
            Body(c, Box(70, 36, 84, 44, 2), Rgb(0xeef4f8), 1.5f);
            Body(c, Box(72, 24, 82, 30, 2), Rgb(0xd33d3d), 1.5f);
        });
        yield return new("umbrella", "Umbrella", "attic beach market boardwalk square landing street station", c =>
        {
            Rod(c, Curve(50, 40, 50, 82, 50, 88, 42, 92, 38, 86), Rgb(0x6b4423), 4);
            // The control points at y 8 lift the dome only to y 19 in the middle: a quarter of 52
            // plus three quarters of 8.
            var p = new SKPath(); p.MoveTo(6, 52); p.CubicTo(8, 8, 92, 8, 94, 52);
            // Four scallops of 22 units run back from right to left. Their joints at x 72, 50 and
            // 28 are the x values the ribs below end on, so change both together.
            p.QuadTo(83, 44, 72, 52); p.QuadTo(61, 44, 50, 52); p.QuadTo(39, 44, 28, 52); p.QuadTo(17, 44, 6, 52); p.Close();
            Body(c, p, Rgb(0x7c4fc7));
            foreach (var x in new[] { 28f, 50f, 72f }) Stroke(c, Curve(50, 16, (x + 50) / 2, 30, x, 50), Rgb(0x553399), 2);
            Rod(c, Line(50, 16, 50, 8), Rgb(0x6b4423), 3);
            Gloss(c, 30, 28, 10, 6, 130);
        });
        yield return new("top_hat", "Top hat", "attic castle market toyshop fair square street station", c =>
        {
            Body(c, Oval(8, 66, 92, 84), Rgb(0x3a3b46));
            Body(c, Box(28, 14, 72, 74, 4), Rgb(0x3a3b46));
            Flat(c, Box(28, 58, 72, 68), Rgb(0xc0282a), 1.8f);
            Shine(c, 34, 20, 34, 54, 3, 90);
        });
        yield return new("teddy_bear", "Teddy bear", "attic market toyshop fair street station", c =>
        {
            var fur = Rgb(0xb0763f);
            Body(c, Circle(28, 18, 10), fur); Body(c, Circle(72, 18, 10), fur);
            Body(c, Oval(12, 50, 32, 72), fur); Body(c, Oval(68, 50, 88, 72), fur);
            Body(c, Oval(22, 78, 44, 96), fur); Body(c, Oval(56, 78, 78, 96), fur);
            // The torso follows the limbs to hide their inner ends, and the head follows the torso
            // and ears for the same reason.
            Body(c, Oval(26, 46, 74, 92), fur);
            Flat(c, Oval(36, 60, 64, 86), Rgb(0xe0b080), 0);
            Body(c, Circle(50, 34, 21), fur);
            Flat(c, Oval(40, 36, 60, 50), Rgb(0xe0b080), 1.5f);
            Dot(c, 50, 40, 3.5f, Rgb(0x2a1a10)); Dot(c, 42, 30, 2.5f, Rgb(0x2a1a10)); Dot(c, 58, 30, 2.5f, Rgb(0x2a1a10));
            // The point (50, 58) appears twice, which pinches the polygon into two triangles and
            // makes a bow.
            Flat(c, Poly(42, 54, 50, 58, 58, 54, 58, 62, 50, 58, 42, 62), Rgb(0xd8342c), 1.2f);
        });
        yield return new("vase", "Vase", "attic castle market square museum", c =>
        {
            Body(c, Blob(38, 10, 62, 10, 60, 20, 78, 46, 74, 78, 62, 92, 38, 92, 26, 78, 22, 46, 40, 20), Rgb(0x2f6fb5));
            Stroke(c, Polyline(26, 56, 33, 50, 40, 56, 47, 50, 54, 56, 61, 50, 68, 56, 75, 50), Rgb(0xffffff), 2.5f);
            Stroke(c, Line(30, 70, 70, 70), Rgb(0xf2c14e), 2.5f);
            Gloss(c, 36, 40, 6, 12, 140);
        });
        yield return new("bell", "Bell", "castle attic hold toyshop square landing cellar street station", c =>
        {
            Rod(c, Arc(50, 14, 6, 180, 180), Rgb(0xb8862a), 3.5f);
            // The clapper spans y 77 to 91 and the bell ends at 78, so painting it first leaves it
            // hanging below the rim.
            Body(c, Circle(50, 84, 7), Rgb(0xb8862a));
            var p = new SKPath(); p.MoveTo(50, 14); p.CubicTo(72, 14, 72, 42, 76, 64); p.LineTo(88, 78); p.LineTo(12, 78); p.LineTo(24, 64); p.CubicTo(28, 42, 28, 14, 50, 14); p.Close();
            Body(c, p, Rgb(0xe6b33a));
            Stroke(c, Line(16, 72, 84, 72), Rgb(0xb8862a), 2);
            Shine(c, 36, 26, 30, 60, 4);
        });
    }
}
