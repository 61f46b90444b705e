/*
 * Paints leisure things from layered shapes in lambdas that Clutter.Place calls on a canvas
 * already scaled to the 100-unit box. The main part takes the tint, and most pieces ask Partner
 * for a second colour that contrasts with it. Partner weighs the channels into a brightness and
 * switches at 200: the palette tint 0xd8c8a0 gives about 200.4 and gets the deep blue, while
 * 0xc8a05a gives about 164 and gets the near-white. None of these lambdas takes a random value, so
 * a piece looks the same whenever its tint is the same.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>
/// Brightly coloured things of the shore, the attic and the trail: sand pails, spread towels, flip-flops, sun
/// hats, swim rings, suitcases, hat boxes, toy blocks and rucksacks. Their main part takes the tint whole, as
/// painted plastic, dyed cloth and lacquered card are strong in colour by nature.
/// </summary>
internal static class LeisureDecoys
{
    const float L = 2.2f;
    /// <summary>
    /// Shared by several lambdas, which read them only when a decoy is drawn, long after the static
    /// fields are set.
    /// </summary>
    static readonly SKColor Sand = Rgb(0xe8cc90), Brass = Rgb(0xd8b050);

    /// <summary>A colour that stands apart from <paramref name="t"/>: white on a strong tint, a deep blue on a pale one.</summary>
    public static SKColor Partner(SKColor t) => t.Red * 0.3f + t.Green * 0.59f + t.Blue * 0.11f > 200 ? Rgb(0x2a5aa8) : Rgb(0xf8f4ea);

    public static readonly Decoy SandPail = new("sand_pail", (c, r, t) =>
    {
        Body(c, Blob(10, 97, 20, 88, 50, 84, 80, 88, 92, 97), Sand, 1.6f);
        // The spade goes in before the pail, whose body then hides the lower shaft, so the spade
        // seems to stand in the sand behind it.
        Rod(c, Line(56, 92, 84, 18), Rgb(0x9a7048), 3.2f);
        Body(c, Poly(78, 30, 90, 8, 98, 14, 88, 36), Light(Partner(t), 0.1f), 1.6f);
        Body(c, Poly(22, 44, 70, 44, 63, 94, 29, 94), t, L);
        Body(c, Box(18, 38, 74, 48, 3), Light(t, 0.25f), L);
        Stroke(c, Arc(46, 44, 26, 200, 140), Dark(t, 0.5f), 2);
        // At y 70 the tapering walls are at about x 25.6 and 66.4, so the band from 28 to 65 stays
        // inside them.
        Stroke(c, Line(28, 70, 65, 70), Partner(t), 3.5f);
        Shine(c, 30, 52, 34, 88, 2.6f, 140);
        // Comes last so that the sand covers the upper part of the rim and the pail looks full.
        Flat(c, Oval(22, 38, 70, 44), Sand, 1.2f);
    });

    public static readonly Decoy BeachTowel = new("beach_towel", (c, r, t) =>
    {
        var other = Partner(t);
        for (int i = 0; i < 5; i++)
        {
            // Fractions across the towel. Stripe 1 has a = 0.2 and b = 0.4, giving x 33.2 to 44.4
            // at the back and 23.6 to 41.2 at the front. Neighbours share an edge, and with five
            // stripes both outer ones take the tint.
            float a = i / 5f, b = (i + 1) / 5f;
            // A spread towel seen from a low angle: each stripe runs from the back edge to the front one.
            Body(c, Poly(22 + 56 * a, 60, 22 + 56 * b, 60, 6 + 88 * b, 96, 6 + 88 * a, 96), i % 2 == 0 ? t : other, 1.4f);
        }
        // Repeats the towel's corners, which are the stripe formula at 0 and 1, so a change to 22,
        // 56, 6 or 88 above must be made here as well.
        Outline(c, Poly(22, 60, 78, 60, 94, 96, 6, 96), Dark(t, 0.6f), L);
        for (int i = 0; i < 9; i++) Stroke(c, Line(8 + i * 10.5f, 96, 7 + i * 10.5f, 99), Dark(t, 0.2f), 1.4f);
        Stroke(c, Curve(30, 72, 50, 70, 72, 74), Light(t, 0.4f), 1.6f);
    });

    public static readonly Decoy FlipFlops = new("flip_flops", (c, r, t) =>
    {
        for (int i = 0; i < 2; i++)
        {
            float x = 30 + i * 36, y = 66 + i * 6;
            // Turns the left one by -14 degrees and the right one by 8, about a point of its own.
            // Restore undoes the turn before the next is placed.
            c.Save(); c.RotateDegrees(-14 + i * 22, x, y + 14);
            Body(c, Blob(x - 12, y + 28, x - 14, y + 4, x - 8, y - 20, x + 2, y - 24, x + 12, y - 14, x + 12, y + 10, x + 8, y + 28), t, L);
            Flat(c, Blob(x - 8, y + 22, x - 10, y + 2, x - 4, y - 16, x + 2, y - 18, x + 8, y - 10, x + 8, y + 8, x + 4, y + 22), Light(t, 0.3f), 0);
            // Both strap halves end at (x - 1, y - 14), where they meet between the toes.
            Rod(c, Curve(x - 11, y + 2, x - 4, y - 10, x - 1, y - 14), Partner(t), 3);
            Rod(c, Curve(x + 11, y + 2, x + 4, y - 10, x - 1, y - 14), Partner(t), 3);
            c.Restore();
        }
    });

    public static readonly Decoy SunHat = new("sun_hat", (c, r, t) =>
    {
        Body(c, Oval(4, 70, 96, 96), t, L);
        // The crown covers the middle of the brim, then the band covers the crown's foot and the
        // bow the band's right end, so this order has to be kept.
        Body(c, Blob(26, 82, 28, 54, 50, 44, 72, 54, 74, 82), Light(t, 0.12f), L);
        Body(c, Blob(27, 70, 50, 66, 73, 70, 73, 78, 50, 74, 27, 78), Partner(t), 1.6f);
        Body(c, Blob(70, 76, 84, 62, 90, 76, 80, 84), Partner(t), 1.4f);
        Gloss(c, 42, 58, 10, 5, 90);
    });

    public static readonly Decoy SwimRing = new("swim_ring", (c, r, t) =>
    {
        var other = Partner(t);
        // Held for the clip and the final outline, and disposed after both. Body gets a path built
        // from the same ovals, and the two must match or the stripes would leave the ring.
        using (var ring = Cut(Oval(6, 56, 94, 96), Oval(32, 68, 68, 84)))
        {
            Body(c, Cut(Oval(6, 56, 94, 96), Oval(32, 68, 68, 84)), t, L);
            // The wedges reach 60 by 30 from the centre while the ring's outer radii are 44 by 20,
            // so the clip trims them and keeps the hole open. It is restored before the outline,
            // which would otherwise lose its outer half.
            c.Save(); c.ClipPath(ring, antialias: true);
            for (int i = 0; i < 4; i++)
            {
                // Wedges start at 20, 110, 200 and 290 degrees and span 40, leaving 50 degrees of
                // tint between them.
                float a = i * 90 + 20;
                SceneKit.Fill(c, Poly(50, 76, 50 + 60 * MathF.Cos(a * MathF.PI / 180), 76 + 30 * MathF.Sin(a * MathF.PI / 180),
                    50 + 60 * MathF.Cos((a + 40) * MathF.PI / 180), 76 + 30 * MathF.Sin((a + 40) * MathF.PI / 180)), other);
            }
            c.Restore();
            Outline(c, ring, Dark(t, 0.6f), L);
        }
        Gloss(c, 30, 64, 12, 4, 110);
    });

    public static readonly Decoy Suitcase = new("suitcase", (c, r, t) =>
    {
        // Painted before the case, which then covers the ends of the handle.
        Stroke(c, Arc(50, 40, 10, 180, 180), Rgb(0x5a3a22), 4);
        Body(c, Box(10, 38, 90, 96, 6), t, L);
        for (int i = 0; i < 2; i++)
        {
            float x = 28 + i * 44;
            Body(c, Box(x - 4, 38, x + 4, 96, 1), Rgb(0x8a5a34), 1.4f);
            Body(c, Box(x - 5, 60, x + 5, 68, 1), Brass, 1.2f);
        }
        foreach (var (x, y) in new[] { (12f, 40f), (88f, 40f), (12f, 94f), (88f, 94f) }) Dot(c, x, y, 3.5f, Brass);
        Stroke(c, Line(12, 52, 88, 52), Dark(t, 0.3f), 1.6f);
    });

    public static readonly Decoy HatBox = new("hat_box", (c, r, t) =>
    {
        var other = Partner(t);
        Body(c, Box(14, 48, 86, 92, 3), t, L);
        Body(c, Oval(14, 86, 86, 98), Dark(t, 0.15f), L);
        for (int i = 0; i < 4; i++) Stroke(c, Line(22 + i * 18, 56, 22 + i * 18, 92), Light(t, 0.4f), 4);
        // The lid is 4 units wider than the box on both sides. Its top oval is centred on y 38,
        // the lid's upper edge, and hides that straight line.
        Body(c, Box(10, 38, 90, 54, 3), Light(t, 0.15f), L);
        Body(c, Oval(10, 30, 90, 46), Light(t, 0.3f), L);
        Body(c, Blob(50, 36, 34, 26, 36, 40), other, 1.4f);
        Body(c, Blob(50, 36, 66, 26, 64, 40), other, 1.4f);
        Dot(c, 50, 36, 4, Dark(other, 0.2f));
    });

    public static readonly Decoy ToyBlocks = new("toy_blocks", (c, r, t) =>
    {
        var other = Partner(t);
        // Draws one square block with its top left corner at (x, y). Mark 0 gives a star, 1 a
        // circle and any other value a triangle. The face is inset by 5 on each side, so s has to
        // be well above 10.
        void Block(float x, float y, float s, SKColor col, int mark)
        {
            Body(c, Box(x, y, x + s, y + s, 3), col, L);
            Flat(c, Box(x + 5, y + 5, x + s - 5, y + s - 5, 2), Light(col, 0.5f), 1.2f);
            // The emblem's reach is 0.24 of the side: 8.64 for a side of 36, whose face reaches 13
            // from the centre, so the emblem fits.
            float cx = x + s / 2, cy = y + s / 2, m = s * 0.24f;
            var emblem = mark switch
            {
                0 => Star(cx, cy, m, m * 0.45f),
                1 => Circle(cx, cy, m * 0.8f),
                _ => Poly(cx, cy - m, cx + m, cy + m * 0.8f, cx - m, cy + m * 0.8f),
            };
            Flat(c, emblem, Dark(col, 0.3f), 0);
        }
        Block(8, 62, 34, t, 0);
        Block(44, 60, 36, other, 1);
        // Its bottom at y 62 meets the top of the first block and overlaps the second, which
        // starts at 60, by 2. It is drawn last to sit in front of both.
        Block(26, 26, 36, t, 2);
    });

    /// <summary>A hiker's rucksack standing on its base, flap closed, a rolled mat strapped below.</summary>
    public static readonly Decoy Rucksack = new("rucksack", (c, r, t) =>
    {
        Rod(c, Curve(40, 22, 50, 12, 60, 22), Dark(t, 0.3f), 3);
        Body(c, Blob(20, 94, 16, 50, 30, 24, 50, 20, 70, 24, 84, 50, 80, 94), t, L);
        Body(c, Blob(22, 48, 30, 22, 50, 18, 70, 22, 78, 48, 50, 54), Dark(t, 0.15f), L);
        Body(c, Box(32, 62, 68, 86, 6), Light(t, 0.15f), 1.8f);
        Stroke(c, Line(34, 70, 66, 70), Dark(t, 0.3f), 1.6f);
        Flat(c, Box(46, 44, 54, 52, 1), Brass, 1.2f);
        // The mat comes after the bag and covers its lower edge, which ends at y 94.
        Body(c, Box(12, 86, 88, 98, 6), Partner(t), 1.6f);
        Gloss(c, 34, 36, 8, 5, 90);
    });

    public static readonly Decoy[] All = { SandPail, BeachTowel, FlipFlops, SunHat, SwimRing, Suitcase, HatBox, ToyBlocks, Rucksack };
}
