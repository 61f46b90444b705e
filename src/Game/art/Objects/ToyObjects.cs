/*
 * Supplies toys and similar playthings as ObjectKind values, each with a lambda that paints it in
 * a space of about 0 to 100. Depth comes from painting order and from lighter and darker faces,
 * and two toys clip coloured bands to their own outline. Such a clip is wrapped in Save and
 * Restore so that later details are not cut, whereas the guitar's rotation is left for the caller
 * to undo.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>Toys, music and fun things.</summary>
internal static class ToyObjects
{
    /// <summary>
    /// Enumerating yields new values without painting; a lambda can then be called repeatedly,
    /// since it builds its paths afresh on each call.
    /// </summary>
    public static IEnumerable<ObjectKind> All()
    {
        yield return new("kite", "Kite", "beach garden market toyshop boardwalk square rows", c =>
        {
            Stroke(c, Curve(50, 80, 44, 88, 56, 92, 48, 98), Rgb(0x555555), 1.6f);
            // The corners are listed crosswise on purpose: the edges cross at 50, y and give two
            // triangles, a bow. Listed around the edge, the same four corners would fill a
            // rectangle.
            foreach (var y in new[] { 86f, 94f }) Body(c, Poly(44, y - 3, 56, y + 3, 56, y - 3, 44, y + 3), Rgb(0xd8342c), 1.2f);
            // Four triangles meeting at 50, 50 fill the kite. They are given a width of 0, and the
            // contour is inked once around the whole shape afterwards.
            Body(c, Poly(50, 4, 78, 40, 50, 50), Rgb(0xf5c542), 0); Body(c, Poly(50, 4, 22, 40, 50, 50), Rgb(0xd8342c), 0);
            Body(c, Poly(22, 40, 50, 80, 50, 50), Rgb(0x3a7bd5), 0); Body(c, Poly(78, 40, 50, 80, 50, 50), Rgb(0x3aa66a), 0);
            Outline(c, Poly(50, 4, 78, 40, 50, 80, 22, 40), Rgb(0x3a3030), LineWidth);
            Stroke(c, Line(50, 4, 50, 80), Rgb(0x3a3030), 1.5f); Stroke(c, Line(22, 40, 78, 40), Rgb(0x3a3030), 1.5f);
        });
        yield return new("balloon", "Balloon", "market garden toyshop fair square", c =>
        {
            Stroke(c, Curve(50, 76, 44, 84, 56, 90, 50, 98), Rgb(0x555555), 1.6f);
            // The knot is painted before the balloon, which covers its upper point at y 70.
            Body(c, Poly(46, 78, 54, 78, 50, 70), Rgb(0xd8232f), 1.5f);
            Body(c, Blob(50, 6, 74, 16, 80, 40, 64, 66, 50, 72, 36, 66, 20, 40, 26, 16), Rgb(0xe8383a));
            Gloss(c, 38, 24, 8, 11, 200);
        });
        yield return new("drum", "Drum", "market attic castle toyshop fair square street", c =>
        {
            Rod(c, Line(30, 6, 54, 30), Rgb(0xc98a4a), 4); Rod(c, Line(72, 6, 48, 30), Rgb(0xc98a4a), 4);
            Body(c, Circle(30, 6, 4), Rgb(0xf5f0e0), 1.5f); Body(c, Circle(72, 6, 4), Rgb(0xf5f0e0), 1.5f);
            Body(c, Box(16, 38, 84, 84, 6), Rgb(0xd8342c));
            Stroke(c, Polyline(18, 42, 30, 80, 42, 42, 54, 80, 66, 42, 78, 80, 84, 60), Rgb(0xf2c14e), 2.2f);
            // This band starts at y 76 and so hides the lower turns of the lacing at y 80.
            Body(c, Box(14, 76, 86, 86, 4), Rgb(0xf5f0e0), 2);
            Body(c, Oval(14, 30, 86, 46), Rgb(0xf5f0e0));
        });
        yield return new("guitar", "Guitar", "market attic beach toyshop boardwalk fair square", c =>
        {
            c.RotateDegrees(30, 50, 50);
            Body(c, Box(46, 4, 54, 48), Rgb(0x4a3020), 2);
            Body(c, Box(44, 0, 56, 12, 2), Rgb(0x3a2418), 2);
            // The overlap of the two circles forms the waist. The body reaches up to y 34 and
            // covers the lower end of the neck, which runs to 48.
            var body = Union(Circle(50, 74, 21), Circle(50, 50, 16));
            Body(c, body, Rgb(0xd08a3e));
            Flat(c, Circle(50, 60, 7), Rgb(0x2a1a10), 1.5f);
            Flat(c, Box(42, 80, 58, 84, 1), Rgb(0x3a2418), 0);
            // The strings, at x 48, 50 and 52, come last because they pass over the neck, the
            // sound hole and the bridge.
            for (int i = -1; i <= 1; i++) Stroke(c, Line(50 + i * 2, 6, 50 + i * 2, 82), Rgb(0xe8e8e8), 0.8f);
        });
        yield return new("rubber_duck", "Rubber duck", "beach market toyshop boardwalk fair landing", c =>
        {
            Body(c, Blob(12, 62, 30, 52, 60, 56, 86, 44, 88, 66, 70, 86, 30, 86, 14, 76), Rgb(0xf9d433));
            Body(c, Circle(40, 36, 19), Rgb(0xf9d433));
            Body(c, Blob(54, 38, 66, 34, 76, 40, 66, 46, 56, 46), Rgb(0xf5872a), 2);
            Dot(c, 44, 30, 3.5f, Rgb(0x1a1a1a)); Dot(c, 45, 29, 1.2f, Rgb(0xffffff));
            Stroke(c, Curve(42, 66, 56, 74, 70, 64), Rgb(0xd8a820), 2.2f);
            Gloss(c, 32, 28, 6, 5, 170);
        });
        yield return new("paper_plane", "Paper plane", "library market toyshop square", c =>
        {
            Body(c, Poly(4, 52, 96, 16, 42, 62), Rgb(0xfafafa));
            Body(c, Poly(42, 62, 96, 16, 54, 88), Rgb(0xdfe5ec));
            // The three folds share the corner 42, 62 and darken in turn, which is what makes the
            // flat shapes read as a folded sheet.
            Body(c, Poly(42, 62, 54, 88, 46, 70), Rgb(0xb8c2cc), 1.8f);
        });
        yield return new("dice", "Dice", "attic castle market hold toyshop fair", c =>
        {
            Body(c, Poly(50, 8, 90, 28, 50, 48, 10, 28), Rgb(0xffffff));
            Body(c, Poly(10, 28, 50, 48, 50, 92, 10, 72), Rgb(0xe6e8ec));
            // The three faces share the corner 50, 48 and get darker from top to right, so moving
            // that corner means editing all three.
            Body(c, Poly(50, 48, 90, 28, 90, 72, 50, 92), Rgb(0xc8ccd4));
            var pip = Rgb(0xc0282a);
            Flat(c, Oval(46, 24, 54, 32), pip, 0);
            // Pips on the side faces are 6 wide and 9 high, as if seen at an angle. The three run
            // diagonally through this face's centre at 30, 60.
            foreach (var (x, y) in new[] { (20f, 44f), (40f, 76f), (30f, 60f) }) Flat(c, Oval(x - 3, y - 4.5f, x + 3, y + 4.5f), Rgb(0x2a2a30), 0);
            foreach (var (x, y) in new[] { (60f, 48f), (80f, 42f), (60f, 78f), (80f, 68f) }) Flat(c, Oval(x - 3, y - 4.5f, x + 3, y + 4.5f), Rgb(0x2a2a30), 0);
        });
        yield return new("toy_car", "Toy car", "market attic toyshop fair street", c =>
        {
            Body(c, Blob(6, 66, 8, 50, 28, 46, 38, 28, 66, 28, 78, 46, 94, 52, 94, 68), Rgb(0xd8342c));
            Flat(c, Poly(42, 34, 56, 34, 56, 46, 34, 46), Rgb(0xbfe3f2), 1.8f);
            Flat(c, Poly(60, 34, 66, 34, 74, 46, 60, 46), Rgb(0xbfe3f2), 1.8f);
            // A wheel and its hub are painted together after the body, so both lie over its lower
            // edge.
            foreach (var x in new[] { 28f, 72f }) { Body(c, Circle(x, 68, 12), Rgb(0x2a2a30)); Body(c, Circle(x, 68, 5), Rgb(0xc9d0d8), 1.5f); }
            Dot(c, 90, 56, 3, Rgb(0xfff3b0));
            Shine(c, 14, 52, 34, 48, 2.5f);
        });
        yield return new("rocket", "Rocket", "market attic toyshop fair", c =>
        {
            Body(c, Blob(42, 76, 50, 98, 58, 76), Rgb(0xf5a623), 2);
            Body(c, Poly(34, 56, 18, 78, 36, 74), Rgb(0xd8342c)); Body(c, Poly(66, 56, 82, 78, 64, 74), Rgb(0xd8342c));
            Body(c, Blob(50, 4, 64, 22, 66, 60, 62, 78, 38, 78, 34, 60, 36, 22), Rgb(0xeef1f5));
            // The clip repeats the hull's points, and the two lists must stay equal: the red nose
            // box spans x 30 to 70, wider than the hull's 34 to 66, and only the clip gives it the
            // hull's shape.
            c.Save(); using (var clip = Blob(50, 4, 64, 22, 66, 60, 62, 78, 38, 78, 34, 60, 36, 22)) c.ClipPath(clip, antialias: true);
            Flat(c, Box(30, 0, 70, 22), Rgb(0xd8342c), 0); c.Restore();
            Body(c, Circle(50, 42, 9), Rgb(0x3a8fd6), 2.5f);
            Gloss(c, 47, 39, 3, 3, 200);
        });
        yield return new("spinning_top", "Spinning top", "toyshop attic", c =>
        {
            Body(c, Box(45, 4, 55, 32, 3), Rgb(0x9a6232), 2);
            Body(c, Oval(40, 2, 60, 10), Rgb(0xc88a4a), 1.6f);
            // Building the outline in one place keeps the painted body, the clip and the final
            // contour identical.
            static SKPath Top()
            {
                var p = new SKPath();
                p.MoveTo(8, 52); p.CubicTo(12, 26, 88, 26, 92, 52); p.CubicTo(86, 68, 62, 84, 50, 96); p.CubicTo(38, 84, 14, 68, 8, 52); p.Close();
                return p;
            }
            Body(c, Top(), Rgb(0x2a7ad5));
            using var top = Top();
            c.Save(); c.ClipPath(top, antialias: true);
            // The bands span 0 to 100 although the body spans 8 to 92; the clip trims them to the
            // curve.
            Flat(c, Box(0, 44, 100, 54), Rgb(0xe8383a), 0);
            Flat(c, Box(0, 64, 100, 70), Rgb(0xf5c542), 0);
            c.Restore();
            // The contour is drawn again after the clip is lifted, because the bands have been
            // painted right up to it.
            Outline(c, top, Dark(Rgb(0x2a7ad5), 0.6f), LineWidth);
            Gloss(c, 32, 40, 9, 4, 180);
        });
    }
}
