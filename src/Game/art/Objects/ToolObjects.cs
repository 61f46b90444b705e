/*
 * Supplies workshop tools and hardware as ObjectKind values whose lambdas paint them in a space of
 * about 0 to 100. Simple shapes are stacked from back to front, while outlines with holes or teeth
 * are first built as one path, by joining and cutting shapes or by stepping through points.
 * Nothing is painted until a lambda is called, and the rotated tools leave their rotation on the
 * canvas for the caller to undo.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>Tools and hardware of the workshop.</summary>
internal static class ToolObjects
{
    /// <summary>
    /// The values are created lazily, one per step of the enumeration, and a second enumeration
    /// creates them again.
    /// </summary>
    public static IEnumerable<ObjectKind> All()
    {
        yield return new("hammer", "Hammer", "workshop hold landing", c =>
        {
            c.RotateDegrees(35, 50, 50);
            Body(c, Box(44, 30, 56, 96, 4), Rgb(0xc98a4a));
            // The head is painted over the handle, whose top at y 30 disappears under the head's
            // lower edge at about 35.
            Body(c, Poly(14, 14, 72, 12, 86, 20, 86, 30, 72, 36, 14, 34), Rgb(0x7b8591));
            Shine(c, 20, 18, 66, 17, 2.5f);
        });
        yield return new("wrench", "Wrench", "workshop", c =>
        {
            c.RotateDegrees(45, 50, 50);
            // Shaft, head and ring are joined before painting so that Body gets one silhouette
            // rather than three overlapping parts.
            var w = Union(Union(Box(44, 24, 56, 84, 4), Circle(50, 18, 16)), Circle(50, 88, 10));
            // The jaw slot starts at y -2, above the head's top at 18 - 16 = 2, so the cut opens
            // the head instead of leaving a closed hole.
            w = Cut(Cut(w, Box(44, -2, 56, 18)), Circle(50, 88, 5));
            Body(c, w, Rgb(0x9aa4ae));
            Shine(c, 47, 34, 47, 74, 2.5f);
        });
        yield return new("screwdriver", "Screwdriver", "workshop", c =>
        {
            c.RotateDegrees(40, 50, 50);
            Body(c, Poly(47, 14, 53, 14, 52, 6, 48, 6), Rgb(0x8a929c), 1.5f);
            Body(c, Box(47, 12, 53, 58), Rgb(0xc9d0d8), 2);
            Body(c, Box(39, 54, 61, 94, 9), Rgb(0xf28c28));
            for (int i = 0; i < 3; i++) Stroke(c, Line(45 + i * 5, 62, 45 + i * 5, 88), Rgb(0xc4621a), 2);
            Shine(c, 43, 60, 43, 86, 2.5f);
        });
        yield return new("saw", "Saw", "workshop forest rows", c =>
        {
            var b = new SKPath(); b.MoveTo(30, 30); b.LineTo(94, 46);
            b.LineTo(94, 58);
            // Ten teeth of 6.4 units cover the 64 units from x 94 back to 30, so count and width
            // must change together. For i = 0 the tip is at 90.8, 70 and the notch at 87.6, 63;
            // for i = 9 the notch lands at 30, 67.5, next to the closing corner.
            for (int i = 0; i < 10; i++) { float x = 94 - i * 6.4f; b.LineTo(x - 3.2f, 66 - i * 0.1f + 4); b.LineTo(x - 6.4f, 63 + i * 0.5f); }
            b.LineTo(30, 68); b.Close();
            Body(c, b, Rgb(0xc9d0d8));
            Shine(c, 40, 40, 86, 50, 2.5f);
            // The grip goes on last to cover the blade's square end between x 30 and 36.
            Body(c, Cut(Box(6, 24, 36, 76, 10), Oval(14, 38, 28, 62)), Rgb(0xc98a4a));
        });
        yield return new("gear", "Gear", "workshop attic", c =>
        {
            var g = new SKPath(); int n = 10;
            for (int i = 0; i < n * 4; i++)
            {
                // Four points make a tooth, 9 degrees apart: two on radius 42, then two on radius
                // 32. Points 0 and 1 form the crown at 0 and 9 degrees, 2 and 3 the gap at 18 and
                // 27, and point 4 starts the next tooth at 36.
                float a = (float)(i * Math.PI * 2 / (n * 4)); float r = (i % 4) < 2 ? 42 : 32;
                var p = new SKPoint(50 + r * MathF.Cos(a), 50 + r * MathF.Sin(a));
                if (i == 0) g.MoveTo(p); else g.LineTo(p);
            }
            g.Close();
            Body(c, Cut(g, Circle(50, 50, 11)), Rgb(0x9aa4ae));
            Outline(c, Circle(50, 50, 22), Rgb(0x6b737d), 2);
            Gloss(c, 38, 36, 10, 6, 120);
        });
        yield return new("light_bulb", "Light bulb", "workshop attic", c =>
        {
            Body(c, Blob(50, 6, 72, 16, 78, 36, 66, 56, 62, 68, 38, 68, 34, 56, 22, 36, 28, 16), Rgb(0xfff0a0));
            Stroke(c, Polyline(42, 66, 44, 44, 48, 50, 52, 44, 56, 50, 58, 66), Rgb(0xe07a20), 1.8f);
            Body(c, Box(37, 66, 63, 86, 3), Rgb(0xa8b0b8));
            // Each thread drops one unit from left to right, which makes the rings look like a
            // screw.
            for (int i = 0; i < 3; i++) Stroke(c, Line(38, 71 + i * 5, 62, 72 + i * 5), Rgb(0x6b737d), 1.8f);
            Body(c, Box(44, 85, 56, 93, 3), Rgb(0x4a4f57));
            Gloss(c, 38, 26, 7, 10, 200);
        });
        yield return new("key", "Key", "attic castle workshop library hold square cellar street museum station", c =>
        {
            c.RotateDegrees(-30, 50, 50);
            // The two bits start at y 52, inside the stem's 45 to 55, so the union fuses them to
            // it without a gap.
            var k = Union(Union(Circle(24, 50, 18), Box(38, 45, 90, 55, 2)), Union(Box(70, 52, 77, 68, 1), Box(81, 52, 88, 64, 1)));
            k = Cut(k, Circle(24, 50, 8));
            Body(c, k, Rgb(0xdcae3a));
            Shine(c, 14, 40, 22, 34, 2.5f); Shine(c, 44, 48, 82, 48, 2f, 140);
        });
        yield return new("padlock", "Padlock", "workshop castle attic hold landing cellar station", c =>
        {
            // The arc's rectangle has its middle at y 34, where the left leg ends, so the half
            // circle continues the leg and comes down at 68, 34. Both legs run on to y 50, behind
            // the body that begins at 44.
            var s = new SKPath(); s.MoveTo(32, 50); s.LineTo(32, 34); s.ArcTo(new SKRect(32, 16, 68, 52), 180, 180, false); s.LineTo(68, 50);
            Rod(c, s, Rgb(0xaab2bb), 8);
            Body(c, Box(20, 44, 80, 90, 8), Rgb(0xe0b030));
            Flat(c, Circle(50, 62, 6), Rgb(0x3a2a14), 0); Flat(c, Poly(47, 64, 53, 64, 55, 78, 45, 78), Rgb(0x3a2a14), 0);
            Shine(c, 26, 52, 26, 80, 3);
        });
        yield return new("paint_bucket", "Paint bucket", "workshop", c =>
        {
            Rod(c, Curve(24, 40, 30, 12, 70, 12, 76, 40), Rgb(0x7b8591), 3);
            Body(c, Poly(24, 36, 76, 36, 70, 90, 30, 90), Rgb(0x3d7fd1));
            Body(c, Oval(22, 30, 78, 42), Rgb(0x5b95dd));
            // The spilt paint follows the rim so that it can run over it and down the front.
            Flat(c, Blob(26, 35, 50, 32, 74, 35, 72, 46, 66, 58, 62, 46, 52, 44, 44, 62, 38, 46, 30, 44), Rgb(0xe84a3a), 1.8f);
            Shine(c, 32, 56, 36, 84, 2.5f);
        });
        yield return new("flashlight", "Flashlight", "workshop attic forest station", c =>
        {
            c.RotateDegrees(-30, 50, 50);
            Body(c, Box(10, 40, 66, 60, 6), Rgb(0xd33d3d));
            Body(c, Box(30, 35, 40, 41, 2), Rgb(0x333333), 1.5f);
            Body(c, Poly(64, 36, 86, 28, 86, 72, 64, 64), Rgb(0xb8c0c8));
            Body(c, Oval(80, 28, 94, 72), Rgb(0xfff3b0), 2);
            Shine(c, 16, 44, 58, 44, 2.5f);
        });
        yield return new("corkscrew", "Corkscrew", "cellar", c =>
        {
            var steel = Rgb(0xb8c0c8);
            Body(c, Box(14, 14, 86, 30, 8), Rgb(0x9a6a3a));
            Body(c, Box(44, 26, 56, 40, 2), steel, 2);
            // The screw is a zigzag between x 40 and 60, starting at the collar's lower edge and
            // narrowing to a point at 50, 94.
            Rod(c, Polyline(50, 40, 40, 46, 60, 54, 40, 62, 60, 70, 40, 78, 60, 86, 50, 94), steel, 3.6f);
            Shine(c, 20, 19, 76, 19, 2.2f, 140);
        });
    }
}
