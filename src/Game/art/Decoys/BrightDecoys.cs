/*
 * Draws strongly coloured room and yard pieces as vector shapes in a square of about 100 by 100
 * units, with y running down and the base near y = 96. A decoy joins an id to a delegate taking a
 * canvas, a Random and a tint, and nothing is painted until its Draw is called. Within a delegate
 * the parts go on back to front, so the order of the calls decides what hides what. The delegates
 * keep no state between draws; they share only the constants at the top, and just the bloom pot
 * uses the Random.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>
/// Things of a room or a yard that are strong in colour by nature: bound volumes, archive boxes, glazed pots,
/// bird houses, rubber boots, fruit crates, rolled rugs, tool boxes and banners. Each gives the tint to its main part.
/// </summary>
internal static class BrightDecoys
{
    /// <summary>
    /// Last argument of Body for the main shapes; smaller parts pass lower literals such as 1.8 or
    /// 1.4.
    /// </summary>
    const float L = 2.2f;
    static readonly SKColor Wood = Rgb(0xb8844a), Gold = Rgb(0xe0c070), Leaf = Rgb(0x4f9a40);

    /// <summary>
    /// The stack is built from the bottom up: y is 74, 54, 34 and each volume is 22 high, so each
    /// laps 2 units over the one below and no gap shows.
    /// </summary>
    public static readonly Decoy Volumes = new("bound_volumes", (c, r, t) =>
    {
        var cols = new[] { t, Light(t, 0.3f), Dark(t, 0.25f) };
        for (int i = 0; i < 3; i++)
        {
            // Shifts the volumes by -3, 3, -3 so that the stack looks uneven.
            float y = 74 - i * 20, dx = (i % 2) * 6 - 3;
            // The pages reach 4 units further right than the cover drawn over them, which leaves a
            // pale strip at that edge.
            Flat(c, Box(14 + dx, y + 2, 84 + dx, y + 20, 2), Rgb(0xf4ead2), 1.4f);
            Body(c, Box(10 + dx, y, 80 + dx, y + 22, 3), cols[i], 1.8f);
            Stroke(c, Line(16 + dx, y + 6, 16 + dx, y + 16), Gold, 2.4f);
            Stroke(c, Line(24 + dx, y + 6, 24 + dx, y + 16), Gold, 2.4f);
            Flat(c, Box(36 + dx, y + 7, 66 + dx, y + 15, 1), Gold, 0);
        }
    });

    public static readonly Decoy ArchiveBox = new("archive_box", (c, r, t) =>
    {
        Body(c, Box(14, 34, 86, 96, 2), t, L);
        // The lid is 4 units wider than the box on both sides and is drawn after it, hiding its
        // top edge.
        Body(c, Box(10, 28, 90, 42, 2), Light(t, 0.2f), L);
        Flat(c, Box(34, 56, 66, 74, 2), Rgb(0xf6eedc), 1.4f);
        Stroke(c, Line(39, 62, 61, 62), Rgb(0x8a8070), 1.4f); Stroke(c, Line(39, 68, 55, 68), Rgb(0x8a8070), 1.4f);
        Flat(c, Oval(44, 82, 56, 90), Dark(t, 0.5f), 0);
    });

    public static readonly Decoy GlazedPot = new("glazed_pot", (c, r, t) =>
    {
        // The five leaves spring from (50, 32), inside the rim's band of 26 to 38, so the pot and
        // rim painted next hide where they meet.
        for (int i = 0; i < 5; i++) Body(c, Blob(50, 32, 32 + i * 9, 14 + (i % 2) * 6, 36 + i * 7, 4 + (i % 3) * 4, 42 + i * 5, 16), Mix(Leaf, Rgb(0x2a6a3a), (i % 2) * 0.3f), 1.6f);
        Body(c, Blob(20, 32, 80, 32, 90, 62, 76, 96, 24, 96, 10, 62), t, L);
        Body(c, Box(16, 26, 84, 38, 4), Light(t, 0.2f), L);
        Stroke(c, Curve(22, 74, 50, 80, 78, 74), Light(t, 0.5f), 2.5f);
        Gloss(c, 36, 66, 7, 10, 120);
    });

    /// <summary>A glazed pot of flowers: the pot takes the tint, the blooms a colour apart from it.</summary>
    public static readonly Decoy BloomPot = new("bloom_pot", (c, r, t) =>
    {
        // The test is an exact colour match: when Partner gives this off-white the blooms are a
        // pale pink, otherwise red. Banner tests the same literal, so a change to the shade
        // Partner returns must be carried into both places.
        var bloom = LeisureDecoys.Partner(t) == Rgb(0xf8f4ea) ? Rgb(0xfff0f4) : Rgb(0xe8405a);
        for (int i = 0; i < 4; i++) Body(c, Blob(50, 44, 26 + i * 16, 30 + (i % 2) * 6, 34 + i * 12, 22), Leaf, 1.4f);
        for (int i = 0; i < 5; i++)
        {
            // Next(0, 5) gives 0 to 4, so y runs from 20 to 34. The lowest blooms dip behind the
            // rim, which starts at 34 and is drawn later.
            float x = 24 + i * 13, y = 20 + (i % 2) * 10 + r.Next(0, 5);
            Body(c, Star(x, y, 12, 6.5f, 6, i * 10), bloom, 1.4f);
            Dot(c, x, y, 3.2f, Rgb(0xf8d040));
        }
        Body(c, Blob(20, 40, 80, 40, 88, 66, 74, 96, 26, 96, 12, 66), t, L);
        Body(c, Box(16, 34, 84, 45, 4), Light(t, 0.2f), L);
        Gloss(c, 34, 66, 7, 10, 120);
    });

    public static readonly Decoy BirdHouse = new("bird_house", (c, r, t) =>
    {
        // The post starts at y = 64 and the house, drawn over it, ends at 70, so the joint stays
        // hidden.
        Body(c, Box(45, 64, 55, 97, 1), Dark(Wood, 0.1f), 1.6f);
        Body(c, Box(18, 26, 82, 70, 2), t, L);
        Body(c, Poly(10, 30, 50, 2, 90, 30, 84, 35, 50, 13, 16, 35), Rgb(0x8a4a2a), L);
        Flat(c, Circle(50, 42, 8), Rgb(0x2a1e16), 1.4f);
        Rod(c, Line(50, 56, 50, 62), Wood, 2);
        Stroke(c, Line(22, 66, 78, 66), Light(t, 0.4f), 2);
    });

    public static readonly Decoy FruitCrate = new("fruit_crate", (c, r, t) =>
    {
        for (int i = 0; i < 6; i++)
        {
            // Odd fruits sit 6 units higher and 2 further right, giving x = 20, 34, 44, 58, 68,
            // 82. With a radius of 10 they all reach below y = 48, where the crate's front cuts
            // them off.
            float x = 20 + i * 12 + (i % 2) * 2, y = 46 - (i % 2) * 6;
            Body(c, Circle(x, y, 10), Mix(t, Dark(t, 0.2f), (i % 3) * 0.3f), 1.6f);
            Gloss(c, x - 3, y - 4, 3.5f, 2, 150);
        }
        Body(c, Box(10, 48, 90, 96, 2), Wood, L);
        for (int i = 0; i < 2; i++) Stroke(c, Line(12, 64 + i * 16, 88, 64 + i * 16), Dark(Wood, 0.35f), 1.8f);
        Flat(c, Box(34, 58, 66, 72, 2), Rgb(0xf4ead2), 1.2f);
        Flat(c, Circle(50, 65, 4), t, 0);
    });

    public static readonly Decoy Toolbox = new("toolbox", (c, r, t) =>
    {
        var steel = Rgb(0x8a96a4);
        // The handle's feet end at y = 46, just under the top of the box at 44, so the box must be
        // drawn after it.
        Rod(c, Polyline(34, 46, 34, 30, 66, 30, 66, 46), steel, 4);
        Body(c, Box(10, 44, 90, 96, 4), t, L);
        Body(c, Box(8, 44, 92, 58, 3), Light(t, 0.15f), L);
        Flat(c, Box(44, 56, 56, 66, 2), steel, 1.2f);
        Stroke(c, Line(14, 84, 86, 84), Dark(t, 0.3f), 1.6f);
    });

    /// <summary>A standing banner: a pole with a cross bar and a swallow-tailed cloth bearing a simple charge.</summary>
    public static readonly Decoy Banner = new("banner", (c, r, t) =>
    {
        Body(c, Box(47, 4, 53, 97, 2), Dark(Wood, 0.2f), 1.6f);
        Body(c, Oval(36, 90, 64, 98), Dark(Wood, 0.35f), 1.6f);
        Rod(c, Line(24, 14, 76, 14), Dark(Wood, 0.2f), 4);
        Dot(c, 50, 6, 4, Gold);
        // The lower edge rises from 78 at the corners to 66 in the middle, which cuts the swallow
        // tail; the gold border below follows it with its own notch at 61.
        Body(c, Poly(26, 16, 74, 16, 74, 78, 50, 66, 26, 78), t, L);
        Stroke(c, Polyline(30, 20, 70, 20, 70, 72, 50, 61, 30, 72, 30, 20), Gold, 2);
        Flat(c, Star(50, 40, 11, 5), LeisureDecoys.Partner(t) == Rgb(0xf8f4ea) ? Gold : Rgb(0x2a5aa8), 1.2f);
    });

    /// <summary>A pair of rubber boots standing side by side, the far one a little behind.</summary>
    public static readonly Decoy Wellies = new("rubber_boots", (c, r, t) =>
    {
        for (int i = 0; i < 2; i++)
        {
            // The first pass draws the far boot, 4 units higher and darker; the near one comes
            // second so that it overlaps it.
            float x = i == 0 ? 44 : 14, y = i == 0 ? -4 : 0;
            var col = i == 0 ? Dark(t, 0.12f) : t;
            Body(c, Union(Box(x + 4, 22 + y, x + 34, 90 + y, 4), Blob(x + 4, 96 + y, x + 4, 74 + y, x + 30, 72 + y, x + 48, 80 + y, x + 50, 96 + y)), col, L);
            Body(c, Box(x + 2, 18 + y, x + 36, 28 + y, 3), Light(col, 0.2f), 1.8f);
            Flat(c, Box(x + 3, 92 + y, x + 50, 97 + y, 2), Rgb(0x3a302a), 1.2f);
            Shine(c, x + 10, 32 + y, x + 10, 78 + y, 2.6f, 120);
        }
    });

    /// <summary>A rug rolled up and laid on the floor, the roll's end showing its spiral and fringe.</summary>
    public static readonly Decoy RolledRug = new("rolled_rug", (c, r, t) =>
    {
        Body(c, Box(8, 58, 80, 96, 18), t, L);
        for (int i = 0; i < 3; i++) Stroke(c, Line(22 + i * 20, 60, 22 + i * 20, 94), Light(t, 0.35f), 3);
        // The oval covers the roll's right end from x = 66; two open arcs on it pass for the
        // spiral, while the fringe hangs at the left end.
        Body(c, Oval(66, 56, 94, 97), Dark(t, 0.15f), L);
        Stroke(c, Arc(80, 76, 9, 0, 300), Dark(t, 0.5f), 1.8f);
        Stroke(c, Arc(80, 76, 4, 0, 300), Dark(t, 0.5f), 1.6f);
        for (int i = 0; i < 5; i++) Stroke(c, Line(10, 62 + i * 7, 4, 63 + i * 7), Gold, 1.6f);
    });

    /// <summary>
    /// Must stay below the decoys: static fields are initialised in textual order, so a decoy
    /// declared further down would be stored here as null. A new decoy has to be added by hand.
    /// </summary>
    public static readonly Decoy[] All = { Volumes, ArchiveBox, GlazedPot, BloomPot, BirdHouse, FruitCrate, Toolbox, Banner, Wellies, RolledRug };
}
