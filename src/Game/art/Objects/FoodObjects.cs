/*
 * Supplies the entries for fruit, vegetables and sweets, whose callbacks paint on demand from
 * fixed numbers and simple loops. No random source is used, so repeated marks such as seeds, pores
 * and grapes land in the same places on each call. Stalks mostly go down before the fruit that
 * hides their lower ends, while leaves and highlights follow. The carrot turns the whole canvas
 * without undoing it, so its caller must restore the state; the croissant turns it once per roll
 * and restores it each time.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>Fruit, vegetables and sweets.</summary>
internal static class FoodObjects
{
    public static IEnumerable<ObjectKind> All()
    {
        yield return new("apple", "Apple", "kitchen market garden bakery fair square rows station", c =>
        {
            Rod(c, Curve(50, 30, 51, 18, 56, 8), Rgb(0x6b4423), 3);
            Body(c, Blob(50, 28, 68, 20, 86, 34, 86, 62, 68, 88, 50, 84, 32, 88, 14, 62, 14, 34, 32, 20), Rgb(0xd8342c));
            Body(c, Blob(56, 18, 68, 8, 80, 10, 70, 20), Rgb(0x5aa83c), 2);
            Gloss(c, 32, 42, 9, 12, 170);
        });
        yield return new("pear", "Pear", "kitchen market garden greenhouse bakery rows", c =>
        {
            Rod(c, Curve(50, 18, 52, 10, 58, 4), Rgb(0x6b4423), 3);
            Body(c, Blob(50, 14, 60, 24, 62, 40, 78, 60, 74, 84, 50, 92, 26, 84, 22, 60, 38, 40, 40, 24), Rgb(0xb8c93a));
            Gloss(c, 38, 62, 7, 11, 150);
        });
        yield return new("banana", "Banana", "kitchen market beach", c =>
        {
            // The outer curve runs from the stalk to the far tip, and the inner curve comes back
            // to close the shape. The box and circle drawn later cap its two ends.
            var p = new SKPath(); p.MoveTo(16, 24); p.CubicTo(18, 82, 70, 92, 92, 58); p.LineTo(86, 52); p.CubicTo(64, 70, 34, 62, 26, 22); p.Close();
            Body(c, p, Rgb(0xf5d033));
            Stroke(c, Curve(22, 30, 30, 62, 60, 76, 84, 62), Rgb(0xd4a91c), 2);
            Flat(c, Box(14, 16, 27, 26, 2), Rgb(0x6b4a23), 1.5f);
            Flat(c, Circle(90, 56, 3), Rgb(0x6b4a23), 0);
        });
        yield return new("cherries", "Cherries", "kitchen market garden greenhouse bakery rows", c =>
        {
            Rod(c, Curve(30, 66, 40, 34, 58, 12), Rgb(0x4f8a2a), 3);
            Rod(c, Curve(70, 62, 66, 36, 58, 12), Rgb(0x4f8a2a), 3);
            // Both stalks end at (58, 12), and the leaf starts at that same point to cover the
            // joint.
            Body(c, Blob(58, 12, 70, 4, 86, 8, 74, 18), Rgb(0x5aa83c), 2);
            Body(c, Circle(30, 72, 16), Rgb(0xc4142b)); Gloss(c, 25, 66, 5, 4, 190);
            Body(c, Circle(70, 68, 16), Rgb(0xc4142b)); Gloss(c, 65, 62, 5, 4, 190);
        });
        yield return new("strawberry", "Strawberry", "kitchen market garden greenhouse bakery rows", c =>
        {
            Body(c, Blob(50, 92, 28, 70, 18, 44, 30, 28, 50, 30, 70, 28, 82, 44, 72, 70), Rgb(0xe02f3a));
            for (int i = 0; i < 14; i++)
            {
                // The remainders stand in for random numbers. Because 23 and 36 share no factor,
                // the fourteen seeds get fourteen different heights, between y 40 and 75.
                float x = 32 + (i * 37 % 36), y = 40 + (i * 23 % 36);
                // The permitted distance from the middle shrinks by 0.45 for each unit below y 40,
                // following the taper of the berry. Seed 0 at (32, 40) is 18 off against a limit
                // of 26 and is drawn; seed 3 at (35, 73) is 15 off against 11.15 and is skipped.
                if (Math.Abs(x - 50) < 26 - (y - 40) * 0.45f) Flat(c, Oval(x - 1.5f, y - 2.2f, x + 1.5f, y + 2.2f), Rgb(0xf7e08a), 0);
            }
            Body(c, Star(50, 28, 20, 7, 6), Rgb(0x4f9a30), 2);
            Rod(c, Line(50, 22, 52, 8), Rgb(0x4f9a30), 3);
            Gloss(c, 36, 44, 6, 9, 120);
        });
        yield return new("carrot", "Carrot", "kitchen market garden greenhouse rows", c =>
        {
            c.RotateDegrees(30, 50, 50);
            // The three leaves share the root (50, 30) and differ in lean: dx = -10 puts the tip
            // at x 34, 0 at 50 and 10 at 66. The root painted afterwards covers the point where
            // they join.
            foreach (var dx in new[] { -10f, 0f, 10f }) Body(c, Blob(50, 30, 50 + dx - 5, 16, 50 + dx * 1.6f, 4, 50 + dx + 5, 16), Rgb(0x5aa83c), 2);
            var p = new SKPath(); p.MoveTo(34, 30); p.QuadTo(50, 24, 66, 30); p.LineTo(52, 94); p.QuadTo(50, 97, 48, 94); p.Close();
            Body(c, p, Rgb(0xf08a24));
            // The start moves right by 0.2 per unit of depth, close to the slope of the carrot's
            // left edge, so the grooves shorten as it narrows: 5.2 units across at y 44 and 2.4 at
            // y 58.
            foreach (var y in new[] { 44f, 58f, 72f }) Stroke(c, Line(42 + (y - 30) * 0.2f, y, 50, y + 2), Rgb(0xc4621a), 2);
            Shine(c, 40, 36, 46, 70, 2.5f);
        });
        yield return new("lemon", "Lemon", "kitchen market bakery square", c =>
        {
            Body(c, Blob(8, 50, 22, 32, 50, 24, 78, 32, 92, 50, 78, 68, 50, 76, 22, 68), Rgb(0xf7dd3c));
            Flat(c, Box(2, 47, 9, 53, 2), Rgb(0xe0c020), 1.5f);
            // The pores step 6 units to the right while cycling through three heights, 40, 48 and
            // 56, which avoids a straight line.
            for (int i = 0; i < 8; i++) Dot(c, 30 + i * 6, 40 + (i % 3) * 8, 1, Rgb(0xd8b820));
            Gloss(c, 36, 40, 12, 6, 160);
        });
        yield return new("grapes", "Grapes", "kitchen market garden greenhouse rows cellar", c =>
        {
            Rod(c, Curve(50, 24, 52, 12, 60, 6), Rgb(0x6b4423), 3);
            Body(c, Blob(52, 18, 66, 8, 86, 14, 74, 26), Rgb(0x5aa83c), 2);
            int[] rowN = { 4, 3, 3, 2, 1 };
            for (int r = 0; r < rowN.Length; r++)
                for (int i = 0; i < rowN[r]; i++)
                {
                    // Each row is centred on x 50 with 15 units between grapes, so the row of four
                    // falls at 27.5, 42.5, 57.5 and 72.5. Dividing by 2f matters: integer division
                    // would push the rows of four and two sideways by 7.5. With radius 9 the
                    // neighbours overlap, which closes the bunch.
                    float x = 50 + (i - (rowN[r] - 1) / 2f) * 15, y = 30 + r * 13;
                    Body(c, Circle(x, y, 9), Rgb(0x7b3fa0), 2);
                    Gloss(c, x - 3, y - 3, 3, 2.5f, 170);
                }
        });
        yield return new("pumpkin", "Pumpkin", "garden market kitchen greenhouse bakery rows", c =>
        {
            Body(c, Box(44, 10, 56, 30, 3), Rgb(0x6b8a2a));
            Body(c, Oval(10, 30, 56, 88), Rgb(0xf07f1d));
            Body(c, Oval(44, 30, 90, 88), Rgb(0xf07f1d));
            // The middle lobe comes last and in a lighter tone, covering the strip from x 44 to 56
            // where the side lobes overlap.
            Body(c, Oval(30, 27, 70, 90), Rgb(0xf58a26));
            Rod(c, Curve(56, 22, 66, 16, 72, 22), Rgb(0x4f8a2a), 2);
            Gloss(c, 42, 46, 6, 12, 120);
        });
        yield return new("ice_cream", "Ice cream", "beach market boardwalk fair square", c =>
        {
            Body(c, Poly(30, 50, 70, 50, 50, 96), Rgb(0xd9a35b));
            // Each pass draws one line and its mirror image about x 50. The lines get shorter to
            // end just inside the cone: i = 0 runs from (34, 52) to (52, 88), i = 3 from (61, 52)
            // to (64, 61).
            for (int i = 0; i < 4; i++) { Stroke(c, Line(34 + i * 9, 52, 52 + i * 4, 88 - i * 9), Rgb(0xa8783a), 1.8f); Stroke(c, Line(66 - i * 9, 52, 48 - i * 4, 88 - i * 9), Rgb(0xa8783a), 1.8f); }
            Body(c, Blob(26, 52, 28, 36, 50, 28, 72, 36, 74, 52, 50, 56), Rgb(0x9be3c1));
            Body(c, Circle(50, 26, 17), Rgb(0xf49ac1));
            Body(c, Circle(58, 10, 5), Rgb(0xd8232f), 2);
            Gloss(c, 44, 20, 6, 4, 180);
        });
        yield return new("croissant", "Croissant", "bakery kitchen market", c =>
        {
            // Five plump rolls of pastry along a crescent, the tips first and the fat middle last, each with its
            // glazed ridge catching the light.
            (float X, float Y, float Rx, float Ry, float Tilt)[] rolls =
                [(10, 72, 9, 12, -50), (90, 72, 9, 12, 50), (26, 56, 13, 17, -30), (74, 56, 13, 17, 30), (50, 48, 17, 22, 0)];
            foreach (var (x, y, rx, ry, tilt) in rolls)
            {
                // The saved state keeps one roll's tilt from adding to the next. Turning about the
                // roll's own centre lets the shapes below use untilted coordinates.
                c.Save();
                c.RotateDegrees(tilt, x, y);
                // Half-heights of 12, 17 and 22 select 0.55, 0.3 and 0.1, so the tips, the
                // shoulders and the middle each get their own crust tone. A changed roll size may
                // cross the limits of 14 or 20.
                var crust = Mix(Rgb(0xe0a048), Rgb(0xa85e1e), ry < 14 ? 0.55f : ry < 20 ? 0.3f : 0.1f);
                Body(c, Oval(x - rx, y - ry, x + rx, y + ry), crust);
                Stroke(c, Curve(x - rx * 0.7f, y - ry * 0.2f, x, y - ry * 0.55f, x + rx * 0.7f, y - ry * 0.2f), Light(crust, 0.45f), 2.4f);
                c.Restore();
            }
            Gloss(c, 44, 36, 6, 4, 170);
        });
    }
}
