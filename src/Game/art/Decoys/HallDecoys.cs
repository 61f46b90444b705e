/*
 * Six small drawings, each a Decoy made of a name and a function that takes a canvas, a random
 * source and a tint. The functions work in coordinates from 0 to 100, with y growing downward, and
 * paint from back to front, so the order of the calls decides which part hides which. The arrays
 * at the end group the same objects by hall and as one list.
 */
using SkiaSharp;
using static HiddenObjects.Art.Ink;

namespace HiddenObjects.Art;

/// <summary>
/// Things of the great public halls: marble busts, painted amphorae and exhibit labels of a museum; steamer
/// trunks, milk churns and string-tied parcels of a railway station. The tint goes to the bust's socle, the
/// amphora's clay, the trunk's canvas and the parcel's paper.
/// </summary>
internal static class HallDecoys
{
    const float L = 2.2f;
    static readonly SKColor Marble = Rgb(0xece6da), Brass = Rgb(0xd0a848), Iron = Rgb(0x50545c);

    public static readonly Decoy Bust = new("bust", (c, r, t) =>
    {
        // On average one bust in three is brown. This is the only draw from the random source in
        // the class.
        var stone = r.Next(3) == 0 ? Rgb(0x9a7048) : Marble;
        // Both steps of the socle blend the tint with Marble, not with the stone picked above, so
        // a brown bust gets the same socle as a marble one.
        Body(c, Box(30, 84, 70, 98, 2), Mix(t, Marble, 0.55f), L);
        Body(c, Box(38, 74, 62, 86, 2), Mix(t, Marble, 0.7f), L);
        Body(c, Blob(18, 76, 26, 58, 40, 52, 60, 52, 74, 58, 82, 76, 50, 80), stone, L);
        Body(c, Box(43, 40, 57, 56, 4), Dark(stone, 0.08f), 1.6f);
        Body(c, Blob(50, 8, 64, 14, 66, 32, 58, 46, 50, 48, 42, 46, 34, 32, 36, 14), stone, L);
        // Curls of hair and the line of the nose.
        Stroke(c, Curve(36, 18, 44, 8, 58, 8, 65, 18), Dark(stone, 0.25f), 3);
        Stroke(c, Line(50, 26, 48, 34), Dark(stone, 0.3f), 1.6f);
        Gloss(c, 44, 20, 6, 8, 120);
    });

    public static readonly Decoy Amphora = new("amphora", (c, r, t) =>
    {
        var clay = Mix(t, Rgb(0xc07040), 0.35f);
        // Handles go down before the belly, which then covers their lower ends at x 34 and 66.
        Rod(c, Curve(36, 20, 22, 26, 26, 44, 34, 46), Dark(clay, 0.2f), 4);
        Rod(c, Curve(64, 20, 78, 26, 74, 44, 66, 46), Dark(clay, 0.2f), 4);
        Body(c, Blob(40, 12, 60, 12, 58, 26, 72, 42, 70, 66, 56, 88, 44, 88, 30, 66, 28, 42, 42, 26), clay, L);
        Body(c, Box(40, 86, 60, 98, 2), Dark(clay, 0.15f), 1.8f);
        Body(c, Box(37, 6, 63, 14, 2), Light(clay, 0.1f), 1.6f);
        // A dark band of figures round the belly, a key pattern above it.
        Flat(c, Box(31, 48, 69, 64, 3), Rgb(0x2a1e18), 0);
        // Three clay-coloured peaks, spanning x 36 to 44, 47 to 55 and 58 to 66, stay inside the
        // dark band and look like unpainted clay.
        for (int i = 0; i < 3; i++) Flat(c, Blob(36 + i * 11, 62, 40 + i * 11, 52, 44 + i * 11, 62), clay, 0);
        Stroke(c, Polyline(34, 42, 34, 38, 40, 38, 40, 42, 46, 42, 46, 38, 52, 38, 52, 42, 58, 42, 58, 38, 64, 38, 64, 42), Rgb(0x2a1e18), 1.6f);
        Gloss(c, 40, 36, 5, 10, 110);
    });

    public static readonly Decoy Placard = new("placard", (c, r, t) =>
    {
        Rod(c, Line(50, 56, 50, 94), Brass, 4);
        Body(c, Oval(34, 90, 66, 100), Dark(Brass, 0.2f), 1.6f);
        Body(c, Poly(12, 44, 88, 44, 94, 64, 6, 64), Dark(Brass, 0.1f), 1.8f);
        Flat(c, Poly(16, 46, 84, 46, 89, 62, 11, 62), Rgb(0xf4ecd8), 0);
        for (int i = 0; i < 3; i++) Stroke(c, Line(20 + i * 2, 50 + i * 4, 70 - i * 8, 50 + i * 4), Rgb(0x6a6050), 1.5f);
    });

    public static readonly Decoy Trunk = new("trunk", (c, r, t) =>
    {
        Body(c, Box(8, 44, 92, 96, 4), t, L);
        Body(c, Blob(8, 48, 10, 34, 50, 28, 90, 34, 92, 48), Light(t, 0.12f), L);
        // Straps follow the chest and the lid so that they cross both; the seam and the clasp are
        // then laid over them.
        foreach (var x in new[] { 26f, 74f }) Body(c, Box(x - 4, 32, x + 4, 96, 1), Rgb(0x7a4a2a), 1.4f);
        Stroke(c, Line(9, 50, 91, 50), Dark(t, 0.4f), 2.5f);
        foreach (var (x, y) in new[] { (10f, 94f), (90f, 94f), (10f, 50f), (90f, 50f) }) Dot(c, x, y, 4, Brass);
        Body(c, Box(44, 46, 56, 58, 2), Brass, 1.4f);
        Flat(c, Box(56, 66, 72, 78, 1), Rgb(0xf0e4c8), 1.2f);
    });

    public static readonly Decoy Churn = new("milk_churn", (c, r, t) =>
    {
        var tin = Rgb(0xb8bec4);
        Body(c, Blob(30, 40, 70, 40, 74, 60, 74, 96, 26, 96, 26, 60), tin, L);
        Body(c, Poly(36, 20, 64, 20, 70, 40, 30, 40), Light(tin, 0.1f), L);
        Body(c, Box(32, 12, 68, 22, 3), Dark(tin, 0.1f), L);
        Rod(c, Arc(50, 12, 9, 180, 180), Iron, 3);
        foreach (var y in new[] { 60f, 88f }) Stroke(c, Line(27, y, 73, y), Dark(tin, 0.3f), 2.5f);
        Flat(c, Box(40, 66, 60, 80, 2), Mix(t, tin, 0.3f), 1.2f);
        Shine(c, 34, 48, 34, 84, 3, 150);
    });

    public static readonly Decoy Parcel = new("paper_parcel", (c, r, t) =>
    {
        var paper = Mix(t, Rgb(0xc89a64), 0.6f);
        Body(c, Poly(10, 52, 60, 44, 90, 56, 90, 94, 40, 100, 10, 90), paper, L);
        // The top face reuses three corners of the body and adds the near one at (40, 62), which
        // turns the flat outline into a box.
        Flat(c, Poly(10, 52, 60, 44, 90, 56, 40, 62), Light(paper, 0.15f), 1.6f);
        Stroke(c, Polyline(34, 48, 64, 58, 64, 96), Rgb(0xe8dcc0), 2.5f);
        Stroke(c, Polyline(76, 50, 26, 56, 26, 94), Rgb(0xe8dcc0), 2.5f);
        Flat(c, Box(70, 68, 84, 80, 1), Rgb(0xf6eedc), 1.2f);
        Dot(c, 45, 56, 3.5f, Rgb(0xa82a2a));
    });

    /// <summary>
    /// Static fields are initialised in the order they are written, so these arrays must stay below
    /// the decoys; placed above, they would be filled with nulls. A new decoy has to be added to
    /// All as well as to its hall.
    /// </summary>
    public static readonly Decoy[] Museum = { Bust, Amphora, Placard };
    public static readonly Decoy[] Station = { Trunk, Churn, Parcel };
    public static readonly Decoy[] All = { Bust, Amphora, Placard, Trunk, Churn, Parcel };
}
