/*
 * Supplies two street objects, a mitten and a candy cane, as ObjectKind values whose lambdas paint
 * them from back to front in a space of about 0 to 100.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>Things of a winter street: a knitted mitten and a striped candy cane.</summary>
internal static class WinterObjects
{
    public static IEnumerable<ObjectKind> All()
    {
        yield return new("mitten", "Mitten", "street", c =>
        {
            var wool = Rgb(0xc8283a);
            Body(c, Blob(30, 70, 24, 44, 30, 20, 50, 12, 68, 20, 72, 44, 70, 70), wool);
            Body(c, Blob(70, 52, 84, 40, 92, 46, 86, 60, 72, 66), wool);
            Body(c, Box(26, 66, 74, 90, 6), Rgb(0xf4eee2));
            for (int i = 0; i < 5; i++) Stroke(c, Line(33 + i * 9, 70, 33 + i * 9, 86), Rgb(0xcfc6b4), 2);
            // Three knitted zigzags start at y 34, 44 and 54, and each dips by 6, so the rows stay
            // 10 apart without touching.
            for (int i = 0; i < 3; i++) Stroke(c, Polyline(32, 34 + i * 10, 41, 40 + i * 10, 50, 34 + i * 10, 59, 40 + i * 10, 68, 34 + i * 10), Rgb(0xf4eee2), 2.4f);
            Gloss(c, 38, 28, 7, 9, 110);
        });
        yield return new("candy_cane", "Candy cane", "street", c =>
        {
            using var cane = new SKPath();
            // The arc runs backwards from 0 degrees, at 58, 24, over the top to 30, 24. Without a
            // forced move it joins the straight stem in one line.
            cane.MoveTo(58, 94); cane.LineTo(58, 32); cane.ArcTo(new SKRect(30, 10, 58, 38), 0, -180, false); cane.LineTo(30, 36);
            Rod(c, cane, Rgb(0xfaf6f0), 13);
            using var stripes = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = Rgb(0xd8202c), StrokeCap = SKStrokeCap.Butt };
            using (var p = new SKPath())
            {
                p.MoveTo(58, 94); p.LineTo(58, 32); p.ArcTo(new SKRect(30, 10, 58, 38), 0, -180, false); p.LineTo(30, 36);
                // A dash of 6 and a gap of 7 repeat every 13 units along the cane. The butt caps
                // matter: round ones would add 2.5 at both ends and shrink the gap to 2.
                stripes.PathEffect = SKPathEffect.CreateDash(new[] { 6f, 7f }, 0);
                c.DrawPath(p, stripes);
            }
            Shine(c, 55, 44, 55, 86, 2.2f, 150);
        });
    }
}
