/*
 * Draws the clutter of workshop, market and castle scenes and groups it into one list for each of
 * them. The delegates paint back to front in a square of about 100 units, with y running down.
 * Several pieces, such as the chisel, ruler, rope, planks, loaf and stool, ignore the tint and
 * look alike whatever colour they are given. Covers finds a piece by its id and seeds both the
 * Random and the tint from that id, so renaming one can change its cover picture.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>Workshop, market and castle clutter: pliers, brushes, chisels, rulers, spools, rope, oil cans, helmets, loaves.</summary>
internal static class CraftDecoys
{
    const float L = 2.2f;
    static readonly SKColor Steel = Rgb(0x8a96a4), Wood = Rgb(0xb8844a);

    public static readonly Decoy Pliers = new("pliers", (c, r, t) =>
    {
        Rod(c, Curve(30, 96, 38, 70, 48, 44), Mix(t, Rgb(0xc84a3a), 0.5f), 7);
        Rod(c, Curve(70, 96, 62, 70, 52, 44), Mix(t, Rgb(0xc84a3a), 0.5f), 7);
        Body(c, Poly(44, 46, 50, 8, 56, 46), Steel, 1.8f);
        // The pivot goes on last, over the point where both handles and the jaws meet.
        Body(c, Circle(50, 44, 6), Dark(Steel, 0.1f), 1.6f);
    });

    public static readonly Decoy Brush = new("paintbrush", (c, r, t) =>
    {
        Body(c, Ink.Box(45, 40, 55, 96, 4), Mix(Wood, t, 0.3f), 1.8f);
        Body(c, Ink.Box(43, 28, 57, 42, 1), Steel, 1.6f);
        Body(c, Poly(43, 28, 57, 28, 54, 10, 50, 6, 46, 10), Rgb(0x4a3a2a), 1.6f);
        // Repeats the upper points of the bristles so that only their tip, above y = 14, takes the
        // tint; keep the two outlines in step.
        SceneKit.Fill(c, Poly(45, 14, 55, 14, 54, 10, 50, 6, 46, 10), t);
    });

    public static readonly Decoy Chisel = new("chisel", (c, r, t) =>
    {
        Body(c, Ink.Box(42, 56, 58, 96, 5), Wood, 1.8f);
        Body(c, Poly(46, 56, 54, 56, 56, 14, 44, 14), Steel, 1.8f);
        Stroke(c, Line(44, 18, 56, 18), Light(Steel, 0.5f), 1.5f);
    });

    public static readonly Decoy Ruler = new("ruler", (c, r, t) =>
    {
        var col = Rgb(0xe8c860);
        Body(c, Ink.Box(6, 84, 94, 96, 1), col, 1.8f);
        // Seventeen marks stand 5 units apart from x = 10 to 90; even ones are 6 units long and
        // odd ones 3.
        for (int i = 0; i < 17; i++) Stroke(c, Line(10 + i * 5, 84, 10 + i * 5, i % 2 == 0 ? 90 : 87), Dark(col, 0.6f), 1);
    });

    public static readonly Decoy Spool = new("spool", (c, r, t) =>
    {
        Body(c, Ink.Box(24, 30, 76, 42, 2), Wood, 1.8f);
        Body(c, Ink.Box(30, 40, 70, 86, 1), t, 1.8f);
        // Each thread drops 2 units from left to right, which suggests winding; the last runs from
        // 82.5 to 84.5, still on the body, which ends at 86.
        for (int i = 0; i < 8; i++) Stroke(c, Line(31, 44 + i * 5.5f, 69, 46 + i * 5.5f), Light(t, 0.3f), 1.3f);
        Body(c, Ink.Box(24, 84, 76, 96, 2), Wood, 1.8f);
    });

    public static readonly Decoy Rope = new("rope_coil", (c, r, t) =>
    {
        // A coil seen from the side: stacked turns with the twist of the strands.
        var col = Rgb(0xc8a870);
        for (int i = 0; i < 5; i++)
        {
            // Turns are 11 units high but only 10 apart, so each laps 1 unit over the one below;
            // the centres go from 88 up to 48.
            float y = 88 - i * 10;
            Body(c, Ink.Box(16, y - 5, 84, y + 6, 5), Mix(col, Rgb(0xa88850), (i % 2) * 0.4f), 1.8f);
            for (int k = 0; k < 9; k++) Stroke(c, Line(20 + k * 7.5f, y + 4, 25 + k * 7.5f, y - 4), Dark(col, 0.3f), 1.2f);
        }
        Rod(c, Curve(80, 44, 90, 30, 84, 18), col, 4.5f);
    });

    public static readonly Decoy OilCan = new("oil_can", (c, r, t) =>
    {
        var col = Mix(t, Rgb(0x5a7a5a), 0.5f);
        Body(c, Poly(24, 96, 28, 46, 72, 46, 76, 96), col, L);
        Body(c, Poly(40, 46, 60, 46, 54, 32, 46, 32), Dark(col, 0.1f), 1.8f);
        Rod(c, Line(54, 34, 86, 12), Steel, 3);
        Stroke(c, Line(30, 64, 70, 64), Light(col, 0.4f), 3);
    });

    public static readonly Decoy Planks = new("planks", (c, r, t) =>
    {
        for (int i = 0; i < 3; i++)
        {
            var col = Mix(Wood, Rgb(0xd8b080), i * 0.25f);
            // Each plank is 10 units higher and 10 narrower than the last: 6 to 94, then 10 to 88,
            // then 14 to 82.
            Body(c, Ink.Box(6 + i * 4, 84 - i * 10, 94 - i * 6, 96 - i * 10, 1), col, 1.8f);
            Stroke(c, Curve(12 + i * 4, 90 - i * 10, 50, 88 - i * 10, 88 - i * 6, 91 - i * 10), Dark(col, 0.25f), 1.1f);
        }
    });

    public static readonly Decoy NailJar = new("nail_tin", (c, r, t) =>
    {
        Body(c, Ink.Box(26, 54, 74, 96, 3), Steel, L);
        // The nails start at y = 56, just inside the tin's top edge at 54, and lean at random. For
        // i = 6 the foot is at x = 68 and the tip between 66 and 72, at a height of 40 to 47.
        // Every nail takes two numbers from r, x first, so another call in between would move all
        // that follow.
        for (int i = 0; i < 7; i++) Stroke(c, Line(32 + i * 6, 56, 30 + i * 6.5f + r.Next(-3, 4), 40 + r.Next(0, 8)), Dark(Steel, 0.3f), 2);
        Stroke(c, Line(28, 72, 72, 72), Mix(t, SKColors.White, 0.3f), 5);
    });

    public static readonly Decoy Helmet = new("helmet", (c, r, t) =>
    {
        var m = Rgb(0xa0a4ac);
        // Dome and sides are joined into one path so that no outline runs between them.
        Body(c, Union(Circle(50, 60, 32), Ink.Box(18, 58, 82, 96, 4)), m, L);
        Flat(c, Ink.Box(26, 66, 74, 72, 1), Rgb(0x2a2a30), 0);
        // The ridge is drawn after the dark eye slit and splits it in two.
        Body(c, Ink.Box(47, 24, 53, 92, 1), Light(m, 0.2f), 1.4f);
        Body(c, Blob(50, 30, 40, 10, 52, 2, 62, 12), t, 1.6f);
    });

    public static readonly Decoy Loaf = new("loaf", (c, r, t) =>
    {
        var col = Rgb(0xd09a50);
        Body(c, Blob(10, 94, 14, 72, 50, 60, 86, 72, 90, 94), col, L);
        for (int i = 0; i < 3; i++) Stroke(c, Line(30 + i * 18, 70, 38 + i * 18, 80), Light(col, 0.45f), 3);
    });

    public static readonly Decoy Bundle = new("herb_bundle", (c, r, t) =>
    {
        var g = Mix(Rgb(0x7a9a4a), t, 0.15f);
        // The bundle hangs head down: its seven sprigs fan out from (50, 56) towards the floor,
        // and the tie drawn last hides their meeting point and the end of the string.
        for (int i = 0; i < 7; i++) Body(c, Blob(50, 56, 36 + i * 5, 96, 50 + (i - 3) * 3, 90), Mix(g, Rgb(0x4a6a2a), i % 2 * 0.3f), 1.2f);
        Rod(c, Line(50, 58, 50, 8), Rgb(0xc8a870), 2);
        Body(c, Ink.Box(42, 52, 58, 60, 2), Rgb(0xb84a3a), 1.4f);
    });

    public static readonly Decoy Stool = new("stool", (c, r, t) =>
    {
        Body(c, Poly(26, 60, 32, 60, 24, 96, 18, 96), Dark(Wood, 0.1f), 1.8f);
        Body(c, Poly(68, 60, 74, 60, 82, 96, 76, 96), Dark(Wood, 0.1f), 1.8f);
        Stroke(c, Line(24, 84, 78, 84), Dark(Wood, 0.3f), 3);
        // The seat comes last and covers the tops of the legs, which start at y = 60, by 2 units.
        Body(c, Ink.Box(14, 52, 86, 62, 3), Wood, 1.8f);
    });

    /// <summary>
    /// Reading HomeDecoys here runs its static initialisers first. Should those ever read this
    /// class in turn, they could find fields that are still null.
    /// </summary>
    public static readonly Decoy[] Workshop = { Pliers, Brush, Chisel, Ruler, Spool, Rope, OilCan, Planks, NailJar, HomeDecoys.Carton };
    public static readonly Decoy[] Market = { Loaf, Bundle, HomeDecoys.Basket, HomeDecoys.Sack, HomeDecoys.Jar, HomeDecoys.Cloth, HomeDecoys.Bowl, Rope };
    public static readonly Decoy[] Castle = { Helmet, Stool, HomeDecoys.Sack, HomeDecoys.Tumbler, HomeDecoys.PlateStack, Loaf, HomeDecoys.Cloth, HomeDecoys.Carton, Rope };
    /// <summary>
    /// Holds only the pieces declared in this class; those borrowed from HomeDecoys for the scene
    /// lists are left out.
    /// </summary>
    public static readonly Decoy[] All = { Pliers, Brush, Chisel, Ruler, Spool, Rope, OilCan, Planks, NailJar, Helmet, Loaf, Bundle, Stool };
}
