/*
 * Builds household decoys as static Decoy values whose lambdas receive the canvas, the scene's
 * Random and a tint, and paint shapes back to front, so later parts cover earlier ones.
 * Clutter.Place has already moved, scaled and perhaps mirrored the canvas, so coordinates are box
 * units with y growing downwards and the base near 96. The Random is the one that also places the
 * scene's other clutter, so changing how many values a lambda takes shifts whatever is drawn after
 * it. The arrays at the end group the decoys for Clutter.Row and Clutter.Scatter.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>Household clutter: bottles, jars, tumblers, bowls, boxes, cloth, baskets, lamps, frames, papers.</summary>
internal static class HomeDecoys
{
    /// <summary>
    /// A length in box units, so it scales with the piece: at a size of 50 Place scales by 0.5 and
    /// 2.2 becomes 1.1 pixels. Smaller parts pass lower values.
    /// </summary>
    const float L = 2.2f;

    public static readonly Decoy Bottle = new("bottle", (c, r, t) =>
    {
        var glass = Mix(t, Rgb(0x2a5a40), 0.55f);
        // Body and neck overlap from y 40 to 44 and are joined into one path, so no line separates
        // them at the shoulder.
        Body(c, Union(Box(38, 40, 62, 96, 6), Box(45, 10, 55, 44, 2)), glass, L);
        Body(c, Box(44, 6, 56, 14, 2), Rgb(0x9a7a55), 1.8f);
        Flat(c, Box(39, 62, 61, 80, 1), Rgb(0xeee2c4), 1.4f);
        Shine(c, 43, 48, 43, 90, 2.4f, 120);
    });

    public static readonly Decoy Tumbler = new("tumbler", (c, r, t) =>
    {
        Body(c, Poly(30, 40, 70, 40, 65, 96, 35, 96), Light(t, 0.45f), L);
        // The filling narrows with the glass: at y 58 the left wall is at about 31.6 and the
        // filling starts at 32. Alpha 180 lets the glass show through.
        Flat(c, Poly(32, 58, 68, 58, 65, 94, 35, 94), Mix(t, Rgb(0xd8a040), 0.5f).WithAlpha(180), 0);
        Shine(c, 36, 46, 38, 88, 2.2f, 150);
    });

    /// <summary>
    /// The Id is "beaker", unlike the field name, and the shape is a straight cup with no handle.
    /// </summary>
    public static readonly Decoy Mug = new("beaker", (c, r, t) =>
    {
        Body(c, Box(30, 44, 70, 96, 5), t, L);
        // The rim oval spans y 38 to 50 around the body's top edge at 44, so it has to come after
        // the body to hide that straight edge.
        Body(c, Oval(30, 38, 70, 50), Light(t, 0.3f), L);
        Flat(c, Oval(34, 41, 66, 48), Dark(t, 0.5f), 0);
        for (int i = 0; i < 3; i++) Stroke(c, Line(32, 62 + i * 10, 68, 62 + i * 10), Light(t, 0.5f), 2);
    });

    public static readonly Decoy Jar = new("jar", (c, r, t) =>
    {
        Body(c, Box(22, 34, 78, 96, 12), Mix(t, SKColors.White, 0.45f), L);
        Body(c, Box(26, 22, 74, 36, 3), Rgb(0x9a7a55), L);
        Flat(c, Box(32, 52, 68, 74, 2), Rgb(0xf4ead2), 1.4f);
        Stroke(c, Line(37, 60, 63, 60), Dark(t, 0.2f), 2); Stroke(c, Line(40, 67, 58, 67), Dark(t, 0.2f), 2);
    });

    public static readonly Decoy Bowl = new("bowl", (c, r, t) =>
    {
        Body(c, Poly(10, 62, 90, 62, 72, 92, 28, 92), t, L);
        Body(c, Box(36, 90, 64, 97, 2), Dark(t, 0.2f), 1.8f);
        Flat(c, Oval(10, 56, 90, 68), Dark(t, 0.35f), L);
        // Drawn after the opening so that it does not cover them. The centres are (34, 56), (49,
        // 51) and (64, 56), which raises the middle one by 5.
        for (int i = 0; i < 3; i++) Body(c, Circle(34 + i * 15, 56 - (i % 2) * 5, 9), Rgb(i == 1 ? 0xd8c050u : 0xc8603au), 1.6f);
    });

    public static readonly Decoy PlateStack = new("plates", (c, r, t) =>
    {
        // Stacked from the bottom up: each plate is 14 tall but only 7 higher than the last, so it
        // hides the upper half of the one below. The top plate spans y 54 to 68.
        for (int i = 0; i < 5; i++) Body(c, Oval(12, 82 - i * 7, 88, 96 - i * 7), Mix(Rgb(0xf2f0ea), t, 0.15f + (i % 2) * 0.1f), 1.8f);
    });

    public static readonly Decoy Carton = new("carton", (c, r, t) =>
    {
        var col = Mix(t, Rgb(0xc8a070), 0.5f);
        Body(c, Ink.Box(12, 40, 88, 96, 2), col, L);
        Body(c, Ink.Box(8, 32, 92, 46, 2), Light(col, 0.15f), L);
        Stroke(c, Line(50, 34, 50, 94), Dark(col, 0.3f), 3);
    });

    public static readonly Decoy Tin = new("tin", (c, r, t) =>
    {
        Body(c, Ink.Box(20, 40, 80, 96, 4), t, L);
        Body(c, Oval(16, 32, 84, 50), Light(t, 0.25f), L);
        Stroke(c, Line(22, 66, 78, 66), Rgb(0xf0e4c0), 4);
        Stroke(c, Line(22, 76, 78, 76), Rgb(0xf0e4c0), 2);
    });

    public static readonly Decoy Cloth = new("cloth", (c, r, t) =>
    {
        Body(c, Blob(6, 96, 10, 74, 34, 62, 66, 66, 92, 78, 94, 96), t, L);
        for (int i = 0; i < 4; i++) Stroke(c, Line(14 + i * 20, 94, 22 + i * 20, 68), Light(t, 0.35f), 2.5f);
        Stroke(c, Curve(28, 90, 44, 74, 70, 72), Dark(t, 0.3f), 2);
    });

    public static readonly Decoy Basket = new("basket", (c, r, t) =>
    {
        var w = Rgb(0xc8a060);
        Body(c, Poly(12, 52, 88, 52, 78, 96, 22, 96), w, L);
        for (int i = 0; i < 3; i++) Stroke(c, Line(16, 62 + i * 11, 84, 62 + i * 11), Dark(w, 0.35f), 2);
        // Spacing is 11 at the rim and 10 at the foot, so the uprights draw together with the
        // tapering sides: x 22 to 77 above, 26 to 76 below.
        for (int i = 0; i < 6; i++) Stroke(c, Line(22 + i * 11, 54, 26 + i * 10, 94), Dark(w, 0.2f), 1.5f);
        Body(c, Blob(18, 52, 36, 38, 60, 42, 82, 52), Mix(t, SKColors.White, 0.3f), 1.8f);
    });

    public static readonly Decoy Lamp = new("table_lamp", (c, r, t) =>
    {
        Body(c, Poly(34, 12, 66, 12, 82, 48, 18, 48), Mix(t, Rgb(0xf0e0b0), 0.55f), L);
        Body(c, Ink.Box(46, 48, 54, 86, 2), Rgb(0x8a6a4a), 1.8f);
        Body(c, Oval(30, 84, 70, 97), Rgb(0x8a6a4a), L);
        Gloss(c, 50, 34, 18, 8, 70);
    });

    public static readonly Decoy Frame = new("frame", (c, r, t) =>
    {
        Body(c, Ink.Box(14, 14, 86, 96, 3), Rgb(0xb8904a), L);
        Flat(c, Ink.Box(24, 24, 76, 86, 1), Light(t, 0.35f), 1.6f);
        // No clip is set here, so these points have to stay inside the opening, x 24 to 76 and y
        // 24 to 86, or the hills would paint over the frame.
        SceneKit.Fill(c, Poly(24, 86, 40, 58, 54, 74, 64, 62, 76, 86), Mix(t, Rgb(0x3a6a3a), 0.6f));
        Dot(c, 64, 38, 6, Rgb(0xf8e8a0));
    });

    public static readonly Decoy Papers = new("papers", (c, r, t) =>
    {
        for (int i = 0; i < 3; i++)
        {
            // The sheets turn by -8, -1 and 6 degrees about (50, 90). Save and Restore keep the
            // turns from adding up.
            c.Save(); c.RotateDegrees(-8 + i * 7, 50, 90);
            Flat(c, Ink.Box(16, 70 - i * 3, 84, 96 - i * 3, 1), Rgb(i == 2 ? 0xf6f0e0u : 0xe8dcc0u), 1.6f);
            for (int k = 0; k < 3; k++) Stroke(c, Line(24, 78 + k * 5 - i * 3, 72 - k * 8, 78 + k * 5 - i * 3), Rgb(0x9a9080), 1.3f);
            c.Restore();
        }
    });

    public static readonly Decoy BookPile = new("book_pile", (c, r, t) =>
    {
        for (int i = 0; i < 4; i++)
        {
            // Books sit at y 82, 68, 54 and 40, 13 tall with a gap of 1. The upper bound of Next
            // is exclusive, so dx is -7 to 7 and the books stay within x 5 to 95.
            float y = 82 - i * 14, dx = r.Next(-7, 8);
            // Takes a fresh tint per book and leaves t unused, so one pile shows several colours.
            var col = Clutter.Tint(r);
            Body(c, Ink.Box(12 + dx, y, 88 + dx, y + 13, 2), col, 1.8f);
            Flat(c, Ink.Box(82 + dx, y + 2, 87 + dx, y + 11, 1), Rgb(0xf4ead2), 0);
            Stroke(c, Line(16 + dx, y + 6.5f, 30 + dx, y + 6.5f), Rgb(0xe0c070), 1.6f);
        }
    });

    public static readonly Decoy Spines = new("book_spines", (c, r, t) =>
    {
        float x = 6;
        // The test comes before the width is chosen, so the last book starts below 88 and may end
        // just under 104. Widths of 9 to 16 plus the 0.5 gap give 5 to 9 books, and so a varying
        // number of random values taken.
        while (x < 88)
        {
            float w = 9 + r.Next(0, 8), top = 20 + r.Next(0, 26);
            var col = Clutter.Tint(r);
            Body(c, Ink.Box(x, top, x + w, 96, 1.5f), Dark(col, 0.15f), 1.6f);
            Stroke(c, Line(x + 2, top + 10, x + w - 2, top + 10), Rgb(0xe0c070), 1.5f);
            x += w + 0.5f;
        }
    });

    public static readonly Decoy Sack = new("sack", (c, r, t) =>
    {
        var col = Mix(Rgb(0xc8b088), t, 0.15f);
        Body(c, Blob(24, 96, 14, 64, 30, 34, 42, 22, 58, 22, 70, 34, 86, 64, 76, 96), col, L);
        Stroke(c, Curve(36, 30, 50, 34, 64, 30), Dark(col, 0.4f), 3);
        Stroke(c, Curve(30, 60, 44, 66, 40, 84), Dark(col, 0.2f), 1.6f);
    });

    public static readonly Decoy Cushion = new("cushion", (c, r, t) =>
    {
        Body(c, Blob(8, 90, 10, 56, 50, 48, 90, 56, 92, 90, 50, 97), t, L);
        for (int i = 0; i < 4; i++) Stroke(c, Line(14, 62 + i * 8, 86, 62 + i * 8), Light(t, 0.3f), 2);
        Dot(c, 50, 72, 3, Dark(t, 0.4f));
    });

    /// <summary>A towel hanging over a rail at the top of its box.</summary>
    public static readonly Decoy Towel = new("towel", (c, r, t) =>
    {
        Body(c, Poly(24, 6, 76, 6, 78, 94, 22, 96), t, L);
        for (int i = 0; i < 2; i++) Stroke(c, Line(23, 70 + i * 9, 77, 69 + i * 9), Light(t, 0.45f), 4);
        // The rail is painted after the towel, hiding its top edge so that the cloth seems to pass
        // over it.
        Body(c, Ink.Box(22, 2, 78, 16, 3), Dark(t, 0.1f), 1.8f);
        for (int i = 0; i < 6; i++) Stroke(c, Line(26 + i * 10, 94, 26 + i * 10, 99), Dark(t, 0.2f), 1.5f);
    });

    /// <summary>
    /// Row and Scatter pick by index with equal chance, so naming a decoy twice would double its
    /// share. Static fields initialise in textual order, so these arrays must stay below the decoys
    /// they name or they would hold nulls.
    /// </summary>
    public static readonly Decoy[] Kitchen = { Bottle, Tumbler, Mug, Jar, Bowl, PlateStack, Tin, Cloth, Basket };
    public static readonly Decoy[] Study = { BookPile, Papers, Tumbler, Lamp, Frame, Carton, Jar, Tin };
    public static readonly Decoy[] Storage = { Carton, Sack, Cloth, BookPile, Frame, Basket, Tin, Cushion, Lamp };
    /// <summary>
    /// Feeds Clutter.Catalogue, so a new decoy has to be added here too. Spines and Towel are in
    /// none of the three themed sets above.
    /// </summary>
    public static readonly Decoy[] All = { Bottle, Tumbler, Mug, Jar, Bowl, PlateStack, Carton, Tin, Cloth, Basket, Lamp, Frame, Papers, BookPile, Spines, Sack, Cushion, Towel };
}
