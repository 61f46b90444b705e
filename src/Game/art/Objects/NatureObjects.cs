/*
 * Supplies the entries for plants, small animals and garden things, with callbacks that paint them
 * on request. Symmetry about x 50 is obtained in several ways: by mirroring a sign, by listing
 * paired points, or by centring rows arithmetically. Legs, stems and feelers generally go down
 * before the body that covers their roots, and eyes or shine come after it. Only the daisy changes
 * the canvas matrix directly, and it restores the state after each petal.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>Plants, small animals and garden things.</summary>
internal static class NatureObjects
{
    public static IEnumerable<ObjectKind> All()
    {
        yield return new("maple_leaf", "Maple leaf", "forest garden greenhouse", c =>
        {
            Rod(c, Curve(50, 70, 52, 84, 56, 96), Rgb(0x8a4a1a), 3);
            Body(c, Poly(50, 4, 58, 22, 72, 14, 70, 32, 92, 30, 80, 46, 90, 54, 68, 60, 72, 74, 54, 68, 50, 78, 46, 68, 28, 74, 32, 60, 10, 54, 20, 46, 8, 30, 30, 32, 28, 14, 42, 22), Rgb(0xe0622a));
            // The veins fan out from one point near the stalk. Apart from the middle one they come
            // in pairs whose x values add up to 100.
            foreach (var (x, y) in new[] { (50f, 12f), (84f, 36f), (16f, 36f), (66f, 64f), (34f, 64f) }) Stroke(c, Line(50, 66, x, y), Rgb(0xb8461a), 1.6f);
        });
        yield return new("daisy", "Daisy", "garden forest greenhouse rows", c =>
        {
            Rod(c, Curve(50, 56, 48, 76, 50, 96), Rgb(0x4f9a30), 4);
            Body(c, Blob(48, 80, 34, 70, 22, 72, 34, 82), Rgb(0x5aa83c), 2);
            for (int i = 0; i < 12; i++)
            {
                // The angle is measured from the upright petal, so the state has to be restored
                // each time; otherwise the turns would add up to 0, 30, 90, 180 and so on. At i =
                // 3 the petal points right, with its tip at (80, 38).
                c.Save(); c.RotateDegrees(i * 30, 50, 38);
                Body(c, Oval(45, 8, 55, 36), Rgb(0xfbfbf6), 1.8f);
                c.Restore();
            }
            // The petals end 2 units short of the pivot, and the disc of radius 11 covers their
            // crowded inner ends.
            Body(c, Circle(50, 38, 11), Rgb(0xf5c02a));
            Gloss(c, 46, 34, 4, 3, 160);
        });
        yield return new("acorn", "Acorn", "forest garden greenhouse rows", c =>
        {
            Body(c, Blob(27, 40, 74, 40, 72, 62, 50, 90, 28, 62), Rgb(0xc98b3a));
            Rod(c, Line(50, 24, 54, 10), Rgb(0x6b4423), 4);
            // The cap reaches down to y 46 and overlaps the nut's top at 40, so it must come after
            // both the nut and the stalk.
            Body(c, Blob(18, 42, 22, 26, 50, 18, 78, 26, 82, 42, 50, 46), Rgb(0x8a5a2b));
            for (int i = 0; i < 5; i++) Stroke(c, Line(28 + i * 11, 26, 24 + i * 12, 42), Rgb(0x6b4423), 1.5f);
            Gloss(c, 38, 56, 5, 9, 150);
        });
        yield return new("pine_cone", "Pine cone", "forest street", c =>
        {
            Rod(c, Line(50, 10, 50, 2), Rgb(0x6b4423), 3);
            Body(c, Blob(50, 8, 70, 26, 74, 56, 60, 88, 40, 88, 26, 56, 30, 26), Rgb(0x8e5a32));
            for (int r = 0; r < 6; r++)
            {
                // Rows alternate between three and four scales so that they interlock. The width
                // peaks in the middle to follow the cone's outline: 21.5 for rows 0 and 5, 26.5
                // for rows 1 and 4, and 31.5 for rows 2 and 3.
                int n = r % 2 == 0 ? 3 : 4; float w = 34 - Math.Abs(r - 2.5f) * 5;
                for (int i = 0; i < n; i++)
                {
                    // The two factors multiply to 1.28 times w / n as the spacing, centred on x
                    // 50. Row 2 has 13.44 between scales, giving about 36.6, 50 and 63.4. Rows are
                    // 11 apart, the full height of a scale from y - 4 to y + 7, so each row starts
                    // where the last one ends.
                    float x = 50 + (i - (n - 1) / 2f) * (w / n * 1.6f) * 0.8f, y = 20 + r * 11;
                    Flat(c, Blob(x - 6, y, x, y - 4, x + 6, y, x, y + 7), Rgb(0xb07a48), 1.5f);
                }
            }
        });
        yield return new("snail", "Snail", "garden forest greenhouse rows", c =>
        {
            Body(c, Blob(4, 82, 12, 64, 24, 64, 34, 74, 80, 74, 96, 84, 90, 88, 10, 88), Rgb(0xa9c46a));
            Rod(c, Curve(14, 66, 10, 52, 6, 44), Rgb(0xa9c46a), 3); Rod(c, Curve(20, 66, 22, 52, 24, 44), Rgb(0xa9c46a), 3);
            Dot(c, 6, 43, 3, Rgb(0x2a2a2a)); Dot(c, 24, 43, 3, Rgb(0x2a2a2a));
            Body(c, Circle(56, 50, 27), Rgb(0xd08a3a));
            // The spiral starts at the shell's centre, (56, 50), and winds outwards, so it has to
            // move with the circle above.
            Stroke(c, Curve(56, 50, 62, 46, 62, 56, 50, 58, 44, 46, 56, 34, 72, 42, 74, 60, 58, 72, 40, 66), Rgb(0x8a5420), 2.5f);
            Gloss(c, 46, 36, 8, 5, 150);
        });
        yield return new("butterfly", "Butterfly", "garden forest greenhouse rows", c =>
        {
            foreach (var s in new[] { -1f, 1f })
            {
                // Takes a distance from the middle line and returns the x on the current side:
                // X(34) is 16 when s is -1 and 84 when it is 1. One set of numbers therefore draws
                // both wings as exact mirror images.
                float X(float x) => 50 + s * x;
                Body(c, Blob(X(2), 50, X(18), 56, X(34), 72, X(24), 86, X(8), 76), Rgb(0xf5c542));
                Body(c, Blob(X(2), 42, X(16), 16, X(38), 10, X(46), 28, X(34), 48), Rgb(0xf08a24));
                Flat(c, Circle(X(30), 26, 5), Rgb(0x3a2a5a), 1.2f);
                Flat(c, Circle(X(20), 70, 4), Rgb(0xffffff), 1.2f);
            }
            Rod(c, Curve(48, 28, 44, 16, 38, 10), Rgb(0x2a2a2a), 1.6f); Rod(c, Curve(52, 28, 56, 16, 62, 10), Rgb(0x2a2a2a), 1.6f);
            // Painted after the wings and feelers to cover the 4-unit gap between the wing roots
            // and the lower ends of the feelers.
            Body(c, Box(46, 26, 54, 80, 4), Rgb(0x3a3040));
        });
        yield return new("ladybug", "Ladybug", "garden forest greenhouse rows", c =>
        {
            // The legs start inside the circle of radius 32 painted later, so only their outer
            // ends remain visible.
            foreach (var y in new[] { 44f, 58f, 72f }) { Rod(c, Line(30, y, 16, y + 4), Rgb(0x2a2a2a), 2.5f); Rod(c, Line(70, y, 84, y + 4), Rgb(0x2a2a2a), 2.5f); }
            Rod(c, Curve(44, 20, 40, 10, 34, 8), Rgb(0x2a2a2a), 1.8f); Rod(c, Curve(56, 20, 60, 10, 66, 8), Rgb(0x2a2a2a), 1.8f);
            Body(c, Circle(50, 28, 13), Rgb(0x2a2a30));
            // The shell's top at y 26 lies over the lower part of the head, which makes the head
            // look tucked under it.
            Body(c, Circle(50, 58, 32), Rgb(0xe0262a));
            Stroke(c, Line(50, 28, 50, 90), Rgb(0x2a2a30), 2.5f);
            foreach (var (x, y, r) in new[] { (36f, 46f, 6f), (64f, 46f, 6f), (32f, 66f, 5f), (68f, 66f, 5f), (42f, 80f, 4f), (58f, 80f, 4f) }) Flat(c, Circle(x, y, r), Rgb(0x2a2a30), 0);
            Gloss(c, 36, 40, 8, 5, 160);
        });
        yield return new("bird", "Bird", "garden forest greenhouse square rows street", c =>
        {
            Body(c, Poly(22, 58, 2, 48, 6, 66), Rgb(0x2a6fb0));
            Body(c, Blob(18, 58, 34, 40, 56, 36, 72, 44, 82, 60, 70, 76, 48, 82, 28, 74), Rgb(0x3a8ed6));
            Flat(c, Blob(46, 64, 64, 62, 72, 70, 56, 80, 42, 76), Rgb(0xf2e2c0), 0);
            Body(c, Blob(32, 52, 48, 48, 60, 56, 46, 68), Rgb(0x2a6fb0), 2);
            Body(c, Circle(72, 40, 14), Rgb(0x3a8ed6));
            Body(c, Poly(84, 36, 96, 42, 84, 46), Rgb(0xf5a623), 1.8f);
            // The small white dot sits one unit up and to the right of the pupil's centre and has
            // to follow it to be seen.
            Dot(c, 76, 37, 3, Rgb(0x1a1a1a)); Dot(c, 77, 36, 1, Rgb(0xffffff));
            Rod(c, Line(48, 82, 46, 94), Rgb(0xf5a623), 2); Rod(c, Line(58, 80, 58, 94), Rgb(0xf5a623), 2);
        });
        yield return new("watering_can", "Watering can", "garden greenhouse rows", c =>
        {
            Rod(c, Curve(30, 42, 36, 16, 62, 16, 68, 42), Rgb(0x2e8a56), 5);
            Body(c, Poly(70, 58, 90, 28, 96, 32, 76, 70), Rgb(0x3aa66a));
            Body(c, Oval(84, 20, 98, 32), Rgb(0x2e8a56));
            // The tank hides the feet of the handle, which reach y 42, and the root of the spout,
            // which starts at x 70.
            Body(c, Box(22, 38, 74, 88, 8), Rgb(0x3aa66a));
            Shine(c, 28, 46, 28, 80, 3);
        });
        yield return new("mushroom", "Mushroom", "forest garden greenhouse", c =>
        {
            Body(c, Box(36, 46, 64, 92, 10), Rgb(0xf3e8d0));
            // The underside sags to y 56 in the middle, halfway between its ends at 52 and its
            // control point at 60. That covers the top of the stem, which begins at 46.
            var cap = new SKPath(); cap.MoveTo(8, 52); cap.CubicTo(8, 10, 92, 10, 92, 52); cap.QuadTo(50, 60, 8, 52); cap.Close();
            Body(c, cap, Rgb(0xd9342c));
            foreach (var (x, y, r) in new[] { (32f, 34f, 6f), (56f, 26f, 7f), (74f, 40f, 5f), (46f, 46f, 4f), (20f, 46f, 3.5f) }) Flat(c, Circle(x, y, r), Rgb(0xfff8f0), 1.2f);
            Gloss(c, 34, 24, 10, 5, 120);
        });
    }
}
