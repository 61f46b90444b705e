/*
 * Paints garden and woodland decoys, many of them varied with the Random that Clutter.Place passes
 * on, so two pieces of one kind can differ in shape. Foliage and stone keep their natural colour
 * and take only a little of the tint, or none. Random values are taken in drawing order from the
 * sequence that also places the rest of the scene, so an extra call or a changed loop count alters
 * later pieces too. SeaDecoys borrows Pebbles, Grass and Rock for its own sets.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>Outdoor clutter: pebbles, rocks, grass, ferns, oval leaves, tulips, lavender, stumps and flower pots.</summary>
internal static class NatureDecoys
{
    const float L = 2.2f;

    public static readonly Decoy Pebbles = new("pebbles", (c, r, t) =>
    {
        for (int i = 0; i < 6; i++)
        {
            // The centre lies at x 14 to 83 and y 74 to 91, and w is half the width, 10 to 21. The
            // height is 0.6 of the width, so the stones look flattened.
            float x = 14 + r.Next(0, 70), y = 74 + r.Next(0, 18), w = 10 + r.Next(0, 12);
            var col = Mix(Rgb(0xa8a49c), Clutter.Tint(r), 0.2f);
            Body(c, Oval(x - w, y - w * 0.6f, x + w, y + w * 0.6f), col, 1.6f);
            Gloss(c, x - w * 0.3f, y - w * 0.25f, w * 0.4f, w * 0.2f, 80);
        }
    });

    public static readonly Decoy Rock = new("rock", (c, r, t) =>
    {
        var col = Mix(Rgb(0x9a9690), t, 0.12f);
        Body(c, Blob(8, 96, 12, 66, 36, 46, 66, 50, 90, 70, 94, 96), col, L);
        Stroke(c, Curve(30, 70, 48, 62, 60, 80), Dark(col, 0.25f), 1.6f);
        // Moss at the foot of the rock. Alpha 200 lets some of the stone through.
        SceneKit.Fill(c, Blob(14, 94, 20, 80, 40, 84, 36, 96), Rgb(0x6a9a4a).WithAlpha(200));
        Gloss(c, 40, 60, 14, 6, 80);
    });

    public static readonly Decoy Grass = new("grass", (c, r, t) =>
    {
        var g = Mix(Rgb(0x5a9a3a), t, 0.1f);
        for (int i = 0; i < 9; i++)
        {
            // Roots run from x 20 to 80 in steps of 7.5. The tip leans up to 18 either way and
            // stands 40 to 79 above the ground, so its y is between 17 and 56.
            float x = 20 + i * 7.5f, lean = r.Next(-18, 19), h = 40 + r.Next(0, 40);
            Body(c, Poly(x - 3, 96, x + lean, 96 - h, x + 3, 96), Mix(g, Rgb(0x2a5a2a), (i % 3) * 0.2f), 1.4f);
        }
    });

    public static readonly Decoy Fern = new("fern", (c, r, t) =>
    {
        var g = Mix(Rgb(0x3f8a3a), t, 0.12f);
        for (int i = 0; i < 6; i++)
        {
            // Angles run from -21.6 to -158.4 degrees, negative because y grows downwards and the
            // fronds must point up. The first tip is near (92.8, 67.3) and the last mirrors it at
            // x 7.2.
            float a = -MathF.PI * (0.12f + 0.76f * i / 5f), ex = 50 + 46 * MathF.Cos(a), ey = 96 + 78 * MathF.Sin(a);
            Rod(c, Curve(50, 96, (50 + ex) / 2, (96 + ey) / 2 - 10, ex, ey), g, 3);
            for (int k = 1; k < 5; k++)
            {
                // Leaflets sit at 1/5 to 4/5 of the straight line from root to tip, lifted by 6
                // because the frond itself arches above that line.
                float px = 50 + (ex - 50) * k / 5f, py = 96 + (ey - 96) * k / 5f - 6;
                Body(c, Oval(px - 6, py - 3, px + 6, py + 3), Light(g, 0.1f), 1.2f);
            }
        }
    });

    public static readonly Decoy Leaves = new("oval_leaves", (c, r, t) =>
    {
        // Chosen once per drawing, so the leaves of one sprig share a season's colour. The tint is
        // not used.
        var g = Mix(Rgb(0x6aa040), Rgb(0xc8a040), (float)r.NextDouble() * 0.6f);
        for (int i = 0; i < 4; i++)
        {
            // The leaves fan out at -60, -22, 16 and 54 degrees, shifted by -10 to 9, about their
            // common stalk at (50, 92).
            c.Save(); c.RotateDegrees(-60 + i * 38 + r.Next(-10, 10), 50, 92);
            Body(c, Blob(50, 92, 40, 70, 50, 44, 60, 70), Mix(g, Rgb(0x4a7a2a), i * 0.12f), 1.6f);
            Stroke(c, Line(50, 90, 50, 50), Dark(g, 0.35f), 1.3f);
            c.Restore();
        }
    });

    public static readonly Decoy Tulips = new("tulips", (c, r, t) =>
    {
        var petal = Mix(t, Rgb(0xe04a5a), 0.5f);
        for (int i = 0; i < 3; i++)
        {
            float x = 28 + i * 22, top = 30 + (i % 2) * 14;
            // The stem stops at top + 10, inside the flower head, which spans top - 2 to top + 14
            // and is painted later to hide the join.
            Rod(c, Curve(x, 96, x + 2, (96 + top) / 2, x, top + 10), Rgb(0x4a8a3a), 2.5f);
            Body(c, Blob(x - 8, 96, x - 12, top + 40, x - 4, top + 30), Rgb(0x5a9a40), 1.2f);
            Body(c, Poly(x - 9, top, x - 4, top + 6, x, top - 2, x + 4, top + 6, x + 9, top, x + 8, top + 14, x - 8, top + 14), petal, 1.6f);
        }
    });

    public static readonly Decoy Lavender = new("lavender", (c, r, t) =>
    {
        var bloom = Mix(Rgb(0x8a6ac8), t, 0.15f);
        for (int i = 0; i < 5; i++)
        {
            float x = 22 + i * 14, lean = (i - 2) * 6, top = 18 + r.Next(0, 20);
            Stroke(c, Line(x, 96, x + lean, top), Rgb(0x5a8a4a), 2);
            // Five florets step down by 6 and are 7 tall, so they overlap by 1. The factor 1 -
            // 0.06k draws them back towards the root as they descend, roughly along the leaning
            // stem: a lean of -12 becomes about -9.1 at the fifth.
            for (int k = 0; k < 5; k++) Body(c, Oval(x + lean * (1 - k * 0.06f) - 3.5f, top + k * 6, x + lean * (1 - k * 0.06f) + 3.5f, top + k * 6 + 7), Light(bloom, k * 0.05f), 1);
        }
    });

    public static readonly Decoy Stump = new("stump", (c, r, t) =>
    {
        var bark = Rgb(0x7a5434);
        Body(c, Poly(18, 96, 24, 50, 76, 50, 82, 96, 60, 90, 40, 92), bark, L);
        // The cut face is centred on y 50, the trunk's top edge, and is 2 units wider on both
        // sides, so it hides that edge.
        Body(c, Oval(22, 42, 78, 58), Rgb(0xd8b080), L);
        Outline(c, Oval(34, 46, 66, 54), Rgb(0xa88050), 1.4f);
        for (int i = 0; i < 3; i++) Stroke(c, Line(32 + i * 14, 60, 30 + i * 16, 88), Dark(bark, 0.35f), 1.5f);
    });

    public static readonly Decoy FlowerPot = new("flower_pot", (c, r, t) =>
    {
        var pot = Mix(Rgb(0xc0643a), t, 0.15f);
        // The leaves start from (50, 52), below the pot's upper rim, and are painted first so that
        // the rim covers their base.
        for (int i = 0; i < 5; i++) Body(c, Blob(50, 52, 26 + i * 12, 26 + (i % 2) * 10, 32 + i * 10, 10 + (i % 3) * 8, 38 + i * 8, 28), Rgb(0x4f9a40), 1.6f);
        Body(c, Poly(26, 56, 74, 56, 66, 96, 34, 96), pot, L);
        Body(c, Ink.Box(22, 50, 78, 60, 3), Light(pot, 0.1f), L);
    });

    public static readonly Decoy Bush = new("bush", (c, r, t) =>
    {
        var g = Mix(Rgb(0x4a8a3a), t, 0.1f);
        // Circles go left to right at heights 70, 58, 46 and again, with radii of 18 to 25, so the
        // lowest reaches no further than y 95.
        for (int i = 0; i < 6; i++) Body(c, Circle(22 + i * 11 + r.Next(-4, 5), 70 - (i % 3) * 12, 18 + r.Next(0, 8)), Mix(g, Rgb(0x2a5a2a), (float)r.NextDouble() * 0.35f), 1.8f);
        for (int i = 0; i < 5; i++) Dot(c, 20 + r.Next(0, 60), 52 + r.Next(0, 30), 3, Mix(t, SKColors.White, 0.4f));
    });

    public static readonly Decoy Twigs = new("twigs", (c, r, t) =>
    {
        var w = Rgb(0x8a6038);
        // Both ends take their own height offset of -8 to 7, so the twigs tilt and cross instead
        // of lying parallel.
        for (int i = 0; i < 4; i++) { float y = 80 + i * 4; Rod(c, Line(10 + r.Next(0, 10), y + r.Next(-8, 8), 90 - r.Next(0, 10), y + r.Next(-8, 8)), Mix(w, Rgb(0xb08858), i * 0.2f), 3); }
    });

    /// <summary>
    /// Pebbles, Grass, Leaves, Rock and Bush are in both themed sets. The arrays copy the
    /// references when the class initialises, so the decoys must be declared above them.
    /// </summary>
    public static readonly Decoy[] Garden = { Pebbles, Grass, Tulips, Lavender, FlowerPot, Bush, Leaves, Rock };
    public static readonly Decoy[] Woods = { Fern, Grass, Leaves, Stump, Rock, Pebbles, Twigs, Bush };
    public static readonly Decoy[] All = { Pebbles, Rock, Grass, Fern, Leaves, Tulips, Lavender, Stump, FlowerPot, Bush, Twigs };
}
