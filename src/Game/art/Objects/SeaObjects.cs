/*
 * Supplies the entries for sea and seaside things, painted by their callbacks when invoked. Much
 * of the geometry is computed from angles around a centre, where minus 90 degrees is straight up
 * and growing angles turn clockwise because y points down. Paired parts come from loops over a
 * sign of -1 and 1. The fish and the beach ball clip their patterns to the outline and restore the
 * canvas before adding details that must not be cut.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>Things of the sea and the seaside.</summary>
internal static class SeaObjects
{
    public static IEnumerable<ObjectKind> All()
    {
        yield return new("anchor", "Anchor", "beach sea hold boardwalk landing", c =>
        {
            var iron = Rgb(0x4a5a70);
            // The arc covers 140 degrees of an oval centred on (50, 54), from the lower right
            // through the bottom at (50, 86) to the lower left. It ends near (82, 65) and (18,
            // 65), where the two flukes are placed.
            var arc = new SKPath(); arc.AddArc(new SKRect(16, 22, 84, 86), 20, 140);
            Rod(c, arc, iron, 8);
            Body(c, Poly(78, 60, 92, 56, 84, 72), iron); Body(c, Poly(22, 60, 8, 56, 16, 72), iron);
            Body(c, Box(45, 20, 55, 88, 3), iron);
            Body(c, Box(28, 28, 72, 36, 3), iron);
            // The eye is a true ring, so the background shows through it. Its lower edge at y 23
            // overlaps the shank, which starts at 20.
            Body(c, Cut(Circle(50, 14, 9), Circle(50, 14, 4)), iron);
            Shine(c, 48, 40, 48, 78, 2, 120);
        });
        yield return new("seashell", "Seashell", "beach sea hold boardwalk landing", c =>
        {
            Body(c, Box(40, 78, 60, 92, 3), Rgb(0xe89a7a));
            var p = new SKPath(); p.MoveTo(50, 86); p.LineTo(10, 44); p.CubicTo(12, 6, 88, 6, 90, 44); p.Close();
            Body(c, p, Rgb(0xf3b79a));
            // Six ribs fan out from the hinge. The loop leaves out i = 0 and i = 7, whose ends
            // would fall on the shell's corners at (10, 44) and (90, 44).
            for (int i = 1; i < 7; i++) { float t = i / 7f; float x = 10 + 80 * t; float y = 44 - MathF.Sin(t * MathF.PI) * 32; Stroke(c, Line(50, 84, x, y), Rgb(0xc8785a), 2); }
            Gloss(c, 40, 28, 10, 6, 130);
        });
        yield return new("starfish", "Starfish", "beach sea hold boardwalk landing", c =>
        {
            var pts = new List<float>();
            // Ten points, 36 degrees apart, alternate between radius 46 for the tips and 20 for
            // the hollows. The first is the top tip at (50, 7). They are stored as a flat run of x
            // then y, the order in which Blob is given its points elsewhere.
            for (int i = 0; i < 10; i++) { float a = -MathF.PI / 2 + i * MathF.PI / 5; float r = i % 2 == 0 ? 46 : 20; pts.Add(50 + r * MathF.Cos(a)); pts.Add(53 + r * MathF.Sin(a)); }
            Body(c, Blob(pts.ToArray()), Rgb(0xf28a3c));
            // Using the same starting angle and steps of 72 degrees puts the dots along the arms,
            // at 9, 18 and 27 units from the centre.
            for (int i = 0; i < 5; i++) { float a = -MathF.PI / 2 + i * 2 * MathF.PI / 5; for (int k = 1; k < 4; k++) Dot(c, 50 + k * 9 * MathF.Cos(a), 53 + k * 9 * MathF.Sin(a), 2, Rgb(0xfcd2a0)); }
        });
        yield return new("fish", "Fish", "sea beach market hold boardwalk landing", c =>
        {
            Body(c, Poly(74, 50, 96, 28, 90, 50, 96, 72), Rgb(0xf57c20));
            Body(c, Blob(42, 30, 52, 18, 62, 30), Rgb(0xf57c20), 2);
            Body(c, Blob(8, 50, 30, 30, 58, 28, 80, 50, 58, 72, 30, 70), Rgb(0xf57c20));
            // The clip repeats the body's blob number for number, and the two must stay equal. It
            // trims the stripes, which run from y 26 to 74 and so stick out beyond the body. The
            // state is restored before the eye is drawn.
            c.Save(); using (var clip = Blob(8, 50, 30, 30, 58, 28, 80, 50, 58, 72, 30, 70)) c.ClipPath(clip, antialias: true);
            foreach (var x in new[] { 28f, 52f }) Flat(c, Blob(x - 6, 26, x + 6, 26, x + 4, 50, x + 6, 74, x - 6, 74, x - 4, 50), Rgb(0xffffff), 2.2f);
            c.Restore();
            Dot(c, 20, 46, 4.5f, Rgb(0x1a1a1a)); Dot(c, 21, 45, 1.5f, Rgb(0xffffff));
            Gloss(c, 40, 38, 14, 5, 100);
        });
        yield return new("crab", "Crab", "beach sea hold boardwalk landing", c =>
        {
            var red = Rgb(0xe0442f);
            foreach (var s in new[] { -1f, 1f })
            {
                for (int i = 0; i < 3; i++) Rod(c, Curve(50 + s * 22, 62 + i * 6, 50 + s * 36, 64 + i * 8, 50 + s * 42, 78 + i * 6), red, 3.5f);
                Rod(c, Curve(50 + s * 18, 48, 50 + s * 30, 38, 50 + s * 34, 30), red, 5);
                // The wedge has its tip at the circle's centre and its far side wholly beyond the
                // radius of 13, so it cuts right through the edge and opens the pincer. On the
                // right side the centre is (84, 22) and the wedge's outer corners are (80, 4) and
                // (96, 10).
                var claw = Cut(Circle(50 + s * 34, 22, 13), Poly(50 + s * 34, 22, 50 + s * 30, 4, 50 + s * 46, 10));
                Body(c, claw, red);
                Rod(c, Line(50 + s * 8, 44, 50 + s * 10, 32), red, 2.5f);
                Body(c, Circle(50 + s * 10, 30, 4.5f), Rgb(0xffffff), 1.5f); Dot(c, 50 + s * 10, 30, 2, Rgb(0x1a1a1a));
            }
            // The shell follows the loop because the legs, arms and eye stalks all start inside
            // this oval, which hides their roots.
            Body(c, Oval(24, 42, 76, 80), red);
            Stroke(c, Curve(42, 66, 50, 70, 58, 66), Rgb(0x8a2018), 2);
            Gloss(c, 40, 52, 10, 5, 130);
        });
        yield return new("sailboat", "Sailboat", "beach sea toyshop boardwalk landing", c =>
        {
            Rod(c, Line(50, 8, 50, 72), Rgb(0x6b4423), 3);
            Body(c, Poly(54, 12, 54, 66, 88, 66), Rgb(0xfdfdf8));
            Body(c, Poly(46, 20, 46, 66, 16, 66), Rgb(0xf5c542));
            Body(c, Poly(51, 8, 64, 12, 51, 16), Rgb(0xd8342c), 1.5f);
            // The hull covers the foot of the mast, which runs 2 units below the deck line at y
            // 70.
            Body(c, Poly(8, 70, 92, 70, 78, 90, 22, 90), Rgb(0xb3472f));
            Stroke(c, Line(14, 77, 86, 77), Rgb(0xffffff), 2.5f);
        });
        yield return new("ship_wheel", "Ship's wheel", "beach sea castle hold landing", c =>
        {
            var wood = Rgb(0x9c6234);
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4; float cx = 50 + 40 * MathF.Cos(a), cy = 50 + 40 * MathF.Sin(a);
                Rod(c, Line(50, 50, cx, cy), wood, 5);
                Body(c, Circle(cx, cy, 5.5f), wood, 2);
            }
            // The spokes run from the centre to the knobs. The ring hides them between radius 23
            // and 31, and its cut centre lets them show again down to the hub of radius 9.
            Body(c, Cut(Circle(50, 50, 31), Circle(50, 50, 23)), wood);
            Body(c, Circle(50, 50, 9), Rgb(0xdcae3a));
        });
        yield return new("beach_ball", "Beach ball", "beach toyshop boardwalk", c =>
        {
            // One colour for each of the six wedges; the loop below indexes this array with a
            // fixed count of 6, so the two must match.
            uint[] cols = { 0xe8383a, 0xffffff, 0x3a7bd5, 0xf5c542, 0xffffff, 0x3aa66a };
            c.Save(); using (var clip = Circle(50, 50, 40)) c.ClipPath(clip, antialias: true);
            for (int i = 0; i < 6; i++)
            {
                // The wedges are cut from a circle of radius 50, larger than the clip of 40, so
                // the clip alone shapes the ball's edge. Wedge 0 starts at the top and each covers
                // 60 degrees. ArcTo with false draws the first side from the centre, and Close
                // draws the second.
                var w = new SKPath(); w.MoveTo(50, 50); w.ArcTo(new SKRect(0, 0, 100, 100), i * 60 - 90, 60, false); w.Close();
                Flat(c, w, Rgb(cols[i]), 0);
            }
            c.Restore();
            // Stroked after the restore, since the clip on this same circle would cut away the
            // outer half of the line.
            Outline(c, Circle(50, 50, 40), Rgb(0x5a3a3a), LineWidth);
            Body(c, Circle(50, 50, 6), Rgb(0xffffff), 1.5f);
            Gloss(c, 34, 32, 14, 9, 170);
        });
        yield return new("compass", "Compass", "beach sea library forest hold boardwalk landing museum", c =>
        {
            Rod(c, Arc(50, 12, 6, 180, 180), Rgb(0xb8862a), 3);
            Body(c, Circle(50, 54, 38), Rgb(0xc9a23a));
            Body(c, Circle(50, 54, 31), Rgb(0xf8f0dc), 2);
            foreach (var (x, y) in new[] { (50f, 28f), (76f, 54f), (50f, 80f), (24f, 54f) }) Dot(c, x, y, 2.5f, Rgb(0x6b5030));
            // The two needle halves share a base from x 43 to 57 at the centre height and are both
            // 24 units long; the hub drawn next covers their joint.
            Body(c, Poly(50, 30, 57, 54, 43, 54), Rgb(0xd8342c), 1.5f);
            Body(c, Poly(50, 78, 57, 54, 43, 54), Rgb(0xdfe4ea), 1.5f);
            Dot(c, 50, 54, 3.5f, Rgb(0xb8862a));
            Gloss(c, 38, 40, 10, 6, 130);
        });
        yield return new("octopus", "Octopus", "sea", c =>
        {
            var col = Rgb(0x9a4fc0);
            for (int i = 0; i < 6; i++)
            {
                // The left three arms sway left and the right three sway right, as mirror images:
                // arm 0 passes through x 30, 24, 32 and 20, and arm 5 through 70, 76, 68 and 80.
                float x0 = 30 + i * 8, dir = i < 3 ? -1 : 1;
                Rod(c, Curve(x0, 50, x0 + dir * 6, 68, x0 - dir * 2, 82, x0 + dir * 10, 94), col, 7);
            }
            Body(c, Blob(22, 46, 26, 18, 50, 6, 74, 18, 78, 46, 66, 60, 34, 60), col);
            // Both pupils are shifted one unit right and down, so the eyes look the same way
            // instead of mirroring each other.
            foreach (var x in new[] { 40f, 60f }) { Body(c, Circle(x, 38, 7), Rgb(0xffffff), 1.5f); Dot(c, x + 1, 39, 3.5f, Rgb(0x1a1a1a)); }
            Stroke(c, Curve(44, 50, 50, 54, 56, 50), Rgb(0x5a2a7a), 2);
            Gloss(c, 36, 20, 10, 6, 130);
        });
        yield return new("treasure_chest", "Treasure chest", "sea castle beach attic hold museum", c =>
        {
            var wood = Rgb(0x9c5e2e); var gold = Rgb(0xe0b030);
            Body(c, Box(12, 48, 88, 90, 4), wood);
            var lid = new SKPath(); lid.MoveTo(12, 50); lid.LineTo(12, 34); lid.CubicTo(12, 14, 88, 14, 88, 34); lid.LineTo(88, 50); lid.Close();
            Body(c, lid, Rgb(0xb06a34));
            foreach (var x in new[] { 22f, 72f }) { Flat(c, Box(x, 20, x + 7, 90), gold, 1.6f); }
            // This strip hides the seam where the lid, ending at y 50, overlaps the box, starting
            // at 48. The lock plate and keyhole then go on top of it.
            Flat(c, Box(12, 46, 88, 52), gold, 1.6f);
            Body(c, Box(42, 44, 58, 62, 2), gold, 2);
            Flat(c, Circle(50, 52, 2.5f), Rgb(0x3a2a14), 0);
            Shine(c, 20, 30, 40, 22, 2.5f, 120);
        });
    }
}
