/*
 * Supplies the entries for crockery, cutlery and cooking tools, painted by their callbacks when
 * invoked. Handles, spouts and stems are drawn before the vessel they join, so that the vessel
 * hides the seam. The long tools are laid out upright or level and then tilted by turning the
 * canvas about (50, 50) as the first step. That turn is still in force when the callback returns,
 * so the caller has to save and restore the canvas around it.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>Crockery, cutlery and cooking tools.</summary>
internal static class KitchenObjects
{
    public static IEnumerable<ObjectKind> All()
    {
        yield return new("teacup", "Teacup", "kitchen market library bakery square street station", c =>
        {
            Body(c, Oval(8, 72, 92, 88), Rgb(0xdfe9f2));
            Rod(c, Arc(76, 55, 10, -80, 170), Rgb(0xf2f5f8), 5);
            var cup = new SKPath(); cup.MoveTo(22, 40); cup.LineTo(74, 40); cup.CubicTo(74, 64, 64, 80, 48, 80); cup.CubicTo(32, 80, 22, 64, 22, 40); cup.Close();
            Body(c, cup, Rgb(0xf2f5f8));
            // The stripe stops at x 26 and 70 because the cup has narrowed to about 25 and 71 at y
            // 60. Nothing clips it, so a slimmer cup needs a shorter stripe.
            Flat(c, Box(26, 54, 70, 60), Rgb(0x4f86c6), 0);
            // This oval is centred on y 40, the straight top edge of the cup, and turns that edge
            // into a round opening for the tea oval to sit in.
            Body(c, Oval(22, 35, 74, 45), Rgb(0xf7f9fb));
            Flat(c, Oval(27, 37, 69, 44), Rgb(0x9a5a2a), 0);
            Shine(c, 30, 48, 34, 70);
        });
        yield return new("teapot", "Teapot", "kitchen attic market bakery", c =>
        {
            var spout = new SKPath(); spout.MoveTo(28, 58); spout.CubicTo(18, 58, 14, 46, 6, 36); spout.LineTo(12, 32); spout.CubicTo(20, 40, 26, 46, 32, 48); spout.Close();
            Body(c, spout, Rgb(0x3f86cf));
            Rod(c, Arc(76, 60, 13, -90, 180), Rgb(0x3f86cf), 6);
            // The pot goes over the inner ends of the spout and handle, so both have to be drawn
            // before it.
            Body(c, Blob(50, 34, 74, 40, 82, 62, 70, 84, 30, 84, 18, 62, 26, 40), Rgb(0x3f86cf));
            Flat(c, Box(22, 58, 78, 66), Rgb(0xffffff), 0);
            Body(c, Oval(34, 26, 66, 40), Rgb(0x5a9ad8));
            Body(c, Circle(50, 24, 5), Rgb(0xf2c14e));
            Shine(c, 30, 48, 30, 70); Gloss(c, 36, 46, 10, 6);
        });
        yield return new("spoon", "Spoon", "kitchen bakery", c =>
        {
            // A negative angle turns anticlockwise, so the bowl leans to the upper left; the fork
            // uses the opposite angle and leans right.
            c.RotateDegrees(-35, 50, 50);
            Rod(c, Line(50, 40, 50, 94), Rgb(0xc9d0d8), 7);
            Body(c, Oval(36, 6, 64, 44), Rgb(0xc9d0d8));
            Flat(c, Oval(41, 11, 59, 38), Rgb(0xaab3bd), 0);
            Shine(c, 44, 14, 44, 30);
        });
        yield return new("fork", "Fork", "kitchen bakery", c =>
        {
            c.RotateDegrees(35, 50, 50);
            Rod(c, Line(50, 44, 50, 94), Rgb(0xc9d0d8), 8);
            // The tines stand at x 38, 46, 54 and 62, evenly about 50, and run down to y 36 so
            // that the head, which starts at 30, covers their lower ends.
            for (int i = 0; i < 4; i++) Rod(c, Line(38 + i * 8, 8, 38 + i * 8, 36), Rgb(0xc9d0d8), 3.5f);
            var head = new SKPath(); head.MoveTo(34, 30); head.LineTo(66, 30); head.CubicTo(66, 44, 58, 50, 50, 50); head.CubicTo(42, 50, 34, 44, 34, 30); head.Close();
            Body(c, head, Rgb(0xc9d0d8));
            Shine(c, 48, 56, 48, 86, 2.5f);
        });
        yield return new("frying_pan", "Frying pan", "kitchen", c =>
        {
            Rod(c, Line(66, 44, 94, 20), Rgb(0x8b5a2b), 9);
            // The handle starts about 29.5 units from the pan's centre, inside its radius of 32,
            // so the pan painted over it hides the joint.
            Body(c, Circle(40, 58, 32), Rgb(0x3a3f47));
            Flat(c, Circle(40, 58, 25), Rgb(0x59606b), 0);
            Gloss(c, 30, 48, 12, 8, 90);
            Dot(c, 90, 24, 2.5f, Rgb(0xe8d0a0));
        });
        yield return new("rolling_pin", "Rolling pin", "kitchen bakery", c =>
        {
            c.RotateDegrees(-30, 50, 50);
            Body(c, Box(2, 44, 26, 56, 5), Rgb(0xb07436));
            Body(c, Box(74, 44, 98, 56, 5), Rgb(0xb07436));
            Body(c, Box(22, 36, 78, 64, 10), Rgb(0xe2ad6e));
            Shine(c, 30, 42, 70, 42);
        });
        yield return new("whisk", "Whisk", "kitchen bakery", c =>
        {
            c.RotateDegrees(20, 50, 50);
            // Dark wires first, 4.2 wide, then the same ovals in a light tone at 2.2, which leaves
            // a dark edge of 1 unit on both sides. Two separate loops are needed: in a single one,
            // the dark stroke of a later wire would cut across the light stroke of an earlier one.
            // Both lists must hold the same widths.
            foreach (var w in new[] { 20f, 13f, 6f }) Outline(c, Oval(50 - w, 6, 50 + w, 66), Rgb(0x6b737d), 4.2f);
            foreach (var w in new[] { 20f, 13f, 6f }) Outline(c, Oval(50 - w, 6, 50 + w, 66), Rgb(0xd7dde3), 2.2f);
            Body(c, Box(43, 58, 57, 96, 6), Rgb(0xd04545));
            Shine(c, 47, 64, 47, 88, 2.5f);
        });
        yield return new("cheese", "Cheese", "kitchen market bakery cellar", c =>
        {
            // The side face shares its edge at x 78, from y 32 to 78, with the front face drawn
            // next; move those corners together or a gap opens.
            Body(c, Poly(78, 32, 96, 44, 96, 84, 78, 78), Rgb(0xd9a520));
            Body(c, Poly(6, 80, 78, 32, 78, 78), Rgb(0xf7c948));
            foreach (var (x, y, r) in new[] { (40f, 66f, 6f), (60f, 56f, 4.5f), (64f, 70f, 5f), (52f, 46f, 3f) })
                Flat(c, Circle(x, y, r), Rgb(0xd9a520), 1.5f);
            Flat(c, Oval(84, 54, 92, 64), Rgb(0xb88a18), 0);
        });
        yield return new("egg", "Egg in a cup", "kitchen market garden bakery", c =>
        {
            Body(c, Oval(26, 84, 74, 96), Rgb(0x4f86c6));
            Body(c, Box(44, 70, 56, 88), Rgb(0x4f86c6));
            Body(c, Blob(50, 4, 66, 18, 70, 44, 60, 62, 40, 62, 30, 44, 34, 18), Rgb(0xf1dfc4));
            var cup = new SKPath(); cup.MoveTo(24, 46); cup.LineTo(76, 46); cup.CubicTo(76, 66, 64, 76, 50, 76); cup.CubicTo(36, 76, 24, 66, 24, 46); cup.Close();
            // The cup is painted over the egg, hiding everything below its rim at y 46 and so
            // making the egg sit inside it.
            Body(c, cup, Rgb(0x5a95dd));
            Stroke(c, Line(28, 54, 72, 54), Rgb(0xffffff), 2.5f);
            Gloss(c, 42, 22, 6, 9, 170);
        });
        yield return new("cupcake", "Cupcake", "kitchen market bakery fair square street", c =>
        {
            Body(c, Poly(24, 56, 76, 56, 68, 92, 32, 92), Rgb(0xe8679e));
            // The pleats lean inwards with the paper case: they are 9 units apart at the top and 7
            // at the bottom. The first runs from x 32 to 36, the middle one stays at 50 and the
            // last goes from 68 to 64.
            for (int i = 0; i < 5; i++) Stroke(c, Line(32 + i * 9, 58, 36 + i * 7, 90), Rgb(0xb84474), 2);
            Body(c, Blob(18, 60, 22, 44, 36, 36, 46, 26, 58, 28, 70, 36, 82, 46, 82, 60, 50, 64), Rgb(0xfbeef4));
            Rod(c, Curve(50, 20, 54, 10, 60, 6), Rgb(0x5a8a2a), 2);
            Body(c, Circle(50, 22, 8), Rgb(0xd8232f));
            // Each entry gives a start point and a colour; the sprinkle then runs 4 units right
            // and 2 up.
            foreach (var (x, y, col) in new[] { (34f, 48f, 0x3fa9f5u), (60f, 42f, 0xf5c542u), (70f, 54f, 0x5ac35au), (44f, 56f, 0xf07f1du) })
                Stroke(c, Line(x, y, x + 4, y - 2), Rgb(col), 2.5f);
            Gloss(c, 58, 22, 3, 2, 200);
        });
    }
}
