/*
 * Supplies drawable study objects as ObjectKind values, pairing an id, a label and space-separated
 * words with a lambda that paints on the canvas it is given. Enumerating All only creates these
 * values; the painting happens when a lambda is called. The drawings use a space of roughly 0 to
 * 100 on both axes, centred on 50, 50, and build up from back to front, so the order of calls
 * decides what hides what. Some lambdas rotate the canvas and leave it rotated, so the caller must
 * save and restore it around the call.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>Books, writing things and instruments of the study.</summary>
internal static class StudyObjects
{
    /// <summary>
    /// Being an iterator, this runs its body anew for each enumeration and yields new ObjectKind
    /// values, so keep the result if the same instances are needed again.
    /// </summary>
    public static IEnumerable<ObjectKind> All()
    {
        yield return new("book", "Book", "library attic station", c =>
        {
            c.RotateDegrees(-8, 50, 50);
            Body(c, Box(28, 16, 84, 90, 3), Rgb(0xf4ead2));
            // The page edges run at x 78, 79.5, 81 and 82.5. The cover drawn next ends at 76, so
            // it leaves just the strip up to 84 where these lines show.
            for (int i = 0; i < 4; i++) Stroke(c, Line(78 + i * 1.5f, 20, 78 + i * 1.5f, 86), Rgb(0xc8b894), 1);
            Body(c, Box(18, 10, 76, 86, 4), Rgb(0xa8323a));
            Flat(c, Box(24, 10, 30, 86), Rgb(0x7e2029), 0);
            Body(c, Box(38, 26, 66, 42, 2), Rgb(0xe8c25a), 1.8f);
            Stroke(c, Line(38, 70, 66, 70), Rgb(0xe8c25a), 2.5f);
            Shine(c, 34, 50, 34, 78, 2.5f, 110);
        });
        yield return new("pencil", "Pencil", "library workshop", c =>
        {
            // The pencil is laid out level and turned by the canvas. The rotation has to come
            // first because it affects only what is drawn after it.
            c.RotateDegrees(-40, 50, 50);
            Body(c, Box(4, 42, 16, 58, 4), Rgb(0xf08aa8));
            Body(c, Box(13, 41, 24, 59), Rgb(0xb8c0c8));
            Body(c, Box(22, 42, 74, 58), Rgb(0xf7c531));
            Stroke(c, Line(24, 50, 72, 50), Rgb(0xd9a21c), 1.5f);
            Body(c, Poly(74, 42, 94, 50, 74, 58), Rgb(0xf1d2a4));
            // The lead continues the wooden cone's slope: at x 87 the cone's half height is 8 *
            // (94 - 87) / 20 = 2.8, hence 47.2 and 52.8.
            Flat(c, Poly(87, 47.2f, 94, 50, 87, 52.8f), Rgb(0x333333), 0);
        });
        yield return new("feather", "Feather", "library attic forest museum", c =>
        {
            c.RotateDegrees(-35, 50, 50);
            Body(c, Blob(50, 4, 63, 18, 67, 42, 61, 66, 51, 84, 39, 66, 33, 42, 37, 18), Rgb(0x3aa6a0));
            // Barbs leave the shaft at y + 4 and rise outwards. Their reach shrinks from 12 to 9
            // as y goes from 22 to 67, following the narrowing vane.
            for (int i = 0; i < 6; i++) { float y = 22 + i * 9; Stroke(c, Line(50, y + 4, 62 - i * 0.6f, y), Rgb(0x257a76), 1.4f); Stroke(c, Line(50, y + 4, 38 + i * 0.6f, y), Rgb(0x257a76), 1.4f); }
            Rod(c, Curve(50, 8, 50, 60, 49, 96), Rgb(0xf2ead0), 2.2f);
            Gloss(c, 44, 30, 4, 12, 110);
        });
        yield return new("scroll", "Scroll", "library castle museum", c =>
        {
            Body(c, Box(22, 20, 78, 80), Rgb(0xf0deb0));
            // The sixth line, at y 67, stops at x 52 to stay clear of the seal, whose left edge is
            // at 64 - 7 = 57.
            for (int i = 0; i < 6; i++) Stroke(c, Line(30, 32 + i * 7, i == 5 ? 52 : 70, 32 + i * 7), Rgb(0x9a8a68), 1.6f);
            Body(c, Box(14, 10, 86, 26, 8), Rgb(0xd8bf86));
            Body(c, Box(14, 74, 86, 90, 8), Rgb(0xd8bf86));
            Body(c, Circle(64, 70, 7), Rgb(0xc0282a), 2);
        });
        yield return new("eyeglasses", "Glasses", "library attic museum station", c =>
        {
            Rod(c, Curve(16, 48, 10, 40, 4, 40), Rgb(0x2b2b35), 3.5f);
            Rod(c, Curve(84, 48, 90, 40, 96, 40), Rgb(0x2b2b35), 3.5f);
            foreach (var x in new[] { 30f, 70f })
            {
                Flat(c, Circle(x, 54, 16), new SKColor(190, 226, 240, 200), 0);
                Gloss(c, x - 5, 48, 6, 4, 170);
                // The rim follows the tint and gloss so that it covers the lens edge. The two rims
                // end at x 46 and 54, which the bridge from 45 to 55 joins.
                Rod(c, Circle(x, 54, 16), Rgb(0x2b2b35), 4);
            }
            Rod(c, Curve(45, 50, 50, 45, 55, 50), Rgb(0x2b2b35), 3.5f);
        });
        yield return new("magnifier", "Magnifying glass", "library workshop museum", c =>
        {
            Rod(c, Line(60, 60, 90, 90), Rgb(0x7a4a24), 11);
            Body(c, Circle(42, 42, 30), Rgb(0xc9a23a));
            Flat(c, Circle(42, 42, 23), new SKColor(205, 232, 245, 230), 2);
            Gloss(c, 33, 33, 10, 7, 200);
        });
        yield return new("globe", "Globe", "library attic museum", c =>
        {
            Body(c, Oval(26, 86, 74, 96), Rgb(0x7a4a24));
            Body(c, Box(46, 76, 54, 90), Rgb(0x7a4a24));
            Body(c, Circle(50, 44, 32), Rgb(0x3a8fd6));
            // The clip is one unit smaller than the ball, keeping the land off its edge; the
            // corner at 70, 70 lies about 32.8 from the centre and gets cut. Restore must precede
            // the arc at radius 39, which would otherwise be clipped away.
            c.Save(); using (var clip = Circle(50, 44, 31)) c.ClipPath(clip, antialias: true);
            Flat(c, Blob(26, 26, 42, 18, 50, 30, 40, 46, 30, 50, 22, 40), Rgb(0x5cb84a), 1.5f);
            Flat(c, Blob(56, 40, 72, 34, 80, 50, 70, 70, 58, 62), Rgb(0x5cb84a), 1.5f);
            Flat(c, Blob(38, 62, 48, 60, 50, 72, 40, 74), Rgb(0x5cb84a), 1.5f);
            c.Restore();
            Gloss(c, 38, 30, 10, 8, 140);
            Rod(c, Arc(50, 44, 39, 120, 240), Rgb(0xc9a23a), 3.5f);
        });
        yield return new("hourglass", "Hourglass", "library castle attic cellar museum", c =>
        {
            var g = new SKPath(); g.MoveTo(30, 18); g.CubicTo(30, 40, 46, 44, 47, 50); g.CubicTo(46, 56, 30, 60, 30, 82); g.LineTo(70, 82); g.CubicTo(70, 60, 54, 56, 53, 50); g.CubicTo(54, 44, 70, 40, 70, 18); g.Close();
            Flat(c, g, new SKColor(210, 236, 246, 210), 2);
            Flat(c, Poly(36, 32, 64, 32, 50, 48), Rgb(0xe8b860), 0);
            Flat(c, Blob(33, 81, 40, 72, 50, 66, 60, 72, 67, 81), Rgb(0xe8b860), 0);
            Rod(c, Line(26, 16, 26, 84), Rgb(0x8b5a2b), 4); Rod(c, Line(74, 16, 74, 84), Rgb(0x8b5a2b), 4);
            // The caps come after the glass and posts because they hide the post ends at y 16 and
            // 84.
            Body(c, Box(18, 8, 82, 18, 3), Rgb(0x8b5a2b)); Body(c, Box(18, 82, 82, 92, 3), Rgb(0x8b5a2b));
            Shine(c, 36, 22, 38, 30, 2.5f);
        });
        yield return new("envelope", "Envelope", "library attic street station", c =>
        {
            Body(c, Box(10, 24, 90, 78, 4), Rgb(0xf6efe2));
            Outline(c, Polyline(12, 76, 40, 52), Rgb(0xb8a888), 2); Outline(c, Polyline(88, 76, 60, 52), Rgb(0xb8a888), 2);
            Body(c, Poly(10, 26, 90, 26, 50, 58), Rgb(0xece2cc), 2);
            Body(c, Circle(50, 56, 8), Rgb(0xc0282a), 2);
            // The stamp must follow the flap: at x 70 the flap still reaches down to y 42, inside
            // the stamp's 32 to 46.
            Flat(c, Box(70, 32, 84, 46, 1), Rgb(0x4f86c6), 1.5f);
        });
        yield return new("scissors", "Scissors", "library workshop greenhouse", c =>
        {
            Body(c, Poly(48, 56, 20, 8, 28, 6, 56, 52), Rgb(0xc9d0d8));
            Body(c, Poly(52, 56, 80, 8, 72, 6, 44, 52), Rgb(0xd9dfe5));
            Rod(c, Circle(34, 76, 12), Rgb(0xd8342c), 6);
            Rod(c, Circle(66, 76, 12), Rgb(0xd8342c), 6);
            Rod(c, Line(46, 60, 40, 66), Rgb(0xd8342c), 6); Rod(c, Line(54, 60, 60, 66), Rgb(0xd8342c), 6);
            // The blades mirror each other about x 50, and the rivet goes on last to sit above
            // their crossing.
            Body(c, Circle(50, 54, 4), Rgb(0x8a929c), 1.5f);
        });
    }
}
