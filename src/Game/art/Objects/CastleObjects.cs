/*
 * Supplies the royal, knightly and magical entries, each with a callback that paints it when
 * invoked. Shapes are layered from back to front, and holes or notches are made by cutting one
 * path out of another so that whatever lies behind shows through. Two drawings touch canvas state
 * directly: the sword turns the canvas and leaves it turned, while the potion narrows the clip and
 * restores it. Callers should therefore isolate the canvas state around a callback.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>Royal, knightly and magical things.</summary>
internal static class CastleObjects
{
    public static IEnumerable<ObjectKind> All()
    {
        yield return new("crown", "Crown", "castle sea museum", c =>
        {
            var gold = Rgb(0xf0c030);
            Body(c, Poly(10, 80, 10, 30, 30, 54, 50, 20, 70, 54, 90, 30, 90, 80), gold);
            // The balls sit 2 units above the three spikes of the polygon, at (10, 30), (50, 20)
            // and (90, 30), and need to move with them.
            foreach (var (x, y) in new[] { (10f, 28f), (50f, 18f), (90f, 28f) }) Body(c, Circle(x, y, 5), gold, 2);
            Body(c, Box(10, 68, 90, 84, 2), Rgb(0xd8a020));
            // The jewels are centred on y 76, the middle of the band that runs from 68 to 84.
            Body(c, Circle(50, 76, 5), Rgb(0xd8232f), 1.5f); Body(c, Circle(28, 76, 4), Rgb(0x3a7bd5), 1.5f); Body(c, Circle(72, 76, 4), Rgb(0x3aa66a), 1.5f);
            Shine(c, 20, 44, 20, 64, 3);
        });
        yield return new("sword", "Sword", "castle museum", c =>
        {
            // The sword is laid out upright and the canvas turned 45 degrees clockwise about the
            // centre, which takes the tip from (50, 0) to about (85, 15). The turn must come
            // before the shapes it is to affect.
            c.RotateDegrees(45, 50, 50);
            Body(c, Poly(45, 10, 50, 0, 55, 10, 55, 66, 45, 66), Rgb(0xd7dde3));
            Stroke(c, Line(50, 10, 50, 62), Rgb(0x9aa4ae), 1.5f);
            Body(c, Box(28, 64, 72, 72, 3), Rgb(0xdcae3a));
            Body(c, Box(45, 72, 55, 90, 2), Rgb(0x6b4423));
            Body(c, Circle(50, 93, 5), Rgb(0xdcae3a));
        });
        yield return new("shield", "Shield", "castle museum", c =>
        {
            var p = new SKPath(); p.MoveTo(12, 12); p.LineTo(88, 12); p.LineTo(88, 46); p.CubicTo(88, 72, 66, 88, 50, 96); p.CubicTo(34, 88, 12, 72, 12, 46); p.Close();
            Body(c, p, Rgb(0xdcae3a));
            // The inner panel repeats the outer outline moved inwards by 8 units at the sides, 7
            // at the top and 9 at the point, which leaves the gold border.
            var q = new SKPath(); q.MoveTo(20, 19); q.LineTo(80, 19); q.LineTo(80, 46); q.CubicTo(80, 67, 62, 81, 50, 87); q.CubicTo(38, 81, 20, 67, 20, 46); q.Close();
            Body(c, q, Rgb(0x2f5fb0), 1.5f);
            // No clip is set here, so the bars are sized by hand to the panel: 20 to 80 across,
            // and 19 to 86 down against a point at 87. Reshaping the panel means resizing them.
            Flat(c, Box(45, 19, 55, 86), Rgb(0xf5f0e0), 0); Flat(c, Box(20, 40, 80, 50), Rgb(0xf5f0e0), 0);
            Gloss(c, 32, 30, 10, 7, 120);
        });
        yield return new("goblet", "Goblet", "castle sea hold cellar museum", c =>
        {
            var gold = Rgb(0xe6b33a);
            Body(c, Oval(26, 80, 74, 94), gold);
            Body(c, Box(45, 50, 55, 84), gold);
            Body(c, Circle(50, 64, 6), gold, 2);
            var cup = new SKPath(); cup.MoveTo(20, 10); cup.LineTo(80, 10); cup.CubicTo(80, 44, 64, 54, 50, 54); cup.CubicTo(36, 54, 20, 44, 20, 10); cup.Close();
            // The cup reaches down to y 54 and covers the top of the stem, which starts at 50.
            Body(c, cup, gold);
            Body(c, Circle(50, 30, 6), Rgb(0xd8232f), 1.5f);
            Shine(c, 28, 16, 32, 38, 3);
        });
        yield return new("ring", "Ring", "castle sea market hold fair museum", c =>
        {
            // Cutting radius 22 from radius 30 leaves a band 8 units wide around an open centre.
            Body(c, Cut(Circle(50, 62, 30), Circle(50, 62, 22)), Rgb(0xe6b33a));
            Body(c, Box(42, 26, 58, 36, 2), Rgb(0xc9a23a), 2);
            Body(c, Poly(32, 18, 40, 6, 60, 6, 68, 18, 50, 36), Rgb(0x9fe0f5));
            Stroke(c, Polyline(32, 18, 68, 18), Rgb(0x5aa8c8), 1.5f); Stroke(c, Polyline(44, 6, 42, 18, 50, 36, 58, 18, 56, 6), Rgb(0x5aa8c8), 1.2f);
            Shine(c, 28, 62, 36, 44, 3);
        });
        yield return new("potion", "Potion", "castle library", c =>
        {
            Body(c, Box(42, 20, 58, 44, 2), new SKColor(200, 230, 240, 255), 2);
            Body(c, Circle(50, 64, 28), new SKColor(200, 230, 240, 255));
            // A clip can only be narrowed, so the state is saved first and restored once the
            // liquid is in. Radius 26 is 2 less than the flask, which keeps a rim of glass around
            // the square-cornered liquid box.
            c.Save(); using (var clip = Circle(50, 64, 26)) c.ClipPath(clip, antialias: true);
            Flat(c, Box(20, 56, 80, 94), Rgb(0x5fd35a), 0);
            c.Restore();
            // Drawn outside the clip: at y 56 the clip spans about 25 to 75 and the flask about 23
            // to 77, so the surface line from 24 to 76 ends within the glass rim.
            Stroke(c, Curve(24, 56, 50, 60, 76, 56), Rgb(0x3aa040), 2);
            Dot(c, 44, 70, 3, Rgb(0xb8f0b0)); Dot(c, 56, 78, 2, Rgb(0xb8f0b0));
            Body(c, Box(39, 8, 61, 22, 3), Rgb(0x9c6234));
            Gloss(c, 38, 52, 7, 10, 200);
        });
        yield return new("chess_rook", "Chess rook", "castle library attic toyshop museum", c =>
        {
            var col = Rgb(0x7a4a34);
            Body(c, Box(20, 80, 80, 94, 4), col);
            Body(c, Poly(30, 82, 35, 40, 65, 40, 70, 82), col);
            // The two cutters start at y 10, above the box top at 14, so they open the edge fully.
            // They leave three battlements, 11, 10 and 11 units wide and 12 deep.
            Body(c, Cut(Cut(Box(26, 14, 74, 42, 2), Box(37, 10, 45, 26)), Box(55, 10, 63, 26)), col);
            Body(c, Box(24, 38, 76, 46, 2), col);
            Shine(c, 38, 50, 36, 76, 3, 120);
        });
        yield return new("horseshoe", "Horseshoe", "castle forest workshop hold rows cellar street", c =>
        {
            // The arc runs from the left of the oval over the top to the right. Passing false
            // joins it to the leg already drawn instead of starting a new contour, so the shoe is
            // one continuous stroke, left open at the bottom.
            var p = new SKPath(); p.MoveTo(28, 90); p.LineTo(22, 50); p.ArcTo(new SKRect(22, 14, 78, 70), 180, 180, false); p.LineTo(72, 90);
            Rod(c, p, Rgb(0x9aa4ae), 13);
            foreach (var (x, y) in new[] { (25f, 76f), (24f, 56f), (34f, 28f), (75f, 76f), (76f, 56f), (66f, 28f) }) Dot(c, x, y, 2, Rgb(0x4a4f57));
        });
        yield return new("torch", "Torch", "castle forest", c =>
        {
            Body(c, Poly(44, 52, 56, 52, 53, 96, 47, 96), Rgb(0x8b5a2b));
            Body(c, Blob(50, 4, 62, 18, 68, 34, 62, 46, 38, 46, 32, 34, 40, 22, 46, 24), Rgb(0xf57c20));
            Flat(c, Blob(50, 18, 58, 30, 56, 42, 44, 42, 42, 32), Rgb(0xffd84a), 0);
            // The bowl comes last because it hides both the base of the flame and the top of the
            // handle.
            Body(c, Poly(32, 42, 68, 42, 60, 58, 40, 58), Rgb(0x4a4f57));
        });
    }
}
