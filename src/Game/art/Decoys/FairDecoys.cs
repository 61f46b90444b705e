/*
 * Each decoy is a drawing routine held in a Decoy record, which Clutter.Place runs after scaling
 * its 100-unit box to the wanted size. The routines paint from back to front and rest on y = 96,
 * so both the order of calls and that base line matter when a shape changes.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>
/// Things of a fairground: coconuts in their cups, striped popcorn boxes, wrapped prize boxes and pinwheels on
/// sticks. The boxes and the pinwheel take the tint; a coconut stays brown, its cup takes the tint.
/// </summary>
internal static class FairDecoys
{
    const float L = 2.2f;

    public static readonly Decoy Coconut = new("coconut", (c, r, t) =>
    {
        var husk = Rgb(0x6a4a2e);
        Body(c, Poly(40, 96, 60, 96, 57, 70, 43, 70), Dark(t, 0.2f), 1.6f);
        Body(c, Poly(26, 60, 74, 60, 66, 74, 34, 74), t, L);
        Body(c, Oval(24, 18, 76, 66), husk, L);
        for (int i = 0; i < 7; i++)
        {
            // Next excludes its upper bound, so each fibre strays by -2 to 2.
            float x = 32 + i * 6 + r.Next(-2, 3);
            Stroke(c, Curve(x, 24 + (i % 2) * 4, x + 3, 40, x - 1, 58), Light(husk, 0.25f).WithAlpha(170), 1.3f);
        }
        foreach (var (x, y) in new[] { (44f, 32f), (56f, 32f), (50f, 41f) }) Dot(c, x, y, 3.2f, Dark(husk, 0.6f));
    });

    public static readonly Decoy PopcornBox = new("popcorn_box", (c, r, t) =>
    {
        var white = Rgb(0xf8f2e4);
        // The puffs come before the box, so its front hides their lower parts and they seem to sit
        // inside.
        for (int i = 0; i < 9; i++)
        {
            float x = 26 + i * 6 + r.Next(-3, 4), y = 26 + (i % 3) * 5 + r.Next(-3, 3);
            Body(c, Circle(x, y, 9), i % 4 == 0 ? Rgb(0xf2d27a) : Rgb(0xfbf3d8), 1.4f);
        }
        Body(c, Poly(20, 34, 80, 34, 70, 96, 30, 96), white, L);
        for (int i = 0; i < 3; i++)
        {
            // Multiplying by 0.18 draws each stripe's foot towards the centre line x = 50,
            // following the box's taper: the first runs from 27 at the top to about 31 at the
            // bottom.
            float a = 27 + i * 18, b = a + 9;
            Flat(c, Poly(a, 36, b, 36, b - (b - 50) * 0.18f, 94, a - (a - 50) * 0.18f, 94), t, 0);
        }
        Outline(c, Poly(20, 34, 80, 34, 70, 96, 30, 96), Dark(white, 0.55f), L);
        Gloss(c, 34, 54, 5, 14, 110);
    });

    public static readonly Decoy PrizeBox = new("prize_box", (c, r, t) =>
    {
        var ribbon = LeisureDecoys.Partner(t);
        Body(c, Box(14, 44, 86, 96, 3), t, L);
        Body(c, Box(10, 36, 90, 50, 3), Light(t, 0.18f), L);
        Flat(c, Box(45, 36, 55, 96), ribbon, 1.2f);
        // The two loops mirror each other about x = 50 and rest on the lid's top at y = 36.
        Body(c, Blob(50, 36, 34, 18, 26, 30, 40, 36), ribbon, 1.6f);
        Body(c, Blob(50, 36, 66, 18, 74, 30, 60, 36), ribbon, 1.6f);
        Gloss(c, 28, 58, 8, 6, 100);
    });

    public static readonly Decoy Pinwheel = new("pinwheel", (c, r, t) =>
    {
        Rod(c, Line(50, 96, 50, 40), Rgb(0xa07850), 3.5f);
        var other = LeisureDecoys.Partner(t);
        for (int i = 0; i < 4; i++)
        {
            // Turning about the hub at (50, 34) keeps the 28-long blades inside the box at any
            // angle, and opposite blades share a colour.
            var m = SKMatrix.CreateRotationDegrees(i * 90 + 15, 50, 34);
            Body(c, Transformed(Poly(50, 34, 50, 6, 70, 20), m), i % 2 == 0 ? t : other, 1.6f);
        }
        Body(c, Circle(50, 34, 4), Rgb(0xe0c050), 1.2f);
    });

    /// <summary>
    /// Must stay below the decoys: static fields are set in textual order, and an earlier array
    /// would hold nulls.
    /// </summary>
    public static readonly Decoy[] All = { Coconut, PopcornBox, PrizeBox, Pinwheel };
}
